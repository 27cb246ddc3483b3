using Engine;

namespace Brindlehop;

// Least form of the steering that the camera rig reads, until the vehicle subsystem lands.
public partial class VehicleDragControl : TSingleton<VehicleDragControl>
{
    public float DirectDragDistanceCurrentMult = 1f;
    public bool StunMode;
    public Plane EdgeRayCastPlane = new(Vector3.up, Vector3.zero);
}
