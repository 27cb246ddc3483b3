using System.Globalization;
using System.Security.Cryptography;
using Engine;
using Engine.Imaging;

namespace Brindlehop;

/// <summary>
/// The social network of a desktop, where none can be reached: a local account with a display name and a picture
/// drawn by code, and a small list of friends, both read from plain files in the data folder:
/// <list type="bullet">
/// <item>"social/account.txt": "key = value" lines: id, name, first_name, locale, location and login (how the next
/// logins answer: "accept", "refuse", "cancel" or "timeout", where a time-out never answers). A missing file is
/// written with a fresh random id, so no one's system identity is ever used.</item>
/// <item>"social/friends.txt": one friend a line, "id | name"; "#" starts a comment. No file, no friends.</item>
/// </list>
/// Answers come after <see cref="AnswerDelay"/> seconds of real time, as a network's would, and the login covers the
/// game with the network's own interface for that long (focus events). No application secret exists here: the access
/// token is made fresh for each login, kept in memory only, and a login kept for the next run is a plain marker file.
/// </summary>
public sealed class LocalSocialNetwork : ISocialNetwork
{
    public enum LoginAnswer
    {
        Accept = 0,
        Refuse = 1,
        Cancel = 2,
        /// <summary>The network never answers the login.</summary>
        TimeOut = 3,
    }

    public const string AccountFile = "account.txt";
    public const string FriendsFile = "friends.txt";
    public const string KeptLoginFile = "kept-login";
    public const int MaxFriends = 50;

    private readonly string _folder;
    private readonly List<(float due, Action act)> _due = new();
    private readonly List<SocialUser> _friends = new();
    private readonly SocialUser _account;
    private float _now;
    private bool _loggedIn;
    private string _token = "";
    private SocialUser? _user;

    /// <param name="folder">The folder of the two files; null keeps everything in memory (tests).</param>
    public LocalSocialNetwork(string? folder)
    {
        _folder = folder ?? "";
        _account = ReadAccount();
        _loggedIn = _folder.Length > 0 && File.Exists(Path.Combine(_folder, KeptLoginFile));
    }

    // ---- what tests and the demo can change ----

    public LoginAnswer NextLogins { get; set; } = LoginAnswer.Accept;

    /// <summary>Seconds of real time before the network answers.</summary>
    public float AnswerDelay { get; set; } = 0.4f;

    public bool UserDataFails { get; set; }

    public bool FriendsFail { get; set; }

    /// <summary>The player turns down (or the network refuses) every app request from now on.</summary>
    public bool AppRequestsRefused { get; set; }

    /// <summary>The local account the logins are made with.</summary>
    public SocialUser Account => _account;

    /// <summary>The friends the next friends request returns (read from the friends file).</summary>
    public List<SocialUser> FriendsOnFile { get; } = new();

    /// <summary>The app requests waiting for the local account (friends' gifts and invitations).</summary>
    public List<SocialPendingRequest> PendingRequests { get; } = new();

    public int LoginRequests { get; private set; }

    public int AppRequests { get; private set; }

    /// <summary>Answers a login that is still waiting now (a login that timed out, answered late).</summary>
    public bool AnswerPendingLoginNow(bool loggedIn)
    {
        if (!_loginPending) return false;
        _loginPending = false;
        Authenticate(loggedIn, cancelled: false, loggedIn ? "" : "refused");
        return true;
    }

    private bool _loginPending;

    // ---- the network ----

    public bool IsInitialized { get; private set; }
    public bool IsLoggedIn => _loggedIn;
    public string UserId => _loggedIn ? _account.id : "";
    public string AccessToken => _loggedIn ? _token : "";
    public SocialUser? User => _user;
    public IReadOnlyList<SocialUser> Friends => _friends;
    public IReadOnlyList<SocialUser> InvitableFriends => Array.Empty<SocialUser>();

    public event Action? Initialized;
    public event Action<bool>? FocusChanged;
    public event Action<SocialLoginResult>? AuthenticationComplete;
    public event Action<bool>? UserDataLoaded;
    public event Action<string?>? FriendsLoaded;
    public event Action<SocialAppRequestsResult>? AppRequestsLoaded;

    public void Init() => Later(() =>
    {
        IsInitialized = true;
        if (_loggedIn) _token = NewToken();
        Initialized?.Invoke();
    });

    public void ActivateApp() { }

    public void Login(IReadOnlyList<string> permissions)
    {
        LoginRequests++;
        // The network's own sign-in sheet covers the game while it waits for the player.
        FocusChanged?.Invoke(false);
        var answer = NextLogins;
        _loginPending = true;
        Later(() =>
        {
            FocusChanged?.Invoke(true);
            if (!_loginPending) return;
            switch (answer)
            {
                case LoginAnswer.Accept: _loginPending = false; Authenticate(true, false, ""); break;
                case LoginAnswer.Refuse: _loginPending = false; Authenticate(false, false, "The player refused the login."); break;
                case LoginAnswer.Cancel: _loginPending = false; Authenticate(false, true, ""); break;
                case LoginAnswer.TimeOut: break;
            }
        });
    }

    private void Authenticate(bool loggedIn, bool cancelled, string error)
    {
        if (loggedIn)
        {
            _loggedIn = true;
            _token = NewToken();
            WriteKeptLogin(true);
        }
        AuthenticationComplete?.Invoke(new SocialLoginResult(loggedIn, cancelled, error));
    }

    public void Logout()
    {
        _loggedIn = false;
        _token = "";
        _user = null;
        _friends.Clear();
        _loginPending = false;
        WriteKeptLogin(false);
    }

    public void RequestUserData() => Later(() =>
    {
        if (UserDataFails || !_loggedIn)
        {
            UserDataLoaded?.Invoke(false);
            return;
        }
        _user = _account;
        UserDataLoaded?.Invoke(true);
    });

    public void RequestFriends(int limit) => Later(() =>
    {
        if (FriendsFail || !_loggedIn)
        {
            FriendsLoaded?.Invoke(FriendsFail ? "The friends list could not be read." : "Not logged in.");
            return;
        }
        _friends.Clear();
        _friends.AddRange(FriendsOnFile.Take(Math.Max(0, limit)));
        FriendsLoaded?.Invoke(null);
    });

    public SocialUser? FindFriend(string id) => _friends.FirstOrDefault(f => f.id == id);

    public void RequestProfileImage(SocialUser user, SocialUser.ImageSize size) => Later(() =>
    {
        var pixels = size == SocialUser.ImageSize.Large ? 200 : size == SocialUser.ImageSize.Small ? 50 : 128;
        user.SetImage(size, SocialAvatars.Draw(user.id + "|" + user.name, pixels));
    });

    public void AppRequest(string message, IReadOnlyList<string>? recipients, IReadOnlyList<string> filters, IReadOnlyList<string>? exclusions,
        int? maxRecipients, string data, string title, Action<SocialAppRequestResult> done)
    {
        AppRequests++;
        // The stand-in's sheet picks every friend on file who is not playing yet; here that is whoever the request names.
        var to = recipients?.ToArray() ?? Array.Empty<string>();
        Later(() => done(_loggedIn && !AppRequestsRefused
            ? new SocialAppRequestResult(true, "local-" + NewToken()[..8], to, "")
            : new SocialAppRequestResult(false, "", Array.Empty<string>(), _loggedIn ? "The request was refused." : "Not logged in.")));
    }

    public void PostImage(Image image, string message) => Log.Info("Social post kept on this device (" + image.Width + "x" + image.Height + ")");

    public void ShareDialog(Image image, string message) => PostImage(image, message);

    public void AskForGift(string title, string message, string objectId) { }

    public void FetchDeferredAppLink() { }

    public void RequestAppRequests() => Later(() => AppRequestsLoaded?.Invoke(_loggedIn
        ? new SocialAppRequestsResult(true, PendingRequests.ToArray(), "")
        : new SocialAppRequestsResult(false, Array.Empty<SocialPendingRequest>(), "Not logged in.")));

    public void Update(float unscaledDeltaTime)
    {
        _now += Math.Max(0f, unscaledDeltaTime);
        for (var i = 0; i < _due.Count;)
        {
            if (_due[i].due > _now) { i++; continue; }
            var act = _due[i].act;
            _due.RemoveAt(i);
            act();
            i = 0;
        }
    }

    private void Later(Action act) => _due.Add((_now + AnswerDelay, act));

    private static string NewToken() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    // ---- the files ----

    private SocialUser ReadAccount()
    {
        var user = new SocialUser();
        var values = ReadPairs(AccountFile);
        if (values == null)
        {
            user.id = "local-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6));
            user.name = "Brindlehop Player";
            user.first_name = "Player";
            user.locale = CultureInfo.CurrentCulture.Name.Replace('-', '_');
            WriteAccount(user);
        }
        else
        {
            user.id = Value(values, "id", "local-player");
            user.name = Value(values, "name", "Brindlehop Player");
            user.first_name = Value(values, "first_name", user.name.Split(' ')[0]);
            user.username = Value(values, "username", "");
            user.locale = Value(values, "locale", "en_GB");
            user.location = Value(values, "location", "");
            NextLogins = Value(values, "login", "accept").ToLowerInvariant() switch
            {
                "refuse" => LoginAnswer.Refuse,
                "cancel" => LoginAnswer.Cancel,
                "timeout" => LoginAnswer.TimeOut,
                _ => LoginAnswer.Accept,
            };
        }
        ReadFriends();
        return user;
    }

    private void ReadFriends()
    {
        var path = _folder.Length == 0 ? "" : Path.Combine(_folder, FriendsFile);
        if (path.Length == 0 || !File.Exists(path)) return;
        try
        {
            foreach (var raw in File.ReadLines(path))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var parts = line.Split('|', 2, StringSplitOptions.TrimEntries);
                if (parts.Length < 2 || parts[0].Length == 0) continue;
                FriendsOnFile.Add(new SocialUser
                {
                    id = parts[0],
                    name = parts[1],
                    first_name = parts[1].Split(' ')[0],
                });
                if (FriendsOnFile.Count >= MaxFriends) break;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The friends list " + path + " cannot be read: " + e.Message);
        }
    }

    private Dictionary<string, string>? ReadPairs(string file)
    {
        if (_folder.Length == 0) return new Dictionary<string, string>();
        var path = Path.Combine(_folder, file);
        if (!File.Exists(path)) return null;
        var values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        try
        {
            foreach (var raw in File.ReadLines(path))
            {
                var line = raw.Trim();
                if (line.Length == 0 || line.StartsWith('#')) continue;
                var eq = line.IndexOf('=');
                if (eq <= 0) continue;
                values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The social account " + path + " cannot be read: " + e.Message);
        }
        return values;
    }

    private static string Value(Dictionary<string, string> values, string key, string fallback) =>
        values.TryGetValue(key, out var v) && v.Length > 0 ? v : fallback;

    private void WriteAccount(SocialUser user)
    {
        if (_folder.Length == 0) return;
        try
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllText(Path.Combine(_folder, AccountFile),
                "# The local social account of this device. login = accept | refuse | cancel | timeout\n" +
                "id = " + user.id + "\nname = " + user.name + "\nfirst_name = " + user.first_name + "\nlocale = " + user.locale + "\nlogin = accept\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The social account cannot be written: " + e.Message);
        }
    }

    private void WriteKeptLogin(bool on)
    {
        if (_folder.Length == 0) return;
        try
        {
            var path = Path.Combine(_folder, KeptLoginFile);
            if (on)
            {
                Directory.CreateDirectory(_folder);
                // A marker only: the token is never written anywhere.
                File.WriteAllText(path, "1");
            }
            else if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The kept social login cannot be written: " + e.Message);
        }
    }
}
