using System.Collections;
using Engine;

namespace Brindlehop;

public enum EntityAnimations
{
    IDLE_0 = 0,
    IDLE_1 = 1,
    IDLE_2 = 2,
    RUN_0 = 3,
    WALK_0 = 4,
    LOOK_UP = 5,
    HIT_0 = 6,
    JUMPING_0 = 7,
    NONE = 8,
    KNOCKED_OVER = 9,
    FLY_0 = 10,
}

/// <summary>Shared by the idle players: finds an animator on the object or below it, plays idle states by name.</summary>
internal static class EntityAnimator
{
    public static bool Find(GameObject go, ref Animator? animator)
    {
        if (animator != null) return true;
        animator = go.GetComponentInChildren<Animator>(true);
        return animator != null;
    }

    public static void Play(Animator? animator, EntityAnimations type)
    {
        if (animator == null) return;
        animator.speed = 1f;
        if (type is EntityAnimations.IDLE_0 or EntityAnimations.IDLE_1 or EntityAnimations.IDLE_2)
            animator.Play(type.ToString(), 0, 0f);
    }
}

/// <summary>Plays a windmill's first idle when it is created.</summary>
public class WindmillAnimation : Behaviour
{
    public Animator? _animator;

    protected override void Awake()
    {
        checkIfAnimatorPresent();
        playAnimation(EntityAnimations.IDLE_0);
    }

    public bool checkIfAnimatorPresent() => EntityAnimator.Find(gameObject, ref _animator);

    public void playAnimation(EntityAnimations _animationType) => EntityAnimator.Play(_animator, _animationType);
}

/// <summary>A building that switches between its first two idles at random, every 4 to 8 s.</summary>
public class RandomlyAnimateBuilding : Behaviour
{
    public float playAnimationTime;
    public float randomStart;
    public Animator? _animator;

    protected override void Awake()
    {
        checkIfAnimatorPresent();
        playAnimation(EntityAnimations.IDLE_0);
    }

    protected override void Update()
    {
        if (Time.time > playAnimationTime) playRandomIdle();
    }

    public void playRandomIdle()
    {
        playAnimation(Engine.Random.Range(0, 2) == 0 ? EntityAnimations.IDLE_0 : EntityAnimations.IDLE_1);
        playAnimationTime = Time.time + Engine.Random.Range(4f, 8f);
    }

    public bool checkIfAnimatorPresent() => EntityAnimator.Find(gameObject, ref _animator);

    public void playAnimation(EntityAnimations _animationType) => EntityAnimator.Play(_animator, _animationType);
}

/// <summary>Speed and stop requests for an entity's animator; its play requests are kept but do nothing.</summary>
public class AnimateEntity : Behaviour
{
    public Animator? _animator;
    public float randomStart;

    public bool checkIfAnimatorPresent()
    {
        if (!EntityAnimator.Find(gameObject, ref _animator)) return false;
        if (!_animator!.enabled)
        {
            Log.Info("_animator is not enabled");
            return false;
        }
        return true;
    }

    public void setAnimationSpeed(float _speed)
    {
        if (checkIfAnimatorPresent()) _animator!.speed = _speed;
    }

    public void stopAnimations()
    {
        Log.Info("stopAnimations");
        // The engine's animator has no separate playback recorder: stopping holds it where it stands.
        if (checkIfAnimatorPresent()) _animator!.speed = 0f;
    }

    public void playAnimation(EntityAnimations _animationType, float speedValue, bool overrideAnimationPlayingCheck) { }

    public void playRunWalkAnimation(float movementSpeed) { }
}

/// <summary>The standing chicken's endless wave cycle: three waves, 5 s apart, after a 3 s wait.</summary>
public class StandingVodudedAnimator : Behaviour
{
    public Animator? animator;

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        yield return Wait.Seconds(3f);
        StartCoroutine(PlayLoopAnimation());
    }

    public IEnumerator PlayLoopAnimation()
    {
        foreach (var wave in new[] { "Wave1", "Wave2", "Wave3" })
        {
            animator?.Play(wave);
            while (animator != null && animator.GetNextAnimatorStateInfo(0).IsName(wave)) yield return null;
            yield return Wait.Seconds(5f);
        }
        StartCoroutine(PlayLoopAnimation());
    }
}

/// <summary>The barn light: plays its clip once, on the first frame the cutscene reaches "Scene_06".</summary>
public class BarnLightSwitch : Behaviour
{
    public Animator? cutsceneAnimator;
    private bool _done;

    protected override void Update()
    {
        if (_done || cutsceneAnimator == null || !cutsceneAnimator.GetCurrentAnimatorStateInfo(0).IsName("Scene_06")) return;
        GetComponent<Animation>()?.Play();
        _done = true;
    }
}

/// <summary>Drives the dragon's turn blends from how fast it moves and turns.</summary>
public class DragonAnimationBehaviour : Behaviour
{
    public Animator? dragonAnimator;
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
        // Nothing to divide by in a frame without time: the measurement waits for the next frame.
        if (Time.deltaTime <= 0f) return;
        var p = transform.position;
        velocity = Vector3.Distance(p, previousPosition) / Time.deltaTime;
        scaledVelocity = 1f - 1f / (velocity + 1f);
        previousPosition = p;
        var e = transform.eulerAngles;
        angularVelocity = (e - previousRotation).magnitude / Time.deltaTime;
        scaledAngularVelocity = 1f - 100f / (angularVelocity + 100f);
        var sign = previousRotation.magnitude > e.magnitude ? -1f : 1f;
        previousRotation = e;
        scaledAngularVelocity *= sign;
    }

    protected override void FixedUpdate()
    {
        blendMultiplier = scaledAngularVelocity * scaledVelocity * blendFactorMultiplier;
        var m = previousBlendMultiplier = Mathf.Lerp(previousBlendMultiplier, blendMultiplier, Mathf.Clamp01(lerpTime * Time.fixedDeltaTime));
        smoothedBlendMultiplier = m;
        if (dragonAnimator == null) return;
        if (m < 0f)
        {
            dragonAnimator.SetFloat("LeftTurn", -m);
            dragonAnimator.SetFloat("Idle", m + 1f);
        }
        else if (m > 0f)
        {
            dragonAnimator.SetFloat("RightTurn", m);
            dragonAnimator.SetFloat("Idle", 1f - m);
        }
    }
}
