/*
 * Tests obstacles that walk along a spline, from the curve itself up to hits, power-ups, triggers
 * and sound. A typical test starts a rig, builds a walker on a straight path of length 10, shows
 * screen 0 to set it going, and ticks while reading its state and t, the share of the path
 * covered. Nothing moves until the screen is shown, so fields such as the trigger or the sound
 * name are set between building and showing. The pause switch and the sound backend are static and
 * shared by the tests, which is why the class belongs to a collection.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Obstacles;

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class FollowerTests
{
    private const float Length = 10f;

    /// <summary>
    /// The collider data stays empty; only the hard or light flag steers these tests.
    /// </summary>
    private static VehicleController.HitInfo Hit(bool hard) => new(new VehicleDragControl.ColliderHitData(), hard);

    [Fact]
    public void The_path_runs_from_its_second_point_to_its_last_but_one()
    {
        // The outer points only shape the curve's ends and are not reached. Six points therefore
        // leave three sections, from the second to the fifth.
        var p = new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(3, 0, 2), new Vector3(5, 0, 5), new Vector3(9, 0, 9), new Vector3(10, 0, 12) };
        var s = new ObstacleSpline(p);
        Assert.Equal(p[1], s.GetPoint(0f));
        Assert.True(Vector3.Distance(p[4], s.GetPoint(1f)) < 1e-4f);
        // Three sections share t evenly: a third of the way is the third point.
        Assert.True(Vector3.Distance(p[2], s.GetPoint(1f / 3f)) < 1e-4f);
        // Four points are the fewest that make a curve: a single section between the two middle
        // ones.
        var four = new[] { new Vector3(-1, 0, 0), Vector3.zero, new Vector3(4, 0, 0), new Vector3(5, 0, 0) };
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), new ObstacleSpline(four).GetPoint(1f)) < 1e-4f);
    }

    /// <summary>
    /// Both counts are below the four points a section needs, and the follower destroys itself
    /// within two ticks instead of failing on the curve.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_follower_on_a_path_too_short_to_curve_removes_itself(int points)
    {
        using var rig = ObstacleRig.Start();
        var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length).Take(points).ToArray(), Length);
        rig.Tick(2);
        Assert.True(w.IsDestroyed);
    }

    public enum End { Finished, Flipped, Wrapped, NotYet }

    /// <summary>
    /// Worked cases: 0.99 + 0.04 = 1.03 passes the end, so the follower finishes, turns at 1 or
    /// wraps to 0.03. Going backwards, 0.01 - 0.04 = -0.03 turns at 0. The last case lands on 1
    /// exactly, which does not yet count as past the end.
    /// </summary>
    [Theory]
    // loop rule, start t, step of t, forward, expected
    [InlineData(LoopTypes.None, 0.99f, 0.04f, true, End.Finished)]
    [InlineData(LoopTypes.PingPong, 0.99f, 0.04f, true, End.Flipped)]
    [InlineData(LoopTypes.PingPong, 0.01f, 0.04f, false, End.Flipped)]
    [InlineData(LoopTypes.Restart, 0.99f, 0.04f, true, End.Wrapped)]
    [InlineData(LoopTypes.None, 0.5f, 0.5f, true, End.NotYet)]
    public void The_loop_rule_decides_what_happens_past_an_end(LoopTypes loop, float start, float step, bool forward, End expected)
    {
        using var rig = ObstacleRig.Start();
        var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length, loop);
        rig.Tick();
        w.t = start;
        w.forward = forward;
        // Current and wanted inertia start at full, so the step covers its whole distance and any
        // drop seen afterwards comes from the loop rule.
        w.inertiaCurrent = 1f;
        w.inertiaWant = 1f;
        var before = w.transform.position;
        // Turns a step of t into a speed: 0.04 of a path of 10 is 0.4 units, divided by the frame
        // time so that this one call covers just that much.
        w.UpdatePosition(step * Length / Time.deltaTime, 1f);
        switch (expected)
        {
            case End.Finished:
                Assert.Equal(ObstacleBase.State.Finished, w.state);
                Assert.Equal(0f, w.ActualSpeed);
                // Finishing leaves the follower where it stood, at 0.99; it is not moved onto the
                // end point.
                Assert.Equal(before, w.transform.position);
                break;
            case End.Flipped:
                Assert.Equal(!forward, w.forward);
                Assert.Equal(forward ? 1f : 0f, w.t);
                // Only the current inertia falls to zero. The wanted value stays at 1, so the
                // follower gathers speed again after the turn.
                Assert.Equal(0f, w.inertiaCurrent);
                Assert.Equal(1f, w.inertiaWant);
                break;
            case End.Wrapped:
                Assert.Equal(0.03f, w.t, 3);
                Assert.Equal(0f, w.inertiaCurrent);
                Assert.True(Vector3.Distance(w.PathPoint(w.t), w.transform.position) < 1e-3f);
                // The path runs along x, so facing forward means a yaw of 90 degrees.
                Assert.Equal(90f, w.transform.eulerAngles.y, 1);
                break;
            case End.NotYet:
                Assert.Equal(1f, w.t, 4);
                Assert.NotEqual(ObstacleBase.State.Finished, w.state);
                Assert.True(Vector3.Distance(new Vector3(Length, 0, 0), w.transform.position) < 1e-3f);
                // Inside the last stretch the follower slows to a quarter.
                Assert.Equal(0.25f, w.inertiaWant);
                break;
        }
    }

    [Fact]
    public void A_follower_walks_its_path_on_its_screen_turning_to_face_the_way_it_goes()
    {
        using var rig = ObstacleRig.Start();
        var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length, LoopTypes.PingPong);
        w.transform.rotation = Quaternion.Euler(0f, 0f, 0f);
        rig.Tick();
        // Until its screen is shown the model is hidden, and the second ticked below leaves t at
        // zero.
        Assert.False(w.MainRoot!.activeSelf);
        rig.TickSeconds(1f);
        Assert.Equal(0f, w.t);
        rig.Show(0);
        rig.TickSeconds(3f);
        Assert.Equal(ObstacleBase.State.Running, w.state);
        Assert.True(w.MainRoot.activeSelf);
        // The bounds are wide because the follower has to gather speed first. On a path of 10
        // units, t from 0.2 to 0.6 matches the x range of 2 to 6 below.
        Assert.InRange(w.t, 0.2f, 0.6f);
        Assert.InRange(w.transform.position.x, 2f, 6f);
        Assert.Equal(90f, w.transform.eulerAngles.y, 0);
    }

    [Fact]
    public void The_pause_switch_stops_a_runner_after_one_more_step_and_it_goes_on_once_cleared_and_clear_for_a_while()
    {
        using var rig = ObstacleRig.Start();
        var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length, LoopTypes.PingPong);
        rig.Show(0);
        rig.TickSeconds(1f);
        Assert.Equal(ObstacleBase.State.Running, w.state);
        // Pausing twice and resuming once still sets the runner going, so the pause is an on/off
        // switch and not a count.
        ObstaclesStateController.PauseObstacles();
        ObstaclesStateController.PauseObstacles();
        rig.Tick(2);
        Assert.Equal(ObstacleBase.State.WaitForClear, w.state);
        // Read only once the follower is waiting, because it still takes a step after the switch
        // is thrown.
        var held = w.t;
        rig.TickSeconds(2f);
        Assert.Equal(held, w.t);
        ObstaclesStateController.ResumeObstacles();
        rig.Tick(2);
        Assert.Equal(ObstacleBase.State.Running, w.state);
    }

    [Fact]
    public void The_vehicle_in_the_path_holds_a_waiting_follower()
    {
        using var rig = ObstacleRig.Start();
        var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length);
        rig.Tick();
        var blocker = new GameObject("Vehicle") { layer = GameLayers.PlayersVehicle };
        // Placed through the follower's own space, so it stands 1.2 ahead whichever way the
        // follower faces. The tick before lets the follower settle on its path first.
        blocker.transform.position = w.transform.TransformPoint(new Vector3(0f, 0.5f, 1.2f));
        blocker.AddComponent<BoxCollider>();
        rig.Show(0);
        rig.TickSeconds(1f);
        Assert.Equal(ObstacleBase.State.Waiting, w.state);
        EngineObject.Destroy(blocker);
        rig.TickSeconds(0.5f);
        Assert.Equal(ObstacleBase.State.Running, w.state);
    }

    [Fact]
    public void A_light_hit_flashes_the_follower_for_at_least_a_second_and_removes_it()
    {
        using var rig = ObstacleRig.Start(general: "LightFlashSpeed = 0.1");
        var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length, LoopTypes.PingPong);
        var collider = w.gameObject.AddComponent<BoxCollider>();
        rig.Show(0);
        rig.TickSeconds(0.5f);
        w.PlayerHit(Hit(false));
        // The collider goes off within two ticks, so the flashing follower cannot be hit again
        // while it is still visible.
        rig.Tick(2);
        Assert.False(collider.enabled);
        rig.TickSeconds(0.9f);
        Assert.False(w.IsDestroyed);
        // Each half period ends on a frame boundary, so the flash of 1 s takes a little longer at 30 frames a second.
        rig.TickSeconds(0.8f);
        Assert.True(w.IsDestroyed);
    }

    [Fact]
    public void A_hard_hit_keeps_the_state_and_the_knock_out_removes_the_follower_at_ninety_percent_of_its_die_time()
    {
        using var rig = ObstacleRig.Start();
        var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length, LoopTypes.PingPong);
        // Set before the screen is shown; by the time the follower runs, the knock-out effect must
        // be on the object.
        w.Knockout = true;
        var collider = w.gameObject.AddComponent<BoxCollider>();
        rig.Show(0);
        rig.TickSeconds(0.5f);
        Assert.NotNull(w.GetComponent<KnockOutEffectNoOBF>());
        w.PlayerHit(Hit(true));
        // No tick lies between the hit and this check: a hard hit switches the collider off inside
        // the call itself.
        Assert.False(collider.enabled);
        rig.Tick();
        Assert.Equal(ObstacleBase.State.Running, w.state);
        // With the single tick above, the follower is still there after about 1.73 seconds and
        // gone by about 1.93, so the removal must fall between the two.
        rig.TickSeconds(1.7f);
        Assert.False(w.IsDestroyed);
        rig.TickSeconds(0.2f);
        Assert.True(w.IsDestroyed);
    }

    [Fact]
    public void The_walking_sound_follows_the_follower_and_never_plays_twice()
    {
        using var rig = ObstacleRig.Start();
        var sound = new RecordingSound();
        // The backend is static, so the finally block clears it to keep this recorder out of later
        // tests.
        FMODInterface.Backend = sound;
        try
        {
            var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length, LoopTypes.PingPong);
            w.WalkSfx = "Cow_Walk";
            rig.Show(0);
            rig.TickSeconds(1f);
            var walk = sound.Events.Where(e => e.Path == "event:/Obstacles/Cow_Walk").ToList();
            Assert.Single(walk);
            Assert.InRange(walk[0].Volume, 0.01f, 0.5f);
            // A second start of the running routine stops the sound it holds before starting another.
            w.SetState(ObstacleBase.State.Running, "again");
            // Setting the same state and moving on starts the running routine a second time. Two
            // events with only the first stopped show that the sound was replaced, not doubled.
            w.NextState();
            rig.Tick();
            walk = sound.Events.Where(e => e.Path == "event:/Obstacles/Cow_Walk").ToList();
            Assert.Equal(2, walk.Count);
            Assert.True(walk[0].Stopped);
            Assert.False(walk[1].Stopped);
            w.PowerupBomb(true);
            rig.Tick(2);
            // The sound must end within two ticks of the bomb, while removal is given another half
            // second.
            Assert.True(walk[1].Stopped);
            rig.TickSeconds(0.5f);
            Assert.True(w.IsDestroyed);
        }
        finally
        {
            FMODInterface.Backend = null!;
        }
    }

    /// <summary>
    /// Three ways to leave: the object is switched off, destroyed, or its screen gives way to
    /// another. The tick after the switch lets each take effect before the sound is checked.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("screen")]
    public void The_walking_sound_stops_when_the_follower_goes(string how)
    {
        using var rig = ObstacleRig.Start();
        var sound = new RecordingSound();
        FMODInterface.Backend = sound;
        try
        {
            var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length, LoopTypes.PingPong);
            w.WalkSfx = "Cow_Walk";
            rig.Show(0);
            rig.TickSeconds(1f);
            var walk = sound.Events.Single(e => e.Path == "event:/Obstacles/Cow_Walk");
            Assert.False(walk.Stopped);
            switch (how)
            {
                case "disable": w.gameObject.SetActive(false); break;
                case "destroy": EngineObject.Destroy(w.gameObject); break;
                default: rig.Show(3, 0); break;
            }
            rig.Tick();
            Assert.True(walk.Stopped);
        }
        finally
        {
            FMODInterface.Backend = null!;
        }
    }

    [Fact]
    public void Shrink_scales_the_model_and_the_speed_and_both_come_back_but_the_capsule_stays_small()
    {
        using var rig = ObstacleRig.Start(general: "PowerupShrinkSize = 0.5");
        var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length, LoopTypes.PingPong);
        var capsule = w.gameObject.AddComponent<CapsuleCollider>();
        capsule.radius = 0.6f;
        rig.Show(0);
        rig.Tick();
        // Shrinking 0.6 by 0.5 gives a radius of 0.3, and that value remains after the power-up
        // ends, while model scale and speed return to 1. The 1.2 seconds leave the scaling time to
        // finish.
        w.PowerupShrink(true);
        rig.TickSeconds(1.2f);
        Assert.Equal(0.5f, w.MainRoot!.transform.localScale.x, 3);
        Assert.Equal(0.5f, w.speedmult);
        Assert.Equal(0.3f, capsule.radius, 3);
        w.PowerupShrink(false);
        rig.TickSeconds(1.2f);
        Assert.Equal(1f, w.MainRoot.transform.localScale.x, 3);
        Assert.Equal(1f, w.speedmult);
        Assert.Equal(0.3f, capsule.radius, 3);
    }

    [Fact]
    public void A_start_trigger_holds_the_follower_until_the_vehicle_enters_it_and_fires_once()
    {
        using var rig = ObstacleRig.Start();
        var triggerGo = new GameObject("Gate trigger");
        var trigger = triggerGo.AddComponent<ObstacleTrigger>();
        var w = ObstacleRig.Walker<ObstacleSplineFollower>(ObstacleRig.Line(Length), Length, LoopTypes.PingPong);
        w.WaitForTrigger = true;
        w.TriggerObject = trigger;
        rig.Show(0);
        rig.TickSeconds(1f);
        Assert.Equal(ObstacleBase.State.Waiting, w.state);
        Assert.True(w.WaitForTriggerActive);
        // Sent by hand in place of a vehicle entering. The wait flag then goes false, so the
        // trigger is used up until something arms it again.
        trigger.SendTriggerEvent();
        rig.TickSeconds(0.5f);
        Assert.Equal(ObstacleBase.State.Running, w.state);
        Assert.False(w.WaitForTriggerActive);
    }

    [Fact]
    public void A_light_hit_on_a_wing_man_flashes_only_as_long_as_its_clip_allows()
    {
        using var rig = ObstacleRig.Start(general: "LightFlashSpeed = 0.1");
        var w = ObstacleRig.Walker<ObstacleSplineFollowerWingMan>(ObstacleRig.Line(Length), Length, LoopTypes.PingPong);
        rig.Show(0);
        rig.TickSeconds(0.5f);
        w.PlayerHit(Hit(false));
        // The plain follower above, with the same flash setting, is still there after 0.9 seconds;
        // the wing man must be gone after 0.4.
        rig.TickSeconds(0.4f);
        Assert.True(w.IsDestroyed);
    }
}
