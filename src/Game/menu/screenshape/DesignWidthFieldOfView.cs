using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// A perspective camera that on windows narrower than the 16:9 design keeps the design's width in view: its vertical
/// field of view opens so that the horizontal one stays as the design's, and what stood clear of the side columns at
/// 16:9 stays clear on a 16:10 or 4:3 window. On the design's shape and wider the camera keeps its own value.
/// </summary>
public class DesignWidthFieldOfView : ScreenShapeFix
{
    private Camera? _camera;
    private float _original;

    public static float FieldOfViewFor(float designFov, int width, int height)
    {
        var aspect = iphoneXFix.Aspect(width, height);
        if (aspect <= 0f || aspect >= ScreenShapeLayout.DesignAspect) return designFov;
        var half = MathF.Tan(designFov * 0.5f * MathF.PI / 180f) * ScreenShapeLayout.DesignAspect / aspect;
        return 2f * MathF.Atan(half) * 180f / MathF.PI;
    }

    public override bool Applies(int width, int height) => iphoneXFix.Aspect(width, height) < ScreenShapeLayout.DesignAspect - 0.001f;

    protected override void Capture()
    {
        _camera = GetComponent<Camera>();
        if (_camera != null) _original = _camera.fieldOfView;
    }

    protected override void Restore()
    {
        if (_camera != null) _camera.fieldOfView = _original;
    }

    protected override void Apply()
    {
        if (_camera != null) _camera.fieldOfView = FieldOfViewFor(_original, Screen.width, Screen.height);
    }
}
