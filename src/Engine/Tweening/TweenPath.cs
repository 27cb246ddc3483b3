namespace Engine.Tweening;

/// <summary>
/// Smooth paths through points: a uniform Catmull-Rom spline over a control array whose first and last
/// points only steer the ends. <see cref="Extend"/> makes those end controls from the path's points, so the
/// curve passes through every point; each section takes an equal share of the fraction whatever its length.
/// </summary>
public static class TweenPath
{
    /// <summary>
    /// Control array for points p0..pn-1 (n at least 2): c0 = 2 p0 - p1, then the points, then
    /// 2 pn-1 - pn-2. A closed path (first point equals last) uses pn-2 and p1 as the end controls instead.
    /// </summary>
    public static Vector3[] Extend(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        var n = points.Count;
        if (n < 2) throw new ArgumentException("A path needs at least two points.", nameof(points));
        var c = new Vector3[n + 2];
        for (var i = 0; i < n; i++) c[i + 1] = points[i];
        if (points[0] == points[n - 1])
        {
            c[0] = points[n - 2];
            c[n + 1] = points[1];
        }
        else
        {
            c[0] = 2f * points[0] - points[1];
            c[n + 1] = 2f * points[n - 1] - points[n - 2];
        }
        return c;
    }

    /// <summary>
    /// The point at t in [0, 1] of the spline over a control array of at least 4 points: with s = m - 3
    /// sections, i = min(floor(t s), s - 1), u = t s - i and a..d the controls from i:
    /// 0.5 ((-a + 3b - 3c + d) u^3 + (2a - 5b + 4c - d) u^2 + (-a + c) u + 2b). t = 0 is c1, t = 1 is cm-2.
    /// </summary>
    public static Vector3 Interp(IReadOnlyList<Vector3> controls, float t)
    {
        ArgumentNullException.ThrowIfNull(controls);
        var m = controls.Count;
        if (m < 4) throw new ArgumentException("A spline needs at least four control points.", nameof(controls));
        var sections = m - 3;
        t = Mathf.Clamp01(t);
        var i = Math.Min((int)MathF.Floor(t * sections), sections - 1);
        var u = t * sections - i;
        var a = controls[i];
        var b = controls[i + 1];
        var c = controls[i + 2];
        var d = controls[i + 3];
        return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u) + (2f * a - 5f * b + 4f * c - d) * (u * u) + (-a + c) * u + 2f * b);
    }

    /// <summary>The point at a fraction of the smooth path through <paramref name="points"/> (extended, then interpolated).</summary>
    public static Vector3 PointOnPath(IReadOnlyList<Vector3> points, float fraction)
    {
        if (points.Count == 1) return points[0];
        return Interp(Extend(points), fraction);
    }

    public static Vector3 PointOnPath(IReadOnlyList<Transform> points, float fraction) => PointOnPath(Positions(points), fraction);

    /// <summary>Places an object on the path at a fraction.</summary>
    public static void PutOnPath(Transform target, IReadOnlyList<Vector3> points, float fraction) => target.position = PointOnPath(points, fraction);

    public static void PutOnPath(GameObject target, IReadOnlyList<Transform> points, float fraction) => target.transform.position = PointOnPath(points, fraction);

    /// <summary>The path's length: extended, then the straight distances between 20 n + 1 evenly spaced samples summed.</summary>
    public static float Length(IReadOnlyList<Vector3> points)
    {
        if (points.Count < 2) return 0f;
        var c = Extend(points);
        var steps = points.Count * 20;
        var prev = Interp(c, 0f);
        var sum = 0f;
        for (var k = 1; k <= steps; k++)
        {
            var p = Interp(c, k / (float)steps);
            sum += (p - prev).magnitude;
            prev = p;
        }
        return sum;
    }

    public static float Length(IReadOnlyList<Transform> points) => Length(Positions(points));

    private static Vector3[] Positions(IReadOnlyList<Transform> points)
    {
        var v = new Vector3[points.Count];
        for (var i = 0; i < v.Length; i++) v[i] = points[i].position;
        return v;
    }
}
