namespace Brindlehop;

/// <summary>An empty screen component.</summary>
public class ChooseVehicleController : SceneBase
{
}
