using Engine;

namespace Brindlehop;

/// <summary>
/// The one stored instance of a singleton class, shared by the singleton bases (plain, scene-controller, alert and
/// message panels), which must derive from different component bases and so cannot share one base class.
/// </summary>
public sealed class SingletonSlot<T> where T : Behaviour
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

/// <summary>
/// What one component of a singleton class remembers of its claim on the slot: a duplicate destroys its own object
/// in its creation step and its destruction step must then leave the stored instance alone. Each singleton base
/// holds one and forwards its creation and destruction steps here.
/// </summary>
public struct SingletonClaim
{
    /// <summary>True on a duplicate that destroyed itself in its creation step.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>Set on a duplicate just before it is destroyed, until its destruction step has run.</summary>
    public bool SkipCleanup { get; private set; }

    /// <summary>The creation step: claims the slot, or destroys the duplicate's object.</summary>
    public void Claim<T>(SingletonSlot<T> slot, Behaviour self) where T : Behaviour
    {
        if (slot.Claim(self)) return;
        SkipCleanup = true;
        EngineObject.DestroyImmediate(self.gameObject);
        Destroyed = true;
    }

    /// <summary>The destruction step: false on a duplicate (whose own destruction this is), true when the slot is to be released.</summary>
    public bool Releases()
    {
        if (!SkipCleanup) return true;
        SkipCleanup = false;
        return false;
    }
}
