/*
 * Fades run in legs: a mode method calls Fade, each tween update lands in OnUpdateCallBack, and
 * the repeating modes start their next leg from the completion callback. Start must run first,
 * because it loads the tint from the material and sets fromValue to startAlpha, overwriting what
 * either held. With fireFromStart set it then waits startDelay and launches the chosen mode;
 * otherwise a caller starts the fade.
 */
using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// Fades the "_TintColor" alpha of a particle or mesh material in one of four play modes. Every update writes the
/// reached alpha back into <see cref="fromValue"/>, so a one-shot or loop started mid-fade carries on from there.
/// </summary>
public class ParticleAlphaTween : Behaviour
{
    public enum Playmodes
    {
        Loop = 0,
        PingPong = 1,
        OneShot = 2,
        PingPongOneShot = 3,
    }

    public float startDelay;
    public float startAlpha;
    public float endAlpha = 1f;
    public float duration = 1f;
    public Playmodes playMode = Playmodes.OneShot;
    public bool isLegasyParticleRenderer;
    public bool isParticleNewSystem;
    public bool fireFromStart = true;
    public Color tintColor = Color.white;
    public float fromValue;

    protected override void Start() => StartCoroutine(StartSequence());

    private IEnumerator StartSequence()
    {
        var mat = TargetMaterial();
        // Keeps the material's own red, green and blue, since later updates replace only the
        // alpha.
        if (mat != null) tintColor = mat.GetColor("_TintColor");
        fromValue = startAlpha;
        if (fireFromStart)
        {
            yield return Wait.Seconds(startDelay);
            StartCoroutine(FireParticleTween());
        }
    }

    // The legacy particle renderer is the object's renderer here; both flags name the same material.
    private Material? TargetMaterial() => GetComponent<Renderer>()?.material;

    /// <summary>
    /// Runs a single fade at once, whatever playMode and startDelay say.
    /// </summary>
    public void Play() => TweenAlphaOverTime();

    public IEnumerator PlayWithDelay()
    {
        yield return Wait.Seconds(startDelay);
        TweenAlphaOverTime();
    }

    public IEnumerator FireParticleTween()
    {
        // With fireFromStart set, StartSequence has already waited, so the delay is not served
        // twice.
        if (!fireFromStart) yield return Wait.Seconds(startDelay);
        switch (playMode)
        {
            case Playmodes.OneShot: TweenAlphaOverTime(); break;
            case Playmodes.Loop: TweenAlphaLoop(); break;
            case Playmodes.PingPong: TweenAlphaPingPong(); break;
            case Playmodes.PingPongOneShot: TweenAlphaPingPongOneShot(); break;
        }
    }

    private Tween Fade(float from, float to) =>
        Tween.Value(gameObject, from, to, duration, OnUpdateCallBack).SetEase(Ease.InOutSine);

    public void TweenAlphaOverTime() => Fade(fromValue, endAlpha);

    /// <summary>
    /// Only the first pass can begin mid-range: with startAlpha 0, endAlpha 1 and fromValue 0.4 it
    /// runs 0.4 to 1, then 0 to 1 on each repeat.
    /// </summary>
    public void TweenAlphaLoop() => Fade(fromValue, endAlpha).OnComplete(ReactivateAlphaTween);

    public void ReactivateAlphaTween()
    {
        // The updates have moved fromValue to the end of the fade; without this reset the next
        // pass would have no distance to cover.
        fromValue = startAlpha;
        TweenAlphaLoop();
    }

    /// <summary>
    /// Ignores any alpha reached earlier and restarts from startAlpha; this method and
    /// ReverseAlphaTween then call each other on completion.
    /// </summary>
    public void TweenAlphaPingPong()
    {
        fromValue = startAlpha;
        Fade(startAlpha, endAlpha).OnComplete(ReverseAlphaTween);
    }

    public void ReverseAlphaTween()
    {
        fromValue = endAlpha;
        Fade(endAlpha, startAlpha).OnComplete(TweenAlphaPingPong);
    }

    public void TweenAlphaPingPongOneShot()
    {
        fromValue = startAlpha;
        Fade(startAlpha, endAlpha).OnComplete(ReverseAlphaTweenPingPongOneShot);
    }

    public void ReverseAlphaTweenPingPongOneShot()
    {
        fromValue = endAlpha;
        // No completion callback here, so the cycle ends back at startAlpha.
        Fade(endAlpha, startAlpha);
    }

    public void OnUpdateCallBack(float newValue)
    {
        tintColor.a = newValue;
        fromValue = newValue;
        // Without a material nothing is drawn, yet tintColor and fromValue still advance.
        TargetMaterial()?.SetColor("_TintColor", tintColor);
    }
}
