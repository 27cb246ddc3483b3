/*
 * Changes the player's eggs, fuel, power-ups, quest counters, claims and gift marks inside the
 * synchronised record reached through Data. A change is written to the record first, then Mark
 * sets the dirty flag, then Save runs where the change must not wait; a save before the mark could
 * pass the change over. The egg methods that add or spend also broadcast after the new amount is
 * in place, so a listener that reads the record gets the new value. The FBLOGINOK flag stands
 * apart: it goes to the device store and is not part of the record.
 */
using Engine;

namespace Brindlehop;

// Gold eggs, fuel cans, power-up stocks, counters and one-off claims. Currency changes are announced on the
// bus and saved with upload at once; most other changes only mark the record.
public partial class SavedDataObject
{
    public const string PlayersCurrencyChanged = "PlayersCurrencyChanged";
    /// <summary>
    /// reduceEggCurrency sends this together with PlayersCurrencyChanged; addValueToEggCurrency
    /// sends just the latter, even for a negative amount.
    /// </summary>
    public const string ShowPlayersEggQuantity = "ShowPlayersEggQuantity";

    // ---- gold eggs: never below 0 ----

    public int GetEggCurrency() => Data.eggCurrencyAmount;

    public void addValueToEggCurrency(int _addAmount, bool showMessage, bool updateLabel)
    {
        // A negative amount is a spend; it may empty the purse but never overdraw it.
        Data.eggCurrencyAmount = ClampedSum(Data.eggCurrencyAmount, _addAmount);
        Messenger.Broadcast(PlayersCurrencyChanged);
        Mark();
        Save(true);
        if (updateLabel) RefreshEggTally?.Invoke();
    }

    /// <summary>
    /// Spends eggs and stops at 0: 3 eggs less 5 gives -2, stored as 0. Spending exactly the last
    /// egg also takes the "without eggs" branch, because the test is for less than 1.
    /// </summary>
    public void reduceEggCurrency(int amount)
    {
        // Subtracted as long, so a large negative amount cannot wrap round; the cap below brings
        // the result back into int range.
        var left = (long)Data.eggCurrencyAmount - amount;
        if (left < 1)
        {
            Log.Info("PLAYER IS WITHOUT EGGS");
            left = 0;
        }
        Data.eggCurrencyAmount = (int)Math.Min(left, int.MaxValue);
        Log.Info("egg_currency_amount:" + Data.eggCurrencyAmount);
        Messenger.Broadcast(ShowPlayersEggQuantity);
        Messenger.Broadcast(PlayersCurrencyChanged);
        Mark();
        Save(true);
        RefreshEggTally?.Invoke();
    }

    /// <summary>
    /// Sets the purse without a broadcast or a save; a caller that needs either must do it
    /// afterwards.
    /// </summary>
    public void SetPlayersEggCurrencyAmount(int _newValue)
    {
        Data.eggCurrencyAmount = Math.Max(0, _newValue);
        Mark();
    }

    /// <summary>
    /// Adds as long before clamping: int.MaxValue + 1 stays int.MaxValue instead of turning
    /// negative, and 3 + -5 gives 0.
    /// </summary>
    private static int ClampedSum(int a, int b) => (int)Math.Clamp((long)a + b, 0, int.MaxValue);

    // ---- green-egg power-up stock ----

    public void reduceCurrencyToPowerup_GreenEgg(int _addAmount)
    {
        var left = (long)Data.powerupGreenEggAmount - _addAmount;
        if (left < 1)
        {
            Log.Info("PLAYER IS WITHOUT POWERUP GREEN EGGS");
            left = 0;
        }
        Data.powerupGreenEggAmount = (int)Math.Min(left, int.MaxValue);
        Log.Info(string.Format("powerup_green_egg_amount:{0}", Data.powerupGreenEggAmount));
        Mark();
    }

    public void SetPlayersPowerUpCurrencyGreenEgg(int _newValue)
    {
        Data.powerupGreenEggAmount = _newValue;
        Mark();
    }

    // ---- fuel cans: always 0 to 5 ----

    public int FuelCans
    {
        get => Data.FuelCans;
        set
        {
            // Both tests need the old stock, so they stand before the assignment. Going from 5 to
            // 4 marks the record and restarts the refill time; going from 4 to 3 marks it but lets
            // the running period go on.
            if (value != Data.FuelCans) Mark();
            // A full stock starts no refill; leaving it starts a new refill period.
            if (Data.FuelCans == 5) TimeRewards.ResetRewardTime("fuelcans");
            Data.FuelCans = Math.Clamp(value, 0, 5);
        }
    }

    /// <summary>
    /// Takes nothing on a free level unless takeEvenWhenFree is set. With no catalogue record the
    /// level counts as not free and fuel is taken. Taking 2 from a stock of 1 leaves 0; saving is
    /// left to the caller.
    /// </summary>
    public void RemoveFuel(int num, bool takeEvenWhenFree)
    {
        if (!takeEvenWhenFree && (GetCurrentLevelInf()?.IsLevelFreeToPlay() ?? false)) return;
        var was = FuelCans;
        var now = Math.Max(0, was - num);
        if (BuildInfo.IsDevelopment) Log.Info(string.Format("<color=green>Removing fuel was {0} is {1}</color>", was, now));
        FuelCans = now;
    }

    // ---- power-up uses ----

    public int GetPowerUpAmount(string powerUpID) => Data.powerUpUsesLeft.TryGetValue(powerUpID, out var v) ? v : 0;

    public void AddPowerUpUse(string powerUpID, int amount) =>
        Data.powerUpUsesLeft[powerUpID] = GetPowerUpAmount(powerUpID) + amount;

    public void RemovePowerUpUse(string powerUpID)
    {
        Data.powerUpUsesLeft[powerUpID] = GetPowerUpAmount(powerUpID) - 1;
        Mark();
        Save(false);
    }

    public void ResetPowerUps() => Data.powerUpUsesLeft.Clear();

    // ---- counters and daily quests ----

    public void IncrementTrackedAmount(string trackID, int amount)
    {
        // Adds to the running total and to today's counter. The daily method does not mark the
        // record itself, so the mark here covers both.
        Data.trackedItems[trackID] = (Data.trackedItems.TryGetValue(trackID, out var v) ? v : 0) + amount;
        Mark();
        IncrementDailyTrackedAmount(trackID, amount);
    }

    public void IncrementDailyTrackedAmount(string trackID, int amount) =>
        Data.dailyTrackedItems[trackID] = (Data.dailyTrackedItems.TryGetValue(trackID, out var v) ? v : 0) + amount;

    public int GetTrackedAmount(string trackID) => Counter(Data.trackedItems, trackID);

    public int GetDailyTrackedAmount(string trackID) => Counter(Data.dailyTrackedItems, trackID);

    /// <summary>
    /// Reading an unknown id also stores a 0 for it, so these getters change the map and must not
    /// be called while it is being enumerated.
    /// </summary>
    private static int Counter(Dictionary<string, int> map, string id)
    {
        if (map.TryGetValue(id, out var v)) return v;
        map[id] = 0;
        return 0;
    }

    /// <summary>Clears today's counters and collected quests and saves with upload.</summary>
    public static void ResetDailyTrackers() => ResetDailyTrackers(true);

    /// <summary>
    /// With save false the record is cleared and marked but not written, for a caller that ends
    /// with its own save. Without a facade nothing happens.
    /// </summary>
    internal static void ResetDailyTrackers(bool save)
    {
        if (InstanceIsNull) return;
        var facade = Instance!;
        facade.Data.dailyTrackedItems.Clear();
        facade.Data.questsCollectedToday.Clear();
        facade.Mark();
        if (save) facade.Save(true);
    }

    public bool HasQuestBeenCompleted(string questID) => Data.questsCollectedToday?.Contains(questID) ?? false;

    /// <summary>The day number of the last quest reset; setting it does not mark the record.</summary>
    public static int LastQuestDateDOY
    {
        get => InstanceIsNull ? 0 : Instance!.Data.LastQuestDateDOY;
        set
        {
            if (!InstanceIsNull) Instance!.Data.LastQuestDateDOY = value;
        }
    }

    // ---- claims and social marks ----

    public bool GetHasClaimedReward(string key) => Data.HasClaimedReward.TryGetValue(key, out var v) && v;

    public void SetHasClaimedReward(string key, bool val)
    {
        Data.HasClaimedReward[key] = val;
        Mark();
    }

    public bool HasUserClaimedConnectedToFB() => GetHasClaimedReward("FBLoginClaimed");

    public void MarkUserClaimedConnectedToFB()
    {
        SetHasClaimedReward("FBLoginClaimed", true);
        Save(true);
    }

    public static bool HasConnectedToFB() => Store.GetInt("FBLOGINOK", 0) == 1;

    public static void SetConnectedToFBFlag(bool on)
    {
        Store.SetInt("FBLOGINOK", on ? 1 : 0);
        Store.Save();
    }

    // ---- friend gifts and gift boxes ----

    public bool CanPlaceFriendGift() => Data.CanFriendGift;

    public void EnablePlaceFriendGift()
    {
        Data.CanFriendGift = true;
        Mark();
    }

    public void usePlaceFriendGift()
    {
        Data.CanFriendGift = false;
        Mark();
    }

    /// <summary>
    /// Friend gifts share a map with the gift boxes. The "FG" prefix keeps them apart: level P1L1
    /// gives "FGP1L1", box 12 gives "12". Here the key's presence decides, not its value.
    /// </summary>
    public bool CanPlaceFriendGiftOnLevel(string level) => !Data.GiftBoxCollected.ContainsKey("FG" + level);

    public void SetPlaceFriendGiftOnLevel(string level)
    {
        var key = "FG" + level;
        Data.GiftBoxCollected[key] = 1;
        Mark();
        Log.Info(string.Format("SetPlaceFriendGiftOnLevel {0}", key));
    }

    public void SetGiftBoxCollected(int giftBoxID)
    {
        Log.Info("Saving: " + giftBoxID);
        // The invariant culture gives the same key text under any device language, which matters
        // because the record travels between devices.
        Data.GiftBoxCollected[giftBoxID.ToString(System.Globalization.CultureInfo.InvariantCulture)] = 1;
        Mark();
    }

    public bool GetGiftBoxCollected(int giftBoxID) =>
        Data.GiftBoxCollected.TryGetValue(giftBoxID.ToString(System.Globalization.CultureInfo.InvariantCulture), out var v) && v == 1;

    /// <summary>
    /// Empties the shared map, so the "FG" marks go too and those levels accept a friend gift
    /// again.
    /// </summary>
    public void ResetGiftBoxData() => Data.GiftBoxCollected.Clear();

    // ---- picture share reward: one egg per level, once ----

    public void ImageShared(string levelID)
    {
        Log.Info("Checking if Image has been shown already");
        if (Data.SharedLevelImageList.Contains(levelID))
        {
            Log.Info("Image already shared, no reward given");
            return;
        }
        // Listed before the egg is added, because addValueToEggCurrency saves with upload: that
        // save then holds both the egg and the mark that stops a second reward.
        Data.SharedLevelImageList.Add(levelID);
        addValueToEggCurrency(1, false, true);
        Save(false);
        // A registered handler takes the place of the generic popup; with neither present the
        // reward is still given, silently.
        if (ShowDrawingSharedPopup != null) ShowDrawingSharedPopup();
        else if (!GenericPopup.InstanceIsNull)
            GenericPopup.Instance!.ShowTranslatedGenericPopUp(PopUpConfirm, "Popup/DrawingShared", false, 0, GenericPopup.FaceType.None);
    }

    /// <summary>
    /// The generic popup is handed this as its answer callback; the reward is already booked by
    /// then, so the answer changes nothing.
    /// </summary>
    public void PopUpConfirm(bool result) { }
}
