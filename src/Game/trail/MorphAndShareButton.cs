/*
 * ButtonClicked returns at once; the coroutine it starts raises the animator's "Pressed" flag and
 * lowers it after the wait, if an animator is set.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>Presses its button's animator for half a second.</summary>
public class MorphAndShareButton : Behaviour
{
    public Animator? _animator;

    public void ButtonClicked() => StartCoroutine(Press());

    private IEnumerator Press()
    {
        _animator?.SetBool("Pressed", true);
        yield return Wait.Seconds(0.5f);
        _animator?.SetBool("Pressed", false);
    }
}
