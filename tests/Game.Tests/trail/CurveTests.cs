/*
 * Pins the geometry of two curve implementations and some scalar helpers. EggPath works on a path
 * that PathControlPointGenerator has extended by one point at either end, and Interp covers the
 * whole of it with a single t from 0 to 1; PathLength is given the plain points.
 * BH_CatmullRomSpline3 is evaluated by segment index and a local t, and its tests create a host
 * first. The remaining tests cover rounding and the end values of the easing functions.
 */
using Engine;

namespace Brindlehop.Tests.Trail;

[Collection(Brindlehop.Tests.Cameras.CameraStaticsCollection.Name)]
public sealed class CurveTests
{
    /// <summary>
    /// An L in the plane y = 0 with legs of 4 and 3, so swapped axes or sections show up in the
    /// numbers.
    /// </summary>
    private static readonly Vector3 A = new(0f, 0f, 0f);
    private static readonly Vector3 B = new(4f, 0f, 0f);
    private static readonly Vector3 C = new(4f, 0f, 3f);

    [Fact]
    public void The_extension_mirrors_the_end_points()
    {
        var c = EggPath.PathControlPointGenerator(new[] { A, B, C });
        // The added points mirror the neighbour through the end: 2A - B = (-4, 0, 0) in front and
        // 2C - B = (4, 0, 6) behind.
        Assert.Equal(new[] { new Vector3(-4f, 0f, 0f), A, B, C, new Vector3(4f, 0f, 6f) }, c);
    }

    [Fact]
    public void A_closed_path_takes_the_points_beside_the_join()
    {
        // An equal first and last point makes the path closed. The added points then come from
        // across the join: C, just before the closing A, goes in front, and B, just after the
        // opening A, goes behind.
        var c = EggPath.PathControlPointGenerator(new[] { A, B, C, A });
        Assert.Equal(C, c[0]);
        Assert.Equal(B, c[^1]);
    }

    /// <summary>
    /// Three points make two sections, so t = 0.5 lands on B although the legs are 4 and 3 long: t
    /// is not a share of the length.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 4f, 0f, 3f)]
    [InlineData(0.5f, 4f, 0f, 0f)]
    public void The_curve_starts_and_ends_on_its_points_and_shares_t_evenly_between_sections(float t, float x, float y, float z)
    {
        var c = EggPath.PathControlPointGenerator(new[] { A, B, C });
        var p = EggPath.Interp(c, t);
        Assert.Equal(x, p.x, 4);
        Assert.Equal(y, p.y, 4);
        Assert.Equal(z, p.z, 4);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.9f)]
    public void Through_two_points_the_curve_is_the_straight_segment_at_even_speed(float t)
    {
        // The extended points lie at x = -4, 0, 4 and 8, evenly spaced, so the curve becomes a
        // line with x = 4t; t = 0.25 gives 1.
        var c = EggPath.PathControlPointGenerator(new[] { A, B });
        var p = EggPath.Interp(c, t);
        Assert.Equal(4f * t, p.x, 4);
        Assert.Equal(0f, p.z, 4);
        Assert.Equal(4f, EggPath.PathLength(new[] { A, B }), 3);
    }

    [Fact]
    public void An_open_spline_through_two_points_is_a_line()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var spline = BH_CatmullRomSpline3.Create(new[] { A, B }, CubicSplineBase.SplineKind.Open);
        Assert.Equal(1, spline.SegmentCount);
        var mid = spline.EvalPosition(0, 0.5f);
        Assert.Equal(2f, mid.x, 4);
        Assert.Equal(4f, spline.CalcTotalLength(), 3);
        spline.ParametrizeByArcLength(10);
        // After ParametrizeByArcLength the argument is a distance from the start, not a factor
        // from 0 to 1: 1 of the total 4 gives x = 1.
        Assert.Equal(1f, spline.EvalPositionParametrized(1f).x, 2);
    }

    [Fact]
    public void Each_segment_runs_from_its_point_to_the_next_closed_or_open()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var pts = new[] { A, B, C, new Vector3(0f, 0f, 3f) };
        foreach (var kind in new[] { CubicSplineBase.SplineKind.Open, CubicSplineBase.SplineKind.Closed })
        {
            var s = BH_CatmullRomSpline3.Create(pts, kind);
            Assert.Equal(kind == CubicSplineBase.SplineKind.Closed ? 4 : 3, s.SegmentCount);
            for (var i = 0; i < s.SegmentCount; i++)
            {
                Assert.True(Vector3.Distance(pts[i], s.EvalPosition(i, 0f)) < 1e-4f);
                // The modulo matters for the closed kind, whose segment 3 runs from the last point
                // back to point (3 + 1) % 4 = 0.
                Assert.True(Vector3.Distance(pts[(i + 1) % pts.Length], s.EvalPosition(i, 1f)) < 1e-4f);
            }
        }
    }

    [Fact]
    public void Editing_points_updates_the_segments_beside_them()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var s = BH_CatmullRomSpline3.Create();
        s.UpdateCurveFromArray(new[] { A, B, C });
        // Vertex 1 is where segments 0 and 1 meet, so the end of segment 0 has to move with it
        // without the spline being created again.
        s.SetVertex(1, new Vector3(4f, 0f, -2f));
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, -2f), s.EvalPosition(0, 1f)) < 1e-4f);
        s.AddVertexLast(new Vector3(0f, 0f, 9f));
        Assert.Equal(3, s.SegmentCount);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 9f), s.EvalPosition(2, 1f)) < 1e-4f);
        s.Clear();
        Assert.Equal(0, s.SegmentCount);
    }

    /// <summary>
    /// Rounding halves to even would turn 2.5 into 2, and floor(x + 0.5) would turn -2.5 into -2.
    /// Rounding 1.23449 in stages, first to 1.2345, would wrongly end at 1.235.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 0, 3f)]
    [InlineData(-2.5f, 0, -3f)]
    [InlineData(1.23449f, 3, 1.234f)]
    [InlineData(-0.0005f, 3, -0.001f)]
    public void Rounding_takes_halves_away_from_zero(float value, int places, float expected)
    {
        Assert.Equal(expected, BH_Round.roundNumber(value, places), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    public void The_easing_shapes_keep_their_ends(float t, float expected)
    {
        Assert.Equal(expected, VexoMathUtils.SuperSmooth(t), 5);
        Assert.Equal(expected, VexoMathUtils.EaseIn(t), 5);
        Assert.Equal(expected, VexoMathUtils.EaseOut(t), 5);
    }
}
