/*
 * Checks what a locked pack costs, what buying it changes and what the map offers next. The price
 * goes from PriceFor, the plain arithmetic, through CalcCost, which counts scored levels in the
 * save, to CheckAllPacks, which picks the pack and fills the labels. The purchase tests set _cost
 * and _unlockPack by hand and press the button, so they do not depend on that choice. The last two
 * tests use the full map, with its pads and lock stretch.
 */
using Brindlehop.Tests.Data;
using Engine;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(DataStaticsCollection.Name)]
public sealed class PackLockTests
{
    /// <summary>
    /// The price is the base times the share of levels not yet scored, rounded to the nearest whole
    /// egg: 2000 with 5 of 12 done is 2000 * 7 / 12 = 1166.67, so 1167.
    /// </summary>
    [Theory]
    [InlineData(2000, 0, 12, 2000)]
    [InlineData(2000, 1, 12, 1833)]
    [InlineData(2000, 5, 12, 1167)]
    [InlineData(2000, 6, 12, 1000)]
    [InlineData(2000, 7, 12, 833)]
    [InlineData(2000, 11, 12, 167)]
    [InlineData(2000, 12, 12, 0)]
    [InlineData(3000, 9, 12, 750)]
    [InlineData(3000, 0, 12, 3000)]
    // A pack with nothing before it costs the full price rather than dividing by zero.
    [InlineData(2000, 0, 0, 2000)]
    public void The_pack_price_falls_with_the_scored_levels_of_the_previous_pack(int basecost, int done, int total, int price)
    {
        Assert.Equal(price, PackLockControl.PriceFor(basecost, done, total));
    }

    [Theory]
    [InlineData(0, 2000)]
    [InlineData(1, 1833)]
    [InlineData(7, 833)]
    [InlineData(12, 0)]
    public void The_offered_price_counts_first_pack_levels_with_a_score(int scored, int price)
    {
        using var rig = DataRig.Start();
        // A score entry under the key SCORE_ plus the level id is what counts as done. Seven
        // entries leave 5 of 12, so 2000 * 5 / 12 gives 833.
        for (var i = 0; i < scored; i++) rig.Data.LevelScores["SCORE_P1L" + (i + 1)] = 100;
        var control = new GameObject("PackLock").AddComponent<PackLockControl>();
        Assert.Equal(price, control.CalcCost(LevelPacks.PACK2, PackLockControl.Pack2BaseCost));
        // While the second pack is locked none of its levels has a score: the third pack costs its full price.
        Assert.Equal(3000, control.CalcCost(LevelPacks.PACK3, PackLockControl.Pack3BaseCost));
    }

    /// <summary>
    /// Having exactly the price is enough and leaves 0. One egg short refuses the whole purchase:
    /// eggs, levels and vehicle stay as they were.
    /// </summary>
    [Theory]
    [InlineData(2500, true, 500)]
    [InlineData(2000, true, 0)]
    [InlineData(1999, false, 1999)]
    public void Buying_the_second_pack_takes_the_eggs_opens_its_levels_and_grants_its_vehicle(int eggs, bool bought, int left)
    {
        using var rig = DataRig.Start();
        rig.F.SetPlayersEggCurrencyAmount(eggs);
        var control = new GameObject("PackLock").AddComponent<PackLockControl>();
        control._cost = 2000;
        control._unlockPack = LevelPacks.PACK2;

        control.BuyButtonPressed();

        Assert.Equal(left, rig.F.GetEggCurrency());
        Assert.Equal(bought, rig.Catalogue.AnyLevelsUnlockedInPack(LevelPacks.PACK2));
        Assert.Equal(bought, rig.Catalogue.isVehicleAvailableForPlayerToUse(PackLockControl.Pack2Vehicle));
        var pack2 = rig.Catalogue.GetLevelDataOfPack(LevelPacks.PACK2);
        Assert.All(pack2, l => Assert.Equal(bought, rig.F.IsLevelUnlocked(l.id)));
        // The rank control is the reverse of the unlock: active on each level of the pack while it
        // is locked, and off once it is bought.
        Assert.All(pack2, l => Assert.Equal(!bought, rig.F.RankControlActive(l)));
        // A purchase must already be in the store when the button call returns, so the stored
        // AppData equals the current data without a separate save.
        if (bought) Assert.Equal(rig.Data.ToJson(), rig.Host.Store.GetString("AppData"));
    }

    [Fact]
    public void A_pack_that_stays_locked_costs_no_eggs()
    {
        // Above the final playable level the unlock is refused: the pack stays locked, so nothing is paid.
        using var rig = DataRig.Start(null, true, ("general:FinalPlayableLevel", "12"));
        // 5000 eggs are well above the cost of 2000, so a lack of eggs cannot be what stops this
        // purchase. The limit of 12 ends just before the second pack's first level.
        rig.F.SetPlayersEggCurrencyAmount(5000);
        var control = new GameObject("PackLock").AddComponent<PackLockControl>();
        control._cost = 2000;
        control._unlockPack = LevelPacks.PACK2;

        control.BuyButtonPressed();

        Assert.Equal(5000, rig.F.GetEggCurrency());
        Assert.False(rig.Catalogue.AnyLevelsUnlockedInPack(LevelPacks.PACK2));
        Assert.False(rig.Catalogue.isVehicleAvailableForPlayerToUse(PackLockControl.Pack2Vehicle));
    }

    [Fact]
    public void The_map_offers_the_locked_ocean_and_then_the_airport_once_the_ocean_is_bought()
    {
        using var rig = MapRig.Start();
        var control = rig.Map.packedLockControl!;
        // Chooses the pack on offer and fills the cost, the labels and the ends of the lock
        // stretch. On a fresh save no level is scored, hence the full 2000.
        control.CheckAllPacks();
        Assert.True(control._canUnlock);
        Assert.Equal(LevelPacks.PACK2, control._unlockPack);
        Assert.Equal("2000", control.costlabel!.text);
        Assert.Equal("The Ocean", control.chapterlabel!.text);
        // The locked stretch runs from the ocean's first pad to the middle of the airport's last two pads.
        var pads = rig.Map.levelPositionData;
        Assert.Equal(pads[12].transform.position.x, control._lockLeft.x, 3);
        Assert.Equal((pads[34].transform.position.x + pads[35].transform.position.x) * 0.5f, control._lockRight.x, 3);

        rig.F.SetPlayersEggCurrencyAmount(2000);
        control.BuyButtonPressed();
        // The offer is worked out again after the purchase; this second call is what the airport
        // checks below read.
        control.CheckAllPacks();

        Assert.Equal(LevelPacks.PACK3, control._unlockPack);
        Assert.Equal("The Airport", control.chapterlabel!.text);
        Assert.Null(pads[12].RankLock);
    }

    [Theory]
    // the ocean comes with the speedboat, the airport with the helicopter
    [InlineData(LevelPacks.PACK2, "Vehicle7", "Vehicle4")]
    [InlineData(LevelPacks.PACK3, "Vehicle4", "Vehicle7")]
    public void Unlocking_a_pack_on_the_map_owns_the_vehicle_that_comes_with_it(LevelPacks pack, string granted, string other)
    {
        using var rig = MapRig.Start();
        var control = rig.Map.packedLockControl!;
        Assert.False(rig.Data.Catalogue.isVehicleAvailableForPlayerToUse(granted));
        // Called directly, without eggs or an offer. The airport can therefore be opened while the
        // ocean is still locked, and only its own vehicle may be granted.
        control.PaidSoUnlockPack(pack);
        Assert.True(rig.Data.Catalogue.AnyLevelsUnlockedInPack(pack));
        Assert.True(rig.Data.Catalogue.isVehicleAvailableForPlayerToUse(granted));
        Assert.False(rig.Data.Catalogue.isVehicleAvailableForPlayerToUse(other));
    }
}
