/*
 * Runs DownloadClient against a small local server and checks the files, events and errors it
 * leaves behind. The usual path is Serve to set the answer, Start to subscribe a Watch and begin,
 * and Finish to tick the host until the single completion arrives on the main thread. The transfer
 * runs on a worker thread, so waiting means ticking the host against a wall-clock deadline.
 * Unfinished bytes are looked for in a ".part" file beside the target, and the target itself must
 * hold a whole file or stay as it was.
 */
using Engine;
using Engine.Hosting;
using quorrel.Utils;

namespace Brindlehop.Tests.Data;

/// <summary>The threaded download against a real server on loopback that honours, ignores or breaks range requests.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class DownloadClientTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly DataLog _log = new();
    private readonly RangeFileServer _server = new();
    /// <summary>
    /// Taken while the test object is built, on the thread that later ticks the host; Finish
    /// compares the completion's thread with it.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly string _dir;

    public DownloadClientTests()
    {
        // The test server speaks plain http, which the client refuses unless this is set. It is a
        // static, so setting it for each new test object also undoes the test that turns it off.
        DownloadClient.AllowLoopbackHttp = true;
        // Field initialisers run before this body, so the host already exists when the data path
        // is read.
        _dir = Path.Combine(Application.persistentDataPath, "downloads");
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        // The server goes first and the host last, so the log sink is removed while the host still
        // exists.
        _server.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    private sealed class Watch
    {
        public readonly List<OnProgressChangedEvent> Progress = new();
        public readonly List<(OnDownloadCompletedEvent Event, int Thread)> Completions = new();
        /// <summary>
        /// Single throws when there is no completion or more than one, so read this only after
        /// Finish.
        /// </summary>
        public OnDownloadCompletedEvent Done => Completions.Single().Event;
    }

    /// <summary>
    /// Subscribes before starting, so that a very short download cannot report before anyone
    /// listens.
    /// </summary>
    private Watch Start(DownloadClient client)
    {
        var w = new Watch();
        // Progress may be reported from the worker while the test polls the count, hence the lock;
        // completions are expected on the main thread, which Finish checks, and need none.
        client.ProgressChangedEvent += e => { lock (w.Progress) w.Progress.Add(e); };
        client.DownloadCompletedEvent += e => w.Completions.Add((e, Environment.CurrentManagedThreadId));
        client.StartDownloadAsync();
        return w;
    }

    /// <summary>Ticks the host until the condition holds; a bounded wait for the worker and the loopback server.</summary>
    private void Until(Func<bool> condition, double seconds = 10)
    {
        // The worker and the server run in real time, so the limit is taken from the clock and not
        // from a number of ticks.
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting");
            // The completion is handed over to the main thread by the host, so a wait that only
            // slept would time out.
            _host.Tick();
            Thread.Sleep(2);
        }
    }

    private void Finish(Watch w)
    {
        Until(() => w.Completions.Count > 0);
        // A few more ticks let a second completion turn up, if there were one, before the count is
        // checked.
        _host.Tick(3);
        Assert.Single(w.Completions);
        Assert.Equal(_mainThread, w.Completions[0].Thread);
    }

    private string Target(string name) => Path.Combine(_dir, name);

    // ---- whole files ----

    [Theory]
    // file length -> bytes in the file at each progress report (one report after each read of up to 4096 bytes)
    [InlineData(10000, new long[] { 4096, 8192, 10000 })]
    [InlineData(4096, new long[] { 4096 })]
    [InlineData(5, new long[] { 5 })]
    [InlineData(0, new long[0])]
    public void A_fresh_file_arrives_in_4096_byte_reads_and_ends_with_one_completion_on_the_main_thread(int length, long[] reports)
    {
        var bytes = RangeFileServer.Pattern(length);
        _server.Serve("f.bin", bytes);
        var client = new DownloadClient(_server.Url("f.bin"), Target("f.bin"), DownloadMode.NonResumable, false, 0);
        var w = Start(client);
        Finish(w);

        Assert.Null(w.Done.error);
        Assert.False(w.Done.Cancelled);
        Assert.Equal(bytes, File.ReadAllBytes(Target("f.bin")));
        // 10000 bytes take three reads, 4096 + 4096 + 1808, and each report carries the running
        // total; an empty file is completed without any report.
        Assert.Equal(reports, w.Progress.Select(p => p.BytesReceived));
        if (reports.Length > 0) Assert.Equal(100, w.Progress[^1].Progress);
        Assert.All(w.Progress, p => Assert.Equal(length, p.TotalBytesToReceive));
        Assert.False(client.ThreadActive());
    }

    // ---- partial files ----

    [Fact]
    public void A_cut_connection_leaves_the_partial_file_and_a_resume_appends_the_rest_with_a_range_request()
    {
        var bytes = RangeFileServer.Pattern(10000);
        // The server drops the connection after 4000 of the 10000 bytes, so the first run ends
        // with an error.
        _server.Serve("cut.bin", bytes, RangeFileServer.Mode.CutAfter, 4000);
        var first = Start(new DownloadClient(_server.Url("cut.bin"), Target("cut.bin"), DownloadMode.Resumable, true, 0));
        Finish(first);
        Assert.NotNull(first.Done.error);
        // The cut-off bytes wait beside the target, which only ever holds a whole file.
        Assert.False(File.Exists(Target("cut.bin")));
        Assert.Equal(bytes.Take(4000), File.ReadAllBytes(Target("cut.bin.part")));

        // Serving the same name again replaces the cut answer with a full one that honours ranges.
        _server.Serve("cut.bin", bytes);
        var client = new DownloadClient(_server.Url("cut.bin"), Target("cut.bin"), DownloadMode.Resumable, true, 0);
        var resumed = Start(client);
        Finish(resumed);
        Assert.Null(resumed.Done.error);
        Assert.Equal(bytes, File.ReadAllBytes(Target("cut.bin")));
        Assert.False(File.Exists(Target("cut.bin.part")));
        // The range begins at the length of the partial file and ends at the last index, 9999, of
        // a 10000-byte file.
        Assert.Equal("bytes=4000-9999", _server.Requests[^1].Range);
        // BytesDownloaded counts the whole file with its earlier 4000 bytes; the session total
        // counts only the 6000 fetched by this client.
        Assert.Equal((10000L, 6000L), (client.BytesDownloaded, client.TotalBytesThisSession));
        // The resumed reads start from 4000: 4000 + 4096 = 8096, then the last 1904 bytes give
        // 10000.
        Assert.Equal(new long[] { 8096, 10000 }, resumed.Progress.Select(p => p.BytesReceived));
        Assert.Equal(new long[] { 4096, 6000 }, resumed.Progress.Select(p => p.TotalBytesThisSession));
    }

    [Fact]
    public void A_server_that_ignores_the_range_gets_the_file_written_from_the_start()
    {
        var bytes = RangeFileServer.Pattern(10000);
        // Here the earlier bytes lie in the target itself, not in a ".part" file, and the client
        // still asks for the rest from 4000.
        File.WriteAllBytes(Target("all.bin"), Enumerable.Repeat((byte)0xEE, 4000).ToArray());
        _server.Serve("all.bin", bytes, RangeFileServer.Mode.IgnoreRange);
        var client = new DownloadClient(_server.Url("all.bin"), Target("all.bin"), DownloadMode.Resumable, true, 0);
        var w = Start(client);
        Finish(w);
        Assert.Null(w.Done.error);
        Assert.Equal("bytes=4000-9999", _server.Requests[^1].Range);
        Assert.Equal(bytes, File.ReadAllBytes(Target("all.bin")));
        // All 10000 bytes came over again, so the session total is not the 6000 of a true resume.
        // Appending the full answer to the old bytes would have given 14000.
        Assert.Equal(10000L, client.TotalBytesThisSession);
    }

    [Theory]
    // mode, may overwrite, the target's bytes before -> error expected, the target's bytes after ("new" = the served file)
    [InlineData(DownloadMode.NonResumable, false, 4000, true, "old")]
    [InlineData(DownloadMode.NonResumable, true, 4000, false, "new")]
    [InlineData(DownloadMode.Resumable, false, 4000, true, "old")]
    [InlineData(DownloadMode.Resumable, false, 10000, false, "old")]
    [InlineData(DownloadMode.Resumable, true, 10000, false, "old")]
    public void An_existing_target_is_continued_replaced_or_left_and_the_download_always_reports_its_end(
        DownloadMode mode, bool anyway, int existing, bool error, string after)
    {
        var bytes = RangeFileServer.Pattern(10000);
        // The filler differs from the served pattern, so the final content tells which of the two
        // files was kept.
        var old = Enumerable.Repeat((byte)0x11, existing).ToArray();
        File.WriteAllBytes(Target("t.bin"), old);
        _server.Serve("t.bin", bytes);
        var w = Start(new DownloadClient(_server.Url("t.bin"), Target("t.bin"), mode, anyway, 0));
        Finish(w);
        // A target that already has the served length counts as complete in resumable mode: the
        // 10000 filler bytes stay and no error is raised, since only the size is compared. A
        // shorter one, or any existing one in the other mode, is an error unless overwriting is
        // allowed.
        Assert.Equal(error, w.Done.error != null);
        Assert.False(w.Done.Cancelled);
        Assert.Equal(after == "new" ? bytes : old, File.ReadAllBytes(Target("t.bin")));
        Assert.Contains("DownloadClient: File Already Exsists", _log.All());
    }

    // ---- failures and cancels ----

    [Fact]
    public void A_missing_file_ends_with_an_error_and_writes_nothing()
    {
        // Nothing is served under this name, so the server answers 404 and the client must not
        // leave an empty target.
        var w = Start(new DownloadClient(_server.Url("nothing.bin"), Target("nothing.bin"), DownloadMode.Resumable, true, 0));
        Finish(w);
        Assert.Contains("404", w.Done.error!.Message);
        Assert.False(File.Exists(Target("nothing.bin")));
        Assert.Empty(w.Progress);
    }

    [Fact]
    public void A_size_other_than_the_expected_one_ends_as_cancelled()
    {
        _server.Serve("s.bin", RangeFileServer.Pattern(10000));
        // The last argument is the expected size. The other tests pass 0, which turns the check
        // off; here 5000 is expected and 10000 are served.
        var w = Start(new DownloadClient(_server.Url("s.bin"), Target("s.bin"), DownloadMode.NonResumable, true, 5000));
        Finish(w);
        Assert.True(w.Done.Cancelled);
        // A wrong size is told apart from a failure: Cancelled is set and error stays null, so a
        // caller that looks only at error would miss it.
        Assert.Null(w.Done.error);
        Assert.Contains("Filesize check failed", _log.All());
    }

    [Fact]
    public void A_cancel_keeps_what_was_written_and_a_second_start_meanwhile_is_refused()
    {
        // The slow answer keeps the transfer running long enough for the second start and the
        // cancel to fall in the middle of it.
        _server.Serve("slow.bin", RangeFileServer.Pattern(400000), RangeFileServer.Mode.Slow);
        var client = new DownloadClient(_server.Url("slow.bin"), Target("slow.bin"), DownloadMode.NonResumable, true, 0);
        var w = Start(client);
        // Two reports of 4096 bytes make the 8192 that serve as the lower bound for the partial
        // file below.
        Until(() => { lock (w.Progress) return w.Progress.Count >= 2; });
        // The refused start is logged and sets the shared error text, but leaves the running
        // download and its single completion alone.
        client.StartDownloadAsync();
        Assert.Contains("StartDownloadAsync: BUSY: ", _log.All());
        Assert.Equal("Error 7 Is busy, when start download!", AssetBundleController.Error);

        client.CancelAsync();
        Finish(w);
        Assert.True(w.Done.Cancelled);
        Assert.Null(w.Done.error);
        Assert.False(File.Exists(Target("slow.bin")));
        // A cancel keeps the partial file even in non-resumable mode, whereas a cut connection in
        // that mode removes it.
        var written = new FileInfo(Target("slow.bin.part")).Length;
        Assert.InRange(written, 8192, 399999);
        // The count and the file agree, so no byte was counted without being written.
        Assert.Equal(client.BytesDownloaded, written);
    }

    [Theory]
    // address, loopback http allowed -> fetched
    [InlineData("http://127.0.0.1:{0}/f.bin", true, true)]
    [InlineData("http://127.0.0.1:{0}/f.bin", false, false)]
    [InlineData("http://example.invalid/f.bin", true, false)]
    [InlineData("ftp://127.0.0.1:{0}/f.bin", true, false)]
    [InlineData("file:///etc/passwd", true, false)]
    public void Only_https_addresses_are_fetched_except_loopback_while_allowed(string address, bool allowLoopback, bool fetched)
    {
        _server.Serve("f.bin", RangeFileServer.Pattern(100));
        // Overrides the constructor's setting, so the second row sees the very address of the
        // first row refused.
        DownloadClient.AllowLoopbackHttp = allowLoopback;
        // Format puts the server's port in place of {0}; addresses without it pass through
        // unchanged.
        var w = Start(new DownloadClient(string.Format(address, _server.Port), Target("f.bin"), DownloadMode.NonResumable, true, 0));
        Finish(w);
        Assert.Equal(fetched, w.Done.error == null);
        Assert.Equal(fetched, File.Exists(Target("f.bin")));
    }

    [Theory]
    // announced length or not, body size, cap -> error expected, what stays in the file (a cut-off body leaves nothing)
    [InlineData(true, 10000, 9999, true, 0)]
    [InlineData(false, 10000, 8192, true, 0)]
    [InlineData(false, 10000, 10000, false, 10000)]
    public void A_body_past_the_size_cap_is_cut_off_and_fails(bool announced, int size, long cap, bool error, long kept)
    {
        // With an announced length the cap can be checked before the body is read; without one it
        // is noticed only as the bytes arrive.
        _server.Serve("big.bin", RangeFileServer.Pattern(size), announced ? RangeFileServer.Mode.HonourRange : RangeFileServer.Mode.NoLength);
        var client = new DownloadClient(_server.Url("big.bin"), Target("big.bin"), DownloadMode.NonResumable, true, 0) { MaxBytes = cap };
        var w = Start(client);
        Finish(w);
        // A body of exactly the cap is allowed: 10000 bytes pass with a cap of 10000 and fail with
        // 9999.
        Assert.Equal(error, w.Done.error != null);
        Assert.Equal(kept, File.Exists(Target("big.bin")) ? new FileInfo(Target("big.bin")).Length : 0);
        // Even the bytes read before the cap was reached are removed.
        Assert.False(File.Exists(Target("big.bin.part")));
    }

    [Theory]
    // mode, how the server answers -> the target holds the file, what waits beside it (bytes of the partial file, -1: none)
    [InlineData(DownloadMode.NonResumable, "cut", false, -1)]
    [InlineData(DownloadMode.Resumable, "cut", false, 4000)]
    [InlineData(DownloadMode.NonResumable, "missing", false, -1)]
    [InlineData(DownloadMode.NonResumable, "whole", true, -1)]
    [InlineData(DownloadMode.Resumable, "whole", true, -1)]
    public void The_target_only_ever_holds_a_whole_file_and_a_failure_leaves_only_what_a_resume_needs(
        DownloadMode mode, string answer, bool whole, int partial)
    {
        var bytes = RangeFileServer.Pattern(10000);
        // A "missing" answer registers nothing and ends as a 404; the 4000 is where the "cut"
        // answer breaks off.
        if (answer != "missing") _server.Serve("w.bin", bytes, answer == "cut" ? RangeFileServer.Mode.CutAfter : RangeFileServer.Mode.HonourRange, 4000);
        var w = Start(new DownloadClient(_server.Url("w.bin"), Target("w.bin"), mode, true, 0));
        Finish(w);

        Assert.Equal(!whole, w.Done.error != null);
        if (whole) Assert.Equal(bytes, File.ReadAllBytes(Target("w.bin")));
        else Assert.False(File.Exists(Target("w.bin")));
        // -1 keeps an absent partial file apart from an empty one, which would give 0.
        Assert.Equal(partial, File.Exists(Target("w.bin.part")) ? new FileInfo(Target("w.bin.part")).Length : -1);
    }

    [Fact]
    public void A_server_that_drips_bytes_is_given_up_on_at_the_overall_time_out()
    {
        _server.Serve("drip.bin", Array.Empty<byte>(), RangeFileServer.Mode.Drip);
        var client = new DownloadClient(_server.Url("drip.bin"), Target("drip.bin"), DownloadMode.Resumable, true, 0)
        {
            OverallTimeout = TimeSpan.FromMilliseconds(1500), // a byte every 0.1 s: at most 16 by then
        };
        var w = Start(client);
        Finish(w);
        // The overall limit ends as an error of its own type, unlike a cancel, which leaves error
        // null.
        Assert.IsType<TimeoutException>(w.Done.error);
        Assert.Contains("longer than", w.Done.error!.Message);
        // What came before the time-out is kept beside the target, so a later resume continues it.
        Assert.False(File.Exists(Target("drip.bin")));
        // At least one byte must have arrived; the upper bound leaves a little slack over the 16
        // expected.
        Assert.InRange(new FileInfo(Target("drip.bin.part")).Length, 1, 20);
    }

    [Theory]
    // where the first hop leads -> fetched
    [InlineData("/f.bin", true)]
    [InlineData("http://example.invalid/f.bin", false)]
    [InlineData("ftp://127.0.0.1/f.bin", false)]
    public void Every_redirect_hop_must_be_an_address_that_is_fetched(string location, bool fetched)
    {
        _server.Serve("f.bin", RangeFileServer.Pattern(100));
        _server.Redirect("hop2", location);
        // The tested address is reached only at the second hop, hop1 to hop2 to location, so
        // checking just the first redirect would not be enough.
        _server.Redirect("hop1", "/hop2");
        var w = Start(new DownloadClient(_server.Url("hop1"), Target("r.bin"), DownloadMode.NonResumable, true, 0));
        Finish(w);
        Assert.Equal(fetched, w.Done.error == null);
        Assert.Equal(fetched, File.Exists(Target("r.bin")));
        // The message names the redirect, which shows that the hop was refused and not that a
        // connection to it failed.
        if (!fetched) Assert.Contains("redirected", w.Done.error!.Message);
    }

    /// <summary>
    /// The percentage is rounded down, so 999 of 1000 gives 99 and 100 is not shown early. A total
    /// of 0 gives 0 instead of a division by zero, and 150 of 100 is held at 100.
    /// </summary>
    [Theory]
    // bytes received, of total -> whole percent
    [InlineData(150, 100, 100)]
    [InlineData(50, 0, 0)]
    [InlineData(999, 1000, 99)]
    [InlineData(1, 3, 33)]
    public void A_progress_report_gives_whole_percent_capped_at_100(long received, long total, int percent) =>
        Assert.Equal(percent, new OnProgressChangedEvent(received, total, received, false).Progress);
}
