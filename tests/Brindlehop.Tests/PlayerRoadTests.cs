using Brindlehop.App;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests;

/// <summary>The player's road through the shipped scenes, headless: splash, the map, a pad, the level, its finish.</summary>
public sealed class PlayerRoadTests
{
    [Fact]
    public void From_the_splash_a_tap_on_pad_one_plays_the_first_level_to_its_finish_line()
    {
        using var host = TestHost.Create();
        Boot.Register(host);
        host.Scenes.LoadImmediate(Boot.FirstScene(host), LoadSceneMode.Single);
        Assert.True(host.TickUntil(() => GameObject.Find("Plot_01") != null, 1500), "the map never came");
        Assert.True(host.TickUntil(() => EngineObject.FindObjectsOfType<SplashScreen>().Length == 0, 600), "the splash never went");
        host.Tick(5);
        // With the splash gone the map's camera is the main camera, so a tap on a pad reaches the pad.
        var main = Engine.Rendering.Camera.main!;
        Assert.Equal(LevelSelect.NewLevelSelect.Instance!.InterfaceCamera, main);
        var p = main.WorldToScreenPoint(GameObject.Find("Plot_01")!.transform.position);
        host.ScriptedInput.Press(new Vector2(p.x, p.y));
        host.Tick(1);
        host.ScriptedInput.Release();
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
