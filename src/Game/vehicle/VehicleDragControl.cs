/*
 * Turns one steering finger into vehicle motion and keeps the state that motion needs between
 * frames. StartRoutine has to finish first: it creates the working transforms, markers, masks and
 * planes and then sets _started, without which Update returns at once. Update passes each slice
 * through SteeringTouch and then MyFixedUpdate, which chooses the motion by tutorial, pause, bonus
 * level and vehicle state. Message listeners added in OnEnable change the same drag flags,
 * movement vectors and _cancelAllMovement outside that loop, so these have several writers.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The spine of vehicle control in a level: every frame it cuts the touches into 1/60 s slices, hands each
/// slice's steering finger to the touch handlers and runs one motion step per slice on a working transform,
/// copying the pose back to the vehicle after each. It then averages the speed, sets the engine sound and
/// drives the motion animation. It also carries the vehicle across screen changes, pause and resume.
/// The touch handlers, motion steps, sweep, floor following and egg casts live in the partial files beside it.
/// </summary>
public partial class VehicleDragControl : TSingleton<VehicleDragControl>
{
    public const string GeneralSheet = "general";
    public const string MarkerTemplate = "vehicle/DragMarker";
    public const string JoyMarkerTemplate = "vehicle/JoyMarker";
    public const string RadiusTemplate = "vehicle/Radius";

    public ColliderData[] _colliderDataBox = Array.Empty<ColliderData>();
    public ColliderData[] _colliderDataSphere = Array.Empty<ColliderData>();
    public ColliderData[] _colliderDataCapsule = Array.Empty<ColliderData>();
    public HashSet<ObstacleBase> _hitColliders = new();
    public HashSet<ObstacleBase> _newHitColliders = new();
    public float LocalDirectDragDistance = 3f;
    public bool OnBridge;
    public float Speed;
    public float SpeedNorm;
    /// <summary>
    /// Stands for "no touch" in a step. The one instance is handed out again and again, so whoever
    /// receives it must not write to it.
    /// </summary>
    public SingleTouch _emptySingleTouch = new();
    public bool StunMode;
    public float SpeedAverage;
    /// <summary>
    /// Ring of the last six step speeds, one entry per motion step and not per frame. At 1/60 s a
    /// step it spans about 0.1 s.
    /// </summary>
    public float[] SmoothSpeed = new float[6];
    /// <summary>
    /// Slot the next sample goes into, which is also the oldest sample; the newest lies one slot
    /// behind it, wrapping round.
    /// </summary>
    public int SmoothSpeedIndex;
    public bool _cancelAllMovement;
    public LayerMask BlueEggMask;
    public LayerMask PhysicsMask;
    public CollisionFlags collisionFlags = CollisionFlags.None;
    public bool DirectDrag;
    public bool DirectDragLocked;
    public Vector3 DirectDragLockedOffset = Vector3.zero;
    public float DirectDragDistance = 1f;
    public float DirectDragDistanceScreenChangeMult = 1f;
    public float DirectDragDistanceScreenChangeFadeTime = 0.5f;
    /// <summary>
    /// Scales the drag reach. ScreenTransitionStart sets it to DirectDragDistanceScreenChangeMult
    /// and ScreenTransitionEnd fades it back to 1.
    /// </summary>
    public float DirectDragDistanceCurrentMult = 1f;
    public Vector3 FingerPositon = Vector3.zero;
    /// <summary>
    /// The shift binds tighter than the or, so the mask holds layer 0 plus the Ground layer.
    /// </summary>
    public LayerMask FloorMask = 1 | 1 << GameLayers.Ground;
    public bool IsDragging;
    public CollisionFlags lastCollisionFlags = CollisionFlags.None;
    public Vector3 LastTapPosition = Vector3.zero;
    public Vector3 LastTapPositionWithDistance = Vector3.zero;
    public Vector3 LastTapPositionDirection = Vector3.zero;
    public bool LastTapPositionDirectionReady;
    public GameObject? Marker;
    public GameObject? JoyMarker;
    public GameObject? Radius;
    public Vector3 MovementVector = Vector3.zero;
    public Vector3 LastMovementVector = Vector3.zero;
    public float MomentumMulti = 1f;
    public float MaxMomentum = 0.4f;
    public bool RetouchRequired;
    public Transform? MyTransform;
    public Plane RayCastPlane = new(Vector3.up, Vector3.zero);

    /// <summary>The horizontal plane at the vehicle's edge height on which the screen borders are measured.</summary>
    public Plane EdgeRayCastPlane = new(Vector3.up, Vector3.zero);

    public float FingerLockDistance = 0.2f;
    public float VlookAhead = 3f;
    public float VSpeedOfFingerMult = 1f;
    public float VSpeedMult = 0.4f;
    public float SpecialFingerLockSpeed = 1f;
    public VehicleController? vehicleController;
    public float YRotation;
    public float LastYRotation;
    public float DirectionDot;
    public bool ScreenTransition;
    public bool RemoteControl;
    public Vector3 ReleaseWantMovementVector = Vector3.zero;
    public DrawingDataController? drawingDataController;
    public float MomentumPathTurn = 2f;
    public float lookbackdistanceslow = 1f;
    public float lookbackdistancefast = 1f;
    public LayerMask EggMask;
    public float oldlookbackdistance;
    public float sdoldlookbackdistance;
    public bool FirstFrameAfterScreenChange;
    public bool levelHasBeenCompleted;
    /// <summary>
    /// Id of the finger that steers, meaningful only while fingerdown is true; it becomes -1 on
    /// release.
    /// </summary>
    public int fingerid;
    public bool fingerdown;
    /// <summary>
    /// Divisor of the two usage percentages that OnDestroy reports; the remote and lock fields
    /// below it are measured against it.
    /// </summary>
    public float ControlSystemActive;
    public float ControlSystemRemoteControlActive;
    public float ControlSystemLockControlActive;
    public int ControlSystemRemoteControlCrashes;
    public int ControlSystemLockControlCrashes;
    public float GlobalDirectDragDistanceMultipler = 3.7f;
    public float DirectDragBoostBaseZoom = 4f;
    public float DirectDragBoostMaxZoom = 6f;
    public float DirectDragBoost = 1f;
    /// <summary>
    /// Holds the pose while a frame's steps run. It is null until StartRoutine creates it, and the
    /// copy methods do nothing until then.
    /// </summary>
    public Transform? _tempTransform;
    public Transform? _tempTransform2;
    public ColliderHitData _colliderHit = new();
    public Vector3 ScreenTransitionStartMovePosFrom = Vector3.zero;
    public Vector3 ScreenTransitionStartMovePosTo = Vector3.zero;
    public float _calcRotationVelocity;
    public float CollisionRotationFadeoff;
    public Transform? backLeft;
    public Transform? backRight;
    public Transform? frontLeft;
    public Transform? frontRight;
    public RaycastHit lr;
    public RaycastHit rr;
    public RaycastHit lf;
    public RaycastHit rf;
    public Vector3 _lastUp = Vector3.up;

    public static readonly Collider[] Colliders = new Collider[128];
    public static readonly RaycastHit[] RaycastHits = new RaycastHit[64];

    /// <summary>
    /// Set at the end of StartRoutine. Update relies on it so that no motion step runs before the
    /// masks, probes and working transforms exist.
    /// </summary>
    private bool _started;

    /// <summary>
    /// A static constructor runs before the first instance is created, so this call comes ahead of
    /// the layer name lookups in StartRoutine.
    /// </summary>
    static VehicleDragControl()
    {
        GameLayers.EnsureRegistered();
    }

    /// <summary>The bridges' drive loop follows the vehicle's smoothed speed; without a steering controller it has none.</summary>
    private static readonly Func<float?> BridgeSpeed = () => InstanceIsNull ? null : Instance!.SpeedAverage;

    public bool CancelAllMovement
    {
        get => _cancelAllMovement;
        set => _cancelAllMovement = value;
    }

    protected override void OnEnable()
    {
        // The delegate is static and checks for a live instance itself, returning null without
        // one, so OnDisable can leave it assigned.
        BridgeSFX.SpeedSource = BridgeSpeed;
        SimpleSettingsController.SettingsChanged += ReloadData;
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionRegainControl, ScreenTransitionRegainControl);
        Messenger<bool>.AddListener(GlobalEvents.PlayGameEndSequence, DisableVehicleWheelsMovement);
        Messenger.AddListener(GlobalEvents.ResumeGame, ResumeGame);
        drawingDataController = DrawingDataController.InstanceIsNull ? null : DrawingDataController.Instance;
    }

    /// <summary>
    /// Mirrors the subscriptions of OnEnable one for one. A listener added there needs its removal
    /// here, or it would be called on a disabled controller and be added twice on the next enable.
    /// </summary>
    protected override void OnDisable()
    {
        SimpleSettingsController.SettingsChanged -= ReloadData;
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionRegainControl, ScreenTransitionRegainControl);
        Messenger<bool>.RemoveListener(GlobalEvents.PlayGameEndSequence, DisableVehicleWheelsMovement);
        Messenger.RemoveListener(GlobalEvents.ResumeGame, ResumeGame);
    }

    protected override void Start()
    {
        // A destroyed instance skips setup, so _started stays false and its Update does nothing.
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    /// <summary>
    /// The only yield comes after _started is set, so the setup is not spread over several frames.
    /// </summary>
    private IEnumerator StartRoutine()
    {
        EggMask = LayerMask.GetMask("Egg", "VezizEggs");
        PhysicsMask = LayerMask.GetMask("TerrainCollisions", "Obstacles", "ScreenBorder");
        SetupColliders();
        _tempTransform = new GameObject("TempTransform").transform;
        _tempTransform2 = new GameObject("TempTransform2").transform;
        BlueEggMask = LayerMask.GetMask("BlueEgg");
        var bonus = IsBonusLevel;
        Marker = MakeMarker(MarkerTemplate, !bonus);
        JoyMarker = MakeMarker(JoyMarkerTemplate, !bonus);
        Radius = MakeMarker(RadiusTemplate, SimpleSettingsController.GetSettingsBool("RadiusCircleActive", GeneralSheet, false));
        vehicleController = GetComponent<VehicleController>();
        FindFloorProbes();
        // Both planes lie slightly below zero height, at y = -0.02, and face upwards.
        var h = -0.02f;
        RayCastPlane = new Plane(Vector3.up, new Vector3(0f, h, 0f));
        EdgeRayCastPlane = new Plane(Vector3.up, new Vector3(0f, h, 0f));
        MyTransform = transform;
        ReloadData();
        // Scaled here and not in ReloadData, because the multiplication works on the field itself
        // and would compound with each settings change: 3 at a scale of 0.8 gives 2.4, and a
        // second pass would give 1.92.
        LocalDirectDragDistance *= SimpleSettingsController.GetSettingsFloat("GlobalVehicleScale", GeneralSheet, 1f);
        if (bonus) InitBonusTrack();
        else BuildScreenEdgeDetectionBox3();
        _started = true;
        yield return null;
    }

    /// <summary>
    /// Returns null when the template cannot be loaded, which is why the marker fields are nullable
    /// and need a check before use.
    /// </summary>
    private static GameObject? MakeMarker(string path, bool visible)
    {
        var template = Resources.Load<GameObject>(path);
        if (template == null) return null;
        var go = (GameObject)Instantiate(template);
        go.SetActive(visible);
        return go;
    }

    /// <summary>The corner markers are authored on the vehicle; a vehicle without them probes at its own origin.</summary>
    private void FindFloorProbes()
    {
        backLeft ??= transform.Find("BackLeft") ?? transform;
        backRight ??= transform.Find("BackRight") ?? transform;
        frontLeft ??= transform.Find("FrontLeft") ?? transform;
        frontRight ??= transform.Find("FrontRight") ?? transform;
    }

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    /// <summary>
    /// Runs once during setup and again on each SettingsChanged. Where the field itself is the
    /// fallback, a missing key keeps the value in force; where a literal is the fallback (3.7, 4,
    /// 6, 1), a missing key returns the field to that literal.
    /// </summary>
    public void ReloadData()
    {
        Log.Info("<color=lightblue>" + name + " Reloading data</color>");
        var current = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        if (current != null) BonusOverLevelBoost = current.BonusOverLevelBoost;
        float F(string key, float d) => SimpleSettingsController.GetSettingsFloat(key, GeneralSheet, d);
        GlobalDirectDragDistanceMultipler = F("GlobalDirectDragDistanceMultipler", 3.7f);
        DirectDragDistanceScreenChangeMult = F("DirectDragDistanceScreenChangeMult", DirectDragDistanceScreenChangeMult);
        DirectDragDistanceScreenChangeFadeTime = F("DirectDragDistanceScreenChangeFadeTime", DirectDragDistanceScreenChangeFadeTime);
        FingerLockDistance = F("FingerLockDistance", FingerLockDistance);
        MomentumMulti = F("MomentumMulti", MomentumMulti);
        MaxMomentum = F("MaxMomentum", MaxMomentum);
        VlookAhead = F("VlookAhead", VlookAhead);
        VSpeedMult = F("VSpeedMult", VSpeedMult);
        // The far-lock speed falls back to the finger gain just read, not to its own value: kept as the
        // settings sheet expects.
        SpecialFingerLockSpeed = F("SpecialFingerLockSpeed", VSpeedMult);
        MomentumPathTurn = F("MomentumPathTurn", MomentumPathTurn);
        RemoteControl = SimpleSettingsController.GetSettingsBool("RemoteControl", GeneralSheet, RemoteControl);
        lookbackdistanceslow = F("lookbackdistanceslow", lookbackdistanceslow);
        lookbackdistancefast = F("lookbackdistancefast", lookbackdistancefast);
        DirectDragBoostBaseZoom = F("DirectDragBoostBaseZoom", 4f);
        DirectDragBoostMaxZoom = F("DirectDragBoostMaxZoom", 6f);
        DirectDragBoost = F("DirectDragBoost", 1f);
        // Only hides the circle. Turning the setting on takes effect when StartRoutine next
        // creates the circle, since nothing here shows it again.
        if (!SimpleSettingsController.GetSettingsBool("RadiusCircleActive", GeneralSheet, false) && Radius != null) Radius.SetActive(false);
    }

    // ---- one frame ----

    protected override void Update()
    {
        if (!_started || TouchSlices.InstanceIsNull) return;
        var slicer = TouchSlices.Instance!;
        // Picks up moves made directly on the transform since the last frame, such as the slide of
        // ScreenTransitionStartMove; otherwise the copy back after the first step would undo them.
        SetTempTransToCurrentPlayerPosition();
        slicer.UpdateSlices();
        // Has to come before the slice count is read, so that an open tutorial other than the blue
        // egg ones acts on this frame's steps.
        if (TutorialHUD.IsTutorialOpen && !TutorialHUD.IsBlueEggsTutorials) slicer.ResetSlices();
        var n = TouchSlices.GetNumSlices();
        // Remembered before the steps so that the animation below gets the turn of the whole
        // frame, not just of the last step.
        var yaw0 = YRotation;
        // Splits the smoothed frame time evenly, so the steps add up to it: 0.032 s over two
        // slices gives 0.016 s each. With no slices the loop does not run, and the test avoids
        // dividing by zero.
        var dt = n >= 1 ? Time.smoothDeltaTime / n : 0f;
        for (var i = 0; i < n; i++)
        {
            var slice = TouchSlices.GetSlice(i);
            var touch = _emptySingleTouch;
            if (slice != null) touch = SteeringTouch(slice, dt);
            MyFixedUpdate(dt, touch);
            CurrentPlayerPositionToTempTrans();
        }
        var bonus = IsBonusLevel;
        SpeedAverage = bonus && TutorialHUD.IsTutorialOpen ? 0f : CalcAvergaeSpeed();
        if (TutorialHUD.IsBlueEggsTutorials) SpeedAverage = 0f;
        // Reaches its ceiling of 1 at an average of 0.5. As the weights add up to about 0.7365,
        // that takes a steady step speed of about 0.68.
        SpeedNorm = Mathf.Clamp(2f * SpeedAverage, 0f, 1f);
        BuildScreenEdgeDetectionBox3();
        // Writes the pose once more after the edge box is rebuilt, so the frame ends on the
        // working pose even when there were no slices.
        CurrentPlayerPositionToTempTrans();
        var save = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        // The pause check comes after the steps because MyFixedUpdate must still run to drop the
        // drag. Only the engine is turned down here, and the motion animation is not advanced.
        if (GameControl.GameIsPaused)
        {
            save?.SetEngineVolume(0.1f, 0f);
            return;
        }
        save?.SetEngineVolume(1f, 0f);
        var dynamics = vehicleController != null ? vehicleController.VehicleDynamicsBase : null;
        if (dynamics == null) return;
        // After the level has ended the animation keeps following the speed, but turn, direction
        // and lean are held at zero.
        if (levelHasBeenCompleted) dynamics.UpdateVechicleMovements(SpeedAverage, 0f, 0f, 0f);
        else dynamics.UpdateVechicleMovements(SpeedAverage, (yaw0 - YRotation) * (bonus ? 1.5f : 1f), DirectionDot, SpeedAverage);
    }

    /// <summary>The slice's touch of the steering finger, running the touch handlers as it begins, moves and ends.</summary>
    private SingleTouch SteeringTouch(TouchTimeSlice slice, float dt)
    {
        if (fingerdown)
        {
            // A finger already steering is followed by its id, so a second finger touching the
            // screen cannot take over while the first is down.
            var t = slice.GetTouchInfoByTouchId(fingerid);
            // The finger can vanish without a slice that shows it ending. It is then released with
            // a zero position, as there is no last one to report.
            if (t == null)
            {
                fingerdown = false;
                fingerid = -1;
                TouchUp(Vector2.zero, dt);
                return _emptySingleTouch;
            }
            // The finger is forgotten before TouchUp runs, yet the ended touch is still returned
            // so this step sees the release. A new finger that begins in the same slice is not
            // looked for, because the method returns first.
            if (t.phase == TouchPhase.Ended)
            {
                fingerdown = false;
                fingerid = -1;
                TouchUp(t.position, dt);
            }
            if (t.phase == TouchPhase.Moved) TouchHeld(t.position, dt);
            return t;
        }
        var began = slice.GetFirstTouchOfPhase(TouchPhase.Began);
        if (began == null) return _emptySingleTouch;
        fingerdown = true;
        fingerid = began.touchId;
        TouchDown(began.position, dt);
        return began;
    }

    /// <summary>One motion step of the vehicle's state.</summary>
    public void MyFixedUpdate(float deltatime, SingleTouch touch)
    {
        // Blue egg tutorials freeze the vehicle. Feeding zeros still advances the speed ring, so
        // old speeds drain out in six steps.
        if (TutorialHUD.IsBlueEggsTutorials)
        {
            UpdateAverageSpeed(0f);
            return;
        }
        // Without a gameplay camera the size counts as 0, which lies below the default base zoom
        // of 4 and so gives no boost.
        var size = GameCameraController.InstanceIsNull || GameCameraController.Instance!.gameplayCamera == null
            ? 0f
            : GameCameraController.Instance.gameplayCamera!.orthographicSize;
        // Base reach times screen-change multiplier times zoom boost. With the defaults the base
        // is 3 + 3.7 = 6.7; a boost setting of 1.2 at zoom 5, halfway between 4 and 6, gives a
        // factor of 1.1 and a reach of 7.37. At or below the base zoom the factor is 1, and beyond
        // the maximum it stays at the full boost.
        DirectDragDistance = (LocalDirectDragDistance + GlobalDirectDragDistanceMultipler) * DirectDragDistanceCurrentMult
                             * Mathf.Lerp(1f, DirectDragBoost, Mathf.InverseLerp(DirectDragBoostBaseZoom, DirectDragBoostMaxZoom, size));
        // Cleared in each step that gets this far, so stun lasts only while something sets it
        // again.
        StunMode = false;
        // Drops the drag and flags that a new touch is needed, so the drag state from before the
        // pause is not carried over.
        if (GameControl.GameIsPaused)
        {
            IsDragging = DirectDrag = DirectDragLocked = false;
            RetouchRequired = true;
            UpdateAverageSpeed(0f);
            return;
        }
        if (IsBonusLevel)
        {
            BonusLevelControls(touch, deltatime);
            UpdateAverageSpeed(MovementVector.magnitude);
            return;
        }
        // The PlayerMoving and LevelOver cases push no speed sample here, so the ring moves on
        // only if the methods they call do it. A vehicle without a controller counts as
        // Introduction and takes the default case, which stands still.
        switch (vehicleController != null ? vehicleController.state : VehicleController.States.Introduction)
        {
            case VehicleController.States.PlayerMoving:
                PlayerMoving(false, touch, deltatime);
                break;
            case VehicleController.States.HitWallCollision:
            case VehicleController.States.StunMode:
                // Cleared before HitWallCollision runs, so the drive from before the crash does
                // not carry into the stun.
                MovementVector = Vector3.zero;
                HitWallCollision(deltatime);
                UpdateAverageSpeed(0f);
                break;
            case VehicleController.States.LevelOver:
                PlayerFadeOffSpeedAndStop(deltatime);
                break;
            case VehicleController.States.PushBack:
                PushBack(deltatime);
                UpdateAverageSpeed(0f);
                break;
            default:
                UpdateAverageSpeed(0f);
                break;
        }
    }

    // ---- speed ----

    public void UpdateAverageSpeed(float Speed)
    {
        SmoothSpeed[SmoothSpeedIndex] = Speed;
        SmoothSpeedIndex = (SmoothSpeedIndex + 1) % SmoothSpeed.Length;
    }

    /// <summary>Weights 1/6 … 1/11 from the newest step to the oldest; not normalised, so a steady s averages to about 0.7365 s.</summary>
    public float CalcAvergaeSpeed()
    {
        var sum = 0f;
        var len = SmoothSpeed.Length;
        for (var k = 0; k < len; k++)
            sum += SmoothSpeed[((SmoothSpeedIndex - 1 - k) % len + len) % len] / (6 + k);
        return sum;
    }

    /// <summary>
    /// Clears the samples along with the results, since Update works out SpeedAverage from the ring
    /// again each frame and zeroing the result alone would not last.
    /// </summary>
    public void ResetSpeed()
    {
        for (var i = 0; i < SmoothSpeed.Length; i++) SmoothSpeed[i] = 0f;
        SpeedAverage = 0f;
        SpeedNorm = 0f;
    }

    // ---- operations for others ----

    public void StopAndZeroMovement()
    {
        IsDragging = DirectDrag = false;
        _cancelAllMovement = true;
        MovementVector = ReleaseWantMovementVector = LastMovementVector = Vector3.zero;
        SpeedAverage = 0f;
    }

    /// <summary>
    /// Lifts the block but restores no velocity, so the vehicle goes on from whatever the movement
    /// vectors hold, which is zero after StopAndZeroMovement.
    /// </summary>
    public void RestartMovement()
    {
        _cancelAllMovement = false;
        IsDragging = DirectDrag = false;
    }

    public void BreakLock() => IsDragging = DirectDrag = DirectDragLocked = false;

    public void StopCurrentDrag() => RetouchRequired = true;

    /// <summary>
    /// Falls back to the component's own transform because MyTransform is not set until
    /// StartRoutine has run.
    /// </summary>
    public Vector3 GetVehiclePosition() => (MyTransform ?? transform).position;

    /// <summary>
    /// The argument is a distance along the vehicle's forward axis, not a time: 2 gives the point
    /// two units ahead.
    /// </summary>
    public Vector3 GetVehicleFuturePosition(float future) => GetVehiclePosition() + (MyTransform ?? transform).forward * future;

    /// <summary>
    /// Movement does not restart here. RestartMovement travels with the message as a callback, and
    /// the block lifts when the receiver calls it.
    /// </summary>
    public void ResumeGameCountdown() => Messenger<Action>.Broadcast(GlobalEvents.StartReturnToGameCountdown, RestartMovement);

    public void ResumeGame() => ResumeGameCountdown();

    /// <summary>
    /// Sets the flag whatever the argument is, so both outcomes of the end sequence stop the
    /// turning and leaning in Update.
    /// </summary>
    public void DisableVehicleWheelsMovement(bool levelComplete) => levelHasBeenCompleted = true;

    // ---- working transforms ----

    public void SetTempTransToCurrentPlayerPosition()
    {
        if (_tempTransform == null) return;
        _tempTransform.rotation = transform.rotation;
        _tempTransform.position = transform.position;
    }

    /// <summary>
    /// Copies from the working transform to the vehicle, the opposite of what the name suggests.
    /// </summary>
    public void CurrentPlayerPositionToTempTrans()
    {
        if (_tempTransform == null) return;
        transform.position = _tempTransform.position;
        transform.rotation = _tempTransform.rotation;
    }

    /// <summary>
    /// Sets an absolute heading about the vertical axis; any pitch or roll the working transform
    /// had is replaced.
    /// </summary>
    public void ApplyRotationToTempTransform(float rotation)
    {
        if (_tempTransform == null) return;
        _tempTransform.rotation = Quaternion.AngleAxis(rotation, Vector3.up);
    }

    // ---- screen changes ----

    public void ScreenTransitionStart(int lastScreen, int screen, float time)
    {
        var data = BrindlehopLevelData.InstanceIsNull ? null : BrindlehopLevelData.Instance;
        // Both screen numbers are checked before they index the list. If either is out of range
        // the slide is skipped, but the freeze at the end of the method still applies.
        if (lastScreen >= 0 && data != null && lastScreen < data.cameraScreenList.Count && screen >= 0 && screen < data.cameraScreenList.Count)
        {
            var a = Mathf.Abs(Mathf.DeltaAngle(data.cameraScreenList[lastScreen].rotation, data.cameraScreenList[screen].rotation));
            var full = SimpleSettingsController.GetSettingsFloat("SlideToEggActivateDelta", GeneralSheet, 90f);
            // Share of the way to slide, growing with the camera's turn. From 350 to 20 degrees
            // the shortest turn is 30, which against the default 90 gives a third; 90 or more
            // gives 1. A limit of 0 counts as a full slide and avoids the division.
            var f = a > full ? 1f : full == 0f ? 1f : a / full;
            if (!SimpleSettingsController.GetSettingsBool("SlideToEggPercent", GeneralSheet, true)) f = 0f;
            var checkpoint = data.cameraScreenList[lastScreen].checkpoint;
            if (f > 0f && checkpoint >= 0 && checkpoint < data.eggLocations.Count)
            {
                var pos = transform.position;
                var egg = data.eggLocations[checkpoint];
                // The egg belongs to the checkpoint of the screen being left. Only x and z are
                // taken from it, so the slide keeps the vehicle at its own height.
                var target = Vector3.Lerp(pos, new Vector3(egg.x, pos.y, egg.z), f);
                DirectDragLocked = false;
                // Ends tweens still running on this object, including a reach fade from an earlier
                // ScreenTransitionEnd, which would otherwise keep overwriting the multiplier set
                // below.
                Tween.Stop(gameObject);
                ScreenTransitionStartMovePosFrom = pos;
                ScreenTransitionStartMovePosTo = target;
                var offset = SimpleSettingsController.GetSettingsFloat("SlideToEggOffsetTime", GeneralSheet, 0.01f);
                // Ends the slide slightly before the transition does, by default 0.01 s; the clamp
                // keeps the duration from going negative when the offset exceeds the transition
                // time.
                Tween.Value(gameObject, 0f, 1f, Mathf.Max(0f, time - offset), ScreenTransitionStartMove);
            }
        }
        DirectDragDistanceCurrentMult = DirectDragDistanceScreenChangeMult;
        ScreenTransition = true;
        _cancelAllMovement = true;
        MovementVector = ReleaseWantMovementVector = LastMovementVector = Vector3.zero;
        SpeedAverage = 0f;
    }

    /// <summary>
    /// Each call moves a share t of the distance still left, not of the whole, so the vehicle runs
    /// ahead of a linear slide. Over 10 units, calls with 0.25 and 0.5 leave 7.5 and then 3.75,
    /// where a linear slide would leave 5. At t = 1 it lands exactly on the target, at its current
    /// height.
    /// </summary>
    public void ScreenTransitionStartMove(float t)
    {
        var p = transform.position;
        ScreenTransitionStartMovePosFrom = p;
        transform.position = new Vector3(Mathf.Lerp(p.x, ScreenTransitionStartMovePosTo.x, t), p.y, Mathf.Lerp(p.z, ScreenTransitionStartMovePosTo.z, t));
    }

    public void FadeDirectDragDistanceCurrentMult(float newValue) => DirectDragDistanceCurrentMult = newValue;

    /// <summary>
    /// Lifts the movement block but clears the drag flags, so a drag from the previous screen is
    /// not resumed by itself. The edge box is rebuilt for the view now in force.
    /// </summary>
    public void ScreenTransitionRegainControl(int lastScreen, int screen)
    {
        ScreenTransition = false;
        _cancelAllMovement = false;
        FirstFrameAfterScreenChange = true;
        IsDragging = DirectDrag = false;
        BuildScreenEdgeDetectionBox3();
    }

    public void ScreenTransitionEnd(int lastScreen, int screen)
    {
        // Starts from the current multiplier, so the reach grows or shrinks smoothly to normal
        // instead of jumping when the transition ends.
        Tween.Value(gameObject, DirectDragDistanceCurrentMult, 1f, DirectDragDistanceScreenChangeFadeTime, FadeDirectDragDistanceCurrentMult);
        BuildScreenEdgeDetectionBox3();
        DirectDragLocked = false;
        VSpeedOfFingerMult = 1f;
        Messenger<int>.Broadcast(GlobalEvents.ScreenResetStoreData, screen);
    }

    // ---- pause ----

    protected override void OnApplicationPause(bool pause)
    {
        Log.Info("GAME PAUSED! " + pause);
        if (pause && ShouldOpenPauseMenu()) GameHUD.Instance!.OpenMenu();
        IsDragging = DirectDrag = DirectDragLocked = false;
        RetouchRequired = true;
        UpdateAverageSpeed(0f);
        MovementVector = ReleaseWantMovementVector = Vector3.zero;
    }

    /// <summary>The desktop's Esc in play: the same as the application going to the background.</summary>
    public void PauseAsTheApplicationDoes() => OnApplicationPause(true);

    private static bool ShouldOpenPauseMenu()
    {
        // The later lines use these instances without further checks, so this test has to stay
        // first.
        if (PanelHud.InstanceIsNull || GameHUD.InstanceIsNull || GameControl.InstanceIsNull || VehicleController.InstanceIsNull) return false;
        var button = PanelHud.Instance!.pauseButton;
        // A hidden pause button blocks the menu, whereas a missing one does not.
        if (button != null && !button.activeInHierarchy) return false;
        if (GameControl.GameIsPaused || GameControl.Instance!.state != GameControl.States.Playing) return false;
        var vs = VehicleController.Instance!.state;
        if (vs is not (VehicleController.States.PlayerMoving or VehicleController.States.PushBack or VehicleController.States.HitByProjectile)) return false;
        // While the countdown back into play is running the menu stays closed.
        return !CountDownReturnToGame.Counting;
    }

    protected override void OnDestroy()
    {
        // Keeps the percentages below finite when the level lasted almost no time. Otherwise 12 s
        // of remote control in 30 active seconds reports 40.
        if (ControlSystemActive < 0.1f) ControlSystemActive = 1f;
        var parameters = new Dictionary<string, object>
        {
            ["LevelID"] = SavedDataObject.InstanceIsNull ? "unavailable" : SavedDataObject.Instance!.GetCurrentLevel(),
            ["Control System Active Seconds"] = ControlSystemActive,
            ["Control System Remote Control Used Percent"] = MathF.Round(100f * ControlSystemRemoteControlActive / ControlSystemActive, MidpointRounding.ToEven),
            ["Control System Lock Control Used Percent"] = MathF.Round(100f * ControlSystemLockControlActive / ControlSystemActive, MidpointRounding.ToEven),
            ["Control System Remote Control Crashes"] = ControlSystemRemoteControlCrashes,
            ["Control System Lock Control Crashes"] = ControlSystemLockControlCrashes,
        };
        GameControl.SendAnalytics("gameOver", parameters);
        base.OnDestroy();
    }
}
