/*
 * Exercises the panel that puts a wearable on the mascot or the egg, both when opened for an owned
 * item and when it reveals a fresh purchase. Open takes the first route through
 * Shop.EquipWearable, while the reveal tests press a shop spot and then step time to follow the
 * sequence. Results are read from the saved slots, the panel's state and the objects it shows.
 * Saved slots have to be written before the panel opens, since what is worn at that moment is what
 * a second press restores.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public class EquipPanelTests
{
    /// <summary>
    /// The shop has to be open before it can be asked to equip, and the two ticks let the panel
    /// start before it is returned. The item must be in the catalogue, as the lookup's result is
    /// used without a check.
    /// </summary>
    private static NewEquipPanel Open(ShopRig rig, string item)
    {
        rig.Open();
        var config = rig.Data.Catalogue.GetWearableByName(item)!;
        rig.Shop.EquipWearable(config);
        rig.Host.Tick(2);
        return rig.Shop._equipPanel!;
    }

    // Presses on one wearer's button, in turn, from what was worn when the panel opened.
    [Theory]
    [InlineData("Beanie", "Beanie", 1, "")]            // taking off the hat worn: the slot stays empty
    [InlineData("Beanie", "Cowboy", 1, "Cowboy")]      // trying on another
    [InlineData("Beanie", "Cowboy", 2, "Beanie")]      // taking off a hat only tried on puts the old one back
    [InlineData("Beanie", "Cowboy", 3, "Cowboy")]
    [InlineData("", "Cowboy", 2, "")]
    public void The_mascot_button_toggles_the_item_and_restores_what_was_worn(string worn, string item, int presses, string after)
    {
        using var rig = new ShopRig();
        rig.F.CurrentWearableVodudedHat = worn;
        rig.F.SetWearablePurchased(item);
        var panel = Open(rig, item);
        // With the Beanie worn and the Cowboy shown, the slot goes Cowboy, Beanie, Cowboy over
        // three presses: odd presses put the item on, even ones restore the earlier hat.
        for (var i = 0; i < presses; i++) panel.EquipPlayersItem();
        Assert.Equal(after, rig.F.CurrentWearableVodudedHat);
        Assert.Equal("", rig.F.CurrentWearableEggHat);
    }

    [Theory]
    [InlineData("Cowboy", true, "VodudedEquipHat")]
    [InlineData("Cowboy", false, "EggEquipHat")]
    [InlineData("Monocle", true, "VodudedEquipAccessory")]
    [InlineData("Monocle", false, "EggEquipAccessory")]
    public void Each_wearer_and_kind_uses_its_own_slot_and_animation(string item, bool mascot, string state)
    {
        using var rig = new ShopRig();
        rig.F.SetWearablePurchased(item);
        var panel = Open(rig, item);
        var redraws = 0;
        // The handler is kept in a variable so that the very same delegate can be removed
        // afterwards.
        Action count = () => redraws++;
        NewEquipPanel.OnAppearanceUpdated += count;
        try
        {
            if (mascot) panel.EquipPlayersItem();
            else panel.EquipEggItem();
        }
        finally
        {
            // The event is static and would outlive this test, so the handler is removed even when
            // a press throws.
            NewEquipPanel.OnAppearanceUpdated -= count;
        }
        var slots = (rig.F.CurrentWearableVodudedHat, rig.F.CurrentWearableVodudedGlasses, rig.F.CurrentWearableEggHat, rig.F.CurrentWearableEggGlasses);
        var isHat = item == "Cowboy";
        // All four slots are compared at once to catch a write to the wrong one: the Cowboy on the
        // mascot gives (Cowboy, "", "", ""), and the Monocle on the egg gives (Beanie, "", "",
        // Monocle), the Beanie being a fresh save's hat.
        var expected = (mascot && isHat ? item : "Beanie", mascot && !isHat ? item : "", !mascot && isHat ? item : "", !mascot && !isHat ? item : "");
        Assert.Equal(expected, slots);
        Assert.Equal(state, panel.lastCharacterState);
        Assert.Equal(1, redraws);
        // The glasses copy sits higher than a hat's.
        Assert.Equal(isHat ? 0f : 0.3f, panel.currentRotatingObject!.transform.localPosition.y, 3);
    }

    [Fact]
    public void Opening_for_the_worn_hat_ticks_the_mascot_after_a_moment()
    {
        using var rig = new ShopRig();
        var panel = Open(rig, "Beanie");
        Assert.True(panel.isPlayersHatEquipped);
        Assert.False(panel.isEggHatEquipped);
        // The tick is already decided but still at zero size; it grows only as time passes, while
        // the egg's stays at zero throughout.
        Assert.Equal(Vector3.zero, panel.vodudedTickmark!.transform.localScale);
        rig.Host.TickSeconds(1f);
        Assert.Equal(Vector3.one, panel.vodudedTickmark.transform.localScale);
        Assert.Equal(Vector3.zero, panel.eggTickmark!.transform.localScale);
    }

    [Fact]
    public void A_reveal_flies_the_item_in_after_the_grow_and_shows_the_panel_at_two_and_a_quarter_seconds()
    {
        using var rig = new ShopRig(eggs: 100);
        rig.Open();
        rig.Press(1);
        var panel = rig.Shop._equipPanel!;
        Assert.True(panel.isPurchaseEquip);
        Assert.False(panel.panelRoot!.activeSelf);
        rig.Host.TickSeconds(0.5f);
        Assert.True(panel.purchaseGlow!.activeSelf);
        Assert.NotNull(panel.currentRotatingObject);
        Assert.False(panel.panelRoot.activeSelf);
        // This brings the elapsed time to 2.4 seconds, just past the 2.25 at which the panel
        // appears; the check at 0.5 seconds saw it still hidden.
        rig.Host.TickSeconds(1.9f);
        Assert.True(panel.panelRoot.activeSelf);
        rig.Host.TickSeconds(1f);
        // At about 3.4 seconds the fly-in is over, so the rotator must be back at its home
        // position, within a small tolerance.
        Assert.True(Vector3.Distance(panel.rotatorHome, panel.rotator!.localPosition) < 1e-3f);
        Assert.Same(panel.eggPointParent, panel.models!.parent);
    }

    [Fact]
    public void A_revealed_item_stands_on_the_middle_of_its_glow_while_it_grows()
    {
        using var rig = new ShopRig(eggs: 100);
        rig.Open();
        rig.Press(1);
        var panel = rig.Shop._equipPanel!;
        // The wait is tied to the panel's own grow time, plus a short lead, so the measurement
        // follows if that time is changed.
        rig.Host.TickSeconds(0.11f + panel.wearableScaleUpTime);
        var item = Bounds(panel.currentRotatingObject!);
        var glow = Bounds(panel.purchaseGlow!);
        // Depth is ignored, because only the offset across the screen plane matters; an item 2
        // units high may be off by less than 0.3.
        var off = new Vector2(item.center.x - glow.center.x, item.center.y - glow.center.y);
        Assert.True(off.magnitude < item.size.y * 0.15f, $"the item's middle ({item.center}) is off its glow's ({glow.center})");
    }

    /// <summary>
    /// Gives the world box around the active renderers. It starts from the first one's box, since
    /// an empty box would pull in the world origin, and it throws if there is no active renderer.
    /// </summary>
    private static Bounds Bounds(GameObject go)
    {
        var renderers = go.GetComponentsInChildren<Renderer>(false);
        var b = renderers[0].bounds;
        foreach (var r in renderers) b.Encapsulate(r.bounds);
        return b;
    }

    [Fact]
    public void Closing_waits_for_its_clip_then_brings_back_the_egg_tally_and_navigation()
    {
        using var rig = new ShopRig();
        var panel = Open(rig, "Beanie");
        // The count is read after opening, so the one extra show expected below can come only from
        // closing.
        var tally = rig["GoldEggTally"].Shows;
        panel.CloseButtonPressed();
        rig.Host.Tick(1);
        // One tick after the press the panel must still be active, which shows that closing waits
        // for its clip.
        Assert.True(panel.gameObject.activeSelf);
        rig.Host.TickSeconds(1f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Null(panel.currentRotatingObject);
        Assert.Equal(tally + 1, rig["GoldEggTally"].Shows);
        Assert.True(rig["NavigationButtons"].isActive);
    }

    [Theory]
    [InlineData(1.7f, 200f)]
    [InlineData(1.78f, 200f)]
    [InlineData(1.33f, 280f)]
    public void The_blur_camera_comes_nearer_on_wide_screens(float aspect, float z)
    {
        // The distance depends on the aspect alone, so no rig is needed. The rows fix 200 at 1.7
        // and above and 280 at 1.33, but not the exact point between them where it switches.
        Assert.Equal(z, NewEquipPanel.BlurCameraZ(aspect));
    }
}
