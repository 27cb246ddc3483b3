using Engine;

namespace Brindlehop;

/// <summary>The eyes of the egg beside the streak bar: happy on a good pickup, cross on a bad one, wide at a new streak level.</summary>
public class EggEyesAnimatorControler : Behaviour
{
    public Animation? eyeAnimation;

    public const string GoodClip = "EggEyesGoodCollection";
    public const string BadClip = "EggEyesBadCollection";
    public const string NextLevelClip = "EggEyesNextStreakLevel";

    protected override void Awake() => eyeAnimation = GetComponent<Animation>();

    public bool EyeAnimationExists() => eyeAnimation != null;

    public void PlayGoodCollectionAnimation()
    {
        if (eyeAnimation == null || eyeAnimation.IsPlaying(NextLevelClip)) return;
        eyeAnimation.Play(GoodClip);
    }

    public void PlayBadCollectionAnimation()
    {
        if (eyeAnimation == null || eyeAnimation.IsPlaying(NextLevelClip)) return;
        eyeAnimation.Play(BadClip);
    }

    public void PlayNextStreakLevelAnimation() => eyeAnimation?.Play(NextLevelClip);
}
