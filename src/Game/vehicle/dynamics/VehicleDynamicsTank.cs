/*
 * Runs a vehicle's two track animators at a pace taken from its speed. Start fetches both
 * animators from the wheel objects, and UpdateVechicleMovements then sets their playback speed.
 * The end-sequence message latches a flag, after which Update holds both at zero.
 */
using Engine;

namespace Brindlehop;

/// <summary>A tank whose two track animators run at a pace that follows the vehicle's speed and stop for good when the level ends.</summary>
public class VehicleDynamicsTank : VehicleDynamicsBase
{
    public GameObject? leftWheel, rightWheel;
    public Animator? leftAnimator, rightAnimator;
    public float scaledVelocity;
    public float speedFactor;
    public bool levelHasBeenCompleted;

    protected override void OnEnable() => Messenger<bool>.AddListener(GlobalEvents.PlayGameEndSequence, DisableVehicleWheelsMovement);

    protected override void OnDisable() => Messenger<bool>.RemoveListener(GlobalEvents.PlayGameEndSequence, DisableVehicleWheelsMovement);

    protected override void Start()
    {
        leftAnimator = leftWheel != null ? leftWheel.GetComponent<Animator>() : null;
        rightAnimator = rightWheel != null ? rightWheel.GetComponent<Animator>() : null;
    }

    public override void UpdateVechicleMovements(float Speed, float AngleDelta, float DirectionDot, float SpeedLean)
    {
        UpdateEngineSoundBasic(Speed);
        // Full pace is reached at a third of a unit of speed: 0.2 gives 0.6, 0.5 gives 1, and a
        // negative speed gives 0.
        scaledVelocity = Mathf.Clamp01(3f * Speed);
        if (leftAnimator == null || rightAnimator == null) return;
        leftAnimator.speed = scaledVelocity * speedFactor;
        rightAnimator.speed = scaledVelocity * speedFactor;
    }

    /// <summary>
    /// The argument is not read, so a won and a lost level both set the flag.
    /// </summary>
    public void DisableVehicleWheelsMovement(bool levelComplete) => levelHasBeenCompleted = true;

    protected override void Update()
    {
        // Zeroing is repeated each frame because UpdateVechicleMovements does not look at the
        // flag.
        if (!levelHasBeenCompleted) return;
        if (leftAnimator != null) leftAnimator.speed = 0f;
        if (rightAnimator != null) rightAnimator.speed = 0f;
    }
}
