/*
 * Checks when the game logs in by itself and when eggs are added for connecting, liking, following
 * and inviting. The tests put a component on a rig, trigger a login or a button press, advance the
 * clock and compare the egg balance with the one read beforehand. The claimed flags live in the
 * saved data, so the restart test runs two rigs over one store and one server.
 */
using Brindlehop.Tests.Core;
using Engine;
using Engine.Services;
using Laravel;

namespace Brindlehop.Tests.Online;

/// <summary>The automatic login's conditions and the social rewards, each paid once for good.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class SocialRewardsAndAutoLoginTests
{
    /// <summary>
    /// Columns: connected before, the AutoLogin setting, already logged in, login expected. Either
    /// of the first two is enough, but an existing login overrides them, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(true, false, true, false)]
    public void The_game_logs_in_by_itself_only_when_the_player_connected_before_or_the_setting_asks(
        bool connectedBefore, bool setting, bool alreadyLoggedIn, bool expectLogin)
    {
        using var rig = SocialRig.Start(sheets: ("general:AutoLogin", setting ? "true" : "false"));
        SavedDataObject.SetConnectedToFBFlag(connectedBefore);
        // The login state is forced through the static flag before AutoLogin exists, so the
        // component finds it in place when it starts.
        FacebookInterface.IsFullyLoggedIn = alreadyLoggedIn;
        new GameObject("AutoLogin").AddComponent<AutoLogin>();
        rig.Host.TickSeconds(1f);
        // The login is delayed: nothing has been requested after 1 second, and the request is out
        // by 1.5 seconds. The first check also keeps a login made at once from passing.
        Assert.Equal(0, rig.Net.LoginRequests);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(expectLogin ? 1 : 0, rig.Net.LoginRequests);
    }

    [Fact]
    public void The_connect_reward_is_paid_once_across_restarts()
    {
        // The test owns the server and the store because a rig disposes of a server it made
        // itself; passing them in lets both outlive the first rig.
        using var server = new LoopbackGameServer();
        var store = new MemoryKeyValueStore();
        int eggsAfterFirst;
        using (var first = SocialRig.Start(store, server))
        {
            new GameObject("SocialRewards").AddComponent<SocialRewards>();
            var before = first.Saved.playerdata.appData.eggCurrencyAmount;
            first.Facebook.Login();
            first.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
            // The reward lands between 1.5 and 2.5 seconds after the login, so the balance is
            // unchanged here and 70 higher one second later.
            first.Host.TickSeconds(1.5f);
            Assert.Equal(before, first.Saved.playerdata.appData.eggCurrencyAmount);
            first.Host.TickSeconds(1f);
            eggsAfterFirst = first.Saved.playerdata.appData.eggCurrencyAmount;
            Assert.Equal(before + 70, eggsAfterFirst);
            Assert.True(first.Saved.HasUserClaimedConnectedToFB());
            // Settling lets replies in flight land before the first rig is disposed of, so the
            // second one starts from a finished save.
            first.Settle();
        }

        using var second = SocialRig.Start(store, server);
        new GameObject("SocialRewards").AddComponent<SocialRewards>();
        Assert.True(second.Saved.HasUserClaimedConnectedToFB());
        second.Facebook.Login();
        second.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        // Three seconds is longer than the 2.5 within which the first run was paid, so a second
        // payment would have shown up by now.
        second.Host.TickSeconds(3f);
        second.Settle();
        Assert.Equal(eggsAfterFirst, second.Saved.playerdata.appData.eggCurrencyAmount);
    }

    [Fact]
    public void A_held_connect_reward_waits_until_the_sharing_flow_lets_go()
    {
        using var rig = SocialRig.Start();
        new GameObject("SocialRewards").AddComponent<SocialRewards>();
        var before = rig.Saved.playerdata.appData.eggCurrencyAmount;
        // The hold has to be in place before the login, or the reward's delay would already be
        // running. Four seconds then pass, well beyond the usual payment time, without a claim.
        SocialRewards.HoldLoginRewards = true;
        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        rig.Host.TickSeconds(4f);
        Assert.False(rig.Saved.HasUserClaimedConnectedToFB());
        SocialRewards.HoldLoginRewards = false;
        rig.Host.Tick(2);
        Assert.Equal(before + 70, rig.Saved.playerdata.appData.eggCurrencyAmount);
    }

    public enum Opened { Like, Follow, Both }

    /// <summary>
    /// For Both, the first return pays the follow's 5 eggs and the second the like's 10, so
    /// followEggs is 5 and likeEggs 0 although the total ends at 15.
    /// </summary>
    [Theory]
    [InlineData(Opened.Like, 10, 0)]
    [InlineData(Opened.Follow, 0, 5)]
    [InlineData(Opened.Both, 0, 5)]
    public void Returning_after_opening_a_page_pays_one_reward_per_return_and_each_only_once(Opened opened, int likeEggs, int followEggs)
    {
        using var rig = SocialRig.Start(facebook: false);
        var opens = new List<string>();
        // Returning true reports the page as opened, and the list shows how many presses got that
        // far.
        SocialRewardsButton.OpenPage = url => { opens.Add(url); return true; };
        var buttons = new GameObject("FreeEggs").AddComponent<SocialRewardsButton>();
        var before = rig.Saved.playerdata.appData.eggCurrencyAmount;
        if (opened != Opened.Follow) buttons.FacebookLikeButtonPressed();
        if (opened != Opened.Like) buttons.InstagramButtonPressed();
        Assert.Equal(opened == Opened.Both ? 2 : 1, opens.Count);

        buttons.ReturnedToGame();
        Assert.Equal(before + likeEggs + followEggs, rig.Saved.playerdata.appData.eggCurrencyAmount);
        // The next return pays the like that was still due, and nothing is paid twice.
        buttons.ReturnedToGame();
        // Pressing a claimed button again opens nothing and pays nothing.
        if (opened != Opened.Follow) buttons.FacebookLikeButtonPressed();
        if (opened != Opened.Like) buttons.InstagramButtonPressed();
        Assert.Equal(opened == Opened.Both ? 2 : 1, opens.Count);
        buttons.ReturnedToGame();
        // Two returns are made because one return pays a single reward; a wrongly repeated pair
        // would need both to show.
        buttons.ReturnedToGame();
        var total = (opened != Opened.Follow ? 10 : 0) + (opened != Opened.Like ? 5 : 0);
        Assert.Equal(before + total, rig.Saved.playerdata.appData.eggCurrencyAmount);
        Assert.Equal(opened != Opened.Follow, rig.Saved.GetHasClaimedReward(SocialRewardsButton.LikeClaimed));
        Assert.Equal(opened != Opened.Like, rig.Saved.GetHasClaimedReward(SocialRewardsButton.FollowClaimed));
    }

    [Fact]
    public void Inviting_while_logged_out_logs_in_first_and_then_invites_once()
    {
        using var rig = SocialRig.Start();
        SocialRewards.OnInviteFriendsPressedStatic();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        rig.Settle(300);
        Assert.Equal(1, rig.Net.LoginRequests);
        // The invitation went to the network once the login completed; a second completion invites no more.
        LaravelInterface.RaiseFacebookLoginComplete();
        rig.Settle();
        Assert.Equal(1, rig.Net.AppRequests);
    }
}
