using Engine;
using Engine.Rendering;

namespace Brindlehop;

// Least form of vehicle select for the map's calls, until the vehicle-select subsystem lands.
public partial class VehicleSelect : Behaviour
{
    public static bool buybusy;
    public static Action? selectCallBack;

    public static void SetupVechicleShowTransition(Camera? cam, Transform? obj, int layer, float scale, bool transition, bool levelselectmode) { }
}
