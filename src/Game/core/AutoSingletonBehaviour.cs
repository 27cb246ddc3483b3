using Engine;

namespace Brindlehop;

/// <summary>
/// A singleton that makes itself on first use, as a child of the persistent holder "_Singletons", so what it
/// hosts outlives every scene change. A second component added by hand quietly removes its own object.
/// </summary>
public abstract class AutoSingletonBehaviour<T> : Behaviour where T : Behaviour
{
    protected static T? _instance;

    static AutoSingletonBehaviour()
    {
        GameStatics.Register(() => _instance = null);
    }

    public static T? instance
    {
        get
        {
            if (!hasInstance && Application.isPlaying) CreateInstance();
            return _instance;
        }
    }

    public static bool hasInstance => IsAlive(_instance);

    public static void EnsureInstanceExists()
    {
        if (!hasInstance && Application.isPlaying) CreateInstance();
    }

    private static void CreateInstance()
    {
        var holder = GameObject.Find("_Singletons");
        if (holder is null)
        {
            holder = new GameObject("_Singletons");
            DontDestroyOnLoad(holder);
        }
        var go = new GameObject(SingletonNames.Qualified(typeof(T)));
        go.transform.SetParent(holder.transform, false);
        _instance = go.AddComponent<T>();
    }

    protected override void Awake()
    {
        if (hasInstance && !ReferenceEquals(_instance, this))
        {
            Destroy(gameObject);
            return;
        }
        if (this is T self) _instance = self;
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        Destroy(gameObject);
        _instance = null;
    }
}
