/*
 * Pins down the numeric behaviour of Mathf's scalar helpers: wrapping, rounding, interpolation,
 * powers of two, spring damping and Perlin noise. Most tests are tables of inputs with expected
 * results, compared through MathAssert.Near where rounding may creep in and through Assert.Equal
 * where the result must be exact. The SmoothDamp tests are stateful: the velocity passed by ref is
 * written by one call and read by the next, so those calls must run in order with the same
 * variable. The noise tests instead sweep many points and check properties such as range,
 * continuity and repeatability.
 */
namespace Engine.Tests.Maths;

public class MathfTests
{
    /// <summary>
    /// The result lies in (-180, 180]. From 350 to 10 the raw difference is -340, and adding a full
    /// turn gives 20. An exact half turn has no shorter side and reads as +180, even when the
    /// target is -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(90f, 0f, -90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(0f, 181f, -179f)]
    [InlineData(0f, 190f, -170f)]
    [InlineData(720f, 0f, 0f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(-45f, 45f, 90f)]
    [InlineData(1080f, 1170f, 90f)]
    public void DeltaAngle_IsTheShortestSignedTurn(float current, float target, float expected)
        => MathAssert.Near(expected, Mathf.DeltaAngle(current, target));

    /// <summary>
    /// The range is half open: t equal to length wraps to 0. Negative t wraps upward as with a
    /// floored remainder, so -1 with length 3 gives -1 + 3 = 2, where C#'s % operator would give
    /// -1.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 2f)]
    [InlineData(-1f, 3f, 2f)]
    [InlineData(3f, 3f, 0f)]
    [InlineData(0f, 3f, 0f)]
    [InlineData(-3f, 3f, 0f)]
    [InlineData(7.5f, 2.5f, 0f)]
    [InlineData(-0.5f, 2f, 1.5f)]
    [InlineData(370f, 360f, 10f)]
    public void Repeat_WrapsIntoZeroToLength(float t, float length, float expected)
        => MathAssert.Near(expected, Mathf.Repeat(t, length));

    /// <summary>
    /// The wave has period 2·length and, unlike Repeat, reaches length itself. For t = 7 and length
    /// 3, 7 mod 6 is 1 on the rising half; for t = -1 the wrapped value is 5, which folds back to 6
    /// - 5 = 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(3f, 3f, 3f)]
    [InlineData(4f, 3f, 2f)]
    [InlineData(6f, 3f, 0f)]
    [InlineData(7f, 3f, 1f)]
    [InlineData(-1f, 3f, 1f)]
    [InlineData(2.5f, 1f, 0.5f)]
    public void PingPong_BouncesBetweenZeroAndLength(float t, float length, float expected)
        => MathAssert.Near(expected, Mathf.PingPong(t, length));

    /// <summary>
    /// Ties go to the even neighbour, so 0.5 and 2.5 both round down while 1.5 and 3.5 round up.
    /// Rounding halves away from zero would break the 0.5, 2.5 and -0.5 rows.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    [InlineData(-1.5f, -2)]
    [InlineData(2.6f, 3)]
    [InlineData(-2.6f, -3)]
    public void RoundToInt_RoundsHalfToEven(float f, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(f));
        Assert.Equal(expected, Mathf.Round(f));
    }

    /// <summary>
    /// The negative rows separate flooring from an integer cast: casting -2.1 truncates to -2, but
    /// the floor is -3.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, -1, 0)]
    [InlineData(0.5f, 0, 1)]
    [InlineData(2f, 2, 2)]
    [InlineData(-2.1f, -3, -2)]
    public void FloorAndCeilToInt(float f, int floor, int ceil)
    {
        Assert.Equal(floor, Mathf.FloorToInt(f));
        Assert.Equal(ceil, Mathf.CeilToInt(f));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3f, 1f)]
    [InlineData(-2f, -1f)]
    public void Sign_IsOneForZero(float f, float expected)
    {
        Assert.Equal(expected, Mathf.Sign(f));
        // For the zero row this passes negative zero, which must still give 1; reading the sign
        // bit instead of comparing with 0 would give -1. The other rows just repeat the call
        // above.
        Assert.Equal(expected, Mathf.Sign(f == 0f ? -0f : f));
    }

    /// <summary>
    /// The tolerance grows with the operands: at 1e6 a gap of 0.5 passes and a gap of 2 fails,
    /// while near 1 a gap of 1e-5 already fails. Next to zero there is almost no slack, as 1e-40 is
    /// not taken for 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000001f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 1e-40f, false)]
    [InlineData(1e6f, 1000000.5f, true)]
    [InlineData(1e6f, 1000002f, false)]
    [InlineData(-3f, 3f, false)]
    public void Approximately_UsesARelativeTolerance(float a, float b, bool expected)
    {
        Assert.Equal(expected, Mathf.Approximately(a, b));
        // Swapping the arguments must not change the answer, so the tolerance cannot depend on
        // just one of them.
        Assert.Equal(expected, Mathf.Approximately(b, a));
    }

    [Fact]
    public void Approximately_AcceptsTheUsualDecimalRoundingError()
        => Assert.True(Mathf.Approximately(0.1f + 0.2f, 0.3f));

    /// <summary>
    /// The ends may be given in descending order: (12 - 20) / (10 - 20) = 0.8. With equal ends the
    /// quotient would divide by zero, and 0 is expected instead.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 25f, 1f)]
    [InlineData(10f, 20f, 5f, 0f)]
    [InlineData(20f, 10f, 12f, 0.8f)]
    [InlineData(10f, 10f, 5f, 0f)]
    public void InverseLerp_IsClampedAndSafeForEqualEnds(float a, float b, float v, float expected)
        => MathAssert.Near(expected, Mathf.InverseLerp(a, b, v));

    /// <summary>
    /// The result is a plus the clamped t times the shortest turn, left unwrapped. From 350 to 10
    /// the turn is +20, so halfway is 360, not 0; from 0 to 270 it is -90, giving -45.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]
    [InlineData(0f, 270f, 0.5f, -45f)]
    public void LerpAngle_GoesTheShortWayAndDoesNotWrap(float a, float b, float t, float expected)
        => MathAssert.Near(expected, Mathf.LerpAngle(a, b, t));

    /// <summary>
    /// When the remaining turn fits in maxDelta, the target is returned as it was passed in: 350
    /// toward 10 by 30 gives 10, not the equivalent 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    [InlineData(0f, 90f, 100f, 90f)]
    public void MoveTowardsAngle_StepsTheShortWayAndLandsOnTarget(float current, float target, float maxDelta, float expected)
        => MathAssert.Near(expected, Mathf.MoveTowardsAngle(current, target, maxDelta));

    /// <summary>
    /// Equality is exact because landing on the target must leave no rounding residue that a caller
    /// comparing with the target would trip over.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 10f, 30f, 10f)]
    [InlineData(5f, -5f, 2f, 3f)]
    public void MoveTowards_StepsAndLandsExactly(float current, float target, float maxDelta, float expected)
        => Assert.Equal(expected, Mathf.MoveTowards(current, target, maxDelta));

    /// <summary>
    /// With t clamped to 0..1 the weight is 3t² - 2t³; at 0.25 that is 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.15625f)]
    [InlineData(0f, 10f, 0.5f, 5f)]
    [InlineData(2f, 4f, -1f, 2f)]
    [InlineData(2f, 4f, 3f, 4f)]
    public void SmoothStep_IsTheCubicHermiteEase(float from, float to, float t, float expected)
        => MathAssert.Near(expected, Mathf.SmoothStep(from, to, t));

    [Fact]
    public void MinAndMax_TakeAnyNumberOfValues()
    {
        Assert.Equal(1f, Mathf.Min(3f, 1f, 2f));
        Assert.Equal(3, Mathf.Max(3, 1, 2));
        // An empty array yields 0 instead of throwing, so a caller cannot tell it from a real
        // maximum of 0.
        Assert.Equal(0f, Mathf.Max(Array.Empty<float>()));
    }

    /// <summary>
    /// Zero needs its own check: the usual single-bit test, value &amp; (value - 1), is 0 for it as
    /// well.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(1024, true)]
    [InlineData(0, false)]
    [InlineData(-4, false)]
    [InlineData(6, false)]
    public void IsPowerOfTwo(int value, bool expected) => Assert.Equal(expected, Mathf.IsPowerOfTwo(value));

    /// <summary>
    /// A value that is already a power of two is returned unchanged, and 0 maps to 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 4)]
    [InlineData(64, 64)]
    [InlineData(65, 128)]
    public void NextPowerOfTwo(int value, int expected) => Assert.Equal(expected, Mathf.NextPowerOfTwo(value));

    /// <summary>
    /// Ties go up: 6 is equally far from 4 and 8 and gives 8. For 95 the distances are 31 to 64 and
    /// 33 to 128, so it goes down.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(5, 4)]
    [InlineData(6, 8)]
    [InlineData(100, 128)]
    [InlineData(95, 64)]
    public void ClosestPowerOfTwo(int value, int expected) => Assert.Equal(expected, Mathf.ClosestPowerOfTwo(value));

    // Worked by hand: smoothTime 1 gives omega 2; dt 0.1 gives x 0.2 and
    // exp = 1 / (1 + 0.2 + 0.48·0.04 + 0.235·0.008) = 1 / 1.22108.
    // Step 1 from 0 toward 10 at rest: change -10, temp (0 + 2·-10)·0.1 = -2,
    // velocity (0 - 2·-2)·exp = 3.2757886, position 10 + (-10 - 2)·exp = 0.1726341.
    [Fact]
    public void SmoothDamp_FollowsTheSpringStepByStep()
    {
        var v = 0f;
        var p = Mathf.SmoothDamp(0f, 10f, ref v, 1f, float.PositiveInfinity, 0.1f);
        MathAssert.Near(0.1726341f, p, 1e-5f);
        MathAssert.Near(3.2757886f, v, 1e-5f);

        // Step 2: change -9.8273659, temp (3.2757886 - 19.6547318)·0.1 = -1.6378943.
        p = Mathf.SmoothDamp(p, 10f, ref v, 1f, float.PositiveInfinity, 0.1f);
        // Finishing the step: velocity (3.2757886 + 2·1.6378943)·exp = 5.3653956 and position 10 +
        // (-9.8273659 - 1.6378943)·exp = 0.6105577. This matches only if v still holds the
        // velocity left by step 1.
        MathAssert.Near(0.6105577f, p, 1e-5f);
        MathAssert.Near(5.3653956f, v, 1e-5f);
    }

    // maxSpeed 2 with smoothTime 1 caps the change to 2: as if chasing 2 instead of 10.
    // temp (0 + 2·-2)·0.1 = -0.4; velocity 0.8·exp; position 2 - 2.4·exp.
    [Fact]
    public void SmoothDamp_MaxSpeedCapsTheDistanceChased()
    {
        var v = 0f;
        var p = Mathf.SmoothDamp(0f, 10f, ref v, 1f, 2f, 0.1f);
        MathAssert.Near(0.0345268f, p, 1e-5f);
        MathAssert.Near(0.6551577f, v, 1e-5f);
    }

    [Fact]
    public void SmoothDamp_StopsOnTheTargetInsteadOfOvershooting()
    {
        // Unchecked, this step would overshoot: temp is (100 - 2·0.01)·0.1 = 9.998, so the
        // position would be 10 + 9.988·exp, about 18.18. The result must snap to the target and
        // the velocity must drop to 0.
        var v = 100f;
        var p = Mathf.SmoothDamp(9.99f, 10f, ref v, 1f, float.PositiveInfinity, 0.1f);
        Assert.Equal(10f, p);
        Assert.Equal(0f, v);
    }

    [Fact]
    public void SmoothDamp_AtTargetWithZeroDeltaTime_KeepsVelocityFinite()
    {
        // With no distance and no time, deriving velocity as displacement over deltaTime would be
        // 0 / 0, and the NaN would poison later calls through v.
        var v = 0f;
        var p = Mathf.SmoothDamp(10f, 10f, ref v, 0.3f, float.PositiveInfinity, 0f);
        Assert.Equal(10f, p);
        Assert.Equal(0f, v);
    }

    [Fact]
    public void SmoothDamp_SettlesWithoutEverPassingTheTarget()
    {
        var v = 0f;
        var p = -5f;
        // 150 steps of 0.02 cover 3 time units, six times smoothTime, which is long enough for the
        // gap of 8 to shrink below the 1e-3 checked after the loop.
        for (var i = 0; i < 150; i++)
        {
            p = Mathf.SmoothDamp(p, 3f, ref v, 0.5f, float.PositiveInfinity, 0.02f);
            Assert.True(p <= 3f, $"passed the target at step {i}: {p}");
        }
        MathAssert.Near(3f, p, 1e-3f);
    }

    // From 350 toward 10 the short way is +20, so it chases 370: the same worked step as above scaled by 2.
    // change -20, temp -4, velocity 8·exp = 6.5515773, position 370 - 24·exp = 350.3452681.
    [Fact]
    public void SmoothDampAngle_TurnsTheShortWayThroughZero()
    {
        var v = 0f;
        var a = Mathf.SmoothDampAngle(350f, 10f, ref v, 1f, float.PositiveInfinity, 0.1f);
        // The tolerance is wider than in the scalar tests because adjacent floats near 350 are
        // already about 3e-5 apart.
        MathAssert.Near(350.3452681f, a, 1e-3f);
        MathAssert.Near(6.5515773f, v, 1e-4f);
    }

    /// <summary>
    /// The mirror case: the short way is -20, so it chases -10 and reaches -10 + 24·exp = 9.6547319
    /// with a negative velocity.
    /// </summary>
    [Fact]
    public void SmoothDampAngle_FromTenTowardThreeFiftyTurnsDown()
    {
        var v = 0f;
        var a = Mathf.SmoothDampAngle(10f, 350f, ref v, 1f, float.PositiveInfinity, 0.1f);
        MathAssert.Near(9.6547319f, a, 1e-4f);
        Assert.True(v < 0f);
    }

    [Fact]
    public void PerlinNoise_StaysWithinZeroToOneAndVaries()
    {
        // The bounds start inverted so that the first sample replaces both. The grid covers
        // negative coordinates too, where truncating instead of flooring to find the cell would go
        // wrong.
        float lo = 1f, hi = 0f;
        for (var ix = -120; ix <= 120; ix++)
        for (var iy = -120; iy <= 120; iy++)
        {
            var n = Mathf.PerlinNoise(ix * 0.37f + 0.11f, iy * 0.41f - 0.07f);
            Assert.InRange(n, 0f, 1f);
            lo = MathF.Min(lo, n);
            hi = MathF.Max(hi, n);
        }
        Assert.True(hi - lo > 0.5f, $"noise barely varies: [{lo}, {hi}]");
    }

    /// <summary>
    /// Gradient noise vanishes at integer coordinates, and mapping it to 0..1 turns that into 0.5.
    /// Sampling at whole numbers therefore gives a constant, not variation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3f, 7f)]
    [InlineData(-5f, 2f)]
    [InlineData(1000f, -256f)]
    public void PerlinNoise_IsOneHalfOnLatticePoints(float x, float y)
        => MathAssert.Near(0.5f, Mathf.PerlinNoise(x, y), 1e-6f);

    [Fact]
    public void PerlinNoise_IsContinuousAndRepeatable()
    {
        for (var i = 0; i < 200; i++)
        {
            var x = i * 0.173f - 9f;
            var y = i * 0.091f + 4f;
            var n = Mathf.PerlinNoise(x, y);
            Assert.Equal(n, Mathf.PerlinNoise(x, y));
            // A step of 0.001 may change the value by less than 0.01, which bounds the slope near
            // 10 and exposes jumps at cell borders that the samples straddle.
            Assert.True(MathF.Abs(Mathf.PerlinNoise(x + 1e-3f, y) - n) < 0.01f);
            Assert.True(MathF.Abs(Mathf.PerlinNoise(x, y + 1e-3f) - n) < 0.01f);
        }
    }
}
