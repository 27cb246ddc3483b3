using Brindlehop.Tests.Data;
using Engine;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

/// <summary>
/// The long-lived services (settings, catalogue, saved data, bundles) and the level-select map made from its
/// template, on a test host. <paramref name="prepare"/> edits the saved record before the map is made.
/// </summary>
internal sealed class MapRig : IDisposable
{
    public readonly DataRig Data;
    public readonly NewLevelSelect Map;

    private MapRig(DataRig data, NewLevelSelect map)
    {
        Data = data;
        Map = map;
    }

    public static MapRig Start(Action<DataRig>? prepare = null, params (string Key, string? Value)[] sheets)
    {
        var data = DataRig.Start(null, true, sheets);
        new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
        prepare?.Invoke(data);
        var template = Resources.Load<GameObject>("templates/levelselect/LevelSelectMap");
        Assert.NotNull(template);
        var screen = EngineObject.Instantiate(template!);
        var map = screen.GetComponent<NewLevelSelect>();
        Assert.NotNull(map);
        var rig = new MapRig(data, map!);
        Assert.True(data.Host.TickUntil(() => map!.levelPositionData.All(p => p.buttonCreated), 120), "the pads were not built");
        data.Host.Tick(5);
        // An arrival opens under the cloud cover, which holds the map's touches and popups until it has gone.
        data.Host.Tick((int)MathF.Ceiling(0.3f / data.Host.FrameTime));
        Assert.True(data.Host.TickUntil(() => !CloudTransition.TransitionInProgress, 600), "the map's cloud cover did not end");
        return rig;
    }

    public TestHostTicks Host => new(Data.Host);

    public SavedDataObject F => Data.F;

    public LevelButton Pad(int index) => Map.levelPositionData[index].button!;

    public void Dispose() => Data.Dispose();
}

/// <summary>Ticks of the rig's host, named for the reader.</summary>
internal readonly struct TestHostTicks
{
    private readonly Engine.Hosting.TestHost _host;

    public TestHostTicks(Engine.Hosting.TestHost host) => _host = host;

    public void Seconds(float seconds) => _host.Tick(Math.Max(1, (int)MathF.Ceiling(seconds / _host.FrameTime)));

    public bool Until(Func<bool> condition, int maxFrames = 300) => _host.TickUntil(condition, maxFrames);
}
