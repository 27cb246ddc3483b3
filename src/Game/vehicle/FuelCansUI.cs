/*
 * Draws the saved can count as up to five icons and follows changes by polling: Update compares
 * the count with _previousCanCount and calls RefreshFuelCans when they differ. The count lives in
 * SavedDataObject, and OfflineClaim and ShowingLoop add to it. OnEnable must load the last claim
 * time before OfflineClaim measures from it, and the refill interval arrives later, once the
 * settings are ready. Show lays the icons out and PutAwayInstantly stops their tweens and hides
 * them. The loss sequence holds RefreshFuelCans back through DecreaseSequenceInProgress while one
 * can blows up.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The fuel cans, the player's lives: five can icons, the buy-more button and, while fewer than five are held, the
/// time until the next one comes. It also plays the can-loss sequence before a failed or restarted level pays its
/// can (the callers take the can), and carries an older switchable refill by elapsed minutes.
/// </summary>
public class FuelCansUI : TAlertSingleton<FuelCansUI>
{
    public const string AlertName = "FuelCans";
    public const string PopInClip = "GasCan_PopIn";
    public const string ButtonAppear = "ButtonAppearAnimation";
    public const string ButtonDisappear = "ButtonDisappearAnimation";
    public const string RefillSound = "event:/Refuel/Refuel_TankLiquid";
    public const string ExplodeSound = "event:/In-Game/GameOver_FuelExplode";

    public GameObject[] backgroundCans = Array.Empty<GameObject>();
    public GameObject[] cans = Array.Empty<GameObject>();
    public UILabel? fuelTextLabel;
    public UILabel? fuelLabel;
    public GameObject? ButtonRoot;
    public PanelAnimation? labelAnimation;
    public bool useOfflineSystem;
    /// <summary>
    /// While set, RefreshFuelCans returns at once, so a redraw cannot disturb the icon that is
    /// being blown up.
    /// </summary>
    public bool DecreaseSequenceInProgress;
    public GameObject? loosingFuelTankTemplate;
    public GameObject? loosingFuelHintPos;
    public float _timeBeforeBegin = 0.25f;
    public float _timeAfterShow = 0.5f;
    public float _timeBeforeFinished = 0.75f;
    public float _timeAfterFinished = 1f;
    public DateTime _lastFuelClaimDate = DateTime.UtcNow;
    public DateTime _nextFuelClaimTime = DateTime.UtcNow;
    /// <summary>
    /// Minutes between refills in ShowingLoop; 1 holds only until ReadSettings has the configured
    /// value.
    /// </summary>
    public int _claimWaitTime = 1;
    public int _previousCanCount;
    public UISprite? _button;
    public string reward = "fuelcans";
    /// <summary>
    /// The seconds part last written to the label. -1 matches no remainder of a positive time, so
    /// the next pass writes the label.
    /// </summary>
    public int _lastSeconds = -1;
    /// <summary>
    /// Stays true through the fade-out and falls only in DisableUI, so the label and button cannot
    /// reappear halfway through a fade.
    /// </summary>
    public bool _uiEnabled;
    public bool _uiDisabling;

    public static Vector3 FuelCanLocalScale = new(2.068722f, 2.068722f, 2.068722f);

    /// <summary>
    /// Null while no save exists; readers then see 0 cans and writers leave without changing
    /// anything.
    /// </summary>
    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    private static int Cans => Saved?.FuelCans ?? 0;

    public int GetNumCans() => Cans;

    protected override void OnEnable()
    {
        _lastSeconds = -1;
        // Subtracting two DateTime values ignores their kind, so the stored time has to be UTC
        // before it is compared with UtcNow.
        if (Saved is { } saved) _lastFuelClaimDate = saved.playerdata.appData.lastFuelCanClaim.ToUniversalTime();
        if (useOfflineSystem) OfflineClaim(DateTime.UtcNow);
        if (ButtonRoot != null) _button = ButtonRoot.GetComponentInChildren<UISprite>(true);
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(ReadSettings());
    }

    /// <summary>
    /// Waits a frame at a time until the settings are ready, then takes the interval, with 10
    /// minutes as the fallback.
    /// </summary>
    private IEnumerator ReadSettings()
    {
        _lastSeconds = -1;
        while (!SimpleSettingsController.AllReady()) yield return null;
        _claimWaitTime = SimpleSettingsController.GetSettingsInt("FuelCanMinutesForReward", "general", 10);
    }

    /// <summary>
    /// Grants the cans earned by whole minutes since the last claim. A stored claim ahead of the clock (the clock was
    /// put back) earns nothing and never takes cans away.
    /// </summary>
    public void OfflineClaim(DateTime nowUtc)
    {
        // Floor rounds down, also below zero: 150 s gives 2, while a claim 30 s ahead of the clock
        // gives -1, which the next line turns into 0.
        var m = (int)Math.Floor((nowUtc - _lastFuelClaimDate).TotalMinutes);
        var earned = Math.Max(0, m);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} minutes since last fuel claim, adding {1} fuel cans!", m, earned));
        if (Saved is not { } saved) return;
        // The cap holds however long the absence was: 3 held and 7 earned still make 5.
        saved.FuelCans = Math.Clamp(saved.FuelCans + earned, 0, 5);
        _lastFuelClaimDate = nowUtc;
        saved.playerdata.appData.lastFuelCanClaim = nowUtc;
        _nextFuelClaimTime = nowUtc.AddMinutes(_claimWaitTime);
        saved.Save(false);
    }

    // ---- drawing ----

    public void RefreshFuelCans(bool playSFX)
    {
        if (DecreaseSequenceInProgress) return;
        var n = Cans;
        for (var k = 0; k < 5 && k < cans.Length; k++)
        {
            var icon = cans[k];
            if (icon == null) continue;
            // Slots fill from the left: with 3 cans, icons 0 to 2 show and icons 3 and 4 are
            // hidden.
            if (k >= n)
            {
                icon.SetActive(false);
                continue;
            }
            // An icon already on screen is left alone, so only a newly gained can pops in and
            // sounds.
            if (icon.activeInHierarchy) continue;
            icon.SetActive(true);
            icon.transform.localScale = Vector3.zero;
            PopIn(icon);
            if (playSFX && !TransitionScreen.IsRunning && SplashScreen.InstanceIsNull) FMODInterface.PlaySFX(RefillSound, 1f);
        }
        // With five cans nothing is hidden here; Update fades the button and labels out instead.
        if (n <= 4)
        {
            if (ButtonRoot != null) ButtonRoot.SetActive(true);
            if (labelAnimation != null) labelAnimation.gameObject.SetActive(true);
        }
    }

    private static void PopIn(GameObject icon)
    {
        var clip = icon.GetComponent<PanelAnimation>();
        // Callers set the scale to zero first, so without this fallback an icon whose clip cannot
        // play would stay invisible.
        if (clip == null || !clip.Play(PopInClip)) icon.transform.localScale = Vector3.one;
    }

    protected override void Update()
    {
        base.Update();
        var n = Cans;
        var noFuelOpen = !NoFuelUI.InstanceIsNull && NoFuelUI.Instance!.gameObject.activeInHierarchy && NoFuelUI.Instance.isActive;
        var rootShown = AlertRoot != null && AlertRoot.activeInHierarchy;
        if (n <= 4 && !noFuelOpen && rootShown)
        {
            // The flag makes the appear clips play once per opening and not on every frame.
            if (!_uiEnabled)
            {
                _uiEnabled = true;
                PopupClips.Play(labelAnimation, ButtonAppear);
                if (ButtonRoot != null) PopupClips.Play(ButtonRoot.GetComponent<PanelAnimation>(), ButtonAppear);
                FadeUI(1f);
            }
            if (TimeRewards.HasTimeReward(reward))
            {
                // Ticks of 100 ns become whole seconds: 615,000,000 gives 61, so s is 1 and the
                // label reads "01:01".
                var t = TimeRewards.TimeUntilClaim(reward) / 10_000_000L;
                var s = (int)(t % 60);
                if (s != _lastSeconds)
                {
                    if (fuelLabel != null) fuelLabel.text = FormatTimeLeft(t);
                    _lastSeconds = s;
                }
            }
        }
        else if (_uiEnabled && !_uiDisabling)
        {
            // The fade ends about half a second from now. If the conditions come back before that,
            // the appear branch still waits until DisableUI has cleared the flags, then runs on
            // the next Update.
            _uiDisabling = true;
            Tween.Value(gameObject, 1f, 0f, 0.25f, FadeUI).SetDelay(0.25f).OnComplete(DisableUI);
        }
        // RefreshFuelCans and ShowPlusButton can activate the button's root at other times, so its
        // alpha is held at 0 while the controls are neither shown nor fading.
        if (!_uiEnabled && !_uiDisabling && _button != null) _button.alpha = 0f;
        if (n != _previousCanCount)
        {
            // Changes found by polling are drawn without the refill sound.
            RefreshFuelCans(false);
            _previousCanCount = n;
        }
    }

    /// <summary>Minutes and seconds below an hour ("09:59"), hours, minutes and seconds from an hour on ("1:00:00").</summary>
    public static string FormatTimeLeft(long seconds)
    {
        if (seconds < 0) seconds = 0;
        var ts = TimeSpan.FromSeconds(seconds);
        // Total hours are used because the Hours property starts again after a day: 90,061 s gives
        // "25:01:01", not "1:01:01".
        return ts.TotalHours < 1
            ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", ts.Minutes, ts.Seconds)
            : string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}:{2:00}", (int)ts.TotalHours, ts.Minutes, ts.Seconds);
    }

    /// <summary>
    /// Also serves as the step callback of the fade-out tween in Update, so it must accept any
    /// alpha between 0 and 1.
    /// </summary>
    public void FadeUI(float alpha)
    {
        if (fuelTextLabel != null) fuelTextLabel.alpha = alpha;
        if (fuelLabel != null) fuelLabel.alpha = alpha;
        if (_button != null) _button.alpha = alpha;
    }

    public void DisableUI()
    {
        _uiEnabled = false;
        _uiDisabling = false;
    }

    public override void ShowingLoop()
    {
        if (!useOfflineSystem || Saved is not { } saved || saved.FuelCans >= 5) return;
        var now = DateTime.UtcNow;
        // Rounded down, so 125.9 s shows "2:05", and the can is granted as soon as less than one
        // second is left.
        var r = (int)Math.Floor((_nextFuelClaimTime - now).TotalSeconds);
        if (fuelLabel != null) fuelLabel.text = string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", Math.Max(0, r) / 60, Math.Max(0, r) % 60);
        if (r > 0) return;
        saved.FuelCans += 1;
        // Counted from now, which keeps the next call from granting again; each call adds at most
        // one can.
        _nextFuelClaimTime = now.AddMinutes(_claimWaitTime);
        saved.Save(false);
    }

    // ---- showing ----

    public override void Show()
    {
        var final = FindObjectOfType<FinalLevelPopup>();
        if (final != null && final.IsActive() && !final.IsClosing)
        {
            // The final level popup has the screen, so the alert goes through the base opening and
            // is closed again at once, without laying out any icon.
            base.Show();
            PutAwayInstantly();
            return;
        }
        var n = Cans;
        for (var i = 0; i < backgroundCans.Length; i++)
        {
            var bg = backgroundCans[i];
            if (bg == null) continue;
            bg.SetActive(true);
            bg.transform.localScale = Vector3.zero;
            // The slots spring up one after another, at 0.15 s, 0.30 s and so on, to 0.75 s for a
            // fifth.
            var delay = (i + 1) * 0.15f;
            Tween.Scale(bg, Vector3.one, 0.5f).SetDelay(delay).SetEase(Ease.OutElastic);
            // Only slots that hold a can sound: with 3 cans, clips 1 to 3 play in step with their
            // slots and the rest grow silently.
            if (i + 1 <= n) StartCoroutine(PlayAfter(delay, "event:/Refuel/Refuel_FuelRefill_" + (i + 1).ToString(CultureInfo.InvariantCulture), 0.6f));
        }
        for (var k = 0; k < cans.Length; k++)
        {
            var icon = cans[k];
            if (icon == null) continue;
            if (k < n)
            {
                icon.SetActive(true);
                icon.transform.localScale = Vector3.zero;
                PopIn(icon);
            }
            else icon.SetActive(false);
        }
        if (fuelLabel != null) fuelLabel.text = "";
        // Marks this count as drawn, so the next Update does not take it for a change.
        _previousCanCount = n;
        base.Show();
    }

    private static IEnumerator PlayAfter(float delay, string sound, float volume)
    {
        yield return Wait.Seconds(delay);
        FMODInterface.PlaySFX(sound, volume);
    }

    public override void PutAway() => PutAwayInstantly();

    public override void PutAwayInstantly()
    {
        foreach (var go in backgroundCans.Concat(cans))
        {
            if (go == null) continue;
            // Show's scale tweens may still be waiting out their delay, so they are stopped before
            // the icon is hidden.
            Tween.Stop(go);
            go.SetActive(false);
        }
        if (fuelLabel != null) fuelLabel.text = "";
        base.PutAwayInstantly();
    }

    // ---- buttons ----

    public void OnCickBuyMore()
    {
        // The button leaves first; once the no-fuel alert is active, Update sees it and fades the
        // labels out as well.
        if (ButtonRoot != null) PopupClips.Play(ButtonRoot.GetComponent<PanelAnimation>(), ButtonDisappear);
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show(NoFuelUI.AlertName, AlertMenuController.AlertFlags.None);
    }

    public void ShowPlusButton()
    {
        if (ButtonRoot != null) ButtonRoot.SetActive(true);
    }

    // ---- the can-loss sequence ----

    public void ShowFuelCanDecreaseSequence()
    {
        // Set before the coroutine starts, because that begins with a wait during which a redraw
        // could otherwise happen.
        DecreaseSequenceInProgress = true;
        Messenger.Broadcast(LevelEvents.HideHUD);
        FuelTankAnimatorManager.Animator?.DeactivateFuelTank();
        StartCoroutine(ShowFuelCanDecreaseSequenceIEnumerator());
    }

    /// <summary>
    /// With the default timings the can explodes 0.75 s after the start, redraws are allowed again
    /// about 0.75 s later, and the alert closes after one more second, roughly 2.5 s in all.
    /// </summary>
    private IEnumerator ShowFuelCanDecreaseSequenceIEnumerator()
    {
        if (_timeBeforeBegin > 0f) yield return Wait.Seconds(_timeBeforeBegin);
        var alerts = AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
        alerts?.Show(AlertName, AlertMenuController.AlertFlags.None);
        if (_timeAfterShow > 0f) yield return Wait.Seconds(_timeAfterShow);
        FMODInterface.PlaySFX(ExplodeSound, 1f);
        var n = Cans;
        // The last held can is the one lost: 3 cans give index 2, and 0 cans fall back to index 0.
        // An index past the array leaves icon null, and the effect then keeps its parent's
        // placement.
        var index = n < 1 ? 0 : n - 1;
        var icon = index < cans.Length ? cans[index] : null;
        GameObject? effect = null;
        if (loosingFuelTankTemplate != null)
        {
            effect = (GameObject)Instantiate(loosingFuelTankTemplate, loosingFuelHintPos != null ? loosingFuelHintPos.transform : transform);
            if (icon != null) effect.transform.position = icon.transform.position;
            effect.transform.localScale = FuelCanLocalScale;
            effect.SetActive(true);
        }
        // The effect gets one frame on screen before the icon under it disappears, so no gap shows
        // between them.
        yield return null;
        if (icon != null) icon.SetActive(false);
        if (_timeBeforeFinished > 0f) yield return Wait.Seconds(_timeBeforeFinished);
        // Released before the closing wait, so a count changed from here on is drawn while the
        // alert is still up.
        DecreaseSequenceInProgress = false;
        if (_timeAfterFinished > 0f) yield return Wait.Seconds(_timeAfterFinished);
        alerts?.PutAway(AlertName, AlertMenuController.AlertFlags.None);
        if (effect != null) Destroy(effect);
    }
}
