using System.Collections;
using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// Turns horizontal finger drags into the spin of a menu vehicle: while dragging the model follows the finger at
/// half a degree a pixel; letting go flings it with the last quick movement, and the spin then eases to 3.
/// </summary>
public class VehicleDragRotation : Behaviour
{
    public VehicleRotater? vehicleRotater;
    public float rotationMultiplier = 2f;
    public Transform? verticalSpin;
    public float allowedSwipeTime = 0.2f;
    public float expectedSwipeSpeed = 5f;
    public float swipeMargin = 2f;
    public float totalDistance;
    public bool dragging;
    public Vector3 swipeMarker;
    public Vector3 spinnerMarker;
    public float movedDirection;
    public float newMovedDirection;
    public Vector3 moveMarker;
    public Vector3 originalPosition;

    /// <summary>Where the pointer is; the mouse unless a caller (a test, a touch router) says otherwise.</summary>
    [NonSerializedField] public Func<Vector3>? pointer;

    private Vector3 Pointer => pointer?.Invoke() ?? Input.mousePosition;

    private Routine? _resetSwipe;

    /// <summary>The spin a fling of <paramref name="pixels"/> gives: a fiftieth of the distance times the gain.</summary>
    public static float FlingSpeed(float pixels, float rotationMultiplier) => pixels / 50f * rotationMultiplier;

    public void startDragging()
    {
        dragging = true;
        swipeMarker = moveMarker = originalPosition = Pointer;
        if (verticalSpin != null) spinnerMarker = verticalSpin.localEulerAngles;
        var from = vehicleRotater != null ? vehicleRotater.YSpin : 0f;
        Tween.Stop(gameObject);
        Tween.Value(gameObject, from, 0f, 0.7f, smoothRotationReset);
        RestartResetSwipe();
    }

    protected override void Update()
    {
        var p = Pointer;
        if (dragging)
        {
            newMovedDirection = moveMarker.x - p.x;
            var moved = p != moveMarker;
            if (moved && MathF.Sign(newMovedDirection) != MathF.Sign(movedDirection) && MathF.Abs(newMovedDirection) > swipeMargin)
            {
                swipeMarker = p;
                RestartResetSwipe();
            }
            if (newMovedDirection != 0f && MathF.Abs(newMovedDirection) > swipeMargin) movedDirection = newMovedDirection;
            moveMarker = p;
            if (!Tween.IsTweening(gameObject) && vehicleRotater != null) vehicleRotater.YSpin = 0f;
            if (verticalSpin != null)
                verticalSpin.localEulerAngles = new Vector3(spinnerMarker.x, spinnerMarker.y + (originalPosition.x - p.x) * 0.5f, spinnerMarker.z);
        }
        if (Input.GetMouseButtonUp(0)) endDragging();
    }

    public void endDragging()
    {
        if (!dragging) return;
        dragging = false;
        totalDistance = swipeMarker.x - moveMarker.x;
        var spin = FlingSpeed(totalDistance, rotationMultiplier);
        if (vehicleRotater != null) vehicleRotater.YSpin = spin;
        if (MathF.Abs(spin) > 9f) VodudedAnimatorReference.Get()?.PlayHandsInAirAnimation();
        Tween.Stop(gameObject);
        Tween.Value(gameObject, spin, 3f, movedDirection >= 0f ? 0.75f : 1f, smoothRotationReset);
    }

    public void smoothRotationReset(float value)
    {
        if (vehicleRotater != null) vehicleRotater.YSpin = value;
    }

    private void RestartResetSwipe()
    {
        if (_resetSwipe != null) StopCoroutine(_resetSwipe);
        _resetSwipe = StartCoroutine(resetSwipe());
    }

    public IEnumerator resetSwipe()
    {
        while (dragging)
        {
            yield return Wait.Seconds(allowedSwipeTime);
            // A resting finger moves the start of the swipe along: only a quick final movement makes a fling.
            if (MathF.Abs(Pointer.x - moveMarker.x) < expectedSwipeSpeed) swipeMarker = Pointer;
        }
    }
}
