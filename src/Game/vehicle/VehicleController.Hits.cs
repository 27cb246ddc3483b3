/*
 * Turns contacts reported with a ColliderHitData, projectile hits and gate pushes into effects,
 * fuel loss and a new state. The public hit methods grade the contact, store the grade in HardHit,
 * and set a state whose coroutine then plays out. HardHit is shared: the collision sound, the stun
 * camera, the birds and the message to the hit object all read it, so it must be set before them.
 * A wall hit runs HitWallCollision_State, then StunMode_State, and then returns to PlayerMoving.
 * Steering stopped at the start of a stun or push back is released by RestartMovement at its end.
 */
using System.Collections;
using System.Globalization;
using Engine;
using SimpleSettings;
using Laravel;

namespace Brindlehop;

/// <summary>
/// What a contact does to the vehicle: terrain and obstacle contacts are hard hits, light hits or nudges by the
/// vehicle's average speed; hits stun, cost fuel, reset the streak and tell what was hit; gates push the vehicle
/// back, projectiles knock it away, and on a bonus level a hit restarts the run. Hits act only while driving, so
/// a stunned vehicle is not hit again; obstacles also wait out a short cooldown.
/// </summary>
public partial class VehicleController
{
    public const string GruntHard = "event:/GruntHard/GruntHard";
    public const string GruntSoft = "event:/GruntSoft/GruntSoft";
    public const string NudgeSound = "event:/Vehicles/Vehicle_Nudge";
    public const float ObstacleHitCooldown = 0.25f;

    /// <summary>
    /// The fallback belongs to the call, not to the key: InvulnerabilityLight falls back to 2 for
    /// terrain but to 1 for obstacles.
    /// </summary>
    private static float Setting(string key, float fallback) => SimpleSettingsController.GetSettingsFloat(key, GeneralSheet, fallback);

    /// <summary>
    /// Reads 0 without a steering component.
    /// </summary>
    private static float Speed => VehicleDragControl.InstanceIsNull ? 0f : VehicleDragControl.Instance!.SpeedAverage;

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    private static bool IsScreenBoundary(VehicleDragControl.ColliderHitData hit) => hit.other != null && hit.other.CompareTag("ScreenBoundary");

    /// <summary>
    /// While this is true, an obstacle hit still costs fuel and plays its effects but does not
    /// stun, and a bonus wall contact does not restart the run.
    /// </summary>
    private bool SteeringInTransition => _vehicleDragControl != null && _vehicleDragControl.ScreenTransition;

    // A finished level's vehicle keeps its end state: the picture trail closes on it.
    private void SetHitState(States newstate, string reason)
    {
        if (state == States.LevelOver) return;
        SetState(newstate, reason);
    }

    // ---- contacts ----

    public void TerrainCollisionHit(VehicleDragControl.ColliderHitData hit)
    {
        if (IsScreenBoundary(hit) || state == States.PushBack || (!ScreenController.InstanceIsNull && ScreenController.Instance!.TransitionActive)) return;
        var speed = Speed;
        // Both limits are strict, so a speed exactly at StunSpeed is a light hit and one exactly
        // at LightStunSpeed is a nudge. With limits of 10 and 5, a speed of 7 is light. The two
        // hit tiers act only in PlayerMoving; the nudge sound does not check for it.
        if (speed > StunSpeed)
        {
            if (state == States.PlayerMoving)
            {
                Messenger.Broadcast(LevelEvents.ResetStreak);
                HardHitEffects(hit.point);
                TerrainTail(hit, "InvulnerabilityHard", 3f, "OnControllerColliderHit hit wall hard ", hard: true);
            }
        }
        else if (speed > LightStunSpeed)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "as {0} {1}", speed, LightStunSpeed));
            if (state == States.PlayerMoving)
            {
                Messenger.Broadcast(LevelEvents.ResetStreak);
                LightHitEffects(hit.point);
                TerrainTail(hit, "InvulnerabilityLight", 2f, "OnControllerColliderHit hit wall light", hard: false);
            }
        }
        else
        {
            FMODInterface.PlaySFX(NudgeSound, 0.5f, gameObject);
        }
        // Sent for every tier, nudges included, so the object learns of the contact even when the
        // vehicle takes no harm.
        SendPlayerHit(hit);
    }

    /// <summary>
    /// The steps shared by hard and light terrain hits. The caller runs HardHitEffects or
    /// LightHitEffects first, because PlayCollisionAudio chooses its sound from the HardHit they
    /// set.
    /// </summary>
    private void TerrainTail(VehicleDragControl.ColliderHitData hit, string invulnerabilityKey, float invulnerability, string reason, bool hard)
    {
        SetInvulnerableTime(Setting(invulnerabilityKey, invulnerability));
        SetHitState(States.HitWallCollision, reason);
        if (_vehicleDragControl != null) _vehicleDragControl.CollisionHit(hit.moveDirection, _vehicleDragControl.Speed);
        PlayCollisionAudio();
        ReduceFuelWhenHit(hard);
        ReportCollision("TER", hit.point);
        var drag = _vehicleDragControl;
        // Crashes are counted only while the player is dragging, separately for direct dragging
        // and for remote control.
        if (drag != null && drag.IsDragging)
        {
            if (drag.DirectDrag) drag.ControlSystemLockControlCrashes++;
            else drag.ControlSystemRemoteControlCrashes++;
        }
    }

    public void ObstacleCollisionHit(VehicleDragControl.ColliderHitData hit, float hitdot)
    {
        if (IsScreenBoundary(hit)) return;
        Messenger.Broadcast(LevelEvents.ResetStreak);
        if (state == States.PlayerMoving)
        {
            var speed = Speed;
            // Graded before the cooldown test, so the message at the end carries this contact's
            // force even when the cooldown suppresses the hit itself.
            HardHit = speed > ObstacleHardStunSpeed;
            if (Time.time > ObstacleCollisionHitTime)
            {
                if (HardHit)
                {
                    HardHitEffects(hit.point);
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "OSTUN SPEED {0}  {1}", speed, ObstacleHardStunSpeed));
                    SetInvulnerableTime(Setting("InvulnerabilityHard", 3f));
                    if (!SteeringInTransition) SetHitState(States.HitWallCollision, "ObstacleCollisionHit hit onstcale hard ");
                }
                else
                {
                    LightHitEffects(hit.point);
                    SetInvulnerableTime(Setting("InvulnerabilityLight", 1f));
                    if (!SteeringInTransition) SetHitState(States.HitWallCollision, "ObstacleCollisionHit hit  light");
                }
                if (_vehicleDragControl != null) _vehicleDragControl.CollisionHit(hit.moveDirection, _vehicleDragControl.Speed);
                PlayCollisionAudio();
                // A hit at time 10 blocks further obstacle hits up to and including 10.25; the
                // streak reset and the message to the obstacle are not held back.
                ObstacleCollisionHitTime = Time.time + ObstacleHitCooldown;
                ReduceFuelWhenHit(HardHit);
            }
        }
        SendPlayerHit(hit);
    }

    /// <summary>
    /// Only tells the obstacle that it was hit hard. The vehicle gets no stun, loses no fuel and
    /// keeps its streak here.
    /// </summary>
    public void ObstacleCollisionHitHard(VehicleDragControl.ColliderHitData hit)
    {
        if (IsScreenBoundary(hit)) return;
        HardHit = true;
        SendPlayerHit(hit);
    }

    public void BonusCollisionHit(VehicleDragControl.ColliderHitData hit)
    {
        Messenger.Broadcast(LevelEvents.ResetStreak);
        // An obstacle on a bonus level costs fuel and resets the bonus steering but leaves the
        // state alone, so the run goes on. Only the wall branch below sets BonusRestart.
        if (hit.obstacle)
        {
            HardHit = true;
            DoHardHitSmokeEffect(hit.point);
            SetInvulnerableTime(Setting("InvulnerabilityHard", 3f));
            if (_vehicleDragControl != null) _vehicleDragControl.ResetBonus();
            ReportCollision("OB", hit.point);
            VodudedAnimatorReference.Get()?.PlayHardHitAnimation();
            SendPlayerHit(hit);
            ReduceFuelWhenHit(true);
            return;
        }
        if (state == States.PlayerMoving && !SteeringInTransition)
        {
            var bonusSpeed = _vehicleDragControl != null ? _vehicleDragControl.BonusForwardSpeed01 : 0f;
            // Graded by the bonus forward speed, not the average speed used elsewhere. At exactly
            // the limit, 0.5 by fallback, the hit is soft, as it is without a steering component.
            var hard = bonusSpeed > Setting("BonusSpeedHardHit", 0.5f);
            if (hard)
            {
                HardHit = true;
                FMODInterface.PlaySFX(GruntHard, 1f);
                DoHardHitSmokeEffect(hit.point);
            }
            else
            {
                HardHit = false;
                DoLigthHitSmokeEffect(hit.point);
                FMODInterface.PlaySFX(GruntSoft, 1f);
            }
            SetInvulnerableTime(hard ? Setting("InvulnerabilityHard", 3f) : Setting("InvulnerabilityLight", 2f));
            // The engine sound stays off until the restart routine starts it again through
            // StartEngine.
            if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.StopGameEngine();
            SetHitState(States.BonusRestart, "OnControllerColliderHit hit wall BonusRestart");
            FadeTrails();
            ReportCollision("TER", hit.point);
            if (hard) VodudedAnimatorReference.Get()?.PlayHardHitAnimation();
            else VodudedAnimatorReference.Get()?.PlayLightHitAnimation();
            ReduceFuelWhenHit(hard);
        }
        SendPlayerHit(hit);
    }

    /// <summary>A hard bonus restart without a contact, for events bound in the scene.</summary>
    public void ForceBonusRestartCollision()
    {
        // Unlike BonusCollisionHit, this costs no fuel, reports nothing and does not require
        // PlayerMoving; only a finished level keeps its state.
        HardHit = true;
        SetInvulnerableTime(Setting("InvulnerabilityHard", 3f));
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.StopGameEngine();
        SetHitState(States.BonusRestart, "OnControllerColliderHit hit wall BonusRestart");
        FadeTrails();
        VodudedAnimatorReference.Get()?.PlayHardHitAnimation();
    }

    public void HitByProjectile(Vector3 hitvel, float power)
    {
        SetInvulnerableTime(Setting("InvulnerabilitLight", 3f));
        FMODInterface.PlaySFX(GruntHard, 1f);
        if (!IsBonusLevel)
        {
            // A finished level is not knocked about: the vehicle stays in its end state.
            if (state == States.LevelOver) return;
            // Height is dropped and power alone sets the length: a hitvel of (3, 5, 4) with power
            // 2 gives (1.2, 0, 1.6). HitByProjectile_State does not clear this vector, so the
            // knock carries on into the next state.
            var v = new Vector3(hitvel.x, 0f, hitvel.z).normalized * power;
            if (_vehicleDragControl != null) _vehicleDragControl.BreakLock();
            if (!GameControl.InstanceIsNull) GameControl.Instance!.PlayHitFastHard(1f);
            if (_vehicleDragControl != null) _vehicleDragControl.MovementVector = v;
            SetHitState(States.HitByProjectile, "prohjectile hit!");
            return;
        }
        if (state != States.PlayerMoving) return;
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.StopGameEngine();
        SetHitState(States.BonusRestart, "OnControllerColliderHit hit wall BonusRestart");
        VodudedAnimatorReference.Get()?.PlayHardHitAnimation();
        FadeTrails();
        ReportCollision("TER", GetPlayerPosition());
    }

    /// <summary>
    /// Returns false while a push is already running, so a second gate cannot change the target
    /// that PushBack_State reads each frame.
    /// </summary>
    public bool PushBackPlayer(Vector3 position)
    {
        if (state == States.PushBack) return false;
        PushBackPosition = position;
        SetHitState(States.PushBack, "PushBackPlayer called");
        return true;
    }

    public void ShieldsUp(bool on) => ShieldActive = on;

    /// <summary>
    /// Can only raise the value: asking for 1 while 2 is left keeps 2.
    /// </summary>
    public void SetInvulnerableTime(float t) => Invulnerability = Mathf.Max(Invulnerability, t);

    public void DebugForceHitHard()
    {
        if (state != States.PlayerMoving) return;
        FMODInterface.PlaySFX(GruntHard, 1f);
        HardHit = true;
        VodudedAnimatorReference.Get()?.PlayLightHitAnimation();
        SetHitState(States.HitWallCollision, "OnControllerColliderHit hit wall light");
        PlayCollisionAudio();
    }

    // ---- shared steps ----


    private void HardHitEffects(Vector3 point)
    {
        // Set first, because later steps read it: the collision sound, the length of the stun
        // wobble, the birds and the message to the hit object.
        HardHit = true;
        DoHardHitSmokeEffect(point);
        FMODInterface.PlaySFX(GruntHard, 1f);
        VodudedAnimatorReference.Get()?.PlayHardHitAnimation();
    }

    private void LightHitEffects(Vector3 point)
    {
        HardHit = false;
        DoLigthHitSmokeEffect(point);
        FMODInterface.PlaySFX(GruntSoft, 1f);
        VodudedAnimatorReference.Get()?.PlayLightHitAnimation();
    }

    public void PlayCollisionAudio()
    {
        if (GameControl.InstanceIsNull) return;
        if (HardHit) GameControl.Instance!.PlayHitFastHard(1f);
        else GameControl.Instance!.PlayHitFastSoft(1f);
    }

    public void DoLigthHitSmokeEffect(Vector3 contactPoint)
    {
        if (LightHitEffect != null) Instantiate(LightHitEffect, contactPoint, Quaternion.identity);
    }

    public void DoHardHitSmokeEffect(Vector3 contactPoint)
    {
        if (HardHitEffect != null) Instantiate(HardHitEffect, contactPoint, Quaternion.identity);
    }

    /// <summary>
    /// A hard hit costs 3 and a light one 2, and the fuel never drops below zero. The lost can is
    /// spawned before the GameControl check, so it shows even when there is no fuel to change.
    /// </summary>
    public void ReduceFuelWhenHit(bool isHardHit)
    {
        Log.Info("ReduceFuelWhenHit" + (isHardHit ? "True" : "False"));
        if (FuelCanLoseTemplate != null)
        {
            var can = (GameObject)Instantiate(FuelCanLoseTemplate, transform);
            can.transform.localPosition = Vector3.zero;
        }
        if (GameControl.InstanceIsNull) return;
        var control = GameControl.Instance!;
        var fuel = control.LevelFuel;
        var gauge = FuelTankAnimatorManager.Animator;
        // The limit is strict: a hard hit takes 3.5 down to 0.5, but exactly 3 goes to 0 through
        // the last branch, which plays no gauge particles.
        if (isHardHit && fuel > 3f)
        {
            control.LevelFuel = fuel - 3f;
            if (gauge != null) gauge.PlayHardHitFuelTankParticles();
        }
        else if (!isHardHit && fuel > 2f)
        {
            control.LevelFuel = fuel - 2f;
            if (gauge != null) gauge.PlayLightHitFuelTankParticles();
        }
        else control.LevelFuel = 0f;
    }

    /// <summary>Leaves the lost-fuel-can effect where it is while the vehicle teleports.</summary>
    public void UnParentLowFuel()
    {
        // Passing true finds an inactive can as well. One can is detached, and it keeps its world
        // position.
        var can = GetComponentInChildren<FuelCanLoseCollision>(true);
        if (can != null) can.transform.SetParent(null, true);
    }

    private void SendPlayerHit(VehicleDragControl.ColliderHitData hit)
    {
        if (hit.other == null) return;
        // The message climbs from the hit object through its parents, so the handler may sit on
        // any of them; having none is not an error. HardHit goes along as it stands at this
        // moment.
        hit.other.gameObject.SendMessageUpwards(LevelEvents.PlayerHit, new HitInfo(hit, HardHit), SendMessageOptions.DontRequireReceiver);
    }

    private static void ReportCollision(string code, Vector3 at)
    {
        if (LaravelInterface.InstanceIsNull || BrindlehopLevelData.InstanceIsNull) return;
        // The level is appended to the code, so TER on level 12 is reported as TER12.
        LaravelInterface.Instance!.ReportCollision(code + BrindlehopLevelData.Instance!.level, at);
    }

    private void FadeTrails()
    {
        if (TrailScreenCheck.InstanceIsNull) return;
        TrailScreenCheck.Instance!.FadeTrails(0.5f);
        StartCoroutine(TrailScreenCheck.Instance.PauseAllTrails(0.6f));
    }

    private static GameCameraController? Camera => GameCameraController.InstanceIsNull ? null : GameCameraController.Instance;

    // ---- the hit states ----

    protected virtual IEnumerator HitWallCollision_State()
    {
        var drag = _vehicleDragControl;
        drag?.StopAndZeroMovement();
        // The wobble setting plus 1.5 s: a wobble of 1 gives 2.5. This time goes to the camera
        // only; the stun itself ends when StunMode_State sees that the camera is no longer zoomed
        // in.
        var t = (HardHit ? StunCameraWobble : LightStunCameraWobble) + 0.5f + 1f;
        Camera?.DrunkStunCamera(t, HardHit, null);
        if (drag != null)
        {
            drag.ResetSpeed();
            drag.MovementVector = drag.ReleaseWantMovementVector = Vector3.zero;
        }
        Messenger<bool>.Broadcast(LevelEvents.DisplayBirds, HardHit);
        yield return Wait.Seconds(0.25f);
        // Cleared again in case something wrote a movement during the wait.
        if (drag != null) drag.MovementVector = drag.ReleaseWantMovementVector = Vector3.zero;
        // If the level ended during the wait, SetHitState leaves LevelOver in place and no stun
        // follows.
        SetHitState(States.StunMode, "Got Into Stun Mode");
        NextState();
    }

    /// <summary>
    /// Holds the stun for as long as the camera stays zoomed in. Without a camera the pattern fails
    /// at once, leaving only the 0.2 s wait. Steering is released even if another state took over
    /// meanwhile, but PlayerMoving is set only if the stun is still current.
    /// </summary>
    protected virtual IEnumerator StunMode_State()
    {
        while (state == States.StunMode && Camera is { WobbleCameraZoomedIn: true }) yield return null;
        Messenger<bool>.Broadcast(LevelEvents.DisplayBirds, false);
        yield return Wait.Seconds(0.2f);
        _vehicleDragControl?.RestartMovement();
        if (state == States.StunMode) SetState(States.PlayerMoving, "Finished stun");
        NextState();
    }

    protected virtual IEnumerator HitByProjectile_State()
    {
        var power = Setting("StunShakePowerHitByProjectile", 5f);
        var time = Setting("StunShakeTimeHitByProjectile", 0.25f);
        Messenger<float, float>.Broadcast(GlobalEvents.ShakeScreen, time, power);
        if (!ShieldActive) Messenger<bool>.Broadcast(LevelEvents.DisplayBirds, true);
        yield return null;
        // A shield turns the hit into a screen shake alone: no birds, and driving resumes after
        // one frame instead of going through the stun.
        SetHitState(ShieldActive ? States.PlayerMoving : States.StunMode, "Got Into Stun Mode");
        NextState();
    }

    /// <summary>
    /// Drives the vehicle back to PushBackPosition, then holds it still for about two seconds
    /// before releasing the steering. The push costs as much fuel as a hard hit.
    /// </summary>
    protected virtual IEnumerator PushBack_State()
    {
        Log.Info("PUSHBACK START");
        VodudedAnimatorReference.Get()?.PlayLightHitAnimation();
        var drag = _vehicleDragControl;
        drag?.StopAndZeroMovement();
        ReduceFuelWhenHit(true);
        var w = Setting("PushbackStunCameraWobble", 0.15f);
        Camera?.DrunkStunCamera(w + 0.5f + 1f, false, null);
        drag?.ResetSpeed();
        drag?.BreakLock();
        Messenger<bool>.Broadcast(LevelEvents.DisplayBirds, true);
        var speed = Setting("PushBackSpeed", 0.25f);
        while (state == States.PushBack)
        {
            // Measured afresh each frame, so the heading corrects itself on the way. Arrival means
            // within 0.3 units, and the loop also ends if another state takes over.
            var to = PushBackPosition - GetPlayerPosition();
            if (to.magnitude < 0.3f)
            {
                SetState(States.PlayerMoving, "push back done!");
                break;
            }
            if (drag != null) drag.MovementVector = to.normalized * speed;
            yield return null;
        }
        // Movement is zeroed every frame for a second, since a single write could be overwritten
        // by the steering. After an arrival the state already reads PlayerMoving, so contacts
        // count again during this hold.
        for (var held = 0f; held < 1f; held += Time.deltaTime)
        {
            if (drag != null) drag.MovementVector = Vector3.zero;
            yield return null;
        }
        yield return Wait.Seconds(1f);
        Messenger<bool>.Broadcast(LevelEvents.DisplayBirds, false);
        if (drag != null)
        {
            drag.MovementVector = drag.ReleaseWantMovementVector = Vector3.zero;
            drag.ResetSpeed();
            drag.BreakLock();
            drag.RestartMovement();
        }
        NextState();
    }
}
