/*
 * Registers itself as a log sink when constructed and gathers lines until disposed, with its
 * methods locking the list so that lines may arrive from other threads.
 */
using Engine;

namespace Brindlehop.Tests.Core;

/// <summary>Collects what the log receives while a test runs.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    public readonly List<(LogLevel Level, string Text)> Lines = new();

    public LogCapture() => Log.AddSink(this);

    public void Write(LogLevel level, string text)
    {
        lock (Lines) Lines.Add((level, text));
    }

    public IEnumerable<string> Of(LogLevel level)
    {
        // ToList runs the query inside the lock; a lazy result would read the list after the lock
        // was released.
        lock (Lines) return Lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
    }

    public bool Contains(string part)
    {
        lock (Lines) return Lines.Any(l => l.Text.Contains(part, StringComparison.Ordinal));
    }

    public void Clear()
    {
        lock (Lines) Lines.Clear();
    }

    public void Dispose() => Log.RemoveSink(this);
}
