using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Bench;

/// <summary>
/// Thirty path followers walking their paths in one level (the farm cow template: model, clips, capsule), a
/// vehicle standing off their paths. <see cref="ThirtyFollowersStep"/> is the followers' own per-frame work (the
/// path-clear capsule, the spline step with inertia and turning, the clip speed); <see cref="FrameWithThirtyFollowers"/>
/// is a whole headless frame with them in it (routines, clip sampling and the rest of the frame loop).
/// </summary>
[MemoryDiagnoser]
public class ObstacleBenchmarks
{
    public const int Followers = 30;

    private TestHost _host = null!;
    private readonly List<ObstacleSplineFollower> _walkers = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create();
        Engine.Content.ContentBuilder.RegisterAssembly(typeof(GameStatics).Assembly);
        var template = Resources.Load<GameObject>("templates/obstacles/Cow")!.GetComponent<ObstacleSplineFollower>()!;
        var vehicle = new GameObject("Vehicle") { layer = GameLayers.PlayersVehicle };
        vehicle.transform.position = new Vector3(0f, 0f, -50f);
        vehicle.AddComponent<BoxCollider>();
        for (var i = 0; i < Followers; i++)
        {
            // Each walks a ring of its own, so none ever blocks another's path test.
            var centre = new Vector3((i % 6) * 12f, 0f, (i / 6) * 12f);
            var points = new Vector3[43];
            for (var k = 0; k < points.Length; k++)
            {
                var a = (k - 1) / 40f * MathF.PI * 2f;
                points[k] = centre + new Vector3(MathF.Cos(a) * 4f, 0f, MathF.Sin(a) * 4f);
            }
            var w = EngineObject.Instantiate(template, points[1], Quaternion.identity);
            w.ConstantLengthSplinePoints = points;
            w.SplineLength = MathF.PI * 8f;
            w.looptype = LoopTypes.Restart;
            w.StartDelay = 0f;
            w.OverrideSpeed = true;
            w.Speed = 2f;
            w.ActiveOnScreens.Add(0);
            _walkers.Add(w);
        }
        _host.Tick();
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, -1, 0, 0f);
        Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, -1, 0);
        _host.TickSeconds(2f);
        foreach (var w in _walkers)
            if (w.state != ObstacleBase.State.Running) throw new InvalidOperationException(w.name + " is not running but " + w.state);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void ThirtyFollowersStep()
    {
        foreach (var w in _walkers) w.RunningStep();
    }

    [Benchmark]
    public void FrameWithThirtyFollowers() => _host.Tick();
}

/// <summary>
/// The zone helicopters' target search and the catapult's throw: <see cref="ZoneTargetSearch"/> draws a reachable
/// target in an L-shaped zone of 12 corners (at most five random points, each with its line test), as a helicopter
/// does at each arrival; <see cref="BallisticSolves"/> solves both throws for 100 targets.
/// </summary>
[MemoryDiagnoser]
public class HazardBenchmarks
{
    private TestHost _host = null!;
    private Zone _zone = null!;
    private readonly Vector3[] _targets = new Vector3[100];

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create();
        var go = new GameObject("Zone");
        go.SetActive(false);
        _zone = go.AddComponent<Zone>();
        _zone.SplinePoints = new List<Vector3>
        {
            new(0, 0, 0), new(10, 0, 0), new(20, 0, 0), new(30, 0, 0), new(30, 0, 6), new(16, 0, 6),
            new(6, 0, 6), new(6, 0, 16), new(6, 0, 30), new(0, 0, 30), new(0, 0, 20), new(0, 0, 10),
        };
        go.SetActive(true);
        for (var i = 0; i < _targets.Length; i++) _targets[i] = new Vector3(3f + i * 0.2f, (i % 5) - 2f, 8f + (i % 7));
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Vector3 ZoneTargetSearch() => _zone.RandomPathInZone(new Vector3(3f, 1.5f, 3f), 5f);

    [Benchmark]
    public Vector3 BallisticSolves()
    {
        var sum = Vector3.zero;
        var g = new Vector3(0f, -9.81f, 0f);
        foreach (var t in _targets)
        {
            sum += Ballistics.HitTargetAtTime(Vector3.zero, t, g, 1.3f);
            sum += Ballistics.HitTargetByAngle(Vector3.zero, t, g, 45f);
        }
        return sum;
    }
}
