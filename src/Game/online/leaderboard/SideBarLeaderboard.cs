/*
 * Refresh drives the side bar: it checks the login, hides the entries, and makes sure a friend
 * list is present before SendRequest asks the server for scores. If the list is empty, it
 * subscribes to FriendsLoaded and the request continues from OnFriendsDataLoaded. Replies arrive
 * in OnHighscoresRetrieved, which sorts the rows and hands the best ones to DisplayInfo. The
 * _friendsHandlerOn flag tracks the pending subscription, so that it can be dropped on a reply, a
 * new wait or disabling.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Laravel;

namespace Brindlehop;

/// <summary>
/// The three best scores on the current level among the player and the player's friends, beside the level: picture,
/// first name and score, each popping in. Not logged in, it shows a connect area instead. It asks again whenever it is
/// enabled and whenever a login completes, and keeps nothing between.
/// </summary>
public class SideBarLeaderboard : Behaviour
{
    public const int Slots = 3;
    /// <summary>The scale punch of an entry as it appears.</summary>
    public static readonly Vector3 Punch = new(-1.5f, -1.5f, -1.5f);

    [NonSerializedField] public List<SideBarEntry>? entries;
    public GameObject? connectRoot;
    public bool connectbusy;

    /// <summary>
    /// True while OnFriendsDataLoaded is subscribed; change it only together with the subscription.
    /// </summary>
    private bool _friendsHandlerOn;

    private static LaravelInterface? Server => LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;

    protected override void OnEnable()
    {
        // Removing first keeps a single subscription even if this runs twice; removing a handler
        // that is not there does nothing.
        LaravelInterface.OnFacebookLoginComplete -= Refresh;
        LaravelInterface.OnFacebookLoginComplete += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        LaravelInterface.OnFacebookLoginComplete -= Refresh;
        StopFriendsHandler();
    }

    public bool CheckIfAlreadyLoggedIn()
    {
        // Not a pure check: when it returns false it has also switched the display to the connect
        // area.
        if (FacebookInterface.IsFullyLoggedIn) return true;
        UserNotLoggedIn();
        return false;
    }

    public void UserNotLoggedIn()
    {
        if (entries is null) return;
        connectRoot?.SetActive(true);
        DisableEntries();
    }

    public void DisableEntries()
    {
        if (entries is null) return;
        foreach (var e in entries) e.rootObject?.SetActive(false);
    }

    public void Refresh()
    {
        if (!CheckIfAlreadyLoggedIn()) return;
        connectRoot?.SetActive(false);
        if (entries is null)
        {
            Log.Warning("No Side Bar Leaderboard entries found! Make sure you have them assigned!");
            return;
        }
        if (entries.Count == 0)
        {
            Log.Warning("0 Side Bar Leaderboard entries found! Make sure you have them assigned!");
            return;
        }
        // Hidden before the request, so old scores do not linger and slots without a returned row
        // stay hidden.
        DisableEntries();
        var net = FacebookInterface.Network;
        if (net.Friends.Count > 0)
        {
            SendRequest();
            return;
        }
        // Drops a wait left by an earlier Refresh; otherwise one load would call the handler twice
        // and send two requests.
        StopFriendsHandler();
        net.FriendsLoaded += OnFriendsDataLoaded;
        _friendsHandlerOn = true;
        net.RequestFriends(Slots);
    }

    private void StopFriendsHandler()
    {
        // The flag is tested first, so the network object is not touched when nothing was
        // subscribed.
        if (_friendsHandlerOn) FacebookInterface.Network.FriendsLoaded -= OnFriendsDataLoaded;
        _friendsHandlerOn = false;
    }

    public void OnFriendsDataLoaded(string? error)
    {
        // The handler serves one load only, so it unsubscribes before looking at the error.
        StopFriendsHandler();
        if (error is not null)
        {
            Log.Warning("FB Friend Data didn't load: " + error);
            return;
        }
        SendRequest();
    }

    private void SendRequest()
    {
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        var net = FacebookInterface.Network;
        // A copy: the network's own friend list is left as it was.
        var ids = net.Friends.Select(f => f.id).Append(net.UserId).ToArray();
        // Without saved data or a current level, level index 0 is asked for; without a server
        // instance nothing is sent and the entries stay hidden.
        Server?.GetFriendHighscores(level?.levelindex ?? 0, Slots, ids, OnHighscoresRetrieved);
    }

    public void ConnectToFB()
    {
        // The flag blocks a second login attempt until LoginCallBack clears it.
        if (connectbusy || FacebookInterface.InstanceIsNull) return;
        connectbusy = true;
        FacebookInterface.Instance!.Login(LoginCallBack);
    }

    public void LoginCallBack(bool ok)
    {
        Log.Info(">>>>>>>>>>>>>>>>>>> LoginCallBack GOT LOGIN! " + (ok ? "True" : "False"));
        // Cleared on success and failure alike, so the player can try again. The entries are not
        // refreshed here; that comes from the login event subscribed in OnEnable.
        connectbusy = false;
    }

    public void LaravelLoggedIn(Result result)
    {
        if (result != Result.Success)
        {
            Log.Info("Laravel Login Failed!");
            return;
        }
        connectRoot?.SetActive(false);
        Refresh();
    }

    /// <summary>Highest score first; equal scores keep their order.</summary>
    public static LaravelLeaderboardReturnData[] SortScores(List<LaravelLeaderboardReturnData> mainData) =>
        mainData.OrderByDescending(r => r.Score).ToArray();

    public void OnHighscoresRetrieved(Result result, object?[]? data)
    {
        if (result != Result.Success)
        {
            Log.Info("Laravel Error! Is logged in: " + (Server?.IsLoggedIn() ?? false));
            return;
        }
        try
        {
            // Null data counts as no rows. ToList runs the cast here, inside the try, so a wrong
            // element type is caught before any entry is touched.
            var rows = SortScores((data ?? Array.Empty<object?>()).Cast<LaravelLeaderboardReturnData>().ToList());
            // Two rows fill positions 0 and 1 and leave the third slot hidden; rows past the third
            // are ignored.
            for (var position = 0; position < Math.Min(Slots, rows.Length); position++) DisplayInfo(rows[position], position);
        }
        catch (InvalidCastException)
        {
            // A reply that is not a row list leaves the entries as they are.
        }
    }

    public void DisplayInfo(LaravelLeaderboardReturnData data, int position)
    {
        if (entries is null)
        {
            Log.Info("Missing Side Leaderboard Entries! Returning");
            return;
        }
        if (position > 2)
        {
            Log.Warning("No room for entry: " + position);
            return;
        }
        Log.Info("DISPLAYING " + position + " " + data.name);
        // The assigned list may hold fewer entries than there are slots; the surplus rows are
        // dropped.
        if (position >= entries.Count || entries[position] is not { } entry) return;
        entry.rootObject?.SetActive(true);
        SocialUser? who;
        // The player is not looked up among the friends, so their own row takes its picture and
        // name from the logged-in user.
        if (data.facebook_id != FacebookInterface.UserId)
        {
            who = FacebookInterface.GetFaceBookFriend(data.facebook_id);
            if (who is null) return;
        }
        else who = FacebookInterface.User;
        if (who is not null)
        {
            // When no picture is available, the texture already on the entry stays.
            if (who.GetImage(SocialUser.ImageSize.Square) is { } picture && entry.userAvatar is not null) entry.userAvatar.texture = picture;
            if (entry.userName is not null)
            {
                entry.userName.supportEncoding = false;
                entry.userName.text = who.first_name;
            }
        }
        if (entry.userScore is not null) entry.userScore.text = data.Score.ToString(CultureInfo.InvariantCulture);
        if (entry.rootObject is { } root) PunchScale(root);
    }

    private static void PunchScale(GameObject root)
    {
        Tween.Stop(root);
        var start = root.transform.localScale;
        // The punch swings the scale towards the punch vector and back, dying out over the half second.
        Tween.Value(root, 0f, 1f, 0.5f, t =>
        {
            // Three half-waves shrink linearly to zero. At t = 1/6 the swing is 5/6, moving each
            // axis by -1.25; at t = 1/2 it is -1/2, moving it by +0.75.
            var swing = MathF.Sin(t * MathF.PI * 3f) * (1f - t);
            // Linear easing keeps t in step with elapsed time, and the completion step sets the
            // exact starting scale, free of rounding left by the sine.
            root.transform.localScale = start + Punch * swing;
        }).SetEase(Ease.Linear).OnComplete(() => root.transform.localScale = start);
    }
}
