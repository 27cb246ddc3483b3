using Engine;

namespace Brindlehop;

/// <summary>An old back control of the shop; the navigation strip's back button closes it now.</summary>
public class ShopBackButton : Behaviour
{
    public void OnClick() { }
}
