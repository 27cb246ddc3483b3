/*
 * Turns touch events into the drag state and the MovementVector that PlayerMoving sweeps later.
 * TouchDown prepares a new touch, TouchHeld starts a drag on one slice and moves on the following
 * ones, and TouchUp turns the drag into momentum. A direct drag begins on the vehicle and can lock
 * to the finger; a remote drag begins elsewhere and copies the finger's travel. Positions are
 * compared on the ground plane, against the working transform.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

// The touch handlers: whether a drag starts and of which kind, and each slice's displacement.
public partial class VehicleDragControl
{
    public void TouchDown(Vector2 position, float deltaTime)
    {
        if (GameControl.GameIsPaused) return;
        if (DoRayCast(position, BlueEggMask, out var hit) && hit.collider != null)
            hit.collider.gameObject.SendMessage(LevelEvents.PlayerTappedEgg, SendMessageOptions.RequireReceiver);
        DoUserFingerRaycast(position.x, position.y, out var p);
        LastTapPositionWithDistance = p;
        LastTapPositionDirectionReady = false;
        // A new touch lifts the block that a broken direct drag left behind.
        RetouchRequired = false;
    }

    public virtual void TouchHeld(Vector2 position, float deltaTime)
    {
        if (GameControl.GameIsPaused || RetouchRequired || IsBonusLevel) return;
        var hitPlane = DoUserFingerRaycast(position.x, position.y, out var p);
        var blocked = ScreenTransition || _cancelAllMovement;
        if (IsDragging && hitPlane)
        {
            FingerPositon = p;
            var travel = p - LastTapPosition;
            travel.y = 0f;
            // Updated even while movement is blocked, so the travel made meanwhile does not arrive
            // as one jump afterwards.
            LastTapPosition = p;
            if (!blocked)
            {
                if (DirectDrag) DoDragDragMove(p, travel, deltaTime);
                else DoVirtualJoystickMove(VehiclePosition + travel, travel);
            }
        }
        else if (!IsDragging && hitPlane)
        {
            // The slice that starts a drag only records its position, as travel needs two points;
            // the speed factor starts again at 1.
            VSpeedOfFingerMult = 1f;
            FingerPositon = p;
            if (!blocked)
            {
                var onVehicle = !GameCameraController.InstanceIsNull && GameCameraController.Instance!.CheckScreenBasedCollision(position);
                if (onVehicle)
                {
                    DirectDrag = true;
                    IsDragging = true;
                }
                else if (RemoteControl)
                {
                    DirectDrag = false;
                    IsDragging = true;
                }
            }
            LastTapPosition = p;
        }
        // Directions are taken only after more than 0.05 of travel, so small finger jitter does
        // not turn the direction used to judge obstacle hits.
        if (Vector3.Distance(FingerPositon, LastTapPositionWithDistance) > 0.05f)
        {
            LastTapPositionDirection = (FingerPositon - LastTapPositionWithDistance).normalized;
            LastTapPositionDirectionReady = true;
            LastTapPositionWithDistance = FingerPositon;
        }
    }

    public virtual void TouchUp(Vector2 position, float deltaTime)
    {
        LastTapPositionDirectionReady = false;
        if (GameControl.GameIsPaused || RetouchRequired || IsBonusLevel) return;
        if (IsDragging)
        {
            // The release takes its direction from the smoothed drag movement and its length from
            // the average speed, limited to MaxMomentum.
            var m = new Vector3(LastMovementVector.x, 0f, LastMovementVector.z).normalized * SpeedAverage;
            if (m.magnitude > MaxMomentum) m = m.normalized * MaxMomentum;
            MovementVector = m;
            ReleaseWantMovementVector = 5f * m;
        }
        else
        {
            // Lifting a finger that was not dragging also stops a vehicle that was still coasting.
            MovementVector = Vector3.zero;
            ReleaseWantMovementVector = Vector3.zero;
        }
        IsDragging = DirectDrag = DirectDragLocked = false;
    }

    /// <summary>The working transform's position: where the vehicle stands in the step being made.</summary>
    private Vector3 VehiclePosition => (_tempTransform ?? transform).position;

    private bool VehicleStunned => vehicleController != null && vehicleController.state == VehicleController.States.StunMode;

    public void DoDragDragMove(Vector3 targetPosition, Vector3 WorldDelta, float deltaTime)
    {
        var vehicle = VehiclePosition;
        var d = Flat(vehicle - targetPosition).magnitude;
        if (DirectDragLocked) return;
        var u = WorldDelta.normalized;
        var b = Flat(vehicle - targetPosition).normalized;
        // b points from the finger to the vehicle, so a negative dot means the finger is moving
        // away and a positive one that it is coming closer.
        var dot = Vector3.Dot(u, b);
        var s = WorldDelta.magnitude;
        // A fast finger locks from up to 20 times the usual distance with no offset, so the
        // vehicle is drawn right under it. Within FingerLockDistance the second test replaces the
        // offset with the present gap.
        if (s > SpecialFingerLockSpeed && dot < 0f && d < 20f * FingerLockDistance)
        {
            DirectDragLocked = true;
            DirectDragLockedOffset = Vector3.zero;
        }
        if (dot > 0f)
        {
            // The vehicle waits while the finger comes towards it, instead of driving to meet it.
            MovementVector = Vector3.zero;
            return;
        }
        if (dot < 0f && d < FingerLockDistance)
        {
            DirectDragLocked = true;
            DirectDragLockedOffset = vehicle - targetPosition;
        }
        var look = targetPosition + u * VlookAhead;
        var v = Flat(look - vehicle);
        var g = VehicleStunned ? 0.5f : VSpeedOfFingerMult;
        // The vehicle heads for a point ahead of the finger but covers only the finger's own
        // travel times the factor: 0.1 at 1.2 gives 0.12, and 0.05 when stunned.
        MovementVector = v.normalized * (s * g);
        VSpeedOfFingerMult = Mathf.Clamp(VSpeedOfFingerMult + VSpeedMult * deltaTime, 0f, 1.3f);
    }

    public void DoVirtualJoystickMove(Vector3 targetPosition, Vector3 WorldDelta)
    {
        // TouchHeld passes the vehicle's position plus the travel, so the movement equals the
        // travel wherever the finger is; a stun halves it.
        MovementVector = Flat(targetPosition - VehiclePosition);
        if (VehicleStunned) MovementVector = MovementVector.normalized * 0.5f * WorldDelta.magnitude;
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
}
