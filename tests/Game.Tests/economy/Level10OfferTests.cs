/*
 * Checks the purchase offer made at level 10: which item it picks, what buying costs, and how the
 * item is drawn. The tests build a RewardsRig, replace the screen's _potentialItems and call
 * ShouldShow, which both answers whether there is an offer and leaves the chosen item in
 * _wearableConfig. The screen is then opened by its alert name, so ShouldShow has to come before
 * Show and before any read of the config. Drawing is judged by ModelPixels, which counts the
 * pixels that change when a model is switched off.
 */
using Engine.UI;

namespace Brindlehop.Tests.Economy;

/// <summary>
/// The screen, the shop and the save server are reached through statics, and xUnit does not run
/// tests of one collection in parallel with each other, so the rigs do not overwrite one another's
/// instances.
/// </summary>
[Collection(EconomyStaticsCollection.Name)]
public sealed class Level10OfferTests
{
    /// <summary>
    /// The list is walked in order: an owned name or one without a config is logged and passed
    /// over. With "Cowboy" owned the offer is "Rasta"; with both owned, or an empty list,
    /// ShouldShow is false and the "all items already unlocked" line is logged.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Cowboy", "Rasta" }, new[] { "Cowboy" }, "Rasta", "Item name \"Cowboy\" already purchased. Skipping.")]
    [InlineData(new[] { "Cowboy", "Rasta" }, new[] { "Cowboy", "Rasta" }, null, "Reached Level 10, all items already unlocked, so not showing screen.")]
    [InlineData(new[] { "Cowbyo", "Rasta" }, new string[0], "Rasta", "Item name \"Cowbyo\" does not have a valid config associated. Double check the spelling.")]
    [InlineData(new string[0], new string[0], null, "Reached Level 10, all items already unlocked, so not showing screen.")]
    public void The_offer_is_the_first_listed_item_not_owned(string[] list, string[] owned, string? offered, string logged)
    {
        using var rig = new RewardsRig();
        // Ownership has to be recorded before ShouldShow, which compares the list with it.
        foreach (var o in owned) rig.F.SetWearablePurchased(o);
        var offer = Level10PurchaseScreen.Instance!;
        offer._potentialItems = list.ToList();
        Assert.Equal(offered != null, offer.ShouldShow());
        if (offered != null) Assert.Equal(offered, offer._wearableConfig!.name);
        Assert.True(rig.Log.Contains(logged));
    }

    /// <summary>
    /// The middle case is one egg short of the price, so nothing is taken and 179 stay. An exact
    /// balance is enough (180 - 180 = 0), and 500 - 90 leaves 410.
    /// </summary>
    [Theory]
    [InlineData("PirateHat", 180, 180, true, 0)]
    [InlineData("PirateHat", 179, 180, false, 179)]
    [InlineData("Aviators", 500, 90, true, 410)]
    public void Getting_the_item_takes_its_price_once_and_saves_it_owned_with_the_price(string item, int eggs, int cost, bool bought, int left)
    {
        using var rig = new RewardsRig(eggs);
        var offer = Level10PurchaseScreen.Instance!;
        offer._potentialItems = new List<string> { item };
        Assert.True(offer.ShouldShow());
        Assert.Equal(cost, offer._wearableConfig!.cost);
        rig.Show(Level10PurchaseScreen.AlertName);
        Assert.True(offer.screenInProgress);
        Assert.Equal(Level10PurchaseScreen.OfferLine(offer._wearableConfig), offer._label!.text);
        offer.GetButtonPressed();
        // The second press comes before any frame has run. If it charged again, the Aviators case
        // would end at 320 eggs, not 410.
        offer.GetButtonPressed();
        rig.Host.Tick(3);
        Assert.Equal(left, rig.Eggs);
        Assert.Equal(bought, rig.F.GetWearablePurchased(item));
        var stored = rig.Stored();
        Assert.Equal(left, stored.eggCurrencyAmount);
        // The saved text is searched for the item's key, "PH_" and its name, so ownership is
        // checked in the store as well as in memory.
        Assert.Equal(bought, rig.Host.Store.GetString("AppData").Contains("PH_" + item));
        // Bought: with no shop up the offer ends at once; not bought: it stays until closed.
        Assert.Equal(!bought, offer.screenInProgress);
        if (!bought)
        {
            offer.CloseButtonPressed();
            rig.Host.TickSeconds(1f);
            Assert.False(offer.screenInProgress);
        }
    }

    [Fact]
    public void A_glasses_offer_uses_the_glasses_line_and_sits_higher()
    {
        using var rig = new RewardsRig();
        var offer = Level10PurchaseScreen.Instance!;
        offer._potentialItems = new List<string> { "Aviators" };
        // Called for its side effect: OfferLine below needs the _wearableConfig it sets.
        offer.ShouldShow();
        Assert.StartsWith("You'd look great in the Aviators", Level10PurchaseScreen.OfferLine(offer._wearableConfig!));
        rig.Show(Level10PurchaseScreen.AlertName);
        var model = offer._itemRotator!.GetChild(0);
        Assert.Equal("Aviators", model.name);
        // The last argument is the number of decimal places compared, not a tolerance.
        Assert.Equal(0.55f, model.localPosition.y, 3);
        Assert.False(rig.Log.Contains("Unable to load asset"));
    }

    [Theory]
    [InlineData("PirateHat")]
    [InlineData("Aviators")]
    public void The_offered_item_is_drawn_on_its_spinner_and_worn_in_the_mirror(string item)
    {
        using var rig = new RewardsRig();
        var offer = Level10PurchaseScreen.Instance!;
        offer._potentialItems = new List<string> { item };
        Assert.True(offer.ShouldShow());
        rig.Show(Level10PurchaseScreen.AlertName);
        // The mirror routine is over: the mascot stands still in the glass, wearing the item.
        rig.Host.TickSeconds(3f);
        var views = offer.GetComponentsInChildren<UIModelView>(true);
        var spinner = views.Single(v => v.name == "ItemView");
        // A spinner that draws nothing gives a count of 0. The model is active again after the
        // call, so the mirror check below starts from the same scene.
        Assert.True(ModelPixels.ChangedWhenHidden(rig.Host, offer._itemRotator!.GetChild(0).gameObject, spinner) > 400, "the spinning item is drawn");
        var display = offer._vodudedIdleMesh[0]!.GetComponentInParent<PlayersHatUIDisplay>()!;
        // Hats and other accessories hang in separate slots of the display, so the config's isHat
        // decides which object to inspect.
        var worn = offer._wearableConfig!.isHat ? display._chickensCurrentHatObject : display._chickensCurrentAccessoryObject;
        Assert.StartsWith(item, worn!.name);
        Assert.True(ModelPixels.ChangedWhenHidden(rig.Host, worn, views.Single(v => v.name == "MirrorView")) > 100, "the mirror's mascot wears the item");
    }

    [Fact]
    public void The_equip_reveal_after_buying_starts_where_the_offers_item_stood()
    {
        // The equip panel exists only when the rig is built with the shop, and 400 eggs cover the
        // hat's price of 180.
        using var rig = new RewardsRig(shop: true, eggs: 400);
        var offer = Level10PurchaseScreen.Instance!;
        offer._potentialItems = new List<string> { "PirateHat" };
        Assert.True(offer.ShouldShow());
        rig.Show(Level10PurchaseScreen.AlertName);
        // The widget is looked up before buying and serves afterwards as the screen area in which
        // the revealed item must appear.
        var spot = offer.GetComponentsInChildren<UIModelView>(true).Single(v => v.name == "ItemView");
        offer.GetButtonPressed();
        rig.Host.Tick(2);
        var panel = Shop.Instance!._equipPanel!;
        Assert.True(panel.isPurchaseEquip);
        // From its first frames the revealed item is drawn at the spinner's place on screen.
        Assert.True(ModelPixels.ChangedWhenHidden(rig.Host, panel.currentRotatingObject!, spot) > 400);
    }
}
