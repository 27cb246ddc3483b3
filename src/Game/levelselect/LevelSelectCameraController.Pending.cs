using Engine;

namespace LevelSelect;

// The least form of the map camera's controller that the cloud cover switches, until its own subsystem lands.
public partial class LevelSelectCameraController : Behaviour
{
    public static LevelSelectCameraController? Instance;

    public bool swipingAllowed = true;
}
