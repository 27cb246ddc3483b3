using System.Diagnostics;
using Laravel;

namespace Brindlehop.Tests.Online;

/// <summary>The one-slot busy flag of the exclusive calls, and how transfers that go wrong end.</summary>
public sealed class LaravelBusyAndTransportTests
{
    [Fact]
    public void An_overlapping_exclusive_call_is_refused_and_never_calls_back()
    {
        using var rig = new LaravelRig();
        rig.LogIn();
        var calls = new List<string>();

        Assert.True(rig.Client.LoadAppData((r, _) => calls.Add("load " + r)));
        Assert.True(rig.Client.IsBusy);
        // Every exclusive call and the address change are refused while the download is in flight.
        Assert.False(rig.Client.SaveAppData("{}", 0, 1, r => calls.Add("save " + r)));
        Assert.False(rig.Client.GetServerSaveNumber((r, _) => calls.Add("number " + r)));
        Assert.False(rig.Client.Login("hen", "s3cret", r => calls.Add("login " + r)));
        Assert.False(rig.Client.SetUrl("https://elsewhere.example"));
        Assert.Equal(rig.Server.BaseUrl, rig.Client.URL);
        // A non-exclusive call goes out beside it.
        Assert.True(rig.Client.GetHighscoresGlobal(0, 5, (r, _) => calls.Add("board " + r)));

        rig.PumpUntil(() => calls.Count == 2);
        Assert.Equal(["board Success", "load SucessNoData"], calls.OrderBy(c => c));
        Assert.True(rig.Client.IsLoggedIn);
        Assert.Single(rig.Server.Requests("/getdata"));
        Assert.Empty(rig.Server.Requests("/storedata"));

        // Free again: the refused upload can now be made.
        Assert.True(rig.Client.SaveAppData("{}", 0, 1, r => calls.Add("save " + r)));
        rig.PumpUntil(() => calls.Count == 3);
        Assert.Equal("save Success", calls[2]);
    }

    [Fact]
    public void A_logout_while_busy_ends_the_login_on_the_device_at_once()
    {
        using var rig = new LaravelRig();
        rig.LogIn();
        var calls = new List<string>();
        Assert.True(rig.Client.LoadAppData((r, _) => calls.Add("load " + r)));
        // Refused as a request (the server hears of it once the download has ended), but nobody is logged in any more.
        Assert.False(rig.Client.LogOut());
        Assert.False(rig.Client.IsLoggedIn);
        Assert.Equal("Logged Out", rig.Client.GetInfo());
        rig.PumpUntil(() => calls.Count == 1 && rig.Server.Requests("/logout").Length == 1);
        Assert.False(rig.Client.IsLoggedIn);
    }

    [Fact]
    public void A_transport_error_frees_the_busy_flag()
    {
        // Nothing listens on this port: the connection is refused at once.
        using var rig = new LaravelRig(baseUrl: "http://127.0.0.1:" + LoopbackGameServer.FreePort());
        var results = new List<Result>();

        Assert.True(rig.Client.Login("hen", "pw", results.Add));
        rig.PumpUntil(() => results.Count == 1);
        Assert.Equal(Result.Failed, results[0]);
        Assert.False(rig.Client.IsBusy);
        Assert.False(rig.Client.IsLoggedIn);
        Assert.Equal(1, rig.Client.ServerAcceses);

        Assert.True(rig.Client.SetUrl(rig.Server.BaseUrl));
        rig.LogIn();
    }

    [Fact]
    public void A_server_that_never_answers_ends_failed_after_the_time_out()
    {
        using var rig = new LaravelRig(timeoutMs: LaravelRig.HangTimeoutMs);
        rig.LogIn();
        rig.Server.Hang("/storedata");
        Result? result = null;
        var watch = Stopwatch.StartNew();

        Assert.True(rig.Client.SaveAppData("{}", 0, 1, r => result = r));
        rig.PumpUntil(() => result != null);

        Assert.Equal(Result.Failed, result);
        Assert.InRange(watch.ElapsedMilliseconds, LaravelRig.HangTimeoutMs - 50, LaravelRig.HangTimeoutMs + 5000);
        Assert.Equal("Error", rig.Client.SaveLastMessage);
        Assert.False(rig.Client.IsBusy);
        Assert.True(rig.Client.GetServerSaveNumber((_, _) => { }));
    }

    public static TheoryData<string> UnusableAddresses => new()
    {
        "",
        "ftp://127.0.0.1/",
        "http://example.com",
        "http://10.0.0.1:8080",
        "https://user:secret@example.com",
        "https://example.com/api?x=1",
        "not an address",
    };

    [Theory]
    [MemberData(nameof(UnusableAddresses))]
    public void Without_a_usable_address_every_call_fails_promptly_and_sends_nothing(string address)
    {
        using var rig = new LaravelRig(baseUrl: address);
        rig.Client.LoginToken = "pretend";
        var results = new List<string>();
        void Add(string call, Result r) => results.Add(call + " " + r);

        Assert.True(rig.Client.GetServerSaveNumber((r, _) => Add("number", r)));
        Assert.False(rig.Client.RegisterUser("a", "b", "c", r => Add("register", r))); // busy: the save number is in flight
        Assert.True(rig.Client.GetServerSetting((r, _) => Add("setting", r), "ANDROID_RELEASE_VERSION"));
        Assert.True(rig.Client.GetServerTime((r, _) => Add("time", r)));
        Assert.True(rig.Client.GetHighscoresGlobal(1, 5, (r, _) => Add("global", r)));
        Assert.True(rig.Client.GetDrawing("d1.png", "P1L1", "Farm", (r, _, _, _) => Add("drawing", r), null));
        Assert.True(rig.Client.SubmitHighscore([1, 2], 10, 0, 1, "tank", 0, 0, 0, 0, "en", r => Add("post", r)));
        rig.Client.HasInternetConnection(r => Add("reach", r));
        rig.Client.ReportCollision("OBP1L1", 0, 0);

        var watch = Stopwatch.StartNew();
        // Nothing waits on a connection: the bound is loose enough for a loaded machine, far under any network wait.
        rig.PumpUntil(() => results.Count == 7, deadlineMs: 3000);
        Assert.True(watch.ElapsedMilliseconds < 2000, $"failed after {watch.ElapsedMilliseconds} ms");
        Assert.All(results, r => Assert.EndsWith(" Failed", r));
        Assert.Equal(7, results.Distinct().Count());
        Assert.False(rig.Client.IsBusy);
        Assert.False(rig.Client.HasInternetLastResult);
        Assert.Equal(0, rig.Client.ServerAcceses);
        Assert.Equal(0UL, rig.Client.DataOut);
    }

    [Fact]
    public void Reachability_check_sets_and_clears_the_last_result()
    {
        using var rig = new LaravelRig();
        Result? r1 = null, r2 = null;

        rig.Client.HasInternetConnection(r => r1 = r);
        rig.PumpUntil(() => r1 != null);
        Assert.Equal((Result.Success, true), (r1!.Value, rig.Client.HasInternetLastResult));

        rig.Server.Script("/heatbeat", "DOWN");
        rig.Client.HasInternetConnection(r => r2 = r);
        rig.PumpUntil(() => r2 != null);
        Assert.Equal((Result.Failed, false), (r2!.Value, rig.Client.HasInternetLastResult));

        // Only a later call that finds its success status sets it back.
        rig.Call(cb => rig.Client.RegisterUser("hen", "pw", "hen@example.com", cb));
        Assert.True(rig.Client.HasInternetLastResult);
    }

    [Fact]
    public void Counters_sum_the_traffic()
    {
        using var rig = new LaravelRig();
        rig.Server.Settings["Key"] = "Value";
        rig.Call(cb => rig.Client.GetServerSetting((r, _) => cb(r), "a b&c"));
        rig.Call(cb => rig.Client.GetServerSetting((r, _) => cb(r), "Key"));

        Assert.Equal(2, rig.Client.ServerAcceses);
        // "setting=a+b%26c" is 15 bytes, "setting=Key" 11; the replies "ERR unknown setting" 19 and "OK#Value" 8.
        Assert.Equal(26UL, rig.Client.DataOut);
        Assert.Equal(27UL, rig.Client.DataIn);
    }
}
