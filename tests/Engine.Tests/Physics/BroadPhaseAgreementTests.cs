/*
 * Builds a random world from a seed, then puts each physics query beside OneByOne, which answers
 * the same question from the plain list of colliders. The list `all` holds what the test created,
 * and the changes between batches act on those same objects, so both sides see one world. A single
 * generator drives the shapes, the changes and the queries, which means a failing seed replays
 * exactly, but adding or reordering a draw changes everything after it. The Same helpers compare
 * results in order, so the two sides must agree on the order of hits as well as on the set.
 */
using Engine.Hosting;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// The queries against the same questions asked of every collider one by one: random worlds of boxes, spheres
/// and capsules on several layers (some triggers, some disabled, some far outside the level, one floor wider than
/// the grid keeps in cells), with colliders moved, re-layered and switched between batches of queries in the same
/// frame. The broad phase may only ever skip colliders the query could not meet.
/// </summary>
public sealed class BroadPhaseAgreementTests
{
    /// <summary>
    /// Layers 0 to 3 are used, and the query masks are built from the same number, so a collider's
    /// layer always has a bit that some mask can hold.
    /// </summary>
    private const int Layers = 4;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Every_query_finds_what_testing_every_collider_finds(int seed)
    {
        using var host = TestHost.Create(seed: seed);
        var rng = new System.Random(seed);
        // Scales a draw from [0, 1) into lo up to hi. Each call advances the shared generator, and
        // C# evaluates arguments left to right, so the order of calls is part of what a seed
        // means.
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        Vector3 Somewhere() => new(R(-40f, 40f), R(-1f, 3f), R(-40f, 40f));

        var all = new List<Collider>();
        // The floor's top lies at y 0 and it spans −60 to 60 in x and z, wider than the ±40 area
        // that Somewhere picks from.
        var floor = new GameObject("floor") { layer = 0 };
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        var floorBox = floor.AddComponent<BoxCollider>();
        floorBox.size = new Vector3(120f, 1f, 120f);
        all.Add(floorBox);
        // Walls like a view's boundaries: long and thin, one well past the cells a collider may be listed in, one
        // just under, and one that straddles a row of cells.
        foreach (var (length, z) in new[] { (1000f, 30f), (400f, -30f), (500f, 4f) })
        {
            var wall = new GameObject("wall") { layer = 1 };
            wall.transform.position = new Vector3(0f, 0f, z);
            var w = wall.AddComponent<BoxCollider>();
            w.size = new Vector3(length, 4f, 2f);
            all.Add(w);
        }
        for (var i = 0; i < 160; i++)
        {
            var go = new GameObject("c" + i) { layer = rng.Next(Layers) };
            // A few lie far off: within reach of the grid's growth, or so far that they stay on its short list.
            var offAt = i % 46 == 0 ? 3000f : 1000f;
            // Every 23rd collider is placed far off, seven in all: i = 0, 46, 92 and 138 near
            // (3000, −3000), and i = 23, 69 and 115 near (1000, −1000), each within 100 on both
            // axes.
            go.transform.position = i % 23 == 0 ? new Vector3(R(offAt - 100f, offAt + 100f), 0f, R(-offAt - 100f, -offAt + 100f)) : Somewhere();
            go.transform.rotation = Quaternion.Euler(R(0f, 360f), R(0f, 360f), R(0f, 360f));
            Collider c;
            switch (i % 3)
            {
                case 0:
                    var b = go.AddComponent<BoxCollider>();
                    b.size = new Vector3(R(0.2f, 6f), R(0.2f, 3f), R(0.2f, 6f));
                    c = b;
                    break;
                case 1:
                    var s = go.AddComponent<SphereCollider>();
                    s.radius = R(0.1f, 2f);
                    c = s;
                    break;
                default:
                    var k = go.AddComponent<CapsuleCollider>();
                    k.radius = R(0.1f, 1f);
                    k.height = R(0.5f, 5f);
                    k.direction = rng.Next(3);
                    c = k;
                    break;
            }
            c.isTrigger = rng.Next(4) == 0;
            // A disabled collider still goes into the list, so the reference has to reject it too,
            // and a later switch can turn it on.
            if (rng.Next(10) == 0) c.enabled = false;
            all.Add(c);
        }
        // The only tick in the test. The batches that follow change colliders without another one,
        // so queries must notice the changes by themselves.
        host.Tick();

        // The world holds 164 colliders (floor, three walls, 160 random), so 256 slots leave room
        // for one result from each and no count is cut short by the buffer.
        var overlaps = new Collider[256];
        var hits = new RaycastHit[256];
        for (var batch = 0; batch < 6; batch++)
        {
            if (batch > 0)
            {
                // Between batches, within the frame: moves (some far), layer and trigger changes, switches.
                for (var i = 0; i < 25; i++)
                {
                    // Starts at index 1 so that the floor, at index 0, is never changed.
                    var c = all[1 + rng.Next(all.Count - 1)];
                    switch (rng.Next(4))
                    {
                        case 0: c.transform.position = Somewhere(); break;
                        case 1: c.gameObject.layer = rng.Next(Layers); break;
                        case 2: c.isTrigger = !c.isTrigger; break;
                        default: c.enabled = !c.enabled; break;
                    }
                }
            }
            for (var q = 0; q < 120; q++)
            {
                // The upper bound is exclusive, so masks run from 1 to 15 and never select
                // nothing. Mask 5, for example, asks for layers 0 and 2.
                var mask = rng.Next(1, 1 << Layers);
                var qti = (QueryTriggerInteraction)rng.Next(3);
                var p = Somewhere();
                var a = R(0f, MathF.PI * 2f);
                // The horizontal part has length 1 and the slope is added on top, so the direction
                // can be up to about 1.17 long. Both sides must treat a direction that is not
                // normalised alike.
                var dir = new Vector3(MathF.Cos(a), R(-0.6f, 0.6f), MathF.Sin(a));
                var turn = Quaternion.Euler(R(0f, 360f), R(0f, 360f), R(0f, 360f));
                var r = R(0.1f, 7f);
                var half = new Vector3(R(0.1f, 3f), R(0.1f, 2f), R(0.1f, 3f));
                var far = R(0f, 60f);
                var p2 = p + new Vector3(R(-3f, 3f), R(-2f, 2f), R(-3f, 3f));
                switch (q % 7)
                {
                    case 0:
                        // The query is an argument, so it has filled the buffer before the
                        // comparison starts. The casts below rely on the same order.
                        SameOverlaps(all, ShapeData.Sphere(p, r), mask, qti, overlaps, P.OverlapSphereNonAlloc(p, r, overlaps, mask, qti));
                        break;
                    case 1:
                        SameOverlaps(all, ShapeData.Box(p, turn, half), mask, qti, overlaps, P.OverlapBoxNonAlloc(p, half, overlaps, turn, mask, qti));
                        break;
                    case 2:
                        SameOverlaps(all, ShapeData.Capsule(p, p2, r * 0.3f), mask, qti, overlaps, P.OverlapCapsuleNonAlloc(p, p2, r * 0.3f, overlaps, mask, qti));
                        break;
                    case 3:
                        SameRayHits(all, p, dir, far, mask, qti, hits, P.RaycastNonAlloc(p, dir, hits, far, mask, qti));
                        var expected = OneByOne.RayHits(all, p, dir, far, mask, qti);
                        Assert.Equal(expected.Count > 0, P.Raycast(p, dir, out var nearest, far, mask, qti));
                        // The single-hit query has to return the first entry of the reference
                        // list.
                        if (expected.Count > 0) Same(expected[0], nearest);
                        break;
                    case 4:
                        SameCastHits(all, ShapeData.Sphere(p, r * 0.5f), dir, far, mask, qti, hits, P.SphereCastNonAlloc(p, r * 0.5f, dir, hits, far, mask, qti));
                        break;
                    case 5:
                        SameCastHits(all, ShapeData.Box(p, turn, half), dir, far, mask, qti, hits, P.BoxCastNonAlloc(p, half, dir, hits, turn, far, mask, qti));
                        break;
                    default:
                        SameCastHits(all, ShapeData.Capsule(p, p2, r * 0.3f), dir, far, mask, qti, hits, P.CapsuleCastNonAlloc(p, p2, r * 0.3f, dir, hits, far, mask, qti));
                        break;
                }
            }
        }
    }

    /// <summary>
    /// The buffer is reused between queries, so entries past count are left from earlier ones and
    /// must be cut off before comparing.
    /// </summary>
    private static void SameOverlaps(List<Collider> all, ShapeData q, int mask, QueryTriggerInteraction qti, Collider[] found, int count) =>
        Assert.Equal(OneByOne.Overlaps(all, q, mask, qti), found.Take(count).ToList());

    private static void SameRayHits(List<Collider> all, Vector3 o, Vector3 dir, float far, int mask, QueryTriggerInteraction qti, RaycastHit[] hits, int count) =>
        SameHits(OneByOne.RayHits(all, o, dir, far, mask, qti), hits, count);

    private static void SameCastHits(List<Collider> all, ShapeData q, Vector3 dir, float far, int mask, QueryTriggerInteraction qti, RaycastHit[] hits, int count) =>
        SameHits(OneByOne.CastHits(all, q, dir, far, mask, qti), hits, count);

    private static void SameHits(List<RaycastHit> expected, RaycastHit[] hits, int count)
    {
        // Comparing the colliders first also proves the lengths equal, so the loop below can't
        // index past the end of expected.
        Assert.Equal(expected.Select(h => h.collider).ToList(), hits.Take(count).Select(h => h.collider).ToList());
        for (var i = 0; i < count; i++) Same(expected[i], hits[i]);
    }

    /// <summary>
    /// Colliders must be the same object, while distance and point go through Near, as the two
    /// sides may round differently.
    /// </summary>
    private static void Same(RaycastHit expected, RaycastHit actual)
    {
        Assert.Same(expected.collider, actual.collider);
        Shapes.Near(expected.distance, actual.distance);
        Shapes.Near(expected.point, actual.point);
    }
}
