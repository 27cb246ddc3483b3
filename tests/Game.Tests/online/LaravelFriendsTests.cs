using Laravel;

namespace Brindlehop.Tests.Online;

public sealed class LaravelFriendsTests
{
    private static void Save(LaravelRig rig, string json, int maxLevel, int number = 10) =>
        Assert.Equal(Result.Success, rig.Call(cb => rig.Client.SaveAppData(json, maxLevel, number, cb)));

    [Fact]
    public void A_friends_unlock_keys_are_read_from_their_stored_record_in_order()
    {
        using var server = new LoopbackGameServer();
        using var me = new LaravelRig(server);
        using var friend = new LaravelRig(server);
        using var plain = new LaravelRig(server);
        friend.LogInFacebook("fb-friend", "Fran");
        Save(friend, "{\"unlockedItems\":{\"PV_tank\":1,\"SCORE_P1L1\":500,\"PH_cowboy_hat\":1,\"PV_Boat2\":0}}", 4);
        plain.LogInFacebook("fb-plain", "Pat");
        Save(plain, "{\"unlockedItems\":{\"SCORE_P1L1\":5}}", 1);

        Assert.Equal("Success tank,cowboy_hat,Boat2", Unlocks(me, "fb-friend"));
        Assert.Equal("Success ", Unlocks(me, "fb-plain"));
        var ask = server.Requests("/getdatafriend")[0];
        Assert.Equal(["duid", "name", "friendid"], ask.FieldNames);

        server.Script("/getdatafriend", "NO PV_tank");
        Assert.Equal("Failed ", Unlocks(me, "fb-friend"));
    }

    private static string Unlocks(LaravelRig rig, string fbid)
    {
        string? got = null;
        Assert.True(rig.Client.RequestFBUnlocks(fbid, (r, list) => got = r + " " + string.Join(",", list)));
        rig.PumpUntil(() => got != null);
        return got!;
    }

    [Fact]
    public void Friends_levels_are_capped_at_the_final_level_while_the_callback_sees_the_servers_numbers()
    {
        using var server = new LoopbackGameServer();
        using var me = new LaravelRig(server);
        using var f1 = new LaravelRig(server);
        using var f2 = new LaravelRig(server);
        f1.LogInFacebook("fb-1", "One");
        Save(f1, "{}", 5);
        f2.LogInFacebook("fb-2", "Two");
        Save(f2, "{}", 40);
        me.Client.FinalLevelIndex = () => 29;
        var loaded = 0;
        me.Client.FriendsMaxLevelsLoaded += () => loaded++;

        (Result r, object?[]? d)? got = null;
        Assert.True(me.Client.GetFriendsMaxLevels(["fb-1", "", "fb-2", "fb-unknown"], (r, d) => got = (r, d)));
        me.PumpUntil(() => got != null);

        Assert.Equal(Result.Success, got!.Value.r);
        var table = Assert.IsType<Dictionary<string, int>>(Assert.Single(got.Value.d!));
        Assert.Equal(new Dictionary<string, int> { ["fb-1"] = 5, ["fb-2"] = 40 }, table);
        Assert.Equal(new Dictionary<string, int> { ["fb-1"] = 5, ["fb-2"] = 29 }, me.Client.friendsCurrentLevels);
        Assert.Equal(1, loaded);
        Assert.Equal(["fb-2"], me.Client.GetCurrentFriendsOnLevel(29));
        Assert.Empty(me.Client.GetCurrentFriendsOnLevel(7));

        // A failed reply keeps the table and raises nothing.
        server.Script("/getmaxLevel", "ERR");
        got = null;
        Assert.True(me.Client.GetFriendsMaxLevels(["fb-1"], (r, d) => got = (r, d)));
        me.PumpUntil(() => got != null);
        Assert.Equal(Result.Failed, got!.Value.r);
        Assert.Equal(2, me.Client.friendsCurrentLevels.Count);
        Assert.Equal(1, loaded);

        // A good reply with an empty id keeps the rest; an unreadable one empties the table.
        server.Script("/getmaxLevel", "OK:{\"\":3,\"fb-3\":2}");
        me.Call(cb => me.Client.GetFriendsMaxLevels(["fb-3"], (r, _) => cb(r)));
        Assert.Equal(new Dictionary<string, int> { ["fb-3"] = 2 }, me.Client.friendsCurrentLevels);
        server.Script("/getmaxLevel", "OK:oops");
        Assert.Equal(Result.SucessNoData, me.Call(cb => me.Client.GetFriendsMaxLevels(["fb-3"], (r, _) => cb(r))));
        Assert.Empty(me.Client.friendsCurrentLevels);
        Assert.Equal(3, loaded);
    }

    public static TheoryData<string, string[], string[]> FieldOrders => new()
    {
        // friends' highscores: the count before the ids, every id sent, empty ones too
        { "highscores A,,B", ["duid", "name", "levelnum", "maxscores", "numfriends", "f0", "f1", "f2"], ["3", "10", "3", "A", "", "B"] },
        { "highscores ,", ["duid", "name", "levelnum", "maxscores", "numfriends", "f0", "f1"], ["3", "10", "2", "", ""] },
        // friends' levels: empty ids skipped, numbered by the ids sent, the count after them
        { "levels A,,B", ["duid", "name", "f0", "f1", "numfriends"], ["A", "B", "2"] },
        { "levels ,", ["duid", "name", "numfriends"], ["0"] },
        { "levels ,C", ["duid", "name", "f0", "numfriends"], ["C", "1"] },
    };

    [Theory]
    [MemberData(nameof(FieldOrders))]
    public void Friends_lists_send_their_fields_in_order(string call, string[] names, string[] valuesAfterName)
    {
        using var rig = new LaravelRig();
        var ids = call[(call.IndexOf(' ') + 1)..].Split(',');
        string path;
        if (call.StartsWith("highscores"))
        {
            Assert.True(rig.Client.GetFriendHighscores(3, 10, ids, (_, _) => { }));
            path = "/gethighscorefriends";
        }
        else
        {
            Assert.True(rig.Client.GetFriendsMaxLevels(ids, (_, _) => { }));
            path = "/getmaxLevel";
        }
        rig.PumpUntilServed(path);
        var request = rig.Server.Requests(path).Single();
        Assert.Equal(names, request.FieldNames);
        Assert.Equal(valuesAfterName, request.Fields.Skip(2).Select(f => f.Value));
    }

    [Fact]
    public void Gifts_are_sent_counted_and_collected_once()
    {
        using var server = new LoopbackGameServer();
        using var ann = new LaravelRig(server);
        using var bob = new LaravelRig(server);
        ann.LogInFacebook("fb-ann", "Ann");
        bob.LogInFacebook("fb-bob", "Bob");
        var sent = new List<bool>();
        var tracked = new List<(string, int)>();
        ann.Client.GiftSent += sent.Add;
        ann.Client.IncrementTrackedAmount = (id, n) => tracked.Add((id, n));

        Assert.True(ann.Client.SendGift("fb-bob", Reward.RandomGift));
        ann.PumpUntil(() => sent.Count == 1);
        Assert.Equal([true], sent);
        Assert.Equal([("giftsSent", 1)], tracked);
        Assert.Equal(["duid", "reward", "receiver"], server.Requests("/sendgift")[0].FieldNames);
        Assert.Equal("1", server.Requests("/sendgift")[0]["reward"]);

        Assert.Equal(["fb-ann,fb-bob,,RandomGift"], Gifts(bob));
        Assert.Empty(Gifts(bob));

        server.Script("/sendgift", "ERR");
        Assert.True(ann.Client.SendGift("fb-bob", Reward.BoxOfEggs));
        ann.PumpUntil(() => sent.Count == 2);
        Assert.Equal([true, false], sent);
        Assert.Single(tracked);
    }

    private static string[] Gifts(LaravelRig rig)
    {
        (Result r, object?[]? d)? got = null;
        Assert.True(rig.Client.GetGifts((r, d) => got = (r, d)));
        rig.PumpUntil(() => got != null);
        Assert.Equal(Result.Success, got!.Value.r);
        return got.Value.d!.Select(g => Assert.IsType<LaravelGiftRewardReturnData>(g).ToString()).ToArray();
    }

    [Fact]
    public void An_invitation_is_rewarded_once_after_the_friend_joins()
    {
        using var server = new LoopbackGameServer();
        using var ann = new LaravelRig(server);
        using var bob = new LaravelRig(server);
        ann.LogInFacebook("fb-ann", "Ann");

        Assert.True(ann.Client.SendInvite("fb-bob", "EGGS_5"));
        ann.PumpUntilServed("/addinvite");
        Assert.Equal(["duid", "reward", "invitee"], server.Requests("/addinvite")[0].FieldNames);
        Assert.Empty(Invites(ann));

        Assert.Equal(Result.SucessNewUser, bob.LogInFacebook("fb-bob", "Bob"));
        Assert.Equal(["fb-ann,fb-bob,1,EGGS_5"], Invites(ann));
        Assert.Empty(Invites(ann));
    }

    private static string[] Invites(LaravelRig rig)
    {
        (Result r, object?[]? d)? got = null;
        Assert.True(rig.Client.GetInviteRewards((r, d) => got = (r, d)));
        rig.PumpUntil(() => got != null);
        Assert.Equal(Result.Success, got!.Value.r);
        return got.Value.d!.Select(g => Assert.IsType<LaravelInviteRewardReturnData>(g).ToString()).ToArray();
    }

    [Fact]
    public void Calls_that_need_a_login_are_refused_while_logged_out()
    {
        using var rig = new LaravelRig();
        var heard = 0;
        rig.Client.GiftSent += _ => heard++;

        Assert.False(rig.Client.SendGift("fb-bob", Reward.BoxOfEggs));
        Assert.False(rig.Client.GetGifts((_, _) => heard++));
        Assert.False(rig.Client.SendInvite("fb-bob", "EGGS_5"));
        Assert.False(rig.Client.GetInviteRewards((_, _) => heard++));
        Assert.False(rig.Client.SendDeviceToken("token"));
        Assert.False(rig.Client.SendTestNotification());
        Assert.False(rig.Client.GetServerSaveNumber((_, _) => heard++));
        Assert.False(rig.Client.LoadAppData((_, _) => heard++));
        Assert.False(rig.Client.SaveAppData("{}", 0, 1, _ => heard++));
        Assert.False(rig.Client.GetFriendsMaxLevels([], (_, _) => heard++));

        rig.Queue.Pump();
        Assert.Equal(0, heard);
        Assert.False(rig.Client.IsBusy);
        Assert.Empty(rig.Server.Requests());
    }
}
