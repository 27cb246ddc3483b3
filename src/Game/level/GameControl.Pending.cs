namespace Brindlehop;

// Least form of the level controller that the cameras, the trail and the scene flow use, until level play lands.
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

    public void CutsceneFinished()
    {
        state = States.Playing;
    }
}
