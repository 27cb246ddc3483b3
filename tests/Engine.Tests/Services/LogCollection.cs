namespace Engine.Tests.Services;

/// <summary>Tests that watch the process-wide log run alone, so other tests' messages do not mix in.</summary>
[CollectionDefinition("Log", DisableParallelization = true)]
public sealed class LogCollection { }

/// <summary>A sink that keeps what it gets; deliberately unsynchronised, since the log serialises writes.</summary>
internal sealed class ListSink : ILogSink
{
    public readonly List<(LogLevel Level, string Text)> Messages = new();
    public void Write(LogLevel level, string text) => Messages.Add((level, text));
}
