using Engine.UI;

namespace Brindlehop;

/// <summary>
/// On very wide screens moves an anchored widget inwards by a fraction of the screen width: one anchored on the
/// left side moves right, one on the right side moves left; one anchored across the middle stays.
/// </summary>
public class iphoneXFixAnchor : ScreenShapeFix
{
    public float offset = 0.015f;
    private float _left;
    private float _right;
    private UIRect? _rect;

    public override bool Applies(int width, int height) => iphoneXFix.IsWidescreen(width, height);

    protected override void Capture()
    {
        _rect = GetComponent<UIRect>();
        if (_rect is null) return;
        _left = _rect.leftAnchor.relative;
        _right = _rect.rightAnchor.relative;
    }

    protected override void Restore() => Set(_left, _right);

    protected override void Apply()
    {
        if (_rect is null || _rect.leftAnchor.target is null) return;
        var shift = Side(_left, _right) * offset;
        Set(_left + shift, _right + shift);
    }

    /// <summary>+1 for the left side, -1 for the right side, 0 for the middle.</summary>
    public static int Side(float left, float right) => right <= 0.5f ? 1 : left >= 0.5f ? -1 : 0;

    private void Set(float left, float right)
    {
        if (_rect is null) return;
        _rect.leftAnchor.relative = left;
        _rect.rightAnchor.relative = right;
        _rect.ResetAndUpdateAnchors();
    }
}
