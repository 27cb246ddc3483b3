/*
 * Adds itself to the engine's log as a sink on construction and keeps the lines it receives, so a
 * test can later ask what was logged. Writes and queries take the same lock, so a line logged from
 * another thread cannot disturb a query. Dispose takes the sink out again.
 */
using Engine;

namespace Brindlehop.Tests.Data;

/// <summary>Collects what the log receives while a test runs.</summary>
internal sealed class DataLog : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public DataLog() => Log.AddSink(this);

    public void Write(LogLevel level, string text)
    {
        lock (_lines) _lines.Add((level, text));
    }

    public List<string> Of(LogLevel level)
    {
        // ToList runs inside the lock, so the caller gets a snapshot that later writes leave
        // alone.
        lock (_lines) return _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
    }

    public List<string> All()
    {
        lock (_lines) return _lines.Select(l => l.Text).ToList();
    }

    public int Count(string part)
    {
        lock (_lines) return _lines.Count(l => l.Text.Contains(part, StringComparison.Ordinal));
    }

    public bool Contains(string part) => Count(part) > 0;

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }

    public void Dispose() => Log.RemoveSink(this);
}
