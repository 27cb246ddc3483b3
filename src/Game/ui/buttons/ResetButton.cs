using Engine;

namespace Brindlehop;

/// <summary>
/// The options' reset-data button. It asks "absolutely sure?" through the generic popup, and a yes replaces the
/// player record with a fresh one through the saved data's fresh-record path (saved to the device only; the server
/// copy is left alone until the next save uploads).
/// </summary>
public class ResetButton : Behaviour
{
    public const string ConfirmTerm = "Popup/DataResetAbsolutelySure";

    public void ResetGame()
    {
        Log.Warning("RESET GAME!!");
        var popup = GenericPopup.Instance;
        popup?.ShowTranslatedGenericPopUp(ConfirmReturn, ConfirmTerm, true, 0, GenericPopup.FaceType.None);
    }

    public void ConfirmReturn(bool result)
    {
        if (!result) return;
        Log.Warning("Resetting data!");
        PlayerData.ResetAppDataSave();
    }

    public void OnClick() { }
}
