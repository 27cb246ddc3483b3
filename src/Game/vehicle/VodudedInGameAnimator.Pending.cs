using Engine;

namespace Brindlehop;

// Least form of the mascot's animator that the hits call, until the mascot animator lands.
public partial class VodudedInGameAnimator : Behaviour
{
    public void PlayHardHitAnimation() { }

    public void PlayLightHitAnimation() { }
}
