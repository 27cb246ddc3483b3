using Engine;

namespace Brindlehop;

// Least form of the mascot's in-game animator that effects attach to, until the vehicle subsystem lands.
public partial class VodudedInGameAnimator : Behaviour
{
    public Transform? BodyJoint;
}
