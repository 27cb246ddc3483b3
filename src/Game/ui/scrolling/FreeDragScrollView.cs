using Engine;

namespace Brindlehop;

/// <summary>Sits on a touchable object inside a <see cref="FreeScrollView"/> (a cell, a background) and forwards its presses, drags and wheel steps to the view.</summary>
public class FreeDragScrollView : Behaviour
{
    public FreeScrollView? scrollView;
    /// <summary>The older field for the same target, moved into <see cref="scrollView"/> when that is empty.</summary>
    public FreeScrollView? draggablePanel;
    public Transform? mTrans;
    public FreeScrollView? mScroll;
    public bool mAutoFind;

    public void SetScrollView(FreeScrollView? scroll)
    {
        if (scroll is null)
        {
            Log.Warning("scroll == null");
            return;
        }
        scrollView = mScroll = scroll;
        mAutoFind = false;
    }

    public void FindScrollView()
    {
        var v = gameObject.GetComponentInParent<FreeScrollView>();
        if (scrollView is null)
        {
            scrollView = v;
            mAutoFind = true;
        }
        else if (ReferenceEquals(scrollView, v)) mAutoFind = true;
        mScroll = scrollView;
    }

    protected override void OnEnable()
    {
        mTrans = transform;
        if (scrollView is null && draggablePanel is not null)
        {
            scrollView = draggablePanel;
            draggablePanel = null;
        }
        FindScrollView();
    }

    protected override void Start() => FindScrollView();

    private bool Live => isActiveAndEnabled && gameObject.activeInHierarchy;

    private void OnPress(bool pressed)
    {
        // Someone set the view directly: follow it and stop finding one.
        if (mAutoFind && !ReferenceEquals(mScroll, scrollView))
        {
            mScroll = scrollView;
            mAutoFind = false;
        }
        if (scrollView is null || !Live) return;
        scrollView.Press(pressed);
        if (!pressed && mAutoFind)
        {
            scrollView = gameObject.GetComponentInParent<FreeScrollView>();
            mScroll = scrollView;
        }
    }

    private void OnDrag(Vector2 delta)
    {
        if (scrollView is not null && Live) scrollView.Drag();
    }

    private void OnScroll(float delta)
    {
        if (scrollView is not null && Live) scrollView.Scroll(delta);
    }
}
