using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;
using static Brindlehop.Tests.Integration.ScreenFit;

namespace Brindlehop.Tests.Integration;

/// <summary>
/// Every button of a level's screens, pressed once from a fresh open of its screen in a level started as the map
/// starts one (the splash, the menu, the transition into the game scene): the HUD, the pause menu, the second
/// chance and the level-failed panel. Each one does what it says or shows why not, never nothing.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelButtonSweepTests
{
    private const string Level = "P1L2";

    /// <summary>Buttons whose press rightly changes nothing on the window, each with its reason.</summary>
    private static readonly Dictionary<string, string> Exceptions = new()
    {
    };

    public static TheoryData<string> Screens() => new() { "hud", "pause", "second chance", "level failed", "level complete" };

    private static bool Shown(string alert) => !AlertMenuController.InstanceIsNull && AlertMenuController.Instance!.IsActive(alert);

    private static bool InPlay => !GameControl.InstanceIsNull && GameControl.Instance!.state == GameControl.States.Playing && GameControl.Instance.hasStarted
        && !VehicleController.InstanceIsNull && VehicleController.Instance!.state == VehicleController.States.PlayerMoving && !TransitionScreen.IsRunning;

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_answers_its_press(string screen)
    {
        using var host = TestHost.Create(width: 1280, height: 720);
        UseDevice(host);
        host.Scenes.LoadImmediate("splashscreen", LoadSceneMode.Single);
        Assert.True(host.TickUntil(() => SplashScreen.InstanceIsNull && Active("PlayButton"), 1500), "the splash never handed over to the menu");
        var saved = SavedDataObject.Instance!;
        // The first level played already, so the second starts without the first level's tutorial.
        saved.playerdata.appData.LevelScores["SCORE_P1L1"] = 1500;
        saved.UnlockLevel(Level);
        var sweep = new ButtonSweep(host, screen, () => Open(host, screen), () => IsOpen(screen));
        var silent = sweep.Run(Exceptions);
        sweep.WriteDown();
        Assert.True(silent.Count == 0, string.Join("\n", silent) + "\n\npressed:\n" + string.Join("\n", sweep.Pressed));
    }

    /// <summary>The level started afresh, as the vehicle select's Play starts it, then brought to the screen.</summary>
    private static void Open(TestHost host, string screen)
    {
        host.TickUntil(() => !TransitionScreen.IsRunning, 900);
        // A pause menu left open holds the game's clock; it is closed as its own Resume closes it.
        if (!GameHUD.InstanceIsNull && GameHUD.Instance!.temporaryMenu is { activeInHierarchy: true }) GameHUD.Instance.CloseMenu();
        SavedDataObject.Instance!.SetCurrentLevel(Level);
        TransitionScreen.GoToGameScene();
        Assert.True(host.TickUntil(() => SceneManager.GetSceneByName(Level).isLoaded && InPlay, 2400), "the level did not start");
        host.TickSeconds(1f);
        switch (screen)
        {
            case "pause":
                GameHUD.Instance!.OpenMenu();
                break;
            case "second chance":
                GameControl.Instance!.LevelFuel = 0.05f;
                break;
            case "level failed":
                Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
                break;
            case "level complete":
                // Every egg taken, the vehicle is over the finish line.
                Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.CrossedFinishLine);
                break;
        }
    }

    private static bool Live(string name) => ButtonSweep.LiveButtons().Any(b => b.Go.name == name);

    private static bool IsOpen(string screen) => screen switch
    {
        "hud" => InPlay,
        "pause" => GameHUD.Instance is { temporaryMenu: { activeInHierarchy: true } } && ButtonSweep.LiveButtons().Any(b => b.Key.Contains("/PauseMenu/", StringComparison.Ordinal)),
        "second chance" => Live("WatchAdButton"),
        "level failed" => Shown(GameOverFail.AlertName) && Live("RetryButton"),
        "level complete" => !LevelCompleteSequence.InstanceIsNull && LevelCompleteSequence.Instance!.navBox is { activeInHierarchy: true },
        _ => false,
    };
}
