using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Bench;

/// <summary>
/// A level-sized world (300 colliders over 100 × 100 units: a floor, walls, crates, posts, eggs as triggers)
/// answering one frame's worth of queries: 2,000 overlaps, casts and rays of the sizes the vehicle's sweep,
/// floor following, egg pickup and finger taps use. <see cref="Frame2000Queries"/> is a whole host frame whose
/// Update makes the queries, as the game does (the aim is under 1 ms); <see cref="Queries2000OutsideAFrame"/>
/// makes them from outside any frame, where every query first catches up with every collider.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private TestHost _host = null!;
    private PhysicsBenchWorld _world = null!;
    private PhysicsBenchRunner _runner = null!;

    /// <summary>Whether 30 obstacles move before the queries, as gates and followers do each frame.</summary>
    [Params(false, true)]
    public bool MovingObstacles;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create(seed: 3);
        _host.FrameTime = 0.02f; // one fixed step a frame
        _world = PhysicsBenchWorld.Build(seed: 3);
        _runner = new GameObject("queries").AddComponent<PhysicsBenchRunner>();
        _runner.world = _world;
        _runner.moving = MovingObstacles;
        _host.Tick(5); // warm the broadphase
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame2000Queries() => _host.Tick();

    [Benchmark]
    public int Queries2000OutsideAFrame()
    {
        if (MovingObstacles) _world.MoveObstacles();
        return _world.RunQueries();
    }
}

/// <summary>Makes the frame's queries from Update, where the game makes its own.</summary>
public sealed class PhysicsBenchRunner : Behaviour
{
    public PhysicsBenchWorld? world;
    public bool moving;
    public int found;

    protected internal override void Update()
    {
        if (world is null) return;
        if (moving) world.MoveObstacles();
        found = world.RunQueries();
    }
}

/// <summary>The benchmark's level and its query mix, kept apart so it can also be timed by hand.</summary>
public sealed class PhysicsBenchWorld
{
    public const int TerrainLayer = 8;
    public const int ObstacleLayer = 10;
    public const int EggLayer = 11;

    private readonly Collider[] _overlaps = new Collider[128];
    private readonly RaycastHit[] _hits = new RaycastHit[64];
    private readonly List<Transform> _movers = new();
    private Vector3[] _probes = Array.Empty<Vector3>();
    private Vector3[] _directions = Array.Empty<Vector3>();
    private float _phase;

    public static PhysicsBenchWorld Build(int seed)
    {
        var w = new PhysicsBenchWorld();
        var rng = new System.Random(seed);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var count = 0;

        Collider Add(string name, int layer, Vector3 at, float yaw, Func<GameObject, Collider> make)
        {
            var go = new GameObject(name) { layer = layer };
            go.transform.position = at;
            go.transform.rotation = Quaternion.Euler(0f, yaw, 0f);
            count++;
            return make(go);
        }

        Add("floor", TerrainLayer, new Vector3(0f, -0.5f, 0f), 0f, g =>
        {
            var b = g.AddComponent<BoxCollider>();
            b.size = new Vector3(100f, 1f, 100f);
            return b;
        });
        for (var i = 0; i < 40; i++)
            Add("wall" + i, TerrainLayer, new Vector3(R(-48f, 48f), 1f, R(-48f, 48f)), R(0f, 180f), g =>
            {
                var b = g.AddComponent<BoxCollider>();
                b.size = new Vector3(R(4f, 12f), 2f, 0.5f);
                return b;
            });
        for (var i = 0; i < 110; i++)
        {
            var c = Add("crate" + i, ObstacleLayer, new Vector3(R(-48f, 48f), 0.5f, R(-48f, 48f)), R(0f, 360f), g =>
            {
                var b = g.AddComponent<BoxCollider>();
                b.size = new Vector3(R(0.5f, 3f), R(0.5f, 2f), R(0.5f, 3f));
                return b;
            });
            if (i < 30) w._movers.Add(c.transform);
        }
        for (var i = 0; i < 50; i++)
            Add("post" + i, ObstacleLayer, new Vector3(R(-48f, 48f), 1f, R(-48f, 48f)), 0f, g =>
            {
                var c = g.AddComponent<CapsuleCollider>();
                c.radius = R(0.2f, 0.8f);
                c.height = R(1.5f, 4f);
                return c;
            });
        while (count < 300)
            Add("egg" + count, EggLayer, new Vector3(R(-48f, 48f), 0.6f, R(-48f, 48f)), 0f, g =>
            {
                var s = g.AddComponent<SphereCollider>();
                s.radius = 0.5f;
                s.isTrigger = true;
                return s;
            });

        w._probes = new Vector3[2000];
        w._directions = new Vector3[2000];
        for (var i = 0; i < 2000; i++)
        {
            w._probes[i] = new Vector3(R(-50f, 50f), 0.6f, R(-50f, 50f));
            var a = R(0f, MathF.PI * 2f);
            w._directions[i] = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
        }
        return w;
    }

    /// <summary>Slides the first 30 crates a little, as moving obstacles do between queries.</summary>
    public void MoveObstacles()
    {
        _phase += 0.05f;
        var d = new Vector3(MathF.Sin(_phase) * 0.05f, 0f, MathF.Cos(_phase) * 0.05f);
        foreach (var t in _movers) t.position += d;
    }

    /// <summary>2,000 queries; answers the number of things found so the work cannot be skipped.</summary>
    public int RunQueries()
    {
        const int solid = 1 << TerrainLayer | 1 << ObstacleLayer;
        const int eggs = 1 << EggLayer;
        var found = 0;
        var turn = Quaternion.Euler(0f, 30f, 0f);
        for (var i = 0; i < 2000; i++)
        {
            var p = _probes[i];
            var d = _directions[i];
            switch (i % 10)
            {
                // The vehicle's sweep: a box, a sphere and a capsule overlap per step.
                case 0: found += Physics.OverlapBoxNonAlloc(p, new Vector3(0.6f, 0.4f, 1f), _overlaps, turn, solid, QueryTriggerInteraction.Ignore); break;
                case 1: found += Physics.OverlapSphereNonAlloc(p, 0.7f, _overlaps, solid, QueryTriggerInteraction.Ignore); break;
                case 2: found += Physics.OverlapCapsuleNonAlloc(p - d * 0.5f, p + d * 0.5f, 0.4f, _overlaps, solid, QueryTriggerInteraction.Ignore); break;
                case 3: found += Physics.OverlapSphereNonAlloc(p, 1.2f, _overlaps, solid, QueryTriggerInteraction.Ignore); break;
                // Egg pickup: each shape cast along the step, triggers included.
                case 4: found += Physics.SphereCastNonAlloc(p, 0.6f, d, _hits, 0.8f, eggs, QueryTriggerInteraction.Collide); break;
                case 5: found += Physics.CapsuleCastNonAlloc(p - Vector3.up * 0.3f, p + Vector3.up * 0.3f, 0.4f, d, _hits, 0.8f, eggs, QueryTriggerInteraction.Collide); break;
                case 6: found += Physics.BoxCastNonAlloc(p, new Vector3(0.5f, 0.4f, 0.8f), d, _hits, turn, 0.8f, eggs, QueryTriggerInteraction.Collide); break;
                // The bonus run's wide egg sweep.
                case 7: found += Physics.SphereCastNonAlloc(p, 6.7f, d, _hits, 0.3f, eggs, QueryTriggerInteraction.Collide); break;
                // Floor following: short rays straight down.
                case 8: found += Physics.Raycast(p + Vector3.up, Vector3.down, out _, 2f, solid) ? 1 : 0; break;
                // A finger tap: a long ray from a camera high above.
                default: found += Physics.Raycast(p + new Vector3(0f, 40f, -30f), new Vector3(0f, -40f, 30f), out _, 100f, solid) ? 1 : 0; break;
            }
        }
        return found;
    }
}
