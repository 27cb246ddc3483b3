using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Completes the interface of the level-end demonstration scenes: a plain stand-in for the level-failed panel
/// (whose own panel belongs to level play) so that the failure camera's "GameOverFail" shows something, and,
/// when the scene has no interface of its own, the interface root, the alert controller with the shared
/// panels and the level-complete panel.
/// </summary>
public class LevelCompleteDemoPanels : Behaviour
{
    private sealed class FailedStandIn : AlertBase
    {
    }

    protected override void Start()
    {
        if (!AlertMenuController.InstanceIsNull)
        {
            var existing = AlertMenuController.Instance!;
            if (existing.GetScreenAlertBaseFromName(FinishLineCamera.GameOverFailAlert) == null)
            {
                var panel = BuildFailedStandIn(existing.gameObject);
                existing.ScreenAlerts = existing.ScreenAlerts.Append(panel).ToArray();
            }
            return;
        }
        var root = UIRoot.Create("UI Root", 720, 1280).gameObject;
        root.transform.SetParent(transform, false);
        var alerts = AlertPanelFactory.CreateController(root);
        AlertPanelFactory.BuildAll(alerts, root);
        BuildFailedStandIn(alerts.gameObject);
        LevelCompletePanel.Build(alerts);
    }

    private static AlertBase BuildFailedStandIn(GameObject parent)
    {
        var (alert, root) = AlertPanelFactory.NewAlert<FailedStandIn>(parent, FinishLineCamera.GameOverFailAlert, 55);
        var (window, _) = AlertPanelFactory.Window(root);
        UIStyle.Panel(window, "Background", 560, 260, 0);
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, 420, 84, 8);
        header.transform.localPosition = new Vector3(0f, 128f, 0f);
        UIStyle.Label(header.gameObject, "Title", LevelCompleteSequence.Localize("GameOver/OutOfFuel"), 40, 380, 64, 9, outlined: true).transform.localPosition = new Vector3(0f, 3f, 0f);
        var face = UIStyle.Sprite(window, "Face", UIStyle.SpriteFaceSad, 110, 110, 6, type: UISprite.Type.Simple);
        face.transform.localPosition = new Vector3(-170f, -10f, 0f);
        var text = UIStyle.Label(window, "Text", LevelCompleteSequence.Localize("GameOver/TryAgainSoon"), 30, 300, 120, 6, outlined: false, UIStyle.DeepPurple);
        text.transform.localPosition = new Vector3(60f, -10f, 0f);
        return alert;
    }
}
