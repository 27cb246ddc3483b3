using Engine;

namespace Brindlehop;

/// <summary>Queues the named clips on its clip player, each starting when the ones before it have completed.</summary>
public class PlayAnimationQueued : Behaviour
{
    public Animation? animation;
    public string[] animationQueue = Array.Empty<string>();

    protected override void Start()
    {
        if (animation == null) return;
        foreach (var name in animationQueue) animation.PlayQueued(name, QueueMode.CompleteOthers);
    }
}

/// <summary>Starts its object's default clip at a random point each time it is enabled, so copies do not move in step.</summary>
public class AnimationIdleRandom : Behaviour
{
    protected override void OnEnable()
    {
        var anim = GetComponent<Animation>();
        if (anim?.clip == null) return;
        var state = anim[anim.clip.name];
        if (state != null) state.time = Engine.Random.Range(0f, state.length);
        anim.Play();
    }
}

/// <summary>Holds a named clip of its object at a set speed.</summary>
public class AnimationSpeedUpdater : Behaviour
{
    public Animation? currentAnimation;
    public string animationName = "";
    public float animationSpeed = 1f;

    protected override void Start()
    {
        currentAnimation = GetComponent<Animation>();
        if (currentAnimation?.clip != null) animationName = currentAnimation.clip.name;
    }

    protected override void Update() => ApplyAnimationSpeed();

    public void ApplyAnimationSpeed()
    {
        var state = currentAnimation?[animationName];
        if (state != null) state.speed = animationSpeed;
    }
}
