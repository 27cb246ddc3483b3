/*
 * Runs a panel with three ways to a gift: a timed free one, an advert and a purchase with eggs.
 * SetupFreeGiftButton reads the reward clock and the stored advert flag and sets the whole
 * free-gift area from them; opening, claiming and the end of the countdown each call it again. A
 * finished advert sets adWatched and goes through SmallGiftPressed, the same path as a free claim.
 * The purchase runs in the GivePremiumGifts routine, which takes the price, saves the item and
 * then waits for the box. The claim, advert and purchase buttons share the giftbuttonbusy lock, so
 * each path has to release it.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.Services;
using Engine.Tweening;
using Engine.UI;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The daily gifts panel ("DailyGifts"): the free gift on its timer, the advert gift once per timer cycle while the
/// free one waits, and the premium gift for eggs. The free-gift timestamps are the reward clock's; this panel keeps
/// only "AD_GIFT_CLAIMED", set when an advert for the advert gift starts in the current cycle.
/// </summary>
public class DailyGifts : TAlertSingleton<DailyGifts>
{
    public const string AlertName = "DailyGifts";
    public const string AdGiftClaimedKey = "AD_GIFT_CLAIMED";
    public const int FreeGiftEggs = 2;

    public delegate void OnFreeGiftClaimed();
    public delegate void FreeGiftBecameAvailable();

    /// <summary>
    /// Held for 1 s after a free claim, for the length of an advert, and until a premium gift is
    /// claimed or refunded. Show also clears it.
    /// </summary>
    public bool giftbuttonbusy;
    public BlurControl? _blur;
    public GameObject? smallGiftObject;
    public GameObject? smallGiftActiveSprite;
    public GameObject? smallGiftInactiveSprite;
    public GameObject? smallGiftPoint;
    public GameObject? countDownTimerRoot;
    public GameObject? freeIcon;
    public GameObject? smallGiftLabel;
    public GameObject? watchAdButton;
    public GameObject? freeGiftTemplate;
    public UIButton? smallGiftClaimButton;
    public GameObject?[] premiumGiftObjects = Array.Empty<GameObject?>();
    public UILabel? premiumAmountLabel;
    public UITweener? premiumTweener;
    /// <summary>
    /// Holds the inspector value only until StartRoutine replaces it with the configured price. The
    /// purchase itself reads GetPremiumPrice, not this field.
    /// </summary>
    public int premiumAmount = 25;
    public GameObject? premiumGiftTemplate;
    public ShopSetup? AvailableItems;
    public PanelClipGroup? rootAnimation;
    public PanelAnimation? titleAnimation;
    public PanelAnimation? infoAnimation;
    public PanelAnimation? tvSpriteAnimation;
    public Transform?[] animationPoints = Array.Empty<Transform?>();
    public string AdGiftClaimed = "";
    /// <summary>
    /// Lets OnTimerFinished act only while a countdown is pending. SetupFreeGiftButton clears it
    /// when the gift has to wait.
    /// </summary>
    public bool countDownFinished = true;
    [NonSerializedField] public OnFreeGiftClaimed? onFreeGiftClaimed;
    [NonSerializedField] public FreeGiftBecameAvailable? freeGiftBecameAvailable;
    /// <summary>
    /// Tells the reward clock whether the claim came from an advert. SetupFreeGiftButton resets it,
    /// so it has to be set directly before the claim.
    /// </summary>
    public bool adWatched;

    /// <summary>The box of the last free or advert claim (the gift box the claim made).</summary>
    [NonSerializedField] public FreeGiftClaimAnimation? lastFreeGiftBox;
    /// <summary>The box of the premium gift under way.</summary>
    [NonSerializedField] public PremiumGiftClaimAnimation? lastPremiumGiftBox;

    private static IKeyValueStore Store => Host.Current.Store;

    // ---- the alert ----

    protected override void Awake()
    {
        base.Awake();
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        while (!SimpleSettingsController.AllReady()) yield return null;
        // Read only after the settings report ready, so the label shows the configured price and
        // not the fallback.
        premiumAmount = GetPremiumPrice();
        if (premiumAmountLabel != null) premiumAmountLabel.text = premiumAmount.ToString(CultureInfo.InvariantCulture);
        countDownFinished = IsFreeGiftAvailable();
        if (!countDownFinished) ScheduleAvailable();
    }

    private void ScheduleAvailable()
    {
        // Drops the earlier timer first, so a claim that moves the next gift time leaves one
        // pending call, not two.
        CancelInvoke(nameof(FreeGiftHasBecomeAvailable));
        // A gift time already past gives a negative span, which is raised to 0 so that the call
        // comes without delay.
        Invoke(nameof(FreeGiftHasBecomeAvailable), (float)Math.Max(0d, TimeRewards.TimeToNextDailyGiftClaim().TotalSeconds));
    }

    /// <summary>The price display, while the panel has focus; there is no showing or hiding phase.</summary>
    protected override void Update()
    {
        if (!HasFocus) return;
        RefreshPriceWarning();
    }

    private void RefreshPriceWarning()
    {
        var balance = GetCurrentCurrencyAmount();
        var price = GetPremiumPrice();
        if (premiumTweener == null && premiumAmountLabel != null) premiumTweener = premiumAmountLabel.GetComponent<UITweener>();
        // The tween runs only while the balance is short: with a price of 150 it is on at 149 and
        // off at 150. Switching it off can leave the label in a mid-tween colour, so the next line
        // sets it back to white.
        if (premiumTweener != null) premiumTweener.enabled = balance < price;
        if (balance >= price && premiumAmountLabel != null) premiumAmountLabel.color = Color.white;
    }

    public override void Show()
    {
        giftbuttonbusy = false;
        rootAnimation?.Stop();
        FMODInterface.PlaySFX("event:/Gift/Gifts_MenuOpen");
        // Comes before base.Show, so the panel may still be inactive here; the activeInHierarchy
        // test in SetupFreeGiftButton then sees the waiting sprite as hidden.
        SetupFreeGiftButton();
        rootAnimation?.Play("BannerOpen");
        // The premium gift opens when the banner clip ends. ClipLength answers 0 for a missing
        // clip, so the step still runs, only without the wait.
        Invoke(nameof(PlayAnimationsDelayed), ClipLength(rootAnimation, "BannerOpen"));
        base.Show();
        GestureService.For(Host.Current).Enabled = false;
        PushAlerts();
        Alerts?.Show("BlackFader", AlertMenuController.AlertFlags.None);
        _blur?.BlurTo(-1f);
    }

    public override void PutAway()
    {
        base.PutAway();
        GestureService.For(Host.Current).Enabled = true;
        _blur?.BlurTo(0f);
        // Skips a hiding phase: the state changes at once, while the closing clips play on until
        // the panel is disabled 0.4 s later.
        state = AlertBaseState.Waiting;
        StartCoroutine(DisablePanelAfterDelay(0.4f));
        FMODInterface.PlaySFX("event:/Gift/Gifts_MenuClose");
        rootAnimation?.Stop();
        if (watchAdButton != null && watchAdButton.activeInHierarchy) tvSpriteAnimation?.Stop();
        rootAnimation?.Play("Close");
        PopupClips.Play(titleAnimation, "TitleClose");
        PopupClips.Play(infoAnimation, "GiftInfoDisappearAnimation");
        var point = smallGiftPoint?.GetComponent<PanelAnimation>();
        // The end of the countdown plays the same clip, so one already running is not started
        // over.
        if (point != null && !point.IsPlaying("FreeGiftBoxDisappear")) point.Play("FreeGiftBoxDisappear");
        PopAlerts();
        if (!MenuController.InstanceIsNull)
        {
            MenuController.Instance!.resetLighting = false;
            MenuController.Instance!.DelayLighting(0.1f);
        }
    }

    public override void PutAwayInstantly()
    {
        base.PutAwayInstantly();
        PopAlerts();
    }

    public void OnBackPress() => PutAwayInstantly();

    public void CloseGifts() => PutAway();

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public void PushAlerts()
    {
        var a = Alerts;
        if (a is null) return;
        var none = AlertMenuController.AlertFlags.None;
        // Pushed before the individual Show and PutAway calls, so that PopAllExcept in PopAlerts
        // can go back to the alerts as they were.
        a.PushAllExcept(gameObject.name);
        a.PutAwayInstantly("MultiplayerIcon", none);
        a.Show("NavigationButtons", none);
        a.PutAway("ShopAndDailyButtons", none);
        a.PutAway("PlayerProfile", none);
        a.Show("GoldEggTally", none);
        // Registers CloseGifts as the action for going back; BroadcastPop in PopAlerts takes it
        // off again.
        NavigationActionStacks.BroadcastPush(CloseGifts, null, null);
    }

    public void PopAlerts()
    {
        Alerts?.PopAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPop();
    }

    // ---- the free and advert gift ----

    public static bool IsFreeGiftAvailable() => TimeRewards.IsFreeDailyGiftAvailable();

    /// <summary>
    /// A key that was never stored reads as 0, so the advert gift counts as unclaimed.
    /// </summary>
    public bool IsAdGiftClaimed() => Store.GetInt(AdGiftClaimedKey, 0) == 1;

    private static void SetAdGiftClaimed(int value)
    {
        Store.SetInt(AdGiftClaimedKey, value);
        Store.Save();
    }

    /// <summary>The area's state as <see cref="SetupFreeGiftButton"/> decides it.</summary>
    public enum GiftAreaState
    {
        Claimable,
        AdvertOffered,
        AdvertSpent,
    }

    /// <summary>
    /// An available free gift wins over the advert flag. With the flag still 1 from the last cycle
    /// the answer is Claimable, and only a waiting gift makes the flag matter.
    /// </summary>
    public GiftAreaState AreaState =>
        IsFreeGiftAvailable() ? GiftAreaState.Claimable : IsAdGiftClaimed() ? GiftAreaState.AdvertSpent : GiftAreaState.AdvertOffered;

    /// <summary>
    /// Sets the sprites, badge, claim button, advert button and countdown from one reading of the
    /// clock, so they cannot disagree within a call. When the free gift is available it also starts
    /// a new advert cycle by clearing the stored flag, and it returns before the countdown part.
    /// </summary>
    public void SetupFreeGiftButton()
    {
        var available = IsFreeGiftAvailable();
        adWatched = false;
        smallGiftActiveSprite?.SetActive(available);
        smallGiftLabel?.SetActive(available);
        smallGiftInactiveSprite?.SetActive(!available);
        var open = ClipLength(rootAnimation, "SmallGiftOpen");
        // True when the gift is available, but also when a parent is inactive, which is why a
        // waiting gift is handled in here too.
        if (smallGiftInactiveSprite == null || !smallGiftInactiveSprite.activeInHierarchy)
        {
            rootAnimation?.Play("SmallGiftOpen");
            if (available)
            {
                // Hidden by scale until PlayFreeOpen runs. An opening clip of 0.5 s gives a delay
                // of 0.5 / 1.25 = 0.4 s.
                if (freeIcon != null) freeIcon.transform.localScale = Vector3.zero;
                // "FreeOpen" follows the gift's own opening at 1.25 times its speed: the badge pops in as it lands.
                Invoke(nameof(PlayFreeOpen), open / 1.25f);
            }
            else Invoke(nameof(FreeIconOpen), open);
        }
        StartCoroutine(PlayPriceAnimation(open));
        countDownTimerRoot?.SetActive(!available);
        if (smallGiftClaimButton != null)
        {
            smallGiftClaimButton.isEnabled = available;
            // Out of the way of the advert button while the gift waits.
            smallGiftClaimButton.gameObject.SetActive(available);
        }
        if (available) SetAdGiftClaimed(0);
        var offerAdvert = !available && !IsAdGiftClaimed();
        freeIcon?.SetActive(available);
        if (offerAdvert)
        {
            rootAnimation?.Play("SmallGiftOpen");
            watchAdButton?.SetActive(true);
            rootAnimation?.Play("AdOpen");
            if (tvSpriteAnimation != null)
            {
                tvSpriteAnimation.gameObject.SetActive(true);
                tvSpriteAnimation.Play("AdBounce Reloop");
            }
        }
        if (available) return;
        // Turns the remaining time into an end time on the reward clock, as the countdown takes a
        // moment and not a length.
        var end = TimeRewards.UtcNow + TimeRewards.TimeToNextDailyGiftClaim();
        var countdown = countDownTimerRoot?.GetComponentInChildren<CountdownManager>(true);
        if (countdown != null)
        {
            countdown.SetCountdownTime(end);
            // Removed before it is added, so repeated calls do not stack the handler. Removing one
            // that is not there does nothing.
            countdown.OnCountdownFinished -= OnTimerFinished;
            countdown.AddListener(OnTimerFinished);
        }
        // Arms OnTimerFinished for the countdown just set.
        countDownFinished = false;
    }

    /// <summary>
    /// Records the claim first and shows the box after it, so a missing template costs only the
    /// animation. Both the claim button and a finished advert come through here.
    /// </summary>
    public void SmallGiftPressed()
    {
        if (giftbuttonbusy) return;
        giftbuttonbusy = true;
        ClaimGift();
        rootAnimation?.Play("FreeClose");
        FMODInterface.PlaySFX("event:/Gift/Gifts_GiftBoxTapExt");
        onFreeGiftClaimed?.Invoke();
        if (freeGiftTemplate != null && smallGiftClaimButton != null)
        {
            // Made over the panel; the box itself comes out of the claim button and settles in the middle (the
            // panel's own scale is not one, so the button's local position read as a world position would be off
            // the screen).
            var box = Instantiate(freeGiftTemplate, AlertRoot != null ? AlertRoot.transform : transform);
            box.transform.localPosition = Vector3.zero;
            box.transform.localScale = Vector3.one;
            box.SetActive(true);
            var claim = box.GetComponentInChildren<FreeGiftClaimAnimation>(true);
            if (claim != null)
            {
                // The resting place is read before the box is moved onto the claim button; the
                // tween then brings it back there in 0.35 s.
                var home = claim.transform.localPosition;
                claim.transform.position = smallGiftClaimButton.transform.position;
                Tween.MoveLocal(claim.gameObject, home, 0.35f).SetEase(Ease.OutQuad);
            }
            lastFreeGiftBox = box.GetComponentInChildren<FreeGiftClaimAnimation>(true);
        }
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.HidePlusButton();
        // Keeps the lock for a second, so a double tap does not claim twice.
        Invoke(nameof(unlockbutton), 1f);
    }

    public void ClaimGift()
    {
        // Has to come before SetupFreeGiftButton, which resets adWatched, and before
        // ScheduleAvailable, which times its call by the new timestamp.
        TimeRewards.SetDailyGiftTimestamp(adWatched);
        SetupFreeGiftButton();
        ScheduleAvailable();
    }

    public void OnWatchAdPressed() => CheckConnection(HasInternetConnectionCallback);

    /// <summary>The game server's reachability check, or the fuel-can panel's test seam when one is set.</summary>
    private static void CheckConnection(LaravelInterface.CallBack callback)
    {
        if (NoFuelUI.ReachabilityOverride is { } check)
        {
            check(r => callback(r));
            return;
        }
        if (LaravelInterface.InstanceIsNull)
        {
            // Without a server interface the check counts as failed, so the caller gets its answer
            // and shows the same message as when offline.
            callback(Result.Failed);
            return;
        }
        LaravelInterface.Instance!.HasInternetConnection(callback);
    }

    /// <summary>
    /// Anything but Failed goes on to the advert. A failure hides the advert button and offers a
    /// retry, which waits 1 s and runs the same check with this method as its callback, so the
    /// player can retry repeatedly.
    /// </summary>
    public void HasInternetConnectionCallback(Result result)
    {
        if (result != Result.Failed)
        {
            DoOnWatchAdPressed();
            return;
        }
        Log.Info("Failed to connect to internet! ");
        watchAdButton?.SetActive(false);
        if (!Nointernet.InstanceIsNull)
            Nointernet.Instance!.ShowPurchaseFail(answer =>
            {
                // The answer can come after the panel is destroyed, so a routine is started only
                // on a live one.
                if (answer == Nointernet.ReturnValues.Retry && IsAlive(this)) StartCoroutine(WaitAndRetry());
            }, "Internet/CouldNotConnect", false);
    }

    private IEnumerator WaitAndRetry()
    {
        yield return Wait.Seconds(1f);
        CheckConnection(HasInternetConnectionCallback);
    }

    public void DoOnWatchAdPressed()
    {
        // Once per cycle, whatever shows the button: an advert already started this cycle (or a gift that is free
        // anyway) offers no advert gift.
        if (giftbuttonbusy || IsAdGiftClaimed() || IsFreeGiftAvailable()) return;
        giftbuttonbusy = true;
        if (!Advertisement.IsReady(Advertisement.RewardedPlacement))
        {
            // Released before the flag is stored, so an advert that is not ready does not use up
            // the cycle's advert gift.
            giftbuttonbusy = false;
            return;
        }
        // Stored before the advert plays: a skipped or failed advert still spends this cycle's advert gift.
        SetAdGiftClaimed(1);
        watchAdButton?.SetActive(false);
        Advertisement.Show(Advertisement.RewardedPlacement, OnAdvertComplete);
    }

    public void OnAdvertComplete(Advertisement.ShowResult result)
    {
        // Released before the result is looked at: SmallGiftPressed returns at once while the lock
        // is held, and a skipped advert must not leave the buttons dead.
        giftbuttonbusy = false;
        if (result != Advertisement.ShowResult.Finished) return;
        adWatched = true;
        SmallGiftPressed();
    }

    public void FreeGiftHasBecomeAvailable() => freeGiftBecameAvailable?.Invoke();

    public void OnTimerFinished()
    {
        if (countDownFinished) return;
        StartCoroutine(InactiveGiftCloseSequence());
    }

    /// <summary>
    /// Plays the closing clips, gives them 0.75 s, and only then hides the countdown and advert
    /// button and sets the area up anew. Hiding them earlier would cut the clips short.
    /// </summary>
    private IEnumerator InactiveGiftCloseSequence()
    {
        smallGiftPoint?.GetComponent<PanelAnimation>()?.Play("FreeGiftBoxDisappear");
        // Only an advert button still on offer gets a closing clip; once the advert has started,
        // the button is already hidden.
        if (watchAdButton != null && watchAdButton.activeSelf && !IsAdGiftClaimed()) rootAnimation?.Play("AdClose");
        yield return Wait.Seconds(0.75f);
        countDownTimerRoot?.SetActive(false);
        watchAdButton?.SetActive(false);
        Log.Info("CHECKING COUNT");
        SetupFreeGiftButton();
        SetAdGiftClaimed(0);
        // From here OnTimerFinished does nothing until SetupFreeGiftButton finds the gift waiting
        // again.
        countDownFinished = true;
    }

    // ---- the premium gift ----

    public static int GetPremiumPrice() => SimpleSettingsController.GetSettingsInt("PremiumGiftPrice", "ottrim", 150);

    /// <summary>
    /// Without saved data the balance reads as 0, so a purchase at a positive price is refused.
    /// </summary>
    public int GetCurrentCurrencyAmount() => SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetEggCurrency();

    public void AddCurrency(int amount)
    {
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.addValueToEggCurrency(amount, true, true);
    }

    public void DeductPlayerCurrency(int amount)
    {
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.reduceEggCurrency(amount);
        // Refreshed here as well, because Update does so only while the panel has focus.
        RefreshPriceWarning();
    }

    public void PremiumGiftPressed()
    {
        if (giftbuttonbusy) return;
        // When the balance suffices, the lock passes to GivePremiumGifts, which releases it at its
        // end; otherwise it is released below.
        giftbuttonbusy = true;
        if (GetCurrentCurrencyAmount() >= GetPremiumPrice())
        {
            Log.Info("Premium gift bought");
            StartCoroutine(GivePremiumGifts());
            return;
        }
        giftbuttonbusy = false;
    }

    /// <summary>
    /// Runs the routine without the balance check and lock of PremiumGiftPressed. The price is
    /// deducted all the same.
    /// </summary>
    public void GivePremiumGift() => StartCoroutine(GivePremiumGifts());

    /// <summary>The wearables the premium gift may give: shop items, valid, within the rank, not owned, costing at least the price.</summary>
    public List<WearableDataInf> PremiumCandidates(int rank, int price)
    {
        // Collects the item names of the glasses and hat pages. Without a shop setup the set stays
        // empty, and so does the result.
        var names = new HashSet<string>(StringComparer.Ordinal);
        if (AvailableItems != null)
        {
            foreach (var page in AvailableItems.glassesPages) names.UnionWith(page.items);
            foreach (var page in AvailableItems.hatPages) names.UnionWith(page.items);
        }
        if (LevelDataStore.InstanceIsNull) return new List<WearableDataInf>();
        var store = LevelDataStore.Instance!;
        // The cost test lets a single item cover the price: at 150 an item of 200 qualifies and
        // one of 149 does not.
        return store.GetAllWearable()
            .Where(w => names.Contains(w.name) && store.IsWearableValid(w.name) && w.rankneeded <= rank && !w.IsUnlocked && w.cost >= price)
            .ToList();
    }

    /// <summary>
    /// Takes the price, then gives items until their value reaches it. With a price of 150 and an
    /// item of 200, value goes from 0 to 200 on the claim and the loop ends after one gift. A price
    /// of 0 skips the loop and only releases the lock.
    /// </summary>
    public IEnumerator GivePremiumGifts()
    {
        var rank = SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetRank(true);
        var price = GetPremiumPrice();
        var value = 0;
        var given = 0;
        DeductPlayerCurrency(price);
        while (value < price)
        {
            FMODInterface.PlaySFX("event:/Gift/Gifts_GiftBoxTapExt");
            var candidates = PremiumCandidates(rank, price);
            // No candidate, or a second pass because the first item fell short of the price, ends
            // in a refund and not in another item.
            if (candidates.Count == 0 || given > 0)
            {
                // The price comes back. Credited before the tally's bounce plays, so a tally without its
                // animation (or a panel closed meanwhile) still returns the eggs.
                if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.addValueToEggCurrency(price, false, true);
                if (!GoldEggTally.InstanceIsNull)
                {
                    var tally = GoldEggTally.Instance!;
                    tally.PlayEggBonusAnimationNoSaving(price);
                    // Gives the bounce a frame to start, since the loop below would end at once if
                    // the clip were not yet playing.
                    yield return null;
                    while (tally.goldEggTallyAnimation != null && IsAlive(tally) && tally.goldEggTallyAnimation.IsPlaying("EggBonus")) yield return null;
                }
                giftbuttonbusy = false;
                yield break;
            }
            var item = candidates[Engine.Random.Range(0, candidates.Count)];
            given++;
            // The item is stored and saved before its box appears, and no yield lies between the
            // deduction and this save, so closing the panel during the animation loses neither
            // eggs nor item.
            SavedDataObject.Instance?.SetWearablePurchased(item.name);
            SavedDataObject.Instance?.Save(true);
            FMODInterface.PlaySFX("event:/Gift/Gifts_PremiumBoxAppear");
            var done = false;
            if (premiumGiftTemplate != null)
            {
                var box = Instantiate(premiumGiftTemplate, AlertRoot != null ? AlertRoot.transform : transform);
                box.transform.localScale = Vector3.one;
                box.transform.localPosition = Vector3.zero;
                box.SetActive(true);
                var claim = box.GetComponentInChildren<PremiumGiftClaimAnimation>(true);
                lastPremiumGiftBox = claim;
                if (claim != null)
                {
                    claim.isVehicleGift = false;
                    claim.WearableConfig = item;
                    // The routine waits below until the box calls this. It adds the cost, which
                    // ends the outer loop, and done, which ends the wait.
                    claim.OnClaim = () =>
                    {
                        value += item.cost;
                        done = true;
                    };
                }
                else done = FinishWithoutBox(ref value, item);
            }
            else done = FinishWithoutBox(ref value, item);
            while (!done) yield return null;
        }
        giftbuttonbusy = false;
    }

    private static bool FinishWithoutBox(ref int value, WearableDataInf item)
    {
        // Counts at least 1, so even an item with a cost of 0 moves value forward.
        value += Math.Max(1, item.cost);
        return true;
    }

    public void ShowConfirmationMessage(int value)
    {
        Alerts?.Show("DailyGiftReceived", AlertMenuController.AlertFlags.None);
        // The total is the gift added to the present balance, so it is right only before the eggs
        // are credited: a gift of 2 on a balance of 10 shows 12.
        var text = string.Format(CultureInfo.CurrentCulture, LocalizationManager.GetTranslation("Gifts/EggsReceived"), value, value + GetCurrentCurrencyAmount());
        GenericPopup.Instance?.ShowUntranslatedGenericPopUp(OnDialogBoxClosed, text, false, value, GenericPopup.FaceType.None);
    }

    public void ShowCustomConfirmationMessage(string customMessage)
    {
        Alerts?.Show("DailyGiftReceived", AlertMenuController.AlertFlags.None);
        GenericPopup.Instance?.ShowUntranslatedGenericPopUp(OnDialogBoxClosed, customMessage, false, 0, GenericPopup.FaceType.None);
    }

    public void OnDialogBoxClosed(bool result) { }

    // ---- small animation steps ----

    public void PlayAnimationsDelayed()
    {
        rootAnimation?.Play("PremiumGiftOpen");
    }

    public IEnumerator PlayPriceAnimation(float delay)
    {
        yield return Wait.Seconds(delay);
        rootAnimation?.Play("GoldEggOpen");
    }

    public void PlayFreeOpen()
    {
        // Also covers a missing animation, where the result is null and not false. The badge was
        // scaled to zero beforehand and would stay invisible without this fallback.
        if (rootAnimation?.Play("FreeOpen") != true) FreeIconOpen();
    }

    public void FreeIconOpen()
    {
        if (freeIcon != null) freeIcon.transform.localScale = Vector3.one;
    }

    public void unlockbutton() => giftbuttonbusy = false;

    public void HideComponentsInstantly()
    {
        foreach (var t in animationPoints)
        {
            if (t == null) continue;
            // Scaled to zero as well as switched off, so a point that is activated later stays
            // invisible until something scales it up.
            t.localScale = Vector3.zero;
            t.gameObject.SetActive(false);
        }
    }

    /// <summary>
    /// A missing animation or clip gives 0, so steps timed by it follow at once and are not
    /// dropped.
    /// </summary>
    private static float ClipLength(PanelClipGroup? anim, string clip) => anim?.GetClip(clip)?.length ?? 0f;
}
