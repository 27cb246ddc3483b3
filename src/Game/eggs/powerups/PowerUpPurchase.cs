/*
 * Runs one sale from filling the popup to closing it. SetupPurchaseScreen must come before Show,
 * since it stores the definition and the button that the later steps use. OnGainFocus displays
 * whether the balance covers the cost, and BuyButtonPress checks that again before it pays, saves
 * and presses the opening button. PutAway then plays the closing clip and undoes the pushes made
 * by Show.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The popup "PowerUpPurchase": sells one use of a power-up for its cost in gold eggs, then selects it on the
/// button that opened it. A purchase is taken once per showing, however often the buy button is pressed.
/// </summary>
public class PowerUpPurchase : TAlertSingleton<PowerUpPurchase>
{
    public const string AlertName = "PowerUpPurchase";

    public PanelAnimation? popUpAnimation;
    public BlurControl? blur;
    public GameObject? buyButtonOnSprite;
    public UILabel? itemText;
    public GameObject? holder;
    public GameObject[] spinningModels = Array.Empty<GameObject>();
    public UILabel? title;
    public UILabel? description;
    public UISprite? icon;
    public UILabel? costLabel;
    public PowerUpData? powerUpData;
    public bool canAfford;
    public UITweener? costTextTweener;
    public PowerUpButton? powerUpButton;

    // Set by a purchase and cleared by the next showing: a second press while the popup closes must not pay again.
    private bool _purchased;

    public void SetupPurchaseScreen(PowerUpData newData, PowerUpButton? button)
    {
        powerUpData = newData;
        powerUpButton = button;
        if (holder != null)
        {
            // Counting down keeps the remaining indexes valid even if a destroyed child leaves the
            // list at once.
            for (var i = holder.transform.childCount - 1; i >= 0; i--) Destroy(holder.transform.GetChild(i).gameObject);
            // Models are matched by the definition's icon name; without a match the holder stays
            // empty.
            var model = spinningModels.FirstOrDefault(m => m != null && m.name == newData.iconName);
            if (model != null)
            {
                var copy = Instantiate(model, holder.transform);
                copy.name = model.name;
                copy.SetActive(true);
            }
        }
        if (title != null) title.text = newData.name;
        if (description != null) description.text = newData.description;
        if (icon != null && newData.icon_on != null) icon.spriteName = newData.icon_on.name;
        if (costLabel != null) costLabel.text = newData.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Show()
    {
        _purchased = false;
        base.Show();
        PopupClips.Play(popUpAnimation, PopupClips.Open);
        buyButtonOnSprite?.SetActive(false);
        PushAlerts();
        blur?.BlurTo(-1f);
    }

    /// <summary>
    /// Pushes the alert and navigation stacks once per showing; PopAlerts has to pop both once to
    /// keep them balanced.
    /// </summary>
    public void PushAlerts()
    {
        if (AlertMenuController.InstanceIsNull) return;
        var c = AlertMenuController.Instance!;
        const AlertMenuController.AlertFlags none = AlertMenuController.AlertFlags.None;
        c.PushAllExcept(gameObject.name);
        c.PutAwayInstantly("FuelCans", none);
        c.PutAwayInstantly("MultiplayerIcon", none);
        c.Show("GoldEggTally", none);
        c.PutAway("NavigationButtons", none);
        c.PutAway("ShopAndDailyButtons", none);
        NavigationActionStacks.BroadcastPush(CloseButtonPressed, null, null);
    }

    public void OnGainFocus()
    {
        var eggs = SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetEggCurrency();
        // A balance equal to the cost is enough: 50 eggs buy a power-up that costs 50. Without a
        // definition nothing is affordable.
        canAfford = powerUpData != null && eggs >= powerUpData.cost;
        if (costTextTweener != null) costTextTweener.enabled = !canAfford;
        if (costLabel != null)
        {
            costLabel.color = canAfford ? Color.white : UIStyle.Coral;
            costLabel.transform.localScale = Vector3.one;
        }
        if (holder == null) return;
        holder.SetActive(true);
        // Ends a growth left from an earlier focus before the scale restarts at zero, so two
        // tweens do not compete.
        Tween.Stop(holder);
        holder.transform.localScale = Vector3.zero;
        Tween.Scale(holder, Vector3.one, 2f).SetDelay(0.4f).SetEase(Ease.OutElastic);
    }

    public void OnLoseFocus() => holder?.SetActive(false);

    public override void PutAway()
    {
        base.PutAway();
        StartCoroutine(Closing());
    }

    /// <summary>
    /// Waits for the closing clip before popping the alerts, so the other alerts do not return
    /// while it plays. Without an animation the wait ends at once.
    /// </summary>
    private IEnumerator Closing()
    {
        blur?.BlurTo(0f);
        PopupClips.Play(popUpAnimation, PopupClips.Close);
        while (popUpAnimation != null && popUpAnimation.IsPlaying(PopupClips.Close)) yield return null;
        PopAlerts();
        PutAwayInstantly();
    }

    public void PopAlerts()
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PopAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPop();
    }

    public void CloseButtonPressed()
    {
        // Ignoring a press on an inactive popup avoids a second Closing, which would pop the
        // stacks once too often.
        if (!isActive) return;
        PutAway();
    }

    public void BuyButtonDown() => buyButtonOnSprite?.SetActive(true);

    public void BuyButtonRelease() => buyButtonOnSprite?.SetActive(false);

    public void BuyButtonPress()
    {
        if (powerUpData == null || SavedDataObject.InstanceIsNull) return;
        if (_purchased || !isActive)
        {
            Log.Info("PowerUpPurchase: already bought this showing");
            return;
        }
        var saved = SavedDataObject.Instance!;
        // Decided again at the press: the balance may have changed since the popup took focus.
        canAfford = saved.GetEggCurrency() >= powerUpData.cost;
        if (!canAfford)
        {
            if (costTextTweener != null) costTextTweener.enabled = true;
            FMODInterface.PlaySFX("event:/Navigation/Navigation_Error");
            // Passes on the shortfall: a cost of 100 with 70 eggs owned gives 30.
            NeedMoreEggs.Tell(powerUpData.cost - saved.GetEggCurrency());
            return;
        }
        // Set before paying, so another press in this showing is stopped by the check above.
        _purchased = true;
        saved.reduceEggCurrency(powerUpData.cost);
        saved.AddPowerUpUse(powerUpData.identifier, 1);
        saved.Save(false);
        if (powerUpButton != null && IsAlive(powerUpButton))
        {
            // The refresh must precede the press: the button's cached amount is still 0, and
            // pressing it then would open this popup again instead of selecting the power-up.
            powerUpButton.SetupUnselectedData();
            powerUpButton.PowerUpPressed();
        }
        PutAway();
    }
}
