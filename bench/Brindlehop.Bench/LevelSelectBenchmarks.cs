using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using LevelSelect;

namespace Brindlehop.Bench;

/// <summary>
/// One frame of the level-select map with all 36 pads in view: the camera stands far back over the middle of the
/// strip, so every pad's stars, sign and badge are placed and drawn. The frame is the game's side of it (updates,
/// the overlay's placement, layout and draw list); the headless rasteriser is not part of it.
/// </summary>
[MemoryDiagnoser]
public class LevelSelectMapBenchmarks
{
    private TestHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create();
        Brindlehop.App.Boot.Register(_host);
        _host.Scenes.LoadImmediate("MainMenu", LoadSceneMode.Single);
        // The menu holds the map switched off until Play shows it; the benchmark shows it directly.
        GameObject? chooser = null;
        if (!_host.TickUntil(() => (chooser = _host.World.EnumerateObjects(true).FirstOrDefault(g => g.name == "NewLevelChooser")) is not null, 600))
            throw new InvalidOperationException("the main menu did not make the map within 600 frames");
        chooser!.SetActive(true);
        // A set-up that never reached the map would measure an empty frame (or fail on the first look-up below).
        if (!_host.TickUntil(() => !NewLevelSelect.InstanceIsNull && NewLevelSelect.Instance!.levelPositionData.All(p => p.buttonCreated), 900))
            throw new InvalidOperationException("the map did not build its pads within 900 frames");
        _host.Tick(60);
        var map = NewLevelSelect.Instance!;
        var rig = map.cameraController!;
        rig.enabled = false;
        var cam = map.InterfaceCamera!;
        var middle = (map.levelPositionData[0].transform.position.x + map.levelPositionData[^1].transform.position.x) * 0.5f;
        cam.transform.position = new Vector3(middle, 0.3f, -95f);
        cam.transform.rotation = Quaternion.LookRotation(new Vector3(0f, -0.02f, 1f), Vector3.up);
        _host.Tick(5);
        foreach (var plot in map.levelPositionData)
        {
            var v = cam.WorldToViewportPoint(plot.transform.position);
            if (v.x <= 0f || v.x >= 1f || v.y <= 0f || v.y >= 1f) throw new InvalidOperationException("pad " + plot.LevelIndex + " is not in view");
        }
        Console.WriteLine($"// map: {Engine.Rendering.RenderPipeline.For(_host).DrawCalls} draw calls a frame with every pad in view");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void MapFrameAllPadsVisible() => _host.Tick();
}
