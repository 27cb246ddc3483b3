using System.Collections;
using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// The panel "DownloadAssetBundle" that tells the player game content is being prepared. It opens by itself
/// whenever a requested bundle is not available yet, shows a spinner while the bundle controller is getting
/// ready and a filling bar with a percentage otherwise, shows an error with a retry button once the controller
/// has given up, and closes itself when everything requested is available. Until then no put-away request,
/// from the alert controller's stacks included, closes it. Screens that refuse to go on because content is
/// missing flash its notice for 5 seconds with <see cref="DisplayPopup"/>.
/// </summary>
public partial class DownloadAssetBundle : AlertBase
{
    public const string PanelName = "DownloadAssetBundle";
    public const string DownloadingTerm = "Downloader/Downloading";
    public const string ErrorTerm = "Downloader/Error_NoInternet";
    public const string ArrowsClip = "arrowsAnimtion";
    public const float NoticeSeconds = 5f;

    public GameObject? _centerRoot;
    public GameObject? _bottomLeftRoot;
    public GameObject? _topRightRoot;
    public UILabel[] _percentlabels = Array.Empty<UILabel>();
    public UILabel[] _downloadContentLabels = Array.Empty<UILabel>();
    public UISprite[] _fillsprites = Array.Empty<UISprite>();
    public GameObject[] _popups = Array.Empty<GameObject>();
    public GameObject[] _spinners = Array.Empty<GameObject>();
    public GameObject[] _errorObjs = Array.Empty<GameObject>();
    public GameObject[] _arrows = Array.Empty<GameObject>();
    public Animation? anims;
    public bool _popupOn;
    public bool _canTurnOff;
    public float _percent;
    public float _lastpercent;

    private Routine? _toggleRoutine;

    private static AssetBundleController? Bundles => AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;

    protected override void Awake()
    {
        // A panel placed without widgets of its own builds the default look.
        if (AlertRoot == null) BuildDefaultLook();
    }

    // ---- the frame ----

    protected override void Update()
    {
        var bundles = Bundles;
        if (!isActive)
        {
            if (bundles != null && !bundles.AllReady()) Open();
            return;
        }
        var map = MapIsShown();
        UITools.SetActive(_bottomLeftRoot, map);
        UITools.SetActive(_topRightRoot, !map);
        UITools.SetActive(_centerRoot, false);

        var hasErrors = bundles?.HasErrors ?? false;
        foreach (var o in _errorObjs) UITools.SetActive(o, hasErrors);
        if (hasErrors)
        {
            SetStatus(ErrorTerm);
            DisplaySpinner(false);
            DisplayArrows(false);
            return;
        }

        // Nothing requested and everything available is done: without this the panel, once shown, would wait
        // for a fraction that stays 0 (and a spinner no preparation clears) for ever.
        var done = bundles == null || (bundles.AllReady() && !bundles.AnyRequested());
        var gettingReady = !done && bundles!.GettingReady;
        DisplaySpinner(gettingReady);
        DisplayArrows(!gettingReady);
        if (gettingReady)
        {
            _lastpercent = 0f;
            foreach (var l in _percentlabels) if (l != null) l.text = "";
            foreach (var s in _fillsprites) if (s != null) s.fillAmount = 0f;
            return;
        }

        var p = done ? 1f : bundles!.GetPercent();
        if (_percent < _lastpercent) _percent = _lastpercent;
        if (MathF.Abs(_percent - p) < 0.05f) _percent = Mathf.Lerp(_percent, p, Time.deltaTime);
        else _percent = p;

        foreach (var s in _fillsprites) if (s != null) s.fillAmount = _percent;
        _lastpercent = _percent;
        var text = FormatPercent(_percent);
        foreach (var l in _percentlabels) if (l != null) l.text = text;

        if (_percent > 0.99f && (bundles == null || bundles.AllReady()))
        {
            Log.Info("DownloadAssetBundle TURN OFF !!!");
            _canTurnOff = true;
            Close();
        }
    }

    /// <summary>The shown fraction as a percentage with one decimal: 0.425 gives "42.5%".</summary>
    public static string FormatPercent(float fraction) =>
        (fraction * 100f).ToString("0.0", CultureInfo.InvariantCulture) + "%";

    private void Open()
    {
        var alerts = KnownToAlerts();
        if (alerts != null) alerts.Show(PanelName, AlertMenuController.AlertFlags.None);
        // Without a panel controller that knows it (a scene of its own) the panel still has to tell the player.
        else Show();
    }

    private void Close()
    {
        var alerts = KnownToAlerts();
        if (alerts != null) alerts.PutAway(PanelName, AlertMenuController.AlertFlags.None);
        else PutAway();
    }

    private AlertMenuController? KnownToAlerts()
    {
        if (AlertMenuController.InstanceIsNull) return null;
        var alerts = AlertMenuController.Instance!;
        return ReferenceEquals(alerts.GetScreenAlertBaseFromName(PanelName), this) ? alerts : null;
    }

    private static bool MapIsShown() => !NewLevelSelect.InstanceIsNull && NewLevelSelect.Instance!.gameObject.activeInHierarchy;

    private void SetStatus(string term)
    {
        var text = Translate(term);
        foreach (var l in _downloadContentLabels) if (l != null) l.text = text;
    }

    /// <summary>A term in the current language; the English text when the table lacks the term.</summary>
    public static string Translate(string term)
    {
        if (LocalizationManager.TryGetTranslation(term, out var text) && !string.IsNullOrEmpty(text)) return text;
        return term switch
        {
            DownloadingTerm => "Getting your next adventure ready...",
            ErrorTerm => "No internet connection. Tap Retry!",
            _ => term,
        };
    }

    // ---- showing and putting away ----

    public override void Show()
    {
        if (MapIsShown()) NewLevelSelect.Instance!.UnlockScreenMovement();
        SetStatus(DownloadingTerm);
        _canTurnOff = false;
        Log.Info("SHOW DOWNLOAD ASSET BUNDLE");
        base.Show();
        foreach (var o in _popups) UITools.SetActive(o, false);
        _popupOn = false;
        _percent = Bundles?.GetPercent() ?? 0f;
    }

    public override void PutAwayInstantly()
    {
        if (!_canTurnOff) return;
        Log.Info("DownloadAssetBundle TURN OFF");
        base.PutAwayInstantly();
    }

    public override void PutAway()
    {
        if (!_canTurnOff) return;
        Log.Info("DownloadAssetBundle TURN OFF");
        DisablePanel();
        isActive = false;
        state = AlertBaseState.Hiding;
        base.PutAway();
    }

    // ---- the notice ----

    /// <summary>Flashes the notice for 5 s; a call while it shows restarts the 5 s.</summary>
    public void DisplayPopup()
    {
        if (!_popupOn) TogglePopup();
        else RestartToggleTimer();
    }

    public void TogglePopup()
    {
        Log.Info("TogglePopup");
        _popupOn = !_popupOn;
        foreach (var o in _popups) UITools.SetActive(o, _popupOn);
        RestartToggleTimer();
    }

    private void RestartToggleTimer()
    {
        if (_toggleRoutine != null) StopCoroutine(_toggleRoutine);
        _toggleRoutine = StartCoroutine(ToggleAfterDelay());
    }

    public IEnumerator ToggleAfterDelay()
    {
        if (!_popupOn) yield break;
        yield return Wait.Seconds(NoticeSeconds);
        _toggleRoutine = null;
        TogglePopup();
    }

    public void RetryClicked()
    {
        Log.Info("RetryClicked");
        Bundles?.RetryAll();
    }

    public void DisplaySpinner(bool display)
    {
        foreach (var o in _spinners) UITools.SetActive(o, display);
    }

    public void DisplayArrows(bool display)
    {
        foreach (var o in _arrows) UITools.SetActive(o, display);
        if (!display) return;
        var anim = anims ?? gameObject.GetComponentInChildren<Animation>(true);
        var arrowState = anim?[ArrowsClip];
        if (anim == null || arrowState == null) return;
        // Faster arrows for a faster transfer: 0.2 with none, 1.7 at full speed.
        arrowState.speed = (Bundles?.GetDownloadSpeed() ?? 0f) * 1.5f + 0.2f;
        if (!anim.IsPlaying(ArrowsClip)) anim.Play(ArrowsClip);
    }

    public void PushAlerts() { }

    public void PopAlerts() { }
}
