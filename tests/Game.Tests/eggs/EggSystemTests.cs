/*
 * Tests the white egg system through EggRig, which plays the level and screen controllers. Showing
 * a screen spawns its eggs and queues their ids; a pickup then takes an id off the queue, and
 * taking the checkpoint egg broadcasts "GotoNextScreen", which the rig answers by starting the
 * next screen inside that same broadcast. Because of this nesting, several tests check what
 * listeners see midway as well as the final state. The later tests cover position queries, faulty
 * level data and the bonus track, whose restart points and finish line are found among the scene's
 * objects.
 */
using System.Globalization;
using Engine;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class EggSystemTests
{
    /// <summary>
    /// An empty string gives an empty array, which is how the test data writes an empty queue.
    /// </summary>
    private static int[] Ints(string csv) =>
        csv.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    [Fact]
    public void The_first_screen_spawns_its_eggs_and_queues_them_checkpoint_last()
    {
        // Checkpoints 9 and 14 cut the level into screens of eggs 0 to 9 and 10 to 14. Only the
        // first is shown, so egg 10 must not exist yet. Eggs are 3 units apart, which puts egg 3
        // at x 9.
        using var rig = EggRig.Start(15, new[] { 9, 14 });
        Assert.Equal(Enumerable.Range(0, 10), rig.Queue);
        Assert.Equal(9, rig.Eggs.GetCheckpointEggID());
        Assert.Equal(0, rig.Eggs.GetNextToCollectEggId());
        Assert.Equal(10, rig.Eggs.AllEggs.Count);
        Assert.Null(rig.Eggs.GetEggByID(10));
        Assert.True(rig.Egg(3).transform.position == new Vector3(9f, 0f, 0f));
    }

    /// <summary>
    /// In the row "1,4,0,2,3,4", egg 1 is taken out of order, and 4 is refused because 0, 2 and 3
    /// are still queued. Then 0 is the head; 2 counts as in order since 1 has already gone; and
    /// after 3 the second touch of 4 is accepted and moves the level on. In "0,1" each screen is a
    /// single egg that is its own checkpoint, so both touches broadcast "GotoNextScreen", the last
    /// one with no screen to follow.
    /// </summary>
    [Theory]
    // screens' checkpoints, touches -> the "EggCollected" arguments (collected:id:inOrder), "GotoNextScreen"s, queue after
    [InlineData("4,9", "0,1,2,3,4", "1:0:T 2:1:T 3:2:T 4:3:T 5:4:T", 1, "5,6,7,8,9")]
    [InlineData("4,9", "2", "1:2:F", 0, "0,1,3,4")]
    [InlineData("4,9", "3,0", "1:3:F 2:0:T", 0, "1,2,4")]
    [InlineData("4,9", "4", "", 0, "0,1,2,3,4")]
    [InlineData("4,9", "1,4,0,2,3,4", "1:1:F 2:0:T 3:2:T 4:3:T 5:4:T", 1, "5,6,7,8,9")]
    [InlineData("2", "0,1,2", "1:0:T 2:1:T 3:2:T", 1, "")]
    [InlineData("0,1", "0,1", "1:0:T 2:1:T", 2, "")]
    public void A_pickup_is_in_order_out_of_order_refused_or_the_checkpoint(string checkpoints, string touches, string collected, int gotoNext, string queue)
    {
        var cps = Ints(checkpoints);
        using var rig = EggRig.Start(cps[^1] + 1, cps);
        rig.Touch(Ints(touches));
        var got = string.Join(" ", rig.Collected.Select(c => $"{c.Collected}:{c.Id}:{(c.InOrder ? "T" : "F")}"));
        Assert.Equal(collected, got);
        // The total covers the whole level, not the screen: 10 for checkpoints 4 and 9.
        Assert.All(rig.Collected, c => Assert.Equal(cps[^1] + 1, c.Total));
        Assert.Equal(gotoNext, rig.GotoNext);
        Assert.Equal(Ints(queue), rig.Queue);
        // Taking the skipped eggs later does not lower the out-of-order count; in the row "3,0" it
        // stays at 1.
        Assert.Equal(rig.Collected.Count(c => !c.InOrder), rig.Eggs.OutOfOrderEggs);
        Assert.Equal(rig.Collected.Count, rig.Eggs.NumberOfEggsCollected);
    }

    [Fact]
    public void The_checkpoint_moves_the_level_on_before_it_announces_itself_and_the_next_screen_is_already_queued()
    {
        using var rig = EggRig.Start(10, new[] { 4, 9 });
        rig.Touch(0, 1, 2, 3);
        // Drops the entries for eggs 0 to 3, so only the checkpoint's own sequence is compared.
        rig.Order.Clear();
        rig.Touch(4);
        // The next screen is entered inside "GotoNextScreen"; its eggs stand and are queued when egg 4 is counted,
        // and egg 4 is still reported in order because the queue head was taken at pickup.
        Assert.Equal(new[] { "GotoNextScreen", "EggCollected 4 head 5 next-screen-spawned True" }, rig.Order);
        Assert.True(rig.Collected[^1].InOrder);
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, rig.Queue);
        Assert.Equal(9, rig.Eggs.GetCheckpointEggID());
    }

    [Fact]
    public void While_an_egg_is_announced_the_counts_still_hold_their_values_from_before_it_and_it_is_still_listed()
    {
        using var rig = EggRig.Start(10, new[] { 4, 9 });
        rig.Host.Tick(30);
        rig.Touch(2, 0);
        // Egg 2 is announced while 10 eggs remain and none is out of order; egg 0 sees 9 and 1,
        // the result of the pickup before it. The event's own collected argument already includes
        // the egg, so a listener that mixes the two is off by one.
        Assert.Equal(new[] { (10, 0, true), (9, 1, true) }, rig.During);
        Assert.Equal(8, rig.Eggs.NumberOfEggsRemaining);
    }

    [Fact]
    public void Eggs_of_the_left_screen_still_standing_go_back_to_the_pool_when_the_move_ends()
    {
        using var rig = EggRig.Start(10, new[] { 4, 9 });
        // Moves the level on without a touch, which leaves the eggs of screen 0 standing while
        // those of screen 1 spawn.
        rig.Eggs.soakNext();
        Assert.Equal(1, rig.GotoNext);
        rig.EndMove();
        Assert.Equal(5, rig.Eggs.AllEggs.Count);
        Assert.All(rig.Eggs.AllEggs, e => Assert.InRange(e.EggID, 5, 9));
    }

    [Fact]
    public void A_collected_egg_goes_back_to_the_pool_when_its_pickup_effect_ends_and_can_come_back_for_another_id()
    {
        using var rig = EggRig.Start(10, new[] { 4, 9 });
        var egg = rig.Egg(0);
        rig.Touch(0);
        Assert.True(egg.IsDead());
        // The egg leaves the list at once, but its object stays active until the effect ends. Only
        // then is it switched off and its id set to -1.
        Assert.DoesNotContain(egg, rig.Eggs.AllEggs);
        rig.Host.TickSeconds(1f);
        Assert.False(egg.gameObject.activeSelf);
        Assert.Equal(-1, egg.EggID);
        rig.ShowScreen(0);
        var again = rig.Eggs.AllEggs.Single(e => e.EggID == 0);
        // A pooled egg must have its dead mark cleared before it is used again, or it could not be
        // picked up a second time.
        Assert.False(again.IsDead());
    }

    [Fact]
    public void A_screen_reset_spawns_the_collected_eggs_again_and_only_warns_about_those_standing()
    {
        using var rig = EggRig.Start(10, new[] { 4, 9 });
        rig.Touch(0, 1);
        rig.Host.TickSeconds(1f);
        rig.ShowScreen(0);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, rig.Queue);
        // Eggs 2, 3 and 4 were never touched, so each gives one warning and no second copy; 0 and
        // 1 are spawned anew, which makes five in all.
        Assert.Equal(3, rig.Log.Count("SpawnEgg egg already spawned! id:"));
        Assert.Equal(5, rig.Eggs.AllEggs.Count(e => e.EggID >= 0));
    }

    /// <summary>
    /// The saved value is an egg id, so touching 3 eggs saves 2, and it never goes down. A marker
    /// is placed for a saved egg that is neither the first nor the checkpoint. With 5 saved,
    /// touching 6 eggs reaches egg 5 and hides the marker; a seventh raises the value to 6.
    /// </summary>
    [Theory]
    // saved furthest value, eggs touched in order -> saved value after, a marker was placed, the marker is showing at the end
    [InlineData(0, 3, 2, false, false)]
    [InlineData(5, 0, 5, true, true)]
    [InlineData(5, 6, 5, true, false)]
    [InlineData(5, 7, 6, true, false)]
    [InlineData(9, 0, 9, false, false)]
    public void The_furthest_egg_is_remembered_and_marked(int saved, int touched, int after, bool marker, bool showing)
    {
        // The screen is held back because the marker is placed when it is shown, so the saved
        // value has to be there first.
        using var rig = EggRig.Start(10, new[] { 9 }, withSave: true, show: false);
        rig.Data!.F.SetFurthestEggCollected(saved, "P1L1");
        rig.ShowScreen(0);
        rig.Touch(Enumerable.Range(0, touched).ToArray());
        Assert.Equal(after, rig.Data.F.GetFurthestEggCollected("P1L1"));
        Assert.Equal(marker, rig.Eggs.furthestEgg != null);
        if (marker) Assert.Equal(showing, rig.Eggs.furthestEgg!.activeSelf);
    }

    /// <summary>
    /// The rows fit 1 - distance / 12, held between 0 and 0.8. At 6 that is 0.5, so a power of 5
    /// pulls at 2.5; at 2.4 it reaches the 0.8 cap, and from 12 on there is no pull.
    /// </summary>
    [Theory]
    // distance -> fraction of the vacuum power
    [InlineData(0.5f, 0.8f)]
    [InlineData(1f, 0.8f)]
    [InlineData(2.4f, 0.8f)]
    [InlineData(6f, 0.5f)]
    [InlineData(9f, 0.25f)]
    [InlineData(12f, 0f)]
    [InlineData(30f, 0f)]
    public void The_vacuum_pulls_near_eggs_hardest_and_leaves_far_ones(float distance, float fraction)
    {
        Assert.Equal(fraction * 5f, NewEggController.VacuumSpeed(distance, 5f), 4);
    }

    [Fact]
    public void The_vacuum_pulls_every_egg_toward_the_vehicle_but_the_checkpoint()
    {
        using var rig = EggRig.Start(5, new[] { 4 }, spacing: 2f);
        var before = rig.Eggs.AllEggs.ToDictionary(e => e.EggID, e => e.transform.position);
        // Eggs 0 and 4 both start 5 units from this point, well inside the vacuum's reach, so
        // distance cannot explain why only egg 4, the checkpoint, stays put.
        var vehicle = new Vector3(4f, 0f, -3f);
        for (var i = 0; i < 10; i++)
        {
            rig.Eggs.VacuumEgg(vehicle);
            rig.Host.Tick();
        }
        foreach (var egg in rig.Eggs.AllEggs)
        {
            var moved = Vector3.Distance(egg.transform.position, vehicle) < Vector3.Distance(before[egg.EggID], vehicle);
            Assert.Equal(egg.EggID != 4, moved);
        }
    }

    /// <summary>
    /// From x 5, egg 2 at x 6 is nearer than egg 1 at x 3, unless the wall hides it. From 4.2 egg 1
    /// is nearer, 1.2 against 1.8 along x.
    /// </summary>
    [Theory]
    // eggs at x 0, 3, 6, 9, 12; a wall that hides egg 2 from the point (x, 0.3, -3) -> closest egg id with line of sight
    [InlineData(false, 5f, 2)]
    [InlineData(true, 5f, 1)]
    [InlineData(false, 4.2f, 1)]
    [InlineData(false, -10f, 0)]
    public void The_closest_egg_is_the_nearest_one_no_terrain_hides(bool wallBeforeEgg2, float x, int expected)
    {
        using var rig = EggRig.Start(5, new[] { 4 }, spacing: 3f);
        if (wallBeforeEgg2)
        {
            var wall = new GameObject("Wall") { layer = LayerMask.NameToLayer(EggLayers.TerrainCollisions) };
            // The wall covers x 5.1 to 5.9 around z -1.5. The line from (5, z -3) to egg 2 crosses
            // there at x 5.5, while the line to egg 1 passes at x 4 and stays clear.
            wall.transform.position = new Vector3(5.5f, 0.5f, -1.5f);
            wall.transform.localScale = new Vector3(0.8f, 3f, 0.4f);
            wall.AddComponent<BoxCollider>();
            rig.Host.Tick();
        }
        Assert.Equal(expected, rig.Eggs.GetClosestEggIndex(new Vector3(x, 0.3f, -3f), true));
    }

    [Fact]
    public void Behind_terrain_every_egg_is_hidden_and_the_screens_first_egg_is_the_answer()
    {
        using var rig = EggRig.Start(8, new[] { 2, 7 });
        // Set without the transition broadcasts, so no eggs of screen 1 are spawned. The query
        // still answers 3 and 5, which shows that it works from the level's egg locations and not
        // from the standing eggs.
        rig.Screens.CurrentScreen = 1;
        var wall = new GameObject("Wall") { layer = LayerMask.NameToLayer(EggLayers.TerrainCollisions) };
        // The wall spans x -15 to 45, wider than the row of eggs from 0 to 21, so it cuts every
        // line of sight from z -6.
        wall.transform.position = new Vector3(15f, 0.5f, -2f);
        wall.transform.localScale = new Vector3(60f, 4f, 0.5f);
        wall.AddComponent<BoxCollider>();
        rig.Host.Tick();
        Assert.Equal(3, rig.Eggs.GetClosestEggIndex(new Vector3(15f, 0.3f, -6f), true));
        Assert.Equal(5, rig.Eggs.GetClosestEggIndex(new Vector3(15f, 0.3f, -6f), false));
    }

    /// <summary>
    /// The index is taken modulo the count less one, leaving out the checkpoint: with 5 eggs, 6
    /// gives 6 % 4 = 2 and 4 gives 0. A negative index, or a lone egg, which would mean modulo 0,
    /// answers the zero vector.
    /// </summary>
    [Theory]
    // eggs in the list, index -> which entry's position ((none) for zero)
    [InlineData(1, 0, -1)]
    [InlineData(5, 6, 2)]
    [InlineData(5, 3, 3)]
    [InlineData(5, 4, 0)]
    [InlineData(5, -1, -1)]
    public void An_on_screen_index_wraps_round_all_but_the_last_egg(int eggs, int index, int entry)
    {
        using var rig = EggRig.Start(eggs, new[] { eggs - 1 });
        var expected = entry < 0 ? Vector3.zero : rig.Eggs.AllEggs[entry].transform.position;
        Assert.True(expected == rig.Eggs.GetScreenEggByOnScreenIndex(index));
    }

    [Fact]
    public void Queries_on_an_empty_queue_answer_nothing()
    {
        // The system is set up but no screen is shown, so nothing has been queued or spawned.
        using var rig = EggRig.Start(3, new[] { 2 }, show: false);
        Assert.Equal(-1, rig.Eggs.GetNextToCollectEggId());
        Assert.True(rig.Eggs.GetNextToCollectPosition() == Vector3.zero);
        Assert.Null(rig.Eggs.GetEggByID(0));
    }

    /// <summary>
    /// An empty error text means that nothing is looked for in the log. Screen bounds are cut to
    /// the eggs that exist: (0, 9999) with 4 eggs spawns 4, and (-3, 2) spawns eggs 0 to 2 and
    /// leaves egg 3 on no screen. A repeated location is reported, but its egg still spawns.
    /// </summary>
    public static TheoryData<string, Vector3[], (int, int)[], int, string> BadLevels => new()
    {
        // name, egg locations, screens -> eggs spawned on screen 0, a logged error it must show
        { "no eggs", Array.Empty<Vector3>(), new[] { (0, 4) }, 0, "has no egg locations" },
        { "one egg", new[] { Vector3.zero }, new[] { (0, 0) }, 1, "" },
        { "new-record checkpoint", Line(4), new[] { (0, 9999) }, 4, "beyond the level's eggs" },
        { "negative start", Line(4), new[] { (-3, 2) }, 3, "lies on no camera screen" },
        { "copied egg", new[] { Vector3.zero, new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 0f) }, new[] { (0, 2) }, 3, "repeats an earlier egg's location" },
        { "egg off every screen", Line(6), new[] { (0, 3) }, 4, "Egg 4 of level P1L1 lies on no camera screen" },
    };

    private static Vector3[] Line(int n) => Enumerable.Range(0, n).Select(i => new Vector3(i * 3f, 0f, 0f)).ToArray();

    /// <summary>
    /// The eggs are copied to a list before the pickups, because a pickup removes its egg from
    /// AllEggs and would break a loop running over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_faulty_level_is_reported_and_played_as_far_as_it_goes(string name, Vector3[] eggs, (int, int)[] screens, int spawned, string error)
    {
        using var rig = EggRig.StartWith(eggs, screens);
        Assert.Equal(spawned, rig.Eggs.AllEggs.Count);
        if (error.Length > 0) Assert.Contains(rig.Log.Of(LogLevel.Error), l => l.Contains(error, StringComparison.Ordinal));
        // Playing on: touching every egg, the checkpoint egg last, never throws into the frame loop.
        foreach (var egg in rig.Eggs.AllEggs.OrderBy(e => e.EggID).ToList()) egg.Pickup();
        rig.Host.TickSeconds(1f);
        rig.Eggs.GetClosestEggIndex(Vector3.zero, true);
        Assert.False(string.IsNullOrEmpty(name));
    }

    [Fact]
    public void A_screen_the_level_does_not_have_is_logged_and_spawns_nothing()
    {
        using var rig = EggRig.Start(5, new[] { 4 }, show: false);
        // The level has one screen, number 0. ShowScreen sends both the start and the end of the
        // transition, so both handlers have to cope with the bad number.
        rig.ShowScreen(3);
        Assert.Empty(rig.Eggs.AllEggs);
        Assert.Contains(rig.Log.Of(LogLevel.Error), l => l.Contains("ScreenTransitionStart to a screen the level does not have: 3", StringComparison.Ordinal));
    }
}

/// <summary>
/// Covers the bonus track queries that NewEggController answers from restart points and finish line
/// objects, and the counting of bonus egg groups.
/// </summary>
[Collection(EggsStaticsCollection.Name)]
public sealed class BonusTrackQueryTests
{
    /// <summary>
    /// With no points the restart stays at the vehicle's own x, the start is 0 and the end is -1. A
    /// point exactly at the vehicle does not count as behind it, so x 20 goes back to 0. In "15,5"
    /// none is behind x 1, so the restart is the point made first, 15, while the start is the
    /// smallest x, 5.
    /// </summary>
    [Theory]
    // restart points' x, finish checkpoint x (NaN: none), vehicle x -> restart x, start x, end x
    [InlineData("", float.NaN, 10f, 10f, 0f, -1f)]
    [InlineData("0,20,40", 60f, 30f, 20f, 0f, 60f)]
    [InlineData("0,20,40", 60f, 20f, 0f, 0f, 60f)]
    [InlineData("15,5", float.NaN, 1f, 15f, 5f, -1f)]
    public void The_bonus_track_ends_and_restart_points_are_found_and_a_track_without_them_does_not_fail(
        string points, float finish, float vehicle, float restart, float start, float end)
    {
        using var rig = EggRig.Start(3, new[] { 2 }, bonus: true);
        foreach (var x in points.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => float.Parse(s, CultureInfo.InvariantCulture)))
        {
            var go = new GameObject("Restart");
            go.transform.position = new Vector3(x, 0f, 0f);
            go.AddComponent<BonusRestartPoint>();
        }
        // NaN is unequal even to itself, so a missing finish line has to be tested with IsNaN.
        if (!float.IsNaN(finish))
        {
            var go = new GameObject("Finish");
            go.transform.position = new Vector3(finish, 0f, 0f);
            go.AddComponent<BonusCameraCheckpoint>().IsFinishLine = true;
        }
        Assert.Equal(restart, rig.Eggs.GetClosestEggSpawnIndex(new Vector3(vehicle, 0f, 0f)).x, 3);
        Assert.Equal(start, rig.Eggs.BonusCameraCheckpointGetStartX(), 3);
        Assert.Equal(end, rig.Eggs.BonusCameraCheckpointGetEndX(), 3);
    }

    [Fact]
    public void A_bonus_group_celebrates_once_on_its_last_egg()
    {
        using var rig = EggRig.Start(3, new[] { 2 }, bonus: true);
        var sound = new Brindlehop.Tests.Data.RecordingSound();
        // The sound backend is static, so the recorder must be in place before the first pickup.
        FMODInterface.Backend = sound;
        rig.Eggs.bonusEggGroups[7] = new NewEggController.BonusEggGroups { GroupID = 7, numInGroup = 3 };
        rig.Eggs.PickupBonusEgg(7);
        rig.Eggs.PickupBonusEgg(7);
        // A pickup for a group that was never registered is ignored: it neither throws nor adds to
        // group 7, which still needs one more egg.
        rig.Eggs.PickupBonusEgg(99);
        Assert.Empty(sound.Events);
        rig.Eggs.PickupBonusEgg(7);
        // A fourth pickup goes past the group's size of 3 and must not play the sound again.
        rig.Eggs.PickupBonusEgg(7);
        Assert.Single(sound.Events, e => e.Path == "event:/Mini-Game/GruntYeah");
    }
}
