/*
 * Drives the colour of the object's UIWidget: Begin starts from the colour it has now, and
 * OnUpdate writes the blend for each factor.
 */
namespace Engine.UI;

/// <summary>Tints the widget on the object between two colours.</summary>
public sealed class TweenColor : UITweener
{
    public Color from = Color.white;
    public Color to = Color.white;

    private UIWidget? _widget;

    /// <summary>
    /// Looks the widget up again if it is missing or destroyed; without one, reads give white and
    /// writes are dropped.
    /// </summary>
    private UIWidget? Target => _widget is { IsDestroyed: false } w ? w : _widget = gameObject.GetComponent<UIWidget>();

    public Color value
    {
        get => Target?.color ?? Color.white;
        set
        {
            var w = Target;
            if (w is not null) w.color = value;
        }
    }

    /// <summary>
    /// Unclamped, so a factor outside 0 to 1 goes past the end colours.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => value = Color.LerpUnclamped(from, to, factor);

    public static TweenColor Begin(GameObject go, float duration, Color color)
    {
        var comp = Begin<TweenColor>(go, duration);
        comp.from = comp.value;
        comp.to = color;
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
