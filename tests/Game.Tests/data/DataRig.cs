using Engine;
using Engine.Hosting;
using Engine.Services;
using SimpleSettings;

namespace Brindlehop.Tests.Data;

/// <summary>
/// A run of the long-lived services of the first scene: the settings store with the game's built-in sheets
/// (optionally with some keys replaced), the catalogue and the saved-data facade, on a test host whose store
/// may be shared with another run.
/// </summary>
internal sealed class DataRig : IDisposable
{
    public readonly TestHost Host;
    public readonly DataLog Log = new();
    public readonly FakeSaveServer Server = new();
    public LevelDataStore Catalogue = null!;
    public SavedDataObject? Facade;

    private DataRig(IKeyValueStore? store, Func<TestHost, IKeyValueStore>? makeStore = null, int width = 1280, int height = 720)
    {
        Host = TestHost.Create(width: width, height: height);
        if (makeStore != null) store = makeStore(Host);
        if (store != null) Host.Store = store;
        SavedDataObject.Server = Server;
    }

    /// <summary>
    /// Starts the services on a store made on the new host, before anything runs: a store file in the host's data
    /// folder, with files (pictures) beside it.
    /// </summary>
    public static DataRig Start(Func<TestHost, IKeyValueStore> makeStore, params (string Key, string? Value)[] sheets) =>
        Started(new DataRig(null, makeStore), true, sheets);

    /// <summary>
    /// Starts the services and ticks until the record is loaded. <paramref name="sheets"/> replaces keys of the
    /// built-in sheets: "general:FinalPlayableLevel" = "10"; a null value removes the key.
    /// </summary>
    public static DataRig Start(IKeyValueStore? store = null, bool facade = true, params (string Key, string? Value)[] sheets)
    {
        return Started(new DataRig(store), facade, sheets);
    }

    /// <summary>As <see cref="Start(IKeyValueStore?, bool, (string Key, string? Value)[])"/>, on a window of the given size.</summary>
    public static DataRig StartSized(int width, int height, params (string Key, string? Value)[] sheets) =>
        Started(new DataRig(null, null, width, height), true, sheets);

    private static DataRig Started(DataRig rig, bool facade, (string Key, string? Value)[] sheets)
    {
        rig.BuildSettings(sheets);
        rig.Catalogue = new GameObject("LevelDataStore").AddComponent<LevelDataStore>();
        if (facade)
        {
            rig.Facade = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
            Assert.True(rig.Host.TickUntil(() => rig.Facade.playerdata.LoadedFromStore, 30), "the record did not load");
        }
        else
        {
            Assert.True(rig.Host.TickUntil(() => rig.Catalogue.Ready(), 30), "the catalogue did not become ready");
        }
        return rig;
    }

    public SavedDataObject F => Facade!;
    public PlayerData.AppData Data => F.playerdata.appData;

    public static string BuiltInSheet(TestHost host, string sheet)
    {
        var file = host.Resources.ResolveFile("settings/" + sheet + ".txt");
        Assert.NotNull(file);
        return File.ReadAllText(file!);
    }

    /// <summary>The built-in text with the given keys replaced (or removed when the value is null).</summary>
    public static string Edited(string text, IEnumerable<(string Key, string? Value)> edits)
    {
        var replaced = edits.ToDictionary(e => e.Key, e => e.Value);
        var sb = new System.Text.StringBuilder();
        foreach (var line in text.Replace("\r", "").Split('\n'))
        {
            if (SettingsSheetFormat.TryReadLine(line, out var key, out _) && replaced.ContainsKey(key)) continue;
            sb.Append(line).Append('\n');
        }
        foreach (var (key, value) in replaced)
            if (value != null) sb.Append(key).Append(" = ").Append(value).Append('\n');
        return sb.ToString();
    }

    private void BuildSettings((string Key, string? Value)[] sheets)
    {
        var go = new GameObject("SimpleSettings");
        go.SetActive(false);
        go.AddComponent<SimpleSettingsController>();
        foreach (var name in new[] { "levels", "vehicles", "general" })
        {
            var sheet = go.AddComponent<SimpleSettingsSheet>();
            sheet.sheetname = name;
            sheet.url = name + ".txt";
            sheet.GetSettingsFrom = SimpleSettingsSheet.LoadOptions.Custom;
            var edits = sheets.Where(s => s.Key.StartsWith(name + ":", StringComparison.Ordinal))
                .Select(s => (s.Key.Substring(name.Length + 1), s.Value));
            sheet.CustomData = Edited(BuiltInSheet(Host, name), edits);
        }
        go.SetActive(true);
    }

    public LevelDataInf Level(string id) => Catalogue.levelDataStore.Single(l => l.id == id);

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
