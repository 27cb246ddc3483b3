using System.Collections;
using System.Globalization;
using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The catalogue of the game's asset bundles (vehicle models, menu models, level scenes) and the states each
/// bundle moves through until it is available. The table is built once from the "levels" sheet as soon as every
/// sheet is ready. The bundles ship inside the application (folders of content/bundles/), so preparing a
/// requested bundle only points it at its folder and completes at once. Loading into memory, reference counts
/// and the pack gate are in the loading part; the developer tools in their own part.
/// </summary>
public partial class AssetBundleController : TSingleton<AssetBundleController>
{
    public const string LevelsSheet = "levels";
    public const string AllVehiclesBundle = "all_vehicles";
    public const string Pack3LevelsBundle = "pack3_levels";
    public const string NoBundle = "no";

    /// <summary>The last error text of the download machinery; the developer window shows it.</summary>
    public static string Error = "";

    /// <summary>While above 0 the per-frame update only counts it down.</summary>
    public float ResumeTimer;

    /// <summary>The table has been built.</summary>
    public static bool ready;

    /// <summary>The application is paused (or the developer check runs): only available bundles are served.</summary>
    public bool PauseSystem;

    /// <summary>The table, highest priority first.</summary>
    public List<AssetBundleCache> cacheList = new();

    /// <summary>A bundle has given up; stops the per-frame update and makes the popup show its error.</summary>
    public bool HasErrors;

    /// <summary>A requested bundle is still being prepared; the popup shows its spinner while set.</summary>
    public bool GettingReady = true;

    public int errorcount;
    public string[] servers = Array.Empty<string>();
    public int chosenserver;

    /// <summary>A transfer is in progress: no preparation starts, and a started one waits, while it is set.</summary>
    public bool JobSystemDownloadloading;

    /// <summary>Bytes per second of the running transfer.</summary>
    public int JobDownloadSpeed;

    static AssetBundleController()
    {
        GameStatics.Register(() =>
        {
            ready = false;
            Error = "";
        });
    }

    private static Engine.Services.IKeyValueStore Store => Host.Current.Store;

    // ---- life cycle ----

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        cacheList = new List<AssetBundleCache>();
        GettingReady = true;
        SmallWindowRect = new Rect(0f, 250f, 400f, 100f);
    }

    protected override void Start()
    {
        if (Destroyed) return;
        SavedDataObject.PackDownloadsChanged = UpdatePackDownloads;
        StartCoroutine(StartRoutine());
    }

    protected override void OnDestroy()
    {
        if (SavedDataObject.PackDownloadsChanged == UpdatePackDownloads) SavedDataObject.PackDownloadsChanged = null;
        base.OnDestroy();
    }

    private IEnumerator StartRoutine()
    {
        DontDestroyOnLoad(gameObject);
        while (!SimpleSettingsController.AllReady()) yield return null;
        InitBundleCaches();
        yield return null;
        ready = true;
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        UpdatePackDownloads();
    }

    // ---- the table ----

    /// <summary>"Android", "iOS" or, on every other platform (this desktop among them), "XXXXX".</summary>
    public static string GetPlatformForAssetBundles(RuntimePlatform platform) => "XXXXX";

    /// <summary>
    /// The most bundles and servers the table takes. The counts size the table and its loops, so a sheet that says
    /// fifty million must not allocate fifty million entries; the game ships a handful of each.
    /// </summary>
    public const int MaxBundles = 256;
    public const int MaxServers = 32;

    private static int Limited(string key, int max)
    {
        var count = SimpleSettingsController.GetSettingsInt(key, LevelsSheet, 0);
        if (count < 0) count = 0;
        if (count <= max) return count;
        Engine.Log.Error(key + " = " + count.ToString(CultureInfo.InvariantCulture) + " is more than the " +
                  max.ToString(CultureInfo.InvariantCulture) + " taken; only the first " + max.ToString(CultureInfo.InvariantCulture) + " are read.");
        return max;
    }

    public void InitBundleCaches()
    {
        var p = GetPlatformForAssetBundles(Application.platform);
        var s = "_" + p;
        var numBundles = Limited("numBundles", MaxBundles);
        var numServers = Limited("numservers", MaxServers);
        servers = new string[numServers];
        for (var n = 1; n <= numServers; n++)
            servers[n - 1] = SimpleSettingsController.GetSettingsString("Server" + n.ToString(CultureInfo.InvariantCulture), LevelsSheet, "").Replace('\\', '/');
        chosenserver = Store.GetInt("BestServer", -1);
        if (chosenserver < 0 || chosenserver >= servers.Length) chosenserver = 0;
        var prefix = SimpleSettingsController.GetSettingsString("Bundle_URL" + s, LevelsSheet, gameObject.name).Replace('\\', '/');
        cacheList.Clear();
        for (var i = 1; i <= numBundles; i++)
        {
            var b = "Bundle" + i.ToString(CultureInfo.InvariantCulture) + "_";
            var cache = new AssetBundleCache
            {
                Owner = this,
                name = SimpleSettingsController.GetSettingsString(b + "Name", LevelsSheet, b),
                localFilename = SimpleSettingsController.GetSettingsString(b + "localFilename", LevelsSheet, b),
                crc = SimpleSettingsController.GetSettingsUInt(b + "CRC" + s, LevelsSheet, 0),
                priority = SimpleSettingsController.GetSettingsInt(b + "Priority", LevelsSheet, 0),
                RescourcePath = SimpleSettingsController.GetSettingsString(b + "RescourcePath", LevelsSheet, b),
                byte_size = SimpleSettingsController.GetSettingsUInt(b + "Size" + s, LevelsSheet, 10),
                SizeGiven = uint.TryParse(SimpleSettingsController.GetSettingsRaw(b + "Size" + s, LevelsSheet).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out _),
            };
            cache.url = prefix + cache.name;
            cache.SetFileStatus(FileStatus.AssetCacheCheck);
            cache.approx_size = cache.byte_size / 1024;
            cache.StartDownload = false;
            cache.LocalPath = Application.persistentDataPath + "/" + cache.localFilename;
            cacheList.Add(cache);
        }
        // A stable sort, so bundles of equal priority keep their sheet order.
        var sorted = cacheList.OrderByDescending(c => c.priority).ToList();
        cacheList.Clear();
        cacheList.AddRange(sorted);
    }

    // ---- the frame ----

    protected override void Update()
    {
        if (ResumeTimer > 0f)
        {
            ResumeTimer -= Time.deltaTime;
            return;
        }
        if (HasErrors || !ready) return;
        if (PauseSystem)
        {
            for (var i = 0; i < cacheList.Count; i++)
                if (cacheList[i].fileStatus == FileStatus.AssetOK) UpdateAsset(cacheList[i]);
            return;
        }
        for (var i = 0; i < cacheList.Count; i++)
        {
            var cache = cacheList[i];
            switch (cache.fileStatus)
            {
                case FileStatus.AssetCacheCheck:
                    cache.CheckCache();
                    break;
                case FileStatus.DownloadChunkFile:
                    if (!JobSystemDownloadloading && cache.StartDownload) SAEmultateDownload(cache);
                    break;
                case FileStatus.PostDownloadFileValidCheck:
                    cache.CheckBundleIsValid();
                    break;
                case FileStatus.AssetOK:
                    UpdateAsset(cache);
                    break;
            }
        }
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (!ready) return;
        PauseSystem = pause;
        if (BuildInfo.IsDevelopment) Engine.Log.Info("AB PAUSE " + (pause ? "True" : "False"));
        if (pause) return;
        GettingReady = true;
        ResumeTimer = 2f;
        errorcount = 0;
    }

    // ---- preparation ----

    public void SAEmultateDownload(AssetBundleCache cache) => StartCoroutine(SAEmultateDownloadCo(cache));

    /// <summary>
    /// Development builds only: names a bundle (for example "pack3_levels") whose transfer never ends, so the screens
    /// that wait for content can be seen as a player on a slow connection sees them.
    /// </summary>
    public const string HoldBundleVariable = "BRINDLEHOP_HOLD_BUNDLE";

    private static bool HeldBack(string bundle) =>
        BuildInfo.IsDevelopment && Environment.GetEnvironmentVariable(HoldBundleVariable) is { Length: > 0 } held
        && string.Equals(held.Trim(), bundle, StringComparison.Ordinal);

    public IEnumerator SAEmultateDownloadCo(AssetBundleCache cache)
    {
        cache.SetFileStatus(FileStatus.DownloadingChunkFile);
        cache.Progress = 0;
        while (JobSystemDownloadloading || HeldBack(cache.name)) yield return null;
        // A developer reset may have sent the bundle back while this waited; that reset wins.
        if (cache.fileStatus != FileStatus.DownloadingChunkFile) yield break;
        GettingReady = false;
        Store.SetInt("SATEST_" + cache.name, 100);
        Store.Save();
        cache.Progress = 1000;
        cache.SetFileStatus(FileStatus.AssetOK);
        JobDownloadSpeed = 0;
        JobSystemDownloadloading = false;
    }

    // ---- requests ----

    /// <summary>Requests bundles by name; unknown names are skipped, available or already requested ones left alone.</summary>
    public void StartBundlesDownload(string[] names)
    {
        foreach (var n in names)
        {
            var cache = FindBundle(n);
            if (cache == null || cache.fileStatus == FileStatus.AssetOK || cache.StartDownload) continue;
            cache.StartDownload = true;
            GettingReady = true;
        }
    }

    /// <summary>
    /// The controller's own request, at start, on every level unlock and after a failed load or a given-up bundle.
    /// Every bundle the catalogue names is requested, not only the vehicles' one: the bundles ship with the
    /// application, so preparing one costs a frame and no transfer, and memory is only taken once something
    /// references the bundle. Asking for the third pack's bundle here keeps the pack gate from staying closed
    /// for a player whose pack-3 levels were unlocked before this run (a merge, an older record), which no
    /// unlock of this run would ever announce.
    /// </summary>
    public void UpdatePackDownloads()
    {
        if (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) return;
        foreach (var cache in cacheList)
            if (cache.StartDownload && cache.fileStatus == FileStatus.AssetOK) cache.StartDownload = false;
        StartBundlesDownload(BundlesToRequest(LevelDataStore.Instance!));
        if (BuildInfo.IsDevelopment)
            Engine.Log.Info("MaxLevelUnlocked " + LevelDataStore.Instance!.GetHighestUnlockedLevel().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"all_vehicles" first, then the bundles named by the catalogue's vehicles, packs and levels.</summary>
    public static string[] BundlesToRequest(LevelDataStore catalogue)
    {
        var names = new List<string> { AllVehiclesBundle };
        void Add(string? n)
        {
            if (string.IsNullOrEmpty(n) || n == NoBundle || n == "ERROR" || names.Contains(n)) return;
            names.Add(n);
        }
        foreach (var v in catalogue.vehicleDataStore)
            if (v.inBundle) Add(v.bundle);
        foreach (var p in catalogue.packDataStore) Add(p.bundle);
        foreach (var l in catalogue.levelDataStore) Add(l.bundle);
        return names.ToArray();
    }

    // ---- queries ----

    /// <summary>The bundle whose file is named <paramref name="fileName"/> (its local file name, or its name); none when no bundle is.</summary>
    public AssetBundleCache? FindBundleFile(string fileName)
    {
        foreach (var c in cacheList)
            if (string.Equals(c.localFilename, fileName, StringComparison.Ordinal) || string.Equals(c.name, fileName, StringComparison.Ordinal)) return c;
        return null;
    }

    public AssetBundleCache? FindBundle(string assetBundleName)
    {
        foreach (var c in cacheList)
            if (string.Equals(c.name, assetBundleName, StringComparison.Ordinal)) return c;
        return null;
    }

    public bool Ready() => ready;

    public bool AssetBundleReady(string assetBundleName) => ready && FindBundle(assetBundleName) != null;

    public bool IsBundleReady(string assetBundleName)
    {
        if (!ready)
        {
            Engine.Log.Error("AssetbundleController not ready!");
            return false;
        }
        return FindBundle(assetBundleName) is { fileStatus: FileStatus.AssetOK };
    }

    public bool BundlesReady(string[] names)
    {
        foreach (var n in names)
            if (!IsBundleReady(n)) return false;
        return true;
    }

    /// <summary>Every requested bundle is available; true when none is requested.</summary>
    public bool AllReady()
    {
        foreach (var c in cacheList)
            if (c.StartDownload && c.fileStatus != FileStatus.AssetOK) return false;
        return true;
    }

    /// <summary>Whether any bundle is requested and not yet confirmed available.</summary>
    public bool AnyRequested()
    {
        foreach (var c in cacheList)
            if (c.StartDownload) return true;
        return false;
    }

    /// <summary>The share of the requested bundles' size that is prepared; 0 when nothing is requested.</summary>
    public float GetPercent()
    {
        float total = 0f, done = 0f;
        foreach (var c in cacheList)
        {
            if (!c.StartDownload) continue;
            total += c.approx_size;
            done += c.approx_size * c.Progress / 1000f;
        }
        return total <= 0f ? 0f : Mathf.Clamp01(done / total);
    }

    /// <summary>Where the transfer speed lies between 300 and 2000 KiB/s, clamped to 0 to 1.</summary>
    public float GetDownloadSpeed() => Mathf.Clamp01((JobDownloadSpeed - 307200f) / (2048000f - 307200f));

    // ---- failures ----

    public void ReportError(AssetBundleCache cache)
    {
        if (errorcount > 9)
        {
            cache.ReportError();
            var parameters = new Dictionary<string, object> { ["server"] = GetServerString(), ["file"] = cache.name };
            try { MemoryWarningLogger.SendAnalyticsEvent?.Invoke("AB Download Failed", parameters); }
            catch (Exception e) { Engine.Log.Warning("AB Download Failed could not be reported: " + e.Message); }
            return;
        }
        errorcount++;
        GettingReady = true;
        ResumeTimer = errorcount + 2;
        cache.SetFileStatus(FileStatus.AssetCacheCheck);
    }

    public void RetryAll()
    {
        errorcount = 0;
        HasErrors = false;
        foreach (var c in cacheList)
            if (c.fileStatus == FileStatus.FileError) c.SetFileStatus(FileStatus.AssetCacheCheck);
    }

    /// <summary>The controller's trace output; it writes nothing.</summary>
    public void Log(string message) { }
}
