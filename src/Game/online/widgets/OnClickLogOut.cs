using Engine;
using Laravel;

namespace Brindlehop;

/// <summary>A button that logs out of the game server (the social login is left alone).</summary>
public class OnClickLogOut : Behaviour
{
    public void OnClick()
    {
        if (LaravelInterface.InstanceIsNull) return;
        var server = LaravelInterface.Instance!;
        if (!server.IsBusy() && server.IsLoggedIn()) server.LogOut();
    }
}
