using Engine;

namespace Brindlehop;

// Least form of the mascot's animator registry that the stun effect reads, until the vehicle subsystem lands.
public static class VodudedAnimatorReference
{
    public static VodudedInGameAnimator? Current;

    public static VodudedInGameAnimator? Get() => Current != null && EngineObject.IsAlive(Current) ? Current : null;
}
