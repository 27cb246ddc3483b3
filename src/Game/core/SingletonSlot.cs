using Engine;

namespace Brindlehop;

/// <summary>
/// The one stored instance of a singleton class. Each singleton base (plain, scene-controller, alert and message
/// panels) keeps one per class and hands it to <see cref="SingletonHost"/>, which runs the claim and release.
/// </summary>
public sealed class SingletonSlot<T> : ISingletonSlot where T : Behaviour
{
    private T? _instance;

    public SingletonSlot() => GameStatics.Register(() => _instance = null);

    public bool IsNull => !EngineObject.IsAlive(_instance);

    private static string ClassName => SingletonNames.Qualified(typeof(T));

    /// <summary>The stored instance, or the one a search finds on first use; logs when there is none.</summary>
    public T? Get()
    {
        if (!IsNull) return _instance;
        _instance = null;
        var found = EngineObject.FindObjectOfType<T>();
        if (found is not null)
        {
            _instance = found;
            SingletonMonitor.Add(ClassName);
        }
        else
        {
            Log.Error(string.Format("Failed to find object. [Type: {0}]", ClassName));
        }
        return _instance;
    }

    /// <summary>
    /// The creation step: the first component becomes the instance; a later one logs, destroys its own object and
    /// returns false (its destruction step must then leave the stored instance alone).
    /// </summary>
    public bool Claim(Behaviour candidate)
    {
        if (IsNull)
        {
            if (candidate is not T self) return true;
            _instance = self;
            SingletonMonitor.Add(ClassName);
            return true;
        }
        if (ReferenceEquals(_instance, candidate)) return true;
        Log.Warning(string.Format("Singleton instance already set. Deleting new instance. [ObjName: {0}, Type: {1}]", candidate.gameObject.name, ClassName));
        return false;
    }

    /// <summary>The destruction step: only the stored instance forgets itself.</summary>
    public void Release(Behaviour candidate)
    {
        if (_instance is null || !ReferenceEquals(_instance, candidate)) return;
        _instance = null;
        SingletonMonitor.Remove(ClassName);
    }

    public void Quit()
    {
        _instance = null;
        SingletonMonitor.Die();
    }
}

/// <summary>The slot as the singleton host sees it, whatever the class it holds.</summary>
public interface ISingletonSlot
{
    bool Claim(Behaviour candidate);
    void Release(Behaviour candidate);
    void Quit();
}

/// <summary>
/// The single-instance steps, once for every singleton base (plain managers, scene controllers, alert and message
/// panels, which must derive from different component bases): the first component of a class claims its slot; a
/// later one destroys its own object in its creation step, and its destruction step then leaves the stored
/// instance alone. A component whose class names no slot is no singleton, and these steps do nothing for it.
/// </summary>
public abstract class SingletonHost : Behaviour
{
    /// <summary>The slot of this class's one instance; none for components that are no singletons.</summary>
    private protected virtual ISingletonSlot? OwnSlot => null;

    /// <summary>True on a duplicate that destroyed itself in its creation step; an override returns at once then.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>Set on a duplicate just before it is destroyed, so its destruction step leaves the stored instance alone.</summary>
    private bool _skipCleanup;

    /// <summary>The skip flag, for <see cref="TSingleton{T}"/>, whose subclasses read it; the panel and scene bases keep it to themselves.</summary>
    internal static bool SkipCleanupOf(SingletonHost host) => host._skipCleanup;

    protected override void Awake()
    {
        if (OwnSlot is not { } slot || slot.Claim(this)) return;
        _skipCleanup = true;
        DestroyImmediate(gameObject);
        Destroyed = true;
    }

    protected override void OnDestroy()
    {
        if (OwnSlot is not { } slot) return;
        if (_skipCleanup)
        {
            _skipCleanup = false;
            return;
        }
        Releasing();
        slot.Release(this);
    }

    /// <summary>Called just before the instance gives up its slot.</summary>
    private protected virtual void Releasing() { }

    protected override void OnApplicationQuit() => OwnSlot?.Quit();
}
