namespace Engine;

/// <summary>
/// Overlap and penetration between two placed shapes.
/// Sign convention, for every pair: the direction moves the first shape out of the second; the distance is
/// positive when they overlap and is the shortest such move (the minimum translation).
/// </summary>
internal static class Penetration
{
    /// <summary>
    /// Closed overlap test: shapes that only touch count as overlapping; <paramref name="margin"/> also counts
    /// shapes closer than that (contact events use it so a body resting on a floor stays in contact).
    /// </summary>
    public static bool Overlaps(in ShapeData a, in ShapeData b, float margin = 0f)
    {
        if (a.IsRound && b.IsRound)
        {
            var r = a.Radius + b.Radius + margin;
            return Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out _, out _) <= r * r;
        }
        if (a.IsRound)
        {
            var r = a.Radius + margin;
            return Geometry.ClosestSegmentBox(a.P0, a.P1, b, out _, out _) <= r * r;
        }
        if (b.IsRound)
        {
            var r = b.Radius + margin;
            return Geometry.ClosestSegmentBox(b.P0, b.P1, a, out _, out _) <= r * r;
        }
        return !BoxBoxSeparated(a, b, margin);
    }

    /// <summary>Whether some one of the 15 axes shows a gap wider than <paramref name="margin"/> between two boxes.</summary>
    private static bool BoxBoxSeparated(in ShapeData a, in ShapeData b, float margin)
    {
        var offset = a.Center - b.Center;
        for (var i = 0; i < 15; i++)
        {
            if (!SatAxis(a, b, i, out var n)) continue;
            var gap = MathF.Abs(Vector3.Dot(offset, n)) - a.ProjectedRadius(n) - b.ProjectedRadius(n);
            if (gap > margin) return true;
        }
        return false;
    }

    /// <summary>
    /// True when the shapes overlap with a positive depth; then <paramref name="direction"/> (unit) moves
    /// <paramref name="a"/> out of <paramref name="b"/> by <paramref name="distance"/>. Otherwise the direction
    /// is zero and the distance 0.
    /// </summary>
    public static bool Compute(in ShapeData a, in ShapeData b, out Vector3 direction, out float distance)
    {
        bool hit;
        if (a.IsRound && b.IsRound) hit = RoundRound(a, b, out direction, out distance);
        else if (a.IsRound) hit = RoundBox(a, b, out direction, out distance);
        else if (b.IsRound)
        {
            hit = RoundBox(b, a, out direction, out distance);
            direction = -direction;
        }
        else hit = BoxBox(a, b, out direction, out distance, stopAtSeparation: true);
        if (hit && distance > 0f && float.IsFinite(distance)) return true;
        direction = Vector3.zero;
        distance = 0f;
        return false;
    }

    private static bool RoundRound(in ShapeData a, in ShapeData b, out Vector3 dir, out float depth)
    {
        var sq = Geometry.ClosestSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var c1, out var c2);
        var r = a.Radius + b.Radius;
        var dist = MathF.Sqrt(sq);
        depth = r - dist;
        if (depth <= 0f)
        {
            dir = Vector3.zero;
            return false;
        }
        if (dist > 1e-6f)
        {
            dir = (c1 - c2) / dist;
            return true;
        }
        // The cores meet: the shortest way out is across the plane both cores lie in (capsules that cross),
        // or sideways off a core (a sphere centred on a capsule's axis), by the whole radius sum.
        dir = CoreCrossingNormal(a, b);
        return true;
    }

    private static Vector3 CoreCrossingNormal(in ShapeData a, in ShapeData b)
    {
        var da = a.P1 - a.P0;
        var db = b.P1 - b.P0;
        var offset = a.Center - b.Center;
        Vector3 n;
        var cross = Vector3.Cross(da, db);
        if (cross.sqrMagnitude > 1e-10f * Math.Max(1e-20f, da.sqrMagnitude * db.sqrMagnitude)) n = cross.normalized;
        else
        {
            var axis = da.sqrMagnitude > db.sqrMagnitude ? da : db;
            if (axis.sqrMagnitude < 1e-14f)
                return offset.sqrMagnitude > 1e-14f ? offset.normalized : Vector3.up;
            var side = offset - axis * (Vector3.Dot(offset, axis) / axis.sqrMagnitude);
            n = side.sqrMagnitude > 1e-12f ? side.normalized : Geometry.AnyPerpendicular(axis);
            return n;
        }
        return Vector3.Dot(n, offset) < 0f ? -n : n;
    }

    private static bool RoundBox(in ShapeData round, in ShapeData box, out Vector3 dir, out float depth)
    {
        var sq = Geometry.ClosestSegmentBox(round.P0, round.P1, box, out var ps, out var pb);
        var dist = MathF.Sqrt(sq);
        if (dist >= round.Radius)
        {
            dir = Vector3.zero;
            depth = 0f;
            return false;
        }
        if (dist > 1e-6f)
        {
            dir = (ps - pb) / dist;
            depth = round.Radius - dist;
            return true;
        }
        // The core is inside the box: the exit is across a face of the box swept by the core, whose normals are
        // the box's own axes and, for a capsule, the core's direction crossed with each box axis.
        var half = (round.P1 - round.P0) * 0.5f;
        var offset = round.Center - box.Center;
        var best = float.PositiveInfinity;
        var bestAxis = Vector3.up;
        for (var i = 0; i < 3; i++) TryAxis(box.Axis(i), half, box, offset, ref best, ref bestAxis);
        if (half.sqrMagnitude > 1e-14f)
        {
            for (var i = 0; i < 3; i++)
            {
                var c = Vector3.Cross(half, box.Axis(i));
                var m2 = c.sqrMagnitude;
                if (m2 < 1e-10f * half.sqrMagnitude) continue;
                TryAxis(c / MathF.Sqrt(m2), half, box, offset, ref best, ref bestAxis);
            }
        }
        dir = bestAxis;
        depth = best + round.Radius;
        return true;
    }

    private static void TryAxis(Vector3 n, Vector3 half, in ShapeData box, Vector3 offset, ref float best, ref Vector3 bestAxis)
    {
        var s = Vector3.Dot(offset, n);
        var overlap = box.ProjectedRadius(n) + MathF.Abs(Vector3.Dot(half, n)) - MathF.Abs(s);
        if (overlap < best - 1e-7f)
        {
            best = overlap;
            bestAxis = s < 0f ? -n : n;
        }
    }

    /// <summary>
    /// Separating-axis test over the 15 axes of two boxes (3 face normals each, 9 edge crossings). The smallest
    /// overlap is the penetration depth and its axis, turned to point from b toward a, the direction.
    /// </summary>
    public static bool BoxBox(in ShapeData a, in ShapeData b, out Vector3 dir, out float depth, bool stopAtSeparation)
    {
        var offset = a.Center - b.Center;
        var best = float.PositiveInfinity;
        var bestAxis = Vector3.up;
        for (var i = 0; i < 15; i++)
        {
            if (!SatAxis(a, b, i, out var n)) continue;
            var s = Vector3.Dot(offset, n);
            var overlap = a.ProjectedRadius(n) + b.ProjectedRadius(n) - MathF.Abs(s);
            if (overlap < 0f && stopAtSeparation)
            {
                dir = Vector3.zero;
                depth = overlap;
                return false;
            }
            if (overlap < best - 1e-7f)
            {
                best = overlap;
                bestAxis = s < 0f ? -n : n;
            }
        }
        dir = bestAxis;
        depth = best;
        return true;
    }

    /// <summary>Axis <paramref name="i"/> of the 15: 0–2 a's faces, 3–5 b's faces, 6–14 edge crossings (unit; false when degenerate).</summary>
    public static bool SatAxis(in ShapeData a, in ShapeData b, int i, out Vector3 n)
    {
        if (i < 3) { n = a.Axis(i); return true; }
        if (i < 6) { n = b.Axis(i - 3); return true; }
        var k = i - 6;
        var c = Vector3.Cross(a.Axis(k / 3), b.Axis(k % 3));
        var m2 = c.sqrMagnitude;
        if (m2 < 1e-8f) { n = Vector3.zero; return false; }
        n = c / MathF.Sqrt(m2);
        return true;
    }
}
