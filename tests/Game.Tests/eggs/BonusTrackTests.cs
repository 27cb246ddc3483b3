/*
 * Exercises the bonus track's restart geometry and the egg meter's arithmetic without loading a
 * level. The Line helper fills in points and links, and BuildLines turns them into the segments
 * that position queries interpolate along; with no line present, NewEggController falls back on
 * separate restart points. The meter's sums are called directly, while its burst is counted
 * through the static messenger. Listeners on static events are removed in a finally block, so a
 * failed assertion cannot leave them attached for later tests.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Eggs;

/// <summary>The restart lines (lane choice, rewinding, progress, a cyclic graph) and the egg meter's sums.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class BonusTrackTests
{
    /// <summary>
    /// The points must be set before BuildLines, which makes restartLines from them. A and B are
    /// the indices of the points that follow, with -1 for no link. Given no points, the line still
    /// has its start and end x, which is enough for the progress test.
    /// </summary>
    private static BonusRestartLine Line(float startx, float endx, params (Vector3 Point, int A, int B)[] points)
    {
        var line = new GameObject("BonusRestartLine").AddComponent<BonusRestartLine>();
        line.SplinePoints = points.Select(p => new BonusRestartLine.ZonePoint { point = p.Point, indexnextA = p.A, indexnextB = p.B }).ToList();
        line.startx = startx;
        line.endx = endx;
        line.BuildLines();
        return line;
    }

    /// <summary>Point 0 branches into a lane at z 10 and one at z -10, both to x 100; the first is listed right to left.</summary>
    private static BonusRestartLine TwoLanes() => Line(0f, 100f,
        (new Vector3(0f, 0f, 0f), 1, 2),
        (new Vector3(100f, 0f, 10f), -1, -1),
        (new Vector3(100f, 0f, -10f), -1, -1));

    /// <summary>
    /// At x 50 the lanes stand at z 5 and z -5. A vehicle at z 8 gets 5, one at -3 gets -5, and the
    /// tie at 0 goes to the lane linked first. An x off the track, such as 120 or -1, has no
    /// segment and gives 0.
    /// </summary>
    [Theory]
    // x, the vehicle's z -> the z it comes back at: the lane under x nearest to its lane
    [InlineData(50f, 8f, 5f)]
    [InlineData(50f, -3f, -5f)]
    [InlineData(50f, 0f, 5f)]
    [InlineData(100f, -20f, -10f)]
    [InlineData(120f, 4f, 0f)]
    [InlineData(-1f, 4f, 0f)]
    public void A_restart_comes_back_on_the_lane_nearest_the_vehicle(float x, float z, float expected)
    {
        using var host = TestHost.Create();
        Assert.Equal(expected, TwoLanes().GetZFromX(new Vector3(x, 0f, z)), 4);
    }

    /// <summary>
    /// The points stand at x 10, 30 and 70. From 40 the nearest one behind is 30; from 5 none is
    /// behind, so the first, 10, is used even though it lies ahead.
    /// </summary>
    [Theory]
    // Without a restart line: the nearest restart point behind the vehicle, or the first listed when none is behind.
    [InlineData(40f, 30f)]
    [InlineData(75f, 70f)]
    [InlineData(31f, 30f)]
    [InlineData(5f, 10f)]
    public void Without_a_restart_line_a_restart_takes_the_nearest_point_behind(float x, float expected)
    {
        using var host = TestHost.Create();
        foreach (var px in new[] { 10f, 30f, 70f })
            new GameObject("RestartPoint" + px).AddComponent<BonusRestartPoint>().transform.position = new Vector3(px, 0f, -39f);
        var eggs = new GameObject("Eggs").AddComponent<NewEggController>();
        Assert.Equal(expected, eggs.GetClosestEggSpawnIndex(new Vector3(x, 0f, -39f)).x);
        // The start of the track is taken from the restart points too: the smallest x of the
        // three.
        Assert.Equal(10f, eggs.BonusCameraCheckpointGetStartX());
    }

    [Fact]
    public void Points_listed_right_to_left_still_make_segments_left_to_right()
    {
        using var host = TestHost.Create();
        var line = Line(0f, 50f, (new Vector3(50f, 0f, 2f), 1, -1), (new Vector3(0f, 0f, 2f), -1, -1));
        var seg = Assert.Single(line.restartLines!);
        // The link runs from x 50 to x 0, so the ends have to be swapped. Left as they were, no x
        // could lie between A.x and B.x.
        Assert.True(seg.A.x <= seg.B.x);
        Assert.Equal(2f, line.GetZFromX(new Vector3(50f, 0f, 0f)), 4);
    }

    /// <summary>
    /// The new x is x minus share times the track's length, held to the track: 90 - 0.4 * 100 = 50,
    /// while 10 - 40 = -30 becomes 0. A negative share moves forward, so 50 + 100 = 150 becomes
    /// 100.
    /// </summary>
    [Theory]
    // position x, share back -> x it rewinds to (track 0..100)
    [InlineData(10f, 0.4f, 0f)]
    [InlineData(90f, 0.4f, 50f)]
    [InlineData(90f, 0.2f, 70f)]
    [InlineData(50f, -1f, 100f)]
    [InlineData(50f, 2f, 0f)]
    public void An_extra_play_rewinds_a_share_of_the_track_and_stays_on_it(float x, float share, float expected)
    {
        using var host = TestHost.Create();
        var p = TwoLanes().GetPercentBack(new Vector3(x, 1f, 9f), share);
        Assert.Equal(expected, p.x, 4);
        Assert.Equal(1f, p.y);
    }

    /// <summary>
    /// The share is (x - start) / (end - start) held to 0..1, so 25 gives 0.25 and 150 gives 1. A
    /// track of no length gives 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 25f, 0.25f)]
    [InlineData(0f, 100f, -5f, 0f)]
    [InlineData(0f, 100f, 150f, 1f)]
    [InlineData(30f, 30f, 30f, 0f)]
    public void Progress_along_the_track_is_a_clamped_share(float start, float end, float x, float expected)
    {
        using var host = TestHost.Create();
        Assert.Equal(expected, Line(start, end).GetBonusLevelPercent(x), 4);
    }

    [Fact]
    public void A_restart_graph_that_loops_back_stops_at_the_point_already_on_the_walk()
    {
        using var host = TestHost.Create();
        var log = new List<string>();
        void OnLog(LogLevel level, string text) => log.Add(text);
        Log.MessageReceived += OnLog;
        try
        {
            var line = Line(0f, 20f, (new Vector3(0f, 0f, 0f), 1, -1), (new Vector3(10f, 0f, 1f), 2, -1), (new Vector3(20f, 0f, 2f), 0, -1));
            // Three links give three segments: the link from point 2 back to 0 is still built, but
            // the walk goes no further.
            Assert.Equal(3, line.restartLines!.Length);
            Assert.Contains(log, l => l.Contains("come back to point 0", StringComparison.Ordinal));
            // Both segments over x 15 agree: the one from (10, z 1) to (20, z 2) and the closing
            // one from (0, z 0) to (20, z 2) pass through z 1.5.
            Assert.Equal(1.5f, line.GetZFromX(new Vector3(15f, 0f, 1.6f)), 4);
        }
        finally { Log.MessageReceived -= OnLog; }
    }

    /// <summary>
    /// The fraction is not capped, so 15 of 10 stays 1.5. 0 of 0 must come out as 0, where plain
    /// float division would give NaN.
    /// </summary>
    [Theory]
    // eggs, needed -> fill fraction (a level that needs no eggs is full once it has one and never divides by zero)
    [InlineData(0, 10, 0f)]
    [InlineData(5, 10, 0.5f)]
    [InlineData(15, 10, 1.5f)]
    [InlineData(0, 0, 0f)]
    [InlineData(3, 0, float.PositiveInfinity)]
    public void The_meter_fills_by_eggs_taken_against_eggs_needed(int eggs, int needed, float expected) =>
        Assert.Equal(expected, BonusEggsUI.Fraction(eggs, needed));

    /// <summary>
    /// Here the share is capped: 3 * 20 would be 60 icons, but the jar has 20. A part icon is
    /// dropped, so 0.52 * 20 = 10.4 shows 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 20, 10)]
    [InlineData(0.52f, 20, 10)]
    [InlineData(3f, 20, 20)]
    [InlineData(0f, 20, 0)]
    public void The_jar_shows_the_share_of_its_icons(float fraction, int icons, int expected) =>
        Assert.Equal(expected, BonusEggsUI.TargetIcons(fraction, icons));

    [Fact]
    public void The_meter_bursts_once_when_the_count_reaches_the_target()
    {
        using var host = TestHost.Create();
        var bursts = 0;
        // Kept in a variable so that the very same delegate can be removed afterwards.
        Callback<Engine.UI.UIWidget> onBurst = _ => bursts++;
        Messenger<Engine.UI.UIWidget>.AddListener(EggSplosion.ShowBonusExplosion, onBurst);
        try
        {
            var go = new GameObject("Meter");
            go.AddComponent<Engine.UI.UIWidget>();
            var meter = go.AddComponent<BonusEggsUI>();
            meter.currentEggslabel = new GameObject("Label").AddComponent<Engine.UI.UILabel>();
            // The burst belongs to the step from 8 to 10; at 11 and 12 the meter is already past
            // its target and only the label changes.
            foreach (var c in new[] { 8, 10, 11, 12 }) meter.Show(c, 10);
            Assert.Equal(1, bursts);
            Assert.Equal("12/10", meter.currentEggslabel.text);
        }
        finally { Messenger<Engine.UI.UIWidget>.RemoveListener(EggSplosion.ShowBonusExplosion, onBurst); }
    }

    [Fact]
    public void A_bonus_egg_touched_in_an_ordinary_level_reports_every_touch_and_stays()
    {
        using var host = TestHost.Create();
        var reports = 0;
        // Counts only the broadcasts whose total argument is 10000.
        Callback<int, int, int, bool> onEgg = (_, total, _, _) => { if (total == 10000) reports++; };
        Messenger<int, int, int, bool>.AddListener(GlobalEvents.EggCollected, onEgg);
        try
        {
            var egg = new GameObject("BonusEgg").AddComponent<BonusWhiteEgg>();
            egg.Pickup();
            egg.Pickup();
            Assert.Equal(2, reports);
            Assert.False(egg.IsDead());
        }
        finally { Messenger<int, int, int, bool>.RemoveListener(GlobalEvents.EggCollected, onEgg); }
    }
}
