using Engine;

namespace Brindlehop;

// Least form of the obstacle contract that the vehicle's sweep calls, until the obstacles subsystem lands.
public partial class ObstacleBase : Behaviour
{
    public bool HasCollision;

    public virtual void PlayerCollisionStarted() => HasCollision = true;

    public virtual void PlayerCollisionEnded() => HasCollision = false;

    public virtual bool ObstacleHandleCollision() => false;

    public virtual void ObstacleComputePenetrationSingle(VehicleDragControl.ColliderData cd, ref Vector3 movementVector,
        VehicleDragControl.ColliderHitData colliderHit, out bool hit, Vector3 center, Transform tf, Color col,
        Collider ColliderHit, Vector3 ColliderHitposition)
    {
        hit = false;
    }
}
