using Brindlehop.Tests.Core;
using Engine;
using Laravel;

namespace Brindlehop.Tests.Online;

/// <summary>The social login chain against the loopback server and the local network: each way it ends.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class FacebookLoginChainTests
{
    /// <summary>
    /// The ways the chain can end, named for the step that fails. Each one but FullyLoggedIn is
    /// mapped to one prepared failure in the test below.
    /// </summary>
    public enum Ending
    {
        FullyLoggedIn,
        Refused,
        Cancelled,
        TimedOut,
        ServerLoginRefused,
        SaveLoadFailed,
        UserDataFailed,
        FriendsFailed,
    }

    [Theory]
    [InlineData(Ending.FullyLoggedIn)]
    [InlineData(Ending.Refused)]
    [InlineData(Ending.Cancelled)]
    [InlineData(Ending.TimedOut)]
    [InlineData(Ending.ServerLoginRefused)]
    [InlineData(Ending.SaveLoadFailed)]
    [InlineData(Ending.UserDataFailed)]
    [InlineData(Ending.FriendsFailed)]
    public void The_login_chain_ends_with_the_icon_away_and_the_flags_of_its_ending(Ending ending)
    {
        using var rig = SocialRig.Start();
        rig.Net.FriendsOnFile.Add(new SocialUser { id = "fb-ann", name = "Ann" });
        // Has to come before Login, so that the failure is in place when its step is reached.
        // FullyLoggedIn needs no preparation.
        switch (ending)
        {
            case Ending.Refused: rig.Net.NextLogins = LocalSocialNetwork.LoginAnswer.Refuse; break;
            case Ending.Cancelled: rig.Net.NextLogins = LocalSocialNetwork.LoginAnswer.Cancel; break;
            case Ending.TimedOut: rig.Net.NextLogins = LocalSocialNetwork.LoginAnswer.TimeOut; break;
            case Ending.ServerLoginRefused: rig.Server.Script("/loginfb", "ERR:refused"); break;
            case Ending.SaveLoadFailed: rig.Server.Script("/getdata", "ERR:down"); break;
            case Ending.UserDataFailed: rig.Net.UserDataFails = true; break;
            case Ending.FriendsFailed: rig.Net.FriendsFail = true; break;
        }
        var answers = new List<bool>();
        rig.Facebook.Login(answers.Add);
        Assert.True(rig.IconShown);
        // Waiting for the callback is not enough: it reports the social login, while the chain may
        // still be running.
        rig.TickUntil(() => answers.Count > 0 && !FacebookInterface.LoginProcessRunning);
        rig.Settle(ending == Ending.TimedOut ? 200 : 300);
        rig.Host.TickSeconds(1f);

        // The callback and the authorized flag speak for the social network alone, so a later
        // failure at the server still leaves both true.
        var socialOk = ending is not (Ending.Refused or Ending.Cancelled or Ending.TimedOut);
        Assert.Equal(new[] { socialOk }, answers);
        Assert.Equal(socialOk, FacebookInterface.IsAuthorized);
        Assert.Equal(socialOk, SavedDataObject.HasConnectedToFB());
        // Missing friends do not count against a full login; a failed server login, save load or
        // user data does.
        var complete = ending is Ending.FullyLoggedIn or Ending.FriendsFailed;
        Assert.Equal(complete, FacebookInterface.IsFullyLoggedIn);
        Assert.Equal(complete ? 1 : 0, rig.LoginsCompleted);
        Assert.False(FacebookInterface.isAttemptingLogin);
        Assert.False(rig.IconShown);
        // Failed user data stops the chain before the server is asked, so no /loginfb request is
        // expected although the social login succeeded.
        Assert.Equal(socialOk && ending != Ending.UserDataFailed ? 1 : 0, rig.Server.Requests("/loginfb").Length);
        Assert.Equal(complete || ending == Ending.SaveLoadFailed ? 1 : 0, rig.Server.Requests("/getdata").Length);
        // When the save load fails the server login has already succeeded: LaravelInterface reads
        // logged in while IsFullyLoggedIn stays false.
        Assert.Equal(complete || ending == Ending.SaveLoadFailed, LaravelInterface.LoggedIn);
        if (ending == Ending.FriendsFailed)
        {
            Assert.False(FacebookInterface.IsFrindsInfoLoaded);
            Assert.Null(FacebookInterface.GetFaceBookFriend("fb-ann"));
        }
        if (ending == Ending.FullyLoggedIn)
        {
            Assert.True(FacebookInterface.IsFrindsInfoLoaded);
            Assert.Equal("Ann", FacebookInterface.GetFaceBookFriend("fb-ann")!.name);
            // Every save of a fully logged-in player carries the social id.
            rig.Saved.playerdata.dirty = true;
            rig.Saved.Save(false);
            Assert.Equal("fb-hen", rig.Saved.playerdata.appData.facebookid);
        }
    }

    /// <summary>
    /// The chain is stopped at one server step, the failure is removed, and a second Login must
    /// finish it, with the completion event raised once over both attempts.
    /// </summary>
    [Theory]
    [InlineData("/loginfb")]
    [InlineData("/getdata")]
    public void A_login_that_stopped_at_the_server_resumes_where_it_stopped(string failing)
    {
        using var rig = SocialRig.Start();
        rig.Server.Script(failing, "ERR:down");
        rig.Facebook.Login();
        // The social part succeeds here, so the wait ends when the process and the server client
        // are both idle, not at a full login.
        rig.TickUntil(() => FacebookInterface.IsAuthorized && !FacebookInterface.LoginProcessRunning && !rig.Laravel.IsBusy());
        rig.Settle();
        Assert.False(FacebookInterface.IsFullyLoggedIn);
        // Taken before the retry, so that requests made by the second attempt can be told apart.
        var logins = rig.Server.Requests("/loginfb").Length;

        rig.Server.Unscript(failing);
        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        rig.Settle();
        Assert.True(FacebookInterface.IsFullyLoggedIn);
        Assert.Equal(1, rig.LoginsCompleted);
        Assert.False(rig.IconShown);
        // A save that failed to load resumes at the save load: no second server login.
        Assert.Equal(failing == "/getdata" ? logins : logins + 1, rig.Server.Requests("/loginfb").Length);
        // A failed /getdata is requested again, which makes two. After a failed /loginfb the save
        // load was not reached the first time, so there is one.
        Assert.Equal(failing == "/getdata" ? 2 : 1, rig.Server.Requests("/getdata").Length);
    }

    /// <summary>
    /// Callers must not wait for their callback without a limit: a login asked for while another is
    /// running is discarded, and the network sees a single request.
    /// </summary>
    [Fact]
    public void A_second_login_in_the_same_frame_is_dropped_and_its_callback_never_called()
    {
        using var rig = SocialRig.Start();
        var first = new List<bool>();
        var second = new List<bool>();
        rig.Facebook.Login(first.Add);
        rig.Facebook.Login(second.Add);
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        Assert.Equal(new[] { true }, first);
        Assert.Empty(second);
        Assert.Equal(1, rig.Net.LoginRequests);
    }

    [Fact]
    public void A_second_authentication_event_is_ignored()
    {
        using var rig = SocialRig.Start();
        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        rig.Settle();
        // Repeats the network's success event by hand after the chain has finished; a second run
        // would show up as another /loginfb request or completion.
        rig.Facebook.OnAuthenticationComplete(new SocialLoginResult(true, false, ""));
        rig.Settle();
        Assert.Single(rig.Server.Requests("/loginfb"));
        Assert.Equal(1, rig.LoginsCompleted);
    }

    /// <summary>
    /// Giving up on the wait does not close the door: the callback has already reported false, yet
    /// a late success still completes the login. The callback is not called again with the new
    /// result.
    /// </summary>
    [Fact]
    public void An_answer_after_the_watchdog_expired_still_runs_the_chain()
    {
        using var rig = SocialRig.Start();
        rig.Net.NextLogins = LocalSocialNetwork.LoginAnswer.TimeOut;
        var answers = new List<bool>();
        rig.Facebook.Login(answers.Add);
        // Two seconds are enough here for the watchdog to expire and report the failure.
        rig.Host.TickSeconds(2f);
        Assert.Equal(new[] { false }, answers);
        Assert.True(rig.Net.AnswerPendingLoginNow(true));
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        Assert.Equal(new[] { false }, answers);
        Assert.Equal(1, rig.LoginsCompleted);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void The_social_sheet_stops_time_and_gives_back_the_scale_it_replaced(float before)
    {
        using var rig = SocialRig.Start();
        Time.timeScale = before;
        rig.Facebook.OnFocusChanged(false);
        Assert.Equal(FacebookInterface.HiddenTimeScale, Time.timeScale);
        // A repeated loss of focus must not store the hidden scale as the one to restore, or time
        // would stay stopped afterwards.
        rig.Facebook.OnFocusChanged(false);
        rig.Facebook.OnFocusChanged(true);
        Assert.Equal(before, Time.timeScale);
        // The time scale is static and would otherwise carry over into the next test.
        Time.timeScale = 1f;
    }

    [Fact]
    public void Gifts_and_accepted_invitations_become_gift_records_once()
    {
        using var server = new LoopbackGameServer();
        server.SeedPlayer("fb-hen", "Henrietta Hen");
        server.SeedPlayer("fb-ann", "Ann");
        server.SeedGift("fb-ann", "fb-hen");
        // This sender is neither a seeded player nor a friend on file, so the message has to fall
        // back to "A friend".
        server.SeedGift("fb-zed", "fb-hen");
        server.SeedAcceptedInvite("fb-hen", "fb-ann");
        using var rig = SocialRig.Start(server: server);
        // The name differs from the one seeded on the server, which shows that the messages use
        // the network's name, and the bracketed part must come through unchanged.
        rig.Net.FriendsOnFile.Add(new SocialUser { id = "fb-ann", name = "Ann [ff0000]Red" });
        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn && rig.Laravel.NumGiftData() == 3);
        rig.Settle();
        var gifts = Enumerable.Range(0, rig.Laravel.NumGiftData()).Select(i => rig.Laravel.GetGiftData(i)!).ToList();
        Assert.Equal(3, gifts.Count);
        Assert.Contains(gifts, g => g.giftType == PlayerData.GiftType.Gift && g.from == "fb-ann" && g.message == "Ann [ff0000]Red sent you a gift!" && g.eggs == 3);
        Assert.Contains(gifts, g => g.giftType == PlayerData.GiftType.Gift && g.from == "fb-zed" && g.message == "A friend sent you a gift!");
        // The egg count agrees with the number in the reward string: EGGS_10 gives 10, while a
        // plain gift is worth 3.
        Assert.Contains(gifts, g => g.giftType == PlayerData.GiftType.InviteReward && g.rewardstring == "EGGS_10" && g.eggs == 10 &&
            g.message == "Ann [ff0000]Red has accepted your invitation!\nYou've just received 10 golden eggs!");
    }

    /// <summary>
    /// Two tokens are followed: the network's access token, which must arrive in the /loginfb
    /// request, and the server's own login token. Neither may appear in a log line or a stored
    /// value.
    /// </summary>
    [Fact]
    public void The_access_token_reaches_the_server_and_never_the_log_or_the_store()
    {
        // Opened before the rig so that lines written while it starts are captured as well.
        using var log = new LogCapture();
        using var rig = SocialRig.Start();
        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        rig.Settle();
        var token = rig.Net.AccessToken;
        Assert.NotEmpty(token);
        Assert.Equal(token, rig.Server.Requests("/loginfb").Single()["token"]);
        var serverToken = rig.Laravel.Client.LoginToken;
        Assert.DoesNotContain(log.Lines, l => l.Contains(token, StringComparison.Ordinal) || l.Contains(serverToken, StringComparison.Ordinal));
        foreach (var key in rig.Host.Store.Keys)
        {
            var value = rig.Host.Store.GetString(key, "");
            Assert.DoesNotContain(token, value, StringComparison.Ordinal);
            Assert.DoesNotContain(serverToken, value, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Logout_while_the_server_is_busy_logs_out_at_once_and_tells_the_server_later()
    {
        using var rig = SocialRig.Start();
        rig.Facebook.Login();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        rig.Settle();
        // Read before the logout, since it is compared with the logout request sent later.
        var oldToken = rig.Laravel.Client.LoginToken;
        var uploads = rig.Server.Requests("/storedata").Length;
        // Starts a request with no callback, just to keep the client busy at the moment of the
        // logout.
        Assert.True(rig.Laravel.GetServerSaveNumber(null));
        Assert.True(rig.Laravel.IsBusy());

        rig.Facebook.Logout();
        // Checked without a tick in between: the local flags must change at once and not wait for
        // the server.
        Assert.False(LaravelInterface.LoggedIn);
        Assert.False(FacebookInterface.IsFullyLoggedIn);
        // A save now goes nowhere: nobody is logged in.
        rig.Saved.playerdata.dirty = true;
        rig.Saved.Save(true);
        rig.TickUntil(() => rig.Server.Requests("/logout").Length == 1);
        rig.Settle();
        Assert.Equal(uploads, rig.Server.Requests("/storedata").Length);
        // The postponed logout still has to name the session it ends, so the old token must
        // outlive the local logout until the request is sent.
        Assert.Equal(oldToken, rig.Server.Requests("/logout").Single()["duid"]);
        Assert.False(LaravelInterface.LoggedIn);
    }

    /// <summary>
    /// No tick runs between FBLogin and LogOut, so the logout overtakes the answer. The login's
    /// callback is still called, with Failed, and the server still receives its /logout, so no
    /// session is left open there.
    /// </summary>
    [Fact]
    public void A_server_login_answered_after_a_logout_does_not_log_the_player_back_in()
    {
        using var rig = SocialRig.Start();
        Result? answer = null;
        Assert.True(rig.Laravel.FBLogin("fb-hen", "Henrietta", "tok", "en_GB", "", 0, r => answer = r));
        rig.Laravel.LogOut();
        rig.TickUntil(() => answer != null && rig.Server.Requests("/logout").Length == 1);
        rig.Settle();
        Assert.Equal(Result.Failed, answer);
        Assert.False(LaravelInterface.LoggedIn);
    }
}
