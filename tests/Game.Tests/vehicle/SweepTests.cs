using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Vehicle;

/// <summary>The collider sweep against the engine's real physics: steps, push-outs, contacts, the record and the obstacle contract.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class SweepTests
{
    private sealed class CountingObstacle : ObstacleBase
    {
        public int Started;
        public int Ended;
        public override void PlayerCollisionStarted() { base.PlayerCollisionStarted(); Started++; }
        public override void PlayerCollisionEnded() { base.PlayerCollisionEnded(); Ended++; }
    }

    private static VehicleDragControl Vehicle(Vector3 at, Action<GameObject> shapes)
    {
        var go = new GameObject("PlayersVehicle") { layer = GameLayers.PlayersVehicle };
        go.transform.position = at;
        shapes(go);
        var dc = go.AddComponent<VehicleDragControl>();
        dc.PhysicsMask = LayerMask.GetMask("TerrainCollisions", "Obstacles", "ScreenBorder");
        dc._tempTransform2 = new GameObject("TempTransform2").transform;
        dc.SetupColliders();
        return dc;
    }

    /// <summary>A unit box vehicle centred half a unit up, its faces at x = ±0.5 and z = ±0.5.</summary>
    private static VehicleDragControl BoxVehicle(float x = 0f) => Vehicle(new Vector3(x, 0f, 0f), go =>
    {
        var b = go.AddComponent<BoxCollider>();
        b.center = new Vector3(0f, 0.5f, 0f);
        b.size = Vector3.one;
    });

    private static VehicleDragControl BallVehicle() => Vehicle(Vector3.zero, go =>
    {
        var s = go.AddComponent<SphereCollider>();
        s.radius = 0.05f;
    });

    /// <summary>A wall from x0 to x1, two units deep and high, on the terrain layer or as an obstacle.</summary>
    private static GameObject Wall(float x0, float x1, bool obstacle = false, float z = 0f)
    {
        var go = new GameObject(obstacle ? "Gate" : "Wall") { layer = obstacle ? GameLayers.Obstacles : GameLayers.TerrainCollisions };
        go.transform.position = new Vector3((x0 + x1) / 2f, 0.5f, z);
        go.AddComponent<BoxCollider>().size = new Vector3(x1 - x0, 2f, 2f);
        if (obstacle) go.AddComponent<CountingObstacle>();
        return go;
    }

    private static Vector3 Sweep(VehicleDragControl dc, Vector3 move)
    {
        dc.collisionFlags = CollisionFlags.None;
        dc._colliderHit.Reset();
        return dc.DoCollisionCheck(dc.transform, move, dc._colliderHit, out _);
    }

    [Theory]
    // wall (x0, x1), move along x -> allowed move, contact
    [InlineData(2f, 3f, 3f, 1.5f, true)]     // stops at the wall's face, pushed back out of the step that met it
    [InlineData(2f, 3f, 1f, 1f, false)]      // ends short of the wall
    [InlineData(0.4f, 1f, 0f, -0.1f, true)]  // a zero move still pushes a vehicle out of a wall that came to it
    public void A_move_stops_at_the_first_step_that_meets_the_world_and_is_pushed_out(float x0, float x1, float move, float allowed, bool contact)
    {
        using var host = TestHost.Create();
        Wall(x0, x1);
        var dc = BoxVehicle();
        var result = Sweep(dc, new Vector3(move, 0f, 0f));
        Assert.Equal(allowed, result.x, 3);
        Assert.Equal(contact ? CollisionFlags.Sides : CollisionFlags.None, dc.collisionFlags);
        Assert.Equal(0f, result.y);
    }

    [Theory]
    // wall centre -> whether a 0.05-radius ball sweeping 1 unit stops: it is tested at 0.2, 0.4, 0.6, 0.8 and 1.0 from its start
    [InlineData(0.4f, true)]
    [InlineData(0.3f, false)]
    [InlineData(0.5f, false)]
    [InlineData(1.0f, true)]
    public void The_sweep_tests_every_fifth_of_a_unit_from_the_start_so_a_thin_wall_between_steps_is_passed(float wallAt, bool stops)
    {
        using var host = TestHost.Create();
        Wall(wallAt - 0.03f, wallAt + 0.03f);
        var dc = BallVehicle();
        Sweep(dc, new Vector3(1f, 0f, 0f));
        Assert.Equal(stops, dc.collisionFlags == CollisionFlags.Sides);
    }

    [Fact]
    public void A_move_of_half_a_unit_ends_with_its_own_last_step_at_half_a_unit()
    {
        using var host = TestHost.Create();
        Wall(0.52f, 0.6f);
        var dc = BallVehicle();
        Sweep(dc, new Vector3(0.5f, 0f, 0f));
        Assert.Equal(CollisionFlags.Sides, dc.collisionFlags);
    }

    [Theory]
    // overlap at the start -> contact; both are pushed out by the overlap
    [InlineData(0.009f, false)]
    [InlineData(0.012f, true)]
    public void A_penetration_up_to_a_hundredth_pushes_but_is_no_contact(float overlap, bool contact)
    {
        using var host = TestHost.Create();
        Wall(0.5f - overlap, 2f);
        var dc = BoxVehicle();
        var result = Sweep(dc, Vector3.zero);
        Assert.Equal(-overlap, result.x, 4);
        Assert.Equal(contact, dc.collisionFlags == CollisionFlags.Sides);
        Assert.Equal(contact, dc._colliderHit.other != null);
    }

    [Fact]
    public void Among_terrain_contacts_the_deepest_is_recorded_and_all_of_them_push()
    {
        using var host = TestHost.Create();
        var shallow = Wall(-2f, -0.4f);
        var deep = Wall(0.2f, 2f);
        var dc = BoxVehicle();
        var result = Sweep(dc, Vector3.zero);
        Assert.Same(deep.GetComponent<BoxCollider>(), dc._colliderHit.other);
        Assert.Equal(0.3f, dc._colliderHit.hitdepth, 3);
        Assert.False(dc._colliderHit.obstacle);
        Assert.Equal(-0.2f, result.x, 3);
        Assert.NotNull(shallow);
    }

    [Fact]
    public void An_obstacle_contact_is_recorded_over_a_deeper_terrain_contact()
    {
        using var host = TestHost.Create();
        var gate = Wall(-2f, -0.45f, obstacle: true);
        Wall(0.2f, 2f);
        var dc = BoxVehicle();
        Sweep(dc, Vector3.zero);
        Assert.True(dc._colliderHit.obstacle);
        Assert.Same(gate.GetComponent<BoxCollider>(), dc._colliderHit.other);
        Assert.Same(gate.GetComponent<ObstacleBase>(), dc._colliderHit.obstacleBase);
    }

    [Fact]
    public void An_obstacle_touched_over_several_frames_starts_and_ends_once()
    {
        using var host = TestHost.Create();
        var gate = Wall(0.4f, 1f, obstacle: true).GetComponent<CountingObstacle>()!;
        var dc = BoxVehicle();
        Sweep(dc, Vector3.zero);
        host.Tick();
        Sweep(dc, Vector3.zero);
        Assert.Equal(1, gate.Started);
        Assert.True(gate.HasCollision);
        dc.transform.position = new Vector3(-3f, 0f, 0f);
        Sweep(dc, Vector3.zero);
        Assert.Equal(1, gate.Ended);
        Assert.False(gate.HasCollision);
    }

    [Theory]
    // obstacle's near face beyond the capsule's end (the capsule runs to z = 1, radius 0.25) -> touched
    [InlineData(1.1f, true)]
    [InlineData(1.3f, false)]
    public void The_capsule_is_tested_one_radius_longer_at_each_end(float face, bool touched)
    {
        using var host = TestHost.Create();
        var go = new GameObject("Gate") { layer = GameLayers.Obstacles };
        go.transform.position = new Vector3(0f, 0f, face + 0.5f);
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 1f);
        var gate = go.AddComponent<CountingObstacle>();
        var dc = Vehicle(Vector3.zero, v =>
        {
            var c = v.AddComponent<CapsuleCollider>();
            c.direction = 2;
            c.height = 2f;
            c.radius = 0.25f;
        });
        Assert.Equal(new Vector3(0f, 0f, 1f), dc._colliderDataCapsule[0].P1);
        Assert.Equal(new Vector3(0f, 0f, 0.75f), dc._colliderDataCapsule[0].RP1);
        var result = Sweep(dc, Vector3.zero);
        Assert.Equal(touched ? 1 : 0, gate.Started);
        // Touching the longer test shape is no contact: the capsule itself does not reach the gate.
        Assert.Equal(CollisionFlags.None, dc.collisionFlags);
        Assert.Equal(Vector3.zero, result);
    }

    [Fact]
    public void The_bounce_after_a_hit_is_fifteen_percent_of_the_step_back_at_most_the_largest_momentum()
    {
        using var host = TestHost.Create();
        var dc = BoxVehicle();
        dc.IsDragging = dc.DirectDrag = dc.DirectDragLocked = true;
        dc.CollisionHit(new Vector3(1f, 0f, 0f), 2f);
        Assert.Equal(-0.3f, dc.MovementVector.x, 4);
        dc.CollisionHit(new Vector3(0f, 0f, 1f), 10f);
        Assert.Equal(-0.4f, dc.MovementVector.z, 4);
        Assert.False(dc.IsDragging || dc.DirectDrag || dc.DirectDragLocked);
    }
}
