using Engine;

namespace Brindlehop;

// The least form of the item shop, until the shop lands: only the map camera controller it holds.
public partial class Shop : TAlertSingleton<Shop>
{
    public Behaviour? cameraController;
}
