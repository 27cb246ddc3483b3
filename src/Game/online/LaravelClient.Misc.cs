using System.Globalization;
using Engine;

namespace Laravel;

// Single settings, the server clock, global events, the heat map and the push token. None uses the busy flag.
public sealed partial class LaravelClient
{
    // Dates as the server writes them: ISO 8601 with "T" or with a blank between date and time
    // (the framework's default), optional fractions and an optional "Z" or offset.
    private static readonly string[] ServerTimeFormats =
    [
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK",
        "yyyy-MM-dd HH:mm:ss.FFFFFFFK",
        "yyyy-MM-dd'T'HH:mmK",
        "yyyy-MM-dd HH:mmK",
        "yyyy-MM-dd",
    ];

    private double _lastHeatMapAt = double.NegativeInfinity;
    private int _heatMapInFlight;

    /// <summary>The shortest time between two heat-map reports; reports in between are dropped.</summary>
    public double HeatMapMinIntervalSeconds { get; set; } = 0.25;

    /// <summary>Heat-map reports allowed in flight at once; more are dropped rather than queued.</summary>
    public int HeatMapMaxInFlight { get; set; } = 4;

    /// <summary>Heat-map reports dropped by the rate limit.</summary>
    public int HeatMapDropped { get; private set; }

    public bool GetServerSetting(LaravelInterface.CallBackSettings? callback, string? setting)
    {
        var form = new LaravelForm().Add("setting", setting);
        LogDebug(" GetServerSetting " + setting);
        Post("/getsetting", form, exclusive: false, reply =>
        {
            var result = Result.Failed;
            var value = "";
            if (reply.Begins("OK#"))
            {
                MarkReached();
                result = Result.Success;
                value = reply.Payload();
            }
            else LogUnexpected("getsetting", reply);
            return () => callback?.Invoke(result, value);
        });
        return true;
    }

    public bool GetServerTime(LaravelInterface.CallBackTime? callback)
    {
        LogDebug(" GetServerTime");
        Get("/gettime", exclusive: false, reply =>
        {
            var time = DateTime.UtcNow;
            var result = Result.Failed;
            Log.Info("GET TIME RETURN " + LaravelReply.Shorten(reply.Text));
            if (reply.Begins("OK"))
            {
                MarkReached();
                if (TryParseServerTime(reply.Payload(), out var parsed))
                {
                    time = parsed;
                    result = Result.Success;
                }
            }
            return () => callback?.Invoke(result, time);
        });
        return true;
    }

    /// <summary>
    /// The server's date and time in UTC. Read with the invariant culture, not the device's: a device set
    /// to a culture with another calendar or day-month order must not shift the trusted clock. A text
    /// without a zone is the device's local time.
    /// </summary>
    public static bool TryParseServerTime(string? text, out DateTime utc)
    {
        utc = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!DateTime.TryParseExact(text.Trim(), ServerTimeFormats, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeLocal | DateTimeStyles.AdjustToUniversal, out var parsed))
            return false;
        utc = DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
        return true;
    }

    public bool GetGlobalEvents()
    {
        var form = new LaravelForm().Add("duid", LoginToken);
        LogDebug(" GetGlobalEvents");
        Post("/getglobalevents", form, exclusive: false, reply =>
        {
            if (reply.Begins("OK"))
            {
                MarkReached();
                GlobalEventsReceived(reply.Payload());
            }
            else LogUnexpected("getglobalevents", reply);
            return null;
        });
        return true;
    }

    /// <summary>
    /// Reports where something happened in a level. Called during play, so it never waits and never
    /// floods: a report too soon after the last one, or while enough are in flight, is dropped.
    /// </summary>
    public void ReportCollision(string? name, float x, float z)
    {
        if (PackHeatMapPosition(x, z) is not { } packed) return;
        var now = _clock();
        if (now - _lastHeatMapAt < HeatMapMinIntervalSeconds || _heatMapInFlight >= HeatMapMaxInFlight)
        {
            HeatMapDropped++;
            return;
        }
        _lastHeatMapAt = now;
        _heatMapInFlight++;
        var form = new LaravelForm().Add("name", name).Add("position", packed);
        Post("/postheatmap", form, exclusive: false, _ =>
        {
            _heatMapInFlight--;
            return null;
        });
    }

    /// <summary>
    /// The ground-plane cell of a position: 0.1-unit cells from -128 to just below 128 on x and z, packed
    /// as z * 65536 + x. Null for a position that is not a number, which has no cell.
    /// </summary>
    public static int? PackHeatMapPosition(float x, float z)
    {
        if (float.IsNaN(x) || float.IsNaN(z)) return null;
        return Cell(z) * 65536 + Cell(x);

        static int Cell(float v) => (int)Math.Clamp(Math.Floor(((double)v + 128.0) * 10.0), 0.0, 2559.0);
    }

    public bool SendDeviceToken(string? token)
    {
        if (!IsLoggedIn) return false;
        if (string.IsNullOrEmpty(token)) { Log.Error(Tag + " data is null</color>"); return false; }
        var form = new LaravelForm().Add("duid", LoginToken).Add("name", userName).Add("token", token);
        LogDebug(" SendDeviceToken");
        Post("/SendDeviceToken", form, exclusive: false, reply =>
        {
            if (reply.Begins("OK")) { MarkReached(); LogDebug(" SendDeviceToken OK"); }
            else LogUnexpected("SendDeviceToken", reply);
            return null;
        });
        return true;
    }

    public bool SendTestNotification()
    {
        if (!IsLoggedIn) return false;
        var form = new LaravelForm().Add("duid", LoginToken);
        LogDebug(" SendTestNotification");
        Post("/TestDeviceToken", form, exclusive: false, reply =>
        {
            if (reply.Begins("OK")) { MarkReached(); LogDebug(" TestDeviceToken OK"); }
            else LogUnexpected("TestDeviceToken", reply);
            return null;
        });
        return true;
    }
}
