using Engine;

namespace Brindlehop;

/// <summary>
/// The base of scene-placed managers. The instance is the first component whose creation step ran, or the one a
/// search finds on first use; a second component of the class destroys its own object. A caller that may run
/// where the manager is absent tests <see cref="InstanceIsNull"/>, which neither searches nor logs.
/// </summary>
public abstract class TSingleton<T> : Behaviour where T : Behaviour
{
    private static readonly SingletonSlot<T> Slot = new();
    private SingletonClaim _claim;

    /// <summary>True on a duplicate that destroyed itself in its creation step; an override returns at once then.</summary>
    public bool Destroyed => _claim.Destroyed;

    /// <summary>Set on a duplicate just before it is destroyed, so its destruction step leaves the stored instance alone.</summary>
    public bool SkipDestroyCleanup => _claim.SkipCleanup;

    public static bool InstanceIsNull => Slot.IsNull;

    public static T? Instance => Slot.Get();

    protected override void Awake() => _claim.Claim(Slot, this);

    protected override void OnDestroy()
    {
        if (_claim.Releases()) Slot.Release(this);
    }

    protected override void OnApplicationQuit() => Slot.Quit();
}
