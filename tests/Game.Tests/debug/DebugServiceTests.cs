/*
 * Checks what the developer menu and the service test scene do to the social login, the game
 * server login and the requests that reach the loopback server. A test starts a SocialRig, usually
 * completes a full login, then builds the menu or the scene and presses something. Results are
 * read from the login flags, the captured log and the server's list of requests. Work goes on over
 * several frames, so tests tick until a condition holds and then settle before counting. The login
 * itself sends requests, so counts are compared with a number taken beforehand.
 */
using Brindlehop.Tests.Core;
using Brindlehop.Tests.Online;
using LogCapture = Brindlehop.Tests.Online.LogCapture;
using Engine;
using Laravel;

namespace Brindlehop.Tests.Debug;

/// <summary>The developer menu's service tests and the service test scene's buttons, against the loopback server.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class DebugServiceTests
{
    /// <summary>
    /// The screen is activated and given one frame before its menu component is returned, so
    /// callers can use it at once.
    /// </summary>
    private static DebugFunctions Menu(SocialRig rig)
    {
        var screen = DebugMenuBuilder.BuildSecond(null);
        screen.SetActive(true);
        rig.Host.Tick();
        return screen.GetComponent<DebugFunctions>()!;
    }

    private static void FullLogin(SocialRig rig)
    {
        rig.Facebook.Login();
        // Both conditions are needed: the flag says the login is complete, and the second says no
        // login step is still running. Settling afterwards keeps late login traffic out of the
        // counts that tests take next.
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn && !FacebookInterface.LoginProcessRunning);
        rig.Settle();
    }

    /// <summary>
    /// A null server reply leaves the server's own answer in place, and a null log text means no
    /// FBLOGIN line may appear. A refused login still counts as one /loginfb request, but must not
    /// be followed by /getdata.
    /// </summary>
    [Theory]
    [InlineData(true, null, "FBLOGIN Success", 1)]
    [InlineData(true, "ERR:refused", "FBLOGIN Failed", 0)]
    [InlineData(false, null, null, 0)]
    public void The_login_chain_reaches_the_server_and_loads_the_save_only_on_success(bool socialOk, string? serverReply, string? logged, int saveLoads)
    {
        using var rig = SocialRig.Start();
        FullLogin(rig);
        // Only the game server session is ended. The social login stays, so the callback has its
        // player and must log in to the server anew.
        rig.Laravel.LogOut();
        rig.Settle();
        if (serverReply != null) rig.Server.Script("/loginfb", serverReply);
        var loginsBefore = rig.Server.Requests("/loginfb").Length;
        var loadsBefore = rig.Server.Requests("/getdata").Length;
        var menu = Menu(rig);
        using var log = new LogCapture();

        menu.LoginCallBack(socialOk);
        // The wait is skipped when no line is expected, since its condition would then never come
        // true.
        if (logged != null) rig.TickUntil(() => log.Lines.Any(l => l.StartsWith("FBLOGIN ", StringComparison.Ordinal)));
        // The long settle gives a forbidden login or save load time to show up before the exact
        // counts are compared.
        rig.Settle(300);

        Assert.Equal(logged == null ? Array.Empty<string>() : new[] { logged }, log.Lines.Where(l => l.StartsWith("FBLOGIN ", StringComparison.Ordinal)).ToArray());
        Assert.Equal(socialOk ? 1 : 0, rig.Server.Requests("/loginfb").Length - loginsBefore);
        Assert.Equal(saveLoads, rig.Server.Requests("/getdata").Length - loadsBefore);
        Assert.Equal(serverReply == null && socialOk, rig.Laravel.IsLoggedIn());
    }

    [Fact]
    public void FB_logout_ends_the_social_and_the_game_server_login()
    {
        using var rig = SocialRig.Start();
        FullLogin(rig);
        Assert.True(rig.Laravel.IsLoggedIn());

        Menu(rig).FBLOGOUT();

        // The logout has to reach all three places: the interface's flag, the social network
        // behind it and the game server session.
        Assert.False(FacebookInterface.IsAuthorized);
        Assert.False(rig.Net.IsLoggedIn);
        Assert.False(rig.Laravel.IsLoggedIn());
    }

    [Fact]
    public void Pull_scores_asks_for_the_friends_it_has_then_by_the_players_locale_then_the_world()
    {
        using var rig = SocialRig.Start();
        // Ann is made a friend on the social side and a player with a score on the server. With
        // exactly one friend, the request must carry numfriends 1 and the id in f0.
        rig.Net.FriendsOnFile.Add(new SocialUser { id = "fb-ann", name = "Ann" });
        rig.Server.SeedPlayer("fb-ann", "Ann");
        rig.Server.SeedScore("fb-ann", 1, 400);
        FullLogin(rig);
        var menu = Menu(rig);

        menu.PullHighscores();
        // The world request comes last in the chain, so once it has arrived the friends and locale
        // requests can be checked too.
        rig.TickUntil(() => rig.Server.Requests("/gethighscorebyglobal").Length > 0);
        rig.Settle();

        var friends = Assert.Single(rig.Server.Requests("/gethighscorefriends"));
        Assert.Equal("1", friends["numfriends"]);
        Assert.Equal("fb-ann", friends["f0"]);
        Assert.Equal("en_GB", Assert.Single(rig.Server.Requests("/gethighscorebylocale"))["locale"]);
    }

    [Fact]
    public void Send_scores_submits_a_test_score_with_the_players_locale()
    {
        using var rig = SocialRig.Start();
        FullLogin(rig);
        var menu = Menu(rig);
        // Requests made by the login are skipped by position. The score is then recognised by its
        // locale field, not by its path.
        var before = rig.Server.Requests().Length;

        menu.SendHighscores();
        rig.TickUntil(() => rig.Server.Requests().Skip(before).Any(r => r.FieldNames.Contains("locale")));

        var sent = rig.Server.Requests().Skip(before).First(r => r.FieldNames.Contains("locale"));
        Assert.Equal("en_GB", sent["locale"]);
        Assert.InRange(int.Parse(sent["Score"], System.Globalization.CultureInfo.InvariantCulture), 100, 999);
    }

    /// <summary>
    /// The requests are pending in both cases, so without a login the failure line must replace
    /// them and not just join them.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "req-1 , {gift}", "req-2 , {eggs}" })]
    [InlineData(false, new[] { "App request has failed Not logged in." })]
    public void Gifts_waiting_logs_each_pending_request_or_the_failure_and_stops_listening(bool loggedIn, string[] expected)
    {
        using var rig = SocialRig.Start();
        if (loggedIn) FullLogin(rig);
        rig.Net.PendingRequests.Add(new SocialPendingRequest("req-1", "{gift}"));
        rig.Net.PendingRequests.Add(new SocialPendingRequest("req-2", "{eggs}"));
        var menu = Menu(rig);
        using var log = new LogCapture();

        menu.FacebookGiftGet();
        rig.Settle();
        // This second request goes straight to the network, past the menu. If the menu's handlers
        // were still attached, its lines would be logged twice and the exact comparison below
        // would fail.
        rig.Net.RequestAppRequests();
        rig.Settle();

        Assert.Equal(expected, log.Lines.Where(l => l.Contains(" , ", StringComparison.Ordinal) || l.StartsWith("App request", StringComparison.Ordinal)).ToArray());
    }

    // ---- the service test scene ----

    private static (T button, LogCapture log) Scene<T>(SocialRig rig) where T : Behaviour
    {
        // The scene is built into the active scene, and the wanted button is then found by type.
        // The caller must dispose the returned log capture.
        ServiceTestScene.Build(SceneManager.GetActiveScene());
        // The connection icon blurs what the cameras see while a login runs; headless, each blurred frame is a
        // whole software render, which the buttons do not need.
        foreach (var c in EngineObject.FindObjectsOfType<Engine.Rendering.Camera>()) c.enabled = false;
        // The capture is opened only after this frame, so lines logged while the scene starts up
        // are not in it.
        rig.Host.Tick();
        return (EngineObject.FindObjectOfType<T>()!, new LogCapture());
    }

    [Fact]
    public void The_social_buttons_log_in_load_the_player_and_log_out_of_the_social_service_only()
    {
        using var rig = SocialRig.Start();
        var (login, log) = Scene<ButtonFBLogin>(rig);
        using var _ = log;

        login.OnClick();
        rig.TickUntil(() => FacebookInterface.IsFullyLoggedIn);
        rig.Settle();
        Assert.True(rig.Laravel.IsLoggedIn());

        // The flag is cleared by hand so that the wait below can end only through a new load. Left
        // at true, it would let the wait pass at once.
        FacebookInterface.IsUserInfoLoaded = false;
        EngineObject.FindObjectOfType<ButtonFBLoadUserData>()!.OnClick();
        rig.TickUntil(() => FacebookInterface.IsUserInfoLoaded);
        rig.Settle();
        Assert.Equal("fb-hen", rig.Net.User!.id);

        EngineObject.FindObjectOfType<ButtonFBLogout>()!.OnClick();
        Assert.False(FacebookInterface.IsAuthorized);
        // This button leaves the server session open, unlike the menu's FBLOGOUT, which ends both.
        Assert.True(rig.Laravel.IsLoggedIn());
    }

    [Fact]
    public void Server_login_is_refused_silently_before_the_player_data_and_logs_its_result_after()
    {
        using var rig = SocialRig.Start();
        var (button, log) = Scene<ButtonLaravelLogin>(rig);
        using var _ = log;

        // This first press comes before any login, so there is no player data yet: no log line and
        // no request may result.
        button.OnClick();
        rig.Settle();
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("ButtonLaravelLogin", StringComparison.Ordinal));
        Assert.Empty(rig.Server.Requests("/loginfb"));

        FullLogin(rig);
        // Ending only the server session keeps the player data loaded, which is the state in which
        // the second press must succeed.
        rig.Laravel.LogOut();
        rig.Settle();
        button.OnClick();
        rig.TickUntil(() => log.Lines.Any(l => l.StartsWith("ButtonLaravelLogin ", StringComparison.Ordinal)));
        Assert.Contains("ButtonLaravelLogin Success", log.Lines);
        // The last request is taken because the full login has already sent a /loginfb of its own.
        Assert.Equal("fb-hen", rig.Server.Requests("/loginfb").Last()["fbid"]);
        Assert.True(rig.Laravel.IsLoggedIn());
    }

    [Fact]
    public void The_server_buttons_load_the_save_log_out_and_post_nothing()
    {
        using var rig = SocialRig.Start();
        FullLogin(rig);
        var (load, log) = Scene<ButtonLaravelLoadAppData>(rig);
        using var _ = log;
        // The count is taken after the login and the scene's first frame, so any difference comes
        // from the post button.
        var posts = rig.Server.Requests().Length;

        EngineObject.FindObjectOfType<ButtonLaravelPostHighScore>()!.OnClick();
        rig.Settle();
        Assert.Equal(posts, rig.Server.Requests().Length);

        load.OnClick();
        rig.TickUntil(() => log.Lines.Any(l => l.StartsWith("ButtonLaravelLoadAppData ", StringComparison.Ordinal)));
        // Either ending passes, as the load may find a save or none. The texts must match the
        // logged words letter for letter.
        Assert.Contains(log.Lines, l => l is "ButtonLaravelLoadAppData Success" or "ButtonLaravelLoadAppData SucessNoData");

        EngineObject.FindObjectOfType<ButtonLaravelLogout>()!.OnClick();
        Assert.False(rig.Laravel.IsLoggedIn());
    }
}
