using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// What the out-of-fuel and not-enough-eggs panels share: the rising gold-egg price and its labels, the blur, the
/// alerts pushed aside while the panel shows, the television advert clip, the give-up sequence and its analytics.
/// </summary>
public abstract class GameOverPanel<T> : TAlertSingleton<T> where T : GameOverPanel<T>
{
    public const string DoubleBeep = "_DoubleBeep";
    public const int MaxPurchasesCounted = 9;

    public GameObject[] AdTransforms = Array.Empty<GameObject>();
    public PanelAnimation? anim;
    public PanelAnimation? tvanim;
    public UITweener? textColorTween;
    public GameObject? BonusFuelHeadingType2;
    public GameObject? watchAdButton, closeButton;
    public BlurControl? _blur;
    public UILabel[] goldEggCostLabels = Array.Empty<UILabel>();
    public int goldEggCost = 60;
    public int goldEggIncrement = 30;
    public int eggCost = 60;
    public int noTimesEggsBought;

    protected static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    protected static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
    protected static GameControl? Control => GameControl.InstanceIsNull ? null : GameControl.Instance;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        anim ??= GetComponentInChildren<PanelAnimation>(true);
    }

    /// <summary>The analytics "reason" both panels report their player's choice under.</summary>
    protected abstract string FailedReason { get; }

    /// <summary>Shows the price of the next purchase (and whatever heading goes with it).</summary>
    public abstract void HandleEggCost();

    /// <summary>
    /// After a short pause the panel appears shrunk to nothing, blurs the level behind it and waits until the blur
    /// has settled, shows its price and clears the screen of the other alerts; the opening clip is the caller's.
    /// </summary>
    protected IEnumerator OpenBehindBlur(string alertName, bool withBlackFader)
    {
        yield return Wait.Seconds(0.45f);
        if (anim != null) anim.transform.localScale = Vector3.zero;
        base.Show();
        if (_blur != null) _blur.BlurTo(-1f);
        while (_blur != null && !_blur.isBlurFinished) yield return null;
        HandleEggCost();
        ClearTheScreen(alertName, withBlackFader);
    }

    /// <summary>Pushes every other alert aside, shows the gold-egg tally and hides the navigation and menu buttons.</summary>
    protected static void ClearTheScreen(string alertName, bool withBlackFader)
    {
        if (Alerts is { } alerts)
        {
            alerts.PushAllExcept(alertName);
            alerts.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
            alerts.Show("GoldEggTally", AlertMenuController.AlertFlags.None);
            alerts.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
            if (withBlackFader) alerts.Show("BlackFader", AlertMenuController.AlertFlags.None);
        }
    }

    /// <summary>The advert buttons show only while the rewarded advert has not been watched in this visit.</summary>
    protected void ShowAdvertButtons()
    {
        if (AdTransforms.Length > 0 && AdTransforms[0] != null && AdTransforms[0].activeSelf)
            foreach (var a in AdTransforms)
                if (a != null) a.SetActive(!WatchAdvert.HasWatchedAd);
        if (!GameHUD.InstanceIsNull) GameHUD.Instance!.HideMenuButton();
    }

    /// <summary>The price turns red while the player has too few gold eggs to pay it.</summary>
    protected void TintPriceByPurse()
    {
        var short_ = (Saved?.GetEggCurrency() ?? 0) < eggCost;
        if (textColorTween != null) textColorTween.enabled = short_;
        if (short_) return;
        foreach (var l in goldEggCostLabels)
            if (l != null) l.color = Color.white;
    }

    /// <summary>A base price and its rise per purchase, read from the settings under the panel's own names.</summary>
    protected static int Price(string costSetting, string incrementSetting, int purchases) =>
        SimpleSettingsController.GetSettingsInt(costSetting, "general", 30)
        + SimpleSettingsController.GetSettingsInt(incrementSetting, "general", 15) * purchases;

    /// <summary>Reads the base price and its rise from the settings and shows the price of the next purchase.</summary>
    protected void ShowPrice(string costSetting, string incrementSetting)
    {
        goldEggCost = SimpleSettingsController.GetSettingsInt(costSetting, "general", 30);
        goldEggIncrement = SimpleSettingsController.GetSettingsInt(incrementSetting, "general", 15);
        eggCost = goldEggCost + goldEggIncrement * noTimesEggsBought;
        foreach (var l in goldEggCostLabels)
            if (l != null) l.text = eggCost.ToString(CultureInfo.InvariantCulture);
    }

    public void PlayTVAnims()
    {
        PopupClips.Play(tvanim, "TV_Open");
        StartCoroutine(PanelLoops.Queue(tvanim, PanelLoops.TvTilt));
    }

    protected static void PlayLevelMusic()
    {
        var pack = Saved?.GetCurrentLevelInf()?.pack ?? LevelPacks.PACK1;
        EliasInterface.PlayAction(pack == LevelPacks.PACK1 ? "event:/MusicTracks/Gameplay" : "event:/MusicTracks/ocean theme");
    }

    /// <summary>A translated heading with a broken placeholder is shown as written rather than stopping the panel.</summary>
    protected static string Format(string pattern, int count)
    {
        try { return string.Format(CultureInfo.InvariantCulture, pattern, count); }
        catch (FormatException) { return pattern; }
    }

    /// <summary>Giving up: both buttons stop taking presses and the give-up sequence runs.</summary>
    protected void GiveUp(Func<bool> closing, Func<bool> removeCan)
    {
        if (Control is { } c) c.BonusForceQuit = true;
        SetCollider(watchAdButton, false);
        SetCollider(closeButton, false);
        StartCoroutine(GiveUpRoutine(closing, removeCan));
    }

    protected static void SetCollider(GameObject? button, bool on)
    {
        if (button == null) return;
        foreach (var w in button.GetComponentsInChildren<UIWidget>(true))
            if (w.autoHit) w.enabled = on;
        var b = button.GetComponent<UIButton>();
        if (b != null) b.isEnabled = on;
    }

    private IEnumerator GiveUpRoutine(Func<bool> closing, Func<bool> removeCan)
    {
        GameControl.SendAnalytics("Level Failed", FailedParameters("EXIT", null));
        Log.Info("EndLevelClick");
        PutAway();
        yield return null;
        while (closing()) yield return null;
        var cans = FuelCansUI.InstanceIsNull ? null : FuelCansUI.Instance;
        if (cans != null)
        {
            cans.ShowFuelCanDecreaseSequence();
            while (cans.DecreaseSequenceInProgress) yield return null;
        }
        if (removeCan()) Saved?.RemoveFuel(1, true);
        Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
    }

    protected Dictionary<string, object> FailedParameters(string action, int? cost)
    {
        var p = new Dictionary<string, object>
        {
            ["levelid"] = Saved?.GetCurrentLevel() ?? "",
            ["screen"] = ScreenController.InstanceIsNull ? 0 : ScreenController.Instance!.CurrentScreen,
            ["reason"] = FailedReason,
            ["action"] = action,
        };
        if (cost is { } c) p["eggs cost"] = c;
        return p;
    }
}
