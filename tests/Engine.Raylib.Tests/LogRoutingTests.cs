/*
 * Checks how raylib's log messages are filtered and passed on. One test asks LevelFor directly
 * which engine level a message gets, with null meaning it is dropped; the other sends messages
 * through Route and listens on the engine's log for what comes out.
 */
using Engine.Backend.Raylib;
using Raylib_cs;

namespace Engine.Raylib.Tests;

/// <summary>raylib's own log reaches the engine's log at the matching level; its chatter and the font packer's notes do not.</summary>
public sealed class LogRoutingTests
{
    /// <summary>
    /// Level alone does not decide: the same FONT text is dropped at Warning and at Error, while
    /// other texts at those levels pass. Fatal arrives as the engine's Error.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Trace, "GL: extension loaded", null)]
    [InlineData(TraceLogLevel.Debug, "SHADER: [ID 3] compiled", null)]
    [InlineData(TraceLogLevel.Info, "TEXTURE: [ID 4] Texture loaded successfully (64x64)", null)]
    [InlineData(TraceLogLevel.Warning, "AUDIO: Device could not be initialized", LogLevel.Warning)]
    [InlineData(TraceLogLevel.Warning, "FONT: Character size is bigger than expected font size", null)]
    [InlineData(TraceLogLevel.Error, "FONT: Character size is bigger than expected font size", null)]
    [InlineData(TraceLogLevel.Error, "SHADER: Failed to link shader program", LogLevel.Error)]
    [InlineData(TraceLogLevel.Fatal, "GLFW: Failed to initialize", LogLevel.Error)]
    public void Each_raylib_message_goes_where_it_belongs(TraceLogLevel level, string message, LogLevel? expected)
    {
        Assert.Equal(expected, RaylibNative.LevelFor(level, message));
    }

    [Fact]
    public void Routed_messages_are_marked_as_raylib_s_and_dropped_ones_never_arrive()
    {
        var seen = new List<(LogLevel, string)>();
        void Capture(LogLevel l, string t) => seen.Add((l, t));
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when routing throws.
        Log.MessageReceived += Capture;
        try
        {
            RaylibNative.Route(TraceLogLevel.Info, "TEXTURE: loaded");
            RaylibNative.Route(TraceLogLevel.Warning, "FONT: Character size is bigger than expected font size");
            RaylibNative.Route(TraceLogLevel.Warning, "AUDIO: Device could not be initialized");
            RaylibNative.Route(TraceLogLevel.Error, "SHADER: Failed to link shader program");
        }
        finally { Log.MessageReceived -= Capture; }

        // Of four routed messages two arrive, in the order sent and with the "raylib: " prefix; an
        // extra message would fail the comparison too.
        Assert.Equal(new[]
        {
            (LogLevel.Warning, "raylib: AUDIO: Device could not be initialized"),
            (LogLevel.Error, "raylib: SHADER: Failed to link shader program"),
        }, seen);
    }
}
