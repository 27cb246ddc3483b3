using Engine;

namespace Brindlehop;

// Least form of the transition screen that level play calls, until the scene-flow subsystem lands.
public partial class TransitionScreen : Behaviour
{
    public static bool IsRunning;

    public static void GoToMainMenuScene()
    {
        if (Host.Current.Scenes.Exists("MainMenu")) SceneManager.LoadScene("MainMenu");
        else Log.Warning("GoToMainMenuScene: there is no \"MainMenu\" scene yet.");
    }
}
