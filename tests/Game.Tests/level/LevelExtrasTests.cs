/*
 * Plays levels without a window and checks what the level builder adds to them: a friend's gift,
 * running farm eggs, a bridge, a cow with its bell, and ink spots. Each test starts a LevelRig,
 * finds the object it is about in the running scene, drives it by broadcasts, scripted input or
 * plain ticks, and reads the outcome from the scene. Game time passes as the test ticks the host,
 * so the frame counts and seconds are part of what is checked. Static state such as TimeRewards,
 * Messenger and BridgeSFX is shared, and the common xUnit collection keeps its tests from running
 * side by side.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Level;

/// <summary>
/// The level builder's extras in the levels that carry them: the friend's gift of the heart level and the reward
/// clock that renews it, the heart level's running farm eggs, and the ink spots of the ocean levels.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class LevelExtrasTests
{
    /// <summary>
    /// One minute in DateTime ticks: 60 seconds of 10,000,000 ticks, each 100 ns long.
    /// </summary>
    private const long Minute = 600_000_000L;
    /// <summary>
    /// A fixed moment for the reward clock, so that stored due times can be compared exactly
    /// instead of against the machine's date.
    /// </summary>
    private static readonly long T = new DateTime(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;

    /// <summary>The heart level with its friend-gift allowance and the reward clock's "friendgift" due time (0: none) as given.</summary>
    private static LevelRig Heart(bool allowance, long dueOffsetMinutes, bool clockReady = true) =>
        LevelRig.Start("P1L2", "", true, false, data =>
        {
            // All this happens in the start callback, because whether the gift shows is already
            // decided by the time Start returns.
            data.Data.CanFriendGift = allowance;
            TimeRewards.InitTimeRewards();
            TimeRewards.InternalStoreMaxDate(T, true);
            if (clockReady) TimeRewards.InternalReportReady();
            // An offset of 0 stores nothing. With the clock at 12:00, an offset of -5 stores
            // 11:55, a due time that has already passed.
            if (dueOffsetMinutes != 0) data.Host.Store.SetString(TimeRewards.FriendGiftKey, TimeRewards.EncodeTicks(T + dueOffsetMinutes * Minute));
        });

    /// <summary>
    /// Null when no gift is visible. SingleOrDefault throws on two, so a level showing more than
    /// one gift fails here.
    /// </summary>
    private static ObstacleGift? ShownGift() =>
        EngineObject.FindObjectsOfType<ObstacleGift>().SingleOrDefault(g => g.gameObject.activeInHierarchy);

    /// <summary>
    /// With an allowance the gift shows whatever the clock says, and the due time stays as stored.
    /// Without one, only a due time already passed (-5) renews it: the gift shows and the next due
    /// moves on. A due time still ahead (30) or none (0) leaves the level without a gift.
    /// </summary>
    [Theory]
    // allowance, "friendgift" due (minutes from now, 0 none) -> gift shown, the allowance renewed with the next due a day on
    [InlineData(true, 0L, true, false)]
    [InlineData(true, 30L, true, false)]
    [InlineData(false, -5L, true, true)]
    [InlineData(false, 30L, false, false)]
    [InlineData(false, 0L, false, false)]
    public void The_friend_gift_shows_when_allowed_and_the_reward_clock_renews_a_used_allowance_daily(bool allowance, long due, bool shown, bool renewed)
    {
        using var rig = Heart(allowance, due);
        Assert.Equal(shown, ShownGift() != null);
        var next = TimeRewards.FindReward(TimeRewards.FriendGiftKey)!.GetRewardTime();
        // A day is 1440 minutes. The clock may have run on since the renewal, so the time left may
        // be up to a minute short of that; a minute over is tolerated too.
        if (renewed) Assert.InRange(next - TimeRewards.GetCurrentTime(), 1439 * Minute, 1440 * Minute + Minute);
        else Assert.Equal(due == 0 ? 0 : T + due * Minute, next);
        // No row leaves an allowance: a shown gift spends it (given, or renewed by the clock), and where none shows
        // there was none to keep.
        Assert.False(rig.Data.Data.CanFriendGift, shown ? "the shown gift spent the allowance" : "an allowance appeared from nowhere");
    }

    /// <summary>
    /// The vehicle is dragged in a straight line over the gift. A solid gift would hold it off at a
    /// distance, and a gift counted on each frame of contact would push the counter past one.
    /// </summary>
    [Fact]
    public void The_vehicle_drives_through_the_friend_gift_and_collects_it_once()
    {
        using var rig = Heart(true, 0);
        var gift = ShownGift()!;
        var at = gift.transform.position;
        at.y = 0f;
        var input = rig.Host.ScriptedInput;
        var start = rig.Drag.GetVehiclePosition();
        // The drag ends 2.5 units behind the gift, on the line from the vehicle, so the path leads
        // over its middle instead of stopping at it.
        var past = at + (at - start).normalized * 2.5f;
        input.Press(rig.ScreenPoint(start));
        // The finger rests on the vehicle for one frame before it moves, so that the drag starts
        // there.
        rig.Host.Tick(1);
        var closest = float.MaxValue;
        for (var i = 1; i <= 120; i++)
        {
            input.MoveTo(rig.ScreenPoint(Vector3.Lerp(start, past, i / 120f)));
            rig.Host.Tick(1);
            var p = rig.Drag.GetVehiclePosition();
            p.y = 0f;
            closest = Math.Min(closest, Vector3.Distance(p, at));
        }
        input.Release();
        Assert.Equal(1, rig.Data.F.GiftPickedUp);
        Assert.True(closest < 0.6f, $"the gift stopped the vehicle {closest:0.00} from its middle");
        rig.Host.TickSeconds(2f);
        // The variable keeps its reference after the object is destroyed, so the engine is asked
        // whether it is still alive.
        Assert.False(EngineObject.IsAlive(gift), "the collected gift is still there");
        Assert.Equal(VehicleController.States.PlayerMoving, rig.Vehicle!.state);
    }

    /// <summary>
    /// Times the eggs from the broadcast: there by 0.6 s, well away from their start by 2.6 s, and
    /// gone by 8.1 s.
    /// </summary>
    [Fact]
    public void The_heart_levels_farm_eggs_jump_out_with_their_screen_run_about_and_blink_away()
    {
        using var rig = LevelRig.Start("P1L2");
        Assert.Empty(EngineObject.FindObjectsOfType<VezizFarmEgg>());
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        rig.Host.TickSeconds(0.6f);
        var eggs = EngineObject.FindObjectsOfType<VezizFarmEgg>();
        Assert.Equal(3, eggs.Length);
        // Taken before the run, so that each egg's way is measured from its own start.
        var from = eggs.Select(e => e.transform.position).ToArray();
        rig.Host.TickSeconds(2f);
        for (var i = 0; i < eggs.Length; i++)
        {
            Assert.Equal(EggBase.States.idle, eggs[i].state);
            Assert.True(Vector3.Distance(eggs[i].transform.position, from[i]) > 0.8f, $"farm egg {i} did not run");
        }
        // Three different ways out of the nest.
        Assert.Equal(3, eggs.Select(e => (int)MathF.Round(e.transform.eulerAngles.y)).Distinct().Count());
        rig.Host.TickSeconds(5.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<VezizFarmEgg>());
    }

    [Fact]
    public void The_heart_levels_farm_eggs_jump_in_then_hop_and_stay_drawn_over_the_meadow_while_they_run()
    {
        using var rig = LevelRig.Start("P1L2");
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        // Stops at the first frame that has all three eggs, so that the jump is sampled from its
        // beginning.
        Assert.True(rig.Host.TickUntil(() => EngineObject.FindObjectsOfType<VezizFarmEgg>().Length == 3, 120));
        var eggs = EngineObject.FindObjectsOfType<VezizFarmEgg>();
        // The jump lifts the egg off its nest before it runs; then it hops along.
        var highest = 0f;
        // The condition doubles as the probe: it records the height each time it is evaluated,
        // until the egg turns idle.
        rig.Host.TickUntil(() =>
        {
            highest = MathF.Max(highest, eggs[0].visualEgg!.transform.localPosition.y);
            return eggs[0].state == EggBase.States.idle;
        }, 120);
        Assert.True(highest > 0.8f, "the egg did not jump in: " + highest);
        var hop = 0f;
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Tick(1);
            hop = MathF.Max(hop, eggs[0].visualEgg!.transform.localPosition.y);
        }
        Assert.True(hop > 0.1f, "the running egg does not hop: " + hop);
        rig.Host.TickSeconds(1.5f);
        Assert.All(eggs, e => Assert.Equal(EggBase.States.idle, e.state));

        // Two pictures of the same frozen moment, with and without the eggs: they differ where the eggs are seen.
        Time.timeScale = 0f;
        // The pipeline must be in place before the tick whose picture it is to hold. At time scale
        // 0 the eggs do not run on between the two ticks, which leaves their hiding as the
        // difference to be counted.
        var pipeline = Engine.Rendering.RenderPipeline.UseHeadless(rig.Host);
        rig.Host.Tick(1);
        var with = pipeline.ReadScreen();
        foreach (var e in eggs) e.visualEgg!.SetActive(false);
        rig.Host.Tick(1);
        var without = pipeline.ReadScreen();
        var seen = 0;
        for (var i = 0; i < with.Pixels.Length; i++)
            if (!with.Pixels[i].Equals(without.Pixels[i])) seen++;
        Assert.True(seen > 150, "the running eggs are not drawn over the meadow: " + seen + " pixels");
    }

    [Fact]
    public void The_first_levels_wooden_bridge_carries_the_vehicle_over_its_planks_with_the_drive_loop_while_it_is_on_them()
    {
        using var rig = LevelRig.Start("P1L1");
        var bridge = GameObject.Find("WoodenBridge1")!;
        Assert.NotNull(bridge);
        // The collider is held in a static field, so it has to be empty here for the later checks
        // to mean anything.
        Assert.Null(BridgeSFX.vehicleCollider);
        // Set down short of the bridge, on its line, then dragged across it.
        var along = bridge.transform.forward;
        var from = bridge.transform.position - along * 4.5f;
        rig.Vehicle!.PositionCar(from, bridge.transform.eulerAngles.y);
        rig.Host.Tick(2);
        var input = rig.Host.ScriptedInput;
        input.Press(rig.ScreenPoint(rig.Drag.GetVehiclePosition()));
        rig.Host.Tick(1);
        var onBridge = false;
        var highest = 0f;
        var heard = false;
        for (var i = 1; i <= 90; i++)
        {
            // The finger moves 0.12 units a frame, 10.8 in all: from 4.5 before the bridge's
            // middle to 6.3 beyond it.
            input.MoveTo(rig.ScreenPoint(from + along * (0.12f * i)));
            rig.Host.Tick(1);
            // Once seen, each of these stays recorded, because the vehicle has left the bridge
            // again when the loop ends.
            onBridge |= rig.Drag.OnBridge;
            highest = MathF.Max(highest, rig.Drag.GetVehiclePosition().y);
            heard |= BridgeSFX.vehicleCollider != null && BridgeSFX.driveEvent != null;
        }
        input.Release();
        rig.Host.Tick(2);
        Assert.True(onBridge, "the vehicle never stood on the bridge");
        Assert.True(highest > 0.1f, "the vehicle did not ride on the planks: " + highest);
        Assert.True(heard, "the drive loop never played on the bridge");
        Assert.True(Vector3.Distance(rig.Drag.GetVehiclePosition(), bridge.transform.position) > 2.2f, "the vehicle did not get across");
        Assert.Null(BridgeSFX.vehicleCollider);
    }

    [Fact]
    public void The_tree_levels_cow_rings_the_bell_over_its_path_each_time_it_comes_through_and_nothing_else_does()
    {
        // Joined at compile time to "event:/SFX/UI/Buttons/CowBell", which requires the other part
        // to be a const as well.
        const string ring = "event:/SFX/UI/Buttons/" + LevelBuilderBellSound;
        var sound = new Brindlehop.Tests.Core.FakeSoundBackend(ring);
        // The recording backend goes in through the start callback, so that it is in place before
        // the level plays.
        using var rig = LevelRig.Start("P1L7", "", true, false, _ => FMODInterface.Backend = sound);
        var bell = GameObject.Find("Cow1Bell");
        Assert.NotNull(bell);
        var cow = EngineObject.FindObjectsOfType<ObstacleSplineFollower>().Single(f => f.gameObject.name == "Cow1");
        int Rings() => sound.StartedPaths.Count(p => p == ring);
        // The cow walks to and fro under it, from the level's start: one ring each time it comes through.
        rig.Vehicle!.PositionCar(new Vector3(8f, 0f, -12f), 0f);
        // The cow walks from the level's start and may have rung already, so the rings are counted
        // as a difference.
        var first = Rings();
        rig.Host.TickSeconds(14f);
        Assert.InRange(Rings() - first, 2, 3);
        // With the cow gone, the vehicle driven through the bell's zone leaves it quiet.
        cow.gameObject.SetActive(false);
        var before = Rings();
        var zone = bell!.transform.position;
        // Set down 3 units in front of the bell and turned by 180 degrees, so that the vehicle
        // faces the bell it is to pass.
        rig.Vehicle.PositionCar(zone + bell.transform.forward * 3f, bell.transform.eulerAngles.y + 180f);
        rig.Host.Tick(2);
        var input = rig.Host.ScriptedInput;
        input.Press(rig.ScreenPoint(rig.Drag.GetVehiclePosition()));
        var passed = false;
        for (var i = 1; i <= 40; i++)
        {
            // Runs from 3 units in front to 3 behind: 3 - 0.15 * 40 = -3, with the finger right
            // under the bell at i = 20.
            input.MoveTo(rig.ScreenPoint(zone + bell.transform.forward * (3f - 0.15f * i)));
            rig.Host.Tick(1);
            // Silence proves something only if the vehicle really came under the bell, so its pass
            // is recorded too.
            passed |= Vector3.Distance(rig.Drag.GetVehiclePosition(), zone) < 0.6f;
        }
        input.Release();
        rig.Host.Tick(2);
        Assert.True(passed, "the vehicle did not drive under the bell");
        Assert.Equal(before, Rings());
    }

    [Fact]
    public void The_tree_levels_cow_walks_clear_of_the_bell_post()
    {
        using var rig = LevelRig.Start("P1L7");
        var post = GameObject.Find("Cow1Bell")!.transform.Find("Post")!.GetComponent<Engine.Rendering.Renderer>()!;
        var cow = EngineObject.FindObjectsOfType<ObstacleSplineFollower>().Single(f => f.gameObject.name == "Cow1");
        var closest = float.MaxValue;
        // Two walks to and fro, measuring the gap on the ground between the cow's boxes and the post's.
        for (var i = 0; i < 14 * 30; i++)
        {
            rig.Host.Tick();
            var b = post.bounds;
            foreach (var r in cow.GetComponentsInChildren<Engine.Rendering.Renderer>())
            {
                var a = r.bounds;
                // The gap between two boxes along one axis. With the cow from 0 to 1 and the post
                // from 3 to 4 the terms are -4 and 2, so dx is 2. Boxes that overlap on this axis
                // give two negative terms, and dx is 0.
                var dx = MathF.Max(0f, MathF.Max(a.min.x - b.max.x, b.min.x - a.max.x));
                var dz = MathF.Max(0f, MathF.Max(a.min.z - b.max.z, b.min.z - a.max.z));
                // The two gaps are the sides of a right angle: 0.6 and 0.8 make a distance of 1.0.
                closest = MathF.Min(closest, MathF.Sqrt(dx * dx + dz * dz));
            }
        }
        Assert.True(closest > 0.75f, "the cow comes within " + closest + " of the bell post");
    }

    private const string LevelBuilderBellSound = "CowBell";

    [Theory]
    [InlineData("P2L2", 2, 4f)]
    [InlineData("P2L3", 1, 3.6f)]
    public void An_ocean_levels_ink_spot_shows_on_its_screen_with_its_splats_spread_down_through_the_water(string level, int screen, float size)
    {
        using var rig = LevelRig.Start(level);
        // The spot itself can be found from the start; it is its MainRoot that is switched off and
        // on.
        var spot = EngineObject.FindObjectsOfType<ObstacleInkSpot>().Single();
        Assert.False(spot.MainRoot!.activeInHierarchy, "the ink shows before its screen");
        // Each screen gets 0.6 s to finish its change before the next one is asked for.
        for (var s = 0; s < screen; s++)
        {
            Messenger.Broadcast(GlobalEvents.GotoNextScreen);
            rig.Host.TickSeconds(0.6f);
        }
        Assert.True(spot.MainRoot.activeInHierarchy, "the ink is not shown on its screen");
        // Each splat lies 0.25 below the one before it, in array order. Rounding to three places
        // keeps float noise out of the exact comparison.
        Assert.Equal(new[] { 0f, -0.25f, -0.5f }, spot.splats!.Select(t => MathF.Round(t.localPosition.y, 3)));
        Assert.All(spot.splats!, t => Assert.Equal(size, t.localScale.x, 3));
    }
}
