using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Wardrobe;

/// <summary>Leaving the item shop over the menus by the navigation strip's back button, the shop's only way out by touch.</summary>
[Collection(Brindlehop.Tests.Data.DataStaticsCollection.Name)]
public sealed class ShopBackTests
{
    [Fact]
    public void The_strips_back_button_shows_over_the_shop_closes_it_and_the_strip_stays_for_the_screen_beneath()
    {
        using var rig = new ShopRig(strip: true);
        // The screen beneath (the map) has the strip up with its own back action.
        var mapBack = 0;
        rig.Alerts.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        NavigationActionStacks.BroadcastPush(() => mapBack++, null, null);
        rig.Host.Tick(30);
        rig.Open();
        Assert.True(rig.Host.TickUntil(() => rig.Shop._canExitScreen, 60));
        rig.Host.Tick(60);

        var back = rig.Strip!._backButton!;
        Assert.True(back.GetComponentInParent<UIPanel>()!.depth > rig.Shop.GetComponent<UIPanel>()!.depth, "the back button draws under the shop");
        var at = UITools.ScreenPointOf(back)!.Value;
        Assert.Same(back, UICamera.Raycast(at));
        rig.Host.ScriptedInput.Press(at);
        rig.Host.Tick();
        rig.Host.ScriptedInput.Release();
        rig.Host.Tick(30);

        Assert.False(rig.Shop.isActive, "the back button did not close the shop");
        Assert.Equal(0, mapBack);
        Assert.True(rig.Strip.IsActive(), "the strip went away with the shop");
        // Its back action is the screen's own again.
        rig.Strip.OnBackPress();
        Assert.Equal(1, mapBack);
    }
}
