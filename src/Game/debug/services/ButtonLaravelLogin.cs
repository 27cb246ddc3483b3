using Engine;
using Laravel;

namespace Brindlehop;

/// <summary>
/// A test-scene button: logs in to the game server with the social identity. Before the social player data has
/// loaded the client refuses, and nothing is logged.
/// </summary>
public class ButtonLaravelLogin : Behaviour
{
    public void OnClick()
    {
        // The short form takes the identity from the social service, and refuses until that has loaded the player.
        if (!LaravelInterface.InstanceIsNull) LaravelInterface.Instance!.FBLogin(CallBack);
    }

    public void CallBack(Result result) => Log.Info("ButtonLaravelLogin " + result);
}
