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
/// touch can reach overlap; level complete's traced picture stays clear of its leaderboard and buttons; and the
/// level's ground reaches every edge of the window, in play and under the picture.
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
        OnGround(GameCameraController.Instance!.gameplayCamera!, "level", problems);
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
        // The camera moves on from the countdown's view as the run starts: each of its first views lies on the ground.
        for (var i = 0; i < 16 && problems.Count == 0; i++)
        {
            OnGround(GameCameraController.Instance!.gameplayCamera!, $"speed level at {1f + i / 8f:0.##} s", problems);
            rig.Host.TickSeconds(0.125f);
        }
        rig.Host.TickSeconds(2f - 0.125f * 16);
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
        // The new-best ribbon stands, tilted, by the picture's top right, where a heart's lobe may rise: no point of
        // the line may lie under it.
        if (panel.highScoreBanner is { activeInHierarchy: true } ribbon && ribbon.GetComponent<Engine.UI.UIWidget>() is { } banner)
        {
            var quad = banner.worldCorners.Select(c => Engine.UI.UISystem.Current.WorldToScreen(banner.transform, c)).ToArray();
            foreach (var m in panel.tracerMarkers)
            {
                var s = cam.WorldToScreenPoint(m);
                if (InsideQuad(quad, new Vector2(s.x, s.y), half + 6f))
                {
                    problems.Add($"{Screen.width}x{Screen.height} level complete: the line at ({s.x:0},{s.y:0}) lies under the new-best ribbon");
                    break;
                }
            }
        }
    }

    /// <summary>Whether a point lies within <paramref name="margin"/> of a convex quad's inside (corners in order round it).</summary>
    private static bool InsideQuad(Vector2[] quad, Vector2 p, float margin)
    {
        // The quad's winding, then the signed distance of the point to each side, measured inward.
        var area = 0f;
        for (var i = 0; i < 4; i++) area += quad[i].x * quad[(i + 1) % 4].y - quad[(i + 1) % 4].x * quad[i].y;
        for (var i = 0; i < 4; i++)
        {
            var a = quad[i];
            var edge = quad[(i + 1) % 4] - a;
            var inward = MathF.Sign(area) * (edge.x * (p.y - a.y) - edge.y * (p.x - a.x)) / MathF.Max(edge.magnitude, 1e-6f);
            if (inward < -margin) return false;
        }
        return true;
    }

    /// <summary>
    /// Where the window's corners meet the ground (y = 0) through <paramref name="cam"/>, all lie on one piece of the
    /// level's ground: no backdrop colour shows past the level's edge at this window's shape.
    /// </summary>
    private static void OnGround(Camera cam, string what, List<string> problems)
    {
        var floors = EngineObject.FindObjectsOfType<MeshRenderer>().Where(r => r.gameObject.layer == GameLayers.Ground && r.enabled && r.gameObject.activeInHierarchy).Select(r => r.bounds).ToList();
        var corners = new List<Vector3>();
        foreach (var v in new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f), new Vector3(1f, 1f, 0f) })
        {
            var ray = cam.ViewportPointToRay(v);
            if (MathF.Abs(ray.direction.y) < 1e-4f) continue;
            corners.Add(ray.origin + ray.direction * (-ray.origin.y / ray.direction.y));
        }
        Assert.Equal(4, corners.Count);
        if (!floors.Any(b => corners.All(c => c.x >= b.min.x && c.x <= b.max.x && c.z >= b.min.z && c.z <= b.max.z)))
            problems.Add($"{Screen.width}x{Screen.height} {what}: the window's corners {string.Join(" ", corners.Select(c => $"({c.x:0.#},{c.z:0.#})"))} reach past the ground");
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
            OnGround(FinishLineCamera.Instance!.finishLineCamera!, "level complete", problems);
            Done(problems);
        }
        finally
        {
            LevelLaunch.Set("", "");
        }
    }
}
