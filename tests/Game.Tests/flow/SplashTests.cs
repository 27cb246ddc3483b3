/*
 * Checks the splash from its version gate to the handover to the menu. The first two theories call
 * IntroSequence.VersionAccepted directly. The next tests use Splash() to build a splash with a
 * transition screen and a small menu scene, then tick the host until a log line or an object's
 * state shows the stage they wait for. The last two load the registered first scene instead, to
 * see what it creates and what outlives a scene change.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Flow;

/// <summary>
/// The classes that touch the data statics share this collection, since xUnit does not run the
/// tests of one collection in parallel.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class SplashTests
{
    /// <summary>
    /// The word all need not stand alone: "allow" and "all/1.0.0" pass whatever the local version
    /// is. Otherwise one piece between slashes must equal the local version in full, so against
    /// "1.2.0/1.2.1" both 1.2.10 and 1.2 fail. Pieces are not trimmed either: the blank in " 1.2.1"
    /// is enough to refuse 1.2.1.
    /// </summary>
    [Theory]
    // server value, local version -> accepted
    [InlineData("all", "1.2.1", true)]
    [InlineData("allow", "9.9.9", true)]
    [InlineData("all/1.0.0", "2.0.0", true)]
    [InlineData("1.2.0/1.2.1", "1.2.1", true)]
    [InlineData("1.2.0/1.2.1", "1.2.10", false)]
    [InlineData("1.2.0/ 1.2.1", "1.2.1", false)]
    [InlineData("1.2.1", "1.2.1", true)]
    [InlineData("", "1.2.1", false)]
    [InlineData("1.2.0/1.2.1", "1.2", false)]
    public void The_version_gate_takes_all_or_an_exact_piece_of_the_list(string server, string local, bool accepted)
    {
        using var log = new DataLog();
        Assert.Equal(accepted, IntroSequence.VersionAccepted(server, local));
    }

    /// <summary>
    /// A stored 0.0.1 refuses the build until the answer ALL overrides it, and a stored "all" is
    /// overridden in turn by a list that lacks the local version. The upper-case answer also shows
    /// that case does not matter on this path.
    /// </summary>
    [Theory]
    // stored value from the last answer, the server's answer now (none: not answered yet) -> the build passes
    [InlineData(null, null, true)]
    [InlineData("0.0.1", null, false)]
    [InlineData("0.0.1", "ALL", true)]
    [InlineData("all", "0.0.1/0.0.2", false)]
    public void Until_the_server_answers_the_stored_value_decides_and_all_when_none_is_stored(string? stored, string? answer, bool passes)
    {
        using var rig = DataRig.Start();
        if (stored != null) rig.Host.Store.SetString("ServerGameVersion", stored);
        if (answer != null) rig.F.VersionSettingCallback(Laravel.Result.Success, answer);
        Assert.Equal(passes, IntroSequence.VersionAccepted(rig.F.GetServerGameVersion(), rig.F.LocalVersion()));
    }

    /// <summary>
    /// Sets up a splash run: loading the menu scene creates just a MainMenuScript, and the
    /// transition screen exists before the splash does. The DataRig is handed back undisposed, so
    /// the caller owns it and has to dispose it.
    /// </summary>
    private static (DataRig rig, SplashScreen splash) Splash()
    {
        var rig = DataRig.Start();
        rig.Host.Scenes.Register(SplashScreen.MenuScene, _ => new GameObject("MainMenuScript").AddComponent<MainMenuScript>());
        new GameObject("TransitionScreen").AddComponent<TransitionScreen>();
        var splash = new GameObject("SplashScreen").AddComponent<SplashScreen>();
        return (rig, splash);
    }

    [Theory]
    [InlineData("German", "Dein Abenteuer wird gestrickt...")]
    [InlineData("English", "Knitting your adventure...")]
    public void The_loading_caption_speaks_the_players_language(string language, string caption)
    {
        // The language is switched after the splash has already run two frames, so the caption has
        // to follow a change made while the splash is up, not just the language it started with.
        var (rig, splash) = Splash();
        using var _ = rig;
        rig.Host.Tick(2);
        Engine.Localization.LocalizationManager.CurrentLanguage = language;
        rig.Host.Tick(2);
        var label = splash.beanieBackground!.transform.Find("Loading")!.GetComponent<Engine.UI.UILabel>()!;
        Assert.Equal(caption, label.text);
    }

    [Fact]
    public void The_splash_plays_its_intro_shows_a_fact_and_hands_over_to_the_menu_behind_the_full_hat()
    {
        var (rig, splash) = Splash();
        using var _ = rig;
        // The hat and the fact panel are fetched through the splash now, because the test ends
        // with the splash destroyed.
        var hat = splash.loadingBeanie!;
        var fact = splash.animatedIntroSequence!.factPanel!;
        rig.Host.TickSeconds(3f);
        Assert.False(hat.gameObject.activeSelf);
        // This log line marks the end of the intro and the start of the fill. The hat is still
        // hidden three seconds in, so the intro has to run its course before the line can appear.
        Assert.True(rig.Host.TickUntil(() => rig.Log.Contains("Fake Loading"), 400));
        Assert.False(string.IsNullOrEmpty(fact._label!.text));
        Assert.True(rig.Host.TickUntil(() => SceneManager.GetSceneByName(SplashScreen.MenuScene).isLoaded, 300));
        Assert.True(rig.Host.TickUntil(() => hat.percentVisuallyLoaded >= 1f, 300));
        Assert.True(rig.Host.TickUntil(() => !EngineObject.IsAlive(splash), 60));
        Assert.True(SplashScreen.InstanceIsNull);
        Assert.Contains("Finished!", rig.Log.All());
    }

    [Fact]
    public void A_refused_build_holds_the_player_on_the_splash_until_the_gate_is_skipped()
    {
        var (rig, splash) = Splash();
        using var _ = rig;
        // The answer 0.0.1 does not match the local version, so the intro stops at the gate. It is
        // given before the first tick, so the splash never sees an accepted version.
        rig.F.VersionSettingCallback(Laravel.Result.Success, "0.0.1");
        var gate = splash.animatedIntroSequence!.versionCheckFailed!;
        Assert.True(rig.Host.TickUntil(() => gate.gameObject.activeSelf, 400));
        // Five more seconds without the loading line show that the gate does not give way by
        // itself in that time.
        rig.Host.TickSeconds(5f);
        Assert.False(rig.Log.Contains("Fake Loading"));
        Assert.True(rig.F.ForceVersionCheck);
        // Its Update button opens the game's store page, each time it is pressed.
        var opened = new List<string>();
        var before = VersionCheckFailed.OpenPage;
        Assert.NotNull(before);
        // OpenPage is static, so the replacement is seen by whatever runs later. The list's Add
        // records the address instead of opening a page, and the finally block puts the old value
        // back even when an assertion or a lookup throws.
        VersionCheckFailed.OpenPage = opened.Add;
        try
        {
            // The search includes inactive children, and Single fails if the gate has no
            // UpdateButton or more than one.
            var update = gate.GetComponentsInChildren<Engine.UI.UIButton>(true).Single(b => b.name == "UpdateButton");
            Engine.UI.EventDelegate.Execute(update.onClick);
            Engine.UI.EventDelegate.Execute(update.onClick);
        }
        finally
        {
            VersionCheckFailed.OpenPage = before;
        }
        Assert.Equal(2, opened.Count);
        Assert.All(opened, a => Assert.StartsWith("https://", a));
        // Pressing Update must not let the player through; the gate opens only once DebugSkip is
        // called below.
        Assert.False(gate.skip);
        gate.DebugSkip();
        Assert.True(rig.Host.TickUntil(() => rig.Log.Contains("Fake Loading"), 30));
        Assert.False(gate.gameObject.activeSelf);
    }

    [Fact]
    public void The_fill_reaches_a_fifth_in_forty_steps_before_the_menu_load_starts()
    {
        var (rig, splash) = Splash();
        using var _ = rig;
        Assert.True(rig.Host.TickUntil(() => rig.Log.Contains("Fake Loading"), 400));
        // The clock starts at the log line that opens the fill, so the length of the intro does
        // not count towards the range below.
        var start = Time.time;
        Assert.True(rig.Host.TickUntil(() => SceneManager.GetSceneByName(SplashScreen.MenuScene).isLoaded, 300));
        // 40 steps of 0.005 every 0.02 s: about 0.8 s before the load, and the load's few frames after it.
        Assert.InRange(Time.time - start, 0.75f, 1.3f);
    }

    /// <summary>
    /// The sheets held after the first load are the baseline. Each of the three reloads replaces
    /// the scene, and a store made anew would show up as a second loaded controller, a different
    /// sheet collection or destroyed sheets.
    /// </summary>
    [Fact]
    public void Loading_the_first_scene_again_keeps_the_one_settings_store_it_made()
    {
        using var host = Engine.Hosting.TestHost.Create();
        using var log = new DataLog();
        host.Scenes.LoadImmediate("splashscreen", LoadSceneMode.Single);
        host.Tick(3);
        var sheets = SimpleSettings.SimpleSettingsController.GetAllSheets();
        for (var i = 0; i < 3; i++)
        {
            host.Scenes.LoadImmediate("splashscreen", LoadSceneMode.Single);
            host.Tick(3);
        }
        Assert.Single(RuntimeMemory.Loaded<SimpleSettings.SimpleSettingsController>());
        Assert.Same(sheets, SimpleSettings.SimpleSettingsController.GetAllSheets());
        Assert.All(sheets, s => Assert.False(s.IsDestroyed));
    }

    /// <summary>
    /// The scene is loaded as registered, not assembled by hand as in Splash(). The later Single
    /// load unloads it, so what is still alive after that was kept across the change.
    /// </summary>
    [Fact]
    public void The_first_scene_carries_the_transition_screen_and_the_splash_with_its_camera()
    {
        using var host = Engine.Hosting.TestHost.Create();
        using var log = new DataLog();
        Assert.NotNull(host.Scenes.LoadImmediate("splashscreen", LoadSceneMode.Single));
        host.Tick();
        Assert.False(TransitionScreen.InstanceIsNull);
        Assert.False(SplashScreen.InstanceIsNull);
        Assert.NotNull(SplashScreen.Instance!.uiCamera);
        Assert.Equal(5f, SplashScreen.Instance.uiCamera!.orthographicSize);
        Assert.True(host.Scenes.Exists(TransitionScreen.GoBetweenScene));
        // The go-between scene holds only the bus-clearing object.
        var between = host.Scenes.LoadImmediate(TransitionScreen.GoBetweenScene, LoadSceneMode.Single)!.GetRootGameObjects();
        Assert.Equal("EmptyScene", Assert.Single(between).name);
        Assert.NotNull(between[0].GetComponent<EmptyScene>());
        // The transition screen and the splash survive the change.
        Assert.False(TransitionScreen.InstanceIsNull);
        Assert.False(SplashScreen.InstanceIsNull);
    }
}
