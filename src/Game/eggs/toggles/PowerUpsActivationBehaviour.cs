using Engine;

namespace Brindlehop;

/// <summary>The switches of the older toggle power-ups, one per kind; all off unless something turns them on.</summary>
public class PowerUpsActivationBehaviour : Behaviour
{
    public static bool greenTrailPowerUpActive;
    public static bool shieldPowerUpActive;
    public static bool VacuumPowerUpActive;
    public static bool FloodLightPowerUpActive;
    public static bool BombPowerUpActive;
    public static bool IcePowerUpActive;

    static PowerUpsActivationBehaviour() => GameStatics.Register(() =>
        greenTrailPowerUpActive = shieldPowerUpActive = VacuumPowerUpActive = FloodLightPowerUpActive = BombPowerUpActive = IcePowerUpActive = false);

    /// <summary>Whether the switch of <paramref name="type"/> is on; none for a value outside the list.</summary>
    public static bool? IsOn(PowerUpType.powerUpTypes type) => type switch
    {
        PowerUpType.powerUpTypes.GreenTrail => greenTrailPowerUpActive,
        PowerUpType.powerUpTypes.Shield => shieldPowerUpActive,
        PowerUpType.powerUpTypes.Vacuum => VacuumPowerUpActive,
        PowerUpType.powerUpTypes.FloodLight => FloodLightPowerUpActive,
        PowerUpType.powerUpTypes.Bomb => BombPowerUpActive,
        PowerUpType.powerUpTypes.Ice => IcePowerUpActive,
        _ => null,
    };
}
