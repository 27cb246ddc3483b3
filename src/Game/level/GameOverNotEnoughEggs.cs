using System.Collections;
using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.UI;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The bonus run's extra-play panel, shown when a run reaches its finish with too few eggs: an extra play (the
/// vehicle rewinds along the track and the run goes on) bought with gold eggs at a price that rises with each
/// purchase in this visit of the game scene, granted for free, or earned with a rewarded advert; or a retry of
/// the level, or giving up.
/// </summary>
public class GameOverNotEnoughEggs : TAlertSingleton<GameOverNotEnoughEggs>
{
    public const string AlertName = "GameOverBonusNotEnoughEggs";
    public const string DoubleBeep = "_DoubleBeep";
    public const int MaxPurchasesCounted = 9;

    public GameObject[] AdTransforms = Array.Empty<GameObject>();
    public PanelAnimation? anim;
    public PanelAnimation? tvanim;
    public UITweener? textColorTween;
    public GameObject? BonusFuelHeadingType2;
    public GameObject? watchAdButton, closeButton;
    public bool showingAdvert;
    public BlurControl? _blur;
    public int goldEggCost = 60;
    public int goldEggIncrement = 30;
    public UILabel[] goldEggCostLabels = Array.Empty<UILabel>();
    public int eggCost = 60;
    public int noTimesEggsBought;
    public Vector3 animInitialScale = Vector3.one;

    /// <summary>An extra play is on its way (paid, free or earned): further presses are ignored until the panel shows again.</summary>
    public bool extraPlayUnderway;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
    private static GameControl? Control => GameControl.InstanceIsNull ? null : GameControl.Instance;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        anim ??= GetComponentInChildren<PanelAnimation>(true);
        if (anim != null) animInitialScale = anim.transform.localScale;
    }

    /// <summary>The price of the next extra play after some purchases: base plus rise per purchase, counted up to nine.</summary>
    public static int PriceAfter(int purchases) =>
        SimpleSettingsController.GetSettingsInt("NotEnoughEggGoldEggCost", "general", 30)
        + SimpleSettingsController.GetSettingsInt("NotEnoughEggGoldEggIncrement", "general", 15) * Math.Min(purchases, MaxPurchasesCounted);

    // ---- showing ----

    public override void Show()
    {
        showingAdvert = false;
        extraPlayUnderway = false;
        ObstaclesStateController.PauseObstacles();
        Messenger.Broadcast(GlobalEvents.ResetVehicleAnimation);
        isActive = true;
        StartCoroutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        Invoke(nameof(PlayWaitMusic), 3f);
        FMODInterface.AddToIgnoreList(DoubleBeep);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen", 1f, null, 1f);
        yield return Wait.Seconds(0.45f);
        if (anim != null) anim.transform.localScale = Vector3.zero;
        base.Show();
        if (_blur != null) _blur.BlurTo(-1f);
        while (_blur != null && !_blur.isBlurFinished) yield return null;
        HandleEggCost();
        if (Alerts is { } alerts)
        {
            alerts.PushAllExcept(AlertName);
            alerts.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
            alerts.Show("GoldEggTally", AlertMenuController.AlertFlags.None);
            alerts.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        }
        if (AdTransforms.Length > 0 && AdTransforms[0] != null && AdTransforms[0].activeSelf)
            foreach (var a in AdTransforms)
                if (a != null) a.SetActive(!WatchAdvert.HasWatchedAd);
        if (!GameHUD.InstanceIsNull) GameHUD.Instance!.HideMenuButton();
        if (anim == null) yield break;
        anim.Play(PopupClips.Open);
        anim.transform.localScale = animInitialScale;
        StartCoroutine(PanelLoops.Queue(anim, PanelLoops.ButtonTilt));
        if (tvanim != null && !WatchAdvert.HasWatchedAd) Invoke(nameof(PlayTVAnims), 2f);
    }

    public void PlayWaitMusic() => EliasInterface.PlayAction("event:/MusicTracks/WaitLoop");

    public void PlayTVAnims()
    {
        PopupClips.Play(tvanim, "TV_Open");
        StartCoroutine(PanelLoops.Queue(tvanim, PanelLoops.TvTilt));
    }

    /// <summary>The eggs still missing, as the heading tells them.</summary>
    public static int MissingEggs(int complete, int taken) => Math.Max(0, complete - taken);

    /// <summary>A translated heading with a broken placeholder is shown as written rather than stopping the panel.</summary>
    private static string Format(string pattern, int count)
    {
        try { return string.Format(CultureInfo.InvariantCulture, pattern, count); }
        catch (FormatException) { return pattern; }
    }

    public void HandleEggCost()
    {
        goldEggCost = SimpleSettingsController.GetSettingsInt("NotEnoughEggGoldEggCost", "general", 30);
        goldEggIncrement = SimpleSettingsController.GetSettingsInt("NotEnoughEggGoldEggIncrement", "general", 15);
        eggCost = goldEggCost + goldEggIncrement * noTimesEggsBought;
        var label = BonusFuelHeadingType2 != null ? BonusFuelHeadingType2.GetComponentInChildren<UILabel>(true) : null;
        if (label != null)
        {
            var format = LocalizationManager.TryGetTranslation("GameOver/XMoreEggs", out var t) ? t : "{0} more eggs needed!";
            var missing = Control is { } c ? MissingEggs(c.BonusCompleteEggs, c.BonusEggCount) : 0;
            label.text = Format(format, missing);
        }
        foreach (var l in goldEggCostLabels)
            if (l != null) l.text = eggCost.ToString(CultureInfo.InvariantCulture);
        var short_ = (Saved?.GetEggCurrency() ?? 0) < eggCost;
        if (textColorTween != null) textColorTween.enabled = short_;
        if (short_) return;
        foreach (var l in goldEggCostLabels)
            if (l != null) l.color = Color.white;
    }

    // ---- the extra play ----

    public void BigButtonPressed()
    {
        if (extraPlayUnderway) return;
        if ((Saved?.GetEggCurrency() ?? 0) < eggCost) return;
        extraPlayUnderway = true;
        StartCoroutine(PayRoutine());
        PlayLevelMusic();
    }

    private static void PlayLevelMusic()
    {
        var pack = Saved?.GetCurrentLevelInf()?.pack ?? LevelPacks.PACK1;
        EliasInterface.PlayAction(pack == LevelPacks.PACK1 ? "event:/MusicTracks/Gameplay" : "event:/MusicTracks/ocean theme");
    }

    private IEnumerator PayRoutine()
    {
        Log.Info("Pay Eggs!");
        eggCost = PriceAfter(noTimesEggsBought);
        GameControl.SendAnalytics("Level Failed", FailedParameters("PAY_EGGS", eggCost));
        Saved?.reduceEggCurrency(eggCost);
        if (noTimesEggsBought <= 8) noTimesEggsBought++;
        yield return ExtraPlayAfterPutAway(watchedAdvert: false);
    }

    public void BigButtonPressedFree()
    {
        if (extraPlayUnderway) return;
        extraPlayUnderway = true;
        if (Control is { } c) c.BonusRestartWatchAd = false;
        StartCoroutine(ReturnFreePlay());
        PlayLevelMusic();
    }

    public IEnumerator ReturnFreePlay()
    {
        extraPlayUnderway = true;
        var watched = Control?.BonusRestartWatchAd ?? false;
        yield return ExtraPlayAfterPutAway(watched);
    }

    private IEnumerator ExtraPlayAfterPutAway(bool watchedAdvert)
    {
        PutAway();
        while (AlertRoot != null && AlertRoot.activeInHierarchy) yield return null;
        if (Control is not { } c) yield break;
        c.BonusRestartWatchAd = watchedAdvert;
        c.BonusNotEnoughEggsExtraPlay();
    }

    // ---- the advert ----

    public void ShowRewardedAd()
    {
        if (extraPlayUnderway) return;
        NoFuelUI.CheckConnection(OnConnectionChecked);
    }

    private void OnConnectionChecked(Result result)
    {
        if (result != Result.Failed)
        {
            ShowAdvert();
            return;
        }
        Log.Info("Failed to connect to internet!");
        if (Nointernet.InstanceIsNull) return;
        Nointernet.Instance!.ShowPurchaseFail(NoConnectionAnswer, "Internet/CouldNotConnect", true);
    }

    private void NoConnectionAnswer(Nointernet.ReturnValues answer)
    {
        Alerts?.PutAway("PurchaseFail", AlertMenuController.AlertFlags.None);
        if (answer == Nointernet.ReturnValues.Retry)
            CoroutineUtils.AfterGameSecondsCoroutine(1f, () => NoFuelUI.CheckConnection(OnConnectionChecked));
    }

    private void ShowAdvert()
    {
        if (showingAdvert) return;
        if (!Advertisement.IsReady(Advertisement.RewardedPlacement))
        {
            Log.Warning("Advert wasn't ready! Not showing");
            return;
        }
        showingAdvert = true;
        Advertisement.Show(Advertisement.RewardedPlacement, HandleShowResult);
    }

    public void HandleShowResult(Advertisement.ShowResult result)
    {
        showingAdvert = false;
        switch (result)
        {
            case Advertisement.ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            case Advertisement.ShowResult.Skipped:
                WatchAdvert.HasWatchedAd = true;
                Log.Info("The ad was skipped before reaching the end.");
                break;
            case Advertisement.ShowResult.Finished:
                WatchAdvert.HasWatchedAd = true;
                Log.Info("The ad was successfully shown.");
                if (extraPlayUnderway) break;
                if (Control is { } c) c.BonusRestartWatchAd = true;
                StartCoroutine(nameof(ReturnFreePlay));
                break;
        }
    }

    // ---- retry, vehicle select and giving up ----

    public void RetryButtonPressed()
    {
        if (extraPlayUnderway) return;
        if ((Saved?.FuelCans ?? 0) < 1)
        {
            Alerts?.Show(NoFuelUI.AlertName, AlertMenuController.AlertFlags.None);
            return;
        }
        extraPlayUnderway = true;
        PutAwayInstantly();
        if (!TransitionScreen.InstanceIsNull) StartCoroutine(TransitionScreen.Instance!.TransitionToLevel());
        GameControl.SendAnalytics("Level Retry", new Dictionary<string, object> { ["levelid"] = Saved?.GetCurrentLevel() ?? "" });
    }

    public void VehicleSelectPlayButtonPressed()
    {
        Messenger.Broadcast(NavigationActionStacks.PopEvent);
        if (!TransitionScreen.InstanceIsNull) StartCoroutine(TransitionScreen.Instance!.TransitionToLevel());
    }

    public void EndLevelClick()
    {
        if (extraPlayUnderway) return;
        extraPlayUnderway = true;
        if (Control is { } c) c.BonusForceQuit = true;
        SetCollider(watchAdButton, false);
        SetCollider(closeButton, false);
        StartCoroutine(GiveUpRoutine());
    }

    private static void SetCollider(GameObject? button, bool on)
    {
        if (button == null) return;
        foreach (var w in button.GetComponentsInChildren<UIWidget>(true))
            if (w.autoHit) w.enabled = on;
        var b = button.GetComponent<UIButton>();
        if (b != null) b.isEnabled = on;
    }

    private IEnumerator GiveUpRoutine()
    {
        GameControl.SendAnalytics("Level Failed", FailedParameters("EXIT", null));
        Log.Info("EndLevelClick");
        PutAway();
        yield return null;
        while (anim != null && anim.IsPlaying(PopupClips.Close)) yield return null;
        var cans = FuelCansUI.InstanceIsNull ? null : FuelCansUI.Instance;
        if (cans != null)
        {
            cans.ShowFuelCanDecreaseSequence();
            while (cans.DecreaseSequenceInProgress) yield return null;
        }
        if (Saved?.GetCurrentLevelInf()?.IsLevelFreeToPlay() ?? false) Saved!.RemoveFuel(1, true);
        Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.LowFuel);
    }

    private static Dictionary<string, object> FailedParameters(string action, int? cost)
    {
        var p = new Dictionary<string, object>
        {
            ["levelid"] = Saved?.GetCurrentLevel() ?? "",
            ["screen"] = ScreenController.InstanceIsNull ? 0 : ScreenController.Instance!.CurrentScreen,
            ["reason"] = "NOT_ENOUGH_EGGS",
            ["action"] = action,
        };
        if (cost is { } c) p["eggs cost"] = c;
        return p;
    }

    // ---- putting away ----

    public override void PutAway()
    {
        if (_blur != null) _blur.BlurTo(0f);
        Alerts?.PopAllExcept(AlertName);
        FMODInterface.RemoveFromIgnoreList(DoubleBeep);
        isActive = false;
        if (anim == null)
        {
            PutAwayInstantly();
            return;
        }
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpClose", 1f, null, 1f);
        tvanim?.Stop();
        anim.Play(PopupClips.Close);
        Invoke(nameof(PutAwayInstantly), anim.GetClip(PopupClips.Close)?.length ?? 0f);
    }

    public override void PutAwayInstantly() => base.PutAwayInstantly();
}
