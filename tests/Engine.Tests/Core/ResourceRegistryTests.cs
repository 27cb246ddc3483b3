using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Core;

public sealed class ResourceRegistryTests
{
    private sealed class Note : EngineObject
    {
        public Note(string text) => name = text;
    }

    /// <summary>
    /// A loader may register others while it runs, as the render pipeline does when a load is the first thing that needs
    /// it; the load that is under way finishes over the loaders it started with, and the next load sees the new ones.
    /// </summary>
    [Theory]
    [InlineData("note")]
    [InlineData("pipeline")]
    public void A_load_while_its_loader_registers_another_does_not_throw(string added)
    {
        using var host = TestHost.Create();
        var calls = 0;
        host.Resources.RegisterLoader<Mesh>(path =>
        {
            calls++;
            if (added == "pipeline") RenderPipeline.For(host);
            else host.Resources.RegisterLoader<Note>(p => new Note(p));
            return null;
        });

        var first = Record.Exception(() => host.Resources.Load<EngineObject>("thing"));
        Assert.True(first is null, added + ": " + first);
        Assert.Equal(1, calls);
        // The next load goes over the table as it is now.
        if (added == "note") Assert.Equal("other", host.Resources.Load<Note>("other")?.name);
        else Assert.Null(host.Resources.Load<Texture2D>("no/such/picture"));
    }
}
