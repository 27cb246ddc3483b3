using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The desktop's Esc in the game scene, where the level's panels put the navigation strip away: the topmost panel
/// with a close button closes by that button, the pause menu resumes, level complete leaves by its way back to the
/// menus, and a level in play opens the pause menu as an application pause does. While the navigation strip shows
/// an action of its own (the shop over level failed), the strip answers and this stays out of the way.
/// </summary>
public class LevelBackKey : Behaviour
{
    public const string CloseButtonName = "CloseButton";

    protected override void OnEnable() => Host.Current.BackButtonPressed += OnBack;

    protected override void OnDisable() => Host.Current.BackButtonPressed -= OnBack;

    public void OnBack()
    {
        if (NavigationButtons.AnswersBack) return;
        if (TopCloseButton() is { } close)
        {
            close.SendMessage("OnClick", SendMessageOptions.DontRequireReceiver);
            return;
        }
        var hud = GameHUD.InstanceIsNull ? null : GameHUD.Instance;
        if (hud?.temporaryMenu is { } menu && menu.activeInHierarchy)
        {
            hud.CloseMenu();
            return;
        }
        if (!LevelCompleteSequence.InstanceIsNull && LevelCompleteSequence.Instance!.navBox is { } nav && nav.activeInHierarchy)
        {
            if (nav.GetComponentInChildren<NextButton>() is { } next) next.OnClick();
            return;
        }
        if (!VehicleDragControl.InstanceIsNull) VehicleDragControl.Instance!.PauseAsTheApplicationDoes();
    }

    /// <summary>The close button of the shown panel that draws highest, when one takes presses.</summary>
    private static GameObject? TopCloseButton()
    {
        if (AlertMenuController.InstanceIsNull) return null;
        GameObject? best = null;
        var bestDepth = int.MinValue;
        foreach (var alert in AlertMenuController.Instance!.ScreenAlerts)
        {
            if (!EngineObject.IsAlive(alert) || !alert.isActive || alert.AlertRoot is not { } root || !root.activeInHierarchy) continue;
            foreach (var button in root.GetComponentsInChildren<UIButton>())
            {
                if (button.gameObject.name != CloseButtonName || !button.isEnabled) continue;
                var depth = button.GetComponentInParent<UIPanel>()?.depth ?? 0;
                if (depth <= bestDepth) continue;
                bestDepth = depth;
                best = button.gameObject;
            }
        }
        return best;
    }
}
