using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// One of the shop's panel group buttons (hats, glasses, more to come): chooses its panel, puts the slots' turning
/// into glasses mode or back, and marks itself chosen (its toggle off, its collider off).
/// </summary>
public class ShopGroupButton : Behaviour
{
    public ShopPanels _groupID;
    public ShopButtonControl? _shopControl;
    public Transform? equipRotator;
    public GameObject? comingSoonDisplay;

    public ShopPanels GroupID => _groupID;

    protected override void Start()
    {
        if (_groupID != ShopPanels.HATS) return;
        OnClick();
        if (GetComponentInChildren<UIToggle>(true) is { } toggle) toggle.value = false;
    }

    public void OnClick()
    {
        Shop.CurrentShopPanel = _groupID;
        var glasses = _groupID == ShopPanels.GLASSES;
        if (!Shop.InstanceIsNull)
            foreach (var slot in Shop.Instance!.wearableHolders)
            {
                var rotate = slot.wearableRoot?.GetComponentInChildren<Rotate>(true) ?? slot.GetComponentInChildren<Rotate>(true);
                if (rotate != null) rotate.rotate45Degrees = glasses;
            }
        if (equipRotator?.GetComponent<Rotate>() is { } equip) equip.rotate45Degrees = glasses;
        if (comingSoonDisplay != null) comingSoonDisplay.SetActive(_groupID == ShopPanels.MISC);
        if (transform.parent != null)
            foreach (var toggle in transform.parent.GetComponentsInChildren<UIToggle>(true))
            {
                toggle.value = true;
                if (toggle.GetComponent<UIHitArea>() is { } area) area.enabled = true;
            }
        if (GetComponent<UIHitArea>() is { } own) own.enabled = false;
        if (GetComponentInChildren<UIToggle>(true) is { } mine) mine.value = false;
    }
}
