/*
 * Moves the working transform by one step in each of four situations and derives the heading from
 * the trail already driven. PlayerMoving, PlayerFadeOffSpeedAndStop and PushBack follow the same
 * order: apply the heading, flatten MovementVector, sweep it against the world, then set the pose
 * on the floor. The touch handlers leave their wish in MovementVector, and the sweep replaces it
 * with the movement that was possible. Momentum, collision flags and the hit record are shared
 * fields, so the order of the steps matters.
 */
using Engine;
using Engine.Rendering;
using SimpleSettings;

namespace Brindlehop;

// The four motion steps: free steering, standing after a hit, coasting after the finish, being pushed back.
public partial class VehicleDragControl
{
    public const int HistoryPoints = 150;

    public void PlayerMoving(bool stunmode, SingleTouch touch, float deltaTime)
    {
        if (GameControl.InstanceIsNull || GameControl.Instance!.state != GameControl.States.Playing) return;
        if (vehicleController != null && vehicleController.state == VehicleController.States.Introduction) return;
        var tt = _tempTransform!;
        ControlSystemActive += deltaTime;
        if (IsDragging)
        {
            if (DirectDrag) ControlSystemLockControlActive += deltaTime;
            else ControlSystemRemoteControlActive += deltaTime;
        }
        ApplyRotationToTempTransform(YRotation);
        var start = tt.position;
        // A locked finger overrides the vector from the touch handlers: the whole gap between the
        // vehicle and the finger plus its offset is covered in this step.
        if (IsDragging && DirectDrag)
        {
            var x = Mathf.Clamp(touch.rawx, 0f, Screen.width);
            var y = Mathf.Clamp(touch.rawy, 0f, Screen.height);
            if (DoUserFingerRaycast(x, y, out var p) && DirectDragLocked)
                MovementVector = Flat(p + DirectDragLockedOffset - start);
        }
        // A drag or momentum from before the screen change must not carry over into the new view.
        if (ScreenTransition || FirstFrameAfterScreenChange) MovementVector = Vector3.zero;
        MovementVector.y = 0f;
        SweepAndMove();
        var contact = collisionFlags != CollisionFlags.None;
        // An obstacle that handled the collision itself is left out here, so it is not reported
        // twice.
        if (contact && _colliderHit.other != null && !_colliderHit.ObsctaleHandledCollision)
        {
            if (_colliderHit.obstacle)
            {
                // 1 stands for a head-on hit and is kept when no finger direction is known; a
                // finger moving sideways past the obstacle gives about 0, one moving away a
                // negative value.
                var hitdot = 1f;
                if (LastTapPositionDirectionReady && _colliderHit.obstacleBase != null)
                    hitdot = Vector3.Dot((_colliderHit.obstacleBase.transform.position - transform.position).normalized, LastTapPositionDirection);
                Log.Info("dot " + hitdot);
                vehicleController?.ObstacleCollisionHit(_colliderHit, hitdot);
            }
            else
            {
                BroadcastMessage(LevelEvents.TerrainCollisionHit, _colliderHit, SendMessageOptions.DontRequireReceiver);
            }
        }
        // Measured between the poses, so it holds the shortened sweep and the push-outs, not the
        // movement asked for.
        var delta = Flat(tt.position - start);
        DoEggRayCast(start, tt.rotation, delta, delta.magnitude, EggMask);
        // Speed is distance per step, not per second.
        Speed = delta.magnitude;
        FirstFrameAfterScreenChange = false;
        if (IsDragging && DirectDrag && contact)
        {
            // Touching something ends a direct drag once the finger has left the vehicle.
            // RetouchRequired then makes TouchHeld ignore this finger until the next TouchDown,
            // and the return skips heading, momentum and floor for this step.
            var onVehicle = !GameCameraController.InstanceIsNull
                            && GameCameraController.Instance!.CheckScreenBasedCollision(new Vector3(touch.rawx, touch.rawy, 0f));
            if (!onVehicle)
            {
                Log.Info("LOCK BREAK!");
                IsDragging = DirectDrag = DirectDragLocked = false;
                RetouchRequired = true;
                return;
            }
        }
        DirectionDot = Vector3.Dot(tt.forward, delta.normalized);
        // SpeedAverage is still the value from earlier steps, as it is updated at the end. When
        // nearly at rest the direction means little, so the dot is set to 1 and the normal
        // coasting branch is taken.
        var moving = SpeedAverage >= 0.003f;
        if (!moving) DirectionDot = 1f;
        if ((collisionFlags & CollisionFlags.Sides) != 0) ReleaseWantMovementVector = MovementVector = Vector3.zero;
        var look = Flat(tt.forward).normalized;
        var heading = YRotation;
        // The floor pose below uses this heading from before the turn; the new YRotation is
        // applied at the start of the next step.
        LastYRotation = heading;
        if (moving)
        {
            // CalcRotation also replaces look with the direction of the trail, which the backing
            // test below reads.
            if (!contact) heading = Mathf.Lerp(heading, CalcRotation(heading, tt.position, SpeedNorm, DirectionDot, ref look), CollisionRotationFadeoff);
            else if (delta.sqrMagnitude > 0.001f)
            {
                MovementVector = ReleaseWantMovementVector = Vector3.zero;
                // After a bump the heading follows the trail weakly at first. The weight grows by
                // 2 per second, so from 0.15 it is back at 1 after about 0.43 seconds.
                CollisionRotationFadeoff = 0.15f;
            }
            heading = WrapHeading(heading);
            YRotation = heading;
        }
        CollisionRotationFadeoff = CollisionRotationFadeoff < 1f ? CollisionRotationFadeoff + 2f * deltaTime : 1f;
        var backing = Vector3.Dot(delta.normalized, look.normalized) < 0f && SpeedAverage < 0.1f && !contact;
        if (IsDragging)
        {
            // The running mean smooths out single touch slices and gives TouchUp its release
            // direction. The vector is then cleared, so a resting finger does not keep the vehicle
            // moving.
            if (MovementVector.magnitude > 0.001f) LastMovementVector = (LastMovementVector + MovementVector) * 0.5f;
            MovementVector = Vector3.zero;
        }
        else if (DirectionDot < 0.2f)
        {
            // Sliding sideways or backwards is braked 2.5 times as hard, and the release direction
            // is given up for the current one.
            ReleaseWantMovementVector = MovementVector;
            MovementVector = Vector3.Lerp(MovementVector, Vector3.zero, MomentumMulti * 2.5f * deltaTime);
        }
        else
        {
            MovementVector.y = 0f;
            ReleaseWantMovementVector.y = 0f;
            // Length and direction are handled apart: a length of 0.5 is cut to 0.3 and then
            // fades, while the direction turns towards the one set on release.
            var m = Mathf.Min(MovementVector.magnitude, 0.3f);
            var dir = Vector3.Lerp(MovementVector.normalized, ReleaseWantMovementVector.normalized, MomentumPathTurn * deltaTime).normalized;
            MovementVector = Vector3.Lerp(dir * m, Vector3.zero, MomentumMulti * deltaTime);
        }
        if (backing) MovementVector = Vector3.zero;
        // FollowFloor only ever sets this flag, so it has to be cleared first.
        OnBridge = false;
        FollowFloor(tt, LastYRotation);
        if (Radius != null)
        {
            Radius.transform.position = tt.position;
            Radius.transform.localScale = Vector3.one * (2f * DirectDragDistance);
        }
        if (vehicleController != null && vehicleController.Cross != null) vehicleController.Cross.transform.position = tt.position;
        UpdateAverageSpeed(Speed);
    }

    /// <summary>Wraps a heading into [0, 360].</summary>
    public static float WrapHeading(float heading)
    {
        while (heading < 0f) heading += 360f;
        while (heading > 360f) heading -= 360f;
        // Both ends of the range are left alone: 360 stays 360, while 370 becomes 10 and -30
        // becomes 330.
        return heading;
    }

    /// <summary>Resets the record, sweeps <see cref="MovementVector"/> from the working pose and applies what the world allows.</summary>
    private void SweepAndMove()
    {
        var tt = _tempTransform!;
        lastCollisionFlags = collisionFlags;
        // DoCollisionCheck sets the flags on contact but does not clear them, and the hit record
        // keeps the deepest contact, so both must start empty.
        collisionFlags = CollisionFlags.None;
        _colliderHit.Reset();
        _colliderHit.moveDirection = MovementVector.normalized;
        MovementVector = DoCollisionCheck(tt, MovementVector, _colliderHit, out _);
        tt.position += MovementVector;
        MovementVector.y = 0f;
    }

    /// <summary>
    /// Steers like a towed body: the wanted heading points from a spot further back on the trail to
    /// the vehicle, and the look-back distance grows with speed.
    /// </summary>
    public float CalcRotation(float defaulty, Vector3 worldPoint, float normspeed, float directionDot, ref Vector3 lookDirection)
    {
        // The fast distance is reached at a normalised speed of 0.4, since 2.5 * 0.4 is 1.
        var target = Mathf.Lerp(lookbackdistanceslow, lookbackdistancefast, 2.5f * normspeed);
        if (normspeed < 0.05f) target = Mathf.Lerp(0.001f, target, directionDot - 0.5f);
        oldlookbackdistance = SmoothDampAngleStep(oldlookbackdistance, target, ref sdoldlookbackdistance, 0.15f, false);
        var flat = new Vector3(worldPoint.x, 0f, worldPoint.z);
        var h = GetHistoryPoint(flat, oldlookbackdistance);
        var d = flat - h;
        var want = defaulty;
        // Without a trail the history point equals the position, the difference is zero and the
        // present heading is kept.
        if (d != Vector3.zero) want = Heading(d);
        var result = SmoothDampAngleStep(defaulty, want, ref _calcRotationVelocity, Mathf.Lerp(0.2f, 0.01f, normspeed), true);
        lookDirection = d;
        return result;
    }

    /// <summary>The heading of a horizontal direction: 0 along +z, 90 along +x, in [0, 360).</summary>
    public static float Heading(Vector3 d)
    {
        // With x before z the angle counts from +z; a direction along -x gives -90 and is returned
        // as 270.
        var a = MathF.Atan2(d.x, d.z) * Mathf.Rad2Deg;
        return a < 0f ? a + 360f : a;
    }

    /// <summary>
    /// The critically damped smoothing, stepped by the engine's frame time. As an angle the target is first
    /// brought to the shortest turn; the look-back distance is smoothed the same way without that.
    /// </summary>
    public static float SmoothDampAngleStep(float current, float target, ref float velocity, float smoothTime, bool angle)
    {
        var dt = Time.deltaTime;
        // From 350 to 10 the target becomes 370, a turn of 20 and not of -340. The result may
        // therefore pass 360, and PlayerMoving wraps it.
        if (angle) target = current + Mathf.DeltaAngle(current, target);
        smoothTime = Mathf.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var c = current - target;
        var t = (velocity + omega * c) * dt;
        velocity = (velocity - omega * t) * e;
        var result = target + (c + t) * e;
        // A result that has passed the target is set onto it and the velocity dropped, so the
        // value does not swing around it.
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }

    /// <summary>
    /// The delegate is kept with the trail it belongs to, so one is created only when the trail
    /// changes and not on each call.
    /// </summary>
    private DrawingDataController? _historyTrail;
    private Func<int, Vector3>? _pastPosition;

    /// <summary>The point of the driven trail <paramref name="lookbackdistance"/> behind, walking past points from the newest.</summary>
    public Vector3 GetHistoryPoint(Vector3 currentPosition, float lookbackdistance)
    {
        var trail = drawingDataController ?? (DrawingDataController.InstanceIsNull ? null : DrawingDataController.Instance);
        if (trail == null) return new Vector3(currentPosition.x, 0f, currentPosition.z);
        if (!ReferenceEquals(trail, _historyTrail))
        {
            _historyTrail = trail;
            _pastPosition = trail.GetPastPosition;
        }
        return HistoryPoint(_pastPosition!, currentPosition, lookbackdistance);
    }

    /// <summary>
    /// Walks the trail from <paramref name="currentPosition"/> through the past points (0 = the newest), on the
    /// ground plane, and answers the point <paramref name="lookbackdistance"/> along it; after 150 points, the last.
    /// </summary>
    public static Vector3 HistoryPoint(Func<int, Vector3> pastPosition, Vector3 currentPosition, float lookbackdistance)
    {
        var p = new Vector3(currentPosition.x, 0f, currentPosition.z);
        var walked = 0f;
        for (var k = 0; k < HistoryPoints; k++)
        {
            var q = pastPosition(k);
            q.y = 0f;
            var next = walked + (q - p).magnitude;
            // With points 0.2 apart and a distance of 0.5, the third stretch runs from 0.4 to 0.6
            // and the answer lies halfway. Repeated points add no length and are walked past, so
            // the divisor is above zero here.
            if (next > lookbackdistance) return Vector3.Lerp(p, q, (lookbackdistance - walked) / (next - walked));
            p = q;
            walked = next;
        }
        return p;
    }

    public void HitWallCollision(float deltaTime)
    {
        var tt = _tempTransform!;
        MovementVector = Vector3.zero;
        lastCollisionFlags = collisionFlags;
        // A zero move still gets one overlap test, so the vehicle stands still but is pushed out
        // of what it touches.
        var moved = DoCollisionCheck(tt, Vector3.zero, _colliderHit, out _);
        tt.position += moved;
        MovementVector.y = 0f;
    }

    public void PlayerFadeOffSpeedAndStop(float deltaTime)
    {
        var cap = SimpleSettingsController.GetSettingsFloat("FinshLineMaxSpeed", GeneralSheet, 0.5f);
        // Coasting goes on from the last stored movement, keeping its direction and limiting its
        // length to the setting.
        MovementVector = LastMovementVector.normalized * Mathf.Min(LastMovementVector.magnitude, cap);
        ApplyRotationToTempTransform(YRotation);
        MovementVector.y = 0f;
        SweepAndMove();
        MovementVector = Vector3.Lerp(MovementVector, Vector3.zero, MomentumMulti * deltaTime * 1.5f);
        FollowFloor(_tempTransform!, YRotation);
        // Storing the faded vector is what slows the vehicle from step to step, as the next call
        // starts from it.
        LastMovementVector = MovementVector;
        UpdateAverageSpeed(MovementVector.magnitude);
    }

    public void PushBack(float deltaTime)
    {
        LastMovementVector = MovementVector;
        ApplyRotationToTempTransform(YRotation);
        MovementVector.y = 0f;
        SweepAndMove();
        // Only obstacles that did not handle the contact themselves are announced; plain terrain
        // just stops the push.
        if (collisionFlags != CollisionFlags.None && _colliderHit.other != null && !_colliderHit.ObsctaleHandledCollision && _colliderHit.obstacle)
            BroadcastMessage(LevelEvents.ObstacleCollisionHitHard, _colliderHit, SendMessageOptions.DontRequireReceiver);
        FollowFloor(_tempTransform!, YRotation);
        LastMovementVector = MovementVector;
    }
}
