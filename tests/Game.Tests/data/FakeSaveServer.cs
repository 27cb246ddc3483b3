/*
 * Keeps requests to the save server in memory so a test can choose the moment and the result of
 * each reply. A request method stores its callback and returns at once, with true for accepted and
 * false for refused. Uploads wait in a list and are answered oldest first through AnswerUpload,
 * while the other callbacks are invoked by the test from the public fields.
 */
using Laravel;

namespace Brindlehop.Tests.Data;

/// <summary>A scripted game server and social login: calls are recorded and answered when a test says so.</summary>
internal sealed class FakeSaveServer : ISavedDataServer
{
    public bool Exists { get; set; } = true;
    public bool IsLoggedIn { get; set; }
    public bool Busy { get; set; }
    public bool IsSocialLoginComplete { get; set; }
    public string? SocialUserId { get; set; } = "";
    public bool DeviceIdMode { get; set; }
    public string SocialLocale { get; set; } = "en";

    /// <summary>
    /// Keeps every accepted upload, while UploadAnswers shrinks with each reply, so their indexes
    /// match only until the first answer.
    /// </summary>
    public readonly List<(string Data, int Number, int WebMaxLevel)> Uploads = new();
    public readonly List<Action<Result>> UploadAnswers = new();
    /// <summary>
    /// Holds one callback: a second accepted load replaces the first, whose callback is then lost.
    /// SaveNumberAnswer behaves the same way.
    /// </summary>
    public Action<Result, string, PlayerData.WebAppData>? LoadAnswer;
    public Action<Result, int>? SaveNumberAnswer;
    public readonly List<(string Setting, Action<Result, string> Answer)> SettingRequests = new();
    public readonly List<Action<Result, DateTime>> TimeRequests = new();
    public int Highscores;
    public int DeviceTokens;

    public bool SaveAppData(string data, PlayerData.WebAppData webdata, int localSaveNumber, Action<Result> callback)
    {
        // A refused call records nothing and its callback is never kept, so the caller has only
        // the false result to act on.
        if (!IsLoggedIn || Busy || string.IsNullOrEmpty(data)) return false;
        Uploads.Add((data, localSaveNumber, webdata.MaxLevel));
        UploadAnswers.Add(callback);
        return true;
    }

    public bool LoadAppData(Action<Result, string, PlayerData.WebAppData> callback)
    {
        if (!IsLoggedIn || Busy) return false;
        LoadAnswer = callback;
        return true;
    }

    public bool GetServerSaveNumber(Action<Result, int> callback)
    {
        if (!IsLoggedIn || Busy) return false;
        SaveNumberAnswer = callback;
        return true;
    }

    public bool GetServerSetting(Action<Result, string> callback, string setting)
    {
        // Login and Busy are not consulted here or for the time request, so both are accepted in
        // any state.
        SettingRequests.Add((setting, callback));
        return true;
    }

    public bool GetServerTime(Action<Result, DateTime> callback)
    {
        TimeRequests.Add(callback);
        return true;
    }

    public bool SubmitHighscore(byte[] data, int score, int blueEggs, int levelnum, string currentVehicleType, int currentHat,
        int eggCurrentHat, int currentAccessory, int eggCurrentAccessory, string locale)
    {
        Highscores++;
        return true;
    }

    public void SendDeviceToken() => DeviceTokens++;

    /// <summary>Answers the oldest upload still waiting.</summary>
    public void AnswerUpload(Result result)
    {
        // Taken off the list before it runs, so a callback that starts another upload does not
        // find its own entry still waiting. With nothing waiting, the index throws.
        var answer = UploadAnswers[0];
        UploadAnswers.RemoveAt(0);
        answer(result);
    }
}
