using System.Collections;
using System.Reflection;
using System.Text;
using Engine;

namespace Brindlehop;

public partial class PlayerData
{
    /// <summary>
    /// The synchronised record. Its JSON text, one member per field named as the field and in field order, is both
    /// the device copy and the copy uploaded to the game server, so names and value forms are a wire format: the
    /// class holds fields only (no serialised properties) and a field is never renamed.
    /// </summary>
    public class AppData
    {
        public bool playedFinal;
        public int PWFDoy;
        public int NADoy;
        public int LocalSaveNumber = 1;
        public string facebookid = "";
        public int LSConnectMessage;
        public int LSConnectDOY;
        public string? udidmodedata;
        public int MaxLevel;
        public bool CanFriendGift = true;
        public bool RateAppDone;
        public HatTypes CurrentHat = HatTypes.Beanie;
        public HatTypes EggCurrentHat = HatTypes.Beanie;
        public AccessoryTypes CurrentAccessory = AccessoryTypes.None;
        public AccessoryTypes EggCurrentAccessory = AccessoryTypes.None;
        public string currentWearableVodudedHat = "Beanie";
        public string currentWearableVodudedGlasses = "";
        public string currentWearableEggHat = "";
        public string currentWearableEggGlasses = "";
        public int FuelCans = 3;
        public DateTime lastFuelCanClaim = DateTime.Now;
        public int FactCount;
        public Dictionary<string, int> levelTipIndex = new();
        public bool FlipCameraState;
        public List<string> questsCollectedToday = new();
        public Dictionary<string, int> trackedItems = new();
        public Dictionary<string, int> dailyTrackedItems = new();
        public bool ControlsPopUpDisplayed;
        public int TotalEggsForLastLevel;
        public int LastQuestDateDOY;
        public Dictionary<string, int> powerUpUsesLeft = new();
        public int powerupGreenEggAmount = 5;
        public int powerupCurrencyShield;
        public int powerupEgVacuumAmount;
        public int powerupFloodlightAmount;
        public int powerupShieldAmount;
        public int eggCurrencyAmount;
        public string CurrentLevelPackID = "PACK1";
        public string CurrentLevel = "P1L1";
        public string CurrentLevelName = "P1L1";
        public string CurrentVehicleType = "Vehicle1";
        public string LastSelectedVehicleLand = "Vehicle1";
        public string LastSelectedVehicleWater = "Vehicle7";
        public string LastSelectedVehicleAir = "Vehicle4";
        public string LastSelectedVehicleHybrid = "Vehicle10";
        public Dictionary<string, string> GeneralStore = new();
        public Dictionary<string, int> GeneralStoreInt = new();
        public Dictionary<string, int> LevelScores = new();
        public Dictionary<int, int> FactAlreadyDisplayed = new();
        public Dictionary<int, int> TipAlreadyDisplayed = new();
        public Dictionary<string, int> ItemUnlocked = new();
        public Dictionary<string, int> BlueEggCollected = new();
        public Dictionary<string, int> AllBlueEggCollectedForLevel = new();
        public Dictionary<string, int> GiftBoxCollected = new();
        public Dictionary<string, float> Achievements = new();
        public Dictionary<string, bool> HasClaimedReward = new();
        public List<string> SharedLevelImageList = new();
        public Dictionary<string, bool> FriendsInvitedToGame = new();
        public Dictionary<string, bool> ConfirmedFriendsStarted = new();
        public List<int> cutscenesWatched = new();
        public bool RewardGameWon;
        public bool RewardGameLost;
        public bool RewardGameWonUnlockedLevel;
        public int RewardLevelWon = -1;
        public int RewardLevelWonNext = -1;
        public int RewardLevelWonOldScore = -1;

        public bool HasCompletedLevelOne() => LevelScores.Count > 0;

        /// <summary>The debug text: one line per collection with its entry count; it never shows values.</summary>
        public override string ToString()
        {
            var sb = new StringBuilder();
            Line(sb, nameof(questsCollectedToday), questsCollectedToday);
            Line(sb, nameof(trackedItems), trackedItems);
            Line(sb, nameof(dailyTrackedItems), dailyTrackedItems);
            Line(sb, nameof(powerUpUsesLeft), powerUpUsesLeft);
            Line(sb, nameof(GeneralStore), GeneralStore);
            Line(sb, nameof(GeneralStoreInt), GeneralStoreInt);
            Line(sb, nameof(LevelScores), LevelScores);
            Line(sb, nameof(FactAlreadyDisplayed), FactAlreadyDisplayed);
            Line(sb, nameof(TipAlreadyDisplayed), TipAlreadyDisplayed);
            Line(sb, nameof(ItemUnlocked), ItemUnlocked);
            Line(sb, nameof(BlueEggCollected), BlueEggCollected);
            Line(sb, nameof(AllBlueEggCollectedForLevel), AllBlueEggCollectedForLevel);
            Line(sb, nameof(GiftBoxCollected), GiftBoxCollected);
            Line(sb, nameof(Achievements), Achievements);
            Line(sb, nameof(HasClaimedReward), HasClaimedReward);
            Line(sb, nameof(SharedLevelImageList), SharedLevelImageList);
            Line(sb, nameof(FriendsInvitedToGame), FriendsInvitedToGame);
            Line(sb, nameof(ConfirmedFriendsStarted), ConfirmedFriendsStarted);
            Line(sb, nameof(cutscenesWatched), cutscenesWatched);
            return sb.ToString().TrimEnd('\n');
        }

        private static void Line(StringBuilder sb, string name, ICollection? collection) =>
            sb.Append(name).Append(' ').Append(collection?.Count ?? 0).Append('\n');

        /// <summary>
        /// Remembers the vehicle as the last one chosen for each terrain it drives; a hybrid counts for all four.
        /// </summary>
        public void SetLastSelectedVehicleOfType(VehicleDataInf inf)
        {
            if (inf.HasFlag(VehicleLevelFlags.Hybrid))
            {
                LastSelectedVehicleHybrid = LastSelectedVehicleLand = LastSelectedVehicleAir = LastSelectedVehicleWater = inf.id;
                return;
            }
            if (inf.HasFlag(VehicleLevelFlags.Land)) LastSelectedVehicleLand = inf.id;
            if (inf.HasFlag(VehicleLevelFlags.Air)) LastSelectedVehicleAir = inf.id;
            if (inf.HasFlag(VehicleLevelFlags.Water)) LastSelectedVehicleWater = inf.id;
        }

        /// <summary>The vehicle to offer for a level of these terrain bits.</summary>
        public string GetLastSelectedVehicleOfType(uint flag)
        {
            var store = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
            var current = store?.GetVehicleFromID(CurrentVehicleType);
            if (current != null && current.HasFlag(VehicleLevelFlags.Hybrid)) return LastSelectedVehicleHybrid;
            if ((flag & (uint)VehicleLevelFlags.Land) != 0) return LastSelectedVehicleLand;
            if ((flag & (uint)VehicleLevelFlags.Air) != 0) return LastSelectedVehicleAir;
            if ((flag & (uint)VehicleLevelFlags.Water) != 0) return LastSelectedVehicleWater;
            Log.Info("Flags not found, returning default vehicle");
            return "Vehicle1";
        }

        public string GetLastSelectedVehicleOfType(VehicleLevelFlags flag) => GetLastSelectedVehicleOfType((uint)flag);

        // ---- text form ----

        public string ToJson() => Engine.Services.Json.ToJson(this);

        /// <summary>
        /// Reads a record's text. Members may come in any order; unknown ones are skipped and missing ones keep their
        /// creation values. False for a text that is not a record or has a member of the wrong kind.
        /// </summary>
        public static bool TryParse(string? text, out AppData? data)
        {
            data = null;
            if (string.IsNullOrWhiteSpace(text)) return false;
            if (!Engine.Services.Json.TryFromJson<AppData>(text, out var read, out _) || read == null) return false;
            read.Normalise();
            data = read;
            return true;
        }

        private static readonly FieldInfo[] Fields = typeof(AppData).GetFields(BindingFlags.Public | BindingFlags.Instance);
        private static readonly AppData Creation = new();

        /// <summary>
        /// A member written as null (an older client, or a server that lost a value) would leave a field that every
        /// caller takes to hold a collection or a text; it gets its creation value instead. Currency and fuel cans
        /// are brought inside their ranges whatever the text says.
        /// </summary>
        internal void Normalise()
        {
            foreach (var f in Fields)
            {
                if (f.FieldType.IsValueType || f.GetValue(this) != null) continue;
                if (f.Name == nameof(udidmodedata)) continue;
                f.SetValue(this, f.FieldType == typeof(string) ? f.GetValue(Creation) : Activator.CreateInstance(f.FieldType));
            }
            eggCurrencyAmount = Math.Max(0, eggCurrencyAmount);
            FuelCans = Math.Clamp(FuelCans, 0, 5);
            // The highest level reached indexes the catalogue and a power-up's uses are counted down from what was
            // bought: a count outside its range (a damaged or edited record) is brought inside it, the rest is kept.
            // Winning the last level raises it to one past the last, so the catalogue's level count is its top.
            MaxLevel = Math.Max(0, MaxLevel);
            if (CatalogueLevels() is var levels and > 0) MaxLevel = Math.Min(MaxLevel, levels);
            foreach (var key in powerUpUsesLeft.Where(p => p.Value < 0).Select(p => p.Key).ToList()) powerUpUsesLeft[key] = 0;
        }

        /// <summary>The catalogue's levels once read, else the count its sheet gives; 0 when neither says.</summary>
        private static int CatalogueLevels()
        {
            var store = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
            return store != null && store.Ready() ? store.GetNumLevels()
                : SimpleSettings.SimpleSettingsController.GetSettingsCount("NumLevels", "levels", LevelDataStore.MaxSlots);
        }
    }
}
