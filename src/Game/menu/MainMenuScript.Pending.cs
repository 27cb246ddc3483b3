namespace Brindlehop;

// Least form of the main-menu script for the scene flow's and the map's calls, until the main menu lands.
public partial class MainMenuScript : TSceneSingleton<MainMenuScript>
{
    public static bool fromLevelSelect;
    public bool MyTolpIsActive;
}
