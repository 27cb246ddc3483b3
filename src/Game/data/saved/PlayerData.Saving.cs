using Engine;
using Laravel;

namespace Brindlehop;

// Saving to the device store and uploading to the game server.
public partial class PlayerData
{
    private SavedDataObject? Facade => Owner ?? (SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance);

    /// <summary>
    /// Writes the record to the device store (when it has changes) and, when asked, uploads it. While the save lock
    /// is on the old save number is kept and nothing is uploaded, so a stale device copy cannot overwrite a newer
    /// server copy. <see cref="dirty"/> stays set until the server has taken exactly this record.
    /// </summary>
    public void FullSave(bool forceserver)
    {
        if (!dirty) return;
        if (!LoadedFromStore)
        {
            // Before the load the record holds start values; writing them would replace the stored progress.
            Log.Warning("Save skipped: the player record has not been loaded from the device store yet.");
            return;
        }
        var store = Host.Current.Store;
        var server = SavedDataObject.Server;
        var locked = Facade?.SaveLock ?? false;

        store.SetString("applocalData", Json(applocalData));
        appData.udidmodedata = SavedDataObject.DeviceDescription();
        if (server.IsSocialLoginComplete) appData.facebookid = server.SocialUserId ?? "";
        if (!locked)
        {
            appData.LocalSaveNumber = SavedDataObject.CalcTimeStampValue();
            if (BuildInfo.IsDevelopment) Log.Info("<color=green>Increasing Save Number to" + appData.LocalSaveNumber + "</color>");
        }
        var text = appData.ToJson();
        store.SetString("AppData", text);
        try
        {
            store.Save();
            if (BuildInfo.IsDevelopment) Log.Info("Saved to Player Prefs...");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Saving the player record to the device failed: " + e.Message);
        }

        if (locked || !forceserver || !server.Exists) return;
        webAppData.SaveVersion = 1;
        webAppData.MaxLevel = Math.Max(appData.MaxLevel, webAppData.MaxLevel);
        // A refused upload (not logged in, busy) sent nothing: the changes are still only on the device and the
        // record stays marked, so the next save offers them again.
        if (server.SaveAppData(text, webAppData, appData.LocalSaveNumber, result => UploadAnswered(result, text)) &&
            BuildInfo.IsDevelopment)
            Log.Info("Saved to Laravel Server...");
    }

    /// <summary>The answer to an upload: "RJ" means the server holds a newer save, which locks further uploads.</summary>
    public void FullSaveCallBack(Result result)
    {
        if (result != Result.Rejected) return;
        Log.Error("SAVE FAILED!!!");
        var facade = Facade;
        if (facade != null) facade.SaveLock = true;
    }

    private void UploadAnswered(Result result, string sent)
    {
        FullSaveCallBack(result);
        // A change made while the upload was under way is not on the server: it keeps the record marked.
        if (result == Result.Success && appData.ToJson() == sent) dirty = false;
    }

    private static string Json(object value) => Engine.Services.Json.ToJson(value);
}
