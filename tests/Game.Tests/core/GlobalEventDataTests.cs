/*
 * Pins how the JSON list of global events becomes gift records. Most tests pass a small list to
 * the static ReadGifts and check the fields of what comes back. The last two go through ParseData
 * on an instance, which replaces the stored gifts only when the answer can be read as a list, and
 * read them back with GetGifts.
 */
namespace Brindlehop.Tests.Core;

public sealed class GlobalEventDataTests
{
    private static GlobalEventData.GiftEvent Single(string json) => Assert.Single(GlobalEventData.ReadGifts(json)!);

    [Fact]
    public void A_gift_record_gives_its_level_items_and_selection()
    {
        // Splitting data2 at the commas gives four pieces, two of them empty; the empty ones are
        // dropped and the order is kept.
        var gift = Single("""[{"type":"Gift","subtype":"RI","data1":"12","data2":"hat_a,,glasses_b,","data3":"x","data4":null}]""");
        Assert.Equal(12, gift.levelToSpawnOn);
        Assert.Equal(new[] { "hat_a", "glasses_b" }, gift.itemsToUnlock);
        Assert.Equal(GlobalEventData.Event_GiftSelectionType.RANDOM, gift.selectionType);
        Assert.True(gift.includeOwnedItems);
        Assert.Equal("x", gift.data3);
        Assert.Null(gift.data4);
    }

    [Theory]
    [InlineData("OI", GlobalEventData.Event_GiftSelectionType.SEQUENCED, true)]
    [InlineData("OE", GlobalEventData.Event_GiftSelectionType.SEQUENCED, false)]
    [InlineData("RI", GlobalEventData.Event_GiftSelectionType.RANDOM, true)]
    [InlineData("RE", GlobalEventData.Event_GiftSelectionType.RANDOM, false)]
    [InlineData("ri", GlobalEventData.Event_GiftSelectionType.SEQUENCED, false)]
    [InlineData(null, GlobalEventData.Event_GiftSelectionType.SEQUENCED, false)]
    public void Subtypes_choose_order_and_owned_items(string? subtype, GlobalEventData.Event_GiftSelectionType selection, bool owned)
    {
        // A null case leaves the key out of the record altogether instead of writing a JSON null.
        var sub = subtype == null ? "" : $",\"subtype\":\"{subtype}\"";
        var gift = Single("[{\"type\":\"Gift\"" + sub + "}]");
        Assert.Equal((selection, owned), (gift.selectionType, gift.includeOwnedItems));
        Assert.Equal(0, gift.levelToSpawnOn);
        Assert.Empty(gift.itemsToUnlock);
    }

    /// <summary>
    /// A sign and surrounding spaces are accepted. Text that isn't a whole number gives 0 and is
    /// not cut short, so "1.5" doesn't become 1.
    /// </summary>
    [Theory]
    [InlineData("x7", 0)]
    [InlineData(" -3 ", -3)]
    [InlineData("+5", 5)]
    [InlineData("1.5", 0)]
    [InlineData("", 0)]
    public void The_level_is_a_whole_number_or_zero(string data1, int level)
    {
        Assert.Equal(level, Single("[{\"type\":\"Gift\",\"data1\":\"" + data1 + "\"}]").levelToSpawnOn);
    }

    [Fact]
    public void Items_are_not_trimmed()
    {
        // The spaces stay part of the item names, so " hat" and "hat" are different items.
        Assert.Equal(new[] { " hat", "cap " }, Single("""[{"type":"Gift","data2":" hat,cap "}]""").itemsToUnlock);
    }

    [Fact]
    public void Records_that_are_not_gifts_are_skipped()
    {
        // The type must match "Gift" exactly, case included. The null entry and the record without
        // a type are passed over without spoiling the gift that follows them.
        var gifts = GlobalEventData.ReadGifts("""[{"type":"gift"},null,{"subtype":"RI"},{"type":"Sale"},{"type":"Gift","data1":"4"}]""");
        Assert.Equal(new[] { 4 }, gifts!.Select(g => g.levelToSpawnOn));
    }

    /// <summary>
    /// The last case is a proper list, but its data1 is a number where a string is expected, and
    /// that one record rejects the whole answer.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("not json")]
    [InlineData("{\"type\":\"Gift\"}")]
    [InlineData("[{\"type\":\"Gift\",\"data1\":12}]")]
    public void Answers_that_are_not_a_list_of_events_change_nothing(string json)
    {
        var data = new GlobalEventData();
        // A gift stored beforehand shows that a rejected answer leaves the old list in place and
        // doesn't empty it.
        data.giftevents.Add(new GlobalEventData.GiftEvent { levelToSpawnOn = 9 });
        data.ParseData(json);
        Assert.Equal(9, Assert.Single(data.GetGifts()).levelToSpawnOn);
    }

    [Fact]
    public void An_empty_list_clears_the_gifts_and_the_copy_is_independent()
    {
        var data = new GlobalEventData();
        data.ParseData("""[{"type":"Gift","data1":"1"},{"type":"Gift","data1":"2"}]""");
        var copy = data.GetGifts();
        Assert.Equal(new[] { 1, 2 }, copy.Select(g => g.levelToSpawnOn));
        // Unlike an unreadable answer, an empty list is valid and replaces what was stored; the
        // array taken earlier keeps its two gifts.
        data.ParseData("[]");
        Assert.Empty(data.GetGifts());
        Assert.Equal(2, copy.Length);
    }
}
