namespace Engine.UI;

/// <summary>
/// On the content object of a scroll view (a grid): when a drag ends, the child nearest the middle of the
/// region is sprung to the middle. <see cref="centeredObject"/> tells which child that was.
/// </summary>
public sealed class UICenterOnChild : Behaviour
{
    public delegate void OnCenterCallback(GameObject centeredObject);

    public float springStrength = 8f;
    [NonSerializedField] public SpringPanel.OnFinished? onFinished;
    [NonSerializedField] public OnCenterCallback? onCenter;

    private UIScrollView? _view;

    public GameObject? centeredObject { get; private set; }

    private UIScrollView? View
    {
        get
        {
            if (_view is { IsDestroyed: false }) return _view;
            _view = gameObject.GetComponentInParent<UIScrollView>();
            if (_view is not null) _view.centerOnChild = this;
            return _view;
        }
    }

    protected internal override void OnEnable()
    {
        var v = View;
        if (v is not null) v.centerOnChild = this;
    }

    protected internal override void OnDisable()
    {
        if (_view is not null && _view.centerOnChild == this) _view.centerOnChild = null;
    }

    /// <summary>Springs the nearest active child to the middle.</summary>
    public void Recenter()
    {
        var view = View;
        if (view is null) return;
        var c = view.panel.worldCorners;
        var center = (c[0] + c[2]) * 0.5f;
        Transform? best = null;
        var bestDistance = float.MaxValue;
        foreach (var child in transform.children)
        {
            if (!child.gameObject.activeInHierarchy) continue;
            var d = (child.position - center).sqrMagnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = child;
            }
        }
        if (best is null) return;
        CenterOn(best);
    }

    public void CenterOn(Transform target)
    {
        var view = View;
        if (view is null || target is null) return;
        centeredObject = target.gameObject;
        view.CenterOn(target, false, springStrength);
        var sp = view.gameObject.GetComponent<SpringPanel>();
        if (sp is not null) sp.onFinished = onFinished;
        onCenter?.Invoke(target.gameObject);
    }
}
