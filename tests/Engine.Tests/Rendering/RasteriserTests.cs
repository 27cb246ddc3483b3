using Engine.Backend.Software;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RasteriserTests
{
    private static readonly Rgba32 Red = new(255, 0, 0, 255);
    private static readonly Rgba32 Black = new(0, 0, 0, 255);

    /// <summary>A 64 x 64 target seen by a 60-degree camera at z = -3 looking along +Z, cleared to black.</summary>
    private static (Camera cam, RenderTexture target) Scene()
    {
        var target = new RenderTexture(64, 64, 24);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.targetTexture = target;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        cam.fieldOfView = 60f;
        cam.transform.position = new Vector3(0f, 0f, -3f);
        return (cam, target);
    }

    private static GameObject RedCube(Vector3 position, float scale)
    {
        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.transform.position = position;
        cube.transform.localScale = new Vector3(scale, scale, scale);
        cube.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.UnlitTinted) { color = Color.red };
        return cube;
    }

    // The unit cube's front face is at z = -0.5, 2.5 from the camera; tan 30° · 2.5 = 1.44 units fill half the
    // height, so the face's half-width of 0.5 covers 0.5 / 1.44 · 32 ≈ 11 pixels each side of the centre.
    [Theory]
    [InlineData(0f, 0f, 1f, 32, 32, true)]
    [InlineData(0f, 0f, 1f, 0, 0, false)]
    [InlineData(0f, 0f, 1f, 63, 63, false)]
    [InlineData(0f, 0f, 1f, 41, 32, true)]
    [InlineData(0f, 0f, 1f, 46, 32, false)]
    // Raised by 0.8, a half-size cube shows in the top half of the picture (rows count up from the bottom).
    [InlineData(0f, 0.8f, 0.5f, 32, 50, true)]
    [InlineData(0f, 0.8f, 0.5f, 32, 14, false)]
    // Moved to +X it shows on the right.
    [InlineData(0.8f, 0f, 0.5f, 50, 32, true)]
    [InlineData(0.8f, 0f, 0.5f, 14, 32, false)]
    public void RedCube_CoversTheExpectedPixels(float x, float y, float scale, int px, int py, bool red)
    {
        using var host = TestHost.Create(width: 64, height: 64);
        RenderPipeline.UseHeadless(host);
        var (_, target) = Scene();
        RedCube(new Vector3(x, y, 0f), scale);
        host.Tick();
        var img = target.ReadImage();
        Assert.Equal(red ? Red : Black, img[px, py]);
    }

    [Fact]
    public void NearerCube_HidesFartherOne_WhateverTheDrawOrder()
    {
        using var host = TestHost.Create(width: 64, height: 64);
        var (_, target) = Scene();
        var near = RedCube(new Vector3(0f, 0f, -1f), 0.5f);
        var far = RedCube(new Vector3(0f, 0f, 1f), 1f);
        far.GetComponent<MeshRenderer>()!.sharedMaterial!.color = Color.green;
        host.Tick();
        Assert.Equal(Red, target.ReadImage()[32, 32]);
        near.transform.position = new Vector3(0f, 0f, 3f);
        host.Tick();
        Assert.Equal(new Rgba32(0, 255, 0, 255), target.ReadImage()[32, 32]);
    }

    [Fact]
    public void FaceInsideTheNearPlane_IsClipped_AndTheInsideIsCulled()
    {
        using var host = TestHost.Create(width: 64, height: 64);
        var (cam, target) = Scene();
        cam.nearClipPlane = 0.3f;
        // The camera sits 0.1 in front of the big cube's front face: that face is cut by the near plane and
        // its fronts face away from the camera, so only the cube's insides (back faces) would show: nothing.
        RedCube(new Vector3(0f, 0f, 0f), 5.8f);
        host.Tick();
        Assert.Equal(Black, target.ReadImage()[32, 32]);
    }

    [Fact]
    public void LitDiffuse_FacingTheLight_IsBrighterThanTurnedAway()
    {
        using var host = TestHost.Create(width: 64, height: 64);
        var (_, target) = Scene();
        RenderSettings.ambientLight = new Color(0.2f, 0.2f, 0.2f);
        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.LitDiffuse);
        var light = new GameObject("sun").AddComponent<Light>();
        light.type = LightType.Directional;
        // Shining along +Z: straight onto the face the camera sees.
        light.transform.rotation = Quaternion.identity;
        host.Tick();
        var lit = target.ReadImage()[32, 32];
        Assert.Equal(new Rgba32(255, 255, 255, 255), lit);
        light.transform.eulerAngles = new Vector3(0f, 180f, 0f);
        host.Tick();
        // Only the ambient 0.2 is left: 0.2 · 255 = 51.
        Assert.Equal(new Rgba32(51, 51, 51, 255), target.ReadImage()[32, 32]);
    }

    [Fact]
    public void Screenshot_IsWrittenAsPngOfTheScreen()
    {
        using var host = TestHost.Create(width: 40, height: 30);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0f, 0f, 1f, 0f);
        host.Tick();
        var path = Path.Combine(Path.GetTempPath(), "brindlehop-tests", Guid.NewGuid().ToString("N"), "shot.png");
        try
        {
            RenderPipeline.SaveScreenshot(host, path);
            var img = Png.Decode(File.ReadAllBytes(path));
            Assert.Equal((40, 30), (img.Width, img.Height));
            Assert.Equal(new Rgba32(0, 0, 255, 255), img[20, 15]);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, true);
        }
    }

    [Theory]
    [InlineData(2f, false, new[] { 0.2f, 0.2f, 0.2f, 0.2f, 0.2f })]
    [InlineData(1f, true, new[] { 0.10650698f, 0.78698605f, 0.10650698f })]
    [InlineData(0f, false, new[] { 1f })]
    public void BlurWeights_AreBoxOrGaussianAndSumToOne(float radius, bool gaussian, float[] expected)
    {
        var w = SoftwareRenderBackend.BlurWeights(radius, gaussian);
        Assert.Equal(expected.Length, w.Length);
        for (var i = 0; i < w.Length; i++) Assert.True(MathF.Abs(expected[i] - w[i]) < 1e-5f, $"tap {i}: {w[i]}");
    }

    [Fact]
    public void Blur_SpreadsABrightLineEvenlyToBothSides()
    {
        using var host = TestHost.Create(width: 32, height: 32);
        var source = new Texture2D(32, 32) { filterMode = FilterMode.Point };
        var px = new Color32[32 * 32];
        for (var y = 0; y < 32; y++) px[y * 32 + 16] = new Color32(255, 255, 255, 255);
        source.SetPixels32(px);
        source.Apply();
        var src = new RenderTexture(32, 32, 0);
        var dst = new RenderTexture(32, 32, 0);
        Graphics.Blit(source, src);
        var blur = new GameObject("blur").AddComponent<Blur>();
        blur.downsample = 0;
        blur.iterations = 1;
        blur.blurSize = 2f;
        blur.blurType = BlurType.Box;
        blur.OnRenderImage(src, dst);
        var img = dst.ReadImage();
        // One horizontal box pass of five taps spreads the line over x = 14..18 at a fifth each (51 of 255).
        Assert.Equal(51, img[16, 10].R);
        Assert.Equal(img[14, 10].R, img[18, 10].R);
        Assert.Equal(51, img[14, 10].R);
        Assert.Equal(0, img[12, 10].R);
    }

    private sealed class PaintItBlue : Behaviour, IImageEffect
    {
        public bool runs = true;
        public int ran;

        public void OnRenderImage(RenderTexture source, RenderTexture destination)
        {
            ran++;
            RenderPipeline.For(Host.Current).Backend.Clear(destination, new PixelRect(0, 0, destination.width, destination.height), true, true, new Color(0f, 0f, 1f, 1f));
        }

        bool IImageEffect.runsThisFrame => runs;
    }

    /// <summary>An effect with nothing to do in a frame is left out, and its camera draws straight into the screen.</summary>
    [Theory]
    [InlineData(true, 1, 255, 0)]
    [InlineData(false, 0, 0, 255)]
    public void An_effect_that_sits_a_frame_out_is_not_run(bool runs, int ran, int blue, int red)
    {
        using var host = TestHost.Create(width: 8, height: 8);
        RenderPipeline.UseHeadless(host);
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(1f, 0f, 0f, 1f);
        var effect = cam.gameObject.AddComponent<PaintItBlue>();
        effect.runs = runs;

        host.Tick();

        var px = RenderPipeline.For(host).ReadPixels(null, new PixelRect(4, 4, 1, 1))[0, 0];
        Assert.Equal((ran, blue, red), (effect.ran, (int)px.B, (int)px.R));
    }
}
