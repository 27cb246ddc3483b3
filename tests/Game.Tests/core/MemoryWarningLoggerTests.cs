/*
 * Checks that a memory warning is stored with its time and that the next logger to start reports
 * it to analytics. The tests replace static hooks of MemoryWarningLogger for the clock, the device
 * model and the sending, and read the outcome from the host's store and the captured log. Creating
 * a second component stands for the next start of the game.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Core;

[Collection(CoreStaticsCollection.Name)]
public sealed class MemoryWarningLoggerTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Two_warnings_leave_the_later_time_and_the_next_start_reports_it_once()
    {
        var logger = new GameObject("Memory").AddComponent<MemoryWarningLogger>();
        MemoryWarningLogger.UtcNow = () => new DateTime(2024, 3, 5, 13, 4, 9, DateTimeKind.Utc);
        logger.OnMemoryWarning("low");
        // This clock time is earlier in the day than the first, so the check shows that the last
        // warning received replaces the stored one, whatever its time.
        MemoryWarningLogger.UtcNow = () => new DateTime(2024, 3, 5, 9, 7, 1, DateTimeKind.Utc);
        logger.OnMemoryWarning("low");
        Assert.Equal("5/3/2024 09:07:01 AM", _host.Store.GetString(MemoryWarningLogger.key));
        Assert.Contains("DidReceiveMemoryWarning - logging to Analytics next time the game is opened.\nTime now is 5/3/2024 09:07:01 AM", _log.Of(LogLevel.Error));

        var sent = new List<(string name, string device, string time)>();
        MemoryWarningLogger.DeviceModel = () => "TestPhone";
        MemoryWarningLogger.SendAnalyticsEvent = (name, p) =>
        {
            sent.Add((name, (string)p["device"], (string)p["time"]));
            return MemoryWarningLogger.AnalyticsOk;
        };
        new GameObject("NextStart").AddComponent<MemoryWarningLogger>();
        // The report waits after the start: nothing has been sent at 7 s, and it has gone out by 8
        // s.
        _host.TickSeconds(7f);
        Assert.Empty(sent);
        _host.TickSeconds(1f);
        Assert.Equal(new[] { ("ReceivedMemoryWarning", "TestPhone", "5/3/2024 09:07:01 AM") }, sent);
        // An accepted report deletes the key, so a further start has nothing left to send.
        Assert.False(_host.Store.HasKey(MemoryWarningLogger.key));
        Assert.Contains("Sending ReceivedMemoryWarning event to Analytics", _log.Of(LogLevel.Warning));
    }

    [Fact]
    public void A_refused_report_keeps_the_warning_for_the_next_start()
    {
        _host.Store.SetString(MemoryWarningLogger.key, "1/1/2024 01:00:00 AM");
        // An answer other than AnalyticsOk leaves the key in the store and is logged as the
        // reason.
        MemoryWarningLogger.SendAnalyticsEvent = (_, _) => "TooManyRequests";
        new GameObject("Memory").AddComponent<MemoryWarningLogger>();
        _host.TickSeconds(8f);
        Assert.True(_host.Store.HasKey(MemoryWarningLogger.key));
        Assert.Contains("Unable to send ReceivedMemoryWarning event to Analytics. Reason: TooManyRequests", _log.Of(LogLevel.Warning));
    }
}
