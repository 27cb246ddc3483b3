/*
 * Fills a pooled column of score rows from the game server, and a header with the player's own
 * figures. A tab goes through SubMenuItemSelected to a Display method, which hides the old rows
 * and starts a request; the reply reaches ScoresArrived, which calls DisplayData for the column
 * and CheckRank for the place. CheckRank relies on PlayerInfoMyScore, filled by the separate
 * best-score request that Show starts through UpdatePlayerInfo. The root waits at ParkedRoot,
 * slides in with DisplayData and is parked again by PutAway, while readyForUpdate holds back the
 * scroll fade until the slide has ended.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>
/// "MyTolpLeaderboard", the leaderboard panel of the mascot's screen: three tabs (global, local and friends' scores),
/// each asking the game server for at most 50 rows, shown as a column sorted by score with the player's own rank in
/// the header beside the player's best score, its level and stars, picture and first name.
/// </summary>
public class MyTolpLeaderboard : AlertBase
{
    public const string AlertName = "MyTolpLeaderboard";
    /// <summary>
    /// Where the root waits until there are rows to show. DisplayData slides only x, from 1549 to
    /// 0, and keeps y and z.
    /// </summary>
    public static readonly Vector3 ParkedRoot = new(1549f, -9f, 0f);

    public bool developmentMode = true;
    public int profileAmount = 24;
    public float profileOffset = 96f;
    public GameObject? leaderboardProfilePrefab;
    public GameObject? leaderboardRoot;
    public GameObject?[] subMenuItems = Array.Empty<GameObject?>();
    public GameObject?[] selectedArrows = Array.Empty<GameObject?>();
    public GameObject? defaultSubMenuItem;
    public GameObject? defaultSubMenuItemSelectedArrow;
    [NonSerializedField] public GameObject? currentCategoryItem;
    [NonSerializedField] public GameObject? currentCategoryArrow;
    public UIPanel? leaderboardScrollPanel;
    public Transform? leaderboardProfilesPanel;
    public UIHitArea? leaderboardScrollPanelCollider;
    public UISprite? topBackground;
    public GameObject? staticDottedLinesRoot;
    public UISprite?[] backgroundSprites = Array.Empty<UISprite?>();
    [NonSerializedField] public UISprite? currentFadingSprite;
    /// <summary>
    /// True while the top background is transparent or fading out. Update flips it with each fade,
    /// so a crossing of the scroll limit starts one fade and not one per frame.
    /// </summary>
    public bool isTopBackgroundFaded = true;
    public bool readyForUpdate;
    public int leaderboardEntriesMax = 50;
    public SubMenuAnimation? subMenuAnim;
    public BlurControl? _blur;
    public UITexture? PlayerInfoTexture;
    public UILabel? PlayerInfoRanking;
    public UILabel? PlayerInfoScore;
    public UILabel? PlayerInfoLevelNumber;
    public UILabel? PlayerInfoName;
    public GameObject?[] PlayerInfoLevelStars = Array.Empty<GameObject?>();
    /// <summary>
    /// The best score from the server's last good reply, kept as a number because CheckRank
    /// compares it with the scores of the rows.
    /// </summary>
    public int PlayerInfoMyScore;
    /// <summary>
    /// Name of the tab chosen last, which tells FacebookLoggedIn what to load again.
    /// </summary>
    public string currentButton = "";
    public GameObject? facebookConnectButton;
    /// <summary>
    /// Rows by place in the column: index 0 is the first row shown. They are hidden and reused
    /// between tabs, and destroyed when the panel is put away.
    /// </summary>
    [NonSerializedField] public List<GameObject> profilePool = new();
    public GameObject? _comingSoon;

    /// <summary>
    /// This flag and the next record which outside events hold a handler of this panel, so
    /// StopListening removes just those.
    /// </summary>
    private bool _friendsHandlerOn;
    private bool _loginHandlerOn;
    private bool _stripWasShown;

    private static readonly string[] DevelopmentNames = { "Annie", "Bob", "Dot", "Percy", "Mabel", "Otto", "Ruby", "Sid" };

    // The mascot's screen keeps its navigation strip under its panels, even when it was away as the panel opened.
    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
    private static LaravelInterface? Server => LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;

    protected override void Awake()
    {
        if (leaderboardRoot is not null) leaderboardRoot.transform.localPosition = ParkedRoot;
    }

    protected override void OnDestroy()
    {
        StopListening();
        base.OnDestroy();
    }

    // The panel has no phase work: its frame step is the top background's fade.
    protected override void Update()
    {
        if (!readyForUpdate || !isActive || leaderboardScrollPanel is null) return;
        var y = leaderboardScrollPanel.clipOffset.y;
        // With the limit at 95, a scroll offset of 40 fades the background in if it was out, and
        // 120 fades it out if it was in. At exactly 95 neither branch runs and the state stays as
        // it is.
        if (isTopBackgroundFaded && y < 95f)
        {
            FadeTopBackground(0f, 1f, 0.2f);
            isTopBackgroundFaded = false;
        }
        else if (!isTopBackgroundFaded && y > 95f)
        {
            FadeTopBackground(1f, 0f, 0.2f);
            isTopBackgroundFaded = true;
        }
    }

    public override void Show()
    {
        EliasInterface.PlayAction("event:/MusicTracks/Leaderboard", false);
        PushAlerts();
        Alerts?.Show("BlackFader", AlertMenuController.AlertFlags.None);
        base.Show();
        FMODInterface.WaitAndPlaySFX(this, 0.08f, "event:/Navigation/Navigation_PopUpSmallOpen", 1f);
        _blur?.BlurTo(-1f);
        _comingSoon?.SetActive(true);
        UpdatePlayerInfo();
    }

    private void PushAlerts() => _stripWasShown = SocialPopups.PushHubMenus(Alerts, gameObject.name, PutAway);

    private void PopAlerts() => SocialPopups.PopHubMenus(Alerts, gameObject.name, _stripWasShown);

    public override void PutAway()
    {
        // isActive is cleared below while the object stays up until the blur has gone, so a second
        // call during the close does nothing.
        if (!isActive) return;
        FMODInterface.WaitAndPlaySFX(this, 0.1f, "event:/Navigation/Navigation_PopUpClose", 1f);
        _comingSoon?.SetActive(false);
        isActive = false;
        SetAlpha(topBackground, 0f);
        // The length check is needed because indexing the last element of an empty array throws.
        if (backgroundSprites.Length > 0) SetAlpha(backgroundSprites[^1], 0f);
        ClearUpEntries(true);
        if (leaderboardRoot is not null)
        {
            // A slide still running would go on moving the root after it has been parked on the
            // next line.
            Tween.Stop(leaderboardRoot);
            leaderboardRoot.transform.localPosition = ParkedRoot;
        }
        readyForUpdate = false;
        _blur?.BlurTo(0f);
        subMenuAnim?.CloseSubMenu(false, false, false, false, null);
        if (!MyBrindlehopScene.InstanceIsNull) MyBrindlehopScene.Instance!.ClosedMyBrindlehopPopup(false);
        PopAlerts();
        // A coroutine needs an active object to run on. When there is none, the panel closes at
        // once without waiting for the blur.
        if (isActiveAndEnabled) StartCoroutine(CloseRoutine());
        else base.PutAwayInstantly();
    }

    /// <summary>
    /// Waits for the blur to reach exactly 0, the target PutAway gave it, before the base class
    /// closes the panel. Without a blur control it closes straight away.
    /// </summary>
    private System.Collections.IEnumerator CloseRoutine()
    {
        while (_blur is not null && _blur._currentBlurValue != 0f) yield return null;
        base.PutAwayInstantly();
    }

    public void ClosePanel()
    {
        // The cast gives null both when there is no alert menu and when the alert found is of
        // another type; either way the panel then closes itself.
        var nav = Alerts?.GetScreenAlertBaseFromName("NavigationButtons") as NavigationButtons;
        if (nav is not null) nav.OnBackPress();
        else PutAway();
    }

    public void OnGainFocus() => Log.Info("Leaderboard OnGainFocus");

    // ---- tabs ----

    public void SubMenuItemSelected(GameObject subMenuItem, GameObject? selectedArrow)
    {
        // All arrows are made transparent and inactive first, so the one passed in is the only one
        // lit afterwards.
        foreach (var arrow in selectedArrows)
        {
            if (arrow is null) continue;
            SetAlpha(arrow.GetComponent<UISprite>(), 0f);
            arrow.SetActive(false);
        }
        foreach (var tab in subMenuItems)
        {
            // Tabs are matched by name and not by reference. A name found in no tab leaves the
            // current category and currentButton unchanged and sends no request.
            if (tab is null || tab.name != subMenuItem.name) continue;
            selectedArrow?.SetActive(true);
            currentCategoryItem = tab;
            currentCategoryArrow = selectedArrow;
            // The loop above left the arrow at alpha 0, so activating it is not enough to make it
            // visible: this fade brings it up.
            if (selectedArrow?.GetComponent<UISprite>() is { } s) FadeSprite(s, 0f, 1f, 0.2f);
            currentButton = tab.name;
            switch (tab.name)
            {
                case "GlobalButton": DisplayGlobalScores(); break;
                case "LocalButton": DisplayLocalScores(); break;
                case "FriendsButton": DisplayFriendsScores(); break;
            }
        }
    }

    public void DisplayGlobalScores()
    {
        HideFacebookButton();
        ClearUpEntries(false);
        // A missing server counts as a request that was not started, hence the fallback to false.
        Started(Server?.GetHighscoresGlobal(0, leaderboardEntriesMax, GlobalScoresCallback) ?? false);
    }

    public void DisplayLocalScores()
    {
        HideFacebookButton();
        ClearUpEntries(false);
        // The request needs some locale text, so "N/A" stands in when there is no user or the user
        // has no locale.
        var locale = FacebookInterface.User?.locale ?? "N/A";
        Started(Server?.GetHighscoresByLocale(0, leaderboardEntriesMax, locale, LocaleScoresCallback) ?? false);
    }

    public void DisplayFriendsScores()
    {
        ClearUpEntries(false);
        // The column has already been emptied here, so a player who is not logged in sees the
        // connect button and none of the previous tab's rows.
        if (!FacebookInterface.IsFullyLoggedIn)
        {
            ToggleFacebookButton(true);
            return;
        }
        var net = FacebookInterface.Network;
        // With no friends known, a load is started, but the score request below does not wait for
        // it. OnFriendsDataLoaded asks for scores again once the friends have arrived.
        if (net.Friends.Count == 0)
        {
            net.FriendsLoaded -= OnFriendsDataLoaded;
            net.FriendsLoaded += OnFriendsDataLoaded;
            _friendsHandlerOn = true;
            net.RequestFriends(leaderboardEntriesMax);
        }
        // The player's own id follows the friends', so an empty friend list still asks for the player's row.
        var ids = net.Friends.Select(f => f.id).Append(net.UserId).ToArray();
        Started(Server?.GetFriendHighscores(0, leaderboardEntriesMax, ids, FriendScoresCallback) ?? false);
    }

    public void OnFriendsDataLoaded(string? error)
    {
        StopListening();
        // Null means the friends were loaded. Any other value is a failure, and an empty text is
        // passed over without a log line.
        if (error is null)
        {
            var ids = FacebookInterface.Network.Friends.Select(f => f.id).ToArray();
            Server?.GetFriendHighscores(0, leaderboardEntriesMax, ids, FriendScoresCallback);
        }
        else if (error.Length > 0) Log.Warning(error);
    }

    private void StopListening()
    {
        // The flag is tested first so that the network object is only touched when a handler was
        // really added to it.
        if (_friendsHandlerOn) FacebookInterface.Network.FriendsLoaded -= OnFriendsDataLoaded;
        _friendsHandlerOn = false;
        if (_loginHandlerOn) LaravelInterface.OnFacebookLoginComplete -= FacebookLoggedIn;
        _loginHandlerOn = false;
    }

    /// <summary>
    /// Reports only whether the request was started. The scores come later, through the callback
    /// given with the request.
    /// </summary>
    private static void Started(bool started)
    {
        if (started) Log.Info("Score retrieve success!");
        else Log.Warning("Error retriving scores");
    }

    public void GlobalScoresCallback(Result result, object?[]? data) => ScoresArrived(result, data, "Failed to gather locale data");

    public void LocaleScoresCallback(Result result, object?[]? data) => ScoresArrived(result, data, "Failed to gather locale data");

    public void FriendScoresCallback(Result result, object?[]? data) => ScoresArrived(result, data, "Failed to gather friends data");

    /// <summary>
    /// Common end of the three score callbacks. On failure it only logs, so the column stays as the
    /// Display method left it, with its rows hidden.
    /// </summary>
    private void ScoresArrived(Result result, object?[]? data, string failure)
    {
        if (result != Result.Success)
        {
            Log.Warning(failure);
            return;
        }
        // Null data becomes an empty list, and OfType drops null entries and entries of other
        // types. The count passed on is therefore that of usable rows, so DisplayData never runs
        // past the list.
        var rows = (data ?? Array.Empty<object?>()).OfType<LaravelLeaderboardReturnData>().ToList();
        DisplayData(rows, rows.Count);
        CheckRank(rows);
        Log.Info("Displaying Leaderboard Data!");
    }

    // ---- the list ----

    /// <summary>The rows in the order they are shown: highest score first, equal scores in the server's order.</summary>
    public static List<LaravelLeaderboardReturnData> SortRows(IEnumerable<LaravelLeaderboardReturnData> rows) =>
        rows.OrderByDescending(r => r.Score).ToList();

    /// <summary>
    /// Shows profileCount rows, or made-up ones when rows is null. It does not hide pooled rows
    /// beyond that count, so ClearUpEntries must run first, as the Display methods do: otherwise 10
    /// new scores after 50 would leave 40 old rows below them.
    /// </summary>
    public void DisplayData(List<LaravelLeaderboardReturnData>? rows, int profileCount)
    {
        var sorted = rows is null ? null : SortRows(rows);
        for (var i = 0; i < profileCount; i++)
        {
            GameObject row;
            // The pool grows only when needed: with 20 rows pooled and 30 to show, the first 20
            // are reused and 10 are created.
            if (i < profilePool.Count) row = profilePool[i];
            else
            {
                if (leaderboardProfilePrefab is null || leaderboardProfilesPanel is null) break;
                row = UITools.AddChild(leaderboardProfilesPanel.gameObject, leaderboardProfilePrefab);
                profilePool.Add(row);
            }
            row.SetActive(true);
            row.name = "Profile " + i.ToString(CultureInfo.InvariantCulture);
            var profile = row.GetComponent<MyTolpLeaderboardProfile>();
            if (profile is null)
            {
                Log.Error("No LeaderboardProfile found!");
                continue;
            }
            if (sorted is not null)
            {
                if (i >= sorted.Count) break;
                var r = sorted[i];
                profile.initializeProfile(i + 1, r.facebook_id, r.name, r.Score, 0, r.levelnum, r.IsFriend());
            }
            else
            {
                // Each step down takes off 100 while the random part stays below 100, so made-up
                // scores fall strictly: row 0 gets at least 10000 and row 1 at most 9999.
                var score = Engine.Random.Range(0, 99) - 100 * i + 10000;
                profile.initializeProfile(i + 1, "0", DevelopmentNames[Engine.Random.Range(0, DevelopmentNames.Length)], score, 10,
                    Engine.Random.Range(1, 99), true);
            }
            // Rows are placed downwards from 444.98. With an offset of 96, row 0 sits at 444.98
            // and row 2 at 252.98.
            row.transform.localPosition = new Vector3(6.28f, 444.98f - profileOffset * i, 0f);
        }
        if (leaderboardRoot is not null)
        {
            // An earlier tab's slide may still be running, and two tweens would then move the same
            // root and each call the completion step.
            Tween.Stop(leaderboardRoot);
            var p = leaderboardRoot.transform.localPosition;
            Tween.MoveLocal(leaderboardRoot, new Vector3(0f, p.y, p.z), 1f).OnComplete(SwitchStaticDottedLinesWithDynamicDottedLines);
        }
        leaderboardScrollPanel?.GetComponent<UIScrollView>()?.ResetPosition();
        SetAlpha(topBackground, 0f);
        // Must agree with the alpha of 0 set just above, so that Update fades the background in
        // again when the list stands near its top.
        isTopBackgroundFaded = true;
        foreach (var s in backgroundSprites) SetAlpha(s, 0f);
        staticDottedLinesRoot?.SetActive(true);
        Tween.Value(gameObject, 0f, 1f, 0.3f, BackgroundSpritesFadeCallBack).SetEase(Ease.OutExpo);
        // Blocks scrolling input during the slide; the completion step turns it on again.
        if (leaderboardScrollPanelCollider is not null) leaderboardScrollPanelCollider.enabled = false;
        // Without a root there is no tween to complete, so the final step is called directly. It
        // has to come after the collider was disabled, or the list would stay locked.
        if (leaderboardRoot is null) SwitchStaticDottedLinesWithDynamicDottedLines();
    }

    /// <summary>
    /// Ends the opening: the static lines go, the list takes input and Update may start fading the
    /// top background.
    /// </summary>
    public void SwitchStaticDottedLinesWithDynamicDottedLines()
    {
        staticDottedLinesRoot?.SetActive(false);
        if (leaderboardScrollPanelCollider is not null) leaderboardScrollPanelCollider.enabled = true;
        readyForUpdate = true;
    }

    /// <summary>
    /// The player's place: counted in the order the server sent the rows, on the last row that is the player's own
    /// and carries the best score the header last reported.
    /// </summary>
    public void CheckRank(IReadOnlyList<LaravelLeaderboardReturnData> rows)
    {
        var rank = "-";
        var me = FacebookInterface.UserId;
        var loggedIn = Server?.IsLoggedIn() ?? false;
        var counter = 1;
        foreach (var row in rows)
        {
            // The length test keeps a player without an id from matching rows whose id is empty.
            // As the loop does not stop at a match, own rows with the best score at places 3 and 7
            // give "7"; with no match the text stays "-".
            if (loggedIn && me.Length > 0 && row.facebook_id == me && row.Score == PlayerInfoMyScore)
                rank = counter.ToString(CultureInfo.InvariantCulture);
            counter++;
        }
        if (PlayerInfoRanking is not null) PlayerInfoRanking.text = rank;
    }

    /// <summary>
    /// Between tabs the rows are only switched off, ready for DisplayData to reuse. With destroy
    /// set they are removed for good, and rows already gone are skipped.
    /// </summary>
    public void ClearUpEntries(bool destroy)
    {
        foreach (var row in profilePool)
        {
            if (!EngineObject.IsAlive(row)) continue;
            if (destroy) Destroy(row);
            else row.SetActive(false);
        }
        // Destroyed rows must leave the pool, or DisplayData would take them for reusable ones.
        if (destroy) profilePool.Clear();
    }

    // ---- the header ----

    public void UpdatePlayerInfo()
    {
        // Stars and rank are reset first, since the paths below may end without setting them.
        foreach (var s in PlayerInfoLevelStars) s?.SetActive(false);
        if (PlayerInfoRanking is not null) PlayerInfoRanking.text = "-";
        var server = Server;
        if (server is not null && server.IsLoggedIn())
        {
            if (FacebookInterface.IsFullyLoggedIn)
            {
                if (PlayerInfoTexture is not null)
                    PlayerInfoTexture.texture = FacebookInterface.GetFacebookAvatarFromID("", SocialUser.ImageSize.Square) ?? PlayerInfoTexture.texture;
                SetText(PlayerInfoName, FacebookInterface.User?.first_name ?? "");
            }
            server.GetMyHighscoreBest(GetMyHighscoreBestCallback);
            // Logged in, the score, level and stars come from the callback. The saved data below
            // serves only players without a server login.
            return;
        }
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!;
        // Missing saved data is treated like "no best level": a negative index gives no level, and
        // the header then shows an empty score and "-".
        var index = saved?.GetMyHighScoreLevel() ?? -1;
        var level = index < 0 || LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance!.GetLevelFromIndex(index);
        if (level is null)
        {
            SetText(PlayerInfoScore, "");
            SetText(PlayerInfoLevelNumber, "-");
            return;
        }
        SetText(PlayerInfoScore, level.Score.ToString("N0", CultureInfo.CurrentCulture));
        // The index counts from 0 and the label from 1, so index 0 is shown as level 1.
        SetText(PlayerInfoLevelNumber, (index + 1).ToString(CultureInfo.InvariantCulture));
        ShowStars(level.Stars);
    }

    public void GetMyHighscoreBestCallback(Result result, object?[]? data)
    {
        // A failed, empty or unexpected reply leaves the header and PlayerInfoMyScore as they
        // were.
        if (result != Result.Success || data is not { Length: > 0 } || data[0] is not LaravelLeaderboardReturnData row) return;
        Log.Info(row.ToString());
        SetText(PlayerInfoScore, row.Score.ToString(CultureInfo.InvariantCulture));
        SetText(PlayerInfoLevelNumber, (row.levelnum + 1).ToString(CultureInfo.InvariantCulture));
        PlayerInfoMyScore = row.Score;
        ShowStars(StarsOf(row.levelnum, row.Score));
    }

    /// <summary>The stars of <paramref name="score"/> on the catalogue level <paramref name="levelNumber"/>; none outside the catalogue.</summary>
    public static int StarsOf(int levelNumber, int score)
    {
        if (LevelDataStore.InstanceIsNull) return 0;
        var list = LevelDataStore.Instance!.levelDataStore;
        // The range test keeps the lookup within the list: with 120 levels, 0 to 119 are looked
        // up, while -1 and 120 give no stars.
        return levelNumber >= 0 && levelNumber < list.Count ? list[levelNumber].CalculateStarsFromScore(score) : 0;
    }

    private void ShowStars(int n)
    {
        // Sets each star on or off, so a lower result also clears stars lit before: n = 2 lights
        // the first two and turns off the rest.
        for (var i = 0; i < PlayerInfoLevelStars.Length; i++) PlayerInfoLevelStars[i]?.SetActive(i < n);
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label is null) return;
        // Names from the network also pass through here, so markup is turned off and the text
        // appears literally.
        label.supportEncoding = false;
        label.text = text;
    }

    // ---- connecting ----

    public void ConnectToFacebook()
    {
        // Repeated presses leave one handler, because the old one is removed before it is added.
        LaravelInterface.OnFacebookLoginComplete -= FacebookLoggedIn;
        LaravelInterface.OnFacebookLoginComplete += FacebookLoggedIn;
        _loginHandlerOn = true;
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.Login();
    }

    public void FacebookLoggedIn()
    {
        HideFacebookButton();
        LaravelInterface.OnFacebookLoginComplete -= FacebookLoggedIn;
        _loginHandlerOn = false;
        // Only these two tabs depend on the login, one through the user's locale and the other
        // through the friends. The global list is not requested again.
        if (currentButton == "LocalButton") DisplayLocalScores();
        else if (currentButton == "FriendsButton") DisplayFriendsScores();
    }

    public void HideFacebookButton() => ToggleFacebookButton(false);

    public void ToggleFacebookButton(bool show) => facebookConnectButton?.SetActive(show);

    // ---- fades ----

    public void FadeTopBackground(float fromAlpha, float toAlpha, float duration) =>
        Tween.Value(gameObject, fromAlpha, toAlpha, duration, FadeTopBackgroundCallBack).SetEase(Ease.OutExpo);

    public void FadeSprite(UISprite fadingSprite, float fromAlpha, float toAlpha, float duration)
    {
        // The tween's callback receives nothing but the alpha, so the sprite it applies to is kept
        // in this field.
        currentFadingSprite = fadingSprite;
        Tween.Value(gameObject, fromAlpha, toAlpha, duration, FadeSpriteCallBack).SetEase(Ease.OutExpo);
    }

    public void FadeTopBackgroundCallBack(float a) => SetAlpha(topBackground, a);

    public void FadeSpriteCallBack(float a) => SetAlpha(currentFadingSprite, a);

    public void BackgroundSpritesFadeCallBack(float a)
    {
        foreach (var s in backgroundSprites) SetAlpha(s, a);
    }

    private static void SetAlpha(UIWidget? w, float a)
    {
        if (w is not null) w.alpha = a;
    }
}
