/*
 * Pins down the edge rules and arithmetic of Rect, Bounds, Ray and Plane, with many cases placed
 * exactly on a border or just beside it. The types differ on purpose-built edge cases: Rect leaves
 * out its max edges and ignores mere contact, while Bounds counts its faces and touching boxes.
 * Each test builds its own values, so the order of the tests does not matter.
 */
namespace Engine.Tests.Maths;

public class GeometryTests
{
    /// <summary>
    /// The rect holds 0 ≤ x &lt; 10 and 0 ≤ y &lt; 5, so two rects side by side never both claim a
    /// point on their common edge.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(9.99f, 4.99f, true)]
    [InlineData(5f, 2.5f, true)]
    [InlineData(10f, 2f, false)]
    [InlineData(5f, 5f, false)]
    [InlineData(-0.01f, 1f, false)]
    public void Rect_ContainsIncludesMinEdgesOnly(float x, float y, bool inside)
        => Assert.Equal(inside, new Rect(0, 0, 10, 5).Contains(new Vector2(x, y)));

    /// <summary>
    /// The second case touches along x = 10 and the third meets the rect at the origin corner;
    /// neither shares any area. Both directions are asserted because the answer must be symmetric.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 10f, 10f, true)]
    [InlineData(10f, 0f, 5f, 5f, false)]
    [InlineData(-5f, -5f, 5f, 5f, false)]
    [InlineData(2f, 1f, 1f, 1f, true)]
    [InlineData(20f, 20f, 1f, 1f, false)]
    public void Rect_OverlapsNeedsSharedInterior(float x, float y, float w, float h, bool overlaps)
    {
        var r = new Rect(0, 0, 10, 5);
        var o = new Rect(x, y, w, h);
        Assert.Equal(overlaps, r.Overlaps(o));
        Assert.Equal(overlaps, o.Overlaps(r));
    }

    [Fact]
    public void Rect_EdgesCentreAndMinMax()
    {
        var r = Rect.MinMaxRect(1, 2, 4, 6);
        Assert.Equal(new Rect(1, 2, 3, 4), r);
        Assert.Equal(new Vector2(2.5f, 4f), r.center);
        Assert.Equal(new Vector2(4, 6), r.max);

        r = new Rect(0, 0, 10, 5);
        // Moving xMin keeps the right edge in place, so the width shrinks to 10 - 4 = 6. Setting
        // yMax changes the height alone.
        r.xMin = 4;
        Assert.Equal(4f, r.x);
        Assert.Equal(6f, r.width);
        Assert.Equal(10f, r.xMax);
        r.yMax = 8;
        Assert.Equal(8f, r.height);
        // Setting the centre keeps the size, now 6 by 8, so the corner lands at (0 - 3, 0 - 4).
        r.center = Vector2.zero;
        Assert.Equal(new Vector2(-3, -4), r.position);
    }

    [Fact]
    public void Rect_InverseRectsNeedAllowInverse()
    {
        // A negative width runs from x = 10 back to 0. The plain test takes 10 as the lower edge
        // and rejects x = 5.
        var r = new Rect(10, 0, -10, 5);
        Assert.False(r.Contains(new Vector3(5, 2, 0)));
        Assert.True(r.Contains(new Vector3(5, 2, 0), true));
    }

    [Fact]
    public void Bounds_MinMaxAndContainsIncludeFaces()
    {
        // The second argument is the full size, so this box reaches from -1 to 1 on each axis.
        var b = new Bounds(Vector3.zero, new Vector3(2, 2, 2));
        Assert.Equal(Vector3.one, b.extents);
        Assert.Equal(-Vector3.one, b.min);
        Assert.True(b.Contains(new Vector3(1, 1, 1)));
        Assert.True(b.Contains(new Vector3(0, -1, 0.5f)));
        Assert.False(b.Contains(new Vector3(1.01f, 0, 0)));
    }

    /// <summary>
    /// Only the part beyond a face counts on each axis: (0, -4, 5) is 3 and 4 outside, giving 9 +
    /// 16 = 25. A point inside gives 0.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 0f, 4f)]
    [InlineData(2f, 2f, 2f, 3f)]
    [InlineData(0.5f, -0.5f, 0f, 0f)]
    [InlineData(0f, -4f, 5f, 25f)]
    public void Bounds_SqrDistanceToAUnitBox(float x, float y, float z, float expected)
    {
        var b = new Bounds(Vector3.zero, new Vector3(2, 2, 2));
        MathAssert.Near(expected, b.SqrDistance(new Vector3(x, y, z)));
    }

    [Fact]
    public void Bounds_ClosestPointClampsToTheBox()
    {
        var b = new Bounds(Vector3.zero, new Vector3(2, 2, 2));
        // Each axis is clamped on its own: 3 to 1, 0.5 unchanged, -4 to -1.
        Assert.Equal(new Vector3(1, 0.5f, -1), b.ClosestPoint(new Vector3(3, 0.5f, -4)));
        Assert.Equal(new Vector3(0.2f, 0.3f, 0.4f), b.ClosestPoint(new Vector3(0.2f, 0.3f, 0.4f)));
    }

    [Fact]
    public void Bounds_EncapsulateAndExpandGrowTheBox()
    {
        var b = new Bounds(Vector3.zero, new Vector3(2, 2, 2));
        b.Encapsulate(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(-1, -1, -1), b.min);
        Assert.Equal(new Vector3(3, 1, 1), b.max);
        Assert.Equal(new Vector3(1, 0, 0), b.center);

        // This box spans y from 4.5 to 5.5, so it raises the top while the x reach of 3 stays.
        b.Encapsulate(new Bounds(new Vector3(0, 5, 0), new Vector3(1, 1, 1)));
        Assert.Equal(new Vector3(3, 5.5f, 1), b.max);

        var e = new Bounds(Vector3.zero, Vector3.one);
        // The amount is added to the whole size, not to each side: 1 + 2 = 3.
        e.Expand(2f);
        Assert.Equal(new Vector3(3, 3, 3), e.size);
    }

    /// <summary>
    /// Both boxes have half-size 1, so they touch when their centres are 2 apart on an axis.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 0f, true)]
    [InlineData(1.5f, 1.5f, 0f, true)]
    [InlineData(2.01f, 0f, 0f, false)]
    [InlineData(0f, 0f, -3f, false)]
    public void Bounds_IntersectsIncludesTouching(float x, float y, float z, bool expected)
    {
        var a = new Bounds(Vector3.zero, new Vector3(2, 2, 2));
        var b = new Bounds(new Vector3(x, y, z), new Vector3(2, 2, 2));
        Assert.Equal(expected, a.Intersects(b));
    }

    [Fact]
    public void Bounds_IntersectRayFindsTheEntryDistance()
    {
        var b = new Bounds(Vector3.zero, new Vector3(2, 2, 2));
        // The near face is at x = -1, which is 4 from the origin of the ray. The other two rays
        // miss: one passes above at y = 3, the other has the box behind it.
        Assert.True(b.IntersectRay(new Ray(new Vector3(-5, 0, 0), Vector3.right), out var d));
        MathAssert.Near(4f, d);
        Assert.False(b.IntersectRay(new Ray(new Vector3(-5, 3, 0), Vector3.right)));
        Assert.False(b.IntersectRay(new Ray(new Vector3(-5, 0, 0), Vector3.left)));
    }

    [Fact]
    public void Ray_DirectionIsUnitSoGetPointTakesDistances()
    {
        // The constructor and the setter both normalise. Otherwise GetPoint(3) would reach z = 1 +
        // 15 instead of 1 + 3.
        var r = new Ray(new Vector3(1, 1, 1), new Vector3(0, 0, 5));
        Assert.Equal(Vector3.forward, r.direction);
        Assert.Equal(new Vector3(1, 1, 4), r.GetPoint(3f));
        r.direction = new Vector3(0, -2, 0);
        Assert.Equal(Vector3.down, r.direction);
    }

    [Fact]
    public void Plane_DistanceHasTheSignOfTheSide()
    {
        // The normal is normalised, and distance is minus the dot product of normal and point, so
        // -2 for a plane at y = 2. A point's signed distance is then its dot product with the
        // normal plus that: 3 - 2 = 1.
        var p = new Plane(Vector3.up * 3f, new Vector3(0, 2, 0));
        Assert.Equal(Vector3.up, p.normal);
        Assert.Equal(-2f, p.distance);
        MathAssert.Near(1f, p.GetDistanceToPoint(new Vector3(5, 3, 1)));
        MathAssert.Near(-2f, p.GetDistanceToPoint(Vector3.zero));
        Assert.True(p.GetSide(new Vector3(0, 2.5f, 0)));
        Assert.False(p.GetSide(Vector3.zero));
        MathAssert.Near(new Vector3(5, 2, 1), p.ClosestPointOnPlane(new Vector3(5, 7, 1)));
    }

    /// <summary>
    /// The plane is y = 2. A miss still reports a value: negative when the plane lies behind, 0
    /// when the ray runs parallel. The diagonal ray drops 3 while moving 3 sideways, hence 3√2, and
    /// the last case hits from below.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool, float> RaycastCases => new()
    {
        { new Vector3(0, 5, 0), Vector3.down, true, 3f },
        { new Vector3(0, 5, 0), Vector3.up, false, -3f },
        { new Vector3(0, 5, 0), Vector3.right, false, 0f },
        { new Vector3(0, 5, 0), new Vector3(1, -1, 0), true, 3f * MathF.Sqrt(2f) },
        { new Vector3(0, -1, 0), Vector3.up, true, 3f },
    };

    [Theory]
    [MemberData(nameof(RaycastCases))]
    public void Plane_RaycastReportsDistanceAheadOnly(Vector3 origin, Vector3 direction, bool hit, float enter)
    {
        var p = new Plane(Vector3.up, new Vector3(0, 2, 0));
        Assert.Equal(hit, p.Raycast(new Ray(origin, direction), out var e));
        MathAssert.Near(enter, e);
    }

    [Fact]
    public void Plane_ThroughThreePointsFacesWhereTheyTurnClockwise()
    {
        // Seen from -Z (looking along +Z), origin → up → right turns clockwise; the normal faces the viewer.
        var p = new Plane(Vector3.zero, Vector3.up, Vector3.right);
        // The order of the points decides the side: swapping two of them would turn the normal to
        // forward.
        MathAssert.Near(Vector3.back, p.normal);
        MathAssert.Near(0f, p.distance);
    }
}
