using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// The row of three icon buttons at the top of the menus, the alert "ShopAndDailyButtons": the shop, the daily
/// gifts and the daily quests. Which icons are open follows the flags of the last show or put-away. It also holds
/// the program's one button lock, which the map takes while it handles a pad tap.
/// </summary>
public partial class ShopAndDailyButtons : AlertBase
{
    public const string AlertName = "ShopAndDailyButtons";

    public GameObject? _dailyQuestButton;
    public GameObject? dailyQuestAlert;
    public GameObject? _dailyGiftButton;
    public GameObject? dailyGiftAlert;
    public static bool BodgeLockButtons;
    public GameObject? _shopButtonObject;
    public DailyQuestsButton? dailyQuestButton;
    private DailyGifts? _giftsWatched;

    private bool _flagsKnown;
    private Routine? _switchOff;

    private SubMenuAnimation? Icons => GetComponent<SubMenuAnimation>();

    /// <summary>Whether each icon is open under <paramref name="flags"/>: shop, daily gifts, daily quests.</summary>
    public static (bool Shop, bool Gifts, bool Quests) OpenIcons(AlertMenuController.AlertFlags flags) =>
        (FlagOn(flags, AlertMenuController.AlertFlags.Shop_Button_On),
         FlagOn(flags, AlertMenuController.AlertFlags.Gifts_Button_On),
         FlagOn(flags, AlertMenuController.AlertFlags.Quests_Button_On));

    public override void SetAlertFlags(AlertMenuController.AlertFlags _alertflags)
    {
        if (_flagsKnown && _alertflags == alertflags) return;
        _flagsKnown = true;
        alertflags = _alertflags;
        // Put away or not yet shown, the icons stay closed; they open when the bar is shown.
        if (isActive) UpdateButtonsVisible();
    }

    public void UpdateButtonsVisible()
    {
        var (shop, gifts, quests) = OpenIcons(alertflags);
        HandleSubMenuItem(0, shop, false);
        HandleSubMenuItem(1, gifts, false);
        HandleSubMenuItem(2, quests, false);
    }

    public void HandleSubMenuItem(int item, bool open, bool immeadiate)
    {
        var icons = Icons;
        if (open)
        {
            BodgeLockButtons = false;
            icons?.PlaySingleIconOpenAnimation(item, immeadiate);
        }
        else
        {
            icons?.PlaySingleIconCloseAnimation(item, immeadiate, true);
        }
    }

    /// <summary>Follows the daily gifts' two notifications (registered once however often the bar shows), then
    /// brings the badges up to date.</summary>
    public void SetupAlerts()
    {
        var gifts = DailyGifts.InstanceIsNull ? null : DailyGifts.Instance;
        if (_giftsWatched != null && _giftsWatched != gifts) Unwatch(_giftsWatched);
        if (gifts != null)
        {
            Unwatch(gifts);
            gifts.onFreeGiftClaimed += UpdateAlerts;
            gifts.freeGiftBecameAvailable += UpdateAlerts;
        }
        _giftsWatched = gifts;
        UpdateAlerts();
    }

    private void Unwatch(DailyGifts gifts)
    {
        gifts.onFreeGiftClaimed -= UpdateAlerts;
        gifts.freeGiftBecameAvailable -= UpdateAlerts;
    }

    /// <summary>The quests badge is up while a quest can be claimed, and the quests button shows its done picture
    /// once every quest is claimed; the gifts badge stays down.</summary>
    public void UpdateAlerts()
    {
        dailyQuestAlert?.SetActive(DailyQuests.AreQuestsClaimable());
        dailyGiftAlert?.SetActive(false);
        dailyQuestButton?.UpdateSprite(DailyQuests.AreAllQuestsCompleted());
    }

    protected override void OnDestroy()
    {
        if (_giftsWatched != null && EngineObject.IsAlive(_giftsWatched)) Unwatch(_giftsWatched);
        _giftsWatched = null;
        base.OnDestroy();
    }

    public override void Show()
    {
        BodgeLockButtons = false;
        SetupAlerts();
        base.Show();
        if (_switchOff != null)
        {
            StopCoroutine(_switchOff);
            _switchOff = null;
        }
        state = AlertBaseState.Showing;
        EnablePanel();
        UpdateButtonsVisible();
    }

    public override void PutAway()
    {
        base.PutAway();
        state = AlertBaseState.Waiting;
        for (var i = 0; i < 3; i++) Icons?.PlaySingleIconCloseAnimation(i, false, true);
        if (_switchOff != null) StopCoroutine(_switchOff);
        _switchOff = StartCoroutine(DisablePanelAfterDelay(2f));
    }

    public override IEnumerator DisablePanelAfterDelay(float time)
    {
        yield return Wait.Seconds(time);
        _switchOff = null;
        if (!isActive) DisablePanel();
    }

    public override void PutAwayInstantly()
    {
        for (var i = 0; i < 3; i++) Icons?.PlaySingleIconCloseAnimation(i, true, true);
        if (_switchOff != null)
        {
            StopCoroutine(_switchOff);
            _switchOff = null;
        }
        base.PutAwayInstantly();
    }

    /// <summary>The quests icon: opens the daily quests board unless the buttons are locked.</summary>
    public void DailyQuestsPressed()
    {
        if (BodgeLockButtons || AlertMenuController.InstanceIsNull) return;
        AlertMenuController.Instance!.Show("DailyQuests", AlertMenuController.AlertFlags.None);
    }
}
