using BenchmarkDotNet.Attributes;
using Brindlehop.App;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Bench;

/// <summary>
/// One frame of a level while the player drives: the level is started the way the executable's direct start does
/// it, the vehicle is held by a touch and the touch circles the middle of the screen, so steering, the trail,
/// pickups, particles and the draw list all run. Fuel is topped up outside the measured work so a long run never
/// ends the level.
/// </summary>
[MemoryDiagnoser]
public class LevelDriveBenchmarks
{
    private TestHost _host = null!;
    private int _frame;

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
        _host.ScriptedInput.Press(new Vector2(at.x, at.y));
        // A second of driving before measuring: the first pickups, the trail and the particle buffers are made.
        for (var i = 0; i < 60; i++) Drive();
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
        var a = _frame++ * 0.05f;
        var w = Screen.width;
        var h = Screen.height;
        _host.ScriptedInput.MoveTo(new Vector2(w * (0.5f + 0.3f * MathF.Cos(a)), h * (0.5f + 0.3f * MathF.Sin(a))));
        var control = GameControl.Instance!;
        control.LevelFuel = control.StartLevelFuel;
        _host.Tick();
    }
}
