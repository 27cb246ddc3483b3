using Engine;

namespace Brindlehop;

/// <summary>
/// Plays a vehicle model's drive-start clip (then its loop) when the vehicle sets off, and its drive-stop clip (then
/// its idle) when it comes to rest, judged by the steering's averaged speed.
/// </summary>
public class VehicleDragAnimationController : Behaviour
{
    /// <summary>The averaged speed above which the vehicle counts as driving.</summary>
    public const float DrivingSpeed = 0.01f;

    public Animation? vehicleAnimation;
    public string appearanceAnimation = "";
    public string loopAnimation = "";
    public string disappearanceAnimation = "";
    public string idleAnimation = "";
    public bool startedDragging;

    protected override void Update()
    {
        if (VehicleDragControl.InstanceIsNull || vehicleAnimation == null) return;
        var speed = VehicleDragControl.Instance!.SpeedAverage;
        if (speed > DrivingSpeed && !startedDragging)
        {
            vehicleAnimation.Play(appearanceAnimation);
            if (loopAnimation.Length > 0) vehicleAnimation.PlayQueued(loopAnimation);
            startedDragging = true;
        }
        else if (speed <= DrivingSpeed && startedDragging)
        {
            vehicleAnimation.Play(disappearanceAnimation);
            if (idleAnimation.Length > 0) vehicleAnimation.PlayQueued(idleAnimation);
            startedDragging = false;
        }
    }
}
