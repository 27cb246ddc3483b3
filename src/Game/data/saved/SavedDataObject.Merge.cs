using Engine;
using LevelSelect;
using SimpleSettings;

namespace Brindlehop;

// Installing the server's copy of the record: by social identity and save number, or field by field.
public partial class SavedDataObject
{
    /// <summary>
    /// Reads the server's record text and installs the winner: a device record of nobody yet is merged into the
    /// server's field by field; a record of another social user gives way to the server's; for the same user the
    /// higher save number wins, equal numbers keeping the device's. An unreadable text leaves the device record.
    /// </summary>
    public void MergeAppData(string d)
    {
        if (!PlayerData.AppData.TryParse(d, out var remote))
        {
            Log.Warning("Failed to merge Laravel device data");
        }
        else
        {
            var R = remote!;
            var L = playerdata.appData;
            if (!SameSocialId(L.facebookid, Server.SocialUserId))
            {
                if (string.IsNullOrEmpty(L.facebookid))
                {
                    var deviceLevel = Math.Max(L.MaxLevel, playerdata.webAppData.MaxLevel);
                    MergeLocalAndRemote(ref L, ref R);
                    playerdata.appData = R;
                    var max = Math.Max(Math.Max(R.MaxLevel, deviceLevel), playerdata.webAppData.MaxLevel);
                    R.MaxLevel = max;
                    playerdata.webAppData.MaxLevel = max;
                    // The merge ends with one save of the merged record (its caller's); no step saves on the way.
                    RaiseLatestLevelIndex(R.LevelScores.Count - 1);
                    // Asked of the merged record, so a new quest day clears the counters that are kept, not the
                    // device copy that is about to be replaced.
                    Log.Info("Check if we need to reset the quests");
                    DailyQuests.CheckForNewDay(false);
                }
                else
                {
                    Log.Info("Using Remote Data! dif id");
                    playerdata.appData = R;
                }
            }
            else if (L.LocalSaveNumber < R.LocalSaveNumber)
            {
                Log.Info("Using Remote Data!");
                playerdata.appData = R;
            }
            else
            {
                Log.Info("Using Local Data!");
            }
            Server.SendDeviceToken();
        }
        playerdata.dirty = true;
        UpdateRankSystem(true, true);
    }

    /// <summary>A record's social id against the logged-in user's: no id and the empty text are the same "nobody".</summary>
    internal static bool SameSocialId(string? recordId, string? userId) =>
        string.Equals(recordId ?? "", userId ?? "", StringComparison.Ordinal);

    /// <summary>Merges the device record <paramref name="L"/> into the server record <paramref name="R"/>; R becomes the result.</summary>
    public void MergeLocalAndRemote(ref PlayerData.AppData L, ref PlayerData.AppData R)
    {
        R.FuelCans = Math.Clamp(Math.Max(L.FuelCans, R.FuelCans), 0, 5);
        var startCoins = SimpleSettingsController.GetSettingsInt("GameStartCoins", "general", 0);
        // Both copies began with the start amount; it is counted once.
        R.eggCurrencyAmount = Math.Max(0, (int)Math.Clamp((long)L.eggCurrencyAmount + R.eggCurrencyAmount - startCoins, int.MinValue, int.MaxValue));

        Log.Info("merge GeneralStore");
        AddMissing(L.GeneralStore, R.GeneralStore);
        Log.Info("merge GeneralStoreInt");
        TakeLarger(L.GeneralStoreInt, R.GeneralStoreInt);
        Log.Info("merge LevelScores");
        TakeLarger(L.LevelScores, R.LevelScores);
        Log.Info("merge ItemUnlocked");
        TakeLarger(L.ItemUnlocked, R.ItemUnlocked);
        Log.Info("merge BlueEggCollected");
        TakeLarger(L.BlueEggCollected, R.BlueEggCollected);
        Log.Info("merge AllBlueEggCollectedForLevel");
        TakeLarger(L.AllBlueEggCollectedForLevel, R.AllBlueEggCollectedForLevel);
        Log.Info("merge GiftBoxCollected");
        TakeLarger(L.GiftBoxCollected, R.GiftBoxCollected);
        Log.Info("merge FriendsInvitedToGame");
        AddMissing(L.FriendsInvitedToGame, R.FriendsInvitedToGame);
        Log.Info("merge ConfirmedFriendsStarted");
        AddMissing(L.ConfirmedFriendsStarted, R.ConfirmedFriendsStarted);
        Log.Info("merge SharedLevelImageList");
        AppendMissing(L.SharedLevelImageList, R.SharedLevelImageList);
        Log.Info("merge cutscenesWatched");
        AppendMissing(L.cutscenesWatched, R.cutscenesWatched);
        Log.Info("Merge Daily Quest - Collected Today");
        AppendMissing(L.questsCollectedToday, R.questsCollectedToday);
        Log.Info("merge Daily Quests - Tracked Items");
        AddMissing(L.trackedItems, R.trackedItems);
        Log.Info("merge Daily Quests - Daily Tracked Items");
        AddMissing(L.dailyTrackedItems, R.dailyTrackedItems);

        Log.Info("merge current level");
        var store = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
        var remoteLevel = store?.FindLevelByPrefix(R.CurrentLevel);
        var localLevel = store?.FindLevelByPrefix(L.CurrentLevel);
        if (remoteLevel != null && localLevel != null)
        {
            Log.Info("Remote Level: " + remoteLevel.id);
            Log.Info("Local Level: " + localLevel.id);
            var index = Math.Max(remoteLevel.levelindex, localLevel.levelindex);
            R.CurrentLevel = store!.levelDataStore[index].id;
            if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.CurrentPlot = index;
        }

        Log.Info("End of level control vars");
        if (R.MaxLevel <= L.MaxLevel)
        {
            R.MaxLevel = L.MaxLevel;
            R.RewardGameWon = L.RewardGameWon;
            R.RewardGameLost = L.RewardGameLost;
            R.RewardGameWonUnlockedLevel = L.RewardGameWonUnlockedLevel;
            R.RewardLevelWon = L.RewardLevelWon;
            R.RewardLevelWonNext = L.RewardLevelWonNext;
            R.RewardLevelWonOldScore = L.RewardLevelWonOldScore;
        }
    }

    /// <summary><paramref name="s2"/> unless it is empty or none, else <paramref name="s1"/>.</summary>
    public string? MergeString(string? s1, string? s2) => string.IsNullOrEmpty(s2) ? s1 : s2;

    private static void AddMissing<T>(Dictionary<string, T> local, Dictionary<string, T> remote)
    {
        foreach (var (key, value) in local) remote.TryAdd(key, value);
    }

    private static void TakeLarger(Dictionary<string, int> local, Dictionary<string, int> remote)
    {
        foreach (var (key, value) in local)
            if (!remote.TryGetValue(key, out var r) || value > r) remote[key] = value;
    }

    private static void AppendMissing<T>(List<T> local, List<T> remote)
    {
        foreach (var entry in local)
            if (!remote.Contains(entry)) remote.Add(entry);
    }
}
