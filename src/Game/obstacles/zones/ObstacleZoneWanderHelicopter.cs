using System.Collections;
using Engine;
using Brindlehop;

namespace Obstacles;

/// <summary>A helicopter that wanders at random inside its zone: hover, turn, fly to a reachable point, hover again.</summary>
public class ObstacleZoneWanderHelicopter : ZoneHelicopter
{
    public IEnumerator Running_State()
    {
        BeginFlight();
        while (true)
        {
            yield return null;
            if (state == State.Running && UpdatePosition(target, Speed * speedmult, speedmult)) SetState(State.TargetReached, "arrived");
            SetAnimationSpeed(walkAnim, Speed);
            if (state != State.Running) break;
        }
        SetKinematic(true);
        NextState();
    }
}
