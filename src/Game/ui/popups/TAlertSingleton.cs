using Engine;

namespace Brindlehop;

/// <summary>
/// The single-instance behaviour of <see cref="TSingleton{T}"/> for alert panels, which must derive from
/// <see cref="AlertBase"/> and so cannot use that base. A subclass that overrides the creation step calls this one
/// first and returns at once when <see cref="Destroyed"/> is true.
/// </summary>
public abstract class TAlertSingleton<T> : AlertBase where T : AlertBase
{
    private static readonly SingletonSlot<T> Slot = new();
    private protected sealed override ISingletonSlot OwnSlot => Slot;

    public static bool InstanceIsNull => Slot.IsNull;

    public static T? Instance => Slot.Get();
}
