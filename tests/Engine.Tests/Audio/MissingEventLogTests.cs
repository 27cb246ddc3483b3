/*
 * Checks that a missing event is kept in SoundSystem.Problems but not written to the log, using a
 * sink that captures messages.
 */
using Engine.Tests.Services;

namespace Engine.Tests.Audio;

/// <summary>Asking for an event the project lacks is an ordinary ask ("Stop All Music" only stops the music).</summary>
[Collection("Log")]
public sealed class MissingEventLogTests : IDisposable
{
    private readonly ListSink _sink = new();

    public MissingEventLogTests()
    {
        // Log is static, so it is reset before the sink is added and again on Dispose, keeping
        // other tests' sinks out.
        Log.ResetForTests();
        Log.AddSink(_sink);
    }

    public void Dispose() => Log.ResetForTests();

    [Fact]
    public void An_event_missing_from_the_project_plays_nothing_and_writes_nothing_to_the_log()
    {
        // Make's manifest defines neither of the names asked for below.
        var (host, sound) = SoundInstanceTests.Make();
        using var _ = host;
        Assert.Null(sound.PlayOneShot("Stop All Music"));
        Assert.Null(sound.CreateInstance("event:/Nowhere/Quietly"));
        Assert.DoesNotContain(_sink.Messages, m => m.Text.Contains("Stop All Music", StringComparison.Ordinal) || m.Text.Contains("Quietly", StringComparison.Ordinal));
        Assert.Contains(sound.Problems, p => p.Contains("Stop All Music", StringComparison.Ordinal));
    }
}
