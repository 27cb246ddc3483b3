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
    private bool _skipCleanup;

    /// <summary>True on a duplicate that destroyed itself in its creation step.</summary>
    public bool Destroyed { get; private set; }

    public static bool InstanceIsNull => Slot.IsNull;

    public static T? Instance => Slot.Get();

    protected override void Awake()
    {
        if (Slot.Claim(this)) return;
        _skipCleanup = true;
        DestroyImmediate(gameObject);
        Destroyed = true;
    }

    protected override void OnDestroy()
    {
        if (_skipCleanup)
        {
            _skipCleanup = false;
            return;
        }
        Slot.Release(this);
    }

    protected override void OnApplicationQuit() => Slot.Quit();
}
