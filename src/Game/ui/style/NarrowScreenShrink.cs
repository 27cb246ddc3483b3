using Engine;

namespace Brindlehop;

/// <summary>
/// On nearly square screens the side groups move in from the edges and leave the middle pieces less room: an
/// object with this shrinks about its own origin there (the power-up row keeps its order and even steps, the buy
/// button stays clear of the fuel cans), and is back to its size on wider screens.
/// </summary>
public class NarrowScreenShrink : ScreenShapeFix
{
    public float narrowScale = 0.64f;
    private Vector3 _original;

    public override bool Applies(int width, int height) => iPadFixPosition.Is43(width, height);
    protected override void Capture() => _original = transform.localScale;
    protected override void Restore() => transform.localScale = _original;
    protected override void Apply() => transform.localScale = new Vector3(_original.x * narrowScale, _original.y * narrowScale, _original.z);
}
