namespace Brindlehop;

// The least form of what the scene flow calls on the level controller, until its own subsystem lands.
public partial class GameControl
{
    public bool LevelReady;

    public static bool GameIsPaused;

    static GameControl()
    {
        GameStatics.Register(() => GameIsPaused = false);
    }

    public void CutsceneFinished()
    {
        state = States.Playing;
    }
}
