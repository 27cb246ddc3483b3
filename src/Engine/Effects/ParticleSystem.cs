namespace Engine.Effects;

public enum ParticleSystemSimulationSpace
{
    Local = 0,
    World = 1,
}

/// <summary>Where particles are born. Cone and hemisphere open along the shape's local +Z; the circle lies in its XY plane.</summary>
public enum ParticleSystemShapeType
{
    Sphere = 0,
    Hemisphere = 2,
    Cone = 4,
    Box = 5,
    Circle = 10,
}

public enum ParticleSystemStopBehavior
{
    StopEmittingAndClear = 0,
    StopEmitting = 1,
}

/// <summary>A burst of particles at a time into the system's cycle, repeated cycleCount times every repeatInterval seconds.</summary>
public struct Burst
{
    public float time;
    public MinMaxCurve count;
    public int cycleCount;
    public float repeatInterval;

    public Burst(float time, short count) : this(time, (MinMaxCurve)count) { }

    public Burst(float time, MinMaxCurve count, int cycleCount = 1, float repeatInterval = 0.01f)
    {
        this.time = time;
        this.count = count;
        this.cycleCount = cycleCount;
        this.repeatInterval = repeatInterval;
    }

    public float minCount
    {
        readonly get => count.constantMin;
        set => count = new MinMaxCurve(value, count.constantMax);
    }

    public float maxCount
    {
        readonly get => count.constantMax;
        set => count = new MinMaxCurve(count.constantMin, value);
    }
}

/// <summary>
/// A CPU particle system: particles are born by a rate over time, bursts and <see cref="Emit"/>, from a shape,
/// and fly under their start speed, gravity (the physics gravity times <see cref="MainModule.gravityModifier"/>)
/// and a constant force until their lifetime runs out. It simulates once per frame after LateUpdate, by game
/// time (or unscaled time when asked); its <see cref="ParticleSystemRenderer"/> draws each particle as a
/// camera-facing quad. Play, Stop, Pause, Clear and Simulate act on child systems too unless told otherwise.
/// Settings are in modules (<see cref="main"/>, <see cref="emission"/>, <see cref="shape"/>, ...), which are
/// classes, so <c>ps.main.startColor = c</c> works as well as changing a copy. A system without a renderer
/// gets one when it wakes; a scene builder that wants to set the renderer's material adds it itself.
/// Switching the object off stops the system and forgets its particles.
/// </summary>
public sealed partial class ParticleSystem : Behaviour, ObjectCloner.ICloneAware
{
    /// <summary>One particle, as GetParticles hands it out. Rotation is in degrees, sizes in world units.</summary>
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float startLifetime;
        public float remainingLifetime;
        public float startSize;
        public Color32 startColor;
        public float rotation;
        public float angularVelocity;
        public uint randomSeed;

        /// <summary>0 at birth, 1 at death.</summary>
        public readonly float normalizedAge => startLifetime > 0f ? Mathf.Clamp01(1f - remainingLifetime / startLifetime) : 1f;

        public readonly float Lerp => (randomSeed & 0xFFFF) / 65535f;

        public readonly Color32 GetCurrentColor(ParticleSystem system)
        {
            Color c = startColor;
            if (system.colorOverLifetime.enabled) c *= system.colorOverLifetime.color.Evaluate(normalizedAge, Lerp);
            return c;
        }

        public readonly float GetCurrentSize(ParticleSystem system)
        {
            var s = startSize;
            if (system.sizeOverLifetime.enabled) s *= system.sizeOverLifetime.size.Evaluate(normalizedAge, Lerp);
            return s;
        }
    }

    public sealed class MainModule
    {
        public float duration = 5f;
        public bool loop = true;
        public bool prewarm;
        public MinMaxCurve startDelay = 0f;
        public MinMaxCurve startLifetime = 5f;
        public MinMaxCurve startSpeed = 5f;
        public MinMaxCurve startSize = 1f;
        /// <summary>Radians, as the settings of the host engine were.</summary>
        public MinMaxCurve startRotation = 0f;
        public MinMaxGradient startColor = Color.white;
        public MinMaxCurve gravityModifier = 0f;
        public ParticleSystemSimulationSpace simulationSpace = ParticleSystemSimulationSpace.Local;
        public float simulationSpeed = 1f;
        public bool useUnscaledTime;
        public bool playOnAwake = true;
        public int maxParticles = 1000;

        public float startLifetimeMultiplier { get => startLifetime.constant; set => startLifetime = value; }
        public float startSpeedMultiplier { get => startSpeed.constant; set => startSpeed = value; }
        public float startSizeMultiplier { get => startSize.constant; set => startSize = value; }
        public float gravityModifierMultiplier { get => gravityModifier.constant; set => gravityModifier = value; }

        internal MainModule Copy() => (MainModule)MemberwiseClone();
    }

    public sealed class EmissionModule
    {
        private Burst[] _bursts = Array.Empty<Burst>();

        public bool enabled = true;
        public MinMaxCurve rateOverTime = 10f;

        public float rateOverTimeMultiplier { get => rateOverTime.constant; set => rateOverTime = value; }

        public int burstCount
        {
            get => _bursts.Length;
            set => Array.Resize(ref _bursts, Math.Max(0, value));
        }

        public void SetBursts(Burst[] bursts) => _bursts = bursts is null ? Array.Empty<Burst>() : (Burst[])bursts.Clone();

        public void SetBursts(Burst[] bursts, int size) => _bursts = bursts is null ? Array.Empty<Burst>() : bursts.Take(Math.Max(0, size)).ToArray();

        public int GetBursts(Burst[] bursts)
        {
            var n = Math.Min(bursts.Length, _bursts.Length);
            Array.Copy(_bursts, bursts, n);
            return n;
        }

        public Burst GetBurst(int index) => _bursts[index];

        public void SetBurst(int index, Burst burst) => _bursts[index] = burst;

        internal Burst[] Bursts => _bursts;

        internal EmissionModule Copy()
        {
            var c = (EmissionModule)MemberwiseClone();
            c._bursts = (Burst[])_bursts.Clone();
            return c;
        }
    }

    public sealed class ShapeModule
    {
        public bool enabled = true;
        public ParticleSystemShapeType shapeType = ParticleSystemShapeType.Cone;
        public float radius = 1f;
        /// <summary>0 emits from the surface, 1 from the whole volume.</summary>
        public float radiusThickness = 1f;
        /// <summary>Degrees the cone opens from its axis.</summary>
        public float angle = 25f;
        /// <summary>Degrees of circle or cone used.</summary>
        public float arc = 360f;
        public Vector3 position;
        public Vector3 rotation;
        public Vector3 scale = Vector3.one;
        public float randomDirectionAmount;

        internal ShapeModule Copy() => (ShapeModule)MemberwiseClone();
    }

    public sealed class ForceOverLifetimeModule
    {
        public bool enabled;
        public MinMaxCurve x = 0f;
        public MinMaxCurve y = 0f;
        public MinMaxCurve z = 0f;
        public ParticleSystemSimulationSpace space = ParticleSystemSimulationSpace.Local;

        internal ForceOverLifetimeModule Copy() => (ForceOverLifetimeModule)MemberwiseClone();
    }

    public sealed class ColorOverLifetimeModule
    {
        public bool enabled;
        public MinMaxGradient color = Color.white;

        internal ColorOverLifetimeModule Copy() => (ColorOverLifetimeModule)MemberwiseClone();
    }

    public sealed class SizeOverLifetimeModule
    {
        public bool enabled;
        public MinMaxCurve size = 1f;

        internal SizeOverLifetimeModule Copy() => (SizeOverLifetimeModule)MemberwiseClone();
    }

    /// <summary>Kept for content that switches and sizes it; particles do not collide.</summary>
    public sealed class CollisionModule
    {
        public bool enabled;

        /// <summary>The particles' collision radius as a share of their size.</summary>
        public float radiusScale = 1f;

        internal CollisionModule Copy() => (CollisionModule)MemberwiseClone();
    }

    [SerializeField] private MainModule _main = new();
    [SerializeField] private EmissionModule _emission = new();
    [SerializeField] private ShapeModule _shape = new();
    [SerializeField] private ForceOverLifetimeModule _force = new();
    [SerializeField] private ColorOverLifetimeModule _colorOverLifetime = new();
    [SerializeField] private SizeOverLifetimeModule _sizeOverLifetime = new();
    [SerializeField] private CollisionModule _collision = new();
    public bool useAutoRandomSeed = true;
    public uint randomSeed;

    public MainModule main => _main;
    public EmissionModule emission => _emission;
    public ShapeModule shape => _shape;
    public ForceOverLifetimeModule forceOverLifetime => _force;
    public ColorOverLifetimeModule colorOverLifetime => _colorOverLifetime;
    public SizeOverLifetimeModule sizeOverLifetime => _sizeOverLifetime;
    public CollisionModule collision => _collision;

    // The older direct settings, for code written against them.
    public Color startColor { get => _main.startColor.color; set => _main.startColor = value; }
    public float startLifetime { get => _main.startLifetime.constant; set => _main.startLifetime = value; }
    public float startSpeed { get => _main.startSpeed.constant; set => _main.startSpeed = value; }
    public float startSize { get => _main.startSize.constant; set => _main.startSize = value; }
    /// <summary>Degrees (the module's startRotation is in radians).</summary>
    public float startRotation { get => _main.startRotation.constant * Mathf.Rad2Deg; set => _main.startRotation = value * Mathf.Deg2Rad; }
    public float gravityModifier { get => _main.gravityModifier.constant; set => _main.gravityModifier = value; }
    public int maxParticles { get => _main.maxParticles; set => _main.maxParticles = value; }
    public float duration => _main.duration;
    public bool loop { get => _main.loop; set => _main.loop = value; }
    public bool playOnAwake { get => _main.playOnAwake; set => _main.playOnAwake = value; }
    public float playbackSpeed { get => _main.simulationSpeed; set => _main.simulationSpeed = value; }
    public bool enableEmission { get => _emission.enabled; set => _emission.enabled = value; }
    public float emissionRate { get => _emission.rateOverTime.constant; set => _emission.rateOverTime = value; }
    public ParticleSystemSimulationSpace simulationSpace { get => _main.simulationSpace; set => _main.simulationSpace = value; }

    void ObjectCloner.ICloneAware.AfterClone(Component original, Func<EngineObject, EngineObject> remap)
    {
        // The copy's modules are its own, not shared with the template's.
        _main = _main.Copy();
        _emission = _emission.Copy();
        _shape = _shape.Copy();
        _force = _force.Copy();
        _colorOverLifetime = _colorOverLifetime.Copy();
        _sizeOverLifetime = _sizeOverLifetime.Copy();
        _collision = _collision.Copy();
    }
}
