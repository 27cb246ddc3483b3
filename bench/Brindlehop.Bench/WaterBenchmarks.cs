using BenchmarkDotNet.Attributes;
using Brindlehop;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Bench;

/// <summary>
/// The ocean's height field: one worker rebuild with a full queue of 100 ripple rings of the sizes the levels use
/// (the whole 256 x 256 field visible, the worst case), and one height query as boats and eggs make it.
/// Aims: under 2 ms a rebuild, under 100 ns a query.
/// </summary>
[MemoryDiagnoser]
public class WaterBenchmarks
{
    private readonly byte[] _field = new byte[WaveHeightGrab.FieldSize * WaveHeightGrab.FieldSize];
    private byte[] _shape = Array.Empty<byte>();
    private (int x, int y, float scale)[] _ripples = Array.Empty<(int, int, float)>();
    private TestHost _host = null!;
    private WaterSystem _water = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create(seed: 5);
        WaveHeightGrab.ConvertTexture(WaterLooks.RippleShape(), out _shape);
        var random = new System.Random(5);
        // Rings grow from 0.3 to 7 units over their life: scale / 20 of a 64-pixel shape is 1 to 22 cells.
        _ripples = Enumerable.Range(0, WaveHeightGrab.MaxSpriteList)
            .Select(_ => (random.Next(256), random.Next(256), (float)(0.3 + random.NextDouble() * 6.7) / 20f))
            .ToArray();
        var go = new GameObject("Water");
        go.SetActive(false);
        var grab = go.AddComponent<WaveHeightGrab>();
        _water = go.AddComponent<WaterSystem>();
        _water.waveHeightGrab = grab;
        go.SetActive(true);
        _host.Tick(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Rebuild100Ripples()
    {
        Array.Clear(_field);
        foreach (var (x, y, scale) in _ripples)
            WaveHeightGrab.DrawSprite(_field, _shape, 64, 64, x, y, scale, 0.9f, 0, 255, 0, 255);
    }

    [Benchmark]
    public float HeightQuery() => _water.GetHeight(12.5f, -7.25f);
}
