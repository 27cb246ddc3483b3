using Engine;

namespace Brindlehop;

/// <summary>
/// The single-instance behaviour of <see cref="TSingleton{T}"/> for message panels, which must derive from
/// <see cref="MessageClass"/> and so cannot use that base. A subclass that overrides the creation step calls this one
/// first and returns at once when <see cref="Destroyed"/> is true.
/// </summary>
public abstract class TMessageSingleton<T> : MessageClass where T : MessageClass
{
    private static readonly SingletonSlot<T> Slot = new();
    private SingletonClaim _claim;

    /// <summary>True on a duplicate that destroyed itself in its creation step.</summary>
    public bool Destroyed => _claim.Destroyed;

    public static bool InstanceIsNull => Slot.IsNull;

    public static T? Instance => Slot.Get();

    protected override void Awake() => _claim.Claim(Slot, this);

    protected override void OnDestroy()
    {
        if (_claim.Releases()) Slot.Release(this);
    }

    protected override void OnApplicationQuit() => Slot.Quit();
}
