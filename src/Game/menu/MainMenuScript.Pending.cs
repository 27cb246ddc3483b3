namespace Brindlehop;

// The least form of the main-menu screen controller that the scene flow polls for, until its own subsystem lands.
public partial class MainMenuScript : TSceneSingleton<MainMenuScript>
{
}
