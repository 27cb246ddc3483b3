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

    private MenuRig(IKeyValueStoreHolder? store, int width, int height, Action<TestHost>? beforeMenu, string[] moreSheets)
    {
        Host = TestHost.Create(width: width, height: height);
        if (store?.Store is { } s) Host.Store = s;
        StartServices(moreSheets);
        Assert.True(Host.TickUntil(() => !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.playerdata.LoadedFromStore, 300), "the record did not load");
        beforeMenu?.Invoke(Host);
        Assert.NotNull(Host.Scenes.LoadImmediate("MainMenu", LoadSceneMode.Additive));
    }

    /// <summary>
    /// The first scene's services, with the built-in settings handed over directly: the test host has no
    /// network, and a settings fetch would only wait for its name lookup to fail.
    /// </summary>
    private void StartServices(string[] moreSheets)
    {
        var settings = new GameObject("SimpleSettings");
        settings.SetActive(false);
        settings.AddComponent<SimpleSettings.SimpleSettingsController>();
        foreach (var name in new[] { "general", "levels", "vehicles" }.Concat(moreSheets))
        {
            var sheet = settings.AddComponent<SimpleSettings.SimpleSettingsSheet>();
            sheet.sheetname = name;
            sheet.url = name + ".txt";
            sheet.GetSettingsFrom = SimpleSettings.SimpleSettingsSheet.LoadOptions.Custom;
            sheet.CustomData = File.ReadAllText(Host.Resources.ResolveFile("settings/" + name + ".txt")!);
        }
        settings.SetActive(true);
        new GameObject("LevelDataStore").AddComponent<LevelDataStore>();
        new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        new GameObject("AssetBundleController").AddComponent<AssetBundleController>();
        new GameObject("LaravelInterface").AddComponent<Laravel.LaravelInterface>();
    }

    /// <summary>The menu scene; <paramref name="moreSheets"/> names further built-in settings sheets (such as the power-ups' "ottrim").</summary>
    public static MenuRig Start(IKeyValueStoreHolder? store = null, int width = 320, int height = 180, Action<TestHost>? beforeMenu = null, params string[] moreSheets)
        => new(store, width, height, beforeMenu, moreSheets);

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
