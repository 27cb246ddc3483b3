/*
 * Turns a number into a drawn bar and a screen position back into a number. Writes to `value` go
 * through `Set`, which stores the raw number, compares the snapped values before and after,
 * redraws through `ForceUpdate` and then runs `onChange`. `ScreenToValue` goes the other way for
 * subclasses that handle a pointer and changes nothing itself. The direction, step count and
 * widgets are plain fields, so after changing one, call `ForceUpdate` to show it at once.
 */
namespace Engine.UI;

/// <summary>
/// A value from 0 to 1 shown by a foreground widget: a filled sprite's fill amount, otherwise the
/// widget's draw region. With <see cref="numberOfSteps"/> the value snaps to that many evenly spaced steps.
/// An optional thumb sits at the end of the fill.
/// </summary>
public class UIProgressBar : Behaviour, ObjectCloner.ICloneAware
{
    public enum FillDirection
    {
        LeftToRight,
        RightToLeft,
        BottomToTop,
        TopToBottom,
    }

    public Transform? thumb;
    public UIWidget? foregroundWidget;
    public UIWidget? backgroundWidget;
    public FillDirection fillDirection = FillDirection.LeftToRight;
    /// <summary>0 or 1 = continuous; otherwise the value takes only this many values.</summary>
    public int numberOfSteps;
    public List<EventDelegate> onChange = new();

    /// <summary>
    /// Kept unsnapped, so a later change of `numberOfSteps` snaps from the number last set; readers
    /// go through `value`, which clamps and snaps it.
    /// </summary>
    [SerializeField] protected float mValue = 1f;
    private bool _started;

    /// <summary>The bar whose change callbacks are running.</summary>
    public static UIProgressBar? current
    {
        get => UISystem.Current.CurrentProgressBar;
        private set => UISystem.Current.CurrentProgressBar = value;
    }

    public bool isHorizontal => fillDirection is FillDirection.LeftToRight or FillDirection.RightToLeft;
    public bool isInverted => fillDirection is FillDirection.RightToLeft or FillDirection.TopToBottom;

    public float value
    {
        get => Snap(mValue);
        set => Set(value, true);
    }

    public float alpha
    {
        get => foregroundWidget?.alpha ?? backgroundWidget?.alpha ?? 1f;
        set
        {
            if (foregroundWidget is not null) foregroundWidget.alpha = value;
            if (backgroundWidget is not null) backgroundWidget.alpha = value;
            var tw = thumb?.gameObject.GetComponent<UIWidget>();
            if (tw is not null) tw.alpha = value;
        }
    }

    private float Snap(float v)
    {
        // NaN is replaced first because clamping comparisons don't reliably remove it.
        v = Mathf.Clamp01(float.IsNaN(v) ? 0f : v);
        // With 5 steps the values lie 0.25 apart: 0.6 * 4 = 2.4 rounds to 2, giving 0.5. Exact
        // halves round to the even step, so 0.125 gives 0.
        if (numberOfSteps > 1) v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        return v;
    }

    protected void Set(float v, bool notify)
    {
        var before = value;
        mValue = Mathf.Clamp01(float.IsNaN(v) ? 0f : v);
        var after = value;
        // Movement within one step is stored but neither redraws nor notifies. Before `Start` an
        // unchanged value still redraws.
        if (MathF.Abs(before - after) < 1e-6f && _started) return;
        ForceUpdate();
        if (!notify || MathF.Abs(before - after) < 1e-6f) return;
        // A callback may set another bar, which nests this block; restoring the previous bar, even
        // after an exception, keeps `current` right for the outer callbacks.
        var previous = current;
        current = this;
        try { EventDelegate.Execute(onChange); }
        finally { current = previous; }
    }

    protected internal override void Start()
    {
        _started = true;
        ForceUpdate();
    }

    /// <summary>Shows the value on the foreground and thumb now.</summary>
    public virtual void ForceUpdate()
    {
        var v = value;
        if (foregroundWidget is UISprite { type: UISprite.Type.Filled } sprite)
        {
            sprite.fillDirection = isHorizontal ? UISprite.FillDirection.Horizontal : UISprite.FillDirection.Vertical;
            sprite.invert = isInverted;
            sprite.fillAmount = v;
        }
        else if (foregroundWidget is not null)
        {
            // The region is left, bottom, right, top as fractions: RightToLeft at 0.25 gives
            // (0.75, 0, 1, 1), the rightmost quarter.
            foregroundWidget.drawRegion = fillDirection switch
            {
                FillDirection.LeftToRight => new Vector4(0f, 0f, v, 1f),
                FillDirection.RightToLeft => new Vector4(1f - v, 0f, 1f, 1f),
                FillDirection.BottomToTop => new Vector4(0f, 0f, 1f, v),
                _ => new Vector4(0f, 1f - v, 1f, 1f),
            };
            foregroundWidget.MarkAsChanged();
        }
        if (thumb is not null)
        {
            var w = foregroundWidget ?? backgroundWidget;
            if (w is not null)
            {
                var r = w.localRect;
                // Inverted bars fill from the far side, so at 0.25 the fill ends at 0.75 of the
                // rectangle.
                var f = isInverted ? 1f - v : v;
                var local = isHorizontal
                    ? new Vector3(Mathf.LerpUnclamped(r.x, r.z, f), (r.y + r.w) * 0.5f, 0f)
                    : new Vector3((r.x + r.z) * 0.5f, Mathf.LerpUnclamped(r.y, r.w, f), 0f);
                // Set in world space, so the thumb needn't be a child of the widget.
                thumb.position = w.transform.TransformPoint(local);
            }
        }
    }

    /// <summary>The value under a screen point, measured along the background (or foreground).</summary>
    protected float ScreenToValue(Vector2 screen)
    {
        var w = backgroundWidget ?? foregroundWidget;
        if (w is null) return value;
        var local = UISystem.Current.ScreenToLocal(w.transform, screen);
        var r = w.localRect;
        // A rectangle without extent yields 0 here, which an inverted bar returns as 1.
        var f = isHorizontal
            ? (r.z - r.x <= 0f ? 0f : (local.x - r.x) / (r.z - r.x))
            : (r.w - r.y <= 0f ? 0f : (local.y - r.y) / (r.w - r.y));
        f = Mathf.Clamp01(f);
        return isInverted ? 1f - f : f;
    }

    void ObjectCloner.ICloneAware.AfterClone(Component original, Func<EngineObject, EngineObject> remap)
    {
        // Gives the clone its own callback list, with references passed through `remap`.
        if (original is UIProgressBar o) onChange = EventDelegate.CopyList(o.onChange, remap);
    }
}
