using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A touch-driven scroll view for long lists whose content is not all present: its content bounds are set from
/// outside (by the recycling grid, which keeps only a screenful of cells) instead of being measured. Everything
/// else is the toolkit's scroll view: it moves its clipping panel under the finger, glides with momentum after
/// release, eases wheel scrolling, springs back inside the panel when dragged past an end and drives optional
/// scroll bars, late in the frame on the real clock, so a paused game still scrolls.
/// </summary>
public class FreeScrollView : UIScrollView
{
    /// <summary>The older form of <see cref="UIScrollView.movement"/>, converted once when the view is created.</summary>
    public Vector3 scale = Vector3.zero;

    public const int NoDrag = -10;
    public const float SpringStrength = 13f;
    public const float DampenStrength = 9f;

    private Bounds mBounds;

    public FreeScrollView() => movement = Movement.Vertical;

    /// <summary>The content's bounds in the view's space, as last set (never measured).</summary>
    public override Bounds bounds
    {
        get => mBounds;
        set => mBounds = value;
    }

    /// <summary>The scroll bars are bars with a size (their thumb shows how much of the content is in view).</summary>
    public new UIScrollBar? horizontalScrollBar
    {
        get => base.horizontalScrollBar as UIScrollBar;
        set => base.horizontalScrollBar = value;
    }

    public new UIScrollBar? verticalScrollBar
    {
        get => base.verticalScrollBar as UIScrollBar;
        set => base.verticalScrollBar = value;
    }

    /// <summary>The wheel amount still to be scrolled.</summary>
    public float pendingScroll => scrollAmount;

    // Content moves as soon as it is any larger than the region (the toolkit's view wants a whole pixel more).
    public override bool shouldMoveHorizontally
    {
        get
        {
            var size = mBounds.size.x;
            if (panel.clipping == UIClipping.SoftClip) size += panel.clipSoftness.x * 2f;
            return size > panel.width;
        }
    }

    public override bool shouldMoveVertically
    {
        get
        {
            var size = mBounds.size.y;
            if (panel.clipping == UIClipping.SoftClip) size += panel.clipSoftness.y * 2f;
            return size > panel.height;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        if (movement == Movement.Custom || scale.sqrMagnitude <= 0.001f) return;
        if (scale.x == 1f && scale.y == 0f) movement = Movement.Horizontal;
        else if (scale.x == 0f && scale.y == 1f) movement = Movement.Vertical;
        else if (scale.x == 1f && scale.y == 1f) movement = Movement.Unrestricted;
        else
        {
            movement = Movement.Custom;
            customMovement = new Vector2(scale.x, scale.y);
        }
        scale = Vector3.zero;
    }

    public void OnHorizontalBar() => OnBar();
    public void OnVerticalBar() => OnBar();

    private void OnBar() => SetDragAmount(horizontalScrollBar?.value ?? 0f, verticalScrollBar?.value ?? 0f, false);

    public void OnPanelChange() => UpdateScrollbars(true);
}
