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
    /// <summary>The vehicle the button stands for; none for an item button.</summary>
    public VehicleTypes vehicleID = VehicleTypes.None;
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
        var selected = !SavedDataObject.InstanceIsNull && vehicleID != VehicleTypes.None
            && SavedDataObject.Instance!.GetCurrentVehicleType() == vehicleID.ToString();
        currentlySelected?.SetActive(selected);
        buttonObject?.SetActive(!selected);
    }
}

/// <summary>
/// The vehicles by the ids the vehicle sheet gives them ("Vehicle1" … "Vehicle13"); the older shop buttons name their
/// vehicle by these. A test holds them to the sheet, so a vehicle added to the sheet is added here too.
/// </summary>
public enum VehicleTypes
{
    None = 0,
    Vehicle1, Vehicle2, Vehicle3, Vehicle4, Vehicle5, Vehicle6, Vehicle7,
    Vehicle8, Vehicle9, Vehicle10, Vehicle11, Vehicle12, Vehicle13,
}
