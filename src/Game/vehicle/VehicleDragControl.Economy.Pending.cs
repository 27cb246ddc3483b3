namespace Brindlehop;

// The least form of the steering, until vehicle control lands.
public partial class VehicleDragControl : TSingleton<VehicleDragControl>
{
    public void StopCurrentDrag() { }

    public void ResumeGameCountdown() { }
}
