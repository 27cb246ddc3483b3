using Laravel;

namespace Brindlehop;

/// <summary>
/// What the saved data needs of the game server and the social login. One seam, so the record's saving and
/// merging can run against the real client or a scripted one. Calls that need a login answer false when
/// they are refused (nothing is sent, no callback comes); the others always start and report through their callback.
/// </summary>
public interface ISavedDataServer
{
    /// <summary>A game-server client exists in the run.</summary>
    bool Exists { get; }

    /// <summary>The server's address from the settings is in use (or there is none to wait for): calls may go out.</summary>
    bool AddressSettled => true;

    bool IsLoggedIn { get; }

    /// <summary>The whole social login, up to the game-server login, has completed.</summary>
    bool IsSocialLoginComplete { get; }

    /// <summary>The id of the social user now logged in; empty (or none) while nobody is.</summary>
    string? SocialUserId { get; }

    /// <summary>The social login runs with the device id, without the social network.</summary>
    bool DeviceIdMode { get; }

    /// <summary>The social user's locale, sent with highscores.</summary>
    string SocialLocale { get; }

    bool SaveAppData(string data, PlayerData.WebAppData webdata, int localSaveNumber, Action<Result> callback);

    bool LoadAppData(Action<Result, string, PlayerData.WebAppData> callback);

    bool GetServerSaveNumber(Action<Result, int> callback);

    bool GetServerSetting(Action<Result, string> callback, string setting);

    bool GetServerTime(Action<Result, DateTime> callback);

    bool SubmitHighscore(byte[] data, int score, int blueEggs, int levelnum, string currentVehicleType, int currentHat,
        int eggCurrentHat, int currentAccessory, int eggCurrentAccessory, string locale);

    /// <summary>Asks the push-notification service to send the device's token to the game server.</summary>
    void SendDeviceToken();
}
