using Engine;

namespace Brindlehop;

// Least form of the HUD panel that the level controller calls, until the HUD lands.
public partial class PanelHud : TSingleton<PanelHud>
{
    public GameObject? pauseButton;

    public void HidePauseButtonInstantly() { }

    public void InstantFadeOutAfterTransitionDelay() { }
}
