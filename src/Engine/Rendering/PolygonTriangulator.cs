namespace Engine.Rendering;

/// <summary>
/// Ear-clipping triangulation of a simple (non-self-intersecting) 2D outline. Triangles come back as index triples
/// into the outline, each wound clockwise in the x-y plane (x right, y up) whichever way the outline runs, so a cap
/// built from them faces −z under the engine's clockwise-faces-the-viewer rule.
/// </summary>
public static class PolygonTriangulator
{
    /// <summary>
    /// Triangulates <paramref name="points"/>. <paramref name="counterClockwise"/> is true when the outline has a
    /// positive signed area. Fewer than three points give no triangles and report clockwise. Returns false when the
    /// outline could not be fully clipped (a self-intersecting or degenerate outline); the triangles found so far are
    /// still returned.
    /// </summary>
    public static bool Triangulate(IReadOnlyList<Vector2> points, out int[] triangles, out bool counterClockwise)
    {
        var n = points.Count;
        counterClockwise = false;
        if (n < 3)
        {
            triangles = Array.Empty<int>();
            return false;
        }
        counterClockwise = SignedArea(points) > 0f;

        // Work on a counter-clockwise index ring; each ear is emitted reversed (clockwise).
        var ring = new List<int>(n);
        for (var i = 0; i < n; i++) ring.Add(counterClockwise ? i : n - 1 - i);
        var result = new List<int>((n - 2) * 3);
        var guard = 0;
        var k = 0;
        while (ring.Count > 3 && guard < ring.Count * 2)
        {
            var m = ring.Count;
            var ia = ring[(k + m - 1) % m];
            var ib = ring[k % m];
            var ic = ring[(k + 1) % m];
            if (IsEar(points, ring, ia, ib, ic))
            {
                result.Add(ic);
                result.Add(ib);
                result.Add(ia);
                ring.RemoveAt(k % m);
                guard = 0;
                if (k >= ring.Count) k = 0;
            }
            else
            {
                k = (k + 1) % m;
                guard++;
            }
        }
        var ok = ring.Count == 3;
        if (ok)
        {
            result.Add(ring[2]);
            result.Add(ring[1]);
            result.Add(ring[0]);
        }
        triangles = result.ToArray();
        return ok;
    }

    /// <summary>Twice-halved shoelace sum: positive for a counter-clockwise outline.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        double a = 0;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            a += (double)points[j].x * points[i].y - (double)points[i].x * points[j].y;
        return (float)(a * 0.5);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> ring, int ia, int ib, int ic)
    {
        var a = p[ia];
        var b = p[ib];
        var c = p[ic];
        // A reflex or flat corner is no ear.
        if (Cross(a, b, c) <= 1e-12f) return false;
        foreach (var j in ring)
        {
            if (j == ia || j == ib || j == ic) continue;
            var q = p[j];
            // Points on the ear's edges count as inside, or a duplicated vertex lets an ear cut through the outline.
            if (Cross(a, b, q) >= 0f && Cross(b, c, q) >= 0f && Cross(c, a, q) >= 0f)
            {
                if (q == a || q == b || q == c) continue;
                return false;
            }
        }
        return true;
    }
}
