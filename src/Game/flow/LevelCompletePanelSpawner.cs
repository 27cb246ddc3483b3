using Engine;

namespace Brindlehop;

/// <summary>
/// Adds the level-complete panel to the game scene's alert controller once that exists, unless the scene
/// carries one already.
/// </summary>
public class LevelCompletePanelSpawner : Behaviour
{
    protected override void Start()
    {
        if (!LevelCompleteSequence.InstanceIsNull) return;
        var alerts = AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
        if (alerts == null)
        {
            Log.Info("No alert controller in the scene: the level-complete panel is not built.");
            return;
        }
        var panel = LevelCompletePanel.Build(alerts);
        // The polaroid's picture opens the share screen of the level just played.
        InGameShareBuilder.Build(alerts);
        // Friends' best scores on the card, and the gift-send panel the sequence offers after a friend gift.
        SocialHubPanels.BuildSideBar(panel);
        SocialHubPanels.BuildGameUnder(alerts);
    }
}
