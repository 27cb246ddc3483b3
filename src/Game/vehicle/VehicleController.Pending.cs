using Engine;

namespace Brindlehop;

// Least form of the player's vehicle that the cameras read, until the vehicle subsystem lands.
public partial class VehicleController : TSingleton<VehicleController>
{
    public States state;
    public Vector3 BonusCameraLookPosition;
    public bool hasBeenPlaced;

    public enum States
    {
        Introduction,
        PlayerMoving,
        HitWallCollision,
        LevelOver,
        LowFuelPause,
        StunMode,
        HitByProjectile,
        BonusRestart,
        BonusRestartNotEnoughEggs,
        BonusRestartFixedPoint,
        Countdown,
        PushBack,
        BonusOffScreen,
    }

    public Vector3 GetPlayerPosition() => transform.position;
}
