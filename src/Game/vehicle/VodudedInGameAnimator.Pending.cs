using Engine;

namespace Brindlehop;

// Least form of the mascot's in-game animator that effects attach to and the hits play, until the mascot animator lands.
public partial class VodudedInGameAnimator : Behaviour
{
    public Transform? BodyJoint;

    public void PlayHardHitAnimation() { }

    public void PlayLightHitAnimation() { }
}
