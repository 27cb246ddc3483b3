namespace Engine.UI;

/// <summary>
/// Touch gestures for the game's swipeable and pinchable screens: touch start, held and up every frame with
/// the movement since the last frame; one-finger swipes (start, each step, end with direction and
/// duration); two-finger pinches; taps and double taps. <see cref="enabled"/> is the switch that the game's
/// popups turn off while they are shown. The facade reads the current host's service.
/// </summary>
public static class Gestures
{
    private static GestureService S => GestureService.For(Host.Current);

    public static bool enabled { get => S.Enabled; set => S.Enabled = value; }
    /// <summary>Fill <see cref="Gesture.pickedObject"/> with the interface object under the finger.</summary>
    public static bool autoSelect { get => S.AutoSelect; set => S.AutoSelect = value; }
    /// <summary>Pixels a finger must travel before a swipe starts.</summary>
    public static float swipeThreshold { get => S.SwipeThreshold; set => S.SwipeThreshold = value; }

    public static event Action<Gesture>? TouchStart { add => S.TouchStart += value; remove => S.TouchStart -= value; }
    public static event Action<Gesture>? TouchDown { add => S.TouchDown += value; remove => S.TouchDown -= value; }
    public static event Action<Gesture>? TouchUp { add => S.TouchUp += value; remove => S.TouchUp -= value; }
    public static event Action<Gesture>? SimpleTap { add => S.SimpleTap += value; remove => S.SimpleTap -= value; }
    public static event Action<Gesture>? DoubleTap { add => S.DoubleTap += value; remove => S.DoubleTap -= value; }
    public static event Action<Gesture>? SwipeStart { add => S.SwipeStart += value; remove => S.SwipeStart -= value; }
    public static event Action<Gesture>? Swipe { add => S.Swipe += value; remove => S.Swipe -= value; }
    public static event Action<Gesture>? SwipeEnd { add => S.SwipeEnd += value; remove => S.SwipeEnd -= value; }
    public static event Action<Gesture>? Pinch { add => S.Pinch += value; remove => S.Pinch -= value; }
    public static event Action<Gesture>? PinchEnd { add => S.PinchEnd += value; remove => S.PinchEnd -= value; }
}
