using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public class ShopTests
{
    [Fact]
    public void Buying_an_affordable_hat_takes_its_price_records_it_and_opens_the_reveal()
    {
        using var rig = new ShopRig(eggs: 50);
        rig.Open();
        var slot = rig.Slot(1);
        Assert.Equal("Cowboy", slot.wearableConfig!.name);
        rig.Press(1);
        Assert.Equal(20, rig.F.GetEggCurrency());
        Assert.True(rig.F.GetWearablePurchased("Cowboy"));
        Assert.True(rig.Shop._equipPanel!.isPurchaseEquip);
    }
}

[Collection(DataStaticsCollection.Name)]
public class ShopInputProbe
{
    [Fact]
    public void A_click_on_a_slot_reaches_it()
    {
        using var rig = new ShopRig(eggs: 50);
        rig.Open();
        var p = Engine.UI.UITools.ScreenPointOf(rig.Slot(1).equipButton!.gameObject)!.Value;
        rig.Host.ScriptedInput.Press(p);
        rig.Host.Tick();
        rig.Host.ScriptedInput.Release();
        rig.Host.Tick(3);
        Assert.Equal(20, rig.F.GetEggCurrency());
    }
}
