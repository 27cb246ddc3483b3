/*
 * Runs the in-level interface from two starting points. OnEnable subscribes to the show and hide
 * events and, a moment later, settles the menus into their closed state, while Start waits for the
 * level to be ready and then sets up the blue-egg icons, the sound states and the music. After
 * that Update does the continuous work: it eases the panel's alpha towards the shared target that
 * the fade methods set, and polls the saved egg count. The pause menu opens and closes through
 * coroutines and broadcasts, so the buttons here change the game's state only by sending events or
 * writing to the saved data.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The in-level interface: the menu button and the pause menu with its sound and music switches, restart and
/// quit, the fading of the whole HUD with the level's events, and the blue-egg counter. Pausing, resuming and
/// ending a level belong to the level controller; the HUD asks for them over the bus.
/// </summary>
public class GameHUD : TSingleton<GameHUD>
{
    /// <summary>
    /// These names are handed to PanelAnimation.Play and IsPlaying exactly as spelled, so renaming
    /// one means renaming the animation state with it.
    /// </summary>
    public const string MenuAppearState = "PauseMenuApppearence";
    public const string ButtonStartState = "StartPoint";
    public const string MenuOpenSound = "event:/Navigation/Navigation_PopUpSmallOpen";
    public const string MenuCloseSound = "event:/Navigation/Navigation_PopUpClose";

    /// <summary>The HUD's own view: <see cref="ShowHUD"/> switches it on and off.</summary>
    public GameObject? _hudCamera;
    public UIPanel? _uiPanel;
    public GameObject? _menuButton;
    public Transform? BonusParent;
    /// <summary>
    /// The alpha that Update eases the panel towards, not the alpha it has now; a fade changes this
    /// target and the speed below.
    /// </summary>
    public float _uiAlpha = 1f;
    public float _uiFadeSpeed = 2f;
    public GameObject? temporaryMenu;
    public string? music_On, music_Off, effects_On, effects_Off;
    public UISprite? music_Sprite, effects_Sprite;
    public PanelAnimation[] buttonAnimators = Array.Empty<PanelAnimation>();
    public GameObject? pauseMenuFader;
    public BlurControl? _pauseMenuBlur;
    /// <summary>The pause blur's own camera; it sees the level only while the menu is up.</summary>
    public Camera? _pauseBlurCamera;
    public GameObject? blueEggCounter;
    public PanelAnimation[] blueEggsUI = Array.Empty<PanelAnimation>();
    public bool blueEggsAvailable;
    /// <summary>
    /// The last egg count the HUD has reacted to. Update compares it with the saved count to notice
    /// a new egg.
    /// </summary>
    public int currentBlueEggsCollected;

    /// <summary>
    /// Stays at -1 until StartRoutine finds the current level; while it is negative, Update leaves
    /// the egg counter alone.
    /// </summary>
    private int _levelIndex = -1;

    protected override void OnEnable()
    {
        Messenger.AddListener(LevelEvents.HideHUD, FadeOutHUD);
        Messenger.AddListener(LevelEvents.ShowHUD, FadeInHUD);
        StartCoroutine(SettleMenus());
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(LevelEvents.HideHUD, FadeOutHUD);
        Messenger.RemoveListener(LevelEvents.ShowHUD, FadeInHUD);
    }

    /// <summary>
    /// The short wait lets the other objects of the scene come up before the menus are closed.
    /// CloseAllMenus is used rather than CloseMenu so that no ResumeGame goes out when the HUD is
    /// merely enabled.
    /// </summary>
    private IEnumerator SettleMenus()
    {
        yield return Wait.Seconds(0.1f);
        if (TutorialHUD.IsTutorialOpen) HideMenuButton();
        CloseAllMenus();
        UpdateSoundButtonDisplays();
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    /// <summary>
    /// Null while there is no saved-data instance; callers then fall back to defaults or do
    /// nothing.
    /// </summary>
    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    /// <summary>
    /// Nothing about the level is read until GameControl reports LevelReady, since the level index
    /// and the blue-egg flag are needed for the counter.
    /// </summary>
    private IEnumerator StartRoutine()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        var level = Saved?.GetCurrentLevelInf();
        _levelIndex = level?.levelindex ?? -1;
        var hasBlue = !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.hasBlueEggs;
        if (hasBlue)
        {
            blueEggsAvailable = true;
            if (blueEggCounter != null)
            {
                blueEggCounter.SetActive(true);
                var n = Saved?.GetBlueEggsForLevel(_levelIndex) ?? 0;
                currentBlueEggsCollected = n;
                // Eggs found earlier appear at full size without their animation: with n = 2,
                // icons 0 and 1 are shown. Storing n first keeps Update from treating them as
                // newly collected.
                for (var i = 0; i < n && i < blueEggsUI.Length; i++) blueEggsUI[i].transform.localScale = Vector3.one;
            }
        }
        else
        {
            blueEggsAvailable = false;
            if (blueEggCounter != null)
            {
                blueEggCounter.SetActive(false);
                for (var i = 0; i < 3 && i < blueEggsUI.Length; i++) blueEggsUI[i].transform.localScale = Vector3.zero;
            }
        }
        var saved = Saved;
        if (saved != null)
        {
            // Each state is written back unchanged, so the setters run once at level start with
            // the player's own choice.
            saved.SetSoundEffectsState(saved.GetSoundEffectsState());
            saved.SetMusicState(saved.GetMusicState());
        }
        yield return Wait.Seconds(2f);
        Saved?.PlayGameMusic();
        // CloseAllMenus shows the menu button, so a tutorial or bonus level hides it here, well
        // after the 0.1 second wait in SettleMenus.
        if (TutorialHUD.IsTutorialOpen) HideMenuButton();
        if (IsBonusLevel) HideMenuButton();
    }

    protected override void Update()
    {
        // A cutscene plays with the HUD out of the picture; it fades back in when play takes over.
        if (_uiPanel != null && CutsceneLogic.IsPlaying) _uiPanel.alpha = 0f;
        else if (_uiPanel != null && !Mathf.Approximately(_uiPanel.alpha, _uiAlpha))
        {
            // Each frame covers a share of the remaining distance, so the fade slows as it nears
            // the target. At speed 2 and a frame of 0.02 seconds the share is 0.04: from 0 towards
            // 1 the alpha goes to 0.04, then 0.0784.
            var a = Mathf.Lerp(_uiPanel.alpha, _uiAlpha, Time.deltaTime * _uiFadeSpeed);
            // The easing would never land on its target; the last sliver snaps.
            if (Mathf.Abs(a - _uiAlpha) < 0.002f) a = _uiAlpha;
            _uiPanel.alpha = a;
        }
        if (_levelIndex < 0 || !blueEggsAvailable || Saved is not { } saved) return;
        var n = saved.GetBlueEggsForLevel(_levelIndex);
        if (n == currentBlueEggsCollected) return;
        // The new count is stored before the coroutine starts; otherwise each frame of its wait
        // would start another one.
        currentBlueEggsCollected = n;
        StartCoroutine(RefreshBlueEggCounter(n));
    }

    /// <summary>
    /// Plays the icon of the egg just collected, after a delay. Counts start at 1 and icons at 0,
    /// so n = 2 plays icon 1; a count of 0 or one beyond the icons plays nothing, and an icon
    /// already at full size is left as it is.
    /// </summary>
    private IEnumerator RefreshBlueEggCounter(int n)
    {
        yield return Wait.Seconds(1.07f);
        if (blueEggsUI.Length == 0 || n < 1 || n > blueEggsUI.Length) yield break;
        var icon = blueEggsUI[n - 1];
        if (icon.transform.localScale != Vector3.one) icon.Play();
    }

    // ---- the pause menu ----

    public void OpenMenu()
    {
        Messenger.Broadcast(GlobalEvents.ResetVehicleAnimation);
        // No pause menu opens while a bonus level is in its restart state; the vehicle animation
        // has been reset by then all the same.
        if (IsBonusLevel && !VehicleController.InstanceIsNull && VehicleController.Instance!.state == VehicleController.States.BonusRestart) return;
        StartCoroutine(OpenMenuIEnumerator());
    }

    private IEnumerator OpenMenuIEnumerator()
    {
        // The blur camera must match the game camera before the blur is turned on, or the blurred
        // picture would show another view.
        AimPauseBlurCamera();
        if (_pauseMenuBlur != null) _pauseMenuBlur.TurnOnBlur(1f, 0f);
        Messenger.Broadcast(GlobalEvents.EarlyPauseGame);
        PanelAnimation? menuAnim = null;
        if (temporaryMenu != null)
        {
            temporaryMenu.SetActive(true);
            menuAnim = temporaryMenu.GetComponent<PanelAnimation>();
            menuAnim?.Play(MenuAppearState);
        }
        SetFaderAlpha(0.6f, false);
        HideMenuButton();
        // The delay is scaled with game time: 0.08 at normal speed, 0.04 at half speed.
        FMODInterface.WaitAndPlaySFX(this, 0.08f * Time.timeScale, MenuOpenSound, 1f);
        foreach (var b in buttonAnimators)
            if (b != null) b.Play(ButtonStartState);
        // The wait ends when the animation does, or when two seconds of game time have been
        // counted, so a looping state can't hold the routine.
        var timeout = 2f;
        while (menuAnim != null && menuAnim.IsPlaying(MenuAppearState) && timeout > 0f)
        {
            yield return null;
            timeout -= Time.deltaTime;
        }
        FMODInterface.PlaySFX(MenuCloseSound, 1f);
    }

    /// <summary>
    /// With sprite false only the fader's AlphaAnimator receives the value, as on opening; with
    /// true the sprite's own alpha is written as well, so closing clears the fader at once.
    /// </summary>
    private void SetFaderAlpha(float alpha, bool sprite)
    {
        if (pauseMenuFader == null) return;
        var animator = pauseMenuFader.GetComponent<AlphaAnimator>();
        if (animator != null) animator.alpha = alpha;
        if (!sprite) return;
        var w = pauseMenuFader.GetComponent<UISprite>();
        if (w != null) w.alpha = alpha;
    }

    public void CloseMenu()
    {
        CloseAllMenus();
        Messenger.Broadcast(GlobalEvents.ResumeGame);
    }

    /// <summary>
    /// Puts the interface back into its closed state without resuming play; CloseMenu adds the
    /// ResumeGame broadcast for that.
    /// </summary>
    public void CloseAllMenus()
    {
        LevelSelect.NewLevelSelect.ResumeAmbientSound();
        if (_pauseMenuBlur != null) _pauseMenuBlur.TurnOffBlur(0f);
        Messenger.Broadcast(LevelEvents.HideAllIngameMessages);
        Messenger.Broadcast(LevelEvents.HideMajorDialogs);
        SetFaderAlpha(0f, true);
        if (temporaryMenu != null) temporaryMenu.SetActive(false);
        if (_pauseBlurCamera != null) _pauseBlurCamera.enabled = false;
        ShowMenuButton();
    }

    /// <summary>Puts the pause blur's camera on the game camera, seeing as it sees (the blur switches it on).</summary>
    private void AimPauseBlurCamera()
    {
        if (_pauseBlurCamera == null || _pauseMenuBlur == null || !_pauseMenuBlur.UseFixedCamera) return;
        var main = Camera.main;
        // Camera.main can be the blur camera itself, which can't be its own parent or copy source.
        if (main == null || main == _pauseBlurCamera) return;
        var t = _pauseBlurCamera.transform;
        if (t.parent != main.transform) t.SetParent(main.transform, false);
        // The enabled state is kept across the copy so that aiming doesn't switch the camera on or
        // off, and the target texture is cleared so that it draws to the screen. The zero offset
        // then puts it exactly on its parent.
        var enabled = _pauseBlurCamera.enabled;
        _pauseBlurCamera.CopyFrom(main);
        _pauseBlurCamera.targetTexture = null;
        _pauseBlurCamera.enabled = enabled;
        t.localPosition = Vector3.zero;
        t.localRotation = Quaternion.identity;
    }

    public void RestartLevel() => StartCoroutine(RestartRoutine());

    /// <summary>
    /// Loads no scene itself: once the can sequence has finished, it ends the level by broadcasting
    /// GameOver with LowFuel as the reason. The time scale is restored first because the pause menu
    /// may have been open.
    /// </summary>
    private IEnumerator RestartRoutine()
    {
        Time.timeScale = 1f;
        FadeOutHUDInstantly();
        if (!PanelHud.InstanceIsNull) PanelHud.Instance!.InstantFadeOut();
        if (!GameControl.InstanceIsNull) GameControl.Instance!.BonusForceQuit = true;
        var cans = FuelCansUI.InstanceIsNull ? null : FuelCansUI.Instance;
        if (cans != null)
        {
            cans.ShowFuelCanDecreaseSequence();
            while (cans.DecreaseSequenceInProgress) yield return null;
        }
        var saved = Saved;
        // Only a free-to-play level gives up a can here; GameOverFail.Show makes its own
        // RemoveFuel call, with false as the second argument.
        if (saved != null && saved.GetCurrentLevelInf() is { } level && level.IsLevelFreeToPlay()) saved.RemoveFuel(1, true);
        Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
    }

    public void QuitToLevelSelect()
    {
        // The menu closes first, so ResumeGame goes out before the request to leave the level.
        CloseMenu();
        Messenger.Broadcast(GlobalEvents.ExitGameToLevelScene);
    }

    // ---- sound switches ----

    public void ToggleSFX()
    {
        if (Saved is { } saved) saved.SetSoundEffectsState(!saved.GetSoundEffectsState());
        UpdateSoundButtonDisplays();
    }

    public void ToggleMusic()
    {
        if (Saved is { } saved) saved.SetMusicState(!saved.GetMusicState());
        UpdateSoundButtonDisplays();
    }

    /// <summary>
    /// Without saved data both switches are drawn as on. A sprite name that was not assigned
    /// becomes an empty string.
    /// </summary>
    public void UpdateSoundButtonDisplays()
    {
        var saved = Saved;
        var effects = saved?.GetSoundEffectsState() ?? true;
        var music = saved?.GetMusicState() ?? true;
        if (effects_Sprite != null) effects_Sprite.spriteName = (effects ? effects_On : effects_Off) ?? "";
        if (music_Sprite != null) music_Sprite.spriteName = (music ? music_On : music_Off) ?? "";
    }

    // ---- the menu button ----

    public void HideMenuButton()
    {
        if (_menuButton == null) return;
        _menuButton.SetActive(false);
        _menuButton.transform.localScale = Vector3.zero;
    }

    public void ShowMenuButton()
    {
        if (_menuButton == null) return;
        _menuButton.SetActive(true);
        _menuButton.transform.localScale = Vector3.one;
    }

    public bool MenuButtonActive() => _menuButton != null && _menuButton.activeInHierarchy;

    // ---- the HUD fade ----

    public void FadeInHUD()
    {
        // The view is switched on before the fade, since FadeOutHUD only lowers the alpha and a
        // view switched off by ShowHUD would stay unseen.
        ShowHUD(true);
        FadeHUDAlpha(0f, 1f, false);
    }

    public void FadeOutHUD() => FadeHUDAlpha(1f, 0f, false);

    public void FadeOutHUDInstantly() => FadeHUDAlpha(1f, 0f, true);

    /// <summary>
    /// Sets the target and the speed for Update: 7.5 when fading to 0, 2 for any other target. An
    /// instant change also writes the panel directly, and still needs the target, or Update would
    /// ease the panel back to the old one.
    /// </summary>
    public void FadeHUDAlpha(float fromAlpha, float toAlpha, bool instant)
    {
        _uiAlpha = toAlpha;
        _uiFadeSpeed = Mathf.Approximately(toAlpha, 0f) ? 7.5f : 2f;
        if (instant && _uiPanel != null) _uiPanel.alpha = toAlpha;
    }

    /// <summary>
    /// Changes only the present alpha. The target stays, so Update eases the panel back to it from
    /// the next frame on.
    /// </summary>
    public void SetHUDAlpha(float alpha)
    {
        if (_uiPanel != null) _uiPanel.alpha = alpha;
    }

    public void ShowHUD(bool show)
    {
        if (_hudCamera != null) _hudCamera.SetActive(show);
    }
}
