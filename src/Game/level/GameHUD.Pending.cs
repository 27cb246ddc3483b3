namespace Brindlehop;

// The least form of the in-level HUD, until level play lands.
public partial class GameHUD : TSingleton<GameHUD>
{
    public void HideMenuButton() { }
}
