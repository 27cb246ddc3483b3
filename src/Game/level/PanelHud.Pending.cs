using Engine;

namespace Brindlehop;

// The least form of what a cutscene touches of the in-level HUD, until its own subsystem lands.
public partial class PanelHud : TSingleton<PanelHud>
{
    public GameObject? pauseButton;
}
