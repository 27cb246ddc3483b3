/*
 * Moves an animal from point to point of a precomputed path in timed hops, driven by one coroutine
 * per state. A screen transition or ForceStart activates it, Waiting_State holds it until its
 * trigger and delay are over, and Jump_State then loops through take-off, hop, landing and
 * turning. Jump_State writes MovePos each frame of a hop and FixedUpdate applies it to the body.
 * Hits and power-ups mostly just set the state; the running routine sees the change at its next
 * check and hands over through NextState. In a herd, EndlessTarget and isok hold a member back.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// An animal that moves along its path in hops: it stands on a point, waits until the way to the next one is
/// clear, jumps there in a straight line in a fixed time, lands, turns towards the following point and repeats;
/// at the end of its points it turns back, starts again or stops, by the path's loop rule. A light knock makes it
/// flash and vanish, a hard one knocks it out; the bomb blows it up; the shrink ray shrinks it onto the finer
/// point list. It runs alone or as a member of an endless jumper herd.
/// </summary>
public class ObstacleJumpSplineFollower : ObstacleSplineFollow
{
    public const float KnockoutDieTime = 2f;
    /// <summary>
    /// In degrees, between the new rotation and the look direction worked out for the same frame.
    /// </summary>
    public const float FacingTolerance = 5f;

    public string LightHitSfx = "Sheep_LightHit";
    public float LightHitVolume = 1f;
    public string HardHitSfx = "Sheep_HardHit";
    public float HardHitVolume = 1f;
    public string JumpSfx = "";
    public float JumpVolume = 0.5f;
    public GameObject? BombTemplate;
    public bool Knockout;
    public LayerMask mask;
    public bool forward = true;
    [NonSerializedField] public Transform? MyTransform;
    public float StartDelay = 0.1f;
    public float TurnSpeed = 20f;
    public float speedmult = 1f;
    public float LandedWaitTime = 1f;
    public bool UseHalfSpline = true;
    public ObstacleJumpSplineFollower? EndlessTarget;
    public bool EndlessMode;
    public ObstacleSplineEndlessJumpSpline? endlessController;
    /// <summary>
    /// Index in Points of the point being headed for, not the one stood on; it moves on when a hop
    /// ends.
    /// </summary>
    public int PointIndex = 1;
    public float stuntime;
    public float jumpAngle = 20f;
    public int jumpDist = 5;
    public AnimationCurve JumpMoveCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    /// <summary>
    /// Written through ok() by the herd controller; while false, the jumper stays in its landing
    /// wait.
    /// </summary>
    public bool isok = true;
    [NonSerializedField] public Rigidbody? MyRigidbody;
    /// <summary>
    /// Where FixedUpdate puts the jumper during Jump. Code that moves the jumper by other means
    /// must set this too, or the next physics step pulls it back.
    /// </summary>
    public Vector3 MovePos;

    /// <summary>
    /// True only after OnEnable has registered the listeners, so OnDisable does not remove what was
    /// not added when the path was empty.
    /// </summary>
    private bool _listening;

    /// <summary>The point list in use: the finer one after the shrink ray.</summary>
    public Vector3[] Points => UseHalfSpline ? ConstantLengthSplinePointsHalfSpeed : ConstantLengthSplinePoints;

    protected override void OnEnable()
    {
        Active = false;
        forward = true;
        UseHalfSpline = false;
        MyTransform = transform;
        MyRigidbody = GetComponent<Rigidbody>();
        if (MyRigidbody != null) MyRigidbody.isKinematic = true;
        // Without both point lists the jumper registers for nothing and stays idle; Start destroys
        // it if the full list is still empty by then.
        if (ConstantLengthSplinePoints.Length == 0 || ConstantLengthSplinePointsHalfSpeed.Length == 0) return;
        SetState(State.Waiting, "enabled");
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        MainRoot?.transform.SetPositionAndRotation(MainRoot.transform.position, Quaternion.identity);
        transform.rotation = Quaternion.identity;
        VehicleController.BonusRestarted += Restart;
        _listening = true;
        MainRoot?.SetActive(false);
    }

    protected override void OnDisable()
    {
        if (!_listening) return;
        _listening = false;
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        VehicleController.BonusRestarted -= Restart;
    }

    protected override void Start()
    {
        SetupTrigger();
        if (Knockout && GetComponent<KnockOutEffectNoOBF>() == null) gameObject.AddComponent<KnockOutEffectNoOBF>();
        if (ConstantLengthSplinePoints.Length == 0)
        {
            Destroy(gameObject);
            return;
        }
        PointIndex = 1;
        if (MainRoot != null) MainRoot.transform.rotation = Quaternion.identity;
        if (ConstantLengthSplinePoints.Length > 1) LookAt(ConstantLengthSplinePoints[1]);
        MovePos = transform.position;
    }

    private void LookAt(Vector3 at)
    {
        var d = at - transform.position;
        // A direction of no length has no rotation, so the jumper keeps its facing when it already
        // stands on the point.
        if (d.sqrMagnitude > 1e-10f) transform.rotation = Quaternion.LookRotation(d, Vector3.up);
    }

    protected override void FixedUpdate()
    {
        if (state != State.Jump) return;
        if (MyRigidbody != null) MyRigidbody.MovePosition(MovePos);
        else transform.position = MovePos;
    }

    // ---- screens and restarts ----

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        if (!ActiveOnScreens.Contains(screen)) return;
        MainRoot?.SetActive(true);
        Active = true;
        // Starts a routine only when none is running, so that two do not drive the same jumper.
        if (FSMCouroutine == null) NextState();
    }

    public override void ScreenTransitionEnd(int lastscreen, int screen)
    {
        if (ActiveOnScreens.Contains(screen)) return;
        SetState(State.Waiting, "screen off");
        StopAllStateRoutines();
        StartCoroutine(WaitAnimationAndTurnOff());
    }

    public void Restart(float RestartX)
    {
        // Restarts only an active, triggered jumper whose trigger is not more than 1 unit behind
        // the restart point. With RestartX at 10, a trigger at x = 9 restarts it and one at 8.5
        // does not.
        if (!WaitForTrigger || TriggerObject == null || TriggerObject.transform.position.x + 1f < RestartX || !Active) return;
        StopAllStateRoutines();
        SetState(State.Waiting, "bonus restart");
        UseHalfSpline = false;
        PointIndex = 1;
        forward = true;
        var p0 = ConstantLengthSplinePoints[0];
        // Body, transform and MovePos are moved together, so neither physics nor FixedUpdate
        // brings the old position back.
        if (MyRigidbody != null) MyRigidbody.position = p0;
        transform.position = p0;
        MovePos = p0;
        if (ConstantLengthSplinePoints.Length > 2) LookAt(ConstantLengthSplinePoints[2]);
        SetupTrigger();
        if (FSMCouroutine == null) NextState();
    }

    /// <summary>
    /// Activates the jumper without a screen transition, as the herd controller needs for members
    /// it has just released. It does nothing on one already active.
    /// </summary>
    public void ForceStart()
    {
        if (Active) return;
        MainRoot?.SetActive(true);
        Active = true;
        SetState(State.Waiting, "force start");
        if (FSMCouroutine == null) NextState();
    }

    public override void ok(bool ok) => isok = ok;

    // ---- hits and checks ----

    public override void PlayerHit(VehicleController.HitInfo hitInfo)
    {
        if (hitInfo.HardHit)
        {
            FMODInterface.PlaySFX(SoundFolder + HardHitSfx, HardHitVolume, gameObject);
            PlayOBFAnimationSpeed(BroadState.ActiveHitHard, 1f, 0.25f, false);
            // Reaches the knock-out component that Start adds when Knockout is set; without a
            // receiver the message is dropped. The state is not changed here.
            SendMessage("Knockout", KnockoutDieTime, SendMessageOptions.DontRequireReceiver);
            if (EndlessMode && endlessController != null) endlessController.HitHard(this);
            return;
        }
        FMODInterface.PlaySFX(SoundFolder + LightHitSfx, LightHitVolume, gameObject);
        SetState(State.HitByPlayer, "light hit");
    }

    public bool PathClear(Vector3 End)
    {
        if (ObstaclesStateController.StopObstacles) return false;
        // The probe is a sphere of radius 0.5 raised by 0.7, so its underside runs 0.2 above the
        // jumper's position. The end takes the same height, so the cast is level: from (0, 0, 0)
        // to (3, 2, 4) it covers 5 units.
        var from = transform.position + new Vector3(0f, 0.7f, 0f);
        var to = new Vector3(End.x, from.y, End.z);
        var d = to - from;
        var length = d.magnitude;
        // A cast needs a direction, so with no distance to cover the spot itself is tested.
        if (length <= 0f) return !Physics.CheckSphere(from, 0.5f, mask.value);
        return !Physics.SphereCast(from, 0.5f, d / length, out _, length, mask.value);
    }

    /// <summary>
    /// Whether the jumper may take off for point <paramref name="index"/>: a clear way, no touch of the vehicle,
    /// and in a herd never onto the point its leader is heading for, nor the one just before it.
    /// </summary>
    public bool SafeToJump(int index, Vector3 End)
    {
        if (!PathClear(End) || HasCollision) return false;
        var leader = EndlessTarget;
        if (leader == null || leader.IsDestroyed || leader == this) return true;
        // With the leader heading for point 6, a take-off for 6 or 5 is refused, while 4 or 7 is
        // allowed.
        return index != leader.PointIndex && leader.PointIndex != index + 1;
    }

    // ---- states ----

    private void SetKinematic(bool on)
    {
        if (MyRigidbody != null) MyRigidbody.isKinematic = on;
    }

    private Vector3 Position => MyRigidbody != null ? MyRigidbody.position : transform.position;

    public IEnumerator Waiting_State()
    {
        PlayOBFAnimationSpeed(BroadState.Idle, 1f, 0.25f, false);
        yield return null;
        while (WaitForTriggerActive) yield return null;
        if (StartDelay > 0f) yield return Wait.Seconds(StartDelay);
        // The delay is spent once; a later pass through this state, such as after Restart, goes on
        // without it.
        StartDelay = 0f;
        SetState(State.Jump, "go");
        NextState();
    }

    public IEnumerator Jump_State()
    {
        // The body is non-kinematic only while this routine runs, so each way out below makes it
        // kinematic again before leaving.
        SetKinematic(false);
        while (true)
        {
            if (state != State.Jump) { SetKinematic(true); NextState(); yield break; }
            var takeOff = Position;
            var list = Points;
            if (list.Length == 0) { SetKinematic(true); yield break; }
            // The shrink ray can swap the list and a one-point path can leave the index at -1, so
            // it is brought into range before use.
            PointIndex = Math.Clamp(PointIndex, 0, list.Length - 1);
            var goal = list[PointIndex];
            while (!SafeToJump(PointIndex, goal))
            {
                PlayOBFAnimationSpeed(BroadState.Idle, 1f, 0.25f, false);
                yield return null;
            }
            PlayOBFAnimationSpeed(BroadState.Active, Speed * speedmult, 0.1f, false);
            if (!string.IsNullOrEmpty(JumpSfx)) FMODInterface.PlaySFX(SoundFolder + JumpSfx, JumpVolume, gameObject);
            var t = 0f;
            while (t < 1f)
            {
                // A hop takes 1 / (Speed * speedmult) seconds whatever its distance: a product of
                // 2 gives half a second. The animation above gets the same product, so both change
                // pace together.
                t += Speed * speedmult * Time.deltaTime;
                if (state != State.Jump) { SetKinematic(true); NextState(); yield break; }
                yield return null;
                // The last pass evaluates the curve at exactly 1, because t is raised first and
                // then clamped. With a curve that ends at 1 the jumper lands on the goal itself.
                MovePos = Vector3.Lerp(takeOff, goal, Mathf.Clamp01(JumpMoveCurve.Evaluate(Mathf.Clamp01(t))));
            }
            PointIndex += forward ? 1 : -1;
            list = Points;
            if (PointIndex < 0 || PointIndex >= list.Length)
            {
                switch (looptype)
                {
                    case LoopTypes.PingPong:
                        forward = !forward;
                        // On a path of 5 points the index runs off to 5 and comes back as 3, the
                        // neighbour of the end just reached; at the other end -1 becomes 1.
                        PointIndex = PointIndex < 0 ? 1 : list.Length - 2;
                        break;
                    case LoopTypes.Restart:
                        if (!UseHalfSpline) Log.Info("Restart! " + PointIndex);
                        PointIndex = 1;
                        var p0 = list[0];
                        // The jumper is set back to the first point without a hop. MovePos must
                        // follow, because the state is still Jump and FixedUpdate keeps applying
                        // it.
                        transform.position = p0;
                        if (MyRigidbody != null) MyRigidbody.position = p0;
                        MovePos = p0;
                        if (list.Length > 1)
                        {
                            var along = (list[1] - list[0]).normalized;
                            if (along.sqrMagnitude > 0f)
                            {
                                var q = Quaternion.LookRotation(along, Vector3.up);
                                if (MyRigidbody != null) MyRigidbody.rotation = q;
                                transform.rotation = q;
                            }
                        }
                        break;
                    default:
                        PointIndex = ConstantLengthSplinePoints.Length - 1;
                        SetState(State.Finished, "end of path");
                        SetKinematic(true);
                        NextState();
                        yield break;
                }
            }
            if (LandedWaitTime > 0.5f) PlayOBFAnimationSpeed(BroadState.Idle, 1f, 0.25f, false);
            var wait = LandedWaitTime;
            var facing = false;
            // The next hop needs three things: the landing time is over, the herd allows it and
            // the turn has finished once. As facing starts false, at least one frame passes here.
            while (wait > 0f || !isok || !facing)
            {
                if (state != State.Jump) { SetKinematic(true); NextState(); yield break; }
                yield return null;
                wait -= Time.deltaTime;
                var target = Points[Math.Clamp(PointIndex, 0, Points.Length - 1)] - Position;
                // Only the horizontal direction counts, so a higher or lower point does not tilt
                // the animal.
                target.y = 0f;
                // Used twice: as the largest turn in radians and as the blend factor. TurnSpeed 20
                // at 0.02 seconds gives 0.4, so the look direction turns by up to 0.4 radians
                // (about 23 degrees) and the rotation covers 40 percent of the way to it.
                var step = TurnSpeed * speedmult * Time.deltaTime;
                var fwd = transform.forward;
                var dir = target.sqrMagnitude > 0f ? Vector3.RotateTowards(fwd, target, step, 0f) : fwd;
                if (dir.sqrMagnitude <= 0f) { facing = true; continue; }
                var look = Quaternion.LookRotation(dir, Vector3.up);
                var rotation = Quaternion.Lerp(transform.rotation, look, Mathf.Clamp01(step));
                if (MyRigidbody != null) MyRigidbody.MoveRotation(rotation);
                else transform.rotation = rotation;
                if (Quaternion.Angle(rotation, look) < FacingTolerance) facing = true;
            }
        }
    }

    public IEnumerator HitByPlayer_State()
    {
        // Colliders go off first, so the vanishing animal takes no further knocks.
        TurnOffColliders();
        var length = OBFAnimationGetTime(BroadState.ActiveHitLight);
        PlayOBFAnimationSpeed(BroadState.ActiveHitLight, 1f, 0.25f, false);
        // The flash ends LightHitDestroyOffset before the animation does, but lasts at least 0.1
        // seconds: 1.2 with an offset of 0.3 gives 0.9.
        length = MathF.Max(0.1f, length - LightHitDestroyOffset);
        StartCoroutine(DoFlash(length));
        if (endlessController != null) endlessController.HitHard(this);
        yield return null;
    }

    public IEnumerator HitHardByPlayer_State()
    {
        while (state == State.HitHardByPlayer)
        {
            stuntime -= Time.deltaTime;
            if (stuntime < 0f) SetState(State.Jump, "stun over");
            // Yields only while still stunned, so the return to Jump happens in the frame the time
            // runs out.
            if (state == State.HitHardByPlayer) yield return null;
        }
        NextState();
    }

    public IEnumerator Bomb_State()
    {
        // Removal is scheduled before the wait, which leaves the explosion about 0.1 seconds to
        // cover the animal before it disappears. The explosion is a separate object and lives on
        // for its own second.
        Destroy(gameObject, 0.25f);
        yield return Wait.Seconds(0.15f);
        if (BombTemplate != null)
        {
            var boom = Instantiate(BombTemplate, transform.position, Quaternion.identity);
            Destroy(boom, 1f);
        }
    }

    public IEnumerator Finished_State()
    {
        PlayOBFAnimationSpeed(BroadState.Idle, 1f, 0.25f, false);
        yield return null;
    }

    // ---- power-ups ----

    public override void PowerupShrink(bool on)
    {
        Log.Info(name + " " + (on ? "True" : "False"));
        var root = MainRoot;
        if (!on)
        {
            if (root != null) Tween.Scale(root, Vector3.one, 1f).SetEase(Ease.OutQuad);
            // Size and speed are put back here, but the finer list stays in use until Restart or
            // OnEnable.
            speedmult = 1f;
            return;
        }
        var size = SimpleSettingsController.GetSettingsFloat("PowerupShrinkSize", GeneralSheet, 0.5f);
        if (root != null) Tween.Scale(root, new Vector3(size, size, size), 1f).SetEase(Ease.OutQuad);
        UseHalfSpline = true;
        // The index refers to the full list and has to be translated, since the same number means
        // another place in the finer one.
        PointIndex = NearestHalfIndex(ConstantLengthSplinePoints, ConstantLengthSplinePointsHalfSpeed, PointIndex);
    }

    /// <summary>The finer list's point whose distance to the current target is closest to the finer spacing (lowest on a tie).</summary>
    public static int NearestHalfIndex(Vector3[] full, Vector3[] half, int pointIndex)
    {
        if (half.Length < 2 || full.Length == 0) return 0;
        var spacing = Vector3.Distance(half[0], half[1]);
        var at = full[Math.Clamp(pointIndex, 0, full.Length - 1)];
        var best = 0;
        var bestError = float.MaxValue;
        for (var i = 0; i < half.Length; i++)
        {
            // With full points at 0, 2, 4 and finer ones at 0, 1, 2, 3, 4, a target at 2 gives
            // errors 1, 0, 1, 0, 1. Index 1 wins over 3 as the lower, so the jumper heads for the
            // fine point just before its old target.
            var e = MathF.Abs(Vector3.Distance(half[i], at) - spacing);
            if (e < bestError)
            {
                bestError = e;
                best = i;
            }
        }
        return best;
    }

    public override void PowerupBomb(bool on)
    {
        if (!on) return;
        SetState(State.Bomb, "bomb");
        dead = true;
        // An active jumper's own routine sees the new state and moves on; an inactive one has
        // none, so the state is started here.
        if (!Active) NextState();
    }
}
