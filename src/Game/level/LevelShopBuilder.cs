using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The game scene's item shop: the menu's own shop and equip panel, built the first time the level-failed panel
/// asks for it, so a level that is never lost never pays for the shop's stage and models. It draws above the
/// level-failed panel and the fuel cans over it, and the navigation strip comes with it, above the shop, so its
/// back button (and Esc, the platform's back button) closes the shop again.
/// </summary>
public static class LevelShopBuilder
{
    /// <summary>Above the level-failed panel and the fuel cans shown over it (<see cref="LevelHudBuilder.DepthFuelCans"/>).</summary>
    public const int DepthShop = 56;
    /// <summary>Above the shop, below its rank messages and the egg tally.</summary>
    public const int DepthNavigation = DepthShop + 2;
    public const string HolderName = "LevelShop";

    /// <summary>The game scene's shop, built and handed to <paramref name="controller"/> on first need.</summary>
    public static Shop Ensure(AlertMenuController controller)
    {
        foreach (var a in controller.ScreenAlerts)
            if (a is Shop existing && EngineObject.IsAlive(existing)) return existing;

        // Built under a switched-off holder, so every part wakes with its references set.
        var holder = UITools.AddChild(controller.gameObject, HolderName);
        holder.SetActive(false);
        var shop = ShopBuilder.BuildUnder(holder, DepthShop, ShopBuilder.ShareTabsBesideBackButton);
        var added = new List<AlertBase> { shop };
        if (!controller.ScreenAlerts.Any(a => a is NavigationButtons && EngineObject.IsAlive(a)))
        {
            var nav = MenuAlertsBuilder.BuildNavigationButtons(holder);
            nav.GetComponent<UIPanel>()!.depth = DepthNavigation;
            // Only the back button shows here: the strip's header bar would cover the shop's share tabs.
            if (nav._background != null) nav._background.gameObject.SetActive(false);
            nav._background = null;
            added.Add(nav);
        }
        holder.SetActive(true);
        // Handed over without the controller gathering its alerts again, which would forget the states that the
        // level-failed panel has pushed. First in the list: a name is found by its beginning, and "Shop" must
        // find the shop before any other alert whose name begins so.
        controller.ScreenAlerts = added.Concat(controller.ScreenAlerts).ToArray();
        return shop;
    }
}
