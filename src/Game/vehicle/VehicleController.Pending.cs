using Engine;

namespace Brindlehop;

// Least form of the vehicle controller the eggs read, until the vehicle subsystem lands.
public class VehicleController : TSingleton<VehicleController>
{
    public Vector3 GetPlayerPosition() => transform.position;
}
