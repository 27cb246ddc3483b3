namespace Brindlehop;

// Least form of the level controller that the cameras and the trail read, until the level subsystem lands.
public partial class GameControl
{
    public bool LevelReady;
    public bool BonusRestartWatchAd;
    public static bool GameIsPaused;
    public static bool OceanLevel;

    static GameControl()
    {
        GameStatics.Register(() =>
        {
            GameIsPaused = false;
            OceanLevel = false;
        });
    }
}
