/*
 * Drives the developer menu component DebugFunctions by calling its methods directly, with no
 * screen or buttons built. Each test that needs the menu gets a data rig and a menu from Start,
 * puts state into the save object rig.F or the device store, calls a cheat, and reads the result
 * back from the same place. The rig must be disposed at the end of each test, which the using
 * lines do. The collection attribute puts the class in a named xUnit collection, so it does not
 * run in parallel with other classes of that collection.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Debug;

[Collection(DataStaticsCollection.Name)]
public sealed class DebugFunctionsTests
{
    /// <summary>
    /// Hands the rig over undisposed, so the caller owns it and must dispose it. The menu sits on a
    /// bare object, so a test that checks label text has to assign its labels itself.
    /// </summary>
    private static (DataRig rig, DebugFunctions menu) Start()
    {
        var rig = DataRig.Start();
        var menu = new GameObject("DebugMenu").AddComponent<DebugFunctions>();
        // One frame runs after the component is added, so its first-frame set-up is over before a
        // test changes any state. The rig has to exist first, since it supplies the host that
        // ticks.
        rig.Host.Tick();
        return (rig, menu);
    }

    /// <summary>
    /// Each row holds a name, a step that prepares the save, the cheat, a reader and the expected
    /// number. The lambdas capture nothing, so they work on whichever rig the test passes in. Flags
    /// are read as 1 or 0 to fit the integer column. The rank row packs two values into one number:
    /// rank 5 with 0 XP gives 5 * 1000 + 0 = 5000. Save numbers move by 10000 and may go negative,
    /// as 5 - 10000 = -9995 shows. Taking eggs stops at zero, so 30 becomes 0, not a negative
    /// amount.
    /// </summary>
    public static TheoryData<string, Action<SavedDataObject>, Action<DebugFunctions>, Func<SavedDataObject, int>, int> Cheats => new()
    {
        { "a can below five", s => s.FuelCans = 4, m => m.AddCan(), s => s.FuelCans, 5 },
        { "a can at five stays five", s => s.FuelCans = 5, m => m.AddCan(), s => s.FuelCans, 5 },
        { "a can taken at one", s => s.FuelCans = 1, m => m.DelCan(), s => s.FuelCans, 0 },
        { "no can below none", s => s.FuelCans = 0, m => m.DelCan(), s => s.FuelCans, 0 },
        { "a hundred eggs", s => s.SetPlayersEggCurrencyAmount(20), m => m.AddEgg(), s => s.GetEggCurrency(), 120 },
        { "eggs never below none", s => s.SetPlayersEggCurrencyAmount(30), m => m.DelEgg(), s => s.GetEggCurrency(), 0 },
        { "rank one up, XP kept", s => s.DebugSetRank(4), m => m.IncreaseRank(), s => s.GetRank(false) * 1000 + s.GetXP(true), 5000 },
        { "levels 1-9 lift rank 1 to 3", s => s.DebugSetRank(1), m => m.UnlockToLevel9(), s => s.GetRank(true), 3 },
        { "levels 1-9 keep rank 5", s => s.DebugSetRank(5), m => m.UnlockToLevel9(), s => s.GetRank(true), 5 },
        { "levels 1-15 lift rank 3 to 4", s => s.DebugSetRank(3), m => m.UnlockToLevel15(), s => s.GetRank(true), 4 },
        { "levels 1-9 open the ninth", _ => { }, m => m.UnlockToLevel9(), s => s.GetItemUnlocked("PURCHASEDLEVEL_P1L9") ? 1 : 0, 1 },
        { "save number up", s => s.playerdata.appData.LocalSaveNumber = 5, m => m.IncSaveTime(), s => s.playerdata.appData.LocalSaveNumber, 10005 },
        { "save number down", s => s.playerdata.appData.LocalSaveNumber = 5, m => m.DecSaveTime(), s => s.playerdata.appData.LocalSaveNumber, -9995 },
        { "quest eggs", _ => { }, m => m.CompleteQuestNormal(), s => s.GetDailyTrackedAmount("normalEggsCollected"), 100 },
        { "quest stars", _ => { }, m => m.CompleteQuestStars(), s => s.GetDailyTrackedAmount("starsCollected"), 10 },
        { "quest blue eggs", _ => { }, m => m.CompleteQuestBlueEggs(), s => s.GetDailyTrackedAmount("blueEggsCollected"), 6 },
        { "all quests", _ => { }, m => m.CompleteDailyQuests(), s => s.GetDailyTrackedAmount("giftsSent") + s.GetDailyTrackedAmount("starsCollected"), 11 },
        { "quests stay off the lifetime counts", _ => { }, m => m.CompleteDailyQuests(), s => s.GetTrackedAmount("normalEggsCollected"), 0 },
        { "power-ups cleared", s => s.AddPowerUpUse("bomb", 3), m => m.ResetPowerUpValues(), s => s.GetPowerUpAmount("bomb"), 0 },
        { "the gift alert allows a friend gift", s => s.usePlaceFriendGift(), m => m.ShowGiftAlert(), s => s.CanPlaceFriendGift() ? 1 : 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Cheats))]
    public void Each_cheat_changes_the_saved_state_as_it_says(string name, Action<SavedDataObject> arrange, Action<DebugFunctions> act,
        Func<SavedDataObject, int> read, int expected)
    {
        var (rig, menu) = Start();
        using var _ = rig;
        // Preparation comes after Start, so the menu's first frame cannot alter the prepared
        // values before the cheat runs.
        arrange(rig.F);
        act(menu);
        // A boolean assert is used because it carries a message: a failure then shows the row's
        // name, though not the two numbers.
        Assert.True(expected == read(rig.F), name);
    }

    [Fact]
    public void Free_power_ups_give_each_kind_two_to_nine_uses()
    {
        var (rig, menu) = Start();
        using var _ = rig;
        // The amounts may differ from one call to the next, so the range is tested over twenty
        // grants instead of one.
        for (var round = 0; round < 20; round++)
        {
            // Uses are cleared before each grant, so the range applies to one grant alone. Uses
            // left from an earlier round could otherwise push a sum past nine, as 6 + 6 = 12
            // would.
            rig.F.ResetPowerUps();
            menu.GiveFreePowerups();
            Assert.All(DebugFunctions.PowerUpIds, id => Assert.InRange(rig.F.GetPowerUpAmount(id), 2, 9));
        }
    }

    [Fact]
    public void Reset_social_clears_the_flags_the_rewards_check()
    {
        var (rig, menu) = Start();
        using var _ = rig;
        // The flags are set first, so the false results below can only come from the reset and not
        // from a save that never had them.
        foreach (var flag in new[] { "FBLoginClaimed", "FBLikeClaimed", "InstagramPageFollowed" }) rig.F.SetHasClaimedReward(flag, true);
        menu.ResetSocial();
        Assert.False(rig.F.GetHasClaimedReward("InstagramPageFollowed"));
        Assert.False(rig.F.GetHasClaimedReward("FBLikeClaimed"));
        Assert.False(rig.F.HasUserClaimedConnectedToFB());
    }

    [Fact]
    public void Egg_cheats_never_upload_to_a_server_that_is_not_on_this_machine()
    {
        var (rig, menu) = Start();
        using var _ = rig;
        // The player counts as logged in, so an empty upload list cannot be explained by a missing
        // login.
        rig.Server.IsLoggedIn = true;
        rig.F.SetPlayersEggCurrencyAmount(0);
        menu.AddEgg();
        // Three frames give a save or upload that is put off to a later frame the time to happen
        // before both are checked.
        rig.Host.Tick(3);
        Assert.Equal(100, rig.F.GetEggCurrency());
        Assert.Empty(rig.Server.Uploads);
        // The eggs must still reach the local record. Spaces are stripped so the match does not
        // depend on how the JSON is laid out.
        Assert.Contains("\"eggCurrencyAmount\":100", rig.Host.Store.GetString("AppData").Replace(" ", ""));
    }

    [Fact]
    public void Wipe_all_ends_with_a_fresh_record_holding_the_start_coins()
    {
        var (rig, menu) = Start();
        using var _ = rig;
        // Three kinds of state are dirtied: the currency, a lifetime count and a store key outside
        // the save record. The wipe has to clear them all.
        rig.F.SetPlayersEggCurrencyAmount(999);
        rig.F.IncrementTrackedAmount("starsCollected", 4);
        rig.Host.Store.SetString("SomethingElse", "x");
        menu.WipeAll();
        Assert.Equal(50, rig.F.GetEggCurrency());
        Assert.Equal(0, rig.F.GetTrackedAmount("starsCollected"));
        Assert.False(rig.Host.Store.HasKey("SomethingElse"));
        // The record's key must exist again after the wipe, which shows that the fresh record was
        // written back and not only held in memory.
        Assert.True(rig.Host.Store.HasKey("AppData"));
    }

    [Fact]
    public void A_purge_answered_no_changes_nothing_and_yes_starts_a_default_record()
    {
        var (rig, menu) = Start();
        using var _ = rig;
        rig.F.SetPlayersEggCurrencyAmount(321);
        rig.Host.Store.SetString("Kept", "1");
        // The refusal is tried first on the prepared state. In the other order there would be
        // nothing left to show that a no keeps the data.
        menu.DoPurge(false);
        Assert.Equal(321, rig.F.GetEggCurrency());
        Assert.True(rig.Host.Store.HasKey("Kept"));
        menu.DoPurge(true);
        // A purge leaves 0 eggs, whereas WipeAll ends with 50, so the two resets are not
        // interchangeable.
        Assert.Equal(0, rig.F.GetEggCurrency());
        Assert.False(rig.Host.Store.HasKey("Kept"));
        Assert.True(rig.Log.Contains("PURGED!!"));
    }

    [Fact]
    public void The_pickers_stop_at_both_ends_and_the_labels_follow()
    {
        var (rig, menu) = Start();
        using var _ = rig;
        // The labels start empty, so any text found later was put there by the menu.
        menu.level = PanelKit.Label(menu.gameObject, "Level", "", 0f, 0f, 20, Color.white, 300, 1);
        menu.vselect = PanelKit.Label(menu.gameObject, "Vehicle", "", 0f, 0f, 20, Color.white, 300, 1);
        // The index is still 0 here, so this press tries to go below the first level.
        menu.DelLevel();
        Assert.Equal(0, menu.levelindex);
        // From index 0, a hundred presses reach the last entry only while the catalogue has at
        // most 101 levels. A larger catalogue needs a higher count here, and the same holds for
        // the vehicles below.
        for (var i = 0; i < 100; i++) menu.AddLevel();
        Assert.Equal(rig.Catalogue.GetNumLevels() - 1, menu.levelindex);
        for (var i = 0; i < 100; i++) menu.AddVehicle();
        Assert.Equal(rig.Catalogue.GetAllVehicles().Count - 1, menu.vindex);
        menu.RefreshLabels();
        var last = rig.Catalogue.GetLevelFromIndex(menu.levelindex)!;
        Assert.Equal($"PLAY {last.id}/{DebugFunctions.PackName(last.pack)}", menu.level.text);
        Assert.StartsWith("SELECT ", menu.vselect.text);
        // The vehicle index stands at the last entry after the presses above, so the save must now
        // name the last vehicle in the catalogue.
        menu.SelectVehicle();
        Assert.Equal(rig.Catalogue.GetAllVehicles()[^1].id, rig.F.GetCurrentVehicleType());
    }

    [Fact]
    public void The_picked_indices_survive_in_the_device_store()
    {
        var (rig, menu) = Start();
        using var _ = rig;
        menu.AddLevel();
        menu.AddLevel();
        // The menu is switched off before the store is read, so the picked index has to be stored
        // by then at the latest.
        menu.gameObject.SetActive(false);
        Assert.Equal(2, rig.Host.Store.GetInt(DebugFunctions.LevelIndexKey));
        // A second menu under the same host sees the same store. It must take up index 2 by the
        // end of its first frame, where a menu without a stored pick would not.
        var again = new GameObject("Again").AddComponent<DebugFunctions>();
        rig.Host.Tick();
        Assert.Equal(2, again.levelindex);
    }

    [Fact]
    public void The_sound_browser_reads_event_paths_and_keeps_within_the_list()
    {
        var (rig, menu) = Start();
        using var _ = rig;
        var folder = Application.streamingAssetsPath;
        var file = Path.Combine(folder, DebugFunctions.SoundListFile);
        // Checking the file first makes a missing list fail with a clear message instead of as an
        // empty event list further down.
        Assert.True(File.Exists(file), "the shipped sound-event list");
        menu.fmodButton = PanelKit.Label(menu.gameObject, "Sound", "keep", 0f, 0f, 20, Color.white, 300, 1);
        menu.BuildSoundList();
        Assert.NotEmpty(menu.fmodevents);
        Assert.All(menu.fmodevents, e => Assert.StartsWith("event:/", e));
        // An entry must be the bare path, so other text from a line of the list, set apart by a
        // space, may not remain in it.
        Assert.DoesNotContain(menu.fmodevents, e => e.Contains(' '));
        menu.DecSFX();
        Assert.Equal(0, menu.Currentfmod);
        // Five presses more than there are entries make sure the browser is pushed against the end
        // of the list.
        for (var i = 0; i < menu.fmodevents.Count + 5; i++) menu.IncSFX();
        Assert.Equal(menu.fmodevents.Count - 1, menu.Currentfmod);
        Assert.Equal("play\n" + menu.fmodevents[^1], menu.fmodButton.text);
    }

    /// <summary>
    /// With twelve characters, 12 - 4 = 8 become stars and 3456 stays readable. A token of three is
    /// starred completely, since showing its last four would reveal it all, and an empty one stays
    /// empty.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("abc", "***")]
    [InlineData("abcdef123456", "********3456")]
    public void The_push_token_is_shown_by_its_last_four_characters(string token, string shown) =>
        Assert.Equal(shown, DebugFunctions.MaskToken(token));

    [Fact]
    public void The_build_facts_follow_the_order_of_their_parts()
    {
        // The menu is discarded because VersionText is static. The rig is still needed, as the
        // text shows the save number set through it.
        var (rig, _) = Start();
        using var __ = rig;
        rig.F.playerdata.appData.LocalSaveNumber = 42;
        var text = DebugFunctions.VersionText();
        Assert.StartsWith("Local V:", text);
        // The three checks pin the start, two neighbouring lines in the middle and the end,
        // including the final line break. Text added between those places does not break the test.
        Assert.Contains("Save Version:42\nSave Lock:False", text);
        Assert.EndsWith("ABS:Not Set!\n", text);
    }
}
