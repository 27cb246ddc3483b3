using Engine;
using Engine.Effects;
using Engine.UI;

namespace Brindlehop;

/// <summary>Tints and starts or stops a set of particle systems for the screen border (the streak bar drives it).</summary>
public class ParticleColorCopy : Behaviour
{
    public List<ParticleSystem> systemColor = new();

    public void UpdateColor()
    {
        var widget = GetComponent<UITexture>() as UIWidget ?? GetComponent<UIWidget>();
        if (widget == null) return;
        foreach (var s in systemColor)
            if (s != null) s.main.startColor = widget.color;
    }

    public void EmitBorderParticles()
    {
        foreach (var s in systemColor) if (s != null) s.Play();
    }

    public void StopEmitting()
    {
        foreach (var s in systemColor) if (s != null) s.Stop();
    }
}

/// <summary>Plays its particle system once on every rising edge of <see cref="simulate"/> (set by a clip or the editor).</summary>
public class ParticleSimulator : Behaviour
{
    public bool simulate;
    public ParticleSystem? currentParticleSystem;
    public bool alreadySimulated;

    protected override void Start() => currentParticleSystem = GetComponent<ParticleSystem>();

    protected override void Update()
    {
        if (simulate && !alreadySimulated)
        {
            currentParticleSystem?.Play();
            alreadySimulated = true;
        }
        else if (!simulate) alreadySimulated = false;
    }
}

/// <summary>Stops its particle system while the player's vehicle is on a bridge and restarts it afterwards.</summary>
public class ParticleEffectOffOnBridge : Behaviour
{
    public ParticleSystem? _particleSystem;

    protected override void Start()
    {
        if (_particleSystem == null) _particleSystem = GetComponent<ParticleSystem>();
    }

    protected override void Update()
    {
        if (_particleSystem == null || VehicleDragControl.InstanceIsNull) return;
        if (VehicleDragControl.Instance!.OnBridge)
        {
            if (!_particleSystem.isStopped) _particleSystem.Stop(true);
        }
        else if (_particleSystem.isStopped) _particleSystem.Play(true);
    }
}

/// <summary>Switches on a set of particle objects as soon as the jumping eggs show; acts once.</summary>
public class StreamParticleBehaviour : Behaviour
{
    public bool alreadyPlayed;
    public GameObject? jumpingEggsGO;
    public GameObject[] particles = Array.Empty<GameObject>();

    protected override void Update()
    {
        if (alreadyPlayed || jumpingEggsGO == null || !jumpingEggsGO.activeInHierarchy) return;
        foreach (var p in particles) if (p != null) p.SetActive(true);
        alreadyPlayed = true;
    }
}

/// <summary>Emits while a finger is down (or, speed based, while its object moves faster than a threshold).</summary>
public class ActivateParticleEmissionOnDrag : Behaviour
{
    public bool startedDragging;
    public ParticleSystem[] particleSystems = Array.Empty<ParticleSystem>();
    public bool speedBased;
    public Vector3 previousPosition;
    public float speed;
    public float speedFactor = 1f;

    protected override void Update()
    {
        bool held;
        if (speedBased)
        {
            var now = transform.position;
            // A paused frame has no time to divide by: the measurement is skipped and the last speed kept.
            if (Time.deltaTime > 0f) speed = Vector3.Distance(now, previousPosition) / Time.deltaTime;
            previousPosition = now;
            held = speed > speedFactor;
        }
        else held = Input.touchCount > 0 || Input.GetMouseButton(0);
        if (held) OnTouchHeld();
        else OnTouchRelease();
    }

    public void OnTouchHeld()
    {
        if (startedDragging) return;
        foreach (var s in particleSystems)
        {
            if (s == null) continue;
            s.emission.enabled = true;
            s.Play();
        }
        startedDragging = true;
    }

    public void OnTouchRelease()
    {
        if (!startedDragging) return;
        foreach (var s in particleSystems) if (s != null) s.emission.enabled = false;
        startedDragging = false;
    }
}
