using Engine;

namespace Brindlehop;

// Least form of the main-menu script for the map's calls, until the main-menu subsystem lands.
public partial class MainMenuScript : TSingleton<MainMenuScript>
{
    public static bool fromLevelSelect;
    public bool MyTolpIsActive;
}
