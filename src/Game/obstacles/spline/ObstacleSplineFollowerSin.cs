using Engine;

namespace Brindlehop;

/// <summary>A path follower whose hits are quieter: a hard hit only knocks it out, light hits share one landing thud per half second.</summary>
public class ObstacleSplineFollowerSin : ObstacleSplineFollower
{
    public float sfxtriggertime;
    public float SineSpeed = 0.1f;
    public float SineMult = 0.5f;

    public override void PlayerHit(VehicleController.HitInfo hitInfo)
    {
        if (hitInfo.HardHit)
        {
            PlayOBFAnimationSpeed(BroadState.ActiveHitHard, 1f, 0.25f, false);
            SendMessage("Knockout", KnockoutDieTime, SendMessageOptions.DontRequireReceiver);
            return;
        }
        if (state != State.HitByPlayer && Time.realtimeSinceStartup > sfxtriggertime)
        {
            sfxtriggertime = Time.realtimeSinceStartup + 0.5f;
            FMODInterface.PlaySFX("event:/Obstacles/Catapult_LandSmall", 1f);
        }
        SetState(State.HitByPlayer, "light hit");
    }
}
