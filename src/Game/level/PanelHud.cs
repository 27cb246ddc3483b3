/*
 * Darkens and clears a full-screen sprite, by tween or at once, and shows or hides the pause
 * button and pause panel. Start caches the fader's sprite, clears it and subscribes to two
 * messages: the bonus countdown's start switches the pause button off, and the countdown's end
 * switches it on. The fade methods share that cached sprite and use its current alpha to decide
 * whether there is anything to do.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>The HUD panel's pause button, the black screen fader and the pause panel.</summary>
public class PanelHud : TSingleton<PanelHud>
{
    public GameObject? blackFader;
    public UISprite? sprite;
    public float fadeTime = 0.2f;
    public float fadeTint = 0.75f;
    public GameObject? pauseButton;
    public UIPanel? pauseHUD;

    /// <summary>
    /// Set only once Start has added both listeners, so OnDestroy removes none that were never
    /// added, as when Start returned early.
    /// </summary>
    private bool _listening;

    protected override void Start()
    {
        if (Destroyed) return;
        Messenger<Action>.AddListener(GlobalEvents.BonusCountdownStart, DisablePauseButton);
        Messenger.AddListener(LevelEvents.CountdownFinished, EnablePauseButton);
        _listening = true;
        if (blackFader == null) return;
        sprite = blackFader.GetComponent<UISprite>();
        if (sprite != null) sprite.alpha = 0f;
    }

    protected override void OnDestroy()
    {
        if (SkipDestroyCleanup)
        {
            base.OnDestroy();
            return;
        }
        base.OnDestroy();
        if (!_listening) return;
        Messenger<Action>.RemoveListener(GlobalEvents.BonusCountdownStart, DisablePauseButton);
        Messenger.RemoveListener(LevelEvents.CountdownFinished, EnablePauseButton);
    }

    public void ToggleBlackFader(bool darken)
    {
        if (blackFader == null) return;
        sprite = blackFader.GetComponent<UISprite>();
        if (sprite == null) return;
        if (darken)
        {
            // A fader already at fadeTint starts no new tween. Ignoring the time scale lets the
            // fade run while the game is paused.
            if (sprite.alpha < fadeTint) Tween.Value(gameObject, 0f, fadeTint, fadeTime, FadeBlackBackground).SetIgnoreTimeScale();
        }
        else if (sprite.alpha > 0f) Tween.Value(gameObject, fadeTint, 0f, fadeTime, FadeBlackBackground).SetIgnoreTimeScale();
    }

    public void FadeBlackBackground(float newValue)
    {
        if (sprite != null) sprite.alpha = newValue;
    }

    /// <summary>
    /// Works on the sprite cached by Start or ToggleBlackFader and does nothing before that. With
    /// fadeTint 0.75, darkening lifts an alpha of 0.5 to 0.75 but leaves 0.9 alone.
    /// </summary>
    public void InstantBlackFaderToggle(bool darken)
    {
        if (blackFader == null || sprite == null) return;
        if (darken && sprite.alpha < fadeTint) sprite.alpha = fadeTint;
        else if (!darken && sprite.alpha > 0f) sprite.alpha = 0f;
    }

    /// <summary>
    /// Hides the pause panel by alpha only, leaving its object active; RestorePauseFaderAlpha must
    /// run before it can be seen again.
    /// </summary>
    public void InstantPauseFader()
    {
        if (pauseHUD != null) pauseHUD.alpha = 0f;
        if (!GameHUD.InstanceIsNull && GameHUD.Instance!.temporaryMenu != null) GameHUD.Instance.temporaryMenu.SetActive(false);
    }

    public void InstantFadeOut()
    {
        InstantBlackFaderToggle(false);
        InstantPauseFader();
    }

    public void RestorePauseFaderAlpha()
    {
        if (pauseHUD != null) pauseHUD.alpha = 1f;
    }

    public void InstantFadeOutAfterTransitionDelay() => StartCoroutine(AfterDelay(() => InstantBlackFaderToggle(false)));

    public void InstantPausePanelFadeOutAfterTransitionDelay() => StartCoroutine(AfterDelay(InstantPauseFader));

    private static IEnumerator AfterDelay(Action then)
    {
        yield return Wait.Seconds(1f);
        then();
    }

    /// <summary>
    /// Hides by scale, not by the active flag, so EnablePauseButton alone does not bring the button
    /// back.
    /// </summary>
    public void HidePauseButtonInstantly()
    {
        if (pauseButton != null) pauseButton.transform.localScale = Vector3.zero;
    }

    /// <summary>
    /// The parameter only matches the message's signature; the action is not invoked here.
    /// </summary>
    public void DisablePauseButton(Action a)
    {
        if (pauseButton != null) pauseButton.SetActive(false);
    }

    public void EnablePauseButton()
    {
        if (pauseButton != null) pauseButton.SetActive(true);
    }
}
