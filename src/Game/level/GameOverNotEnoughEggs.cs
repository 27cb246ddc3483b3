using System.Collections;
using Engine;
using Engine.Localization;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>
/// The bonus run's extra-play panel, shown when a run reaches its finish with too few eggs: an extra play (the
/// vehicle rewinds along the track and the run goes on) bought with gold eggs at a price that rises with each
/// purchase in this visit of the game scene, granted for free, or earned with a rewarded advert; or a retry of
/// the level, or giving up.
/// </summary>
public class GameOverNotEnoughEggs : GameOverPanel<GameOverNotEnoughEggs>
{
    public const string AlertName = "GameOverBonusNotEnoughEggs";
    public bool showingAdvert;
    public Vector3 animInitialScale = Vector3.one;

    /// <summary>An extra play is on its way (paid, free or earned): further presses are ignored until the panel shows again.</summary>
    public bool extraPlayUnderway;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        if (anim != null) animInitialScale = anim.transform.localScale;
    }

    /// <summary>The price of the next extra play after some purchases: base plus rise per purchase, counted up to nine.</summary>
    public static int PriceAfter(int purchases) =>
        Price("NotEnoughEggGoldEggCost", "NotEnoughEggGoldEggIncrement", Math.Min(purchases, MaxPurchasesCounted));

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
        // Only the out-of-fuel panel raises the black fader, and only its put-away lowers it again.
        yield return OpenBehindBlur(AlertName, withBlackFader: false);
        ShowAdvertButtons();
        if (anim == null) yield break;
        anim.Play(PopupClips.Open);
        anim.transform.localScale = animInitialScale;
        StartCoroutine(PanelLoops.Queue(anim, PanelLoops.ButtonTilt));
        if (tvanim != null && !WatchAdvert.HasWatchedAd) Invoke(nameof(PlayTVAnims), 2f);
    }

    public void PlayWaitMusic() => EliasInterface.PlayAction("event:/MusicTracks/WaitLoop");

    /// <summary>The eggs still missing, as the heading tells them.</summary>
    public static int MissingEggs(int complete, int taken) => Math.Max(0, complete - taken);

    public override void HandleEggCost()
    {
        ShowPrice("NotEnoughEggGoldEggCost", "NotEnoughEggGoldEggIncrement");
        var label = BonusFuelHeadingType2 != null ? BonusFuelHeadingType2.GetComponentInChildren<UILabel>(true) : null;
        if (label != null)
        {
            var format = LocalizationManager.TryGetTranslation("GameOver/XMoreEggs", out var t) ? t : "{0} more eggs needed!";
            var missing = Control is { } c ? MissingEggs(c.BonusCompleteEggs, c.BonusEggCount) : 0;
            label.text = Format(format, missing);
        }
        TintPriceByPurse();
    }

    // ---- the extra play ----

    public void BigButtonPressed()
    {
        if (extraPlayUnderway) return;
        var eggs = Saved?.GetEggCurrency() ?? 0;
        if (eggs < eggCost)
        {
            // The panel stays; the player is told what is missing rather than left with a press that did nothing.
            NeedMoreEggs.Tell(eggCost - eggs);
            return;
        }
        extraPlayUnderway = true;
        StartCoroutine(PayRoutine());
        PlayLevelMusic();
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
        GiveUp(closing: () => anim != null && anim.IsPlaying(PopupClips.Close),
            removeCan: () => Saved?.GetCurrentLevelInf()?.IsLevelFreeToPlay() ?? false);
    }

    protected override string FailedReason => "NOT_ENOUGH_EGGS";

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
