using Engine;
using Laravel;

namespace Brindlehop;

/// <summary>A test-scene button: loads the save from the game server and logs the outcome.</summary>
public class ButtonLaravelLoadAppData : Behaviour
{
    public void OnClick()
    {
        if (SavedDataObject.InstanceIsNull) return;
        SavedDataObject.Instance!.playerdata.LoadFromServer(CallBack);
    }

    public void CallBack(Result result, string data, PlayerData.WebAppData webdata) => Log.Info("ButtonLaravelLoadAppData " + result);
}
