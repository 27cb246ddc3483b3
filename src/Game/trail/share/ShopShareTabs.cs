/*
 * Takes a wardrobe picture from a tab press to the share sheet or a network in two stages. A tab
 * press sets what the polaroid's share button will do and starts a capture lasting several frames,
 * whose callback puts the picture on the polaroid. Pressing that button runs the matching process
 * method, which works from the picture held by the share behaviour, so the capture has to be
 * finished by then. The share sheet gets the picture as a file, while the two networks get it from
 * memory.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The share tabs of the wardrobe: they share a rendered picture of the mascot and its egg in today's hats and
/// glasses through the share sheet, Facebook or Twitter, each first shown on the polaroid.
/// </summary>
public class ShopShareTabs : Behaviour
{
    public ShareScreenshotBehaviour? share;
    /// <summary>
    /// Set while a capture or a Twitter connection is under way; DoTwitterProcess refuses to start
    /// while it is set.
    /// </summary>
    public bool busy;
    /// <summary>
    /// Whether the share object was active before the capture, so that ToPolaroid can put it back.
    /// </summary>
    public bool shareactive;
    public bool nativesharebusy;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static PoleroidPanel? Polaroid => PoleroidPanel.InstanceIsNull ? null : PoleroidPanel.Instance;
    /// <summary>
    /// Null until a capture has read its picture, and again once a Twitter post has ended, because
    /// both clear the texture.
    /// </summary>
    private Texture2D? Image => share?.myTexture2D;

    private void Capture(ShareScreenshotBehaviour.CallBack callback)
    {
        if (share == null)
        {
            busy = false;
            return;
        }
        // Remembered before the object is switched on: the capture coroutine runs on that object,
        // so it must be active, and TakeScreenshot switches it off at its end.
        shareactive = share.gameObject.activeInHierarchy;
        share.gameObject.SetActive(true);
        share.GetShareImage(callback);
    }

    private void ToPolaroid()
    {
        if (share != null) share.gameObject.SetActive(shareactive);
        var polaroid = Polaroid;
        if (polaroid != null)
        {
            polaroid.SetTexture(Image);
            if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show(PoleroidPanel.AlertName, AlertMenuController.AlertFlags.None);
            else polaroid.Show();
        }
        busy = false;
    }

    // ---- share sheet ----

    public void NativeShareTapped()
    {
        // A running share may still be waiting for its file, which the clearing below would
        // delete.
        if (nativesharebusy) return;
        busy = true;
        // ShareWhenWritten takes the file's existence as the sign that it is ready, so an old
        // picture left here would be shared in place of the new one.
        Clear_SavedScreenShots();
        Polaroid?.SetShareAction(DoNativeProcess);
        Polaroid?.SetCloseAction(null);
        Capture(NativeTabPressedCallback);
    }

    public void NativeTabPressedCallback(bool ok)
    {
        ToPolaroid();
        if (Image != null) Save_Screenshot(Image);
    }

    public void DoNativeProcess()
    {
        Log.Info("DoNativeProcess");
        if (Image != null && !nativesharebusy) StartCoroutine(StartNativeShare());
    }

    public IEnumerator StartNativeShare()
    {
        nativesharebusy = true;
        // Either shared or lost runs, and both release the flag; the sheet's answer is ignored, so
        // a cancelled share releases it too.
        yield return ShareImageFile.ShareWhenWritten("Social/PoleroidVodudedSubject", "Social/PoleroidVodudedBody", ShareTabs.Localize, ShareTabs.ShareTimeout,
            shared: _ => nativesharebusy = false,
            lost: () =>
            {
                nativesharebusy = false;
                ShowPopup("Social/ShareFailed", GenericPopup.FaceType.Sad);
            });
    }

    // ---- Facebook ----

    public void FacebookTabPressed()
    {
        busy = true;
        Polaroid?.SetShareAction(DoFacebookProcess);
        Polaroid?.SetCloseAction(DoFacebookProcessClose);
        Capture(FacebookTabPressedCallback);
    }

    public void FacebookTabPressedCallback(bool ok) => ToPolaroid();

    public void DoFacebookProcess()
    {
        Log.Info("FacebookTabPressed");
        SocialRewards.HoldLoginRewards = true;
        if (!FacebookInterface.Network.IsLoggedIn)
        {
            if (FacebookInterface.InstanceIsNull) OnFacebookLoggedIn(false);
            else FacebookInterface.Instance!.Login(OnFacebookLoggedIn);
            return;
        }
        Log.Info("posting to FB");
        if (Image != null) FacebookInterface.PostImageToFeedSimple(Image.ToImage(), "");
    }

    public void DoFacebookProcessClose() { }

    public void OnFacebookLoggedIn(bool result)
    {
        // A login leads back to a new capture and the polaroid, so the player presses share again
        // to post.
        if (result) FacebookTabPressed();
        else ShowPopup("Facebook/CouldNotPostImage", GenericPopup.FaceType.Sad);
    }

    // ---- Twitter ----

    public void TwitterTabPressed()
    {
        Polaroid?.SetShareAction(DoTwitterProcess);
        Capture(TwitterTabPressedCallback);
    }

    public void TwitterTabPressedCallback(bool ok) => ToPolaroid();

    private int _post;

    public void DoTwitterProcess()
    {
        Log.Info("TwitterTabPressed");
        if (!SimpleSettingsController.GetSettingsBool("TwitterActive", "general", false) || busy) return;
        busy = true;
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.ShowConnectionIcon();
        if (TwitterInterface.IsAuthenticated) ConnectCallback(true);
        else TwitterInterface.Connect(ConnectCallback);
    }

    public void ConnectCallback(bool ok)
    {
        if (ok)
        {
            StartCoroutine(TwitterTabPressedCo());
            return;
        }
        ShareTabs.HideIcon();
        ShowPopup("Twitter/PostFail", GenericPopup.FaceType.Sad);
        busy = false;
    }

    public IEnumerator TwitterTabPressedCo()
    {
        // Removing the handler first keeps it subscribed once, even if an earlier post is still
        // unanswered.
        SharePlugin.TwitterPostComplete -= OnTwitterPostComplete;
        SharePlugin.TwitterPostComplete += OnTwitterPostComplete;
        var post = ++_post;
        SharePlugin.PostTweet("", Image);
        busy = false;
        yield return null;
        // A post whose answer never comes ends as a failed one.
        yield return Wait.Seconds(ShareTabs.ShareTimeout);
        // Acts only if no answer and no newer post has moved the counter. Post 1 answered in time
        // leaves _post at 2, so its timeout finds 1 against 2 and does nothing.
        if (post == _post) OnTwitterPostComplete(new TwitterPostResult(false, "timed out"));
    }

    public void OnTwitterPostComplete(TwitterPostResult result)
    {
        SharePlugin.TwitterPostComplete -= OnTwitterPostComplete;
        // Makes the waiting timeout of this post out of date, so the player isn't told of a
        // failure as well.
        _post++;
        share?.ClearTexture();
        ShareTabs.HideIcon();
        busy = false;
        ShareTabs.TellTweetResult(result, ShowPopup);
    }

    public void DialogInteracted(bool result)
    {
        // Ends the hold that DoFacebookProcess puts on login rewards.
        SocialRewards.HoldLoginRewards = false;
        Log.Info("Message closed");
    }

    private void ShowPopup(string key, GenericPopup.FaceType face)
    {
        // With no popup to close, the closing step is run directly, or the hold on login rewards
        // would stay.
        if (GenericPopup.InstanceIsNull) DialogInteracted(true);
        else GenericPopup.Instance!.ShowTranslatedGenericPopUp(DialogInteracted, key, false, 0, face);
    }

    public void Save_Screenshot(Texture2D screenshot) => ShareImageFile.Save(screenshot);

    public void Clear_SavedScreenShots() => ShareImageFile.Clear();
}
