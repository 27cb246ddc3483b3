using Engine;
using Engine.UI;

namespace Brindlehop;

// Least form of a social reward button until the economy's own lands: the amount counting up to its price, a tick
// once claimed, grey while not available.
public class FreeEggsButton : Behaviour
{
    public UISprite? icon;
    public UIButton? button;
    public UISprite? goldEggSprite;
    public UISprite? tickSprite;
    public UILabel? rewardLabel;
    public int price = 100;
    public int showprice;

    public void UpdateButtonStateRoutine(bool on, bool claimed)
    {
        if (tickSprite is not null) tickSprite.gameObject.SetActive(claimed);
        if (showprice != price) showprice += Math.Sign(price - showprice);
        if (rewardLabel is not null) rewardLabel.text = "+" + showprice;
        if (icon is not null) icon.color = on && !claimed ? Color.white : new Color(0.55f, 0.55f, 0.6f, 1f);
        if (button is not null) button.isEnabled = on;
        if (goldEggSprite is not null) goldEggSprite.gameObject.SetActive(!claimed);
    }
}
