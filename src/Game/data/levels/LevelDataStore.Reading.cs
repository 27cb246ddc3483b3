/*
 * Turns the numbered slots of the three settings sheets into the records of the catalogue's four
 * lists. The rebuild clears each list, waits until the settings are ready, and then runs the
 * matching reader in one go, in the order vehicles, packs, levels, wearables. Packs must come
 * before levels, because a level looks up its pack record and inherits that pack's bundle. The
 * readers run under Guard, so an exception ends only the list being read: records already added
 * stay, but the work after the loop, such as sorting or limiting indexes, is skipped.
 */
using System.Globalization;
using Engine;
using SimpleSettings;

namespace Brindlehop;

// Reading the sheets' slots. Every key is a prefix ("Level3_", "Pack1_", "Vehicle2_", "Wearable4_") plus a
// field name; a missing number or flag gives the default at the call, a missing text gives "ERROR".
public partial class LevelDataStore
{
    private const string LevelsSheet = "levels";
    private const string VehiclesSheet = "vehicles";
    private const string GeneralSheet = "general";

    private static string S(string key, string sheet, string d) => SimpleSettingsController.GetSettingsString(key, sheet, d);
    private static int I(string key, string sheet, int d) => SimpleSettingsController.GetSettingsInt(key, sheet, d);
    private static float F(string key, string sheet, float d) => SimpleSettingsController.GetSettingsFloat(key, sheet, d);
    private static bool B(string key, string sheet, bool d) => SimpleSettingsController.GetSettingsBool(key, sheet, d);

    /// <summary>
    /// Slots are numbered from 1 up to this count, so a slot numbered beyond it is not read even if
    /// the sheet holds its keys.
    /// </summary>
    private static int SlotCount(string key, string sheet) => SimpleSettingsController.GetSettingsCount(key, sheet, MaxSlots);

    /// <summary>
    /// Fills the vehicle list from the active slots, then orders it by ascending priority. The
    /// order matters beyond display: the first record is what GetFallbackVehicle returns and what
    /// GetVehicleFromID gives for an unknown id.
    /// </summary>
    private void ReadVehicles()
    {
        var count = SlotCount("NumVehicles", VehiclesSheet);
        for (var i = 1; i <= count; i++)
        {
            var p = "Vehicle" + i.ToString(CultureInfo.InvariantCulture) + "_";
            var v = new VehicleDataInf();
            // A vehicle is active unless its sheet says otherwise, the reverse of a level. A
            // skipped slot leaves no gap in the list, so a list position cannot be turned back
            // into a slot number.
            if (!B(p + "active", VehiclesSheet, true)) continue;
            v.CommingSoon = B(p + "CommingSoon", VehiclesSheet, false);
            v.priority = I(p + "priority", VehiclesSheet, 0);
            v.id = S(p + "id", VehiclesSheet, p);
            v.name = S(p + "name", VehiclesSheet, p);
            v.displayName = S(p + "displayName", VehiclesSheet, p);
            v.cost = I(p + "cost", VehiclesSheet, 0);
            v.health = I(p + "health", VehiclesSheet, 0);
            v.nip = I(p + "nip", VehiclesSheet, 0);
            v.inBundle = false;
            v.bundle = S(p + "bundle", VehiclesSheet, "");
            v.inBundle = B(p + "inbundle", VehiclesSheet, false);
            v.engine = S(p + "Engine", VehiclesSheet, "Lawnmower");
            v.scaleInVS = F(p + "scaleInVS", VehiclesSheet, 1f);
            v.gameScale = F(p + "Scale", VehiclesSheet, 1f);
            // Builds a bit set from separate yes/no keys; Land and Water together give both bits.
            // GetPossibleVehiclesForLevel depends on these bits through CanDrive.
            v.flags = 0;
            if (B(p + "LandFlag", VehiclesSheet, false)) v.flags |= (uint)VehicleLevelFlags.Land;
            if (B(p + "AirFlag", VehiclesSheet, false)) v.flags |= (uint)VehicleLevelFlags.Air;
            if (B(p + "WaterFlag", VehiclesSheet, false)) v.flags |= (uint)VehicleLevelFlags.Water;
            if (B(p + "HybridFlag", VehiclesSheet, false)) v.flags |= (uint)VehicleLevelFlags.Hybrid;
            v.HitFastHard = S(p + "HitFastHard", VehiclesSheet, "event:/SFX/Vehicles/Collisions/Lawnmower Col/Lawnmower Col fast hard");
            v.HitFastSoft = S(p + "HitFastSoft", VehiclesSheet, "event:/SFX/Vehicles/Collisions/Lawnmower Col/Lawnmower Col fast soft");
            v.HitSlowHard = S(p + "HitSlowHard", VehiclesSheet, "event:/SFX/Vehicles/Collisions/Lawnmower Col/Lawnmower Col slow hard");
            v.HitSlowSoft = S(p + "HitSlowSoft", VehiclesSheet, "event:/SFX/Vehicles/Collisions/Lawnmower Col/Lawnmower Col slow soft");
            v.rankneeded = I(p + "rankneededtobuy", VehiclesSheet, 1);
            v.DoubleHorn = S(p + "DoubleHorn", VehiclesSheet, "event:/SFX/Vehicles/Horns/Lawnmower Honk/Lawnmower Honk Double");
            v.LongHorn = S(p + "LongHorn", VehiclesSheet, "event:/SFX/Vehicles/Horns/Lawnmower Honk/Lawnmower Honk Long");
            v.ShortHorn = S(p + "ShortHorn", VehiclesSheet, "event:/SFX/Vehicles/Horns/Lawnmower Honk/Lawnmower Honk Short");
            vehicleDataStore.Add(v);
        }
        // A stable sort: vehicles of equal priority keep their slot order.
        var sorted = vehicleDataStore.OrderBy(v => v.priority).ToList();
        // The sorted copy is complete before the clear, since ToList has already run the query.
        // Refilling the same list object keeps references handed out by GetAllVehicles pointing at
        // the current list.
        vehicleDataStore.Clear();
        vehicleDataStore.AddRange(sorted);
    }

    /// <summary>
    /// Makes one record per slot, with no active switch. Two slots may name the same pack;
    /// GetPackInf then finds the earlier one.
    /// </summary>
    private void ReadPacks()
    {
        var count = SlotCount("NumPacks", LevelsSheet);
        Log.Info("Loading " + count.ToString(CultureInfo.InvariantCulture) + " packs");
        for (var i = 1; i <= count; i++)
        {
            var p = "Pack" + i.ToString(CultureInfo.InvariantCulture) + "_";
            var pack = new PackDataInf { displayName = S(p + "displayName", LevelsSheet, "") };
            var text = S(p + "packName", LevelsSheet, "PACK1");
            if (!TryGetPackFromName(text, out pack.pack))
            {
                Log.Error("Unknown pack name \"" + text + "\" in " + p + "packName; the pack is read as " + LevelPacks.PACK1 + ".");
                // The failed lookup has written LevelPacks.Unknown into the field, so it must be
                // overwritten here.
                pack.pack = LevelPacks.PACK1;
            }
            pack.bundle = S(p + "bundle", LevelsSheet, "pack1_levels");
            pack.FirstLevelIndex = 0;
            pack.LastLevelIndex = 0;
            packDataStore.Add(pack);
        }
    }

    /// <summary>
    /// Appends the active levels in slot order, which is also the order of play: LevelWon unlocks
    /// the level at the next index.
    /// </summary>
    private void ReadLevels()
    {
        var count = SlotCount("NumLevels", LevelsSheet);
        // One fuel value for the whole sheet, used for each level that has no fuel key of its own;
        // 120 applies when this key is missing too.
        var levelFuel = I("LevelFuel", LevelsSheet, 120);
        Log.Info("Loading " + count.ToString(CultureInfo.InvariantCulture) + " levels");
        for (var i = 1; i <= count; i++)
        {
            var p = "Level" + i.ToString(CultureInfo.InvariantCulture) + "_";
            var l = new LevelDataInf();
            // A level must be switched on explicitly. With slots 1, 2 and 4 active, the levels get
            // indexes 0, 1 and 2, so slot 4 is not index 3.
            if (!B(p + "active", LevelsSheet, false)) continue;
            l.active = true;
            l.id = S(p + "id", LevelsSheet, p);
            var packText = S(p + "pack", LevelsSheet, "PACK1");
            if (!TryGetPackFromName(packText, out l.pack))
            {
                // A typing error in one remote line must not stop the catalogue: the level joins the first pack.
                l.pack = packDataStore.Count > 0 ? packDataStore[0].pack : LevelPacks.PACK1;
                Log.Error("Unknown pack name \"" + packText + "\" for level " + l.id + "; it is placed in " + l.pack + ".");
            }
            // GetPackInf falls back to the first pack record when none matches, so this record's
            // pack can differ from l.pack. It is null only when no pack was read.
            l.PackDataInf = packDataStore.Count > 0 ? GetPackInf(l.pack) : null;
            if (l.PackDataInf == null) Log.Error("Level " + l.id + " has no pack record: the \"levels\" sheet names no pack.");
            l.cost = I(p + "cost", LevelsSheet, 0);
            l.nip = I(p + "nip", LevelsSheet, 0);
            // The default given here replaces the record's initial value: a level without this key
            // gets 0, not the 5 set in LevelDataInf.
            l.maxWrongEggs = I(p + "maxWrongEggs", LevelsSheet, 0);
            l.timeLimit = I(p + "timeLimit", LevelsSheet, 90);
            l.rankRequirement = I(p + "RankRequirement", LevelsSheet, -1);
            l.BonusOverLevelBoost = F(p + "BonusOverLevelBoost", LevelsSheet, 0.15f);
            l.BonusCameraOffsetX = F(p + "BonusCameraOffsetX", LevelsSheet, 0f);
            l.BonusCameraOffsetY = F(p + "BonusCameraOffsetY", LevelsSheet, 0f);
            l.BonusCompleteEggs = I(p + "BonusCompleteEggs", LevelsSheet, 150);
            l.fuel = I(p + "fuel", LevelsSheet, levelFuel);
            // With both defaults, a score of 100000 earns one star, 150000 two and 250001 three.
            l.twoStarScore = I(p + "twoStarScore", LevelsSheet, 100001);
            l.threeStarScore = I(p + "threeStarScore", LevelsSheet, 250001);
            l.packName = S(p + "packName", LevelsSheet, "");
            // The pack's bundle is set first and the level's own text replaces it only when
            // usable. A level can therefore leave its pack's bundle by naming "no".
            l.bundle = l.PackDataInf?.bundle ?? "";
            var ownBundle = S(p + "bundle", LevelsSheet, "");
            if (ownBundle.Length > 0 && ownBundle != "ERROR") l.bundle = ownBundle;
            // No key of its own feeds the forced gift; nothing reads these two fields.
            l.hasForcedGift = true;
            l.forcedGiftPoint = I(p + "bundle", LevelsSheet, -1);
            l.flags = 0;
            if (B(p + "LandFlag", LevelsSheet, false)) l.flags |= (uint)VehicleLevelFlags.Land;
            if (B(p + "AirFlag", LevelsSheet, false)) l.flags |= (uint)VehicleLevelFlags.Air;
            if (B(p + "WaterFlag", LevelsSheet, false)) l.flags |= (uint)VehicleLevelFlags.Water;
            // The sheet's word differs from the flag's: SpeedFlag switches on the Bonus bit.
            if (B(p + "SpeedFlag", LevelsSheet, false)) l.flags |= (uint)VehicleLevelFlags.Bonus;
            l.preventGiftFromSpawning = B(p + "preventGiftFromSpawning", LevelsSheet, false);
            l.cutsceneFileName = S(p + "CutsceneFileName", LevelsSheet, "");
            l.ScoreMaxTime = I(p + "ScoreMaxTime", LevelsSheet, 100000);
            // IsLevelFreeToPlay tests only for 0 or more, so 5 serves here as "on" and does not
            // point at a level.
            l.FreeIfNotPlayedLevelIndex = B(p + "TempFreePlay", LevelsSheet, false) ? 5 : -1;
            l.UnlockVehicles = ReadVehicleNumbers(p, S(p + "UnlockVehicle", LevelsSheet, ""));
            if (l.cutsceneFileName == "ERROR") l.cutsceneFileName = "";
            // Taken before the add, so the count equals the position the level is about to occupy.
            l.levelindex = levelDataStore.Count;
            levelDataStore.Add(l);
            // Levels of one pack need not be adjacent or sorted; the minimum keeps the lowest
            // index seen.
            if (l.pack == LevelPacks.PACK2) FirstPack2Index = Math.Min(FirstPack2Index, l.levelindex);
            if (l.pack == LevelPacks.PACK3) FirstPack3Index = Math.Min(FirstPack3Index, l.levelindex);
        }
        // Limits the indexes to the list. In a new store with 12 levels and none in PACK3,
        // FirstPack3Index drops from int.MaxValue to 11; with no levels at all, the limit is -1.
        var last = levelDataStore.Count - 1;
        FirstPack2Index = Math.Min(FirstPack2Index, last);
        FirstPack3Index = Math.Min(FirstPack3Index, last);
        FirstPack4Index = Math.Min(FirstPack4Index, last);
    }

    /// <summary>The whole numbers of a comma list, in order; parts that are no number are skipped without a word.</summary>
    private static int[] ReadVehicleNumbers(string prefix, string text)
    {
        if (text.Length == 0 || text == "ERROR") return Array.Empty<int>();
        var numbers = new List<int>();
        foreach (var part in text.Split(','))
        {
            // Spaces around a number and a leading sign are accepted, and repeats are kept: "2, x,
            // 5,2" gives 2, 5, 2. LevelWon later turns each number into an id such as "Vehicle2".
            if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) continue;
            numbers.Add(n);
            Log.Info(prefix + " unlocks vehicle " + n.ToString(CultureInfo.InvariantCulture));
        }
        return numbers.ToArray();
    }

    private void ReadWearables()
    {
        var count = SlotCount("NumWearables", GeneralSheet);
        for (var i = 1; i <= count; i++)
        {
            var p = string.Format(CultureInfo.InvariantCulture, "Wearable{0}_", i);
            // The name is compared with the records added so far, before this one joins them, so a
            // record is never compared with itself.
            var w = new WearableDataInf { name = S(p + "name", GeneralSheet, "") };
            foreach (var other in wearableDataStore)
                if (string.Equals(other.name, w.name, StringComparison.Ordinal))
                    Log.Error("WEARABLES NEED UNIQUE NAMES: " + w.name);
            w.displayName = S(p + "displayName", GeneralSheet, "");
            w.cost = I(p + "cost", GeneralSheet, 0);
            w.startsUnlocked = B(p + "startsUnlocked", GeneralSheet, false);
            // Splits the list in two: GetHats takes the true ones and GetGlasses the rest, so a
            // wearable without this key counts as a hat.
            w.isHat = B(p + "isHat", GeneralSheet, true);
            w.rankneeded = I(p + "rankneededtobuy", GeneralSheet, 0);
            w.greyscaleOverride = F(p + "greyscaleOverride", GeneralSheet, 0f);
            // A repeated name is reported but still added; GetWearableByName then returns the
            // record from the lower slot.
            wearableDataStore.Add(w);
        }
        if (BuildInfo.IsDevelopment) Log.Info("Got " + count.ToString(CultureInfo.InvariantCulture) + " wearables");
    }
}
