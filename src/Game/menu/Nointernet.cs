/*
 * Runs the failure popup from request to answer: ShowPurchaseFail fills in the message and keeps
 * the caller's action, then Show blurs the background and opens the panel once the blur is done.
 * The three button operations go through Answer, which hands the chosen value to that action and
 * then calls PutAway. _disable and updateblackfade carry state from one showing to its closing and
 * to the next showing. When no action has been stored, as can happen with DebugShow, a button
 * press logs an error and closes the panel.
 */
using System.Collections;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The popup that says an online step failed and offers retry, later and close. The caller's action receives the
/// answer and decides what it leads to; the panel only reports it and closes. Its object is named "PurchaseFail".
/// </summary>
public class Nointernet : TAlertSingleton<Nointernet>
{
    public enum ReturnValues
    {
        Close = 0,
        Later = 1,
        Retry = 2,
    }

    public BlurControl? _blur;
    public bool updateblackfade = true;
    public PanelAnimation? animation;
    public UILabel? messageLabel;
    [NonSerializedField] public Action<ReturnValues>? genericMessageMethod;

    public const string NullActionError = "Action for the purchase fail screen is Null.";
    private Routine? _disable;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public void ShowPurchaseFail(Action<ReturnValues>? messageButtonPressed, string localizationKeyOfMessageToDisplay, bool blackfade)
    {
        updateblackfade = blackfade;
        if (messageButtonPressed is null)
        {
            Log.Error(NullActionError);
            return;
        }
        if (messageLabel is not null) messageLabel.text = LocalizationManager.GetTranslation(localizationKeyOfMessageToDisplay);
        genericMessageMethod = messageButtonPressed;
        Show();
    }

    public override void Show()
    {
        // A close from less than 0.6 seconds ago may still have its switch-off pending; left
        // running, it would turn off the panel that is being reopened.
        if (_disable is not null) StopCoroutine(_disable);
        _disable = null;
        base.Show();
        // The panel stays off until OpenWhenBlurred switches it on, so it does not stand over a
        // background that is still blurring.
        if (animation is not null) animation.gameObject.SetActive(false);
        _blur?.BlurTo(-1f);
        if (updateblackfade) Alerts?.Show("BlackFader", AlertMenuController.AlertFlags.None);
        FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/PopUpAppear");
        StartCoroutine(OpenWhenBlurred());
    }

    private IEnumerator OpenWhenBlurred()
    {
        while (_blur is not null && !_blur.isBlurFinished) yield return null;
        if (animation is null) yield break;
        animation.gameObject.SetActive(true);
        animation.Play(PopupClips.Open);
    }

    private void Answer(ReturnValues value)
    {
        // The action runs before PutAway. A missing action is logged and the panel closes all the
        // same, so the popup does not stay up.
        if (genericMessageMethod is not null)
        {
            genericMessageMethod(value);
            if (value == ReturnValues.Later) FMODInterface.PlaySFX("event:/zOLD/ZI_Vivov/Close_Button");
        }
        else Log.Error(NullActionError);
        PutAway();
    }

    public void RetryButtonPressed() => Answer(ReturnValues.Retry);
    public void LaterButtonPressed() => Answer(ReturnValues.Later);
    public void CloseButtonPressed() => Answer(ReturnValues.Close);

    public override void PutAway()
    {
        _blur?.BlurTo(0f);
        animation?.Play(PopupClips.Close);
        state = AlertBaseState.Waiting;
        // The root goes off after the close clip, and with it the panel stops counting as active.
        if (gameObject.activeInHierarchy) _disable = StartCoroutine(DisablePanelAfterDelay(0.6f));
        else isActive = false;
        // Follows the value of the last showing, so a fader this popup did not ask for is left as
        // it is.
        if (updateblackfade) Alerts?.PutAway("BlackFader", AlertMenuController.AlertFlags.None);
    }

    public void DebugShow() => Show();
    public void DebugPutAway() => PutAway();
    public void DebugShowMessage() => ShowPurchaseFail(TestMessage, "This is working!", true);
    public void TestMessage(ReturnValues result) => Log.Info(result.ToString());
}
