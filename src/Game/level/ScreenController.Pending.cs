namespace Brindlehop;

// Least form of the screen controller the eggs read, until the level subsystem lands.
public class ScreenController : TSingleton<ScreenController>
{
    public int CurrentScreen;
}
