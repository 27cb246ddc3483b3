using Engine;

namespace Brindlehop;

// Least form of the vehicle's motion animation for the map's calls, until the vehicle-control subsystem lands.
public partial class VehicleDynamicsBase : Behaviour
{
    public virtual void LevelSelectDrive() { }

    public virtual void LevelSelectIdle() { }
}
