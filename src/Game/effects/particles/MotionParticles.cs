using System.Collections;
using Engine;
using Engine.Effects;

namespace Brindlehop;

/// <summary>
/// Speed of an object from its world position in successive frames. A frame without time (paused at a time scale
/// of 0) has nothing to divide by: the measurement is skipped and the last speed kept, instead of giving NaN.
/// </summary>
internal static class MotionSpeed
{
    public static bool Measure(Vector3 current, ref Vector3 previous, ref float speed)
    {
        var dt = Time.deltaTime;
        if (dt <= 0f) return false;
        speed = Vector3.Distance(current, previous) / dt;
        previous = current;
        return true;
    }
}

/// <summary>Heads new particles along the object's yaw, with a little random spread.</summary>
public class OrientParticles : Behaviour
{
    public ParticleSystem? m_System;
    public float yRotation;
    public float minRotataionOffset = -10f;
    public float maxRotataionOffset = 10f;

    protected override void Start() => m_System = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (m_System == null) return;
        yRotation = transform.eulerAngles.y;
        var r = Engine.Random.Range(minRotataionOffset, maxRotataionOffset);
        // The engine's particles have a single start rotation, which stands for the y rotation of 3D start rotations.
        m_System.main.startRotation = (r + yRotation) * MathF.PI / 180f;
    }
}

/// <summary>Hands the emission to the next system of a set after each stretch of distance travelled.</summary>
public class ParticleEmissionSwapper : Behaviour
{
    public ParticleSystem[] systemsToSwap = Array.Empty<ParticleSystem>();
    public float distanceFactor = 1f;
    public Vector3 previousPosition;
    public Vector3 currentPosition;
    public int currentID;

    protected override void Start()
    {
        foreach (var s in systemsToSwap) s.emission.enabled = false;
        previousPosition = transform.position;
    }

    protected override void Update()
    {
        currentPosition = transform.position;
        if (systemsToSwap.Length == 0 || Vector3.Distance(currentPosition, previousPosition) <= distanceFactor) return;
        foreach (var s in systemsToSwap) s.emission.enabled = false;
        systemsToSwap[currentID].emission.enabled = true;
        currentID++;
        if (currentID >= systemsToSwap.Length) currentID = 0;
        previousPosition = currentPosition;
    }
}

/// <summary>Emits from the dynamic system while moving faster than 1 unit a second, else from the static one.</summary>
public class ParticleSwitcher : Behaviour
{
    public ParticleSystem? staticParticleSystem;
    public ParticleSystem? dynamicParticleSystem;
    public Vector3 previousPosition;
    public float speed;

    protected override void Update()
    {
        MotionSpeed.Measure(transform.position, ref previousPosition, ref speed);
        var moving = speed > 1f;
        if (staticParticleSystem != null) staticParticleSystem.emission.enabled = !moving;
        if (dynamicParticleSystem != null) dynamicParticleSystem.emission.enabled = moving;
    }
}

/// <summary>Drifts particles sideways while the object both moves and turns.</summary>
public class DynamicForceOverLifetime : Behaviour
{
    public ParticleSystem? currentParticleSystem;
    public Vector3 previousPosition;
    public float velocity;
    public Vector3 previousRotation;
    public float angularVelocity;
    public float scaledAngularVelocity;
    public float scaledVelocity;
    public float blendFactorMultiplier = 1f;
    public float smoothedLeftBlend;
    public float smoothedRightBlend;
    public float blendMultiplier;
    public float lerpTime = 1f;
    public float previousBlendMultiplier;
    public float smoothedBlendMultiplier;

    protected override void Update()
    {
        if (Time.deltaTime <= 0f) return;
        MotionSpeed.Measure(transform.position, ref previousPosition, ref velocity);
        scaledVelocity = 1f - 1f / (velocity + 1f);
        var e = transform.eulerAngles;
        angularVelocity = (e - previousRotation).magnitude / Time.deltaTime;
        scaledAngularVelocity = 1f - 100f / (angularVelocity + 100f);
        var sign = previousRotation.magnitude > e.magnitude ? 1f : -1f;
        scaledAngularVelocity *= sign;
        previousRotation = e;
    }

    protected override void FixedUpdate()
    {
        blendMultiplier = scaledAngularVelocity * scaledVelocity * blendFactorMultiplier;
        smoothedBlendMultiplier = previousBlendMultiplier =
            Mathf.Lerp(previousBlendMultiplier, blendMultiplier, Mathf.Clamp01(lerpTime * Time.fixedDeltaTime));
        if (currentParticleSystem != null) currentParticleSystem.forceOverLifetime.x = smoothedBlendMultiplier;
    }
}

/// <summary>Lengthens particle life while the object moves faster than 1 unit a second, sampled every 0.15 s.</summary>
public class LifetimeOverSpeed : Behaviour
{
    public bool isLegacy;
    public float lifetimeMultiplier = 1f;
    public Vector3 previousPosition;
    public float speed;
    public ParticleSystem? particleComponent;
    public float initialLifetime = 1f;

    protected override void Start()
    {
        if (!isLegacy) particleComponent = GetComponent<ParticleSystem>();
        StartCoroutine(Sample());
    }

    // One wait for every sample (a wait holds no time of its own).
    private static readonly Wait SampleWait = Wait.Seconds(0.15f);

    private IEnumerator Sample()
    {
        while (true)
        {
            yield return SampleWait;
            MotionSpeed.Measure(transform.position, ref previousPosition, ref speed);
            if (!isLegacy && particleComponent != null)
                particleComponent.main.startLifetime = speed > 1f ? initialLifetime * lifetimeMultiplier : initialLifetime;
        }
    }
}

/// <summary>Measures its jet's speed each frame; nothing reads it beyond the component itself.</summary>
public class JetEngineParticleBehaviour : Behaviour
{
    public float currentSpeed;
    public Vector3 previousPosition;
    public float initialLifetime;

    protected override void Update() => MotionSpeed.Measure(transform.position, ref previousPosition, ref currentSpeed);
}
