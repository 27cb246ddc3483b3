using System.Globalization;
using Engine;
using SimpleSettings;

namespace Brindlehop;

// Loading the record at start, the fresh record, the start unlocks and the record's version steps.
public partial class PlayerData
{
    /// <summary>
    /// Reads the record from the device store. No text gives a fresh record; a text that cannot be read is first
    /// kept aside under a key of its own, so the player's progress is never lost to a fault, and then replaced by
    /// a fresh record. An unreadable gift list is kept aside the same way and only the gift list starts fresh.
    /// The level pictures are left alone either way (see <see cref="StartFreshRecord"/>).
    /// </summary>
    public void LoadFromPrefs()
    {
        var store = Host.Current.Store;
        Log.Info("LoadFromPrefs " + Application.persistentDataPath);
        SavedDataObject.RemoveStalePictureWrites();
        // Both texts are read, and an unreadable one kept aside, before anything is written: the fresh record's
        // save below would overwrite the stored gift list.
        var localText = store.GetString("applocalData", "");
        LocalOnlyData? local = null;
        if (localText.Length > 0 && !TryParseLocal(localText, out local))
        {
            KeepAside("applocalData", localText, "the game goes on with an empty gift list");
            local = new LocalOnlyData();
        }
        var text = store.GetString("AppData", "");
        if (text.Length == 0)
        {
            Log.Info("LoadFromPrefs empty");
            StartFreshRecord();
        }
        else if (AppData.TryParse(text, out var read))
        {
            appData = read!;
            // A summary, never the record itself: enough to see across a restart that the same record came back.
            Log.Info($"LoadFromPrefs read save {appData.LocalSaveNumber}: {appData.eggCurrencyAmount} eggs, {appData.FuelCans} fuel cans, highest level {appData.MaxLevel}");
        }
        else
        {
            Log.Error("LoadFromPrefs Failed");
            KeepAside("AppData", text, "a fresh record started");
            StartFreshRecord();
        }
        LoadedFromStore = true;
        MinimumUnlock();
        if (local != null) applocalData = local;

        dirty = true;
        var facade = Facade;
        facade?.UpdateRankSystem(true, true);
        facade?.SetVolumes();
    }

    private static bool TryParseLocal(string text, out LocalOnlyData? data)
    {
        data = null;
        if (!Engine.Services.Json.TryFromJson<LocalOnlyData>(text, out var read, out _) || read == null) return false;
        read.giftingData ??= new List<GiftingData>();
        read.giftingData.RemoveAll(g => g == null);
        data = read;
        return true;
    }

    /// <summary>Copies an unreadable stored text to a new key of its own ("AppData_Unreadable_" + save number) and flushes it.</summary>
    internal static string KeepAside(string key, string text, string consequence)
    {
        var store = Host.Current.Store;
        var baseKey = key + "_Unreadable_" + SavedDataObject.CalcTimeStampValue().ToString(CultureInfo.InvariantCulture);
        var aside = baseKey;
        for (var n = 2; store.HasKey(aside); n++) aside = baseKey + "_" + n.ToString(CultureInfo.InvariantCulture);
        store.SetString(aside, text);
        try { store.Save(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Error("Keeping the unreadable record failed: " + e.Message); }
        Log.Warning("The stored \"" + key + "\" could not be read; its text is kept under \"" + aside + "\" in " + (store is Engine.Services.FileKeyValueStore file ? file.FilePath : "the saved game") + ", and " + consequence + ".");
        return aside;
    }

    /// <summary>
    /// The player's own reset (the options' reset button, the debug tools): deletes every level picture and
    /// replaces the facade's record by a fresh one, saved to the device.
    /// </summary>
    public static void ResetAppDataSave()
    {
        Log.Info("Full ResetAppDataSave called!");
        if (SavedDataObject.InstanceIsNull) return;
        SavedDataObject.Instance!.ClearPlayerDrawings();
        StartFreshRecord();
    }

    /// <summary>
    /// Replaces the facade's record by a fresh one and saves it to the device, leaving the level pictures. The load
    /// starts one when the store holds no record or one it cannot read (an empty, cut-off or zeroed file, a
    /// damaged record): that record is kept aside, and deleting the pictures then would lose what the player
    /// drew to a damaged file. The pictures go only when the player resets on purpose.
    /// </summary>
    private static void StartFreshRecord()
    {
        if (SavedDataObject.InstanceIsNull) return;
        var facade = SavedDataObject.Instance!;
        var pd = facade.playerdata;
        pd.appData = new AppData();
        pd.applocalData = new LocalOnlyData();
        pd.webAppData = new WebAppData();
        pd.appData.MaxLevel = 0;
        pd.webAppData.MaxLevel = 0;
        pd.appData.CanFriendGift = true;
        pd.appData.eggCurrencyAmount = Math.Max(0, SimpleSettingsController.GetSettingsInt("GameStartCoins", "general", 0));
        MinimumUnlock();
        pd.LoadedFromStore = true;
        pd.dirty = true;
        pd.FullSave(false);
    }

    /// <summary>
    /// The start unlocks, applied after every load, reset and merge, so the first level, the start vehicles and
    /// the wearables that start unlocked can never stay locked whatever a stored or received record says.
    /// </summary>
    public static void MinimumUnlock()
    {
        if (SavedDataObject.InstanceIsNull) return;
        var facade = SavedDataObject.Instance!;
        var store = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;

        facade.UnlockLevel("P1L1");
        foreach (var entry in StartList("GameStartUnlockLevels", "P1L1"))
            facade.UnlockLevel(entry.ToUpperInvariant());

        foreach (var entry in StartList("GameStartUnlockVehicles", "Vehicle1"))
        {
            if (store != null) store.unlockVehicle(entry);
            else facade.SetItemUnlocked("PV_" + entry);
        }

        if (store != null)
            foreach (var w in store.wearableDataStore)
                if (w.IsUnlocked) facade.SetWearablePurchased(w.name);

        foreach (var entry in StartList("GameStartUnlockOther", ""))
        {
            if (entry.Length == 0) continue;
            Log.Info("<color=yellow>UNLOCKING " + entry + "</color>");
            facade.SetItemUnlocked(entry);
        }

        facade.SetVolumes();
    }

    /// <summary>
    /// A start list of the "general" sheet split at every comma, entries as written. A key that the loaded sheet
    /// lacks reads as "ERROR", which names nothing to unlock: the list's default is used instead.
    /// </summary>
    private static string[] StartList(string key, string defaultValue)
    {
        var text = SimpleSettingsController.GetSettingsString(key, "general", defaultValue);
        if (text == "ERROR") text = defaultValue;
        return text.Split(',');
    }

    public void VersionMerge(int loadVersion)
    {
        for (var v = Math.Max(loadVersion, 0); v < SaveDataVersion; v++)
        {
            switch (v)
            {
                case 0: Log.Info("UpgradeTo1"); break;
                case 1: Log.Info("UpgradeTo2"); break;
                case 2: Log.Info("UpgradeTo3"); break;
                case 3: Log.Info("UpgradeTo4"); break;
            }
        }
        webAppData.SaveVersion = 1;
        Facade?.UpdateRankSystem(true, true);
    }
}
