/*
 * Plays a button's press and release on one of two players, picked once in Awake by
 * isLegacyAnimation. Later calls try the animator first, then the clip player, and do nothing when
 * neither is there. Enabling the object resets the pose, and only the clip player goes on to an
 * idle clip.
 */
using Engine;

namespace Brindlehop;

/// <summary>The press-and-release animation of a button, with a clip player ("Press", "Release") or an animator.</summary>
public class ButtonAnimation : Behaviour
{
    public Engine.Animation? _animation;
    public Animator? _animator;
    public string _idleAnimation = "";
    public bool isLegacyAnimation = true;

    protected override void Awake()
    {
        if (isLegacyAnimation) _animation = gameObject.GetComponent<Engine.Animation>();
        else _animator = gameObject.GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (_animator is not null)
        {
            _animator.Play("StartPoint");
            return;
        }
        if (_animation is null) return;
        // Shown in the first pose of the press.
        _animation.Stop();
        // Sample needs a playing clip to pose from, so Press is started, rewound to 0, sampled and
        // stopped within this one call.
        _animation.Play("Press");
        if (_animation["Press"] is { } s) s.normalizedTime = 0f;
        _animation.Sample();
        _animation.Stop();
        if (_idleAnimation.Length > 0) _animation.Play(_idleAnimation);
    }

    public void OnPress(bool pressed)
    {
        if (pressed) OnPress();
        else OnRelease();
    }

    public void OnPress()
    {
        if (_animator is not null) _animator.Play("Press");
        else _animation?.Play("Press");
    }

    public void OnRelease()
    {
        if (_animator is not null)
        {
            _animator.Play("Release");
            return;
        }
        if (_animation is null) return;
        _animation.Play("Release");
        // Queued, so the idle clip waits until Release has finished.
        if (_idleAnimation.Length > 0) _animation.CrossFadeQueued(_idleAnimation);
    }
}
