/*
 * Drives an in-level menu whose rows are posed by playing a clip, sampling it and stopping it at
 * once. Start runs Init for the first pose; OpenMenu and CloseMenu then move the fader, the menu
 * button and the main row together. No open or closed flag is kept, and a scene field left null
 * just skips its step.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A simpler in-level menu than the pause menu: its buttons open and close by clip animations over a half-dark fader,
/// and the menu button shrinks away while it is open.
/// </summary>
public class HUD : Behaviour
{
    public const string OpenClip = "Open";
    public const string ExtraOpenClip = "Extra Open";
    public const string CloseClip = "Close";

    public GameObject? _hudCamera;
    public UIPanel? _uiPanel;
    public GameObject? _menuButton;
    public Fader? _fader;
    public Animation? _mainButtonsAnimation;
    public Animation? _moreButtonsAnimation;
    public Animation? _expandButtonAnimation;

    protected override void Start() => Init();

    /// <summary>Poses both button rows at their closed start.</summary>
    public void Init()
    {
        // Play returns false when the clip can't start, so the state lookup inside runs only for a
        // clip that exists.
        if (_mainButtonsAnimation != null && _mainButtonsAnimation.Play(OpenClip))
        {
            _mainButtonsAnimation[OpenClip]!.normalizedTime = 0f;
            // Sample applies the pose while the clip is still playing, so it must come before
            // Stop.
            _mainButtonsAnimation.Sample();
            _mainButtonsAnimation.Stop();
        }
        if (_moreButtonsAnimation != null && _moreButtonsAnimation.Play(ExtraOpenClip))
        {
            _moreButtonsAnimation.Sample();
            _moreButtonsAnimation.Stop();
        }
    }

    public void OpenMenu()
    {
        _fader?.Fade(0.5f, 0.25f);
        if (_menuButton != null) TweenScale.Begin(_menuButton, 0.25f, Vector3.zero);
        _mainButtonsAnimation?.Play(OpenClip);
        if (_moreButtonsAnimation != null)
        {
            _moreButtonsAnimation.Play(ExtraOpenClip);
            _moreButtonsAnimation.Sample();
            _moreButtonsAnimation.Stop();
            // Switched off only after sampling, so the row already holds its clip's pose when it
            // is next activated.
            _moreButtonsAnimation.gameObject.SetActive(false);
        }
        if (_expandButtonAnimation != null)
        {
            _expandButtonAnimation.Play();
            _expandButtonAnimation.Sample();
            _expandButtonAnimation.Stop();
        }
    }

    public void CloseMenu()
    {
        Messenger.Broadcast(LevelEvents.HideMajorDialogs);
        _fader?.Fade(0f, 0.25f);
        // The delay outlasts the 0.25 s fade: the button starts growing at 0.4 s and reaches 1.3
        // at 0.65 s.
        if (_menuButton != null) TweenScale.Begin(_menuButton, 0.25f, new Vector3(1.3f, 1.3f, 1.3f)).delay = 0.4f;
        if (_mainButtonsAnimation?[CloseClip] is { } close)
        {
            // Double speed halves the running time, so a 1 s clip closes in 0.5 s.
            close.speed = 2f;
            _mainButtonsAnimation.CrossFade(CloseClip);
        }
    }

    public void DisableMenuButton() => SetMenuButton(false);

    public void EnableMenuButton() => SetMenuButton(true);

    private void SetMenuButton(bool on)
    {
        var button = _menuButton?.GetComponent<UIButton>();
        if (button != null) button.enabled = on;
    }

    public void FadeHUDAlpha(float fromAlpha, float toAlpha, bool instant)
    {
        if (instant && _uiPanel != null) _uiPanel.alpha = toAlpha;
    }

    public void ShowHUD(bool show)
    {
        // Toggles only the camera's object, leaving the panel's alpha as it was.
        if (_hudCamera != null) _hudCamera.SetActive(show);
    }

    public void RestartLevel() { }

    public void QuitToLevelSelect() { }
}
