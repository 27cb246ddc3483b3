namespace Brindlehop;

/// <summary>A plain object made on first use and kept for the run.</summary>
public abstract class Singleton<T> where T : class, new()
{
    protected static T? _instance;

    static Singleton()
    {
        GameStatics.Register(() => _instance = null);
    }

    public static T instance => _instance ??= new T();
}
