/*
 * Checks how world-space debug lines turn into flat quads in a 2D draw list. Each test places a
 * camera, ticks the host once, adds lines to the host's DebugLines and calls Build on a list it
 * can inspect.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DebugLinesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees another's lines.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    private static Camera Camera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        go.transform.position = new Vector3(0f, 0f, -10f);
        return cam;
    }

    [Fact]
    public void Lines_in_front_of_the_camera_become_thin_quads_and_those_behind_are_left_out()
    {
        Camera();
        _host.Tick();
        var lines = DebugLines.For(_host);
        lines.Add(new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), Color.red, 5f);
        // The camera stands at z = −10 looking along +Z, so this line is 10 units behind it.
        lines.Add(new Vector3(0f, 0f, -20f), new Vector3(1f, 0f, -20f), Color.red, 5f);
        var list = new DrawList2D();
        lines.Build(list);
        var quad = Assert.Single(list.Commands);
        Assert.Equal(Color.red, quad.Color);
        Assert.Equal(0f, quad.Rotation, 3);
        Assert.True(quad.Rect.width > 10f);
        Assert.Equal(lines.Width, quad.Rect.height);
    }

    [Fact]
    public void Gizmo_lines_show_only_while_gizmos_are_on()
    {
        Camera();
        _host.Tick();
        var lines = DebugLines.For(_host);
        lines.AddGizmo(new Vector3(0f, -1f, 0f), new Vector3(0f, 1f, 0f));
        var list = new DrawList2D();
        lines.Build(list);
        Assert.Empty(list.Commands);
        lines.ShowGizmos = true;
        // The gizmo line added earlier was kept while hidden. Build appends to the list, so
        // reusing it works only because the first call added nothing.
        lines.Build(list);
        Assert.Equal(90f, Assert.Single(list.Commands).Rotation, 3);
    }
}
