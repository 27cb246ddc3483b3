/*
 * Drives the alpha of the object's UIRect: Begin sets up the run from the current alpha, and
 * OnUpdate writes the blend for each factor.
 */
namespace Engine.UI;

/// <summary>Fades the widget or panel on the object between two alphas.</summary>
public sealed class TweenAlpha : UITweener
{
    public float from = 1f;
    public float to = 1f;

    private UIRect? _rect;

    /// <summary>
    /// Keeps the found component and looks again once it is destroyed or was never there; without
    /// one, reads give 1 and writes do nothing.
    /// </summary>
    private UIRect? Target => _rect is { IsDestroyed: false } r ? r : _rect = gameObject.GetComponent<UIRect>();

    public float value
    {
        get => Target?.alpha ?? 1f;
        set
        {
            var t = Target;
            if (t is not null) t.alpha = value;
        }
    }

    protected override void OnUpdate(float factor, bool isFinished) => value = Mathf.LerpUnclamped(from, to, factor);

    public static TweenAlpha Begin(GameObject go, float duration, float alpha, float delay = 0f)
    {
        var comp = Begin<TweenAlpha>(go, duration, delay);
        comp.from = comp.value;
        comp.to = alpha;
        // With no time to run, the end value is applied at once.
        if (duration <= 0f)
        {
            comp.Sample(1f, true);
            comp.enabled = false;
        }
        return comp;
    }

    public override void SetStartToCurrentValue() => from = value;
    public override void SetEndToCurrentValue() => to = value;
}
