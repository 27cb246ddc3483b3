using Brindlehop.App;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests;

/// <summary>The player's road through the shipped scenes, headless: splash, the main menu, the map, a pad, the level, its finish.</summary>
public sealed class PlayerRoadTests
{
    private static void Tap(TestHost host, string name)
    {
        var run = new ScriptRunner("tap @" + name, host.ScriptedInput);
        Assert.True(host.TickUntil(() => { run.BeforeFrame(); return run.Finished; }, 60), name + " could not be tapped");
    }

    [Fact]
    public void From_the_splash_a_tap_on_pad_one_plays_the_first_level_to_its_finish_line()
    {
        using var host = TestHost.Create();
        Boot.Register(host);
        host.Scenes.LoadImmediate(Boot.FirstScene(host), LoadSceneMode.Single);
        // A fresh record opens on the main menu; its play button leads to the map.
        Assert.True(host.TickUntil(() => GameObject.Find("PlayButton") is { activeInHierarchy: true }, 1500), "the main menu never came");
        host.Tick(90);
        Tap(host, "PlayButton");
        Assert.True(host.TickUntil(() => GameObject.Find("Plot_01") is { activeInHierarchy: true }, 600), "the map never came");
        Assert.True(host.TickUntil(() => EngineObject.FindObjectsOfType<SplashScreen>().Length == 0, 600), "the splash never went");
        // The map opens under its cloud cover and holds its pads back until the clouds have parted.
        Assert.True(host.TickUntil(() => !CloudTransition.TransitionInProgress && !TransitionScreen.IsRunning, 600), "the cloud cover never parted");
        host.Tick(60);
        // With the splash gone the map's camera is the main camera, so a tap on a pad reaches the pad.
        var main = Engine.Rendering.Camera.main!;
        Assert.Equal(LevelSelect.NewLevelSelect.Instance!.InterfaceCamera, main);
        Tap(host, "Plot_01");
        // The pad opens vehicle select over the map; a fresh record is first asked which hand steers.
        Assert.True(host.TickUntil(() => GameObject.Find("VehiclePlayButton") is { activeInHierarchy: true }, 900), "vehicle select never opened");
        // The first tap on the first pad plays the intro over vehicle select; it is watched to its end.
        Assert.True(host.TickUntil(() => GameObject.Find("IntroMovie") is { activeInHierarchy: true }, 200), "no intro on the first tap");
        Assert.True(host.TickUntil(() => GameObject.Find("IntroMovie") is not { activeInHierarchy: true }, 900), "the intro never ended");
        host.Tick(60);
        Tap(host, "VehiclePlayButton");
        if (host.TickUntil(() => GameObject.Find("RightButton") is { activeInHierarchy: true }, 90))
        {
            host.Tick(30);
            Tap(host, "RightButton");
        }
        Assert.True(host.TickUntil(() => !GameControl.InstanceIsNull && GameControl.Instance!.state == GameControl.States.Playing
            && !VehicleController.InstanceIsNull && VehicleController.Instance!.state == VehicleController.States.PlayerMoving, 1500),
            "the first level did not come into play");
        Assert.Equal("P1L1", BrindlehopLevelData.Instance!.level);
        var reasons = new List<GlobalEvents.GameOverReasons>();
        Callback<GlobalEvents.GameOverReasons> onOver = reasons.Add;
        Messenger<GlobalEvents.GameOverReasons>.AddListener(GlobalEvents.GameOver, onOver);
        try
        {
            for (var i = 0; i < 3; i++)
            {
                Messenger.Broadcast(GlobalEvents.GotoNextScreen);
                host.Tick(20);
            }
        }
        finally
        {
            Messenger<GlobalEvents.GameOverReasons>.RemoveListener(GlobalEvents.GameOver, onOver);
        }
        Assert.Equal(new[] { GlobalEvents.GameOverReasons.CrossedFinishLine }, reasons);
        Assert.Equal(GameControl.States.OutroLevelComplete, GameControl.Instance!.state);
    }
}
