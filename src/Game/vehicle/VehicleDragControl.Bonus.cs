using Engine;
using SimpleSettings;

namespace Brindlehop;

// The bonus (speed) run: the vehicle drives itself along +X at the speed curve's pace, the finger only chooses
// between two diagonal headings, eggs are taken in a wide band, and at the end it glides to a stop toward the
// band's middle. Replaces the state-dependent motion steps on bonus levels.
public partial class VehicleDragControl
{
    public float BonusForwardSpeed;
    public float BonusForwardSpeed01;
    public float BonusMaxSpeed = 0.15f;
    public float BonusOverLevelBoost = 0.3f;
    public float CurrentBonusOverLevelBoost;
    public float BonusAngle;
    public float BonusAngleWant;
    public float BonusAngleVel;
    public float BonusAngleTurnSpeed = 0.2f;
    public float BonusStartX;
    public float BonusEndX;
    public float BonusTotalDistance;
    public float BonusMaxDistance;
    public float BonusSpeedTime;

    /// <summary>The heading offset while a finger is down (toward +Z) and while none is (toward −Z).</summary>
    public const float BonusZigZag = 45f;

    private static float General(string key, float fallback) => SimpleSettingsController.GetSettingsFloat(key, GeneralSheet, fallback);

    /// <summary>The track's ends from the egg system's bonus markers; the run's progress starts at the start.</summary>
    public void InitBonusTrack()
    {
        var eggs = NewEggController.InstanceIsNull ? null : NewEggController.Instance;
        BonusStartX = eggs?.BonusCameraCheckpointGetStartX() ?? 0f;
        BonusEndX = eggs?.BonusCameraCheckpointGetEndX() ?? -1f;
        BonusTotalDistance = BonusEndX - BonusStartX;
        BonusMaxDistance = BonusStartX;
        CurrentBonusOverLevelBoost = 0f;
    }

    /// <summary>Progress along the track, 0 at its start and 1 at its end.</summary>
    public float GetDistanceThoughBonusLevel() => Mathf.Clamp01(Mathf.InverseLerp(BonusStartX, BonusEndX, BonusMaxDistance));

    public void ResetBonus()
    {
        BonusForwardSpeed = 0f;
        BonusAngleVel = 0f;
        BonusSpeedTime = 0f;
        BonusAngle = 0f;
        BonusAngleWant = 0f;
        if (BuildInfo.IsDevelopment) Log.Info("Reset Bonus");
    }

    public void ResetBonusTutorial()
    {
        BonusForwardSpeed = 0f;
        BonusSpeedTime = 0f;
    }

    /// <summary>The heading offset the finger asks for: toward +Z (negative) while it is down, toward −Z while it is up.</summary>
    public static float ZigZagWant(SingleTouch touch) => touch.touchId < 0 ? BonusZigZag : -BonusZigZag;

    /// <summary>The heading smoothing time: slower turns the further the speed is below the top speed.</summary>
    public static float BonusTurnTime(float turnSpeed, float link, float topSpeed, float forwardSpeed) => turnSpeed + link * (topSpeed - forwardSpeed);

    /// <summary>The forward speed per 0.02 s at a curve value, top speed, earned boost and the level's speed factor.</summary>
    public static float BonusSpeedFor(float curve01, float maxSpeed, float boost, float mult) => Mathf.Lerp(0f, maxSpeed + boost, curve01) * mult;

    /// <summary>The direction of a heading offset from +X, where a positive angle turns +X toward −Z.</summary>
    public static Vector3 BonusDirection(float angle)
    {
        var a = angle * Mathf.Deg2Rad;
        return new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
    }

    public void BonusLevelControls(SingleTouch touch, float deltaTime)
    {
        if (TutorialHUD.IsTutorialOpen) return;
        var vs = vehicleController != null ? vehicleController.state : VehicleController.States.Introduction;
        if (vs == VehicleController.States.LevelOver)
        {
            BonusEndGlide(deltaTime);
            return;
        }
        if (vs is VehicleController.States.BonusRestart or VehicleController.States.BonusOffScreen)
        {
            MovementVector = Vector3.zero;
            return;
        }
        var control = GameControl.InstanceIsNull ? null : GameControl.Instance;
        if (control == null) return;
        var levelDriving = control.state is GameControl.States.Playing or GameControl.States.Countdown;
        var vehicleDriving = vs is VehicleController.States.PlayerMoving or VehicleController.States.Countdown;
        if (!levelDriving || !vehicleDriving || control.ZigZagHold) return;
        BonusDrivingStep(touch, deltaTime, control);
    }

    private void BonusDrivingStep(SingleTouch touch, float dt, GameControl control)
    {
        var tt = _tempTransform!;
        var cam = GameCameraController.InstanceIsNull ? null : GameCameraController.Instance;
        if (vehicleController != null && cam != null)
        {
            var z = vehicleController.GetPlayerPosition().z;
            if (z > cam.BonusWorldTop.z || z < cam.BonusWorldBot.z)
                vehicleController.SetState(VehicleController.States.BonusOffScreen, "Gone Off Screen!");
        }
        BonusMaxSpeed = General("BonusMaxSpeed", 0.1f);
        BonusAngleTurnSpeed = General("BonusAngleTurnSpeed", 0.2f);
        ApplyRotationToTempTransform(YRotation);
        ControlSystemActive += dt;

        var data = BrindlehopLevelData.InstanceIsNull ? null : BrindlehopLevelData.Instance;
        if (data != null && data.BonusSpeedCurve != null)
        {
            BonusForwardSpeed01 = Mathf.Clamp01(data.GetBonusSpeed(BonusSpeedTime));
            data.CheckBonusSpeedTime(BonusSpeedTime, BonusSpeedTime + dt);
        }
        BonusSpeedTime += dt;
        BonusForwardSpeed = BonusSpeedFor(BonusForwardSpeed01, BonusMaxSpeed, CurrentBonusOverLevelBoost, control.BonusSpeedMult);

        if (control.state == GameControl.States.Playing) BonusAngleWant = ZigZagWant(touch);
        else if (control.state == GameControl.States.Countdown)
            BonusAngleWant = !CameraStartingSequence.InstanceIsNull && CameraStartingSequence.Instance!.inProgress ? 0f : control.ZigZagAngle;
        var tau = BonusTurnTime(BonusAngleTurnSpeed, General("BonusTurnSpeedLink", 5f), BonusMaxSpeed + CurrentBonusOverLevelBoost, BonusForwardSpeed);
        BonusAngle = SmoothDampAngleStep(BonusAngle, BonusAngleWant, ref BonusAngleVel, tau, false);

        MovementVector = BonusDirection(BonusAngle) * BonusForwardSpeed;
        if (ScreenTransition || FirstFrameAfterScreenChange) MovementVector = Vector3.zero;
        MovementVector.y = 0f;
        MovementVector = MovementVector * dt / 0.02f;

        var s0 = tt.position;
        lastCollisionFlags = collisionFlags;
        collisionFlags = CollisionFlags.None;
        _colliderHit.Reset();
        MovementVector = DoCollisionCheck(tt, MovementVector, _colliderHit, out _);
        tt.position += MovementVector;
        MovementVector.y = 0f;

        BonusMaxDistance = Mathf.Max(BonusMaxDistance, tt.position.x);
        CurrentBonusOverLevelBoost = Mathf.Lerp(0f, BonusOverLevelBoost, GetDistanceThoughBonusLevel());

        var contact = collisionFlags == CollisionFlags.Sides;
        if (contact)
        {
            BroadcastMessage(LevelEvents.BonusCollisionHit, _colliderHit, SendMessageOptions.DontRequireReceiver);
            control.PlayHitFastHard(1f);
        }

        var d = Flat(tt.position - s0);
        BonusEggCast(s0, d);

        Speed = d.magnitude;
        FirstFrameAfterScreenChange = false;
        DirectionDot = Vector3.Dot(tt.forward, MovementVector.normalized);
        LastYRotation = YRotation;
        if (Speed > 0.003f && !contact)
        {
            var target = d.sqrMagnitude > 1e-10f ? Heading(d) : YRotation;
            YRotation = SmoothDampAngleStep(YRotation, target, ref _calcRotationVelocity, Mathf.Lerp(0.1f, 0.001f, Speed), true);
        }
        else if (contact)
        {
            _calcRotationVelocity = 0f;
            var target = MovementVector.sqrMagnitude > 1e-10f ? Heading(MovementVector) : YRotation;
            YRotation = SmoothDampAngleStep(YRotation, target, ref _calcRotationVelocity, 0.4f, true);
        }
        OnBridge = false;
        if (Marker != null) Marker.SetActive(false);
        if (JoyMarker != null) JoyMarker.SetActive(false);
    }

    /// <summary>Takes every egg within the wide band of this step; the checkpoint egg is taken with the vehicle where it touched it.</summary>
    private void BonusEggCast(Vector3 s0, Vector3 d)
    {
        var length = d.magnitude;
        if (length <= 0f) return;
        var dir = d / length;
        var hits = Physics.SphereCastAll(s0, LocalDirectDragDistance + GlobalDirectDragDistanceMultipler, dir, length, EggMask);
        foreach (var hit in hits)
        {
            var col = hit.collider;
            if (col == null || col.IsDestroyed) continue;
            var egg = col.gameObject.GetComponent<EggBase>();
            if (egg == null || egg.IsDead()) continue;
            if (egg.RedEgg()) transform.position = s0 + dir * hit.distance;
            egg.Pickup();
        }
    }

    /// <summary>After the level ends: slows down and steers back toward the band's middle, without the sweep.</summary>
    public void BonusEndGlide(float dt)
    {
        var tt = _tempTransform!;
        var s0 = tt.position;
        BonusForwardSpeed = Mathf.Lerp(BonusForwardSpeed, 0f, Time.deltaTime * General("BonusFinishSlowDown", 2f));
        var centre = GameCameraController.InstanceIsNull ? 0f : GameCameraController.Instance!.BonusWorldCentre.z;
        BonusAngleWant = Mathf.Clamp(transform.position.z - centre, -1f, 1f) * BonusZigZag;
        BonusAngle = SmoothDampAngleStep(BonusAngle, BonusAngleWant, ref BonusAngleVel, 0.05f, false);
        MovementVector = BonusDirection(BonusAngle) * BonusForwardSpeed;
        tt.position += MovementVector;
        MovementVector.y = 0f;
        var d = Flat(tt.position - s0);
        var target = d.sqrMagnitude > 1e-10f ? Heading(d) : YRotation;
        YRotation = SmoothDampAngleStep(YRotation, target, ref _calcRotationVelocity, 0.4f, true);
        ApplyRotationToTempTransform(YRotation);
    }
}
