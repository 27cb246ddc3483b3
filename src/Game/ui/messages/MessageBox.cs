/*
 * Runs one shared dialog through static calls that act on the singleton instance and do nothing
 * when there is none. ShowDialog resets the box through Show, then fills in texts, buttons and
 * actions; ShowOK and ShowTimed build on it, and ShowCloseButton adds to a dialog already shown. A
 * press goes through Pressed, which starts the hide and then runs the action. HideRoutine waits
 * for the clip and the blur before it calls PutAway, and a new Show cancels it.
 */
using System.Collections;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The general dialog of the message panels: a text with ok, yes and no, a close button or an egg to tap, or a
/// timed text without buttons. Its four actions are shared by the class and replaced by each dialog. While the
/// box is up the touch gestures are off.
/// </summary>
public class MessageBox : TMessageSingleton<MessageBox>
{
    /// <summary>
    /// Set from StartHide until PutAway or the next Show; meanwhile presses and further hides are
    /// ignored.
    /// </summary>
    public bool puttingAway;
    public Vector3 onScreenPosition = new(0f, 0f, -1f);
    public UILabel? _messageLabel;
    public GameObject? _yesButton;
    public GameObject? _noButton;
    public GameObject? _okButton;
    public UILabel? _yesButtonText;
    public UILabel? _noButtonText;
    public UILabel? _okButtonText;
    public GameObject? _loadingIcon;
    public BlurControl? _blur;
    public PanelAnimation? _animation;
    /// <summary>The background sprite with room for the close button, and the one without.</summary>
    public string _smallBGMaterial = "";
    public string _smallBGNoCloseMaterial = "";
    public UISprite? _bgRenderer;
    public GameObject? _closeButton;
    public PanelAnimation? _eggPopUpAnimation;

    public static Action? OnYes;
    public static Action? OnNo;
    public static Action? OnDone;
    public static Action? OnClose;

    private Routine? _hideRoutine;
    private Routine? _timedRoutine;

    static MessageBox()
    {
        GameStatics.Register(ClearActions);
    }

    private static void ClearActions()
    {
        OnYes = null;
        OnNo = null;
        OnDone = null;
        OnClose = null;
    }

    private static MessageBox? Box => Instance;

    // ---- class-wide operations ----

    public static void ShowDialog(string message, Action? onYes, Action? onNo, string? yesButtonText, string? noButtonText)
    {
        var box = Box;
        if (box is null) return;
        FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/PopUpAppear", 1f);
        OnDone = null;
        OnClose = null;
        box.Show("");
        // Show ignores its message argument, so the text is put on the label here.
        if (box._messageLabel is not null) box._messageLabel.text = message;
        box.EggPopUp?.SetActive(false);
        box.DialogObject?.SetActive(true);

        // The actions given pick the buttons: only onYes shows ok, both show yes and no, and
        // neither shows none, which TimedRoutine relies on. The ok case also keeps its action in
        // OnYes.
        var ok = onYes is not null && onNo is null;
        var both = onYes is not null && onNo is not null;
        // Only a no action: the no button alone, so the one answer offered can be given.
        var noOnly = onYes is null && onNo is not null;
        box._okButton?.SetActive(ok);
        box._yesButton?.SetActive(both);
        box._noButton?.SetActive(both || noOnly);

        OnYes = onYes;
        OnNo = onNo;
        PopupClips.Play(box._animation, PopupClips.Open);
        box.SetBackground(withClose: false);
        box._closeButton?.SetActive(false);

        if (!string.IsNullOrEmpty(yesButtonText))
        {
            if (box._yesButtonText is not null) box._yesButtonText.text = yesButtonText;
            if (box._okButtonText is not null) box._okButtonText.text = yesButtonText;
        }
        else if (ok)
        {
            if (box._okButtonText is not null) box._okButtonText.text = LocalizationManager.GetTranslation("ok");
        }
        else if (box._yesButtonText is not null) box._yesButtonText.text = LocalizationManager.GetTranslation("Yes");
        if (box._noButtonText is not null)
            box._noButtonText.text = string.IsNullOrEmpty(noButtonText) ? LocalizationManager.GetTranslation("No") : noButtonText;
    }

    /// <summary>
    /// An empty action replaces a null onOK because ShowDialog shows the ok button only when onYes
    /// is not null; otherwise the dialog would have no button.
    /// </summary>
    public static void ShowOK(string message, Action? onOK)
        => ShowDialog(message, onOK ?? (() => { }), null, LocalizationManager.GetTranslation("ok"), null);

    public static void ShowTimed(string message, float time, Action? onDone)
    {
        var box = Box;
        // The wait is a coroutine on the box, so with an inactive box nothing is shown and onDone
        // is not called.
        if (box is null || !box.gameObject.activeInHierarchy) return;
        box._timedRoutine = box.StartCoroutine(box.TimedRoutine(message, time, onDone));
    }

    private IEnumerator TimedRoutine(string message, float time, Action? onDone)
    {
        ShowDialog(message, null, null, null, null);
        // Set after ShowDialog, which clears OnDone; StartHide invokes it once the wait ends in
        // Hide. Another ShowDialog during the wait stops this routine and clears the action, so
        // onDone then does not run.
        OnDone = onDone;
        yield return Wait.Seconds(time);
        Hide();
    }

    public static void ShowLoadingIcon(bool show) => Box?._loadingIcon?.SetActive(show);

    public static void ShowEggMessageBox()
    {
        var box = Box;
        if (box is null) return;
        box.Show("");
        box.EggPopUp?.SetActive(true);
        box.DialogObject?.SetActive(false);
        PopupClips.Play(box._eggPopUpAnimation, PopupClips.Open);
    }

    /// <summary>
    /// Call this after ShowDialog, which hides the button, clears OnClose and picks the background
    /// without room for it.
    /// </summary>
    public static void ShowCloseButton(Action? onClose)
    {
        var box = Box;
        if (box is null) return;
        box.SetBackground(withClose: true);
        box._closeButton?.SetActive(true);
        OnClose = onClose;
    }

    public static void Hide()
    {
        var box = Box;
        if (box is null) return;
        box._loadingIcon?.SetActive(false);
        box.StartHide();
    }

    // ---- instance ----

    private GameObject? DialogObject => _animation?.gameObject;
    private GameObject? EggPopUp => _eggPopUpAnimation?.gameObject;

    private void SetBackground(bool withClose)
    {
        if (_bgRenderer is null) return;
        var sprite = withClose ? _smallBGMaterial : _smallBGNoCloseMaterial;
        if (!string.IsNullOrEmpty(sprite)) _bgRenderer.spriteName = sprite;
    }

    public void StartHide()
    {
        if (puttingAway) return;
        // Set before OnDone runs, so a callback that calls Hide returns at the check above instead
        // of invoking OnDone again.
        puttingAway = true;
        OnDone?.Invoke();
        if (isActiveAndEnabled) _hideRoutine = StartCoroutine(HideRoutine());
    }

    private IEnumerator HideRoutine()
    {
        // The dialog and the egg panel share this routine; whether the dialog object is active
        // decides whose close clip plays.
        if (DialogObject is { activeInHierarchy: true }) _animation!.Play("Close");
        else _eggPopUpAnimation?.Play("Close");
        yield return Wait.Seconds(0.2f);
        _blur?.BlurTo(0f);
        yield return null;
        while (true)
        {
            // A missing blur or animation counts as finished, so the loop never waits for a part
            // the box lacks.
            var blurDone = _blur is null || _blur.isBlurFinished;
            var animating = (_animation?.isPlaying ?? false) || (_eggPopUpAnimation?.isPlaying ?? false);
            if (blurDone && !animating)
            {
                PutAway();
                // PutAway leaves the state at Hiding with isActive false, and HidingLoop returns
                // early in that case without changing the state, so Waiting has to be set here,
                // after the call.
                state = MessageState.Waiting;
                _hideRoutine = null;
                yield break;
            }
            yield return null;
        }
    }

    // A press while the box is already going is ignored: its action ran with the first press, and running it
    // again would repeat whatever it pays or opens.
    public void YesPressed() => Pressed(OnYes);

    public void NoPressed() => Pressed(OnNo);

    public void ClosePressed() => Pressed(OnClose);

    /// <summary>
    /// The action runs last so that it can open another dialog: that dialog's Show stops the hide
    /// begun here and clears puttingAway. In the opposite order, Hide would close the new dialog.
    /// </summary>
    private void Pressed(Action? action)
    {
        if (puttingAway) return;
        Hide();
        action?.Invoke();
    }

    public void EggPressed()
    {
        if (!puttingAway) Hide();
    }

    public void KeyPressed()
    {
        if (!puttingAway) Hide();
    }

    /// <summary>
    /// Leaves _message unused; callers set the label themselves. The time given does not close the
    /// box, since ShowingLoop never checks putAwayTime; a timed message closes through the wait in
    /// TimedRoutine.
    /// </summary>
    public override void Show(string _message, float _totalTimeToShow)
    {
        totalTimeToShow = _totalTimeToShow;
        isActive = true;
        state = MessageState.Showing;
        fullyShown = false;
        movementTimer = 0f;
        putAwayTime = Time.time + totalTimeToShow;
        totalMovementTime = 0.2f * totalTimeToShow;
        EnablePanel();
        transform.localPosition = onScreenPosition;
        _blur?.BlurTo(-1f);
        puttingAway = false;
        Gestures.enabled = false;
        // A running hide ends; so does an older timed message. The timed message that is showing the box now has
        // not been stored yet, so it goes on to its wait.
        if (_hideRoutine is not null) StopCoroutine(_hideRoutine);
        _hideRoutine = null;
        if (_timedRoutine is not null) StopCoroutine(_timedRoutine);
        _timedRoutine = null;
    }

    public override void ShowingLoop()
    {
        if (fullyShown) return;
        transform.localPosition = onScreenPosition;
        fullyShown = true;
    }

    public override void HidingLoop()
    {
        if (BuildInfo.IsDevelopment) Log.Info("Messagebox HidingLoop");
        if (!isActive) return;
        state = MessageState.Waiting;
        isActive = false;
        DisablePanel();
    }

    /// <summary>
    /// Unlike the base, which only starts the hiding state, this switches the panel off at once, so
    /// HideRoutine calls it only after the clip and blur are done. It also gives back the gestures
    /// that Show turned off.
    /// </summary>
    public override void PutAway()
    {
        FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/PopUpDisappear", 1f);
        puttingAway = false;
        DisablePanel();
        fullyShown = false;
        isActive = false;
        transform.localPosition = new Vector3(0f, 0f, -1f);
        state = MessageState.Hiding;
        movementTimer = 0f;
        Gestures.enabled = true;
    }

    public override void SpecificInitialPositions() => onScreenPosition = new Vector3(0f, 0f, -1f);

    /// <summary>
    /// Drops the static actions with the box, so callbacks of an old dialog are not held or run
    /// after it is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        if (_hideRoutine is not null) StopCoroutine(_hideRoutine);
        _hideRoutine = null;
        ClearActions();
    }
}
