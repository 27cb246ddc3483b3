using Engine;

namespace Brindlehop;

// Least form of the menu screen switcher for the map's calls, until the main-menu subsystem lands.
public partial class MenuController : Behaviour
{
    public static bool navigatingFromLevel;
}
