/*
 * Tests gifts from the choice of an item to its claim. GiftBoxManager picks a candidate and writes
 * it into the gift data, and the GiftOpening popup then takes that data through start, opening and
 * claim. Eggs reach the balance soon after opening, while a wearable is owned only after the claim
 * is pressed. Further tests compare rendered pixels to prove that the item and the box are drawn,
 * and run a numbered box twice on one store to show that it stays collected.
 */
using Engine.UI;
using Engine;
using LevelSelect;
using static LevelSelect.LevelSelectGiftData;

namespace Brindlehop.Tests.Economy;

[Collection(EconomyStaticsCollection.Name)]
public sealed class GiftBoxTests
{
    private static LevelSelectGiftData Gift(bool allowOwned, GlobalEventData.Event_GiftSelectionType type, params string[] items) =>
        new() { itemsToUnlock = items.ToList(), allowOwnedItems = allowOwned, selectionType = type };

    /// <summary>
    /// The first text of each row says what the row proves and is printed if it fails. Beanie and
    /// Vehicle1 count as owned in a new rig, which is why they are passed over unless owned items
    /// are allowed.
    /// </summary>
    public static TheoryData<string, LevelSelectGiftData, string> Choices => new()
    {
        { "an owned hat is passed over for a vehicle not owned yet", Gift(false, GlobalEventData.Event_GiftSelectionType.SEQUENCED, "Beanie", "Vehicle7"), "Vehicle7" },
        { "owned items allowed: the first is taken", Gift(true, GlobalEventData.Event_GiftSelectionType.SEQUENCED, "Beanie", "Vehicle7"), "Beanie" },
        { "eggs are always taken", Gift(false, GlobalEventData.Event_GiftSelectionType.SEQUENCED, "EGGS_25", "Cowboy"), "EGGS_25" },
        { "random with one candidate", Gift(false, GlobalEventData.Event_GiftSelectionType.RANDOM, "Cowboy"), "Cowboy" },
        { "everything owned: the box opens empty", Gift(false, GlobalEventData.Event_GiftSelectionType.SEQUENCED, "Beanie", "Vehicle1"), "" },
        { "a chosen item stays", new LevelSelectGiftData { giftBoxItemStr = "Crown", itemsToUnlock = { "Cowboy" } }, "Crown" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_gift_is_the_first_candidate_that_is_eggs_allowed_when_owned_or_not_owned_yet(string why, LevelSelectGiftData data, string chosen)
    {
        using var rig = new RewardsRig();
        // The choice is written into the data itself. An item already chosen is kept even when the
        // candidate list names another, as the row with Crown shows.
        GiftBoxManager.SelectItemForGift(data);
        Assert.True(chosen == data.giftBoxItemStr, why);
    }

    [Theory]
    [InlineData("EGGS_25", true, 25, false)]
    [InlineData("EGGS_0", true, 0, false)]
    [InlineData("EGGS_5000", true, 5000, false)]
    [InlineData("EGGS_5001", true, 5000, true)]
    [InlineData("EGGS_99999999999", true, 5000, true)]
    [InlineData("EGGS_-40", true, 0, true)]
    [InlineData("EGGS_lots", false, 0, false)]
    [InlineData("Cowboy", false, 0, false)]
    public void Egg_gift_names_give_at_most_the_stated_maximum(string item, bool eggs, int amount, bool warned)
    {
        using var log = new Brindlehop.Tests.Data.DataLog();
        // Amounts are held between 0 and 5000, and a warning naming the item is logged only when
        // the number had to be changed. A number too large for an int still counts as eggs and
        // becomes 5000, −40 becomes 0, and a name without a number is not an egg gift at all.
        Assert.Equal(eggs, GiftBoxManager.TryParseEggs(item, out var n));
        Assert.Equal(amount, n);
        Assert.Equal(warned, log.Of(LogLevel.Warning).Any(l => l.Contains(item)));
    }

    [Fact]
    public void An_egg_gift_flies_its_eggs_and_claims_itself_once_even_when_opened_again()
    {
        using var rig = new RewardsRig(eggs: 100);
        var popup = GiftOpening.Instance!;
        var data = Gift(false, GlobalEventData.Event_GiftSelectionType.SEQUENCED, "EGGS_25");
        // The item must be chosen before the sequence starts, because the popup works from the
        // chosen name in this data.
        GiftBoxManager.SelectItemForGift(data);
        popup.StartGiftSequence(null, data);
        popup.SetMessage("A gift!");
        popup.EnableOpenUpGiftButton();
        Assert.True(GiftOpening.GiftIsOpen);
        Assert.True(popup.giftOpenButton!.isEnabled);
        popup.OpenUpGift();
        rig.Host.TickSeconds(1f);
        // The whole 25 is in the balance one second after opening, before any claim. The two
        // presses that follow must not add it again.
        Assert.Equal(125, rig.Eggs);
        popup.ClaimPressed();
        popup.ClaimPressed();
        rig.Host.TickSeconds(6f);
        Assert.False(GiftOpening.GiftIsOpen);
        Assert.Equal(125, rig.Eggs);
        // Opening the same gift again gives nothing.
        popup.StartGiftSequence(null, data);
        popup.OpenUpGift();
        rig.Host.TickSeconds(7f);
        Assert.Equal(125, rig.Eggs);
        Assert.True(GiftOpening.WasClaimed(data));
    }

    [Fact]
    public void A_wearable_gift_is_owned_once_claimed()
    {
        using var rig = new RewardsRig();
        var popup = GiftOpening.Instance!;
        var data = Gift(false, GlobalEventData.Event_GiftSelectionType.SEQUENCED, "Crown");
        GiftBoxManager.SelectItemForGift(data);
        popup.StartGiftSequence(null, data);
        popup.OpenUpGift();
        rig.Host.TickSeconds(1f);
        // Opening only shows the item. Closing the game at this point would leave the player
        // without it.
        Assert.False(rig.F.GetWearablePurchased("Crown"));
        popup.ClaimPressed();
        Assert.True(rig.F.GetWearablePurchased("Crown"));
        // Checked without running another frame, so the claim itself has to write the record.
        Assert.Contains("PH_Crown", rig.Host.Store.GetString("AppData"));
    }

    [Theory]
    [InlineData("Crown")]
    [InlineData("HeartGlasses")]
    public void A_wearable_gift_shows_the_items_model(string item)
    {
        using var rig = new RewardsRig();
        var popup = GiftOpening.Instance!;
        var data = Gift(false, GlobalEventData.Event_GiftSelectionType.SEQUENCED, item);
        GiftBoxManager.SelectItemForGift(data);
        popup.StartGiftSequence(null, data);
        popup.OpenUpGift();
        // It grows in from 0.6 s to 1.6 s.
        rig.Host.TickSeconds(2f);
        // Only the start of the name is compared, so a suffix on the created object does no harm.
        Assert.StartsWith(item, popup._item!.name);
        var view = popup.GetComponentsInChildren<UIModelView>(true).Single(v => v.name == "ItemView");
        // Compares the picture with the item shown and hidden. More than 400 changed pixels prove
        // that it is really visible, which an active object alone would not.
        Assert.True(ModelPixels.ChangedWhenHidden(rig.Host, popup._item, view) > 400, "the gift's item is drawn");
    }

    [Fact]
    public void The_large_box_is_a_model_the_player_sees_turn_as_it_opens()
    {
        using var rig = new RewardsRig();
        var popup = GiftOpening.Instance!;
        var data = Gift(false, GlobalEventData.Event_GiftSelectionType.SEQUENCED, "EGGS_25");
        GiftBoxManager.SelectItemForGift(data);
        popup.StartGiftSequence(null, data);
        popup.OpenUpGift();
        rig.Host.TickSeconds(0.4f);
        // Looks for the one view whose model is the large box or lies beneath it. Inactive views
        // are searched too, and more than one match would throw.
        var view = popup.GetComponentsInChildren<UIModelView>(true).SingleOrDefault(v => v.model != null && v.model.transform.IsChildOf(popup.phase3_largeBox!.transform));
        Assert.True(view != null, "no model view draws the large box");
        // Turned to show its side, as a box and not a flat picture.
        Assert.True(Quaternion.Angle(popup.phase3_largeBox!.transform.localRotation, Quaternion.identity) > 60f);
        Assert.True(ModelPixels.ChangedWhenHidden(rig.Host, view!.model!, view) > 400, "the large box is drawn");
    }

    [Fact]
    public void A_numbered_box_opens_once_across_runs()
    {
        // Both runs share this store, as two starts of the game share their saved data, while each
        // run builds its own rig.
        var store = new Engine.Services.MemoryKeyValueStore();
        var start = -1;
        for (var run = 0; run < 2; run++)
        {
            using var rig = new RewardsRig(eggs: 100, store: store);
            if (start < 0) start = rig.Eggs;
            var box = new GameObject("GiftBox").AddComponent<GiftBoxManager>();
            // The number identifies the box across runs. It is set before the gift data and before
            // the collected state is asked for.
            box.giftBoxID = 7;
            box.SetGiftData(Gift(false, GlobalEventData.Event_GiftSelectionType.SEQUENCED, "EGGS_10"));
            Assert.Equal(run == 1, box.IsCollected);
            box.StartGiftClaimSequence();
            Assert.Equal(run == 0, GiftOpening.GiftIsOpen);
            if (run == 0)
            {
                GiftOpening.Instance!.OpenUpGift();
                rig.Host.TickSeconds(7f);
            }
            // The first run adds 10 to the starting balance. The second finds the box collected,
            // opens nothing and must end on the same figure.
            Assert.Equal(start + 10, rig.Eggs);
        }
    }

    [Fact]
    public void Shuffling_keeps_every_candidate()
    {
        var list = Enumerable.Range(0, 20).ToList();
        GiftBoxManager.ShuffleList(list);
        // Sorting the shuffled list must give back 0 to 19, which fails if a value is lost or
        // doubled. The shuffled order itself is random and is not checked.
        Assert.Equal(Enumerable.Range(0, 20), list.OrderBy(x => x));
    }
}
