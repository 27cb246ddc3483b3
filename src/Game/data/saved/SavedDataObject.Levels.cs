/*
 * Tracks where the player is in the game and what was done or shown on the way, as thin accessors
 * over the maps and fields of the synchronised record. Lookups that find no entry give 0, false or
 * empty text, so a new player needs no set-up. The current level id is resolved through
 * LevelDataStore when its catalogue data is needed, while the highest level is kept equal in the
 * record and the upload header. Two things live outside the record: the time spent in a level,
 * which goes to the device store, and the level-screen request, which is a field of the facade.
 */
using Engine;

namespace Brindlehop;

// The current level, the highest level reached and the small per-level and per-player records. Setters mark
// the record and leave saving to the caller unless they say otherwise.
public partial class SavedDataObject
{
    /// <summary>
    /// Held by the facade and not by the record, so changing it needs neither a mark nor a save.
    /// </summary>
    private bool _queueShowLevelScreenOnReturnToMainMenu;

    /// <summary>
    /// Looked up afresh on each use because MergeAppData may replace the whole appData object; a
    /// reference kept across a merge could point at the discarded record.
    /// </summary>
    private PlayerData.AppData Data => playerdata.appData;

    /// <summary>
    /// Sets the flag and writes nothing; the change reaches the device with a later save.
    /// </summary>
    private void Mark() => playerdata.dirty = true;

    // ---- current level and progress ----

    public string GetCurrentLevel()
    {
        // An empty level id means no level was chosen yet. Pack and level are set together so that
        // they agree, which means this getter can change and mark the record.
        if (string.IsNullOrEmpty(Data.CurrentLevel))
        {
            SetCurrentLevelPackID("PACK1");
            SetCurrentLevel("P1L1");
            return "P1L1";
        }
        return Data.CurrentLevel;
    }

    public void SetCurrentLevel(string levelID)
    {
        // Choosing the same level again returns before the mark, so it causes no needless write.
        if (levelID == Data.CurrentLevel) return;
        if (BuildInfo.IsDevelopment) Log.Info(string.Format("<color=yellow>SetCurrentLevel:{0}</color>", levelID));
        Data.CurrentLevel = levelID;
        Mark();
    }

    public string GetCurrentPack() => Data.CurrentLevelPackID;

    /// <summary>
    /// Pack and level are stored separately and neither is derived from the other, so a caller that
    /// moves to another pack must set both.
    /// </summary>
    public void SetCurrentLevelPackID(string newPackID)
    {
        Data.CurrentLevelPackID = newPackID;
        Mark();
    }

    /// <summary>The catalogue record of the current level (by id prefix, else the first level); none only while the catalogue is empty.</summary>
    public LevelDataInf? GetCurrentLevelInf()
    {
        if (LevelDataStore.InstanceIsNull)
        {
            Log.Error("LevelDataStore NOT READY!");
            return null;
        }
        var store = LevelDataStore.Instance!;
        // An unready catalogue is logged but still searched, so the result depends on what it
        // holds so far.
        if (!store.Ready()) Log.Error("LevelDataStore NOT READY!");
        return store.FindLevelByPrefix(GetCurrentLevel());
    }

    public int GetLatestLevelIndex() => Data.MaxLevel;

    public int MaxLevel() => Data.MaxLevel;

    /// <summary>Raises the highest level reached to at least <paramref name="index"/> in both records and saves to the device.</summary>
    public void SetLatestLevelIndex(int index)
    {
        RaiseLatestLevelIndex(index);
        Save(false);
    }

    /// <summary>
    /// Raises the level without saving, so MergeAppData can use it midway and leave the single save
    /// to its caller. Both copies end at the largest of the three values: header 4, record 6 and
    /// index 5 give 6 in both, unmarked; index 8 gives 8 in both, marked.
    /// </summary>
    internal void RaiseLatestLevelIndex(int index)
    {
        var web = playerdata.webAppData;
        var value = Math.Max(Math.Max(web.MaxLevel, Data.MaxLevel), index);
        // Tested before the two writes below; after them index could no longer exceed either value
        // and the record would not be marked.
        if (index > web.MaxLevel && index > Data.MaxLevel) Mark();
        web.MaxLevel = value;
        Data.MaxLevel = value;
    }

    public bool GetShowLevelScreenOnReturnToMainMenu() => _queueShowLevelScreenOnReturnToMainMenu;

    public void SetShowLevelScreenOnReturnToMainMenu(bool value) => _queueShowLevelScreenOnReturnToMainMenu = value;

    public void setLastLevelCompletedTotalEggs(int totalEggsForLevel)
    {
        Data.TotalEggsForLastLevel = totalEggsForLevel;
        Mark();
    }

    public int getLastLevelCompletedTotalEggs() => Data.TotalEggsForLastLevel;

    /// <summary>
    /// Clears the last level's egg total, so getLastLevelCompletedTotalEggs gives 0 until a new
    /// total is set.
    /// </summary>
    public void startNewLevel()
    {
        Data.TotalEggsForLastLevel = 0;
        Mark();
    }

    /// <summary>
    /// Pack PACK1 and level P1L1 give "PACK1P1L1TimeProgress". The time follows the current level,
    /// so store it before switching to another one.
    /// </summary>
    private string TimeProgressKey() => GetCurrentPack() + GetCurrentLevel() + "TimeProgress";

    public void storeLevelInProgressTime(float timePassed) => Store.SetFloat(TimeProgressKey(), timePassed);

    public float getLevelInProgressTime() => Store.GetFloat(TimeProgressKey(), 0f);

    // ---- blue eggs: three per level, ids 0 to 2 ----

    // The HUD asks for the level's blue eggs every frame: the keys are built once.
    private static string BlueEggKey(int levelIndex, int eggId) => SavedKeys.BlueEgg(levelIndex, eggId);

    /// <summary>
    /// The egg id comes first here, while the key builder takes the level first. Both are int, so a
    /// swapped call compiles and marks the wrong egg.
    /// </summary>
    public void SetBlueEggCollected(int eggid, int levelindex)
    {
        var key = BlueEggKey(levelindex, eggid);
        Data.BlueEggCollected[key] = 1;
        Mark();
        Log.Info(string.Format("SetBlueEggCollected {0}", key));
    }

    public bool GetBlueEggCollected(int eggID, int levelIndex) =>
        Data.BlueEggCollected.TryGetValue(BlueEggKey(levelIndex, eggID), out var v) && v == 1;

    /// <summary>
    /// Counts the entries for ids 0, 1 and 2, so the result is 0 to 3; with eggs 0 and 2 collected
    /// it is 2.
    /// </summary>
    public int GetBlueEggsForLevel(int levelIndex)
    {
        var count = 0;
        for (var egg = 0; egg < 3; egg++)
            if (GetBlueEggCollected(egg, levelIndex)) count++;
        return count;
    }

    public int GetBlueEggsCollectedOnCurrentLevel()
    {
        var level = GetCurrentLevelInf();
        // The keys use the catalogue's levelindex, not the level id, so without a catalogue record
        // the count is 0.
        return level == null ? 0 : GetBlueEggsForLevel(level.levelindex);
    }

    public void ResetBlueEggs()
    {
        Data.BlueEggCollected.Clear();
        Mark();
    }

    public void SetAllBlueEggsCollectedForLevel(string levelName)
    {
        // Set by the caller and not worked out from the single egg entries. The getter builds the
        // same key text, including the space after the colon, so the two must change together.
        Data.AllBlueEggCollectedForLevel["AllBlueEggsCollected: " + levelName] = 1;
        Mark();
    }

    public bool GetAllBlueEggsCollectedForLevel(string levelName) =>
        Data.AllBlueEggCollectedForLevel.TryGetValue("AllBlueEggsCollected: " + levelName, out var v) && v == 1;

    // ---- general records ----

    public string GetGeneralStore(string key) => Data.GeneralStore.TryGetValue(key, out var v) ? v ?? "" : "";

    /// <summary>
    /// A null text may be stored; GetGeneralStore reads it back as empty text, the same as a
    /// missing key.
    /// </summary>
    public void SetGeneralStore(string key, string val)
    {
        Data.GeneralStore[key] = val;
        Mark();
    }

    public int GetGeneralStoreInt(string key) => Data.GeneralStoreInt.TryGetValue(key, out var v) ? v : 0;

    public void SetGeneralStoreInt(string key, int val)
    {
        Data.GeneralStoreInt[key] = val;
        Mark();
    }

    /// <summary>
    /// Switches share the integer map with the numbers, so a key must not serve as both. A value
    /// other than 1 reads as false.
    /// </summary>
    public bool GetGeneralStoreBool(string key) => GetGeneralStoreInt(key) == 1;

    public void SetGeneralStoreBool(string key, bool val) => SetGeneralStoreInt(key, val ? 1 : 0);

    /// <summary>
    /// These pairs share one text map, and the prefix keeps them apart: for level P1L1 the key is
    /// "VehicleDrivenForLevel_P1L1". A prefix changed in one method of a pair, or after records
    /// were stored, no longer finds the old entries.
    /// </summary>
    public void SetVehicleDrivenForLevel(string vehicleType, string levelName) => SetGeneralStore("VehicleDrivenForLevel_" + levelName, vehicleType);
    public string GetVehicleDrivenForLevel(string levelName) => GetGeneralStore("VehicleDrivenForLevel_" + levelName);
    public void SetVodudedHatForLevel(string hatType, string levelName) => SetGeneralStore("VodudedHatForLevel_" + levelName, hatType);
    public string GetVodudedHatForLevel(string levelName) => GetGeneralStore("VodudedHatForLevel_" + levelName);
    public void SetEggHatForLevel(string hatType, string levelName) => SetGeneralStore("EggHatForLevel_" + levelName, hatType);
    public string GetEggHatForLevel(string levelName) => GetGeneralStore("EggHatForLevel_" + levelName);
    public void SetVodudedGlassesForLevel(string glassesType, string levelName) => SetGeneralStore("VodudedGlassesForLevel_" + levelName, glassesType);
    public string GetVodudedGlassesForLevel(string levelName) => GetGeneralStore("VodudedGlassesForLevel_" + levelName);
    public void SetEggGlassesForLevel(string glassesType, string levelName) => SetGeneralStore("EggGlassesForLevel_" + levelName, glassesType);
    public string GetEggGlassesForLevel(string levelName) => GetGeneralStore("EggGlassesForLevel_" + levelName);
    /// <summary>
    /// Overwrites the stored value even with a smaller one, so the caller must compare first. When
    /// a device record is merged into the server's, the larger value wins.
    /// </summary>
    public void SetFurthestEggCollected(int value, string levelName) => SetGeneralStoreInt("FurthestEggCollected_" + levelName, value);
    public int GetFurthestEggCollected(string levelName) => GetGeneralStoreInt("FurthestEggCollected_" + levelName);
    public void SetPreviouslyPlayedLevelCompleteClip(int value, string clipName) => SetGeneralStoreInt("PreviouslyPlayedLevelCompleteClip_" + clipName, value);
    public int GetPreviouslyPlayedLevelCompleteClip(string clipName) => GetGeneralStoreInt("PreviouslyPlayedLevelCompleteClip_" + clipName);
    public void SetPreviouslyPlayedHardHitClip(int value, string clipName) => SetGeneralStoreInt("PreviouslyPlayedHardHit_" + clipName, value);

    // ---- tips, facts, cutscenes and popups ----

    public int GetCurrentLevelTipIndex(string levelID) => Data.levelTipIndex.TryGetValue(levelID, out var v) ? v : 0;

    public void SetCurrentLevelTipIndex(string levelID, int index) => Data.levelTipIndex[levelID] = index;

    public void SetFactCount(int count)
    {
        Data.FactCount = count;
        Mark();
    }

    public int GetFactCount() => Data.FactCount;

    /// <summary>
    /// The value is stored as given and its meaning is the caller's; an id without an entry reads
    /// as 0.
    /// </summary>
    public void SetFactAlreadyDisplayed(int id, int value)
    {
        Data.FactAlreadyDisplayed[id] = value;
        Mark();
    }

    public int GetFactAlreadyDisplayed(int id) => Data.FactAlreadyDisplayed.TryGetValue(id, out var v) ? v : 0;

    public void SetTipAlreadyDisplayed(int id, int value)
    {
        Data.TipAlreadyDisplayed[id] = value;
        Mark();
    }

    public int GetTipAlreadyDisplayed(int id) => Data.TipAlreadyDisplayed.TryGetValue(id, out var v) ? v : 0;

    public bool HasPlayerWatchedCutscene(int cutsceneNumber) => Data.cutscenesWatched.Contains(cutsceneNumber);

    public void SetPlayerHasWatchedCutscene(int cutsceneNumber)
    {
        // A repeat leaves before the mark and the save, so the list gains no duplicate and nothing
        // is written. A first viewing is saved to the device at once, without waiting for a later
        // save.
        if (Data.cutscenesWatched.Contains(cutsceneNumber)) return;
        Data.cutscenesWatched.Add(cutsceneNumber);
        Mark();
        Save(false);
    }

    public void SetControlsPopUpDisplayed(bool value)
    {
        Data.ControlsPopUpDisplayed = value;
        Mark();
    }

    public bool GetControlsPopUpDisplayed() => Data.ControlsPopUpDisplayed;
}
