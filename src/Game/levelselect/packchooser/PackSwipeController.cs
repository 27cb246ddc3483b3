using Brindlehop;
using Engine;
using Engine.UI;

namespace LevelSelect;

/// <summary>Turns the gesture library's touch events into drags of the pack chooser's globe.</summary>
public class PackSwipeController : Behaviour
{
    public bool isTouchDown;
    public GlobeSwipingController? _GlobeSwipingControllerRef;
    public bool startedDraggingFarEnoughToChangePack;
    public float allowInteractionTime;
    public bool sceneIsActive;

    /// <summary>The finger's horizontal movement in the last held frame before the release.</summary>
    public float lastHeldDelta;

    public const float StartGrace = 0.3f;
    public const float FarEnough = 5f;

    public void StartScene()
    {
        Log.Info("PackSwipeController StartScene");
        sceneIsActive = true;
        Unsubscribe();
        Gestures.TouchStart += OnTouchStart;
        Gestures.TouchDown += OnTouchDown;
        Gestures.TouchUp += OnTouchUp;
        allowInteractionTime = Time.time + StartGrace;
    }

    public void ExitScene()
    {
        Log.Info("PackSwipeController ExitScene");
        sceneIsActive = false;
        _GlobeSwipingControllerRef?.ExitScene();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        Gestures.TouchStart -= OnTouchStart;
        Gestures.TouchDown -= OnTouchDown;
        Gestures.TouchUp -= OnTouchUp;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    public void OnTouchStart(Gesture gesture)
    {
        if (!sceneIsActive) return;
        isTouchDown = true;
        _GlobeSwipingControllerRef?.StartingDrag();
        startedDraggingFarEnoughToChangePack = false;
        lastHeldDelta = 0f;
    }

    public void OnTouchDown(Gesture gesture)
    {
        if (!isTouchDown)
        {
            Log.Info("Start dragging");
            _GlobeSwipingControllerRef?.StartingDrag();
            isTouchDown = true;
        }
        var d = gesture.deltaPosition.x;
        lastHeldDelta = d;
        if (Math.Abs(d) > FarEnough) startedDraggingFarEnoughToChangePack = true;
        if (startedDraggingFarEnoughToChangePack) _GlobeSwipingControllerRef?.MoveMenuByDistance(d);
    }

    public void OnTouchUp(Gesture gesture)
    {
        if (Time.time <= allowInteractionTime) return;
        if (isTouchDown)
        {
            // A finger (or mouse) lifted where it last moved reports no movement of its own on the release frame;
            // the flick is then the movement of the frame before.
            var d = gesture.deltaPosition.x != 0f ? gesture.deltaPosition.x : lastHeldDelta;
            _GlobeSwipingControllerRef?.StopDragging(d);
            isTouchDown = false;
        }
        startedDraggingFarEnoughToChangePack = false;
        if (_GlobeSwipingControllerRef != null) _GlobeSwipingControllerRef.pageButtonTouched = false;
    }
}
