namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Receives every message that passes the level switch.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}

public sealed partial class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        // Errors go to stderr so a headless run's failures stand out from its chatter.
        var writer = level == LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine($"[{level}] {StripMarkup(text)}");
    }

    /// <summary>Game messages carry colour tags for a rich log view; a terminal shows them as plain text.</summary>
    public static string StripMarkup(string text) => text.Contains('<') ? ColourTag().Replace(text, "") : text;

    [System.Text.RegularExpressions.GeneratedRegex("</?color(=[^>]*)?>")]
    private static partial System.Text.RegularExpressions.Regex ColourTag();
}

/// <summary>
/// The process-wide log. It is a static on purpose: HTTP worker threads and low-level code
/// log without a host at hand. Everything is guarded by one lock so sinks see whole messages in order.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<ILogSink> Sinks = new() { new ConsoleLogSink() };
    private static readonly HashSet<string> OnceKeys = new();
    private static volatile bool _enabled = true;

    /// <summary>When false, Info and Warning are dropped; errors always pass.</summary>
    public static bool Enabled { get => _enabled; set => _enabled = value; }

    /// <summary>Raised on the logging thread, inside the log lock: handlers must be quick and must not log.</summary>
    public static event Action<LogLevel, string>? MessageReceived;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);
    public static void Exception(Exception e) => Write(LogLevel.Error, e.ToString());

    /// <summary>Logs <paramref name="text"/> the first time <paramref name="key"/> is seen in this run.</summary>
    public static void Once(string key, LogLevel level, string text)
    {
        // A message the switch would drop does not use up its key.
        if (level != LogLevel.Error && !_enabled) return;
        lock (Gate)
        {
            if (!OnceKeys.Add(key)) return;
        }
        Write(level, text);
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) if (!Sinks.Contains(sink)) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Back to the start-of-run state: console sink only, enabled, no once-keys, no listeners.</summary>
    public static void ResetForTests()
    {
        lock (Gate)
        {
            Sinks.Clear();
            Sinks.Add(new ConsoleLogSink());
            OnceKeys.Clear();
            MessageReceived = null;
            _enabled = true;
        }
    }

    /// <summary>
    /// Outside text (a server's answer, a file's line) made safe for one log line: every control character, line
    /// breaks included, and the Unicode line separators are written as escapes ("\n", "\0", "\x1B", "\u2028"), so
    /// such text can neither break the line, forge another, nor send a terminal its control sequences.
    /// </summary>
    public static string Escape(string text) => Escaped(text, keepLines: false);

    private static bool IsControl(char c) => c < ' ' || c is >= '\u007F' and <= '\u009F' or '\u2028' or '\u2029';

    private static string Escaped(string text, bool keepLines)
    {
        // A message's own line breaks are "\n" or, from a Windows newline, "\r\n".
        bool Kept(int at) => !IsControl(text[at])
            || (keepLines && (text[at] is '\n' or '\t' || (text[at] == '\r' && at + 1 < text.Length && text[at + 1] == '\n')));
        var i = 0;
        while (i < text.Length && Kept(i)) i++;
        if (i == text.Length) return text;
        var sb = new System.Text.StringBuilder(text.Length + 16).Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (Kept(i)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                '\0' => "\\0",
                < '\u0100' => "\\x" + ((int)c).ToString("X2", System.Globalization.CultureInfo.InvariantCulture),
                _ => "\\u" + ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    private static void Write(LogLevel level, string text)
    {
        if (level != LogLevel.Error && !_enabled) return;
        // Whatever a message carries, no control character but its own line breaks and tabs reaches a sink.
        text = Escaped(text, keepLines: true);
        lock (Gate)
        {
            foreach (var sink in Sinks)
            {
                // A broken sink must not silence the others nor throw into the caller.
                try { sink.Write(level, text); } catch { }
            }
            try { MessageReceived?.Invoke(level, text); } catch { }
        }
    }
}
