using BenchmarkDotNet.Attributes;
using Brindlehop.App;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brindlehop.Bench;

/// <summary>
/// What the level-failed panel's first press on the shop button costs: building the game scene's item shop (its
/// panel, stage, slot template, equip panel with the mascot and egg, share rig) and the navigation strip under
/// the level's alert controller. Each iteration builds into a fresh controller.
/// </summary>
[MemoryDiagnoser]
public class LevelShopBenchmarks
{
    private TestHost _host = null!;
    private GameObject? _root;
    private AlertMenuController _alerts = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create();
        Boot.Register(_host);
    }

    [IterationSetup]
    public void Fresh()
    {
        if (_root is not null) EngineObject.DestroyImmediate(_root);
        _root = UIRoot.Create("UI Root", 720, 1280).gameObject;
        _alerts = AlertPanelFactory.CreateController(_root);
        _host.Tick();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Shop BuildOnFirstPress() => LevelShopBuilder.Ensure(_alerts);
}
