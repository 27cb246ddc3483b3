namespace Brindlehop;

// The least form of the level's camera screens, until level play lands.
public partial class ScreenController : TSingleton<ScreenController>
{
    public int CurrentScreen;
}
