using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Tests.Integration;

/// <summary>
/// The player's road with the real scenes: the splash hands over to the main menu, Play opens the map, a pad
/// starts P1L1 through the transition screen, the level ends and goes back to the map, and the navigation
/// strip's back and Esc lead home. With BRINDLEHOP_ROAD_SHOTS set to a folder, each step saves a picture there.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class MenuRoadTests
{
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("BRINDLEHOP_ROAD_SHOTS");

    [Fact]
    public void From_the_splash_to_the_map_into_P1L1_and_back_home()
    {
        using var host = TestHost.Create();
        if (ShotFolder is not null) RenderPipeline.UseHeadless(host);
        host.Scenes.LoadImmediate("splashscreen", LoadSceneMode.Single);

        Assert.True(host.TickUntil(() => SplashScreen.InstanceIsNull && Active("PlayButton"), 1500), "the splash never handed over to the menu");
        host.Tick(60);
        // Nothing of the splash or the map draws over the menu's set.
        Assert.DoesNotContain(ActiveCameras(), c => c.gameObject.scene.name == "splashscreen");
        Assert.DoesNotContain(ActiveCameras(), c => c.name == "LevelSelectCamera");
        Assert.Contains(ActiveCameras(), c => c.name == "DepthCamera");
        Shot(host, "t1-main-menu");

        Tap(host, "PlayButton");
        Assert.True(host.TickUntil(() => Active("Plot_01") && MenuController.Instance!.CurrentScreen?.name == "NewLevelChooser" && !TransitionScreen.IsRunning, 900), "Play did not open the map");
        host.Tick(60);
        Assert.False(Active("PlayButton"));
        Assert.Contains(ActiveCameras(), c => c.name == "LevelSelectCamera");
        Shot(host, "t2-map");

        Tap(host, "Plot_01");
        // The pad opens vehicle select over the map; its play button starts the level (a fresh record is first asked
        // which hand steers).
        Assert.True(host.TickUntil(() => Active("VehiclePlayButton"), 900), "the pad did not open vehicle select");
        // The first tap on the first pad plays the intro over vehicle select.
        Assert.True(host.TickUntil(() => Active("IntroMovie"), 200), "the first tap on pad 1 played no intro");
        Assert.True(host.TickUntil(() => !Active("IntroMovie"), 900), "the intro did not end");
        host.Tick(60);
        Tap(host, "VehiclePlayButton");
        if (host.TickUntil(() => Active("RightButton"), 90))
        {
            host.Tick(30);
            Tap(host, "RightButton");
        }
        Assert.True(host.TickUntil(() => SceneManager.GetSceneByName("P1L1").isLoaded && !GameControl.InstanceIsNull && GameControl.Instance!.LevelReady, 1200), "the pad did not start P1L1");
        Assert.False(SceneManager.GetSceneByName(TransitionScreen.MainMenuScene).isLoaded);
        Assert.True(host.TickUntil(() => !TransitionScreen.IsRunning, 600));
        host.Tick(30);
        Shot(host, "t3-level");

        // The level ends (the level-complete panel is still to come) and the player goes back to the map.
        Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
        host.Tick(5);
        TransitionScreen.GoToMainMenuScene();
        Assert.True(host.TickUntil(() => SceneManager.GetSceneByName(TransitionScreen.MainMenuScene).isLoaded && !SceneManager.GetSceneByName("P1L1").isLoaded && !TransitionScreen.IsRunning
            && !MenuController.InstanceIsNull && MenuController.Instance!.CurrentScreen is { activeSelf: true }, 1200), "the level did not go back to the menu");
        Assert.True(host.TickUntil(() => Active("Plot_01"), 300), "coming back from a level the menu did not open the map");
        Assert.Equal("NewLevelChooser", MenuController.Instance!.CurrentScreen!.name);
        host.Tick(60);
        Shot(host, "t4-back-on-map");

        // The strip's back button leads home.
        Assert.True(host.TickUntil(() => Active("BackButton") && GameObject.Find("BackButton")!.transform.localScale.x > 0.5f, 300), "the map shows no back button");
        Tap(host, "BackButton");
        Assert.True(host.TickUntil(() => MenuController.Instance!.CurrentScreen?.name == "MainMenu" && Active("PlayButton"), 600), "back did not lead to the main menu");
        host.Tick(60);
        Assert.DoesNotContain(ActiveCameras(), c => c.name == "LevelSelectCamera");
        Shot(host, "t5-home-by-back");

        // And once more by Esc, the platform's back button.
        Tap(host, "PlayButton");
        Assert.True(host.TickUntil(() => MenuController.Instance!.CurrentScreen?.name == "NewLevelChooser" && Active("Plot_01") && !TransitionScreen.IsRunning, 900));
        host.Tick(60);
        host.ScriptedInput.HoldKey(KeyCode.Escape);
        host.Tick();
        host.ScriptedInput.ReleaseKey(KeyCode.Escape);
        Assert.True(host.TickUntil(() => MenuController.Instance!.CurrentScreen?.name == "MainMenu" && Active("PlayButton"), 600), "Esc did not lead to the main menu");
        host.Tick(60);
        Assert.DoesNotContain(ActiveCameras(), c => c.name == "LevelSelectCamera");
        Shot(host, "t6-home-by-esc");
    }

    /// <summary>The menu started on its own brings up the first scene for its services only: no intro, no second menu.</summary>
    [Fact]
    public void The_menu_started_on_its_own_gets_the_services_without_the_splash()
    {
        using var host = TestHost.Create();
        var arrivals = new List<string>();
        host.Scenes.SceneLoaded += (s, _) => arrivals.Add(s.name);
        host.Scenes.LoadImmediate(TransitionScreen.MainMenuScene, LoadSceneMode.Single);

        Assert.True(host.TickUntil(() => !MenuController.InstanceIsNull && MenuController.Instance!.CurrentScreen is { activeSelf: true } && Active("PlayButton"), 900), "the menu did not come up");
        host.Tick(60);
        Assert.False(LevelDataStore.InstanceIsNull);
        Assert.False(SavedDataObject.InstanceIsNull);
        Assert.True(SplashScreen.InstanceIsNull);
        Assert.False(Active("Intro"));
        Assert.False(Active("LoadingBeanie"));
        Assert.DoesNotContain(ActiveCameras(), c => c.gameObject.scene.name == "splashscreen");
        Assert.Equal(1, arrivals.Count(a => a == TransitionScreen.MainMenuScene));
        Assert.Single(EngineObject.FindObjectsOfType<MenuController>());
    }

    private static bool Active(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    private static Camera[] ActiveCameras() => EngineObject.FindObjectsOfType<Camera>().Where(c => c.isActiveAndEnabled).ToArray();

    private static void Tap(TestHost host, string name)
    {
        var go = GameObject.Find(name);
        Assert.NotNull(go);
        var p = host.ObjectPointResolver!(go!);
        Assert.NotNull(p);
        host.ScriptedInput.Press(p!.Value);
        host.Tick(2);
        host.ScriptedInput.Release();
        host.Tick();
    }

    private static void Shot(TestHost host, string name)
    {
        if (ShotFolder is null) return;
        Directory.CreateDirectory(ShotFolder);
        RenderPipeline.SaveScreenshot(host, Path.Combine(ShotFolder, name + ".png"));
    }
}
