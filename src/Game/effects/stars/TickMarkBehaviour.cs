/*
 * Plays a reward tick on a fixed timeline: PlayAnimation fills the tick while a coroutine brings
 * up the background sprite, and a timed call later fades that background. PlayAnimation relies on
 * Start having run, because the tick sprite and the sparkles' animation are looked up there.
 */
using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>The blue-egg reward tick: it draws itself in 1 s, its background takes over, and later fades.</summary>
public class TickMarkBehaviour : Behaviour
{
    public ParticleSystem? sparkles;
    public UISprite? backgroundTickMark;
    public UISprite? tickmark;
    public Animation? sparklesAnimation;
    public bool playTickAnimationOnStart;

    protected override void Start()
    {
        tickmark = GetComponent<UISprite>();
        if (sparkles != null)
        {
            sparklesAnimation = sparkles.GetComponent<Animation>();
            sparkles.gameObject.SetActive(false);
        }
        if (playTickAnimationOnStart)
        {
            PlayAnimation();
            // Counted from the same moment as PlayAnimation: the background is full at about 0.8 +
            // 0.4 = 1.2 s, holds until 2.5 s, and is gone near 3.5 s.
            Invoke(nameof(FadeTick), 2.5f);
        }
    }

    public void PlayAnimation()
    {
        if (sparkles != null) sparkles.gameObject.SetActive(true);
        sparklesAnimation?.Play("TickmarkSparks");
        StartCoroutine(EnableBackgroundTickmark());
        Tween.Value(gameObject, 0f, 1f, 1f, TickmarkCallBack);
    }

    public IEnumerator EnableBackgroundTickmark()
    {
        yield return Wait.Seconds(0.8f);
        // Begins 0.2 s before the fill ends. The drawn tick is switched off only once the
        // background is fully opaque, so the mark never drops out between the two.
        Tween.Value(gameObject, 0f, 1f, 0.4f, BackgroundTickmarkCallBack).OnComplete(DisableDrawingTickmark);
    }

    public void TickmarkCallBack(float value)
    {
        if (tickmark != null) tickmark.fillAmount = value;
    }

    public void BackgroundTickmarkCallBack(float value)
    {
        if (backgroundTickMark != null) backgroundTickMark.alpha = value;
    }

    public void DisableDrawingTickmark()
    {
        if (tickmark != null) tickmark.enabled = false;
    }

    public void FadeTick() => FadeTickMarkBackground(1f, 0f, 1f);

    public void FadeTickMarkBackground(float fromValue, float toValue, float duration) =>
        Tween.Value(gameObject, fromValue, toValue, duration, BackgroundTickmarkCallBack);
}
