using Engine;

namespace Brindlehop;

/// <summary>
/// The base of scene-placed managers. The instance is the first component whose creation step ran, or the one a
/// search finds on first use; a second component of the class destroys its own object. A caller that may run
/// where the manager is absent tests <see cref="InstanceIsNull"/>, which neither searches nor logs.
/// </summary>
public abstract class TSingleton<T> : Behaviour where T : Behaviour
{
    private static T? _instance;

    static TSingleton()
    {
        GameStatics.Register(() => _instance = null);
    }

    /// <summary>True on a duplicate that destroyed itself in its creation step; an override returns at once then.</summary>
    public bool Destroyed { get; private set; }

    /// <summary>Set on a duplicate just before it is destroyed, so its destruction step leaves the stored instance alone.</summary>
    public bool SkipDestroyCleanup { get; private set; }

    public static bool InstanceIsNull => !IsAlive(_instance);

    public static T? Instance
    {
        get
        {
            if (InstanceIsNull)
            {
                _instance = null;
                var found = FindObjectOfType<T>();
                if (found is not null)
                {
                    _instance = found;
                    SingletonMonitor.Add(ClassName);
                }
                else
                {
                    Log.Error(string.Format("Failed to find object. [Type: {0}]", ClassName));
                }
            }
            return _instance;
        }
    }

    private static string ClassName => SingletonNames.Qualified(typeof(T));

    protected override void Awake()
    {
        if (InstanceIsNull)
        {
            if (this is not T self) return;
            _instance = self;
            SingletonMonitor.Add(ClassName);
            return;
        }
        if (ReferenceEquals(_instance, this)) return;
        Log.Warning(string.Format("Singleton instance already set. Deleting new instance. [ObjName: {0}, Type: {1}]", gameObject.name, ClassName));
        SkipDestroyCleanup = true;
        DestroyImmediate(gameObject);
        Destroyed = true;
    }

    protected override void OnDestroy()
    {
        if (SkipDestroyCleanup)
        {
            SkipDestroyCleanup = false;
            return;
        }
        // Only the stored instance forgets itself; a component that never became the instance leaves it alone.
        if (_instance is not null && ReferenceEquals(_instance, this))
        {
            _instance = null;
            SingletonMonitor.Remove(ClassName);
        }
    }

    protected override void OnApplicationQuit()
    {
        _instance = null;
        SingletonMonitor.Die();
    }
}
