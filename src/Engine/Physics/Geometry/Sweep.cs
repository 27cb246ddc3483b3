namespace Engine;

/// <summary>
/// Rays and swept shapes against one placed shape. Every answer gives the distance travelled along the unit
/// direction, the surface normal of the shape that was hit (pointing out of it, back toward the mover) and the
/// contact point on that surface.
/// </summary>
internal static class Sweep
{
    private const float ContactGap = 1e-5f;

    // ---- rays ----

    /// <summary>
    /// A ray against a shape. A ray that starts inside the shape does not hit it (the host engine's rule the
    /// game was written against).
    /// </summary>
    public static bool Ray(Vector3 o, Vector3 d, float maxT, in ShapeData s, out float t, out Vector3 normal)
    {
        if (s.Kind == ShapeKind.Box) return RayBox(o, d, maxT, s, out t, out normal);
        return RayRound(o, d, maxT, s.P0, s.P1, s.Radius, out t, out normal);
    }

    public static bool RaySphere(Vector3 o, Vector3 d, float maxT, Vector3 c, float r, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.zero;
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var cc = Vector3.Dot(m, m) - r * r;
        if (cc < 0f) return false;
        if (b > 0f) return false;
        var disc = b * b - cc;
        if (disc < 0f) return false;
        t = Math.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxT) return false;
        normal = r > 0f ? (o + d * t - c) / r : -d;
        return true;
    }

    /// <summary>A ray against a capsule (core p0–p1, radius r); equal points make it a sphere.</summary>
    public static bool RayRound(Vector3 o, Vector3 d, float maxT, Vector3 p0, Vector3 p1, float r, out float t, out Vector3 normal)
    {
        var axis = p1 - p0;
        var len2 = axis.sqrMagnitude;
        if (len2 < 1e-14f) return RaySphere(o, d, maxT, p0, r, out t, out normal);
        t = 0f;
        normal = Vector3.zero;
        if ((o - Geometry.ClosestPointOnSegment(o, p0, p1)).sqrMagnitude < r * r) return false;

        var best = float.PositiveInfinity;
        var len = MathF.Sqrt(len2);
        var n = axis / len;
        var m = o - p0;
        var dn = Vector3.Dot(d, n);
        var mn = Vector3.Dot(m, n);
        var dp = d - n * dn;
        var mp = m - n * mn;
        var qa = Vector3.Dot(dp, dp);
        if (qa > 1e-12f)
        {
            var qb = 2f * Vector3.Dot(dp, mp);
            var qc = Vector3.Dot(mp, mp) - r * r;
            var disc = qb * qb - 4f * qa * qc;
            if (disc >= 0f)
            {
                var tc = (-qb - MathF.Sqrt(disc)) / (2f * qa);
                if (tc >= 0f)
                {
                    var along = mn + tc * dn;
                    if (along >= 0f && along <= len && tc <= maxT)
                    {
                        best = tc;
                        var hit = o + d * tc;
                        normal = (hit - (p0 + n * along)) / r;
                    }
                }
            }
        }
        if (RaySphere(o, d, maxT, p0, r, out var t0, out var n0) && t0 < best) { best = t0; normal = n0; }
        if (RaySphere(o, d, maxT, p1, r, out var t1, out var n1) && t1 < best) { best = t1; normal = n1; }
        // Nothing found leaves best infinite, which an endless ray's limit does not reject on its own.
        if (best > maxT || float.IsPositiveInfinity(best)) return false;
        t = best;
        return true;
    }

    public static bool RayBox(Vector3 o, Vector3 d, float maxT, in ShapeData box, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = Vector3.zero;
        var lo = box.ToLocal(o);
        var ld = box.DirectionToLocal(d);
        var h = box.Half;
        if (MathF.Abs(lo.x) < h.x && MathF.Abs(lo.y) < h.y && MathF.Abs(lo.z) < h.z) return false;
        var tEnter = 0f;
        var tExit = maxT;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var ldi = Geometry.At(ld, i);
            var loi = Geometry.At(lo, i);
            var hi = Geometry.At(h, i);
            if (MathF.Abs(ldi) < 1e-12f)
            {
                if (loi < -hi || loi > hi) return false;
                continue;
            }
            var inv = 1f / ldi;
            var a = (-hi - loi) * inv;
            var b = (hi - loi) * inv;
            var sign = -1f; // entering through the −h face when moving +
            if (a > b) { (a, b) = (b, a); sign = 1f; }
            if (a > tEnter || enterAxis < 0 && a >= tEnter) { tEnter = a; enterAxis = i; enterSign = sign; }
            if (b < tExit) tExit = b;
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0) return false;
        t = tEnter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    // ---- swept shapes ----

    /// <summary>
    /// Moves <paramref name="a"/> along unit <paramref name="d"/> for up to <paramref name="maxT"/> against
    /// <paramref name="b"/>. A shape that already overlaps at the start answers distance 0 with
    /// <paramref name="startOverlap"/> set (the caller fills its point and normal).
    /// </summary>
    public static bool Cast(in ShapeData a, Vector3 d, float maxT, in ShapeData b, out float t, out Vector3 normal, out Vector3 point, out bool startOverlap) =>
        Cast(a, a.GetAabb(), d, maxT, b, b.GetAabb(), out t, out normal, out point, out startOverlap);

    /// <summary>
    /// The same, with the shapes' bounding boxes (<see cref="ShapeData.GetAabb"/>) already at hand. The direction
    /// goes by reference: a vector passed by value is stored a float at a time and read back whole, which stalls.
    /// </summary>
    public static bool Cast(in ShapeData a, in Aabb aa, in Vector3 d, float maxT, in ShapeData b, in Aabb bb, out float t, out Vector3 normal, out Vector3 point, out bool startOverlap)
    {
        t = 0f;
        normal = Vector3.zero;
        point = Vector3.zero;
        startOverlap = false;
        // The stretch of the move during which the two bounding boxes meet bounds the search (and, when there
        // is none, the shapes can neither meet nor overlap already).
        var mink = new Aabb(bb.Min - aa.Max, bb.Max - aa.Min);
        if (!mink.RayInterval(Vector3.zero, d, maxT, out var tlo, out var thi)) return false;
        if (tlo <= 0f && Penetration.Overlaps(a, b))
        {
            startOverlap = true;
            return true;
        }

        if (a.IsRound && b.IsRound)
        {
            var r = a.Radius + b.Radius;
            if (a.Kind == ShapeKind.Sphere)
            {
                if (!RayRound(a.P0, d, maxT, b.P0, b.P1, r, out t, out _)) return false;
                RoundContact(a.Translated(d * t), b, out normal, out point);
                return true;
            }
            if (b.Kind == ShapeKind.Sphere)
            {
                if (!RayRound(b.P0, -d, maxT, a.P0, a.P1, r, out t, out _)) return false;
                RoundContact(a.Translated(d * t), b, out normal, out point);
                return true;
            }
        }
        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
            return BoxBox(a, d, tlo, thi, b, out t, out normal, out point);

        if (!ConvexRoot(a, d, tlo, thi, b, out t)) return false;
        var moved = a.Translated(d * t);
        if (a.IsRound && b.IsRound) RoundContact(moved, b, out normal, out point);
        else if (a.IsRound)
        {
            Geometry.ClosestSegmentBox(moved.P0, moved.P1, b, out var ps, out var pb);
            normal = SafeNormal(ps - pb, -d);
            point = pb;
        }
        else
        {
            Geometry.ClosestSegmentBox(b.P0, b.P1, moved, out var ps, out var pb);
            normal = SafeNormal(pb - ps, -d);
            point = ps + normal * b.Radius;
        }
        return true;
    }

    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        var m = v.magnitude;
        return m > 1e-9f ? v / m : fallback;
    }

    private static void RoundContact(in ShapeData moved, in ShapeData b, out Vector3 normal, out Vector3 point)
    {
        Geometry.ClosestSegmentSegment(moved.P0, moved.P1, b.P0, b.P1, out var c1, out var c2);
        normal = SafeNormal(c1 - c2, Vector3.up);
        point = c2 + normal * b.Radius;
    }

    /// <summary>
    /// First time in [lo, hi] at which the gap between the moved shape and b closes. The gap, as a function of
    /// the distance moved, is convex (it is the distance from a moving point to a fixed convex set), and its
    /// slope is the direction of travel against the unit vector between the closest points. Newton steps from
    /// the left never pass the first contact on a convex function; a slope that stops falling means the low
    /// point is behind and the shapes pass each other.
    /// </summary>
    private static bool ConvexRoot(in ShapeData a, Vector3 d, float lo, float hi, in ShapeData b, out float t)
    {
        var r = (a.IsRound ? a.Radius : 0f) + (b.IsRound ? b.Radius : 0f);
        t = lo;
        for (var k = 0; k < 48; k++)
        {
            var moved = a.Translated(d * t);
            var dist = Geometry.CoreDistance(moved, b, out var ca, out var cb);
            var g = dist - r;
            if (g <= ContactGap) return true;
            var slope = Vector3.Dot(ca - cb, d) / dist;
            if (slope >= -1e-7f) return false;
            t += g / -slope;
            if (t > hi) return false;
        }
        return false;
    }

    /// <summary>
    /// Two boxes under translation: on every one of the 15 axes the projections overlap during one interval of
    /// the move; the boxes touch first when the last of those intervals opens, on that axis.
    /// </summary>
    private static bool BoxBox(in ShapeData a, Vector3 d, float lo, float hi, in ShapeData b, out float t, out Vector3 normal, out Vector3 point)
    {
        t = 0f;
        normal = Vector3.zero;
        point = Vector3.zero;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = Vector3.zero;
        var offset = a.Center - b.Center;
        for (var i = 0; i < 15; i++)
        {
            if (!Penetration.SatAxis(a, b, i, out var n)) continue;
            var s = Vector3.Dot(offset, n);
            var v = Vector3.Dot(d, n);
            var r = a.ProjectedRadius(n) + b.ProjectedRadius(n);
            if (MathF.Abs(v) < 1e-9f)
            {
                if (MathF.Abs(s) > r) return false;
                continue;
            }
            var t0 = (-r - s) / v;
            var t1 = (r - s) / v;
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > enter)
            {
                enter = t0;
                // At first touch a sits on the side of b its offset points to along this axis.
                enterAxis = s + v * t0 >= 0f ? n : -n;
            }
            if (t1 < exit) exit = t1;
            if (enter > exit) return false;
        }
        if (enter > exit || enter > hi || exit < 0f) return false;
        t = Math.Max(0f, enter);
        normal = enterAxis;
        point = BoxContactPoint(a.Translated(d * t), b, normal);
        return true;
    }

    /// <summary>A point of the touching features: the centre of a's face, edge or corner that leads along −normal, taken onto b.</summary>
    private static Vector3 BoxContactPoint(in ShapeData a, in ShapeData b, Vector3 normal)
    {
        var min = float.PositiveInfinity;
        for (var i = 0; i < 8; i++) min = Math.Min(min, Vector3.Dot(a.Corner(i), normal));
        var sum = Vector3.zero;
        var count = 0;
        var tol = 1e-4f * (1f + a.Half.magnitude);
        for (var i = 0; i < 8; i++)
        {
            var c = a.Corner(i);
            if (Vector3.Dot(c, normal) <= min + tol) { sum += c; count++; }
        }
        return Geometry.ClosestPointOnBox(b, sum / Math.Max(1, count));
    }
}
