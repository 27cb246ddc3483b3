using Engine;
using Laravel;

namespace Brindlehop;

/// <summary>A test-scene button: logs out of the game server.</summary>
public class ButtonLaravelLogout : Behaviour
{
    public void OnClick() => LaravelInterface.Instance?.LogOut();
}
