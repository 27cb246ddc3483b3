using Engine;

namespace Brindlehop;

/// <summary>An arrow of the older chooser: broadcasts by its object's name and nothing else.</summary>
public class RotateVehicleMenuButton : Behaviour
{
    public const string NextVehicle = "NextVehicle";
    public const string PreviousVehicle = "PreviousVehicle";

    public void OnClick()
    {
        if (gameObject.name == "RightButton") Messenger.Broadcast(NextVehicle, MessengerMode.DONT_REQUIRE_LISTENER);
        else if (gameObject.name == "LeftButton") Messenger.Broadcast(PreviousVehicle, MessengerMode.DONT_REQUIRE_LISTENER);
    }
}
