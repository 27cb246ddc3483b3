using Engine;

namespace Brindlehop;

/// <summary>
/// On nearly square screens the level's card and the play button move in from the sides and leave the power-up
/// row only the width between them: the row shrinks there about its middle, its buttons keeping their order and
/// their even steps.
/// </summary>
public class PowerUpRowNarrowFit : ScreenShapeFix
{
    public float narrowScale = 0.64f;
    private Vector3 _original;

    public override bool Applies(int width, int height) => iPadFixPosition.Is43(width, height);
    protected override void Capture() => _original = transform.localScale;
    protected override void Restore() => transform.localScale = _original;
    protected override void Apply() => transform.localScale = new Vector3(_original.x * narrowScale, _original.y * narrowScale, _original.z);
}
