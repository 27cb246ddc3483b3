/*
 * Runs a panel of social buttons from opening to close. Show puts the hub menus aside and fades
 * the buttons in; PutAway undoes this and ends once the blur has cleared. Each posting flow goes
 * from its button through a login or connect callback to the post, and outcomes are told through
 * Popup. Two marks link the methods: busy keeps out a new second-network post and the rating page,
 * and SocialRewards.HoldLoginRewards, raised by the first network's button, is lowered when a
 * popup is answered or the panel closes.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// "MyTolpSocial", the social panel of the mascot's screen: posts the game's advert picture to either network, opens
/// the game's page after a confirmation and the store's rating page, and has a share pop-up. While a post to the first
/// network is under way it holds back the one-time connect reward.
/// </summary>
public class SocialPanel : AlertBase
{
    public const string AlertName = "MyTolpSocial";
    public const string FacebookAdvert = "SocialAdverts/facebook";
    public const string TwitterAdvert = "SocialAdverts/twitter";
    public const string FacebookPageSetting = "FacebookPageLink";

    public UIWidget? socialPanelWidget;
    public UIWidget? buttonsWidget;
    public GameObject? sharePopUp;
    /// <summary>
    /// Up from the press of the second network's button until its connect or post has ended, and
    /// for one frame in Share. While it is up, TwitterButtonPressed and CallRateApp do nothing;
    /// Show clears one left over from an earlier opening.
    /// </summary>
    public bool busy;
    public GameObject? RateRoot;
    public BlurControl? _blur;

    /// <summary>
    /// True only while OnTwitterPostComplete is attached, so StopPostHandler can be called at any
    /// time and reaches for TwitterInterface.Network only when there is something to detach.
    /// </summary>
    private bool _postHandlerOn;
    private bool _stripWasShown;

    // The mascot's screen keeps its navigation strip under its panels, even when it was away as the panel opened.
    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
    private static FacebookInterface? Facebook => FacebookInterface.InstanceIsNull ? null : FacebookInterface.Instance;

    protected override void OnDestroy()
    {
        // PostComplete would otherwise hold on to the destroyed panel and call it when a late post
        // ends.
        StopPostHandler();
        base.OnDestroy();
    }

    public override void Show()
    {
        busy = false;
        PushAlerts();
        base.Show();
        _blur?.BlurTo(-1f);
        FMODInterface.WaitAndPlaySFX(this, 0.08f, "event:/Navigation/Navigation_PopUpSmallOpen", 1f);
        if (buttonsWidget is not null) buttonsWidget.alpha = 0f;
        // Share fades this widget to 0, and the panel may have been closed with the share pop-up
        // still up, so both are put back to their starting state.
        if (socialPanelWidget is not null) socialPanelWidget.alpha = 1f;
        sharePopUp?.SetActive(false);
        Tween.Value(gameObject, 0f, 1f, 0.3f, ButtonsFadeCallBack).SetEase(Ease.OutExpo);
        buttonsWidget?.GetComponent<SubMenuAnimation>()?.OpenSubMenu(false, null);
        var rewards = SocialRewards.InstanceIsNull ? null : SocialRewards.Instance;
        RateRoot?.SetActive(rewards?.WouldRateingBoxShow() ?? true);
    }

    private void PushAlerts() => _stripWasShown = SocialPopups.PushHubMenus(Alerts, gameObject.name, PutAway);

    public override void PutAway()
    {
        // A second call stops here, so the hub menus are popped only once for one opening.
        if (!isActive) return;
        FMODInterface.WaitAndPlaySFX(this, 0.1f, "event:/Navigation/Navigation_PopUpClose", 1f);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_SubmenuIconExit", 0.6f);
        isActive = false;
        _blur?.BlurTo(0f);
        buttonsWidget?.GetComponent<SubMenuAnimation>()?.CloseSubMenu(false, true, false, false, null);
        // A login or share dialog can be abandoned without a popup to answer, so closing the panel
        // also lifts the hold.
        SocialRewards.HoldLoginRewards = false;
        if (!MyBrindlehopScene.InstanceIsNull) MyBrindlehopScene.Instance!.ClosedMyBrindlehopPopup(false);
        SocialPopups.PopHubMenus(Alerts, gameObject.name, _stripWasShown);
        // An inactive object can't run a coroutine, so there the panel goes at once, without
        // waiting for the blur.
        if (isActiveAndEnabled) StartCoroutine(CloseRoutine());
        else base.PutAwayInstantly();
    }

    private IEnumerator CloseRoutine()
    {
        while (_blur is not null && _blur._currentBlurValue != 0f) yield return null;
        base.PutAwayInstantly();
    }

    public void ClosePanel() => gameObject.SetActive(false);

    // ---- the first network ----

    public void FacebookButtonPressed()
    {
        Log.Info("FacebookButtonPressed");
        // Raised before the login check, because the login this button may start is the very one
        // whose connect reward has to wait.
        SocialRewards.HoldLoginRewards = true;
        if (!FacebookInterface.Network.IsLoggedIn)
        {
            // OnFacebookLoggedIn(true) calls this method again, and as true is reported only when
            // the network is logged in, the second pass goes on to the picture.
            Facebook?.Login(OnFacebookLoggedIn);
            return;
        }
        var picture = Resources.Load<Texture2D>(FacebookAdvert);
        Log.Info("posting to FB");
        if (picture is not null) FacebookInterface.Network.ShareDialog(picture.ToImage(), "");
    }

    public void OnFacebookLoggedIn(bool result)
    {
        if (result) FacebookButtonPressed();
        else Popup("Facebook/CouldNotPostImage", false, GenericPopup.FaceType.Sad);
    }

    public void DialogInteracted(bool result)
    {
        // Each popup raised through Popup ends here, for either network and whichever button was
        // pressed, so the hold is lowered once the player has seen the outcome.
        SocialRewards.HoldLoginRewards = false;
        Log.Info("Message closed");
    }

    public void FBPostImageCallback(SocialPostResult result)
    {
        Facebook?.HideConnectionIcon(false);
        if (result.Success)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Post ID: {0}", result.PostId));
            // Success alone doesn't mean that something was posted: a successful result with an
            // empty PostId gets the cancel text and the sad face. An id such as "12" that also
            // appears in Raw gets the posted text and the happy face.
            Popup(result.Raw.Contains(result.PostId, StringComparison.Ordinal) && result.PostId.Length > 0 ? "Facebook/PostMessage" : "Facebook/PostCancel",
                false, result.PostId.Length > 0 ? GenericPopup.FaceType.Happy : GenericPopup.FaceType.Sad);
            Log.Info("Image Posted!");
        }
        else
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error: {0}", result.Error));
            Popup("Facebook/PostFail", false, GenericPopup.FaceType.Sad);
        }
    }

    // ---- the second network ----

    public void TwitterButtonPressed()
    {
        Log.Info("TwitterButtonPressed");
        if (!SimpleSettingsController.GetSettingsBool(TwitterInterface.ActiveSetting, "general", false) || busy) return;
        busy = true;
        Facebook?.ShowConnectionIcon();
        // An account already connected enters the same callback as a fresh connection, so the post
        // is sent from one place.
        if (TwitterInterface.IsAuthenticated) ConnectCallback(true);
        else TwitterInterface.Connect(ConnectCallback);
    }

    public void ConnectCallback(bool ok)
    {
        if (!ok)
        {
            Facebook?.HideConnectionIcon(false);
            Popup("Twitter/PostFail", false, GenericPopup.FaceType.Sad);
            busy = false;
            return;
        }
        var picture = Resources.Load<Texture2D>(TwitterAdvert);
        // Detaching first keeps a single handler, even if an earlier post has not reported; two
        // would show the result popup twice.
        StopPostHandler();
        TwitterInterface.Network.PostComplete += OnTwitterPostComplete;
        _postHandlerOn = true;
        TwitterInterface.Network.Post(picture?.ToImage(), "");
    }

    public void OnTwitterPostComplete(TwitterPostResult result)
    {
        Facebook?.HideConnectionIcon(false);
        busy = false;
        if (result.Success)
        {
            Log.Info(result.Data);
            Popup("Twitter/PostMessage", false, GenericPopup.FaceType.Happy);
        }
        else
        {
            Popup("Twitter/PostFail", false, GenericPopup.FaceType.Sad);
            Log.Warning("Twitter Post not successful!\nMake sure you have the Twitter App installed!");
        }
        StopPostHandler();
    }

    private void StopPostHandler()
    {
        if (_postHandlerOn) TwitterInterface.Network.PostComplete -= OnTwitterPostComplete;
        _postHandlerOn = false;
    }

    // ---- pages ----

    public void LoginToFaceBook() => LeaveToWebsite();

    public void CallShare() => LeaveToWebsite();

    /// <summary>
    /// Both page buttons ask first: GoToURL opens the page only if the player agrees, and without a
    /// GenericPopup instance nothing opens.
    /// </summary>
    private void LeaveToWebsite()
    {
        if (GenericPopup.InstanceIsNull) return;
        GenericPopup.Instance!.ShowTranslatedGenericPopUp(GoToURL, "Popup/LeaveToWebsite", true, 0, GenericPopup.FaceType.None);
    }

    public void GoToURL(bool result)
    {
        if (!result) return;
        var fallback = BuildInfo.IsDevelopment ? SocialRewards.facebookDebugPageLink : SocialRewards.facebookPageLink;
        SecurePages.Open(SecurePages.FromSetting(FacebookPageSetting, "general", fallback));
    }

    public void CallRateApp()
    {
        if (!busy) AppraterScript.ShowRaterPopup();
    }

    public void LaterAction() => Log.Info("LaterAction");

    public void NowAction() => Log.Info("NowAction");

    // ---- the share pop-up ----

    public void OpenShare()
    {
        if (isActiveAndEnabled) StartCoroutine(Share());
    }

    public IEnumerator Share()
    {
        Log.Info("Share start");
        busy = true;
        // The three alerts put away in this method are the ones SharePopUpCloseButtonPressed shows
        // again; the two lists have to match, or a menu stays hidden.
        var c = Alerts;
        c?.PutAway("PlayerProfile", AlertMenuController.AlertFlags.None);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen", 1f);
        sharePopUp?.SetActive(true);
        c?.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        c?.PutAway("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
        sharePopUp?.GetComponent<PanelAnimation>()?.Play(PopupClips.Open);
        Tween.Value(gameObject, 1f, 0f, 0.2f, SocialPanelFadeCallBack).SetEase(Ease.OutExpo);
        yield return null;
        Log.Info("Share");
        busy = false;
    }

    public void SharePopUpCloseButtonPressed()
    {
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpClose", 1f);
        var c = Alerts;
        c?.Show("PlayerProfile", AlertMenuController.AlertFlags.None);
        c?.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        c?.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.All_On);
        if (isActiveAndEnabled) StartCoroutine(CloseShare());
        else sharePopUp?.SetActive(false);
    }

    private IEnumerator CloseShare()
    {
        var anim = sharePopUp?.GetComponent<PanelAnimation>();
        anim?.Play(PopupClips.Close);
        // The fade waits 0.2 s so that the panel returns after the pop-up has begun to close. The
        // loop below keeps the pop-up active until its closing clip has ended, since switching it
        // off would cut the clip short.
        Tween.Value(gameObject, 0f, 1f, 0.2f, SocialPanelFadeCallBack).SetDelay(0.2f).SetEase(Ease.OutExpo);
        while (anim is not null && anim.IsPlaying(PopupClips.Close)) yield return null;
        sharePopUp?.SetActive(false);
    }

    public void ButtonsFadeCallBack(float value)
    {
        if (buttonsWidget is not null) buttonsWidget.alpha = value;
    }

    public void SocialPanelFadeCallBack(float value)
    {
        if (socialPanelWidget is not null) socialPanelWidget.alpha = value;
    }

    private void Popup(string term, bool yesNo, GenericPopup.FaceType face)
    {
        // With no GenericPopup instance DialogInteracted is not called either, and the hold lasts
        // until PutAway.
        if (GenericPopup.InstanceIsNull) return;
        GenericPopup.Instance!.ShowTranslatedGenericPopUp(DialogInteracted, term, yesNo, 0, face);
    }
}

/// <summary>A post's result as the first network reports it: success, its id, the raw reply and an error text.</summary>
public readonly record struct SocialPostResult(bool Success, string PostId, string Raw, string Error);
