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

    /// <summary>A child of <paramref name="parent"/> that shrinks so; what it holds keeps its design layout.</summary>
    public static GameObject Wrap(GameObject parent, float sideClearance = 130f)
    {
        var fit = UIStyle.Child(parent, "Fit");
        fit.AddComponent<WidthFitShrink>().sideClearance = sideClearance;
        return fit;
    }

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

/// <summary>
/// A model view inside a <see cref="WidthFitShrink"/>: the view itself stays anchored to the whole window, so the
/// models it shows are zoomed out by the same amount, keeping them under the buttons that shrink with the panel.
/// </summary>
public class WidthFitZoom : ScreenShapeFix
{
    public float sideClearance;
    private UIModelView? _view;
    private float _original;

    public override bool Applies(int width, int height) => WidthFitShrink.ScaleFor(width, height, sideClearance) < 0.999f;

    protected override void Capture()
    {
        _view = GetComponent<UIModelView>();
        if (_view != null) _original = _view.orthographicSize;
    }

    protected override void Restore()
    {
        if (_view != null) _view.orthographicSize = _original;
    }

    protected override void Apply()
    {
        if (_view != null) _view.orthographicSize = _original / WidthFitShrink.ScaleFor(Screen.width, Screen.height, sideClearance);
    }
}
