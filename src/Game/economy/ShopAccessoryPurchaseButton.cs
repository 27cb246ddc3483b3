using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>An older accessory purchase button: red price while the balance is short, and a purchase that never overdraws.</summary>
public class ShopAccessoryPurchaseButton : Behaviour
{
    public AccessoryTypes accessoryType;
    public GameObject? equipButton;
    public bool notEnoughEggs;
    public UILabel? costLabel;

    protected override void OnEnable()
    {
        equipButton?.SetActive(true);
        gameObject.SetActive(false);
        costLabel ??= GetComponentInChildren<UILabel>(true);
    }

    protected override void Update()
    {
        if (costLabel == null || SavedDataObject.InstanceIsNull) return;
        notEnoughEggs = SavedDataObject.Instance!.GetEggCurrency() < ShopPurchaseButton.Price(costLabel);
        costLabel.color = notEnoughEggs ? UIStyle.Coral : Color.white;
    }

    /// <summary>
    /// Buys when the balance covers the price, checked at the press as well: the per-frame flag may not have run
    /// yet, and an item already bought is not paid for again.
    /// </summary>
    public void PurchaseButtonPressed()
    {
        var price = ShopPurchaseButton.Price(costLabel);
        var owned = equipButton != null && equipButton.activeSelf && !gameObject.activeSelf;
        var enough = !SavedDataObject.InstanceIsNull && price >= 0 && SavedDataObject.Instance!.GetEggCurrency() >= price;
        if (!notEnoughEggs && enough && !owned)
        {
            gameObject.SetActive(false);
            equipButton?.SetActive(true);
            SavedDataObject.Instance!.reduceEggCurrency(price);
        }
        notEnoughEggs = false;
    }
}
