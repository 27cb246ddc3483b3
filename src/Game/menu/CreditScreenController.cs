/*
 * Fades the credits text and sends its links through one shared confirmation. A link method stores
 * its address in _currentURL and calls Popup; the answer comes back to GotoURL, which opens the
 * stored address only on true.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>The credits panel: its text fades in when it opens; its links ask before leaving the game for a web page.</summary>
public class CreditScreenController : Behaviour
{
    public UIWidget? _textPanel;
    public string _EULAUrl = "";
    public string _privacyUrl = "";
    public string _wwwUrl = "";
    public string _currentURL = "";

    protected override void OnEnable() => FadeTextPanel(0f);

    protected override void OnDisable() => FadeTextPanel(0f);

    public void OpenSubMenu()
    {
        // Hides the text at once, because the fade only starts after its 0.3 s delay; with 0.6 s
        // of fading the text is fully visible about 0.9 s after opening.
        FadeTextPanel(0f);
        if (_textPanel is null) return;
        Tween.Value(_textPanel.gameObject, 0f, 1f, 0.6f, FadeTextPanel).SetDelay(0.3f);
    }

    public void FadeTextPanel(float value)
    {
        if (_textPanel is not null) _textPanel.alpha = value;
    }

    public void GoToEULA()
    {
        _currentURL = _EULAUrl;
        Popup();
    }

    public void GoToPrivacy()
    {
        _currentURL = _privacyUrl;
        Popup();
    }

    public void GoToWebsite()
    {
        _currentURL = _wwwUrl;
        Popup();
    }

    public void Popup()
    {
        if (GenericPopup.InstanceIsNull) return;
        GenericPopup.Instance!.ShowTranslatedGenericPopUp(GotoURL, "Popup/LeaveToWebsite", true, 0, GenericPopup.FaceType.None);
    }

    public void GotoURL(bool result)
    {
        if (result) PageOpener.Open(_currentURL);
    }
}
