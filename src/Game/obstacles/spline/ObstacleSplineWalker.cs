using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The walking behaviour that the path follower and the wing man share: wait for the start trigger and a clear
/// path, then move along the path with inertia and smoothed turning, stop for a blocked path, play a walking
/// sound that follows the speed, flash and vanish on a light hit, knock out on a hard hit, shrink and bomb.
/// The two kinds differ only in the few points they override here.
/// </summary>
public abstract class ObstacleSplineWalker : ObstacleSplineFollow
{
    public const float SlowStretch = 0.05f;
    public const float EndInertia = 0.25f;
    public const float MinTurnSpeed = 0.0125f;
    public const float ClearWait = 1.5f;
    public const float KnockoutDieTime = 2f;

    public string LightHitSfx = "Sheep_LightHit";
    public float LightHitVolume = 1f;
    public string HardHitSfx = "Sheep_HardHit";
    public float HardHitVolume = 1f;
    public string WalkSfx = "";
    public float WalkVolume = 0.5f;
    [NonSerializedField] public ISoundEvent? walkinstance;
    public float AnimSpeedMult = 10f;
    public bool Knockout;
    public GameObject? BombTemplate;
    [NonSerializedField] public Transform? MyTransform;
    public LayerMask mask;
    public LayerMask pmask;
    public float StartDelay = 0.1f;
    public float TurnSpeed = 20f;
    public float speedmult = 1f;
    public float t;
    [NonSerializedField] public ObstacleSpline? spline;
    public ObstacleSplineEndlessFollower? endlessController;
    public bool EndlessMode;
    public ObstacleSplineFollower? EndlessTarget;
    public float EndlessDistanceWant;
    [NonSerializedField] public Rigidbody? MyRigidbody;
    public bool isok = true;
    public Vector3 LastPos;
    public Vector3 targetDir;
    public bool forward = true;
    public float inertiaCurrent;
    public float inertiaWant;
    public Vector3 rotationVelocity = Vector3.zero;

    // ---- the points where the follower and the wing man differ ----

    /// <summary>The shortest flash of a light hit.</summary>
    protected virtual float LightHitFlashFloor => 1f;

    /// <summary>Whether a hit takes the walker out of its endless herd.</summary>
    protected virtual bool LeavesHerdOnHit => true;

    /// <summary>The idle clip's speed while waiting for a clear path.</summary>
    protected virtual float ClearIdleSpeed => 1f;

    /// <summary>Extra contacts that hold the walker while it waits.</summary>
    protected virtual bool HeldByContacts => false;

    /// <summary>The turn before the first frame.</summary>
    protected abstract void FaceStart();

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        Active = false;
        MyTransform = transform;
        MyRigidbody = GetComponent<Rigidbody>();
        if (MyRigidbody != null) MyRigidbody.isKinematic = true;
        SetState(State.Waiting, "enabled");
        ListenToScreens();
        VehicleController.BonusRestarted += Restart;
    }

    protected override void OnDisable()
    {
        StopListeningToScreens();
        VehicleController.BonusRestarted -= Restart;
        StopLoop(ref walkinstance);
    }

    protected override void OnDestroy()
    {
        StopLoop(ref walkinstance);
        base.OnDestroy();
    }

    protected override void Start()
    {
        SetupTrigger();
        if (Knockout && GetComponent<KnockOutEffectNoOBF>() == null) gameObject.AddComponent<KnockOutEffectNoOBF>();
        if (ConstantLengthSplinePoints == null || ConstantLengthSplinePoints.Length < ObstacleSpline.MinPoints)
        {
            Destroy(gameObject);
            return;
        }
        spline = new ObstacleSpline(ConstantLengthSplinePoints);
        if (MainRoot != null) MainRoot.transform.localRotation = Quaternion.identity;
        FaceStart();
        LastPos = Body;
        // A screen shown before this first frame has already switched the walker on: it stays visible.
        if (!Active) MainRoot?.SetActive(false);
    }

    // ---- the body ----

    protected Vector3 Body => MyRigidbody != null ? MyRigidbody.position : transform.position;

    protected Quaternion BodyRotation => MyRigidbody != null ? MyRigidbody.rotation : transform.rotation;

    protected void MoveBody(Vector3 p)
    {
        if (MyRigidbody != null) MyRigidbody.MovePosition(p);
        else transform.position = p;
    }

    protected void TurnBody(Quaternion q)
    {
        if (MyRigidbody != null) MyRigidbody.MoveRotation(q);
        else transform.rotation = q;
    }

    protected void Face(Vector3 at)
    {
        var d = at - transform.position;
        if (d.sqrMagnitude > 1e-10f) transform.rotation = Quaternion.LookRotation(d, Vector3.up);
    }

    /// <summary>The path point for a path parameter.</summary>
    public Vector3 PathPoint(float at) => spline != null ? spline.GetPoint(at) : ObstacleSpline.Evaluate(ConstantLengthSplinePoints, at);

    // ---- operations ----

    public void Restart(float RestartX)
    {
        if (!WaitForTrigger || TriggerObject == null || !Active) return;
        if (TriggerObject.transform.position.x + 1f < RestartX) return;
        StopAllStateRoutines();
        SetState(State.Waiting, "bonus restart");
        t = 0f;
        forward = true;
        if (ConstantLengthSplinePoints.Length >= 3)
        {
            var p = ConstantLengthSplinePoints[1];
            if (MyRigidbody != null) MyRigidbody.position = p;
            transform.position = p;
            Face(ConstantLengthSplinePoints[2]);
        }
        LastPos = transform.position;
        ActualSpeed = 0f;
        SetupTrigger();
        NextState();
    }

    public void ForceStart(float _t)
    {
        t = _t;
        Invoke(nameof(DelayStart), 0.15f);
    }

    public void DelayStart()
    {
        if (Active) return;
        MainRoot?.SetActive(true);
        Active = true;
        SetState(State.Waiting, "delayed start");
        StartStateIfNotRunning();
    }

    public override void ok(bool ok) => isok = ok;

    public override bool Running() => GetT() >= EndlessDistanceWant * 0.95f;

    public override float GetT() => t;

    /// <summary>The gap to the one ahead in a herd, measured forwards round the looping path.</summary>
    public float GetTDistance()
    {
        if (EndlessTarget == null || EndlessTarget.IsDestroyed) return EndlessDistanceWant;
        var a = EndlessTarget.GetT();
        var b = GetT();
        return a > b ? a - b : a + (1f - b);
    }

    public bool PathClear(LayerMask testmask)
    {
        if (ObstaclesStateController.StopObstacles) return false;
        var space = MainRoot != null ? MainRoot.transform : transform;
        var p1 = space.TransformPoint(PathOffset1);
        var p2 = space.TransformPoint(PathOffset2);
        var clear = !Physics.CheckCapsule(p1, p2, PathSize, testmask.value);
#if DEBUG
        // The capsule drawing is a developer tool, left out of release builds with the rest of them.
        if (ObstacleDebugDrawing.On) Drawit.DrawCapsule3(new Capsule3(p1, p2, PathSize), clear ? Color.green : Color.red, 0f, true);
#endif
        return clear;
    }

    public override void PlayerHit(VehicleController.HitInfo hitInfo)
    {
        StopLoop(ref walkinstance);
        if (hitInfo.HardHit)
        {
            FMODInterface.PlaySFX(SoundFolder + HardHitSfx, HardHitVolume, gameObject);
            PlayOBFAnimationSpeed(BroadState.ActiveHitHard, 1f, 0.25f, false);
            SendMessage("Knockout", KnockoutDieTime, SendMessageOptions.DontRequireReceiver);
            if (LeavesHerdOnHit && endlessController != null) endlessController.HitHard((ObstacleSplineFollower)this);
            return;
        }
        FMODInterface.PlaySFX(SoundFolder + LightHitSfx, LightHitVolume, gameObject);
        SetState(State.HitByPlayer, "light hit");
    }

    /// <summary>One movement step along the path.</summary>
    public void UpdatePosition(float speed, float mult)
    {
        var dt = Time.deltaTime;
        var current = inertiaCurrent;
        var want = inertiaWant;
        var step = current * dt * speed / SplineLength;
        t += forward ? step : -step;
        inertiaCurrent = Mathf.Lerp(current, want, dt);
        if ((forward && t > 1f - SlowStretch) || (!forward && t < SlowStretch)) inertiaWant = EndInertia;
        if (t > 1f || t < 0f)
        {
            rotationVelocity = Vector3.zero;
            switch (looptype)
            {
                case LoopTypes.Restart:
                {
                    inertiaCurrent = 0f;
                    inertiaWant = 1f;
                    if (t > 1f) t -= 1f;
                    else t += 1f;
                    t = Mathf.Clamp01(t);
                    var p = PathPoint(t);
                    LastPos = p;
                    if (MyRigidbody != null) MyRigidbody.position = p;
                    transform.position = p;
                    if (ConstantLengthSplinePoints.Length > 2) Face(ConstantLengthSplinePoints[2]);
                    break;
                }
                case LoopTypes.None:
                    SetState(State.Finished, "path end");
                    ActualSpeed = 0f;
                    return;
                default:
                    t = Mathf.Clamp01(t);
                    inertiaCurrent = 0f;
                    inertiaWant = 1f;
                    forward = !forward;
                    break;
            }
            t = Mathf.Clamp01(t);
            LastPos = PathPoint(t);
        }
        var target = PathPoint(t);
        LastPos = Body;
        MoveBody(target);
        ActualSpeed = Vector3.Distance(Body, LastPos);
        walkinstance?.SetVolume(Mathf.Clamp01(ActualSpeed * 10f) * WalkVolume);
        targetDir = Vector3.zero;
        if (ActualSpeed <= MinTurnSpeed) return;
        targetDir = Body - LastPos;
        if (targetDir.sqrMagnitude <= 0f) return;
        if (ObstacleDebugDrawing.On) DebugDraw.Line(Body, Body + targetDir.normalized * 5f, Color.yellow);
        var wanted = Quaternion.LookRotation(targetDir, Vector3.up).eulerAngles;
        var now = BodyRotation.eulerAngles;
        var smooth = TurnSpeed * mult * 0.01f;
        var x = Mathf.SmoothDampAngle(now.x, wanted.x, ref rotationVelocity.x, smooth, float.PositiveInfinity, dt);
        var y = Mathf.SmoothDampAngle(now.y, wanted.y, ref rotationVelocity.y, smooth, float.PositiveInfinity, dt);
        var z = Mathf.SmoothDampAngle(now.z, wanted.z, ref rotationVelocity.z, smooth, float.PositiveInfinity, dt);
        TurnBody(Quaternion.Euler(x, y, z));
    }

    public override void PowerupShrink(bool on)
    {
        var root = MainRoot ?? gameObject;
        if (on)
        {
            var s = SimpleSettingsController.GetSettingsFloat("PowerupShrinkSize", GeneralSheet, 0.5f);
            Tween.Scale(root, new Vector3(s, s, s), 1f).SetEase(Ease.OutQuad);
            // The body's capsule stands for its character controller: it keeps the shrunken radius afterwards.
            var capsule = GetComponent<CapsuleCollider>();
            if (capsule != null) capsule.radius *= s;
            speedmult = s;
            return;
        }
        Tween.Scale(root, Vector3.one, 1f).SetEase(Ease.OutQuad);
        speedmult = 1f;
    }

    public override void PowerupBomb(bool on)
    {
        if (!on) return;
        SetState(State.Bomb, "bomb");
        dead = true;
        if (!Active) NextState();
    }

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime) => WakeForScreen(screen, showBody: true);

    public override void ScreenTransitionEnd(int lastscreen, int screen)
    {
        if (!SleepForScreen(screen)) return;
        LastPos = Body;
        StopLoop(ref walkinstance);
    }

    // ---- states ----

    public virtual IEnumerator Waiting_State()
    {
        ActualSpeed = 0f;
        StopLoop(ref walkinstance);
        PlayOBFAnimationSpeed(BroadState.Idle, 1f, 0.25f, false);
        yield return null;
        while (WaitForTriggerActive || StopTriggerActive || HeldByContacts || !PathClear(mask)) yield return null;
        if (StartDelay > 0f)
        {
            while (StartDelay > 0f && state == State.Waiting)
            {
                StartDelay -= Time.deltaTime;
                yield return null;
            }
        }
        StartDelay = 0f;
        inertiaCurrent = 0f;
        if (state == State.Waiting) SetState(State.Running, "path clear");
        NextState();
    }

    public virtual IEnumerator Running_State()
    {
        if (StopTriggerActive)
        {
            SetState(State.Waiting, "stop trigger");
            NextState();
            yield break;
        }
        PlayOBFAnimationSpeed(BroadState.Active, 1f, -1f, false);
        if (MyRigidbody != null) MyRigidbody.isKinematic = false;
        inertiaWant = 1f;
        rotationVelocity = Vector3.zero;
        if (!string.IsNullOrEmpty(WalkSfx))
        {
            // One walking sound at a time: a replacement never starts over one still playing.
            StopLoop(ref walkinstance);
            walkinstance = FMODInterface.PlaySFXWithRef(SoundFolder + WalkSfx, WalkVolume, gameObject);
        }
        while (true)
        {
            yield return null;
            RunningStep();
            if (state != State.Running)
            {
                ActualSpeed = 0f;
                NextState();
                yield break;
            }
        }
    }

    /// <summary>One frame of running: stop trigger, herd spacing, the path test and the move.</summary>
    public void RunningStep()
    {
        if (StopTriggerActive) SetState(State.Waiting, "stop trigger");
        var boost = 1f;
        if (EndlessMode)
        {
            var d = GetTDistance();
            var w = EndlessDistanceWant;
            if (w > 0f && !(d > 0.98f * w)) boost = Mathf.Clamp01((d - 0.5f * w) / (w - 0.5f * w));
        }
        if (!PathClear(mask) && state == State.Running) SetState(State.WaitForClear, "path blocked");
        UpdatePosition(Speed * boost * speedmult, speedmult);
        PlayOBFSetAnimationSpeed(BroadState.Active, ActualSpeed * AnimSpeedMult);
    }

    public virtual IEnumerator WaitForClear_State()
    {
        ActualSpeed = 0f;
        StopLoop(ref walkinstance);
        PlayOBFAnimationSpeed(BroadState.Idle, ClearIdleSpeed, 0.25f, false);
        var timer = ClearWait;
        while (true)
        {
            yield return null;
            timer -= Time.deltaTime;
            if (state != State.WaitForClear) break;
            if (!WaitForTriggerActive && !StopTriggerActive && PathClear(pmask) && timer <= 0f && !HasCollision && !HeldByContacts) break;
        }
        inertiaCurrent = 0f;
        if (state == State.WaitForClear) SetState(State.Running, "path clear again");
        NextState();
    }

    public virtual IEnumerator HitByPlayer_State()
    {
        ActualSpeed = 0f;
        TurnOffColliders();
        var length = OBFAnimationGetTime(BroadState.ActiveHitLight);
        PlayOBFAnimationSpeed(BroadState.ActiveHitLight, 1f, 0.25f, false);
        length = MathF.Max(LightHitFlashFloor, length - LightHitDestroyOffset);
        StartCoroutine(DoFlash(length));
        if (LeavesHerdOnHit && endlessController != null) endlessController.HitHard((ObstacleSplineFollower)this);
        yield return null;
    }

    public virtual IEnumerator Finished_State()
    {
        PlayOBFAnimationSpeed(BroadState.Idle, 1f, 0.25f, false);
        StopLoop(ref walkinstance);
        while (state == State.Finished) yield return null;
        NextState();
    }

    public virtual IEnumerator Bomb_State()
    {
        StopLoop(ref walkinstance);
        Destroy(gameObject, 0.25f);
        yield return Wait.Seconds(0.15f);
        if (BombTemplate != null)
        {
            var boom = Instantiate(BombTemplate, transform.position, Quaternion.identity);
            Destroy(boom, 1f);
        }
    }

    public virtual IEnumerator EndlessWaitingtoRun_State()
    {
        yield return null;
    }
}
