using Engine;

namespace Brindlehop;

/// <summary>The shop icon of the shop and daily button bar: opens the item shop unless the buttons are locked.</summary>
public class ShopButton : Behaviour
{
    public void OnClick()
    {
        if (ShopAndDailyButtons.BodgeLockButtons || !Shop.AllowOpen || AlertMenuController.InstanceIsNull) return;
        AlertMenuController.Instance!.Show(Shop.AlertName, AlertMenuController.AlertFlags.None);
    }

    public void PublicOnClick() => OnClick();
}
