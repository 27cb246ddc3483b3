namespace Brindlehop;

// The least form of the no-connection popup, until the menu lands: the message with an ok, answered as a close.
public partial class Nointernet : TAlertSingleton<Nointernet>
{
    public enum ReturnValues
    {
        Close = 0,
        Later = 1,
        Retry = 2,
    }

    public void ShowPurchaseFail(Action<ReturnValues> messageButtonPressed, string localizationKeyOfMessageToDisplay, bool blackfade)
    {
        if (GenericPopup.InstanceIsNull)
        {
            messageButtonPressed(ReturnValues.Close);
            return;
        }
        GenericPopup.Instance!.ShowTranslatedGenericPopUp(_ => messageButtonPressed(ReturnValues.Close), localizationKeyOfMessageToDisplay, false, 0, GenericPopup.FaceType.Sad);
    }
}
