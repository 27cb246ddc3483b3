using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>An older purchase button whose price is the whole number on its label.</summary>
public class ShopPurchaseButton : Behaviour
{
    public GameObject? equipButton;
    public UILabel? costLabel;
    public bool notEnoughEggs;

    protected override void Awake() => costLabel ??= GetComponentInChildren<UILabel>(true);

    public static int Price(UILabel? label) =>
        label != null && int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) && p >= 0 ? p : -1;

    /// <summary>Buys when the balance covers the label's price; an unreadable price or an item already bought buys nothing.</summary>
    public void PurchaseButtonPressed()
    {
        var price = Price(costLabel);
        var owned = equipButton != null && equipButton.activeSelf;
        if (!SavedDataObject.InstanceIsNull && price >= 0 && !owned && SavedDataObject.Instance!.GetEggCurrency() >= price)
        {
            gameObject.SetActive(false);
            equipButton?.SetActive(true);
            SavedDataObject.Instance!.reduceEggCurrency(price);
        }
        notEnoughEggs = false;
    }
}
