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
        if (LaravelInterface.InstanceIsNull || !FacebookInterface.IsUserInfoLoaded) return;
        // The social identity comes from the social service once it has loaded the player; until then there is none.
        LaravelInterface.Instance!.FBLogin("", "", "", "", "", SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.playerdata.appData.LocalSaveNumber, CallBack);
    }

    public void CallBack(Result result) => Log.Info("ButtonLaravelLogin " + result);
}
