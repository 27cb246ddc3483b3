using Engine;

namespace Brindlehop;

/// <summary>An older marker that shows while the mascot (or its egg) wears a given hat or accessory of the old enumeration.</summary>
public class ShopSelectedIconDisplay : Behaviour
{
    public HatTypes hatType;
    public AccessoryTypes AccessoryType;
    public GameObject? icon;
    public bool isVodudedHat;
    public bool isAccessory;

    protected override void Update()
    {
        if (icon == null || SavedDataObject.InstanceIsNull) return;
        var s = SavedDataObject.Instance!;
        var shown = isAccessory
            ? (isVodudedHat ? s.CurrentAccessory : s.EggCurrentAccessory) == AccessoryType
            : (isVodudedHat ? s.CurrentHat : s.EggCurrentHat) == hatType;
        icon.SetActive(shown);
    }
}
