/*
 * Runs the vehicle as a coroutine state machine fed by messages. Start launches a setup routine
 * that waits for the level, loads settings, places the vehicle, stores that place for screen
 * resets and then starts the routine of the current state. Message handlers call SetState, which
 * only records the new state; the routine already running notices the change and calls NextState,
 * which starts the routine named after it. Handlers therefore must not call NextState themselves,
 * or two routines would run side by side. Update works independently of those routines, keeping
 * the clock, the invulnerability timer and the trail recording.
 */
using System.Collections;
using System.Globalization;
using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The player's vehicle in a level: its state, its placement at the start of the level and at a screen reset,
/// the seated mascot, and the position recorded for the trail every frame. Steering and collision belong to
/// <see cref="VehicleDragControl"/>, which reads <see cref="state"/> at every step. The hit, stun, push-back
/// and bonus-restart sequences extend this class in their own files.
/// </summary>
public partial class VehicleController : TSingleton<VehicleController>
{
    /// <summary>
    /// Member names are part of the mechanism: NextState builds the routine's name from them, so
    /// renaming a member means renaming its "_State" method too, and a new member needs such a
    /// method.
    /// </summary>
    public enum States
    {
        Introduction = 0,
        PlayerMoving = 1,
        HitWallCollision = 2,
        LevelOver = 3,
        LowFuelPause = 4,
        StunMode = 5,
        HitByProjectile = 6,
        BonusRestart = 7,
        BonusRestartNotEnoughEggs = 8,
        BonusRestartFixedPoint = 9,
        Countdown = 10,
        PushBack = 11,
        BonusOffScreen = 12,
    }

    /// <summary>The record sent with "PlayerHit".</summary>
    public struct HitInfo
    {
        public HitInfo(VehicleDragControl.ColliderHitData hit, bool hardHit)
        {
            Hit = hit;
            HardHit = hardHit;
        }

        public VehicleDragControl.ColliderHitData Hit { get; set; }
        public bool HardHit { get; set; }
    }

    public const string GeneralSheet = "general";
    public const string MarkerResource = "vehicle/Marker";
    public const string TriggerColliderResource = "vehicle/TriggerCollider";
    public const string TempSmokeResource = "vehicle/TempSmoke";
    public const string FuelCanLoseResource = "inGame/FuelCanLose";

    /// <summary>
    /// Prefix of the settings key for the health bars, so changing it changes which entry
    /// ReloadData reads.
    /// </summary>
    public string VechicleName = "Tractor";
    public bool hasBeenPlaced;
    public int MaxHealthBars = 2;
    public int CurrentHealthBars = 2;
    public Vector3 PushBackPosition = Vector3.zero;
    public States state = States.Introduction;
    /// <summary>
    /// The state held before the last accepted SetState. Setting the same state twice makes it
    /// equal to state.
    /// </summary>
    public States laststate = States.Introduction;
    public Transform? MyTransform;
    public VehicleDynamicsBase? VehicleDynamicsBase;
    public VehicleDynamicsBase? VodudedDynamicsBase;
    /// <summary>
    /// Seconds added up by Update since the setup routine zeroed it; recorded with trail positions.
    /// </summary>
    public float GameTime;
    public int CollectedEggs;
    /// <summary>
    /// Written when a screen's data is stored and read back by ScreenReset, so a store must come
    /// before the first reset.
    /// </summary>
    public Vector3 ResetPosition = Vector3.zero;
    public bool HardHit;
    public float StunCameraWobble = 2f;
    public float LightStunCameraWobble = 0.5f;
    public float ObstacleHardStunSpeed = 0.35f;
    /// <summary>
    /// Held as a fraction, while the settings hold thousandths: 0.35 here is 350 there. The two
    /// other stun speeds work the same way.
    /// </summary>
    public float StunSpeed = 0.35f;
    public float LightStunSpeed = 0.1f;
    /// <summary>
    /// Gate for the per-frame trail broadcast: opened by PositionCarAtEgg, closed when the
    /// LevelOver routine starts.
    /// </summary>
    public bool RecordStart;
    public bool ShieldActive;
    /// <summary>
    /// Seconds of invulnerability left. Update counts it down and stops it at exactly 0.
    /// </summary>
    public float Invulnerability;
    public Vector3 BonusCameraLookPosition = Vector3.zero;
    public Vector3 BonusFixedRestartPoint = Vector3.zero;
    public VehicleDragControl? _vehicleDragControl;
    public GameObject? Cross;
    public GameObject? LightHitEffect;
    public GameObject? HardHitEffect;
    public float ObstacleCollisionHitTime;
    public GameObject? FuelCanLoseTemplate;

    /// <summary>Raised once per bonus restart with the x the vehicle restarts at; emptied when the vehicle is disabled.</summary>
    public static event Action<float>? BonusRestarted;

    /// <summary>
    /// The event is static and outlives any one vehicle, so a reset action that empties it is
    /// registered here, once, before the type is first used.
    /// </summary>
    static VehicleController()
    {
        GameLayers.EnsureRegistered();
        GameStatics.Register(() => BonusRestarted = null);
    }

    /// <summary>Raises <see cref="BonusRestarted"/>; the bonus restarts call it.</summary>
    public static void RaiseBonusRestarted(float x) => BonusRestarted?.Invoke(x);

    /// <summary>
    /// The base call comes first because Destroyed is read right after it; a destroyed instance
    /// leaves before it touches its state. MyTransform is set here so that message handlers and
    /// Update can rely on it.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        Log.Info("VC START START STATE TO Introduction");
        state = States.Introduction;
        MyTransform = transform;
    }

    /// <summary>
    /// Each subscription here needs its twin in OnDisable with the same type arguments and handler.
    /// These listeners are in place before Start runs, which the setup routine needs for its own
    /// ScreenResetStoreData broadcast.
    /// </summary>
    protected override void OnEnable()
    {
        Messenger<int, int, int, bool>.AddListener(GlobalEvents.EggCollected, EggCollected);
        Messenger<GlobalEvents.GameOverReasons>.AddListener(GlobalEvents.GameOver, GameOver);
        Messenger<int>.AddListener(GlobalEvents.ScreenReset, ScreenReset);
        Messenger<int>.AddListener(GlobalEvents.ScreenResetStoreData, ScreenResetStoreData);
        Messenger.AddListener(GlobalEvents.IntroductionCameraFinished, IntroductionFinished);
        Messenger<Action>.AddListener(GlobalEvents.BonusCountdownStart, CountdownStart);
        Messenger.AddListener(GlobalEvents.BonusSpeedBoost, BonusSpeedBoost);
        SimpleSettingsController.SettingsChanged += ReloadData;
    }

    /// <summary>
    /// Mirrors OnEnable and also drops the subscribers of BonusRestarted, so they have to subscribe
    /// again after the vehicle has been disabled and enabled.
    /// </summary>
    protected override void OnDisable()
    {
        Messenger<int, int, int, bool>.RemoveListener(GlobalEvents.EggCollected, EggCollected);
        Messenger<GlobalEvents.GameOverReasons>.RemoveListener(GlobalEvents.GameOver, GameOver);
        Messenger<int>.RemoveListener(GlobalEvents.ScreenReset, ScreenReset);
        Messenger<int>.RemoveListener(GlobalEvents.ScreenResetStoreData, ScreenResetStoreData);
        Messenger.RemoveListener(GlobalEvents.IntroductionCameraFinished, IntroductionFinished);
        Messenger<Action>.RemoveListener(GlobalEvents.BonusCountdownStart, CountdownStart);
        Messenger.RemoveListener(GlobalEvents.BonusSpeedBoost, BonusSpeedBoost);
        SimpleSettingsController.SettingsChanged -= ReloadData;
        BonusRestarted = null;
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    /// <summary>
    /// The order matters: components are found before the wait because placement and the mascot use
    /// them, settings and placement follow once the level is ready, and the state routine starts
    /// only after the vehicle stands in position.
    /// </summary>
    private IEnumerator StartRoutine()
    {
        FuelCanLoseTemplate = Resources.Load<GameObject>(FuelCanLoseResource);
        var marker = Resources.Load<GameObject>(MarkerResource);
        if (marker != null)
        {
            Cross = (GameObject)Instantiate(marker);
            Cross.SetActive(false);
        }
        _vehicleDragControl = GetComponent<VehicleDragControl>();
        VehicleDynamicsBase = GetComponentInChildren<VehicleDynamicsBase>(true);
        if (VehicleDynamicsBase == null) Log.Error("VehicleDynamicsBase not found!");
        initVodudedGfx(VehicleDynamicsBase != null ? VehicleDynamicsBase.seatedVodudedHolder : null);
        CurrentHealthBars = MaxHealthBars;
        // The clock is zeroed before the wait for the level, so frames spent waiting count into
        // it.
        GameTime = 0f;
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        ReloadData();
        PositionCarAtEgg();
        // This class hears its own broadcast and stores the position just set as ResetPosition.
        // Sent before the placement, it would make the first screen reset return the vehicle to
        // the wrong spot.
        Messenger<int>.Broadcast(GlobalEvents.ScreenResetStoreData, 0);
        BroadcastMessage(LevelEvents.VehicleInPositionInit, SendMessageOptions.DontRequireReceiver);
        // Starts whatever state is current, which need not be Introduction: a message heard during
        // the wait may already have changed it.
        NextState();
        var trigger = Resources.Load<GameObject>(TriggerColliderResource);
        if (trigger != null)
        {
            // Created after initVodudedGfx has set the layers, so the PlayersVehicle layer is not
            // applied to this child.
            var t = (GameObject)Instantiate(trigger, transform);
            t.transform.localPosition = Vector3.zero;
            t.transform.localRotation = Quaternion.identity;
        }
        // Fills only effects that are still unset, so ones assigned beforehand stay. Both fall
        // back to the same resource.
        if (LightHitEffect == null) LightHitEffect = Resources.Load<GameObject>(TempSmokeResource);
        if (HardHitEffect == null) HardHitEffect = Resources.Load<GameObject>(TempSmokeResource);
    }

    /// <summary>
    /// Prefers the program-wide template and loads the resource when there is none. Without a
    /// template or a holder no mascot is made, but the vehicle's layer is still set.
    /// </summary>
    public void initVodudedGfx(Transform? vodudedHolder)
    {
        var template = GlobalTemplates.InstanceIsNull ? null : GlobalTemplates.Instance!.SeatedVoduded;
        template ??= Resources.Load<GameObject>(SeatedVodudedResource);
        if (template != null && vodudedHolder != null)
        {
            var mascot = (GameObject)Instantiate(template, vodudedHolder);
            mascot.name = SeatedMascotName();
            mascot.transform.localPosition = Vector3.zero;
            mascot.transform.localRotation = Quaternion.identity;
            VodudedDynamicsBase = mascot.GetComponentInChildren<VehicleDynamicsBase>(true);
            if (VodudedDynamicsBase == null) Log.Error("VodudedDynamicsBase not found!");
            var animator = mascot.GetComponentInChildren<VodudedInGameAnimator>(true);
            if (animator != null)
            {
                VodudedAnimatorReference.Set(animator);
                animator.SetAnimator(false);
                // Reads the VehicleDynamicsBase field, not the holder passed in, so that field
                // must be set before this method is called. Pose 1 is the motorcycle idle, 0 the
                // other one.
                animator.SetIdlePose(VehicleDynamicsBase != null && VehicleDynamicsBase.useMotorCycleIdle ? 1f : 0f);
            }
        }
        // Done last so that the mascot just attached gets the layer together with the rest of the
        // vehicle.
        SetLayer(gameObject, GameLayers.PlayersVehicle);
    }

    /// <summary>The seated mascot of every level's vehicle, when the program-wide templates hold none.</summary>
    public const string SeatedVodudedResource = "vehicle/SeatedVoduded";
    public const string SeatedVodudedName = "SeatedVoduded";

    /// <summary>
    /// The crash show and the damage meter read the vehicle's number from the eighth character of a name; the
    /// vehicle's own name is what scripts and tools look it up by, so its seated mascot carries the number
    /// ("Voduded3" in Vehicle3).
    /// </summary>
    private static string SeatedMascotName()
    {
        var id = GameControl.InstanceIsNull ? null : GameControl.Instance!.currentVehicleInf?.id;
        // "Vehicle" has seven characters, so the range keeps everything from index 7 on. A missing
        // id, or one without that exact prefix, gives the plain name.
        return id != null && id.StartsWith("Vehicle", StringComparison.Ordinal) ? "Voduded" + id["Vehicle".Length..] : SeatedVodudedName;
    }

    /// <summary>
    /// Recurses through the whole hierarchy, since setting a parent's layer does not change its
    /// children's.
    /// </summary>
    private static void SetLayer(GameObject go, int layer)
    {
        go.layer = layer;
        foreach (Transform child in go.transform) SetLayer(child.gameObject, layer);
    }

    // ---- the state mechanism ----

    public virtual void SetState(States newstate, string reason)
    {
        // A push-back is accepted only while driving or stunned. Otherwise the call returns
        // without a sign and leaves both state fields alone, so a caller that depends on it must
        // read state afterwards.
        if (newstate == States.PushBack && state is not (States.PlayerMoving or States.StunMode)) return;
        if (BuildInfo.IsDevelopment)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=lime>{0} VC Changing state to {1}, {2}</color>", name, newstate, reason));
        laststate = state;
        state = newstate;
    }

    /// <summary>Starts the routine of the current state, found by its name followed by "_State".</summary>
    public virtual void NextState()
    {
        // The enum value turns into its name, so PlayerMoving starts "PlayerMoving_State". Because
        // the methods are found by text, a search for callers will not show this use.
        var routine = StartCoroutine(state + "_State");
        if (routine == null) Log.Warning("VC has no routine for state " + state);
    }

    /// <summary>
    /// Waits for level, transition and vehicle, then holds until something changes the state. The
    /// change is tested before the yield, so an introduction that ended earlier moves on without
    /// losing a frame.
    /// </summary>
    protected virtual IEnumerator Introduction_State()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady || TransitionScreen.IsRunning || !GameControl.Instance.VehicleReady)
            yield return null;
        var levelId = BrindlehopLevelData.InstanceIsNull ? "" : BrindlehopLevelData.Instance!.level;
        var level = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance!.GetLevelFromID(levelId);
        // With no camera sequence, or when playing directly from the editor, the introduction is
        // ended here rather than by the sequence's finishing message.
        if (CameraStartingSequence.InstanceIsNull || GameControl.EditorDirectPlay) IntroductionFinished();
        while (true)
        {
            if (state != States.Introduction)
            {
                NextState();
                yield break;
            }
            var current = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
            // On the level with index 4 the introduction ends at once while the score is 0 or
            // less; a missing save record counts as 0. The state set here is picked up on the next
            // pass of the loop.
            if (level != null && level.levelindex == 4 && (current?.Score ?? 0) <= 0) IntroductionFinished();
            yield return null;
        }
    }

    /// <summary>
    /// Follows the game's countdown rather than the vehicle's own state, and a missing GameControl
    /// ends the wait. It calls NextState itself because it is the running routine.
    /// </summary>
    protected virtual IEnumerator Countdown_State()
    {
        while (!GameControl.InstanceIsNull && GameControl.Instance!.state == GameControl.States.Countdown) yield return null;
        SetState(States.PlayerMoving, "Countdown done!");
        NextState();
    }

    protected virtual IEnumerator PlayerMoving_State() => WaitWhileIn(States.PlayerMoving);

    protected virtual IEnumerator LowFuelPause_State() => WaitWhileIn(States.LowFuelPause);

    /// <summary>
    /// Has no yield of its own, so the body runs at once when the routine is started and only the
    /// returned wait is spread over frames. Recording stops first, then the final position is
    /// stored once.
    /// </summary>
    protected virtual IEnumerator LevelOver_State()
    {
        RecordStart = false;
        if (!DrawingDataController.InstanceIsNull)
            DrawingDataController.Instance!.FinalRecordPositionSnapShot(MyTransform!, GameTime, CurrentScreen);
        return WaitWhileIn(States.LevelOver);
    }

    /// <summary>
    /// Looks at the state once a frame. A change that is undone between two looks goes unnoticed,
    /// and setting the same state again does not restart the routine.
    /// </summary>
    private IEnumerator WaitWhileIn(States s)
    {
        while (state == s) yield return null;
        NextState();
    }

    private static int CurrentScreen => ScreenController.InstanceIsNull ? 0 : ScreenController.Instance!.CurrentScreen;

    // ---- per frame ----

    protected override void Update()
    {
        GameTime += Time.deltaTime;
        if (Invulnerability > 0f)
        {
            Invulnerability -= Time.deltaTime;
            if (Cross != null) Cross.SetActive(true);
            if (Invulnerability <= 0f)
            {
                Invulnerability = 0f;
                if (Cross != null) Cross.SetActive(false);
            }
        }
        // Must stay after the timer block, which switches the marker on every frame while time is
        // left; this line hides it again unless the setting is on, and the setting defaults to
        // off.
        if (!SimpleSettingsController.GetSettingsBool("InvulnerabilityDisplayOn", GeneralSheet, false) && Cross != null) Cross.SetActive(false);
        if (RecordStart) Messenger<Transform, float, int>.Broadcast(GlobalEvents.RecordPositionSnapShot, MyTransform!, GameTime, CurrentScreen);
        if (BuildInfo.IsDevelopment) DeveloperKeys();
    }

    // Developer shortcuts exist only in development builds: a player's keyboard must not end or wreck a level.
    private void DeveloperKeys()
    {
        if (Input.GetKeyDown(KeyCode.F1)) Messenger<bool>.Broadcast(GlobalEvents.RenderDrawingLine, true);
        if (Input.GetKeyDown(KeyCode.F2)) Messenger<bool>.Broadcast(GlobalEvents.RenderDrawingLine, false);
        if (Input.GetKeyDown(KeyCode.S))
        {
            // The target is 2 units along +X. It is written even when SetState then refuses the
            // push-back.
            PushBackPosition = GetPlayerPosition() + new Vector3(2f, 0f, 0f);
            SetState(States.PushBack, "Because it did");
        }
        if (Input.GetKeyDown(KeyCode.D)) DebugForceHitHard();
        // Goes through the message instead of calling GameOver directly, so other listeners react
        // as they would to a real end.
        if (Input.GetKeyDown(KeyCode.G)) Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
    }

    // ---- operations ----

    public Vector3 GetPlayerPosition() => (MyTransform ?? transform).position;

    /// <summary>
    /// The drag control keeps its own heading, so the angle is given to it, current and last alike,
    /// before the floor lock uses it. Without a drag control only the position changes and the
    /// angle is ignored.
    /// </summary>
    public void PositionCar(Vector3 position, float ang)
    {
        var t = MyTransform ?? transform;
        t.position = position;
        if (_vehicleDragControl != null)
        {
            _vehicleDragControl.YRotation = ang;
            _vehicleDragControl.LastYRotation = ang;
            _vehicleDragControl.LockCarToFloor(t, _vehicleDragControl.YRotation);
        }
    }

    /// <summary>Places the vehicle 3 units behind the current screen's first egg, facing it; on a bonus level on the first restart point.</summary>
    public void PositionCarAtEgg()
    {
        var data = BrindlehopLevelData.InstanceIsNull ? null : BrindlehopLevelData.Instance;
        var t = MyTransform ?? transform;
        if (data != null && !data.BonusLevel)
        {
            var screen = CurrentScreen;
            var eggs = data.eggLocations;
            if (screen >= 0 && screen < data.cameraScreenList.Count)
            {
                var n = data.cameraScreenList[screen].startingNode;
                // A screen whose first egg is the level's last (or beyond it) has no second egg to face away from.
                if (n >= 0 && n + 1 < eggs.Count)
                {
                    // The difference points from the second egg to the first, so the vehicle
                    // stands on the line through both. With eggs at z 0 and z 10 it stands at z -3
                    // and looks along +Z.
                    t.position = eggs[n] + 3f * (eggs[n] - eggs[n + 1]).normalized;
                    t.LookAt(eggs[n]);
                }
                else Log.Error("PositionCarAtEgg: screen " + screen + " starts at egg " + n + " of " + eggs.Count + "; the vehicle stays where it is.");
            }
        }
        else if (data != null)
        {
            // The run starts on the leftmost restart point; on a tie the first one found stands.
            BonusRestartPoint? first = null;
            foreach (var p in FindObjectsOfType<BonusRestartPoint>())
                if (first == null || p.transform.position.x < first.transform.position.x) first = p;
            if (first != null) t.position = first.transform.position;
            // A turn of 90 degrees about Y faces +X, the direction of the bonus run. It is applied
            // even when no restart point was found.
            t.rotation = Quaternion.Euler(0f, 90f, 0f);
        }
        if (_vehicleDragControl != null)
        {
            // Reads the heading back from the transform, so the drag control continues from the
            // placed rotation instead of an older one.
            _vehicleDragControl.YRotation = t.eulerAngles.y;
            _vehicleDragControl.LastYRotation = _vehicleDragControl.YRotation;
            _vehicleDragControl.LockCarToFloor(t, _vehicleDragControl.YRotation);
        }
        // Both flags are set on every path, including those where the vehicle stayed where it was.
        hasBeenPlaced = true;
        RecordStart = true;
    }

    public void IntroductionFinished() => SetState(States.PlayerMoving, "Introduction has finished");

    /// <summary>
    /// Reacts on bonus levels only. The action is part of the message's signature and is not
    /// invoked here.
    /// </summary>
    public void CountdownStart(Action a)
    {
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel) SetState(States.Countdown, "Countdown Start Message");
    }

    public void EggCollected(int eggsCollected, int totalNumberOfEggs, int eggId, bool streak)
    {
        // The first egg does not turn the line on; from a count of 2 the message goes out with
        // each egg.
        if (eggsCollected > 1) Messenger<bool>.Broadcast(GlobalEvents.RenderDrawingLine, true);
        CollectedEggs = eggsCollected;
    }

    /// <summary>Heard on bonus levels; the vehicle itself does nothing with a speed boost.</summary>
    public void BonusSpeedBoost() { }

    /// <summary>
    /// Accepted from any state, and the reason is not looked at. Recording goes on until the
    /// running routine notices the change and starts LevelOver_State.
    /// </summary>
    public void GameOver(GlobalEvents.GameOverReasons reason) => SetState(States.LevelOver, "GameOver message");

    public void ScreenResetStoreData(int screen) => ResetPosition = GetPlayerPosition();

    public void ScreenReset(int screen)
    {
        var t = MyTransform ?? transform;
        t.position = ResetPosition;
        var data = BrindlehopLevelData.InstanceIsNull ? null : BrindlehopLevelData.Instance;
        if (data != null && screen >= 0 && screen < data.cameraScreenList.Count)
        {
            var next = data.cameraScreenList[screen].startingNode + 1;
            // Faces the egg after the screen's first one: a startingNode of 5 looks at egg 6. If
            // that index is past the list, the rotation stays as it was.
            if (next >= 0 && next < data.eggLocations.Count) t.LookAt(data.eggLocations[next]);
        }
        if (_vehicleDragControl != null) _vehicleDragControl.YRotation = t.eulerAngles.y;
        // A reset during the introduction moves the vehicle but leaves the state, so the
        // introduction still ends in its own way.
        if (state != States.Introduction) SetState(States.PlayerMoving, "Screen Reset");
    }

    /// <summary>
    /// Runs at setup and again whenever settings change, and refills the health bars each time.
    /// Current values serve as fallbacks, so a missing entry keeps what is there.
    /// </summary>
    public void ReloadData()
    {
        if (BuildInfo.IsDevelopment) Log.Info("<color=lightblue>" + name + " Reloading data</color>");
        // The space at the end belongs to the key, as in "Tractor_MaxHealthBars "; trimming it
        // would ask for a different key.
        MaxHealthBars = SimpleSettingsController.GetSettingsInt(VechicleName + "_MaxHealthBars ", GeneralSheet, MaxHealthBars);
        // The fallback is scaled up by 1000 to match the stored unit before the division: 0.35
        // goes in as 350 and comes back as 0.35.
        StunSpeed = SimpleSettingsController.GetSettingsFloat("HardStunSpeed", GeneralSheet, StunSpeed * 1000f) / 1000f;
        ObstacleHardStunSpeed = SimpleSettingsController.GetSettingsFloat("ObstacleHardStunSpeed", GeneralSheet, ObstacleHardStunSpeed * 1000f) / 1000f;
        LightStunSpeed = SimpleSettingsController.GetSettingsFloat("LightStunSpeed", GeneralSheet, LightStunSpeed * 1000f) / 1000f;
        StunCameraWobble = SimpleSettingsController.GetSettingsFloat("StunCameraWobble", GeneralSheet, StunCameraWobble);
        LightStunCameraWobble = SimpleSettingsController.GetSettingsFloat("LightStunCameraWobble", GeneralSheet, LightStunCameraWobble);
        CurrentHealthBars = MaxHealthBars;
        Messenger<int, int>.Broadcast(GlobalEvents.PlayerHealthChanged, CurrentHealthBars, MaxHealthBars);
    }
}
