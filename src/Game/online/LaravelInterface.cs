using Brindlehop;
using Engine;
using SimpleSettings;

namespace Laravel;

/// <summary>
/// The single client of the game server, placed on an object of the first scene and kept for the whole run.
/// The protocol itself lives in <see cref="LaravelClient"/>; this component owns one, gives it the host's
/// HTTP service, its address from the settings and its links to the rest of the game, and forwards the calls.
/// Every call returns whether it was started; a started call reports through its callback on the main thread.
/// </summary>
public partial class LaravelInterface : TSingleton<LaravelInterface>
{
    /// <summary>
    /// The settings key (sheet "general") of the game server: its host, with an optional port and path, and
    /// without the scheme ("game.example.com/api"). The sheets cut a line at "//", so a whole address cannot
    /// be written there; the scheme is always https. Empty or absent means no server.
    /// </summary>
    public const string ServerHostSetting = "GameServerHost";

    public const string SettingsSheet = "general";

    /// <summary>The configured base address: the value set on the component, replaced by the setting when it has one.</summary>
    public string normalURL = "";

    private LaravelClient? _client;
    private string? _pendingUrl;
    private bool _addressRead;

    /// <summary>The address from the settings has been read and is in use; false while the settings load or it waits to be applied.</summary>
    public bool AddressSettled => _addressRead && _pendingUrl == null;

    /// <summary>The protocol client; made when the component is created.</summary>
    public LaravelClient Client => _client ??= MakeClient();

    // ---- state, as the rest of the game reads it ----

    public ulong DataIn { get => Client.DataIn; set => Client.DataIn = value; }
    public ulong DataOut { get => Client.DataOut; set => Client.DataOut = value; }
    public int ServerAcceses => Client.ServerAcceses;
    public string SaveLastMessage => Client.SaveLastMessage;
    public bool HasInternetLastResult => Client.HasInternetLastResult;
    public string userName => Client.userName;
    public string URL => Client.URL;
    public bool busy => Client.IsBusy;
    public Dictionary<string, int> friendsCurrentLevels => Client.friendsCurrentLevels;

    /// <summary>The token of the current login; empty while logged out or when there is no client. Never logged or shown.</summary>
    public static string loginToken => InstanceIsNull ? "" : Instance!.Client.LoginToken;

    public static bool LoggedIn => loginToken.Length > 0;

    // ---- lifecycle ----

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        _client ??= MakeClient();
        _client.SetUrl(normalURL);
    }

    protected override void Start()
    {
        // Certificates are checked by the HTTP service's standard validation, which is never switched off,
        // so there is nothing to install here.
        DontDestroyOnLoad(gameObject);
        SimpleSettingsController.SettingsChanged += ReadAddressSetting;
        if (SimpleSettingsController.AllReady()) ReadAddressSetting();
    }

    protected override void Update()
    {
        // An address that arrived while an exclusive call was in flight waits for it to end.
        if (_pendingUrl != null && !busy) ApplyUrl(_pendingUrl);
    }

    protected override void OnDestroy()
    {
        SimpleSettingsController.SettingsChanged -= ReadAddressSetting;
        base.OnDestroy();
    }

    private LaravelClient MakeClient()
    {
        var host = Host.Current;
        // Plain http is accepted only to this machine (a developer's or a test's local server): such
        // traffic never leaves the device. Anything else must be https.
        var client = new LaravelClient(host.Http, host.MainThread, allowLoopbackHttp: true)
        {
            BuildVersion = () => BuildHandler.VERSION,
            FinalLevelIndex = LevelDataStore.GetFinalLevelIndex,
            ApplySavedVolumes = () =>
            {
                if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.SetVolumes();
            },
            IncrementTrackedAmount = (id, amount) =>
            {
                if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.IncrementTrackedAmount(id, amount);
            },
            GlobalEventsReceived = payload =>
            {
                if (!GlobalEventData.InstanceIsNull) GlobalEventData.Instance!.ParseData(payload);
            },
        };
        client.FriendsMaxLevelsLoaded += RaiseFriendsMaxLevelsLoaded;
        client.GiftSent += RaiseGiftSent;
        return client;
    }

    private void ReadAddressSetting()
    {
        _addressRead = true;
        var value = AddressFromSetting(SimpleSettingsController.GetSettingsString(ServerHostSetting, SettingsSheet, ""));
        if (value == null || value == normalURL) return;
        var followed = URL == normalURL;
        normalURL = value;
        // An address set on purpose with SetUrl stays until changed on purpose.
        if (followed) ApplyUrl(value);
    }

    /// <summary>The base address a "GameServerHost" value names; null when it names none.</summary>
    public static string? AddressFromSetting(string? value)
    {
        value = value?.Trim().TrimEnd('/') ?? "";
        // The store answers "ERROR" for a key its sheet lacks: that is no address, not an address.
        if (value.Length == 0 || value == "ERROR") return null;
        if (value.StartsWith("http:", StringComparison.OrdinalIgnoreCase) || value.StartsWith("https:", StringComparison.OrdinalIgnoreCase) ||
            value.Contains("://", StringComparison.Ordinal))
        {
            Log.Warning("<color=green>LaravelInterface " + ServerHostSetting + " must name the host without the scheme.</color>");
            return null;
        }
        return "https://" + value;
    }

    private void ApplyUrl(string url) => _pendingUrl = Client.SetUrl(url) ? null : url;

    // ---- shared operations ----

    public bool IsBusy() => Client.IsBusy;

    public bool SetUrl(string url)
    {
        var set = Client.SetUrl(url);
        if (set) _pendingUrl = null;
        return set;
    }

    public void HasInternetConnection(CallBack? callback) => Client.HasInternetConnection(callback);

    // ---- accounts ----

    public bool Login(string username, string password, CallBack? callback) => Client.Login(username, password, callback);

    public bool FBLogin(string fbid, string username, string token, string locale, string devicetoken, int LocalSaveNumber, CallBack? callback) =>
        Client.FBLogin(fbid, username, token, locale, devicetoken, LocalSaveNumber, callback);

    public bool RegisterUser(string username, string password, string email, CallBack? callback) =>
        Client.RegisterUser(username, password, email, callback);

    public bool LogOut() => Client.LogOut();

    public bool IsLoggedIn() => Client.IsLoggedIn;

    public string GetInfo() => Client.GetInfo();

    public static string Md5Sum(string text) => LaravelClient.Md5Sum(text);

    /// <summary>The device store key of this device's own id.</summary>
    public const string DeviceIdKey = "DeviceUDID";

    /// <summary>
    /// This device's id: a random one made on first use and kept in the device store. The operating system's user
    /// name is someone's identity on the machine, not the game's, so it is never used for this.
    /// </summary>
    public string GetiCloudUDID()
    {
        var id = DeviceId(out _);
        Log.Info("GetiCloudUDID " + id);
        return id;
    }

    public void InitiCloudUDID()
    {
        Log.Info("icloud:InitiCloudUDID");
        var id = DeviceId(out var made);
        Log.Info((made ? "icloud:making new udid:" : "icloud:found udid:") + id);
    }

    private static string DeviceId(out bool made)
    {
        var store = Host.Current.Store;
        var id = store.GetString(DeviceIdKey, "");
        made = id.Length == 0;
        if (!made) return id;
        id = Guid.NewGuid().ToString();
        store.SetString(DeviceIdKey, id);
        store.Save();
        return id;
    }

    // ---- cloud save ----

    public bool GetServerSaveNumber(SaveNumberCallBack? callback) => Client.GetServerSaveNumber(callback);

    /// <summary>Downloads the stored save; the callback gets its text and a fresh save header (nothing of the reply is read into it).</summary>
    public bool LoadAppData(SaveLoadDataCallBack? callback) =>
        Client.LoadAppData((result, text) => callback?.Invoke(result, text, new PlayerData.WebAppData()));

    public bool SaveAppData(string data, PlayerData.WebAppData? webdata, int LocalSaveNumber, CallBack? callback) =>
        Client.SaveAppData(data, webdata?.MaxLevel ?? 0, LocalSaveNumber, callback);

    // ---- highscores ----

    public bool SubmitHighscore(byte[] data, int Score, int BlueEggs, int levelnum, string CurrentVehicleType, int CurrentHat,
        int EggCurrentHat, int CurrentAccessory, int EggCurrentAccessory, string locale, CallBack? callback) =>
        Client.SubmitHighscore(data, Score, BlueEggs, levelnum, CurrentVehicleType, CurrentHat, EggCurrentHat,
            CurrentAccessory, EggCurrentAccessory, locale, callback);

    public bool GetMyHighscore(int levelnum, string levelID, string pack, DataCallBackGetHighscore? callback) =>
        Client.GetMyHighscore(levelnum, levelID, pack, callback);

    public bool GetMyHighscoreBest(DataCallBack? callback) => Client.GetMyHighscoreBest(callback);

    public bool GetFriendHighscores(int levelnum, int maxscores, string[] friends, DataCallBack? callback) =>
        Client.GetFriendHighscores(levelnum, maxscores, friends, callback);

    public bool GetHighscoresByLocale(int levelnum, int maxscores, string locale, DataCallBack? callback) =>
        Client.GetHighscoresByLocale(levelnum, maxscores, locale, callback);

    public bool GetHighscoresGlobal(int levelnum, int maxscores, DataCallBack? callback) =>
        Client.GetHighscoresGlobal(levelnum, maxscores, callback);

    /// <summary>Downloads a row's picture; the callback's data holds the decoded <see cref="Engine.Imaging.Image"/> (or null) and <paramref name="passed"/>.</summary>
    public bool GetDrawing(string filename, string level, string pack, DataCallBackGetHighscore? callback, object? passed) =>
        Client.GetDrawing(filename, level, pack, callback, passed);

    // ---- friends, gifts, invitations ----

    public bool RequestFBUnlocks(string fbid, DataCallBackUnlocked? callback) => Client.RequestFBUnlocks(fbid, callback);

    public bool GetFriendsMaxLevels(string[] friends, DataCallBack? callback) => Client.GetFriendsMaxLevels(friends, callback);

    public string[] GetCurrentFriendsOnLevel(int level) => Client.GetCurrentFriendsOnLevel(level);

    public bool SendGift(string receiver, Reward reward) => Client.SendGift(receiver, reward);

    public bool GetGifts(DataCallBack? callback) => Client.GetGifts(callback);

    public bool SendInvite(string invitee, string reward) => Client.SendInvite(invitee, reward);

    public bool GetInviteRewards(DataCallBack? callback) => Client.GetInviteRewards(callback);

    // ---- the local gift list, kept in the device-only save ----

    /// <summary>Appends a received gift to the device-only save; the caller saves.</summary>
    public void AddGiftData(PlayerData.GiftType type, string from, string message, string reward, int eggs)
    {
        var record = Record();
        if (record == null)
        {
            Log.Warning("<color=green>LaravelInterface cannot keep a gift: there is no saved data.</color>");
            return;
        }
        // A record read from an old or damaged store may have no device-only part yet.
        record.applocalData ??= new PlayerData.LocalOnlyData();
        record.applocalData.giftingData ??= new List<PlayerData.GiftingData>();
        record.applocalData.giftingData.Add(new PlayerData.GiftingData
        {
            used = false,
            giftType = type,
            from = from ?? "",
            message = message ?? "",
            rewardstring = reward ?? "",
            eggs = eggs,
        });
        Log.Info("AddGiftData " + from + " " + message + " reward");
    }

    public int NumGiftData() => Gifts()?.Count ?? 0;

    /// <summary>The gift at <paramref name="index"/>; null (and a warning) outside the list rather than a fault in the caller's frame.</summary>
    public PlayerData.GiftingData? GetGiftData(int index)
    {
        var gifts = Gifts();
        if (gifts != null && index >= 0 && index < gifts.Count) return gifts[index];
        Log.Warning("<color=green>LaravelInterface GetGiftData index " + index + " is outside the gift list.</color>");
        return null;
    }

    public void RemoveGiftData(int index)
    {
        var gifts = Gifts();
        if (gifts != null && index >= 0 && index < gifts.Count) gifts.RemoveAt(index);
        else Log.Warning("<color=green>LaravelInterface RemoveGiftData index " + index + " is outside the gift list.</color>");
    }

    private static PlayerData? Record() => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.playerdata;

    private static List<PlayerData.GiftingData>? Gifts() => Record()?.applocalData?.giftingData;

    // ---- settings, time, events, heat map, push token ----

    public bool GetServerSetting(CallBackSettings? callback, string setting) => Client.GetServerSetting(callback, setting);

    public bool GetServerTime(CallBackTime? callback) => Client.GetServerTime(callback);

    public bool GetGlobalEvents() => Client.GetGlobalEvents();

    /// <summary>Reports where something happened in a level; rate-limited, never waits.</summary>
    public void ReportCollision(string name, Vector3 position) => Client.ReportCollision(name, position.x, position.z);

    public bool SendDeviceToken(string token) => Client.SendDeviceToken(token);

    public bool SendTestNotification() => Client.SendTestNotification();
}
