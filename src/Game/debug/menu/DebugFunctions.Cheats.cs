/*
 * Changes the saved record and the level catalogue for the cheat buttons: eggs, fuel cans,
 * power-ups, rank, unlocks, quest counters and full wipes. The methods reach the record through
 * Saved and the levels and vehicles through Catalogue or LevelDataStore, and skip that part of the
 * work when the object is absent. ChangeEggs, SavePrefs, FakeAllHighScores and DoPurge ask for a
 * save themselves, while edits such as the save number only set a field and need a later save to
 * last. ServerIsLoopback picks the route an egg change takes.
 */
using System.Globalization;
using Engine;
using Laravel;

namespace Brindlehop;

public partial class DebugFunctions
{
    /// <summary>
    /// GiveFreePowerups walks this list, so an id added here is handed out by that button too.
    /// </summary>
    public static readonly string[] PowerUpIds = { "bomb", "shield", "vacuum", "shrinkray", "ultimate" };

    // ---- currency, fuel and power-ups ----

    public void AddEgg() => ChangeEggs(+100);

    public void DelEgg() => ChangeEggs(-100);

    /// <summary>
    /// Changes the eggs (never below 0) and saves. The save uploads only to a game server on this machine: an edited
    /// record never reaches a real server.
    /// </summary>
    public static void ChangeEggs(int by)
    {
        // Without a record nothing is changed, saved or broadcast.
        if (Saved is not { } s) return;
        if (ServerIsLoopback())
        {
            s.addValueToEggCurrency(by, false, true);
            return;
        }
        // The sum is taken as long so that it cannot wrap before the clamp: 2147483600 + 100 ends
        // at 2147483647 instead of a negative number, and 40 - 100 ends at 0.
        s.SetPlayersEggCurrencyAmount((int)Math.Clamp((long)s.GetEggCurrency() + by, 0, int.MaxValue));
        // This branch sets the amount directly, so it must itself tell the listeners, save, and
        // refresh the tally; leave one out and the display or the stored record can lag behind.
        Messenger.Broadcast(SavedDataObject.PlayersCurrencyChanged);
        s.Save(false);
        SavedDataObject.RefreshEggTally?.Invoke();
    }

    /// <summary>Whether the game-server address is on this machine (where edited saves may go).</summary>
    public static bool ServerIsLoopback() =>
        !LaravelInterface.InstanceIsNull && Engine.Services.HttpService.IsLoopbackAddress(LaravelInterface.Instance!.Client.URL);

    public void AddCan()
    {
        // The button fills up to five cans: 4 becomes 5, and 5 stays.
        if (Saved is { } s && s.FuelCans < 5) s.FuelCans += 1;
    }

    public void DelCan()
    {
        // Stops at zero, so the count cannot go negative from here.
        if (Saved is { } s && s.FuelCans > 0) s.FuelCans -= 1;
    }

    public void GiveFreePowerups()
    {
        if (Saved is not { } s) return;
        foreach (var id in PowerUpIds) s.AddPowerUpUse(id, Engine.Random.Range(2, 10));
    }

    public void ResetPowerUpValues() => Saved?.ResetPowerUps();

    // ---- rank, save number, flags ----

    public void IncreaseRank()
    {
        if (Saved is { } s) s.DebugSetRank(s.GetRank(true) + 1);
    }

    /// <summary>Marks the record changed and writes it to the device only.</summary>
    public void SavePrefs()
    {
        if (Saved is not { } s) return;
        // Raised before the call, so the record already counts as changed while Save runs.
        s.playerdata.dirty = true;
        s.Save(false);
    }

    public void IncSaveTime() => ChangeSaveNumber(+10000);

    public void DecSaveTime() => ChangeSaveNumber(-10000);

    /// <summary>
    /// Moves the number in memory only; VersionText shows the new value, but it is not written out
    /// until something saves the record.
    /// </summary>
    private static void ChangeSaveNumber(int by)
    {
        if (Saved is { } s) s.playerdata.appData.LocalSaveNumber += by;
    }

    /// <summary>The flags the three one-time social rewards check, cleared so each can be earned again.</summary>
    public static readonly string[] SocialRewardFlags = { "FBLoginClaimed", "FBLikeClaimed", "InstagramPageFollowed" };

    public void ResetSocial()
    {
        if (Saved is not { } s) return;
        foreach (var flag in SocialRewardFlags) s.SetHasClaimedReward(flag, false);
    }

    public void ShowGiftAlert()
    {
        if (Saved is not { } s) return;
        s.ResetGiftBoxData();
        // Set after the reset, so whatever the reset does to the gift data cannot undo it.
        s.playerdata.appData.CanFriendGift = true;
    }

    public void ResetServerSaveGame() => PlayerData.ResetAppDataSave();

    public void ResetLocalSaveGame() { }

    public void ReadBuildNum() { }

    public void ResetAB_Pack23() { }

    public void OpenUpLS() { }

    // ---- unlocks ----

    public void UnlockToLevel9()
    {
        UnlockFirstLevels(9, 3);
        Log.Error("Unlocked levels 1-9, set player to minimum rank 3.");
    }

    public void UnlockToLevel15()
    {
        UnlockFirstLevels(15, 4);
        Log.Error("Unlocked levels 1-15, set player to minimum rank 4.");
    }

    /// <summary>
    /// Builds the ids from numbers instead of reading the catalogue, so it works before the
    /// catalogue is ready: a count of 9 unlocks P1L1 to P1L9.
    /// </summary>
    private static void UnlockFirstLevels(int count, int minimumRank)
    {
        if (Saved is not { } s) return;
        for (var i = 1; i <= count; i++) s.UnlockLevel(string.Format(CultureInfo.InvariantCulture, "P1L{0}", i));
        // The rank is only ever raised here: with a minimum of 3, rank 1 becomes 3 and rank 5
        // stays 5.
        if (s.GetRank(true) < minimumRank) s.DebugSetRank(minimumRank);
    }

    public void UnlockFarm() => UnlockPack(LevelPacks.PACK1);

    public void UnlockOcean() => UnlockPack(LevelPacks.PACK2);

    public void UnlockAirport() => UnlockPack(LevelPacks.PACK3);

    private static void UnlockPack(LevelPacks pack)
    {
        // Needs both objects, and Catalogue is null until the store reports that it is ready, so
        // an early click does nothing.
        if (Catalogue is not { } c || Saved is not { } s) return;
        foreach (var l in c.GetLevelDataOfPack(pack)) s.UnlockLevel(l.id);
    }

    public void UnlockToOceanPack() => UnlockFirstOfFarm(14);

    public void UnlockToAirportPack() => UnlockFirstOfFarm(22);

    // A first pack shorter than asked unlocks what it has.
    private static void UnlockFirstOfFarm(int count)
    {
        // Takes the levels in the order the catalogue returns them, so a count of 14 means its
        // first 14 entries, whatever their ids.
        if (Catalogue is not { } c || Saved is not { } s) return;
        foreach (var l in c.GetLevelDataOfPack(LevelPacks.PACK1).Take(count)) s.UnlockLevel(l.id);
    }

    public void UnlockAllLevels()
    {
        if (LevelDataStore.InstanceIsNull || Saved is not { } s) return;
        var c = LevelDataStore.Instance!;
        foreach (var l in c.GetLevelData()) s.UnlockLevel(l.id);
        // The highest level is kept as a zero-based index, so 40 levels give 39; both copies in
        // the record get the same value.
        s.playerdata.appData.MaxLevel = c.GetNumLevels() - 1;
        s.playerdata.webAppData.MaxLevel = c.GetNumLevels() - 1;
    }

    public void UnlockAllCars()
    {
        // Vehicles are unlocked through the catalogue store, so this one works without a saved
        // record.
        if (LevelDataStore.InstanceIsNull) return;
        var c = LevelDataStore.Instance!;
        foreach (var v in c.GetAllVehicles()) c.unlockVehicle(v.id);
    }

    public void UnlockAllWardrobe()
    {
        if (LevelDataStore.InstanceIsNull || Saved is not { } s) return;
        var c = LevelDataStore.Instance!;
        // Wearables are marked by name, where levels and vehicles go by id.
        foreach (var g in c.GetGlasses()) s.SetWearablePurchased(g.name);
        foreach (var h in c.GetHats()) s.SetWearablePurchased(h.name);
    }

    public void UnlockAll()
    {
        // Each step does its own null checks, so with no record the vehicles are still unlocked.
        UnlockAllLevels();
        UnlockAllCars();
        UnlockAllWardrobe();
    }

    /// <summary>Land, Air, Water and Bonus: every vehicle may drive every level until the catalogue is read again.</summary>
    public const uint AnyTerrainFlags = 23;

    public void AllowAllCars()
    {
        // Unlocks first, then overwrites the flags on the catalogue's own vehicle objects. 23 is
        // 16 + 4 + 2 + 1, one bit for each of the four kinds.
        UnlockAllCars();
        if (LevelDataStore.InstanceIsNull) return;
        foreach (var v in LevelDataStore.Instance!.GetAllVehicles()) v.flags = AnyTerrainFlags;
    }

    public void FakeAllHighScores()
    {
        if (LevelDataStore.InstanceIsNull || Saved is not { } s) return;
        var picture = Engine.Rendering.Texture2D.whiteTexture;
        const string locale = "N/A";
        var levels = LevelDataStore.Instance!.GetLevelData();
        // Covers the first 30 levels at most, or fewer when the catalogue is shorter.
        for (var i = 0; i < levels.Count && i < 30; i++)
        {
            try
            {
                s.SetLevelScoreAndPicture(levels[i].id, 1, picture, 0, s.GetCurrentVehicleType(), (int)s.CurrentHat, (int)s.EggCurrentHat,
                    (int)s.CurrentAccessory, (int)s.EggCurrentAccessory, locale, !ServerIsLoopback());
            }
            catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException)
            {
                // A file or access failure ends the loop, since the next picture would probably
                // fail as well; scores already set stay, and the save below still runs. Other
                // exceptions pass through to the caller.
                break;
            }
        }
        s.playerdata.dirty = true;
        s.Save(false);
    }

    // ---- daily-quest trackers ----

    public void CompleteQuestNormal() => Saved?.IncrementDailyTrackedAmount("normalEggsCollected", 100);

    public void CompleteQuestStars() => Saved?.IncrementDailyTrackedAmount("starsCollected", 10);

    public void CompleteQuestBlueEggs() => Saved?.IncrementDailyTrackedAmount("blueEggsCollected", 6);

    public void CompleteQuestGiftSharing() => Saved?.IncrementDailyTrackedAmount("giftsSent", 1);

    /// <summary>
    /// Adds fixed amounts (100, 10, 6 and 1) to the four counters, on top of what the day has
    /// already gathered.
    /// </summary>
    public void CompleteDailyQuests()
    {
        CompleteQuestNormal();
        CompleteQuestStars();
        CompleteQuestBlueEggs();
        CompleteQuestGiftSharing();
    }

    // ---- wiping ----

    public void WipeAll()
    {
        // The record in memory is cleared before the store, because a later save of an untouched
        // record would bring the old progress back. The store is emptied even when there is no
        // record.
        if (Saved is { } s)
        {
            var data = s.playerdata.appData;
            data.MaxLevel = 0;
            s.playerdata.webAppData.MaxLevel = 0;
            data.trackedItems.Clear();
            data.dailyTrackedItems.Clear();
            data.questsCollectedToday.Clear();
            data.eggCurrencyAmount = 0;
        }
        var store = Host.Current.Store;
        store.DeleteAll();
        store.Save();
        PlayerData.ResetAppDataSave();
    }

    public const string PurgeQuestion = "PURGE?\nThis will wipe EVERYTHING!\nAnd restart the game";

    public void PURGE()
    {
        // Only asks; the wipe happens in DoPurge, which the popup calls with the player's answer.
        if (GenericPopup.InstanceIsNull) return;
        GenericPopup.Instance!.ShowUntranslatedGenericPopUp(DoPurge, PurgeQuestion, true, 0, GenericPopup.FaceType.None);
    }

    public void DoPurge(bool yes)
    {
        if (!yes) return;
        Log.Warning("PURGING...");
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.LogOut();
        // Done while the old record is still in place, before its data is replaced below.
        Saved?.ClearPlayerDrawings();
        var store = Host.Current.Store;
        store.DeleteAll();
        store.Save();
        if (Saved is { } s)
        {
            // A blank record replaces the old one and is saved only after the store has been
            // emptied, so the wipe cannot delete what this save writes.
            s.playerdata.appData = new PlayerData.AppData();
            s.playerdata.dirty = true;
            s.Save(false);
        }
        Log.Warning("PURGED!!");
    }
}
