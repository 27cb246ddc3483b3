/*
 * Checks the gift boxes standing on pads and the popups for received gifts. Box tests replace the
 * map's own boxes with a known list and read back which pads hold a live one. Popup tests start
 * the map's coroutines and run the host until NotificationGift shows the result. Gift levels count
 * from 1 and pad indices from 0, so a box for level 9 stands on pad 8.
 */
using Brindlehop.Tests.Data;
using Engine;
using Laravel;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(DataStaticsCollection.Name)]
public sealed class MapGiftsAndPopupsTests
{
    /// <summary>
    /// Puts the save data into the state after a won reward game. Both arguments are pad indices
    /// counted from 0, while level names count from 1, so the loop runs to next + 1: for next = 3
    /// it unlocks P1L1 to P1L4, the next pad included.
    /// </summary>
    private static void Reward(DataRig d, int won, int next)
    {
        d.Data.RewardGameWon = true;
        d.Data.RewardGameWonUnlockedLevel = true;
        d.Data.RewardLevelWon = won;
        d.Data.RewardLevelWonNext = next;
        for (var i = 1; i <= next + 1; i++) d.F.UnlockLevel("P1L" + i);
    }

    /// <summary>
    /// A pad can still refer to a box whose object has been destroyed, so the null test alone would
    /// count boxes that are gone.
    /// </summary>
    private static List<int> BoxPads(MapRig rig) =>
        rig.Map.levelPositionData.Where(p => p.giftBox != null && EngineObject.IsAlive(p.giftBox)).Select(p => p.LevelIndex).ToList();

    /// <summary>
    /// Old boxes have to leave the scene, the spawned list and the pads before the new data is
    /// spawned, or they would be counted among the new ones. The lookup passes true to find the
    /// component on an inactive child too.
    /// </summary>
    private static Event_LevelSelectGifts Gifts(MapRig rig, params int[] levels)
    {
        var gifts = rig.Map.GetComponentInChildren<Event_LevelSelectGifts>(true)!;
        foreach (var b in gifts.spawnedGiftBoxes)
            if (b != null && EngineObject.IsAlive(b)) EngineObject.Destroy(b.gameObject);
        gifts.spawnedGiftBoxes.Clear();
        foreach (var p in rig.Map.levelPositionData) p.giftBox = null;
        gifts.GiftData = levels.Select(l => new LevelSelectGiftData { giftBoxLevel = l, giftBoxItemStr = "EGGS_" + l }).ToList();
        gifts.SpawnGiftBoxes();
        return gifts;
    }

    /// <summary>
    /// With the latest level at 5, the boxes for levels 3, 6 and 9 would stand on pads 2, 5 and 8.
    /// Pad 2 is already passed and stays empty, while pad 5 itself still counts. A reward drive
    /// starting from pad 2 keeps that box.
    /// </summary>
    [Theory]
    [InlineData(false, 0, new[] { 5, 8 })]
    [InlineData(true, 2, new[] { 2, 5, 8 })]
    public void Boxes_stand_only_on_pads_not_yet_passed_and_the_reward_drive_keeps_its_own(bool reward, int start, int[] pads)
    {
        using var rig = MapRig.Start(d =>
        {
            if (reward) Reward(d, start, start + 1);
            d.F.SetLatestLevelIndex(5);
        });
        Gifts(rig, 3, 6, 9);
        Assert.Equal(pads, BoxPads(rig));
    }

    [Fact]
    public void Reaching_a_box_s_pad_removes_it_at_the_next_reset_and_an_opened_box_does_not_open_again()
    {
        using var rig = MapRig.Start(d => d.F.SetLatestLevelIndex(5));
        var gifts = Gifts(rig, 6, 9);
        // Moving the latest level from 5 to 6 turns pad 5 into a passed one; its box goes only
        // when the reset runs.
        rig.F.SetLatestLevelIndex(6);
        gifts.ResetGiftBoxes();
        rig.Host.Seconds(0.1f);
        Assert.Equal(new[] { 8 }, BoxPads(rig));
        var plot = rig.Map.levelPositionData[8];
        plot.OpenGift();
        Assert.Null(plot.giftBox);
        // The pad has no box any more, so this second call must get by with a null giftBox.
        plot.OpenGift();
        rig.Host.Seconds(0.1f);
        Assert.Empty(BoxPads(rig));
    }

    [Theory]
    [InlineData("EGGS_3", true)]
    [InlineData("Vehicle1", false)]
    [InlineData("Vehicle9", true)]
    [InlineData("NoSuchHat", false)]
    public void A_received_gift_is_given_unless_it_is_owned_or_unknown(string gift, bool given)
    {
        using var rig = MapRig.Start();
        Assert.Equal(given, NewLevelSelect.GiftIsGiven(gift));
    }

    /// <summary>
    /// Only commas at the ends are cut. The egg count is the number after the underscore, and a
    /// tail that is no number counts as 0 instead of failing.
    /// </summary>
    [Theory]
    [InlineData("EGGS_3,", 3)]
    [InlineData(",EGGS_12,,", 12)]
    [InlineData("EGGS_x", 0)]
    public void A_gift_name_is_trimmed_of_commas_and_eggs_read_from_it(string name, int eggs)
    {
        using var rig = MapRig.Start();
        var routine = rig.Map.StartCoroutine(rig.Map.GetGift(name, "from a friend"));
        rig.Host.Seconds(0.2f);
        Assert.NotNull(rig.Map.NotificationGift);
        Assert.Equal(name.Trim(','), rig.Map.NotificationGift!.giftBoxItemStr);
        Assert.Equal(eggs, GiftBoxPopup.EggsOf(rig.Map.NotificationGift));
        _ = routine;
    }

    [Fact]
    public void A_gift_for_an_owned_vehicle_is_dropped_without_a_popup()
    {
        using var rig = MapRig.Start();
        // The coroutine drops the gift before it sets NotificationGift, which is why null is the
        // sign that no popup was prepared.
        rig.Map.StartCoroutine(rig.Map.GetGift("Vehicle1", ""));
        rig.Host.Seconds(0.2f);
        Assert.Null(rig.Map.NotificationGift);
    }

    /// <summary>
    /// The first value only labels the case. The gift between the two egg gifts is an owned
    /// vehicle, so it is missing from the expected names, and the comma after EGGS_7 is trimmed.
    /// </summary>
    public static TheoryData<string, bool, bool, string[]> Arrivals => new()
    {
        { "an arrival from the menu shows the received gifts in order", true, false, new[] { "EGGS_2", "EGGS_7" } },
        { "an arrival back from a level shows them as well", false, false, new[] { "EGGS_2", "EGGS_7" } },
        { "a reward visit skips the gift check", false, true, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void The_arrival_chain_shows_received_gifts_only_when_it_applies_then_frees_the_map(string _, bool fromMenu, bool reward, string[] shown)
    {
        using var rig = MapRig.Start(d =>
        {
            if (reward) Reward(d, 0, 1);
            new GameObject("LaravelInterface").AddComponent<LaravelInterface>();
        });
        var server = LaravelInterface.Instance!;
        server.AddGiftData(PlayerData.GiftType.Gift, "Ann", "for you", "EGGS_2", 0);
        server.AddGiftData(PlayerData.GiftType.Gift, "Bob", "again", "Vehicle1", 0);
        server.AddGiftData(PlayerData.GiftType.Gift, "Cy", "more", "EGGS_7,", 0);
        var seen = new List<string>();
        // Ends whatever coroutines the map began on start-up and clears the two flags, so that the
        // chain started below is the only one that can set or release the busy flag.
        rig.Map.StopAllCoroutines();
        rig.Map.LevelSelectPopupBusy = false;
        NewLevelSelect.vehicleDriving = false;
        rig.Map.StartCoroutine(rig.Map.CheckCo(fromMenu));
        // No frame has run since the start, so the chain must take the busy flag before its first
        // yield.
        Assert.True(rig.Map.LevelSelectPopupBusy);
        // The cap of 400 steps, about 13 seconds of game time, makes a chain that never frees the
        // map fail instead of hang.
        for (var f = 0; f < 400 && rig.Map.LevelSelectPopupBusy; f++)
        {
            rig.Host.Seconds(1f / 30f);
            var g = rig.Map.NotificationGift?.giftBoxItemStr;
            // A gift stays current over many steps, so a name is recorded only when it differs
            // from the last one.
            if (g != null && (seen.Count == 0 || seen[^1] != g)) seen.Add(g);
            // The stand-in popup stays up until it is answered.
            if (GiftOpening.GiftIsOpen) GiftOpening.GiftIsOpen = false;
        }
        Assert.False(rig.Map.LevelSelectPopupBusy);
        Assert.Equal(shown, seen);
        // After a normal arrival the skipped vehicle gift is marked used as well; on a reward
        // visit at least one gift must remain unused.
        Assert.Equal(!reward, Enumerable.Range(0, server.NumGiftData()).All(i => server.GetGiftData(i)!.used));
    }
}
