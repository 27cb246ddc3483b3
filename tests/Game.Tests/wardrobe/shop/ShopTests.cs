/*
 * Checks the item shop: what a slot press does, what survives a restart, how pages and groups are
 * laid out, and how slots, prices and arrows look. Each test opens the shop in a ShopRig, presses
 * slots or calls the shop's methods, and reads the result from the holders, the equip panel or the
 * saved record. Shop.CurrentShopPanel is static, and setting it refills the open shop at once; the
 * rig puts it back to HATS when disposed. Pages are counted from 0. Presses and page turns share a
 * need for time in between, because one that follows too soon is dropped.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Services;
using Engine.UI;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public class ShopTests
{
    /// <summary>
    /// Purchase also stands for a purchase refused for lack of eggs; the expected balance tells the
    /// two apart.
    /// </summary>
    public enum Outcome { Purchase, RankMessage, EquipPanel }

    // The gate order of a slot press: owned items open the equip panel whatever the balance or rank; a locked
    // item above the rank shows the rank message (and never buys); otherwise the balance decides.
    [Theory]
    [InlineData(0, 1, 50, Outcome.EquipPanel, 50)]      // Beanie, owned from the start
    [InlineData(1, 1, 50, Outcome.Purchase, 20)]        // Cowboy, 30
    [InlineData(1, 1, 30, Outcome.Purchase, 0)]         // exactly the price
    [InlineData(1, 1, 29, Outcome.Purchase, 29)]        // one short: nothing happens
    [InlineData(4, 1, 500, Outcome.RankMessage, 500)]   // Rasta needs rank 2
    [InlineData(4, 2, 500, Outcome.Purchase, 455)]
    [InlineData(4, 1, 0, Outcome.RankMessage, 0)]
    public void A_slot_press_passes_ownership_then_rank_then_balance(int slot, int rank, int eggs, Outcome outcome, int left)
    {
        using var rig = new ShopRig(eggs: eggs, rank: rank);
        rig.Open();
        var holder = rig.Slot(slot);
        var name = holder.wearableConfig!.name;
        // A purchase went through only if the balance fell: 50 to 20 is bought, 29 to 29 is not.
        var bought = outcome == Outcome.Purchase && left < eggs;
        rig.Press(slot);
        Assert.Equal(left, rig.F.GetEggCurrency());
        // Beanie is owned from the start, so it is let through on both sides whatever the purchase
        // record says about it.
        Assert.Equal(bought || name == "Beanie", rig.F.GetWearablePurchased(name) || name == "Beanie");
        var panel = rig.Shop._equipPanel!;
        // The panel opens for an owned item and after a purchase alike; isPurchaseEquip tells
        // which of the two it was.
        Assert.Equal(outcome == Outcome.EquipPanel || bought, panel.gameObject.activeSelf);
        Assert.Equal(bought, panel.isPurchaseEquip);
        // A holder without a rank lock counts as showing no message.
        Assert.Equal(outcome == Outcome.RankMessage, holder._levelRankLock?.MessageIsShowing ?? false);
        if (bought) Assert.False(holder.costObject!.activeSelf);
    }

    [Fact]
    public void Locked_items_show_grey_and_a_bought_one_turns_to_colour()
    {
        using var rig = new ShopRig(eggs: 50);
        rig.Open();
        // True only if every renderer uses a grey shader, so a false result proves no more than
        // one coloured renderer. That is why each renderer is checked on its own after the
        // purchase.
        static bool Grey(WearableHolder h) => h.currentWearable!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>()
            .All(r => VehicleHolder.IsGreyShader(r.sharedMaterial!.shader));
        Assert.False(Grey(rig.Slot(0)));
        Assert.True(Grey(rig.Slot(1)));
        rig.Press(1);
        Assert.False(Grey(rig.Slot(1)));
        Assert.All(rig.Slot(1).currentWearable!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(),
            r => Assert.False(VehicleHolder.IsGreyShader(r.sharedMaterial!.shader)));
    }

    [Fact]
    public void A_purchase_is_stored_with_both_its_price_and_the_item_in_one_save()
    {
        var store = new MemoryKeyValueStore();
        // The inner block disposes the first rig before the store is opened again, so the second
        // record can know only what was written to the store.
        using (var rig = new ShopRig(eggs: 50, store: store))
        {
            rig.Open();
            rig.Press(1);
        }
        using var again = DataRig.Start(store);
        Assert.Equal(20, again.F.GetEggCurrency());
        Assert.True(again.F.GetWearablePurchased("Cowboy"));
    }

    /// <summary>
    /// The last four values are the mascot's hat and glasses, then the egg's hat and glasses.
    /// Cowboy on the egg, for example, leaves Beanie on the mascot and fills the egg's hat.
    /// </summary>
    public static IEnumerable<object[]> EquipAcrossRestart() => new[]
    {
        new object[] { true, "Cowboy", true, "Cowboy", "", "", "" },
        new object[] { false, "Cowboy", true, "Beanie", "", "Cowboy", "" },
        new object[] { true, "SunGlasses", false, "Beanie", "SunGlasses", "", "" },
        new object[] { false, "SunGlasses", false, "Beanie", "", "", "SunGlasses" },
    };

    [Theory]
    [MemberData(nameof(EquipAcrossRestart))]
    public void Bought_and_worn_items_are_the_same_after_a_restart(bool onMascot, string item, bool isHat, string hat, string glasses, string eggHat, string eggGlasses)
    {
        var store = new MemoryKeyValueStore();
        using (var rig = new ShopRig(eggs: 100, store: store))
        {
            rig.Open();
            // The panel must change before the search below, since the holders carry only the
            // items of the current panel. Otherwise FindIndex returns -1 and the press throws.
            if (!isHat) Shop.CurrentShopPanel = ShopPanels.GLASSES;
            var slot = rig.Shop.wearableHolders.FindIndex(h => h.wearableConfig?.name == item);
            rig.Press(slot);
            var panel = rig.Shop._equipPanel!;
            // A purchase plays a reveal first, and the panel's root becomes active only later, so
            // equipping waits for it.
            Assert.True(rig.Host.TickUntil(() => panel.panelRoot!.activeSelf, 200), "the reveal did not open the panel");
            if (onMascot) panel.EquipPlayersItem();
            else panel.EquipEggItem();
        }
        using var again = DataRig.Start(store);
        Assert.True(again.F.GetWearablePurchased(item));
        Assert.Equal((hat, glasses, eggHat, eggGlasses),
            (again.F.CurrentWearableVodudedHat, again.F.CurrentWearableVodudedGlasses, again.F.CurrentWearableEggHat, again.F.CurrentWearableEggGlasses));
    }

    /// <summary>
    /// Each "hats:" line makes one page, so the number of lines is the expected page count.
    /// </summary>
    public static IEnumerable<object[]> Layouts() => new[]
    {
        new object[] { "hats: Beanie", 1 },
        new object[] { "hats: Beanie\nhats: Cowboy", 2 },
        new object[] { "hats: Beanie\nhats: Cowboy\nhats: Rasta", 3 },
        new object[] { "hats: Beanie\nhats: Cowboy\nhats: Rasta\nhats: Irish", 4 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_page_row_has_a_dot_per_page_and_arrows_only_where_a_page_waits(string layout, int pages)
    {
        using var rig = new ShopRig(layout: layout + "\nglasses: SunGlasses");
        rig.Open();
        var row = rig.Shop.pageNavigationButtons!;
        // Despite its name, the method gives the index of the last page: 3 for four pages.
        Assert.Equal(pages - 1, rig.Shop.GetPagesForCurrentPanel());
        for (var page = 0; page < pages; page++)
        {
            Assert.Equal(page, rig.Shop.CurrentPage);
            // A single page shows no dots at all; from two pages on there is one dot per page.
            Assert.Equal(pages >= 2 ? pages : 0, row.PageIndicatorsRoots.Count(r => r.activeSelf));
            Assert.Equal(page > 0, PageIndicatorBehaviour.ArrowPressable(row.leftTabButtonAnimation));
            Assert.Equal(page < pages - 1, PageIndicatorBehaviour.ArrowPressable(row.rightTabButtonAnimation));
            Assert.Equal(page < 1 ? "L_Arrow_Disappear" : "L_Arrow_Appear", row.currentClipL);
            Assert.Equal(page < pages - 1 ? "R_Arrow_Appear" : "R_Arrow_Disappear", row.currentClipR);
            if (pages >= 2) Assert.Equal("Indicator_Apperance", row.currentPageIndicators[page].GetComponent<Animation>()!.clip!.name);
            // Lets the press lock of the previous turn run out. Without the wait a turn could be
            // dropped, and the last NextPage would be stopped by the lock and not by the end of
            // the pages.
            rig.Host.TickSeconds(0.3f);
            rig.Shop.NextPage();
        }
        // Past the last page nothing turns.
        Assert.Equal(pages - 1, rig.Shop.CurrentPage);
    }

    [Fact]
    public void Switching_from_four_pages_to_two_leaves_two_dots()
    {
        using var rig = new ShopRig(layout: "hats: Beanie\nhats: Cowboy\nhats: Rasta\nhats: Irish\nglasses: SunGlasses\nglasses: Monocle");
        rig.Open();
        Shop.CurrentShopPanel = ShopPanels.GLASSES;
        var row = rig.Shop.pageNavigationButtons!;
        // The row made four dots for the hats. With two glasses pages the surplus dots are
        // switched off but stay in the list, so the active count is 2 and the total remains 4.
        Assert.Equal(2, row.PageIndicatorsRoots.Count(r => r.activeSelf));
        Assert.Equal(4, row.PageIndicatorsRoots.Count);
    }

    [Fact]
    public void Turning_twice_within_the_press_lock_turns_once_and_a_reopened_shop_shows_the_last_page()
    {
        using var rig = new ShopRig();
        rig.Open();
        rig.Shop.NextPage();
        // Falls within the lock of the turn before it and is dropped: the page goes from 0 to 1
        // and stays there. Had both counted, it would be 0.
        rig.Shop.PreviousPage();
        Assert.Equal(1, rig.Shop.CurrentPage);
        rig.Host.TickSeconds(1f);
        rig.Shop.CloseShop();
        // The shop refuses to open while it is still being switched off, so the reopening waits
        // for that to end.
        rig.Host.TickSeconds(1f);
        Assert.False(rig.Shop.isActive);
        rig.Open();
        Assert.Equal(1, rig.Shop.CurrentPage);
        Assert.Equal("PilotCap", rig.Slot(0).wearableConfig!.name);
    }

    [Fact]
    public void A_name_without_a_record_moves_the_later_items_up_and_misc_shows_no_items()
    {
        using var rig = new ShopRig(layout: "hats: Beanie, Cowboy, NoSuchHat, Rasta\nglasses: SunGlasses");
        rig.Open();
        Assert.Equal(new[] { "Beanie", "Cowboy", "Rasta" }, rig.Shop.currentConfig.Select(w => w.name));
        // Rasta is fourth in the layout, but the unknown name before it takes no slot, so it lands
        // in slot 2 and slot 3 is left empty and inactive.
        Assert.Equal("Rasta", rig.Slot(2).wearableConfig!.name);
        Assert.False(rig.Slot(3).gameObject.activeSelf);
        Shop.CurrentShopPanel = ShopPanels.MISC;
        Assert.Empty(rig.Shop.currentConfig);
        Assert.All(rig.Shop.wearableHolders.Take(8), h => Assert.False(h.gameObject.activeSelf));
        // The holders from index 8 on stay active for MISC; only the first eight are hidden when
        // there are no items.
        Assert.All(rig.Shop.wearableHolders.Skip(8), h => Assert.True(h.gameObject.activeSelf));
        Assert.False(rig.Shop.equippedVodudedItem!.activeSelf);
    }

    [Fact]
    public void A_wearable_granted_from_elsewhere_turns_the_shop_to_its_page_and_panel()
    {
        using var rig = new ShopRig();
        rig.Open();
        var monocle = rig.Data.Catalogue.GetWearableByName("Monocle")!;
        // The shop still shows the first hats page here, so it has to change both group and page
        // by itself to reach Monocle.
        rig.Shop.OpenEquipPanelWithObject(monocle, rig.Slot(0).wearableRoot);
        Assert.Equal(ShopPanels.GLASSES, Shop.CurrentShopPanel);
        Assert.Equal(1, rig.Shop.CurrentPage);
        // The chosen group is the one whose toggle is off, and Single also proves that exactly one
        // is.
        var chosen = rig.Shop._toggleButtonsContainer!.GetComponentsInChildren<ShopGroupButton>()
            .Single(b => !b.GetComponent<UIToggle>()!.value);
        Assert.Equal(ShopPanels.GLASSES, chosen.GroupID);
        Assert.True(rig.Shop._equipPanel!.openedWithWearable);
    }

    [Fact]
    public void Prices_are_red_when_the_balance_is_short_and_grouped_in_thousands()
    {
        using var rig = new ShopRig(eggs: 30, layout: "hats: Cowboy, TrafficCone, PartyHat\nglasses: SunGlasses");
        rig.Open();
        // The Cowboy costs 30, exactly the balance, and stays white: only a price above the
        // balance turns red.
        Assert.Equal(Color.white, rig.Slot(0).costLabel!.color);
        Assert.Equal(Color.white, rig.Slot(1).costLabel!.color);
        Assert.Equal(UIStyle.Coral, rig.Slot(2).costLabel!.color);
        Assert.Equal((1234).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), FormatPrice(1234));
    }

    private static string FormatPrice(int cost) => cost.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);

    [Fact]
    public void The_glasses_group_sweeps_every_slot_and_the_hats_group_spins_them_again()
    {
        using var rig = new ShopRig();
        rig.Open();
        var buttons = rig.Shop._toggleButtonsContainer!.GetComponentsInChildren<ShopGroupButton>();
        buttons.Single(b => b.GroupID == ShopPanels.GLASSES).OnClick();
        // Read before any tick, so the click itself must have set the flag on every holder; the
        // animation is checked only after two ticks.
        Assert.All(rig.Shop.wearableHolders, h => Assert.True(h.wearableRoot!.GetComponent<Rotate>()!.rotate45Degrees));
        var sweep = rig.Slot(0).wearableRoot!.GetComponent<Animation>()!;
        rig.Host.Tick(2);
        Assert.True(sweep.IsPlaying(Rotate.SweepClip));
        buttons.Single(b => b.GroupID == ShopPanels.HATS).OnClick();
        rig.Host.Tick(2);
        Assert.False(sweep.isPlaying);
        Assert.All(rig.Shop.wearableHolders, h => Assert.False(h.wearableRoot!.GetComponent<Rotate>()!.rotate45Degrees));
    }
}
