/*
 * Moves the vehicle by two separate mechanisms that share one transform. In the map drive,
 * PrepareSpline puts a path mover on the object, MoveToNextLevel starts it and raises the static
 * NewLevelSelect.vehicleDriving, and PrepareNextSpline waits out the trip, removes the mover and
 * gives control back to the map. In the waypoint walk, the state field names the coroutine that
 * NextState starts, and each coroutine ends by calling NextState again. Update runs beside both,
 * refreshing OnScreen and choosing the animation from vehicleDriving and Paused. PrepareSpline has
 * to come before MoveToNextLevel, which otherwise returns at once.
 */
using System.Collections;
using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace LevelSelect;

/// <summary>
/// The mascot's vehicle on the map. After a won level that opened the next one it drives along the won pad's path
/// to the next pad (pausing at a gift box on the way) and hands the map back; it switches the model's motion
/// animation between driving and idle and reports whether it is on screen. It also carries an older waypoint
/// walk that nothing on the map starts.
/// </summary>
public class VehicleMapController : Behaviour
{
    /// <summary>
    /// The member names are part of the control flow: NextState appends "_State" to them to find a
    /// coroutine, so renaming a member means renaming its method too.
    /// </summary>
    public enum States
    {
        PlayerIdle = 0,
        PlayerMoving = 1,
        PlayerStartMove = 2,
    }

    public Camera? InterfaceCamera;
    public Transform? ScrollRoot;
    /// <summary>
    /// These points are in the space of Frame, so they pass through Frame.TransformPoint before
    /// they are compared with world positions.
    /// </summary>
    public Vector3[] WayPoints = Array.Empty<Vector3>();
    public int waypointindex;
    public Vector3 destinationLookatTarget;
    public States state = States.PlayerIdle;
    public States laststate = States.PlayerIdle;
    [NonSerializedField] public Transform? MyTransform;
    [NonSerializedField] public VehicleDynamicsBase? VehicleDynamicsBase;
    [NonSerializedField] public VehicleDynamicsBase? VodudedDynamicsBase;
    public GameObject? vehicleHolder;
    public GameObject? backtrackEffects_Appear;
    public GameObject? backtrackEffects_Disappear;
    /// <summary>
    /// Holds the mover of the prepared trip; PrepareNextSpline sets it to null when the trip ends,
    /// which also makes Paused false.
    /// </summary>
    [NonSerializedField] public PutObjectOnSpline? spline;
    [NonSerializedField] public Transform? nextSpline;
    public bool OnScreen = true;

    private Routine? _stateRoutine;

    public bool Paused => spline != null && spline.Paused;

    /// <summary>
    /// Falls back from ScrollRoot to the parent, and to the vehicle's own transform when it has no
    /// parent.
    /// </summary>
    private Transform Frame => ScrollRoot != null ? ScrollRoot : transform.parent ?? transform;

    protected override void Awake()
    {
        if (InterfaceCamera == null)
        {
            Log.Info("SETTING VehicleMapController camera to wrong");
            InterfaceCamera = Camera.main;
        }
        MyTransform = transform;
    }

    protected override void Start()
    {
        VehicleDynamicsBase ??= GetComponentInChildren<VehicleDynamicsBase>(true);
    }

    protected override void OnEnable()
    {
        // Enabling restarts the state machine from idle, so a walk cut off by disabling is not
        // continued.
        state = States.PlayerIdle;
        NextState();
    }

    protected override void OnDisable()
    {
        // The guard matters when the scene closes, as the save object may already be gone by then.
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.StopGameEngine();
    }

    protected override void Update()
    {
        if (MyTransform == null)
        {
            Log.Info("mytransform null");
            return;
        }
        if (InterfaceCamera == null)
        {
            InterfaceCamera = Camera.main;
            Log.Warning("VehicleMapController: InterfaceCamera is not set; using the main camera.");
            return;
        }
        var v = InterfaceCamera.WorldToViewportPoint(MyTransform.position);
        // The view is widened by a tenth on each side, so a vehicle at x = 1.05 still counts as on
        // screen and one at 1.2 does not.
        OnScreen = v.x > -0.1f && v.x < 1.1f && v.y > -0.1f && v.y < 1.1f;
        if (VehicleDynamicsBase == null)
        {
            VehicleDynamicsBase = GetComponentInChildren<VehicleDynamicsBase>(true);
            return;
        }
        // A pause leaves vehicleDriving true and shows the idle animation; driving resumes by
        // itself once Paused turns false.
        if (NewLevelSelect.vehicleDriving && !Paused) VehicleDynamicsBase.LevelSelectDrive();
        else VehicleDynamicsBase.LevelSelectIdle();
    }

    // ---- the map drive ----

    /// <summary>Gives the vehicle a fresh path mover on <paramref name="splineRoot"/>, not yet running.</summary>
    public void PrepareSpline(Transform? splineRoot, float duration, Transform? nextSplineRoot)
    {
        // Old movers are removed immediately, not at the end of the frame, so two never pull on
        // the vehicle together.
        foreach (var old in GetComponents<PutObjectOnSpline>()) DestroyImmediate(old);
        spline = AddMover(splineRoot, duration);
        nextSpline = nextSplineRoot;
    }

    private PutObjectOnSpline AddMover(Transform? root, float duration)
    {
        // Its own enable finds no markers yet and builds nothing; the path is built once the fields are set.
        var mover = gameObject.AddComponent<PutObjectOnSpline>();
        mover.markersRoot = root;
        mover.playOnStart = false;
        mover.loop = false;
        mover.allowObjectRotation = true;
        mover.duration = duration;
        mover.Init();
        return mover;
    }

    public void MoveToNextLevel()
    {
        if (spline == null) return;
        // A start pad with its own rotation turns only the holder of the model, leaving this
        // transform to the path mover.
        if (!NewLevelSelect.InstanceIsNull && NewLevelSelect.Instance!.PlotOrNull(NewLevelSelect.Instance.StartIndex) is { hasCustomVehicleRotation: true } start
            && vehicleHolder != null)
            vehicleHolder.transform.localEulerAngles = start.customVehicleRotation;
        spline.ActivateObjectOnSpline();
        NewLevelSelect.vehicleDriving = true;
        StartCoroutine(PrepareNextSpline());
    }

    /// <summary>
    /// Pausing the mover also stops the countdown in PrepareNextSpline, because that loop reads
    /// Paused.
    /// </summary>
    public void Pause() => spline?.Pause();

    public void Resume() => spline?.Resume();

    private IEnumerator PrepareNextSpline()
    {
        // Arrival is judged by time, not position: a 2 second path ends after 2.5 seconds of
        // unpaused frames. The extra half second lets the mover finish before it is destroyed.
        var remaining = (spline?.duration ?? 0f) + 0.5f;
        while (remaining > 0f)
        {
            yield return Wait.NextFrame;
            if (!Paused) remaining -= Time.deltaTime;
        }
        NewLevelSelect.vehicleDriving = false;
        if (spline != null) DestroyImmediate(spline);
        spline = null;
        Tween.Stop(gameObject);
        yield return Wait.NextFrame;
        // A short-lived mover on the next pad's path takes one step with rotation off, so the
        // vehicle keeps its heading, and is removed after 0.2 seconds.
        var holder = AddMover(nextSpline, 1f);
        holder.allowObjectRotation = false;
        holder.Step();
        yield return Wait.Seconds(0.2f);
        DestroyImmediate(holder);
        Tween.Stop(gameObject);
        var map = NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance;
        var target = map?.PlotOrNull(map.TargetIndex);
        // Only the pad with LevelIndex 9 can hold the drive's end for the purchase offer. The wait
        // on screenInProgress keeps the map from being handed back while the offer is open.
        if (target != null && target.LevelIndex == 9)
        {
            var offer = AlertMenuController.InstanceIsNull ? null
                : AlertMenuController.Instance!.GetScreenAlertBaseFromName(Level10PurchaseScreen.AlertName) as Level10PurchaseScreen;
            if (offer == null) Log.Error("Level10PurchaseScreen is null. Unable to show.");
            else if (offer.ShouldShow())
            {
                if (!AlertMenuController.InstanceIsNull)
                    AlertMenuController.Instance!.Show(Level10PurchaseScreen.AlertName, AlertMenuController.AlertFlags.None);
                while (offer != null && offer.screenInProgress) yield return Wait.NextFrame;
            }
        }
        // With a gift open, CelebrationCompleted is not called from here, but the buttons still
        // fade and the reward flags are still cleared.
        if (!GiftOpening.GiftIsOpen) map?.CelebrationCompleted();
        if (map != null) map.FadeLevelButtons(target?.button);
        NewLevelSelect.vehicleDriving = false;
        if (!SavedDataObject.InstanceIsNull)
        {
            SavedDataObject.Instance!.playerdata.appData.RewardGameWonUnlockedLevel = false;
            SavedDataObject.Instance.ResetRewardVars();
        }
    }

    // ---- the waypoint walk ----

    public void NextState()
    {
        // Stopping the previous routine first keeps a single state coroutine running, also when
        // NextState is called from outside the routines.
        if (_stateRoutine != null) StopCoroutine(_stateRoutine);
        _stateRoutine = StartCoroutine(state + "_State");
    }

    public void SetState(States newstate, string reason)
    {
        // This only records the change. The running coroutine notices it at its next check and
        // then starts the new state's coroutine through NextState.
        laststate = state;
        state = newstate;
    }

    /// <summary>
    /// Polls every 0.15 seconds, so a state set from elsewhere takes up to that long to take
    /// effect.
    /// </summary>
    public IEnumerator PlayerIdle_State()
    {
        while (state == States.PlayerIdle) yield return Wait.Seconds(0.15f);
        NextState();
    }

    public IEnumerator PlayerStartMove_State()
    {
        yield return Wait.NextFrame;
        SetState(States.PlayerMoving, "Start New Move");
        NextState();
    }

    public IEnumerator PlayerMoving_State()
    {
        // The walk starts from the nearest waypoint, but never aims at the first one. With a
        // single waypoint the index becomes 1 here and is clamped back to 0 before use.
        waypointindex = FindClosesetWayPoint(transform.position, waypointindex);
        if (waypointindex == 0) waypointindex = 1;
        while (state == States.PlayerMoving)
        {
            yield return Wait.Seconds(0.15f);
            if (!RecenterCamera.InstanceIsNull) RecenterCamera.Instance!.DoQuickRecenter();
            // The state or the list may have changed during the wait, so both are checked again
            // before the list is indexed.
            if (state != States.PlayerMoving || WayPoints.Length == 0) break;
            if (!OnScreen) TeleportCheck();
            waypointindex = Math.Min(waypointindex, WayPoints.Length - 1);
            if (!WalkToTarget(WayPoints[waypointindex], 3f, 20f))
            {
                // Arriving at an inner waypoint only advances the index; arriving at the last one
                // turns the vehicle, goes idle and tells the parents.
                if (waypointindex < WayPoints.Length - 1) waypointindex++;
                else
                {
                    RotateToFacePoint(destinationLookatTarget);
                    SetState(States.PlayerIdle, "reached destination");
                    SendMessageUpwards("PlayerReachedDestination", null, SendMessageOptions.DontRequireReceiver);
                }
            }
        }
        // Reached on arrival and on interruption alike, so the map's scrolling is released however
        // the walk ends.
        if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.UnlockScreenMovement();
        FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/Engines/Engine_Idle_LawnMower", 1f);
        NextState();
    }

    public void InitPosition(Vector3 pos) => transform.position = Frame.TransformPoint(pos);

    public void RotateToFacePoint(Vector3 point)
    {
        var d = Frame.TransformPoint(point) - transform.position;
        // Turns a direction in the map's x-y plane into a yaw in degrees (57.29578 is 180 / pi). A
        // point to the right has angle 0 and gives 450, the same as 90; a point straight up has
        // angle 90 and gives 360, the same as 0.
        transform.localRotation = Quaternion.Euler(0f, -MathF.Atan2(d.y, d.x) * 57.29578f + 360f + 90f, 0f);
    }

    /// <summary>One step of the walk toward a waypoint; false once it has arrived.</summary>
    public bool WalkToTarget(Vector3 target, float speed, float turn)
    {
        var w = Frame.TransformPoint(target);
        var dir = w - transform.position;
        // Depth is dropped, so neither the step nor the arrival distance depends on z; the snap on
        // arrival then takes the waypoint's z as well.
        dir.z = 0f;
        transform.localPosition += dir.normalized * Time.deltaTime * speed;
        var face = dir;
        // On the last leg the vehicle turns toward the look-at point instead of its direction of
        // travel.
        if (waypointindex == WayPoints.Length - 1 && destinationLookatTarget != dir)
            face = Frame.TransformPoint(destinationLookatTarget) - transform.position;
        var want = Quaternion.Euler(0f, -MathF.Atan2(face.y, face.x) * 57.29578f + 360f + 90f, 0f);
        transform.localRotation = Quaternion.Slerp(transform.localRotation, want, Time.deltaTime * turn);
        if (dir.magnitude < 0.03f)
        {
            transform.position = w;
            return false;
        }
        return true;
    }

    /// <summary>
    /// Called while the vehicle is out of view. If its target is out of view too, the target is
    /// skipped and the vehicle is put on the following waypoint, keeping its own z. One call skips
    /// one waypoint, and the last is never skipped.
    /// </summary>
    public void TeleportCheck()
    {
        if (InterfaceCamera == null || waypointindex >= WayPoints.Length - 1) return;
        var w = Frame.TransformPoint(WayPoints[waypointindex]);
        var v = InterfaceCamera.WorldToViewportPoint(w);
        if (v.x > -0.1f && v.x < 1.1f && v.y > -0.1f && v.y < 1.1f) return;
        waypointindex++;
        var next = Frame.TransformPoint(WayPoints[waypointindex]);
        transform.position = new Vector3(next.x, next.y, transform.position.z);
    }

    public int FindClosesetWayPoint(Vector3 pos, int defaultindex)
    {
        if (WayPoints.Length == 0) return defaultindex;
        var best = defaultindex;
        var bestD = float.MaxValue;
        for (var i = 0; i < WayPoints.Length; i++)
        {
            var d = (Frame.TransformPoint(WayPoints[i]) - pos).sqrMagnitude;
            // The strict comparison lets the lower index win a tie. Squared distances give the
            // same order as real ones without a square root.
            if (d < bestD)
            {
                bestD = d;
                best = i;
            }
        }
        return best;
    }

    public static float SignedAngle(Vector3 a, Vector3 b)
    {
        // The sign comes from the y of the cross product: from (0,0,1) to (1,0,0) gives +90, and
        // the reverse gives -90.
        var angle = Vector3.Angle(a, b);
        return Vector3.Cross(a, b).y < 0f ? -angle : angle;
    }

    /// <summary>Builds a mascot model from its resource under a holder.</summary>
    public void initVodudedGfx(Transform? vodudedHolder, string VodudedName, string HatName)
    {
        if (vodudedHolder == null) return;
        // A negative layer means the name is not defined, and layers are then left as they are.
        // The vehicle is set before the model loads, so the new mascot needs its own call below.
        var layer = LayerMask.NameToLayer("PlayersVehicle");
        if (layer >= 0) SetLayerRecursively(gameObject, layer);
        var template = Resources.Load<GameObject>("Vehicles/Models/" + VodudedName);
        if (template == null) return;
        var mascot = Instantiate(template, vodudedHolder);
        mascot.transform.localPosition = Vector3.zero;
        mascot.transform.localRotation = Quaternion.identity;
        mascot.transform.localScale = Vector3.one;
        if (layer >= 0) SetLayerRecursively(mascot, layer);
        VodudedDynamicsBase = mascot.GetComponentInChildren<VehicleDynamicsBase>(true);
        if (VodudedDynamicsBase == null)
        {
            Log.Error("VodudedDynamicsBase not found!");
            return;
        }
        // In a vehicle-select carousel only the vehicle shown first carries the mascot.
        var holder = transform.parent != null ? transform.parent.GetComponentInParent<VehicleHolder>() : null;
        if (holder != null) VodudedDynamicsBase.gameObject.SetActive(holder.isTheStartingVehicle);
    }

    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (var c in go.transform) SetLayerRecursively(c.gameObject, layer);
    }
}
