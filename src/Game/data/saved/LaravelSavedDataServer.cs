/*
 * Adapts the saved data's server seam to the scene's singletons, keeping no state of its own. Each
 * server call looks the client up again, forwards its arguments and wraps the callback, turning a
 * null text into an empty one. Social-login answers come from static members instead, so they do
 * not depend on a client. PlayerData.FullSave checks Exists before it uploads through here.
 */
using Laravel;

namespace Brindlehop;

/// <summary>
/// The saved data's server calls through the game-server client of the scene. Without a client every call
/// behaves as the client does while logged out: login calls are refused, the others report
/// <see cref="Result.Failed"/> through their callback. The social login is the social service's.
/// </summary>
public sealed class LaravelSavedDataServer : ISavedDataServer
{
    private static LaravelInterface? Client => LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;

    public bool Exists => Client != null;

    /// <summary>
    /// With no client there is no address to wait for, so the answer is true.
    /// </summary>
    public bool AddressSettled => Client?.AddressSettled ?? true;

    public bool IsLoggedIn => Client?.IsLoggedIn() ?? false;

    public bool IsSocialLoginComplete => FacebookInterface.IsFullyLoggedIn;

    public string? SocialUserId => FacebookInterface.UserId;

    public bool DeviceIdMode => FacebookInterface.UDIDMODE;

    public string SocialLocale => FacebookInterface.UserLocale;

    /// <summary>
    /// Of webdata only MaxLevel goes out. On false no callback comes, so FullSave leaves the record
    /// dirty and a later save offers it again.
    /// </summary>
    public bool SaveAppData(string data, PlayerData.WebAppData webdata, int localSaveNumber, Action<Result> callback)
    {
        var client = Client;
        return client != null && client.Client.SaveAppData(data, webdata.MaxLevel, localSaveNumber, r => callback(r));
    }

    public bool LoadAppData(Action<Result, string, PlayerData.WebAppData> callback)
    {
        var client = Client;
        // The WebAppData handed on is newly created, so its values are defaults and not the
        // server's.
        return client != null && client.Client.LoadAppData((r, text) => callback(r, text ?? "", new PlayerData.WebAppData()));
    }

    public bool GetServerSaveNumber(Action<Result, int> callback)
    {
        var client = Client;
        return client != null && client.GetServerSaveNumber((r, n) => callback(r, n));
    }

    public bool GetServerSetting(Action<Result, string> callback, string setting)
    {
        var client = Client;
        if (client != null) return client.GetServerSetting((r, text) => callback(r, text ?? ""), setting);
        // Runs before the method returns, so a caller must be ready for its callback during the
        // call itself.
        callback(Result.Failed, "");
        return true;
    }

    public bool GetServerTime(Action<Result, DateTime> callback)
    {
        var client = Client;
        if (client != null) return client.GetServerTime((r, time) => callback(r, time));
        // The time given with a failure is the device's clock; check the result before using it.
        callback(Result.Failed, DateTime.UtcNow);
        return true;
    }

    public bool SubmitHighscore(byte[] data, int score, int blueEggs, int levelnum, string currentVehicleType, int currentHat,
        int eggCurrentHat, int currentAccessory, int eggCurrentAccessory, string locale)
    {
        var client = Client;
        return client != null && client.SubmitHighscore(data, score, blueEggs, levelnum, currentVehicleType, currentHat,
            eggCurrentHat, currentAccessory, eggCurrentAccessory, locale, null);
    }

    public void SendDeviceToken()
    {
        if (!NotificationInterface.InstanceIsNull) NotificationInterface.Instance!.SendDeviceToken();
    }
}
