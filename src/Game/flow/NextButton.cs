using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>The level-complete panel's button back to the menu scene, under the hat look; it works once per panel.</summary>
public class NextButton : Behaviour
{
    public bool pressed;

    public void OnClick()
    {
        if (pressed) return;
        pressed = true;
        StartCoroutine(TransitionToMM());
    }

    private IEnumerator TransitionToMM()
    {
        if (!TransitionScreen.InstanceIsNull)
            StartCoroutine(TransitionScreen.Instance!.ActivateScreenTransitionIEnumerator(true, 0.1f, TransitionScreen.ExitGameToMenus));
        yield return Wait.Seconds(1.5f);
        goMM();
    }

    public virtual void goMM() => TransitionScreen.GoToMainMenuScene();
}
