/*
 * Turns each frame's touches into gesture events. Run first passes every touch through Step, which
 * keeps a Finger record from Began until Ended or Canceled and raises the touch, swipe and tap
 * events; StepPinch then compares the first two live touches. The two share _pinching, and because
 * Step goes first it sees the pinch state left by the previous frame. Make builds the event data,
 * and Raise gives every handler its own copy.
 */
namespace Engine.UI;

/// <summary>The gesture recogniser of one host; it reads the frame's touches at the input stage, after the interface has routed them.</summary>
public sealed class GestureService : IHostSystem
{
    /// <summary>
    /// Start and StartTime stay as they were at Began, Last moves on every frame, and Swiping, once
    /// set, holds until the record is removed.
    /// </summary>
    private sealed class Finger
    {
        public Vector2 Start;
        public Vector2 Last;
        public float StartTime;
        public bool Swiping;
    }

    private readonly Host _host;
    private readonly Dictionary<int, Finger> _fingers = new();
    private bool _pinching;
    private float _lastPinchDistance;
    /// <summary>
    /// Negative infinity makes the time since the last tap infinite, so the first tap can't pass as
    /// a double tap.
    /// </summary>
    private float _lastTapTime = float.NegativeInfinity;
    private Vector2 _lastTapPos;

    public bool Enabled { get; set; } = true;
    public bool AutoSelect { get; set; } = true;
    public float SwipeThreshold { get; set; } = 20f;
    /// <summary>Longest press that still counts as a tap, seconds.</summary>
    public float TapTime { get; set; } = 0.3f;
    public float DoubleTapTime { get; set; } = 0.3f;
    /// <summary>How far a double tap's second tap may land from the first, pixels.</summary>
    public float DoubleTapDistance { get; set; } = 40f;

    public event Action<Gesture>? TouchStart, TouchDown, TouchUp, SimpleTap, DoubleTap, SwipeStart, Swipe, SwipeEnd, Pinch, PinchEnd;

    private GestureService(Host host)
    {
        _host = host;
        host.AddSystem(FrameStage.Input, this, 200);
    }

    public static GestureService For(Host host) => host.GetService(static h => new GestureService(h));

    public void Run(Host host, FrameStage stage)
    {
        var touches = _host.Input.Touches;
        if (!Enabled)
        {
            // Switching off ends what was under way without telling anyone: the next touch starts afresh.
            _fingers.Clear();
            _pinching = false;
            return;
        }
        if (TouchStart is null && TouchDown is null && TouchUp is null && SimpleTap is null && DoubleTap is null
            && SwipeStart is null && Swipe is null && SwipeEnd is null && Pinch is null && PinchEnd is null)
        {
            // Nobody listens: nothing to recognise (a listener added later starts with the next touch).
            _fingers.Clear();
            _pinching = false;
            return;
        }
        var now = _host.Clock.RealtimeSinceStartup;
        var dt = _host.Clock.UnscaledDeltaTime;
        var down = 0;
        // Counted before any touch is stepped, so all events of the frame agree. Lifting fingers
        // are left out: when the only finger goes up, its TouchUp carries a touchCount of 0.
        foreach (var t in touches)
            if (t.phase is not (TouchPhase.Ended or TouchPhase.Canceled)) down++;

        foreach (var t in touches)
        {
            // A failure in one touch is logged here, so the other touches and the pinch still get
            // their turn.
            try { Step(t, now, dt, down); }
            catch (Exception e) { Log.Exception(e); }
        }
        try { StepPinch(touches, down, dt); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>
    /// Must run before the finger's Last is overwritten, because deltaPosition is measured from it.
    /// At Began, Start and Last equal the position, so the movement is zero and the swipe is None.
    /// </summary>
    private Gesture Make(Touch t, Finger f, float now, float dt, int count)
    {
        var g = new Gesture
        {
            fingerIndex = t.fingerId,
            touchCount = count,
            position = t.position,
            startPosition = f.Start,
            deltaPosition = t.position - f.Last,
            actionTime = now - f.StartTime,
            deltaTime = dt,
            swipeVector = t.position - f.Start,
        };
        g.swipeLength = g.swipeVector.magnitude;
        g.swipe = DirectionOf(g.swipeVector);
        g.isOverGui = UISystem.For(_host).Router.IsOverUI;
        if (AutoSelect) g.pickedObject = UISystem.For(_host).Router.RaycastThisFrame(t.position);
        return g;
    }

    private void Step(Touch t, float now, float dt, int count)
    {
        if (t.phase == TouchPhase.Began)
        {
            var f = new Finger { Start = t.position, Last = t.position, StartTime = now };
            _fingers[t.fingerId] = f;
            Raise(TouchStart, Make(t, f, now, dt, count));
            return;
        }
        // A finger whose Began was not recorded, because the service was off or had no listeners
        // then, is ignored until it is put down again.
        if (!_fingers.TryGetValue(t.fingerId, out var finger)) return;
        var g = Make(t, finger, now, dt, count);
        finger.Last = t.position;
        if (t.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            _fingers.Remove(t.fingerId);
            // A finger that swiped gets SwipeEnd before TouchUp and can't tap. A canceled touch
            // still gets TouchUp, so handlers can let go, but no tap.
            if (finger.Swiping) Raise(SwipeEnd, g);
            Raise(TouchUp, g);
            if (!finger.Swiping && t.phase == TouchPhase.Ended && g.actionTime <= TapTime && !_pinching)
            {
                // Times are taken at the lift. Taps at 1.0 s and 1.25 s, 10 pixels apart, raise
                // SimpleTap and then DoubleTap; the reset to negative infinity makes a quick third
                // tap a SimpleTap again instead of pairing it with the second.
                if (now - _lastTapTime <= DoubleTapTime && (t.position - _lastTapPos).magnitude <= DoubleTapDistance)
                {
                    _lastTapTime = float.NegativeInfinity;
                    Raise(DoubleTap, g);
                }
                else
                {
                    _lastTapTime = now;
                    _lastTapPos = t.position;
                    Raise(SimpleTap, g);
                }
            }
            return;
        }
        Raise(TouchDown, g);
        // Only a lone finger may start a swipe, but a swipe already begun goes on when a second
        // finger lands. With the threshold at 20, a move of (12, 16) is exactly 20 long and starts
        // one; the same frame can then raise Swipe too.
        if (!finger.Swiping && !_pinching && count == 1 && g.swipeLength >= SwipeThreshold)
        {
            finger.Swiping = true;
            Raise(SwipeStart, g);
        }
        if (finger.Swiping && g.deltaPosition.sqrMagnitude > 0f) Raise(Swipe, g);
    }

    private void StepPinch(IReadOnlyList<Touch> touches, int down, float dt)
    {
        // The first two live touches in list order form the pair; further fingers are ignored.
        Touch? a = null, b = null;
        foreach (var t in touches)
        {
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) continue;
            if (a is null) a = t;
            else if (b is null) b = t;
        }
        if (a is null || b is null)
        {
            if (_pinching)
            {
                _pinching = false;
                Raise(PinchEnd, new Gesture { touchCount = down, deltaTime = dt, position = a?.position ?? Vector2.zero });
            }
            return;
        }
        var distance = (a.Value.position - b.Value.position).magnitude;
        if (!_pinching)
        {
            // The first frame with two fingers only records their distance, so there is something
            // to compare with. PinchEnd can therefore come without a Pinch before it, if the
            // distance never changed.
            _pinching = true;
            _lastPinchDistance = distance;
            return;
        }
        var delta = distance - _lastPinchDistance;
        _lastPinchDistance = distance;
        if (delta == 0f) return;
        Raise(Pinch, new Gesture
        {
            fingerIndex = a.Value.fingerId,
            touchCount = down,
            position = (a.Value.position + b.Value.position) * 0.5f,
            deltaPinch = delta,
            deltaTime = dt,
        });
    }

    private static void Raise(Action<Gesture>? handlers, Gesture g)
    {
        if (handlers is null) return;
        // Handlers are called one by one so that one that throws doesn't silence those after it.
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<Gesture>)d)(g.Copy()); }
            catch (Exception e) { Log.Exception(e); }
        }
    }

    /// <summary>Eight-way direction of a movement (each way covers 45 degrees).</summary>
    public static SwipeDirection DirectionOf(Vector2 v)
    {
        if (v.sqrMagnitude <= 0f) return SwipeDirection.None;
        var angle = MathF.Atan2(v.y, v.x) * 180f / MathF.PI;
        if (angle < 0f) angle += 360f;
        // Adding half a sector centres each direction on its angle: (1, 1) is 45 degrees, 67.5 /
        // 45 floors to 1, UpRight. The remainder folds the last half sector back to Right: 350
        // degrees gives 372.5 / 45, which floors to 8 and becomes 0.
        var sector = (int)MathF.Floor((angle + 22.5f) / 45f) % 8;
        return sector switch
        {
            0 => SwipeDirection.Right,
            1 => SwipeDirection.UpRight,
            2 => SwipeDirection.Up,
            3 => SwipeDirection.UpLeft,
            4 => SwipeDirection.Left,
            5 => SwipeDirection.DownLeft,
            6 => SwipeDirection.Down,
            _ => SwipeDirection.DownRight,
        };
    }
}
