using System.Globalization;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The older item buttons of the shop, keyed by the old wardrobe enumeration and by vehicle ids: a price or "Equip",
/// and the selected marker of the current vehicle. They refresh on "RefreshItems".
/// </summary>
public class ShopButtonBase : Behaviour
{
    public const string RefreshItems = "RefreshItems";

    public string itemID = "";
    /// <summary>The vehicle the button stands for, by catalogue id.</summary>
    public string vehicleID = "";
    public GameObject? buttonObject;
    public UILabel? buttonText;
    public GameObject? unpurchasedHolder;
    public bool isUnLocked;
    public float _itemEggcost;
    public GameObject? currentlySelected;

    protected bool _listening;

    protected override void OnEnable()
    {
        UpdateButton();
        Listen(true);
    }

    protected override void OnDisable() => Listen(false);

    protected void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) Messenger.AddListener(RefreshItems, UpdateButton);
        else Messenger.RemoveListener(RefreshItems, UpdateButton);
    }

    public virtual void UpdateButton()
    {
        isUnLocked = _itemEggcost == 0f;
        if (!isUnLocked)
        {
            unpurchasedHolder?.SetActive(true);
            if (buttonText != null) buttonText.text = "E:" + ((int)_itemEggcost).ToString(CultureInfo.InvariantCulture);
        }
        else
        {
            unpurchasedHolder?.SetActive(false);
            if (buttonText != null) buttonText.text = LocalizationManager.TryGetTranslation("Shop/shop_Equip", out var t) ? t : "Equip";
        }
        var selected = !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetCurrentVehicleType() == vehicleID;
        currentlySelected?.SetActive(selected);
        buttonObject?.SetActive(!selected);
    }
}
