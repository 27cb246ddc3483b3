using System.Collections;
using Engine;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The one reusable message popup: a text, yes and no or a single ok, an optional happy or sad face and an
/// optional shower of small gold eggs toward the egg tally (the popup itself changes no currency). The player's
/// answer goes to the opener's callback as a boolean. It opens and closes by itself, outside the controller's
/// name lookup and stacks.
/// </summary>
public class GenericPopup : TAlertSingleton<GenericPopup>
{
    public enum FaceType
    {
        None = 0,
        Happy = 1,
        Sad = 2,
    }

    public PanelAnimation? popUpAnimation;
    public UILabel? messageLabel;
    /// <summary>Index 0 yes, 1 no, 2 ok.</summary>
    public GameObject?[] buttons = new GameObject?[3];
    /// <summary>Index 0 the normal look, 1 the pressed look.</summary>
    public UISprite?[] yesButtonsSprites = new UISprite?[2];
    public UISprite?[] noButtonsSprites = new UISprite?[2];
    public UISprite?[] okButtonSprites = new UISprite?[2];
    public BlurControl? blur;
    [NonSerializedField] public Action<bool>? genericMessageMethod;
    public GameObject? Happy;
    public GameObject? Sad;
    public Transform? miniEggSpawnPoint;
    /// <summary>The dark behind a popup that hands out eggs.</summary>
    public BackFader? backFader;
    private bool _darkened;

    /// <summary>
    /// Starts the egg shower (count, start position, total time, start delay, range multiplier, end point). The
    /// rewards' own shower replaces it when it exists; until then the interface's small one flies the eggs.
    /// </summary>
    public static Action<int, Vector3, float, float, float, Transform?> SpawnGoldEggs = MiniEggShower.SpawnGoldEggs;

    static GenericPopup()
    {
        GameStatics.Register(() => SpawnGoldEggs = MiniEggShower.SpawnGoldEggs);
    }

    public const string ErrorNullAction = "Action for the generic popup is Null.";

    // Once an answer has been given the popup is closing: further presses are ignored, or a daily-gift choice
    // pressed twice during the close animation would be paid twice.
    private bool _closing;
    private Routine? _closeRoutine;
    private int _openings;

    public bool isClosing => _closing;

    protected override void Start()
    {
        Hide(yesButtonsSprites);
        Hide(noButtonsSprites);
        Hide(okButtonSprites);
    }

    private static void Hide(UISprite?[] sprites)
    {
        if (sprites.Length > 1 && sprites[1] is { } pressed) pressed.gameObject.SetActive(false);
    }

    public void ShowTranslatedGenericPopUp(Action<bool>? messageButtonPressed, string localizationKeyOfMessageToDisplay, bool displayYesAndNoButtons, int eggValue, FaceType type)
    {
        var text = LocalizationManager.GetTranslation(localizationKeyOfMessageToDisplay);
        ShowUntranslatedGenericPopUp(messageButtonPressed, text, displayYesAndNoButtons, eggValue, type);
    }

    public void ShowUntranslatedGenericPopUp(Action<bool>? messageButtonPressed, string messageToDisplay, bool displayYesAndNoButtons, int eggValue, FaceType type)
    {
        Happy?.SetActive(false);
        Sad?.SetActive(false);
        if (type == FaceType.Sad) Sad?.SetActive(true);
        if (type == FaceType.Happy) Happy?.SetActive(true);

        if (eggValue > 0 && miniEggSpawnPoint is not null)
            SpawnGoldEggs(eggValue, miniEggSpawnPoint.position, 2f, 0.5f, 0.2f, null);
        if (eggValue > 0 && backFader is not null)
        {
            Tween.Stop(backFader.gameObject);
            backFader.FadeBlackBackground(0.75f);
            _darkened = true;
        }

        if (messageButtonPressed is null)
        {
            Log.Error(ErrorNullAction);
            return;
        }
        if (messageLabel is not null) messageLabel.text = messageToDisplay;
        genericMessageMethod = messageButtonPressed;

        // Opening again while a close is under way takes the popup back: the old close must not put the new one away.
        if (_closeRoutine is not null) StopCoroutine(_closeRoutine);
        _closeRoutine = null;
        _closing = false;

        _openings++;
        SetButton(0, displayYesAndNoButtons);
        SetButton(1, displayYesAndNoButtons);
        SetButton(2, !displayYesAndNoButtons);
        Show();
    }

    private void SetButton(int index, bool on)
    {
        if (index < buttons.Length && buttons[index] is { } b) b.SetActive(on);
    }

    public override void Show()
    {
        base.Show();
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen", 1f);
        PopupClips.Play(popUpAnimation, PopupClips.Open);
        blur?.BlurTo(-1f);
    }

    public void YesButtonPressed() => Answer(true, "event:/Common/Menu_WooshClose");

    public void OkButtonPressed() => Answer(true, "event:/Common/Menu_WooshClose");

    public void NoButtonPressed() => Answer(false, "event:/Common/Menu_WooshClose");

    /// <summary>Answers false, also on a popup that shows only the ok button.</summary>
    public void CloseButtonPressed() => Answer(false, "event:/Navigation/Navigation_PopUpClose");

    private void Answer(bool value, string sound)
    {
        if (_closing) return;
        var call = genericMessageMethod;
        if (call is null)
        {
            Log.Error(ErrorNullAction);
            return;
        }
        _closing = true;
        var opening = _openings;
        try { call(value); }
        catch (Exception e) { Log.Exception(e); }
        FMODInterface.PlaySFX(sound, 1f);
        // An answer that opened the popup again (a chain of questions) keeps the new one open.
        if (opening != _openings) return;
        if (isActiveAndEnabled) _closeRoutine = StartCoroutine(CloseRoutine());
    }

    private IEnumerator CloseRoutine()
    {
        blur?.BlurTo(0f);
        if (_darkened && backFader is not null) backFader.FadeBackgroundOut();
        _darkened = false;
        popUpAnimation?.Play("Close");
        while (popUpAnimation is not null && popUpAnimation.IsPlaying("Close")) yield return null;
        genericMessageMethod = null;
        _closeRoutine = null;
        _closing = false;
        base.PutAwayInstantly();
    }

    public void YesButtonPress() => Press(yesButtonsSprites, true);
    public void YesButtonRelease() => Press(yesButtonsSprites, false);
    public void NoButtonPress() => Press(noButtonsSprites, true);
    public void NoButtonRelease() => Press(noButtonsSprites, false);
    public void OkButtonPress() => Press(okButtonSprites, true);
    public void OkButtonRelease() => Press(okButtonSprites, false);

    private static void Press(UISprite?[] sprites, bool pressed)
    {
        if (sprites.Length < 2) return;
        sprites[0]?.gameObject.SetActive(!pressed);
        sprites[1]?.gameObject.SetActive(pressed);
    }
}
