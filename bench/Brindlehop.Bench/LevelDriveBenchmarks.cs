using BenchmarkDotNet.Attributes;
using Brindlehop.App;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Bench;

/// <summary>
/// One frame of a level while the player drives: the level is started the way the executable's direct start does
/// it, the vehicle is held by a touch and the touch circles from where it took the vehicle, so steering, the trail,
/// pickups, particles and the draw list all run. Fuel is topped up outside the measured work so a long run never
/// ends the level.
/// </summary>
[MemoryDiagnoser]
public class LevelDriveBenchmarks
{
    private TestHost _host = null!;
    private int _frame;
    private Vector2 _start;

    [Params("P2L3", "P3L3")]
    public string Level { get; set; } = "P2L3";

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create(seed: 5);
        Log.Enabled = false;
        Boot.Register(_host);
        LevelLaunch.Set(Level, null);
        _host.Scenes.LoadImmediate("VexoGame", LoadSceneMode.Single);
        if (!_host.TickUntil(() => !VehicleController.InstanceIsNull && VehicleController.Instance!.state == VehicleController.States.PlayerMoving
                && !GameControl.InstanceIsNull && GameControl.Instance!.hasStarted, 900))
            throw new InvalidOperationException(Level + " did not come into play within 900 frames");
        var cam = Camera.main ?? throw new InvalidOperationException("the level has no main camera");
        var at = cam.WorldToScreenPoint(VehicleController.Instance!.transform.position);
        _start = new Vector2(at.x, at.y);
        _host.ScriptedInput.Press(_start);
        _host.Tick(3);
        // Two seconds of driving before measuring: the first pickups, the trail and the particle buffers are made.
        var from = VehicleController.Instance!.transform.position;
        for (var i = 0; i < 60; i++) Drive();
        var moved = (VehicleController.Instance!.transform.position - from).magnitude;
        if (moved < 1f) throw new InvalidOperationException($"the vehicle moved {moved:0.00} units in two seconds: the touch does not hold it");
        Console.WriteLine($"// {Level}: the vehicle drove {moved:0.0} units while warming up");
        Console.WriteLine($"// {Level}: {RenderPipeline.For(_host).DrawCalls} draw calls a frame while driving");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.Enabled = true;
        _host.Dispose();
    }

    [Benchmark]
    public void DrivingFrame() => Drive();

    private void Drive()
    {
        // The finger circles from where it took the vehicle, so the vehicle, dragged directly, circles as well.
        var a = _frame++ * 0.05f;
        var r = Screen.height * 0.2f;
        _host.ScriptedInput.MoveTo(_start + new Vector2(r * (MathF.Cos(a) - 1f), r * MathF.Sin(a)));
        var control = GameControl.Instance!;
        control.LevelFuel = control.StartLevelFuel;
        _host.Tick();
    }
}
