namespace Brindlehop;

// Least form of the hit handling that the steering calls, until the hits, stun and push-back sequences land.
public partial class VehicleController
{
    public void ObstacleCollisionHit(VehicleDragControl.ColliderHitData hit, float hitdot) { }
}
