using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A reward button of the social panel: the reward counting up to its amount one unit a frame, a tick once
/// claimed, greyed while the action is not available.
/// </summary>
public class FreeEggsButton : Behaviour
{
    public static readonly Color Grey = new(0.55f, 0.55f, 0.55f, 1f);

    public UISprite? icon;
    public UIButton? button;
    public UISprite? goldEggSprite;
    public UISprite? tickSprite;
    public UILabel? rewardLabel;
    public int price = 100;
    public int showprice;

    protected override void OnEnable() => UpdateButtonStateRoutine(false, false);

    public void UpdateButtonStateRoutine(bool on, bool claimed)
    {
        tickSprite?.gameObject.SetActive(claimed);
        if (showprice < price) showprice++;
        else if (showprice > price) showprice--;
        if (rewardLabel != null) rewardLabel.text = showprice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (icon != null) icon.color = on && !claimed ? Color.white : Grey;
        if (button != null) button.isEnabled = on;
        goldEggSprite?.gameObject.SetActive(!claimed);
    }
}
