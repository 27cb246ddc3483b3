/*
 * Switches one wisp's three particle systems and its smooth trail on and off. Silence sets the
 * emission rates to zero, so Awake remembers them first and StartEffects hands them back through
 * Emit. The cleared flag lets StopEffects wipe the trail once; it is lowered again only when
 * StartEffects finds the trail renderer disabled.
 */
using Engine;
using Engine.Effects;

namespace Brindlehop;

/// <summary>One glowing wisp of the green guide line: its particle glow and its smooth trail.</summary>
public class GreenEggWisp : Behaviour
{
    public bool cleared;
    public ParticleSystem? trail;
    public ParticleSystem? longTrail;
    public ParticleSystem? leadGlow;
    public TrailRenderer? smoothTrail;
    public float particles1EmmisionRate = 10f;
    public float particles2EmmisionRate = 4f;
    public float particles3EmmisionRate = 5f;

    protected override void Awake()
    {
        // Must run before the first Silence, or zero would be remembered as the rate.
        if (trail != null) particles1EmmisionRate = trail.emission.rateOverTime.constant;
        if (leadGlow != null) particles2EmmisionRate = leadGlow.emission.rateOverTime.constant;
        if (longTrail != null) particles3EmmisionRate = longTrail.emission.rateOverTime.constant;
    }

    public void StartEffects()
    {
        Emit(trail, particles1EmmisionRate);
        Emit(leadGlow, particles2EmmisionRate);
        Emit(longTrail, particles3EmmisionRate);
        if (smoothTrail == null) return;
        if (!smoothTrail.enabled)
        {
            smoothTrail.enabled = true;
            // Drops points left from the wisp's last place, so no streak is drawn from there to
            // the new start.
            smoothTrail.Clear();
            cleared = false;
        }
        smoothTrail.emitting = true;
    }

    public void StopEffects()
    {
        Silence(trail);
        Silence(leadGlow);
        Silence(longTrail);
        if (smoothTrail == null) return;
        if (!cleared)
        {
            // Reads emitting before it is set to false below; in the other order the trail would
            // not be wiped.
            if (smoothTrail.emitting && smoothTrail.positionCount > 0) smoothTrail.Clear();
            cleared = true;
        }
        smoothTrail.emitting = false;
    }

    public void StopParticleEffects()
    {
        Log.Info("Stopping Particle Effects");
        Silence(trail);
        Silence(leadGlow);
        Silence(longTrail);
    }

    public void StopTrailImmediately()
    {
        Log.Info("Stopping Immediately");
        // Disabling the renderer also makes the next StartEffects clear the trail and lower the
        // cleared flag.
        if (smoothTrail != null) smoothTrail.enabled = false;
    }

    public void SetLifeTime(float lifeTime)
    {
        if (smoothTrail != null) smoothTrail.time = lifeTime;
    }

    public float GetLifeTime() => smoothTrail != null ? smoothTrail.time : 0f;

    public void DisableLeadGlow() => Silence(leadGlow);

    /// <summary>
    /// False once Silence has run, which lets FadeGreenEgg tell whether the glow is already out.
    /// </summary>
    public bool LeadGlowEmitting => leadGlow != null && leadGlow.emission.enabled && leadGlow.emission.rateOverTime.constant > 0f;

    private static void Emit(ParticleSystem? ps, float rate)
    {
        if (ps == null) return;
        ps.emission.enabled = true;
        ps.emission.rateOverTime = rate;
        ps.Play();
    }

    /// <summary>
    /// Only emission ends here; particles already in the air live out their time.
    /// </summary>
    private static void Silence(ParticleSystem? ps)
    {
        if (ps == null) return;
        ps.emission.enabled = false;
        ps.emission.rateOverTime = 0f;
    }
}
