/*
 * Steers the map camera through pairs of wanted and current values, one pair for where it stands
 * and one for the point it looks at. Gesture handlers, subscribed between OnEnable and OnDisable,
 * write the wanted values; MoveCamera and TiltCamera ease the current ones toward them and write
 * the transform. During a drag On_Swipe makes those two calls, and otherwise LateUpdate does,
 * adding what is left of the swipe's momentum. ReadStripLength has to set pathLength before Start
 * or a clamp uses it, and MoveCamera comes before TiltCamera because the rotation is worked out
 * from the new position.
 */
using System.Collections;
using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using SimpleSettings;

namespace LevelSelect;

/// <summary>
/// The map camera: a one-finger swipe pans it along the strip of pads (and a little up and down), a release leaves
/// it gliding with decaying momentum, a pinch (or the mouse wheel) pulls it nearer while the fingers are down, and
/// other parts ask it to jump or glide to an x. Its x stays between the strip's ends; drags near an end crawl.
/// </summary>
public class LevelSelectCameraController : Behaviour
{
    public static LevelSelectCameraController? Instance;

    public Plane rayPlane;
    public Vector3 PositionWant;
    public Vector3 PositionCurrent;
    public Vector3 smoothdampvel;
    public Vector3 smoothdampvelrot;
    public Camera? levelSelectCamera;
    public Vector3 LookAtPositionWant;
    public Vector3 LookAtPositionCurrent;
    public float initialLookAtPositionY;
    public Transform? planeGo;
    public Vector3 LastPos;
    public float RayDistance;
    public bool Dragging;
    public int DraggingFinger = -1;
    public float ScrollSmoothVel = 0.8f;
    public float YRange = 0.67f;
    public Transform[] pathPoints = Array.Empty<Transform>();
    public float pathLength;
    /// <summary>
    /// Sum of the swipe's steps since it started, with x already scaled by swipeSpeed; On_Swipe
    /// compares it with AxisLock to choose an axis.
    /// </summary>
    public Vector3 Moved;
    public bool lockx;
    public bool locky;
    public bool Pinching;
    /// <summary>
    /// A step in world units per frame, not per second; LateUpdate adds its x to the look point and
    /// fades it.
    /// </summary>
    public Vector3 Momentum;
    public float AxisLock = 0.2f;
    /// <summary>
    /// The rate at which Momentum fades: at 2 and a frame of 1/60 s, a thirtieth of it goes per
    /// frame.
    /// </summary>
    public float momentum = 2f;
    /// <summary>
    /// Checked when a drag starts, so clearing it does not stop one that is already running.
    /// </summary>
    public bool swipingAllowed;
    public float swipeSpeed;
    public float resistanceZoneLeftEdge = 0.325f;
    public float resistanceZoneRightEdge;

    /// <summary>Wheel steps count as a pinch while they keep coming; this long after the last one it ends.</summary>
    public float wheelPinchHold = 0.5f;
    /// <summary>World units of pinch delta per wheel notch.</summary>
    public float wheelPinchScale = 0.6f;
    private float _wheelPinchLeft;

    private static NewLevelSelect? Map => NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance;
    private static bool MovementDisabled => Map?.isMovementDisabled ?? false;

    /// <summary>
    /// Without path points the strip falls back to the origin; with one point EndPoint equals
    /// StartPoint and pathLength is 0.
    /// </summary>
    private Vector3 StartPoint => pathPoints.Length > 0 && pathPoints[0] != null ? pathPoints[0].position : Vector3.zero;
    private Vector3 EndPoint => pathPoints.Length > 1 && pathPoints[1] != null ? pathPoints[1].position : StartPoint;

    protected override void Awake()
    {
        Instance = this;
        if (planeGo != null) rayPlane = new Plane(planeGo.up, planeGo.position);
    }

    protected override void OnDestroy()
    {
        // Another controller may have taken Instance by now, and its reference must survive this
        // one's end.
        if (Instance == this) Instance = null;
    }

    protected override void OnEnable()
    {
        Gestures.SwipeStart += On_SwipeStart;
        Gestures.Swipe += On_Swipe;
        Gestures.SwipeEnd += On_SwipeEnd;
        Gestures.Pinch += OnPinch;
        Gestures.PinchEnd += OnPinchEnd;
        // A drag still marked here was cut off by OnDisable, which removes the handlers before its
        // end could arrive, so it is closed now.
        if (Dragging)
        {
            LookAtPositionWant.y = LookAtPositionCurrent.y = initialLookAtPositionY;
            Dragging = false;
            PositionWant.z = StartPoint.z;
        }
        SimpleSettingsController.SettingsChanged += ReadStripLength;
        ReadStripLength();
    }

    /// <summary>
    /// The strip's end from "LevelSelectMaxScroll". Read again when the sheets arrive: a map that is enabled in the
    /// same frames as the settings store would otherwise keep the default length.
    /// </summary>
    private void ReadStripLength()
    {
        if (pathPoints.Length > 1 && pathPoints[1] != null)
        {
            // The end marker itself is moved, since EndPoint reads it. With the start at x 0 and
            // the default setting, pathLength becomes 23.264 and the right zone begins at 22.939.
            var end = pathPoints[1].position;
            pathPoints[1].position = new Vector3(StartPoint.x + SimpleSettingsController.GetSettingsFloat("LevelSelectMaxScroll", "general", 23.264f), end.y, end.z);
        }
        pathLength = EndPoint.x - StartPoint.x;
        resistanceZoneRightEdge = pathLength - resistanceZoneLeftEdge;
    }

    protected override void OnDisable()
    {
        Gestures.SwipeStart -= On_SwipeStart;
        Gestures.Swipe -= On_Swipe;
        Gestures.SwipeEnd -= On_SwipeEnd;
        Gestures.Pinch -= OnPinch;
        Gestures.PinchEnd -= OnPinchEnd;
        SimpleSettingsController.SettingsChanged -= ReadStripLength;
    }

    protected override void Start()
    {
        swipingAllowed = true;
        transform.position = StartPoint;
        PositionCurrent = PositionWant = StartPoint;
        resistanceZoneLeftEdge = 0.325f;
        resistanceZoneRightEdge = pathLength - 0.325f;
        var centre = GetScreenPoint(new Vector2(Screen.width / 2, Screen.height / 2), true);
        LastPos = new Vector3(centre.x, centre.y, 1f);
        LookAtPositionWant = new Vector3(LastPos.x, transform.position.y, LastPos.z);
        LookAtPositionCurrent = LookAtPositionWant;
        initialLookAtPositionY = transform.position.y;
        StartCoroutine(GetVariablesFromSheets());
    }

    private IEnumerator GetVariablesFromSheets()
    {
        while (!SimpleSettingsController.AllReady()) yield return Wait.NextFrame;
        ScrollSmoothVel = SimpleSettingsController.GetSettingsFloat("LSScrollSmoothVel", "general", 0.8f);
        YRange = SimpleSettingsController.GetSettingsFloat("LSYRange", "general", 0.67f);
        AxisLock = SimpleSettingsController.GetSettingsFloat("LSAxisLock", "general", 0.2f);
    }

    // ---- queries ----

    /// <summary>The ground point under a screen position; later points of a swipe lie at the distance found at its start.</summary>
    public Vector3 GetScreenPoint(Vector2 screen, bool storedistance)
    {
        if (levelSelectCamera == null) return Vector3.zero;
        var ray = levelSelectCamera.ScreenPointToRay(new Vector3(screen.x, screen.y, 0f));
        // On a miss the result is the origin and RayDistance keeps its earlier value.
        if (!rayPlane.Raycast(ray, out var enter))
        {
            Log.Info("GetScreenPoint failed!");
            return Vector3.zero;
        }
        if (storedistance) RayDistance = enter;
        return ray.GetPoint(RayDistance);
    }

    public float GetCurrentPlotLocation() =>
        NewLevelSelect.InstanceIsNull || Map!.PlotOrNull(Map.StartIndex) is not { } plot ? StartPoint.x : plot.transform.position.x;

    public float GetCurrentPosition() => PositionCurrent.x;

    // ---- gestures ----

    public void On_SwipeStart(Gesture gesture)
    {
        if (MovementDisabled || gesture.touchCount > 1 || Dragging || !swipingAllowed) return;
        lockx = locky = false;
        Moved = Vector3.zero;
        LastPos = GetScreenPoint(gesture.position, true);
        PositionWant = new Vector3(LastPos.x, LastPos.y, StartPoint.z);
        LookAtPositionWant = LastPos;
        Dragging = true;
        DraggingFinger = gesture.fingerIndex;
    }

    public void On_Swipe(Gesture gesture)
    {
        if (MovementDisabled || gesture.touchCount >= 2) return;
        // Picks up a swipe whose start was refused, or one that goes on after a pinch. LastPos is
        // then this same point, so the first step is zero and the camera does not jump.
        if (!Dragging) On_SwipeStart(gesture);
        if (!Dragging || gesture.fingerIndex != DraggingFinger) return;
        var p = GetScreenPoint(gesture.position, false);
        // Previous point minus new one: pulling the finger left gives a positive x and moves the
        // camera right, as if the ground were dragged.
        var d = LastPos - p;
        var hx = d.x;
        // While the coming-soon clouds are on, steps to the right are dropped but steps to the
        // left still count.
        if (d.x > 0f && Map?.comingSoonControl is { On: true }) hx = 0f;
        hx *= swipeSpeed;
        Moved += new Vector3(hx, d.y, d.z);
        // Both axes move until one passes AxisLock. Sideways is tested first, so a sum of (0.25,
        // 0.3) with a lock of 0.2 sets locky and leaves x free.
        if (!lockx && !locky)
        {
            if (MathF.Abs(Moved.x) > AxisLock) locky = true;
            else if (MathF.Abs(Moved.y) > AxisLock) lockx = true;
        }
        var inputX = 0f;
        var inputY = 0f;
        if (!lockx)
        {
            var a = Mathf.Clamp(LookAtPositionCurrent.x + hx, 0f, pathLength);
            LookAtPositionWant.x = PositionWant.x = a;
            inputX = hx;
        }
        if (!locky)
        {
            // There is more room upward than downward: with YRange 0.67 the height stays between
            // -0.268 and 0.67.
            var b = Mathf.Clamp(LookAtPositionCurrent.y + 2f * d.y, -0.4f * YRange, YRange);
            LookAtPositionWant.y = PositionWant.y = b;
            inputY = d.y;
        }
        // The frame time is the weight of the old value, so at 1/60 s the result is about 98
        // percent this step.
        Momentum = Vector3.Lerp(new Vector3(inputX, inputY, d.z), Momentum, Time.deltaTime);
        MoveCamera();
        TiltCamera();
        // Measured again because MoveCamera has shifted the view: the same pixel now meets another
        // world point, and the old one would count the camera's own motion as finger motion.
        LastPos = GetScreenPoint(gesture.position, false);
    }

    public void On_SwipeEnd(Gesture gesture)
    {
        // Lifting another finger does not end the drag. Momentum is left as it is, and LateUpdate
        // glides on from it.
        if (gesture.touchCount > 1 || gesture.fingerIndex != DraggingFinger) return;
        LookAtPositionWant.y = initialLookAtPositionY;
        Dragging = false;
        PositionWant.z = StartPoint.z;
    }

    public void OnPinch(Gesture gesture)
    {
        Pinching = true;
        // A wheel notch of 1 gives a delta of 0.6 and so moves the wanted z by 1.2; the default
        // limits hold it from 5 below to 10 above the start's z.
        var z = PositionWant.z + 2f * gesture.deltaPinch;
        var start = StartPoint.z;
        PositionWant.z = Mathf.Clamp(z, start - SimpleSettingsController.GetSettingsFloat("LSMaxZoomOut", "general", 5f),
            start + SimpleSettingsController.GetSettingsFloat("LSMaxZoom", "general", 10f));
    }

    public void OnPinchEnd(Gesture gesture)
    {
        Pinching = false;
        PositionWant.z = StartPoint.z;
        // The drag ends as well, so a finger still on the screen begins afresh through On_Swipe
        // from where it is now.
        Dragging = false;
        DraggingFinger = -1;
    }

    // ---- each frame ----

    protected override void Update()
    {
        // The window's mouse wheel stands for the pinch of a touch screen: it pinches while its notches keep coming.
        var wheel = Input.mouseScrollDelta.y;
        if (wheel != 0f && !MovementDisabled)
        {
            _wheelPinchLeft = wheelPinchHold;
            OnPinch(new Gesture { touchCount = 2, deltaPinch = wheel * wheelPinchScale });
        }
        else if (_wheelPinchLeft > 0f)
        {
            // Also counts down while movement is disabled, so a wheel pinch begun earlier still
            // ends.
            _wheelPinchLeft -= Time.deltaTime;
            if (_wheelPinchLeft <= 0f) OnPinchEnd(new Gesture { touchCount = 2 });
        }
    }

    protected override void LateUpdate()
    {
        // Comes before the early return because a running drag needs the speed too.
        UpdateSwipeSpeed();
        if (Dragging || MovementDisabled) return;
        // Starts from the current look point, so during a requested glide the wanted x follows the
        // tween instead of pulling back to an older target.
        var a = Mathf.Clamp(LookAtPositionCurrent.x + Momentum.x, 0f, pathLength);
        LookAtPositionWant.x = PositionWant.x = a;
        if (SimpleSettingsController.AllReady()) momentum = SimpleSettingsController.GetSettingsFloat("LSMomentum", "general", 2f);
        Momentum = Vector3.Lerp(Momentum, Vector3.zero, Time.deltaTime * momentum);
        MoveCamera();
        TiltCamera();
    }

    /// <summary>Moving outward in an edge zone crawls; moving back does not.</summary>
    public void UpdateSwipeSpeed()
    {
        // Direction is judged by the side of PositionCurrent.x on which the wanted x lies; if they
        // are equal inside a zone, the last speed stays.
        var x = LookAtPositionCurrent.x;
        if (x <= resistanceZoneLeftEdge && PositionWant.x < PositionCurrent.x) swipeSpeed = 0.065f;
        if (x > resistanceZoneLeftEdge && x < resistanceZoneRightEdge) swipeSpeed = 1f;
        if (x <= resistanceZoneLeftEdge && PositionWant.x > PositionCurrent.x) swipeSpeed = 1f;
        if (x >= resistanceZoneRightEdge)
        {
            if (PositionWant.x < PositionCurrent.x) swipeSpeed = 1f;
            else if (PositionWant.x > PositionCurrent.x) swipeSpeed = 0.065f;
        }
        if (Map != null) Map.swipeSpeed = swipeSpeed;
    }

    private float CatchUp()
    {
        // Gives 0 up to a gap of 3 units and 1 from 8 units on; a gap of 5.5 gives 0.5.
        var gap = MathF.Abs(LookAtPositionCurrent.x - PositionCurrent.x);
        return Mathf.InverseLerp(0f, 5f, gap - 3f);
    }

    private void MoveCamera()
    {
        var t = CatchUp();
        // Falls to a quarter as the gap grows, 0.8 to 0.2 by default, so a camera left far behind
        // its look point hurries.
        var smoothing = ScrollSmoothVel * (1f - 0.75f * t);
        var z = PositionCurrent.z;
        PositionCurrent = Vector3.SmoothDamp(PositionCurrent, PositionWant, ref smoothdampvel, smoothing);
        // While pinching, the damped z is replaced by a step from the z before damping; afterwards
        // SmoothDamp eases it back.
        if (Pinching) PositionCurrent.z = Mathf.Lerp(z, PositionWant.z, 2f * Time.deltaTime);
        SetPosition();
    }

    private void TiltCamera()
    {
        var t = CatchUp();
        var smoothing = 0.2f - 0.175f * t;
        var damped = Vector3.SmoothDamp(LookAtPositionCurrent, LookAtPositionWant, ref smoothdampvelrot, smoothing);
        // The height alone is damped; x and z go straight to the wanted point, with x held from
        // 0.5 past the start to the end.
        LookAtPositionCurrent = new Vector3(Mathf.Clamp(LookAtPositionWant.x, StartPoint.x + 0.5f, EndPoint.x), damped.y, LookAtPositionWant.z);
        SetRotation();
    }

    private void SetPosition()
    {
        // The camera stays 1 unit inside both ends, 1 to 22.264 on a strip from 0 to 23.264, while
        // its look point may go further, so it turns toward the edge.
        PositionCurrent.x = Mathf.Clamp(PositionCurrent.x, StartPoint.x + 1f, EndPoint.x - 1f);
        transform.position = PositionCurrent;
    }

    private void SetRotation()
    {
        var dir = LookAtPositionCurrent - transform.position;
        // A look point at the camera's own place gives no direction, so the last rotation is kept.
        if (dir.sqrMagnitude < 1e-8f) return;
        var world = Quaternion.LookRotation(dir, Vector3.up);
        transform.localRotation = transform.parent != null ? Quaternion.Inverse(transform.parent.rotation) * world : world;
    }

    // ---- requested positions ----

    /// <summary>Moves the camera to x at once, or glides there over <paramref name="time"/> seconds.</summary>
    public void SetCameraPosition(float x, bool isInstant, float time)
    {
        transform.position = StartPoint;
        var m = MathF.Max(x, StartPoint.x);
        PositionWant.x = LookAtPositionWant.x = m;
        if (isInstant)
        {
            PositionCurrent = new Vector3(m, PositionWant.y, PositionWant.z);
            LookAtPositionCurrent = new Vector3(m, LookAtPositionWant.y, LookAtPositionWant.z);
            SetPosition();
            SetRotation();
            return;
        }
        // Both tweens just store values; MoveCamera and TiltCamera put them on the transform, so
        // the glide does not show while movement is disabled.
        Tween.Value(gameObject, PositionCurrent, PositionWant, time, RecenterPositionCallBack);
        Tween.Value(gameObject, LookAtPositionCurrent, LookAtPositionWant, time, RecenterLookAtPositionCallBack);
    }

    public void RecenterPositionCallBack(Vector3 newVaue) => PositionCurrent = newVaue;

    public void RecenterLookAtPositionCallBack(Vector3 newVaue) => LookAtPositionCurrent = newVaue;
}
