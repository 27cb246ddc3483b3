using Engine;

namespace Brindlehop;

/// <summary>A press on a vehicle: broadcasts "TestVehiclePressInteraction", which nothing listens to.</summary>
public class VehicleInteraction : Behaviour
{
    public const string TestVehiclePressInteraction = "TestVehiclePressInteraction";

    public void OnClick() => Messenger.Broadcast(TestVehiclePressInteraction, MessengerMode.DONT_REQUIRE_LISTENER);
}
