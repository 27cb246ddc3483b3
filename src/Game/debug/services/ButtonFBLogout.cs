using Engine;

namespace Brindlehop;

/// <summary>A test-scene button: logs out of the social service (and with it the game server).</summary>
public class ButtonFBLogout : Behaviour
{
    public void OnClick()
    {
        if (FacebookInterface.InstanceIsNull) Log.Info("ButtonFBLogout: " + DebugFunctions.NotAvailable);
        else FacebookInterface.Instance!.LogOut();
    }
}
