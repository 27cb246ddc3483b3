namespace Brindlehop;

// The least form of the power-up definitions that vehicle select calls, until the power-ups land.
public partial class PowerUpManager : TSingleton<PowerUpManager>
{
    public static void ClearAllSelectedPowerUps() { }
}
