/*
 * Runs a firing cycle as a chain of state routines: Waiting_State leads to Aim_State, then
 * Shooting_State and Reloading_State, which returns to Aim_State. A listed screen starts the chain
 * and the end of a transition to an unlisted one stops it. CanIFire decides when a shot may begin,
 * using the ground triangle that Start computes, and GetLaunchVel picks the target and has
 * Ballistics solve the throw. A zero velocity means no answer all the way through, and Shoot then
 * skips the throw.
 */
using System.Collections;
using Engine;
using Lynt.Extensions;
using Brindlehop;

namespace Obstacles;

/// <summary>
/// A stationary catapult: while one of its screens is shown it waits for its start trigger and delay, then
/// again and again aims, plays its fire clip and sound, throws a projectile on a ballistic arc at a fixed point
/// or at the vehicle (where it is or a little ahead), and reloads. The vehicle is shot at only inside the firing
/// sector on the ground and not too close. A throw with no ballistic answer is not made: the shooter keeps its
/// cycle and logs why, rather than dropping a rock at its own feet.
/// </summary>
public class Obstacle_FixedShooter : ObstacleBase
{
    public enum WeaponType
    {
        FixedPosition = 0,
        PlayerPosition = 1,
        PlayerFuturePosition = 2,
    }

    public enum LaunchType
    {
        FixedTime = 0,
        FixedAngle = 1,
    }

    public const string FireSound = "event:/Obstacles/Catapult_Firing";

    public WeaponType weaponType = WeaponType.FixedPosition;
    public LaunchType launchtype = LaunchType.FixedTime;
    public float LaunchTypeFixedTime = 1f;
    public float LaunchTypeFixedAngle = 280f;
    public float StartDelay = 1f;
    public float ReloadDelay = 1f;
    public Transform? LaunchPosition;
    public GameObject? ProjectileTemplate;
    public Vector3 TargetPosition = new(0f, 0f, 2f);
    public Animation? AnimationRoot;
    public AnimationClip? FireAnim;
    /// <summary>
    /// Seconds into the fire clip, at its normal speed, when the throw is made; a negative value
    /// waits for the whole clip.
    /// </summary>
    public float AnimationShootWait = -1f;
    public AnimationClip? ReloadAnim;
    public float MaxDistance = 10f;
    public float MinDistance = 3f;
    public float Fov = 3f;
    public float FutureTime = 1f;
    /// <summary>
    /// Read only by Waiting_State. The later states keep cycling until ScreenTransitionEnd stops
    /// their routines.
    /// </summary>
    public bool CanFireOnThisScreen;
    public Triangle2 RangeTriangle;

    /// <summary>Shots left out because the solve had no answer (for the log and tests).</summary>
    [NonSerializedField] public int SkippedShots;

    protected override void OnEnable()
    {
        CanFireOnThisScreen = false;
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        VehicleController.BonusRestarted += Restart;
    }

    protected override void OnDisable()
    {
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        VehicleController.BonusRestarted -= Restart;
    }

    protected override void OnDestroy()
    {
        UnwireTriggers(TriggerHit);
        base.OnDestroy();
    }

    protected override void Start()
    {
        // The catapult stays in view on every screen; only its firing follows the screens.
        MainRoot = null;
        SetupTrigger();
        // Computed from the position and facing at this moment; a shooter that is moved or turned
        // later needs it run again.
        CalcTriangleArea();
    }

    // ---- trigger ----

    // The catapult has no stop trigger: its screens stop its firing.
    public void SetupTrigger() => WireStartTrigger(TriggerHit);

    public void TriggerHit()
    {
        Log.Info("TriggerHit called " + name);
        StartTriggerReached(TriggerHit);
    }

    public void Restart(float RestartX)
    {
        if (!WaitForTrigger || TriggerObject == null || !Active) return;
        // Re-arms the trigger only if it lies ahead of the restart point or less than about 1 unit
        // behind. With the trigger at x 50, a restart at 50.8 re-arms it and one at 52 does not.
        if (TriggerObject.transform.position.x + 1f < RestartX) return;
        SetupTrigger();
    }

    // ---- aiming ----

    public void CalcTriangleArea()
    {
        // Half the angle to each side, in radians. With the default 3° and a MaxDistance of 10,
        // the sector is only about 0.52 units wide at its far edge.
        var h = Fov * 0.5f * Ballistics.DegToRad;
        var f = transform.forward;
        var p = transform.position;
        var l = p + f.RotateY(-h) * MaxDistance;
        var r = p + f.RotateY(h) * MaxDistance;
        // The far edge is a straight line, so a wide sector reaches less far in its middle: at a
        // Fov of 60° and a MaxDistance of 10, about 8.66. InSector relies on this corner order.
        RangeTriangle = new Triangle2(new Vector2(p.x, p.z), new Vector2(l.x, l.z), new Vector2(r.x, r.z));
    }

    /// <summary>Whether the ground point lies inside the sector or on its edges.</summary>
    public bool InSector(Vector3 v)
    {
        var q = new Vector2(v.x, v.z);
        return EdgeSide(RangeTriangle.A, RangeTriangle.B, q) >= 0f && EdgeSide(RangeTriangle.B, RangeTriangle.C, q) >= 0f
            && EdgeSide(RangeTriangle.C, RangeTriangle.A, q) >= 0f;
    }

    /// <summary>
    /// Positive when q lies to the right of the line from a to b, seen with x to the right and z
    /// up, and zero on it: a (0,0), b (0,10), q (2,5) gives 20. The corners must therefore run
    /// clockwise for inside points to pass.
    /// </summary>
    private static float EdgeSide(Vector2 a, Vector2 b, Vector2 q) => (q.x - a.x) * (b.y - a.y) - (q.y - a.y) * (b.x - a.x);

    /// <summary>
    /// Aim_State asks this every frame until it is true. A fixed target needs only the trigger; the
    /// distance and sector tests are for the vehicle.
    /// </summary>
    public bool CanIFire()
    {
        if (WaitForTriggerActive) return false;
        if (weaponType == WeaponType.FixedPosition) return true;
        if (VehicleDragControl.InstanceIsNull) return false;
        var v = VehicleDragControl.Instance!.GetVehiclePosition();
        // This distance includes height, while the sector test looks at the ground plane alone.
        if (Vector3.Distance(transform.position, v) < MinDistance) return false;
        return InSector(v);
    }

    private static bool VehicleInPlay =>
        !VehicleDragControl.InstanceIsNull && !GameControl.InstanceIsNull && GameControl.Instance!.state == GameControl.States.Playing;

    /// <summary>
    /// Falls back to the fixed point when the vehicle is not in play, so a throw already under way
    /// still has a target.
    /// </summary>
    public Vector3 GetTarget()
    {
        if (weaponType == WeaponType.PlayerPosition && VehicleInPlay) return VehicleDragControl.Instance!.GetVehiclePosition();
        if (weaponType == WeaponType.PlayerFuturePosition && VehicleInPlay) return VehicleDragControl.Instance!.GetVehicleFuturePosition(FutureTime);
        return GetTargetPosition();
    }

    /// <summary>
    /// TargetPosition is in the shooter's own space, so the aim point turns and moves with it; the
    /// default lies ahead along its forward axis.
    /// </summary>
    public Vector3 GetTargetPosition() => transform.TransformPoint(TargetPosition);

    public void SetTargetPosition(Vector3 t) => TargetPosition = transform.InverseTransformPoint(t);

    /// <summary>
    /// For a level target 10 units away, a flight time of 1 second and a gravity of 9.81, the
    /// fixed-time solve gives 10 across and about 4.9 up.
    /// </summary>
    public Vector3 GetLaunchVel()
    {
        var target = GetTarget();
        var start = LaunchPosition != null ? LaunchPosition.position : transform.position;
        var g = Physics.gravity;
        return launchtype switch
        {
            LaunchType.FixedTime => Ballistics.HitTargetAtTime(start, target, g, LaunchTypeFixedTime),
            LaunchType.FixedAngle => Ballistics.HitTargetByAngle(start, target, g, LaunchTypeFixedAngle),
            _ => Vector3.zero,
        };
    }

    public void Shoot()
    {
        var vel = GetLaunchVel();
        if (vel == Vector3.zero || ProjectileTemplate == null)
        {
            SkippedShots++;
            Log.Warning(name + " has no throw to make (" + (ProjectileTemplate == null ? "no projectile" : "no ballistic answer for its target, or no gravity") + "); it holds its fire.");
            return;
        }
        // The same fallback as in GetLaunchVel, so the projectile appears at the point the arc was
        // solved from.
        var from = LaunchPosition != null ? LaunchPosition : transform;
        var copy = Instantiate(ProjectileTemplate, from.position, from.rotation);
        var projectile = copy.GetComponent<Obstacle_Projectile>();
        if (projectile != null) projectile.Fire(vel);
    }

    // ---- clips ----

    public bool PlayAnimation(AnimationClip? anim, float fadetime, float playbackspeed)
    {
        // The result tells the caller whether there is a clip to wait for.
        if (AnimationRoot == null || anim == null) return false;
        PlayAnimationDirect(AnimationRoot, anim, fadetime, playbackspeed, false);
        return true;
    }

    public IEnumerator WaitForAnimation(AnimationClip? anim)
    {
        if (AnimationRoot == null || anim == null) yield break;
        while (AnimationRoot.IsPlaying(anim.name)) yield return null;
    }

    // ---- screens ----

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        if (!ActiveOnScreens.Contains(screen)) return;
        // Set before the routine starts, because Waiting_State holds until it is true.
        CanFireOnThisScreen = true;
        Active = true;
        // Stopped first, so a routine left from the last screen cannot run beside the new one.
        StopAllStateRoutines();
        StartStateIfNotRunning();
    }

    public override void ScreenTransitionEnd(int lastscreen, int screen)
    {
        if (ActiveOnScreens.Contains(screen) || !Active) return;
        CanFireOnThisScreen = false;
        // Leaves the shooter in Waiting, so its next listed screen goes through the trigger checks
        // again.
        SetState(State.Waiting, "screen off");
        StopAllStateRoutines();
    }

    // ---- states ----

    public IEnumerator Waiting_State()
    {
        yield return null;
        while (WaitForTriggerActive || StopTriggerActive || !CanFireOnThisScreen) yield return null;
        if (StartDelay > 0f)
        {
            var left = StartDelay;
            // Counted down frame by frame rather than in one wait, so a change of state ends the
            // delay early.
            while (left > 0f && state == State.Waiting)
            {
                left -= Time.deltaTime;
                if (left > 0f) yield return null;
            }
        }
        // The delay is served once; later screens go straight on to aiming.
        StartDelay = 0f;
        if (state == State.Waiting) SetState(State.Aim, "ready");
        NextState();
    }

    public IEnumerator Aim_State()
    {
        while (!CanIFire()) yield return null;
        // Nothing is checked again after this point. The target is read only in Shooting_State, so
        // the throw goes to where the vehicle is after the wind-up, even outside the sector.
        FMODInterface.PlaySFX(FireSound, 1f, gameObject);
        if (PlayAnimation(FireAnim, 0f, 3f))
        {
            // The clip plays at three times its speed, so the wait is divided by 3: a value of 0.6
            // becomes 0.2 seconds.
            if (AnimationShootWait < 0f) yield return WaitForAnimation(FireAnim);
            else yield return Wait.Seconds(AnimationShootWait / 3f);
        }
        else yield return null;
        SetState(State.Shooting, "fire");
        NextState();
    }

    public IEnumerator Shooting_State()
    {
        Shoot();
        yield return null;
        SetState(State.Reloading, "shot");
        NextState();
    }

    public IEnumerator Reloading_State()
    {
        if (ReloadDelay > 0f) yield return Wait.Seconds(ReloadDelay);
        if (PlayAnimation(ReloadAnim, 0.01f, 4f)) yield return WaitForAnimation(ReloadAnim);
        // Returns to Aim and not to Waiting, so the start delay and the screen check are not
        // repeated between shots.
        SetState(State.Aim, "reloaded");
        NextState();
    }
}
