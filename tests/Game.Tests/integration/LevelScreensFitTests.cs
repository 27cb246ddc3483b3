using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;
using Engine.Rendering;
using static Brindlehop.Tests.Integration.ScreenFit;

namespace Brindlehop.Tests.Integration;

/// <summary>
/// A level's screens on the window shapes desktop players have, in the real game scene: the HUD of a normal and of
/// a speed level, the pause menu, the second chance, the level-failed panel with the fuel cans, and the speed level's
/// not-enough-eggs panel. Each button and label lies inside the window and no two pieces a
/// touch can reach overlap.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelScreensFitTests
{
    public static TheoryData<int, int> Sizes() => MenuScreensFitTests.Sizes();

    private static LevelRig Start(string level, int w, int h)
    {
        var rig = LevelRig.StartSized(level, w, h);
        UseDevice(rig.Host);
        rig.Host.TickSeconds(1f);
        return rig;
    }

    private static void Done(List<string> problems) => Assert.True(problems.Count == 0, string.Join("\n", problems));

    private static bool Shown(string alert) => !AlertMenuController.InstanceIsNull && AlertMenuController.Instance!.IsActive(alert);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_hud_the_pause_menu_and_the_level_failed_panel_fit_the_window(int w, int h)
    {
        using var rig = Start("P1L1", w, h);
        var problems = new List<string>();
        Check(rig.Host, "hud", problems);
        GameHUD.Instance!.OpenMenu();
        rig.Host.TickSeconds(1f);
        Check(rig.Host, "pause", problems);
        GameHUD.Instance!.CloseMenu();
        rig.Host.TickSeconds(1f);
        Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
        Assert.True(rig.Host.TickUntil(() => Shown(GameOverFail.AlertName), 900), "no level-failed panel");
        rig.Host.TickSeconds(2f);
        Check(rig.Host, "level failed", problems);
        Done(problems);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_second_chance_fits_the_window(int w, int h) =>
        CheckOnce("second chance", w, h, c => c.LevelFuel = 0.05f, () => Active("WatchAdButton"), 1.5f);

    /// <summary>The first level brought to one screen by <paramref name="bring"/>, checked once it is up and settled.</summary>
    private static void CheckOnce(string what, int w, int h, Action<GameControl> bring, Func<bool> shown, float settle)
    {
        using var rig = Start("P1L1", w, h);
        var problems = new List<string>();
        bring(rig.Control);
        Assert.True(rig.Host.TickUntil(shown, 3000), "no " + what);
        rig.Host.TickSeconds(settle);
        Check(rig.Host, what, problems);
        Done(problems);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void A_speed_levels_hud_and_its_not_enough_eggs_panel_fit_the_window(int w, int h)
    {
        using var rig = Start("P1L6", w, h);
        var problems = new List<string>();
        rig.Host.TickSeconds(2f);
        Check(rig.Host, "speed hud", problems);
        AlertMenuController.Instance!.Show(GameOverNotEnoughEggs.AlertName, AlertMenuController.AlertFlags.None);
        rig.Host.TickSeconds(2f);
        Check(rig.Host, "not enough eggs", problems);
        Done(problems);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Level_complete_with_its_picture_and_leaderboard_fits_the_window(int w, int h)
    {
        using var data = DataRig.StartSized(w, h);
        UseDevice(data.Host);
        Directory.CreateDirectory(Application.persistentDataPath);
        LevelLaunch.Set("P1L2", "");
        try
        {
            new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
            // The demonstration drives the level to its end as a player would, then the panel plays in full.
            data.Host.Scenes.LoadImmediate("LevelCompleteDemo", LoadSceneMode.Additive);
            Assert.True(data.Host.TickUntil(() => !LevelCompleteSequence.InstanceIsNull && LevelCompleteSequence.Instance!.navBox is { activeInHierarchy: true }, 30 * 240),
                "the level-complete panel never showed its buttons");
            data.Host.TickSeconds(2f);
            var problems = new List<string>();
            Check(data.Host, "level complete", problems);
            Done(problems);
        }
        finally
        {
            LevelLaunch.Set("", "");
        }
    }
}
