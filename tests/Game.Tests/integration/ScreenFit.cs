using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Integration;

/// <summary>
/// What a player sees of the interface on the window as it stands: every button and label with its outline on the
/// window, and the checks that each lies inside the window and that no two pieces a touch can reach overlap.
/// </summary>
internal static class ScreenFit
{
    public sealed record Piece(string Name, Vector4 Rect, bool Interactive, GameObject Go);

    /// <summary>The visible buttons, toggles and labels of every interface root.</summary>
    public static List<Piece> Pieces()
    {
        var list = new List<Piece>();
        foreach (var w in EngineObject.FindObjectsOfType<UIWidget>())
        {
            if (!w.enabled || !w.gameObject.activeInHierarchy || w.finalAlpha < 0.05f) continue;
            var interactive = w.GetComponent<UIButton>() != null || w.GetComponent<UIToggle>() != null;
            var label = w is UILabel l && !string.IsNullOrWhiteSpace(l.text);
            if (!interactive && !label) continue;
            // Rows of a scroll view are meant to be cut at its edges as they scroll.
            if (InClippedPanel(w)) continue;
            var rect = ScreenRect(w);
            if (rect.z - rect.x < 2f || rect.w - rect.y < 2f) continue;
            list.Add(new Piece(PathOf(w.transform), rect, interactive, w.gameObject));
        }
        return list;
    }

    public static Vector4 ScreenRect(UIWidget w)
    {
        var corners = w.worldCorners;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = UISystem.Current.WorldToScreen(w.transform, c);
            x0 = MathF.Min(x0, p.x);
            y0 = MathF.Min(y0, p.y);
            x1 = MathF.Max(x1, p.x);
            y1 = MathF.Max(y1, p.y);
        }
        return new Vector4(x0, y0, x1, y1);
    }

    private static bool InClippedPanel(UIWidget w)
    {
        for (var t = w.transform; t != null; t = t.parent)
            if (t.GetComponent<UIPanel>() is { hasClipping: true }) return true;
        return false;
    }

    /// <summary>
    /// The pieces a player sees cut off by the window's edge (a pixel of rounding allowed): partly in the window and
    /// not covered there. A piece wholly outside belongs to a screen slid away, and one that a panel above covers
    /// (its button, or the label's button, does not answer a touch on its visible part) is not seen.
    /// </summary>
    public static List<string> Outside(IEnumerable<Piece> pieces, Func<Piece, bool>? allowed = null)
    {
        var list = pieces.ToList();
        return list.Where(p => (p.Rect.x < -1f || p.Rect.y < -1f || p.Rect.z > Screen.width + 1f || p.Rect.w > Screen.height + 1f)
                && p.Rect.z > 0f && p.Rect.x < Screen.width && p.Rect.w > 0f && p.Rect.y < Screen.height
                && Seen(p, list) && allowed?.Invoke(p) != true)
            .Select(p => p.Name + " " + R(p.Rect)).ToList();
    }

    private static bool Seen(Piece p, List<Piece> all)
    {
        var button = p.Interactive ? p : all.Where(b => b.Interactive && p.Go.transform.IsChildOf(b.Go.transform)).OrderByDescending(b => Depth(b.Go.transform)).FirstOrDefault();
        if (button is null) return true;
        var inside = new Vector4(MathF.Max(0f, p.Rect.x), MathF.Max(0f, p.Rect.y), MathF.Min(Screen.width, p.Rect.z), MathF.Min(Screen.height, p.Rect.w));
        return Hits(button, new Vector2((inside.x + inside.z) * 0.5f, (inside.y + inside.w) * 0.5f));
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var x = t; x != null; x = x.parent) d++;
        return d;
    }

    private static bool Hits(Piece p, Vector2 at)
    {
        var hit = UICamera.Raycast(at);
        return hit != null && (hit == p.Go || hit.transform.IsChildOf(p.Go.transform) || p.Go.transform.IsChildOf(hit.transform));
    }

    /// <summary>
    /// Pairs of pieces a touch can reach (the interface answers a touch at the piece's middle with the piece itself)
    /// whose outlines overlap by more than a sliver.
    /// </summary>
    public static List<string> Overlaps(IEnumerable<Piece> pieces, Func<Piece, Piece, bool>? allowed = null)
    {
        var reach = pieces.Where(p => p.Interactive && Reachable(p)).ToList();
        var found = new List<string>();
        for (var i = 0; i < reach.Count; i++)
        for (var j = i + 1; j < reach.Count; j++)
        {
            var a = reach[i];
            var b = reach[j];
            if (a.Go.transform.IsChildOf(b.Go.transform) || b.Go.transform.IsChildOf(a.Go.transform)) continue;
            var w = MathF.Min(a.Rect.z, b.Rect.z) - MathF.Max(a.Rect.x, b.Rect.x);
            var h = MathF.Min(a.Rect.w, b.Rect.w) - MathF.Max(a.Rect.y, b.Rect.y);
            if (w <= 2f || h <= 2f) continue;
            if (allowed?.Invoke(a, b) == true || allowed?.Invoke(b, a) == true) continue;
            found.Add(a.Name + " " + R(a.Rect) + " and " + b.Name + " " + R(b.Rect));
        }
        return found;
    }

    public static bool Reachable(Piece p)
    {
        var c = new Vector2((p.Rect.x + p.Rect.z) * 0.5f, (p.Rect.y + p.Rect.w) * 0.5f);
        if (c.x < 0f || c.y < 0f || c.x > Screen.width || c.y > Screen.height) return false;
        return Hits(p, c);
    }

    /// <summary>Both checks on the screen as it stands; <paramref name="what"/> names the screen in the message.</summary>
    public static void Check(TestHost host, string what, List<string> problems, Func<Piece, bool>? mayStickOut = null, Func<Piece, Piece, bool>? mayOverlap = null)
    {
        var pieces = Pieces();
        Assert.True(pieces.Count > 0, what + ": nothing shown");
        // The developer's DEBUG button exists in development builds only; a player's build has none.
        var stickOut = mayStickOut;
        mayStickOut = p => p.Name.Contains("DebugButton", StringComparison.Ordinal) || stickOut?.Invoke(p) == true;
        problems.AddRange(Outside(pieces, mayStickOut).Select(s => $"{Screen.width}x{Screen.height} {what}: outside the window: {s}"));
        problems.AddRange(Overlaps(pieces, mayOverlap).Select(s => $"{Screen.width}x{Screen.height} {what}: overlapping: {s}"));
        if (ShotFolder is { } folder)
        {
            Directory.CreateDirectory(folder);
            RenderPipeline.SaveScreenshot(host, Path.Combine(folder, $"{Screen.width}x{Screen.height}-{what.Replace(' ', '-')}.png"));
        }
    }

    /// <summary>With BRINDLEHOP_FIT_SHOTS set to a folder, every checked screen is saved there as a picture.</summary>
    public static readonly string? ShotFolder = Environment.GetEnvironmentVariable("BRINDLEHOP_FIT_SHOTS");

    /// <summary>
    /// Where each piece stands does not depend on pixels: without a folder for pictures the screens are drawn by a
    /// device that draws nothing (the panels' blurred backdrops at 2560 pixels wide took minutes in software).
    /// </summary>
    public static void UseDevice(Engine.Hosting.TestHost host)
    {
        if (ShotFolder is not null) Engine.Rendering.RenderPipeline.UseHeadless(host);
        else Engine.Rendering.RenderPipeline.For(host).SetBackend(new Engine.Backend.Blank.BlankRenderBackend());
    }

    public static bool Active(string name) => GameObject.Find(name) is { activeInHierarchy: true };

    public static void Tap(TestHost host, string name)
    {
        var go = GameObject.Find(name);
        Assert.True(go is { activeInHierarchy: true }, name + " is not shown");
        var p = host.ObjectPointResolver?.Invoke(go!);
        Assert.True(p.HasValue, name + " has no point on the window");
        host.ScriptedInput.Click(p!.Value);
        host.TickSeconds(0.1f);
    }

    public static void Escape(TestHost host)
    {
        host.ScriptedInput.HoldKey(KeyCode.Escape);
        host.Tick();
        host.ScriptedInput.ReleaseKey(KeyCode.Escape);
        host.Tick();
    }

    public static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var x = t; x != null; x = x.parent) parts.Insert(0, x.name);
        return string.Join("/", parts.Skip(Math.Max(0, parts.Count - 4)));
    }

    public static string R(Vector4 r) => string.Format(CultureInfo.InvariantCulture, "({0:0},{1:0})-({2:0},{3:0})", r.x, r.y, r.z, r.w);
}
