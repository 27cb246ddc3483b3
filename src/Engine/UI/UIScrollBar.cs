/*
 * Draws the scroll handle by cutting the foreground's draw region to a window of length mSize,
 * whose start is the slider's value scaled to the free track, 1 - mSize.
 */
namespace Engine.UI;

/// <summary>A slider whose foreground is a handle of <see cref="barSize"/> (the visible share of a scroll view's content).</summary>
public class UIScrollBar : UISlider
{
    [SerializeField] private float mSize = 1f;

    public float barSize
    {
        get => mSize;
        set
        {
            var v = Mathf.Clamp01(value);
            if (MathF.Abs(v - mSize) < 1e-6f) return;
            mSize = v;
            ForceUpdate();
        }
    }

    public override void ForceUpdate()
    {
        var fg = foregroundWidget;
        if (fg is null)
        {
            base.ForceUpdate();
            return;
        }
        var v = value;
        // Value 0.25 with size 0.2 gives 0.2 to 0.4, or 0.6 to 0.8 in the mirrored directions;
        // value 1 ends exactly at 1.
        var start = v * (1f - mSize);
        var end = start + mSize;
        fg.drawRegion = fillDirection switch
        {
            FillDirection.LeftToRight => new Vector4(start, 0f, end, 1f),
            FillDirection.RightToLeft => new Vector4(1f - end, 0f, 1f - start, 1f),
            FillDirection.BottomToTop => new Vector4(0f, start, 1f, end),
            _ => new Vector4(0f, 1f - end, 1f, 1f - start),
        };
        fg.MarkAsChanged();
    }
}
