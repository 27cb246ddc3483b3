/*
 * Passes the press, drag and wheel messages its object receives on to a UIScrollView. The view is
 * looked up from the parent upwards on enable and on Start, and again after a release while the
 * automatic mode holds. A view assigned from outside ends that mode at the next press.
 */
namespace Engine.UI;

/// <summary>
/// Put on anything touchable inside a scroll view (a row, a background): its presses, drags and wheel
/// steps move the view. The view is the nearest one above unless set.
/// </summary>
public sealed class UIDragScrollView : Behaviour
{
    public UIScrollView? scrollView;

    private UIScrollView? _seen;
    private bool _autoFind;

    public void SetScrollView(UIScrollView? view)
    {
        if (view is null)
        {
            Log.Warning("UIDragScrollView.SetScrollView: no scroll view given.");
            return;
        }
        scrollView = _seen = view;
        _autoFind = false;
    }

    private void FindScrollView()
    {
        var v = transform.parent is null ? null : transform.parent.gameObject.GetComponentInParent<UIScrollView>();
        if (scrollView is null)
        {
            scrollView = v;
            _autoFind = true;
        }
        else if (scrollView == v) _autoFind = true;
        _seen = scrollView;
    }

    protected internal override void OnEnable() => FindScrollView();
    protected internal override void Start() => FindScrollView();

    private bool Live => scrollView is { IsDestroyed: false } && isActiveAndEnabled;

    private void OnPress(bool pressed)
    {
        // _seen is the view last recorded here, so a difference means scrollView was assigned from
        // elsewhere; from then on the search after a release no longer replaces it.
        if (_autoFind && _seen != scrollView)
        {
            _seen = scrollView;
            _autoFind = false;
        }
        if (!Live) return;
        scrollView!.Press(pressed);
        if (!pressed && _autoFind)
        {
            // Runs after Press(false), so the release still reaches the view used until now.
            scrollView = transform.parent?.gameObject.GetComponentInParent<UIScrollView>() ?? scrollView;
            _seen = scrollView;
        }
    }

    private void OnDrag(Vector2 delta)
    {
        if (Live) scrollView!.Drag();
    }

    private void OnScroll(float delta)
    {
        if (Live) scrollView!.Scroll(delta);
    }
}
