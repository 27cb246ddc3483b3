using Engine;

namespace Brindlehop;

// Least form of the shared navigation buttons for the map's calls, until the main-menu subsystem lands.
public partial class NavigationButtons : TSingleton<NavigationButtons>
{
    public bool PressAllowed = true;

    public void UpdateButtonsVisible() { }

    public void EnableBackground(float fadeDuration) { }
}
