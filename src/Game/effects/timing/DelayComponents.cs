using System.Collections;
using Engine;
using Engine.Effects;

namespace Brindlehop;

/// <summary>Destroys its object a set time after its first frame.</summary>
public class DestroyAfterDelay : Behaviour
{
    public float delay;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(delay);
        Destroy(gameObject);
    }
}

/// <summary>Hides its object a set time after each enabling.</summary>
public class DisableAfterTime : Behaviour
{
    public float _waitTime = 3f;

    protected override void OnEnable() => StartCoroutine(DisableAfterTimeSequence());

    public IEnumerator DisableAfterTimeSequence()
    {
        yield return Wait.Seconds(_waitTime);
        if (gameObject.activeInHierarchy) gameObject.SetActive(false);
    }
}

/// <summary>Hides a target, then shows it again after a delay.</summary>
public class EnableObjectAfterDelay : Behaviour
{
    public GameObject? TargetObject;
    public float delay;
    public bool _alreadyPlayed;
    public bool _busyPlaying;

    protected override void Start() => StartCoroutine(EnableObject());

    // With a delay the first frame starts a second run beside the first; both show the target at the same moment.
    protected override void Update()
    {
        if (!_alreadyPlayed && _busyPlaying)
        {
            _alreadyPlayed = true;
            StartCoroutine(EnableObject());
        }
    }

    public IEnumerator EnableObject()
    {
        if (TargetObject != null) TargetObject.SetActive(false);
        _busyPlaying = true;
        if (delay > 0f) yield return Wait.Seconds(delay);
        if (TargetObject != null) TargetObject.SetActive(true);
        _alreadyPlayed = true;
    }
}

/// <summary>Plays its object's default clip a set time after its first frame.</summary>
public class PlayAnimationAfterDelay : Behaviour
{
    public Animation? currentAnimation;
    public float delay;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        currentAnimation = GetComponent<Animation>();
        yield return Wait.Seconds(delay);
        currentAnimation?.Play();
    }
}

/// <summary>Switches a lamp on from an animation event or a scene binding.</summary>
public class ActivateLamp : Behaviour
{
    public GameObject? lamp;

    public void ActivateHeatLamp()
    {
        if (lamp != null) lamp.SetActive(true);
    }
}

/// <summary>Gives its particle systems the collision radius of a bonus level or of a normal level.</summary>
public class FixCollisionRadius : Behaviour
{
    public float bonusLevelCollisionRadius;
    public float normalLevelCollisionRadius;
    public ParticleSystem[] currentParticles = Array.Empty<ParticleSystem>();

    protected override void Start()
    {
        var bonus = !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;
        AdjustCollisionRadius(bonus ? bonusLevelCollisionRadius : normalLevelCollisionRadius);
    }

    public void AdjustCollisionRadius(float wantedRadius)
    {
        foreach (var p in currentParticles)
            if (p != null) p.collision.radiusScale = wantedRadius;
    }
}

/// <summary>Re-enables its box collider 2 s after each enabling (after its object shows, on layer 15).</summary>
public class FixNegativeColliderWarning : Behaviour
{
    public BoxCollider? objectCollider;

    protected override void OnEnable() => CheckCollider();

    public void CheckCollider()
    {
        if (objectCollider == null) objectCollider = GetComponent<BoxCollider>();
        if (objectCollider == null) return;
        objectCollider.enabled = false;
        StartCoroutine(ResetObjectCollider());
    }

    public IEnumerator ResetObjectCollider()
    {
        if (objectCollider == null) yield break;
        if (objectCollider.gameObject.layer == 15)
            while (!gameObject.activeSelf) yield return null;
        yield return Wait.Seconds(2f);
        objectCollider.enabled = true;
    }
}
