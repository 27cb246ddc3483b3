using Engine;

namespace Brindlehop;

/// <summary>The one mascot currently on show, so that every screen reaches it without a search.</summary>
public static class VodudedAnimatorReference
{
    public static VodudedInGameAnimator? Current;

    static VodudedAnimatorReference() => GameStatics.Register(() => Current = null);

    /// <summary>The registered mascot, or none (also once it has been destroyed).</summary>
    public static VodudedInGameAnimator? Get() => Current != null && EngineObject.IsAlive(Current) ? Current : null;

    public static void Set(VodudedInGameAnimator? animator) => Current = animator;
}
