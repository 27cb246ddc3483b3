/*
 * Adds itself to the log on construction and leaves on Dispose, so a using block bounds what is
 * collected.
 */
using Engine;

namespace Brindlehop.Tests.Menu;

/// <summary>Collects the errors and infos written while it lives.</summary>
internal sealed class MenuLog : ILogSink, IDisposable
{
    public readonly List<string> Errors = new();
    public readonly List<string> Infos = new();

    public MenuLog() => Log.AddSink(this);

    public void Write(LogLevel level, string text)
    {
        // Any level other than Error ends up in Infos.
        if (level == LogLevel.Error) Errors.Add(text);
        else Infos.Add(text);
    }

    public void Dispose() => Log.RemoveSink(this);
}
