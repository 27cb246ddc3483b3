using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The interface the menu scene gives vehicle select, for the scene "VehicleSelectDemo" that shows the map and
/// vehicle select without the main menu: an interface root with the alert controller, the shared popups (the hand
/// question among them), the economy's panels (the fuel-can panel), the egg counter and the vehicle-select screen.
/// </summary>
public class VehicleSelectMenuStandIn : Behaviour
{
    /// <summary>
    /// Whether a stand-in is up: vehicle select then behaves as it does over the menu scene's map (it fades the
    /// screen back in from the black the map's intro leaves, and shows no in-level way back).
    /// </summary>
    public static bool StandsForMenu { get; private set; }

    static VehicleSelectMenuStandIn() => GameStatics.Register(() => StandsForMenu = false);

    protected override void OnDestroy() => StandsForMenu = false;

    protected override void Awake()
    {
        StandsForMenu = true;
        var root = UIRoot.Create("MenuUI", 720, 1280);
        var rootGo = root.gameObject;
        var controller = AlertPanelFactory.CreateController(rootGo);
        AlertPanelFactory.BuildAll(controller, rootGo);
        EconomyPanels.BuildAll(controller, rootGo);
        EggHud.BuildGoldEggTally(controller.gameObject);
        VehicleSelectBuilder.BuildUnder(controller.gameObject);
        PowerUpLooks.BuildPurchasePopup(controller.gameObject);
        controller.enabled = false;
        controller.enabled = true;
    }
}
