using Engine;

namespace Brindlehop;

/// <summary>
/// On nearly square screens the side groups move in from the edges and leave the middle pieces less room: an
/// object with this shrinks about its own origin there (the power-up row keeps its order and even steps, the buy
/// button stays clear of the fuel cans). Between 4:3 and 16:9 (the 16:10 laptops) the side groups come in part of
/// the way, and the object shrinks by the same part; on the design's shape and wider it keeps its size.
/// </summary>
public class NarrowScreenShrink : ScreenShapeFix
{
    public float narrowScale = 0.64f;
    private Vector3 _original;

    /// <summary>The scale on a window of this shape: <paramref name="narrowScale"/> at 4:3 and narrower, 1 at 16:9.</summary>
    public static float ScaleFor(int width, int height, float narrowScale)
    {
        var t = Mathf.Clamp01(Mathf.InverseLerp(4f / 3f, ScreenShapeLayout.DesignAspect, iphoneXFix.Aspect(width, height)));
        return iPadFixPosition.Is43(width, height) ? narrowScale : Mathf.Lerp(narrowScale, 1f, t);
    }

    public override bool Applies(int width, int height) => ScaleFor(width, height, narrowScale) < 0.999f;
    protected override void Capture() => _original = transform.localScale;
    protected override void Restore() => transform.localScale = _original;

    protected override void Apply()
    {
        var s = ScaleFor(Screen.width, Screen.height, narrowScale);
        transform.localScale = new Vector3(_original.x * s, _original.y * s, _original.z);
    }
}
