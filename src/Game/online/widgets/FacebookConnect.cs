/*
 * Runs a popup that shows one of five pages and reports button presses through static actions.
 * Show opens it on the connect page, and FacebookConnectFlow then switches pages as the login
 * proceeds. Closing goes from Hide through StartHide to HideRoutine, which waits for the blur and
 * the animation before PutAway. Showing a page in the meantime cancels the closing.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The social connect panel ("FacebookConnect") with its five pages: connect, message, failed, connected and
/// connecting. Its connect button runs the login; the pages follow the login's outcome while the panel is up.
/// </summary>
public class FacebookConnect : TAlertSingleton<FacebookConnect>
{
    public Vector3 offScreenPosition;
    public Vector3 onScreenPosition;
    public GameObject? loading;
    public GameObject? _connectPage;
    public GameObject? _messagePage;
    public GameObject? _failedPage;
    public GameObject? _connectedPage;
    public GameObject? _connectingPage;
    public BlurControl? _blur;
    public PanelAnimation? _animation;
    public UILabel? _errorMessage;
    /// <summary>
    /// True from StartHide until PutAway or the next Show or ShowPage. It blocks a second close,
    /// and FacebookConnectFlow reads it to leave a closing panel alone.
    /// </summary>
    public bool puttingAway;

    public static Action? OnYes;
    public static Action? OnNo;
    public static Action? OnDone;
    public static Action? OnClose;
    public static Action? OnComplete;
    public static Action? OnSkip;

    static FacebookConnect()
    {
        GameStatics.Register(ClearActions);
    }

    private static void ClearActions() => OnYes = OnNo = OnDone = OnClose = OnComplete = OnSkip = null;

    public override void Show()
    {
        base.Show();
        transform.localPosition = onScreenPosition;
        _blur?.BlurTo(-1f);
        puttingAway = false;
        Gestures.enabled = false;
        // A close still running from before would otherwise put the reopened panel away.
        StopAllCoroutines();
        ShowConnectPage();
        Log.Info("FB SHOW! FacebookConnect");
    }

    public void ShowConnectPage()
    {
        if (_animation is not null)
        {
            _animation.gameObject.SetActive(true);
            _animation.Play(PopupClips.Open);
        }
        UITools.SetActive(_connectPage, true);
        UITools.SetActive(_messagePage, false);
        UITools.SetActive(_failedPage, false);
        UITools.SetActive(_connectedPage, false);
        UITools.SetActive(_connectingPage, false);
    }

    public void ShowPage(GameObject? page)
    {
        StopAllCoroutines();
        if (_animation is not null)
        {
            _animation.gameObject.SetActive(true);
            _animation.Play(PopupClips.Open);
            var open = _animation.GetClip(PopupClips.Open);
            // Poses the panel at the last moment of the opening clip and then stops it, so a page
            // change does not replay the opening.
            open?.SampleAnimation(_animation.gameObject, open.length);
            _animation.Stop();
        }
        foreach (var p in new[] { _connectPage, _messagePage, _failedPage, _connectedPage, _connectingPage }) UITools.SetActive(p, false);
        UITools.SetActive(page, true);
        puttingAway = false;
    }

    public void ShowConnectingPage() => ShowPage(_connectingPage);

    public void ShowConnectedPage(Action? action)
    {
        ShowPage(_connectedPage);
        // Set after the page is up; the actions are static and OnDisable clears them, so one set
        // before the panel was last disabled is lost.
        OnYes = action;
    }

    public void ShowErrorMessage(string message, Action? onYes, Action? onNo)
    {
        ShowPage(_failedPage);
        if (_errorMessage is not null)
        {
            _errorMessage.supportEncoding = false;
            _errorMessage.text = message ?? "";
        }
        OnYes = onYes;
        OnNo = onNo;
    }

    public static void Hide()
    {
        if (InstanceIsNull) return;
        var i = Instance!;
        i.loading?.SetActive(false);
        i.StartHide();
    }

    public void StartHide()
    {
        if (puttingAway) return;
        puttingAway = true;
        // Listeners hear "Done" as the closing starts, before the animation has ended, and the
        // guard above keeps it to once per close.
        callback?.Invoke("Done");
        // Started by name to match the stop by name in OnDisable.
        if (isActiveAndEnabled) StartCoroutine(nameof(HideRoutine));
    }

    private IEnumerator HideRoutine()
    {
        if (_animation is not null && _animation.gameObject.activeInHierarchy) _animation.Play(PopupClips.Close);
        yield return Wait.Seconds(0.2f);
        _blur?.BlurTo(0f);
        yield return null;
        while ((_blur is not null && !_blur.isBlurFinished) || (_animation is not null && _animation.isPlaying)) yield return null;
        PutAway();
        // Must follow PutAway, which sets the state to Hiding; the closing routine ends in Waiting
        // instead.
        state = AlertBaseState.Waiting;
    }

    public override void PutAway()
    {
        puttingAway = false;
        DisablePanel();
        isActive = false;
        transform.localPosition = offScreenPosition;
        state = AlertBaseState.Hiding;
        // Gives back the gestures that Show switched off, so each Show needs a PutAway in the end.
        Gestures.enabled = true;
    }

    public void ClosePressed()
    {
        Hide();
        // The callback gets "Done" from Hide first, unless a close was already running, and then
        // "ClosePressed".
        callback?.Invoke("ClosePressed");
    }

    public void SkipPressed() => ClosePressed();

    public void YesPressed()
    {
        // Taken before Hide, whose callback could change or clear the static action. It runs after
        // Hide on purpose: a retry that shows the connecting page then cancels the close, whereas
        // in the reverse order the close would remove the new page.
        var act = OnYes;
        Hide();
        act?.Invoke();
    }

    public void NoPressed()
    {
        var act = OnNo;
        Hide();
        act?.Invoke();
    }

    /// <summary>
    /// Unlike yes and no, this does not hide the panel; closing is left to the handler.
    /// </summary>
    public void OnOkPressed() => OnComplete?.Invoke();

    /// <summary>Bound in the scene; the login itself is started by <see cref="FacebookConnectFlow"/> on the same panel.</summary>
    public void ConnectPressed() { }

    public void StartFacebookConnect() { }

    public void StartPlatformConnect() { }

    public void hideNotifications() => Messenger<MessageID>.Broadcast("HideMessage", MessageID.MultiplayerNotifications);

    protected override void OnDisable()
    {
        StopCoroutine(nameof(HideRoutine));
        ClearActions();
    }
}
