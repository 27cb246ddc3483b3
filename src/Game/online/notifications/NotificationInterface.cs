using Engine;
using Laravel;

namespace Brindlehop;

/// <summary>
/// Holds the device's push-notification token for the game server and takes the game's local-notification
/// requests. A desktop has neither service: the token is never obtained (it stays empty, so the server is sent
/// none and the social login sends an empty one) and local notifications are accepted and ignored.
/// </summary>
public class NotificationInterface : TSingleton<NotificationInterface>
{
    public enum NotificastionType
    {
        LocalComeBack = 0,
    }

    public delegate void NotificationInterfaceCallBack();

    public const string TokenKey = "NotificationToken";
    public const string RequestSentKey = "NotificationRequestSent";
    public const int MaxTokenChecks = 20;

    public string token = "";
    public bool tokenValid;
    public int Count;

    private static Engine.Services.IKeyValueStore Store => Host.Current.Store;

    public bool DisplayNotificationMessage()
    {
        if (SentRequest() || tokenValid) return false;
        RegisterForNotification(RegisterForPushCallback);
        return true;
    }

    /// <summary>Starts the token checks: the first 0.25 s from now, then every 2 s; the callback is not kept.</summary>
    public void RegisterForNotification(NotificationInterfaceCallBack? callback)
    {
        Count = 0;
        CancelInvoke(nameof(CheckForToken));
        InvokeRepeating(nameof(CheckForToken), 0.25f, 2f);
    }

    public void CheckForToken()
    {
        Count++;
        // The point at which a platform's push token would be read; a desktop has none, so the token stays empty.
        if (Count > MaxTokenChecks) CancelInvoke(nameof(CheckForToken));
    }

    public void SendDeviceToken()
    {
        if (string.IsNullOrEmpty(token) || LaravelInterface.InstanceIsNull) return;
        LaravelInterface.Instance!.SendDeviceToken(token);
    }

    public void RegisterForPushCallback() => SendDeviceToken();

    public string GetHexToken() => token;

    public bool GotToken() => tokenValid;

    public bool GetToken() => false;

    public bool HasGiftNotifications() => false;

    public string GetSavedToken() => Store.GetString(TokenKey, "");

    public void SetSavedToken(string value)
    {
        Store.SetString(TokenKey, value ?? "");
        Store.Save();
    }

    public bool SentRequest() => Store.GetInt(RequestSentKey, 0) == 1;

    public void SetRequestSentFlag()
    {
        Store.SetInt(RequestSentKey, 1);
        Store.Save();
    }

    /// <summary>Accepted and ignored: a desktop schedules no local notifications. Class-wide, so callers need no instance.</summary>
    public static bool RequestLocalNotification(string id, string message, int hours, int minutes, bool gift) => false;

    public static void CancelLocalNotification(string id) { }

    public void UpdateComeBackSoon() { }
}
