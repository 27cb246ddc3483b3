using Engine;

namespace Brindlehop;

// Least form of the vehicle's motion animation that the steering and the vehicle call, until the motion
// animation lands.
public partial class VehicleDynamicsBase : Behaviour
{
    public Transform? seatedVodudedHolder;
    public bool useMotorCycleIdle;

    public virtual void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean) { }

    public virtual void LevelSelectDrive() { }

    public virtual void LevelSelectIdle() { }
}
