using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The shop's background: a tap on it, away from every item and button, closes the shop.</summary>
public class ShopBlurBackButton : Behaviour
{
    public void OnClick()
    {
        // A swipe across the background turns the page; only a tap that stayed where it began closes the shop.
        if (UICamera.currentTouch is { dragStarted: true }) return;
        if (!Shop.InstanceIsNull) Shop.Instance!.CloseShop();
    }
}
