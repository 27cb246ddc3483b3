using Engine;

namespace Brindlehop;

/// <summary>A press on the shop's blurred background closes the shop.</summary>
public class ShopBlurBackButton : Behaviour
{
    public void OnClick()
    {
        if (!Shop.InstanceIsNull) Shop.Instance!.CloseShop();
    }
}
