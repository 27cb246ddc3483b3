using Engine;

namespace Brindlehop;

/// <summary>A test-scene button: asks the social service for the player's data.</summary>
public class ButtonFBLoadUserData : Behaviour
{
    public void OnClick()
    {
        if (FacebookInterface.InstanceIsNull) Log.Info("ButtonFBLoadUserData: " + DebugFunctions.NotAvailable);
        else FacebookInterface.Instance!.LoadUserData(null);
    }
}
