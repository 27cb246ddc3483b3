namespace Brindlehop;

// The least form of the program-wide reference to the mascot's animator, until vehicle control lands.
public static partial class VodudedAnimatorReference
{
    private static VodudedInGameAnimator? _current;

    static VodudedAnimatorReference() => GameStatics.Register(() => _current = null);

    public static VodudedInGameAnimator? Get() => _current is { IsDestroyed: false } ? _current : null;

    public static void Set(VodudedInGameAnimator? animator) => _current = animator;
}
