using Engine.Localization;

namespace Brindlehop;

/// <summary>The gift panels' failure popup: the term's text, one OK button, no eggs, no face.</summary>
public static class GiftPopups
{
    public static void Failed(string term, Action<bool>? answered)
    {
        if (GenericPopup.InstanceIsNull) return;
        var text = LocalizationManager.TryGetTranslation(term, out var t) ? t : term;
        GenericPopup.Instance!.ShowUntranslatedGenericPopUp(answered ?? (_ => { }), text, false, 0, GenericPopup.FaceType.None);
    }
}
