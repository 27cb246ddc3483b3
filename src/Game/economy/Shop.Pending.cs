using Engine;

namespace Brindlehop;

// The least form of the item shop, until the shop lands: the map camera controller it holds and its open switch.
public partial class Shop : TAlertSingleton<Shop>
{
    public Behaviour? cameraController;

    public static bool AllowOpen = true;
}
