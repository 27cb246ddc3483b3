using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Menu;

/// <summary>
/// The menu statics (the bus, the singletons, the shows' flags) are process-wide; these tests run in this
/// collection, one at a time and never beside another collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class MenuStaticsCollection
{
    public const string Name = "Menu statics";
}

/// <summary>
/// A run of the game's first scene with the menu scene loaded behind it, as the splash does: the long-lived
/// services come up, then the menu runs its start-up. The store may be shared with an earlier run.
/// </summary>
internal sealed class MenuRig : IDisposable
{
    public readonly TestHost Host;

    private MenuRig(IKeyValueStoreHolder? store, int width, int height, Action<TestHost>? beforeMenu)
    {
        Host = TestHost.Create(width: width, height: height);
        if (store?.Store is { } s) Host.Store = s;
        Assert.NotNull(Host.Scenes.LoadImmediate("splashscreen", LoadSceneMode.Single));
        Assert.True(Host.TickUntil(() => !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.playerdata.LoadedFromStore, 300), "the record did not load");
        beforeMenu?.Invoke(Host);
        Assert.NotNull(Host.Scenes.LoadImmediate("MainMenu", LoadSceneMode.Additive));
    }

    public static MenuRig Start(IKeyValueStoreHolder? store = null, int width = 1280, int height = 720, Action<TestHost>? beforeMenu = null)
        => new(store, width, height, beforeMenu);

    public MenuController Menu => MenuController.Instance!;
    public AlertMenuController Alerts => AlertMenuController.Instance!;
    public SavedDataObject Saved => SavedDataObject.Instance!;

    /// <summary>Ticks until the first screen is on.</summary>
    public void WaitForFirstScreen()
    {
        Assert.True(Host.TickUntil(() => !MenuController.InstanceIsNull && Menu.CurrentScreen is { activeSelf: true }, 600), "no first screen came up");
    }

    public GameObject Find(string name)
    {
        var go = GameObject.Find(name);
        Assert.NotNull(go);
        return go!;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Carries a device store from one run to the next, as a restart does.</summary>
internal interface IKeyValueStoreHolder
{
    Engine.Services.IKeyValueStore Store { get; }
}

internal sealed class StoreHolder : IKeyValueStoreHolder
{
    public Engine.Services.IKeyValueStore Store { get; } = new Engine.Services.MemoryKeyValueStore();
}
