using Engine;

namespace Brindlehop;

/// <summary>The press and release bounce of a page arrow; the page turn itself is the page indicator's.</summary>
public class ShopArrowButtonAnimation : Behaviour
{
    public string pressAnimationToPlay = "Arrow_Press";
    public string releaseAnimationToPlay = "Arrow_Release";
    public Animation? currentAnimation;

    protected override void Start() => currentAnimation ??= GetComponent<Animation>();

    public void PlayPressAnimation() => Play(pressAnimationToPlay);

    public void PlayReleaseAnimation() => Play(releaseAnimationToPlay);

    private void Play(string clip)
    {
        if (currentAnimation == null) return;
        currentAnimation.Stop();
        if (currentAnimation.GetClip(clip) != null) currentAnimation.Play(clip);
    }
}
