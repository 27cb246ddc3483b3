using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The fuel-can panel, alert "FuelCanPurchase": it opens when the player wants to play without a fuel can, or asks
/// for more. It shows how many cans are missing, the countdown and a filling tank for the next free can, and two ways
/// to refill at once: gold eggs for all five cans, or a rewarded advert for one (offered only when the game server
/// answers). The cans themselves come back through the refill watchdog; this panel only reads the "fuelcans" due time.
/// </summary>
public class NoFuelUI : TAlertSingleton<NoFuelUI>
{
    public const string AlertName = "FuelCanPurchase";
    public const int FullRefillCost = 60;
    public const string EmptyTitleTerm = "FuelCans/Title";
    public const string TopUpTitleTerm = "FuelCans/TitleTopUp";

    public BlurControl? _blur;
    public PanelAnimation? anim;
    public PanelAnimation? TVanim;
    public CountdownManager? countdownMessage;
    public TweenColor? textColorTween;
    public GameObject? advertObject;
    public FuelTankAnimator? fuelTankAnimator;
    public UILabel? OutstandingFuelCans;
    public UILabel? goldCostLabel;
    /// <summary>The heading: "out of fuel" only while no can is left, else the cans themselves.</summary>
    public UILabel? titleLabel;
    public float totalseconds;
    public int startingTotalSeconds = TimeRewardsChecker.DefaultFuelCanMinutes * 60;
    public int goldEggCost = FullRefillCost;
    public int wantedCost;
    public bool resetLevelInfoAnchor;
    public bool resetUIElements;
    public bool hasInternetBeenChecked;
    public bool busy;
    /// <summary>Wobbles the refill button once the panel has opened (the "Button_Tilt_Loop" of the look).</summary>
    public TiltLoop? buttonTilt;
    /// <summary>Wobbles the advert television once it has popped in (its "TV_Tilt_Loop").</summary>
    public TiltLoop? tvTilt;

    private Routine? _showRoutine;
    private Tween? _fillTween;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    private static int Cans => Saved?.FuelCans ?? 0;

    /// <summary>The count the fuel-can display shows: the display's own answer while it exists, else the saved count.</summary>
    public static int DisplayedCans() => FuelCansUI.InstanceIsNull ? Cans : FuelCansUI.Instance!.GetNumCans();

    private static bool InLevel => SceneManager.GetSceneByName(AlertMenuController.GameSceneName).isLoaded;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        goldEggCost = FullRefillCost;
        anim ??= gameObject.GetComponentInChildren<PanelAnimation>(true);
    }

    protected override void Start()
    {
        StartCoroutine(ReadPeriod());
    }

    private IEnumerator ReadPeriod()
    {
        while (!SimpleSettingsController.AllReady()) yield return null;
        var minutes = SimpleSettingsController.GetSettingsInt("FuelCanMinutesForReward", "general", TimeRewardsChecker.DefaultFuelCanMinutes);
        // The tank's fill divides by the period: a period of 0 or less takes the default, as the watchdog does.
        if (minutes <= 0) minutes = TimeRewardsChecker.DefaultFuelCanMinutes;
        startingTotalSeconds = minutes * 60;
    }

    // The panel's per-frame work replaces the base's phase loop.
    protected override void Update()
    {
        if (!isActive) return;
        CalculateWantedCost();
        var shortOfEggs = (Saved?.GetEggCurrency() ?? 0) < wantedCost;
        if (textColorTween is not null)
        {
            if (shortOfEggs && !textColorTween.enabled) textColorTween.PlayForward();
            if (!shortOfEggs && textColorTween.enabled) textColorTween.enabled = false;
        }
        if (!shortOfEggs && goldCostLabel is not null) goldCostLabel.color = Color.white;
    }

    // ---- price and labels ----

    public void CalculateWantedCost()
    {
        goldEggCost = FullRefillCost;
        wantedCost = Mathf.RoundToInt(goldEggCost * (5 - Cans) / 5f);
    }

    public void ResetFuelCanLabelAndEggCost()
    {
        if (OutstandingFuelCans is not null) OutstandingFuelCans.text = "+" + (5 - Cans).ToString(CultureInfo.InvariantCulture);
        CalculateWantedCost();
        if (goldCostLabel is not null) goldCostLabel.text = wantedCost.ToString(CultureInfo.InvariantCulture);
    }

    public void SetCountDownTime()
    {
        totalseconds = TimeRewards.TimeUntilClaim(TimeRewards.FuelCansKey) / (float)TimeRewards.TicksPerSecond;
        var now = TimeRewards.UtcNow;
        var end = now.AddSeconds(totalseconds);
        if (end < now) Log.Error("Fuel countdown timer calculated as the past!");
        countdownMessage?.SetCountdownTime(end);
        if (fuelTankAnimator is not null) fuelTankAnimator.currentFuel = 1f - totalseconds / Math.Max(1, startingTotalSeconds);
    }

    public void StartFuelTankAnimation()
    {
        if (fuelTankAnimator is null) return;
        if (fuelTankAnimator.currentFuel == 1f) fuelTankAnimator.currentFuel = 0f;
        _fillTween?.Kill();
        // Linear, so the tank measures the wait: an eased fill would show the tank nearly full while most of it remains.
        _fillTween = Tween.Value(gameObject, fuelTankAnimator.currentFuel, 1f, Math.Max(0f, totalseconds), FuelCanAnimationCallBack).SetEase(Ease.Linear);
    }

    public void FuelCanAnimationCallBack(float newValue)
    {
        if (fuelTankAnimator is not null) fuelTankAnimator.currentFuel = newValue;
    }

    // ---- showing and putting away ----

    public override void Show()
    {
        // A second request while the reachability check of this showing runs changes nothing.
        if (_showRoutine is not null && !isActive) return;
        UITools.SetActive(advertObject, false);
        busy = false;
        Tween.Stop(gameObject, true);
        _showRoutine = StartCoroutine(ShowRoutine());
    }

    private IEnumerator ShowRoutine()
    {
        if (!InLevel && !Shop.InstanceIsNull && Shop.Instance!.cameraController is { } camera) camera.enabled = false;
        hasInternetBeenChecked = false;
        CheckConnection(CheckInternetConnection);
        while (!hasInternetBeenChecked) yield return null;
        PopupClips.Play(anim, PopupClips.Open);
        buttonTilt?.Begin(0.35f);
        CalculateWantedCost();
        if (goldCostLabel is not null) goldCostLabel.text = wantedCost.ToString(CultureInfo.InvariantCulture);
        SetCountDownTime();
        if (OutstandingFuelCans is not null) OutstandingFuelCans.text = "+" + (5 - Cans).ToString(CultureInfo.InvariantCulture);
        if (titleLabel is not null) titleLabel.text = TitleFor(Cans);
        PushAlerts();
        base.Show();
        _blur?.BlurTo(-1f);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen", 1f);
        StartFuelTankAnimation();
        _showRoutine = null;
    }

    /// <summary>
    /// Replaces the reachability check (tests, and the panels demo, which has no game server); the game leaves it
    /// unset and asks the game-server client.
    /// </summary>
    public static Action<Action<Result>>? ReachabilityOverride;

    static NoFuelUI()
    {
        GameStatics.Register(() => ReachabilityOverride = null);
    }

    /// <summary>The reachability check through the game-server client; without a client the server counts as unreachable.</summary>
    public static void CheckConnection(Action<Result> answer)
    {
        if (ReachabilityOverride is { } check)
        {
            check(answer);
            return;
        }
        if (LaravelInterface.InstanceIsNull)
        {
            answer(Result.Failed);
            return;
        }
        LaravelInterface.Instance!.HasInternetConnection(r => answer(r));
    }

    public void CheckInternetConnection(Result result)
    {
        if (result == Result.Failed)
        {
            Log.Info("Failed to connect to internet!  ");
            UITools.SetActive(advertObject, false);
        }
        else
        {
            UITools.SetActive(advertObject, true);
            if (TVanim is not null) CoroutineUtils.AfterGameSecondsCoroutine(1.5f, PlayTVAnims);
        }
        hasInternetBeenChecked = true;
    }

    public void PlayTVAnims()
    {
        if (TVanim is null || !IsAlive(TVanim) || !TVanim.gameObject.activeInHierarchy) return;
        TVanim.Play("TV_Open");
        tvTilt?.Begin(0.35f);
    }

    public override void PutAway()
    {
        _blur?.BlurTo(0f);
        if (!InLevel && !Shop.InstanceIsNull && Shop.Instance!.cameraController is { } camera) camera.enabled = true;
        isActive = false;
        PopAlerts();
        if (anim is not null)
        {
            FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen", 1f);
            TVanim?.Stop();
            tvTilt?.Stop();
            buttonTilt?.Stop();
            anim.Play(PopupClips.Close);
            var length = anim.GetClip(PopupClips.Close)?.length ?? 0f;
            StartCoroutine(PutAwayAfter(length));
        }
        else
        {
            PutAwayInstantly();
        }
        FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/FuelPurchasePutAway", 1f);
        hasInternetBeenChecked = false;
    }

    private IEnumerator PutAwayAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        // Shown again while closing: the new showing keeps the panel.
        if (!isActive) PutAwayInstantly();
    }

    public override void PutAwayInstantly()
    {
        _blur?.BlurTo(0f);
        base.PutAwayInstantly();
        if (_showRoutine is not null) StopCoroutine(_showRoutine);
        _showRoutine = null;
        busy = false;
        if (_blur?._camera is { } cam) cam.gameObject.SetActive(true);
    }

    // ---- the other panels ----

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public void PushAlerts()
    {
        var c = Alerts;
        if (c is null) return;
        const AlertMenuController.AlertFlags none = AlertMenuController.AlertFlags.None;
        c.PushAllExcept(gameObject.name);
        c.PutAwayInstantly("MultiplayerIcon", none);
        if (!c.IsActive("GameOverNoFuel")) c.Show("FuelCans", none);
        c.Show("GoldEggTally", none);
        c.PutAway("NavigationButtons", none);
        c.PutAway("ShopAndDailyButtons", none);
        c.PutAway("PlayerProfile", none);
        if (!VehicleSelect.InstanceIsNull) VehicleSelect.Instance!.PlayScoreAnimation(false);
    }

    public void PopAlerts()
    {
        Alerts?.PopAllExcept(gameObject.name);
        if (!VehicleSelect.InstanceIsNull) VehicleSelect.Instance!.PlayScoreAnimation(true);
    }

    // ---- buttons ----

    /// <summary>The refill button: all five cans for gold eggs.</summary>
    public void OnBigButtonPressed()
    {
        if (busy) return;
        busy = true;
        CalculateWantedCost();
        if ((Saved?.GetEggCurrency() ?? 0) < wantedCost)
        {
            busy = false;
            return;
        }
        PayEggs();
    }

    public void PayEggs()
    {
        Log.Info("Pay Eggs!");
        CalculateWantedCost();
        var saved = Saved;
        if (saved is not null)
        {
            // Both changes go into one save: the cans first, then the spend, whose own save writes the two together,
            // so quitting between them can never keep the eggs spent without the cans.
            saved.FuelCans = 5;
            saved.reduceEggCurrency(wantedCost);
        }
        if (!FuelCansUI.InstanceIsNull)
        {
            FuelCansUI.Instance!.RefreshFuelCans(true);
            if (fuelTankAnimator is not null)
            {
                Tween.Stop(gameObject, true);
                _fillTween = Tween.Value(gameObject, fuelTankAnimator.currentFuel, 1f, 0.5f, FuelCanAnimationCallBack);
            }
        }
        VehicleSelectRestore(2, 3);
        Alerts?.PutAway(gameObject.name, AlertMenuController.AlertFlags.None);
        if (Alerts is null) PutAway();
    }

    public static string TitleFor(int cans) =>
        cans < 1 ? Words.T(EmptyTitleTerm, "Out of fuel!") : Words.T(TopUpTitleTerm, "Fuel cans");

    /// <summary>The close button, and the callers that close the panel once five cans are held.</summary>
    public void CloseOnClick()
    {
        VehicleSelectRestore(4);
        if (Alerts is { } c && c.GetScreenAlertBaseFromName(gameObject.name) == this) c.PutAway(gameObject.name, AlertMenuController.AlertFlags.None);
        else if (isActive) PutAway();
    }

    private void VehicleSelectRestore(params int[] elements)
    {
        var c = Alerts;
        if (c is null || !c.currentScreenStack.Contains("VehicleSelect")) return;
        if (_blur?._camera is { } cam) cam.gameObject.SetActive(false);
        if (resetLevelInfoAnchor)
        {
            VehicleSelect.ResetLevelInfoAnchor();
            resetLevelInfoAnchor = false;
        }
        if (resetUIElements)
        {
            foreach (var e in elements) VehicleSelect.ResetUIElement(e);
            resetUIElements = false;
        }
    }

    /// <summary>The advert button: one can for a rewarded advert.</summary>
    public void WatchAd()
    {
        Log.Info("Ad watch logic goes here!");
        if (!Advertisement.IsReady(Advertisement.RewardedPlacement))
        {
            Log.Warning("Advert wasn't ready! Not showing");
            return;
        }
        UITools.SetActive(advertObject, false);
        Advertisement.Show(Advertisement.RewardedPlacement, AdFinishedCallback);
    }

    public void AdFinishedCallback(Advertisement.ShowResult result)
    {
        switch (result)
        {
            case Advertisement.ShowResult.Failed:
                Log.Info("Advertisement failed");
                break;
            case Advertisement.ShowResult.Skipped:
                break;
            case Advertisement.ShowResult.Finished:
                var saved = Saved;
                if (saved is not null)
                {
                    saved.FuelCans += 1;
                    saved.Save(false);
                }
                ResetFuelCanLabelAndEggCost();
                if (DisplayedCans() == 5) CloseOnClick();
                break;
        }
    }
}
