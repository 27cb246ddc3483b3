/*
 * Tests downloads at three levels: the static text formatters, progress reports fed straight into
 * a manager, and whole transfers from a local range file server to disk. xunit builds a new
 * instance for each test case, so the host, log and server start afresh each time. Transfers are
 * followed through Until, which ticks the host on the test thread until a condition holds. The
 * widget tests go through the row's buttons and then read its manager, labels and files.
 */
using Engine;
using Engine.Hosting;
using Engine.UI;
using quorrel.Utils;
using static Brindlehop.DownloadManager;

namespace Brindlehop.Tests.Data;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, which matters because
/// the constructor sets a static switch.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class DownloadManagerTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly DataLog _log = new();
    private readonly RangeFileServer _server = new();
    /// <summary>
    /// Taken when the instance is built; the transfer test compares it with the thread that raises
    /// Finished, so a callback from a worker thread fails.
    /// </summary>
    private readonly int _mainThread = Environment.CurrentManagedThreadId;

    public DownloadManagerTests() => DownloadClient.AllowLoopbackHttp = true;

    public void Dispose()
    {
        // Released in the reverse order of creation: server, log, then host.
        _server.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The condition is tested before the first tick, so one that already holds costs nothing. The
    /// limit counts wall-clock seconds, not the host's simulated time.
    /// </summary>
    private void Until(Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            // Checked on each pass, so a stalled transfer ends as a failed test instead of an
            // endless loop.
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting");
            _host.Tick();
            // Ticks alone take almost no real time; the pause lets work outside this thread move
            // on.
            Thread.Sleep(2);
        }
    }

    // ---- texts ----

    [Theory]
    [InlineData(0f, "0.0B/s")]
    [InlineData(1024f, "1024.0B/s")]
    [InlineData(1536f, "1.5KB/s")]
    [InlineData(1048576f, "1024.0KB/s")]
    [InlineData(3145728f, "3.0MB/s")]
    public void The_speed_reads_in_the_largest_unit_it_passes(float speed, string text) => Assert.Equal(text, FormatSpeed(speed));

    /// <summary>
    /// Sizes lose their fraction: 1499463 / 1048576 is about 1.43 and reads 1MB. The next unit
    /// starts only above the boundary, so exactly 1024 stays 1024B, just as the speed text keeps
    /// 1024.0B/s.
    /// </summary>
    [Theory]
    [InlineData(1499463f, 3145728f, "1MB/3MB", "3MB")]
    [InlineData(524288f, 3145728f, "512KB/3MB", "3MB")]
    [InlineData(1000f, 1024f, "1000B/1024B", "1024B")]
    [InlineData(0f, 0f, "0B/0B", "0B")]
    [InlineData(2147483648f, 3221225472f, "2GB/3GB", "3GB")]
    public void The_progress_text_gives_both_sizes_in_their_own_units(float downloaded, float size, string text, string sizePart)
    {
        Assert.Equal(text, FormatProgress(downloaded, size, out var s));
        Assert.Equal(sizePart, s);
    }

    /// <summary>
    /// 7384 is 2 * 3600 + 3 * 60 + 4, and 90061 is one each of day, hour, minute and second. Format
    /// 0 spells out the units, 1 gives the two largest with the second padded to two digits (125
    /// becomes 2:05), and 2 keeps only the largest. Under a minute the three agree, and 3 gives
    /// null.
    /// </summary>
    [Theory]
    [InlineData(45f, 0, "45Seconds Left")]
    [InlineData(45f, 1, "45Seconds Left")]
    [InlineData(45f, 2, "45Seconds Left")]
    [InlineData(125f, 0, "2Minutes 5Seconds Left")]
    [InlineData(125f, 1, "2:05 minutes Left")]
    [InlineData(125f, 2, "2Minutes Left")]
    [InlineData(7384f, 0, "2Hours 3Minutes 4Seconds Left")]
    [InlineData(7384f, 1, "2:03 hours Left")]
    [InlineData(90061f, 0, "1 Days 1Hours 1Minutes 1Seconds Left")]
    [InlineData(90061f, 1, "1:01 Days Left")]
    [InlineData(90061f, 2, "1 Days Left")]
    [InlineData(125f, 3, null)]
    public void The_time_left_reads_in_three_wordings(float seconds, int format, string? text) =>
        Assert.Equal(text, FormatRemainingTime(seconds, (RemainingTimeFormat)format));

    [Fact]
    public void A_fresh_manager_reads_zero()
    {
        var m = new DownloadManager();
        // With no report received the total size is still zero, so the texts must come out as
        // plain zeros and not as the result of a division by zero.
        Assert.Equal(("0.0B/s", "0Seconds Left", "0B/0B"), (m.GetDownloadSpeedStringFormated(),
            m.GetRemainingTimeFormatedString(RemainingTimeFormat.Format1), m.GetFormatedDownloadProgress()));
    }

    [Fact]
    public void After_a_full_report_later_reports_change_nothing()
    {
        var m = new DownloadManager { DownloadFileName = "pack.bin" };
        m.SW.Start();
        // Some time must pass on the stopwatch before the first report, or the speed and the time
        // left could not be relied on to be above zero.
        Thread.Sleep(20);
        m.OnProgressChanged(new OnProgressChangedEvent(500, 1000, 500, false));
        Assert.True(m.DownloadSpeed > 0 && m.RemainingTime > 0);
        Assert.Equal((50f, "Downloading pack.bin", false), (m.Progress, m.LogMessages, m.IsDownloadComplete));
        m.OnProgressChanged(new OnProgressChangedEvent(1000, 1000, 1000, true));
        Assert.True(m.IsDownloadComplete);
        Assert.Equal("Download Paused", m.LogMessages);
        // If this report were taken, 10 of 5000 would pull the progress down to 0.2; instead the
        // 100 percent and the 1000 bytes stay.
        m.OnProgressChanged(new OnProgressChangedEvent(10, 5000, 10, false));
        Assert.Equal((100f, 0f, 0f, 1000f), (m.Progress, m.DownloadSpeed, m.RemainingTime, m.DataDownloaded));
    }

    // ---- whole transfers ----

    [Theory]
    // file name given, address path -> the file written ("" = refused)
    [InlineData("", "dl/pack.bin", "pack.bin")]
    [InlineData("mine.bin", "dl/pack.bin", "mine.bin")]
    [InlineData("", "dl/", "")]
    [InlineData("", "dl/..", "")]
    [InlineData("", "dl/%2E%2E", "")]
    [InlineData("../escape.bin", "dl/pack.bin", "")]
    [InlineData("sub/x.bin", "dl/pack.bin", "")]
    [InlineData("", "dl/a%2F..%2F..%2Fescape.bin", "escape.bin")]
    public void The_file_name_is_a_plain_name_inside_the_folder_and_every_download_reports_its_end(string fileName, string path, string written)
    {
        var folder = Path.Combine(Application.persistentDataPath, "dl");
        // The same bytes are served under the unescaped path and the path as written, so a lookup
        // matches in either form.
        _server.Serve(path.Replace("%2E", ".").Replace("%2F", "/"), RangeFileServer.Pattern(3000));
        _server.Serve(path, RangeFileServer.Pattern(3000));
        var m = new DownloadManager();
        // No managed thread has the id -1, so a Finished event that is never raised fails the
        // comparison below.
        var finishedOn = -1;
        m.Finished += (_, _) => finishedOn = Environment.CurrentManagedThreadId;
        m.DownloadFileAsync(_server.Url(path), folder, DownloadMode.NonResumable, fileName, true);
        Until(() => m.IsFinished);
        Assert.Equal(_mainThread, finishedOn);
        // Asserted before the branch on purpose: a refused download must also raise Finished and
        // end at 100.
        Assert.Equal(100f, m.Progress);
        if (written.Length == 0)
        {
            Assert.NotNull(m.Error);
            Assert.StartsWith("Download refused", m.LogMessages, StringComparison.Ordinal);
            Assert.False(Directory.Exists(folder) && Directory.EnumerateFiles(Application.persistentDataPath, "*", SearchOption.AllDirectories).Any());
            return;
        }
        Assert.Equal("Download Complete", m.LogMessages);
        Assert.True(m.IsDownloadComplete);
        // In the row with escaped slashes the last address segment decodes to a/../../escape.bin;
        // only the name after the final slash is kept, and the file still lands in the folder.
        Assert.Equal(Path.Combine(folder, written), m.TargetPath);
        Assert.Equal(RangeFileServer.Pattern(3000), File.ReadAllBytes(m.TargetPath));
        // Counting through the whole data folder also catches a stray copy outside dl or a partial
        // file left behind.
        Assert.Single(Directory.EnumerateFiles(Application.persistentDataPath, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void A_cancelled_download_says_so_and_its_row_removes_itself_three_seconds_later()
    {
        _server.Serve("big.bin", RangeFileServer.Pattern(400000), RangeFileServer.Mode.Slow);
        var root = UIRoot.Create();
        var widget = DownloadWidget.Create(root.gameObject, "Row", 0f, 0f);
        _host.Tick();
        widget.StartDownload(_server.Url("big.bin"), "files");
        // Waiting for the first bytes makes the cancel hit a running transfer, with something
        // already received to leave in the .part file. Slow mode keeps it from finishing first.
        Until(() => widget.Manager.DataDownloaded > 0);
        var cancel = widget.CancelButton!;
        EventDelegate.Execute(cancel.onClick);
        Until(() => widget.Manager.IsFinished);
        _host.Tick();
        Assert.Equal("Download was cancelled by user", widget.LogMessageText!.text);
        Assert.True(widget.Manager.IsDownloadCancelled);
        // A cancelled row still shows a full percentage, so the message is what tells it from a
        // completed one.
        Assert.Equal("100%", widget.PercentageText!.text);
        Assert.True(widget.DestroyCalled);
        // The two steps bracket the delay: still there after 2.8 seconds, gone by 3.2.
        _host.TickSeconds(2.8f);
        Assert.False(widget.IsDestroyed);
        _host.TickSeconds(0.4f);
        Assert.True(widget.IsDestroyed);
        // What arrived waits beside the file's name, which only a whole download takes.
        Assert.False(File.Exists(Path.Combine(Application.persistentDataPath, "files", "big.bin")));
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "files", "big.bin.part")));
    }

    [Fact]
    public void A_row_downloads_into_the_data_folder_and_its_pause_button_pauses()
    {
        _server.Serve("pack.bin", RangeFileServer.Pattern(60000), RangeFileServer.Mode.Slow);
        var root = UIRoot.Create();
        var widget = DownloadWidget.Create(root.gameObject, "Row", 0f, 0f);
        _host.Tick();
        // A folder that climbs out of the data folder is refused, and the manager still reports
        // that it finished.
        widget.StartDownload(_server.Url("pack.bin"), "../outside");
        Until(() => widget.Manager.IsFinished);
        Assert.StartsWith("Download refused", widget.Manager.LogMessages, StringComparison.Ordinal);

        var row = DownloadWidget.Create(root.gameObject, "Row2", 0f, 0f);
        _host.Tick();
        // An empty folder name means the data folder itself, as the path read at the end shows.
        row.StartDownload(_server.Url("pack.bin"), "");
        Until(() => row.Manager.DataDownloaded > 0);
        var pause = row.PauseButton!;
        Assert.True(pause.IsOn);
        EventDelegate.Execute(pause.GetComponent<UIButton>()!.onClick);
        _host.Tick();
        Assert.False(pause.IsOn);
        Assert.Equal(DownloadIcons.Play, pause.GetComponent<UISprite>()!.spriteName);
        // The button changes on the next tick, but the manager may take longer to stop, so its own
        // state is waited for separately.
        Until(() => row.Manager.Paused);
        Assert.Equal("Download Paused", row.Manager.LogMessages);
        // The second click resumes. Comparing all 60000 bytes afterwards shows that the pause left
        // no gap and no repeated piece.
        EventDelegate.Execute(pause.GetComponent<UIButton>()!.onClick);
        Until(() => row.Manager.IsFinished, 20);
        Assert.Null(row.Manager.Error);
        Assert.Equal(RangeFileServer.Pattern(60000), File.ReadAllBytes(Path.Combine(Application.persistentDataPath, "pack.bin")));
    }
}
