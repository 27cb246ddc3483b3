using System.Globalization;
using Brindlehop.Tests.Content;
using Brindlehop.Tests.Data;
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Level;

/// <summary>
/// Every egg a screen shows, the blue ones too, lies in the part of the window the in-level HUD leaves free: the
/// level is loaded in the real game scene, each of its screens is shown through the level's camera, and the eggs'
/// outlines on the window are held against the outlines of the HUD's visible pieces as the HUD laid them out.
/// The speed levels' view follows the vehicle along the track instead of showing screens: there the vehicle and
/// the eggs ahead of it are held against the egg meter frame by frame while the run goes on.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class EggsClearOfHudTests
{
    public static TheoryData<string> ScreenLevels()
    {
        var ids = new TheoryData<string>();
        foreach (string id in ScriptedPlayerTests.AllLevels())
        {
            var description = File.ReadAllLines(Path.Combine(RepoRoot(), "content", "levels", "src", id + ".level"));
            if (!description.Any(l => l.Replace(" ", "") == "speed=true")) ids.Add(id);
        }
        return ids;
    }

    public static TheoryData<string> SpeedLevels()
    {
        var ids = new TheoryData<string>();
        foreach (string id in ScriptedPlayerTests.AllLevels())
        {
            var description = File.ReadAllLines(Path.Combine(RepoRoot(), "content", "levels", "src", id + ".level"));
            if (description.Any(l => l.Replace(" ", "") == "speed=true")) ids.Add(id);
        }
        return ids;
    }

    // A finger held down steers the run up the window until it leaves it and restarts; let go, it steers down.
    [Theory]
    [MemberData(nameof(SpeedLevels))]
    public void On_a_speed_level_the_vehicle_and_the_eggs_ahead_stay_clear_of_the_egg_meter(string id)
    {
        foreach (var (w, h) in new[] { (1280, 720), (1024, 768) })
        {
            using var rig = LevelRig.StartSized(id, w, h);
            rig.Host.Tick(2);
            var meter = EngineObject.FindObjectsOfType<BonusEggsUI>().Single();
            var covered = new List<string>();
            var frames = 0;
            for (var f = 0; f < 600; f++)
            {
                if (f == 0) rig.Host.ScriptedInput.Press(new Vector2(w * 0.5f, h * 0.3f));
                if (f == 300) rig.Host.ScriptedInput.Release();
                rig.Host.Tick();
                if (rig.Vehicle is not { } vehicle || !meter.gameObject.activeInHierarchy) continue;
                var rect = WidgetRects(meter.gameObject);
                if (rect is null) continue;
                frames++;
                var at = vehicle.GetPlayerPosition();
                var c = rig.ScreenPoint(at);
                var r = ScreenRadius(rig, at, VehicleRadius(vehicle));
                if (Overlaps(rect.Value, c, r)) covered.Add($"frame {f}: the vehicle at {P(c)} ({vehicle.state})");
                foreach (var egg in EngineObject.FindObjectsOfType<BonusWhiteEgg>())
                {
                    if (egg.IsDead() || !egg.gameObject.activeInHierarchy) continue;
                    var e = rig.ScreenPoint(egg.transform.position);
                    if (e.x <= c.x || e.x > w || e.y < 0f || e.y > h) continue;
                    if (Overlaps(rect.Value, e, ScreenRadius(rig, egg.transform.position, 0.3f)))
                        covered.Add($"frame {f}: an egg ahead at {P(e)}");
                }
            }
            Assert.True(frames > 200, $"{id} {w}x{h}: the meter was up for {frames} frames only");
            Assert.True(covered.Count == 0, $"{id} {w}x{h}, under the meter {R(WidgetRects(meter.gameObject))}, the vehicle {VehicleRadius(rig.Vehicle!):0.00} across:\n" + string.Join("\n", covered.Take(20)));
        }
    }

    /// <summary>The window rectangle round the visible widgets under <paramref name="root"/>, or none.</summary>
    private static Vector4? WidgetRects(GameObject root)
    {
        Vector4? all = null;
        foreach (var w in root.GetComponentsInChildren<UIWidget>(false))
        {
            if (!w.enabled || w.finalAlpha < 0.05f) continue;
            var corners = w.worldCorners;
            var a = UISystem.Current.WorldToScreen(w.transform, corners[0]);
            var b = UISystem.Current.WorldToScreen(w.transform, corners[2]);
            var r = new Vector4(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
            if (r.z - r.x < 1f || r.w - r.y < 1f) continue;
            all = all is { } u ? new Vector4(MathF.Min(u.x, r.x), MathF.Min(u.y, r.y), MathF.Max(u.z, r.z), MathF.Max(u.w, r.w)) : r;
        }
        return all;
    }

    private static float VehicleRadius(VehicleController vehicle)
    {
        // The body and its driver; the trail and the dust behind it are not the vehicle.
        var renderers = vehicle.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(false);
        if (renderers.Length == 0) return 0.5f;
        var b = renderers[0].bounds;
        foreach (var r in renderers.Skip(1)) b.Encapsulate(r.bounds);
        return MathF.Max(b.extents.x, b.extents.z);
    }

    private static string R(Vector4? r) => r is { } v ? string.Format(CultureInfo.InvariantCulture, "({0:0},{1:0})-({2:0},{3:0})", v.x, v.y, v.z, v.w) : "none";

    [Theory]
    [MemberData(nameof(ScreenLevels))]
    public void Every_egg_of_every_screen_lies_clear_of_the_hud(string id)
    {
        using var rig = LevelRig.Start(id);
        EggsClear(rig, id);
    }

    // A 4:3 window shows less than the design's width: the HUD keeps to the window's edges, still clear of the eggs.
    [Theory]
    [InlineData("P1L1")]
    [InlineData("P1L4")]
    [InlineData("P2L1")]
    public void On_a_4_3_window_every_egg_lies_clear_of_the_hud(string id)
    {
        using var rig = LevelRig.StartSized(id, 1024, 768);
        EggsClear(rig, id, eggCounters: true);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Every_piece_of_the_hud_lies_inside_the_window(int w, int h)
    {
        using var rig = LevelRig.StartSized("P1L1", w, h);
        rig.Host.Tick(2);
        var hud = HudRects(eggCounters: true);
        Assert.Contains(hud, p => p.Name.Contains("StreakBar/"));
        var outside = hud.Where(p => p.Rect.x < 0f || p.Rect.y < 0f || p.Rect.z > Screen.width || p.Rect.w > Screen.height)
            .Select(p => $"{p.Name} ({p.Rect.x:0},{p.Rect.y:0})-({p.Rect.z:0},{p.Rect.w:0})").ToList();
        Assert.True(outside.Count == 0, $"{w}x{h}, outside the window:\n" + string.Join("\n", outside));
        // The design's own window keeps the places the HUD was drawn for.
        if (w == 1280 && h == 720)
        {
            var bar = EngineObject.FindObjectsOfType<StreakBar>().Single().transform.localPosition;
            Assert.Equal(new Vector2(-467f, 324f), new Vector2(bar.x, bar.y));
        }
    }

    private static void EggsClear(LevelRig rig, string id, bool eggCounters = false)
    {
        rig.Host.Tick(2);
        var hud = HudRects(eggCounters);
        Assert.NotEmpty(hud);
        var radius = EggRadius(rig);
        var covered = new List<string>();
        var data = rig.LevelData;
        var start = rig.Vehicle!.transform.position;
        for (var s = 0; s < data.GetNumberOfScreens(); s++)
        {
            var screen = data.GetCameraScreen(s);
            GameCameraController.Instance!.DisplayScreen(screen);
            // The screen's own eggs and the checkpoint of the screen before, where the vehicle waits; eggs of other
            // screens seen at the edges are not in play here.
            var first = Math.Max(0, screen.startingNode - 1);
            var last = Math.Min(data.eggLocations.Count - 1, screen.checkpoint);
            var eggs = data.eggLocations.Select((p, i) => (Name: "egg " + (i + 1), At: p, Index: i))
                .Where(e => e.Index >= first && e.Index <= last).Select(e => (e.Name, e.At))
                .Concat(EngineObject.FindObjectsOfType<BlueEgg>().Select(b => ("blue egg at " + P(b.transform.position), b.transform.position)));
            // The first screen also shows where the vehicle starts, which the player's finger must reach.
            if (s == 0) eggs = eggs.Append(("the vehicle's start", start));
            foreach (var (name, world) in eggs)
            {
                var c = rig.ScreenPoint(world);
                var r = ScreenRadius(rig, world, radius);
                // Eggs of the neighbouring screens that are only partly in view are that screen's to check.
                if (c.x < r || c.y < r || c.x > Screen.width - r || c.y > Screen.height - r) continue;
                foreach (var (piece, rect) in hud)
                    if (Overlaps(rect, c, r))
                        covered.Add($"screen {s + 1}: {name} at {P(c)} under {piece}");
            }
        }
        Assert.True(covered.Count == 0, id + ":\n" + string.Join("\n", covered.Distinct()));
    }

    /// <summary>The window rectangles (left, bottom, right, top) of the HUD pieces a player sees.</summary>
    private static List<(string Name, Vector4 Rect)> HudRects(bool eggCounters = false)
    {
        var list = new List<(string, Vector4)>();
        var view = GameHUD.Instance!._hudCamera!;
        var widgets = view.GetComponentsInChildren<UIWidget>(false).AsEnumerable();
        // The streak bar and the wrong-egg counter stand in the top band on a panel of their own.
        if (eggCounters)
            widgets = widgets.Concat(EngineObject.FindObjectsOfType<StreakBar>().SelectMany(b => b.GetComponentsInChildren<UIWidget>(false)))
                .Concat(EngineObject.FindObjectsOfType<WrongEggCounter>().SelectMany(b => b.GetComponentsInChildren<UIWidget>(false)));
        foreach (var w in widgets)
        {
            if (!w.enabled || !w.gameObject.activeInHierarchy || w.finalAlpha < 0.05f) continue;
            var corners = w.worldCorners;
            var a = UISystem.Current.WorldToScreen(w.transform, corners[0]);
            var b = UISystem.Current.WorldToScreen(w.transform, corners[2]);
            var rect = new Vector4(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
            // Nothing drawn, or a frame round the whole window (its middle is open).
            if (rect.z - rect.x < 1f || rect.w - rect.y < 1f || rect.z - rect.x >= Screen.width) continue;
            list.Add((Name(w.transform, w.transform.IsChildOf(view.transform) ? view.transform : w.transform.root), rect));
        }
        return list;
    }

    /// <summary>The world radius of an egg as the game sizes it: half the larger side of a live egg's drawn bounds.</summary>
    private static float EggRadius(LevelRig rig)
    {
        var egg = NewEggController.Instance!.AllEggs.First(e => e != null && e.gameObject.activeInHierarchy);
        var renderers = egg.GetComponentsInChildren<Engine.Rendering.Renderer>(false);
        Assert.NotEmpty(renderers);
        // Measured in the template's rest pose: the eggs in play wobble and tip on their idle clips, which would
        // widen their boxes by a fifth; what play adds to an egg is measured as it stands.
        var rest = NewEggController.Instance.eggtemplate!.transform;
        var posed = new List<(Transform t, Vector3 p, Quaternion q, Vector3 s)>();
        foreach (var t in egg.GetComponentsInChildren<Transform>(true))
        {
            if (t == egg.transform) continue;
            var twin = rest.Find(PathBelow(egg.transform, t));
            if (twin == null) continue;
            posed.Add((t, t.localPosition, t.localRotation, t.localScale));
            t.localPosition = twin.localPosition;
            t.localRotation = twin.localRotation;
            t.localScale = twin.localScale;
        }
        var b = renderers[0].bounds;
        foreach (var r in renderers.Skip(1)) b.Encapsulate(r.bounds);
        foreach (var (t, p, q, sc) in posed)
        {
            t.localPosition = p;
            t.localRotation = q;
            t.localScale = sc;
        }
        return MathF.Max(b.extents.x, b.extents.z);
    }

    private static string PathBelow(Transform root, Transform t)
    {
        var parts = new List<string>();
        for (var c = t; c != null && c != root; c = c.parent) parts.Insert(0, c.name);
        return string.Join("/", parts);
    }

    private static float ScreenRadius(LevelRig rig, Vector3 world, float radius)
    {
        var cam = Engine.Rendering.Camera.main!.transform;
        var c = rig.ScreenPoint(world);
        var side = rig.ScreenPoint(world + cam.right * radius);
        return (side - c).magnitude;
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Brindlehop.slnx"))) return d.FullName;
        throw new InvalidOperationException("repository root not found");
    }

    private static bool Overlaps(Vector4 rect, Vector2 c, float r)
    {
        var x = Math.Clamp(c.x, rect.x, rect.z);
        var y = Math.Clamp(c.y, rect.y, rect.w);
        var dx = c.x - x;
        var dy = c.y - y;
        return dx * dx + dy * dy < r * r;
    }

    private static string Name(Transform t, Transform top)
    {
        var parts = new List<string>();
        for (var x = t; x != null && x != top; x = x.parent) parts.Insert(0, x.name);
        return string.Join("/", parts);
    }

    private static string P(Vector2 p) => string.Format(CultureInfo.InvariantCulture, "({0:0},{1:0})", p.x, p.y);

    private static string P(Vector3 p) => string.Format(CultureInfo.InvariantCulture, "({0:0.#},{1:0.#})", p.x, p.z);
}
