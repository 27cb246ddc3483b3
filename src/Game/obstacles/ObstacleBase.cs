using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Engine;
using Engine.Rendering;
using SimpleSettings;
using Brindlehop;

namespace Obstacles;

/// <summary>
/// The root of every hazard of a level. It carries a named-state machine whose step routines are found by the
/// state's name followed by "_State", switches itself on and off with the camera screens it lists, reads its
/// tuning from the settings sheets under three key prefixes (global by web id, scene by web id, scene by object
/// name; the most specific found wins), answers the vehicle's contact calls and "PlayerHit" message, plays the
/// first clip of its six broad-state clip lists, and offers the trigger wait, the flash-and-destroy and the
/// collider switch-off that its kinds share. The base subscribes to no event itself.
/// </summary>
public partial class ObstacleBase : Behaviour
{
    public enum State
    {
        Waiting = 0,
        Running = 1,
        Finished = 2,
        HitByPlayer = 3,
        HitHardByPlayer = 4,
        Jump = 5,
        Bomb = 6,
        TargetReached = 7,
        Launch = 8,
        Fly = 9,
        Boom = 10,
        Aim = 11,
        Shooting = 12,
        Reloading = 13,
        FollowPlayer = 14,
        HinderPlayer = 15,
        Fireing = 16,
        Opening = 17,
        Closing = 18,
        WaitForClear = 19,
    }

    public enum BroadState
    {
        Idle = 0,
        IdleHitLight = 1,
        IdleHitHard = 2,
        Active = 3,
        ActiveHitLight = 4,
        ActiveHitHard = 5,
    }

    public enum ObstacleStartState
    {
        Active = 0,
        Idle = 1,
    }

    public enum ObstacleIdleTransitionTriggerType
    {
        Off = 0,
        Touch = 1,
        Time = 2,
    }

    public enum ObstacleEventFrequency
    {
        Once = 0,
        Loop = 1,
    }

    /// <summary>One entry of a clip list; only an animation clip is acted on.</summary>
    public struct ObstacleEvent
    {
        public EngineObject? asset;
    }

    /// <summary>The six clip lists, indexed by <see cref="BroadState"/>; only the first entry of a list is used.</summary>
    public struct ObstacleEditorSetup
    {
        public List<ObstacleEvent> idleStateEvents;
        public List<ObstacleEvent> idleHitLightStateEvents;
        public List<ObstacleEvent> idleHitHardStateEvents;
        public List<ObstacleEvent> activeStateEvents;
        public List<ObstacleEvent> activeHitLightStateEvents;
        public List<ObstacleEvent> activeHitHardStateEvents;

        public List<ObstacleEvent>? ListFor(int index) => index switch
        {
            0 => idleStateEvents,
            1 => idleHitLightStateEvents,
            2 => idleHitHardStateEvents,
            3 => activeStateEvents,
            4 => activeHitLightStateEvents,
            5 => activeHitHardStateEvents,
            _ => null,
        };
    }

    public struct ObstacleIdleTransitionTrigger
    {
        public ObstacleIdleTransitionTriggerType type;
        public float offset;
        public List<GameObject> objects;
    }

    public const string ObstaclesSheet = "Obstacles";
    public const string GeneralSheet = "general";
    public const string SoundFolder = "event:/Obstacles/";

    public bool OBF_DISABLED = true;
    public float LightHitDestroyOffset = 0.25f;
    public ObstacleTrigger? TriggerObject;
    public ObstacleTrigger? TriggerStopObject;
    public bool FirstCollision;
    public bool WaitForTrigger;
    public bool WaitForTriggerActive;
    public bool StopTriggerActive;
    public float ActualSpeed;
    [NonSerializedField] public Routine? FSMCouroutine;
    public bool HasCollision;
    public bool dead;
    public bool IsLastHitHard;
    public bool Active;
    public GameObject? MainRoot;
    public string webId = "";
    public List<int> ActiveOnScreens = new();
    public event Action<BroadState, float>? AnimationBegin;
    public ObstacleStartState startState = ObstacleStartState.Active;
    public ObstacleIdleTransitionTrigger idleToActiveTransitionTrigger;
    public ObstacleEditorSetup obstacleEditorSetup;
    public bool ShouldDrawObstacleEditor = true;
    public BroadState CurrentState { get; set; } = BroadState.Idle;
    public bool IsStateLocked { get; set; }
    public State state = State.Waiting;
    public State laststate = State.Waiting;
    public bool IsControlTaken;

    private bool _tuningBound;
    private int _fsmGeneration;

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> StateRoutines = new();

    // ---- creation and tuning ----

    protected override void Awake() => InitVariables();

    public void InitVariables()
    {
        HasCollision = false;
        if (SimpleSettingsController.AllReady())
        {
            initvars();
        }
        else if (!_tuningBound)
        {
            _tuningBound = true;
            SimpleSettingsController.AllSheetsReady += initvars;
        }
    }

    /// <summary>Reads the tuning once, global web id first and scene-and-object-name last, so the most specific key wins.</summary>
    public void initvars()
    {
        SimpleSettingsController.AllSheetsReady -= initvars;
        _tuningBound = false;
        if (IsDestroyed) return;
        foreach (var prefix in TuningPrefixes(SceneManager.GetActiveScene().name, webId, name)) DoInitVariables(prefix);
    }

    /// <summary>The three key prefixes in reading order: global by web id, scene by web id, scene by object name.</summary>
    public static string[] TuningPrefixes(string sceneName, string webId, string objectName) => new[]
    {
        "Global_" + webId + "_",
        sceneName + "_" + webId + "_",
        sceneName + "_" + objectName.Replace(' ', '-') + "_",
    };

    protected override void OnDestroy()
    {
        if (_tuningBound) SimpleSettingsController.AllSheetsReady -= initvars;
        _tuningBound = false;
        AnimationBegin = null;
    }

    // ---- start and stop triggers, for the kinds that wait on them ----

    /// <summary>Listens to the start trigger (holding the obstacle until it fires) and to the stop trigger, once each.</summary>
    protected void WireTriggers(Action startHit, Action stopHit)
    {
        WireStartTrigger(startHit);
        if (WaitForTrigger && TriggerStopObject != null)
        {
            TriggerStopObject.Trigger -= stopHit;
            TriggerStopObject.Trigger += stopHit;
        }
    }

    /// <summary>Listens to the start trigger only, once, holding the obstacle until it fires (the kinds no stop trigger halts).</summary>
    protected void WireStartTrigger(Action startHit)
    {
        WaitForTriggerActive = false;
        if (!WaitForTrigger || TriggerObject == null) return;
        TriggerObject.Trigger -= startHit;
        TriggerObject.Trigger += startHit;
        WaitForTriggerActive = true;
    }

    /// <summary>The start trigger fired: the obstacle runs and stops listening to it.</summary>
    protected void StartTriggerReached(Action startHit)
    {
        StopTriggerActive = false;
        if (TriggerObject != null) TriggerObject.Trigger -= startHit;
        WaitForTriggerActive = false;
    }

    protected void UnwireTriggers(Action startHit, Action? stopHit = null)
    {
        if (TriggerObject != null) TriggerObject.Trigger -= startHit;
        if (TriggerStopObject != null && stopHit != null) TriggerStopObject.Trigger -= stopHit;
    }

    public virtual void DoInitVariables(string keyPrefix) { }

    public virtual bool VerboseObstacle() => false;

    // ---- the named-state machine ----

    public void SetState(State newstate, string reason)
    {
        if (!OBF_DISABLED) return;
        if (newstate == state) return;
        laststate = state;
        state = newstate;
    }

    public State GetState() => state;

    public void SetBroadState(BroadState broadState, bool force) { }

    /// <summary>Stops the held routine and, while the obstacle is active, starts the routine named after the state.</summary>
    public virtual void NextState()
    {
        if (FSMCouroutine != null) StopCoroutine(FSMCouroutine);
        FSMCouroutine = null;
        var generation = ++_fsmGeneration;
        if (!Active) return;
        var routineName = state + "_State";
        var method = StateRoutines.GetOrAdd((GetType(), routineName), static key =>
        {
            var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return m != null && typeof(IEnumerator).IsAssignableFrom(m.ReturnType) ? m : null;
        });
        if (method == null)
        {
            // A state this kind has no routine for starts nothing; the handle stays empty.
            Log.Warning("Obstacle " + name + " has no routine " + routineName + "; nothing started.");
            return;
        }
        if (!gameObject.activeInHierarchy) return;
        var routine = StartCoroutine((IEnumerator)method.Invoke(this, null)!);
        // The routine's first step may itself have moved on to another state: keep the newest handle.
        if (generation == _fsmGeneration) FSMCouroutine = routine;
    }

    public void StartStateIfNotRunning()
    {
        if (FSMCouroutine == null) NextState();
    }

    /// <summary>Stops every routine of the component and forgets the held one.</summary>
    protected void StopAllStateRoutines()
    {
        StopAllCoroutines();
        FSMCouroutine = null;
        _fsmGeneration++;
    }

    // ---- the vehicle's contract ----

    public virtual void PlayerCollisionStarted() => HasCollision = true;

    public virtual void PlayerCollisionEnded() => HasCollision = false;

    public virtual bool ObstacleHandleCollision() => false;

    public virtual void ObstacleComputePenetrationSingle(VehicleDragControl.ColliderData cd, ref Vector3 movementVector,
        VehicleDragControl.ColliderHitData colliderHit, out bool hit, Vector3 center, Transform tf, Color col,
        Collider ColliderHit, Vector3 ColliderHitposition)
    {
        hit = false;
    }

    /// <summary>The "PlayerHit" message; kinds with their own handler replace it.</summary>
    public virtual void PlayerHit(VehicleController.HitInfo hitInfo) => IsLastHitHard = hitInfo.HardHit;

    // ---- screens ----

    public virtual void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        if (!ActiveOnScreens.Contains(screen)) return;
        MainRoot?.SetActive(true);
        Active = true;
    }

    public virtual void ScreenTransitionEnd(int lastscreen, int screen)
    {
        if (ActiveOnScreens.Contains(screen)) return;
        StopAllCoroutines();
        StartCoroutine(WaitAnimationAndTurnOff());
    }

    public IEnumerator WaitAnimationAndTurnOff()
    {
        MainRoot?.SetActive(false);
        Active = false;
        yield return null;
    }

    public virtual void Pause() { }

    public virtual void UnPause() { }

    /// <summary>The level editor's placement hook: the obstacle belongs to the screen being edited (0 on a bonus level).</summary>
    public virtual void OnPlaced()
    {
        ActiveOnScreens.Clear();
        if (BrindlehopLevelData.InstanceIsNull) return;
        var level = BrindlehopLevelData.Instance!;
        ActiveOnScreens.Add(level.BonusLevel ? 0 : level.currentScreenInEditor);
    }

    public virtual float GetT() => 0f;

    public virtual bool Running() => false;

    public virtual void ok(bool ok) { }

    public virtual void PowerupShrink(bool on) => Log.Info(name + " PowerUpControl default :" + (on ? "True" : "False"));

    public virtual void PowerupBomb(bool on) => Log.Info(name + " PowerUpControl default :" + (on ? "True" : "False"));

    // ---- clips ----

    private static AnimationClip? ClipOf(List<ObstacleEvent>? events) =>
        events is { Count: > 0 } && events[0].asset is AnimationClip { IsDestroyed: false } clip ? clip : null;

    private List<ObstacleEvent>? EventsOf(BroadState bstate) => obstacleEditorSetup.ListFor((int)bstate);

    /// <summary>The first clip player on the obstacle's object or its active children.</summary>
    protected Animation? AnimationPlayer() => GetComponentInChildren<Animation>();

    public float OBFAnimationGetTime(BroadState bstate) => (int)bstate is < 0 or > 5 ? 0f : GetAnimLength(EventsOf(bstate));

    public float GetAnimLength(List<ObstacleEvent>? events) => ClipOf(events)?.length ?? 0f;

    public void PlayOBFAnimationSpeed(BroadState bstate, float Speed, float fadetime, bool que)
    {
        if ((int)bstate is < 0 or > 5) return;
        PlayAnimation(EventsOf(bstate), fadetime, Speed, que);
    }

    public void PlayAnimation(List<ObstacleEvent>? events, float fadetime, float playbackspeed, bool que)
    {
        var clip = ClipOf(events);
        var player = AnimationPlayer();
        if (clip == null || player == null) return;
        PlayAnimationDirect(player, clip, fadetime, playbackspeed, que);
    }

    public void PlayAnimationDirect(Animation? player, AnimationClip? anim, float fadetime, float playbackspeed, bool que)
    {
        if (player == null || anim == null) return;
        try
        {
            var st = player[anim.name];
            if (st == null) return;
            st.speed = playbackspeed;
            if (fadetime > 0f && que) player.CrossFadeQueued(anim.name, fadetime, QueueMode.CompleteOthers, PlayMode.StopAll);
            else if (fadetime > 0f) player.CrossFade(anim.name, fadetime, PlayMode.StopAll);
            else if (que) player.CrossFadeQueued(anim.name, 0.25f, QueueMode.CompleteOthers, PlayMode.StopSameLayer);
            else player.Play(anim.name, PlayMode.StopAll);
        }
        catch (Exception)
        {
            // A clip the player cannot start leaves the obstacle as it is.
        }
    }

    public void PlayOBFSetAnimationSpeed(BroadState bstate, float speed)
    {
        if ((int)bstate is < 0 or > 5) return;
        SetAnimSpeed(EventsOf(bstate), speed);
    }

    public void SetAnimSpeed(List<ObstacleEvent>? events, float speed)
    {
        var clip = ClipOf(events);
        var player = AnimationPlayer();
        if (clip == null || player == null) return;
        var st = player[clip.name];
        if (st != null) st.speed = speed;
    }

    public AnimationClip? GetClip(BroadState bstate) => (int)bstate is < 0 or > 5 ? null : ClipOf(EventsOf(bstate));

    public float PlayAnim(List<ObstacleEvent>? events, bool que)
    {
        var clip = ClipOf(events);
        var player = AnimationPlayer();
        if (clip == null || player == null) return 0f;
        Log.Info("Playing " + clip.name);
        if (que)
        {
            player.CrossFadeQueued(clip.name, 1f);
            return 0f;
        }
        player.CrossFade(clip.name, 1f);
        return clip.length;
    }

    /// <summary>Raises <see cref="AnimationBegin"/>; the system itself never announces a clip.</summary>
    protected void RaiseAnimationBegin(BroadState bstate, float length) => AnimationBegin?.Invoke(bstate, length);

    // ---- shared helpers of the kinds ----

    public void TurnOffColliders()
    {
        foreach (var c in GetComponentsInChildren<Collider>(true)) c.enabled = false;
    }

    /// <summary>Blinks the obstacle for <paramref name="length"/> seconds, then destroys its object.</summary>
    public IEnumerator DoFlash(float length)
    {
        var ftime = SimpleSettingsController.GetSettingsFloat("LightFlashSpeed", GeneralSheet, 0.1f);
        if (ftime <= 0f) ftime = 0.1f;
        // The models are built of plain mesh renderers (there are no skinned ones): the renderers themselves blink.
        var plain = GetComponentsInChildren<MeshRenderer>(true);
        while (length > 0f)
        {
            yield return Wait.Seconds(ftime);
            SetFlashVisible(plain, false);
            yield return Wait.Seconds(ftime);
            SetFlashVisible(plain, true);
            length -= 2f * ftime;
        }
        Destroy(gameObject);
    }

    private static void SetFlashVisible(MeshRenderer[] plain, bool on)
    {
        foreach (var r in plain)
            if (!r.IsDestroyed) r.enabled = on;
    }

    /// <summary>Plays an obstacle sound by its event name under the obstacles' folder.</summary>
    protected static void PlayObstacleSound(string eventName, float volume, GameObject? emitter = null)
    {
        if (string.IsNullOrEmpty(eventName)) return;
        FMODInterface.PlaySFX(SoundFolder + eventName, volume, emitter);
    }

    /// <summary>Stops a looping sound at once and forgets it.</summary>
    protected static void StopLoop(ref ISoundEvent? instance)
    {
        if (instance == null) return;
        try
        {
            instance.Stop(false);
            instance.Release();
        }
        catch (Exception) { /* a sound engine failure never reaches play */ }
        instance = null;
    }
}
