using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Builds the game scene's interface in code: the interface root, the level's alert controller with the shared
/// panels (the gold egg tally among them) and the economy's panels, and the egg HUD of the level in play (the
/// streak bar with its egg counter and the green guide line, the progress bar and the wrong-egg counter), and the level's own HUD, pause menu,
/// countdown and game-over panels. The rewarded advert of a level refuels the running level instead of granting a
/// fuel can.
/// </summary>
public class LevelPanelsSpawner : Behaviour
{
    public const string UIRootName = "UI Root";
    public const string HudName = "EggHud";

    public AlertMenuController? alerts;
    public StreakBar? streakBar;
    public GreenLinePowerUp? greenLine;

    /// <summary>
    /// The camera that draws the particles and models placed in the level's panels (the star bursts, the egg burst,
    /// the HUD's sparkles) over the scene; the panels' widgets are drawn over them in turn.
    /// </summary>
    private static void EffectsCamera(GameObject root)
    {
        // Tagged as the interface's camera: the tutorial highlights find where interface elements stand through it.
        var go = new GameObject("EffectsCamera") { layer = UIRoot.UILayer, tag = "AlertCamera" };
        go.transform.SetParent(root.transform, false);
        OverlayCamera.Add(go, 1f, -10f, 10f, 1 << UIRoot.UILayer, depth: 50f);
    }

    protected override void Awake()
    {
        var root = UIRoot.Create(UIRootName, 720, 1280).gameObject;
        root.transform.SetParent(transform, false);
        EffectsCamera(root);
        alerts = AlertPanelFactory.CreateController(root);
        AlertPanelFactory.BuildAll(alerts, root);
        EconomyPanels.BuildAll(alerts, root);
        // The second chance's advert asks for the connection: without one the player is told, as in the menus.
        MenuAlertsBuilder.BuildNoConnection(alerts.gameObject);
        // In a level the advert refuels the running level. Found among the built panels: the controller gathers its
        // alerts only when it starts, so a lookup by name finds nothing yet and the advert would pay a fuel can.
        foreach (var advert in alerts.GetComponentsInChildren<WatchAdvert>(true)) advert.GainFuelCan = false;
        var hud = UIStyle.Child(root, HudName, Vector3.zero);
        // The streak's reward: the green guide that flies to the next eggs when a new screen comes in.
        greenLine = EggHud.BuildGreenLine(transform);
        streakBar = EggHud.BuildStreakBar(hud, greenLine);
        EggHud.BuildProgressBar(hud);
        EggHud.BuildWrongEggCounter(hud);
        LevelHudBuilder.Build(root, alerts);
        // The egg counters are part of the HUD: they fade and hide with its view, so nothing of them stays over
        // the level-complete and bonus-end panels.
        if (root.GetComponentInChildren<GameHUD>(true)?._hudCamera is { } view) hud.transform.SetParent(view.transform, false);
    }
}
