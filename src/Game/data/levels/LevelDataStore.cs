using System.Collections;
using System.Globalization;
using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The catalogue of vehicles, packs, levels and wearables. It owns no authored data: every time the settings
/// store reports a completed load it rebuilds its four lists from the sheets "vehicles", "levels" and
/// "general", then sets its ready flag, which every caller polls before its first query. Lookups hand out the
/// store's own records, not copies.
/// </summary>
public partial class LevelDataStore : TSingleton<LevelDataStore>
{
    /// <summary>
    /// A slot count beyond this comes from a broken or hostile remote sheet; reading billions of slots would
    /// freeze the game in one frame, so the rebuild stops there.
    /// </summary>
    public const int MaxSlots = SimpleSettingsController.MaxCount;

    public List<VehicleDataInf> vehicleDataStore = new();
    public List<LevelDataInf> levelDataStore = new();
    public List<PackDataInf> packDataStore = new();
    public int FirstPack2Index = int.MaxValue;
    public int FirstPack3Index = int.MaxValue;
    public int FirstPack4Index = int.MaxValue;
    public List<WearableDataInf> wearableDataStore = new();

    /// <summary>The 1-based number of the level last chosen on the map.</summary>
    public static int currentlySelectedLevel;

    public bool ready;

    /// <summary>Raised only by <see cref="OnDataStoreReady"/>; readiness is polled through <see cref="Ready"/>.</summary>
    public static event Action? DataStoreReadyEvent;

    // Each rebuild takes a number: a rebuild that a newer one has overtaken stops and never sets ready,
    // so ready always describes the newest settings.
    private int _generation;
    private Routine? _rebuild;

    static LevelDataStore()
    {
        GameStatics.Register(() =>
        {
            currentlySelectedLevel = 0;
            DataStoreReadyEvent = null;
        });
    }

    // ---- life cycle ----

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        ready = false;
        // Every scene asks the catalogue; it must outlive the first scene whatever object it was placed on.
        DontDestroyOnLoad(gameObject);
    }

    protected override void OnEnable()
    {
        if (Destroyed) return;
        vehicleDataStore = new List<VehicleDataInf>();
        levelDataStore = new List<LevelDataInf>();
        packDataStore = new List<PackDataInf>();
        wearableDataStore = new List<WearableDataInf>();
        SimpleSettingsController.SettingsChanged -= ReloadData;
        SimpleSettingsController.SettingsChanged += ReloadData;
        // Enabled after the sheets were already ready (placed late, or switched off and on): no change event
        // will come for these empty lists, so build them now rather than leave every caller waiting.
        if (SimpleSettingsController.AllReady()) ReloadData();
        else ready = false;
    }

    protected override void OnDisable()
    {
        SimpleSettingsController.SettingsChanged -= ReloadData;
    }

    protected override void OnDestroy()
    {
        SimpleSettingsController.SettingsChanged -= ReloadData;
        base.OnDestroy();
    }

    public void ReloadData()
    {
        ready = false;
        var generation = ++_generation;
        if (_rebuild != null) StopCoroutine(_rebuild);
        _rebuild = StartCoroutine(Rebuild(generation));
    }

    public bool Ready() => ready;

    public void OnDataStoreReady()
    {
        var handlers = DataStoreReadyEvent;
        DataStoreReadyEvent = null;
        handlers?.Invoke();
    }

    private bool Current(int generation) => generation == _generation;

    private IEnumerator Rebuild(int generation)
    {
        yield return InitVehicles(generation);
        if (!Current(generation)) yield break;
        yield return InitPacks(generation);
        if (!Current(generation)) yield break;
        yield return InitLevels(generation);
        if (!Current(generation)) yield break;
        yield return InitWearables(generation);
        if (Current(generation)) ready = true;
    }

    private IEnumerator InitVehicles(int generation)
    {
        vehicleDataStore.Clear();
        while (!SimpleSettingsController.AllReady()) yield return null;
        if (Current(generation)) Guard("vehicles", ReadVehicles);
    }

    private IEnumerator InitPacks(int generation)
    {
        packDataStore.Clear();
        while (!SimpleSettingsController.AllReady()) yield return null;
        if (Current(generation)) Guard("packs", ReadPacks);
    }

    private IEnumerator InitLevels(int generation)
    {
        levelDataStore.Clear();
        while (!SimpleSettingsController.AllReady()) yield return null;
        if (Current(generation)) Guard("levels", ReadLevels);
    }

    private IEnumerator InitWearables(int generation)
    {
        wearableDataStore.Clear();
        while (!SimpleSettingsController.AllReady()) yield return null;
        if (Current(generation)) Guard("wearables", ReadWearables);
    }

    // A fault while reading one list must not keep the store from becoming ready: every part of the game
    // waits for it, so the list stays as far as it was read and the fault is reported.
    private static void Guard(string what, Action read)
    {
        try { read(); }
        catch (Exception e) { Log.Error("LevelDataStore could not read the " + what + ": " + e.Message); }
    }

    private void CheckReady()
    {
        if (!ready) Log.Error("LevelDataStore NOT READY!");
    }

    // ---- vehicles ----

    public List<VehicleDataInf> GetAllVehicles()
    {
        CheckReady();
        return vehicleDataStore;
    }

    /// <summary>The vehicle at a place of the priority-sorted list; none (with an error) outside the list.</summary>
    public VehicleDataInf? GetVechicleFromIndex(int index)
    {
        CheckReady();
        if (index >= 0 && index < vehicleDataStore.Count) return vehicleDataStore[index];
        Log.Error("GetVechicleFromIndex: no vehicle at " + index.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    public List<string> GetVechicleNamesArray()
    {
        CheckReady();
        var names = new List<string>(vehicleDataStore.Count);
        foreach (var v in vehicleDataStore) names.Add(v.id);
        return names;
    }

    /// <summary>The vehicle of that exact id, else the first vehicle of the list; none only while the list is empty.</summary>
    public VehicleDataInf? GetVehicleFromID(string _id)
    {
        CheckReady();
        var found = FindVehicle(_id);
        if (found != null) return found;
        Log.Error("GetVehicleFromID NOT Found! \"" + _id + "\" -> Falling back to default vehicle.");
        return vehicleDataStore.Count > 0 ? vehicleDataStore[0] : null;
    }

    internal VehicleDataInf? FindVehicle(string? id)
    {
        foreach (var v in vehicleDataStore)
            if (string.Equals(v.id, id, StringComparison.Ordinal)) return v;
        return null;
    }

    public VehicleDataInf? GetFallbackVehicle()
    {
        CheckReady();
        return vehicleDataStore.Count > 0 ? vehicleDataStore[0] : null;
    }

    /// <summary>The vehicles that may drive the level: sharing a terrain bit with it, or hybrid.</summary>
    public List<VehicleDataInf> GetPossibleVehiclesForLevel(string levelname)
    {
        CheckReady();
        var result = new List<VehicleDataInf>();
        var level = GetLevelFromID(levelname);
        if (level == null) return result;
        foreach (var v in vehicleDataStore)
            if (v.CanDrive(level)) result.Add(v);
        return result;
    }

    // ---- packs ----

    /// <summary>The pack a text names, letter case ignored, or its value as a plain decimal number.</summary>
    public static bool TryGetPackFromName(string? packname, out LevelPacks pack)
    {
        pack = LevelPacks.Unknown;
        if (string.IsNullOrWhiteSpace(packname)) return false;
        var text = packname.Trim();
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            if (!Enum.IsDefined(typeof(LevelPacks), number)) return false;
            pack = (LevelPacks)number;
            return true;
        }
        foreach (var value in Enum.GetValues<LevelPacks>())
        {
            if (!string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
            pack = value;
            return true;
        }
        return false;
    }

    /// <summary>The pack a text names; <see cref="LevelPacks.Unknown"/>, with an error, for a text that names none.</summary>
    public LevelPacks GetPackFromName(string packname)
    {
        if (TryGetPackFromName(packname, out var pack)) return pack;
        Log.Error("Unknown pack name \"" + packname + "\"");
        return LevelPacks.Unknown;
    }

    /// <summary>The record of the pack, else the first pack record; none only while there is no pack record.</summary>
    public PackDataInf? GetPackInf(LevelPacks pack)
    {
        foreach (var p in packDataStore)
            if (p.pack == pack) return p;
        Log.Error("CANNOT FIND PACK!! " + pack);
        return packDataStore.Count > 0 ? packDataStore[0] : null;
    }

    public LevelPacks GetPreviousPack(LevelPacks pack) => pack <= LevelPacks.PACK1 ? LevelPacks.PACK1 : pack - 1;

    // ---- levels ----

    public List<LevelDataInf> GetLevelData()
    {
        CheckReady();
        return levelDataStore;
    }

    public int GetNumLevels() => levelDataStore.Count;

    public LevelDataInf? GetLevelFromIndex(int index)
    {
        CheckReady();
        return index >= 0 && index < levelDataStore.Count ? levelDataStore[index] : null;
    }

    public int GetLevelIndexFromID(string _id)
    {
        CheckReady();
        return FindLevelIndex(_id);
    }

    /// <summary>The index of the level of that exact id; -1 when the catalogue has none.</summary>
    internal int FindLevelIndex(string? id)
    {
        for (var i = 0; i < levelDataStore.Count; i++)
            if (string.Equals(levelDataStore[i].id, id, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The first level whose id begins with the text, else the first level; none only while the list is empty.</summary>
    public LevelDataInf? GetLevelFromID(string _id)
    {
        CheckReady();
        return FindLevelByPrefix(_id);
    }

    internal LevelDataInf? FindLevelByPrefix(string? id)
    {
        var prefix = id ?? "";
        foreach (var l in levelDataStore)
            if (l.id.StartsWith(prefix, StringComparison.Ordinal)) return l;
        return levelDataStore.Count > 0 ? levelDataStore[0] : null;
    }

    public List<LevelDataInf> GetLevelDataOfPack(LevelPacks pack)
    {
        CheckReady();
        var result = new List<LevelDataInf>();
        foreach (var l in levelDataStore)
            if (l.pack == pack) result.Add(l);
        return result;
    }

    /// <summary>
    /// The last level index that may be unlocked: "FinalPlayableLevel" is a 1-based level number (0: none),
    /// a negative value means the whole list.
    /// </summary>
    public static int GetFinalLevelIndex()
    {
        var setting = SimpleSettingsController.GetSettingsInt("FinalPlayableLevel", "general", -1);
        if (setting >= 0) return setting - 1;
        var count = InstanceIsNull ? 0 : Instance!.levelDataStore.Count;
        return Math.Max(count - 1, 0);
    }

    public bool IsLevelAccessible(int levelIndex) => GetFinalLevelIndex() >= levelIndex;

    // ---- wearables ----

    public List<WearableDataInf> GetAllWearable() => wearableDataStore;

    public List<WearableDataInf> GetHats() => wearableDataStore.Where(w => w.isHat).ToList();

    public List<WearableDataInf> GetGlasses() => wearableDataStore.Where(w => !w.isHat).ToList();

    public WearableDataInf? GetWearableByName(string itemName)
    {
        foreach (var w in wearableDataStore)
            if (string.Equals(w.name, itemName, StringComparison.Ordinal)) return w;
        return null;
    }

    public bool IsWearableValid(string itemName) => GetWearableByName(itemName) != null;

    public bool IsWearableHat(string itemName) =>
        wearableDataStore.Any(w => w.isHat && string.Equals(w.name, itemName, StringComparison.Ordinal));
}
