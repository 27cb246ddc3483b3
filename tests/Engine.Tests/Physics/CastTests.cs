/*
 * Places a few colliders at known positions, asks one or more queries and compares the answers
 * with geometry done by hand. Each test creates its own host and disposes it at the end, so
 * colliders don't carry over between tests. No test ticks the host, so queries must see colliders
 * that were created, moved or resized a moment before. The Shapes helpers build the colliders and
 * Near compares floats. Later tests cover bad input, full buffers, very large colliders and
 * endless rays.
 */
using Engine.Hosting;
using static Engine.Tests.Physics.Shapes;
using P = Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Rays and swept shapes: distances, normals and points worked out by hand, and the order of hits.</summary>
public sealed class CastTests
{
    [Theory]
    // target kind (0 box 2×2×2, 1 sphere r 1, 2 capsule r 0.5 h 2 along y) at (5, 0, 0); ray from the origin along +x
    [InlineData(0, 4f, -1f, 0f, 0f)]
    [InlineData(1, 4f, -1f, 0f, 0f)]
    [InlineData(2, 4.5f, -1f, 0f, 0f)]
    public void Ray_HitsTheFrontSurface(int kind, float distance, float nx, float ny, float nz)
    {
        using var host = TestHost.Create();
        // The ray meets the surface at 5 less the half size along x: 5 − 1 = 4 for the box and the
        // sphere, 5 − 0.5 = 4.5 for the upright capsule's side.
        Collider target = kind switch
        {
            0 => Box(V(5f, 0f, 0f), Vector3.one * 2f),
            1 => Sphere(V(5f, 0f, 0f), 1f),
            _ => Capsule(V(5f, 0f, 0f), 0.5f, 2f, 1),
        };
        Assert.True(P.Raycast(Vector3.zero, Vector3.right, out var hit, 100f));
        Assert.Same(target, hit.collider);
        Near(distance, hit.distance);
        Near(V(nx, ny, nz), hit.normal);
        Near(V(distance, 0f, 0f), hit.point);
        Assert.Same(target.transform, hit.transform);
    }

    [Fact]
    public void Ray_DownOntoACapsuleCap()
    {
        using var host = TestHost.Create();
        Capsule(Vector3.zero, 0.5f, 2f, 1);
        Assert.True(P.Raycast(V(0f, 10f, 0f), Vector3.down, out var hit));
        // Height 2 includes the round ends, so the top of the cap is at y 1 and the ray from y 10
        // travels 9.
        Near(9f, hit.distance);
        Near(Vector3.up, hit.normal);
    }

    [Fact]
    public void Ray_StartingInsideOrStoppingShortDoesNotHit()
    {
        using var host = TestHost.Create();
        Box(Vector3.zero, Vector3.one * 2f);
        // The ray starts at the box's centre. It doesn't report the face it leaves through, and
        // the hit it hands back has no collider.
        Assert.False(P.Raycast(Vector3.zero, Vector3.right, out var inside));
        Assert.Null(inside.collider);
        // The near face is at x = −1, 4 units from the start, so 3.9 stops short and 4.1 reaches
        // it.
        Assert.False(P.Raycast(V(-5f, 0f, 0f), Vector3.right, 3.9f));
        Assert.True(P.Raycast(V(-5f, 0f, 0f), Vector3.right, 4.1f));
    }

    [Fact]
    public void Ray_TravelsAcrossManyGridCellsToAFarCollider()
    {
        using var host = TestHost.Create();
        Box(V(0f, 0f, 0f), Vector3.one);
        var far = Box(V(80f, 0f, 61f), Vector3.one);
        var dir = V(80f, 0f, 61f).normalized;
        // Starting 2 units along the ray clears the unit box at the origin, whose corners are
        // about 0.87 from its centre. The far box is about 100.6 from the origin, well within the
        // limit of 1000.
        Assert.True(P.Raycast(V(0f, 0f, 0f) + dir * 2f, dir, out var hit, 1000f));
        Assert.Same(far, hit.collider);
    }

    [Theory]
    // sphere cast radius 0.5 from the origin along +x; target at (5, 0, 0)
    [InlineData(0, 3.5f)] // box 2×2×2: face at 4, less the radius
    [InlineData(1, 3.5f)] // sphere r 1: 5 − 1.5
    [InlineData(2, 4f)] // capsule r 0.5 along y: 5 − 1
    public void SphereCast_Distance(int kind, float distance)
    {
        using var host = TestHost.Create();
        if (kind == 0) Box(V(5f, 0f, 0f), Vector3.one * 2f);
        else if (kind == 1) Sphere(V(5f, 0f, 0f), 1f);
        else Capsule(V(5f, 0f, 0f), 0.5f, 2f, 1);
        Assert.True(P.SphereCast(Vector3.zero, 0.5f, Vector3.right, out var hit, 100f));
        Near(distance, hit.distance);
        // The normal points from the target back towards the cast, against the direction of
        // travel.
        Near(V(-1f, 0f, 0f), hit.normal);
    }

    [Fact]
    public void SphereCast_GrazingABoxEdge()
    {
        // Centre 0.3 above the top edge (x = 4, y = 1): contact when the horizontal gap is √(0.25 − 0.09) = 0.4.
        using var host = TestHost.Create();
        Box(V(5f, 0f, 0f), Vector3.one * 2f);
        Assert.True(P.SphereCast(V(0f, 1.3f, 0f), 0.5f, Vector3.right, out var hit, 100f));
        Near(3.6f, hit.distance);
        // At contact the sphere's centre is at (3.6, 1.3) and the edge at (4, 1). The offset
        // (−0.4, 0.3) divided by the radius 0.5 gives (−0.8, 0.6), so the normal leans up instead
        // of following the box's face.
        Near(V(-0.8f, 0.6f, 0f), hit.normal);
        Near(V(4f, 1f, 0f), hit.point);
        // 0.51 above the edge misses.
        Assert.False(P.SphereCast(V(0f, 1.51f, 0f), 0.5f, Vector3.right, out _, 100f));
    }

    [Theory]
    // box cast half extents 0.5, yaw, along +x from the origin; target box 2×2×2 at (5, 0, 0)
    [InlineData(0f, 3.5f)]
    [InlineData(45f, 3.29289322f)] // the leading vertical edge is √2/2 ahead of the centre
    public void BoxCast_Distance(float yaw, float distance)
    {
        using var host = TestHost.Create();
        Box(V(5f, 0f, 0f), Vector3.one * 2f);
        Assert.True(P.BoxCast(Vector3.zero, Vector3.one * 0.5f, Vector3.right, out var hit, Quaternion.Euler(0f, yaw, 0f), 100f));
        Near(distance, hit.distance);
        // The normal comes from the target's flat face, so it is the same whether the cast box
        // meets it with a face or with an edge.
        Near(V(-1f, 0f, 0f), hit.normal);
        // The shapes touch along a face or an edge rather than at one point, so only x is fixed by
        // the geometry.
        Near(4f, hit.point.x);
    }

    [Theory]
    // box cast (half 0.5) along +x against a sphere r 1 at (5, 0.5, 0) and a capsule r 0.5 along z at (5, 0, 0)
    [InlineData(1, 3.5f)] // the sphere meets the box's face: 5 − 1 − 0.5
    [InlineData(2, 4f)]
    public void BoxCast_AgainstRoundShapes(int kind, float distance)
    {
        using var host = TestHost.Create();
        // The sphere's centre is level with the top of the cast box (y 0.5), so the front face
        // still just meets it straight on and the distance is the same as for a centred sphere.
        if (kind == 1) Sphere(V(5f, 0.5f, 0f), 1f);
        else Capsule(V(5f, 0f, 0f), 0.5f, 2f, 2);
        Assert.True(P.BoxCast(Vector3.zero, Vector3.one * 0.5f, Vector3.right, out var hit, Quaternion.identity, 100f));
        Near(distance, hit.distance);
        Near(V(-1f, 0f, 0f), hit.normal);
    }

    [Theory]
    // capsule cast: end-sphere centres (0, ±0.5, 0), radius 0.5, along +x; target at (5, 0, 0)
    [InlineData(0, 3.5f)] // box 2×2×2
    [InlineData(1, 3.5f)] // sphere r 1
    [InlineData(2, 4f)] // upright capsule r 0.5
    [InlineData(3, 4f)] // capsule r 0.5 lying along z
    public void CapsuleCast_Distance(int kind, float distance)
    {
        using var host = TestHost.Create();
        switch (kind)
        {
            case 0: Box(V(5f, 0f, 0f), Vector3.one * 2f); break;
            case 1: Sphere(V(5f, 0f, 0f), 1f); break;
            case 2: Capsule(V(5f, 0f, 0f), 0.5f, 2f, 1); break;
            // The two capsules' axes cross at right angles. Their sides still meet at 5 − 0.5 −
            // 0.5 = 4.
            default: Capsule(V(5f, 0f, 0f), 0.5f, 2f, 2); break;
        }
        Assert.True(P.CapsuleCast(V(0f, -0.5f, 0f), V(0f, 0.5f, 0f), 0.5f, Vector3.right, out var hit, 100f));
        Near(distance, hit.distance);
        // The normal is given its own tolerance of 1e-3.
        Near(V(-1f, 0f, 0f), hit.normal, 1e-3f);
    }

    [Fact]
    public void CapsuleCast_TippedCapsuleMeetsABoxWithItsLowerEnd()
    {
        // End-sphere centres at y 2 and 5, radius 0.25, moving down onto a box whose top is at y 1: the lower end
        // touches after 2 − 0.25 − 1 = 0.75.
        using var host = TestHost.Create();
        Box(Vector3.zero, V(4f, 2f, 4f));
        Assert.True(P.CapsuleCast(V(0f, 2f, 0f), V(0f, 5f, 0f), 0.25f, Vector3.down, out var hit, 10f));
        Near(0.75f, hit.distance);
        Near(Vector3.up, hit.normal);
        Near(1f, hit.point.y);
    }

    [Fact]
    public void CastAll_OrdersByDistanceWhateverTheOrderOfCreation()
    {
        using var host = TestHost.Create();
        // Created in the order far, near, mid, so results in creation order would fail the test.
        var far = Box(V(9f, 0f, 0f), Vector3.one, name: "far");
        var near = Box(V(3f, 0f, 0f), Vector3.one, name: "near");
        var mid = Box(V(6f, 0f, 0f), Vector3.one, name: "mid");
        var hits = P.SphereCastAll(Vector3.zero, 0.5f, Vector3.right, 100f);
        Assert.Equal(new Collider[] { near, mid, far }, hits.Select(h => h.collider!).ToArray());
        // Each distance is the centre less the half extent of 0.5 and the radius of 0.5: 3 − 1 =
        // 2. Rounding to four places lets the arrays be compared exactly. The ray below loses only
        // 0.5, and the small box 0.75.
        Assert.Equal(new[] { 2f, 5f, 8f }, hits.Select(h => MathF.Round(h.distance, 4)).ToArray());

        var rays = P.RaycastAll(Vector3.zero, Vector3.right, 100f);
        Assert.Equal(new[] { 2.5f, 5.5f, 8.5f }, rays.Select(h => MathF.Round(h.distance, 4)).ToArray());

        var boxes = P.BoxCastAll(Vector3.zero, Vector3.one * 0.25f, Vector3.right, Quaternion.identity, 100f);
        Assert.Equal(new[] { 2.25f, 5.25f, 8.25f }, boxes.Select(h => MathF.Round(h.distance, 4)).ToArray());
    }

    [Fact]
    public void NonAlloc_FillsTheBufferWithTheNearestAndCountsWhatFits()
    {
        using var host = TestHost.Create();
        for (var i = 1; i <= 5; i++) Box(V(i * 3f, 0f, 0f), Vector3.one);
        var buffer = new RaycastHit[3];
        // Five boxes lie on the path but the buffer holds three. The return value is the number
        // written, not the number met, and the ones kept are the nearest: 3 − 0.5 − 0.25 = 2.25
        // for the first.
        Assert.Equal(3, P.SphereCastNonAlloc(Vector3.zero, 0.25f, Vector3.right, buffer, 100f));
        Assert.Equal(new[] { 2.25f, 5.25f, 8.25f }, buffer.Select(h => MathF.Round(h.distance, 4)).ToArray());
        // With room to spare, the same five boxes are all counted by the other queries.
        var big = new RaycastHit[64];
        Assert.Equal(5, P.RaycastNonAlloc(Vector3.zero, Vector3.right, big, 100f));
        Assert.Equal(5, P.CapsuleCastNonAlloc(V(0f, -0.2f, 0f), V(0f, 0.2f, 0f), 0.2f, Vector3.right, big, 100f));
        Assert.Equal(5, P.BoxCastNonAlloc(Vector3.zero, Vector3.one * 0.2f, Vector3.right, big, Quaternion.identity, 100f));
    }

    [Fact]
    public void ShapesAlreadyOverlappingAtTheStart_ReportDistanceZeroAtTheOriginFacingBack()
    {
        using var host = TestHost.Create();
        var under = Box(Vector3.zero, Vector3.one * 2f, name: "under");
        var ahead = Box(V(5f, 0f, 0f), Vector3.one * 2f, name: "ahead");
        // The sphere starts inside the first box. Unlike a ray that starts inside, a swept shape
        // does report that collider, and it comes first because its distance is 0.
        var hits = P.SphereCastAll(V(0.5f, 0f, 0f), 0.5f, Vector3.right, 10f);
        Assert.Equal(2, hits.Length);
        Assert.Same(under, hits[0].collider);
        Assert.Equal(0f, hits[0].distance);
        // With no surface reached by travelling, the point is the sphere's starting centre and the
        // normal is the reverse of the direction.
        Assert.Equal(V(0.5f, 0f, 0f), hits[0].point);
        Assert.Equal(Vector3.left, hits[0].normal);
        Assert.Same(ahead, hits[1].collider);
        // The second box is measured as usual: its face at 4, less the sphere's front at 0.5 + 0.5
        // = 1.
        Near(3f, hits[1].distance);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, 10f)] // zero direction
    [InlineData(1f, 0f, 0f, 0f, 10f)] // zero radius
    [InlineData(1f, 0f, 0f, -1f, 10f)] // negative radius
    [InlineData(1f, 0f, 0f, float.NaN, 10f)]
    [InlineData(1f, 0f, 0f, 0.5f, float.NaN)]
    [InlineData(1f, 0f, 0f, 0.5f, -1f)]
    [InlineData(float.NaN, 0f, 0f, 0.5f, 10f)]
    public void DegenerateCasts_AnswerNoHit(float dx, float dy, float dz, float radius, float maxDistance)
    {
        using var host = TestHost.Create();
        // With direction +x, radius 0.5 and limit 10 this box would be hit after 2 units, so a
        // miss comes from the bad argument and not from an empty path.
        Box(V(3f, 0f, 0f), Vector3.one);
        var d = V(dx, dy, dz);
        Assert.False(P.SphereCast(Vector3.zero, radius, d, out _, maxDistance));
        Assert.Empty(P.CapsuleCastAll(Vector3.zero, Vector3.up, radius, d, maxDistance));
        Assert.Empty(P.SphereCastAll(Vector3.zero, radius, d, maxDistance));
    }

    [Fact]
    public void DegenerateBoxesAndRays_AnswerNoHit()
    {
        using var host = TestHost.Create();
        Box(V(3f, 0f, 0f), Vector3.one);
        // One negative half extent is enough to refuse the cast, even though the other two are
        // valid.
        Assert.False(P.BoxCast(Vector3.zero, V(-0.5f, 0.5f, 0.5f), Vector3.right, out _, Quaternion.identity, 10f));
        Assert.False(P.BoxCast(Vector3.zero, Vector3.zero, Vector3.right, out _, Quaternion.identity, 10f));
        // A rotation containing NaN also gives no hit. With a valid one this cast would meet the
        // box after 3 − 0.5 − 1 = 1.5.
        Assert.False(P.BoxCast(Vector3.zero, Vector3.one, Vector3.right, out _, new Quaternion(float.NaN, 0f, 0f, 1f), 10f));
        Assert.False(P.Raycast(Vector3.zero, Vector3.zero, out _, 10f));
        Assert.False(P.Raycast(V(0f, float.PositiveInfinity, 0f), Vector3.right, out _, 10f));
        Assert.Empty(P.OverlapSphere(V(3f, 0f, 0f), float.NaN));
        // A null buffer gives a count of 0 instead of an exception, although the sphere does
        // overlap the box.
        Assert.Equal(0, P.OverlapSphereNonAlloc(V(3f, 0f, 0f), 1f, null!));
    }

    [Fact]
    public void ColliderWithANaNPosition_IsLeftOutOfQueries()
    {
        using var host = TestHost.Create();
        var broken = Box(V(3f, 0f, 0f), Vector3.one);
        // Set after creation, so the collider turns bad while already in the world. It must drop
        // out without hiding the valid box further along the same ray.
        broken.transform.position = V(float.NaN, 0f, 0f);
        var fine = Box(V(6f, 0f, 0f), Vector3.one);
        var hits = P.RaycastAll(Vector3.zero, Vector3.right, 100f);
        Assert.Equal(new Collider[] { fine }, hits.Select(h => h.collider!).ToArray());
    }

    [Fact]
    public void GroundHeight_IsTheHighestTopUnderThePoint()
    {
        using var host = TestHost.Create();
        Box(V(0f, -0.5f, 0f), V(20f, 1f, 20f)); // floor, top at 0
        Box(V(3f, 1f, 0f), V(2f, 2f, 2f)); // crate, top at 2
        Sphere(V(3f, 5f, 0f), 0.5f, trigger: true); // a trigger above the crate is not ground
        Assert.True(P.GroundHeight(V(3f, 100f, 0f), out var onCrate));
        Near(2f, onCrate);
        // The height of the point passed in doesn't matter: this one lies 100 below the floor, the
        // one before 100 above, and both find the top surface over their x and z.
        Assert.True(P.GroundHeight(V(-5f, -100f, 2f), out var onFloor));
        Near(0f, onFloor);
        // The floor ends at x = 10, so there is nothing at x = 50 and the call returns false.
        Assert.False(P.GroundHeight(V(50f, 0f, 0f), out _));

        var ground = new GameObject("ground").AddComponent<GroundHeight>();
        ground.transform.position = V(0f, -1f, 0f);
        Assert.Same(ground, GroundHeight.activeGround);
        // SampleHeight is measured from the component's own height: the crate's top at 2 less −1
        // gives 3.
        Near(3f, ground.SampleHeight(V(3f, 0f, 0f)));
    }

    [Fact]
    public void MovedColliders_AreFoundWhereTheyAreNow()
    {
        using var host = TestHost.Create();
        var box = Box(V(5f, 0f, 0f), Vector3.one);
        Assert.True(P.Raycast(Vector3.zero, Vector3.right, 100f));
        box.transform.position = V(5f, 10f, 40f);
        Assert.False(P.Raycast(Vector3.zero, Vector3.right, 100f));
        var parent = new GameObject("parent");
        box.transform.SetParent(parent.transform, false);
        box.transform.localPosition = Vector3.zero;
        // Only the parent moves here, and the child's collider has to follow. Its near face is
        // then at x = −6.5.
        parent.transform.position = V(-7f, 0f, 0f);
        Assert.True(P.Raycast(Vector3.zero, Vector3.left, out var hit, 100f));
        Near(6.5f, hit.distance);
    }

    [Fact]
    public void AColliderGrownWithinItsCells_IsStillReachedByShortRays()
    {
        using var host = TestHost.Create();
        var box = Box(Vector3.zero, Vector3.one);
        // Queried once at the old size, with the face 4.5 away, so bounds kept from this query
        // would give the wrong answer after the box grows.
        Assert.False(P.Raycast(V(-5f, 0f, 0f), Vector3.right, 4.1f));
        box.size = Vector3.one * 2f;
        Assert.True(P.Raycast(V(-5f, 0f, 0f), Vector3.right, out var hit, 4.1f));
        // At size 2 the face is at x = −1, which is 4 from the start and inside the limit of 4.1.
        Near(4f, hit.distance);
    }

    [Fact]
    public void AHugeCollider_IsHitByEndlessRays_WhichStillFindTheSmallOnes()
    {
        // The huge floor is kept off the grid; endless rays walk only the cells small colliders cover.
        using var host = TestHost.Create();
        Box(V(0f, -1e6f, 0f), V(1e7f, 1f, 1e7f), name: "huge");
        var near = Box(V(3f, 0f, 0f), Vector3.one, name: "near");
        Assert.True(P.Raycast(Vector3.zero, Vector3.right, out var hit));
        Assert.Same(near, hit.collider);
        var down = P.RaycastAll(V(3f, 5f, 0f), Vector3.down);
        Assert.Equal(new[] { "near", "huge" }, down.Select(h => h.collider!.name).ToArray());
        // The floor's top is at −1e6 + 0.5 and the ray starts at 5. Floats near a million are
        // 0.0625 apart, hence the tolerance of 1.
        Near(1e6f - 0.5f + 5f, down[1].distance, 1f);
    }

    [Theory]
    // Endless rays that pass beside a capsule: one asked of the collider itself, one of a capsule so big that the
    // grid keeps it on its short list, which endless rays read with no limit. Either used to report a hit at an
    // infinite distance with a point of NaN.
    [InlineData(false)]
    [InlineData(true)]
    public void AnEndlessRayPassingBesideACapsule_DoesNotHitIt(bool throughTheWorld)
    {
        using var host = TestHost.Create();
        // Every length scales with size, so both cases have the same shape: the ray runs at z = 2
        // × size, past a capsule whose radius is 0.5 × size. At 400 that is a radius of 200 and a
        // height of 1200, passed at 800.
        var size = throughTheWorld ? 400f : 1f;
        var capsule = Capsule(V(0f, 0f, 0f), size * 0.5f, size * 3f, 1, name: "capsule");
        var ray = new Ray(V(-size * 10f, 0f, size * 2f), Vector3.right);
        if (throughTheWorld)
        {
            Assert.False(P.Raycast(ray.origin, ray.direction, out var hit));
            Assert.Null(hit.collider);
            Assert.Empty(P.RaycastAll(ray));
        }
        else Assert.False(capsule.Raycast(ray, out _, float.PositiveInfinity));
        // The same rays still hit it when aimed at it.
        Assert.True(capsule.Raycast(new Ray(ray.origin, (capsule.transform.position - ray.origin).normalized), out var aimed, float.PositiveInfinity));
        // With an infinite limit the distance must come from the surface itself and not from the
        // limit.
        Assert.True(float.IsFinite(aimed.distance));
    }
}
