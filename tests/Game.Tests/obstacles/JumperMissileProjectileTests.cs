/*
 * Runs jumping obstacles, missiles, catapult rocks and thrown logs in a simulated scene and checks
 * their public state. A typical test starts a rig, builds an obstacle with a helper or from a
 * resource template, then advances the clock and asserts. The clock carries on between calls, so
 * the waiting times within one test add up: 1.5 s and then 0.7 s means 2.2 s. Jumpers and missiles
 * in the timed tests get one tick first, and then Show starts their screen. The expected numbers
 * depend on the speeds, delays and point lists set in the helpers, so changing a helper shifts the
 * timing of several tests.
 */
using Engine;

namespace Brindlehop.Tests.Obstacles;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other. That matters because the
/// obstacles read static state, such as ObstaclesStateController.StopObstacles, which one of the
/// tests below switches on.
/// </summary>
[Collection(ObstaclesStaticsCollection.Name)]
public sealed class JumperMissileProjectileTests
{
    /// <summary>
    /// Point i lies at x = i * step, so with the default step index 3 is at x = 4.5. Each call
    /// builds a new array, which lets tests call it again to get the expected positions.
    /// </summary>
    private static Vector3[] Row(int n, float step = 1.5f) => Enumerable.Range(0, n).Select(i => new Vector3(i * step, 0f, 0f)).ToArray();

    private static ObstacleJumpSplineFollower Jumper(ObstacleRig rig, Vector3[] points, LoopTypes loop, string name = "Jumper")
    {
        var go = new GameObject(name);
        // The object stays inactive while it is put together, so that code run on activation finds
        // the model, points and screens already set.
        go.SetActive(false);
        // Starting exactly on the first point makes index 1 the first landing.
        go.transform.position = points[0];
        go.AddComponent<Rigidbody>().useGravity = false;
        var root = new GameObject("Model");
        root.transform.SetParent(go.transform, false);
        var j = go.AddComponent<ObstacleJumpSplineFollower>();
        j.MainRoot = root;
        j.ConstantLengthSplinePoints = points;
        // Both lists hold the same points here, so an index means the same place whichever list is
        // in use.
        j.ConstantLengthSplinePointsHalfSpeed = points;
        j.looptype = loop;
        j.Speed = 2f;
        j.OverrideSpeed = true;
        j.StartDelay = 0f;
        j.LandedWaitTime = 0.2f;
        j.TurnSpeed = 60f;
        j.mask = 1 << GameLayers.PlayersVehicle;
        j.ActiveOnScreens.Add(0);
        go.SetActive(true);
        return j;
    }

    /// <summary>
    /// Names the one condition that each row of the take-off test sets up. It is public because a
    /// public test method takes it as a parameter.
    /// </summary>
    public enum Block { None, Stopped, Touching, LeaderThere, LeaderNext, LeaderBeyond, LeaderIsSelf }

    /// <summary>
    /// A landing on point 3 is refused when the leader's PointIndex is 3 or 4, and allowed when it
    /// is 5, so the jumper needs the landing point and the one after it free of its leader. A
    /// jumper that is its own leader does not block itself.
    /// </summary>
    [Theory]
    [InlineData(Block.None, true)]
    [InlineData(Block.Stopped, false)]
    [InlineData(Block.Touching, false)]
    [InlineData(Block.LeaderThere, false)]
    [InlineData(Block.LeaderNext, false)]
    [InlineData(Block.LeaderBeyond, true)]
    [InlineData(Block.LeaderIsSelf, true)]
    public void A_jumper_takes_off_only_for_a_clear_landing(Block block, bool safe)
    {
        using var rig = ObstacleRig.Start();
        var j = Jumper(rig, Row(8), LoopTypes.Restart);
        var leader = Jumper(rig, Row(8), LoopTypes.Restart, "Leader");
        rig.Tick();
        const int index = 3;
        switch (block)
        {
            case Block.Stopped: ObstaclesStateController.StopObstacles = true; break;
            case Block.Touching: j.HasCollision = true; break;
            case Block.LeaderThere: j.EndlessTarget = leader; leader.PointIndex = index; break;
            case Block.LeaderNext: j.EndlessTarget = leader; leader.PointIndex = index + 1; break;
            case Block.LeaderBeyond: j.EndlessTarget = leader; leader.PointIndex = index + 2; break;
            case Block.LeaderIsSelf: j.EndlessTarget = j; break;
        }
        try
        {
            // The landing position passed in must belong to the same index, as the method takes
            // both separately.
            Assert.Equal(safe, j.SafeToJump(index, Row(8)[index]));
        }
        finally
        {
            // The flag is static and would outlive this rig, stopping the obstacles of later
            // tests, so it is cleared even when the assertion fails.
            ObstaclesStateController.StopObstacles = false;
        }
    }

    [Fact]
    public void A_jumper_waits_while_the_vehicle_stands_on_its_way_then_lands_exactly_on_its_points()
    {
        using var rig = ObstacleRig.Start();
        GameLayers.EnsureRegistered();
        var j = Jumper(rig, Row(6), LoopTypes.PingPong);
        var block = new GameObject("Vehicle") { layer = GameLayers.PlayersVehicle };
        // The sphere spans x from 0.7 to 1.3 and y from 0.4 to 1.0. It covers neither point 0 at x
        // = 0 nor point 1 at x = 1.5, so what holds the jumper back is the way between them and
        // not an occupied landing.
        block.transform.position = new Vector3(1f, 0.7f, 0f);
        block.AddComponent<SphereCollider>().radius = 0.3f;
        rig.Tick();
        rig.Show(0);
        rig.TickSeconds(1.5f);
        Assert.Equal(Vector3.zero, j.transform.position);
        // PointIndex already names the point to jump to while the jumper still stands on point 0.
        Assert.Equal(1, j.PointIndex);
        EngineObject.Destroy(block);
        var visited = new List<int>();
        for (var i = 0; i < 30 * 12; i++)
        {
            rig.Tick();
            // FindIndex gives -1 while the jumper is in the air. The tight tolerance means that a
            // landing slightly off its point would go unrecorded and break the expected sequence.
            var at = Array.FindIndex(Row(6), p => Vector3.Distance(p, j.transform.position) < 1e-3f);
            // Standing on a point lasts several ticks, so repeats of the latest index are dropped
            // and each stay is recorded once.
            if (at >= 0 && (visited.Count == 0 || visited[^1] != at)) visited.Add(at);
        }
        // Ping-pong: out to the end and back, never onto the point it stands on.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 4, 3 }, visited.Take(8).ToArray());
    }

    /// <summary>
    /// The coarse points lie at x = 0, 2, 4 and so on up to 10, the fine ones at each whole number
    /// from 0 to 10. Target 2 is at x = 4, where fine points 3 and 5 are equally good and the lower
    /// index wins. At the ends there is one neighbour to choose: x = 0 gives 1, and x = 10 gives 9.
    /// </summary>
    [Theory]
    // target on the full list, the finer list's point closest to one fine spacing from it
    [InlineData(2, 3)]
    [InlineData(0, 1)]
    [InlineData(5, 9)]
    public void The_shrink_ray_moves_a_jumper_onto_the_finer_points_next_to_its_target(int full, int half)
    {
        var coarse = Row(6, 2f);
        var fine = Row(11, 1f);
        Assert.Equal(half, ObstacleJumpSplineFollower.NearestHalfIndex(coarse, fine, full));
    }

    [Fact]
    public void A_herd_of_jumpers_releases_its_members_spaced_and_closes_the_ring()
    {
        using var rig = ObstacleRig.Start();
        var template = Jumper(rig, Row(12), LoopTypes.Restart, "Template");
        // The template stays on a screen that is never shown; its copies take the herd's screens.
        template.ActiveOnScreens = new List<int> { 9 };
        var go = new GameObject("Herd");
        go.SetActive(false);
        var h = go.AddComponent<ObstacleSplineEndlessJumpSpline>();
        h.ObstacleTemplate = template;
        h.ConstantLengthSplinePoints = Row(12);
        h.ConstantLengthSplinePointsHalfSpeed = Row(12);
        h.NumToSpawn = 3;
        h.Spacing = 2;
        h.Speed = 3f;
        h.OverrideSpeed = true;
        h.ActiveOnScreens.Add(0);
        go.SetActive(true);
        rig.Tick();
        rig.Show(0);
        rig.TickSeconds(0.5f);
        // Half a second is too short for the first copy to clear the spacing of two points, so the
        // second must not be out yet.
        Assert.Single(h.spawned);
        Assert.Equal("Herd_spawned0", h.spawned[0].name);
        // The limit of 600 ticks makes a herd that stops releasing fail on the count below instead
        // of looping forever.
        for (var i = 0; i < 30 * 20 && h.spawned.Count < 3; i++) rig.Tick();
        Assert.Equal(3, h.spawned.Count);
        // Each member follows the one released before it, and the first follows the last once the
        // herd is complete: 1 follows 0, and 0 follows 2.
        Assert.Same(h.spawned[2], h.spawned[0].EndlessTarget);
        Assert.Same(h.spawned[0], h.spawned[1].EndlessTarget);
        h.HitHard(h.spawned[1]);
        Assert.Equal(2, h.spawned.Count);
        // Losing a member opens the ring again, so the first jumper has no leader to wait for.
        Assert.Null(h.spawned[0].EndlessTarget);
    }

    /// <summary>
    /// The type parameter picks the missile class to add, but the result is typed as the base
    /// class, so a caller that needs members of a subclass has to cast.
    /// </summary>
    private static ObstacleMissile Missile<T>(ObstacleRig rig, Vector3[] points) where T : ObstacleMissile
    {
        var go = new GameObject("Missile");
        go.SetActive(false);
        // The flight begins at the second point, so the list needs at least two entries for this
        // line.
        go.transform.position = points[1];
        go.AddComponent<Rigidbody>();
        var root = new GameObject("Model");
        root.transform.SetParent(go.transform, false);
        var m = go.AddComponent<T>();
        m.MainRoot = root;
        m.ConstantLengthSplinePoints = points;
        m.SplineLength = 10f;
        m.Speed = 1f;
        m.OverrideSpeed = true;
        m.StartDelay = 0f;
        m.ActiveOnScreens.Add(0);
        go.SetActive(true);
        return m;
    }

    /// <summary>
    /// The four inner points split the curve into three equal shares of t, so point k is reached at
    /// t = (k - 1) / 3; point 3, for example, at 2/3. The two outer points are not where the curve
    /// starts or ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f / 3f, 2)]
    [InlineData(2f / 3f, 3)]
    [InlineData(1f, 4)]
    public void A_missile_curve_runs_from_the_second_point_to_the_last_but_one(float t, int point)
    {
        using var rig = ObstacleRig.Start();
        var pts = new[] { new Vector3(-3, 0, 0), new Vector3(0, 0, 0), new Vector3(3, 0, 4), new Vector3(6, 0, 4), new Vector3(10, 0, 0), new Vector3(13, 0, -2) };
        var m = Missile<ObstacleMissile>(rig, pts);
        rig.Tick();
        var p = m.CurvePoint(t);
        Assert.True(Vector3.Distance(pts[point], p) < 1e-4f, "at " + p);
    }

    [Fact]
    public void A_missile_alerts_then_flies_its_curve_once_and_vanishes_at_its_end()
    {
        using var rig = ObstacleRig.Start();
        var m = Missile<ObstacleMissile>(rig, ObstacleRig.Line(10f));
        rig.Tick();
        rig.Show(0);
        rig.TickSeconds(1.5f);
        // The alert still runs at 1.5 s with the model hidden, and has given way to the flight by
        // 2.2 s.
        Assert.Equal(ObstacleBase.State.Waiting, m.state);
        Assert.False(m.MainRoot!.activeSelf);
        rig.TickSeconds(0.7f);
        Assert.Equal(ObstacleBase.State.Running, m.state);
        Assert.True(m.MainRoot.activeSelf);
        // Speed 1 × 10 over a curve of 10: a second of flight.
        rig.TickSeconds(1.2f);
        Assert.False(m.Active);
        Assert.False(m.MainRoot.activeSelf);
        // The finished flight has replaced the delay of 0 set by the helper. The object itself
        // survives, merely switched off.
        Assert.Equal(-1f, m.StartDelay);
        Assert.False(m.IsDestroyed);
    }

    /// <summary>The farm's third level: when its missile's screen starts, the marker shows with its warning dashes moving out.</summary>
    [Fact]
    public void A_missiles_alert_in_a_level_shows_its_warning_lines_moving()
    {
        using var rig = Brindlehop.Tests.Level.LevelRig.Start("P2L3");
        var missile = EngineObject.FindObjectOfType<ObstacleMissile>()!;
        Assert.NotNull(missile.AlertSpin);
        Assert.NotNull(missile.AlertSprite);
        Assert.Equal(8, missile.lines.Count);
        // The dashes must start out hidden, or the check after the screen change would prove
        // nothing.
        Assert.All(missile.lines, l => Assert.False(l.gameObject.activeInHierarchy));
        for (var i = 0; i < 2; i++)
        {
            Messenger.Broadcast(GlobalEvents.GotoNextScreen);
            rig.Host.TickSeconds(0.5f);
        }
        Assert.True(missile.AlertRoot!.activeInHierarchy, "the alert is not shown");
        // The curve starts outside the view; the marker stands where the flight comes in.
        var seen = Engine.Rendering.Camera.main!.WorldToViewportPoint(missile.AlertRoot.transform.position);
        Assert.InRange(seen.x, 0.05f, 0.95f);
        Assert.InRange(seen.y, 0.05f, 0.95f);
        Assert.All(missile.lines, l => Assert.True(l.isPlaying && l.gameObject.activeInHierarchy));
        var dash = missile.lines[0].transform.Find("Dash")!;
        var before = dash.localPosition.z;
        rig.Host.TickSeconds(0.2f);
        // The values are compared after rounding to two decimals, so a tiny jitter does not count
        // as movement.
        Assert.NotEqual(before, dash.localPosition.z, 2);
    }

    [Fact]
    public void A_missile_that_leaves_its_screen_mid_flight_alerts_again_and_flies_on_from_where_it_was()
    {
        using var rig = ObstacleRig.Start();
        var m = Missile<ObstacleMissile>(rig, ObstacleRig.Line(10f));
        // At the normal speed the flight takes a second and would be over by the time t is read.
        // The multiplier stretches it, which leaves the missile midway when its screen is left.
        m.speedmult = 2f;
        rig.Tick();
        rig.Show(0);
        rig.TickSeconds(2.2f);
        Assert.Equal(ObstacleBase.State.Running, m.state);
        rig.TickSeconds(1f);
        var t = m.t;
        Assert.InRange(t, 0.05f, 0.9f);
        rig.Show(1, 0);
        Assert.False(m.MainRoot!.activeSelf);
        rig.TickSeconds(1f);
        // Exact equality is intended: no progress at all may be made while the screen is away.
        Assert.Equal(t, m.t);
        rig.Show(0, 1);
        rig.TickSeconds(1f);
        // Coming back costs a full new alert, so the missile is still waiting after 1 s and flies
        // again by 2.2 s, with t continuing from the kept value.
        Assert.Equal(ObstacleBase.State.Waiting, m.state);
        rig.TickSeconds(1.2f);
        Assert.Equal(ObstacleBase.State.Running, m.state);
        Assert.True(m.t > t);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void A_proximity_missile_bursts_beside_the_vehicle_unless_its_fuse_is_zero(float proximity, bool bursts)
    {
        using var rig = ObstacleRig.Start();
        var vehicle = new GameObject("Vehicle").AddComponent<VehicleController>();
        // The vehicle stands 0.5 to the side of x = 5, within a proximity of 1.
        vehicle.transform.position = new Vector3(5f, 0f, 0.5f);
        var m = (ObstacleProxMissile)Missile<ObstacleProxMissile>(rig, ObstacleRig.Line(10f));
        m.Proximity = proximity;
        rig.Tick();
        rig.Show(0);
        // The first part covers the alert, the second about half of the one-second flight.
        rig.TickSeconds(2.1f + 0.5f);
        // A burst missile may still be in its Bomb state or already be gone, so either one counts.
        Assert.Equal(bursts, m.IsDestroyed || m.state == ObstacleBase.State.Bomb);
    }

    private static Obstacle_Projectile Rock(Vector3 at)
    {
        var t = Resources.Load<GameObject>("templates/obstacles/CatapultRock")!;
        return EngineObject.Instantiate(t, at, Quaternion.identity).GetComponent<Obstacle_Projectile>()!;
    }

    /// <summary>
    /// Harm depends on distance and the message on the layer: the vehicle is hurt at 1.5 but not at
    /// 2.5, while a ground hit reports HitGround in both cases. Layer 0 sends no message, yet its
    /// splash still hurts.
    /// </summary>
    [Theory]
    // layer hit, distance from the vehicle, vehicle hit, message
    [InlineData(GameLayers.PlayersVehicle, 0f, true, "HitPlayer")]
    [InlineData(GameLayers.Ground, 1.5f, true, "HitGround")]
    [InlineData(GameLayers.Ground, 3f, false, "HitGround")]
    [InlineData(GameLayers.TerrainCollisions, 1f, true, "HitPlayer")]
    [InlineData(0, 1f, true, null)]
    [InlineData(0, 2.5f, false, null)]
    public void A_rock_hits_the_vehicle_directly_or_within_its_splash_radius(int layer, float distance, bool hit, string? message)
    {
        using var rig = ObstacleRig.Start();
        var vehicle = new GameObject("Vehicle").AddComponent<VehicleController>();
        vehicle.transform.position = Vector3.zero;
        var rock = Rock(new Vector3(distance, 0f, 0f));
        var heard = rock.gameObject.AddComponent<Heard>();
        rock.Fire(Vector3.zero);
        rig.Tick();
        rock.Impact(layer, rock.transform.position);
        // A hit leaves the vehicle invulnerable for a while, which serves here as the sign that it
        // was harmed.
        Assert.Equal(hit, vehicle.Invulnerability > 0f);
        Assert.Equal(message, heard.Last);
        Assert.True(rock.dead);
        // A dead rock must ignore further impacts. In the HitGround and silent rows, a second
        // impact that was handled would change the recorded message to HitPlayer.
        rock.Impact(GameLayers.PlayersVehicle, Vector3.zero);
        Assert.Equal(message, heard.Last);
        rig.TickSeconds(1.2f);
        Assert.True(rock.IsDestroyed);
    }

    /// <summary>
    /// Sits on the rock and records the latest impact message. The messages arrive by method name,
    /// so renaming these methods would leave Last at null without a compile error.
    /// </summary>
    private sealed class Heard : Behaviour
    {
        public string? Last;
        public void HitPlayer(Vector3 p) => Last = "HitPlayer";
        public void HitGround(Vector3 p) => Last = "HitGround";
    }

    [Fact]
    public void A_rock_that_never_lands_ends_after_fifteen_seconds_without_harm()
    {
        using var rig = ObstacleRig.Start();
        var rock = Rock(new Vector3(0f, 100f, 0f));
        // Without gravity the rock hangs at its height and touches nothing, so the time limit
        // alone can end it, between 14.8 s and 15.2 s.
        rock.rb!.useGravity = false;
        rock.Fire(Vector3.zero);
        rig.TickSeconds(14.8f);
        Assert.False(rock.dead);
        Assert.True(rock.pcollider!.enabled);
        rig.TickSeconds(0.4f);
        Assert.True(rock.dead);
    }

    [Fact]
    public void A_log_thrower_fires_its_log_every_reload_and_a_fired_log_is_not_fired_twice()
    {
        using var rig = ObstacleRig.Start();
        var t = Resources.Load<GameObject>("templates/obstacles/LogThrower")!;
        var thrower = EngineObject.Instantiate(t, Vector3.zero, Quaternion.identity).GetComponent<ObstacleLogThrower>()!;
        var log = (ProjectileLog)thrower.Log!;
        // The first shot comes between 3.5 s and 4.5 s, and until then the log waits with its
        // model hidden.
        rig.TickSeconds(3.5f);
        Assert.Equal(ProjectileLog.States.Waiting, log.state);
        Assert.False(log.ModelRoot!.activeSelf);
        rig.TickSeconds(1f);
        Assert.Equal(ProjectileLog.States.Running, log.state);
        Assert.True(log.ModelRoot.activeSelf);
        var z = log.transform.localPosition.z;
        // A second Fire during the flight must do nothing. If it restarted the log, z would fall
        // back instead of passing the value just stored.
        log.Fire();
        rig.Tick();
        Assert.True(log.transform.localPosition.z > z);
        rig.TickSeconds(3.2f);
        // After its flight the log is hidden and waits again, ready for the next reload.
        Assert.Equal(ProjectileLog.States.Waiting, log.state);
        Assert.False(log.ModelRoot.activeSelf);
    }
}
