using Engine;

namespace Brindlehop;

/// <summary>
/// The single-instance behaviour of <see cref="TSingleton{T}"/> for alert panels, which must derive from
/// <see cref="AlertBase"/> and so cannot use that base. A subclass that overrides the creation step calls this one
/// first and returns at once when <see cref="Destroyed"/> is true.
/// </summary>
public abstract class TAlertSingleton<T> : AlertBase where T : AlertBase
{
    private static T? _instance;
    private bool _skipCleanup;

    static TAlertSingleton()
    {
        GameStatics.Register(() => _instance = null);
    }

    /// <summary>True on a duplicate that destroyed itself in its creation step.</summary>
    public bool Destroyed { get; private set; }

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
