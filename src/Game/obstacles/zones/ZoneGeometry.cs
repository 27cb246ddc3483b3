using Engine;

namespace Brindlehop;

/// <summary>One triangle on the ground plane; (x, y) of each corner stands for the world's (x, z).</summary>
public readonly record struct Triangle2(Vector2 A, Vector2 B, Vector2 C)
{
    public float Area => MathF.Abs(ZoneGeometry.Cross(A, B, C)) * 0.5f;
}

/// <summary>
/// The plane geometry behind zones: the even-odd point-in-polygon test, ear-clipping triangulation of a simple
/// polygon, and a uniform random point in a triangle. Points are (x, z) pairs held in <see cref="Vector2"/>.
/// </summary>
public static class ZoneGeometry
{
    /// <summary>Twice the signed area of (a, b, c): positive when they turn anticlockwise.</summary>
    public static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);

    /// <summary>
    /// The crossing-number rule: a ray from q towards +x; an edge counts when its ends lie on different sides
    /// of the line through q (an end at or below the line counts as below) and it crosses strictly right of q.
    /// </summary>
    public static bool PointInPolygon(IReadOnlyList<Vector2> polygon, Vector2 q)
    {
        var inside = false;
        var n = polygon.Count;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var u = polygon[j];
            var w = polygon[i];
            if ((u.y > q.y) == (w.y > q.y)) continue;
            var x = u.x + (q.y - u.y) * (w.x - u.x) / (w.y - u.y);
            if (x > q.x) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// Ear clipping of a simple polygon in either winding: the vertex indices, three per triangle. Corners in a
    /// row are dropped without a triangle, so no triangle of the result is without area; a polygon with no
    /// area at all gives none.
    /// </summary>
    public static List<int> Triangulate(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<int>();
        var n = polygon.Count;
        if (n < 3) return result;
        var area = 0f;
        for (int i = 0, j = n - 1; i < n; j = i++) area += polygon[j].x * polygon[i].y - polygon[i].x * polygon[j].y;
        var winding = area >= 0f ? 1f : -1f;
        var scale = 0f;
        foreach (var p in polygon) scale = MathF.Max(scale, MathF.Max(MathF.Abs(p.x), MathF.Abs(p.y)));
        var eps = 1e-6f * MathF.Max(1f, scale * scale);
        var left = Enumerable.Range(0, n).ToList();
        var guard = 0;
        while (left.Count > 2 && guard++ < n * n + 8)
        {
            var clipped = false;
            for (var k = 0; k < left.Count; k++)
            {
                var ia = left[(k + left.Count - 1) % left.Count];
                var ib = left[k];
                var ic = left[(k + 1) % left.Count];
                var turn = Cross(polygon[ia], polygon[ib], polygon[ic]) * winding;
                if (MathF.Abs(turn) <= eps)
                {
                    // A corner in a row with its neighbours adds no area: it goes without a triangle.
                    left.RemoveAt(k);
                    clipped = true;
                    break;
                }
                if (turn < 0f) continue;
                if (AnyInside(polygon, left, ia, ib, ic, winding)) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            // Not a simple polygon: stop with the triangles found so far rather than loop.
            if (!clipped) break;
        }
        return result;
    }

    private static bool AnyInside(IReadOnlyList<Vector2> p, List<int> left, int ia, int ib, int ic, float winding)
    {
        foreach (var i in left)
        {
            if (i == ia || i == ib || i == ic) continue;
            var q = p[i];
            if (q == p[ia] || q == p[ib] || q == p[ic]) continue;
            if (Cross(p[ia], p[ib], q) * winding >= 0f && Cross(p[ib], p[ic], q) * winding >= 0f && Cross(p[ic], p[ia], q) * winding >= 0f)
                return true;
        }
        return false;
    }

    /// <summary>A point spread evenly over the triangle for r1, r2 uniform in [0, 1].</summary>
    public static Vector2 PointInTriangle(Triangle2 t, float r1, float r2)
    {
        var s = MathF.Sqrt(r1);
        return t.A * (1f - s) + t.B * (s * (1f - r2)) + t.C * (s * r2);
    }
}
