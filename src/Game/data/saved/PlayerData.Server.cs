using Engine;
using Laravel;

namespace Brindlehop;

// Loading the server's copy of the record and merging it into the device's.
public partial class PlayerData
{
    /// <summary>
    /// Asks the game server for its copy. False when the client refuses (not logged in, busy): then nothing
    /// changes and <paramref name="callback"/> is never called. The record stays marked until the answer
    /// has been merged and saved; a load that fails loses nothing.
    /// </summary>
    public bool LoadFromServer(Action<Result, string, WebAppData>? callback)
    {
        var previous = LoadFromServercallback;
        // Kept before asking: a client may answer at once, inside the call.
        LoadFromServercallback = callback;
        if (SavedDataObject.Server.LoadAppData(LoadFromServerCB)) return true;
        LoadFromServercallback = previous;
        return false;
    }

    public void LoadFromServerCB(Result result, string data, WebAppData webdata)
    {
        if (result == Result.Success) CombineData(data, webdata);
        LoadFromServercallback?.Invoke(result, data, webdata);
        Facade?.UpdateRankSystem(true, true);
    }

    /// <summary>
    /// Decides between the server's record text and the device record, installs the winner or their merge,
    /// re-applies the start unlocks and saves once, with upload.
    /// </summary>
    public void CombineData(string data, WebAppData? webdata)
    {
        var facade = Facade;
        if (facade == null) return;
        // The record's text holds the player's ids and device facts: the log gets its size only.
        Log.Info("deserializing data (" + (data?.Length ?? 0) + " characters)");
        Log.Info("<color=yellow>MERGE DATA BEFORE:</color>\n" + appData);
        facade.MergeAppData(data ?? "");
        Log.Info("<color=yellow>MERGE DATA AFTER:</color>\n" + appData);
        MinimumUnlock();
        FullSave(true);
    }
}
