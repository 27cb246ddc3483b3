/*
 * Gives the math tests comparisons that allow for float rounding, with an overload of Near for
 * each value type and separate checks for rotations and angles, where different numbers can mean
 * the same thing.
 */
namespace Engine.Tests.Maths;

/// <summary>Tolerant comparisons with messages that show both values.</summary>
internal static class MathAssert
{
    /// <summary>
    /// NaN fails this check, because any comparison with it is false.
    /// </summary>
    public static void Near(float expected, float actual, float tolerance = 1e-4f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected:R}, got {actual:R} (tolerance {tolerance})");
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // The tolerance limits the length of the difference, not each component separately.
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected.ToString("F5")}, got {actual.ToString("F5")}");
    }

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected.ToString("F5")}, got {actual.ToString("F5")}");
    }

    public static void Near(Color expected, Color actual, float tolerance = 1e-4f)
    {
        // Going through Vector4 brings alpha into the difference as well.
        Assert.True(((Vector4)expected - (Vector4)actual).magnitude <= tolerance, $"expected {expected.ToString("F4")}, got {actual.ToString("F4")}");
    }

    /// <summary>Same rotation (q and -q alike), within tolerance degrees.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.01f)
    {
        // Rounding can push the dot product just above 1, where Acos returns NaN and equal
        // rotations would fail. The absolute value makes q and -q match.
        var d = MathF.Min(1f, MathF.Abs(Quaternion.Dot(expected.normalized, actual.normalized)));
        // The dot product is the cosine of half the angle between the rotations, hence the factor
        // 2.
        var angle = 2f * MathF.Acos(d) * Mathf.Rad2Deg;
        Assert.True(angle <= toleranceDegrees, $"expected {expected}, got {actual}: {angle}° apart");
    }

    /// <summary>Same angle modulo 360.</summary>
    public static void SameAngle(float expected, float actual, float toleranceDegrees = 1e-3f)
    {
        // DeltaAngle takes the short way round, so 359 and 1 are 2 apart, not 358.
        var d = MathF.Abs(Mathf.DeltaAngle(expected, actual));
        Assert.True(d <= toleranceDegrees, $"expected {expected}°, got {actual}°");
    }

    public static void Near(Matrix4x4 expected, Matrix4x4 actual, float tolerance = 1e-4f)
    {
        // The message reads the flat index column by column: i = 7 is shown as row 3, column 1.
        for (var i = 0; i < 16; i++)
            Assert.True(MathF.Abs(expected[i] - actual[i]) <= tolerance, $"element {i % 4},{i / 4}: expected {expected[i]}, got {actual[i]}\n{actual}");
    }
}
