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
    private protected sealed override ISingletonSlot OwnSlot => Slot;

    public static bool InstanceIsNull => Slot.IsNull;

    public static T? Instance => Slot.Get();
}
