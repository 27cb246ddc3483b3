using Engine;

namespace Brindlehop;

// Least form of the debug menu's level choice that the level loading reads, until the developer tools land.
public partial class DebugGamePlayButton : Behaviour
{
    public static string DebugLevel = "";
}
