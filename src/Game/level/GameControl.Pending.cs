namespace Brindlehop;

// Least form of the level controller that the cameras, the trail, the scene flow and the eggs use, until level play lands.
public partial class GameControl
{
    public bool LevelReady;
    public bool BonusRestartWatchAd;
    public static bool GameIsPaused;
    public static bool OceanLevel;
    public static bool AirportLevel;
    public int WrongEggs;
    public bool CollectionWasStreak;

    static GameControl()
    {
        GameStatics.Register(() =>
        {
            GameIsPaused = false;
            OceanLevel = false;
            AirportLevel = false;
        });
    }

    public void ResetStreak() { }

    public void CutsceneFinished()
    {
        state = States.Playing;
    }
}
