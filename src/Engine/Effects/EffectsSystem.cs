namespace Engine.Effects;

/// <summary>
/// Moves a host's particle systems and trails on once per frame, after LateUpdate (so they see where
/// objects ended up), in the order they were switched on. Also hands out particle seeds, so a run with a
/// fixed seed and frame time makes the same particles twice.
/// </summary>
internal sealed class EffectsSystem : IHostSystem
{
    private readonly Host _host;
    private readonly List<ParticleSystem> _particles = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly PassSnapshot<ParticleSystem> _particleCopy = new();
    private readonly PassSnapshot<TrailRenderer> _trailCopy = new();
    private uint _seeds;

    private EffectsSystem(Host host)
    {
        _host = host;
        _seeds = host.Options.Seed is { } s ? (uint)s * 7919u + 1u : 1u;
        // Made now rather than from inside a frame stage: a host system added while the host runs its
        // systems shifts the ones after it.
        Physics = PhysicsWorld.For(host);
    }

    /// <summary>Where particles read gravity from.</summary>
    public PhysicsWorld Physics { get; }

    public static EffectsSystem For(Host host) => host.GetService(static h =>
    {
        var s = new EffectsSystem(h);
        h.AddSystem(FrameStage.LateUpdate, s);
        return s;
    });

    public uint NextSeed() => _seeds++;

    public void Add(ParticleSystem ps)
    {
        if (!_particles.Contains(ps)) _particles.Add(ps);
    }

    public void Remove(ParticleSystem ps) => _particles.Remove(ps);

    public void Add(TrailRenderer t)
    {
        if (!_trails.Contains(t)) _trails.Add(t);
    }

    public void Remove(TrailRenderer t) => _trails.Remove(t);

    public void Run(Host host, FrameStage stage)
    {
        var c = host.Clock;
        // Walked as they stood when the pass began: a step may start, stop or destroy other effects.
        var particles = _particleCopy.Take(_particles, out var particleCount);
        for (var i = 0; i < particleCount; i++)
        {
            var ps = particles[i];
            if (ps.IsDestroyed) continue;
            try { ps.FrameStep(c.DeltaTime, c.UnscaledDeltaTime); }
            catch (Exception e) { Log.Exception(e); }
        }
        _particleCopy.Return(particles, particleCount);
        var trails = _trailCopy.Take(_trails, out var trailCount);
        for (var i = 0; i < trailCount; i++)
        {
            var t = trails[i];
            if (t.IsDestroyed) continue;
            try { t.FrameStep(c.Time); }
            catch (Exception e) { Log.Exception(e); }
        }
        _trailCopy.Return(trails, trailCount);
    }
}
