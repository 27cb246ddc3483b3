using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A wide middle window on a window narrower than the 16:9 design (16:10 laptops, 4:3 tablets): the side columns keep
/// their distance from the window's edges (<see cref="SideEdgeFixPosition"/>), so the object shrinks about its own
/// origin by the width the middle loses, keeping clear of them. Back to its size on the design's shape and wider.
/// </summary>
public class WidthFitShrink : ScreenShapeFix
{
    /// <summary>Design pixels from a side edge that the side columns take, with a little gap.</summary>
    public float sideClearance = 130f;
    private Vector3 _original;

    public static float ScaleFor(int width, int height, float sideClearance)
    {
        var half = ScreenShapeLayout.DesignHeight * 0.5f * ScreenShapeLayout.DesignAspect;
        var shift = SideEdgeFixPosition.EdgeShift(width, height);
        return shift >= 0f ? 1f : MathF.Max(0.1f, (half + shift - sideClearance) / (half - sideClearance));
    }

    public override bool Applies(int width, int height) => ScaleFor(width, height, sideClearance) < 0.999f;
    protected override void Capture() => _original = transform.localScale;
    protected override void Restore() => transform.localScale = _original;

    protected override void Apply()
    {
        var s = ScaleFor(Screen.width, Screen.height, sideClearance);
        transform.localScale = new Vector3(_original.x * s, _original.y * s, _original.z);
    }
}
