using Engine;
using Engine.Hosting;
using Brindlehop.Tests.Data;
using SimpleSettings;

namespace Brindlehop.Tests.Eggs;

/// <summary>
/// The long-lived services on a test host, with the power-up sheet "ottrim" beside the catalogue's sheets: the
/// settings store (the built-in sheets, with some keys replaced), the catalogue and the saved-data facade.
/// </summary>
internal sealed class PowerUpRig : IDisposable
{
    public readonly TestHost Host;
    public readonly DataLog Log = new();
    public SavedDataObject F = null!;
    public LevelDataStore Catalogue = null!;

    private PowerUpRig() => Host = TestHost.Create();

    /// <summary>"ottrim:PowerUp1_type" = "Shield" replaces a key of a sheet; a null value removes it.</summary>
    public static PowerUpRig Start(int eggs = 50, params (string Key, string? Value)[] sheets)
    {
        var rig = new PowerUpRig();
        SavedDataObject.Server = new FakeSaveServer();
        var go = new GameObject("SimpleSettings");
        go.SetActive(false);
        go.AddComponent<SimpleSettingsController>();
        foreach (var name in new[] { "levels", "vehicles", "general", "ottrim" })
        {
            var sheet = go.AddComponent<SimpleSettingsSheet>();
            sheet.sheetname = name;
            sheet.url = name + ".txt";
            sheet.GetSettingsFrom = SimpleSettingsSheet.LoadOptions.Custom;
            var edits = sheets.Where(s => s.Key.StartsWith(name + ":", StringComparison.Ordinal)).Select(s => (s.Key.Substring(name.Length + 1), s.Value));
            sheet.CustomData = DataRig.Edited(DataRig.BuiltInSheet(rig.Host, name), edits);
        }
        go.SetActive(true);
        rig.Catalogue = new GameObject("LevelDataStore").AddComponent<LevelDataStore>();
        rig.F = new GameObject("SavedDataObject").AddComponent<SavedDataObject>();
        Assert.True(rig.Host.TickUntil(() => rig.F.playerdata.LoadedFromStore && SimpleSettingsController.AllReady(), 60), "the services did not start");
        rig.F.playerdata.appData.eggCurrencyAmount = eggs;
        return rig;
    }

    public PlayerData.AppData Data => F.playerdata.appData;

    /// <summary>The definitions as the sheet holds them now, icons matched against the game's icon sprites.</summary>
    public List<PowerUpData> Load()
    {
        PowerUpManager.LoadDefinitions(PowerUpArt.IconLibrary());
        return PowerUpManager.powerUpStore.ToList();
    }

    public void Dispose()
    {
        Log.Dispose();
        Host.Dispose();
    }
}
