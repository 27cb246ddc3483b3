using Engine.Backend.Raylib;

namespace Engine.Raylib.Tests;

/// <summary>A blur pass on the GPU reads a bilinear source between neighbouring texels: the same weighted sum in about half the reads.</summary>
public sealed class BlurTapTests
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(3f, true)]
    [InlineData(4f, true)]
    [InlineData(6.5f, false)]
    [InlineData(32f, true)]
    public void The_reads_give_the_sum_over_every_texel(float radius, bool gaussian)
    {
        var weights = Engine.Backend.Software.SoftwareRenderBackend.BlurWeights(radius, gaussian);
        var n = weights.Length / 2;
        var rng = new System.Random(7);
        var texels = Enumerable.Range(0, 2 * n + 3).Select(_ => (float)rng.NextDouble()).ToArray();
        // A row of texels around the centre, read as a bilinear filter reads it.
        float Read(float at)
        {
            var x = at + n + 1;
            var i = (int)MathF.Floor(x);
            var f = x - i;
            return texels[i] * (1f - f) + texels[Math.Min(i + 1, texels.Length - 1)] * f;
        }
        var expected = 0f;
        for (var k = -n; k <= n; k++) expected += weights[k + n] * texels[k + n + 1];
        var offsets = new float[65];
        var w = new float[65];

        var taps = RaylibRenderBackend.BlurTaps(weights, bilinear: true, offsets, w);
        var perTexel = RaylibRenderBackend.BlurTaps(weights, bilinear: false, new float[65], new float[65]);

        var sum = 0f;
        for (var i = 0; i < taps; i++) sum += w[i] * Read(offsets[i]);
        Assert.Equal(expected, sum, 4);
        Assert.Equal(2 * n + 1, perTexel);
        Assert.True(taps <= n + 2, $"{taps} reads for {2 * n + 1} texels");
    }
}
