using Engine;

namespace Brindlehop;

/// <summary>A data asset loaded once from the built-in resources under its bare class name.</summary>
public abstract class DataAssetSingleton<T> : EngineObject where T : EngineObject
{
    protected static T? _instance;

    static DataAssetSingleton()
    {
        GameStatics.Register(() => _instance = null);
    }

    public static T? instance
    {
        get
        {
            if (IsAlive(_instance)) return _instance;
            _instance = Resources.Load<T>(typeof(T).Name);
            if (_instance is null) Log.Error("Error getting the " + typeof(T).Name + " resource");
            return _instance;
        }
    }
}
