using System.Collections;
using Engine;

namespace Brindlehop;

// Least form of the transition screen for the map's calls, until the scene-flow subsystem lands.
public partial class TransitionScreen : TSingleton<TransitionScreen>
{
    private bool _transitionrunning = false;

    public static bool IsRunning => !InstanceIsNull && Instance!._transitionrunning;

    public void ActivateScreenTransition(float delayTime, string waitfunction) { }

    /// <summary>Loads the saved current level's scene directly, without a loading look.</summary>
    public IEnumerator TransitionToLevel()
    {
        var level = SavedDataObject.InstanceIsNull ? "P1L1" : SavedDataObject.Instance!.GetCurrentLevel();
        yield return Wait.NextFrame;
        SceneManager.LoadScene(level);
    }
}
