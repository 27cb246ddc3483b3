using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// The pickup animation of every in-level egg: the egg pops up out of its spot, a coloured trail follows it,
/// good or bad particles burst halfway, and the streak sound ladder (1 to 10, shared by all eggs) tells the
/// player whether the pickup continued a streak. Raises <see cref="AnimationFinished"/> when it ends, already
/// switched off.
/// </summary>
public class EggCollectionAnimation : Behaviour
{
    public AnimationClip? wantedAnimationClip;
    public GameObject? goodParticles;
    public GameObject? badParticles;
    public ParticleSystem? trailParticles;
    public Transform? particleHintPos;
    public EggParticleColorManager? eggParticleColorManager;

    public event Action? AnimationFinished;

    /// <summary>The position on the streak sound ladder, shared by every egg for the whole run; reset only by a bad collection.</summary>
    public static int streakCounter;

    static EggCollectionAnimation() => GameStatics.Register(() => streakCounter = 0);

    /// <summary>The effect's length when the egg has no clip of its own.</summary>
    public const float DefaultLength = 0.6f;

    /// <summary>Seconds a spawned particle burst stays before it is removed.</summary>
    public const float BurstLifetime = 3f;

    private float Length => wantedAnimationClip != null && wantedAnimationClip.length > 0f ? wantedAnimationClip.length : DefaultLength;

    public void PlayAnimation(bool wasstreak, bool playRandomSFX)
    {
        EnableParticleEmmision(trailParticles, false);
        gameObject.SetActive(true);
        transform.localPosition = new Vector3(0f, -2.4f, 0f);
        var anim = GetComponent<Animation>();
        if (anim != null && wantedAnimationClip != null)
        {
            if (anim.GetClip(wantedAnimationClip.name) == null) anim.AddClip(wantedAnimationClip, wantedAnimationClip.name);
            anim.clip = wantedAnimationClip;
            anim.Play(wantedAnimationClip.name);
        }
        var start = transform.localPosition;
        Tween.Custom(gameObject, Length, f => transform.localPosition = new Vector3(start.x, Mathf.Lerp(-2.4f, -0.547f, f), start.z));
        StartCoroutine(StartEggAnimation(wasstreak, playRandomSFX));
    }

    public IEnumerator StartEggAnimation(bool isGoodCollection, bool playRandomSFX)
    {
        if (playRandomSFX)
        {
            FMODInterface.PlaySFX("event:/Egg/Egg_GhostPickup_" + Engine.Random.Range(1, 3), 1f, gameObject);
        }
        else
        {
            streakCounter %= 10;
            streakCounter++;
            FMODInterface.PlaySFX("event:/Egg/Egg_CollectJump_" + streakCounter, 1f, gameObject);
            FMODInterface.WaitAndPlaySFX(this, 0.133f, "event:/Egg/Egg_CollectPuff_" + streakCounter, 1f, gameObject);
        }
        var trailRenderer = trailParticles != null ? trailParticles.GetComponent<Renderer>() : null;
        if (isGoodCollection)
        {
            if (trailRenderer != null) eggParticleColorManager?.AssignGoodCollectionParticles(trailRenderer);
        }
        else
        {
            streakCounter = 0;
            if (trailRenderer != null) eggParticleColorManager?.AssignBadCollectionParticles(trailRenderer);
            FMODInterface.PlaySFX("event:/Egg/Egg_CollectWrongJump_" + Engine.Random.Range(1, 4), 1f, gameObject);
            FMODInterface.PlaySFX("event:/Egg/Egg_CollectWrongPuff_" + Engine.Random.Range(1, 6), 0.7f, gameObject);
        }
        EnableParticleEmmision(trailParticles, true);
        var length = Length;
        yield return Wait.Seconds(length * 0.5f);
        var template = isGoodCollection ? goodParticles : badParticles;
        if (template != null)
        {
            var at = particleHintPos != null ? particleHintPos.position : transform.position;
            var burst = Instantiate(template, at, transform.rotation);
            burst.name = "EggParticles";
            // A burst is a one-shot; left standing, every pickup of a run would add one to the scene.
            Destroy(burst, BurstLifetime);
        }
        yield return Wait.Seconds(length - length * 0.5f);
        EnableParticleEmmision(trailParticles, false);
        gameObject.SetActive(false);
        AnimationFinished?.Invoke();
    }

    public void EnableParticleEmmision(ParticleSystem? system, bool on)
    {
        if (system == null) return;
        system.emission.enabled = on;
        if (on && !system.isPlaying) system.Play();
    }
}
