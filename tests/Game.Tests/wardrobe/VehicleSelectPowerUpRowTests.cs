using System.Globalization;
using Brindlehop.Tests.Menu;
using Engine;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>
/// Vehicle select opened from the menu scene's map: the power-up buttons stand in one row under the vehicle
/// carousel, inside the window and clear of every other piece the player sees, on a 16:9, a very wide and a 4:3
/// window.
/// </summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class VehicleSelectPowerUpRowTests
{
    /// <summary>Which vehicle is in focus: the starting one, a locked one the level can use (its buy button
    /// shows), or one the level cannot use (its sign shows).</summary>
    public enum Focus { Starting, Locked, Unusable }

    [Theory]
    [InlineData(1280, 720, Focus.Starting)]
    [InlineData(2560, 1080, Focus.Starting)]
    [InlineData(1024, 768, Focus.Starting)]
    [InlineData(1280, 720, Focus.Locked)]
    [InlineData(1280, 720, Focus.Unusable)]
    [InlineData(1024, 768, Focus.Locked)]
    [InlineData(1024, 768, Focus.Unusable)]
    public void The_power_up_buttons_stand_in_a_row_under_the_carousel_clear_of_everything_else(int w, int h, Focus focus)
    {
        using var rig = MenuRig.Start(width: w, height: h, beforeMenu: _ =>
        {
            var s = SavedDataObject.Instance!;
            s.playerdata.appData.LevelScores["SCORE_P1L1"] = 100;
            s.UnlockLevel("P1L1");
        }, moreSheets: "ottrim");
        rig.WaitForFirstScreen();
        rig.Host.TickSeconds(2f);
        rig.Saved.SetCurrentLevel("P1L1");
        NewLevelSelect.Instance!.GotoNewVehicleSelect();
        var vs = VehicleSelect.Instance!;
        Assert.True(rig.Host.TickUntil(() => vs.introPlayed && vs.HasFocus && vs.currentVehicleSelection?.Loaded == true
            && vs.powerUpBarAnim != null && vs.powerUpBarAnim.activeInHierarchy
            && vs.powerUpBarAnim.GetComponentsInChildren<PowerUpButton>(false).Length > 0, 900), "vehicle select showed no power-ups");
        // The first visit of the first pad plays the intro over the screen.
        Assert.True(rig.Host.TickUntil(() => GameObject.Find("IntroMovie") is not { activeInHierarchy: true }, 1200), "the intro did not end");
        rig.Host.TickSeconds(2f);
        GameObject? extra = null;
        if (focus != Focus.Starting)
        {
            var level = rig.Saved.GetCurrentLevelInf();
            var holder = vs.holders.First(x => x.inf != null
                && (focus == Focus.Locked
                    ? VehicleSelect.IsUsable(x.inf, level) && !VehicleCatalogueOwned(x.inf.id)
                    : !VehicleSelect.IsUsable(x.inf, level)));
            // Slid to it, as a drag does, and the focus follows.
            var p = vs.MoveRoot!.localPosition;
            vs.MoveRoot.localPosition = new Vector3(-vs.holders.IndexOf(holder) * vs.mod, p.y, p.z);
            Assert.True(rig.Host.TickUntil(() => vs.currentVehicleSelection == holder, 120), "the focus did not follow the slide");
            rig.Host.TickSeconds(1.5f);
            extra = focus == Focus.Locked ? vs.buyButton : vs.unavailableLabel!.transform.parent!.gameObject;
            Assert.True(extra!.activeInHierarchy, $"the {focus} vehicle shows no {extra.name}");
        }

        var bar = vs.powerUpBarAnim!;
        var buttons = bar.GetComponentsInChildren<PowerUpButton>(false)
            .Select(b => (Name: b.name, Rect: Box(b.gameObject, null))).Where(b => b.Rect.HasValue)
            .Select(b => (b.Name, Rect: b.Rect!.Value)).OrderBy(b => b.Rect.x).ToList();
        Assert.True(buttons.Count >= 2, "fewer than two power-up buttons on screen");

        // One row: the same height, a constant step from one to the next.
        var steps = buttons.Zip(buttons.Skip(1), (a, b) => (b.Rect.x + b.Rect.z) / 2f - (a.Rect.x + a.Rect.z) / 2f).ToList();
        Assert.All(buttons, b => Assert.Equal(buttons[0].Rect.y, b.Rect.y, 1));
        Assert.All(steps, s => Assert.Equal(steps[0], s, 1));
        Assert.All(steps, s => Assert.True(s > 0f));

        var faults = new List<string>();
        foreach (var (name, r) in buttons)
            if (r.x < 0f || r.y < 0f || r.z > Screen.width || r.w > Screen.height) faults.Add($"{name} {R(r)} leaves the window");

        // The carousel: the vehicles standing on screen and the disc under the one in focus, each through the stage's
        // camera that draws it.
        var cameras = vs.stage!.GetComponentsInChildren<Camera>(false).Where(c => c.isActiveAndEnabled).ToList();
        var carouselBottom = float.MaxValue;
        var lowest = "";
        foreach (var renderer in vs.stage!.GetComponentsInChildren<Renderer>(false))
        {
            if (!renderer.enabled) continue;
            var cam = cameras.FirstOrDefault(c => (c.cullingMask & (1 << renderer.gameObject.layer)) != 0);
            if (cam == null) continue;
            // The drawn outline: the mesh's own points where it has a mesh, else the corners of its bounds.
            var points = renderer.GetComponent<MeshFilter>()?.sharedMesh is { } mesh
                ? mesh.vertices.Select(renderer.transform.TransformPoint)
                : Corners(renderer.bounds);
            var ys = new List<float>();
            var inView = false;
            foreach (var point in points)
            {
                var p = cam.WorldToScreenPoint(point);
                if (p.z <= 0f) continue;
                ys.Add(p.y);
                if (p.x >= 0f && p.x <= Screen.width) inView = true;
            }
            if (inView && ys.Count > 0 && ys.Max() > 0f && ys.Min() < carouselBottom)
            {
                carouselBottom = ys.Min();
                lowest = Path(renderer.transform);
            }
        }
        Assert.True(carouselBottom < float.MaxValue, "no carousel on screen");
        foreach (var (name, r) in buttons)
            if (r.w > carouselBottom) faults.Add($"{name} {R(r)} reaches up into the carousel (its bottom at {carouselBottom:0}, {lowest})");

        // Every other piece the player sees on the screen or over it.
        var others = EngineObject.FindObjectsOfType<UIWidget>(false)
            .Where(x => x is UISprite or UILabel or UITexture)
            .Where(x => x.enabled && x.gameObject.activeInHierarchy && x.finalAlpha > 0.05f && !x.transform.IsChildOf(bar.transform))
            .Select(x => (Name: Path(x.transform), Rect: Box(x.gameObject, x))).Where(x => x.Rect.HasValue)
            .Select(x => (x.Name, Rect: x.Rect!.Value))
            // Backdrops that fill the window (the blur, a fader) lie under everything.
            .Where(x => x.Rect.z - x.Rect.x < Screen.width * 0.95f);
        // The row's title goes with it.
        var title = bar.GetComponentsInChildren<UILabel>(false).Where(l => l.transform.parent == bar.transform).Select(l => (Name: l.name, Rect: Box(l.gameObject, l)))
            .Where(l => l.Rect.HasValue).Select(l => (l.Name, Rect: l.Rect!.Value));
        // The buy button or the sign of a vehicle that cannot be played yet keeps clear of everything too.
        var pieces = buttons.Concat(title).ToList();
        if (extra != null && Box(extra, null) is { } e)
        {
            pieces.Add((extra.name, e));
            foreach (var (name, r) in buttons.Concat(title))
                if (r.x < e.z && e.x < r.z && r.y < e.w && e.y < r.w) faults.Add($"{name} {R(r)} overlaps {extra.name} {R(e)}");
            others = others.Where(x => !x.Name.Contains(extra.name + "/") && !x.Name.EndsWith("/" + extra.name));
            if (e.x < 0f || e.y < 0f || e.z > Screen.width || e.w > Screen.height) faults.Add($"{extra.name} {R(e)} leaves the window");
        }
        foreach (var (name, r) in pieces)
        foreach (var (other, o) in others)
            if (r.x < o.z && o.x < r.z && r.y < o.w && o.y < r.w) faults.Add($"{name} {R(r)} overlaps {other} {R(o)}");
        Assert.True(faults.Count == 0, $"{w}x{h}:\n" + string.Join("\n", faults.Distinct()));
    }

    /// <summary>
    /// The window box (left, bottom, right, top) of what a player sees of an object: its visible widgets that draw,
    /// or of the one widget given.
    /// </summary>
    private static Vector4? Box(GameObject go, UIWidget? only)
    {
        var widgets = only != null ? new[] { only } : go.GetComponentsInChildren<UIWidget>(false)
            .Where(x => x is UISprite or UILabel or UITexture).Where(x => x.enabled && x.finalAlpha > 0.05f).ToArray();
        Vector4? box = null;
        foreach (var x in widgets)
        {
            var c = x.worldCorners;
            var a = UISystem.Current.WorldToScreen(x.transform, c[0]);
            var b = UISystem.Current.WorldToScreen(x.transform, c[2]);
            var r = new Vector4(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y), MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));
            if (r.z - r.x < 1f || r.w - r.y < 1f) continue;
            box = box is { } k ? new Vector4(MathF.Min(k.x, r.x), MathF.Min(k.y, r.y), MathF.Max(k.z, r.z), MathF.Max(k.w, r.w)) : r;
        }
        return box;
    }

    private static bool VehicleCatalogueOwned(string id) => !LevelDataStore.InstanceIsNull && LevelDataStore.Instance!.isVehicleAvailableForPlayerToUse(id);

    private static IEnumerable<Vector3> Corners(Bounds b)
    {
        for (var i = 0; i < 8; i++)
            yield return new Vector3((i & 1) == 0 ? b.min.x : b.max.x, (i & 2) == 0 ? b.min.y : b.max.y, (i & 4) == 0 ? b.min.z : b.max.z);
    }

    private static string Path(Transform t)
    {
        var parts = new List<string>();
        for (var x = t; x != null && parts.Count < 4; x = x.parent) parts.Insert(0, x.name);
        return string.Join("/", parts);
    }

    private static string R(Vector4 r) => string.Format(CultureInfo.InvariantCulture, "({0:0},{1:0})-({2:0},{3:0})", r.x, r.y, r.z, r.w);
}
