/*
 * Runs the playing state and the particles' motion for one system at a time. Play, Stop, Pause,
 * Clear and Simulate go through Targets, which may add child systems, and change each system's
 * flags and counters. Each frame FrameStep scales the time and calls Step, which ages the living
 * particles and then lets EmitOver add new ones through Spawn; Simulate calls Step directly. Emit
 * also uses Spawn, without needing the system to play. Live particles fill the front of one array,
 * and the random draws share one generator, so the order of draws affects the result.
 */
namespace Engine.Effects;

public sealed partial class ParticleSystem
{
    /// <summary>
    /// Slots 0 to _count - 1 are alive. Later slots hold leftovers that must not be read, which is
    /// why clearing only needs _count = 0.
    /// </summary>
    private Particle[] _particles = new Particle[16];
    private int _count;
    /// <summary>
    /// Stays true after emission stops until the last particle has died.
    /// </summary>
    private bool _playing;
    private bool _paused;
    private bool _emittingStopped;
    private float _time;
    private float _delayLeft;
    /// <summary>
    /// The fraction of a particle owed by the rate, carried to the next step.
    /// </summary>
    private float _rateAccumulator;
    private int _cycle;
    /// <summary>
    /// How often each burst has fired in this cycle, by the burst's index in the emission module.
    /// </summary>
    private int[] _burstCyclesDone = Array.Empty<int>();
    private EffectRandom _rng;
    private bool _seeded;
    /// <summary>
    /// Set while this system is registered for frame steps, null otherwise.
    /// </summary>
    private EffectsSystem? _system;

    /// <summary>Emitting, or paused-free with particles still alive after a stop that keeps them.</summary>
    public bool isPlaying => _playing && !_paused;

    public bool isPaused => _paused;

    public bool isStopped => !_playing && !_paused;

    /// <summary>
    /// Looks at the playing state alone, so it is also true during the start delay and while the
    /// emission module is switched off.
    /// </summary>
    public bool isEmitting => _playing && !_paused && !_emittingStopped;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time
    {
        get => _time;
        // A value that is not finite is ignored. Burst counts stay as they are: moving back does
        // not replay a burst, and moving ahead makes skipped ones fire in the next step.
        set => _time = float.IsFinite(value) ? Math.Max(0f, value) : _time;
    }

    /// <summary>True while emitting or while any particle (of this or, with children, a child system) lives.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren))
            if (ps.isEmitting || ps._count > 0) return true;
        return false;
    }

    public void Play(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren)) ps.PlayOne();
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        foreach (var ps in Targets(withChildren)) ps.StopOne(stopBehavior);
    }

    public void Pause(bool withChildren = true)
    {
        // An idle, empty system is passed over. Marked as paused, it would make the next Play
        // resume instead of starting a new cycle.
        foreach (var ps in Targets(withChildren))
            if (ps._playing || ps._count > 0) ps._paused = true;
    }

    /// <summary>Removes every particle (the system keeps playing if it was).</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Targets(withChildren)) ps._count = 0;
    }

    /// <summary>
    /// Runs the system forward by <paramref name="t"/> seconds now, in steps of the fixed time step (or at once),
    /// from the beginning when <paramref name="restart"/>, and leaves it paused there.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true, bool fixedTimeStep = true)
    {
        if (!float.IsFinite(t) || t < 0f) return;
        foreach (var ps in Targets(withChildren))
        {
            if (restart)
            {
                ps._count = 0;
                ps.ResetCycle();
            }
            // Step emits only with these flags set, so a stopped system is simulated too.
            ps._playing = true;
            ps._paused = false;
            ps._emittingStopped = false;
            // The lower bounds keep the loop moving when the time step is 0. Simulating 0.05 s
            // with a step of 0.02 runs 0.02, 0.02 and 0.01. The module's simulationSpeed is not
            // applied here.
            var step = fixedTimeStep ? Math.Max(1e-4f, Time.fixedDeltaTime) : Math.Max(t, 1e-6f);
            var left = t;
            // The small limit keeps a rounding remainder from causing one more tiny step.
            while (left > 1e-7f)
            {
                var dt = Math.Min(step, left);
                ps.Step(dt);
                left -= dt;
            }
            // A later Play therefore goes on from this moment instead of restarting.
            ps._paused = true;
        }
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether or not the system plays or its emission is on.</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        // Emit may come before any Play, which is what otherwise seeds the generator.
        EnsureSeed();
        var toWorld = transform.localToWorldMatrix;
        for (var i = 0; i < count; i++) Spawn(toWorld, 0f);
    }

    /// <summary>Copies the live particles into the buffer (as many as fit); answers how many it copied.</summary>
    public int GetParticles(Particle[] particles)
    {
        if (particles is null) return 0;
        var n = Math.Min(particles.Length, _count);
        // The live particles are packed at the front, so the first n are the ones to copy. They
        // are structs: edits to the buffer reach the system only through SetParticles.
        Array.Copy(_particles, particles, n);
        return n;
    }

    /// <summary>Replaces the live particles with the first <paramref name="size"/> of the buffer (up to the maximum).</summary>
    public void SetParticles(Particle[] particles, int size = -1)
    {
        if (particles is null) return;
        if (size < 0) size = particles.Length;
        // The smallest limit wins: size 50 with a buffer of 40 and a maximum of 30 keeps 30.
        size = Math.Min(Math.Min(size, particles.Length), Math.Max(0, _main.maxParticles));
        EnsureCapacity(size);
        Array.Copy(particles, _particles, size);
        _count = size;
        // A particle whose lifetime was set to nothing dies at the next step.
    }

    private IEnumerable<ParticleSystem> Targets(bool withChildren)
    {
        if (!withChildren || gameObjectRef is null) return new[] { this };
        return gameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
    }

    private void PlayOne()
    {
        // A paused system resumes where it was, with its cycle and emission state untouched.
        if (_paused)
        {
            _paused = false;
            _playing = true;
            return;
        }
        // Playing again while emitting does nothing. After a stop with particles still in flight,
        // a new cycle begins and those particles stay.
        if (_playing && !_emittingStopped) return;
        ResetCycle();
        _playing = true;
        _emittingStopped = false;
        EnsureRegistered();
    }

    private void StopOne(ParticleSystemStopBehavior behavior)
    {
        _emittingStopped = true;
        // Lifts a pause so that the remaining particles can fly out; FrameStep would otherwise
        // skip them.
        _paused = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _count = 0;
        if (_count == 0) _playing = false;
    }

    private void ResetCycle()
    {
        // Must come first, because the start delay below draws from the generator.
        EnsureSeed();
        _time = 0f;
        _cycle = 0;
        _rateAccumulator = 0f;
        _delayLeft = Math.Max(0f, _main.startDelay.Evaluate(0f, _rng.Value()));
        if (_burstCyclesDone.Length != _emission.Bursts.Length) _burstCyclesDone = new int[_emission.Bursts.Length];
        else Array.Clear(_burstCyclesDone);
    }

    private void EnsureSeed()
    {
        // Seeds once. Later plays continue the same random stream, and changing randomSeed
        // afterwards has no effect.
        if (_seeded) return;
        _seeded = true;
        var seed = useAutoRandomSeed && Host.HasCurrent ? EffectsSystem.For(Host.Current).NextSeed() : randomSeed;
        _rng = new EffectRandom(seed);
    }

    private void EnsureRegistered()
    {
        // A system played while its object is inactive is not registered here; OnEnable tries
        // again.
        if (_system is not null || !Host.HasCurrent || gameObjectRef is null || !gameObject.activeInHierarchy) return;
        _system = EffectsSystem.For(Host.Current);
        _system.Add(this);
    }

    // ---- lifecycle ----

    protected internal override void Awake()
    {
        if (GetComponent<ParticleSystemRenderer>() is null) gameObject.AddComponent<ParticleSystemRenderer>();
    }

    protected internal override void OnEnable()
    {
        // Registers even without playOnAwake, so that particles from Emit get their frame steps.
        EnsureRegistered();
        if (_main.playOnAwake && !_playing && !_paused) PlayOne();
    }

    /// <summary>A system switched off stops and forgets its particles; switched on again it starts afresh.</summary>
    protected internal override void OnDisable()
    {
        _system?.Remove(this);
        // Lets EnsureRegistered add the system again at the next enable.
        _system = null;
        _playing = false;
        _paused = false;
        _count = 0;
    }

    // ---- simulation ----

    /// <summary>The frame's simulation step, from the effects system.</summary>
    internal void FrameStep(float scaledDelta, float unscaledDelta)
    {
        // A system that is not playing still steps while it has particles, such as those from
        // Emit.
        if (_paused || !_playing && _count == 0) return;
        var dt = (_main.useUnscaledTime ? unscaledDelta : scaledDelta) * Math.Max(0f, _main.simulationSpeed);
        if (dt > 0f) Step(dt);
    }

    private void Step(float dt)
    {
        var toWorld = transform.localToWorldMatrix;
        // Ageing comes before emission because Spawn already moves a newborn by its share of this
        // step; the other order would move it twice.
        Age(dt, toWorld);
        if (_playing && !_emittingStopped) EmitOver(dt, toWorld);
        // Checked last, since EmitOver can end the emission and Age can remove the last particle
        // within this same step.
        if (_emittingStopped && _count == 0) _playing = false;
    }

    private void Age(float dt, Matrix4x4 toWorld)
    {
        var world = _main.simulationSpace == ParticleSystemSimulationSpace.World;
        var gravity = _system?.Physics.gravity ?? (Host.HasCurrent ? PhysicsWorld.For(Host.Current).gravity : new Vector3(0f, -9.81f, 0f));
        var toLocal = world ? Matrix4x4.identity : toWorld.inverse;
        // In local space the gravity is turned into the system's own axes, so particles still fall
        // the world's way when the object is tilted.
        var g = world ? gravity : toLocal.MultiplyVector(gravity);
        // The gravity modifier follows the system's cycle, while the force curves below follow
        // each particle's age.
        var systemTime = _main.duration > 0f ? Mathf.Clamp01(_time / _main.duration) : 0f;
        var w = 0;
        for (var i = 0; i < _count; i++)
        {
            // A copy of the struct; changes count only once it is written back at slot w. Since w
            // never passes i, survivors close the gaps in order without overwriting a particle
            // still to be read.
            var p = _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f) continue;
            var age = p.normalizedAge;
            var accel = g * _main.gravityModifier.Evaluate(systemTime, p.Lerp);
            if (_force.enabled)
            {
                var f = new Vector3(_force.x.Evaluate(age, p.Lerp), _force.y.Evaluate(age, p.Lerp), _force.z.Evaluate(age, p.Lerp));
                // The force is used as it is when its space matches the simulation's, and is
                // otherwise converted into that space.
                var inSim = (_force.space == ParticleSystemSimulationSpace.World) == world ? f
                    : world ? toWorld.MultiplyVector(f) : toLocal.MultiplyVector(f);
                accel += inSim;
            }
            // Velocity changes before position, so this step's acceleration already moves the
            // particle: from rest, -10 over 0.1 s gives velocity -1 and a move of -0.1.
            p.velocity += accel * dt;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;
            _particles[w++] = p;
        }
        _count = w;
    }

    private void EmitOver(float dt, Matrix4x4 toWorld)
    {
        // The delay uses up time first and only the rest emits: with 0.03 left and a step of 0.05,
        // emission gets 0.02. Looping does not bring the delay back; ResetCycle does.
        if (_delayLeft > 0f)
        {
            var used = Math.Min(_delayLeft, dt);
            _delayLeft -= used;
            dt -= used;
            if (dt <= 0f) return;
        }
        var duration = _main.duration > 0f ? _main.duration : 1e-3f;
        var from = _time;
        var to = _time + dt;
        if (_emission.enabled)
        {
            var rate = Math.Max(0f, _emission.rateOverTime.Evaluate(Mathf.Clamp01(from / duration), _rng.Value()));
            // At rate 10 and steps of 0.016 s each step adds 0.16, so the seventh reaches 1.12,
            // one particle is born and 0.12 carries over.
            _rateAccumulator += rate * dt;
            var n = (int)_rateAccumulator;
            _rateAccumulator -= n;
            // Born spread over the step, so a fast emitter leaves a stream rather than clumps.
            for (var k = 0; k < n; k++) Spawn(toWorld, dt * (1f - (k + 0.5f) / n));
            var bursts = _emission.Bursts;
            // The bursts may have changed since the cycle began; a different number of them starts
            // all counts from 0.
            if (_burstCyclesDone.Length != bursts.Length) _burstCyclesDone = new int[bursts.Length];
            for (var b = 0; b < bursts.Length; b++)
            {
                var burst = bursts[b];
                // Zero or less repeats the burst until the cycle ends.
                var cycles = burst.cycleCount <= 0 ? int.MaxValue : burst.cycleCount;
                while (_burstCyclesDone[b] < cycles)
                {
                    // The lower bound on the interval makes the time advance with each repeat, so
                    // the loop ends. Time 1 with interval 0.5 fires at 1, 1.5 and 2.
                    var at = burst.time + _burstCyclesDone[b] * Math.Max(0.0001f, burst.repeatInterval);
                    // There is no test against from: after a loop wraps to 0.01, a burst set for
                    // time 0 still fires in the next step.
                    if (at > duration || at >= to) break;
                    var count = (int)MathF.Round(Math.Max(0f, burst.count.Evaluate(0f, _rng.Value())));
                    // Each particle is aged from the burst's moment, or from the step's start if
                    // that is later. A step from 0.9 to 1.1 with a burst at 1.0 gives 0.1 s.
                    for (var k = 0; k < count; k++) Spawn(toWorld, Math.Max(0f, to - Math.Max(at, from)));
                    _burstCyclesDone[b]++;
                }
            }
        }
        _time = to;
        if (_time >= duration)
        {
            if (_main.loop)
            {
                // Keeps the overshoot, even across several cycles: time 12 with duration 5 becomes
                // 2.
                _time -= duration * MathF.Floor(_time / duration);
                _cycle++;
                Array.Clear(_burstCyclesDone);
            }
            else
            {
                _time = duration;
                // Only emission ends here; Step ends the playing state once the particles are
                // gone.
                _emittingStopped = true;
            }
        }
    }

    /// <summary>A new particle from the shape, aged by <paramref name="age"/> seconds of its first step.</summary>
    private void Spawn(Matrix4x4 toWorld, float age)
    {
        // At the maximum, new particles are dropped and none of the living ones make room.
        if (_count >= Math.Max(0, _main.maxParticles)) return;
        EnsureCapacity(_count + 1);
        var systemTime = _main.duration > 0f ? Mathf.Clamp01(_time / _main.duration) : 0f;
        var seed = _rng.NextSeed();
        // The same share as Particle.Lerp computes from the stored seed, so the start colour and
        // the over-lifetime settings use one pick per particle.
        var lerp = (seed & 0xFFFF) / 65535f;
        ShapePoint(out var pos, out var dir);
        var speed = _main.startSpeed.Evaluate(systemTime, _rng.Value());
        var vel = dir * speed;
        if (_main.simulationSpace == ParticleSystemSimulationSpace.World)
        {
            // In world space the particle leaves with the object's present position, rotation and
            // scale, and no longer follows it.
            pos = toWorld.MultiplyPoint3x4(pos);
            vel = toWorld.MultiplyVector(vel);
        }
        var life = Math.Max(1e-4f, _main.startLifetime.Evaluate(systemTime, _rng.Value()));
        var p = new Particle
        {
            position = pos + vel * age,
            velocity = vel,
            startLifetime = life,
            remainingLifetime = life - age,
            startSize = Math.Max(0f, _main.startSize.Evaluate(systemTime, _rng.Value())),
            startColor = _main.startColor.Evaluate(systemTime, lerp),
            rotation = _main.startRotation.Evaluate(systemTime, _rng.Value()) * Mathf.Rad2Deg,
            randomSeed = seed,
        };
        // A life shorter than the age already spent leaves nothing to show: life 0.01 with age
        // 0.015 is not stored.
        if (p.remainingLifetime <= 0f) return;
        _particles[_count++] = p;
    }

    private void EnsureCapacity(int n)
    {
        if (_particles.Length >= n) return;
        // Doubling keeps growth rare: needing 17 turns 16 slots into 32. The array is replaced, so
        // a Live span taken earlier still points at the old one.
        Array.Resize(ref _particles, Math.Max(n, _particles.Length * 2));
    }

    /// <summary>A birth point and unit direction in the system's local space.</summary>
    private void ShapePoint(out Vector3 pos, out Vector3 dir)
    {
        var s = _shape;
        if (!s.enabled)
        {
            pos = Vector3.zero;
            dir = Vector3.forward;
            return;
        }
        var r = Math.Max(0f, s.radius);
        var thick = Mathf.Clamp01(s.radiusThickness);
        var arc = Mathf.Clamp(s.arc, 0f, 360f) * Mathf.Deg2Rad;
        switch (s.shapeType)
        {
            case ParticleSystemShapeType.Sphere:
            case ParticleSystemShapeType.Hemisphere:
            {
                var u = _rng.OnUnitSphere();
                if (s.shapeType == ParticleSystemShapeType.Hemisphere && u.z < 0f) u.z = -u.z;
                // Volume grows with the cube of the radius, so the cube root fills the ball
                // evenly: at thickness 1 a draw of 0.875 gives k = 0.5. Thickness 0 gives k = 1,
                // the surface.
                var k = MathF.Cbrt(1f - thick * _rng.Value());
                pos = u * (r * k);
                dir = u;
                break;
            }
            case ParticleSystemShapeType.Circle:
            {
                var a = _rng.Value() * arc;
                // Area grows with the square, hence the square root: at thickness 1 a draw of 0.75
                // gives k = 0.5.
                var k = MathF.Sqrt(1f - thick * _rng.Value());
                var u = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = u * (r * k);
                dir = u;
                break;
            }
            case ParticleSystemShapeType.Box:
            {
                // A cube of side 1 that ignores the radius; the shape's scale gives it its size.
                pos = new Vector3(_rng.Range(-0.5f, 0.5f), _rng.Range(-0.5f, 0.5f), _rng.Range(-0.5f, 0.5f));
                dir = Vector3.forward;
                break;
            }
            default:
            {
                // Cone: born on its base disc, leaning out from the axis in proportion to the distance from it.
                var a = _rng.Value() * arc;
                var k = MathF.Sqrt(1f - thick * _rng.Value());
                var u = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = u * (r * k);
                // With angle 25 a particle at the rim leans 25 degrees, and one halfway out 12.5.
                var lean = Mathf.Clamp(s.angle, 0f, 90f) * Mathf.Deg2Rad * k;
                dir = u * MathF.Sin(lean) + Vector3.forward * MathF.Cos(lean);
                break;
            }
        }
        if (s.randomDirectionAmount > 0f)
            dir = Vector3.Slerp(dir, _rng.OnUnitSphere(), Mathf.Clamp01(s.randomDirectionAmount)).normalized;
        var rot = Quaternion.Euler(s.rotation);
        // Scale, then rotation, then offset: the scale acts along the shape's own axes.
        pos = rot * Vector3.Scale(pos, s.scale) + s.position;
        dir = (rot * Vector3.Scale(dir, s.scale)).normalized;
        // A scale of zero can wipe out the direction, and the start speed needs one to act on.
        if (dir == Vector3.zero) dir = Vector3.forward;
    }

    /// <summary>
    /// A view of the array without a copy. Read it before the next step, Emit or SetParticles
    /// changes the particles.
    /// </summary>
    internal ReadOnlySpan<Particle> Live => new(_particles, 0, _count);
}
