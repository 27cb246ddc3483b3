using System.Collections;
using System.Globalization;
using Engine;

namespace Brindlehop;

/// <summary>
/// Notes the time of the device's low-memory warning and reports it to analytics at the next start: a warning
/// often comes just before the system ends the game, when there is no chance left to send anything.
/// </summary>
public class MemoryWarningLogger : Behaviour
{
    public const string key = "DidReceiveMemoryWarning";
    public const string datePattern = "d/M/yyyy hh:mm:ss tt";

    /// <summary>The answer of the analytics service when it accepted an event.</summary>
    public const string AnalyticsOk = "Ok";

    /// <summary>
    /// Sends a named analytics event with its parameters and answers the service's result name. The desktop has no
    /// analytics network, so the game sends to the engine's local stand-in, which logs each event; while nothing is
    /// plugged in, reports are refused and the warning is kept.
    /// </summary>
    public static Func<string, IReadOnlyDictionary<string, object>, string>? SendAnalyticsEvent = LocalAnalytics.Send;

    /// <summary>The device's model name, from the device facts service; "Unknown" until it plugs in.</summary>
    public static Func<string>? DeviceModel;

    internal static Func<DateTime> UtcNow = () => DateTime.UtcNow;

    static MemoryWarningLogger()
    {
        GameStatics.Register(() =>
        {
            SendAnalyticsEvent = LocalAnalytics.Send;
            DeviceModel = null;
            UtcNow = () => DateTime.UtcNow;
        });
    }

    protected override void Start()
    {
        StartCoroutine(ReportLastWarning());
    }

    private IEnumerator ReportLastWarning()
    {
        DontDestroyOnLoad(gameObject);
        yield return Wait.Seconds(7.5f);
        var store = Host.Current.Store;
        if (!store.HasKey(key)) yield break;
        var parameters = new Dictionary<string, object>
        {
            ["device"] = DeviceModel?.Invoke() ?? "Unknown",
            ["time"] = store.GetString(key),
        };
        string result;
        try { result = SendAnalyticsEvent?.Invoke("ReceivedMemoryWarning", parameters) ?? "NotInitialized"; }
        catch (Exception e) { result = e.GetType().Name; }
        if (result == AnalyticsOk)
        {
            Log.Warning("Sending ReceivedMemoryWarning event to Analytics");
            store.DeleteKey(key);
            store.Save();
        }
        else
        {
            Log.Warning("Unable to send ReceivedMemoryWarning event to Analytics. Reason: " + result);
        }
    }

    /// <summary>The device's low-memory warning; a later warning replaces one not yet reported.</summary>
    public void OnMemoryWarning(string s)
    {
        var text = UtcNow().ToString(datePattern, CultureInfo.InvariantCulture);
        var store = Host.Current.Store;
        store.SetString(key, text);
        store.Save();
        Log.Error("DidReceiveMemoryWarning - logging to Analytics next time the game is opened.\nTime now is " + text);
    }
}
