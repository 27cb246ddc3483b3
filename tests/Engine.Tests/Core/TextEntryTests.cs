/*
 * Checks that text typed between frames in two calls is joined for the next frame and lasts that
 * one frame: empty, then "Hén 1", then empty again.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TextEntryTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Typed_text_is_the_frames_characters_in_order_and_gone_the_next_frame()
    {
        Assert.Equal("", Input.inputString);
        _host.ScriptedInput.Type("Hé");
        _host.ScriptedInput.Type("n 1");
        _host.Tick();
        Assert.Equal("Hén 1", Input.inputString);
        _host.Tick();
        Assert.Equal("", Input.inputString);
    }
}
