/*
 * Tests the static Random class, whose one generator keeps its state between calls. Tests that
 * sample it call InitState with a fixed seed first, which makes their draws, and so their
 * statistical checks, repeatable. One test steps a separate XorShift128 instance to check the
 * algorithm without touching the shared state. The collection attributes keep other tests from
 * drawing in between and shifting the sequence.
 */
namespace Engine.Tests.Maths;

// The generator is shared process-wide, so these run alone rather than beside other classes that might draw from it.
[CollectionDefinition(nameof(RandomTests), DisableParallelization = true)]
public class RandomCollection { }

[Collection(nameof(RandomTests))]
public class RandomTests
{
    /// <summary>
    /// Reseeds and then interleaves three kinds of draw. Since each draw advances the same state,
    /// the 300 values also depend on the order of these calls.
    /// </summary>
    private static float[] Draw(int seed)
    {
        Random.InitState(seed);
        var values = new float[300];
        for (var i = 0; i < 100; i++)
        {
            values[i * 3] = Random.value;
            values[i * 3 + 1] = Random.Range(-5f, 5f);
            values[i * 3 + 2] = Random.Range(0, 1000);
        }
        return values;
    }

    [Fact]
    public void SameSeed_GivesTheSameSequenceInTwoSeparateRuns()
    {
        var first = Draw(1234);
        // Seeding with something else and drawing once disturbs the state, so the match below
        // shows that InitState resets all of it.
        Random.InitState(99);
        _ = Random.value;
        var second = Draw(1234);
        Assert.Equal(first, second);
        Assert.NotEqual(first, Draw(1235));
    }

    // Marsaglia's paper gives 3701687786 as the first xor128 output from these four words.
    [Fact]
    public void Generator_IsMarsagliasXorShift128()
    {
        var g = new XorShift128(123456789u, 362436069u, 521288629u, 88675123u);
        Assert.Equal(3701687786u, g.NextUInt());
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntRange_ExcludesTheMaximum(int min, int max)
    {
        Random.InitState(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var v = Random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Narrow ranges must produce each of their values: -2 to 2 has the four values -2, -1, 0
        // and 1. The long cast matters for the widest row, where int subtraction would overflow to
        // -1 and wrongly pass the width check.
        if ((long)max - min <= 4) Assert.Equal((int)((long)max - min), seen.Count);
    }

    /// <summary>
    /// An empty or reversed int range returns min without throwing.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 1)]
    public void IntRange_ReturnsMinWhenEmpty(int min, int max) => Assert.Equal(min, Random.Range(min, max));

    [Fact]
    public void FloatRange_StaysInsideEitherOrder()
    {
        Random.InitState(3);
        for (var i = 0; i < 5000; i++)
        {
            Assert.InRange(Random.value, 0f, 1f);
            Assert.InRange(Random.Range(2f, 3f), 2f, 3f);
            // Unlike the int version, reversed float bounds still span the interval between them.
            Assert.InRange(Random.Range(3f, 2f), 2f, 3f);
        }
        Assert.Equal(4f, Random.Range(4f, 4f));
    }

    [Fact]
    public void Shapes_AreInsideOrOnTheirUnitShapes()
    {
        Random.InitState(11);
        var sum = Vector3.zero;
        const int n = 20000;
        for (var i = 0; i < n; i++)
        {
            var on = Random.onUnitSphere;
            MathAssert.Near(1f, on.magnitude, 1e-5f);
            sum += on;
            // The slack of 1e-6 allows for rounding when the magnitude of a point near the edge is
            // computed.
            Assert.True(Random.insideUnitSphere.magnitude <= 1f + 1e-6f);
            Assert.True(Random.insideUnitCircle.magnitude <= 1f + 1e-6f);
            var q = Random.rotation;
            // Random.rotation must come out with unit length; otherwise it would scale the vectors
            // it rotates.
            MathAssert.Near(1f, MathF.Sqrt(Quaternion.Dot(q, q)), 1e-5f);
        }
        // Uniform on the sphere: the mean of 20000 draws sits within a few standard errors (1/sqrt(3n)) of the centre.
        Assert.True((sum / n).magnitude < 0.03f, $"mean {sum / n}");
    }

    [Fact]
    public void ColorHSV_DefaultsToOpaqueColoursInRange()
    {
        Random.InitState(5);
        for (var i = 0; i < 1000; i++)
        {
            var c = Random.ColorHSV();
            Assert.Equal(1f, c.a);
            Assert.InRange(c.r, 0f, 1f);
            Assert.InRange(c.g, 0f, 1f);
            Assert.InRange(c.b, 0f, 1f);
        }
        // Equal minimum and maximum pin each channel, so hue 0 with full saturation and value must
        // give pure red.
        var fixedHue = Random.ColorHSV(0f, 0f, 1f, 1f, 1f, 1f);
        MathAssert.Near(Color.red, fixedHue);
    }
}
