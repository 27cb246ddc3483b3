using Brindlehop;

namespace Laravel;

// The callback types and class-wide events of the game-server client. They sit apart from the component
// so that the protocol classes, which use them, do not depend on the component's lifetime.
public partial class LaravelInterface
{
    public delegate void CallBack(Result result);
    public delegate void SaveNumberCallBack(Result result, int savenumber);
    public delegate void SaveLoadDataCallBack(Result result, object data, PlayerData.WebAppData webdata);
    public delegate void DataCallBack(Result result, object?[]? data);
    public delegate void DataCallBackGetHighscore(Result result, string levelName, string pack, object?[]? data);
    public delegate void DataCallBackUnlocked(Result result, List<string> unlocked);
    public delegate void CallBackSettings(Result result, string setting);
    public delegate void CallBackTime(Result result, DateTime servertime);

    /// <summary>Raised by the Facebook service when its whole login, the game-server login included, has completed.</summary>
    public static event Action? OnFacebookLoginComplete;

    /// <summary>Raised after a /getmaxLevel reply has refilled the friends' levels.</summary>
    public static event Action? OnFriendsMaxLevelsLoaded;

    /// <summary>Raised once per finished /sendgift request; true when the server took the gift.</summary>
    public static event Action<bool>? OnGiftSent;

    public static void RaiseFacebookLoginComplete() => OnFacebookLoginComplete?.Invoke();

    internal static void RaiseFriendsMaxLevelsLoaded() => OnFriendsMaxLevelsLoaded?.Invoke();

    internal static void RaiseGiftSent(bool ok) => OnGiftSent?.Invoke(ok);

    static LaravelInterface()
    {
        // Listeners of an earlier run (an earlier host) must not hear this run's events.
        Brindlehop.GameStatics.Register(ResetStaticEvents);
    }

    private static void ResetStaticEvents()
    {
        OnFacebookLoginComplete = null;
        OnFriendsMaxLevelsLoaded = null;
        OnGiftSent = null;
    }
}
