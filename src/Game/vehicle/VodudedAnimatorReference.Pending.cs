namespace Brindlehop;

// Least form of the mascot's registry that the hits call, until the mascot animator lands.
public static partial class VodudedAnimatorReference
{
    private static VodudedInGameAnimator? _current;

    public static VodudedInGameAnimator? Get() => _current;

    public static void Set(VodudedInGameAnimator animator) => _current = animator;
}
