/*
 * Checks the smaller server calls of LaravelClient: settings, server time, global events, heat map
 * reports, push tokens and the password digest. Calls with a callback are pumped until it fires.
 * Global events, heat map reports and push tokens take none, so those tests watch the server's
 * record of requests or the client's counters instead. The heat map tests pass in their own clock,
 * while HTTP time-outs run on real time. Parsing, packing and hashing are also tested directly
 * through static methods.
 */
using System.Globalization;
using Laravel;

namespace Brindlehop.Tests.Online;

/// <summary>Single settings, the server clock, global events, the heat map and the push token.</summary>
public sealed class LaravelServiceCallTests
{
    [Fact]
    public void A_server_answers_control_bytes_reach_the_log_as_escapes_on_one_line()
    {
        using var rig = new LaravelRig();
        using var log = new LogCapture();
        // The carriage return and line feed would start a new log line that looks like a real
        // error entry, and the escape sequence could make a terminal clear its screen.
        rig.Server.Script("/gettime", "OK:\0\u001b[2J\r\n[Error] forged line\u0007\u2028");
        Result? got = null;
        Assert.True(rig.Client.GetServerTime((r, _) => got = r));
        rig.PumpUntil(() => got != null);
        var line = Assert.Single(log.Lines, l => l.Contains("GET TIME RETURN", StringComparison.Ordinal));
        Assert.DoesNotContain(line, c => c < ' ' || c is '\u2028');
        // The doubled backslashes stand for visible text: the log shows a backslash followed by
        // x1B, not the control byte.
        Assert.Contains("OK:\\0\\x1B[2J\\r\\n[Error] forged line\\x07\\u2028", line);
    }

    [Fact]
    public void The_release_version_setting_is_read_without_a_login()
    {
        using var rig = new LaravelRig();
        rig.Server.Settings["ANDROID_RELEASE_VERSION"] = "1.0.3/1.0.4";

        Assert.Equal((Result.Success, "1.0.3/1.0.4"), Setting(rig, "ANDROID_RELEASE_VERSION"));
        Assert.Equal((Result.Failed, ""), Setting(rig, "NO_SUCH_SETTING"));
        var ask = rig.Server.Requests("/getsetting")[0];
        // The setting's name is the only field sent; no login token goes with it.
        Assert.Equal(["setting"], ask.FieldNames);
    }

    private static (Result, string) Setting(LaravelRig rig, string name)
    {
        (Result, string)? got = null;
        Assert.True(rig.Client.GetServerSetting((r, v) => got = (r, v), name));
        rig.PumpUntil(() => got != null);
        return got!.Value;
    }

    /// <summary>
    /// A null expectation marks a reply that cannot be read as a time. Offsets are taken out: 14:30
    /// at +02:00 is 12:30 UTC, and 22:00 on 31 December at -05:00 is 03:00 on 1 January of the next
    /// year.
    /// </summary>
    [Theory]
    [InlineData("OK:2024-03-01T12:00:00Z", "2024-03-01T12:00:00.0000000Z")]
    [InlineData("OK:2024-03-01T14:30:00+02:00", "2024-03-01T12:30:00.0000000Z")]
    [InlineData("OK:2024-03-01 23:59:59.25Z", "2024-03-01T23:59:59.2500000Z")]
    [InlineData("OK:2023-12-31T22:00:00.000000-05:00", "2024-01-01T03:00:00.0000000Z")]
    [InlineData("OK:Sunday", null)]
    [InlineData("OK:03/01/2024 12:00", null)]
    [InlineData("OK", null)]
    [InlineData("ERR", null)]
    public void Server_time_is_read_as_ISO_8601_whatever_the_device_culture(string reply, string? expectedUtc)
    {
        using var rig = new LaravelRig();
        rig.Server.Script("/gettime", reply);
        // Kept so that the finally block can restore it; otherwise later work on this thread could
        // run under the Thai culture. In that culture's Buddhist calendar the year 2024 would mean
        // 1481.
        var culture = CultureInfo.CurrentCulture;
        // A calendar other than the Gregorian one and a day-first order must not change the instant read.
        CultureInfo.CurrentCulture = new CultureInfo("th-TH");
        try
        {
            (Result r, DateTime t)? got = null;
            var before = DateTime.UtcNow;
            Assert.True(rig.Client.GetServerTime((r, t) => got = (r, t)));
            rig.PumpUntil(() => got != null);

            // Checked apart from the value, because comparing two DateTime values ignores their
            // Kind.
            Assert.Equal(DateTimeKind.Utc, got!.Value.t.Kind);
            if (expectedUtc == null)
            {
                Assert.Equal(Result.Failed, got.Value.r);
                // A failed call still hands over a usable time, the device's own UTC clock, so the
                // value must lie between the moments before and after the call, give or take a
                // second.
                Assert.InRange(got.Value.t, before.AddSeconds(-1), DateTime.UtcNow.AddSeconds(1));
            }
            else
            {
                Assert.Equal(Result.Success, got.Value.r);
                Assert.Equal(expectedUtc, got.Value.t.ToString("o", CultureInfo.InvariantCulture));
            }
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void A_server_time_without_a_zone_is_the_devices_local_time()
    {
        Assert.True(LaravelClient.TryParseServerTime("2024-07-01 08:15:00", out var utc));
        // The expected instant is worked out with the machine's own zone, so the test holds
        // wherever it runs.
        var local = new DateTime(2024, 7, 1, 8, 15, 0, DateTimeKind.Local);
        Assert.Equal(local.ToUniversalTime(), utc);
    }

    [Fact]
    public void Global_events_hand_their_payload_on_and_failures_hand_nothing()
    {
        using var rig = new LaravelRig();
        const string events = "[{\"type\":\"Gift\",\"subtype\":\"Eggs\",\"data1\":\"5\",\"data2\":\"\",\"data3\":\"\",\"data4\":\"\"}]";
        rig.Server.GlobalEventsJson = events;
        var received = new List<string>();
        rig.Client.GlobalEventsReceived = received.Add;

        Assert.True(rig.Client.GetGlobalEvents());
        rig.PumpUntil(() => received.Count == 1);
        Assert.Equal(events, received[0]);
        var ask = rig.Server.Requests("/getglobalevents")[0];
        Assert.Equal(["duid"], ask.FieldNames);
        // The duid field is sent even without a login, and is then empty.
        Assert.Equal("", ask["duid"]);

        rig.Server.Script("/getglobalevents", "ERR");
        Assert.True(rig.Client.GetGlobalEvents());
        // A failure calls nothing back, so the wait goes by the server's count, which includes the
        // first request. The short pumping afterwards gives a wrongly delivered payload time to
        // show up.
        rig.PumpUntilServed("/getglobalevents", 2);
        Assert.Single(received);
    }

    /// <summary>
    /// The rows fit cells of 0.1 counted from -128, rounded down and held within 0 to 2559. For x =
    /// 12.34, (12.34 + 128) * 10 = 1403.4 gives 1403; for z = -56.78, 712.2 gives 712; the result
    /// is 712 * 65536 + 1403. Rounding down shows at -0.05, where 1279.5 gives 1279.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1280 * 65536 + 1280)]
    [InlineData(-200f, 300f, 2559 * 65536)]
    [InlineData(-127.95f, -128f, 0)]
    [InlineData(127.99f, 127.99f, 2559 * 65536 + 2559)]
    [InlineData(-0.05f, 0f, 1280 * 65536 + 1279)]
    [InlineData(12.34f, -56.78f, 712 * 65536 + 1403)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 2559)]
    public void Heat_map_positions_pack_z_high_and_x_low(float x, float z, int expected)
    {
        Assert.Equal(expected, LaravelClient.PackHeatMapPosition(x, z));
    }

    /// <summary>
    /// NaN cannot be clamped to an edge as the infinities are, so the answer is null and not a
    /// cell.
    /// </summary>
    [Fact]
    public void A_position_that_is_not_a_number_has_no_cell() =>
        Assert.Null(LaravelClient.PackHeatMapPosition(float.NaN, 0f));

    [Fact]
    public void Heat_map_reports_are_rate_limited_and_reach_the_server()
    {
        // Time moves only where the test changes this variable, as the lambda reads it anew on
        // each call.
        var now = 100.0;
        using var rig = new LaravelRig(clock: () => now);
        rig.Client.HeatMapMinIntervalSeconds = 0.5;

        rig.Client.ReportCollision("OBP1L1", 0f, 0f);
        rig.Client.ReportCollision("TERP1L1", 1f, 1f);
        now += 0.4;
        rig.Client.ReportCollision("LFP1L1", 2f, 2f);
        now += 0.2;
        // At 100.6 this is 0.6 after the last report sent, at 100.0, and goes out. The one dropped
        // at 100.4 did not restart the interval, or 0.2 would be too soon.
        rig.Client.ReportCollision("OOOP1L1", -0.05f, 0f);
        rig.Client.ReportCollision("NaN", float.NaN, 0f);

        rig.PumpUntilServed("/postheatmap", 2);
        // Two requests in flight at once may arrive in either order.
        Assert.Equal([("OBP1L1", 1280L * 65536 + 1280), ("OOOP1L1", 1280L * 65536 + 1279)], rig.Server.HeatMap.OrderBy(h => h.Name));
        // The two dropped are TERP1L1 and LFP1L1; the NaN report is neither sent nor counted.
        Assert.Equal(2, rig.Client.HeatMapDropped);
        Assert.Equal(["name", "position"], rig.Server.Requests("/postheatmap")[0].FieldNames);
    }

    [Fact]
    public void Heat_map_reports_in_flight_are_capped()
    {
        var now = 0.0;
        // The hanging requests must really time out, and moving the test clock does not hasten
        // that, so the shorter time-out keeps the wait down.
        using var rig = new LaravelRig(clock: () => now, timeoutMs: LaravelRig.HangTimeoutMs);
        rig.Server.Hang("/postheatmap");
        rig.Client.HeatMapMaxInFlight = 2;
        // The first two reports take both places and the server never answers them, so the third
        // and fourth are dropped.
        for (var i = 0; i < 4; i++)
        {
            rig.Client.ReportCollision("OBP1L1", i, 0f);
            now += 10;
        }
        Assert.Equal(2, rig.Client.HeatMapDropped);
        // Once the hanging reports have timed out, reports go out again.
        rig.PumpUntil(() => rig.Client.ServerAcceses == 2);
        rig.Client.ReportCollision("OBP1L1", 0f, 0f);
        // An unchanged count shows that the last report was let through.
        Assert.Equal(2, rig.Client.HeatMapDropped);
    }

    [Fact]
    public void Push_token_and_test_notification_need_a_login_and_a_token()
    {
        using var rig = new LaravelRig();
        // Without a login the call returns false.
        Assert.False(rig.Client.SendDeviceToken("abc"));
        rig.LogIn("hen");
        using (var log = new LogCapture())
        {
            Assert.False(rig.Client.SendDeviceToken(""));
            Assert.Contains(log.Lines, l => l.Contains("<color=green>LaravelInterface data is null</color>"));
        }

        Assert.True(rig.Client.SendDeviceToken("push-token-123"));
        // SendDeviceToken has no callback, so the server's record is the sign that the token
        // arrived.
        rig.PumpUntilServed("/SendDeviceToken");
        Assert.Equal("push-token-123", rig.Server.DeviceTokenOf("hen"));
        Assert.Equal(["duid", "name", "token"], rig.Server.Requests("/SendDeviceToken")[0].FieldNames);

        Assert.True(rig.Client.SendTestNotification());
        rig.PumpUntilServed("/TestDeviceToken");
        Assert.Equal(1, rig.Server.TestNotifications);
        Assert.Equal(["duid"], rig.Server.Requests("/TestDeviceToken")[0].FieldNames);
    }

    /// <summary>
    /// The word with umlauts pins the encoding: its 8 letters are 10 bytes in UTF-8, and another
    /// encoding would give a different digest.
    /// </summary>
    [Theory]
    [InlineData("s3cret", "33e1b232a4e6fa0028a6670753749a17")]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("pässwörd", "12841e4ba5e37d2fbfc78458c6714ade")]
    public void Password_digest_is_md5_of_the_utf8_bytes_in_lower_hex(string password, string expected) =>
        Assert.Equal(expected, LaravelClient.Md5Sum(password));
}
