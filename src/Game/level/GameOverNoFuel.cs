/*
 * Runs the out-of-fuel panel from its opening to the continue or the give-up. Show decides between
 * the free and the paid form and starts ShowRoutine, which picks the texts, opens the panel behind
 * the blur and holds the vehicle in its low-fuel pause. Both continue buttons lead through Refuel
 * to ResumeAfterPutAway, which closes the panel and starts the resume countdown only once it is
 * gone. The form chosen in Show also steers the price labels, the payment, the closing clip and
 * the can loss, so Show has to run before the buttons are used. Three flags keep presses and
 * closings from overlapping.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.UI;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The second-chance panel shown when the fuel runs out: continue by paying gold eggs at a price that rises with
/// each purchase in this visit of the game scene, continue for free on a free-to-play level, take the advert
/// continue, or give up (which plays the can-loss sequence and ends the level as failed).
/// </summary>
public class GameOverNoFuel : GameOverPanel<GameOverNoFuel>
{
    public const string AlertName = "GameOverNoFuel";

    public GameObject? FuelTankEmptyType1, FuelHeadingType2;
    public UILabel? _fuelTankEmpty, _fuelHeading, _bonusFuelHeading;
    public GameObject? FreeText, Insert, TvScreen;

    /// <summary>
    /// Translation keys without their "Fuel/" prefix, which Term adds. ChooseTexts picks the pool
    /// by egg count, and GetUniqueItem draws from it.
    /// </summary>
    public static readonly string[] HeadingType1LessOrEqualTo10 = { "HeadingType1LessOrEqualTo10a", "HeadingType1LessOrEqualTo10b" };
    public static readonly string[] HeadingType2LessOrEqualTo10 = { "HeadingType2LessOrEqualTo10a", "HeadingType2LessOrEqualTo10b", "HeadingType2LessOrEqualTo10c" };
    public static readonly string[] HeadingType1Great10LessOrEqual25 = { "HeadingType1Great10LessOrEqual25a", "HeadingType1Great10LessOrEqual25b" };
    public static readonly string[] HeadingType2Great10LessOrEqual25 = { "HeadingType2Great10LessOrEqual25a", "HeadingType2Great10LessOrEqual25b", "HeadingType2Great10LessOrEqual25c" };
    public static readonly string[] HeadingType1MoreThan25 = { "HeadingType1MoreThan25a", "HeadingType1MoreThan25b" };

    /// <summary>
    /// Each list holds the keys of its pool still to be drawn in the current round, not those
    /// already displayed. GetUniqueItem refills a list from its pool when it is empty.
    /// </summary>
    public List<string> listOfHeadingDisplayed1Cat1 = new();
    public List<string> listOfHeadingDisplayed1Cat2 = new();
    public List<string> listOfHeadingDisplayed2Cat1 = new();
    public List<string> listOfHeadingDisplayed2Cat2 = new();
    public List<string> listOfHeadingDisplayed3Cat1 = new();

    /// <summary>
    /// Set by each Show from the current level; false when there is no saved data or no level
    /// information.
    /// </summary>
    public bool _fuelIsFree;
    public Vector3 _animInitialScale = Vector3.one;
    /// <summary>
    /// True while AfterClip waits for the closing clip, so that a second wait ends at once.
    /// </summary>
    public bool _alreadyPlaying;
    /// <summary>
    /// True from the start of PutAway until the panel is closed; further PutAway calls do nothing
    /// in between.
    /// </summary>
    public bool puttingAway;
    /// <summary>
    /// Shared by both continue buttons. It is cleared when the panel shows, when the eggs don't
    /// suffice, and after the resume.
    /// </summary>
    public bool pressed;

    /// <summary>Draws an index in [0, count); tests replace it to make the draws known.</summary>
    public Func<int, int> Random = n => Engine.Random.Range(0, n);

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        if (anim != null) _animInitialScale = anim.transform.localScale;
        // A label already assigned is kept. The search includes inactive children, because
        // EnableHeading2 leaves one of the two headings switched off.
        _fuelTankEmpty ??= FuelTankEmptyType1 != null ? FuelTankEmptyType1.GetComponentInChildren<UILabel>(true) : null;
        _fuelHeading ??= FuelHeadingType2 != null ? FuelHeadingType2.GetComponentInChildren<UILabel>(true) : null;
        _bonusFuelHeading ??= BonusFuelHeadingType2 != null ? BonusFuelHeadingType2.GetComponentInChildren<UILabel>(true) : null;
    }

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    /// <summary>
    /// A missing translation shows its full key, such as "Fuel/SoClose", instead of an empty line.
    /// </summary>
    private static string Term(string key)
    {
        var term = "Fuel/" + key;
        return LocalizationManager.TryGetTranslation(term, out var text) ? text : term;
    }

    /// <summary>The price of the next continue, from the settings and the purchases made so far.</summary>
    public static int PriceAfter(int purchases) =>
        Price("RestartGoldEggCost", "RestartGoldEggIncrement", purchases);

    // ---- per frame ----

    public override void ShowingLoop()
    {
        // A free continue has blank price labels, and without saved data there is no purse to
        // compare with, so neither is tinted.
        if (_fuelIsFree || Saved is null) return;
        TintPriceByPurse();
    }

    // ---- showing ----

    public void ShowNoFuelScreen() => Show();

    public override void Show()
    {
        pressed = false;
        // Must come before the three switches below and before ShowRoutine, which read it to
        // choose the free or the paid form.
        _fuelIsFree = Saved?.GetCurrentLevelInf()?.IsLevelFreeToPlay() ?? false;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Its Free {0}", _fuelIsFree));
        if (FreeText != null) FreeText.SetActive(_fuelIsFree);
        if (Insert != null) Insert.SetActive(!_fuelIsFree);
        if (TvScreen != null) TvScreen.SetActive(!_fuelIsFree);
        // PutAway takes this sound off the ignore list again, so the two calls must stay paired.
        FMODInterface.AddToIgnoreList(DoubleBeep);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen", 1f);
        ObstaclesStateController.PauseObstacles();
        Messenger.Broadcast(GlobalEvents.ResetVehicleAnimation);
        isActive = true;
        StartCoroutine(ShowRoutine());
        // The collision report needs the level number and the vehicle's position, so it is left
        // out when either source is missing.
        if (!LaravelInterface.InstanceIsNull && !BrindlehopLevelData.InstanceIsNull && !VehicleController.InstanceIsNull)
            LaravelInterface.Instance!.ReportCollision("LF" + BrindlehopLevelData.Instance!.level, VehicleController.Instance!.GetPlayerPosition());
    }

    /// <summary>
    /// The texts are chosen before the panel opens, so it doesn't appear with those of an earlier
    /// visit. The vehicle changes state and the animations start only after OpenBehindBlur has
    /// finished.
    /// </summary>
    private IEnumerator ShowRoutine()
    {
        EliasInterface.PlayAction("Stop All Music");
        FMODInterface.PlaySFX("event:/Music/LevelFailed_Music_Failed", 1f);
        StartCoroutine(PlayWaitMusicLater());
        ChooseTexts();
        yield return OpenBehindBlur(AlertName, withBlackFader: true);
        if (!VehicleController.InstanceIsNull) VehicleController.Instance!.SetState(VehicleController.States.LowFuelPause, "Screen Reset");
        ShowAdvertButtons();
        if (anim != null)
        {
            anim.Play(PopupClips.Open);
            // The closing clip may leave the panel at another scale, so the one recorded in Awake
            // is put back for each opening.
            anim.transform.localScale = _animInitialScale;
            // The advert screen comes in only on a paid level where no advert has been watched
            // yet. Its sound plays at once, its animation two seconds later.
            if (tvanim != null && !WatchAdvert.HasWatchedAd && !_fuelIsFree)
            {
                FMODInterface.PlaySFX("event:/Navigation/Navigation_TVAppear", 1f);
                StartCoroutine(PlayTVAnimsLater());
            }
            StartCoroutine(PanelLoops.Queue(anim, PanelLoops.ButtonTilt));
        }
        if (!VehicleDragControl.InstanceIsNull) VehicleDragControl.Instance!.StopCurrentDrag();
    }

    private static IEnumerator PlayWaitMusicLater()
    {
        yield return Wait.Seconds(3f);
        PlayWaitMusic();
    }

    public static void PlayWaitMusic() => EliasInterface.PlayAction("event:/MusicTracks/WaitLoop");

    private IEnumerator PlayTVAnimsLater()
    {
        yield return Wait.Seconds(2f);
        PlayTVAnims();
    }

    // ---- texts ----

    /// <summary>The eggs the heading speaks of: still missing on a bonus level, still to collect otherwise.</summary>
    public static int EggCount()
    {
        // With 20 eggs needed and 18 collected the result is 2. It drops to 0 or below once the
        // goal is reached, which ChooseTexts handles as its first case.
        if (IsBonusLevel) return Control is { } c ? c.BonusCompleteEggs - c.BonusEggCount : 0;
        return NewEggController.InstanceIsNull ? 0 : NewEggController.Instance!.NumberOfEggsRemaining;
    }

    public void ChooseTexts() => ChooseTexts(IsBonusLevel, EggCount());

    /// <summary>Picks the tank-empty line and the heading for the level kind and the egg count.</summary>
    public (string TankEmpty, string Heading, bool BonusHeading) ChooseTexts(bool bonus, int count)
    {
        string tank, heading;
        var bonusHeading = false;
        if (bonus && count < 1)
        {
            Log.Info("Eggs = 0");
            tank = Term("SoClose");
            heading = Term("GetMoreFuel");
        }
        else if (count == 1)
        {
            if (bonus) Log.Info("Eggs = 1");
            tank = Term("SoClose");
            heading = Term("GetLastEgg");
        }
        else if (bonus || count <= 10)
        {
            if (bonus) Log.Info("Eggs > 1");
            bonusHeading = bonus;
            tank = Term(GetUniqueItem(HeadingType1LessOrEqualTo10, listOfHeadingDisplayed1Cat1));
            heading = Format(Term(GetUniqueItem(HeadingType2LessOrEqualTo10, listOfHeadingDisplayed1Cat2)), count);
        }
        else if (count <= 25)
        {
            tank = Term(GetUniqueItem(HeadingType1Great10LessOrEqual25, listOfHeadingDisplayed2Cat1));
            heading = Format(Term(GetUniqueItem(HeadingType2Great10LessOrEqual25, listOfHeadingDisplayed2Cat2)), count);
        }
        else
        {
            tank = Term(GetUniqueItem(HeadingType1MoreThan25, listOfHeadingDisplayed3Cat1));
            // This heading is used without a number, so unlike the other pools it doesn't go
            // through Format.
            heading = Term("HeadingType2MoreThan25");
        }
        EnableHeading2(bonusHeading);
        if (_fuelTankEmpty != null) _fuelTankEmpty.text = tank;
        var target = bonusHeading ? _bonusFuelHeading : _fuelHeading;
        if (target != null) target.text = heading;
        return (tank, heading, bonusHeading);
    }

    /// <summary>
    /// Exactly one of the two headings is switched on, so they don't overlap.
    /// </summary>
    public void EnableHeading2(bool bonus)
    {
        if (BonusFuelHeadingType2 != null) BonusFuelHeadingType2.SetActive(bonus);
        if (FuelHeadingType2 != null) FuelHeadingType2.SetActive(!bonus);
    }

    /// <summary>The next key of a pool: every key comes once before any comes again.</summary>
    public string GetUniqueItem(string[] pool, List<string> notShown)
    {
        if (notShown.Count == 0) notShown.AddRange(pool);
        var i = Random(notShown.Count);
        var key = notShown[i];
        notShown.RemoveAt(i);
        return key;
    }

    // ---- the price ----

    public override void HandleEggCost()
    {
        if (_fuelIsFree)
        {
            foreach (var l in goldEggCostLabels)
                if (l != null) l.text = "";
            return;
        }
        ShowPrice("RestartGoldEggCost", "RestartGoldEggIncrement");
    }

    // ---- buttons ----

    public void BigButtonPressed()
    {
        if (pressed) return;
        pressed = true;
        var eggs = Saved?.GetEggCurrency() ?? 0;
        if (_fuelIsFree || eggs >= eggCost)
        {
            StartCoroutine(PayRoutine());
            PlayLevelMusic();
            return;
        }
        pressed = false;
        // The panel stays; the player is told what is missing rather than left with a press that did nothing.
        NeedMoreEggs.Tell(eggCost - eggs);
    }

    private IEnumerator PayRoutine()
    {
        Log.Info("Pay Eggs!");
        // The price is worked out before the purchase counter goes up, so this continue costs what
        // its own step says and the next one takes the following step.
        eggCost = _fuelIsFree ? 0 : PriceAfter(noTimesEggsBought);
        GameControl.SendAnalytics("Level Failed", FailedParameters("PAY_EGGS", eggCost));
        var saved = Saved;
        if (_fuelIsFree) saved?.Save(false);
        else saved?.reduceEggCurrency(eggCost);
        // The setting is a percentage of the level's full fuel, and dividing by 100f keeps the
        // fraction: 25 units at 50 percent give 12.5.
        var gain = (saved?.GetCurrentLevelInf()?.fuel ?? 0) * SimpleSettingsController.GetSettingsInt("BuyWithEggsFuelGain", "general", 50) / 100f;
        // The counter goes from 8 to 9 and then stays there, so later continues cost the price for
        // nine purchases.
        if (noTimesEggsBought <= 8) noTimesEggsBought++;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Gain {0} seconds fuel", gain));
        Refuel(gain);
        yield return ResumeAfterPutAway();
        pressed = false;
    }

    public void BigButtonPressedFree()
    {
        // One free continue per press: a second press while the first is on its way would refuel twice.
        if (pressed) return;
        pressed = true;
        StartCoroutine(FreeRoutine());
        PlayLevelMusic();
    }

    /// <summary>
    /// Takes no eggs and leaves the purchase counter alone, so the price of a later paid continue
    /// doesn't rise.
    /// </summary>
    private IEnumerator FreeRoutine()
    {
        var gain = (Saved?.GetCurrentLevelInf()?.fuel ?? 0) * SimpleSettingsController.GetSettingsInt("BuyWithEggsFuelGain", "general", 100) / 100f;
        Refuel(gain);
        yield return ResumeAfterPutAway();
        pressed = false;
    }

    /// <summary>
    /// Adds to whatever fuel is left instead of replacing it, and marks the level as refuelled.
    /// Without a game control nothing happens.
    /// </summary>
    private static void Refuel(float gain)
    {
        if (Control is not { } c) return;
        c.LevelFuel += gain;
        c.HasRefuelled = true;
    }

    /// <summary>
    /// PutAway only starts the closing clip, so the routine waits until the panel's root is
    /// inactive; otherwise the countdown would begin behind it. The callers clear pressed after
    /// this, which keeps the buttons dead while the panel closes.
    /// </summary>
    private IEnumerator ResumeAfterPutAway()
    {
        PutAway();
        while (AlertRoot != null && AlertRoot.activeInHierarchy) yield return null;
        FuelTankAnimatorManager.Animator?.EnableFuelGlow();
        if (!VehicleDragControl.InstanceIsNull) VehicleDragControl.Instance!.ResumeGameCountdown();
    }

    /// <summary>
    /// Both answers are passed as functions, so GiveUp gets the state at the moment it asks. A can
    /// is reported for removal only on a free-to-play level, the same condition as in GameHUD's
    /// RestartRoutine.
    /// </summary>
    public void EndLevelClick() => GiveUp(closing: () => anim != null && anim.isPlaying, removeCan: () => _fuelIsFree);

    private string CloseClip => _fuelIsFree ? "Close NoAdd" : PopupClips.Close;

    protected override string FailedReason => "OUT_OF_GAS";

    // ---- putting away ----

    public override void PutAway()
    {
        if (puttingAway) return;
        puttingAway = true;
        isActive = false;
        FMODInterface.RemoveFromIgnoreList(DoubleBeep);
        if (_blur != null) _blur.BlurTo(0f);
        Alerts?.PutAway("BlackFader", AlertMenuController.AlertFlags.None);
        if (anim == null)
        {
            PutAwayInstantly();
            Alerts?.PopAllExcept(AlertName);
            puttingAway = false;
            return;
        }
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpClose", 1f);
        tvanim?.Stop();
        // An animation without the free form's closing clip uses the common one. If that is
        // missing too, the length is 0 and the panel closes without a clip's wait.
        var clip = anim.GetClip(CloseClip) != null ? CloseClip : PopupClips.Close;
        anim.Play(clip);
        var length = anim.GetClip(clip)?.length ?? 0f;
        StartCoroutine(AfterClip(length));
    }

    private IEnumerator AfterClip(float length)
    {
        if (_alreadyPlaying) yield break;
        _alreadyPlaying = true;
        yield return Wait.Seconds(length);
        // The panel is closed before the flags are cleared, so a PutAway arriving during the clip
        // can't start a second closing.
        PutAwayInstantly();
        Log.Info("COUNTING");
        _alreadyPlaying = false;
        puttingAway = false;
    }

    /// <summary>
    /// Removes the fader and brings back the alerts pushed aside before the base closes the panel,
    /// so a direct call that skips the clip does this as well.
    /// </summary>
    public override void PutAwayInstantly()
    {
        Alerts?.PutAway("BlackFader", AlertMenuController.AlertFlags.None);
        Alerts?.PopAllExcept(AlertName);
        base.PutAwayInstantly();
    }
}
