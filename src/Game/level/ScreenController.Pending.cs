namespace Brindlehop;

// The least form of what the scene flow reads of the level's screens, until its own subsystem lands.
public partial class ScreenController : TSingleton<ScreenController>
{
    public int CurrentScreen;
}
