using System.Collections.Concurrent;
using Engine;

namespace Brindlehop.Tests.Online;

/// <summary>Collects what is written to the engine's log while it lives.</summary>
internal sealed class LogCapture : ILogSink, IDisposable
{
    private readonly ConcurrentQueue<string> _lines = new();

    public LogCapture() => Log.AddSink(this);

    public string[] Lines => _lines.ToArray();

    public void Write(LogLevel level, string text) => _lines.Enqueue(text);

    public void Dispose() => Log.RemoveSink(this);
}
