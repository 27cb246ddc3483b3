using Engine;

namespace Brindlehop;

/// <summary>A test-scene button: logs out of the social service only; the game-server login stays.</summary>
public class ButtonFBLogout : Behaviour
{
    public void OnClick()
    {
        if (FacebookInterface.InstanceIsNull) Log.Info("ButtonFBLogout: " + DebugFunctions.NotAvailable);
        else FacebookInterface.Instance!.LogOut();
    }
}
