using Engine;

namespace Brindlehop;

/// <summary>
/// The smooth path through a few egg positions: the uniform Catmull-Rom curve that the picture line takes for a
/// screen driven with the vacuum on, and that the accuracy measure resamples. The picture and the accuracy depend
/// on exactly these numbers: every section takes an equal share of t, whatever its length.
/// </summary>
public static class EggPath
{
    /// <summary>
    /// The control points of a path: one point added before the first and one after the last, mirrored through
    /// the end points; a closed path (first point equal to the last) uses the points beside the join instead.
    /// Fewer than two points come back unchanged.
    /// </summary>
    public static Vector3[] PathControlPointGenerator(IReadOnlyList<Vector3> path)
    {
        var n = path.Count;
        if (n < 2)
        {
            var copy = new Vector3[n];
            for (var i = 0; i < n; i++) copy[i] = path[i];
            return copy;
        }
        var c = new Vector3[n + 2];
        for (var i = 0; i < n; i++) c[i + 1] = path[i];
        if (path[0] == path[n - 1])
        {
            c[0] = path[n - 2];
            c[n + 1] = path[1];
        }
        else
        {
            c[0] = 2f * path[0] - path[1];
            c[n + 1] = 2f * path[n - 1] - path[n - 2];
        }
        return c;
    }

    /// <summary>The point at <paramref name="t"/> (0..1) of the curve on a control array of at least four points.</summary>
    public static Vector3 Interp(IReadOnlyList<Vector3> pts, float t)
    {
        if (pts.Count == 0) return Vector3.zero;
        if (pts.Count < 4) return pts[Math.Min(pts.Count - 1, Math.Max(0, (int)MathF.Round(t * (pts.Count - 1))))];
        var sections = pts.Count - 3;
        var i = Math.Min((int)MathF.Floor(t * sections), sections - 1);
        if (i < 0) i = 0;
        var u = t * sections - i;
        var a = pts[i];
        var b = pts[i + 1];
        var c = pts[i + 2];
        var d = pts[i + 3];
        return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u)
                       + (2f * a - 5f * b + 4f * c - d) * (u * u)
                       + (-a + c) * u
                       + 2f * b);
    }

    /// <summary>The curve's length through the points: extended, then summed over 20 straight steps per point.</summary>
    public static float PathLength(IReadOnlyList<Vector3> path)
    {
        if (path.Count < 2) return 0f;
        var c = PathControlPointGenerator(path);
        var steps = path.Count * 20;
        var length = 0f;
        var prev = Interp(c, 0f);
        for (var k = 1; k <= steps; k++)
        {
            var next = Interp(c, k / (float)steps);
            length += Vector3.Distance(prev, next);
            prev = next;
        }
        return length;
    }
}
