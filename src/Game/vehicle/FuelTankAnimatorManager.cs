using Engine;

namespace Brindlehop;

/// <summary>Holds the level's one fuel gauge, so that every caller reaches it without a search.</summary>
public class FuelTankAnimatorManager : TSingleton<FuelTankAnimatorManager>
{
    public const string ManagerObjectName = "FuelTankSingletonManager";

    private static FuelTankAnimator? _animator;

    static FuelTankAnimatorManager() => GameStatics.Register(() => _animator = null);

    /// <summary>The registered gauge, or null (also once its object is gone).</summary>
    public static FuelTankAnimator? Animator => _animator is not null && IsAlive(_animator) ? _animator : null;

    /// <summary>True when a gauge is registered already (nothing changes); otherwise registers this one.</summary>
    public static bool Set(FuelTankAnimator newAnimator)
    {
        ValidateManager();
        if (Animator is not null) return true;
        _animator = newAnimator;
        return false;
    }

    public static void Forget(FuelTankAnimator newAnimator)
    {
        ValidateManager();
        if (ReferenceEquals(_animator, newAnimator)) _animator = null;
    }

    public static void ValidateManager()
    {
        if (!InstanceIsNull) return;
        var go = new GameObject(ManagerObjectName);
        go.AddComponent<FuelTankAnimatorManager>();
        DontDestroyOnLoad(go);
    }
}
