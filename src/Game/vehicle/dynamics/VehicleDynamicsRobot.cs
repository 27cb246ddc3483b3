using Engine;

namespace Brindlehop;

/// <summary>
/// A robot that unfolds into its driving form when the vehicle starts moving and folds back when it stops; a
/// "ResetVehicleAnimation" (pause, panels, the end of a countdown) folds it back at once.
/// </summary>
public class VehicleDynamicsRobot : VehicleDynamicsBase
{
    public Animator? vehicleAnimation;
    public Animator? robotAnimation;
    public string appearanceAnimation = "";
    public string disappearanceAnimation = "";
    public string idleAnimation = "";
    public bool startedDragging;
    public float minimumSpeed = 0.01f;

    public const string DrivingTrigger = "Driving";
    public const string IdleTrigger = "Idle";

    protected override void OnEnable() => Messenger.AddListener(GlobalEvents.ResetVehicleAnimation, ResetRobotAnimation);

    protected override void OnDisable() => Messenger.RemoveListener(GlobalEvents.ResetVehicleAnimation, ResetRobotAnimation);

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        if (Speed > minimumSpeed)
        {
            if (startedDragging) return;
            vehicleAnimation?.Play(appearanceAnimation);
            robotAnimation?.SetTrigger(DrivingTrigger);
            robotAnimation?.ResetTrigger(IdleTrigger);
            startedDragging = true;
        }
        else if (startedDragging) FoldUp();
    }

    public void ResetRobotAnimation()
    {
        if (vehicleAnimation != null && vehicleAnimation.GetCurrentAnimatorStateInfo(0).IsName(idleAnimation)) return;
        FoldUp();
    }

    private void FoldUp()
    {
        vehicleAnimation?.Play(disappearanceAnimation);
        robotAnimation?.SetTrigger(IdleTrigger);
        robotAnimation?.ResetTrigger(DrivingTrigger);
        startedDragging = false;
    }
}
