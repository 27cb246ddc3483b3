using Engine;

namespace Brindlehop;

// Least form of the in-level hand tutorial that the level-complete panel switches off, until the tutorials land.
public class TutorialHandAnimator : Behaviour
{
    public void SwitchOffHandTutorialInstantly() { }
}
