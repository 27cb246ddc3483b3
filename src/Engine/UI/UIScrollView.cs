namespace Engine.UI;

/// <summary>
/// Scrolls the content of a clipping panel under the finger. The view sits on the panel's object and moves
/// it, shifting the clip offset the other way (<see cref="MoveRelative"/>), so the region stays on screen
/// while the children slide. Drags build a momentum that glides on after release and decays as an
/// exponential spring (<see cref="dampenStrength"/>, real time); content dragged past an end is pulled back
/// by a panel spring of strength 13 (with <see cref="DragEffect.MomentumAndSpring"/>), and while it is out of
/// bounds a drag moves it at half speed. The bounds are those of the widgets below the view.
/// </summary>
public class UIScrollView : Behaviour
{
    public enum Movement
    {
        Horizontal,
        Vertical,
        Unrestricted,
        Custom,
    }

    public enum DragEffect
    {
        None,
        Momentum,
        MomentumAndSpring,
    }

    public enum ShowCondition
    {
        Always,
        OnlyIfNeeded,
        WhenDragging,
    }

    public delegate void OnDragNotification();

    /// <summary>What is called when a drag, or the glide after it, has come to rest.</summary>
    public delegate void OnDragFinished();

    public Movement movement = Movement.Horizontal;
    public DragEffect dragEffect = DragEffect.MomentumAndSpring;
    public bool restrictWithinPanel = true;
    public bool disableDragIfFits;
    /// <summary>Measure the drag from where it was recognised, so the content does not jump by the threshold.</summary>
    public bool smoothDragStart = true;
    /// <summary>Drags past an end move at half speed.</summary>
    public bool iOSDragEmulation = true;
    public float scrollWheelFactor = 0.25f;
    /// <summary>Share of each drag step added to the momentum, in hundredths.</summary>
    public float momentumAmount = 35f;
    public float dampenStrength = 9f;
    public UIProgressBar? horizontalScrollBar;
    public UIProgressBar? verticalScrollBar;
    public ShowCondition showScrollBars = ShowCondition.OnlyIfNeeded;
    public Vector2 customMovement = new(1f, 0f);
    /// <summary>Where <see cref="ResetPosition"/> puts the content, as amounts 0..1 (0, 0 = left and top ends at the region's edges).</summary>
    public Vector2 relativePositionOnReset = Vector2.zero;
    [NonSerializedField] public OnDragNotification? onDragStarted;
    [NonSerializedField] public OnDragFinished? onDragFinished;
    [NonSerializedField] public OnDragNotification? onMomentumMove;
    [NonSerializedField] public OnDragNotification? onStoppedMoving;
    public UICenterOnChild? centerOnChild;

    private UIPanel? mPanel;
    private Vector3 mLastPos;
    /// <summary>The plane the drag moves on: through the press point, facing the view's back.</summary>
    private Plane mPlane;
    private bool mPressed;
    private Vector3 mMomentum;
    private float mScroll;
    private Bounds mBounds;
    private int _boundsFrame = -1;
    private bool _boundsValid;
    private bool mShouldMove;
    private bool mIgnoreCallbacks;
    private int mDragID = -10;
    private Vector2 mDragStartOffset;
    private bool mDragStarted;
    private bool _wasMoving;

    public UIPanel panel => mPanel ??= gameObject.GetComponent<UIPanel>() ?? gameObject.AddComponent<UIPanel>();

    public bool isDragging => mPressed && mDragStarted;

    /// <summary>
    /// The content's bounds in the view's space (measured at most once a frame). Bounds set from outside hold
    /// for the rest of the frame; a view whose content is not all present keeps them (see derived views).
    /// </summary>
    public virtual Bounds bounds
    {
        get
        {
            var frame = Time.frameCount;
            if (!_boundsValid || _boundsFrame != frame)
            {
                mBounds = UIMath.CalculateRelativeWidgetBounds(transform, transform);
                _boundsFrame = frame;
                _boundsValid = true;
            }
            return mBounds;
        }
        set
        {
            mBounds = value;
            _boundsFrame = Time.frameCount;
            _boundsValid = true;
        }
    }

    /// <summary>Whether a touch holds the content.</summary>
    public bool isPressed => mPressed;

    /// <summary>The touch that drags the content, or -10 when none does.</summary>
    public int dragID => mDragID;

    /// <summary>Measure the bounds again now (after adding or moving content in this frame).</summary>
    public void InvalidateBounds() => _boundsValid = false;

    public bool canMoveHorizontally => movement is Movement.Horizontal or Movement.Unrestricted || movement == Movement.Custom && customMovement.x != 0f;
    public bool canMoveVertically => movement is Movement.Vertical or Movement.Unrestricted || movement == Movement.Custom && customMovement.y != 0f;

    public virtual bool shouldMoveHorizontally
    {
        get
        {
            var size = bounds.size.x;
            if (panel.clipping == UIClipping.SoftClip) size += panel.clipSoftness.x * 2f;
            return MathF.Round(size - panel.width) > 0f;
        }
    }

    public virtual bool shouldMoveVertically
    {
        get
        {
            var size = bounds.size.y;
            if (panel.clipping == UIClipping.SoftClip) size += panel.clipSoftness.y * 2f;
            return MathF.Round(size - panel.height) > 0f;
        }
    }

    /// <summary>Whether a drag may move the content (always, unless it fits and <see cref="disableDragIfFits"/> is set).</summary>
    public virtual bool shouldMove
    {
        get
        {
            if (!disableDragIfFits) return true;
            var clip = panel.finalClipRegion;
            var b = bounds;
            var hx = clip.z == 0f ? Screen.width : clip.z * 0.5f;
            var hy = clip.w == 0f ? Screen.height : clip.w * 0.5f;
            if (canMoveHorizontally && (b.min.x < clip.x - hx || b.max.x > clip.x + hx)) return true;
            if (canMoveVertically && (b.min.y < clip.y - hy || b.max.y > clip.y + hy)) return true;
            return false;
        }
    }

    public Vector3 currentMomentum
    {
        get => mMomentum;
        set
        {
            mMomentum = value;
            mShouldMove = true;
        }
    }

    protected internal override void Awake()
    {
        var p = panel;
        if (p.clipping == UIClipping.None) p.clipping = UIClipping.ConstrainButDontClip;
    }

    protected internal override void OnEnable() => UISystem.Current.ScrollViews.Add(this);
    protected internal override void OnDisable() => UISystem.Current.ScrollViews.Remove(this);

    protected internal override void Start()
    {
        UpdateScrollbars(true);
        if (horizontalScrollBar is not null)
        {
            EventDelegate.Add(horizontalScrollBar.onChange, OnScrollBar);
            horizontalScrollBar.alpha = showScrollBars == ShowCondition.Always || shouldMoveHorizontally ? 1f : 0f;
        }
        if (verticalScrollBar is not null)
        {
            EventDelegate.Add(verticalScrollBar.onChange, OnScrollBar);
            verticalScrollBar.alpha = showScrollBars == ShowCondition.Always || shouldMoveVertically ? 1f : 0f;
        }
    }

    private void OnScrollBar()
    {
        if (mIgnoreCallbacks) return;
        SetDragAmount(horizontalScrollBar?.value ?? 0f, verticalScrollBar?.value ?? 0f, false);
    }

    /// <summary>Brings the content back inside the region (instantly, or by spring with momentum and spring).</summary>
    public bool RestrictWithinBounds(bool instant) => RestrictWithinBounds(instant, true, true);

    public bool RestrictWithinBounds(bool instant, bool horizontal, bool vertical)
    {
        var b = bounds;
        var k = panel.CalculateConstrainOffset(new Vector2(b.min.x, b.min.y), new Vector2(b.max.x, b.max.y));
        if (!horizontal) k.x = 0f;
        if (!vertical) k.y = 0f;
        if (k.magnitude <= 1f) return false;
        if (instant || dragEffect != DragEffect.MomentumAndSpring)
        {
            MoveRelative(k);
            mMomentum = Vector3.zero;
            mScroll = 0f;
            return true;
        }
        var p = transform.localPosition + k;
        p.x = UIMath.RoundEven(p.x);
        p.y = UIMath.RoundEven(p.y);
        SpringPanel.Begin(panel.gameObject, p, 13f);
        return true;
    }

    public void DisableSpring()
    {
        var sp = gameObject.GetComponent<SpringPanel>();
        if (sp is not null) sp.enabled = false;
    }

    /// <summary>Writes the content's position into the scroll bars (their value and, for bars that have one, size).</summary>
    public virtual void UpdateScrollbars(bool recalculateBounds)
    {
        if (horizontalScrollBar is null && verticalScrollBar is null) return;
        if (recalculateBounds)
        {
            InvalidateBounds();
            mShouldMove = shouldMove;
        }
        var b = bounds;
        var clip = panel.finalClipRegion;
        if (horizontalScrollBar is not null && b.min.x < b.max.x)
        {
            var half = clip.z * 0.5f;
            if (panel.clipping == UIClipping.SoftClip) half -= panel.clipSoftness.x;
            var size = b.size.x;
            var before = Mathf.Clamp01((clip.x - half - b.min.x) / size);
            var after = Mathf.Clamp01((b.max.x - half - clip.x) / size);
            SetBar(horizontalScrollBar, before + after > 0.001f ? before / (before + after) : 0f, 1f - (before + after));
        }
        if (verticalScrollBar is not null && b.min.y < b.max.y)
        {
            var half = clip.w * 0.5f;
            if (panel.clipping == UIClipping.SoftClip) half -= panel.clipSoftness.y;
            var size = b.size.y;
            var before = Mathf.Clamp01((clip.y - half - b.min.y) / size);
            var after = Mathf.Clamp01((b.max.y - half - clip.y) / size);
            SetBar(verticalScrollBar, before + after > 0.001f ? 1f - before / (before + after) : 0f, 1f - (before + after));
        }
    }

    private void SetBar(UIProgressBar bar, float value, float size)
    {
        mIgnoreCallbacks = true;
        try
        {
            if (bar is UIScrollBar sb) sb.barSize = size;
            bar.value = value;
        }
        finally { mIgnoreCallbacks = false; }
    }

    /// <summary>
    /// Places the content by amounts 0..1 per axis: (0, 0) puts its left and top ends at the region's left and
    /// top edges, (1, 1) its right and bottom ends at the right and bottom edges.
    /// </summary>
    public virtual void SetDragAmount(float x, float y, bool updateScrollbars)
    {
        DisableSpring();
        var b = bounds;
        if (b.min.x == b.max.x || b.min.y == b.max.y) return;
        var clip = panel.finalClipRegion;
        var cx = UIMath.RoundEven(clip.x);
        var cy = UIMath.RoundEven(clip.y);
        var cz = UIMath.RoundEven(clip.z);
        var cw = UIMath.RoundEven(clip.w);
        var left = b.min.x + cz * 0.5f;
        var right = b.max.x - cz * 0.5f;
        var bottom = b.min.y + cw * 0.5f;
        var top = b.max.y - cw * 0.5f;
        if (panel.clipping == UIClipping.SoftClip)
        {
            left -= panel.clipSoftness.x;
            right += panel.clipSoftness.x;
            bottom -= panel.clipSoftness.y;
            top += panel.clipSoftness.y;
        }
        var ox = UIMath.RoundEven(Mathf.LerpUnclamped(left, right, x));
        var oy = UIMath.RoundEven(Mathf.LerpUnclamped(top, bottom, y));
        if (!updateScrollbars)
        {
            var pos = transform.localPosition;
            if (canMoveHorizontally) pos.x += cx - ox;
            if (canMoveVertically) pos.y += cy - oy;
            transform.localPosition = pos;
        }
        if (canMoveHorizontally) clip.x = ox;
        if (canMoveVertically) clip.y = oy;
        var baseRegion = panel.baseClipRegion;
        panel.clipOffset = new Vector2(clip.x - baseRegion.x, clip.y - baseRegion.y);
        if (updateScrollbars) UpdateScrollbars(false);
    }

    /// <summary>Back to <see cref="relativePositionOnReset"/>.</summary>
    public void ResetPosition()
    {
        if (!isActiveAndEnabled) return;
        InvalidateBounds();
        SetDragAmount(relativePositionOnReset.x, relativePositionOnReset.y, false);
        SetDragAmount(relativePositionOnReset.x, relativePositionOnReset.y, true);
    }

    /// <summary>Moves the content by a vector of the parent's space; stops a running spring.</summary>
    public virtual void MoveRelative(Vector3 relative)
    {
        transform.localPosition += relative;
        var co = panel.clipOffset;
        panel.clipOffset = new Vector2(co.x - relative.x, co.y - relative.y);
        UpdateScrollbars(false);
        DisableSpring();
    }

    /// <summary>Moves the content by a world-space offset.</summary>
    public void MoveAbsolute(Vector3 absolute)
    {
        var a = transform.InverseTransformPoint(absolute);
        var b = transform.InverseTransformPoint(Vector3.zero);
        MoveRelative(a - b);
    }

    /// <summary>A press or release of a touch on the content (forwarded by <see cref="UIDragScrollView"/>).</summary>
    public void Press(bool pressed)
    {
        if (smoothDragStart && pressed)
        {
            mDragStarted = false;
            mDragStartOffset = Vector2.zero;
        }
        if (!isActiveAndEnabled) return;
        if (!pressed && mDragID == UICamera.currentTouchID) mDragID = -10;
        mShouldMove = shouldMove;
        if (!mShouldMove) return;
        mPressed = pressed;
        if (pressed)
        {
            mMomentum = Vector3.zero;
            mScroll = 0f;
            DisableSpring();
            mLastPos = UISystem.Current.ScreenToWorld(transform, UICamera.lastEventPosition);
            mPlane = new Plane(transform.rotation * Vector3.back, mLastPos);
            var co = panel.clipOffset;
            panel.clipOffset = new Vector2(UIMath.RoundEven(co.x), UIMath.RoundEven(co.y));
            var p = transform.localPosition;
            transform.localPosition = new Vector3(UIMath.RoundEven(p.x), UIMath.RoundEven(p.y), p.z);
            return;
        }
        if (centerOnChild is { isActiveAndEnabled: true } center) center.Recenter();
        else if (restrictWithinPanel && panel.clipping != UIClipping.None && dragEffect == DragEffect.MomentumAndSpring)
            RestrictWithinBounds(false, canMoveHorizontally, canMoveVertically);
        if (!smoothDragStart || mDragStarted) onDragFinished?.Invoke();
    }

    /// <summary>
    /// The world offset one drag step moves the content by, before it is restricted to the view's movement; a
    /// derived view can make its content heavier to drag (the default moves it with the finger).
    /// </summary>
    protected virtual Vector3 AdjustDragOffset(Vector3 offset) => offset;

    /// <summary>The wheel amount still to be scrolled.</summary>
    public float scrollAmount
    {
        get => mScroll;
        set => mScroll = value;
    }

    /// <summary>One drag step of the current touch.</summary>
    public void Drag()
    {
        if (!isActiveAndEnabled || !mShouldMove) return;
        var touch = UICamera.currentTouch;
        if (touch is null) return;
        if (mDragID == -10) mDragID = touch.id;
        touch.clickNotification = UICamera.ClickNotification.BasedOnDelta;
        if (!mDragStarted)
        {
            mDragStarted = true;
            if (smoothDragStart) mDragStartOffset = touch.totalDelta;
            onDragStarted?.Invoke();
        }
        var screen = smoothDragStart ? touch.pos - mDragStartOffset : touch.pos;
        // The interface maps the screen onto its flat root; the drag follows the finger on the view's own plane.
        var now = mPlane.ClosestPointOnPlane(UISystem.Current.ScreenToWorld(transform, screen));
        var offset = AdjustDragOffset(now - mLastPos);
        mLastPos = now;
        if (offset.x != 0f || offset.y != 0f)
        {
            var local = transform.InverseTransformDirection(offset);
            switch (movement)
            {
                case Movement.Horizontal: local.y = 0f; local.z = 0f; break;
                case Movement.Vertical: local.x = 0f; local.z = 0f; break;
                case Movement.Unrestricted: local.z = 0f; break;
                default:
                    local = new Vector3(local.x * customMovement.x, local.y * customMovement.y, 0f);
                    break;
            }
            offset = transform.TransformDirection(local);
        }
        mMomentum = Vector3.Lerp(mMomentum, mMomentum + offset * (0.01f * momentumAmount), 0.67f);
        if (iOSDragEmulation && dragEffect == DragEffect.MomentumAndSpring)
        {
            var b = bounds;
            var k = panel.CalculateConstrainOffset(new Vector2(b.min.x, b.min.y), new Vector2(b.max.x, b.max.y));
            if (k.magnitude > 1f)
            {
                MoveAbsolute(offset * 0.5f);
                mMomentum *= 0.5f;
            }
            else MoveAbsolute(offset);
        }
        else MoveAbsolute(offset);
        if (restrictWithinPanel && panel.clipping != UIClipping.None && dragEffect != DragEffect.MomentumAndSpring)
            RestrictWithinBounds(true, canMoveHorizontally, canMoveVertically);
    }

    /// <summary>A wheel step; repeated steps in one direction add up, a change of direction starts again.</summary>
    public void Scroll(float delta)
    {
        if (!isActiveAndEnabled || scrollWheelFactor == 0f) return;
        DisableSpring();
        mShouldMove = shouldMove;
        // A zero step counts as up: it changes nothing rather than dropping what is still to scroll.
        if (Sign(mScroll) != Sign(delta)) mScroll = 0f;
        mScroll += delta * scrollWheelFactor;
    }

    private static float Sign(float v) => v < 0f ? -1f : 1f;

    protected internal override void LateUpdate() => Glide(Time.unscaledDeltaTime);

    /// <summary>The frame's momentum step (real time), run after the frame's updates.</summary>
    public void Glide(float dt)
    {
        if (dt <= 0f) return;
        FadeBars(dt);
        if (!mShouldMove || mPressed)
        {
            mScroll = 0f;
            UIMath.SpringDampen(ref mMomentum, dampenStrength, dt);
            return;
        }
        if (mScroll != 0f)
        {
            var push = movement switch
            {
                Movement.Horizontal => new Vector3(mScroll * 0.05f, 0f, 0f),
                Movement.Vertical => new Vector3(0f, mScroll * 0.05f, 0f),
                Movement.Unrestricted => new Vector3(mScroll * 0.05f, 0f, 0f),
                _ => new Vector3(mScroll * customMovement.x * 0.05f, mScroll * customMovement.y * 0.05f, 0f),
            };
            mMomentum -= transform.TransformDirection(push);
        }
        if (mMomentum.magnitude > 0.0001f)
        {
            mScroll = UIMath.SpringLerp(mScroll, 0f, 20f, dt);
            var offset = UIMath.SpringDampen(ref mMomentum, dampenStrength, dt);
            MoveAbsolute(offset);
            _wasMoving = true;
            onMomentumMove?.Invoke();
            if (restrictWithinPanel && panel.clipping != UIClipping.None)
                RestrictWithinBounds(false, canMoveHorizontally, canMoveVertically);
            if (mMomentum.magnitude < 0.0001f)
            {
                onDragFinished?.Invoke();
                Stopped();
            }
            return;
        }
        mScroll = 0f;
        mMomentum = Vector3.zero;
        UIMath.SpringDampen(ref mMomentum, dampenStrength, dt);
        if (_wasMoving) Stopped();
    }

    private void Stopped()
    {
        _wasMoving = false;
        onStoppedMoving?.Invoke();
    }

    private void FadeBars(float dt)
    {
        if (showScrollBars == ShowCondition.Always) return;
        var dragging = mDragID != -10 || mMomentum.magnitude > 0.01f;
        var needV = shouldMoveVertically && (showScrollBars != ShowCondition.WhenDragging || dragging);
        var needH = shouldMoveHorizontally && (showScrollBars != ShowCondition.WhenDragging || dragging);
        if (verticalScrollBar is not null) Fade(verticalScrollBar, needV, dt);
        if (horizontalScrollBar is not null) Fade(horizontalScrollBar, needH, dt);
    }

    private static void Fade(UIProgressBar bar, bool needed, float dt)
    {
        var a = bar.alpha;
        var b = Mathf.Clamp01(a + (needed ? 6f * dt : -3f * dt));
        if (a != b) bar.alpha = b;
    }

    /// <summary>Brings a child to the middle of the region (by a spring unless <paramref name="instant"/>).</summary>
    public void CenterOn(Transform target, bool instant = false, float springStrength = 8f)
    {
        if (target is null || target.IsDestroyed) return;
        var c = panel.worldCorners;
        var center = (c[0] + c[2]) * 0.5f;
        var offset = transform.InverseTransformPoint(target.position) - transform.InverseTransformPoint(center);
        if (!canMoveHorizontally) offset.x = 0f;
        if (!canMoveVertically) offset.y = 0f;
        offset.z = 0f;
        mMomentum = Vector3.zero;
        mScroll = 0f;
        if (instant)
        {
            MoveRelative(-offset);
            return;
        }
        SpringPanel.Begin(panel.gameObject, transform.localPosition - offset, springStrength);
    }

    // Messages the view's own hit area receives, as a drag-scroll forwarder would send them.
    protected virtual void OnPress(bool pressed) => Press(pressed);
    protected virtual void OnDrag(Vector2 delta) => Drag();
    protected virtual void OnScroll(float delta) => Scroll(delta);
}
