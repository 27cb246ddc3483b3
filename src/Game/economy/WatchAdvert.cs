using System.Collections;
using Engine;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The rewarded advert: after a reachability check against the game server it plays the placement "rewardedVideo"
/// and, when the player watched it to the end, grants one fuel can or (in a level, from the no-fuel second-chance
/// offer) refuels the running level and resumes play. An alert without a look of its own; buttons start it.
/// </summary>
public class WatchAdvert : AlertBase
{
    /// <summary>A rewarded advert was watched in the current level; the level's start clears it.</summary>
    public static bool HasWatchedAd;

    static WatchAdvert()
    {
        GameStatics.Register(() => HasWatchedAd = false);
    }

    public const string CouldNotConnectKey = "Internet/CouldNotConnect";

    /// <summary>True: the reward is one fuel can; false: the in-level refuel.</summary>
    public bool GainFuelCan = true;
    public bool showingAdvert;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    /// <summary>Starts the check; the panel itself never becomes visible.</summary>
    public override void Show()
    {
        if (showingAdvert) return;
        showingAdvert = true;
        NoFuelUI.CheckConnection(OnConnectionChecked);
    }

    public void OnConnectionChecked(Result result)
    {
        Log.Info("!!!!  OnConnectionChecked");
        if (result == Result.Failed)
        {
            Log.Info("Failed to connect to internet!");
            if (Nointernet.InstanceIsNull) PutAwayAlert();
            else Nointernet.Instance!.ShowPurchaseFail(NoConnectionAnswer, CouldNotConnectKey, true);
            showingAdvert = false;
            return;
        }
        ShowRewardedAd();
    }

    private void NoConnectionAnswer(Nointernet.ReturnValues answer)
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PutAway("PurchaseFail", AlertMenuController.AlertFlags.None);
        if (answer == Nointernet.ReturnValues.Retry)
        {
            CoroutineUtils.AfterGameSecondsCoroutine(1f, () => NoFuelUI.CheckConnection(OnConnectionChecked));
            return;
        }
        PutAwayAlert();
    }

    public void DoShow() => ShowRewardedAd();

    public void ShowRewardedAd()
    {
        if (Advertisement.IsReady(Advertisement.RewardedPlacement))
        {
            showingAdvert = true;
            Advertisement.Show(Advertisement.RewardedPlacement, HandleShowResult);
            return;
        }
        showingAdvert = false;
        Log.Warning("Advert wasn't ready! Not showing");
        PutAwayAlert();
    }

    public void HandleShowResult(Advertisement.ShowResult result)
    {
        showingAdvert = false;
        switch (result)
        {
            case Advertisement.ShowResult.Failed:
                Log.Error("The ad failed to be shown.");
                PutAwayAlert();
                break;
            case Advertisement.ShowResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                PutAwayAlert();
                break;
            case Advertisement.ShowResult.Finished:
                Log.Info("The ad was successfully shown.");
                GainReward();
                break;
        }
    }

    public void ClickCloseButton() => PutAwayAlert();

    public override void PutAway() => PutAwayInstantly();

    public override void PutAwayInstantly() => base.PutAwayInstantly();

    /// <summary>Puts this panel away through the alert controller when it is one of its panels, else directly.</summary>
    private void PutAwayAlert()
    {
        if (!AlertMenuController.InstanceIsNull && AlertMenuController.Instance!.GetScreenAlertBaseFromName(gameObject.name) == this)
            AlertMenuController.Instance.PutAway(gameObject.name, AlertMenuController.AlertFlags.None);
        PutAway();
    }

    public void GainReward()
    {
        HasWatchedAd = true;
        if (GainFuelCan)
        {
            var saved = Saved;
            if (saved is not null && saved.FuelCans < 5)
            {
                saved.FuelCans += 1;
                // Saved with the grant: a can that was only marked would be lost if the game closed before the next save.
                saved.Save(false);
            }
            PutAwayAlert();
            return;
        }
        var level = Saved?.GetCurrentLevelInf();
        var gain = (level?.fuel ?? 0) * (SimpleSettingsController.GetSettingsInt("WatchAdvertFuelGain", "general", 120) / 100f);
        if (!GameControl.InstanceIsNull)
        {
            var control = GameControl.Instance!;
            control.LevelFuel += gain;
            control.HasRefuelled = true;
        }
        Log.Info(string.Format("Gain {0} seconds fuel", gain));
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PutAwayInstantly("GameOverNoFuel", AlertMenuController.AlertFlags.None);
        PutAwayAlert();
        StartCoroutine(TriggerCountDown());
        var parameters = new Dictionary<string, object>
        {
            ["levelid"] = Saved?.GetCurrentLevel() ?? "",
            ["screen"] = ScreenController.InstanceIsNull ? 0 : ScreenController.Instance!.CurrentScreen,
            ["reason"] = "OUT_OF_GAS",
            ["action"] = "WATCH_AD",
        };
        try { MemoryWarningLogger.SendAnalyticsEvent?.Invoke("Level Failed", parameters); }
        catch (Exception e) { Log.Exception(e); }
    }

    public IEnumerator TriggerCountDown()
    {
        while (NoFuelPanelRootActive()) yield return null;
        FuelTankAnimatorManager.Animator?.EnableFuelGlow();
        if (!VehicleDragControl.InstanceIsNull) VehicleDragControl.Instance!.ResumeGameCountdown();
        Messenger.Broadcast("BeginSecondChance");
    }

    private static bool NoFuelPanelRootActive()
    {
        if (AlertMenuController.InstanceIsNull) return false;
        var panel = AlertMenuController.Instance!.GetScreenAlertBaseFromName("GameOverNoFuel");
        var root = panel?.AlertRoot ?? panel?.gameObject;
        return root is not null && IsAlive(root) && root.activeInHierarchy;
    }
}
