namespace Brindlehop;

// The least form of what the scene flow waits on in the menu screen switcher, until its own subsystem lands.
public partial class MenuController : TSingleton<MenuController>
{
    public static bool navigatingFromLevel;

    public mmScreens MenuStartScreen = mmScreens.None;

    public enum mmScreens
    {
        MainMenu = 0,
        Options = 1,
        MyDrawings = 2,
        NewlevelChooser = 3,
        DebugMenu = 4,
        DebugMenu2 = 5,
        None = 6,
    }

    public static bool LevelChooserReady() => false;
}
