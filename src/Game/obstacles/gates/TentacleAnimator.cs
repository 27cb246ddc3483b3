using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// Puts a tentacle's animator into its extended ("SurfaceIdle") or retracted ("Idle") pose, at once or by
/// holding the "Extend" or "Retract" parameter for four frames.
/// </summary>
public class TentacleAnimator : Behaviour
{
    public const string ExtendedState = "SurfaceIdle";
    public const string RetractedState = "Idle";

    public Animator? currentAnimator;

    public void ForceExtend() => Force(ExtendedState);

    public void ForceRetract() => Force(RetractedState);

    private void Force(string stateName)
    {
        var a = currentAnimator;
        if (a == null) return;
        var hash = Animator.StringToHash(stateName);
        for (var layer = 0; layer < a.layerCount; layer++)
            if (a.HasState(layer, hash)) a.Play(stateName, layer, 0f);
        a.Advance(0f);
    }

    public void PlayExtendAnimation(float speed) => StartCoroutine(PlayExtendAnimationIEnumerator(speed));

    public void PlayRetractAnimation(float speed) => StartCoroutine(PlayRetractAnimationIEnumerator(speed));

    public IEnumerator PlayExtendAnimationIEnumerator(float speed) => Hold("Extend", speed);

    public IEnumerator PlayRetractAnimationIEnumerator(float speed) => Hold("Retract", speed);

    private IEnumerator Hold(string parameter, float speed)
    {
        var a = currentAnimator;
        if (a == null) yield break;
        // The engine's animator has no separate playback mode: its speed is the playback speed.
        a.SetBool(parameter, true);
        a.speed = speed;
        yield return null;
        a.speed = speed;
        yield return null;
        yield return null;
        yield return null;
        a.SetBool(parameter, false);
    }
}
