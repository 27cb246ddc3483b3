using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Bench;

/// <summary>
/// One vehicle steered through a level of 300 colliders (the physics benchmark's world, its crates made
/// obstacles): every frame the drag displacement is swept through terrain and obstacles, the eggs along the step
/// are cast for, the vehicle turns and follows the floor, as the steering does at 30 frames a second (two 1/60 s
/// steps a frame) and after a hitch (ten). The aim is under 0.3 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class SteeringBenchmarks
{
    private TestHost _host = null!;
    private SteeringBenchDriver _driver = null!;

    [Params(2, 10)]
    public int StepsPerFrame;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create(seed: 3);
        PhysicsBenchWorld.Build(seed: 3);
        for (var i = 0; i < 110; i++) GameObject.Find("crate" + i)?.AddComponent<ObstacleBase>();
        var control = new GameObject("Controllers").AddComponent<GameControl>();
        var vehicle = new GameObject("PlayersVehicle") { layer = GameLayers.PlayersVehicle };
        var shape = vehicle.AddComponent<BoxCollider>();
        shape.center = new Vector3(0f, 0.45f, 0f);
        shape.size = new Vector3(1.1f, 0.8f, 1.5f);
        vehicle.transform.position = new Vector3(0f, 0f, 0f);
        var steering = vehicle.AddComponent<VehicleDragControl>();
        _driver = vehicle.AddComponent<SteeringBenchDriver>();
        _driver.steering = steering;
        _host.Tick(3); // the steering's start routine prepares its shapes and working transforms
        // The level controller's own start-up waits for a catalogue that is not there; the run is simply in play.
        control.state = GameControl.States.Playing;
        _driver.steps = StepsPerFrame;
        _host.Tick(30);
        if (steering.Speed <= 0f) throw new InvalidOperationException("the vehicle does not move in the benchmark");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SteerSweepAndPickupOneFrame() => _host.Tick();
}

/// <summary>Drives the steering's free-steering step in a wide circle, as a finger dragging round the level would.</summary>
public sealed class SteeringBenchDriver : Behaviour
{
    public VehicleDragControl? steering;
    public int steps;
    private float _angle;
    private readonly SingleTouch _touch = new();

    /// <summary>How many steps met the world, so a run that never touched anything would show.</summary>
    public int contacts;

    protected internal override void Update()
    {
        var dc = steering;
        if (dc == null || steps == 0 || dc._tempTransform == null) return;
        dc.SetTempTransToCurrentPlayerPosition();
        for (var i = 0; i < steps; i++)
        {
            _angle += 0.01f;
            dc.IsDragging = true;
            dc.DirectDrag = false;
            dc.MovementVector = new Vector3(MathF.Cos(_angle), 0f, MathF.Sin(_angle)) * 0.25f;
            dc.PlayerMoving(false, _touch, 1f / 60f);
            if (dc.collisionFlags != CollisionFlags.None) contacts++;
            dc.CurrentPlayerPositionToTempTrans();
        }
    }
}
