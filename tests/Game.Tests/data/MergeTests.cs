/*
 * Checks how a player's device record and the server's record become one. Most tests put a record
 * into playerdata.appData, hand the other one as JSON text to CombineData, and read the result
 * through the rig. The table of cases covers the three outcomes: records of the same user are
 * decided by save number, a device record of another user is replaced whole, and a device record
 * of nobody is merged field by field with a user's. The remaining tests cover unreadable text, a
 * change of quest day during the merge, and the answers of LoadFromServer.
 */
using Engine;
using Engine.Services;
using LevelSelect;
using Laravel;

namespace Brindlehop.Tests.Data;

/// <summary>
/// DailyQuests.Now and the Messenger listeners are static, so the class shares a collection that
/// xUnit does not run in parallel with itself.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class MergeTests
{
    /// <summary>
    /// The two ids double as markers: the main test also searches the log for them, so they must be
    /// texts that no ordinary log line would contain.
    /// </summary>
    private const string User = "fb-user-4821";
    private const string OtherUser = "fb-other-7730";

    /// <summary>
    /// Sets just the id and the save number and leaves the rest at the defaults of AppData, so a
    /// row shows exactly the fields its outcome depends on. The extra action runs last and may
    /// overwrite both.
    /// </summary>
    private static PlayerData.AppData Rec(string? id, int saveNumber, Action<PlayerData.AppData>? more = null)
    {
        var d = new PlayerData.AppData { facebookid = id!, LocalSaveNumber = saveNumber };
        more?.Invoke(d);
        return d;
    }

    /// <summary>
    /// Adds the "SCORE_" prefix under which the records keep their scores, so rows can use plain
    /// level ids. Naming a level twice throws, as ToDictionary refuses duplicate keys.
    /// </summary>
    private static Dictionary<string, int> Scores(params (string Level, int Score)[] s) =>
        s.ToDictionary(x => "SCORE_" + x.Level, x => x.Score);

    // Each row: the device record, the server record, the social user now logged in, the log line that names
    // the decision, and what the installed record must hold. The start amount of gold eggs is 50.
    public static TheoryData<string, PlayerData.AppData, PlayerData.AppData, string?, string, Action<PlayerData.AppData>> Cases => new()
    {
        {
            "same user, equal save numbers: the device record stays",
            Rec(User, 100, d => d.LevelScores = Scores(("P1L1", 500))),
            Rec(User, 100, d => d.LevelScores = Scores(("P1L1", 900))),
            User, "Using Local Data!",
            d => Assert.Equal(500, d.LevelScores["SCORE_P1L1"])
        },
        {
            "same user, the server's number is higher: the server record as it came, lower scores and all",
            Rec(User, 100, d => { d.LevelScores = Scores(("P1L1", 900)); d.eggCurrencyAmount = 300; }),
            Rec(User, 101, d => { d.LevelScores = Scores(("P1L1", 300)); d.eggCurrencyAmount = 20; }),
            User, "Using Remote Data!",
            d => Assert.Equal((300, 20), (d.LevelScores["SCORE_P1L1"], d.eggCurrencyAmount))
        },
        {
            "same user, the device's number is higher: the device record stays",
            Rec(User, 102, d => d.CurrentLevel = "P1L5"),
            Rec(User, 101, d => d.CurrentLevel = "P1L2"),
            User, "Using Local Data!",
            d => Assert.Equal("P1L5", d.CurrentLevel)
        },
        {
            "the device record belongs to another user: the server record replaces it whole",
            Rec(OtherUser, 500, d => { d.LevelScores = Scores(("P1L1", 900)); d.eggCurrencyAmount = 999; }),
            Rec(User, 1, d => { d.LevelScores = Scores(("P1L2", 100)); d.eggCurrencyAmount = 10; }),
            User, "Using Remote Data! dif id",
            d =>
            {
                // The 999 eggs and the P1L1 score of the other user must both be gone. A merge
                // would have kept the score, so the missing key tells a replacement from a merge.
                Assert.Equal(10, d.eggCurrencyAmount);
                Assert.False(d.LevelScores.ContainsKey("SCORE_P1L1"));
                Assert.Equal(User, d.facebookid);
            }
        },
        {
            "nobody logged in and a device record of nobody: no id and the empty id are the same, so the save number decides",
            Rec("", 100, d => d.eggCurrencyAmount = 300),
            Rec("", 101, d => d.eggCurrencyAmount = 20),
            null, "Using Remote Data!",
            d => Assert.Equal(20, d.eggCurrencyAmount)
        },
        {
            "a device record of nobody meets the user's server record: merged field by field",
            Rec("", 100, d =>
            {
                // The three scores cover one level where the device is better, one where the
                // server is, and one the server does not know.
                d.LevelScores = Scores(("P1L1", 900), ("P1L2", 400), ("P1L3", 50));
                d.FuelCans = 4;
                d.eggCurrencyAmount = 120;
                d.GeneralStore = new() { ["shared"] = "device", ["deviceOnly"] = "d" };
                d.GeneralStoreInt = new() { ["a"] = 3, ["b"] = 1 };
                d.ItemUnlocked = new() { ["PV_Vehicle2"] = 1 };
                // The device's quests and cutscenes stand in another order than the merged lists
                // expected below, which makes the order of joining visible.
                d.questsCollectedToday = new() { "q1", "q3" };
                d.cutscenesWatched = new() { 1, 4 };
                d.trackedItems = new() { ["normalEggsCollected"] = 30, ["giftsSent"] = 2 };
                d.currentWearableVodudedHat = "Crown";
            }),
            Rec(User, 90, d =>
            {
                d.LevelScores = Scores(("P1L1", 700), ("P1L2", 800));
                d.FuelCans = 2;
                d.eggCurrencyAmount = 90;
                d.GeneralStore = new() { ["shared"] = "server" };
                d.GeneralStoreInt = new() { ["a"] = 1, ["b"] = 5 };
                d.ItemUnlocked = new() { ["PV_Vehicle2"] = 0, ["PV_Vehicle5"] = 1 };
                d.questsCollectedToday = new() { "q2" };
                d.cutscenesWatched = new() { 4, 2 };
                d.trackedItems = new() { ["normalEggsCollected"] = 10 };
                d.currentWearableVodudedHat = "TopHat";
            }),
            User, "merge LevelScores",
            d =>
            {
                // The higher score wins level by level: 900 over 700, 800 over 400, and 50 because
                // it has no rival.
                Assert.Equal(Scores(("P1L1", 900), ("P1L2", 800), ("P1L3", 50)), d.LevelScores);
                Assert.Equal(4, d.FuelCans);
                // Both balances include the start amount of 50, so it is taken off once: 120 + 90
                // - 50 = 160. Small balances can make the sum negative, as 10 + 20 - 50 = -20 in
                // the next case, and are then held at 0.
                Assert.Equal(120 + 90 - 50, d.eggCurrencyAmount);
                // For a text stored on both sides the server's value wins; keys known to the
                // device alone are added.
                Assert.Equal(new Dictionary<string, string> { ["shared"] = "server", ["deviceOnly"] = "d" }, d.GeneralStore);
                // Stored numbers follow another rule than stored texts: the larger value wins for
                // each key, whichever side holds it.
                Assert.Equal(new Dictionary<string, int> { ["a"] = 3, ["b"] = 5 }, d.GeneralStoreInt);
                // An unlock on either side is enough. The server's 0 for PV_Vehicle2 does not take
                // away the device's 1.
                Assert.Equal((1, 1), (d.ItemUnlocked["PV_Vehicle2"], d.ItemUnlocked["PV_Vehicle5"]));
                // The server's entries come first, then the device's in their own order.
                Assert.Equal(new[] { "q2", "q1", "q3" }, d.questsCollectedToday);
                // The same joining order as above, and the 4 that both sides hold appears once.
                Assert.Equal(new[] { 4, 2, 1 }, d.cutscenesWatched);
                // Counters take the server's value even when it is lower, 10 against 30, unlike
                // the numbers in GeneralStoreInt. The device's value survives where the server has
                // none.
                Assert.Equal(new Dictionary<string, int> { ["normalEggsCollected"] = 10, ["giftsSent"] = 2 }, d.trackedItems);
                Assert.Equal("TopHat", d.currentWearableVodudedHat);
                Assert.Equal(User, d.facebookid);
                // Three levels carry scores, so the highest level reached is at least the third.
                Assert.Equal(2, d.MaxLevel);
            }
        },
        {
            "merged gold eggs never fall below 0",
            Rec("", 100, d => d.eggCurrencyAmount = 10),
            Rec(User, 100, d => d.eggCurrencyAmount = 20),
            User, "merge GeneralStore",
            d => Assert.Equal(0, d.eggCurrencyAmount)
        },
        {
            "merged: the device went further, so its level control values are taken",
            Rec("", 100, d => { d.MaxLevel = 7; d.RewardLevelWon = 6; d.RewardLevelWonNext = 7; d.RewardGameWon = true; d.RewardLevelWonOldScore = 10; }),
            Rec(User, 100, d => { d.MaxLevel = 5; d.RewardLevelWon = 4; d.RewardLevelWonNext = 5; d.RewardLevelWonOldScore = 99; }),
            User, "End of level control vars",
            d => Assert.Equal((7, 6, 7, true, 10), (d.MaxLevel, d.RewardLevelWon, d.RewardLevelWonNext, d.RewardGameWon, d.RewardLevelWonOldScore))
        },
        {
            "merged: the server went further, so its seven level control values stay",
            Rec("", 100, d => { d.MaxLevel = 7; d.RewardLevelWon = 6; d.RewardGameWon = true; }),
            Rec(User, 100, d => { d.MaxLevel = 9; d.RewardLevelWon = 8; d.RewardLevelWonNext = 9; d.RewardGameLost = true; }),
            User, "End of level control vars",
            d => Assert.Equal((9, 8, 9, false, true), (d.MaxLevel, d.RewardLevelWon, d.RewardLevelWonNext, d.RewardGameWon, d.RewardGameLost))
        },
        {
            "merged: the current level is the further of the two, an unknown one counting as the first",
            Rec("", 100, d => d.CurrentLevel = "P1L8"),
            Rec(User, 100, d => d.CurrentLevel = "ZZZ"),
            User, "merge current level",
            d => Assert.Equal("P1L8", d.CurrentLevel)
        },
    };

    /// <summary>
    /// Runs each row through the same path: install the device record, combine it with the server
    /// text, then check the decision, the record, the stored copy and the log. The decision line
    /// matters because two paths can leave the same values behind.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_server_record_is_installed_by_identity_and_save_number_or_merged(string name,
        PlayerData.AppData local, PlayerData.AppData remote, string? user, string decision, Action<PlayerData.AppData> check)
    {
        using var rig = DataRig.Start();
        // The map has to exist before the merge, because the row about the current level checks
        // that the merge moves it.
        var map = new GameObject("Map").AddComponent<NewLevelSelect>();
        rig.Server.SocialUserId = user;
        // Still the quest day both records were made on, so the merge's day check clears nothing here.
        DailyQuests.Now = () => DailyQuests.ReferenceDate;
        rig.F.playerdata.appData = local;
        // The server record goes in as text, as it would arrive. The same string is later searched
        // for in the log.
        var remoteText = remote.ToJson();
        // Clears what starting the rig logged, so the decision line found below comes from the
        // merge.
        rig.Log.Clear();

        rig.F.playerdata.CombineData(remoteText, null);

        Assert.True(rig.Log.Contains(decision), name);
        check(rig.Data);
        // The words "current level" in a row's name select this check, so keep them when renaming
        // that row. P1L8 is the eighth level, which is plot 7 counted from 0.
        if (name.Contains("current level", StringComparison.Ordinal)) Assert.Equal(7, map.CurrentPlot);
        // Whatever won is saved, and the start items are there again.
        Assert.Equal(rig.Data.ToJson(), rig.Host.Store.GetString("AppData"));
        Assert.True(rig.F.GetItemUnlocked("PV_Vehicle1"));
        // The log never carries the record, the social ids or the device description.
        foreach (var line in rig.Log.All())
        {
            Assert.DoesNotContain(User, line);
            Assert.DoesNotContain(OtherUser, line);
            Assert.DoesNotContain(remoteText, line);
            Assert.DoesNotContain(SavedDataObject.DeviceDescription(), line);
        }
    }

    /// <summary>
    /// Text that cannot be parsed is logged as a warning and does not throw out of CombineData. The
    /// current level set beforehand shows that the device record survived.
    /// </summary>
    [Fact]
    public void An_unreadable_server_text_leaves_the_device_record_and_saves_it()
    {
        using var rig = DataRig.Start();
        rig.F.SetCurrentLevel("P1L6");
        rig.F.Save(false);
        var events = new List<string>();
        Messenger.AddListener(GlobalEvents.XPChanged, () => events.Add("xp"));
        Messenger.AddListener(GlobalEvents.RankChanged, () => events.Add("rank"));
        rig.F.playerdata.CombineData("{\"LevelScores\": oops", null);
        Assert.Contains("Failed to merge Laravel device data", rig.Log.Of(LogLevel.Warning));
        Assert.Equal("P1L6", rig.Data.CurrentLevel);
        Assert.True(rig.F.playerdata.dirty);
        // Both events are raised once even though nothing was merged, XP before rank.
        Assert.Equal(new[] { "xp", "rank" }, events);
    }

    [Fact]
    public void A_new_quest_day_met_during_a_merge_clears_the_merged_record_which_is_saved_once()
    {
        var store = new CountingStore();
        using var rig = DataRig.Start(store);
        DailyQuests.Now = () => new DateTime(2024, 3, 10, 9, 0, 0);
        // LastQuestDateDOY is compared as a count of days since the reference date, so the
        // expected value is worked out the same way.
        var today = (new DateTime(2024, 3, 10) - DailyQuests.ReferenceDate).Days;
        rig.Server.SocialUserId = User;
        rig.Server.IsLoggedIn = true;
        rig.F.playerdata.appData = Rec("", 100, d =>
        {
            // Both records carry the day before, so the daily values are still present when the
            // merge begins and have to be cleared within it.
            d.LastQuestDateDOY = today - 1;
            d.dailyTrackedItems = new() { ["giftsSent"] = 1 };
            d.questsCollectedToday = new() { "q1" };
            d.trackedItems = new() { ["giftsSent"] = 4 };
        });
        var remote = Rec(User, 100, d =>
        {
            d.LastQuestDateDOY = today - 1;
            d.dailyTrackedItems = new() { ["starsCollected"] = 2 };
            d.questsCollectedToday = new() { "q2" };
        });
        // Reset after the rig has started, so saves made on the way do not count.
        store.Saves = 0;

        rig.F.playerdata.CombineData(remote.ToJson(), null);

        Assert.Empty(rig.Data.dailyTrackedItems);
        Assert.Empty(rig.Data.questsCollectedToday);
        Assert.Equal(today, rig.Data.LastQuestDateDOY);
        // The lifetime counter stays at 4; a new day empties the daily counters and the quest list
        // alone.
        Assert.Equal(4, rig.Data.trackedItems["giftsSent"]);
        // Merging and changing the day both alter the record, yet they have to end in one save.
        Assert.Equal(1, store.Saves);
        // The single upload already carries the new day, so it must be sent after the daily values
        // are cleared.
        var upload = Assert.Single(rig.Server.Uploads);
        Assert.Contains("\"LastQuestDateDOY\":" + today, upload.Data);
    }

    /// <summary>
    /// Without a login the load returns false and drops its callback. The list of answers proves
    /// it: after the failed answer it holds one entry, though two callbacks were passed.
    /// </summary>
    [Fact]
    public void A_server_load_that_fails_keeps_the_record_marked_and_a_refused_one_keeps_no_callback()
    {
        using var rig = DataRig.Start();
        var answers = new List<Result>();
        Assert.False(rig.F.playerdata.LoadFromServer((r, _, _) => answers.Add(r)));
        rig.Server.IsLoggedIn = true;
        Assert.True(rig.F.playerdata.LoadFromServer((r, _, _) => answers.Add(r)));
        Assert.True(rig.F.playerdata.dirty);
        // The test plays the server by calling the stored answer itself. A failed answer reaches
        // the callback but leaves the record marked dirty.
        rig.Server.LoadAnswer!(Result.Failed, "", new PlayerData.WebAppData());
        Assert.Equal(new[] { Result.Failed }, answers);
        Assert.True(rig.F.playerdata.dirty);

        // No device save number can exceed int.MaxValue, so between records of the same user this
        // one is bound to win.
        var remote = Rec(User, int.MaxValue, d => d.eggCurrencyAmount = 444);
        rig.Server.SocialUserId = "";
        rig.Data.facebookid = User;
        Assert.True(rig.F.playerdata.LoadFromServer((r, _, _) => answers.Add(r)));
        rig.Server.LoadAnswer!(Result.Success, remote.ToJson(), new PlayerData.WebAppData());
        Assert.Equal(444, rig.F.GetEggCurrency());
        // Each accepted load answers its own callback once; the one from the failed load is not
        // called again.
        Assert.Equal(new[] { Result.Failed, Result.Success }, answers);
    }

    /// <summary>
    /// Counts Save calls instead of passing them to the base class. Setting and reading values is
    /// not overridden, so the stored record stays readable.
    /// </summary>
    private sealed class CountingStore : MemoryKeyValueStore
    {
        public int Saves;
        public override void Save() => Saves++;
    }
}
