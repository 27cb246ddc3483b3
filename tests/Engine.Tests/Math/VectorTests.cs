/*
 * Checks the geometry, conversions and formatting of Vector2, Vector3 and Vector4, with Vector3
 * carrying most of the cases. Expected values are short closed forms that can be worked by hand,
 * compared loosely where square roots or trigonometry are involved and exactly where a result is
 * copied or snapped. The SmoothDamp tests reuse the numbers of the scalar spring to show that the
 * vector versions follow the same motion along a line. Zero, parallel and opposite inputs appear
 * throughout, since those are where the formulas would divide by zero or lose their direction.
 */
using System.Globalization;

namespace Engine.Tests.Maths;

public class VectorTests
{
    /// <summary>
    /// Component of a unit vector at 45° between two axes, about 0.7071.
    /// </summary>
    private static readonly float Half = MathF.Sqrt(0.5f);

    /// <summary>
    /// Floats near 3 are about 2.4e-7 apart, so 3.000001 is stored as a different number: ==
    /// accepts the gap but Equals does not.
    /// </summary>
    [Theory]
    [InlineData(3.000001f, true)]
    [InlineData(3.000009f, true)]
    [InlineData(3.0001f, false)]
    public void Equality_IsWithinOneHundredThousandthButEqualsIsExact(float z, bool same)
    {
        var a = new Vector3(1, 2, 3);
        var b = new Vector3(1, 2, z);
        Assert.Equal(same, a == b);
        Assert.Equal(!same, a != b);
        Assert.False(a.Equals(b));
        Assert.True(a.Equals(new Vector3(1, 2, 3)));
        // Vectors that are equal by Equals must share a hash code, or lookups in hash sets and
        // dictionaries would miss them.
        Assert.Equal(a.GetHashCode(), new Vector3(1, 2, 3).GetHashCode());
        Assert.Equal(same, new Vector2(1, z) == new Vector2(1, 3));
    }

    /// <summary>
    /// The last row is an angle of 0.0001 radians, or 0.0057296°. Taking the arccosine of a float
    /// dot product would lose it, because the cosine rounds to 1. A zero vector has no direction
    /// and gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f, 180f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 45f)]
    [InlineData(3f, 0f, 0f, 7f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 0.0001f, 0f, 0.0057296f)]
    public void Angle_IsUnsignedDegreesAndAccurateNearZero(float ax, float ay, float az, float bx, float by, float bz, float expected)
        => MathAssert.Near(expected, Vector3.Angle(new Vector3(ax, ay, az), new Vector3(bx, by, bz)), 1e-5f + expected * 1e-4f);

    [Fact]
    public void SignedAngle_IsPositiveForAPositiveTurnAboutTheAxis()
    {
        MathAssert.Near(90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.up));
        MathAssert.Near(-90f, Vector3.SignedAngle(Vector3.forward, Vector3.left, Vector3.up));
        // Flipping the axis flips the sign for the same pair of vectors. In 2D there is no axis,
        // and right to up counts as positive.
        MathAssert.Near(-90f, Vector3.SignedAngle(Vector3.forward, Vector3.right, Vector3.down));
        MathAssert.Near(90f, Vector2.SignedAngle(Vector2.right, Vector2.up));
        MathAssert.Near(-90f, Vector2.SignedAngle(Vector2.up, Vector2.right));
        MathAssert.Near(180f, Vector2.Angle(Vector2.right, Vector2.left));
    }

    /// <summary>
    /// The argument order matters: swapping the two would give back instead of forward.
    /// </summary>
    [Fact]
    public void CrossOfRightAndUpIsForward()
        => Assert.Equal(Vector3.forward, Vector3.Cross(Vector3.right, Vector3.up));

    [Fact]
    public void ProjectReflectAndClamp_GiveTheirClosedForms()
    {
        // The target's length must cancel: 6 / 4 · 2 = 3. A zero target has no direction, so the
        // next line expects zero instead of a division by its squared length.
        MathAssert.Near(new Vector3(3, 0, 0), Vector3.Project(new Vector3(3, 4, 0), Vector3.right * 2f));
        Assert.Equal(Vector3.zero, Vector3.Project(new Vector3(3, 4, 0), Vector3.zero));
        MathAssert.Near(new Vector3(3, 0, 5), Vector3.ProjectOnPlane(new Vector3(3, 4, 5), Vector3.up * 3f));
        // Reflection is v - 2(v·n)n; here v·n is -1, which adds 2 to y.
        MathAssert.Near(new Vector3(1, 1, 0), Vector3.Reflect(new Vector3(1, -1, 0), Vector3.up));
        MathAssert.Near(new Vector2(-2, 3), Vector2.Reflect(new Vector2(2, 3), Vector2.left));
        // Length 5 is scaled to 2.5, halving each component; the next vector, of length about
        // 1.41, is under the limit and stays as it is.
        MathAssert.Near(new Vector3(1.5f, 2f, 0), Vector3.ClampMagnitude(new Vector3(3, 4, 0), 2.5f));
        MathAssert.Near(new Vector3(1, 1, 0), Vector3.ClampMagnitude(new Vector3(1, 1, 0), 2.5f));
        MathAssert.Near(new Vector3(1.2f, 1.6f, 0), Vector3.MoveTowards(Vector3.zero, new Vector3(3, 4, 0), 2f));
        Assert.Equal(new Vector3(3, 4, 0), Vector3.MoveTowards(Vector3.zero, new Vector3(3, 4, 0), 10f));
        // A vector this short normalises to zero instead of blowing up rounding noise into a
        // direction.
        Assert.Equal(Vector3.zero, new Vector3(1e-6f, 0, 0).normalized);
        MathAssert.Near(new Vector3(0.6f, 0.8f, 0), new Vector3(3, 4, 0).normalized);
    }

    [Fact]
    public void Slerp_TurnsAlongTheArcAndBlendsLength()
    {
        MathAssert.Near(new Vector3(Half, 0, Half), Vector3.Slerp(Vector3.forward, Vector3.right, 0.5f));
        // Direction and length blend separately: lengths 2 and 4 meet at 3 on the 45° diagonal.
        MathAssert.Near(new Vector3(Half, 0, Half) * 3f, Vector3.Slerp(Vector3.forward * 2f, Vector3.right * 4f, 0.5f));
        // Opposite vectors define no plane to turn in, so any perpendicular is accepted; what
        // matters is that the length does not collapse to 0 as a straight blend would.
        var opposite = Vector3.Slerp(Vector3.forward, Vector3.back, 0.5f);
        MathAssert.Near(1f, opposite.magnitude);
        MathAssert.Near(0f, Vector3.Dot(opposite, Vector3.forward));
        MathAssert.Near(Vector3.right, Vector3.Slerp(Vector3.forward, Vector3.right, 3f));
    }

    [Fact]
    public void RotateTowards_LimitsTurnAndLengthChange()
    {
        // The turn limit is in radians here, while Quaternion.RotateTowards takes degrees.
        MathAssert.Near(new Vector3(Half, 0, Half), Vector3.RotateTowards(Vector3.forward, Vector3.right, MathF.PI / 4f, 0f));
        // The two limits work independently: the direction arrives in full, but the length moves
        // from 2 toward 1 by no more than 0.5.
        MathAssert.Near(Vector3.right * 1.5f, Vector3.RotateTowards(Vector3.forward * 2f, Vector3.right, MathF.PI, 0.5f));
        MathAssert.Near(Vector3.forward * 3f, Vector3.RotateTowards(Vector3.forward, Vector3.forward * 3f, 1f, 5f));
    }

    [Fact]
    public void OrthoNormalize_MakesAnOrthonormalFrame()
    {
        var n = new Vector3(0, 2, 0);
        var t = new Vector3(1, 1, 0);
        var b = new Vector3(0, 3, 5);
        // Vectors are handled in order, each losing its part along the earlier ones: t drops its y
        // and becomes right, and b drops (0, 3, 0) and becomes forward.
        Vector3.OrthoNormalize(ref n, ref t, ref b);
        MathAssert.Near(Vector3.up, n);
        MathAssert.Near(Vector3.right, t);
        MathAssert.Near(Vector3.forward, b);

        n = Vector3.up;
        t = Vector3.right;
        // This b lies in the plane of n and t, so nothing is left of it after the subtraction. The
        // cross product of the first two supplies the third axis.
        b = new Vector3(1, 1, 0);
        Vector3.OrthoNormalize(ref n, ref t, ref b);
        MathAssert.Near(Vector3.Cross(Vector3.up, Vector3.right), b);
    }

    // Same spring as the scalar worked example, along x.
    [Fact]
    public void SmoothDamp_MatchesTheScalarSpringAlongEachDirection()
    {
        var v = Vector3.zero;
        var p = Vector3.SmoothDamp(Vector3.zero, new Vector3(10, 0, 0), ref v, 1f, float.PositiveInfinity, 0.1f);
        MathAssert.Near(new Vector3(0.1726341f, 0, 0), p, 1e-5f);
        MathAssert.Near(new Vector3(3.2757886f, 0, 0), v, 1e-5f);

        var v2 = Vector2.zero;
        var p2 = Vector2.SmoothDamp(Vector2.zero, new Vector2(0, 10), ref v2, 1f, float.PositiveInfinity, 0.1f);
        MathAssert.Near(new Vector2(0, 0.1726341f), p2, 1e-5f);
    }

    // maxSpeed bounds the speed along the path (as the scalar case with maxSpeed 2), not each axis.
    [Fact]
    public void SmoothDamp_MaxSpeedBoundsTheSpeedNotEachAxis()
    {
        var v = Vector3.zero;
        var p = Vector3.SmoothDamp(Vector3.zero, new Vector3(10, 10, 0), ref v, 1f, 2f, 0.1f);
        // The distance of about 14.14 is capped to 2 as a whole. Capping x and y separately would
        // give a magnitude √2 times larger, about 0.0488.
        MathAssert.Near(0.0345268f, p.magnitude, 1e-5f);
        MathAssert.Near(p.x, p.y, 1e-6f);
    }

    [Fact]
    public void SmoothDamp_StopsOnTheTarget()
    {
        // The same start and velocity as in the scalar overshoot test, so the step would carry far
        // past x = 10 unless it is stopped.
        var v = new Vector3(100, 0, 0);
        var p = Vector3.SmoothDamp(new Vector3(9.99f, 0, 0), new Vector3(10, 0, 0), ref v, 1f, float.PositiveInfinity, 0.1f);
        Assert.Equal(new Vector3(10, 0, 0), p);
        Assert.Equal(Vector3.zero, v);
    }

    [Fact]
    public void ToString_UsesTwoPlacesAndInvariantCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting writes a decimal comma, so a ToString that followed the current
            // culture would fail here. The finally block restores the culture even when an
            // assertion throws, so later code is not affected.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("(1.23, -5.00, 10.50)", new Vector3(1.234f, -5f, 10.5f).ToString());
            Assert.Equal("(0.25, 3.00)", new Vector2(0.25f, 3f).ToString());
            Assert.Equal("(1.00, 2.00, 3.00, 4.00)", new Vector4(1, 2, 3, 4).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Conversions_AndIndexers()
    {
        Vector3 v3 = new Vector2(1, 2);
        Assert.Equal(new Vector3(1, 2, 0), v3);
        Vector2 v2 = new Vector3(4, 5, 6);
        Assert.Equal(new Vector2(4, 5), v2);
        // The conversion fills w with 0, so multiplying the result by a matrix ignores
        // translation; a position needs w set to 1.
        Vector4 v4 = new Vector3(1, 2, 3);
        Assert.Equal(new Vector4(1, 2, 3, 0), v4);
        Vector3 back = new Vector4(7, 8, 9, 1);
        Assert.Equal(new Vector3(7, 8, 9), back);

        var v = new Vector3(1, 2, 3);
        // Index 2 is z, and the write goes through to the variable itself. Valid indices stop
        // there, so 3 throws.
        v[2] = 9;
        Assert.Equal(9f, v.z);
        Assert.Throws<IndexOutOfRangeException>(() => v[3]);
        Assert.Equal(new Vector3(-2, -4, -6), -2f * new Vector3(1, 2, 3));
        Assert.Equal(new Vector3(0.5f, 1, 1.5f), new Vector3(1, 2, 3) / 2f);
    }
}
