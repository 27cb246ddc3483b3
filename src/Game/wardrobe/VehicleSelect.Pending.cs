using Engine;
using Engine.Rendering;
namespace Brindlehop;

// The least form of the vehicle-select screen, until vehicle select lands.
public partial class VehicleSelect : TAlertSingleton<VehicleSelect>
{
    public static bool buybusy;
    public static Action? selectCallBack;

    public static void SetupVechicleShowTransition(Camera? cam, Transform? obj, int layer, float scale, bool transition, bool levelselectmode) { }

    public void PlayScoreAnimation(bool appearance) { }

    public static void ResetUIElement(int elementToReset) { }

    public static void ResetLevelInfoAnchor() { }
}
