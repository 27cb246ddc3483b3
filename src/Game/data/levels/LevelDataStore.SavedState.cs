using System.Globalization;
using Engine;

namespace Brindlehop;

// The catalogue's questions about the player's saved state, and the recording of a won level. They read and
// change the record only through the saved-data facade.
public partial class LevelDataStore
{
    private static SavedDataObject? Facade => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    public bool isVehicleAvailableForPlayerToUse(string _itemID) => Facade?.GetItemUnlocked("PV_" + _itemID) ?? false;

    public void unlockVehicle(string _itemID)
    {
        if (BuildInfo.IsDevelopment) Log.Info("<color=yellow>UNLOCKING " + _itemID + "</color>");
        Facade?.SetItemUnlocked("PV_" + _itemID);
    }

    public bool AnyLevelsUnlockedInPack(LevelPacks pack)
    {
        var facade = Facade;
        if (facade == null) return false;
        foreach (var l in levelDataStore)
            if (l.pack == pack && facade.IsLevelUnlocked(l.id)) return true;
        return false;
    }

    /// <summary>The largest index whose level is unlocked; 0 when none is.</summary>
    public int GetHighestUnlockedLevel()
    {
        var facade = Facade;
        if (facade == null) return 0;
        for (var i = levelDataStore.Count - 1; i >= 0; i--)
            if (facade.IsLevelUnlocked(levelDataStore[i].id)) return i;
        return 0;
    }

    public LevelDataInf? GetHighestUnlockedLevelData() => GetLevelFromIndex(GetHighestUnlockedLevel());

    public bool IsLastLevelInGame()
    {
        var facade = Facade;
        if (facade == null) return false;
        return levelDataStore.Count < facade.playerdata.appData.MaxLevel + 1;
    }

    /// <summary>
    /// Records the current level as won, before its score is stored: the reward fields that the map reads for its
    /// celebration, the vehicles the level gives, the next level's unlock and the highest level reached.
    /// </summary>
    public void LevelWon()
    {
        CheckReady();
        var facade = Facade;
        if (facade == null) return;
        var data = facade.playerdata.appData;
        var currentId = facade.GetCurrentLevel();
        // A current level that is not exactly a level of the catalogue would be matched to some other level
        // (by prefix, or the first level) and win that one; the result is refused instead.
        var index = FindLevelIndex(currentId);
        if (index < 0)
        {
            Log.Error("LevelWon refused: the current level \"" + currentId + "\" is not in the catalogue.");
            return;
        }
        var level = levelDataStore[index];
        data.RewardLevelWonOldScore = level.Score;
        data.RewardGameWon = true;
        data.RewardGameLost = false;
        facade.playerdata.dirty = true;
        if (BuildInfo.IsDevelopment)
        {
            Log.Info("LevelWon Setting RewardGameWon");
            Log.Info("<color=yellow>LevelWon!</color>");
            Log.Info(string.Format("<color=yellow>Current Level {0}</color>", level.id));
        }
        foreach (var n in level.UnlockVehicles)
            unlockVehicle(string.Format(CultureInfo.InvariantCulture, "Vehicle{0}", n));
        var p = index + 1;
        data.RewardLevelWon = p - 1;
        data.RewardLevelWonNext = p;
        if (p < levelDataStore.Count)
        {
            var next = levelDataStore[p];
            if (!facade.IsLevelUnlocked(next.id))
            {
                data.RewardGameWonUnlockedLevel = true;
                facade.UnlockLevel(next.id);
            }
        }
        else
        {
            Log.Warning("End of current Level List reached!");
            data.RewardGameWonUnlockedLevel = true;
        }
        if (BuildInfo.IsDevelopment) Log.Info("Level: " + p.ToString(CultureInfo.InvariantCulture));
        facade.SetLatestLevelIndex(p);
    }
}
