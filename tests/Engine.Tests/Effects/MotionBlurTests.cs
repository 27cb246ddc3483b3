/*
 * Checks the two visible properties of the motion blur component: the range its amount is held to,
 * and that a still scene looks the same with it on or off.
 */
using Engine.Effects;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Tests.Effects;

public sealed class MotionBlurTests
{
    /// <summary>
    /// Values past an end take that end, so 2 becomes 0.92 and -1 becomes 0; NaN has no nearest end
    /// and gives 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 0.92f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0.8f)]
    public void BlurAmount_IsKeptInItsRange(float set, float expected)
    {
        using var host = TestHost.Create();
        var blur = new GameObject("cam").AddComponent<MotionBlur>();
        blur.blurAmount = set;
        Assert.Equal(expected, blur.blurAmount);
    }

    [Fact]
    public void OnACamera_ThePicturePassesThroughUnchanged()
    {
        using var host = TestHost.Create(width: 32, height: 32);
        RenderPipeline.UseHeadless(host);
        var target = new RenderTexture(32, 32, 24);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.targetTexture = target;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        // The cube stays at the origin, three units ahead of the camera, so it covers the centre
        // pixel read below.
        cam.transform.position = new Vector3(0f, 0f, -3f);
        var blur = cam.gameObject.AddComponent<MotionBlur>();
        var cube = Primitives.Create(PrimitiveType.Cube);
        cube.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.UnlitTinted) { color = Color.red };
        host.Tick();
        Assert.Equal(new Rgba32(255, 0, 0, 255), target.ReadImage()[16, 16]);
        blur.enabled = false;
        host.Tick();
        Assert.Equal(new Rgba32(255, 0, 0, 255), target.ReadImage()[16, 16]);
    }
}
