/*
 * Adds two pursuit states to the wandering flight and replaces the plain flight state. Each state
 * is a coroutine that works once per frame until the shared state field holds another value, then
 * makes the body kinematic and hands over with NextState. Contacts and bombs set that field from
 * outside, so each loop tests it again after its yield. Losing the vehicle leads to the inherited
 * TargetReached state, which pauses and draws the next wander target.
 */
using System.Collections;
using Engine;
using Brindlehop;

namespace Obstacles;

/// <summary>
/// A zone helicopter that wanders until the vehicle enters its zone and then goes after it: it follows at
/// <see cref="FollowDist"/>, or waits in the vehicle's way short of its next egg. When the vehicle leaves the
/// zone, or the point it wants lies outside, it pauses and wanders again.
/// </summary>
public class ObstacleZoneSeekingHelicopter : ZoneHelicopter
{
    public enum SeekType
    {
        Follow = 0,
        Hinder = 1,
    }

    public SeekType seektype = SeekType.Follow;
    public float FollowDist = 2f;

    private static Vector3? VehiclePosition() =>
        VehicleController.InstanceIsNull ? null : VehicleController.Instance!.GetPlayerPosition();

    /// <summary>
    /// False without a zone or a vehicle, which also ends a running pursuit.
    /// </summary>
    private bool VehicleInZone() => zone != null && VehiclePosition() is { } v && zone.IsPointInZone(v);

    /// <summary>The point <paramref name="dist"/> from the vehicle on the line towards <paramref name="CurrentPos"/>.</summary>
    public Vector3 GetFollowTarget(Vector3 CurrentPos, float dist)
    {
        var p = VehiclePosition() ?? CurrentPos;
        // With the vehicle at (0,0,0), the helicopter at (10,0,0) and dist 2, this gives (2,0,0).
        return p + (CurrentPos - p).normalized * dist;
    }

    public IEnumerator Running_State()
    {
        BeginFlight();
        while (true)
        {
            yield return null;
            if (state == State.Running && VehicleInZone())
                SetState(seektype == SeekType.Hinder ? State.HinderPlayer : State.FollowPlayer, "vehicle in zone");
            // The pursuit states pass too, because the check above may just have switched: this
            // frame still flies to the wander target, and arriving there replaces the pursuit with
            // a pause.
            if ((state is State.Running or State.FollowPlayer or State.HinderPlayer) && UpdatePosition(target, Speed * speedmult, speedmult))
                SetState(State.TargetReached, "arrived");
            SetAnimationSpeed(walkAnim, Speed);
            if (state != State.Running) break;
        }
        // The pause and hit states do not set this themselves, so it is restored before they
        // start.
        SetKinematic(true);
        NextState();
    }

    public IEnumerator FollowPlayer_State()
    {
        BeginFlight();
        while (true)
        {
            yield return null;
            if (state == State.FollowPlayer)
            {
                if (!VehicleInZone()) SetState(State.TargetReached, "vehicle left");
                var own = (MyTransform ?? transform).position;
                target = GetFollowTarget(own, FollowDist);
                // UpdatePosition moves a full step along the nose however near the target is, so
                // within ArriveDistance it is not called.
                if (Vector3.Distance(own, target) > ArriveDistance) UpdatePosition(target, Speed * speedmult, speedmult);
            }
            SetAnimationSpeed(walkAnim, Speed);
            if (state != State.FollowPlayer) break;
        }
        SetKinematic(true);
        NextState();
    }

    public IEnumerator HinderPlayer_State()
    {
        BeginFlight();
        while (true)
        {
            yield return null;
            if (state == State.HinderPlayer)
            {
                if (!VehicleInZone()) SetState(State.TargetReached, "vehicle left");
                var e = NewEggController.InstanceIsNull ? Vector3.zero : NewEggController.Instance!.GetNextToCollectPosition();
                var v = VehiclePosition() ?? Vector3.zero;
                var diff = e - v;
                var own = (MyTransform ?? transform).position;
                // With FollowDist 2, vehicle at x = 0 and egg at x = 10, the target is x = 8. With
                // the egg at 1.5 it would be -0.5, behind the vehicle, so under 3 units it follows
                // instead.
                target = diff.magnitude < 3f ? GetFollowTarget(own, FollowDist) : e - diff.normalized * FollowDist;
                if (zone != null && !zone.IsPointInZone(target)) SetState(State.TargetReached, "way point outside");
                if (Vector3.Distance(own, target) > ArriveDistance) UpdatePosition(target, Speed * speedmult, speedmult);
            }
            SetAnimationSpeed(walkAnim, Speed);
            if (state != State.HinderPlayer) break;
        }
        SetKinematic(true);
        NextState();
    }
}
