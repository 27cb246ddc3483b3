using Engine;

namespace Brindlehop;

// Least form of the mascot's animator registry that the stun effect, vehicle select the hits and the level-end parts use, until the vehicle subsystem lands.
public static class VodudedAnimatorReference
{
    public static VodudedInGameAnimator? Current;

    static VodudedAnimatorReference() => GameStatics.Register(() => Current = null);

    public static VodudedInGameAnimator? Get() => Current != null && EngineObject.IsAlive(Current) ? Current : null;

    public static void Set(VodudedInGameAnimator? animator) => Current = animator;
}
