using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>An older hat button of the mascot: price, worn markers of the mascot and its egg, and a plain purchase.</summary>
public class ShopPlayerHatButton : ShopButtonBase
{
    public HatTypes vodudedHatID;
    public HatTypes eggHatID;
    public ShopButtonControl? shopButtonControl;
    public Transform? _modelRoot;
    public UIEventListener? _listener;
    public RotateTransform? _rotater;
    public GameObject? _rotateObject;
    public GameObject? _currentlySelectedEgg;
    public UILabel? _costLabel;

    public override void UpdateButton()
    {
        if (!gameObject.activeInHierarchy) return;
        isUnLocked = _itemEggcost == 0f;
        unpurchasedHolder?.SetActive(!isUnLocked);
        if (!isUnLocked && _costLabel != null) _costLabel.text = ((int)_itemEggcost).ToString(CultureInfo.InvariantCulture);
        if (SavedDataObject.InstanceIsNull) return;
        var s = SavedDataObject.Instance!;
        currentlySelected?.SetActive(s.CurrentHat == vodudedHatID);
        _currentlySelectedEgg?.SetActive(s.EggCurrentHat == eggHatID);
    }

    /// <summary>
    /// Pays the hat's price. A hat already owned (no price) is not paid for again, and a balance below the price
    /// buys nothing: the balance never goes below zero.
    /// </summary>
    public bool PurchaseHat()
    {
        if (SavedDataObject.InstanceIsNull) return false;
        var s = SavedDataObject.Instance!;
        var cost = (int)MathF.Ceiling(_itemEggcost);
        if (isUnLocked || cost <= 0 || s.GetEggCurrency() < cost) return false;
        s.SetPlayersEggCurrencyAmount(s.GetEggCurrency() - cost);
        Messenger.Broadcast(RefreshItems);
        return true;
    }

    public void OnClick() { }

    public void OnDragStart() => _rotater?.StartDragging();

    public void OnDrag(Vector2 delta) => _rotater?.Drag(delta);

    public void OnDragEnd()
    {
        if (_rotater == null) return;
        _rotater._speed = _rotater.maxDragSpeed * 2f;
        _rotater._dragging = false;
    }
}
