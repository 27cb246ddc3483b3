/*
 * Keeps ownership and the player's current choices in the saved record. Packs, levels, wearables
 * and rank gates share the ItemUnlocked map and are told apart by the prefix of their key; their
 * methods build the key and go through GetItemUnlocked and SetItemUnlocked, where a missing key
 * reads as locked. Choices are plain values in the record, and their setters do not check that the
 * item is owned. Marking is not writing: apart from SetCurrentVehicleNumberInPack, which saves at
 * once, a caller must call Save for a change to reach the device.
 */
using Engine;

namespace Brindlehop;

// What the player owns or may enter (one map of item keys: 1 unlocked, 0 locked) and what the player has chosen.
public partial class SavedDataObject
{
    /// <summary>
    /// Held in memory only, so it starts false with a new instance. GetItemUnlocked does not
    /// consult it; code that should honour it has to ask AllowAllVehiclesDebug as well.
    /// </summary>
    private bool _allowAllVehicles;

    // ---- items ----

    public bool GetItemUnlocked(string id) => Data.ItemUnlocked.TryGetValue(id, out var v) && v == 1;

    public void SetItemUnlocked(string id)
    {
        // The indexer adds or overwrites, so unlocking an item twice still leaves one entry with
        // value 1.
        Data.ItemUnlocked[id] = 1;
        Mark();
    }

    public void SetItemLOCKED(string id) => Data.ItemUnlocked[id] = 0;

    /// <summary>The owned vehicle ids and wearable names: every "PV_" and "PH_" key whose value is not 0, in map order.</summary>
    public List<string> GetListOfUnlockedItems()
    {
        var list = new List<string>();
        foreach (var (key, value) in Data.ItemUnlocked)
        {
            if (value == 0) continue;
            // Both prefixes are three characters long, so "PV_abc" is listed as "abc". The result
            // does not tell vehicles from wearables, and keys such as "PACK_" and "RK" fall
            // through.
            if (key.StartsWith("PV_", StringComparison.Ordinal)) list.Add(key.Substring(3));
            else if (key.StartsWith("PH_", StringComparison.Ordinal)) list.Add(key.Substring(3));
        }
        return list;
    }

    public bool isPackUnlocked(string packID) => GetItemUnlocked("PACK_" + packID);

    public void SetPackUnlocked(string packID) => SetItemUnlocked("PACK_" + packID);

    public bool IsLevelUnlocked(string levelID) => GetItemUnlocked(SavedKeys.PurchasedLevel(levelID));

    /// <summary>Unlocks a level unless it lies beyond the final playable level.</summary>
    public void UnlockLevel(string levelID)
    {
        var index = LevelDataStore.InstanceIsNull ? -1 : LevelDataStore.Instance!.FindLevelIndex(levelID);
        var final = LevelDataStore.GetFinalLevelIndex();
        // Both numbers count from 0 and the final level itself is allowed: with final 9, index 9
        // unlocks, while index 10 is refused and logged as level 11, above 10. Without a catalogue
        // the index is -1, which passes for any final of -1 or more.
        if (final >= index)
        {
            if (BuildInfo.IsDevelopment) Log.Info(string.Format("<color=yellow>UNLOCKING {0}</color>", levelID));
            SetItemUnlocked(SavedKeys.PurchasedLevel(levelID));
            // Raised after the key is stored, so a handler that asks IsLevelUnlocked already sees
            // the level as open.
            PackDownloadsChanged?.Invoke();
            return;
        }
        Log.Error(string.Format("Cannot unlock level {0} [{1}] due to FinalPlayableLevel locking all levels above {2}",
            index + 1, levelID, final + 1));
    }

    public void RemoveRankControl(LevelDataInf inf)
    {
        if (inf.rankRequirement >= 0) SetItemUnlocked("RK" + inf.id);
    }

    /// <summary>
    /// Looks only at the "RK" key, not at rankRequirement, so it stays true until RemoveRankControl
    /// has stored that key.
    /// </summary>
    public bool RankControlActive(LevelDataInf inf) => !GetItemUnlocked("RK" + inf.id);

    public void SetWearablePurchased(string wearable)
    {
        Log.Info(string.Format("<color=yellow>UNLOCKING {0}</color>", wearable));
        SetItemUnlocked("PH_" + wearable);
    }

    public bool GetWearablePurchased(string wearable) => GetItemUnlocked("PH_" + wearable);

    // ---- chosen items ----

    public HatTypes CurrentHat
    {
        get => Data.CurrentHat;
        // Choosing the same value again leaves the record unmarked; the other chosen-item
        // properties follow the same rule.
        set { if (Data.CurrentHat != value) { Data.CurrentHat = value; Mark(); } }
    }

    public HatTypes EggCurrentHat
    {
        get => Data.EggCurrentHat;
        set { if (Data.EggCurrentHat != value) { Data.EggCurrentHat = value; Mark(); } }
    }

    public AccessoryTypes CurrentAccessory
    {
        get => Data.CurrentAccessory;
        set { if (Data.CurrentAccessory != value) { Data.CurrentAccessory = value; Mark(); } }
    }

    public AccessoryTypes EggCurrentAccessory
    {
        get => Data.EggCurrentAccessory;
        set { if (Data.EggCurrentAccessory != value) { Data.EggCurrentAccessory = value; Mark(); } }
    }

    public string CurrentWearableVodudedHat
    {
        get => Data.currentWearableVodudedHat;
        set { if (Data.currentWearableVodudedHat != value) { Data.currentWearableVodudedHat = value; Mark(); } }
    }

    public string CurrentWearableVodudedGlasses
    {
        get => Data.currentWearableVodudedGlasses;
        set { if (Data.currentWearableVodudedGlasses != value) { Data.currentWearableVodudedGlasses = value; Mark(); } }
    }

    public string CurrentWearableEggHat
    {
        get => Data.currentWearableEggHat;
        set { if (Data.currentWearableEggHat != value) { Data.currentWearableEggHat = value; Mark(); } }
    }

    public string CurrentWearableEggGlasses
    {
        get => Data.currentWearableEggGlasses;
        set { if (Data.currentWearableEggGlasses != value) { Data.currentWearableEggGlasses = value; Mark(); } }
    }

    public string GetCurrentVehicleType() => Data.CurrentVehicleType;

    public void SetCurrentVehicleType(string newVehicleType)
    {
        Log.Info(string.Format("Setting current vehicle: {0}", newVehicleType));
        Data.CurrentVehicleType = newVehicleType;
        var vehicle = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance!.GetVehicleFromID(newVehicleType);
        // The id is stored even when the catalogue does not know it; only a vehicle found there
        // also becomes the last selected of its type.
        if (vehicle != null) Data.SetLastSelectedVehicleOfType(vehicle);
        Mark();
    }

    public void SetCurrentVehicleNumberInPack(string packName, int id)
    {
        Log.Info(string.Format("Current vehicle set as: {0}", id));
        SetGeneralStoreInt("CURRENT_VEHICLE_SELECTED" + packName, id);
        // Saves without asking for an upload.
        Save(false);
    }

    public int GetCurrentVehicleNumberInPack(string packName) => GetGeneralStoreInt("CURRENT_VEHICLE_SELECTED" + packName);

    public bool AllowAllVehiclesDebug() => _allowAllVehicles;

    public void SetAllowAllVehiclesOnDebug() => _allowAllVehicles = true;

    public void SetAllowAllVehiclesOffDebug() => _allowAllVehicles = false;
}
