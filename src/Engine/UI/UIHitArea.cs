namespace Engine.UI;

/// <summary>
/// A box that takes touches for the interface camera, like a box collider on a widget but without the
/// physics module: a centre and size in the object's own space. Switching it off makes the object untouchable
/// (the game switches buttons' colliders off to block presses). For routing, its depth is that of the widget
/// on its object, or else the highest depth of the widgets below it (what the player sees on top).
/// </summary>
public sealed class UIHitArea : Behaviour
{
    public Vector3 center;
    public Vector3 size = new(100f, 100f, 0f);
    /// <summary>Kept the size of the widget on the same object at every layout pass.</summary>
    public bool fitToWidget;

    internal int systemIndex = -1;

    /// <summary>Makes the box the widget's rectangle.</summary>
    public void FitTo(UIWidget w)
    {
        var r = w.localRect;
        center = new Vector3((r.x + r.z) * 0.5f, (r.y + r.w) * 0.5f, center.z);
        size = new Vector3(r.z - r.x, r.w - r.y, size.z);
    }

    /// <summary>Adds a box fitted to the widget on <paramref name="go"/> (or its children's bounds), or refits the existing one.</summary>
    public static UIHitArea AddTo(GameObject go)
    {
        var area = go.GetComponent<UIHitArea>() ?? go.AddComponent<UIHitArea>();
        var w = go.GetComponent<UIWidget>();
        if (w is not null)
        {
            area.FitTo(w);
        }
        else
        {
            var b = UIMath.CalculateRelativeWidgetBounds(go.transform, go.transform);
            area.center = b.center;
            area.size = new Vector3(b.size.x, b.size.y, 0f);
        }
        return area;
    }

    protected internal override void OnEnable()
    {
        UISystem.Current.Register(this);
        GetComponent<UIButtonColor>()?.RefreshEnabledState();
    }

    protected internal override void OnDisable()
    {
        UISystem.Current.Unregister(this);
        GetComponent<UIButtonColor>()?.RefreshEnabledState();
    }
}
