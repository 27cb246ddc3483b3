using Engine;

namespace Brindlehop;

/// <summary>Switches the shop's panel by name; its references are the scene's and no code reads them.</summary>
public class ShopButtonControl : Behaviour
{
    public List<GameObject> shopPanels = new();
    public Shop? shopReference;

    public void ShowPanel(ShopPanels panel)
    {
        Log.Info("ShowPanel:" + panel);
        Shop.CurrentShopPanel = panel;
    }
}
