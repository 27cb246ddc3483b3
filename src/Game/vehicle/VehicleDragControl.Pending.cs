using Engine;

namespace Brindlehop;

// Least form of the steering's bridge flag that effects read, until the vehicle subsystem lands.
public partial class VehicleDragControl : TSingleton<VehicleDragControl>
{
    public bool OnBridge;
}
