/*
 * Drives the social login through events and callbacks and answers questions about friends.
 * StartUp waits for the settings, subscribes and initialises the network; Login sends the request,
 * and OnAuthenticationComplete leads through LoadUserData to OnUserDataLoaded. There the chain
 * splits: one branch logs in to the game server and loads the save, the other fetches the friends,
 * and WaitForLoginToFinish joins them by waiting for TryToLoadFriendData. The static flags record
 * how far the chain has come and decide whether Login starts, resumes or does nothing. Device-id
 * mode skips the network and logs in to the server directly.
 */
using System.Collections;
using System.Diagnostics;
using Engine;
using Engine.Imaging;
using Engine.Rendering;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The one way into the social network, and through it into the game server: a login runs as a chain (social
/// login, the player's data, the server's social login, the server's copy of the save and its merge, the friends
/// list, gifts and invitations) and only a finished chain counts as <see cref="IsFullyLoggedIn"/>. Friends, their
/// pictures and invitations are asked of it, gifts are polled every 300 s, and the connection icon follows the login.
/// The network is <see cref="Network"/>: on a desktop the local stand-in.
/// </summary>
public class FacebookInterface : TSingleton<FacebookInterface>
{
    public delegate void CallBack(bool ok);

    public const string ImageLoadedEvent = "FBImageLoaded";
    public const float WatchdogSeconds = 1.5f;
    public const float GiftPollSeconds = 300f;
    public const int FriendLimit = 50;
    public const float HiddenTimeScale = 0.0001f;

    // ---- the login's flags, class-wide for the whole run ----

    public static bool UDIDMODE;
    public static bool IsInitDone;
    /// <summary>
    /// Set when the network reports a login, at start-up or after Login; the friend lookups below
    /// answer null or an empty list while it is false.
    /// </summary>
    public static bool IsAuthorized;
    /// <summary>
    /// Up from the request until the network's answer or the end of the watchdog; a further Login
    /// in that time is dropped along with its callback.
    /// </summary>
    public static bool isAttemptingLogin;
    /// <summary>
    /// Up from the network's answer until the server's login answer or a failure, so a repeated
    /// AuthenticationComplete doesn't start a second chain.
    /// </summary>
    public static bool LoginProcessRunning;
    public static bool IsUserInfoLoaded;
    public static bool IsFrindsInfoLoaded;
    /// <summary>
    /// True once the friends request has been answered, with a list or with an error. It is no sign
    /// that friends were loaded; that is IsFrindsInfoLoaded.
    /// </summary>
    public static bool TryToLoadFriendData;
    /// <summary>
    /// Set together with IsFullyLoggedIn. While it is up OnAuthenticationComplete ignores further
    /// answers, so both logouts have to clear it.
    /// </summary>
    public static bool FullLoginProcessDone;
    public static bool IsFullyLoggedIn;

    /// <summary>
    /// Stays null until Network is first read. Lookups such as GetFaceBookFriend, and Unsubscribe,
    /// use this field so that merely asking or detaching doesn't create a network.
    /// </summary>
    private static ISocialNetwork? _network;

    static FacebookInterface()
    {
        GameStatics.Register(ResetStatics);
    }

    /// <summary>The social network; the local stand-in on the data folder unless one was installed.</summary>
    public static ISocialNetwork Network
    {
        get => _network ??= new LocalSocialNetwork(Path.Combine(Application.persistentDataPath, "social"));
        set => _network = value;
    }

    public static void ResetStatics()
    {
        UDIDMODE = IsInitDone = IsAuthorized = isAttemptingLogin = LoginProcessRunning = false;
        IsUserInfoLoaded = IsFrindsInfoLoaded = TryToLoadFriendData = FullLoginProcessDone = IsFullyLoggedIn = false;
        _network = null;
    }

    // ---- per instance ----

    private string status = "";

    public string Status
    {
        get => status;
        set => status = value ?? "";
    }

    /// <summary>
    /// Each of these holds one caller: a new request replaces the callback of one still open, and
    /// CallOnce empties the field as it answers.
    /// </summary>
    [NonSerializedField] public CallBack? LoginCallback;
    [NonSerializedField] public CallBack? LoadUserInfoCallback;
    [NonSerializedField] public CallBack? LoadFriendListCallback;
    [NonSerializedField] public CallBack? InviteFriendCallback;

    private bool _subscribed;
    private bool _hidden;
    private float _scaleBeforeHidden = 1f;

    private static LaravelInterface? Server => LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;
    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    /// <summary>The player's social id while the network reports a login; empty otherwise.</summary>
    public static string UserId => _network != null && IsAuthorized ? _network.UserId : "";

    /// <summary>The player's locale from the network; empty until the player's data has loaded.</summary>
    public static string UserLocale => _network?.User?.locale ?? "";

    /// <summary>The player's record once the player's data has loaded.</summary>
    public static SocialUser? User => _network?.User;

    // ---- lifecycle ----

    protected override void Awake()
    {
        base.Awake();
        // An instance that base.Awake has destroyed must not take over the friend links.
        if (Destroyed) return;
        LaravelSocialLinks.IsFacebookFriend = id => GetFaceBookFriend(id) != null;
        LaravelSocialLinks.FacebookFriendName = id => GetFaceBookFriend(id) is { } f && f.name.Length > 0 ? f.name : null;
    }

    protected override void Start()
    {
        if (Destroyed) return;
        // The login lasts the whole run, whichever scene is shown.
        DontDestroyOnLoad(gameObject);
        StartCoroutine(StartUp());
    }

    /// <summary>
    /// Unscaled time keeps the network running while OnFocusChanged has almost stopped the game's
    /// clock.
    /// </summary>
    protected override void Update() => _network?.Update(Time.unscaledDeltaTime);

    protected override void OnDestroy()
    {
        Unsubscribe();
        LoginCallback = LoadUserInfoCallback = LoadFriendListCallback = InviteFriendCallback = null;
        base.OnDestroy();
    }

    private IEnumerator StartUp()
    {
        while (!SimpleSettingsController.AllReady()) yield return null;
        // This read needs loaded settings, hence the wait. Device-id mode leaves before the
        // subscription and the gift poll, so neither runs in it.
        if (SimpleSettingsController.GetSettingsBool("LoginViaUDID", "general", false))
        {
            UDIDMODE = true;
            IsInitDone = true;
            LogDebug("<color=green>UDID FB MODE!</color>");
            yield break;
        }
        FullLoginProcessDone = false;
        // Subscribed before Init, so an Initialized event raised from within it is not missed.
        Subscribe();
        var net = Network;
        if (net.IsInitialized)
        {
            net.ActivateApp();
            // A network that is already initialised is not asked to do it again, so the step its
            // event would set off is taken by hand.
            OnInitComplete();
        }
        else
        {
            Status = "initializing Facebook";
            net.Init();
        }
        StartCoroutine(GiftPoll());
    }

    private void Subscribe()
    {
        if (_subscribed) return;
        var net = Network;
        // Removing a handler that isn't attached does nothing, so each removal before an addition
        // leaves exactly one attached. UserDataLoaded and FriendsLoaded are not in this list
        // because they are attached per request.
        net.Initialized -= OnInitComplete;
        net.Initialized += OnInitComplete;
        net.FocusChanged -= OnFocusChanged;
        net.FocusChanged += OnFocusChanged;
        net.AuthenticationComplete -= OnAuthenticationComplete;
        net.AuthenticationComplete += OnAuthenticationComplete;
        _subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!_subscribed || _network == null) return;
        _network.Initialized -= OnInitComplete;
        _network.FocusChanged -= OnFocusChanged;
        _network.AuthenticationComplete -= OnAuthenticationComplete;
        // These two are attached only while a request is open, which may be the case when the
        // object is destroyed.
        _network.UserDataLoaded -= OnUserDataLoaded;
        _network.FriendsLoaded -= OnFriendsLoaded;
        _subscribed = false;
    }

    private void OnInitComplete()
    {
        IsInitDone = true;
        LogDebug("(2) FB API Inited");
        // A login kept from an earlier run only sets the flags here; the rest of the chain waits
        // for a call to Login, which then takes its resume path.
        if (Network.IsLoggedIn)
        {
            Status = "init user Login -> true";
            SavedDataObject.SetConnectedToFBFlag(true);
            IsAuthorized = true;
        }
        else Status = "user Login -> false";
    }

    /// <summary>
    /// The network's own interface covers the game (hidden) or leaves it: time almost stops while hidden, and
    /// the scale that was in force before (a paused or slowed game) comes back when the game is shown again.
    /// </summary>
    public void OnFocusChanged(bool shown)
    {
        LogDebug("FB OnFocusChanged: " + shown);
        if (!shown)
        {
            // Only the first of several hide events stores the scale. A game slowed to 0.5 and
            // hidden twice would otherwise store 0.0001 the second time and stay almost stopped
            // when shown.
            if (!_hidden) _scaleBeforeHidden = Time.timeScale;
            _hidden = true;
            Time.timeScale = HiddenTimeScale;
        }
        else
        {
            if (_hidden) Time.timeScale = _scaleBeforeHidden;
            _hidden = false;
        }
    }

    // ---- the login chain ----

    public void Login(CallBack? callback = null)
    {
        if (UDIDMODE)
        {
            DeviceIdLogin(callback);
            return;
        }
        // With the setting off, or before the network is ready, Login returns without calling the
        // callback.
        if (!SimpleSettingsController.GetSettingsBool("FacebookActive", "general", true)) return;
        LogDebug("(1) Login Called on FB");
        if (!IsInitDone)
        {
            if (BuildInfo.IsDevelopment) Log.Warning("Facebook Not Ready!");
            return;
        }
        if (!IsAuthorized && !isAttemptingLogin)
        {
            // Left up by an earlier chain, this would make OnAuthenticationComplete ignore the new
            // answer.
            LoginProcessRunning = false;
            LogDebug("(3) Calling FB Login");
            ShowConnectionIcon();
            isAttemptingLogin = true;
            LoginCallback = callback;
            Network.Login(new[] { "user_friends" });
            // Started by name because OnAuthenticationComplete stops it by name; stopping it first
            // leaves one countdown running.
            StopCoroutine(nameof(LoginWatchDog));
            StartCoroutine(nameof(LoginWatchDog));
            Status = "Log in...";
            return;
        }
        if (isAttemptingLogin) return;
        // Authorised already: a login kept from an earlier run, or a chain that stopped after authentication.
        var server = Server;
        if (server == null || server.IsBusy()) return;
        if (!server.IsLoggedIn())
        {
            // Without a server login the chain restarts at the player's data, which leads on to
            // FBLogin; no new social login is needed.
            LoadUserData(null);
            return;
        }
        // The server login went through but the save did not load: the chain resumes at the save load.
        if (!IsFullyLoggedIn)
        {
            ShowConnectionIcon();
            // False is taken to mean that no load began and OnSaveLoaded won't be called, so the
            // icon is taken down here.
            if (!server.LoadAppData(OnSaveLoaded)) HideConnectionIcon(false);
        }
    }

    private IEnumerator LoginWatchDog()
    {
        var left = WatchdogSeconds;
        while (left > 0f)
        {
            LogDebug("LoginWatchDog " + left);
            yield return null;
            // Counts game time. At HiddenTimeScale the 1.5 s would take about 15,000 real seconds,
            // so the watchdog doesn't run out while the network's own login window covers the
            // game.
            left -= Time.deltaTime;
        }
        Log.Info("LoginWatchDog FINISHED!");
        LoginProcessRunning = false;
        // Cleared before the callback is called, so the caller may try Login again from within it.
        isAttemptingLogin = false;
        HideConnectionIcon(false);
        LogDebug("Failed to log in");
        LogDebug("Clear Login Flag!");
        SavedDataObject.SetConnectedToFBFlag(false);
        CallOnce(ref LoginCallback, false);
    }

    public void OnAuthenticationComplete(SocialLoginResult result)
    {
        Log.Info("STOP LoginWatchDog");
        StopCoroutine(nameof(LoginWatchDog));
        // The watchdog is stopped by now even for an answer that is dropped here: one in device-id
        // mode, after a finished login or while a chain is running.
        if (UDIDMODE || FullLoginProcessDone || LoginProcessRunning) return;
        LoginProcessRunning = true;
        LogDebug("(4) Login Complete");
        // The network's own state decides; the result is used only for its error text.
        if (Network.IsLoggedIn)
        {
            Network.FetchDeferredAppLink();
            IsAuthorized = true;
            Status = "user Login -> true";
            SavedDataObject.SetConnectedToFBFlag(true);
            // True tells the caller only that the social login went through; the player's data,
            // the save and the friends are still to come.
            CallOnce(ref LoginCallback, true);
            LoadUserData(null);
            // The id only: the access token is never written anywhere.
            LogDebug("FB user id " + Network.UserId);
        }
        else
        {
            LoginProcessRunning = false;
            HideConnectionIcon(false);
            LogDebug("Failed to log in");
            if (!string.IsNullOrEmpty(result.Error)) LogDebug("Error: " + result.Error);
            LogDebug("Clear Login Flag!");
            SavedDataObject.SetConnectedToFBFlag(false);
            CallOnce(ref LoginCallback, false);
        }
        isAttemptingLogin = false;
    }

    public void LoadUserData(CallBack? callback)
    {
        if (UDIDMODE) return;
        LogDebug("(5) Loading User Data");
        LoadUserInfoCallback = callback;
        var net = Network;
        net.UserDataLoaded -= OnUserDataLoaded;
        // Attached for this one request and removed by the handler, so that the answer is handled
        // once.
        net.UserDataLoaded += OnUserDataLoaded;
        net.RequestUserData();
        Status = "Loadin user data..";
    }

    private void OnUserDataLoaded(bool ok)
    {
        var net = Network;
        net.UserDataLoaded -= OnUserDataLoaded;
        LogDebug("(6) User Data Loaded");
        IsUserInfoLoaded = true;
        if (ok)
        {
            Status = "User data loaded";
            CallOnce(ref LoadUserInfoCallback, true);
            var u = net.User;
            if (u != null) LogDebug("FB user " + u.locale + " " + u.location + " " + u.name + " " + u.id + " " + u.username);
        }
        else
        {
            LoginProcessRunning = false;
            Status = "Opps, user data load failed, something was wrong";
            LogDebug(Status);
            CallOnce(ref LoadUserInfoCallback, false);
        }
        // The picture is asked for after a failed load too, if the network already knows the
        // player.
        if (net.User is { } user)
        {
            user.ListenForImageOnce(OnImageArrived);
            net.RequestProfileImage(user, SocialUser.ImageSize.Square);
        }
        var server = Server;
        // A server login that is refused outright (no name or token from the network) sends nothing and calls
        // nothing back: the icon goes away here rather than staying up for ever.
        if (server == null || !server.FBLogin(OnServerLogin) || !server.IsBusy()) HideConnectionIcon(false);
        // Asked for without waiting for the server's answer, and also when the server login didn't
        // start.
        GetFriendsList(FriendLimit, null);
    }

    private void OnServerLogin(Result result)
    {
        LoginProcessRunning = false;
        if (result is Result.Success or Result.SucessNewUser)
        {
            var server = Server;
            if (server == null || !server.LoadAppData(OnSaveLoaded)) HideConnectionIcon(false);
            return;
        }
        HideConnectionIcon(false);
    }

    private void OnSaveLoaded(Result result, object data, PlayerData.WebAppData webdata)
    {
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        if (result == Result.Success)
        {
            // The server's copy is merged before the gifts are asked for, so that SaveGifts writes
            // the merged save.
            saved?.playerdata.CombineData(data as string ?? "", webdata);
            PollGifts();
            StartCompletionWait();
        }
        else if (result == Result.SucessNoData)
        {
            // No save on the server is a normal outcome, not a failure: there is nothing to merge,
            // and the login completes with the local one.
            StartCompletionWait();
            PollGifts();
        }
        else HideConnectionIcon(false);
        // Runs after a failed load as well.
        saved?.UpdateRankSystem(true, true);
    }

    private void StartCompletionWait()
    {
        // Restarting by name keeps one wait alive at a time.
        StopCoroutine(nameof(WaitForLoginToFinish));
        StartCoroutine(nameof(WaitForLoginToFinish));
    }

    private IEnumerator WaitForLoginToFinish()
    {
        while (!TryToLoadFriendData) yield return null;
        // A friends list that failed also ends the wait, so it can't hold the login up. This check
        // lets the completion event go out once per login, even if the save is loaded again; a
        // logout clears the flag.
        if (!IsFullyLoggedIn)
        {
            LogDebug("<color=green>FB LOGIN 100% DONE!</color>");
            FullLoginProcessDone = true;
            IsFullyLoggedIn = true;
            Log.Info("InvitableFriendsList " + Network.InvitableFriends.Count);
            Log.Info("friendsList " + Network.Friends.Count);
            LaravelInterface.RaiseFacebookLoginComplete();
        }
        HideConnectionIcon(false);
    }

    // ---- friends ----

    public void GetFriendsList(int limit, CallBack? callback)
    {
        LoadFriendListCallback = callback;
        // Must be down before the request, or WaitForLoginToFinish could finish on the previous
        // request's answer.
        TryToLoadFriendData = false;
        var net = Network;
        net.FriendsLoaded -= OnFriendsLoaded;
        net.FriendsLoaded += OnFriendsLoaded;
        net.RequestFriends(limit);
    }

    private void OnFriendsLoaded(string? error)
    {
        var net = Network;
        net.FriendsLoaded -= OnFriendsLoaded;
        LogDebug("(9) Receiving Facebook Friend data");
        if (!string.IsNullOrEmpty(error))
        {
            LogDebug("Opps, friends data load failed, something was wrong");
            CallOnce(ref LoadFriendListCallback, false);
        }
        else
        {
            LogDebug("Facebook Friends Loaded " + net.Friends.Count);
            IsFrindsInfoLoaded = true;
            CallOnce(ref LoadFriendListCallback, true);
            // The login doesn't wait for these pictures: each one is announced by OnImageArrived
            // as it arrives.
            foreach (var friend in net.Friends)
            {
                friend.ListenForImageOnce(OnImageArrived);
                net.RequestProfileImage(friend, SocialUser.ImageSize.Square);
            }
        }
        TryToLoadFriendData = true;
    }

    private static void OnImageArrived(SocialUser user)
    {
        if (user == null) return;
        Messenger<SocialUser>.Broadcast(ImageLoadedEvent, user);
        LogDebug(user.name + " image is loaded");
    }

    public static Texture2D? GetFriendImage(string facebookID, SocialUser.ImageSize size) =>
        IsAuthorized ? Network.FindFriend(facebookID)?.GetImage(size) : null;

    public static SocialUser? GetFaceBookFriend(string facebookID) =>
        IsAuthorized && _network != null ? _network.Friends.FirstOrDefault(f => f.id == facebookID) : null;

    public static Texture2D? GetFacebookAvatarFromID(string id, SocialUser.ImageSize size)
    {
        // Device-id mode has no social pictures, so callers get a black texture instead of null.
        if (UDIDMODE) return Texture2D.blackTexture;
        // An empty id stands for the player, not for a friend.
        if (string.IsNullOrEmpty(id)) return _network?.User?.GetImage(size);
        return GetFaceBookFriend(id)?.GetImage(size);
    }

    public List<string> GetFriendIDArray() =>
        IsAuthorized && _network != null ? _network.Friends.Select(f => f.id).ToList() : new List<string>();

    public void GetFriendsOnMaxLevel(LaravelInterface.DataCallBack? callback) =>
        Server?.GetFriendsMaxLevels(GetFriendIDArray().ToArray(), callback);

    public int GetFriendsLevelScore(string friendID, string levelID)
    {
        if (string.IsNullOrEmpty(friendID)) { LogDebug("Missing friendID for score"); return -1; }
        if (string.IsNullOrEmpty(levelID)) { LogDebug("Missing levelID for score"); return -1; }
        return 0;
    }

    // ---- gifts and invitation rewards ----

    private IEnumerator GiftPoll()
    {
        while (true)
        {
            // The wait comes first: the poll at login is made by OnSaveLoaded, and this loop adds
            // one every 300 s, skipping its turn while either login is missing.
            yield return Wait.Seconds(GiftPollSeconds);
            if (LaravelInterface.LoggedIn && IsFullyLoggedIn) PollGifts();
        }
    }

    private void PollGifts()
    {
        var server = Server;
        if (server == null) return;
        server.GetGifts(OnGiftsReceived);
        server.GetInviteRewards(OnInviteRewardsReceived);
    }

    private void OnGiftsReceived(Result result, object?[]? data)
    {
        Log.Info("GetGiftsCallBack " + result);
        if (result != Result.Success || data == null || data.Length == 0) return;
        var server = Server;
        if (server == null) return;
        var added = 0;
        foreach (var item in data)
        {
            if (item is not LaravelGiftRewardReturnData gift) continue;
            // Names come from the network: they are kept as plain text and shown without markup.
            var sender = GetFaceBookFriend(gift.inviter)?.name;
            // Covers a sender who is not in the friends list and one without a name.
            if (string.IsNullOrEmpty(sender)) sender = "A friend";
            server.AddGiftData(PlayerData.GiftType.Gift, gift.inviter, sender + " sent you a gift!", "EGGS_3", 3);
            added++;
        }
        // One save for the whole batch, and none if no entry was a gift.
        if (added > 0) SaveGifts();
    }

    private void OnInviteRewardsReceived(Result result, object?[]? data)
    {
        if (result == Result.Failed)
        {
            Log.Info("Laravel Error!");
            return;
        }
        if (result != Result.Success) return;
        // Null data and rows of another type count as no rewards.
        var rows = (data ?? Array.Empty<object?>()).OfType<LaravelInviteRewardReturnData>().ToList();
        foreach (var r in rows) Log.Info(r.ToString());
        var n = rows.Count;
        if (n > 0 && Server is { } server)
        {
            // All rows are paid in one gift: 3 accepted invitations at the default 10 give 30 eggs
            // and the id "EGGS_30".
            var eggs = n * SimpleSettingsController.GetSettingsInt("FacebookInviteFriendCompleteReward", "ottrim", 10);
            var message = n + " " + (n == 1 ? "friend" : "friends") + " have accepted your invitations!\nYou've just received " + eggs + " golden eggs!";
            // A name is used only if a single friend accepted and the row has one; otherwise the
            // counted message stays.
            if (n == 1 && rows[0].GetFriendName() is { Length: > 0 } name)
                message = string.Format("{0} has accepted your invitation!\nYou've just received {1} golden eggs!", name, eggs);
            server.AddGiftData(PlayerData.GiftType.InviteReward, "", message, "EGGS_" + eggs, eggs);
            SaveGifts();
        }
        Log.Info("Displaying GetInviteRewards Data!");
    }

    private static void SaveGifts()
    {
        if (SavedDataObject.InstanceIsNull) return;
        var saved = SavedDataObject.Instance!;
        saved.playerdata.dirty = true;
        saved.Save(false);
    }

    // ---- invitations and posts ----

    public void InvitePlayers(CallBack? callback, string title, string message)
    {
        // Both logins are needed: the network sends the invitations, and OnAppRequestComplete
        // reports each recipient to the server.
        if (!IsAuthorized || !LaravelInterface.LoggedIn)
        {
            callback?.Invoke(false);
            return;
        }
        InviteFriendCallback = callback;
        Network.AppRequest(message, null, new[] { "app_non_users" }, null, null, "{}", "Invite Friends", OnAppRequestComplete);
    }

    private void OnAppRequestComplete(SocialAppRequestResult result)
    {
        if (result.Ok)
        {
            LogDebug("App request succeeded");
            LogDebug("ReuqetsId: " + result.RequestId);
            foreach (var id in result.Recipients)
            {
                // If the server is gone by now the reports are skipped and the caller still gets
                // true, because the network has sent the request.
                Server?.SendInvite(id, "invite");
                LogDebug(id);
            }
            LogDebug("Original Facebook Responce: " + result.Error);
            CallOnce(ref InviteFriendCallback, true);
        }
        else
        {
            LogDebug("App request has failed " + result.Error);
            CallOnce(ref InviteFriendCallback, false);
        }
    }

    /// <summary>The plugin's own app-request result, handled as <see cref="InvitePlayers"/>'s answer.</summary>
    public void OnAppRequestCompleteAction(SocialAppRequestResult result)
    {
        if (!result.Ok)
        {
            LogDebug("App request has failed");
            CallOnce(ref InviteFriendCallback, false);
            return;
        }
        OnAppRequestComplete(result);
    }

    public void DataCallBack(Result result, object?[]? rows)
    {
        if (result != Result.Success || rows == null) return;
        foreach (var r in rows) LogDebug(r?.ToString() ?? "");
    }

    public static bool PostImageToFeedSimple(Image? image, string message)
    {
        if (image == null) return false;
        // The true that follows means the picture was handed to the network, not that it was
        // posted.
        Network.PostImage(image, message);
        return true;
    }

    public static bool PostImageToFeedWithDialog(Image image, string message)
    {
        Network.ShareDialog(image, message);
        return true;
    }

    public static bool SendGenericGift(string title, string message, string itemId)
    {
        Network.AskForGift(title, message, itemId);
        return true;
    }

    public static bool SendGiftToPlayer(string friendId, string giftId) => true;

    // ---- logout ----

    /// <summary>Social and game-server logout.</summary>
    public void Logout()
    {
        Network.Logout();
        Server?.LogOut();
        // LoginProcessRunning and TryToLoadFriendData are left as they are; Login and
        // GetFriendsList reset them at the next login.
        IsAuthorized = IsUserInfoLoaded = IsFullyLoggedIn = isAttemptingLogin = IsFrindsInfoLoaded = FullLoginProcessDone = false;
    }

    /// <summary>Social logout only: callers log out of the game server themselves.</summary>
    public void LogOut()
    {
        // The flags fall before the network is told, so whatever its logout sets off already finds
        // the player logged out.
        IsAuthorized = IsUserInfoLoaded = IsFrindsInfoLoaded = IsFullyLoggedIn = FullLoginProcessDone = false;
        Network.Logout();
        Status = "Log out...";
    }

    // ---- device-id mode ----

    private void DeviceIdLogin(CallBack? callback)
    {
        var server = Server;
        // Returns without calling the callback if there is no server to ask, the login already
        // exists or a request is running.
        if (server == null || server.IsLoggedIn() || server.IsBusy()) return;
        LoginProcessRunning = false;
        LogDebug("(3) Calling FB Login");
        ShowConnectionIcon();
        isAttemptingLogin = true;
        LoginCallback = callback;
        server.FBLogin(OnDeviceIdLogin);
        HideConnectionIcon(false);
    }

    private void OnDeviceIdLogin(Result result)
    {
        LoginProcessRunning = false;
        if (result is Result.Success or Result.SucessNewUser)
        {
            Server?.LoadAppData(OnSaveLoaded);
            LogDebug("<color=green>FB UDID LOGIN 100% DONE!</color>");
            // No friends are fetched in this mode, so TryToLoadFriendData doesn't come up and
            // WaitForLoginToFinish can't complete the login; it is marked done here, without
            // waiting for the save.
            FullLoginProcessDone = true;
            IsFullyLoggedIn = true;
            LaravelInterface.RaiseFacebookLoginComplete();
        }
        else HideConnectionIcon(false);
    }

    // ---- the connection icon ----

    public void ShowConnectionIcon()
    {
        LogDebug("<color=magenta>TURNING CONNECTION ICON ON TRY!!</color>");
        var c = Alerts;
        var icon = c?.GetScreenAlertBaseFromName("ConnectIcon");
        // There is one icon and no count of its users: a second show does nothing, and a single
        // hide takes it down for all, SocialPanel's posts included.
        if (c == null || icon == null || icon.IsActive()) return;
        LogDebug("<color=magenta>TURNING CONNECTION ICON ON!!</color>");
        c.Show("ConnectIcon", AlertMenuController.AlertFlags.None);
    }

    public void HideConnectionIcon(bool instant)
    {
        LogDebug("<color=magenta>TURNING CONNECTION ICON OFF TRY!!</color>");
        var c = Alerts;
        if (c == null) return;
        LogDebug("<color=magenta>TURNING CONNECTION ICON OFF TRY 2!!</color>");
        var icon = c.GetScreenAlertBaseFromName("ConnectIcon");
        if (icon == null) return;
        LogDebug("<color=magenta>TURNING CONNECTION ICON OFF TRY 3!!</color>");
        // Hiding an icon that is already away does nothing, so the failure paths can call this
        // without checking.
        if (!icon.IsActive()) return;
        LogDebug("<color=magenta>TURNING CONNECTION ICON OFF!!</color>");
        if (instant) c.PutAwayInstantly("ConnectIcon", AlertMenuController.AlertFlags.None);
        else c.PutAway("ConnectIcon", AlertMenuController.AlertFlags.None);
    }

    // ---- helpers ----

    private static void CallOnce(ref CallBack? callback, bool ok)
    {
        var c = callback;
        // Emptied before the call, because the callback may start a new request that fills the
        // field again; emptying it afterwards would wipe that new callback.
        callback = null;
        c?.Invoke(ok);
    }

    /// <summary>
    /// Without DEBUG the compiler drops the calls together with their arguments, so an argument
    /// must not do work the program needs.
    /// </summary>
    [Conditional("DEBUG")]
    private static void LogDebug(string text) => Log.Info(text);
}
