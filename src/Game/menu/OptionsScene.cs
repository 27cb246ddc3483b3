/*
 * Drives the options screen from OnEnable, which resets what an earlier visit left, pushes the
 * alert and navigation entries and starts the mice, to one of the leaving routines. ShowPanel and
 * DoClosePanel open and close the sub-panels and keep _currentlyActivePanel, _showingPanel, the
 * fader, the blur and the navigation stack in step. The screen holds one navigation entry and an
 * open sub-panel holds a second on top, so leaving with a panel open has to pop both.
 * _buttonBeingProcessed is the debounce shared by ShowPanel and OnBackPress.
 */
using LevelSelect;
using System.Collections;
using Engine;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>
/// The options screen: a row of entries that each open a sub-panel (audio, controls, language, misc, credits),
/// the social log-in button, a debug entry and, while it is open, the shared navigation buttons with a back
/// action to the main menu and a level-select action. Two mice run across it now and then.
/// </summary>
public class OptionsScene : TSceneSingleton<OptionsScene>
{
    public GameObject? _audioPanel;
    public Animation? _backgroundAnimation;
    public BlurControl? _blurControl;
    public GameObject? _controls0InfoObject;
    public GameObject? _controls1InfoObject;
    public GameObject? _controlsPanel;
    public GameObject? _creditsPanel;
    public GameObject? _languagePanel;
    public GameObject? _miscPanel;
    public GameObject? _currentlyActivePanel;
    public GameObject? _facebookLogout;
    public MusicCheckbox? _musicCheckbox;
    public SFXCheckbox? _sfxCheckbox;
    public UILabel? _connectButton;
    [NonSerializedField] public ISoundEvent? _mouseSFX;
    public bool _showingPanel;
    public PutObjectOnSpline? mousePathController;
    public PutObjectOnSpline? mousePathControllerBackwards;
    /// <summary>
    /// True holds the mice back and false lets them run: HoldCheck waits while it is set,
    /// DenyMouseRun sets it and AllowMouseRun clears it.
    /// </summary>
    public bool _allowMouseAnimation;
    public AlphaAnimator? blackFader;
    public VibrateCheckbox? _vibrateCheckbox;
    public bool _buttonBeingProcessed;

    public const string BackgroundZoomOut = "background zoom out";

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
    private static MainMenuScript? Menu => MainMenuScript.InstanceIsNull ? null : MainMenuScript.Instance;

    protected override void OnEnable()
    {
        // Both mice are parked far away and switched off; MouseRun switches them on after its
        // first 2 seconds.
        foreach (var path in new[] { mousePathController, mousePathControllerBackwards })
        {
            if (path is null) continue;
            path.gameObject.SetActive(false);
            path.transform.position = new Vector3(100000f, 100000f, 100000f);
        }
        // Leaving plays the window's zoom-out, which ends small and see-through; a panel left open by an earlier
        // leaving would stand over the entries without a back entry of its own.
        if (_backgroundAnimation is not null)
        {
            _backgroundAnimation.Stop();
            _backgroundAnimation.transform.localScale = Vector3.one;
            if (_backgroundAnimation.GetComponent<UIWidget>() is { } window) window.alpha = 1f;
        }
        foreach (var p in new[] { _audioPanel, _controlsPanel, _languagePanel, _miscPanel, _creditsPanel })
            if (p is not null && p.activeSelf) CloseAtOnce(p);
        _currentlyActivePanel = null;
        PushAlerts();
        _musicCheckbox?.updateDisplay();
        _vibrateCheckbox?.updateDisplay();
        _sfxCheckbox?.updateDisplay();
        _showingPanel = false;
        // Stays false until BackToMainMenuRoutine or GoLevelSelectRoutine sets it back to true.
        if (Menu is { } m) m.allowSwipe = false;
        Alerts?.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.All_On);
        FMODInterface.PlaySFX("event:/Options/Options_Open");
        StartCoroutine(MouseRun());
    }

    public void OnGainFocus()
    {
        if (Menu is { } m) m.allowSwipe = false;
    }

    /// <summary>
    /// Polls the log-in state, so the label follows a log-in, log-out or language change without an
    /// event. A missing or empty translation falls back to the English word, and the text is
    /// assigned only when it differs.
    /// </summary>
    protected override void Update()
    {
        if (_connectButton is null) return;
        var connected = FacebookInterface.IsFullyLoggedIn;
        var text = LocalizationManager.TryGetTranslation(connected ? "Options/Disconnect" : "Options/Connect", out var t) && t.Length > 0
            ? t
            : connected ? "Disconnect" : "Connect";
        if (_connectButton.text != text) _connectButton.text = text;
    }

    // ---- mice ----

    private bool _held;

    /// <summary>
    /// Waits for as long as the mice are denied, then 2 seconds more, so they don't start the
    /// moment they are allowed again. _held is cleared only at the start of MouseRun, so after one
    /// hold the later checks of that round wait the 2 seconds too.
    /// </summary>
    private IEnumerator HoldCheck()
    {
        while (_allowMouseAnimation)
        {
            _held = true;
            yield return null;
        }
        if (_held) yield return Wait.Seconds(2f);
    }

    /// <summary>
    /// Plays one round, then starts the next as a new routine. Without holds the forward mouse
    /// starts at 2 seconds, the backward one at 2 + 7 = 9, and the next round begins at 9 + 5 = 14.
    /// </summary>
    private IEnumerator MouseRun()
    {
        yield return Wait.Seconds(2f);
        mousePathController?.gameObject.SetActive(true);
        mousePathControllerBackwards?.gameObject.SetActive(true);
        _held = false;
        yield return HoldCheck();
        // The reference is kept so that BackToMainMenuRoutine can stop the sound when the screen
        // is left in mid-run.
        _mouseSFX = FMODInterface.PlaySFXWithRef("event:/Options/Options_MouseRun", 0.1f);
        mousePathController?.ActivateObjectOnSplineOneShot();
        yield return Wait.Seconds(7f);
        yield return HoldCheck();
        _mouseSFX = FMODInterface.PlaySFXWithRef("event:/Options/Options_MouseRun", 0.1f);
        mousePathControllerBackwards?.ActivateObjectOnSplineOneShot();
        yield return Wait.Seconds(5f);
        yield return HoldCheck();
        StartCoroutine(MouseRun());
    }

    public void DenyMouseRun() => _allowMouseAnimation = true;

    public void AllowMouseRun() => _allowMouseAnimation = false;

    // ---- alerts and navigation ----

    public void PushAlerts()
    {
        var c = Alerts;
        if (c is not null)
        {
            c.PushAllExcept(gameObject.name);
            c.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
            c.PutAway("FuelCans", AlertMenuController.AlertFlags.None);
            c.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
            c.Show("PlayerProfile", AlertMenuController.AlertFlags.None);
            c.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
            c.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.All_On);
        }
        // The null gives the main-menu button nothing to run but still takes a place, because the
        // strip's three stacks are pushed and popped together.
        NavigationActionStacks.BroadcastPush(BackToMainMenu, null, GoLevelSelect);
    }

    public void PopAlerts()
    {
        Alerts?.PopAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPop();
    }

    // ---- debounce ----

    public void PressStarted() => _buttonBeingProcessed = true;

    /// <summary>
    /// The lock outlasts the press by 0.2 seconds, so a quick second tap falls into it and is
    /// ignored.
    /// </summary>
    public void PressFinished() => Invoke(nameof(ButtonProcessed), 0.2f);

    public void ButtonProcessed() => _buttonBeingProcessed = false;

    // ---- panels ----

    public void ShowAudioPanel() => ShowPanel(_audioPanel);
    public void ShowMiscPanel()
    {
        ShowPanel(_miscPanel);
        // The build record's version, read a moment after start, rather than the engine's application version.
        if (_miscPanel?.transform.Find("Version")?.GetComponent<UILabel>() is { } version && BuildHandler.VERSION.Length > 0)
            version.text = "v" + BuildHandler.VERSION;
    }
    public void ShowCreditsPanel() => ShowPanel(_creditsPanel);

    public void ShowControlsPanel()
    {
        ShowPanel(_controlsPanel);
        CloseControlsInfo();
    }

    public void ShowLanguagePanel()
    {
        _languagePanel?.GetComponent<LanguageOptionsPanel>()?.Setup();
        ShowPanel(_languagePanel);
    }

    public void CloseControlsInfo()
    {
        _controls0InfoObject?.SetActive(false);
        _controls1InfoObject?.SetActive(false);
    }

    /// <summary>
    /// Opens a panel, or replaces the one that is open. From the bare entries the screen's share of
    /// the navigation stack grows from one entry to two; from audio to misc it stays at two, since
    /// ClosePanel works on _currentlyActivePanel and so serves whichever panel is shown. A press
    /// during the debounce is dropped.
    /// </summary>
    public void ShowPanel(GameObject? panel)
    {
        if (_buttonBeingProcessed) return;
        _buttonBeingProcessed = true;
        EnableOrDisableBlackFader(true);
        _showingPanel = true;
        _blurControl?.BlurTo(-1f);
        // One sub-panel at a time: a second one takes the place of the first and of its back-stack entry, so the
        // stack never holds a close for a panel that is no longer shown.
        if (_currentlyActivePanel is { } open && open != panel && open.activeSelf) CloseAtOnce(open);
        else NavigationActionStacks.BroadcastPush(ClosePanel, null, GoLevelSelect);
        if (panel is not null)
        {
            panel.SetActive(true);
            panel.SendMessage("OpenSubMenu", null, SendMessageOptions.DontRequireReceiver);
        }
        _currentlyActivePanel = panel;
        PressFinished();
    }

    private static void CloseAtOnce(GameObject panel)
    {
        if (panel.GetComponent<SubMenuAnimation>() is { } anim) anim.CloseSubMenu(true, true, true, false, null);
        else panel.SetActive(false);
    }

    public void EnableOrDisableBlackFader(bool on)
    {
        // The fade-out always starts from 0.6, whether or not the fader was showing.
        Tween.Value(gameObject, on ? 0f : 0.6f, on ? 0.6f : 0f, 0.3f, BlackFaderCallBack);
    }

    public void BlackFaderCallBack(float value)
    {
        if (blackFader is not null) blackFader.alpha = value;
    }

    /// <summary>
    /// Closes the current panel and undoes the fader and blur that ShowPanel set up; popAlerts says
    /// whether one navigation entry is popped as well. With no current panel the fade, blur and pop
    /// still happen, which is why BackToMainMenu checks _showingPanel first.
    /// </summary>
    public void DoClosePanel(bool immediate, float speedFactor, bool popAlerts)
    {
        if (_currentlyActivePanel is not null)
        {
            var anim = _currentlyActivePanel.GetComponent<SubMenuAnimation>();
            if (anim is not null)
            {
                anim.speedFactor = speedFactor;
                anim.CloseSubMenu(immediate, true, false, false, null);
                // Tested after the close has begun: while the credits panel is still active the
                // exit sound is left out, and without a credits panel it plays.
                if (!(_creditsPanel?.activeInHierarchy ?? false))
                    FMODInterface.PlaySFX("event:/Navigation/Navigation_SubmenuIconExit", 0.6f);
            }
            else _currentlyActivePanel.SetActive(false);
            _currentlyActivePanel = null;
        }
        _showingPanel = false;
        EnableOrDisableBlackFader(false);
        if (popAlerts) NavigationActionStacks.BroadcastPop();
        if (immediate) _blurControl?.BlurTo(0f);
        else
        {
            var effect = _blurControl?._camera?.GetComponent<ApplyBlur>();
            if (effect is not null) effect.enabled = true;
            // The blur is cleared 0.1 seconds later, and the control may have been destroyed by
            // then, hence the alive check in the callback.
            var blur = _blurControl;
            CoroutineUtils.AfterSecondsCoroutine(0.1f, () =>
            {
                if (blur is not null && EngineObject.IsAlive(blur)) blur.BlurTo(0f);
            });
        }
    }

    public void ClosePanel() => DoClosePanel(false, 1f, true);
    public void ClosePanelFast() => DoClosePanel(false, 0.5f, true);
    public void ClosePanelImmediate() => DoClosePanel(true, 1f, true);

    // ---- leaving ----

    public void OnBackPress()
    {
        if (_buttonBeingProcessed) return;
        _buttonBeingProcessed = true;
        BackToMainMenu();
        PressFinished();
    }

    /// <summary>
    /// NavigationButtons compares this method's name with its BackToMainMenuName constant to clear
    /// a lone back entry, so a rename must change both. With a panel open, DoClosePanel pops the
    /// panel's entry and the routine then pops the screen's.
    /// </summary>
    public void BackToMainMenu()
    {
        if (_showingPanel) DoClosePanel(false, 0.5f, true);
        StartCoroutine(BackToMainMenuRoutine());
    }

    private IEnumerator BackToMainMenuRoutine()
    {
        // The entries go before the zoom-out, so another back press on the strip during the
        // animation no longer finds this screen's action.
        PopAlerts();
        if (Menu is { } m) m.allowSwipe = true;
        if (_mouseSFX is not null) FMODInterface.StopSFX(_mouseSFX);
        FMODInterface.PlaySFX("event:/Options/Options_Close");
        _blurControl?.BlurTo(0f);
        // The screen changes only after the clip has run its length; without the animation or the
        // clip there is no such wait.
        if (_backgroundAnimation is not null && _backgroundAnimation[BackgroundZoomOut] is { } clip)
        {
            _backgroundAnimation.Play(BackgroundZoomOut);
            yield return Wait.Seconds(clip.length);
        }
        Menu?.PerformCameraZoomOut();
        Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "MainMenu", false);
        yield return null;
    }

    public void ForceBackToMainMenu()
    {
        _blurControl?.BlurTo(0f);
        Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, MenuController.Back, false);
    }

    public void GoLevelSelect()
    {
        Log.Info("GoLevelSelect");
        var bundles = AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;
        // A missing bundle controller counts as access granted; only one that refuses leads to the
        // download popup.
        if (bundles is null || bundles.CanAccessLevelSelect())
        {
            DoClosePanel(true, 1f, false);
            StartCoroutine(GoLevelSelectRoutine());
        }
        else (Alerts?.GetScreenAlertBaseFromName("DownloadAssetBundle") as DownloadAssetBundle)?.DisplayPopup();
    }

    /// <summary>
    /// PopAlerts takes the top navigation entry and DoClosePanel takes one more 0.9 seconds later:
    /// with a sub-panel open, that is the panel's entry and then the screen's. The strip ignores a
    /// pop when its stacks are already empty.
    /// </summary>
    private IEnumerator GoLevelSelectRoutine()
    {
        PopAlerts();
        if (Menu is { } m) m.allowSwipe = true;
        if (!TransitionScreen.InstanceIsNull) TransitionScreen.Instance!.ActivateScreenTransition(0.1f, "ExitTransitionScreenMMTOLS");
        yield return Wait.Seconds(0.9f);
        DoClosePanel(true, 1f, true);
        if (!MenuController.InstanceIsNull) MenuController.Instance!.ChangeScreen("NewLevelChooser", false);
    }

    // ---- social ----

    public void FacebookLogin()
    {
        if (FacebookInterface.InstanceIsNull)
        {
            // Until the social service exists on this device there is nothing to log in to; say so, with a retry.
            ReportSocialNotAvailable(answer =>
            {
                // Retry runs the whole check again, as the service may exist by now; later and
                // close need nothing further.
                if (answer == Nointernet.ReturnValues.Retry) FacebookLogin();
            });
            return;
        }
        var fb = FacebookInterface.Instance!;
        // One button serves both ways: logged out it starts a log-in, logged in it ends the social
        // session and, if that interface exists, the Laravel one.
        if (!FacebookInterface.IsFullyLoggedIn) fb.Login(null);
        else
        {
            fb.LogOut();
            if (!LaravelInterface.InstanceIsNull) LaravelInterface.Instance!.LogOut();
        }
    }

    /// <summary>The no-connection popup with the "not available" message; its answer goes to the caller.</summary>
    public static void ReportSocialNotAvailable(Action<Nointernet.ReturnValues> answer)
    {
        // Without the popup object the answer is never called, so a caller must not wait for it.
        if (Nointernet.InstanceIsNull) return;
        Nointernet.Instance!.ShowPurchaseFail(answer, SocialNotAvailableKey, true);
    }

    public const string SocialNotAvailableKey = "Options/SocialNotAvailable";

    /// <summary>
    /// Only hides an object; the logging out itself happens in FacebookLogin.
    /// </summary>
    public void FacebookLogout() => _facebookLogout?.SetActive(false);

    public void GotoDebug() => Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "DebugMenu2", false);
}
