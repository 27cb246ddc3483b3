using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;
using Engine.Rendering;
using static Brindlehop.Tests.Integration.ScreenFit;

namespace Brindlehop.Tests.Integration;

/// <summary>
/// A level's screens on the window shapes desktop players have, in the real game scene: the HUD of a normal and of
/// a speed level, the pause menu, the second chance, the level-failed panel with the fuel cans, and the speed level's
/// not-enough-eggs panel, and level complete. Each button and label lies inside the window and no two pieces a
/// touch can reach overlap; level complete's traced picture stays clear of its leaderboard and buttons and lies on
/// the level's ground from edge to edge of the window.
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

    /// <summary>
    /// The traced line as the finish camera shows it, ribbon and all, is clear of the leaderboard card and of every
    /// button of the panel (the polaroid, the bottom row and the shop); the picture's name and rating are meant to lie on it.
    /// </summary>
    private static void PictureClear(List<string> problems)
    {
        var panel = LevelCompleteSequence.Instance!;
        var cam = FinishLineCamera.Instance!.finishLineCamera!;
        Assert.True(panel.tracerMarkers.Length > 2, "no traced line");
        var perUnit = Screen.height / (2f * cam.orthographicSize);
        var half = LevelCompleteSequence.TraceWidth * 0.5f * perUnit;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var m in panel.tracerMarkers)
        {
            var s = cam.WorldToScreenPoint(m);
            x0 = MathF.Min(x0, s.x - half);
            y0 = MathF.Min(y0, s.y - half);
            x1 = MathF.Max(x1, s.x + half);
            y1 = MathF.Max(y1, s.y + half);
        }
        var picture = new Vector4(x0, y0, x1, y1);
        var around = Pieces().Where(p => p.Interactive && p.Go.transform.IsChildOf(panel.transform)).ToList();
        around.Add(new Piece("leaderboard card", ScreenRect(panel.leaderboardWidget!), false, panel.leaderboardWidget!.gameObject));
        foreach (var p in around)
            if (MathF.Min(x1, p.Rect.z) - MathF.Max(x0, p.Rect.x) > 2f && MathF.Min(y1, p.Rect.w) - MathF.Max(y0, p.Rect.y) > 2f)
                problems.Add($"{Screen.width}x{Screen.height} level complete: the picture {R(picture)} lies under {p.Name} {R(p.Rect)}");
    }

    /// <summary>The finish camera's final view lies wholly on the level's ground: no backdrop colour shows beside the picture.</summary>
    private static void ViewOnFloor(List<string> problems)
    {
        var cam = FinishLineCamera.Instance!.finishLineCamera!;
        var c = cam.transform.position;
        var hz = cam.orthographicSize;
        var hx = hz * Screen.width / Screen.height;
        var floors = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.layer == GameLayers.Ground && r.enabled && r.gameObject.activeInHierarchy).Select(r => r.bounds).ToList();
        if (!floors.Any(b => b.min.x <= c.x - hx && b.max.x >= c.x + hx && b.min.z <= c.z - hz && b.max.z >= c.z + hz))
            problems.Add($"{Screen.width}x{Screen.height} level complete: the view x {c.x - hx:0.#}..{c.x + hx:0.#}, z {c.z - hz:0.#}..{c.z + hz:0.#} reaches past the ground");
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
            PictureClear(problems);
            ViewOnFloor(problems);
            Done(problems);
        }
        finally
        {
            LevelLaunch.Set("", "");
        }
    }
}
