namespace Engine.Tests.Physics;

/// <summary>
/// The answer to a query worked out by asking every collider in turn, the reference the broad phase is held to:
/// the colliders a mask and trigger setting take, in the order they joined, each shape rebuilt from its transform now.
/// </summary>
internal static class OneByOne
{
    public static bool Takes(Collider c, int mask, QueryTriggerInteraction qti) =>
        c.enabled && (mask & (1 << c.gameObject.layer)) != 0
        && (!c.isTrigger || qti == QueryTriggerInteraction.Collide || qti == QueryTriggerInteraction.UseGlobal);

    public static List<(Collider c, ShapeData s)> Candidates(List<Collider> all, int mask, QueryTriggerInteraction qti) =>
        all.Where(c => Takes(c, mask, qti)).OrderBy(c => c.id).Select(c => (c, c.WorldShape())).Where(x => x.Item2.IsValid).ToList();

    public static List<Collider> Overlaps(List<Collider> all, ShapeData q, int mask, QueryTriggerInteraction qti) =>
        Candidates(all, mask, qti).Where(x => Penetration.Overlaps(q, x.s)).Select(x => x.c).ToList();

    /// <summary>Every hit of a ray, nearest first (ties by joining order).</summary>
    public static List<RaycastHit> RayHits(List<Collider> all, Vector3 o, Vector3 dir, float far, int mask, QueryTriggerInteraction qti)
    {
        var d = dir.normalized;
        var list = new List<RaycastHit>();
        foreach (var (c, s) in Candidates(all, mask, qti))
            if (Sweep.Ray(o, d, far, s, out var t, out var n))
                list.Add(new RaycastHit { point = o + d * t, normal = n, distance = t, collider = c });
        return Ordered(list);
    }

    /// <summary>Every hit of a shape swept along a direction, nearest first; one that starts inside is hit at 0 facing back.</summary>
    public static List<RaycastHit> CastHits(List<Collider> all, ShapeData q, Vector3 dir, float far, int mask, QueryTriggerInteraction qti)
    {
        var d = dir.normalized;
        var list = new List<RaycastHit>();
        foreach (var (c, s) in Candidates(all, mask, qti))
        {
            if (!Sweep.Cast(q, d, far, s, out var t, out var n, out var point, out var startOverlap)) continue;
            list.Add(startOverlap
                ? new RaycastHit { point = q.Center, normal = -d, distance = 0f, collider = c }
                : new RaycastHit { point = point, normal = n, distance = t, collider = c });
        }
        return Ordered(list);
    }

    private static List<RaycastHit> Ordered(List<RaycastHit> hits) => hits.OrderBy(h => h.distance).ThenBy(h => h.collider!.id).ToList();
}
