using Engine;

namespace Brindlehop;

// Least form of the mascot's animator registry that the stun effect and the hits read, until the mascot animator lands.
public static class VodudedAnimatorReference
{
    public static VodudedInGameAnimator? Current;

    public static VodudedInGameAnimator? Get() => Current != null && EngineObject.IsAlive(Current) ? Current : null;

    public static void Set(VodudedInGameAnimator animator) => Current = animator;
}
