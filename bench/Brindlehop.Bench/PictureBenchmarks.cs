using BenchmarkDotNet.Attributes;
using Brindlehop;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Bench;

/// <summary>
/// The level picture of a won level: a trail of 600 picture-line points (a long first-level drive, with turns
/// sharp enough to break the ribbon) drawn as ribbons and rendered once into the 512 x 512 picture, then the
/// picture encoded as PNG as it is stored. Aim: under 30 ms for both together.
/// </summary>
[MemoryDiagnoser]
public class PictureBenchmarks
{
    private TestHost _host = null!;
    private DrawingDataController _rec = null!;
    private Texture2D _picture = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create(seed: 3);
        var level = new GameObject("Level").AddComponent<BrindlehopLevelData>();
        level.level = "P1L1";
        for (var i = 0; i < 15; i++) level.eggLocations.Add(new Vector3(-11f + i * 6f, 0f, i % 2 == 0 ? -3f : 3f));
        _rec = new GameObject("Recorder").AddComponent<DrawingDataController>();
        var cam = new GameObject(DrawingDataController.LineCameraName);
        cam.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
        var c = cam.AddComponent<Camera>();
        c.orthographic = true;
        c.nearClipPlane = 0.1f;
        c.farClipPlane = 60f;
        _rec.FindLineCamera();
        for (var k = 0; k < 600; k++)
        {
            var x = -11f + k * 0.14f;
            var z = 3f * MathF.Sin(k * 0.09f) + (k % 97 == 0 ? 1.5f : 0f);
            _rec.ReducedLine.Add(new Vector3(x, 0.15f, z));
        }
        _host.Tick(2);
        _picture = _rec.RenderPictureNow();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Texture2D RenderPicture() => _rec.RenderPictureNow();

    [Benchmark]
    public byte[] EncodePicture() => _picture.EncodeToPNG();

    [Benchmark]
    public int RenderAndEncode() => _rec.RenderPictureNow().EncodeToPNG().Length;
}
