using Engine;

namespace Brindlehop;

/// <summary>
/// A full-screen menu that stands where a screen's own content has not arrived (the map, the drawings): it says
/// so and leads back to the main menu.
/// </summary>
public class LevelChooserPlaceholder : SceneBase
{
    public void BackToMainMenu()
    {
        MainMenuScript.fromLevelSelect = true;
        if (!MenuController.InstanceIsNull) MenuController.Instance!.ChangeScreen("MainMenu", false);
    }
}
