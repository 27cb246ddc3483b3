using System.Collections;
using Engine;
using Laravel;

namespace Brindlehop;

// The start of the run: build facts, the server's version and time, then, once the catalogue is ready,
// the rank table and the record from the device store.
public partial class SavedDataObject
{
    /// <summary>The setting that names the builds the server accepts.</summary>
    public const string ReleaseVersionSetting = "ANDROID_RELEASE_VERSION";

    private IEnumerator StartRoutine()
    {
        InitBuildManifest();
        ServerGameVersionReady = false;
        StartCoroutine(AskServerWhenAddressKnown());
        DontDestroyOnLoad(gameObject);
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        BuildRankTable();
        playerdata.LoadFromPrefs();
    }

    /// <summary>
    /// The version check and the server clock, once the game-server address from the settings is in use: asked
    /// before it, they would go to the built-in address (none) and never reach the configured server.
    /// </summary>
    private const float AddressWaitSeconds = 30f;

    private IEnumerator AskServerWhenAddressKnown()
    {
        // Bounded: a run whose settings never come (no sheets at all) still gets its answers, from no server.
        var giveUp = Time.realtimeSinceStartup + AddressWaitSeconds;
        while (!Server.AddressSettled && Time.realtimeSinceStartup < giveUp) yield return null;
        Server.GetServerSetting(VersionSettingCallback, ReleaseVersionSetting);
        Server.GetServerTime(TimeCallback);
    }

    public void VersionSettingCallback(Result result, string data)
    {
        Log.Info(string.Format("VersionSettingCallback  {0} {1}", result, data));
        if (result != Result.Success) return;
        ServerGameVersionReady = true;
        ServerGameVersion = (data ?? "").ToLowerInvariant();
        Store.SetString("ServerGameVersion", ServerGameVersion);
    }

    public void TimeCallback(Result result, DateTime serverTime)
    {
        if (result == Result.Success) Log.Info(string.Format("TimeCallback  {0}", serverTime));
        TimeRewards.InternalStoreMaxDate(serverTime.Ticks, result == Result.Success);
        TimeRewards.InternalReportReady();
    }
}
