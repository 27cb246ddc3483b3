/*
 * Drives white eggs through an EggRig and checks when a pickup counts, how a checkpoint egg is
 * refused and unlocked, and where eggs face, float or land. A test starts the rig with an egg
 * count and checkpoint ids, touches eggs by id or calls Pickup itself, ticks the host, then reads
 * egg state, the Collected list, GotoNext and the saved normalEggsCollected counter. The ocean and
 * airport tests set static GameControl flags before the rig starts and clear them in a finally
 * block, because statics outlive a test. The shared xUnit collection keeps these tests from
 * running in parallel with others that use it.
 */
using Engine;
using Brindlehop.Tests.Data;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class WhiteEggTests
{
    [Fact]
    public void A_refused_checkpoint_egg_touched_for_many_frames_counts_nothing_and_shows_one_bad_pickup()
    {
        using var rig = EggRig.Start(10, new[] { 4, 9 }, withSave: true);
        var before = rig.Data!.F.GetTrackedAmount("normalEggsCollected");
        var checkpoint = rig.Egg(4);
        // The effect is stopped and emptied first, so that isPlaying inside the loop can be true
        // through the touch alone.
        checkpoint.EggBadPickup!.Stop();
        checkpoint.EggBadPickup.Clear();
        // The vehicle rests on the egg: its sweep touches it on every frame of contact.
        for (var i = 0; i < 20; i++)
        {
            checkpoint.Pickup();
            rig.Host.Tick();
            // Checked after the first touch; the other 19 touches serve the assertions below,
            // where a refusal repeated over frames must still add nothing.
            if (i == 0) Assert.True(checkpoint.EggBadPickup.isPlaying);
        }
        Assert.Equal(before, rig.Data.F.GetTrackedAmount("normalEggsCollected"));
        Assert.Empty(rig.Collected);
        Assert.False(checkpoint.IsDead());
        Assert.Equal(0, rig.GotoNext);
    }

    [Fact]
    public void Only_eggs_really_collected_feed_the_saved_egg_counter()
    {
        using var rig = EggRig.Start(10, new[] { 4, 9 }, withSave: true);
        var before = rig.Data!.F.GetTrackedAmount("normalEggsCollected");
        // Seven touches, five eggs. Egg 1 counts although it is touched before egg 0, checkpoint 4
        // is refused twice while earlier eggs remain, and its last touch counts because 0 to 3 are
        // gone by then.
        rig.Touch(1, 4, 4, 0, 2, 3, 4);
        Assert.Equal(before + 5, rig.Data.F.GetTrackedAmount("normalEggsCollected"));
    }

    [Fact]
    public void A_new_touch_of_a_refused_checkpoint_after_the_vehicle_left_it_shows_the_bad_pickup_again()
    {
        using var rig = EggRig.Start(10, new[] { 4, 9 });
        var checkpoint = rig.Egg(4);
        checkpoint.Pickup();
        // Time without a touch ends the first contact, so the next Pickup is a new one. The effect
        // is cleared after the wait, so a leftover from the first touch cannot satisfy the last
        // assertion.
        rig.Host.TickSeconds(1.5f);
        checkpoint.EggBadPickup!.Stop();
        checkpoint.EggBadPickup.Clear();
        checkpoint.Pickup();
        Assert.True(checkpoint.EggBadPickup.isPlaying);
    }

    [Fact]
    public void On_a_bonus_level_every_pickup_collects_at_once_without_order_or_counter()
    {
        using var rig = EggRig.Start(5, new[] { 4 }, withSave: true, bonus: true);
        var before = rig.Data!.F.GetTrackedAmount("normalEggsCollected");
        // Egg 4 is listed as a checkpoint and is touched before the others, which a normal level
        // would refuse. Here both touches collect in the order made, while GotoNext and the saved
        // counter stay put.
        rig.Touch(4, 2);
        Assert.Equal(new[] { 4, 2 }, rig.Collected.Select(c => c.Id));
        Assert.Equal(0, rig.GotoNext);
        Assert.Equal(before, rig.Data.F.GetTrackedAmount("normalEggsCollected"));
    }

    [Fact]
    public void A_blocked_egg_ignores_pickups_until_the_flag_is_cleared()
    {
        using var rig = EggRig.Start(3, new[] { 2 });
        // With 0 and 1 collected, checkpoint 2 is next and would accept a pickup, so BlockCollect
        // is what holds it back. Once it is collected nothing remains, and GotoNext goes from 0 to
        // 1.
        rig.Touch(0, 1);
        var last = rig.Egg(2);
        last.BlockCollect = true;
        last.Pickup();
        Assert.False(last.IsDead());
        last.BlockCollect = false;
        last.Pickup();
        Assert.True(last.IsDead());
        Assert.Equal(1, rig.GotoNext);
    }

    [Fact]
    public void The_checkpoint_egg_is_red_and_padlocked_until_it_is_next_then_it_hops_white()
    {
        using var rig = EggRig.Start(5, new[] { 4 });
        rig.Host.TickSeconds(0.5f);
        var checkpoint = rig.Egg(4);
        Assert.Equal(EggBase.States.checkpoint, checkpoint.state);
        Assert.True(checkpoint.BodyMesh!.sharedMaterial!.GetColor("_Color") == checkpoint.CheckpointColor);
        Assert.NotNull(checkpoint.lockObject);
        // RedEgg() is false while the egg is locked and wears CheckpointColor, and true once it is
        // unlocked and wears StandardColor, so it does not tell the colour on show.
        Assert.False(checkpoint.RedEgg());
        // Hopping marks the egg that is next in order; egg 1 idles until its turn.
        Assert.Equal(EggBase.States.hopping, rig.Egg(0).state);
        Assert.Equal(EggBase.States.idle, rig.Egg(1).state);

        rig.Touch(0, 1, 2, 3);
        rig.Host.TickSeconds(0.5f);
        Assert.Equal(EggBase.States.hopping, checkpoint.state);
        Assert.True(checkpoint.unlocked);
        Assert.True(checkpoint.RedEgg());
        Assert.True(checkpoint.BodyMesh.sharedMaterial!.GetColor("_Color") == checkpoint.StandardColor);
    }

    [Theory]
    // egg id -> the point it faces
    [InlineData(0, 3f)]
    [InlineData(3, 12f)]
    [InlineData(4, 15f)]
    public void Each_egg_faces_the_following_egg_and_the_last_one_step_beyond_it(int id, float x)
    {
        using var rig = EggRig.Start(5, new[] { 4 });
        rig.Host.Tick(2);
        // The eggs stand 3 apart along x. Egg 0 faces egg 1 at 3 and egg 3 faces egg 4 at 12; egg
        // 4 has no follower, so it looks one more step ahead, to 12 + 3 = 15.
        Assert.Equal(x, rig.Egg(id).lookAtLocation.x, 3);
        // A dot product above 0.99 allows about 8 degrees between the egg's forward and the x
        // axis.
        Assert.True(Vector3.Dot(rig.Egg(id).transform.forward, Vector3.right) > 0.99f);
    }

    [Fact]
    public void On_an_ocean_level_eggs_float_on_the_water_and_leave_their_ring_bobbing()
    {
        // The theme flag is the level controller's static; it must not reach the other tests.
        GameControl.OceanLevel = true;
        try
        {
            // The screen is held back with show: false so that the template's type can be checked
            // before the eggs are brought up by ShowScreen.
            using var rig = EggRig.Start(3, new[] { 2 }, show: false, ocean: true);
            Assert.IsType<OceanWhiteEgg>(rig.Eggs.eggtemplate!.GetComponent<EggBase>());
            rig.ShowScreen(0);
            var egg = (OceanWhiteEgg)rig.Egg(0);
            Assert.True(egg.Float!.activeSelf);
            rig.Host.TickSeconds(1.5f);
            // No waves: the egg settles 0.2 under the still water, upright.
            Assert.Equal(-0.2f, egg.transform.position.y, 2);
            Assert.True(Vector3.Dot(egg.transform.up, Vector3.up) > 0.99f);
            // The pickup switches off the egg's own Float, and a separate clone stays behind on
            // the water.
            rig.Touch(0);
            Assert.False(egg.Float.activeSelf);
            Assert.Contains(EngineObject.FindObjectsOfType<GameObject>(), g => g.name == "Float(Clone)");
            // When its clip has played the ring is put away, kept for the egg's next pickup rather than destroyed.
            rig.Host.TickSeconds(5f);
            Assert.DoesNotContain(EngineObject.FindObjectsOfType<GameObject>(), g => g.name == "Float(Clone)");
            // The search by type no longer finds the ring, but the enumeration that includes
            // inactive objects does: it is inactive, not destroyed.
            Assert.Single(rig.Host.World.EnumerateObjects(true), g => g.name == "Float(Clone)");
        }
        finally
        {
            GameControl.OceanLevel = false;
        }
    }

    [Fact]
    public void An_airport_level_takes_the_airport_egg()
    {
        // Set before the rig starts, so the level already counts as an airport level when its eggs
        // are made.
        GameControl.AirportLevel = true;
        try
        {
            using var rig = EggRig.Start(3, new[] { 2 }, airport: true);
            Assert.IsType<AirportWhiteEgg>(rig.Egg(0));
        }
        finally
        {
            GameControl.AirportLevel = false;
        }
    }

    [Fact]
    public void An_egg_spawned_below_the_ground_over_no_floor_ends_at_zero()
    {
        // No floor object exists in this test, so nothing can catch the egg: it starts at y = -3
        // and must be raised to 0.
        using var rig = EggRig.StartWith(new[] { new Vector3(0f, -3f, 0f), new Vector3(2f, -1f, 0f) }, new[] { (0, 1) });
        Assert.Equal(0f, rig.Egg(0).transform.position.y, 4);
    }

    [Fact]
    public void An_egg_lands_on_the_floor_under_it()
    {
        // The eggs are held back until the floor exists and the host has ticked once, so there is
        // something to land on when the screen is shown.
        using var rig = EggRig.Start(3, new[] { 2 }, show: false);
        var floor = new GameObject("Floor") { layer = LayerMask.NameToLayer(EggLayers.Ground) };
        // A box one unit high centred at 0.5 has its top at y = 1, the height expected below. At
        // 20 wide it reaches well past egg 1.
        floor.transform.position = new Vector3(0f, 0.5f, 0f);
        floor.transform.localScale = new Vector3(20f, 1f, 20f);
        floor.AddComponent<BoxCollider>();
        rig.Host.Tick();
        rig.ShowScreen(0);
        Assert.Equal(1f, rig.Egg(1).transform.position.y, 3);
    }
}
