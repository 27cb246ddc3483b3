using Engine;

namespace Brindlehop;

/// <summary>
/// The wooden-bridge sounds. One drive loop serves every bridge: entering a second bridge while still on the
/// first plays nothing new, and the loop stops when the vehicle leaves the bridge it entered first.
/// </summary>
public class BridgeSFX : Behaviour
{
    public const string VehicleTag = "Ruzozor";

    public static ISoundEvent? driveEvent;
    public static Collider? vehicleCollider;

    /// <summary>
    /// The vehicle's smoothed speed, or null when there is no vehicle controller; the steering controller fills it in
    /// whenever it comes up, and until then the loop plays at the no-controller pitch.
    /// </summary>
    public static Func<float?>? SpeedSource;

    private static int _liveBridges;

    static BridgeSFX()
    {
        GameStatics.Register(() =>
        {
            driveEvent = null;
            vehicleCollider = null;
            _liveBridges = 0;
        });
    }

    /// <summary>The drive loop's pitch at a smoothed speed; 0.75 without a vehicle controller.</summary>
    public static float PitchForSpeed(float? speed)
    {
        if (speed is not { } s) return 0.75f;
        if (s < 0.005f) return 0f;
        return Mathf.Clamp(s / 0.1f, 0.6f, 1.1f);
    }

    protected override void OnEnable() => _liveBridges++;

    protected override void OnDisable()
    {
        _liveBridges--;
        // With the last bridge gone (a scene change) nobody would ever stop the loop or free the slot.
        if (_liveBridges <= 0) ClearVehicle();
    }

    protected override void OnTriggerEnter(Collider other) => VehicleEntered(other);

    protected override void OnTriggerExit(Collider other) => VehicleLeft(other);

    /// <summary>An object entered this bridge's zone.</summary>
    public void VehicleEntered(Collider other)
    {
        // A vehicle destroyed while on a bridge can never leave it; it must not keep every later bridge silent.
        if (vehicleCollider is not null && !IsAlive(vehicleCollider)) ClearVehicle();
        if (!other.CompareTag(VehicleTag) || vehicleCollider is not null) return;
        FMODInterface.PlaySFX("event:/In-Game/WoodenBridge_On");
        driveEvent = FMODInterface.PlaySFXWithRef("event:/In-Game/WoodenBridge_DriveLoop");
        vehicleCollider = other;
    }

    /// <summary>An object left this bridge's zone.</summary>
    public void VehicleLeft(Collider other)
    {
        if (vehicleCollider is null || !ReferenceEquals(other, vehicleCollider)) return;
        FMODInterface.PlaySFX("event:/In-Game/WoodenBridge_Off");
        ClearVehicle();
    }

    protected override void FixedUpdate()
    {
        if (driveEvent == null) return;
        var pitch = PitchForSpeed(SpeedSource?.Invoke());
        try { driveEvent.SetPitch(pitch); } catch (Exception) { }
    }

    private static void ClearVehicle()
    {
        FMODInterface.StopSFX(driveEvent);
        driveEvent = null;
        vehicleCollider = null;
    }
}
