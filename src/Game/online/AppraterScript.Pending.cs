using Engine;

namespace Brindlehop;

// Least form of the store-rating component until the rating prompt lands: it holds the id and opens nothing.
public class AppraterScript : Behaviour
{
    private static AppraterScript? _sharedInstance;

    public string StoreAppId = "";

    public static AppraterScript SharedController
    {
        get
        {
            if (EngineObject.IsAlive(_sharedInstance)) return _sharedInstance!;
            _sharedInstance = new GameObject("AppraterScript").AddComponent<AppraterScript>();
            return _sharedInstance;
        }
    }

    public string AppId
    {
        get => StoreAppId;
        set => StoreAppId = value ?? "";
    }

    public static void ShowRaterPopup() => Log.Info("The store's rating page is not available here.");
}
