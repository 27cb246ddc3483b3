using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using Engine;
using Engine.Services;
using Laravel;

namespace Brindlehop;

/// <summary>
/// The one component through which the game reads and writes saved player state. It lives on an object of the
/// first scene, survives every scene change and holds the player record for the whole run. Every change made
/// through it marks the record; writing happens only when a caller asks for a save, and a save uploads only when
/// asked to, while the save lock is off and a game-server client exists. Split by responsibility over several
/// files: saving and versions here; levels, unlocks, currency, sound, ranks, results, merge and start apart.
/// </summary>
public partial class SavedDataObject : TSingleton<SavedDataObject>
{
    public int GiftPickedUp;
    public bool VersionCheckDone;
    public bool LevelSelectFromSplash = true;
    public bool MainMenuFromSplash = true;
    public PlayerData playerdata = new();
    public const float EngineVolumeInLevelSelect = 0.2f;
    public string ServerGameVersion = "";
    public bool ServerGameVersionReady;
    public bool ForceVersionCheck;
    private Dictionary<string, JsonElement>? _manifestDict;

    /// <summary>While true, saves neither stamp a new save number nor upload: the server holds a newer copy.</summary>
    public bool SaveLock;

    public const string gameHasBeenLaunchedOnceStorage = "gameHasBeenLaunchedOnceStorage";
    public static bool hasBeenInited;

    /// <summary>The resource name of the build manifest, a JSON object of build facts.</summary>
    public const string BuildManifestResource = "BuildManifest";

    private static readonly DateTime SaveNumberEpoch = new(2018, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The game server and social login as the saved data sees them; a scripted one in tests.</summary>
    public static ISavedDataServer Server { get; set; } = new LaravelSavedDataServer();

    /// <summary>Refreshes the gold-egg tally's label after a currency change; set by the tally panel while it exists.</summary>
    public static Action? RefreshEggTally;

    /// <summary>Brings the pack downloads up to date after a level unlock; set by the asset bundles.</summary>
    public static Action? PackDownloadsChanged;

    /// <summary>Shows the "drawing shared" popup (localisation term "Popup/DrawingShared"); set by the popup's owner.</summary>
    public static Action? ShowDrawingSharedPopup;

    static SavedDataObject()
    {
        GameStatics.Register(() =>
        {
            Server = new LaravelSavedDataServer();
            RefreshEggTally = null;
            PackDownloadsChanged = null;
            ShowDrawingSharedPopup = null;
            hasBeenInited = false;
        });
    }

    private static IKeyValueStore Store => Host.Current.Store;

    // ---- life cycle ----

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        playerdata.Owner = this;
        InitVolumesFromSwitches();
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    protected override void Update()
    {
        UpdateVolumes();
        TellWhenSavingFails();
    }

    /// <summary>The message shown when progress stops reaching the device.</summary>
    public const string SaveFailedTerm = "Popup/ProgressNotSaved";

    private enum SaveNotice { None, Showing, Answered }

    private SaveNotice _saveNotice;

    /// <summary>
    /// A save that cannot reach the device (a full disk, a folder that cannot be written, from the start or later)
    /// keeps the game running on what it holds; the store says why. The player is told through the message popup
    /// as soon as it is free, until they have answered it; told again only after saving has worked in between.
    /// Without it the game played on as if saved and lost the session when it ended. A notice the game puts away
    /// before the player answered (a screen opening over it) comes back once the popup is free again.
    /// </summary>
    private void TellWhenSavingFails()
    {
        if (Store.LastSaveError is null)
        {
            _saveNotice = SaveNotice.None;
            return;
        }
        if (_saveNotice == SaveNotice.Answered || GenericPopup.InstanceIsNull) return;
        var popup = GenericPopup.Instance!;
        // A question on screen keeps its answer: the notice waits until the popup is free.
        if (popup.isActive || popup.isClosing || !popup.gameObject.activeInHierarchy) return;
        _saveNotice = SaveNotice.Showing;
        popup.ShowTranslatedGenericPopUp(_ => _saveNotice = SaveNotice.Answered, SaveFailedTerm, false, 0, GenericPopup.FaceType.Sad);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) CheckServerSave();
    }

    // ---- saving ----

    public void Save(bool forceServer)
    {
        playerdata.Owner ??= this;
        playerdata.FullSave(forceServer);
    }

    /// <summary>The current save number: whole seconds from 2018-01-01 00:00 UTC, to the nearest second.</summary>
    public static int CalcTimeStampValue() => CalcTimeStampValue(DateTime.UtcNow);

    public static int CalcTimeStampValue(DateTime utcNow)
    {
        var seconds = Math.Round((utcNow.ToUniversalTime() - SaveNumberEpoch).TotalSeconds, MidpointRounding.ToEven);
        // A clock past 2086 would overflow the count; it stays at the largest number so saves keep ordering as "latest".
        return (int)Math.Clamp(seconds, int.MinValue, int.MaxValue);
    }

    public void CheckServerSave()
    {
        Server.GetServerSaveNumber(SaveNumberCallBack);
    }

    public void SaveNumberCallBack(Result result, int saveNumber)
    {
        if (result == Result.Success && saveNumber > playerdata.appData.LocalSaveNumber) SaveLock = true;
    }

    // ---- versions and build facts ----

    public string GetServerGameVersion()
    {
        if (ServerGameVersionReady) return ServerGameVersion;
        return Store.HasKey("ServerGameVersion") ? Store.GetString("ServerGameVersion", "all") : "all";
    }

    public string GameVersion() => ServerGameVersionReady ? ServerGameVersion : "NOTREADY!";

    public string LocalVersion() => BuildHandler.VERSION.ToLowerInvariant();

    public void InitBuildManifest()
    {
        _manifestDict = null;
        var asset = Resources.Load<TextAsset>(BuildManifestResource);
        if (asset == null) return;
        if (!Json.TryFromJson<Dictionary<string, JsonElement>>(asset.text, out var dict, out _) || dict == null) return;
        _manifestDict = dict;
        if (!BuildInfo.IsDevelopment) return;
        foreach (var pair in dict) Log.Info(string.Format("MANIFEST: Key: {0}, Value: {1}", pair.Key, ManifestText(pair.Value)));
    }

    public string GetManifestValue(string key) =>
        _manifestDict != null && _manifestDict.TryGetValue(key, out var v) ? ManifestText(v) : "";

    private static string ManifestText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.Null or JsonValueKind.Undefined => "",
        _ => value.GetRawText(),
    };

    public static bool DorvoMode() => false;

    public static bool PellumMode() => false;

    public void setDefaults() { }

    /// <summary>
    /// The device description written into the record at every save: model, device type, graphics device,
    /// vendor and version, operating system, processor and memory, as this desktop reports them.
    /// </summary>
    public static string DeviceDescription()
    {
        var memoryMb = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        const string sep = "   \n";
        return "Desktop " + RuntimeInformation.OSArchitecture + "  \n" + "Desktop"
               + sep + (Application.isHeadless ? "Headless" : "Raylib OpenGL")
               + sep + "n/a"
               + sep + "n/a"
               + sep + RuntimeInformation.OSDescription
               + sep + RuntimeInformation.ProcessArchitecture + " x" + Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)
               + sep + memoryMb.ToString(CultureInfo.InvariantCulture);
    }
}
