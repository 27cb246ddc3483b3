using Engine;

namespace Brindlehop;

/// <summary>A singleton that neither searches nor creates: the first component keeps the place, later ones remove their objects.</summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : Behaviour
{
    protected static T? _egginstance;

    static SingletonBehaviour()
    {
        GameStatics.Register(() => _egginstance = null);
    }

    public static T? instance => IsAlive(_egginstance) ? _egginstance : null;

    public static bool hasInstance => IsAlive(_egginstance);

    protected override void Awake()
    {
        if (hasInstance && !ReferenceEquals(_egginstance, this))
        {
            Destroy(gameObject);
            return;
        }
        if (this is T self) _egginstance = self;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_egginstance, this)) _egginstance = null;
    }
}
