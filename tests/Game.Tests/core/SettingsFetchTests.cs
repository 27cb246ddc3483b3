/*
 * Checks how settings sheets are fetched over HTTP and when a sheet gives up on the server and
 * loads its built-in copy instead. Each test tells the loopback server what to answer for a path,
 * builds a store of URL sheets with UrlStore, and ticks the host until the sheets report Ready.
 * ConfigUsed then shows the source: "URL" for the served text, or the file name for the built-in
 * copy. The answers must be set up before the first tick, since ticking is what drives the
 * fetches. Host, log, server and the static settings state belong to one test at a time.
 */
using Engine;
using Engine.Hosting;
using SimpleSettings;

namespace Brindlehop.Tests.Core;

/// <summary>The sheets against a real HTTP server on the loopback address. The only tests here that wait on the wall clock.</summary>
[Collection(CoreStaticsCollection.Name)]
public sealed class SettingsFetchTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();
    private readonly LogCapture _log = new();
    private readonly LoopbackSettingsServer _server = new();

    /// <summary>
    /// Runs before each test body, so the base address already points at this test's own server
    /// when the sheets build their addresses.
    /// </summary>
    public SettingsFetchTests()
    {
        Assert.True(SettingsServer.SetBaseAddress(_server.BaseAddress));
    }

    public void Dispose()
    {
        _server.Dispose();
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>Ticks in very short frames (so the sheets' real-time limit hardly moves) until the condition holds.</summary>
    private void TickBrieflyUntil(Func<bool> condition)
    {
        var frame = _host.FrameTime;
        // The sheets measure their time limit in frame time, while the answers need wall-clock
        // time. At 0.0005 s a frame, a limit of 1 s takes 2000 ticks, which is at least 4 s of
        // sleeping, so an answer from the loopback has time to arrive first.
        _host.FrameTime = 0.0005f;
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            _host.Tick();
            Thread.Sleep(2);
        }
        _host.FrameTime = frame;
        // The loop also ends when its ten seconds are over, so the condition is checked once more
        // to turn a timeout into a clear failure.
        Assert.True(condition(), "the loopback answers did not arrive in time");
    }

    /// <summary>
    /// Returns the sheets in the order of the names. The timeout is set after the store has been
    /// switched on but before the caller's first tick, so it is in place while the fetch runs.
    /// </summary>
    private static SimpleSettingsSheet[] UrlStore(float timeout, params string[] names)
    {
        var sheets = SettingsStoreTests.BuildStore(names.Select(n => (n, SimpleSettingsSheet.LoadOptions.URL, "")).ToArray());
        foreach (var s in sheets) s.FetchTimeout = timeout;
        return sheets;
    }

    [Fact]
    public void Served_sheet_is_used_a_failed_one_and_a_silent_one_fall_back_to_their_built_in_copies()
    {
        // The server's copy holds every key of the built-in one (with one changed) and one of its own.
        var served = Brindlehop.Tests.Data.DataRig.Edited(Brindlehop.Tests.Data.DataRig.BuiltInSheet(_host, "general"),
            new (string, string?)[] { ("EnableLogging", "no"), ("serverOnly", "3.5") });
        // The line ends become CR LF, so the served text also has to pass the parser in that form.
        _server.Answer("/release_settings/general.txt", 200, served.Replace("\n", "\r\n"));
        _server.Answer("/release_settings/levels.txt", 500, "internal error");
        _server.NeverAnswer("/release_settings/vehicles.txt");
        var sheets = UrlStore(1f, "general", "levels", "vehicles");
        var general = sheets[0];
        var levels = sheets[1];
        var vehicles = sheets[2];

        _host.Tick();
        Assert.Equal("Downloading", general.StatusMessage);
        // The vehicles sheet is left out of the condition because its request is never answered;
        // waiting for it would use up the time.
        TickBrieflyUntil(() => general.Ready && levels.Ready);

        Assert.Equal("URL", general.ConfigUsed);
        Assert.Equal("levels.txt", levels.ConfigUsed);
        Assert.Equal("Ready", levels.StatusMessage);
        Assert.Contains(_log.Of(LogLevel.Warning), t => t.StartsWith("Failed to download! using internal data! HTTP 500", StringComparison.Ordinal));
        // One unfinished sheet holds back the whole store, even though the other two are ready.
        Assert.False(vehicles.Ready);
        Assert.False(SimpleSettingsController.AllReady());

        // The silent sheet gives up after its one real second and the store becomes ready on its built-in copy.
        _host.FrameTime = 1f / 30f;
        // 32 frames of 1/30 s are about 1.07 s, just past the limit of 1 s set through UrlStore.
        _host.Tick(32);
        Assert.True(vehicles.Ready);
        Assert.Equal("vehicles.txt", vehicles.ConfigUsed);
        Assert.Contains(_log.Of(LogLevel.Warning), t => t.Contains("no answer within 1 s", StringComparison.Ordinal));
        Assert.True(SimpleSettingsController.AllReady());
        // The key exists only in the served text, so reading 3.5 proves which table is in use. The
        // next check does the same for a changed value: "no" wins over the default of true.
        Assert.Equal(3.5f, SimpleSettingsController.GetSettingsFloat("serverOnly", "general", 0f));
        Assert.False(SimpleSettingsController.GetSettingsBool("EnableLogging", "general", true));

        // The server may add to this list while the test reads it, so the list is locked during
        // the search.
        lock (_server.RequestedTargets)
            Assert.Contains(_server.RequestedTargets, t => t.StartsWith("/release_settings/general.txt?p=", StringComparison.Ordinal));
    }

    [Fact]
    public void A_served_sheet_that_does_not_parse_falls_back_and_its_text_never_reaches_the_log()
    {
        // The repeated key makes the parse fail, and its first value is a text that can be
        // searched for in the log. The error may name the key but must not quote the value.
        _server.Answer("/release_settings/general.txt", 200, "marker = SHEET-TEXT-MARKER\nmarker = again\n");
        var general = UrlStore(5f, "general")[0];
        TickBrieflyUntil(() => general.Ready);

        Assert.Equal("general.txt", general.ConfigUsed);
        Assert.Contains("KEY marker ALREADY EXISTS!!", _log.Of(LogLevel.Error));
        // "ERROR" is the answer for a key that is not there. The first marker entry was read
        // before the parse failed, so this shows that such a half-read table is thrown away.
        Assert.Equal("ERROR", SimpleSettingsController.GetSettingsRaw("marker", "general"));
        Assert.DoesNotContain(_log.Lines, l => l.Text.Contains("SHEET-TEXT-MARKER", StringComparison.Ordinal));
    }

    /// <summary>
    /// The server answers 200 in these rows, so the body alone has to give it away. The last row
    /// puts a byte order mark and spaces before the markup, which must not hide it.
    /// </summary>
    [Theory]
    [InlineData("", "holds no keys")]
    [InlineData("// only a comment\n\n", "holds no keys")]
    [InlineData("<!DOCTYPE html>\n<html lang=\"en\"><body>Site maintenance</body></html>", "is a web page")]
    [InlineData("\uFEFF  <?xml version=\"1.0\"?><Error/>", "is a web page")]
    public void A_served_page_or_empty_body_is_not_taken_for_a_sheet(string body, string why)
    {
        _server.Answer("/release_settings/levels.txt", 200, body);
        var levels = UrlStore(5f, "levels")[0];
        TickBrieflyUntil(() => levels.Ready);

        // The built-in copy, so the catalogue keeps its levels.
        Assert.Equal("levels.txt", levels.ConfigUsed);
        Assert.True(SimpleSettingsController.GetSettingsInt("NumLevels", "levels", 0) > 0);
        Assert.Contains(_log.Of(LogLevel.Warning), t => t.Contains(why, StringComparison.Ordinal));
    }

    /// <summary>
    /// A served sheet is taken only when it holds every key its built-in copy holds. Cut after its first third, the
    /// levels sheet still parsed and filled the catalogue with placeholder levels.
    /// </summary>
    [Theory]
    [InlineData("levels", "first third", false)]
    [InlineData("levels", "all but the last key", false)]
    [InlineData("general", "first third", false)]
    [InlineData("levels", "whole", true)]
    [InlineData("levels", "whole and one key more", true)]
    public void A_served_sheet_short_of_its_built_in_keys_is_a_bad_answer(string sheet, string served, bool used)
    {
        // Carriage returns are removed first, so that splitting at line feeds gives clean lines
        // and the rebuilt bodies use one kind of line end.
        var builtIn = Brindlehop.Tests.Data.DataRig.BuiltInSheet(_host, sheet).Replace("\r", "");
        var lines = builtIn.TrimEnd('\n').Split('\n');
        // The last line the parser accepts as an entry. The very last line of the file could be a
        // comment, and dropping that would leave the set of keys complete.
        var lastKey = lines.Last(l => SettingsSheetFormat.TryReadLine(l, out _, out _));
        var body = served switch
        {
            "first third" => string.Join("\n", lines.Take(lines.Length / 3)) + "\n",
            "all but the last key" => string.Join("\n", lines.Where(l => l != lastKey)) + "\n",
            "whole" => builtIn,
            _ => builtIn + "serverOnly = 7\n",
        };
        _server.Answer("/release_settings/" + sheet + ".txt", 200, body);
        var s = UrlStore(5f, sheet)[0];
        TickBrieflyUntil(() => s.Ready);

        Assert.Equal(used ? "URL" : sheet + ".txt", s.ConfigUsed);
        var table = new Dictionary<string, string>();
        SettingsSheetFormat.ParseKeepingFirst(builtIn, table);
        // Holds whether or not the served text is used: a reader finds each built-in key in both
        // cases.
        Assert.All(table.Keys, k => Assert.NotEqual("ERROR", SimpleSettingsController.GetSettingsRaw(k, sheet)));
        // A refused sheet is reported exactly once, an accepted one not at all.
        Assert.Equal(used ? 0 : 1, _log.Of(LogLevel.Warning).Count(t => t.Contains("keys of its built-in copy", StringComparison.Ordinal)));
    }

    /// <summary>A charset .NET refuses to decode is a bad answer: the built-in copy and the one-line warning, no exception text.</summary>
    [Theory]
    [InlineData("text/plain; charset=utf-7", "from the server is in the charset 'utf-7', which cannot be read; using the built-in copy.")]
    [InlineData("text/plain; charset=\"UTF-7\"", "from the server is in the charset 'UTF-7', which cannot be read; using the built-in copy.")]
    [InlineData("text/plain; charset=utf-8", null)]
    [InlineData("text/plain; charset=x-no-such-charset", null)]
    public void A_served_sheet_in_a_charset_that_cannot_be_read_is_a_bad_answer(string contentType, string? warning)
    {
        // The whole built-in sheet and one key more, so only the charset can make it a bad answer.
        var body = Brindlehop.Tests.Data.DataRig.BuiltInSheet(_host, "general").Replace("\r", "") + "\nserved = yes\n";
        _server.Answer("/release_settings/general.txt", 200, body, contentType);
        var general = UrlStore(5f, "general")[0];
        TickBrieflyUntil(() => general.Ready);

        Assert.DoesNotContain(_log.Lines, l => l.Text.Contains("Exception", StringComparison.Ordinal));
        // A null warning marks the rows where the sheet must be used. An unknown charset name is
        // among them: it does not spoil the answer, while utf-7 does.
        if (warning is null)
        {
            Assert.Equal("URL", general.ConfigUsed);
            Assert.True(SimpleSettingsController.GetSettingsBool("served", "general", false));
            return;
        }
        Assert.Equal("general.txt", general.ConfigUsed);
        Assert.Contains("Settings sheet 'general' " + warning, _log.Of(LogLevel.Warning));
    }

    /// <summary>
    /// The custom load finishes at once, while the older fetch is still waiting. If the old fetch
    /// acted on its timeout, ConfigUsed would turn to "general.txt" and a download warning would
    /// appear, so both are checked after the limit has passed.
    /// </summary>
    [Fact]
    public void A_fetch_that_ends_after_a_newer_load_does_not_overwrite_it()
    {
        _server.NeverAnswer("/release_settings/general.txt");
        var general = UrlStore(1f, "general")[0];
        _host.Tick();
        general.CustomData = "fromCode = 1";
        general.SetSourceAndReload(SimpleSettingsSheet.LoadOptions.Custom);
        Assert.True(SimpleSettingsController.AllReady());

        _host.Tick(40); // past the abandoned fetch's time limit
        Assert.Equal("Custom", general.ConfigUsed);
        Assert.Equal(1, SimpleSettingsController.GetSettingsInt("fromCode", "general", 0));
        Assert.DoesNotContain(_log.Of(LogLevel.Warning), t => t.StartsWith("Failed to download!", StringComparison.Ordinal));
    }
}
