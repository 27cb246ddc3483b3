namespace Engine.Rendering;

/// <summary>
/// Lines drawn for inspection over the picture of the main camera: a debug line lasts its duration of game time
/// (0: only the frame it was given in); a gizmo line lasts one frame in the current gizmo colour and shows only
/// while <see cref="ShowGizmos"/> is on (there is no editor view to paint them in). Lines are drawn on top of the
/// scene, without depth testing.
/// </summary>
public sealed class DebugLines : IOverlayDrawer
{
    public readonly record struct Line(Vector3 Start, Vector3 End, Color Color, float Until, int Frame, bool Gizmo);

    private readonly List<Line> _lines = new();

    private DebugLines() { }

    public static DebugLines For(Host host) => host.GetService(static h =>
    {
        var lines = new DebugLines();
        RenderPipeline.For(h).Overlays.Add(lines);
        return lines;
    });

    /// <summary>The lines given so far that have not run out (gizmo lines of this frame included).</summary>
    public IReadOnlyList<Line> Lines
    {
        get
        {
            Prune();
            return _lines;
        }
    }

    public Color GizmoColor { get; set; } = Color.white;

    public bool ShowGizmos { get; set; }

    /// <summary>Thickness of the drawn lines, in screen pixels.</summary>
    public float Width { get; set; } = 2f;

    public void Add(Vector3 start, Vector3 end, Color color, float duration = 0f) =>
        _lines.Add(new Line(start, end, color, Time.time + Math.Max(0f, duration), Time.frameCount, false));

    public void AddGizmo(Vector3 start, Vector3 end) =>
        _lines.Add(new Line(start, end, GizmoColor, Time.time, Time.frameCount, true));

    public void Clear() => _lines.Clear();

    // Runs every frame from the overlay: kept free of allocation, and of work when nothing is drawn.
    private void Prune()
    {
        if (_lines.Count == 0) return;
        var now = Time.time;
        var frame = Time.frameCount;
        var kept = 0;
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            if (l.Frame != frame && l.Until <= now) continue;
            _lines[kept++] = l;
        }
        _lines.RemoveRange(kept, _lines.Count - kept);
    }

    public int Depth => int.MaxValue - 1;

    public Camera? Camera => null;

    public void Build(DrawList2D list)
    {
        Prune();
        var camera = Camera.main;
        if (camera is null || _lines.Count == 0) return;
        var noClip = new Rect(0f, 0f, -1f, -1f);
        var uv = new Rect(0f, 0f, 1f, 1f);
        foreach (var line in _lines)
        {
            if (line.Gizmo && !ShowGizmos) continue;
            var a = camera.WorldToScreenPoint(line.Start);
            var b = camera.WorldToScreenPoint(line.End);
            // A line that passes behind the camera would project mirrored; such lines are left out.
            if (a.z <= 0f || b.z <= 0f) continue;
            var dx = b.x - a.x;
            var dy = b.y - a.y;
            var length = MathF.Sqrt(dx * dx + dy * dy);
            if (length < 0.5f) continue;
            var angle = MathF.Atan2(dy, dx) * (180f / MathF.PI);
            var rect = new Rect(a.x, a.y - Width * 0.5f, length, Width);
            list.Quad(rect, Texture2D.whiteTexture, uv, line.Color, noClip, angle, new Vector2(0f, 0.5f));
        }
    }
}

/// <summary>The current host's debug and gizmo lines, the way game code draws them.</summary>
public static class DebugDraw
{
    private static DebugLines L => DebugLines.For(Host.Current);

    public static void Line(Vector3 start, Vector3 end, Color color, float duration = 0f) => L.Add(start, end, color, duration);

    public static void GizmoLine(Vector3 start, Vector3 end) => L.AddGizmo(start, end);

    public static Color gizmoColor
    {
        get => L.GizmoColor;
        set => L.GizmoColor = value;
    }
}
