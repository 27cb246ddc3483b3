/*
 * Checks what a player gains and spends: won levels, scores and pictures, experience points and
 * ranks, gold eggs, fuel cans and the last chosen vehicles. Each test starts a DataRig, some with
 * changed sheet settings or a store filled by StoreWith, then calls the facade rig.F or the
 * catalogue and compares the record in memory. Where saving matters, Stored parses the copy in the
 * key-value store, so a value that was changed but not written is caught. Event tests add their
 * Messenger listeners after the starting state is set, so setup does not count.
 */
using Engine;
using Engine.Rendering;
using Engine.Services;
using Laravel;

namespace Brindlehop.Tests.Data;

/// <summary>
/// The rig, Messenger and TimeRewards are reached through statics in these tests, so the class
/// shares a collection whose classes xUnit runs one after another.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class ProgressTests
{
    /// <summary>
    /// Writes a record under "AppData", the key that Stored reads back. The store must go into
    /// DataRig.Start, so that the record is there when the game data loads.
    /// </summary>
    private static MemoryKeyValueStore StoreWith(Action<PlayerData.AppData> fill)
    {
        var data = new PlayerData.AppData();
        fill(data);
        var store = new MemoryKeyValueStore();
        store.SetString("AppData", data.ToJson());
        return store;
    }

    // ---- a won level ----

    [Theory]
    // current level, next already unlocked, FinalPlayableLevel -> won, next, unlocked flag, next level now unlocked, MaxLevel
    [InlineData("P1L1", false, null, 0, 1, true, true, 1)]
    [InlineData("P1L4", true, null, 3, 4, false, true, 4)]
    [InlineData("P1L9", false, "10", 8, 9, true, true, 9)]
    [InlineData("P1L10", false, "10", 9, 10, true, false, 10)]
    [InlineData("P3L12", false, null, 35, 36, true, false, 36)]
    public void A_won_level_records_the_reward_values_and_unlocks_the_next_level_within_the_final_playable_one(
        string level, bool nextUnlocked, string? finalPlayable, int won, int next, bool unlockedFlag, bool nextNowUnlocked, int maxLevel)
    {
        using var rig = DataRig.Start(sheets: new[] { ("general:FinalPlayableLevel", finalPlayable) });
        var c = rig.Catalogue;
        var index = c.GetLevelIndexFromID(level);
        // Null for the last level of the list, as in the P3L12 row; the checks on the next level
        // are then skipped.
        var nextId = index + 1 < c.GetNumLevels() ? c.levelDataStore[index + 1].id : null;
        if (nextUnlocked) rig.F.SetItemUnlocked("PURCHASEDLEVEL_" + nextId);
        rig.F.SetCurrentLevel(level);
        rig.F.SetLevelScoreLocally(level, 1234);
        // Drops earlier lines, so the warning and the error tested below can come from LevelWon
        // alone.
        rig.Log.Clear();

        c.LevelWon();

        var d = rig.Data;
        Assert.Equal((true, false), (d.RewardGameWon, d.RewardGameLost));
        Assert.Equal(1234, d.RewardLevelWonOldScore);
        // Indexes count from 0, so P1L1 gives 0 and 1. The flag follows whether the next level was
        // locked before the win, not whether it is open now: P1L10 expects true although level 11
        // stays locked.
        Assert.Equal((won, next, unlockedFlag), (d.RewardLevelWon, d.RewardLevelWonNext, d.RewardGameWonUnlockedLevel));
        if (nextId != null) Assert.Equal(nextNowUnlocked, rig.F.IsLevelUnlocked(nextId));
        // MaxLevel becomes the index after the won level even when that level cannot be opened: 10
        // for P1L10, and 36 for P3L12, whose own index is 35.
        Assert.Equal(maxLevel, d.MaxLevel);
        // The test makes no save call after the win, so LevelWon has to write the record itself.
        Assert.Equal(maxLevel, Stored(rig).MaxLevel);
        Assert.Equal(level == "P3L12", rig.Log.Of(LogLevel.Warning).Contains("End of current Level List reached!"));
        // The numbers 11 and 10 in the text fit the P1L10 row, the one row that expects this
        // error. A new row locked at another level would need them worked out.
        Assert.Equal(!nextNowUnlocked && nextId != null,
            rig.Log.Of(LogLevel.Error).Contains($"Cannot unlock level 11 [{nextId}] due to FinalPlayableLevel locking all levels above 10"));
    }

    /// <summary>
    /// The setting for level 8 lists two vehicles, with a space after the comma that must not spoil
    /// the second number. Locking one again and winning once more shows that the gift does not
    /// depend on a first win.
    /// </summary>
    [Fact]
    public void A_won_level_gives_its_vehicles_on_every_win()
    {
        using var rig = DataRig.Start(sheets: new (string, string?)[] { ("levels:Level8_UnlockVehicle", "7, 12") });
        rig.F.SetCurrentLevel("P1L8");
        rig.Catalogue.LevelWon();
        Assert.True(rig.F.GetItemUnlocked("PV_Vehicle7") && rig.F.GetItemUnlocked("PV_Vehicle12"));
        rig.F.SetItemLOCKED("PV_Vehicle7");
        Assert.False(rig.Catalogue.isVehicleAvailableForPlayerToUse("Vehicle7"));
        rig.Catalogue.LevelWon();
        Assert.True(rig.Catalogue.GetVehicleFromID("Vehicle7")!.IsUnlocked);
    }

    /// <summary>
    /// "P1L" is no id of the catalogue. It must not be taken for the first level, which would have
    /// opened P1L2, and the reward values have to keep their starting state, -1 and false.
    /// </summary>
    [Fact]
    public void A_win_for_a_current_level_the_catalogue_does_not_hold_is_refused()
    {
        using var rig = DataRig.Start();
        rig.F.SetCurrentLevel("P1L");
        rig.Catalogue.LevelWon();
        Assert.False(rig.Data.RewardGameWon);
        Assert.Equal(-1, rig.Data.RewardLevelWon);
        Assert.False(rig.F.IsLevelUnlocked("P1L2"));
        Assert.Contains(rig.Log.Of(LogLevel.Error), e => e.StartsWith("LevelWon refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the saved record, not the one in memory, and fails the test when the text cannot be
    /// parsed.
    /// </summary>
    private static PlayerData.AppData Stored(DataRig rig)
    {
        Assert.True(PlayerData.AppData.TryParse(rig.Host.Store.GetString("AppData"), out var d));
        return d!;
    }

    // ---- results ----

    [Fact]
    public void A_result_is_kept_only_for_a_level_of_the_catalogue_and_a_best_score_only_rises()
    {
        using var rig = DataRig.Start();
        var texture = new Texture2D(4, 4);
        rig.F.SetLevelScoreAndPicture("P1L2", 500, texture, 0, "Vehicle1", 1, 1, 0, 0, "en", true);
        // The second, lower result is accepted as a result but must not replace the best score of
        // 500.
        rig.F.SetLevelScoreAndPicture("P1L2", 300, texture, 0, "Vehicle1", 1, 1, 0, 0, "en", true);
        Assert.Equal(500, rig.Data.LevelScores["SCORE_P1L2"]);
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "p1l2.png")));
        Assert.True(SavedDataObject.PlayerDrawingExist("PACK1", "P1L2"));
        Assert.NotNull(SavedDataObject.LoadPlayerDrawing("PACK1", "P1L2"));

        // One unknown level goes through the call with a picture and another through the call for
        // the score alone, so both ways in have to refuse; together they make the two log lines
        // counted below.
        rig.F.SetLevelScoreAndPicture("P1L", 900, texture, 0, "Vehicle1", 1, 1, 0, 0, "en", true);
        rig.F.SetLevelScoreLocally("P9L9", 900);
        Assert.Equal(new[] { "SCORE_P1L2" }, rig.Data.LevelScores.Keys);
        Assert.Equal(2, rig.Log.Count("Level result refused"));
        // The picture of the refused "P1L" must not end up under the name of the first level.
        Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, "p1l1.png")));
        // Nothing has gone to the server so far, not even the accepted P1L2 results. Once the
        // login is set, one accepted result sends one high score.
        Assert.Equal(0, rig.Server.Highscores);

        rig.Server.IsLoggedIn = true;
        rig.F.SetLevelScoreAndPicture("P1L3", 100, texture, 0, "Vehicle1", 1, 1, 0, 0, "en", false);
        Assert.Equal(1, rig.Server.Highscores);
    }

    /// <summary>
    /// The whole name has to match. "../P1L1" contains a known id and still gets an empty path, so
    /// a level name cannot lead out of the data folder. File names are in lower case.
    /// </summary>
    [Theory]
    [InlineData("P1L1", true)]
    [InlineData("temp", true)]
    [InlineData("P9L9", false)]
    [InlineData("../P1L1", false)]
    [InlineData("P1L1/../../x", false)]
    [InlineData("", false)]
    public void A_level_name_becomes_a_picture_path_only_when_the_catalogue_holds_it(string level, bool hasPath)
    {
        using var rig = DataRig.Start(facade: false);
        var path = SavedDataObject.GetTextureFullPath("PACK1", level);
        Assert.Equal(hasPath, path.Length > 0);
        if (hasPath) Assert.Equal(Application.persistentDataPath + "/" + level.ToLowerInvariant() + ".png", path);
    }

    // ---- experience points and ranks ----

    [Theory]
    // stored scores -> XP, rank (levels P1L1..P1L4 give two stars at 800/900/1000/1100 and three at twice that)
    [InlineData("", 0, 1)]
    [InlineData("P1L1=799", 1, 1)]
    [InlineData("P1L1=1600,P1L2=900,P1L3=0", 5, 2)]
    [InlineData("P1L1=1600,P1L2=1800,P1L3=2000,P1L4=2199", 11, 2)]
    [InlineData("P1L1=1600,P1L2=1800,P1L3=2000,P1L4=2200", 12, 3)]
    [InlineData("P1L1=800,P9L9=99999,P1L=99999", 2, 1)]
    public void XP_is_the_stars_of_the_stored_scores_of_catalogue_levels(string scores, int xp, int rank)
    {
        // Stars are added up over the levels. In "P1L1=1600,P1L2=900,P1L3=0" the first gives
        // three, the second two and a score of 0 none, which makes 5 and reaches rank 2. A score
        // above 0 but below the two-star mark gives one, as 799 does.
        var store = StoreWith(d =>
        {
            foreach (var entry in scores.Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = entry.Split('=');
                d.LevelScores["SCORE_" + parts[0]] = int.Parse(parts[1]);
            }
            // This key lacks the "SCORE_" prefix and is present in each row, so it must add
            // nothing to the XP.
            d.LevelScores["X"] = 5000;
        });
        using var rig = DataRig.Start(store);
        Assert.Equal((xp, rank), (rig.F.GetXP(true), rig.F.GetRank(true)));
        // The argument true asks for the current values and false for the shown ones; right after
        // loading they agree.
        Assert.Equal((xp, rank), (rig.F.GetXP(false), rig.F.GetRank(false)));
    }

    /// <summary>
    /// One more star on P1L4 lifts XP from 11 to 12, exactly where rank 3 begins, so a single
    /// result raises both events. The shown values wait for RefreshRankStats, which lets a screen
    /// present the gain later.
    /// </summary>
    [Fact]
    public void A_rising_score_raises_XP_and_rank_with_their_events_and_the_shown_values_follow_on_refresh()
    {
        var store = StoreWith(d =>
        {
            d.LevelScores["SCORE_P1L1"] = 1600;
            d.LevelScores["SCORE_P1L2"] = 1800;
            d.LevelScores["SCORE_P1L3"] = 2000;
            d.LevelScores["SCORE_P1L4"] = 1100;
        });
        using var rig = DataRig.Start(store);
        var events = new List<string>();
        foreach (var e in new[] { GlobalEvents.GainXP, GlobalEvents.GainRank, GlobalEvents.XPChanged, GlobalEvents.RankChanged })
            Messenger.AddListener(e, () => events.Add(e));
        Assert.Equal((11, 2), (rig.F.GetXP(true), rig.F.GetRank(true)));

        // The score goes from 1100 to 2200, from two stars to three.
        rig.F.SetLevelScoreAndPicture("P1L4", 2200, null, 0, "Vehicle1", 1, 1, 0, 0, "en", true);
        Assert.Equal(new[] { "GainXP", "GainRank" }, events);
        Assert.Equal((12, 3), (rig.F.GetXP(true), rig.F.GetRank(true)));
        Assert.Equal((11, 2), (rig.F.GetXP(false), rig.F.GetRank(false)));

        rig.F.RefreshRankStats();
        Assert.Equal(new[] { "GainXP", "GainRank", "XPChanged", "RankChanged" }, events);
        Assert.Equal((12, 3), (rig.F.GetXP(false), rig.F.GetRank(false)));

        // A lower score, or a reset record, never takes XP or rank back within the run.
        events.Clear();
        PlayerData.ResetAppDataSave();
        // Recounts after the reset, when the stored scores no longer support 12 XP. The values
        // must hold and no event may be raised.
        rig.F.UpdateRankSystem(true, false);
        Assert.Empty(events);
        Assert.Equal((12, 3), (rig.F.GetXP(true), rig.F.GetRank(true)));

        // Adding 0 still raises GainXP, but not GainRank, as the rank does not change.
        rig.F.DebugAddXP(0);
        Assert.Equal(new[] { "GainXP" }, events);
    }

    /// <summary>
    /// The extra cost is 10 here. Without Rank_4, rank 3 ends at 12 + 10 = 22 instead of 20;
    /// without Rank_2, rank 1 ends at 0 + 10 = 10. In the last row rank 1 starts from -1 and ends
    /// at 9, while ranks 2 and 3 answer -1 for both values.
    /// </summary>
    [Theory]
    // sheet edits -> (reach, complete) of ranks 1..3
    [InlineData("MaxRanks=3;Rank_4=", "0,5;5,12;12,22")]
    [InlineData("MaxRanks=3", "0,5;5,12;12,20")]
    [InlineData("MaxRanks=3;Rank_2=", "0,10;10,12;12,20")]
    [InlineData("MaxRanks=;Rank_1=;Rank_2=", "-1,9;-1,-1;-1,-1")]
    public void The_rank_table_continues_missing_costs_in_steps_of_the_extra_cost(string edits, string ranges)
    {
        // An entry with nothing after the equals sign becomes null, which stands for a setting
        // without a value.
        var sheet = edits.Split(';').Select(e => e.Split('='))
            .Select(kv => ("general:" + kv[0], kv[1].Length == 0 ? null : kv[1])).ToArray();
        using var rig = DataRig.Start(sheets: sheet);
        var expected = ranges.Split(';').Select(r => r.Split(',').Select(int.Parse).ToArray()).ToArray();
        for (var rank = 1; rank <= 3; rank++)
            Assert.Equal((expected[rank - 1][0], expected[rank - 1][1]), (rig.F.XPRequiredToReachRank(rank), rig.F.XPRequiredToCompleteRank(rank)));
    }

    // ---- currency and fuel ----

    [Theory]
    [InlineData(10, "reduce", 10, 0, true)]
    [InlineData(11, "reduce", 10, 1, false)]
    [InlineData(10, "add", -30, 0, false)]
    [InlineData(10, "add", 5, 15, false)]
    [InlineData(10, "set", -5, 0, false)]
    [InlineData(int.MaxValue, "add", 1, int.MaxValue, false)]
    public void Gold_eggs_never_go_below_zero(int start, string op, int amount, int expected, bool noEggsLogged)
    {
        using var rig = DataRig.Start();
        // Done before the listeners are added, so the events list holds what the tested operation
        // raises.
        rig.F.SetPlayersEggCurrencyAmount(start);
        var events = new List<string>();
        Messenger.AddListener(SavedDataObject.PlayersCurrencyChanged, () => events.Add("changed"));
        Messenger.AddListener(SavedDataObject.ShowPlayersEggQuantity, () => events.Add("show"));
        switch (op)
        {
            case "reduce": rig.F.reduceEggCurrency(amount); break;
            case "add": rig.F.addValueToEggCurrency(amount, false, true); break;
            default: rig.F.SetPlayersEggCurrencyAmount(amount); break;
        }
        // Results are held between 0 and int.MaxValue: 10 - 30 gives 0, and adding 1 to the
        // maximum stays there instead of wrapping to a negative number.
        Assert.Equal(expected, rig.F.GetEggCurrency());
        // The line belongs to spending the last egg. Reaching 0 through a negative addition or the
        // plain setter does not log it.
        Assert.Equal(noEggsLogged, rig.Log.Contains("PLAYER IS WITHOUT EGGS"));
        // Spending raises the show event before the changed event, adding with these arguments
        // raises the changed event alone, and the plain setter raises none.
        Assert.Equal(op switch { "reduce" => new[] { "show", "changed" }, "add" => new[] { "changed" }, _ => Array.Empty<string>() }, events);
        if (op != "set") Assert.Equal(expected, Stored(rig).eggCurrencyAmount);
    }

    [Theory]
    [InlineData(3, 7, 5, false)]
    [InlineData(3, -1, 0, false)]
    [InlineData(5, 4, 4, true)]
    [InlineData(4, 3, 3, false)]
    public void Fuel_cans_stay_within_zero_to_five_and_leaving_a_full_stock_restarts_the_refill(int from, int set, int stored, bool refill)
    {
        using var rig = DataRig.Start();
        // Written straight into the record, so the starting amount does not pass through the
        // property under test.
        rig.Data.FuelCans = from;
        TimeRewards.InitTimeRewards();
        // An arbitrary time that differs from 0, so a restart of the refill can be seen. It has to
        // follow InitTimeRewards, which sets up the reward looked up here.
        TimeRewards.FindReward("fuelcans")!.SetRewardTime(12345);
        rig.F.FuelCans = set;
        Assert.Equal(stored, rig.F.FuelCans);
        // Going from 5 to 4 sets the time to 0. Going from 4 to 3 keeps it, since a refill is
        // already running and must not lose its progress.
        Assert.Equal(refill ? 0 : 12345, TimeRewards.FindReward("fuelcans")!.GetRewardTime());
    }

    /// <summary>
    /// Starts with 3 cans. The first call costs nothing because P1L1 has no score yet, and passing
    /// true charges it anyway. Once a score exists the level is charged normally, and taking 5 from
    /// the remaining 2 stops at 0.
    /// </summary>
    [Fact]
    public void A_free_level_without_a_score_costs_no_fuel_can_unless_asked_to()
    {
        using var rig = DataRig.Start();
        rig.F.SetCurrentLevel("P1L1");
        rig.F.RemoveFuel(1, false);
        Assert.Equal(3, rig.F.FuelCans);
        rig.F.RemoveFuel(1, true);
        Assert.Equal(2, rig.F.FuelCans);
        rig.F.SetLevelScoreLocally("P1L1", 10);
        rig.F.RemoveFuel(5, false);
        Assert.Equal(0, rig.F.FuelCans);
    }

    // ---- chosen vehicles ----

    [Fact]
    public void A_hybrid_counts_as_the_last_choice_for_every_terrain()
    {
        using var rig = DataRig.Start();
        rig.F.SetCurrentVehicleType("Vehicle5");
        // A mask of several terrains is answered with the vehicle chosen last among them, while
        // the choice for land stays Vehicle1.
        Assert.Equal("Vehicle5", rig.Data.GetLastSelectedVehicleOfType((uint)(VehicleLevelFlags.Air | VehicleLevelFlags.Water)));
        Assert.Equal("Vehicle1", rig.Data.GetLastSelectedVehicleOfType(VehicleLevelFlags.Land));
        // Vehicle10 writes itself into all four fields, so any terrain asked for afterwards gives
        // it back.
        rig.F.SetCurrentVehicleType("Vehicle10");
        Assert.Equal(("Vehicle10", "Vehicle10", "Vehicle10", "Vehicle10"), (rig.Data.LastSelectedVehicleLand,
            rig.Data.LastSelectedVehicleAir, rig.Data.LastSelectedVehicleWater, rig.Data.LastSelectedVehicleHybrid));
        // A later choice for water replaces the hybrid there and leaves land and air with
        // Vehicle10.
        rig.F.SetCurrentVehicleType("Vehicle8");
        Assert.Equal(("Vehicle10", "Vehicle10", "Vehicle8"), (rig.Data.LastSelectedVehicleLand,
            rig.Data.LastSelectedVehicleAir, rig.Data.LastSelectedVehicleWater));
    }
}
