namespace Brindlehop;

// Least form of the reference to the mascot's animator that the level-end parts reach, until the mascot's animation lands.
public static class VodudedAnimatorReference
{
    private static VodudedInGameAnimator? _current;

    public static VodudedInGameAnimator? Get() => _current != null && Engine.EngineObject.IsAlive(_current) ? _current : null;

    public static void Set(VodudedInGameAnimator? animator) => _current = animator;
}
