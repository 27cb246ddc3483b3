using Engine;

namespace Brindlehop;

// Least form until the scene flow's own transition screen lands: the calls the menu makes, without the hat look.
public class TransitionScreen : TSingleton<TransitionScreen>
{
    public void ActivateScreenTransition(float delay, string exitRoutine) { }

    public void GoToMainMenuScene() => SceneManager.LoadScene("MainMenu");
}
