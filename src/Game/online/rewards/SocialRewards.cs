using System.Collections;
using Engine;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// Pays the one-time reward for connecting to the social network when a login has fully completed (held back while
/// a sharing flow sets <see cref="HoldLoginRewards"/>), and starts the invitation flow. The claim flag travels with
/// the saved record, so the reward is paid once for good, across restarts and devices.
/// </summary>
public class SocialRewards : TSingleton<SocialRewards>
{
    /// <summary>Set by flows that post a picture before they post, cleared when their dialog is answered or their panel closes.</summary>
    public static bool HoldLoginRewards;

    /// <summary>The game's social page; the one used by development builds.</summary>
    public static string facebookPageLink = "https://www.facebook.com/brindlehop";
    public static string facebookDebugPageLink = "https://www.facebook.com/brindlehop.dev";
    public static string instagramPageLink = "https://www.instagram.com/brindlehop";

    static SocialRewards()
    {
        GameStatics.Register(() => HoldLoginRewards = false);
    }

    protected override void OnEnable() => LaravelInterface.OnFacebookLoginComplete += RewardForFirstTimeLogin;

    protected override void OnDisable() => LaravelInterface.OnFacebookLoginComplete -= RewardForFirstTimeLogin;

    public void RewardForFirstTimeLogin()
    {
        Log.Info("Checking to give reward");
        if (isActiveAndEnabled) StartCoroutine(nameof(RewardForFirstTimeLoginCheck));
    }

    private IEnumerator RewardForFirstTimeLoginCheck()
    {
        while (SceneManager.GetActiveScene().name.Contains("splashscreen", StringComparison.Ordinal)) yield return null;
        yield return Wait.Seconds(2f);
        while (HoldLoginRewards) yield return null;
        RewardLoginCheck();
    }

    public void RewardLoginCheck()
    {
        if (!FacebookInterface.IsFullyLoggedIn)
        {
            Log.Info("FB user isn't fully logged in. Not giving reward");
            return;
        }
        if (SavedDataObject.InstanceIsNull) return;
        var saved = SavedDataObject.Instance!;
        if (saved.HasUserClaimedConnectedToFB())
        {
            Log.Info("User has already claimed reward");
            return;
        }
        var eggs = SimpleSettingsController.GetSettingsInt("FacebookConnectReward", "ottrim", 70);
        // The claim is recorded before the popup waits for the player, so that no second login can pay it again.
        saved.MarkUserClaimedConnectedToFB();
        if (!FreeEggsActivityCompleted.InstanceIsNull) FreeEggsActivityCompleted.Instance!.FaceBookConnectSuccess(eggs);
        else saved.addValueToEggCurrency(eggs, true, true);
        Log.Info("User rewarded for logging in!");
    }

    /// <summary>Invites friends once logged in; not logged in, it logs in first and comes back when the login completes.</summary>
    public static void OnInviteFriendsPressedStatic()
    {
        if (FacebookInterface.IsFullyLoggedIn)
        {
            LaravelInterface.OnFacebookLoginComplete -= InviteAfterLogin;
            if (!FacebookInterface.InstanceIsNull)
                FacebookInterface.Instance!.InvitePlayers(InviteProcessFinished, "Invite your friends!", "Get Rewards");
            return;
        }
        LaravelInterface.OnFacebookLoginComplete -= InviteAfterLogin;
        LaravelInterface.OnFacebookLoginComplete += InviteAfterLogin;
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.Login(null);
    }

    private static void InviteAfterLogin() => OnInviteFriendsPressedStatic();

    public static void InviteProcessFinished(bool complete) => Log.Info(complete ? "Invite successful!" : "Invite not successful!");

    public static void OnRewardConfirm(bool result) => Log.Info("Reward confirmed!");

    public bool WouldRateingBoxShow() => true;

    public void InitRatingSystem() { }
}
