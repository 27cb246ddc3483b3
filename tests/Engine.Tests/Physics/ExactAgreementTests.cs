using Engine.Hosting;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// Every query kind against the same question asked of every collider one by one, compared bit for bit: the same
/// colliders in the same order, and for hits the same distance, point and normal. The level is built like a
/// game's (a floor wider than the grid keeps in cells, turned walls and crates, posts, trigger eggs on their own
/// layer) and some crates move, and switch layer or trigger setting, between batches of queries within a frame,
/// so the broad phase's cached copies, its cell skipping and its box pre-tests are all on trial. A pre-test that
/// is only nearly right shows here as a missing hit or a different order.
/// </summary>
public sealed class ExactAgreementTests
{
    private const int Terrain = 8;
    private const int Obstacle = 10;
    private const int Egg = 11;

    public enum Kind
    {
        OverlapSphere,
        OverlapBox,
        OverlapCapsule,
        RayAll,
        RayNearest,
        SphereCastAll,
        SphereCastNearest,
        BoxCastAll,
        BoxCastNearest,
        CapsuleCastAll,
        CapsuleCastNearest,
    }

    /// <summary>Each kind on two seeds, with transforms synced automatically (the cached fast path) and by hand.</summary>
    public static TheoryData<Kind, int, bool> Cases()
    {
        var data = new TheoryData<Kind, int, bool>();
        foreach (var kind in Enum.GetValues<Kind>())
            for (var seed = 1; seed <= 2; seed++)
            {
                data.Add(kind, seed, true);
                data.Add(kind, seed, false);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_query_answers_bit_for_bit_what_testing_every_collider_answers(Kind kind, int seed, bool autoSync)
    {
        using var host = TestHost.Create(seed: seed);
        P.autoSyncTransforms = autoSync;
        var rng = new System.Random(seed * 31 + (int)kind);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);

        var all = new List<Collider> { Shapes.Box(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), layer: Terrain, name: "floor") };
        for (var i = 0; i < 30; i++)
            all.Add(Shapes.Box(new Vector3(R(-48f, 48f), 1f, R(-48f, 48f)), new Vector3(R(4f, 12f), 2f, 0.5f), new Vector3(0f, R(0f, 180f), 0f), Terrain, name: "wall" + i));
        var crates = new List<Collider>();
        for (var i = 0; i < 80; i++)
        {
            // A few crates are tipped over, so their boxes are not upright.
            var tilt = i % 7 == 0 ? new Vector3(R(0f, 90f), R(0f, 360f), R(0f, 90f)) : new Vector3(0f, R(0f, 360f), 0f);
            var c = Shapes.Box(new Vector3(R(-48f, 48f), 0.5f, R(-48f, 48f)), new Vector3(R(0.5f, 3f), R(0.5f, 2f), R(0.5f, 3f)), tilt, Obstacle, name: "crate" + i);
            all.Add(c);
            crates.Add(c);
        }
        for (var i = 0; i < 40; i++)
            all.Add(Shapes.Capsule(new Vector3(R(-48f, 48f), 1f, R(-48f, 48f)), R(0.2f, 0.8f), R(1.5f, 4f), i % 5 == 0 ? 0 : 1, layer: Obstacle, name: "post" + i));
        for (var i = 0; i < 80; i++)
            all.Add(Shapes.Sphere(new Vector3(R(-48f, 48f), 0.6f, R(-48f, 48f)), 0.5f, Egg, trigger: true, name: "egg" + i));
        host.Tick();

        var overlaps = new Collider[128];
        var hits = new RaycastHit[128];
        var masks = new[] { 1 << Terrain | 1 << Obstacle, 1 << Egg, 1 << Obstacle, P.AllLayers };
        for (var batch = 0; batch < 4; batch++)
        {
            if (batch > 0)
            {
                for (var i = 0; i < 12; i++)
                {
                    var c = crates[rng.Next(crates.Count)];
                    switch (rng.Next(3))
                    {
                        case 0: c.transform.position += new Vector3(R(-3f, 3f), 0f, R(-3f, 3f)); break;
                        case 1: c.gameObject.layer = c.gameObject.layer == Obstacle ? Egg : Obstacle; break;
                        default: c.isTrigger = !c.isTrigger; break;
                    }
                }
                if (!autoSync) P.SyncTransforms();
            }
            for (var q = 0; q < 60; q++)
            {
                var mask = masks[rng.Next(masks.Length)];
                var qti = (QueryTriggerInteraction)rng.Next(3);
                var p = new Vector3(R(-50f, 50f), R(0f, 2f), R(-50f, 50f));
                var a = R(0f, MathF.PI * 2f);
                // Level sweeps, straight down and a camera's slant, as the game makes them.
                var dir = (q % 3) switch
                {
                    0 => new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)),
                    1 => Vector3.down,
                    _ => new Vector3(MathF.Cos(a), -R(0.2f, 2f), MathF.Sin(a)),
                };
                var far = q % 11 == 0 ? float.PositiveInfinity : R(0f, 12f);
                // The queries take a box's turn normalised, so the reference builds its boxes from the same one.
                var turn = Quaternion.Euler(R(0f, 40f), R(0f, 360f), 0f);
                var unit = Quaternion.Normalize(turn);
                var r = R(0.2f, 7f);
                var half = new Vector3(R(0.2f, 2f), R(0.2f, 1f), R(0.2f, 2f));
                var p2 = p + new Vector3(R(-1f, 1f), R(-0.5f, 0.5f), R(-1f, 1f));
                RaycastHit nearest;
                switch (kind)
                {
                    case Kind.OverlapSphere:
                        SameOverlaps(all, ShapeData.Sphere(p, r), mask, qti, overlaps, P.OverlapSphereNonAlloc(p, r, overlaps, mask, qti));
                        break;
                    case Kind.OverlapBox:
                        SameOverlaps(all, ShapeData.Box(p, unit, half), mask, qti, overlaps, P.OverlapBoxNonAlloc(p, half, overlaps, turn, mask, qti));
                        break;
                    case Kind.OverlapCapsule:
                        SameOverlaps(all, ShapeData.Capsule(p, p2, r * 0.3f), mask, qti, overlaps, P.OverlapCapsuleNonAlloc(p, p2, r * 0.3f, overlaps, mask, qti));
                        break;
                    case Kind.RayAll:
                        SameHits(OneByOne.RayHits(all, p, dir, far, mask, qti), hits, P.RaycastNonAlloc(p, dir, hits, far, mask, qti));
                        break;
                    case Kind.RayNearest:
                        SameNearest(OneByOne.RayHits(all, p, dir, far, mask, qti), P.Raycast(p, dir, out nearest, far, mask, qti), nearest);
                        break;
                    case Kind.SphereCastAll:
                        SameHits(OneByOne.CastHits(all, ShapeData.Sphere(p, r * 0.5f), dir, far, mask, qti), hits, P.SphereCastNonAlloc(p, r * 0.5f, dir, hits, far, mask, qti));
                        break;
                    case Kind.SphereCastNearest:
                        SameNearest(OneByOne.CastHits(all, ShapeData.Sphere(p, r * 0.5f), dir, far, mask, qti), P.SphereCast(p, r * 0.5f, dir, out nearest, far, mask, qti), nearest);
                        break;
                    case Kind.BoxCastAll:
                        SameHits(OneByOne.CastHits(all, ShapeData.Box(p, unit, half), dir, far, mask, qti), hits, P.BoxCastNonAlloc(p, half, dir, hits, turn, far, mask, qti));
                        break;
                    case Kind.BoxCastNearest:
                        SameNearest(OneByOne.CastHits(all, ShapeData.Box(p, unit, half), dir, far, mask, qti), P.BoxCast(p, half, dir, out nearest, turn, far, mask, qti), nearest);
                        break;
                    case Kind.CapsuleCastAll:
                        SameHits(OneByOne.CastHits(all, ShapeData.Capsule(p, p2, r * 0.3f), dir, far, mask, qti), hits, P.CapsuleCastNonAlloc(p, p2, r * 0.3f, dir, hits, far, mask, qti));
                        break;
                    default:
                        SameNearest(OneByOne.CastHits(all, ShapeData.Capsule(p, p2, r * 0.3f), dir, far, mask, qti), P.CapsuleCast(p, p2, r * 0.3f, dir, out nearest, far, mask, qti), nearest);
                        break;
                }
            }
        }
    }

    private static void SameOverlaps(List<Collider> all, ShapeData q, int mask, QueryTriggerInteraction qti, Collider[] found, int count) =>
        Assert.Equal(OneByOne.Overlaps(all, q, mask, qti), found.Take(count).ToList());

    private static void SameHits(List<RaycastHit> expected, RaycastHit[] hits, int count)
    {
        Assert.Equal(expected.Select(h => h.collider!.name), hits.Take(count).Select(h => h.collider!.name));
        for (var i = 0; i < count; i++) Same(expected[i], hits[i]);
    }

    private static void SameNearest(List<RaycastHit> expected, bool hit, RaycastHit nearest)
    {
        Assert.Equal(expected.Count > 0, hit);
        if (hit) Same(expected[0], nearest);
    }

    private static void Same(RaycastHit expected, RaycastHit actual)
    {
        Assert.Same(expected.collider, actual.collider);
        Assert.Equal(Bits(expected.distance), Bits(actual.distance));
        Assert.Equal(Bits(expected.point), Bits(actual.point));
        Assert.Equal(Bits(expected.normal), Bits(actual.normal));
    }

    private static int Bits(float v) => BitConverter.SingleToInt32Bits(v);

    private static (int, int, int) Bits(Vector3 v) => (Bits(v.x), Bits(v.y), Bits(v.z));
}
