/*
 * Checks how a level comes up from its scene, the catalogue and the player's save, and what
 * happens when one of these is wrong. Most tests start a LevelRig with untilPlaying false, which
 * returns before the level is ready, so that a scene can be replaced or the save changed first;
 * ticking the host then runs the load. Faulty data goes in through sheet overrides or a hand-built
 * scene, and the outcome is read from GameControl's flags, the log and the objects that exist.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Level;

/// <summary>Loading faults and their mends: gifts set up once the level exists, bad vehicles and models.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelLoadingTests
{
    /// <summary>Replaces the P1L1 scene by a small level of one screen with two gift boxes.</summary>
    private static void GiftLevel(LevelRig rig) => rig.Host.Scenes.Register("P1L1", _ =>
    {
        var data = new GameObject("P1L1").AddComponent<BrindlehopLevelData>();
        data.level = "P1L1";
        data.pack = "pack1";
        data.eggLocations.AddRange(new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(8f, 0f, 0f) });
        // The one screen spans the whole row of eggs, from index 0 to index 2, the last.
        data.cameraScreenList.Add(new CameraScreen { startingNode = 0, checkpoint = 2, mainPosition = new Vector3(4f, 0f, 0f) });
        for (var i = 0; i < 2; i++)
        {
            var gift = new GameObject("Gift" + i) { layer = GameLayers.Obstacles };
            // The gifts stand at x 2 and 6, between the eggs and three units off their line.
            gift.transform.position = new Vector3(2f + 4f * i, 0f, 3f);
            gift.AddComponent<ObstacleGift>();
        }
    });

    private static int ActiveGifts() => EngineObject.FindObjectsOfType<ObstacleGift>(includeInactive: false).Length;

    [Theory]
    // the save allows a friend gift -> gift boxes switched on once the level is ready
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_gifts_of_the_level_scene_are_set_up_after_it_has_loaded(bool allowed, int active)
    {
        // The scene and the allowance both have to be set before the ticks below load the level.
        using var rig = LevelRig.Start(untilPlaying: false);
        GiftLevel(rig);
        // The other branch spends whatever allowance the save may hold, so the row does not depend
        // on how a new save begins.
        if (allowed) rig.Data.F.EnablePlaceFriendGift();
        else rig.Data.F.usePlaceFriendGift();
        Assert.True(rig.Host.TickUntil(() => rig.Control.LevelReady, 300));
        // Both boxes exist in either row, which shows that the set-up switches gifts on and off
        // and does not remove them.
        Assert.Equal(2, EngineObject.FindObjectsOfType<ObstacleGift>(includeInactive: true).Length);
        Assert.Equal(active, ActiveGifts());
        // Placing a gift uses the allowance up.
        Assert.False(rig.Data.F.CanPlaceFriendGift());
    }

    /// <summary>Every level id of the built-in "levels" sheet, in catalogue order.</summary>
    public static IEnumerable<object[]> CatalogueLevels()
    {
        // The tests run from their build folder, so the search climbs from there to the folder
        // that holds the solution file and reads the sheet below it.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(dir!.FullName, "Brindlehop.slnx"))) dir = dir.Parent;
        // A line "Level1_id = P1L1" is split at its first equals sign and yields P1L1. A line
        // without one has a single part and drops out, as do keys without the Level start and the
        // _id end.
        return File.ReadAllLines(Path.Combine(dir.FullName, "content/settings/levels.txt"))
            .Select(l => l.Split('=', 2))
            .Where(kv => kv.Length == 2 && kv[0].Trim().StartsWith("Level", StringComparison.Ordinal) && kv[0].Trim().EndsWith("_id", StringComparison.Ordinal))
            .Select(kv => new object[] { kv[1].Trim() });
    }

    [Fact]
    public void The_catalogue_holds_thirty_six_levels_twelve_a_pack()
    {
        using var rig = DataRig.Start(facade: false);
        // Compared as sequences, so a level out of order fails just as a missing one does.
        Assert.Equal(CatalogueLevels().Select(l => (string)l[0]), rig.Catalogue.levelDataStore.Select(l => l.id));
        Assert.Equal(new[] { 12, 12, 12 }, new[] { LevelPacks.PACK1, LevelPacks.PACK2, LevelPacks.PACK3 }.Select(p => rig.Catalogue.GetLevelDataOfPack(p).Count));
    }

    [Theory]
    [MemberData(nameof(CatalogueLevels))]
    // the second pack is the ocean: its levels float on a water surface; the third is the airport
    public void Loading_a_level_marks_the_second_packs_levels_ocean_and_the_thirds_airport(string id)
    {
        using var rig = LevelRig.Start(id, untilPlaying: false);
        Assert.True(rig.Host.TickUntil(() => rig.Control.LevelReady, 300), id + " did not load");
        var pack = rig.Data.Level(id).pack;
        // Comparing two booleans tests both directions: the water must exist in the second pack
        // and must be absent in the others.
        Assert.Equal(pack == LevelPacks.PACK2, !WaterSystem.InstanceIsNull);
        Assert.Equal((pack == LevelPacks.PACK2, pack == LevelPacks.PACK3), (GameControl.OceanLevel, GameControl.AirportLevel));
    }

    [Fact]
    public void An_unknown_vehicle_falls_back_to_the_first_of_the_catalogue()
    {
        using var rig = LevelRig.Start(vehicle: "NoSuchVehicle");
        Assert.Equal("Vehicle1", rig.Control.currentVehicleInf!.id);
        Assert.Contains(rig.Log.Of(LogLevel.Warning), l => l.Contains("\"NoSuchVehicle\" is not in the catalogue"));
    }

    [Fact]
    public void A_vehicle_whose_model_is_missing_goes_back_to_the_map_instead_of_a_half_built_level()
    {
        // The override renames the catalogue's first vehicle, so the lookup by id succeeds and the
        // load fails later, at the model.
        using var rig = LevelRig.Start(untilPlaying: false, sheets: ("vehicles:Vehicle1_id", "VehicleX"));
        // A fixed number of frames, since a load that fails has no ready state to wait for.
        rig.Host.Tick(120);
        Assert.True(rig.Control.LoadFailed);
        Assert.False(rig.Control.LevelReady);
        Assert.True(VehicleController.InstanceIsNull);
        Assert.Contains(rig.Log.Of(LogLevel.Error), l => l.Contains("the model game_VehicleX of vehicle VehicleX is missing"));
    }

    [Fact]
    public void Resetting_a_screen_that_starts_at_the_last_egg_keeps_the_vehicle_in_play_instead_of_reading_past_the_eggs()
    {
        using var rig = LevelRig.Start(untilPlaying: false);
        rig.Host.Scenes.Register("P1L1", _ =>
        {
            var data = new GameObject("P1L1").AddComponent<BrindlehopLevelData>();
            data.level = "P1L1";
            data.eggLocations.AddRange(new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(8f, 0f, 0f) });
            data.cameraScreenList.Add(new CameraScreen { startingNode = 0, checkpoint = 1 });
            // This screen starts at index 2, the last of three eggs, so there is no following egg
            // from which to take a direction for the vehicle.
            data.cameraScreenList.Add(new CameraScreen { startingNode = 2, checkpoint = 2 });
        });
        Assert.True(rig.Host.TickUntil(() => rig.InPlay, 420));
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        // Lets the change to the second screen finish before the reset is asked for.
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(1, rig.Screens.CurrentScreen);
        Messenger.Broadcast(LevelEvents.RequestResetCurrentScreen);
        rig.Host.Tick(2);
        Assert.Equal(VehicleController.States.PlayerMoving, rig.Vehicle!.state);
    }
}
