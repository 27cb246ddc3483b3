using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// The vehicle's trails around a bonus restart: they fade out, the particles pause and the smooth trails stop
/// emitting while the vehicle is put back, so no streak runs from the crash to the restart point; they are cleared
/// with their alpha restored, and run again when the player drives off.
/// </summary>
public class TrailScreenCheck : TSingleton<TrailScreenCheck>
{
    public Transform?[] vehicleTrails = Array.Empty<Transform?>();
    public Transform?[] currentTrails = Array.Empty<Transform?>();
    public TrailRenderer?[] smoothTrails = Array.Empty<TrailRenderer?>();
    public TrailFadeTweener?[] trailTweeners = Array.Empty<TrailFadeTweener?>();
    public bool useFadeOutMethod = true;
    public float fadeStartDelay;

    protected override void Start()
    {
        vehicleTrails = new Transform?[currentTrails.Length];
        smoothTrails = GetComponentsInChildren<TrailRenderer>();
        trailTweeners = new TrailFadeTweener?[vehicleTrails.Length + currentTrails.Length];
    }

    public void StartTrailFade(float fadeTime)
    {
        if (useFadeOutMethod) FadeTrails(fadeTime);
        else ResetTrails();
    }

    public void FadeTrails(float fadeTime)
    {
        for (var i = 0; i < currentTrails.Length && i < vehicleTrails.Length; i++)
        {
            if (vehicleTrails[i] is not null || currentTrails[i] is not { } trail) continue;
            if (trail.GetComponent<ParticleStopper>() is { go: { } copy }) vehicleTrails[i] = copy.transform;
        }
        if (trailTweeners.Length > 0 && trailTweeners[0] is null)
            trailTweeners = GetComponentsInChildren<TrailFadeTweener>();
        foreach (var tweener in trailTweeners)
        {
            if (tweener is null || !IsAlive(tweener)) continue;
            tweener.fadeTime = fadeTime;
            tweener.fadeDelay = fadeStartDelay;
            tweener.FadeMaterialOut();
        }
    }

    /// <summary>Pauses every trail after <paramref name="delay"/> seconds; run on the caller's own component.</summary>
    public IEnumerator PauseAllTrails(float delay)
    {
        yield return Wait.Seconds(delay);
        foreach (var trail in currentTrails)
            if (trail is not null && IsAlive(trail) && trail.GetComponent<ParticleSystem>() is { } ps) ps.Pause(true);
        foreach (var smooth in smoothTrails)
            if (smooth is not null && IsAlive(smooth)) smooth.emitting = false;
    }

    public void ContinueAllTrails()
    {
        foreach (var trail in currentTrails)
            if (trail is not null && IsAlive(trail) && trail.GetComponent<ParticleSystem>() is { } ps) ps.Play(true);
        foreach (var smooth in smoothTrails)
            if (smooth is not null && IsAlive(smooth)) smooth.emitting = true;
    }

    public void ResetTrails()
    {
        foreach (var slot in vehicleTrails)
        {
            if (slot is null || !IsAlive(slot)) continue;
            slot.gameObject.SetActive(false);
            slot.gameObject.SetActive(true);
        }
    }

    /// <summary>Clears every trail and restores its alpha; a tweener calls it when its fade completes.</summary>
    public void ResetCurrentTrail()
    {
        if (GetComponentInChildren<ParticleStopper>() is { } first)
        {
            first.ResetParticles();
            first.system?.Clear(true);
            first.particlesBusy = false;
        }
        foreach (var tweener in trailTweeners)
            if (tweener is not null && IsAlive(tweener)) tweener.ResetTrailAlpha();
        foreach (var trail in currentTrails)
        {
            if (trail is null || !IsAlive(trail) || trail.GetComponent<ParticleStopper>() is not { } stopper) continue;
            stopper.ResetParticles();
            stopper.system?.Clear(true);
            stopper.particlesBusy = false;
            trail.GetComponent<TrailFadeTweener>()?.ResetTrailAlpha();
        }
    }
}

/// <summary>Fades one trail's alpha (through its alpha animator) and hands back to the controller when done.</summary>
public class TrailFadeTweener : Behaviour
{
    public float fadeDelay;
    public float fadeTime;
    public int tweenIndex;
    public float originalAlpha = 1f;
    private AlphaAnimator? _alpha;

    protected override void Start()
    {
        _alpha = GetComponent<AlphaAnimator>();
        if (_alpha is not null) originalAlpha = _alpha.alpha;
    }

    public void FadeMaterialOut()
    {
        // A tween counts as attached until the end of the frame it completes in, so a fade's own completion never
        // starts a second fade here.
        if (Tween.IsTweening(gameObject)) return;
        StartCoroutine(FadeAfterDelay());
    }

    private IEnumerator FadeAfterDelay()
    {
        yield return Wait.Seconds(fadeDelay);
        var from = _alpha?.alpha ?? originalAlpha;
        Tween.Value(gameObject, from, 0f, fadeTime, FadeMaterial).SetEase(Ease.OutExpo).OnComplete(ResetFadeTrail);
    }

    public void FadeMaterial(float newValue)
    {
        if (_alpha is not null) _alpha.alpha = newValue;
    }

    public void ResetFadeTrail()
    {
        StopAllCoroutines();
        GetComponentInParent<TrailScreenCheck>()?.ResetCurrentTrail();
    }

    public void ResetTrailAlpha()
    {
        if (_alpha is not null) _alpha.alpha = originalAlpha;
    }
}

/// <summary>
/// Belongs to one particle trail and keeps a frozen copy of it beside it, where particles that hit something
/// could be left standing.
/// </summary>
public class ParticleStopper : Behaviour
{
    public ParticleSystem? system;
    public ParticleSystem? otherSystem;
    public ParticleSystem.Particle[] particles = Array.Empty<ParticleSystem.Particle>();
    public ParticleSystem.Particle[] otherParticles = Array.Empty<ParticleSystem.Particle>();
    public Vector3 Faraway = new(100000f, 100000f, 100000f);
    public int otherParticlesIndex;
    public ParticleSystem? go;
    public bool particlesBusy;
    public bool yielding;

    protected override void Start()
    {
        system = GetComponent<ParticleSystem>();
        if (system is null) return;
        particles = new ParticleSystem.Particle[Math.Max(0, system.maxParticles)];
        otherParticles = new ParticleSystem.Particle[Math.Max(0, system.maxParticles)];
        // The copy's own stopper is switched off before it can start, so the copy makes no copy of its own.
        var copy = Instantiate(gameObject);
        copy.name = "ParticleSystemClone";
        if (copy.GetComponent<ParticleStopper>() is { } own) own.enabled = false;
        copy.transform.SetParent(transform.parent, false);
        copy.transform.localPosition = transform.position;
        copy.transform.localRotation = transform.rotation;
        copy.transform.localScale = transform.localScale;
        go = copy.GetComponent<ParticleSystem>();
        otherSystem = go;
        if (otherSystem is not null)
        {
            otherSystem.collision.enabled = false;
            otherSystem.enableEmission = false;
            otherSystem.gravityModifier = 0f;
        }
    }

    public void ResetParticles() => StartParticleResetting();

    public void StartParticleResetting() => GetComponentInParent<TrailScreenCheck>()?.StartTrailFade(0.5f);
}

/// <summary>Three particle trails switched together by the bus command "FastTrail".</summary>
public class FastTrail : Behaviour
{
    public enum Command { Stop = 0, Pause = 1, Resume = 2, Restart = 3 }

    public const string EventName = "FastTrail";

    public ParticleSystem? _longTrail;
    public ParticleSystem? _longTrail2;
    public ParticleSystem? _shortTrail;

    protected override void OnEnable() => Messenger<Command>.AddListener(EventName, CommandTrail);

    protected override void OnDisable() => Messenger<Command>.RemoveListener(EventName, CommandTrail);

    public void CommandTrail(Command c)
    {
        switch (c)
        {
            case Command.Stop:
                StopAndClear(_longTrail);
                StopAndClear(_shortTrail);
                if (_longTrail2 is not null) StopAndClear(_longTrail2);
                break;
            case Command.Pause:
                _longTrail?.Pause(true);
                _longTrail2?.Pause(true);
                _shortTrail?.Pause(true);
                break;
            case Command.Resume:
            case Command.Restart:
                _longTrail?.Play(true);
                _longTrail2?.Play(true);
                _shortTrail?.Play(true);
                break;
        }
    }

    private static void StopAndClear(ParticleSystem? ps)
    {
        if (ps is null) return;
        ps.Stop(true);
        ps.Clear(true);
    }
}
