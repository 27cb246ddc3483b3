using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>Plays its animation half a second after the mascot passes through its trigger.</summary>
public class FinishLineAnimation : Behaviour
{
    public Animation? finishLineAnimation;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(CameraStartingSequence.MascotTag)) return;
        StartCoroutine(PlayLater());
    }

    private IEnumerator PlayLater()
    {
        yield return Wait.Seconds(0.5f);
        if (finishLineAnimation != null) finishLineAnimation.Play();
    }
}
