namespace Brindlehop;

// The least form of the steering, until vehicle control lands.
public class VehicleDragControl : TSingleton<VehicleDragControl>
{
    public void StopCurrentDrag() { }

    public void ResumeGameCountdown() { }
}
