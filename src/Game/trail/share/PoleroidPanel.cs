/*
 * Shows a texture on a sliding polaroid and runs two actions handed in by its user, one to share
 * and one on closing. The user sets the texture and actions and calls Show, which slides the photo
 * in, raises the blur, holds the swipes and pushes the alerts and a back action. PutAway frees the
 * swipes at once and leaves the slide out, the close action and the pops to ClosePoleroidPanel.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The modal polaroid on which every share tab shows the image it is about to share: it slides in over a blurred
/// background with a share button that runs the tab's share action, and closing it runs the tab's close action.
/// While it is open the other menu panels and the swipes of the screen beneath are held.
/// </summary>
public class PoleroidPanel : TAlertSingleton<PoleroidPanel>
{
    public const string AlertName = "PoleroidPanel";

    public bool _isMainMenuScene;
    public UITweener? tweener;
    public BlurControl? _blur;
    public UITexture? _poleroid;
    public UISprite? _sprite;
    public string _unpressed = "";
    public string _pressed = "";
    [NonSerializedField] public Action? _shareAction;
    [NonSerializedField] public Action? _closeAction;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    protected override void Awake()
    {
        base.Awake();
        // A copy that the base Awake has marked as destroyed starts nothing.
        if (Destroyed) return;
        StartCoroutine(Init());
    }

    private IEnumerator Init()
    {
        yield break;
    }

    public void SetTexture(Texture? texture)
    {
        if (_poleroid != null) _poleroid.texture = texture;
    }

    public void SetShareAction(Action? shareAction) => _shareAction = shareAction;

    public void SetCloseAction(Action? closeAction) => _closeAction = closeAction;

    public override void Show()
    {
        if (tweener != null)
        {
            // Rewound first, so that each opening slides in from the start wherever the last tween
            // stopped.
            tweener.ResetToBeginning();
            tweener.PlayForward();
        }
        base.Show();
        isActive = true;
        if (ShopOpen() && !PageIndicatorBehaviour.InstanceIsNull) PageIndicatorBehaviour.Instance!.allowSwipe = false;
        _blur?.BlurTo(-1f);
        PushAlerts();
        // Read afresh here and in PutAway, since the loaded scenes decide which swipes are held
        // and freed.
        _isMainMenuScene = SceneManager.GetSceneByName("MainMenu").isLoaded;
        // The shop's camera and the main menu's swipe are touched only while the game scene isn't
        // loaded. PutAway tests the same conditions, so a change to one needs the same change in
        // the other.
        if (!SceneManager.GetSceneByName("VexoGame").isLoaded)
        {
            if (!Shop.InstanceIsNull && Shop.Instance!.cameraController != null) Shop.Instance.cameraController.enabled = false;
            if (_isMainMenuScene && !MainMenuScript.InstanceIsNull) MainMenuScript.Instance!.allowSwipe = false;
        }
        EnablePanel();
    }

    private static bool ShopOpen() => !Shop.InstanceIsNull && Shop.Instance!.IsActive();

    public override void PutAway()
    {
        _blur?.BlurTo(0f);
        _isMainMenuScene = SceneManager.GetSceneByName("MainMenu").isLoaded;
        if (ShopOpen() && !PageIndicatorBehaviour.InstanceIsNull) PageIndicatorBehaviour.Instance!.allowSwipe = true;
        if (!SceneManager.GetSceneByName("VexoGame").isLoaded)
        {
            if (!Shop.InstanceIsNull && Shop.Instance!.cameraController != null) Shop.Instance.cameraController.enabled = true;
            if (_isMainMenuScene && !MainMenuScript.InstanceIsNull) MainMenuScript.Instance!.allowSwipe = true;
        }
        isActive = false;
        StartCoroutine(ClosePoleroidPanel());
    }

    private IEnumerator ClosePoleroidPanel()
    {
        tweener?.PlayReverse();
        // Gives the reversed slide time to finish: the builder's tween lasts 0.45 seconds. A
        // longer tween needs a longer wait here.
        yield return Wait.Seconds(0.5f);
        // Runs before PopAlerts, so the close action still finds the other alerts held back.
        _closeAction?.Invoke();
        PopAlerts();
        while (_blur != null && _blur.currentBlurValue > 0f) yield return null;
        // Waits for the blur to fall to 0 first, so that it fades out instead of vanishing with
        // the panel.
        PutAwayInstantly();
    }

    /// <summary>The close button: the navigation back button, whose top action is this panel's put-away.</summary>
    public void ClosePanel()
    {
        // Goes through the back button so that the close cross and the strip share one path;
        // without the strip the panel is put away directly.
        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.OnBackPress();
        else PutAway();
    }

    public void ButtonPressed()
    {
        // An empty sprite name leaves the button's look alone.
        if (_sprite != null && _pressed.Length > 0) _sprite.spriteName = _pressed;
    }

    public void ButtonReleased()
    {
        if (_sprite != null && _unpressed.Length > 0) _sprite.spriteName = _unpressed;
    }

    public void ButtonClicked() => _shareAction?.Invoke();

    public void PushAlerts()
    {
        var alerts = Alerts;
        if (alerts != null)
        {
            alerts.PushAllExcept(gameObject.name);
            alerts.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
            foreach (var name in new[] { "FuelCans", "GoldEggTally", "NavigationButtons", "ShopAndDailyButtons", "PlayerProfile" })
                alerts.PutAway(name, AlertMenuController.AlertFlags.None);
        }
        // Makes the back button close this panel until PopAlerts removes the entry.
        NavigationActionStacks.BroadcastPush(PutAway, null, null);
    }

    public void PopAlerts()
    {
        Alerts?.PopAllExcept(gameObject.name);
        NavigationActionStacks.BroadcastPop();
    }
}
