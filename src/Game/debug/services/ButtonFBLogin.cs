using Engine;

namespace Brindlehop;

/// <summary>A test-scene button: starts the social login.</summary>
public class ButtonFBLogin : Behaviour
{
    public void OnClick()
    {
        if (FacebookInterface.InstanceIsNull) Log.Info("ButtonFBLogin: " + DebugFunctions.NotAvailable);
        else FacebookInterface.Instance!.Login();
    }
}
