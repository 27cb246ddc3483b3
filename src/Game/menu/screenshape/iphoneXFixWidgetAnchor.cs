/*
 * Captures the widget's left and right anchor offsets once, then writes them back or shifted as
 * the inherited start and resize checks require.
 */
using Engine.UI;

namespace Brindlehop;

/// <summary>On very wide screens moves its anchored widget right by <see cref="offset"/> pixels, keeping its width.</summary>
public class iphoneXFixWidgetAnchor : ScreenShapeFix
{
    public int offset = 10;
    private int _left;
    private int _right;
    private UIWidget? _widget;

    public override bool Applies(int width, int height) => iphoneXFix.IsWidescreen(width, height);

    protected override void Capture()
    {
        _widget = GetComponent<UIWidget>();
        if (_widget is null) return;
        _left = _widget.leftAnchor.absolute;
        _right = _widget.rightAnchor.absolute;
    }

    protected override void Restore() => Set(_left, _right);
    /// <summary>
    /// Adds to the captured values, so repeated calls don't compound: 20 and 120 with offset 10
    /// give 30 and 130 each time.
    /// </summary>
    protected override void Apply() => Set(_left + offset, _right + offset);

    private void Set(int left, int right)
    {
        // Null when Capture found no widget; restoring and applying then do nothing.
        if (_widget is null) return;
        _widget.leftAnchor.absolute = left;
        _widget.rightAnchor.absolute = right;
        _widget.ResetAndUpdateAnchors();
    }
}
