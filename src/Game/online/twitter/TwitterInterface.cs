using System.Collections;
using System.Text.Json;
using Engine;
using Engine.Imaging;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The game's one way into the second social network: it authenticates the player, loads the player's data, reads
/// the ids of the accounts the player follows, posts a message with a picture and opens the game's own page there.
/// Everything waits for the setting "TwitterActive" (sheet "general"). The network is <see cref="Network"/>: on a
/// desktop the local stand-in.
/// </summary>
public class TwitterInterface : TSingleton<TwitterInterface>
{
    public delegate void CallBack(bool ok);

    public delegate void FriendsRequestCallBack(List<string>? ids);

    public const string ActiveSetting = "TwitterActive";
    public const string PageSetting = "TwitterPageLink";
    public const string DefaultPage = "https://twitter.com/brindlehop";

    /// <summary>Set once the player has authenticated in this run: only on a successful authentication.</summary>
    public static bool IsAuthenticated;
    public static bool IsUserInfoLoaded;

    private static ITwitterNetwork? _network;

    static TwitterInterface()
    {
        GameStatics.Register(() =>
        {
            IsAuthenticated = IsUserInfoLoaded = false;
            _network = null;
            _sharePostNetwork = null;
            _sharePostDone = null;
        });
    }

    public static ITwitterNetwork Network
    {
        get => _network ??= new LocalTwitterNetwork(Path.Combine(Application.persistentDataPath, "social"));
        set => _network = value;
    }

    [NonSerializedField] public CallBack? connectCallBack;
    [NonSerializedField] public FriendsRequestCallBack? friendsRequestCallBack;

    private bool _subscribed;

    private static bool Active => SimpleSettingsController.GetSettingsBool(ActiveSetting, "general", true);

    protected override void Start()
    {
        if (Destroyed) return;
        DontDestroyOnLoad(gameObject);
        StartCoroutine(StartUp());
    }

    protected override void Update() => _network?.Update(Time.unscaledDeltaTime);

    protected override void OnDestroy()
    {
        if (_subscribed && _network is not null)
        {
            _network.Initialized -= OnInit;
            _network.AuthenticationComplete -= OnAuthenticationComplete;
            _network.UserDataLoaded -= OnUserDataLoaded;
            _network.PostComplete -= OnPostComplete;
        }
        _subscribed = false;
        base.OnDestroy();
    }

    private IEnumerator StartUp()
    {
        while (!SimpleSettingsController.AllReady()) yield return null;
        if (!Active) yield break;
        var net = Network;
        net.Initialized -= OnInit;
        net.Initialized += OnInit;
        net.AuthenticationComplete -= OnAuthenticationComplete;
        net.AuthenticationComplete += OnAuthenticationComplete;
        _subscribed = true;
        net.Init();
    }

    private void OnInit()
    {
        if (Network.IsAuthenticated) OnAuthenticationComplete(true);
    }

    /// <summary>
    /// An authentication was answered. Only a success sets <see cref="IsAuthenticated"/>: set after a failure as well,
    /// every later connect was skipped and the player could never authenticate again in that run.
    /// </summary>
    public void OnAuthenticationComplete(bool ok)
    {
        if (IsAuthenticated) return;
        if (!ok)
        {
            Log.Info("Oops, authentication failed, something was wrong");
            connectCallBack?.Invoke(false);
            return;
        }
        IsAuthenticated = true;
        var net = Network;
        net.UserDataLoaded -= OnUserDataLoaded;
        net.UserDataLoaded += OnUserDataLoaded;
        _subscribed = true;
        net.LoadUserData();
    }

    private void OnUserDataLoaded(bool ok)
    {
        Network.UserDataLoaded -= OnUserDataLoaded;
        if (ok) IsUserInfoLoaded = true;
        else Log.Info("Oops, user data load failed, something was wrong");
        connectCallBack?.Invoke(ok);
    }

    /// <summary>
    /// Authenticates the player; the callback hears the outcome once the player's data has been asked for. Reached
    /// through the class (the share tabs call it so): without the service in the scene it answers false at once.
    /// </summary>
    public static void Connect(CallBack? callback)
    {
        if (InstanceIsNull)
        {
            Log.Warning("Twitter is not available.");
            callback?.Invoke(false);
            return;
        }
        Instance!.ConnectNow(callback);
    }

    private void ConnectNow(CallBack? callback)
    {
        if (!Active || IsAuthenticated) return;
        connectCallBack = callback;
        Network.Authenticate();
    }

    public void FriendsidsRequest(FriendsRequestCallBack? callback)
    {
        friendsRequestCallBack = callback;
        var parameters = new Dictionary<string, string> { ["screen_name"] = Network.ScreenName };
        Network.ApiRequest("1.1/friends/ids.json", parameters, (ok, raw) =>
        {
            if (!ok)
            {
                Log.Info(raw);
                friendsRequestCallBack?.Invoke(null);
                return;
            }
            var ids = ReadIds(raw);
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Totals ids loaded: {0}", ids.Count));
            foreach (var id in ids) Log.Info(id);
            friendsRequestCallBack?.Invoke(ids);
        });
    }

    /// <summary>The ids of a friends-ids reply, in reply order; none when the reply holds none.</summary>
    public static List<string> ReadIds(string raw)
    {
        var ids = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(raw);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("ids", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var e in list.EnumerateArray())
                    ids.Add(e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : e.GetRawText());
        }
        catch (JsonException)
        {
        }
        return ids;
    }

    public void Post(Image? image, string message)
    {
        if (!Active) return;
        var net = Network;
        net.PostComplete -= OnPostComplete;
        net.PostComplete += OnPostComplete;
        _subscribed = true;
        net.Post(image, message);
    }

    private static ITwitterNetwork? _sharePostNetwork;
    private static Action<TwitterPostResult>? _sharePostDone;

    /// <summary>
    /// The share tabs' post (the share plugin's default): through the network, its outcome raised as the plugin's
    /// posting-complete event, which the tabs wait on beside their own time-out. Without the service running (it
    /// runs the network's answers) or with it switched off, the post fails on the next frame.
    /// </summary>
    public static void PostFromShare(string message, Engine.Rendering.Texture2D? image)
    {
        if (InstanceIsNull || !Active)
        {
            CoroutineUtils.OnNextFrameCoroutine(() => SharePlugin.RaiseTwitterPostComplete(new TwitterPostResult(false, "Twitter is not available on this device.")));
            return;
        }
        // One post waits at a time: a post that never answered gives up its handler, so it cannot answer for the next.
        if (_sharePostNetwork is not null && _sharePostDone is not null) _sharePostNetwork.PostComplete -= _sharePostDone;
        var net = Network;
        Action<TwitterPostResult>? done = null;
        done = result =>
        {
            net.PostComplete -= done;
            if (ReferenceEquals(_sharePostDone, done)) (_sharePostNetwork, _sharePostDone) = (null, null);
            SharePlugin.RaiseTwitterPostComplete(result);
        };
        (_sharePostNetwork, _sharePostDone) = (net, done);
        net.PostComplete += done;
        net.Post(image?.ToImage(), message);
    }

    private void OnPostComplete(TwitterPostResult result)
    {
        Network.PostComplete -= OnPostComplete;
        Log.Info(result.Success ? "Congrats, you just posted something to twitter" : "Oops, post failed, something was wrong");
    }

    public void LikeGamePage()
    {
        if (!Active) return;
        SecurePages.Open(SecurePages.FromSetting(PageSetting, "general", DefaultPage));
    }
}
