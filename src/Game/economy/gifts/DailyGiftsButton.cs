/*
 * Opens the daily gifts alert on a click, and ignores the click while the button is inactive, the
 * button bars are locked or no alert controller exists.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The daily-gifts button of the shop and daily button bar.</summary>
public class DailyGiftsButton : Behaviour
{
    public bool _active = true;
    public UISprite? _sprite;
    public string? _sound;
    public GameObject? _events;

    protected override void OnEnable() { }

    public void OnClick()
    {
        if (!_active || ShopAndDailyButtons.BodgeLockButtons || AlertMenuController.InstanceIsNull) return;
        AlertMenuController.Instance!.Show(DailyGifts.AlertName, AlertMenuController.AlertFlags.None);
    }
}
