using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// Closest points and distances between primitive parts: points, segments and oriented boxes. Round shapes
/// (spheres, capsules) are treated as their core segment plus a radius, so every pair question reduces to one
/// of these.
/// </summary>
internal static class Geometry
{
    /// <summary>Component i of a vector (0 = x, 1 = y, 2 = z), without the range check of the indexer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float At(in Vector3 v, int i) => Unsafe.Add(ref Unsafe.As<Vector3, float>(ref Unsafe.AsRef(in v)), i);

    /// <summary>
    /// <paramref name="v"/>.normalized, bit for bit; a vector whose squared length is exactly 1 is its own
    /// direction (the square root of 1 is 1 and dividing by 1 is exact), so the root and divisions are skipped.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 Direction(Vector3 v) => v.sqrMagnitude == 1f ? v : v.normalized;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z);

    public static bool IsFinite(Quaternion q) => float.IsFinite(q.x) && float.IsFinite(q.y) && float.IsFinite(q.z) && float.IsFinite(q.w);

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len2 = ab.sqrMagnitude;
        if (len2 < 1e-14f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Closest points c1 on segment p1–q1 and c2 on p2–q2; returns the squared distance. Parallel segments
    /// answer one of the closest pairs (the distance is exact either way).
    /// </summary>
    public static float ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-14f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return (c1 - c2).sqrMagnitude;
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > 1e-10f * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).sqrMagnitude;
    }

    /// <summary>The point of a solid box nearest to p (p itself when it lies inside).</summary>
    public static Vector3 ClosestPointOnBox(in ShapeData box, Vector3 p)
    {
        var l = box.ToLocal(p);
        var c = new Vector3(Math.Clamp(l.x, -box.Half.x, box.Half.x), Math.Clamp(l.y, -box.Half.y, box.Half.y), Math.Clamp(l.z, -box.Half.z, box.Half.z));
        return box.ToWorld(c);
    }

    /// <summary>
    /// Closest points between segment a–b (point ps) and a solid box (point pb); returns the squared distance,
    /// 0 when the segment touches or crosses the box.
    /// </summary>
    /// <remarks>
    /// In the box's frame the squared distance along the segment, Σ max(0, |p_i(t)| − h_i)², is convex and a
    /// quadratic between the parameters where the segment crosses a face plane; the minimum is found exactly
    /// on each of those at most seven pieces.
    /// </remarks>
    public static float ClosestSegmentBox(Vector3 a, Vector3 b, in ShapeData box, out Vector3 ps, out Vector3 pb)
    {
        var la = box.ToLocal(a);
        var e = box.DirectionToLocal(b - a);
        var h = box.Half;
        if (e.x * e.x + e.y * e.y + e.z * e.z < 1e-20f)
        {
            // A point: clamp it into the box.
            var c = new Vector3(Math.Clamp(la.x, -h.x, h.x), Math.Clamp(la.y, -h.y, h.y), Math.Clamp(la.z, -h.z, h.z));
            ps = a;
            pb = box.ToWorld(c);
            return (la - c).sqrMagnitude;
        }
        Span<float> breaks = stackalloc float[8];
        var n = 0;
        breaks[n++] = 0f;
        AddBreaks(breaks, ref n, la.x, e.x, h.x);
        AddBreaks(breaks, ref n, la.y, e.y, h.y);
        AddBreaks(breaks, ref n, la.z, e.z, h.z);
        breaks[n++] = 1f;
        for (var i = 2; i < n - 1; i++)
        {
            var v = breaks[i];
            var j = i - 1;
            while (j >= 1 && breaks[j] > v) { breaks[j + 1] = breaks[j]; j--; }
            breaks[j + 1] = v;
        }

        var bestT = 0f;
        var best = SqrOutside(la, e, h, 0f);
        for (var k = 0; k + 1 < n; k++)
        {
            var t0 = breaks[k];
            var t1 = breaks[k + 1];
            if (t1 <= t0) continue;
            var tm = (t0 + t1) * 0.5f;
            // On this piece each axis contributes (α + β t)² or nothing.
            float sab = 0f, sbb = 0f;
            Piece(la.x, e.x, h.x, tm, ref sab, ref sbb);
            Piece(la.y, e.y, h.y, tm, ref sab, ref sbb);
            Piece(la.z, e.z, h.z, tm, ref sab, ref sbb);
            var tStar = sbb > 1e-20f ? Math.Clamp(-sab / sbb, t0, t1) : t0;
            var f = SqrOutside(la, e, h, tStar);
            if (f < best) { best = f; bestT = tStar; }
            var fe = SqrOutside(la, e, h, t1);
            if (fe < best) { best = fe; bestT = t1; }
            if (best <= 0f) break;
        }
        var lp = la + e * bestT;
        var lc = new Vector3(Math.Clamp(lp.x, -h.x, h.x), Math.Clamp(lp.y, -h.y, h.y), Math.Clamp(lp.z, -h.z, h.z));
        ps = a + (b - a) * bestT;
        pb = box.ToWorld(lc);
        return best;
    }

    private static void AddBreaks(Span<float> breaks, ref int n, float a, float e, float h)
    {
        if (MathF.Abs(e) < 1e-12f) return;
        var t1 = (h - a) / e;
        var t2 = (-h - a) / e;
        if (t1 > 0f && t1 < 1f) breaks[n++] = t1;
        if (t2 > 0f && t2 < 1f) breaks[n++] = t2;
    }

    private static void Piece(float a, float e, float h, float tm, ref float sab, ref float sbb)
    {
        var pm = a + e * tm;
        if (pm > h) { sab += (a - h) * e; sbb += e * e; }
        else if (pm < -h) { sab += (a + h) * e; sbb += e * e; }
    }

    private static float SqrOutside(Vector3 la, Vector3 e, Vector3 h, float t)
    {
        var x = Outside(la.x + e.x * t, h.x);
        var y = Outside(la.y + e.y * t, h.y);
        var z = Outside(la.z + e.z * t, h.z);
        return x * x + y * y + z * z;
    }

    private static float Outside(float p, float h) => p > h ? p - h : p < -h ? -h - p : 0f;

    /// <summary>A unit vector at right angles to v (v need not be normalised).</summary>
    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        var c = MathF.Abs(v.x) < 0.9f * v.magnitude ? Vector3.Cross(v, Vector3.right) : Vector3.Cross(v, Vector3.up);
        return c.normalized;
    }

    /// <summary>The closest point of a shape's surface or interior to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in ShapeData s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box) return ClosestPointOnBox(s, p);
        var q = ClosestPointOnSegment(p, s.P0, s.P1);
        var v = p - q;
        var d = v.magnitude;
        return d <= s.Radius ? p : q + v * (s.Radius / d);
    }

    /// <summary>Distance between the cores of two shapes (segment or box), and the core points that realise it.</summary>
    public static float CoreDistance(in ShapeData a, in ShapeData b, out Vector3 ca, out Vector3 cb)
    {
        if (a.IsRound && b.IsRound) return MathF.Sqrt(ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out ca, out cb));
        if (a.IsRound) return MathF.Sqrt(ClosestSegmentBox(a.P0, a.P1, b, out ca, out cb));
        if (b.IsRound) return MathF.Sqrt(ClosestSegmentBox(b.P0, b.P1, a, out cb, out ca));
        throw new InvalidOperationException("Box–box distance is answered by the separating-axis test.");
    }
}
