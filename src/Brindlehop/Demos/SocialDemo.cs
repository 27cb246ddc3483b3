#if DEBUG
using Brindlehop;
using Engine;
using Laravel;

namespace Brindlehop.App.Demos;

/// <summary>
/// "--demo social": the real game (splash, then the menu) with a game server of its own: the loopback protocol
/// server starts in this process, seeded with a stored save of the player's, three friends who play (their unlocks,
/// highest levels and scores), two gifts and an accepted invitation. The local social account and friends list are
/// written into the data folder on the first run ("social/account.txt", "social/friends.txt"); edit them to change
/// the names or to make logins fail ("login = refuse", "cancel" or "timeout"). Run it twice with the same
/// --data-dir: the second start logs in by itself.
/// Keys in the demo: F5 earns five stars (the badge slides in again and animates them), F6 comes back to the game
/// after a page was opened (pays a like or follow), F7 opens the inbox, F8 the notification prompt, F9 the rating
/// prompt, F2 the play-with-friends prompt (as after a level with a friend gift), F4 the friends' gift list, and F3
/// arms the next level (the first counts as played before, so no first-run tutorial holds it): it drives itself to
/// the finish with a friend gift picked up, so the gift-send panel follows; F12 counts the received gifts as opened, so the map's arrival skips them.
/// </summary>
public static class SocialDemo
{
    public const string SceneName = "demo-social";
    public const string PlayerId = "local-hen";

    private static LoopbackGameServer? _server;

    public static void Register(Host host) => host.Scenes.Register(SceneName, Build);

    private static void Build(Scene scene)
    {
        WriteSocialFiles();
        _server ??= StartServer();
        var go = new GameObject("SocialDemoDirector");
        var director = go.AddComponent<SocialDemoDirector>();
        director.serverUrl = _server.BaseUrl;
        // A page the player opens is only logged: the demo never starts a browser.
        SocialRewardsButton.OpenPage = url =>
        {
            Log.Info("Social demo: the page " + url + " would open in the browser now.");
            return true;
        };
        SecurePages.Opener = url =>
        {
            Log.Info("Social demo: the page " + url + " would open in the browser now.");
            return true;
        };
    }

    /// <summary>
    /// Writes every request the server takes to social/requests.log in the data folder, one line each: the method, the
    /// path and the form fields (the login token and pictures left out).
    /// </summary>
    private static void LogRequests(LoopbackGameServer server)
    {
        var file = Path.Combine(Application.persistentDataPath, "social", "requests.log");
        var gate = new object();
        server.RequestReceived += r =>
        {
            var fields = string.Join(" ", r.Fields.Where(f => f.Key != "duid").Select(f => f.Key + "=" + f.Value));
            var line = DateTime.UtcNow.ToString("HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture) + " " + r.Method + " " + r.Path
                       + (fields.Length > 0 ? " " + fields : "") + (r.Files.Count > 0 ? " +" + r.Files.Count + " file(s)" : "");
            lock (gate)
            {
                try { File.AppendAllText(file, line + Environment.NewLine); }
                catch (IOException) { }
            }
        };
    }

    private static void WriteSocialFiles()
    {
        var folder = Path.Combine(Application.persistentDataPath, "social");
        Directory.CreateDirectory(folder);
        var account = Path.Combine(folder, LocalSocialNetwork.AccountFile);
        if (!File.Exists(account))
            File.WriteAllText(account, "# The local social account of this device. login = accept | refuse | cancel | timeout\n" +
                "id = " + PlayerId + "\nname = Henrietta Hen\nfirst_name = Henrietta\nlocale = en_GB\nlogin = accept\n");
        var friends = Path.Combine(folder, LocalSocialNetwork.FriendsFile);
        if (!File.Exists(friends))
            File.WriteAllText(friends, "# Friends who play: id | name\n" +
                "fb-annie | Annie Featherstone\nfb-bob | Bob Quackers\nfb-dot | Dot [b]Speckle[/b] <3\n" +
                "fb-percy | Percy Plume\nfb-mabel | Mabel Cluck\n");
    }

    private static LoopbackGameServer StartServer()
    {
        var server = new LoopbackGameServer();
        server.SeedPlayer(PlayerId, "Henrietta Hen", Save(320, ("PV_Vehicle4", 1), ("PH_Cowboy", 1)), 3);
        server.SeedPlayer("fb-annie", "Annie Featherstone",
            Save(100, ("PV_Vehicle1", 1), ("PV_Vehicle2", 1), ("PV_Vehicle5", 1), ("PV_Vehicle7", 1), ("PH_TopHat", 1), ("PH_Crown", 1), ("PH_SunGlasses", 1), ("PH_Monocle", 1)), 11);
        server.SeedPlayer("fb-bob", "Bob Quackers", Save(50, ("PV_Vehicle1", 1), ("PV_Vehicle10", 1), ("PH_PirateHat", 1), ("PH_HeartGlasses", 1)), 5);
        server.SeedPlayer("fb-dot", "Dot [b]Speckle[/b] <3", Save(10, ("PV_Vehicle1", 1)), 1);
        server.SeedScore("fb-annie", 0, 5400, "Vehicle2");
        server.SeedScore("fb-bob", 0, 3100, "Vehicle1");
        // Two more friends on the second pad, beside Dot; the leaderboards' other players and the player's own best.
        server.SeedPlayer("fb-percy", "Percy Plume", Save(20, ("PV_Vehicle1", 1)), 1);
        server.SeedPlayer("fb-mabel", "Mabel Cluck", Save(20, ("PV_Vehicle1", 1)), 1);
        server.SeedScore("fb-dot", 0, 3100, "Vehicle1");
        server.SeedScore("fb-percy", 0, 1900, "Vehicle1");
        server.SeedScore(PlayerId, 0, 4200, "Vehicle4");
        server.SeedPlayer("world-1", "Gustav Goose", "", 20);
        server.SeedPlayer("world-2", "Colette Canard", "", 14);
        server.SeedPlayer("world-3", "Lola Pollo", "", 9);
        server.SeedScore("world-1", 0, 9800, "Vehicle3", locale: "de_DE");
        server.SeedScore("world-2", 0, 7600, "Vehicle2", locale: "fr_FR");
        server.SeedScore("world-3", 0, 4900, "Vehicle5");
        server.SeedGift("fb-annie", PlayerId);
        server.SeedGift("fb-bob", PlayerId);
        server.SeedAcceptedInvite(PlayerId, "fb-dot");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => server.Dispose();
        LogRequests(server);
        return server;
    }

    /// <summary>A stored save with some eggs and unlocks; far in the future, so the server's copy is the newer one.</summary>
    private static string Save(int eggs, params (string key, int value)[] unlocks)
    {
        var data = new PlayerData.AppData { eggCurrencyAmount = eggs, LocalSaveNumber = 1_000_000_000 };
        foreach (var (key, value) in unlocks) data.ItemUnlocked[key] = value;
        return data.ToJson();
    }
}

/// <summary>Starts the game proper, points its server client at the loopback server, and takes the demo's keys.</summary>
public sealed class SocialDemoDirector : Behaviour
{
    public string serverUrl = "";
    private bool _loaded;
    private bool _levelsAsked;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void Start()
    {
        LaravelInterface.OnFacebookLoginComplete += AskFriendsLevels;
        SceneManager.LoadScene("splashscreen");
        _loaded = true;
    }

    protected override void OnDestroy() => LaravelInterface.OnFacebookLoginComplete -= AskFriendsLevels;

    // The profile of a friend shows how far they got; the map asks for that, the demo asks at once.
    private void AskFriendsLevels()
    {
        if (_levelsAsked || FacebookInterface.InstanceIsNull) return;
        _levelsAsked = true;
        FacebookInterface.Instance!.GetFriendsOnMaxLevel(null);
    }

    protected override void Update()
    {
        if (!_loaded) return;
        if (!LaravelInterface.InstanceIsNull && LaravelInterface.Instance!.URL != serverUrl) LaravelInterface.Instance!.SetUrl(serverUrl);
        if (Input.GetKeyDown(KeyCode.F5)) EarnStars();
        if (Input.GetKeyDown(KeyCode.F6))
            foreach (var b in FindObjectsOfType<SocialRewardsButton>()) b.ReturnedToGame();
        if (Input.GetKeyDown(KeyCode.F7)) Show("NotificationList");
        if (Input.GetKeyDown(KeyCode.F8)) Show("NotificationAsk");
        if (Input.GetKeyDown(KeyCode.F9)) Show("RateApp");
        if (Input.GetKeyDown(KeyCode.F4)) Show("GiftSharing");
        if (Input.GetKeyDown(KeyCode.F2) && !SavedDataObject.InstanceIsNull)
        {
            SavedDataObject.Instance!.GiftPickedUp = 1;
            PlayWithFriends.DisplayIfPossible();
        }
        if (Input.GetKeyDown(KeyCode.F3)) ArmLevel();
        if (Input.GetKeyDown(KeyCode.F12)) SkipWaitingGifts();
        DriveArmedLevel();
    }

    // The received gifts count as opened, so the next arrival on the map goes straight to the friends on its pads.
    private static void SkipWaitingGifts()
    {
        if (LaravelInterface.InstanceIsNull) return;
        var server = LaravelInterface.Instance!;
        for (var i = 0; i < server.NumGiftData(); i++)
            if (server.GetGiftData(i) is { } gift) gift.used = true;
    }

    // The first level counts as played before: its first-run tutorial would hold the self-driving level.
    private void ArmLevel()
    {
        _autoLevel = true;
        if (SavedDataObject.InstanceIsNull || LevelDataStore.InstanceIsNull) return;
        if (LevelDataStore.Instance!.GetLevelFromIndex(0) is not { } first || first.Score >= 1) return;
        SavedDataObject.Instance!.playerdata.appData.LevelScores["SCORE_" + first.id] = 1200;
    }

    private bool _autoLevel;
    private LevelAutopilot? _autopilot;
    private bool _giftTaken;

    // The armed level drives itself, and a friend gift counts as taken once the level plays (its start clears it).
    private void DriveArmedLevel()
    {
        if (!_autoLevel || GameControl.InstanceIsNull) return;
        var control = GameControl.Instance!;
        if (_autopilot == null || _autopilot.gameObject.IsDestroyed)
        {
            _autopilot = new GameObject("SocialDemoAutopilot").AddComponent<LevelAutopilot>();
            _giftTaken = false;
        }
        if (!_giftTaken && control.hasStarted && !SavedDataObject.InstanceIsNull)
        {
            SavedDataObject.Instance!.GiftPickedUp = 1;
            _giftTaken = true;
        }
    }

    private static void Show(string alert)
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show(alert, AlertMenuController.AlertFlags.None);
    }

    private void EarnStars()
    {
        if (SavedDataObject.InstanceIsNull) return;
        SavedDataObject.Instance!.DebugAddXP(5);
        if (AlertMenuController.InstanceIsNull) return;
        var c = AlertMenuController.Instance!;
        c.PutAway("PlayerProfile", AlertMenuController.AlertFlags.None);
        CoroutineUtils.AfterSecondsCoroutine(1.1f, () => c.Show("PlayerProfile", AlertMenuController.AlertFlags.None));
    }
}
#endif
