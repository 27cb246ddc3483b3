/*
 * Runs the level-complete panel's TraceLevelPath over made-up marker paths and checks its pacing,
 * where it breaks the line and how it ends. Path builds the markers and Trace puts them in a
 * recorder, starts the coroutine on a fresh panel and ticks the host until the panel reports
 * completion. The tests then read the waits and pieces the panel has kept.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Flow;

[Collection(Brindlehop.Tests.Cameras.CameraStaticsCollection.Name)]
public sealed class TraceTests
{
    /// <summary>
    /// Starts at the origin and adds one marker per step, one unit apart; heading 0 runs along z
    /// and 90 along x. So (0, 10), (90, 1) gives 12 markers ending at (1, 0, 10).
    /// </summary>
    private static Vector3[] Path(params (float heading, int steps)[] runs)
    {
        var pts = new List<Vector3> { Vector3.zero };
        foreach (var (h, n) in runs)
            for (var i = 0; i < n; i++)
            {
                var r = h * MathF.PI / 180f;
                pts.Add(pts[^1] + new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)));
            }
        return pts.ToArray();
    }

    private static (LevelCompleteSequence panel, int frames) Trace(TestHost host, Vector3[] markers)
    {
        var rec = new GameObject("Recorder").AddComponent<DrawingDataController>();
        rec.NewLineRecord.AddRange(markers);
        var alerts = new GameObject("Alerts").AddComponent<AlertMenuController>();
        var panel = LevelCompletePanel.Build(alerts);
        // Cleared before the start because StartCoroutine runs up to the first yield at once. A
        // short trace sets the flag inside that call, and clearing it afterwards would keep the
        // loop going to its limit of 5000 frames.
        panel._traceComplete = false;
        panel.StartCoroutine(panel.TraceLevelPath());
        var frames = 0;
        while (!panel._traceComplete && frames < 5000)
        {
            host.Tick();
            frames++;
        }
        Assert.True(panel._traceComplete);
        return (panel, frames);
    }

    // markers (a straight path), paced waits
    [Theory]
    [InlineData(60, 29)]
    [InlineData(600, 54)]
    [InlineData(3, 1)]
    public void A_straight_trace_paces_about_sixty_steps(int markers, int waits)
    {
        using var host = TestHost.Create();
        // Path adds the origin itself, so one step fewer gives the wanted number of markers.
        var (panel, _) = Trace(host, Path((0f, markers - 1)));
        Assert.Equal(waits, panel.TracePacedWaits);
        Assert.Equal(new[] { "line" }, panel.TracePieces.Select(p => p.gameObject!.name).ToArray());
        Assert.All(panel.TracePieces, p => Assert.False(p.IsBuilding));
    }

    /// <summary>
    /// A turn of 40 degrees keeps the line whole and 41 breaks it. The corner is marker 10, and the
    /// new piece is named after marker 11, the first one beyond it. From 170 to -170 is a turn of
    /// 20 degrees, not 340, so it does not break.
    /// </summary>
    public static IEnumerable<object[]> Turns() => new[]
    {
        new object[] { Path((0f, 10), (40f, 10)), new[] { "line" } },
        new object[] { Path((0f, 10), (41f, 10)), new[] { "line", "line11" } },
        new object[] { Path((170f, 10), (-170f, 10)), new[] { "line" } },
        new object[] { Path((0f, 10), (90f, 1)), new[] { "line" } },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void The_trace_breaks_at_sharp_turns_but_not_at_the_last_marker(Vector3[] markers, string[] pieces)
    {
        using var host = TestHost.Create();
        var (panel, _) = Trace(host, markers);
        Assert.Equal(pieces, panel.TracePieces.Select(p => p.gameObject!.name).ToArray());
    }

    [Fact]
    public void Two_markers_end_the_trace_at_once_without_a_line()
    {
        using var host = TestHost.Create();
        var (panel, frames) = Trace(host, Path((0f, 1)));
        Assert.Empty(panel.TracePieces);
        // Zero frames means the coroutine finished inside StartCoroutine, before the first tick.
        Assert.Equal(0, frames);
    }

    [Fact]
    public void The_tracer_sparkles_at_the_end_of_the_line()
    {
        using var host = TestHost.Create();
        var markers = Path((0f, 30));
        var (panel, _) = Trace(host, markers);
        Assert.NotNull(panel.tracerObject);
        Assert.True(panel.tracerObject!.activeSelf);
        Assert.Equal(markers[^1].z, panel.tracerObject.transform.position.z, 3);
    }
}
