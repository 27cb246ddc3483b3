using BenchmarkDotNet.Attributes;
using Brindlehop.App;
using Brindlehop.App.Demos;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Bench;

/// <summary>
/// One headless frame of the panels demo (a farm scene, two columns of buttons, the status line), settled,
/// with nothing open and with the blurred popup up: time and bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class PanelsFrameBenchmarks
{
    private TestHost _host = null!;

    [Params(false, true)]
    public bool BlurUp { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create();
        Boot.Register(_host);
        _host.Scenes.LoadImmediate(PanelsDemo.SceneName, LoadSceneMode.Single);
        _host.Tick(30);
        if (BlurUp)
        {
            var script = new ScriptRunner("tap @ShowGenericPopup\nwait 60\n", _host.ScriptedInput);
            for (var i = 0; i < 80 && !script.Finished; i++)
            {
                script.BeforeFrame();
                _host.Tick();
            }
        }
        _host.Tick(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void HeadlessFrame() => _host.Tick();
}
