namespace Brindlehop;

// Least form of the level's screen controller that the intro camera calls, until the level subsystem lands.
public partial class ScreenController : TSingleton<ScreenController>
{
    public int CurrentScreen;

    public void UpdateCameraPosition(int screen, bool doMainLogic, bool force)
    {
        CurrentScreen = screen;
        if (!force || BrindlehopLevelData.InstanceIsNull || GameCameraController.InstanceIsNull) return;
        GameCameraController.Instance!.DisplayScreen(BrindlehopLevelData.Instance!.GetCameraScreen(screen));
    }
}
