/*
 * Drives four reward buttons by polling: each frame their price and state are recomputed from the
 * settings and the saved claim flags, so nothing has to notify them after a payment. Pressing like
 * or follow only arms a flag and opens a page. The payment happens when the application resumes,
 * where the flag is consumed, the claim is saved and the eggs are handed out. Connect and invite
 * are passed on to the login and invitation code.
 */
using Engine;
using Engine.UI;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The four reward buttons of the free-eggs screen (connect, like, follow, invite): each shows its reward amount,
/// a tick once claimed and grey while unavailable. Like and follow open the game's pages and pay on the next return
/// to the game, once each; connecting pays through <see cref="SocialRewards"/> when the login completes.
/// </summary>
public class SocialRewardsButton : Behaviour
{
    /// <summary>
    /// These strings are the keys under which claims are kept in the saved record; changing one
    /// would make claims already stored under it unrecognised, and the reward could be paid again.
    /// </summary>
    public const string LikeClaimed = "FBLikeClaimed";
    public const string FollowClaimed = "InstagramPageFollowed";

    public UIButton? connectButton;
    public UIButton? likeButton;
    public UIButton? followButton;
    public UIButton? inviteButton;

    /// <summary>
    /// Set when a page is opened and cleared on the next return, so a return with nothing armed
    /// pays nothing.
    /// </summary>
    public bool CheckFBLikeOnReturn;
    public bool CheckIGLikeOnReturn;
    public bool CheckFBLikeOpenIfNotLiked;
    public bool CheckIGLikeOpenIfNotLiked;
    public bool CheckTwitterFollowOnReturn;

    /// <summary>Opens a page in the player's browser; replaced by tests.</summary>
    public static Func<string, bool> OpenPage = PageOpener.Open;

    static SocialRewardsButton()
    {
        GameStatics.Register(() => OpenPage = PageOpener.Open);
    }

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    protected override void Update()
    {
        // The prices come from the settings, so the buttons are left as they are until those have
        // loaded.
        if (!SimpleSettingsController.AllReady()) return;
        UpdateConnectButton();
        UpdateLikeButton();
        UpdateInviteButton();
        UpdateInstagramButton();
    }

    protected override void OnDisable() => LaravelInterface.OnFacebookLoginComplete -= InviteAfterLogin;

    /// <summary>
    /// Does nothing for an unassigned button or one without a FreeEggsButton component.
    /// </summary>
    private static void Refresh(UIButton? b, int price, bool on, bool claimed)
    {
        var f = b?.GetComponent<FreeEggsButton>();
        if (f is null) return;
        f.price = price;
        f.UpdateButtonStateRoutine(on, claimed);
    }

    public void UpdateConnectButton()
    {
        // With no saved record the reward counts as unclaimed.
        var claimed = Saved?.HasUserClaimedConnectedToFB() ?? false;
        // Available only when the login service is ready, no login is under way, the player is not
        // already logged in and the reward is unclaimed. A press while a login is running is thus
        // discouraged by the greyed button.
        var on = FacebookInterface.IsInitDone && !FacebookInterface.LoginProcessRunning && !FacebookInterface.IsFullyLoggedIn && !claimed;
        Refresh(connectButton, SimpleSettingsController.GetSettingsInt("FacebookConnectReward", "ottrim", 70), on, claimed);
    }

    public void UpdateLikeButton()
    {
        var claimed = Saved?.GetHasClaimedReward(LikeClaimed) ?? false;
        Refresh(likeButton, SimpleSettingsController.GetSettingsInt("FacebookPageLikeReward", "ottrim", LikeRewardDefault), !claimed, claimed);
    }

    /// <summary>
    /// Inviting has no claim flag here, so the button is shown available and unticked every time.
    /// </summary>
    public void UpdateInviteButton() =>
        Refresh(inviteButton, SimpleSettingsController.GetSettingsInt("FacebookInviteFriendCompleteReward", "ottrim", 10), true, false);

    public void UpdateInstagramButton()
    {
        var claimed = Saved?.GetHasClaimedReward(FollowClaimed) ?? false;
        Refresh(followButton, SimpleSettingsController.GetSettingsInt("InstagramPageFollowReward", "ottrim", 5), !claimed, claimed);
    }

    /// <summary>
    /// The like reward's default when the sheet lacks the key. The button and the payment share it, so the amount
    /// shown is the amount paid.
    /// </summary>
    public const int LikeRewardDefault = 10;

    public void FacebookConnectButtonPressed()
    {
        Log.Info("FacebookConnectButtonPressed");
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.Login(null);
    }

    public void FacebookLikeButtonPressed()
    {
        Log.Info("FacebookLikeButtonPressed");
        // A claimed reward stops here, before the flag is armed, so neither the page opens nor a
        // return check follows.
        if (Saved?.GetHasClaimedReward(LikeClaimed) ?? false)
        {
            Log.Info("Already claimed reward for liking page, returning!");
            return;
        }
        Log.Info("FBLikesLoaded open page");
        // Armed before the page opens, so the flag is already in place when the game is paused and
        // resumed.
        CheckFBLikeOnReturn = true;
        CheckFBLikeOpenIfNotLiked = false;
        OpenPage(BuildInfo.IsDevelopment ? SocialRewards.facebookDebugPageLink : SocialRewards.facebookPageLink);
    }

    public void InstagramButtonPressed()
    {
        Log.Info("InstagramButtonPressed");
        if (Saved?.GetHasClaimedReward(FollowClaimed) ?? false)
        {
            Log.Info("Already claimed reward for liking page, returning!");
            return;
        }
        Log.Info("InstagramLikesLoaded open page");
        CheckIGLikeOnReturn = true;
        CheckIGLikeOpenIfNotLiked = false;
        OpenPage(SocialRewards.instagramPageLink);
    }

    public void OnInviteFriendsPressed() => OnInviteFriendsPressedStatic();

    public static void OnInviteFriendsPressedStatic() => SocialRewards.OnInviteFriendsPressedStatic();

    public static void InviteProcessFinished(bool complete) => SocialRewards.InviteProcessFinished(complete);

    private static void InviteAfterLogin() => OnInviteFriendsPressedStatic();

    /// <summary>The game comes back from a pause (the player returns from the page): one check per return.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        // The engine reports both directions; only the resume, with paused false, is a return.
        if (paused) return;
        ReturnedToGame();
    }

    public void ReturnedToGame()
    {
        // One return handles one flag, Instagram first. If both are armed, the first return pays
        // the follow and leaves the like armed for the second.
        if (CheckIGLikeOnReturn)
        {
            // Cleared before the check, so a later return cannot run it again without a new press.
            CheckIGLikeOnReturn = false;
            InstagramLikeReturnCheck();
        }
        else if (CheckFBLikeOnReturn)
        {
            CheckFBLikeOnReturn = false;
            FacebookLikeReturnCheck();
        }
    }

    public void FacebookLikeReturnCheck()
    {
        Log.Info("FacebookLikeReturnCheck");
        var saved = Saved;
        if (saved is null) return;
        // Checked again although the press checked it too, because the claim may have been
        // recorded between the press and the return.
        if (saved.GetHasClaimedReward(LikeClaimed))
        {
            Log.Info("Already claimed reward for liking page, returning!");
            return;
        }
        // The claim is stored and saved before the eggs are given, so a repeated call ends at the
        // check above instead of paying twice.
        saved.SetHasClaimedReward(LikeClaimed, true);
        saved.Save(false);
        var eggs = SimpleSettingsController.GetSettingsInt("FacebookPageLikeReward", "ottrim", LikeRewardDefault);
        // When the activity popup exists it receives the amount; otherwise the eggs are added
        // straight to the saved currency.
        if (!FreeEggsActivityCompleted.InstanceIsNull) FreeEggsActivityCompleted.Instance!.LikeActivitySuccess(eggs);
        else saved.addValueToEggCurrency(eggs, true, true);
    }

    /// <summary>
    /// Follows the same order as the like check, with its own claim key and amount: claim, save,
    /// then pay.
    /// </summary>
    public void InstagramLikeReturnCheck()
    {
        Log.Info("InstagramLikeReturnCheck");
        var saved = Saved;
        if (saved is null) return;
        if (saved.GetHasClaimedReward(FollowClaimed))
        {
            Log.Info("Already claimed reward for liking page, returning!");
            return;
        }
        saved.SetHasClaimedReward(FollowClaimed, true);
        saved.Save(false);
        // The key and the default of 5 must match those in UpdateInstagramButton, or the amount
        // shown would differ from the amount paid.
        var eggs = SimpleSettingsController.GetSettingsInt("InstagramPageFollowReward", "ottrim", 5);
        if (!FreeEggsActivityCompleted.InstanceIsNull) FreeEggsActivityCompleted.Instance!.TwitterActivitySuccess(eggs);
        else saved.addValueToEggCurrency(eggs, true, true);
    }
}
