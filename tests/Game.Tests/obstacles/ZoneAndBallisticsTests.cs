/*
 * Checks the geometry that helicopters and catapults rely on: zones that are split into triangles,
 * tested for points and paths and sampled at random, and the launch velocities computed by
 * Ballistics. MakeZone turns corner lists into live zones, and the expected values come from
 * independent sums such as Area or from following the arc to its end. The zone tests that wake a
 * component need a running ObstacleRig first; the ballistics tests are pure arithmetic and need
 * none.
 */
using Engine;

namespace Brindlehop.Tests.Obstacles;

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class ZoneAndBallisticsTests
{
    private static readonly Vector3 G = new(0f, -9.81f, 0f);

    /// <summary>
    /// Builds a zone on the ground plane from its corners in order. The object stays inactive until
    /// the corners are set, because the triangles are already there once it has been activated.
    /// </summary>
    private static Zone MakeZone(params (float X, float Z)[] corners)
    {
        var go = new GameObject("Zone");
        go.SetActive(false);
        var z = go.AddComponent<Zone>();
        z.SplinePoints = corners.Select(c => new Vector3(c.X, 0f, c.Z)).ToList();
        go.SetActive(true);
        return z;
    }

    private static readonly (float, float)[] Square = { (0, 0), (10, 0), (10, 10), (0, 10) };
    /// <summary>
    /// The square from (3, 3) to (10, 10) is cut out, which makes the corner at (3, 3) a concave
    /// one.
    /// </summary>
    private static readonly (float, float)[] LShape = { (0, 0), (10, 0), (10, 3), (3, 3), (3, 10), (0, 10) };

    /// <summary>
    /// Covers both windings, concave corners, and corners in a row, where three neighbours on one
    /// line would form a triangle without area.
    /// </summary>
    public static TheoryData<string, (float, float)[]> Polygons => new()
    {
        { "square", Square },
        { "square clockwise", Square.Reverse().ToArray() },
        { "L", LShape },
        { "L clockwise", LShape.Reverse().ToArray() },
        { "with corners in a row", new (float, float)[] { (0, 0), (5, 0), (10, 0), (10, 10), (5, 10), (0, 10) } },
        { "a concave star", new (float, float)[] { (0, 0), (5, 2), (10, 0), (8, 5), (10, 10), (5, 8), (0, 10), (2, 5) } },
    };

    /// <summary>
    /// Shoelace formula, with j trailing i by one corner and starting at the last so that the
    /// outline closes. The sign depends on the winding, hence the absolute value. For the L the
    /// terms add up to 102, which gives 51, the same as 10 x 3 plus 3 x 7.
    /// </summary>
    private static float Area((float X, float Z)[] c)
    {
        var a = 0f;
        for (int i = 0, j = c.Length - 1; i < c.Length; j = i++) a += c[j].X * c[i].Z - c[i].X * c[j].Z;
        return MathF.Abs(a) * 0.5f;
    }

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Random_points_and_reachable_targets_always_lie_inside_the_zone(string shape, (float, float)[] corners)
    {
        using var rig = ObstacleRig.Start();
        var z = MakeZone(corners);
        // The triangles cover the polygon exactly, and none is without area.
        Assert.Equal(Area(corners), z.triangles.Sum(t => t.Area), 2);
        Assert.All(z.triangles, t => Assert.True(t.Area > 1e-3f, shape + ": a triangle without area"));
        // A fixed seed makes a failure repeat with the same points.
        Engine.Random.InitState(7);
        var start = new Vector3(1.5f, 2f, 1.5f);
        for (var i = 0; i < 400; i++)
        {
            var p = z.RandomPointInZone();
            Assert.True(z.IsPointInZone(p), shape + ": " + p + " is outside");
            Assert.Equal(0f, p.y);
            var target = z.RandomPathInZone(start, 5f);
            // Getting the start back is the permitted answer when no target was found. Otherwise
            // the target must be more than 5 away and reachable in a straight line.
            Assert.True(target == start || (Vector3.Distance(start, target) > 5f && z.isPathOk(start, target)), shape + ": unreachable " + target);
        }
    }

    /// <summary>
    /// The same answer is expected for both windings and at heights 0, 500 and -500, since height
    /// plays no part in the test.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, true)]
    [InlineData(12f, 5f, false)]
    [InlineData(5f, 12f, false)]
    [InlineData(5f, -0.1f, false)]
    public void A_point_is_inside_by_its_ground_position_in_either_winding_and_at_any_height(float x, float z, bool inside)
    {
        using var rig = ObstacleRig.Start();
        foreach (var corners in new[] { Square, Square.Reverse().ToArray() })
        {
            var zone = MakeZone(corners);
            Assert.Equal(inside, zone.IsPointInZone(new Vector3(x, 0f, z)));
            Assert.Equal(inside, zone.IsPointInZone(new Vector3(x, 500f, z)));
            Assert.Equal(inside, zone.IsPointInZone(new Vector3(x, -500f, z)));
        }
    }

    /// <summary>
    /// From (1, 9) to (9, 1) the line passes through (5, 5), which lies in the missing corner,
    /// although both ends are inside. The last two rows have no length, so the answer is that of
    /// the single point.
    /// </summary>
    [Theory]
    // from, to, the straight line stays inside
    [InlineData(1f, 9f, 9f, 1f, false)]
    [InlineData(1f, 9f, 1f, 1f, true)]
    [InlineData(2f, 2f, 2f, 2f, true)]
    [InlineData(8f, 8f, 8f, 8f, false)]
    public void A_line_across_the_missing_corner_of_an_L_leaves_the_zone(float x1, float z1, float x2, float z2, bool ok)
    {
        using var rig = ObstacleRig.Start();
        var z = MakeZone(LShape);
        Assert.Equal(ok, z.isPathOk(new Vector3(x1, 0f, z1), new Vector3(x2, 0f, z2)));
    }

    /// <summary>
    /// The counts agree with twice the length rounded down, but at least 2. A length of 5 gives 10
    /// samples with gaps of 5/9, about 0.56; 1.5 gives 3 with gaps of 0.75; 1.4 gives just its two
    /// ends.
    /// </summary>
    [Theory]
    [InlineData(5f, 10)]
    [InlineData(1.4f, 2)]
    [InlineData(1.5f, 3)]
    [InlineData(0.4f, 2)]
    public void A_line_is_sampled_a_little_over_half_a_unit_apart_with_both_ends(float d, int samples)
    {
        var s = Zone.PathSamples(Vector3.zero, new Vector3(d, 0f, 0f)).ToList();
        Assert.Equal(samples, s.Count);
        Assert.Equal(0f, s[0].x, 4);
        Assert.Equal(d, s[^1].x, 4);
    }

    [Fact]
    public void A_start_outside_the_zone_is_warned_about_and_comes_back_unchanged()
    {
        using var rig = ObstacleRig.Start();
        var z = MakeZone(Square);
        var outside = new Vector3(20f, 1f, 20f);
        // The height of 1 comes back too: the start is returned as it was, not moved to the
        // ground.
        Assert.Equal(outside, z.RandomPathInZone(outside, 5f));
        Assert.Contains("RandomTargetInZone start point not inside zone!", rig.Logs);
    }

    /// <summary>
    /// Two corners are too few for a triangle, and four along the x axis enclose nothing. Both have
    /// to be handled without an exception.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_zone_without_area_has_no_triangles_and_answers_its_own_place(int corners)
    {
        using var rig = ObstacleRig.Start();
        var go = new GameObject("Flat zone");
        go.SetActive(false);
        go.transform.position = new Vector3(3f, 2f, 4f);
        var z = go.AddComponent<Zone>();
        z.SplinePoints = Enumerable.Range(0, corners).Select(i => new Vector3(i * 2f, 0f, 0f)).ToList();
        go.SetActive(true);
        Assert.False(z.HasArea);
        // The zone's own position with its height set to 0, like the points drawn from a zone with
        // area.
        Assert.Equal(new Vector3(3f, 0f, 4f), z.RandomPointInZone());
        Assert.Contains(rig.Logs, l => l.Contains("has no area"));
    }

    /// <summary>
    /// The velocity is the distance divided by the time, less half of gravity times the time. For a
    /// target 2 up after 1 second that is 2 + 4.905 = 6.905 upwards.
    /// </summary>
    [Theory]
    // target, time, expected launch velocity
    [InlineData(10f, 0f, 1f, 10f, 4.905f)]
    [InlineData(10f, 2f, 1f, 10f, 6.905f)]
    [InlineData(10f, -2f, 1f, 10f, 2.905f)]
    [InlineData(0f, 5f, 1f, 0f, 9.905f)]
    public void A_throw_for_a_flight_time_reaches_its_target(float tx, float ty, float t, float vx, float vy)
    {
        var v = Ballistics.HitTargetAtTime(Vector3.zero, new Vector3(tx, ty, 0f), G, t);
        Assert.Equal(vx, v.x, 3);
        Assert.Equal(vy, v.y, 3);
        // Where the arc is after that time: the target.
        var end = v * t + G * (0.5f * t * t);
        Assert.True(Vector3.Distance(end, new Vector3(tx, ty, 0f)) < 1e-3f);
    }

    public enum Answer { Reaches, None }

    /// <summary>
    /// A zero velocity means no answer. At 45 degrees the aim line is only 10 high at distance 10,
    /// so a target at 12 is out of reach at any speed. 280 degrees points down, a target straight
    /// above cannot be met at 45, and a throw at 90 makes no way sideways.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, 45f, Answer.Reaches)]
    [InlineData(10f, -3f, 30f, Answer.Reaches)]
    [InlineData(10f, 12f, 45f, Answer.None)]
    [InlineData(10f, 0f, 280f, Answer.None)]
    [InlineData(0f, 5f, 45f, Answer.None)]
    [InlineData(10f, 0f, 90f, Answer.None)]
    public void A_throw_at_an_elevation_lands_on_its_target_or_has_no_answer(float tx, float ty, float angle, Answer answer)
    {
        var target = new Vector3(tx, ty, 0f);
        var v = Ballistics.HitTargetByAngle(Vector3.zero, target, G, angle);
        if (answer == Answer.None)
        {
            Assert.Equal(Vector3.zero, v);
            return;
        }
        Assert.Equal(angle, MathF.Atan2(v.y, v.x) * 57.29578f, 2);
        // Sideways speed is constant, so the flight time follows from it; the arc at that time
        // must be at the target.
        var t = tx / v.x;
        var end = v * t + G * (0.5f * t * t);
        Assert.True(Vector3.Distance(end, target) < 1e-2f, "lands at " + end);
        // On level ground at 45 degrees the squared speed is gravity times distance, 98.1. The
        // speed is then about 9.9045, and its sideways part 7.0036.
        if (angle == 45f && ty == 0f) Assert.Equal(7.0036f, v.x, 3);
    }

    /// <summary>
    /// Each of these inputs would lead to a division by zero or a flight backwards in time, so the
    /// zero vector is expected instead.
    /// </summary>
    [Fact]
    public void Without_gravity_or_flight_time_there_is_no_throw()
    {
        Assert.Equal(Vector3.zero, Ballistics.HitTargetAtTime(Vector3.zero, new Vector3(10f, 0f, 0f), Vector3.zero, 1f));
        Assert.Equal(Vector3.zero, Ballistics.HitTargetByAngle(Vector3.zero, new Vector3(10f, 0f, 0f), Vector3.zero, 45f));
        Assert.Equal(Vector3.zero, Ballistics.HitTargetAtTime(Vector3.zero, new Vector3(10f, 0f, 0f), G, 0f));
        Assert.Equal(Vector3.zero, Ballistics.HitTargetAtTime(Vector3.zero, new Vector3(10f, 0f, 0f), G, -1f));
    }
}
