using Engine.Hosting;
using static Engine.Tests.Physics.Shapes;

namespace Engine.Tests.Physics;

/// <summary>
/// ComputePenetration against hand-worked answers. In every row the direction moves the first collider out of
/// the second and the distance is the depth of the overlap.
/// </summary>
public sealed class PenetrationTests
{
    private const float S2 = 0.70710678f; // √2 / 2

    private static (bool hit, Vector3 dir, float depth) Pen(Collider a, Vector3 pa, Vector3 ea, Collider b, Vector3 pb, Vector3 eb)
    {
        var hit = Engine.Physics.ComputePenetration(a, pa, Quaternion.Euler(ea), b, pb, Quaternion.Euler(eb), out var dir, out var depth);
        return (hit, dir, depth);
    }

    [Theory]
    // radius A, radius B, B's position, expected direction, expected depth
    [InlineData(1f, 1f, 1.5f, 0f, 0f, -1f, 0f, 0f, 0.5f)]
    [InlineData(1f, 1f, 0f, 1f, 0f, 0f, -1f, 0f, 1f)]
    [InlineData(0.5f, 1f, 0f, 0f, -1.2f, 0f, 0f, 1f, 0.3f)]
    [InlineData(1f, 1f, 1.2f, 1.6f, 0f, -0.6f, -0.8f, 0f, 0f)] // B at distance 2: only touching, no overlap
    public void SphereSphere(float ra, float rb, float bx, float by, float bz, float dx, float dy, float dz, float depth)
    {
        using var host = TestHost.Create();
        var a = Sphere(Vector3.zero, ra);
        var b = Sphere(Vector3.zero, rb);
        var r = Pen(a, Vector3.zero, default, b, V(bx, by, bz), default);
        Assert.Equal(depth > 0f, r.hit);
        Near(depth, r.depth);
        if (depth > 0f) Near(V(dx, dy, dz), r.dir);
    }

    [Theory]
    // sphere radius and position, box yaw in degrees; box is 2 × 2 × 2 at the origin
    [InlineData(0.5f, 1.25f, 0f, 0f, 0f, 1f, 0f, 0f, 0.25f)] // face
    [InlineData(0.5f, 0.8f, 0f, 0f, 0f, 1f, 0f, 0f, 0.7f)] // centre inside: out through the nearest face, depth 0.2 + r
    [InlineData(0.5f, 1.2f, 1.2f, 0f, 0f, S2, S2, 0f, 0.21715729f)] // edge: 0.5 − √0.08
    [InlineData(0.5f, 1.5f, 0f, 0f, 45f, 1f, 0f, 0f, 0.41421356f)] // vertical edge of a box turned 45°: 0.5 − (1.5 − √2)
    [InlineData(0.5f, 1f, 0f, 1f, 45f, S2, 0f, S2, 0.08578644f)] // face of the turned box: 0.5 − (√2 − 1)
    [InlineData(0.5f, 1.6f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)] // apart
    public void SphereBox(float r, float sx, float sy, float sz, float yaw, float dx, float dy, float dz, float depth)
    {
        using var host = TestHost.Create();
        var s = Sphere(Vector3.zero, r);
        var b = Box(Vector3.zero, Vector3.one * 2f);
        var res = Pen(s, V(sx, sy, sz), default, b, Vector3.zero, V(0f, yaw, 0f));
        Assert.Equal(depth > 0f, res.hit);
        Near(depth, res.depth);
        if (depth > 0f) Near(V(dx, dy, dz), res.dir);

        // Seen from the box, the same contact points the other way.
        var back = Pen(b, Vector3.zero, V(0f, yaw, 0f), s, V(sx, sy, sz), default);
        Near(depth, back.depth);
        if (depth > 0f) Near(-V(dx, dy, dz), back.dir);
    }

    [Theory]
    // A: box size, position, roll (about z); B: 2 × 2 × 2 at the origin
    [InlineData(2f, 2f, 2f, 1.5f, 0f, 0f, 0f, 1f, 0f, 0f, 0.5f)] // axis aligned, x face
    [InlineData(2f, 2f, 2f, 0.2f, 1.7f, 0f, 0f, 0f, 1f, 0f, 0.3f)] // axis aligned, y face (shallower than x)
    [InlineData(1f, 1f, 1f, 1.6f, 0f, 0f, 45f, 1f, 0f, 0f, 0.10710678f)] // A's corner into B's face: √2/2 + 1 − 1.6
    [InlineData(2f, 2f, 2f, 3f, 0f, 0f, 0f, 0f, 0f, 0f, 0f)] // touching only
    public void BoxBoxFaces(float ax, float ay, float az, float px, float py, float pz, float roll, float dx, float dy, float dz, float depth)
    {
        using var host = TestHost.Create();
        var a = Box(Vector3.zero, V(ax, ay, az));
        var b = Box(Vector3.zero, Vector3.one * 2f);
        var r = Pen(a, V(px, py, pz), V(0f, 0f, roll), b, Vector3.zero, default);
        Assert.Equal(depth > 0f, r.hit);
        Near(depth, r.depth);
        if (depth > 0f) Near(V(dx, dy, dz), r.dir);
    }

    [Fact]
    public void BoxBox_FaceOfTheSecondBoxDecides()
    {
        // The turned unit cube (first) stands on a corner over a 2 × 2 × 2 box (second): its lowest corner
        // reaches 1.6 − √2/2 = 0.893, 0.107 into the second box's top face, so the second box's face axis decides.
        using var host = TestHost.Create();
        var a = Box(Vector3.zero, Vector3.one * 2f);
        var b = Box(Vector3.zero, Vector3.one);
        var r = Pen(b, V(0f, 1.6f, 0f), V(0f, 0f, 45f), a, Vector3.zero, default);
        Assert.True(r.hit);
        Near(0.10710678f, r.depth);
        Near(Vector3.up, r.dir);
    }

    public static IEnumerable<object[]> EdgePairs()
    {
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
                yield return new object[] { i, j };
    }

    /// <summary>
    /// Two long bars whose square cross-sections stand on a corner, crossing at right angles: A lies along x
    /// with its top ridge at √2·0.5 = 0.7071, B lies along z above it with its lower ridge at 1.3 − 0.7071.
    /// The shortest way apart is straight down, along the cross product of the two long edges (not a face
    /// normal of either box), by 2·0.7071 − 1.3 = 0.1142. Each row makes the long edge a different local axis
    /// of each box, so every one of the nine edge-crossing axes is the one that decides.
    /// </summary>
    [Theory]
    [MemberData(nameof(EdgePairs))]
    public void BoxBox_EdgeCrossingAxes(int longAxisA, int longAxisB)
    {
        using var host = TestHost.Create();
        var halfA = Vector3.one * 0.5f;
        halfA[longAxisA] = 2f;
        var halfB = Vector3.one * 0.5f;
        halfB[longAxisB] = 2f;
        var a = Box(Vector3.zero, halfA * 2f);
        var b = Box(Vector3.zero, halfB * 2f);
        var rotA = Quaternion.AngleAxis(45f, Vector3.right) * Quaternion.FromToRotation(Axis(longAxisA), Vector3.right);
        var rotB = Quaternion.AngleAxis(45f, Vector3.forward) * Quaternion.FromToRotation(Axis(longAxisB), Vector3.forward);
        Assert.True(Engine.Physics.ComputePenetration(a, Vector3.zero, rotA, b, V(0f, 1.3f, 0f), rotB, out var dir, out var depth));
        Near(2f * S2 - 1.3f, depth);
        Near(Vector3.down, dir);
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.right : i == 1 ? Vector3.up : Vector3.forward;

    /// <summary>
    /// Random oriented boxes: no direction sampled over the sphere (with support points of the corners, no
    /// separating-axis code) separates them by a shorter move than the answer, and the answer's own move
    /// leaves them just touching.
    /// </summary>
    [Fact]
    public void BoxBox_DepthIsTheShortestMoveOverAllDirections()
    {
        using var host = TestHost.Create();
        var rng = new System.Random(7);
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        var a = Box(Vector3.zero, Vector3.one);
        var b = Box(Vector3.zero, Vector3.one);
        var tested = 0;
        for (var k = 0; k < 40; k++)
        {
            a.size = V(R(0.5f, 2f), R(0.5f, 2f), R(0.5f, 2f));
            b.size = V(R(0.5f, 2f), R(0.5f, 2f), R(0.5f, 2f));
            var ra = Quaternion.Euler(R(0, 360), R(0, 360), R(0, 360));
            var rb = Quaternion.Euler(R(0, 360), R(0, 360), R(0, 360));
            var pa = V(R(-0.8f, 0.8f), R(-0.8f, 0.8f), R(-0.8f, 0.8f));
            if (!Engine.Physics.ComputePenetration(a, pa, ra, b, Vector3.zero, rb, out var dir, out var depth)) continue;
            tested++;
            var ca = Corners(pa, ra, a.size * 0.5f);
            var cb = Corners(Vector3.zero, rb, b.size * 0.5f);
            // Moving A by t·n separates it when t ≥ max over B of n·x − min over A of n·x.
            var best = float.PositiveInfinity;
            for (var ti = 0; ti <= 180; ti++)
            {
                var th = MathF.PI * ti / 180f;
                for (var pi = 0; pi < 360; pi++)
                {
                    var ph = 2f * MathF.PI * pi / 360f;
                    var n = V(MathF.Sin(th) * MathF.Cos(ph), MathF.Cos(th), MathF.Sin(th) * MathF.Sin(ph));
                    best = MathF.Min(best, Support(cb, n) + Support(ca, -n));
                }
            }
            Assert.True(depth <= best + 1e-4f, $"depth {depth} exceeds a move of {best} found by sampling");
            Assert.Equal(depth, Support(cb, dir) + Support(ca, -dir), 3);
            Assert.False(Engine.Physics.ComputePenetration(a, pa + dir * (depth + 1e-3f), ra, b, Vector3.zero, rb, out _, out _));
            Assert.True(Engine.Physics.ComputePenetration(a, pa + dir * (depth - 1e-3f), ra, b, Vector3.zero, rb, out _, out _));
        }
        Assert.True(tested > 10);
    }

    private static Vector3[] Corners(Vector3 p, Quaternion r, Vector3 h)
    {
        var list = new Vector3[8];
        for (var i = 0; i < 8; i++)
            list[i] = p + r * V((i & 1) != 0 ? h.x : -h.x, (i & 2) != 0 ? h.y : -h.y, (i & 4) != 0 ? h.z : -h.z);
        return list;
    }

    private static float Support(Vector3[] pts, Vector3 n) => pts.Max(p => Vector3.Dot(p, n));

    [Theory]
    // capsule (radius 0.5, height 2, direction, position); box 2 × 2 × 2 at the origin
    [InlineData(1, 1.3f, 0f, 0f, 1f, 0f, 0f, 0.2f)] // standing beside the x face: core 0.3 from it
    [InlineData(0, 0f, 1.4f, 0f, 0f, 1f, 0f, 0.1f)] // lying on top
    [InlineData(0, 0f, 0.8f, 0f, 0f, 1f, 0f, 0.7f)] // core inside, out through the top: 0.2 + r
    [InlineData(2, 1.2f, 1.2f, 0f, S2, S2, 0f, 0.21715729f)] // along z over the box's edge: 0.5 − √0.08
    [InlineData(1, 0f, 2.6f, 0f, 0f, 0f, 0f, 0f)] // above, apart
    public void CapsuleBox(int direction, float px, float py, float pz, float dx, float dy, float dz, float depth)
    {
        using var host = TestHost.Create();
        var c = Capsule(Vector3.zero, 0.5f, 2f, direction);
        var b = Box(Vector3.zero, Vector3.one * 2f);
        var r = Pen(c, V(px, py, pz), default, b, Vector3.zero, default);
        Assert.Equal(depth > 0f, r.hit);
        Near(depth, r.depth);
        if (depth > 0f) Near(V(dx, dy, dz), r.dir);
    }

    [Fact]
    public void CapsuleBox_TiltedCoreCrossingTheBoxLeavesAcrossTheSweptFace()
    {
        // A capsule along x, turned 45° about z, its core crossing the top of a 2 × 2 × 2 box through (0, 0.9, 0):
        // the way out is along the box's y axis; the lower end of the core reaches 0.9 − 0.5·√2/2 = 0.5464,
        // so it must rise 1 − 0.5464 plus the radius 0.25.
        using var host = TestHost.Create();
        var c = Capsule(Vector3.zero, 0.25f, 1.5f, 0);
        var b = Box(Vector3.zero, Vector3.one * 2f);
        var r = Pen(c, V(0f, 0.9f, 0f), V(0f, 0f, 45f), b, Vector3.zero, default);
        Assert.True(r.hit);
        Near(Vector3.up, r.dir);
        Near(1f - (0.9f - 0.5f * S2) + 0.25f, r.depth);
    }

    [Theory]
    // capsule (radius 0.5, height 2, along y) at the origin; sphere radius 0.5 at p
    [InlineData(0.8f, 0.3f, 0f, -1f, 0f, 0f, 0.2f)] // beside the side
    [InlineData(0f, 1.3f, 0f, 0f, -1f, 0f, 0.2f)] // above the cap: core end at 0.5
    [InlineData(0f, 0.2f, 0f, 0f, 0f, 0f, 1f)] // centred on the core: any side, by the full radius sum
    public void CapsuleSphere(float sx, float sy, float sz, float dx, float dy, float dz, float depth)
    {
        using var host = TestHost.Create();
        var c = Capsule(Vector3.zero, 0.5f, 2f, 1);
        var s = Sphere(Vector3.zero, 0.5f);
        var r = Pen(c, Vector3.zero, default, s, V(sx, sy, sz), default);
        Assert.True(r.hit);
        Near(depth, r.depth);
        if (dx != 0f || dy != 0f || dz != 0f) Near(V(dx, dy, dz), r.dir);
        else Near(0f, r.dir.y); // sideways off the axis
    }

    [Theory]
    // A: radius 0.5, height 2, direction da at the origin; B: same, direction db at p
    [InlineData(0, 2, 0f, 0.6f, 0f, 0f, -1f, 0f, 0.4f)] // crossing at right angles, 0.6 apart
    [InlineData(1, 1, 0.7f, 0f, 0f, -1f, 0f, 0f, 0.3f)] // side by side
    [InlineData(1, 1, 0f, 1.8f, 0f, 0f, -1f, 0f, 0.2f)] // end to end: cores end at 0.5 and 1.3
    [InlineData(0, 2, 0f, 0f, 0f, 0f, 0f, 0f, 1f)] // cores cross: out across their common plane by 1
    public void CapsuleCapsule(int da, int db, float px, float py, float pz, float dx, float dy, float dz, float depth)
    {
        using var host = TestHost.Create();
        var a = Capsule(Vector3.zero, 0.5f, 2f, da);
        var b = Capsule(Vector3.zero, 0.5f, 2f, db);
        var r = Pen(a, Vector3.zero, default, b, V(px, py, pz), default);
        Assert.True(r.hit);
        Near(depth, r.depth);
        if (dx != 0f || dy != 0f || dz != 0f) Near(V(dx, dy, dz), r.dir);
        else Near(1f, MathF.Abs(r.dir.y));
    }

    [Fact]
    public void CentreOffsetAndScaleFollowThePose()
    {
        // A box authored 1 × 1 × 2 at centre (0, 0.5, 0) on an object scaled 2 spans y 0..2 around the pose.
        using var host = TestHost.Create();
        var a = Box(Vector3.zero, V(1f, 1f, 2f));
        a.center = V(0f, 0.5f, 0f);
        a.transform.localScale = Vector3.one * 2f;
        var floor = Box(Vector3.zero, V(10f, 1f, 10f));
        // Pose at y = 0.2: the scaled box's bottom is at 0.2 − 2·0.5 + 2·0.5 = 0.2, floor top at 0.5.
        Assert.True(Engine.Physics.ComputePenetration(a, V(0f, 0.2f, 0f), Quaternion.identity, floor, Vector3.zero, Quaternion.identity, out var dir, out var depth));
        Near(Vector3.up, dir);
        Near(0.3f, depth);
        Near(V(0f, 1f, 0f), a.bounds.center);
        Near(V(2f, 2f, 4f), a.bounds.size);
    }

    [Fact]
    public void RefusesBrokenInput()
    {
        using var host = TestHost.Create();
        var a = Sphere(Vector3.zero, 1f);
        var b = Sphere(Vector3.zero, 1f);
        Assert.False(Engine.Physics.ComputePenetration(a, V(float.NaN, 0f, 0f), Quaternion.identity, b, Vector3.zero, Quaternion.identity, out var d, out var dist));
        Assert.Equal(Vector3.zero, d);
        Assert.Equal(0f, dist);
        Assert.False(Engine.Physics.ComputePenetration(a, Vector3.zero, Quaternion.identity, null!, Vector3.zero, Quaternion.identity, out _, out _));
        EngineObject.DestroyImmediate(b.gameObject);
        Assert.False(Engine.Physics.ComputePenetration(a, Vector3.zero, Quaternion.identity, b, Vector3.zero, Quaternion.identity, out _, out _));
    }

    [Theory]
    [InlineData(3f, 0f, 0f, 0.5f, 0f, 0f)] // outside: on the surface toward the point
    [InlineData(0.2f, 0.1f, 0f, 0.2f, 0.1f, 0f)] // inside: the point itself
    [InlineData(0f, 3f, 0f, 0f, 1.5f, 0f)] // above a capsule's cap
    public void ClosestPoint_OfACapsule(float x, float y, float z, float ex, float ey, float ez)
    {
        using var host = TestHost.Create();
        var c = Capsule(Vector3.zero, 0.5f, 3f, 1);
        Near(V(ex, ey, ez), c.ClosestPoint(V(x, y, z)));
        // The same at an explicit pose, moved by 10 along x.
        Near(V(ex + 10f, ey, ez), Engine.Physics.ClosestPoint(V(x + 10f, y, z), c, V(10f, 0f, 0f), Quaternion.identity));
    }

    [Fact]
    public void ClosestPoint_OfATurnedBox()
    {
        using var host = TestHost.Create();
        var b = Box(Vector3.zero, Vector3.one * 2f, V(0f, 45f, 0f));
        // Straight out along +x the nearest part is the vertical edge at x = √2.
        Near(V(1.41421356f, 0.5f, 0f), b.ClosestPoint(V(3f, 0.5f, 0f)));
    }
}
