/*
 * Scrolls by moving the panel's transform and shifting its clip offset the opposite way, so the
 * clip window stays in place while the content passes under it. A press stops running motion, a
 * drag moves the content and builds momentum, and the wheel only stores an amount. Glide turns
 * momentum and stored wheel into movement that dies away, and RestrictWithinBounds brings stray
 * content back, at once or through a SpringPanel. Bars and position drive each other, with
 * mIgnoreCallbacks breaking the loop. The owner must supply bounds first, since limits, bar sizes
 * and jumps are computed from them.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A touch-driven scroll view for long lists whose content is not all present: its content bounds are set from
/// outside (by the recycling grid, which keeps only a screenful of cells) instead of being measured. It moves its
/// clipping panel under the finger, glides with momentum after release, eases wheel scrolling, springs back
/// inside the panel when dragged past an end and drives optional scroll bars. The glide runs late in the frame on
/// the real clock, so a paused game still scrolls.
/// </summary>
public class FreeScrollView : Behaviour
{
    public enum Movement
    {
        Horizontal = 0,
        Vertical = 1,
        Unrestricted = 2,
        Custom = 3,
    }

    public enum DragEffect
    {
        None = 0,
        Momentum = 1,
        MomentumAndSpring = 2,
    }

    public enum ShowCondition
    {
        Always = 0,
        OnlyIfNeeded = 1,
        WhenDragging = 2,
    }

    public delegate void OnDragFinished();

    public Movement movement = Movement.Vertical;
    public DragEffect dragEffect = DragEffect.MomentumAndSpring;
    public bool restrictWithinPanel = true;
    public bool disableDragIfFits;
    public bool smoothDragStart = true;
    public bool iOSDragEmulation = true;
    public float scrollWheelFactor = 0.25f;
    public float momentumAmount = 35f;
    public UIScrollBar? horizontalScrollBar;
    public UIScrollBar? verticalScrollBar;
    public ShowCondition showScrollBars = ShowCondition.OnlyIfNeeded;
    public Vector2 customMovement = new(1f, 0f);
    public Vector2 relativePositionOnReset = Vector2.zero;
    [NonSerializedField] public OnDragFinished? onDragFinished;
    [NonSerializedField] public Action? onDragStarted;
    /// <summary>The older form of <see cref="movement"/>, converted once when the view is created.</summary>
    public Vector3 scale = Vector3.zero;

    /// <summary>
    /// Marks that no touch owns the drag, so it must differ from any id a real touch can carry.
    /// </summary>
    public const int NoDrag = -10;
    public const float SpringStrength = 13f;
    public const float DampenStrength = 9f;

    protected Transform? mTrans;
    protected UIPanel? mPanel;
    protected Plane mPlane;
    protected Vector3 mLastPos;
    protected bool mPressed;
    protected Vector3 mMomentum = Vector3.zero;
    protected float mScroll;
    protected Bounds mBounds;
    /// <summary>
    /// Cached answer of shouldMove, refreshed by Press, Scroll and UpdateScrollbars(true); Drag and
    /// Glide rely on it instead of measuring again.
    /// </summary>
    protected bool mShouldMove;
    protected bool mIgnoreCallbacks;
    protected int mDragID = NoDrag;
    protected Vector2 mDragStartOffset = Vector2.zero;
    protected bool mDragStarted;

    public UIPanel panel => mPanel ??= gameObject.GetComponent<UIPanel>() ?? gameObject.AddComponent<UIPanel>();

    /// <summary>
    /// Must be in the same coordinates as the panel's finalClipRegion, because the two are compared
    /// directly. Setting it refreshes neither the bars nor mShouldMove; call UpdateScrollbars(true)
    /// for that.
    /// </summary>
    public Bounds bounds
    {
        get => mBounds;
        set => mBounds = value;
    }

    public bool isPressed => mPressed;
    public float pendingScroll => mScroll;
    public int dragID => mDragID;

    public bool canMoveHorizontally => movement is Movement.Horizontal or Movement.Unrestricted || movement == Movement.Custom && customMovement.x != 0f;

    public bool canMoveVertically => movement is Movement.Vertical or Movement.Unrestricted || movement == Movement.Custom && customMovement.y != 0f;

    /// <summary>
    /// Soft edges take up room on both sides, so they count as content: 385 wide with a softness of
    /// 10 gives 405, which overflows a panel 400 wide.
    /// </summary>
    public virtual bool shouldMoveHorizontally
    {
        get
        {
            var size = mBounds.size.x;
            if (panel.clipping == UIClipping.SoftClip) size += panel.clipSoftness.x * 2f;
            return size > panel.width;
        }
    }

    public virtual bool shouldMoveVertically
    {
        get
        {
            var size = mBounds.size.y;
            if (panel.clipping == UIClipping.SoftClip) size += panel.clipSoftness.y * 2f;
            return size > panel.height;
        }
    }

    /// <summary>
    /// Tests the edges rather than the size, so content that would fit but lies partly outside
    /// still counts. With the clip centred on 0 and 400 wide, content from -150 to 210 may move,
    /// because 210 is past 200.
    /// </summary>
    public virtual bool shouldMove
    {
        get
        {
            if (!disableDragIfFits) return true;
            var clip = panel.finalClipRegion;
            var hx = clip.z == 0f ? Screen.width : clip.z * 0.5f;
            var hy = clip.w == 0f ? Screen.height : clip.w * 0.5f;
            var min = mBounds.min;
            var max = mBounds.max;
            if (canMoveHorizontally && (min.x < clip.x - hx || max.x > clip.x + hx)) return true;
            if (canMoveVertically && (min.y < clip.y - hy || max.y > clip.y + hy)) return true;
            return false;
        }
    }

    public Vector3 currentMomentum
    {
        get => mMomentum;
        set
        {
            mMomentum = value;
            // Glide ignores momentum while this flag is false, so setting a momentum from code
            // also has to raise it.
            mShouldMove = true;
        }
    }

    protected override void Awake()
    {
        mTrans = transform;
        mPanel = gameObject.GetComponent<UIPanel>() ?? gameObject.AddComponent<UIPanel>();
        // Restricting is skipped for panels with no clipping, so such a panel gets a mode that
        // still has limits.
        if (mPanel.clipping == UIClipping.None) mPanel.clipping = UIClipping.ConstrainButDontClip;
        // Only exact 0 and 1 pairs map to the plain modes; a scale of (0.5, 0) becomes Custom and
        // moves at half speed. Clearing scale afterwards marks it as converted.
        if (movement != Movement.Custom && scale.sqrMagnitude > 0.001f)
        {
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
    }

    protected override void Start()
    {
        if (!Application.isPlaying) return;
        UpdateScrollbars(true);
        if (horizontalScrollBar is not null)
        {
            EventDelegate.Add(horizontalScrollBar.onChange, OnHorizontalBar);
            horizontalScrollBar.alpha = showScrollBars == ShowCondition.Always || shouldMoveHorizontally ? 1f : 0f;
        }
        if (verticalScrollBar is not null)
        {
            EventDelegate.Add(verticalScrollBar.onChange, OnVerticalBar);
            verticalScrollBar.alpha = showScrollBars == ShowCondition.Always || shouldMoveVertically ? 1f : 0f;
        }
    }

    private bool Live => isActiveAndEnabled && gameObject.activeInHierarchy;

    // ---- input ----

    public void Press(bool pressed)
    {
        // Comes before the Live test so that a new press always forgets the previous drag's start
        // offset.
        if (smoothDragStart && pressed)
        {
            mDragStarted = false;
            mDragStartOffset = Vector2.zero;
        }
        if (!Live) return;
        // Runs before the early return below, so the owning touch gives up the drag even when the
        // content no longer needs to move.
        if (!pressed && mDragID == UICamera.currentTouchID) mDragID = NoDrag;
        mShouldMove = shouldMove;
        if (!mShouldMove) return;
        mPressed = pressed;
        if (pressed)
        {
            // Touching the list catches it: glide, stored wheel and spring all stop, so nothing
            // else moves the content under the finger.
            mMomentum = Vector3.zero;
            mScroll = 0f;
            DisableSpring();
            mLastPos = PointUnder(UICamera.lastEventPosition);
            mPlane = new Plane(transform.rotation * new Vector3(0f, 0f, -1f), mLastPos);
            var co = panel.clipOffset;
            panel.clipOffset = new Vector2(UIMath.RoundEven(co.x), UIMath.RoundEven(co.y));
            var p = transform.localPosition;
            transform.localPosition = new Vector3(UIMath.RoundEven(p.x), UIMath.RoundEven(p.y), p.z);
            return;
        }
        // Only the spring effect lets a drag end outside the limits; the other effects have
        // already been corrected on each Drag.
        if (restrictWithinPanel && panel.clipping != UIClipping.None && dragEffect == DragEffect.MomentumAndSpring)
            RestrictWithinBounds(false, canMoveHorizontally, canMoveVertically);
        // With a smooth start, a press that never became a drag reports nothing. Glide can raise
        // the same callback again when the momentum runs out, so handlers must accept more than
        // one call per gesture.
        if (!smoothDragStart || mDragStarted) onDragFinished?.Invoke();
    }

    /// <summary>
    /// The world point under a screen point in the view's drag plane. The interface is flat and mapped to the screen
    /// without a camera, so the toolkit's screen-to-world mapping is the ray meeting that plane.
    /// </summary>
    protected Vector3 PointUnder(Vector2 screen) => UISystem.Current.ScreenToWorld(transform, screen);

    public void Drag()
    {
        if (!Live || !mShouldMove) return;
        var touch = UICamera.currentTouch;
        if (touch is null) return;
        if (mDragID == NoDrag) mDragID = touch.id;
        touch.clickNotification = UICamera.ClickNotification.BasedOnDelta;
        if (!mDragStarted) onDragStarted?.Invoke();
        if (smoothDragStart && !mDragStarted)
        {
            mDragStarted = true;
            // The distance covered before the first Drag is taken off later positions, so the
            // content does not jump. Pressed at 100 and first dragged at 112, the offset is 12:
            // that step counts as 100, and a finger at 115 counts as 103.
            mDragStartOffset = touch.totalDelta;
        }
        var screen = smoothDragStart ? touch.pos - mDragStartOffset : touch.pos;
        var now = PointUnder(screen);
        var offset = now - mLastPos;
        mLastPos = now;
        // The offset is in world space, but the locked axes belong to the view, so it is turned
        // into local directions, filtered and turned back.
        if (offset.x != 0f || offset.y != 0f)
        {
            var local = transform.InverseTransformDirection(offset);
            switch (movement)
            {
                case Movement.Horizontal: local.y = 0f; local.z = 0f; break;
                case Movement.Vertical: local.x = 0f; local.z = 0f; break;
                case Movement.Unrestricted: local.z = 0f; break;
                default: local = new Vector3(local.x * customMovement.x, local.y * customMovement.y, 0f); break;
            }
            offset = transform.TransformDirection(local);
        }
        // Each step adds a share of the offset: with momentumAmount at 35 that is 0.35 × 0.67,
        // about 23 percent.
        mMomentum = Vector3.Lerp(mMomentum, mMomentum + offset * (momentumAmount * 0.01f), 0.67f);
        if (iOSDragEmulation)
        {
            // Once the content is more than one unit past its limit, it follows at half speed and
            // loses half its momentum each step, which feels like resistance. The test uses the
            // position before this step's move.
            if (ConstrainOffset().magnitude > 1f)
            {
                MoveAbsolute(offset * 0.5f);
                mMomentum *= 0.5f;
            }
            else MoveAbsolute(offset);
        }
        else MoveAbsolute(offset);
        // Without the spring effect the content is put back within the same step, which also
        // clears the momentum.
        if (restrictWithinPanel && panel.clipping != UIClipping.None && dragEffect != DragEffect.MomentumAndSpring)
            RestrictWithinBounds(true, canMoveHorizontally, canMoveVertically);
    }

    public void Scroll(float delta)
    {
        if (!Live || scrollWheelFactor == 0f) return;
        DisableSpring();
        mShouldMove = shouldMove;
        // Turning the wheel the other way drops what is still pending, so the view answers at
        // once: 0.5 pending and a delta of -1 at factor 0.25 gives -0.25, not 0.25.
        if (Sign(mScroll) != Sign(delta)) mScroll = 0f;
        mScroll += delta * scrollWheelFactor;
    }

    private static float Sign(float v) => v < 0f ? -1f : 1f;

    // ---- restricting ----

    private Vector3 ConstrainOffset()
    {
        // The result is the shift that brings the content back within the clip region; callers
        // test its length and may apply it as a move.
        var min = mBounds.min;
        var max = mBounds.max;
        return panel.CalculateConstrainOffset(new Vector2(min.x, min.y), new Vector2(max.x, max.y));
    }

    public bool RestrictWithinBounds(bool instant) => RestrictWithinBounds(instant, true, true);

    public bool RestrictWithinBounds(bool instant, bool horizontal, bool vertical)
    {
        var k = ConstrainOffset();
        // Locked axes are dropped before the length test, so a misfit on an axis that cannot move
        // never causes a correction.
        if (!horizontal) k.x = 0f;
        if (!vertical) k.y = 0f;
        // Up to one unit is tolerated: (0.6, 0.7) has a squared length of 0.85 and is left alone.
        // The return value tells whether a correction was made or started.
        if (k.sqrMagnitude <= 1f) return false;
        if (instant || dragEffect != DragEffect.MomentumAndSpring)
        {
            MoveRelative(k);
            mMomentum = Vector3.zero;
            mScroll = 0f;
            return true;
        }
        // The spring gets a fixed target, and momentum is kept on this path. During a glide the
        // target is worked out again after each move.
        var p = transform.localPosition + k;
        p = new Vector3(UIMath.RoundEven(p.x), UIMath.RoundEven(p.y), p.z);
        SpringPanel.Begin(panel.gameObject, p, SpringStrength);
        return true;
    }

    public void DisableSpring()
    {
        var sp = gameObject.GetComponent<SpringPanel>();
        if (sp is not null) sp.enabled = false;
    }

    // ---- scroll bars and positions ----

    public virtual void UpdateScrollbars(bool recalculateBounds)
    {
        // Looks the component up directly, because the panel property would add one if it were
        // missing.
        if (mPanel is null && gameObject.GetComponent<UIPanel>() is null) return;
        if (horizontalScrollBar is null && verticalScrollBar is null) return;
        // Despite the parameter's name, only mShouldMove is worked out again; the bounds stay as
        // they were set.
        if (recalculateBounds) mShouldMove = shouldMove;
        var clip = panel.finalClipRegion;
        var soft = panel.clipping == UIClipping.SoftClip;
        var min = mBounds.min;
        var max = mBounds.max;
        if (horizontalScrollBar is not null && min.x < max.x)
        {
            var half = clip.z * 0.5f;
            if (soft) half -= panel.clipSoftness.x;
            var size = max.x - min.x;
            // Shares of the content hidden on each side. For content from 0 to 1000 and a clip 400
            // wide centred on 300, before is 0.1 and after is 0.5, so the bar size is 0.4 and its
            // value 0.1 / 0.6, about 0.17.
            var before = Mathf.Clamp01((clip.x - half - min.x) / size);
            var after = Mathf.Clamp01((max.x - half - clip.x) / size);
            SetBar(horizontalScrollBar, before, after, invert: false);
        }
        if (verticalScrollBar is not null && min.y < max.y)
        {
            var half = clip.w * 0.5f;
            if (soft) half -= panel.clipSoftness.y;
            var size = max.y - min.y;
            var before = Mathf.Clamp01((clip.y - half - min.y) / size);
            var after = Mathf.Clamp01((max.y - half - clip.y) / size);
            // Here before is measured from the bottom, while a bar value of 0 means the top, hence
            // the inversion.
            SetBar(verticalScrollBar, before, after, invert: true);
        }
    }

    private void SetBar(UIScrollBar bar, float before, float after, bool invert)
    {
        // Writing to the bar can raise its change event, which would lead back into SetDragAmount.
        // The finally block lowers the flag even if a setter throws; otherwise the bars would stay
        // deaf to the user.
        mIgnoreCallbacks = true;
        try
        {
            var sum = before + after;
            bar.barSize = 1f - sum;
            // When nothing is hidden the sum is near 0, so the division is skipped and the value
            // is 0.
            var v = sum > 0.001f ? before / sum : 0f;
            bar.value = invert && sum > 0.001f ? 1f - v : v;
        }
        finally { mIgnoreCallbacks = false; }
    }

    /// <summary>
    /// Here x runs from 0 at the left to 1 at the right, and y from 0 at the top to 1 at the
    /// bottom. Content from 0 to 1000 in a clip 400 wide allows centres from 200 to 800, so x = 0.5
    /// gives 500.
    /// </summary>
    public virtual void SetDragAmount(float x, float y, bool updateScrollbars)
    {
        DisableSpring();
        var min = mBounds.min;
        var max = mBounds.max;
        if (min.x == max.x || min.y == max.y) return;
        var clip = panel.finalClipRegion;
        var cx = UIMath.RoundEven(clip.x);
        var cy = UIMath.RoundEven(clip.y);
        var cz = UIMath.RoundEven(clip.z);
        var cw = UIMath.RoundEven(clip.w);
        var left = min.x + cz * 0.5f;
        var right = max.x - cz * 0.5f;
        var bottom = min.y + cw * 0.5f;
        var top = max.y - cw * 0.5f;
        if (panel.clipping == UIClipping.SoftClip)
        {
            // Widens the range by the softness, so content at either end can clear the soft edge.
            left -= panel.clipSoftness.x;
            right += panel.clipSoftness.x;
            bottom -= panel.clipSoftness.y;
            top += panel.clipSoftness.y;
        }
        var ox = UIMath.RoundEven(left + (right - left) * x);
        var oy = UIMath.RoundEven(top + (bottom - top) * y);
        // The transform moves by the opposite of the change in clip centre, keeping the window
        // still on screen. With updateScrollbars true, only the clip offset and the bars are
        // written.
        if (!updateScrollbars)
        {
            var p = transform.localPosition;
            if (canMoveHorizontally) p.x += cx - ox;
            if (canMoveVertically) p.y += cy - oy;
            transform.localPosition = p;
        }
        var baseRegion = panel.baseClipRegion;
        // A locked axis keeps its present centre, whatever amount was asked for.
        var centreX = canMoveHorizontally ? ox : cx;
        var centreY = canMoveVertically ? oy : cy;
        panel.clipOffset = new Vector2(centreX - baseRegion.x, centreY - baseRegion.y);
        if (updateScrollbars) UpdateScrollbars(false);
    }

    public void ResetPosition()
    {
        if (!Live) return;
        // The first call moves the content and the clip window; the second leaves the transform
        // alone and brings the bars into line.
        SetDragAmount(relativePositionOnReset.x, relativePositionOnReset.y, false);
        SetDragAmount(relativePositionOnReset.x, relativePositionOnReset.y, true);
    }

    public void OnHorizontalBar()
    {
        if (mIgnoreCallbacks) return;
        // The bars are the source here, so they are not written back. A missing bar counts as 0,
        // the left or top end.
        SetDragAmount(horizontalScrollBar?.value ?? 0f, verticalScrollBar?.value ?? 0f, false);
    }

    public void OnVerticalBar()
    {
        if (mIgnoreCallbacks) return;
        SetDragAmount(horizontalScrollBar?.value ?? 0f, verticalScrollBar?.value ?? 0f, false);
    }

    public void OnPanelChange() => UpdateScrollbars(true);

    /// <summary>Every move stops a running spring; a glide that moves and then restricts starts a new one in the same frame.</summary>
    public virtual void MoveRelative(Vector3 relative)
    {
        transform.localPosition += relative;
        var co = panel.clipOffset;
        // Must mirror the move above: content raised by 30 needs a clip offset 30 lower, or the
        // window would travel with the content.
        panel.clipOffset = new Vector2(co.x - relative.x, co.y - relative.y);
        UpdateScrollbars(false);
        DisableSpring();
    }

    public void MoveAbsolute(Vector3 absolute)
    {
        // Subtracting the transformed origin leaves a pure shift with the view's scale applied: at
        // scale 2, 10 world units become 5.
        var a = transform.InverseTransformPoint(absolute);
        var b = transform.InverseTransformPoint(Vector3.zero);
        MoveRelative(a - b);
    }

    // ---- the glide ----

    protected override void LateUpdate()
    {
        if (!Application.isPlaying) return;
        Glide(Time.unscaledDeltaTime);
    }

    /// <summary>One late-frame step with <paramref name="t"/> seconds of real time.</summary>
    public void Glide(float t)
    {
        if (t <= 0f) return;
        FadeBars(t);
        // While the finger rests, momentum decays without moving anything, so holding still before
        // letting go ends the fling. Stored wheel movement is dropped.
        if (!mShouldMove || mPressed)
        {
            mScroll = 0f;
            UIMath.SpringDampen(ref mMomentum, DampenStrength, t);
            return;
        }
        // The wheel feeds momentum rather than position, and mScroll shrinks below, so one notch
        // is spread over several frames. Unrestricted views take the wheel on x only.
        var push = movement switch
        {
            Movement.Horizontal or Movement.Unrestricted => new Vector3(mScroll * 0.05f, 0f, 0f),
            Movement.Vertical => new Vector3(0f, mScroll * 0.05f, 0f),
            _ => new Vector3(mScroll * customMovement.x * 0.05f, mScroll * customMovement.y * 0.05f, 0f),
        };
        mMomentum -= transform.TransformDirection(push);
        if (mMomentum.magnitude > 0.0001f)
        {
            mScroll = UIMath.SpringLerp(mScroll, 0f, 20f, t);
            // Gives this step's displacement and weakens mMomentum in the same call.
            var offset = UIMath.SpringDampen(ref mMomentum, DampenStrength, t);
            MoveAbsolute(offset);
            if (restrictWithinPanel && panel.clipping != UIClipping.None)
                RestrictWithinBounds(false, canMoveHorizontally, canMoveVertically);
            // Reached only in the step where momentum falls below the limit; later frames take the
            // resting path, so the end of a glide is reported once.
            if (mMomentum.magnitude < 0.0001f) onDragFinished?.Invoke();
            return;
        }
        mScroll = 0f;
        mMomentum = Vector3.zero;
        UIMath.SpringDampen(ref mMomentum, DampenStrength, t);
    }

    private void FadeBars(float t)
    {
        if (showScrollBars == ShowCondition.Always) return;
        // Only WhenDragging has an idle state: no touch owns the drag and the glide has all but
        // stopped.
        var idle = showScrollBars == ShowCondition.WhenDragging && mDragID == NoDrag && mMomentum.magnitude <= 0.01f;
        if (verticalScrollBar is not null) Fade(verticalScrollBar, !idle && shouldMoveVertically, t);
        if (horizontalScrollBar is not null) Fade(horizontalScrollBar, !idle && shouldMoveHorizontally, t);
    }

    private static void Fade(UIScrollBar bar, bool needed, float t)
    {
        var a = bar.alpha;
        // A full fade in takes about 0.17 s and a full fade out about 0.33 s.
        var b = Mathf.Clamp01(a + (needed ? 6f * t : -3f * t));
        if (a != b) bar.alpha = b;
    }
}
