using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>Opens the store's rating page of the game; one shared instance, found in the scenes or made on first use.</summary>
public class AppraterScript : Behaviour
{
    /// <summary>The settings key (sheet "general") of the store's package id.</summary>
    public const string StoreIdSetting = "StoreAppId";
    public const string DefaultStoreId = "com.brindlehop.game";
    public const string StorePageBase = "https://play.google.com/store/apps/details?id=";

    private static AppraterScript? sharedInstance;

    [NonSerializedField] public AppRaterModel? model;
    [NonSerializedField] public Action? ReviewNowAction;
    [NonSerializedField] public Action? ReviewLaterAction;
    [NonSerializedField] public Action? NeverRemindAction;

    /// <summary>The id last set, kept also without a model (an instance made here has none).</summary>
    public string StoreAppId = "";

    static AppraterScript()
    {
        GameStatics.Register(() => sharedInstance = null);
    }

    public static AppraterScript SharedController
    {
        get
        {
            if (EngineObject.IsAlive(sharedInstance)) return sharedInstance!;
            var found = FindObjectOfType<AppraterScript>();
            if (found is not null)
            {
                found.gameObject.name = "AppraterScript";
                sharedInstance = found;
            }
            else sharedInstance = new GameObject("AppraterScript").AddComponent<AppraterScript>();
            return sharedInstance;
        }
    }

    public string AppId
    {
        get => StoreAppId;
        set
        {
            StoreAppId = value ?? "";
            if (model is not null) model.appid = StoreAppId;
        }
    }

    /// <summary>The store page of the game: the package id goes into the query, escaped, so a setting cannot change the address's shape.</summary>
    public static string StorePage()
    {
        var id = SimpleSettingsController.AllReady() ? SimpleSettingsController.GetSettingsString(StoreIdSetting, "general", DefaultStoreId) : DefaultStoreId;
        if (string.IsNullOrWhiteSpace(id)) id = DefaultStoreId;
        return StorePageBase + Uri.EscapeDataString(id.Trim());
    }

    public static void ShowRaterPopup() => SecurePages.Open(StorePage());
}
