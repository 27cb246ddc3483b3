/*
 * Switches the menu's particle effects on and off. The first Start of a run plays StartShow; after
 * that the main menu script calls DisableParticles and EnableParticles around its own shows. The
 * dust puffs play themselves through MainMenuParticleBehaviour and then latch, so they are
 * replayed by clearing that latch in Rearm, while entries 3 to 5 are played directly.
 */
using System.Collections;
using Engine;
using Engine.Effects;

namespace Brindlehop;

/// <summary>
/// The menu's particle effects: [0] to [2] dust puffs of parts that drop into place, [3] the personal-screen
/// button's particles, [4] and [5] ambient particles. Entries may be empty.
/// </summary>
public class MainMenuParticleManager : TSingleton<MainMenuParticleManager>
{
    public ParticleSystem?[] particles = new ParticleSystem?[6];
    public GameObject? twinkleParticle;
    /// <summary>The start-up particle show has run in this run.</summary>
    public static bool alreadyTriggered;

    static MainMenuParticleManager()
    {
        GameStatics.Register(() => alreadyTriggered = false);
    }

    protected override void OnEnable() => twinkleParticle?.GetComponent<TwinkleAnimationBehaviour>()?.ResetTrophyPasrticles();

    protected override void Start()
    {
        // The flag is static, so a new instance made later in the same run skips the show.
        if (alreadyTriggered) return;
        alreadyTriggered = true;
        StartCoroutine(StartShow());
    }

    private IEnumerator StartShow()
    {
        // Keeps systems that are already playing from emitting during the 1.5 s wait.
        SetEmission(false);
        yield return Wait.Seconds(1.5f);
        SetEmission(true);
        Play(3);
        Play(4);
        Play(5);
    }

    private void SetEmission(bool on)
    {
        foreach (var p in particles)
            if (EngineObject.IsAlive(p)) p!.emission.enabled = on;
    }

    private void Play(int i)
    {
        // The length is checked because the array is a public field and may be set shorter than
        // six.
        if (i < particles.Length && EngineObject.IsAlive(particles[i])) particles[i]!.Play();
    }

    private void Rearm(int i)
    {
        if (i < particles.Length && EngineObject.IsAlive(particles[i]))
        {
            var puff = particles[i]!.GetComponent<MainMenuParticleBehaviour>();
            if (puff is not null) puff.alreadyTriggered = false;
        }
    }

    public void DisableParticles() => SetEmission(false);

    public void EnableParticles(bool playMyTolpButtonParticles)
    {
        SetEmission(true);
        if (playMyTolpButtonParticles)
        {
            // Puffs 1 and 2 and particle 3 are renewed only on request; puff 0 and the ambient
            // particles are renewed either way.
            Rearm(1);
            Rearm(2);
            Play(3);
        }
        Rearm(0);
        Play(4);
        Play(5);
    }

    public void DestroyParticles()
    {
        foreach (var p in particles)
            if (EngineObject.IsAlive(p)) Destroy(p!.gameObject);
    }
}
