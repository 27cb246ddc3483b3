/*
 * Runs catapults, zone helicopters and a rotor tick by tick and checks their states, targets and
 * logs. Catapult and Heli build the obstacles, and most tests then call rig.Show(0), because the
 * obstacles list screen 0 as the one they are active on. The order matters: fields are set before
 * the obstacle first ticks, and a helicopter's zone exists before the helicopter wakes. Scene
 * objects and the clock are static, so the tests share a collection and each starts its own rig.
 */
using Engine;

namespace Brindlehop.Tests.Obstacles;

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class ShooterAndHelicopterTests
{
    /// <summary>
    /// The box is 1 high and centred half a unit below the object, so its top face lies exactly at
    /// y. The layers must be registered before the Ground layer can be assigned.
    /// </summary>
    private static GameObject GroundAt(float y = 0f)
    {
        GameLayers.EnsureRegistered();
        var g = new GameObject("Ground") { layer = GameLayers.Ground };
        g.transform.position = new Vector3(0f, y, 0f);
        var box = g.AddComponent<BoxCollider>();
        box.center = new Vector3(0f, -0.5f, 0f);
        box.size = new Vector3(100f, 1f, 100f);
        return g;
    }

    /// <summary>
    /// Copies the catapult template to the origin and aims it at a fixed point, with short delays
    /// so that a test sees several shots in a few seconds. The caller still has to show screen 0
    /// before it starts.
    /// </summary>
    private static Obstacle_FixedShooter Catapult(Vector3 target)
    {
        var t = Resources.Load<GameObject>("templates/obstacles/Catapult")!;
        var go = EngineObject.Instantiate(t, Vector3.zero, Quaternion.identity);
        var s = go.GetComponent<Obstacle_FixedShooter>()!;
        s.weaponType = Obstacle_FixedShooter.WeaponType.FixedPosition;
        s.TargetPosition = target;
        s.StartDelay = 0.2f;
        s.ReloadDelay = 0.2f;
        s.ActiveOnScreens.Add(0);
        return s;
    }

    [Fact]
    public void A_catapult_throws_rocks_that_land_on_their_target_and_splash()
    {
        using var rig = ObstacleRig.Start();
        GroundAt();
        var s = Catapult(new Vector3(0f, 0f, 6f));
        rig.Tick();
        rig.Show(0);
        var landed = new List<Vector3>();
        // Stops at the first rock that reads dead, with 150 ticks as the limit so that a catapult
        // that does not fire fails the test instead of hanging it.
        for (var i = 0; i < 150 && landed.Count == 0; i++)
        {
            rig.Tick();
            foreach (var r in EngineObject.FindObjectsOfType<Obstacle_Projectile>())
                if (r.dead) landed.Add(r.transform.position);
        }
        Assert.NotEmpty(landed);
        // Height is dropped from the comparison, so only the distance along the ground counts,
        // with 0.8 units allowed.
        Assert.True(Vector3.Distance(new Vector3(landed[0].x, 0f, landed[0].z), new Vector3(0f, 0f, 6f)) < 0.8f, "landed at " + landed[0]);
        Assert.NotNull(GameObject.Find("Splash(Clone)"));
        Assert.Equal(0, s.SkippedShots);
    }

    [Fact]
    public void A_throw_with_no_ballistic_answer_is_held_with_a_log_and_the_cycle_goes_on()
    {
        using var rig = ObstacleRig.Start();
        var s = Catapult(new Vector3(0f, 0f, 6f));
        s.launchtype = Obstacle_FixedShooter.LaunchType.FixedAngle;
        // At 280 degrees the throw points downwards, and no launch speed carries it to a target
        // level with the catapult.
        s.LaunchTypeFixedAngle = 280f;
        rig.Tick();
        rig.Show(0);
        rig.TickSeconds(6f);
        // One skipped shot could also mean that the cycle had stopped; a second one shows that it
        // went on.
        Assert.True(s.SkippedShots >= 2, "skipped " + s.SkippedShots);
        Assert.Empty(EngineObject.FindObjectsOfType<Obstacle_Projectile>());
        Assert.Contains(rig.Logs, l => l.Contains("holds its fire"));
    }

    /// <summary>
    /// The shooter stands at the origin facing along z. A vehicle 2 ahead is too close, while 4 and
    /// 9.9 ahead are in range. At (3, 5) it is about 31 degrees off the axis and outside the
    /// sector, and at -4 it is behind.
    /// </summary>
    [Theory]
    // vehicle position, fires
    [InlineData(0f, 2f, false)]
    [InlineData(0f, 4f, true)]
    [InlineData(0f, 9.9f, true)]
    [InlineData(3f, 5f, false)]
    [InlineData(0f, -4f, false)]
    public void A_catapult_aims_only_at_a_vehicle_inside_its_sector_and_not_too_close(float x, float z, bool fires)
    {
        using var data = Data.DataRig.Start();
        var drag = new GameObject("Vehicle").AddComponent<VehicleDragControl>();
        drag.transform.position = new Vector3(x, 0f, z);
        var go = new GameObject("Shooter");
        // Kept inactive until weapon type and Fov are set, so that the component wakes with its
        // final settings.
        go.SetActive(false);
        var s = go.AddComponent<Obstacle_FixedShooter>();
        s.weaponType = Obstacle_FixedShooter.WeaponType.PlayerPosition;
        s.Fov = 3f;
        go.SetActive(true);
        data.Host.Tick();
        Assert.Equal(fires, s.CanIFire());
    }

    /// <summary>
    /// The hold is the longer of 3 seconds and the contact. With a contact of 0.5 the state is
    /// checked at 2.8 seconds, still hit, and at 3.2, released. With a contact of 5 the middle
    /// check is skipped: still hit at 5, released by 5.4.
    /// </summary>
    [Theory]
    // contact of 0.5 s or 5 s: the hit reaction lasts 3 s or until the contact ends
    [InlineData(0.5f, 3f)]
    [InlineData(5f, 5f)]
    public void A_bumped_helicopter_hovers_until_three_seconds_have_passed_and_the_vehicle_has_gone(float touch, float hold)
    {
        using var rig = ObstacleRig.Start();
        var h = Heli<ObstacleZoneWanderHelicopter>(rig, new Vector3(5f, 0f, 5f));
        // The hit has to come while the helicopter is flying, so up to 200 ticks are allowed for
        // it to reach Running.
        for (var i = 0; i < 200 && h.state != ObstacleBase.State.Running; i++) rig.Tick();
        Assert.Equal(ObstacleBase.State.Running, h.state);
        h.PlayerCollisionStarted();
        rig.TickSeconds(touch);
        Assert.Equal(ObstacleBase.State.HitByPlayer, h.state);
        h.PlayerCollisionEnded();
        if (hold - touch > 0.2f)
        {
            rig.TickSeconds(hold - touch - 0.2f);
            Assert.Equal(ObstacleBase.State.HitByPlayer, h.state);
        }
        rig.TickSeconds(0.4f);
        Assert.NotEqual(ObstacleBase.State.HitByPlayer, h.state);
    }

    /// <summary>
    /// Builds a helicopter at the given place and returns it after one tick with screen 0 shown. By
    /// default it gets a 10 by 10 zone; flat puts three corners on the line z = 5, which encloses
    /// no area, and zone false leaves the zone out.
    /// </summary>
    private static T Heli<T>(ObstacleRig rig, Vector3 at, bool zone = true, bool flat = false) where T : ZoneHelicopter
    {
        if (zone)
        {
            var zg = new GameObject("Zone");
            zg.SetActive(false);
            var z = zg.AddComponent<Zone>();
            z.SplinePoints = flat
                ? new List<Vector3> { new(0, 0, 5), new(5, 0, 5), new(10, 0, 5) }
                : new List<Vector3> { new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10) };
            // The zone is activated first so that the helicopter can find it when it wakes.
            zg.SetActive(true);
        }
        var go = new GameObject("Heli");
        go.SetActive(false);
        go.transform.position = at;
        var body = go.AddComponent<Rigidbody>();
        // Gravity would pull the body down and spoil the position checks.
        body.useGravity = false;
        var root = new GameObject("Model");
        root.transform.SetParent(go.transform, false);
        var h = go.AddComponent<T>();
        h.MainRoot = root;
        h.Speed = 2f;
        h.ActiveOnScreens.Add(0);
        go.SetActive(true);
        rig.Tick();
        rig.Show(0);
        return h;
    }

    [Fact]
    public void A_wandering_helicopter_keeps_inside_its_zone()
    {
        using var rig = ObstacleRig.Start();
        var h = Heli<ObstacleZoneWanderHelicopter>(rig, new Vector3(5f, 0f, 5f));
        var reached = 0;
        for (var i = 0; i < 30 * 40; i++)
        {
            rig.Tick();
            // Counted because a helicopter that kept its first target for the whole run would pass
            // the zone check without having chosen another.
            if (h.state == ObstacleBase.State.TargetReached) reached++;
            Assert.True(h.zone!.IsPointInZone(h.target), "target " + h.target + " outside");
        }
        Assert.True(reached > 0, "never reached a target");
    }

    /// <summary>
    /// Both cases must end the same way: the state stays Waiting and the position is exactly
    /// unchanged after 3 seconds. The missing zone is logged by an extra line of its own.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_helicopter_without_a_zone_or_in_a_zone_without_area_hovers_with_a_log(bool zone, bool flat)
    {
        using var rig = ObstacleRig.Start();
        var at = new Vector3(5f, 0f, 5f);
        var h = Heli<ObstacleZoneWanderHelicopter>(rig, at, zone, flat);
        rig.TickSeconds(3f);
        Assert.Equal(ObstacleBase.State.Waiting, h.state);
        Assert.Equal(at, h.transform.position);
        Assert.Contains(rig.Logs, l => l.Contains("hovers where it is"));
        if (!zone) Assert.Contains("Heli NO ZONE FOUND!", rig.Logs);
    }

    [Fact]
    public void A_seeking_helicopter_follows_a_vehicle_in_its_zone_and_stops_short_of_it()
    {
        using var rig = ObstacleRig.Start();
        var vehicle = new GameObject("Vehicle").AddComponent<VehicleController>();
        vehicle.transform.position = new Vector3(8f, 0f, 8f);
        var h = Heli<ObstacleZoneSeekingHelicopter>(rig, new Vector3(2f, 0f, 2f));
        h.TurnSpeed = 30f;
        // The two start about 8.5 units apart. At speed 2, 12 seconds are ample to close that gap,
        // so the distance measured below is where the helicopter chose to stop.
        rig.TickSeconds(12f);
        Assert.Equal(ObstacleBase.State.FollowPlayer, h.state);
        var d = Vector3.Distance(h.transform.position, vehicle.transform.position);
        Assert.InRange(d, 1f, 3.2f);
        // The zone ends at 10, so (30, 30) is outside and the pursuit must be given up within 0.2
        // seconds.
        vehicle.transform.position = new Vector3(30f, 0f, 30f);
        rig.TickSeconds(0.2f);
        Assert.Equal(ObstacleBase.State.TargetReached, h.state);
    }

    [Fact]
    public void A_rotor_at_its_default_rate_makes_one_and_a_quarter_turns_a_second()
    {
        using var rig = ObstacleRig.Start();
        var b = new GameObject("Rotor").AddComponent<HelicopterBlades>();
        rig.Tick();
        // Measured from a baseline after the first tick. The angle has to keep growing past 360
        // for this to work: 1.25 turns a second for 2 seconds is 2.5 turns, or 900 degrees.
        var before = b.rot.y;
        rig.TickSeconds(2f);
        Assert.Equal(2.5f * 360f, b.rot.y - before, 0);
    }
}
