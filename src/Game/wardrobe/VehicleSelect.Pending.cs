namespace Brindlehop;

// The least form of the vehicle-select screen, until vehicle select lands.
public partial class VehicleSelect : TAlertSingleton<VehicleSelect>
{
    public void PlayScoreAnimation(bool appearance) { }

    public static void ResetUIElement(int elementToReset) { }

    public static void ResetLevelInfoAnchor() { }
}
