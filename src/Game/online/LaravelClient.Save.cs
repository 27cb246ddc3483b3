/*
 * Moves the player's save to and from the server: its number, its text, and the upload. Each call
 * tests its preconditions, takes the shared busy flag and posts, so only one exclusive call runs
 * at a time. Finish frees the flag before it runs the callback, which may therefore start the next
 * of these calls itself. A false return means nothing was sent and the callback will not run.
 */
using System.Globalization;
using Engine;

namespace Laravel;

// The cloud copy of the save. All three calls need a login and are exclusive.
public sealed partial class LaravelClient
{
    /// <summary>The downloaded save as text; the component adds the fresh save header the game's callback takes.</summary>
    public delegate void SaveTextCallBack(Result result, string data);

    public bool GetServerSaveNumber(LaravelInterface.SaveNumberCallBack? callback)
    {
        if (!IsLoggedIn || _busy) return false;
        var form = new LaravelForm().Add("duid", LoginToken);
        TakeBusy();
        LogDebug(" GetServerSaveNumber");
        Post("/getservesavenumber", form, exclusive: true, reply =>
        {
            var result = Result.Failed;
            var number = 0;
            if (reply.Begins("OK"))
            {
                MarkReached();
                // A good status alone is not enough: payload "17" gives Success and 17, while text
                // that is no whole number, or one beyond the int range, stays SucessNoData with 0.
                // Callers must check the result before trusting a 0.
                result = Result.SucessNoData;
                if (int.TryParse(reply.Payload(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
                {
                    result = Result.Success;
                    number = n;
                }
            }
            else LogUnexpected("getservesavenumber", reply);
            return () => callback?.Invoke(result, number);
        });
        return true;
    }

    public bool LoadAppData(SaveTextCallBack? callback)
    {
        Log.Info("(8) Loading Laravel App Data");
        if (!IsLoggedIn || _busy) return false;
        var form = new LaravelForm().Add("duid", LoginToken).Add("name", userName);
        TakeBusy();
        Post("/getdata", form, exclusive: true, reply =>
        {
            var result = Result.Failed;
            var data = "";
            if (reply.Begins("OK"))
            {
                MarkReached();
                // This reply puts two separator characters after its status.
                data = reply.Payload(4);
                // Two characters is the length of "{}", so even an empty object counts as Success;
                // anything shorter is reported as no data, though the text is still passed on.
                result = data.Length >= 2 ? Result.Success : Result.SucessNoData;
                ApplySavedVolumes();
            }
            else LogUnexpected("getdata", reply);
            return () => callback?.Invoke(result, data);
        });
        return true;
    }

    /// <param name="webMaxLevel">The highest level index reached, sent beside the save.</param>
    public bool SaveAppData(string? data, int webMaxLevel, int LocalSaveNumber, LaravelInterface.CallBack? callback)
    {
        if (!IsLoggedIn || _busy) return false;
        // Stops an empty text from being uploaded as the save. Like the test above, it must come
        // before TakeBusy: a return after that would leave the flag taken with no reply to free
        // it.
        if (string.IsNullOrEmpty(data)) { Log.Error(Tag + " data is null</color>"); return false; }
        var form = new LaravelForm()
            .Add("duid", LoginToken)
            .Add("name", userName)
            .Add("jsondata", data)
            .Add("LocalSaveNumber", LocalSaveNumber)
            .Add("WEB_MaxLevel", webMaxLevel);
        TakeBusy();
        LogDebug(" SaveAppData");
        Post("/storedata", form, exclusive: true, reply =>
        {
            var result = Result.Failed;
            if (reply.Begins("OK")) result = Result.Success;
            else if (reply.Begins("RJ")) result = Result.Rejected;
            if (result == Result.Failed)
            {
                SaveLastMessage = "Error";
                LogUnexpected("storedata", reply);
            }
            else
            {
                // The callback receives only the result, so the server's full reply, status
                // included, is stored here before the callback runs and can be read from it.
                SaveLastMessage = reply.Text;
                MarkReached();
            }
            return () => callback?.Invoke(result);
        });
        return true;
    }
}
