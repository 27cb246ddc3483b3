using Engine;

namespace Brindlehop;

/// <summary>On very wide screens: x scale becomes <see cref="iphonex"/>, y keeps the x:y proportion, z becomes 0.</summary>
public class iphoneXFixGOScale : ScreenShapeFix
{
    public float iphonex = 1800f;
    private Vector3 _original;

    public static Vector3 Fixed(Vector3 scale, float iphonex) =>
        new(iphonex, scale.x == 0f ? 0f : scale.y * iphonex / scale.x, 0f);

    public override bool Applies(int width, int height) => iphoneXFix.IsWidescreen(width, height);
    protected override void Capture() => _original = transform.localScale;
    protected override void Restore() => transform.localScale = _original;
    protected override void Apply() => transform.localScale = Fixed(_original, iphonex);
}
