/*
 * Checks the catalogue of levels, packs, vehicles and wearables that is built from the settings
 * sheets. Some tests use bare records for the star and terrain rules; the others start a DataRig,
 * often with a few sheet values replaced, and query the finished catalogue. Lookups differ in how
 * strictly they match and in what they fall back to, so their cases should be read side by side.
 * The last tests cover rebuilding, where the static ready flag of the settings store decides when
 * the lists may be filled.
 */
using Engine;
using SimpleSettings;

namespace Brindlehop.Tests.Data;

[Collection(DataStaticsCollection.Name)]
public sealed class CatalogueTests
{
    // ---- records ----

    [Theory]
    [InlineData(1000, 2000, 0, 0)]
    [InlineData(1000, 2000, -5, 0)]
    [InlineData(1000, 2000, 1, 1)]
    [InlineData(1000, 2000, 999, 1)]
    [InlineData(1000, 2000, 1000, 2)]
    [InlineData(1000, 2000, 1001, 2)]
    [InlineData(1000, 2000, 1999, 2)]
    [InlineData(1000, 2000, 2000, 3)]
    [InlineData(1000, 2000, 2001, 3)]
    [InlineData(100001, 250001, 100000, 1)]
    [InlineData(100001, 250001, 100001, 2)]
    [InlineData(100001, 250001, 250000, 2)]
    [InlineData(100001, 250001, 250001, 3)]
    public void Stars_follow_the_two_thresholds(int two, int three, int score, int stars)
    {
        // A threshold belongs to the higher star: with 1000 and 2000, a score of 999 earns one
        // star and 1000 earns two. One point is enough for the first star, while zero or less
        // earns none.
        var level = new LevelDataInf { twoStarScore = two, threeStarScore = three };
        Assert.Equal(stars, level.CalculateStarsFromScore(score));
    }

    /// <summary>
    /// The flags add up from 1 for land, 2 for air, 4 for water, 8 for hybrid and 16 for bonus, so
    /// 20 is a water bonus level and 13 a land and water hybrid.
    /// </summary>
    [Theory]
    // vehicle bits, level bits, may drive
    [InlineData(1u, 1u, true)]     // land on land
    [InlineData(1u, 2u, false)]    // land on air
    [InlineData(5u, 20u, true)]    // land+water on a water bonus level
    [InlineData(2u, 17u, false)]   // air on a land bonus level
    [InlineData(8u, 2u, true)]     // a hybrid goes everywhere, even with no terrain bit of its own
    [InlineData(13u, 2u, true)]    // land+water hybrid on air
    [InlineData(6u, 4u, true)]     // air+water on water
    public void A_vehicle_may_drive_a_level_that_shares_a_terrain_bit_or_when_it_is_hybrid(uint vehicle, uint level, bool drives)
    {
        var v = new VehicleDataInf { flags = vehicle };
        var l = new LevelDataInf { flags = level };
        Assert.Equal(drives, v.CanDrive(l));
        // HasFlag asks for any shared bit, not for all of them, and knows nothing of hybrids. For
        // vehicle 8 on level 2 it is false although CanDrive is true.
        Assert.Equal((vehicle & level) != 0, v.HasFlag(level));
    }

    [Fact]
    public void A_land_speed_level_carries_bits_17()
    {
        using var rig = DataRig.Start(facade: false, sheets: new (string, string?)[] { ("levels:Level1_SpeedFlag", "true") });
        var level = rig.Level("P1L1");
        // The speed flag adds the bonus bit, 16, to the land bit, 1, that the level already has.
        Assert.Equal(17u, level.flags);
        Assert.True(level.HasFlag(VehicleLevelFlags.Bonus));
        Assert.False(level.HasFlag(VehicleLevelFlags.Water));
    }

    // ---- the built-in catalogue ----

    [Fact]
    public void The_built_in_catalogue_has_three_themed_packs_of_twelve_levels_rising_in_demand()
    {
        using var rig = DataRig.Start(facade: false);
        var c = rig.Catalogue;
        Assert.Equal(new[] { "Farm", "Ocean", "Airport" }, c.packDataStore.Select(p => p.displayName));
        Assert.Equal(36, c.GetNumLevels());
        for (var i = 0; i < 36; i++)
        {
            var l = c.levelDataStore[i];
            // Ids follow from the position: index 14 gives pack 14 / 12 + 1 = 2 and level 14 % 12
            // + 1 = 3, so P2L3.
            Assert.Equal($"P{i / 12 + 1}L{i % 12 + 1}", l.id);
            Assert.Equal(i, l.levelindex);
            Assert.Equal((LevelPacks)(i / 12), l.pack);
            Assert.Equal(new[] { "Farm", "Ocean", "Airport" }[i / 12], l.packName);
            Assert.True(l.twoStarScore < l.threeStarScore);
        }
        // Every pack has bonus levels, and each pack asks more than the one before.
        foreach (var pack in new[] { LevelPacks.PACK1, LevelPacks.PACK2, LevelPacks.PACK3 })
            Assert.Contains(c.GetLevelDataOfPack(pack), l => l.HasFlag(VehicleLevelFlags.Bonus));
        // Demand is compared by the average of a pack, so a single level may still ask less than
        // one in the pack before.
        double Mean(LevelPacks p, Func<LevelDataInf, int> f) => c.GetLevelDataOfPack(p).Average(f);
        foreach (var measure in new Func<LevelDataInf, int>[] { l => l.fuel, l => l.twoStarScore, l => l.threeStarScore, l => l.rankRequirement })
        {
            Assert.True(Mean(LevelPacks.PACK1, measure) < Mean(LevelPacks.PACK2, measure));
            Assert.True(Mean(LevelPacks.PACK2, measure) < Mean(LevelPacks.PACK3, measure));
        }
        // There is no fourth pack, and its first index is then the last level, 35, not the count
        // of 36.
        Assert.Equal((12, 24, 35), (c.FirstPack2Index, c.FirstPack3Index, c.FirstPack4Index));

        // Building the dictionary throws on a repeated id, so this line also proves that the
        // vehicle ids are unique.
        var byId = c.vehicleDataStore.ToDictionary(v => v.id);
        Assert.InRange(byId.Count, 10, 14);
        Assert.True(byId["Vehicle1"].HasFlag(VehicleLevelFlags.Land));
        Assert.True(byId["Vehicle4"].HasFlag(VehicleLevelFlags.Air));
        Assert.True(byId["Vehicle7"].HasFlag(VehicleLevelFlags.Water));
        Assert.True(byId["Vehicle10"].HasFlag(VehicleLevelFlags.Hybrid));
        Assert.All(byId.Values, v => Assert.StartsWith("event:/SFX/Vehicles/", v.HitFastHard));
        // The vehicles won in a pack suit its theme: craft for the water in the ocean, aircraft at the airport.
        foreach (var (pack, terrain) in new[] { (LevelPacks.PACK2, VehicleLevelFlags.Water), (LevelPacks.PACK3, VehicleLevelFlags.Air) })
        {
            // Levels name the vehicles they unlock by number only, and the id is "Vehicle"
            // followed by that number.
            var won = c.GetLevelDataOfPack(pack).SelectMany(l => l.UnlockVehicles).Select(n => byId["Vehicle" + n]).ToList();
            // Assert.All passes on an empty list, so without this check a pack that unlocks
            // nothing would go unnoticed.
            Assert.NotEmpty(won);
            Assert.All(won, v => Assert.True(v.HasFlag(terrain), v.id + " is won in " + pack));
        }

        Assert.True(c.GetAllWearable().Count >= 20);
        Assert.True(c.GetHats().Count > 0 && c.GetGlasses().Count > 0);
        Assert.True(c.GetWearableByName("Beanie")!.startsUnlocked);
        Assert.Contains(c.GetAllWearable(), w => w.cost >= 150);
        // Wearables are looked up by name, so a repeated name would make the later one
        // unreachable.
        Assert.Equal(c.GetAllWearable().Count, c.GetAllWearable().Select(w => w.name).Distinct().Count());
    }

    /// <summary>
    /// The first id in list order that starts with the query wins, so "P1L" finds P1L1 although
    /// P1L10 would fit too. Case counts: "p1l2" matches nothing and falls back to the first level.
    /// </summary>
    [Theory]
    [InlineData("P1L1", "P1L1")]
    [InlineData("P1L", "P1L1")]
    [InlineData("P2", "P2L1")]
    [InlineData("P1L12", "P1L12")]
    [InlineData("P3L12", "P3L12")]
    [InlineData("Q9", "P1L1")]
    [InlineData("p1l2", "P1L1")]
    [InlineData("", "P1L1")]
    public void A_level_id_is_matched_by_prefix_and_falls_back_to_the_first_level(string query, string found)
    {
        using var rig = DataRig.Start(facade: false);
        Assert.Equal(found, rig.Catalogue.GetLevelFromID(query)!.id);
        // Unlike the vehicle lookup, this fallback is silent.
        Assert.Empty(rig.Log.Of(LogLevel.Error));
    }

    /// <summary>
    /// No prefix and no fallback here: anything but the full id in the right case gives -1. P2L3 is
    /// 12 + 2 = 14.
    /// </summary>
    [Theory]
    [InlineData("P1L1", 0)]
    [InlineData("P2L3", 14)]
    [InlineData("P3L12", 35)]
    [InlineData("P1L", -1)]
    [InlineData("p2l3", -1)]
    public void A_level_index_needs_the_exact_id(string id, int index)
    {
        using var rig = DataRig.Start(facade: false);
        Assert.Equal(index, rig.Catalogue.GetLevelIndexFromID(id));
    }

    /// <summary>
    /// Both ends are tested one step outside the list of 36, where the answer is null and not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(0, "P1L1")]
    [InlineData(12, "P2L1")]
    [InlineData(35, "P3L12")]
    [InlineData(36, null)]
    public void A_level_by_index_is_none_outside_the_list(int index, string? id)
    {
        using var rig = DataRig.Start(facade: false);
        Assert.Equal(id, rig.Catalogue.GetLevelFromIndex(index)?.id);
    }

    /// <summary>
    /// An exact match matters because "Vehicle1" is also the start of "Vehicle12". A miss still
    /// returns a usable vehicle, but logs the id that was asked for.
    /// </summary>
    [Theory]
    [InlineData("Vehicle4", "Vehicle4", false)]
    [InlineData("Vehicle12", "Vehicle12", false)]
    [InlineData("vehicle4", "Vehicle1", true)]
    [InlineData("Vehicle99", "Vehicle1", true)]
    public void A_vehicle_id_is_matched_exactly_and_falls_back_to_the_first_vehicle(string query, string found, bool logged)
    {
        using var rig = DataRig.Start(facade: false);
        Assert.Equal(found, rig.Catalogue.GetVehicleFromID(query)!.id);
        Assert.Equal(logged, rig.Log.Contains("GetVehicleFromID NOT Found! \"" + query + "\" -> Falling back to default vehicle."));
        Assert.Equal("Vehicle1", rig.Catalogue.GetVechicleFromIndex(0)!.id);
    }

    /// <summary>
    /// Vehicle10 and Vehicle12 turn up in each of the three lists whatever the terrain. The order
    /// is compared as well, so it must stay that of the catalogue.
    /// </summary>
    [Theory]
    [InlineData("P1L4", "Vehicle4,Vehicle5,Vehicle6,Vehicle10,Vehicle12,Vehicle13")]
    [InlineData("P1L9", "Vehicle7,Vehicle8,Vehicle9,Vehicle10,Vehicle12")]
    [InlineData("P1L1", "Vehicle1,Vehicle2,Vehicle3,Vehicle10,Vehicle11,Vehicle12")]
    public void The_possible_vehicles_of_a_level_include_every_hybrid(string level, string ids)
    {
        using var rig = DataRig.Start(facade: false);
        Assert.Equal(ids.Split(','), rig.Catalogue.GetPossibleVehiclesForLevel(level).Select(v => v.id));
    }

    /// <summary>
    /// Numbers count from zero, so "1" is the second pack. "unknown" is a proper name and passes
    /// quietly, while "7" names no pack and "farm" is only a display name; both of those are
    /// logged.
    /// </summary>
    [Theory]
    [InlineData("pack2", LevelPacks.PACK2, false)]
    [InlineData("PACK3", LevelPacks.PACK3, false)]
    [InlineData("1", LevelPacks.PACK2, false)]
    [InlineData("unknown", LevelPacks.Unknown, false)]
    [InlineData("7", LevelPacks.Unknown, true)]
    [InlineData("farm", LevelPacks.Unknown, true)]
    public void Pack_texts_name_a_pack_ignoring_case_or_by_number(string text, LevelPacks pack, bool logged)
    {
        using var rig = DataRig.Start(facade: false);
        Assert.Equal(pack, rig.Catalogue.GetPackFromName(text));
        Assert.Equal(logged, rig.Log.Of(LogLevel.Error).Count > 0);
    }

    [Fact]
    public void A_pack_without_a_record_falls_back_to_the_first_and_the_previous_pack_stops_at_the_first()
    {
        using var rig = DataRig.Start(facade: false);
        // The caller gets the first pack's record instead of null, and the error log is the only
        // sign that the lookup failed.
        Assert.Equal("Farm", rig.Catalogue.GetPackInf(LevelPacks.Unknown)!.displayName);
        Assert.Contains("CANNOT FIND PACK!! Unknown", rig.Log.Of(LogLevel.Error));
        Assert.Equal("Airport", rig.Catalogue.GetPackInf(LevelPacks.PACK3)!.displayName);
        Assert.Equal(LevelPacks.PACK1, rig.Catalogue.GetPreviousPack(LevelPacks.PACK1));
        Assert.Equal(LevelPacks.PACK2, rig.Catalogue.GetPreviousPack(LevelPacks.PACK3));
    }

    /// <summary>
    /// The setting counts levels from one, so "12" ends at index 11. A missing or negative value
    /// opens the whole list, while "0" gives -1 and leaves no level open.
    /// </summary>
    [Theory]
    [InlineData(null, 35)]
    [InlineData("-1", 35)]
    [InlineData("12", 11)]
    [InlineData("0", -1)]
    public void The_final_playable_level_is_a_one_based_number_or_the_whole_list(string? setting, int finalIndex)
    {
        using var rig = DataRig.Start(facade: false, sheets: new[] { ("general:FinalPlayableLevel", setting) });
        Assert.Equal(finalIndex, LevelDataStore.GetFinalLevelIndex());
        Assert.True(rig.Catalogue.IsLevelAccessible(finalIndex));
        // The final index is the last one open, so the next must be closed; with "0" that is
        // already index 0.
        Assert.False(rig.Catalogue.IsLevelAccessible(finalIndex + 1));
    }

    // ---- reading the sheets ----

    [Fact]
    public void Slots_are_read_by_their_rules_and_faults_in_them_are_reported_without_stopping_the_catalogue()
    {
        // One start carries a separate fault or special value for each rule, so the checks below
        // also show that none of them stops the others from being read.
        using var rig = DataRig.Start(facade: false, sheets: new (string, string?)[]
        {
            ("levels:Level2_active", null),
            ("levels:Level3_pack", "farmland"),
            ("levels:Level4_UnlockVehicle", "3, x,12 , 5"),
            ("levels:Pack2_bundle", null),
            ("levels:Level20_bundle", "airport_extra"),
            ("vehicles:Vehicle2_active", null),
            ("vehicles:Vehicle3_active", "false"),
            ("vehicles:Vehicle1_priority", "50"),
            ("general:Wearable2_name", "Beanie"),
        });
        var c = rig.Catalogue;
        Assert.True(c.Ready());

        // An inactive level slot makes no record; the next one takes its index.
        Assert.Equal(35, c.GetNumLevels());
        // The id still belongs to the slot, so P1L2 is missing while P1L3 keeps its name and only
        // its index moves up to 1.
        Assert.Equal(-1, c.GetLevelIndexFromID("P1L2"));
        Assert.Equal(1, rig.Level("P1L3").levelindex);

        // An unknown pack text is reported and the level joins the first pack.
        Assert.Equal(LevelPacks.PACK1, rig.Level("P1L3").pack);
        // The level shares the pack's own record rather than holding a copy.
        Assert.Same(c.packDataStore[0], rig.Level("P1L3").PackDataInf);
        Assert.Contains(rig.Log.Of(LogLevel.Error), e => e.Contains("farmland", StringComparison.Ordinal));

        // Spaces around the numbers are ignored and the entry "x" is dropped; the order of the
        // text is kept.
        Assert.Equal(new[] { 3, 12, 5 }, rig.Level("P1L4").UnlockVehicles);
        Assert.Equal(3, rig.Log.Count("Level4_ unlocks vehicle"));

        // Levels take their pack's bundle unless they name their own; a pack slot without one gives "ERROR".
        Assert.Equal("no", rig.Level("P1L5").bundle);
        Assert.Equal("ERROR", rig.Level("P2L1").bundle);
        // Slot 20 is the eighth level of the second pack, 20 - 12 = 8, and its own bundle wins
        // over the pack's "ERROR".
        Assert.Equal("airport_extra", rig.Level("P2L8").bundle);

        // Vehicles: "active" defaults to true; the list is sorted by priority, ties in slot order.
        Assert.Contains(c.vehicleDataStore, v => v.id == "Vehicle2");
        // A null active value drops a level slot but keeps a vehicle; a vehicle has to say "false"
        // to be left out.
        Assert.DoesNotContain(c.vehicleDataStore, v => v.id == "Vehicle3");
        // The fallback is the first vehicle after sorting, so raising Vehicle1's priority number
        // to 50 sends it to the end and makes Vehicle2 the fallback. Lower numbers come first
        // here, the opposite of the bundle table.
        Assert.Equal("Vehicle2", c.GetFallbackVehicle()!.id);
        Assert.Equal("Vehicle1", c.vehicleDataStore[^1].id);

        // A repeated wearable name is reported once per earlier holder; both records stay, lookups find the first.
        Assert.Equal(1, rig.Log.Count("WEARABLES NEED UNIQUE NAMES: Beanie"));
        Assert.Equal(2, c.GetAllWearable().Count(w => w.name == "Beanie"));
        // The built-in Beanie starts unlocked, which tells the record that the lookup finds from
        // the renamed one.
        Assert.True(c.GetWearableByName("Beanie")!.startsUnlocked);
    }

    [Fact]
    public void Levels_without_any_pack_record_still_leave_a_ready_catalogue()
    {
        using var rig = DataRig.Start(facade: false, sheets: new (string, string?)[] { ("levels:NumPacks", "0") });
        Assert.True(rig.Catalogue.Ready());
        Assert.Equal(36, rig.Catalogue.GetNumLevels());
        // The level keeps its id and its place without a pack record, so code that reads
        // PackDataInf has to expect null.
        Assert.Null(rig.Level("P2L1").PackDataInf);
        // The usual fallback to the first pack has nothing to return either, so the result is
        // null.
        Assert.Null(rig.Catalogue.GetPackInf(LevelPacks.PACK1));
    }

    [Fact]
    public void A_slot_count_beyond_reason_is_cut_so_the_rebuild_still_ends()
    {
        using var rig = DataRig.Start(facade: false, sheets: new (string, string?)[] { ("vehicles:NumVehicles", "2000000000") });
        Assert.True(rig.Catalogue.Ready());
        // Vehicles count as active unless told otherwise, so each slot up to the limit makes a
        // record, and the list is exactly as long as the limit.
        Assert.Equal(LevelDataStore.MaxSlots, rig.Catalogue.vehicleDataStore.Count);
        Assert.Contains(rig.Log.Of(LogLevel.Error), e => e.StartsWith("NumVehicles = 2000000000", StringComparison.Ordinal));
    }

    [Fact]
    public void Overlapping_rebuilds_leave_one_complete_catalogue_and_only_the_newest_sets_ready()
    {
        using var rig = DataRig.Start(facade: false);
        var c = rig.Catalogue;
        // The sheets start reloading: the store is not ready while two rebuilds are asked for.
        SimpleSettingsController.allReady = false;
        // This rebuild cannot finish while the store is not ready, so it is still waiting when the
        // second one is asked for below.
        c.ReloadData();
        rig.Host.Tick(2);
        Assert.False(c.Ready());
        // The log is cleared so that the error checked next can only come from a query made during
        // the rebuild.
        rig.Log.Clear();
        // A query during the rebuild gives an empty list and not null, so callers can loop over
        // it.
        Assert.Empty(c.GetAllVehicles());
        Assert.Contains("LevelDataStore NOT READY!", rig.Log.Of(LogLevel.Error));
        c.ReloadData();
        rig.Host.Tick(2);
        Assert.False(c.Ready());

        SimpleSettingsController.allReady = true;
        rig.Host.Tick();
        Assert.True(c.Ready());
        // Had both rebuilds filled the lists, the counts would be doubled, for instance 26
        // vehicles in place of 13.
        Assert.Equal(13, c.vehicleDataStore.Count);
        Assert.Equal(3, c.packDataStore.Count);
        Assert.Equal(36, c.levelDataStore.Count);
        Assert.Equal(27, c.wearableDataStore.Count);
    }

    [Fact]
    public void A_catalogue_enabled_after_the_sheets_were_ready_builds_at_once()
    {
        using var rig = DataRig.Start(facade: false);
        // Switching the component off and on starts a new build when the store is already ready,
        // so the catalogue cannot depend on a later signal from the store.
        rig.Catalogue.enabled = false;
        rig.Catalogue.enabled = true;
        rig.Host.Tick();
        Assert.True(rig.Catalogue.Ready());
        Assert.Equal(36, rig.Catalogue.GetNumLevels());
    }
}
