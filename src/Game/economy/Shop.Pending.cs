using Engine;

namespace Brindlehop;

// The least form of the item shop, until the shop lands: the map camera controller it holds, its open switch and its equip panel call.
public partial class Shop : TAlertSingleton<Shop>
{
    public Behaviour? cameraController;

    public static bool AllowOpen = true;

    /// <summary>The equip panel for a granted wearable, its reveal starting from the given placement.</summary>
    public void OpenEquipPanelWithObject(WearableDataInf config, Transform startFrom) =>
        Log.Info("Shop.OpenEquipPanelWithObject " + config.name);
}
