using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>A missile with a proximity fuse: in flight it explodes when the vehicle comes within <see cref="Proximity"/>.</summary>
public class ObstacleProxMissile : ObstacleMissile
{
    public float Proximity = 1f;
    public GameObject? Radar;

    public override IEnumerator Running_State()
    {
        SetKinematic(false);
        while (true)
        {
            if (state != State.Running)
            {
                NextState();
                SetKinematic(true);
                yield break;
            }
            yield return null;
            if (!VehicleController.InstanceIsNull
                && Vector3.Distance(transform.position, VehicleController.Instance!.GetPlayerPosition()) < Proximity)
                SetState(State.HitHardByPlayer, "proximity");
            UpdatePosition(Speed * speedmult, speedmult);
        }
    }
}
