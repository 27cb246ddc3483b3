/*
 * Runs the menu's scene jumps, memory reports and hand tests of the social, game-server,
 * notification and asset-bundle services. Tests usually check that the service's instance exists,
 * then start a call and write the outcome to the log, often with NotAvailable when the service is
 * missing. Longer tests are chains of callbacks: the login goes from LoginCallBack through
 * LoadUserDataCallBack to FBLoginCallBack, and the high scores from PullHighscores through its two
 * numbered followers. The two memory reports share the Kinds table, and only the size report keeps
 * its figures, in MemoryByKind.
 */
using System.Globalization;
using Engine;
using Laravel;
using Engine.Rendering;

namespace Brindlehop;

public partial class DebugFunctions
{
    public const string NotAvailable = "not available";

    // ---- scene shortcuts ----

    public void LoadEmpty() => SceneManager.LoadScene("TransitionScreen");

    public void LoadAnim() => SceneManager.LoadScene("AnimEditor");

    public void LoadBonus() => SceneManager.LoadScene("P1BONUS");

    public void LoadFBTest() => SceneManager.LoadScene("FBTEST");

    public void LoadTest1() => SceneManager.LoadScene("Tools_1");

    public void LoadTest2() => SceneManager.LoadScene("Tools_2");

    // ---- memory ----

    public void MemCheck()
    {
        // Unused assets and garbage are dropped before counting, so the reports show what is still
        // held and not what merely waits for collection. Several passes are made because objects
        // with finalizers are freed only by a collection after the finalizer has run.
        Resources.UnloadUnusedAssets();
        for (var i = 0; i < 3; i++) GC.Collect();
        Log.Info("Object Counts: ================================================");
        Log.Info(ObjectCountReport());
        Log.Info("Memory: =======================================================");
        Log.Info(MemorySizeReport());
    }

    public void MemoryClear()
    {
        // The second round can free assets whose last references went away with the first round's
        // collection.
        for (var i = 0; i < 2; i++)
        {
            Resources.UnloadUnusedAssets();
            GC.Collect();
        }
    }

    /// <summary>Each kind's byte total of the last size report (kept, as the report does; nothing reads it).</summary>
    public readonly Dictionary<string, long> MemoryByKind = new(StringComparer.Ordinal);

    /// <summary>
    /// Both reports walk this table, so its order is the order of their lines, and a row added here
    /// appears in both.
    /// </summary>
    private static readonly (string name, Func<(int count, long bytes)> sample)[] Kinds =
    {
        ("Objects", RuntimeMemory.Sample<EngineObject>),
        ("Textures", RuntimeMemory.Sample<Texture>),
        ("AudioClips", RuntimeMemory.Sample<Engine.Audio.SoundClip>),
        ("Meshes", RuntimeMemory.Sample<Mesh>),
        ("Materials", RuntimeMemory.Sample<Material>),
        ("GameObjects", RuntimeMemory.Sample<GameObject>),
        ("Components", RuntimeMemory.Sample<Component>),
    };

    public static string ObjectCountReport()
    {
        // One line for each kind and a last line with the plain sum of the rows; the byte half of
        // each sample is ignored.
        var lines = new List<string>();
        long total = 0;
        foreach (var (name, sample) in Kinds)
        {
            var (count, _) = sample();
            total += count;
            lines.Add(string.Format(CultureInfo.InvariantCulture, "{0}: {1:N0}", name, count));
        }
        lines.Add(string.Format(CultureInfo.InvariantCulture, "TOTAL: {0:N0}", total));
        return string.Join("\n", lines);
    }

    /// <summary>
    /// Not static like the count report, because it stores each kind's bytes in MemoryByKind.
    /// Writing by key replaces the last run's figure, so repeated reports do not add up.
    /// </summary>
    public string MemorySizeReport()
    {
        var lines = new List<string>();
        long total = 0;
        foreach (var (name, sample) in Kinds)
        {
            var (_, bytes) = sample();
            total += bytes;
            MemoryByKind[name] = bytes;
            lines.Add(SizeLine(name, bytes));
        }
        lines.Add(SizeLine("TOTAL", total));
        return string.Join("\n", lines);
    }

    public static string SizeLine(string name, long bytes)
    {
        // Dividing by 1024.0 keeps the fraction, which whole-number division would lose: 1572864
        // bytes print as KB 1,536.0 and MB 1.5.
        var kb = bytes / 1024.0;
        return string.Format(CultureInfo.InvariantCulture, "{0}: Bytes {1:N0}, KB {2:N1}, MB {3:N1}", name, bytes, kb, kb / 1024.0);
    }

    // ---- service tests: results go to the log ----

    private static bool SocialAvailable(string what)
    {
        // Tests for the service and logs its absence in one step, so a caller may use
        // FacebookInterface.Instance right after a true result.
        if (!FacebookInterface.InstanceIsNull) return true;
        Log.Info(what + ": " + NotAvailable);
        return false;
    }

    public void FBLOGIN()
    {
        // The availability check must come first, since it guards the use of Instance; a player
        // already authorized is not logged in again.
        if (SocialAvailable("FBLOGIN") && !FacebookInterface.IsAuthorized) FacebookInterface.Instance!.Login();
    }

    public void FBLOGOUT()
    {
        if (SocialAvailable("FBLOGOUT")) FacebookInterface.Instance!.Logout();
    }

    // The full login by hand: social login, then the player's data, then the game server, then the server's save.

    public void LoginCallBack(bool ok)
    {
        // Each step of the chain starts the next only on success and while the next service
        // exists; otherwise the chain ends here without a log line.
        if (ok && !FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.LoadUserData(LoadUserDataCallBack);
    }

    public void LoadUserDataCallBack(bool ok)
    {
        if (ok && !LaravelInterface.InstanceIsNull) LaravelInterface.Instance!.FBLogin(FBLoginCallBack);
    }

    public void FBLoginCallBack(Result result)
    {
        Log.Info("FBLOGIN " + result);
        // A new user counts as a success too, so the server's save is loaded in both cases; any
        // other result is only logged.
        if (result is Result.Success or Result.SucessNewUser) Saved?.playerdata.LoadFromServer(null);
    }

    /// <summary>Logs in when needed and at once shares the first level's picture with a test text.</summary>
    public void FBPost()
    {
        // The picture falls back to a plain white texture when the screenshot cannot be loaded, so
        // there is always an image to post.
        if (!SocialAvailable("FBPost")) return;
        if (!FacebookInterface.IsAuthorized) FacebookInterface.Instance!.Login();
        var picture = Resources.Load<Engine.Rendering.Texture2D>("LevelScreenshots/P1L1") ?? Engine.Rendering.Texture2D.whiteTexture;
        FacebookInterface.PostImageToFeedSimple(picture.ToImage(), "Test Facebook Post");
    }

    public void RegisterForPush()
    {
        if (NotificationInterface.InstanceIsNull) Log.Info("RegisterForPush: " + NotAvailable);
        else NotificationInterface.Instance!.DisplayNotificationMessage();
    }

    public void SendTestNotification()
    {
        // Tells two failures apart in the log: no server interface at all, and an interface that
        // returned false.
        if (LaravelInterface.InstanceIsNull) Log.Info("SendTestNotification: " + NotAvailable);
        else if (!LaravelInterface.Instance!.SendTestNotification()) Log.Info("SendTestNotification refused");
    }

    /// <summary>
    /// The time is written in the device's own culture, unlike the reports, which use the invariant
    /// one.
    /// </summary>
    public static string LocalTestMessage(DateTime local) =>
        "Local Test Sent " + local.ToString(CultureInfo.CurrentCulture) + ". you got 3 eggs";

    public void SendTestLocalNotification() =>
        NotificationInterface.RequestLocalNotification("debug", LocalTestMessage(DateTime.Now), 0, 2, true);

    public void ShowNotificationAlert() => ShowAlert("NotificationAsk");

    public void RateApp() => ShowAlert("RateApp");

    /// <summary>
    /// Takes the alert's name both for the call and for the log line, so a missing controller shows
    /// which alert was asked for.
    /// </summary>
    private static void ShowAlert(string name)
    {
        if (AlertMenuController.InstanceIsNull) Log.Info(name + ": " + NotAvailable);
        else AlertMenuController.Instance!.Show(name, AlertMenuController.AlertFlags.None);
    }

    /// <summary>The device's account name is no identity the game keeps; the test only shows that it is there.</summary>
    public void iCloudTest()
    {
        // The null test comes first, so the identifier is read only when the interface exists.
        // Only its presence reaches the log and the label, not its value.
        var has = !LaravelInterface.InstanceIsNull && LaravelInterface.Instance!.GetiCloudUDID().Length > 0;
        var text = "iCloud UDID!! " + (has ? "(present)" : "(none)");
        Log.Info(text);
        if (temp is not null) temp.text = text;
    }

    public void SendHighscores()
    {
        // Test scores are made up, so they are sent only when the server address is on this
        // machine; in other cases the refusal is logged.
        if (LaravelInterface.InstanceIsNull || !ServerIsLoopback())
        {
            Log.Info("SendHighscores: " + NotAvailable + " (only a game server on this machine takes test scores)");
            return;
        }
        // Sends an empty picture and random numbers, and passes no callback, so the outcome is not
        // logged here.
        LaravelInterface.Instance!.SubmitHighscore(Array.Empty<byte>(), Engine.Random.Range(100, 1000), 0, Engine.Random.Range(1, 10), "", 0, 0, 0, 0, FacebookInterface.UserLocale, null);
    }

    public void PullHighscores()
    {
        if (LaravelInterface.InstanceIsNull)
        {
            Log.Info("PullHighscores: " + NotAvailable);
            return;
        }
        // Starts a chain of three requests: friends' scores, then those of the player's locale,
        // then the global ones.
        var friends = FacebookInterface.Network.Friends.Select(f => f.id).ToArray();
        LaravelInterface.Instance!.GetFriendHighscores(1, 3, friends, PullHighscores2);
    }

    public void PullHighscores2(Result result, object?[]? data)
    {
        // Logs the friends' result and goes on to the locale request whether or not it succeeded;
        // the data itself is not looked at.
        Log.Info("PullHighscores " + result);
        LaravelInterface.Instance?.GetHighscoresByLocale(1, 3, FacebookInterface.UserLocale, PullHighscores3);
    }

    public void PullHighscores3(Result result, object?[]? data)
    {
        // Logs the locale result, then asks for the global scores with no callback, so the chain
        // ends there.
        Log.Info("PullHighscores2 " + result);
        LaravelInterface.Instance?.GetHighscoresGlobal(1, 3, null);
    }

    /// <summary>
    /// Names no receivers and passes the app_users filter, while the second test names two fixed
    /// receivers and passes no filter. Both answers go through appRequestCallbackx to the egg-box
    /// sender.
    /// </summary>
    public void FacebookGiftTest() => FacebookInterface.Network.AppRequest("FacebookGiftTest", null, new[] { "app_users" }, null, 1, GiftRequests.DateData(), "Friend gift!", appRequestCallbackx);

    public void FacebookGiftTest2() => FacebookInterface.Network.AppRequest("FacebookGiftTest", TestGiftRecipients, Array.Empty<string>(), null, null, GiftRequests.DateData(), "Friend gift 2!", appRequestCallbackx);

    /// <summary>The two fixed receivers of the second gift test (local test accounts).</summary>
    public static readonly string[] TestGiftRecipients = { "fb-test-1", "fb-test-2" };

    public void appRequestCallbackx(SocialAppRequestResult result) => GiftRequests.SendBoxesOfEggs(result);

    public void FacebookGiftGet()
    {
        var net = FacebookInterface.Network;
        // Removing the handler before adding it keeps a single subscription when the button is
        // pressed again before an answer. It is added before the request, so an answer that comes
        // at once is not missed.
        net.AppRequestsLoaded -= OnAppRequestsLoaded;
        net.AppRequestsLoaded += OnAppRequestsLoaded;
        net.RequestAppRequests();
    }

    public void OnAppRequestsLoaded(SocialAppRequestsResult result)
    {
        // The handler takes itself off at the first answer, good or bad, so later loads started
        // elsewhere are not logged by this test.
        FacebookInterface.Network.AppRequestsLoaded -= OnAppRequestsLoaded;
        if (result.Ok)
        {
            foreach (var request in result.Requests) Log.Info(request.Id + " , " + request.Data);
        }
        else if (BuildInfo.IsDevelopment) Log.Info("App request has failed " + result.Error);
    }

    // ---- the social-reward popup with test rewards ----

    private static FreeEggsActivityCompleted? RewardPopup => FreeEggsActivityCompleted.InstanceIsNull ? null : FreeEggsActivityCompleted.Instance;

    public void FreeEggsFaceBookConnectSuccess() => RewardPopup?.FaceBookConnectSuccess(250);

    public void FreeEggsLikeActivitySuccess() => RewardPopup?.LikeActivitySuccess(750);

    public void FreeEggsTwitterActivitySuccess() => RewardPopup?.TwitterActivitySuccess(1000);

    public void FreeEggsInviteFriendsActivitySuccess() => RewardPopup?.InviteFriendsActivitySuccess("Debug Menu heading", "Debug desc", 500);

    public void PostToFacebookTest() => Popup("Posted to Facebook!", GenericPopup.FaceType.Happy);

    public void FailedTopostToFacebookTest() => Popup("Post to Facebook was unsuccessful!", GenericPopup.FaceType.Sad);

    /// <summary>
    /// Shared by the two posting tests, which show the popup only and post nothing.
    /// </summary>
    private static void Popup(string text, GenericPopup.FaceType face)
    {
        if (GenericPopup.InstanceIsNull) return;
        GenericPopup.Instance!.ShowUntranslatedGenericPopUp(DialogInteracted, text, false, 0, face);
    }

    /// <summary>
    /// The popup needs a callback; both answers are treated alike.
    /// </summary>
    public static void DialogInteracted(bool answer) => Log.Info("Message closed");

    public void SimpleSettingsReload() => SimpleSettings.SimpleSettingsController.ReloadAll();

    public void StartTestDownload()
    {
        if (!AssetBundleController.InstanceIsNull) AssetBundleController.Instance!.CheckBundles();
    }

    public void ResetAB()
    {
        if (!AssetBundleController.InstanceIsNull) AssetBundleController.Instance!.DebugResetAB();
    }

    public void TurnABwindowOn()
    {
        if (!AssetBundleController.InstanceIsNull) AssetBundleController.Instance!.WindowOn = true;
    }
}
