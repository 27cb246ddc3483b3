using Engine;

namespace Brindlehop;

// Least form of the in-level HUD that the steering, the level controller and the fuel panels call, until the HUD lands.
public partial class GameHUD : TSingleton<GameHUD>
{
    public void OpenMenu() => Messenger.Broadcast(GlobalEvents.EarlyPauseGame);

    public bool MenuButtonActive() => true;

    public void HideMenuButton() { }
}
