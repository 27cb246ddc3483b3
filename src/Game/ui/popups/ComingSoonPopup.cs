/*
 * Shows a popup over the current scene and takes it down again after its close animation. Show
 * switches gestures off and sets the other alerts aside through the controller. CloseButtonPressed
 * starts a coroutine that undoes both once the animation has ended.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A popup that only says that a feature is not there yet, with a close button.</summary>
public class ComingSoonPopup : AlertBase
{
    public BlurControl? _blur;
    public UISprite? _blackFrame;
    public PanelAnimation? _popUpAnimation;
    public bool _isMainMenu;

    public override void Show()
    {
        _isMainMenu = SceneManager.GetActiveScene().name == "MainMenu";
        if (_blackFrame is not null) _blackFrame.enabled = !_isMainMenu;
        Gestures.enabled = false;
        base.Show();
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen", 1f);
        PopupClips.Play(_popUpAnimation, PopupClips.Open);
        _blur?.BlurTo(-1f);
        PushAlerts();
    }

    public void PushAlerts()
    {
        // Without a controller the popup still opens; only the other alerts are left as they are.
        if (AlertMenuController.InstanceIsNull) return;
        var c = AlertMenuController.Instance!;
        // Passes its own object name as the exception; PopAlerts passes the same name, so renaming
        // the object while open would make the two calls disagree.
        c.PushAllExcept(gameObject.name);
        c.PutAway("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        c.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        c.PutAway("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
        c.PutAway("PlayerProfile", AlertMenuController.AlertFlags.None);
    }

    public void CloseButtonPressed()
    {
        // One close per opening: a second press during the close animation would pop the stacks twice.
        if (_closing || !isActive) return;
        _closing = true;
        FMODInterface.PlaySFX("event:/Common/Menu_WooshClose", 1f);
        StartCoroutine(CloseRoutine());
    }

    private bool _closing;

    private IEnumerator CloseRoutine()
    {
        _blur?.BlurTo(0f);
        _popUpAnimation?.Play("Close");
        while (_popUpAnimation is not null && _popUpAnimation.IsPlaying("Close")) yield return null;
        // Nothing yields from here to the end, so no press can come between clearing the guard and
        // putting the popup away.
        _closing = false;
        PopAlerts();
        Gestures.enabled = true;
        base.PutAwayInstantly();
    }

    public void PopAlerts()
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PopAllExcept(gameObject.name);
    }
}
