using System.Collections;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The share tabs beside a drawing: each tab composes the share picture (the drawing, its stars and the vehicle
/// and outfit that drew it on a new random background), shows it on the polaroid and shares it through the share
/// sheet, Facebook or Twitter when the polaroid's share button is pressed. The first share of a level's picture
/// earns an egg.
/// </summary>
public class ShareTabs : Behaviour
{
    public const string ShareFileName = ShareImageFile.FileName;
    public const string ShareTimeoutKey = "ShareTimeout";
    public const float DefaultShareTimeout = 10f;

    public ShareBackground? sb;
    public RenderTexture? myRenderTexture;
    public UITexture? picture;
    [NonSerializedField] public Texture2D? myTexture2D;
    public MyDrawingsPanel? myDrawingsPanel;
    public bool busy;

    /// <summary>The camera that draws the share picture into <see cref="myRenderTexture"/>; rendered at each capture.</summary>
    public Camera? shareCamera;

    /// <summary>The composed picture last written for the share sheet, for tests and the player's message.</summary>
    public static string ShareFilePath => ShareImageFile.FilePath;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static PoleroidPanel? Polaroid => PoleroidPanel.InstanceIsNull ? null : PoleroidPanel.Instance;

    /// <summary>How long a share waits for its file or for the network's answer before it reports failure.</summary>
    public static float ShareTimeout => SimpleSettingsController.GetSettingsFloat(ShareTimeoutKey, "general", DefaultShareTimeout);

    protected override void OnEnable() => busy = false;

    protected override void OnDisable() => ClearTexture();

    // ---- capture ----

    public void GetTexture()
    {
        ClearTexture();
        if (myRenderTexture == null) return;
        if (shareCamera != null)
        {
            shareCamera.targetTexture = myRenderTexture;
            shareCamera.Render();
        }
        myTexture2D = ShareCapture.Read(myRenderTexture, "ShareImage");
    }

    public void ClearTexture()
    {
        Log.Info("Clear Texture");
        if (myTexture2D != null && !myTexture2D.IsDestroyed) Destroy(myTexture2D);
        myTexture2D = null;
    }

    private void ShowOnPolaroid(Action? share, Action? close, bool setClose = true)
    {
        GetTexture();
        var polaroid = Polaroid;
        if (polaroid == null) return;
        polaroid.SetShareAction(share);
        if (setClose) polaroid.SetCloseAction(close);
        polaroid.SetTexture(myTexture2D);
        if (!polaroid.IsActive())
        {
            if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show(PoleroidPanel.AlertName, AlertMenuController.AlertFlags.None);
            else polaroid.Show();
        }
    }

    // ---- share sheet ----

    public void NativeTabPressed()
    {
        sb?.ForceShareBackground();
        Clear_SavedScreenShots();
        Log.Info("NativeTabPressed");
        ShowOnPolaroid(DoNativeProcess, DoNativeProcessClose);
        if (myTexture2D != null) Save_Screenshot(myTexture2D);
    }

    public void DoNativeProcess()
    {
        if (myTexture2D == null || busy) return;
        StartCoroutine(StartNativeShare());
    }

    public void DoNativeProcessClose() => ClearTexture();

    public IEnumerator StartNativeShare()
    {
        busy = true;
        // The file is written as the tab is pressed; one that never comes is reported, not waited on for ever.
        yield return ShareImageFile.ShareWhenWritten("Social/PoleroidDrawnSubject", "Social/PoleroidDrawnBody2", Localize, ShareTimeout,
            shared: answer =>
            {
                busy = false;
                if (answer != null) CheckForShareReward();
            },
            lost: () =>
            {
                busy = false;
                ShowPopup("Social/ShareFailed", GenericPopup.FaceType.Sad);
            });
    }

    // ---- Facebook ----

    public void FacebookTabPressed()
    {
        sb?.ForceShareBackground();
        Log.Info("FacebookTabPressed");
        ShowOnPolaroid(DoFacebookProcess, DoFacebookProcessClose);
    }

    public void DoFacebookProcess()
    {
        if (!SimpleSettingsController.GetSettingsBool("FacebookActive", "general", true)) return;
        SocialRewards.HoldLoginRewards = true;
        if (FacebookInterface.Network.IsLoggedIn)
        {
            if (myTexture2D != null) FacebookInterface.PostImageToFeedSimple(myTexture2D.ToImage(), "");
            return;
        }
        if (FacebookInterface.InstanceIsNull) OnFacebookLoggedIn(false);
        else FacebookInterface.Instance!.Login(OnFacebookLoggedIn);
    }

    public void OnFacebookLoggedIn(bool result)
    {
        if (result) FacebookTabPressed();
        else ShowPopup("Facebook/CouldNotPostImage", GenericPopup.FaceType.Sad);
    }

    public void DoFacebookProcessClose() => ClearTexture();

    // ---- Twitter ----

    public void TwitterTabPressed()
    {
        sb?.ForceShareBackground();
        ShowOnPolaroid(DoTwitterProcess, null, setClose: false);
    }

    public void DoTwitterProcess()
    {
        if (!SimpleSettingsController.GetSettingsBool("TwitterActive", "general", false)) return;
        Log.Info("TwitterTabPressed");
        if (busy) return;
        busy = true;
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.ShowConnectionIcon();
        if (TwitterInterface.IsAuthenticated) ConnectCallback(true);
        else TwitterInterface.Connect(ConnectCallback);
    }

    private int _post;

    public void ConnectCallback(bool ok)
    {
        if (!ok)
        {
            HideIcon();
            ShowPopup("Twitter/PostFail", GenericPopup.FaceType.Sad);
            busy = false;
            return;
        }
        GetTexture();
        SharePlugin.TwitterPostComplete -= OnTwitterPostComplete;
        SharePlugin.TwitterPostComplete += OnTwitterPostComplete;
        var post = ++_post;
        SharePlugin.PostTweet("", myTexture2D);
        StartCoroutine(TwitterTimeout(post));
    }

    // A post whose answer never comes ends as a failed one, so the tab is not left busy for ever.
    private IEnumerator TwitterTimeout(int post)
    {
        yield return Wait.Seconds(ShareTimeout);
        if (post != _post || !busy) yield break;
        OnTwitterPostComplete(new TwitterPostResult(false, "timed out"));
    }

    public void OnTwitterPostComplete(TwitterPostResult result)
    {
        SharePlugin.TwitterPostComplete -= OnTwitterPostComplete;
        _post++;
        ClearTexture();
        HideIcon();
        busy = false;
        TellTweetResult(result, ShowPopup);
    }

    /// <summary>Tells the player how a tweet went (both share tabs tell it alike).</summary>
    public static void TellTweetResult(TwitterPostResult result, Action<string, GenericPopup.FaceType> popup)
    {
        if (result.Success)
        {
            Log.Info(result.Data);
            popup("Twitter/PostMessage", GenericPopup.FaceType.Happy);
        }
        else
        {
            popup("Twitter/PostFail", GenericPopup.FaceType.Sad);
            Log.Warning("Twitter Post not successful!\nMake sure you have the Twitter App installed!");
        }
    }

    public static void HideIcon()
    {
        if (!FacebookInterface.InstanceIsNull) FacebookInterface.Instance!.HideConnectionIcon(false);
    }

    // ---- download tab and reward ----

    public void DownloadTabPressed()
    {
        if (!SimpleSettingsController.GetSettingsBool("ShareButton", "general", false)) return;
        Log.Info("DownloadTabPressed");
        SharePlugin.ShareMedia("Brindlehop Game", "Come have a look at Brindlehop!", picture?.texture as Texture2D);
    }

    public void CheckForShareReward()
    {
        var level = myDrawingsPanel != null && myDrawingsPanel.currentlyShowingItem != null ? myDrawingsPanel.currentlyShowingItem.levelID : "";
        Saved?.ImageShared(level);
    }

    public void DialogInteracted(bool result)
    {
        SocialRewards.HoldLoginRewards = false;
        Log.Info("Message closed");
    }

    private void ShowPopup(string key, GenericPopup.FaceType face)
    {
        if (GenericPopup.InstanceIsNull)
        {
            DialogInteracted(true);
            return;
        }
        GenericPopup.Instance!.ShowTranslatedGenericPopUp(DialogInteracted, key, false, 0, face);
    }

    // ---- the share file ----

    public void Save_Screenshot(Texture2D screenshot) => ShareImageFile.Save(screenshot);

    public void Clear_SavedScreenShots() => ShareImageFile.Clear();

    public static string Localize(string text) =>
        LocalizationManager.TryGetTranslation(text, out var t) && t.Length > 0 ? t : text;
}
