/*
 * Covers the static Log (its switch, escaping, once-only keys, sinks, event and use from many
 * threads) and the console sink's removal of colour tags. The log is shared by the whole process,
 * so the constructor resets it before adding a fresh recording sink, and Dispose resets it again.
 * Tests then log through the static methods and read what the sink kept.
 */
namespace Engine.Tests.Services;

[Collection("Log")]
public sealed class LogTests : IDisposable
{
    private readonly ListSink _sink = new();

    public LogTests()
    {
        Log.ResetForTests();
        Log.AddSink(_sink);
    }

    public void Dispose() => Log.ResetForTests();

    [Theory]
    [InlineData(true, "info,warning,error")]
    [InlineData(false, "error")]
    public void Enabled_switch_drops_info_and_warning_but_never_errors(bool enabled, string expected)
    {
        Log.Enabled = enabled;
        Log.Info("info");
        Log.Warning("warning");
        Log.Error("error");
        Assert.Equal(expected, string.Join(",", _sink.Messages.Select(m => m.Text)));
    }

    [Fact]
    public void No_control_character_reaches_a_sink_but_a_messages_own_line_breaks()
    {
        // NUL, ESC, BEL, a lone carriage return and U+0085 become visible escapes, while newline
        // and tab pass. Sent raw, the ESC sequence here could change a terminal's title.
        Log.Error("read \0\u001b]0;title\u0007 from\r the file\n   at Frame()\tend\u0085");
        Assert.Equal("read \\0\\x1B]0;title\\x07 from\\r the file\n   at Frame()\tend\\x85", Assert.Single(_sink.Messages).Text);
        // Escape called directly is stricter than the log: newlines and tabs are escaped as well,
        // so the result stays on one line.
        Assert.Equal("one\\ntwo\\tthree\\r\\n", Log.Escape("one\ntwo\tthree\r\n"));
        // A carriage return is kept only as part of a Windows line break, unlike the lone one
        // above.
        Log.Error("a Windows stack\r\n   at Frame()");
        Assert.Equal("a Windows stack\r\n   at Frame()", _sink.Messages[^1].Text);
        // With nothing to escape, the same string instance comes back, so plain text costs no
        // copy.
        Assert.Same("plain text", Log.Escape("plain text"));
    }

    [Fact]
    public void Exception_is_an_error_that_carries_the_message()
    {
        // Switched off on purpose, to show that an exception gets through as an error does.
        Log.Enabled = false;
        Log.Exception(new InvalidOperationException("boom"));
        var (level, text) = Assert.Single(_sink.Messages);
        Assert.Equal(LogLevel.Error, level);
        Assert.Contains("boom", text);
    }

    [Fact]
    public void Once_logs_each_key_a_single_time_until_reset()
    {
        Log.Once("term:Title", LogLevel.Warning, "missing Title");
        // The key decides, not the text: this message differs from the first and is still dropped.
        Log.Once("term:Title", LogLevel.Warning, "missing Title again");
        Log.Once("sprite:Star", LogLevel.Error, "missing Star");
        Assert.Equal(new[] { "missing Title", "missing Star" }, _sink.Messages.Select(m => m.Text));

        Log.ResetForTests();
        // A new sink counts only what is logged after the reset.
        var after = new ListSink();
        Log.AddSink(after);
        Log.Once("term:Title", LogLevel.Warning, "missing Title");
        Assert.Single(after.Messages);
    }

    [Fact]
    public void MessageReceived_sees_level_and_text_and_removed_sinks_see_nothing()
    {
        var seen = new List<(LogLevel, string)>();
        Log.MessageReceived += (l, t) => seen.Add((l, t));
        // Removing a sink leaves event subscribers in place, so the handler still gets the
        // warning.
        Log.RemoveSink(_sink);
        Log.Warning("w1");
        Assert.Equal(new[] { (LogLevel.Warning, "w1") }, seen);
        Assert.Empty(_sink.Messages);
    }

    [Fact]
    public void A_throwing_sink_does_not_stop_the_others()
    {
        // Clears the sink added by the constructor, so that the throwing one can be registered
        // ahead of it.
        Log.ResetForTests();
        Log.AddSink(new ThrowingSink());
        Log.AddSink(_sink);
        Log.Error("still here");
        Assert.Single(_sink.Messages);
    }

    [Fact]
    public void Messages_from_many_threads_all_arrive_whole()
    {
        const int threads = 8, each = 500;
        var workers = Enumerable.Range(0, threads)
            .Select(t => new Thread(() => { for (int i = 0; i < each; i++) Log.Info($"{t}:{i}"); }))
            .ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());
        // ListSink has no lock, so a lost entry here could mean that the log let two writes
        // overlap. 8 threads times 500 messages makes 4000.
        Assert.Equal(threads * each, _sink.Messages.Count);
        // Each text is a unique thread:index pair, so 4000 distinct texts rule out duplicated or
        // mixed messages.
        Assert.Equal(threads * each, _sink.Messages.Select(m => m.Text).Distinct().Count());
    }

    private sealed class ThrowingSink : ILogSink
    {
        public void Write(LogLevel level, string text) => throw new IOException("disk full");
    }
}

/// <summary>
/// Checks that only colour tags are removed: other text in angle brackets, such as "&lt;b&gt;",
/// must stay readable. It needs no log setup, since StripMarkup is called directly.
/// </summary>
public sealed class ConsoleMarkupTests
{
    [Theory]
    [InlineData("<color=green>Saved</color> to prefs", "Saved to prefs")]
    [InlineData("a <b> c", "a <b> c")]
    [InlineData("plain", "plain")]
    public void The_terminal_shows_colour_tags_as_plain_text(string text, string shown)
    {
        Assert.Equal(shown, ConsoleLogSink.StripMarkup(text));
    }
}
