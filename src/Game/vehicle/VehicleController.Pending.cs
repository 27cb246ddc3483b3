using Engine;

namespace Brindlehop;

// Least form of the player's vehicle that facing effects read, until the vehicle subsystem lands.
public partial class VehicleController : TSingleton<VehicleController>
{
    public Vector3 GetPlayerPosition() => transform.position;
}
