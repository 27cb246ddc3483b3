using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Debug builds draw the recorder's lists over the game camera's picture: the full trail thin and grey, the
/// picture line red, and the egg-to-egg record as dots. Release builds draw nothing.
/// </summary>
public class TrailDebugOverlay : Behaviour, IOverlayDrawer
{
    private static readonly Rect NoClip = new(0f, 0f, -1f, -1f);
    private static readonly Rect FullUv = new(0f, 0f, 1f, 1f);
    private static readonly Color FullColour = new(0.35f, 0.35f, 0.35f, 0.8f);
    private static readonly Color RecordColour = new(0.1f, 0.3f, 0.9f, 0.9f);

    public int Depth => 50;

    public Camera? Camera => GameCameraController.InstanceIsNull ? null : GameCameraController.Instance!.gameplayCamera;

    protected override void OnEnable()
    {
#if DEBUG
        RenderPipeline.For(Host.Current).Overlays.Add(this);
#endif
    }

    protected override void OnDisable()
    {
        RenderPipeline.For(Host.Current).Overlays.Remove(this);
    }

    public void Build(DrawList2D list)
    {
        if (DrawingDataController.InstanceIsNull) return;
        var cam = Camera;
        if (cam == null) return;
        var rec = DrawingDataController.Instance!;
        Polyline(list, cam, rec.FullReducedLine, FullColour, 2f);
        Polyline(list, cam, rec.ReducedLine, rec.LineColor, 4f);
        foreach (var p in rec.NewLineRecord)
        {
            var s = cam.WorldToScreenPoint(p);
            if (s.z > 0f) list.Quad(new Rect(s.x - 2f, s.y - 2f, 4f, 4f), null, FullUv, RecordColour, NoClip);
        }
    }

    private static void Polyline(DrawList2D list, Camera cam, List<Vector3> points, Color colour, float width)
    {
        for (var i = 1; i < points.Count; i++)
        {
            var a = cam.WorldToScreenPoint(points[i - 1]);
            var b = cam.WorldToScreenPoint(points[i]);
            if (a.z <= 0f || b.z <= 0f) continue;
            var dx = b.x - a.x;
            var dy = b.y - a.y;
            var len = MathF.Sqrt(dx * dx + dy * dy);
            if (len < 0.01f) continue;
            var angle = MathF.Atan2(dy, dx) * 180f / MathF.PI;
            list.Quad(new Rect(a.x, a.y - width / 2f, len + 1f, width), null, FullUv, colour, NoClip, angle, new Vector2(0f, 0.5f));
        }
    }
}
