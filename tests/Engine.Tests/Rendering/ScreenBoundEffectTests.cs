using Engine.Backend.Software;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// A camera blurred on its way to the screen is drawn, blur and all, only when the screen is read: the picture
/// read is the one drawing at once gives, and work drawn at once on a texture meanwhile keeps its order.
/// </summary>
public class ScreenBoundEffectTests
{
    private static void Build()
    {
        var cam = new GameObject("blurred").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = new Color(0.2f, 0.3f, 0.4f, 1f);
        cam.transform.position = new Vector3(0f, 0f, -4f);
        cam.depth = 0;
        var blur = cam.gameObject.AddComponent<Blur>();
        blur.blurSize = 2f;
        blur.iterations = 2;
        blur.downsample = 1;
        var cube = Primitives.Create(PrimitiveType.Cube, "cube");
        cube.transform.rotation = Quaternion.Euler(20f, 30f, 0f);
        cube.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Unlit/Color")!) { color = new Color(0.9f, 0.2f, 0.2f, 1f) };
        // A sharp camera over it, drawn after the blurred one.
        var top = new GameObject("sharp").AddComponent<Camera>();
        top.clearFlags = CameraClearFlags.Depth;
        top.depth = 1;
        top.cullingMask = 1 << 5;
        top.transform.position = new Vector3(0f, 0f, -4f);
        var quad = Primitives.Create(PrimitiveType.Quad, "quad");
        quad.layer = 5;
        quad.transform.position = new Vector3(0.8f, 0.8f, 0f);
        quad.transform.localScale = Vector3.one * 0.6f;
        quad.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.Find("Unlit/Color")!) { color = new Color(0.2f, 0.9f, 0.3f, 1f) };
        cube.layer = 0;
        cam.cullingMask = 1;
    }

    private static (Image picture, int recordedTextures) Render(bool defer, Action<TestHost>? between = null)
    {
        using var host = TestHost.Create(width: 48, height: 32);
        var backend = (SoftwareRenderBackend)RenderPipeline.For(host).Backend;
        backend.DeferScreen = defer;
        Build();
        host.Tick();
        var recorded = backend.RecordedTextureCount;
        between?.Invoke(host);
        return (RenderPipeline.For(host).ReadScreen(), recorded);
    }

    [Fact]
    public void The_blurred_camera_waits_for_the_screen_to_be_read_and_draws_the_same_picture()
    {
        var (now, _) = Render(defer: false);
        var (later, recorded) = Render(defer: true);
        Assert.True(recorded > 0, "the blurred camera's textures were drawn before anyone read the screen");
        Assert.Equal(now.Pixels, later.Pixels);
        // The picture is blurred: the cube's red runs into the background at its edge.
        Assert.Contains(later.Pixels, p => p.R > 60 && p.R < 200 && p.B > 30);
    }

    [Fact]
    public void Work_drawn_at_once_on_a_texture_first_draws_what_was_recorded()
    {
        var (now, _) = Render(defer: false);
        var (later, _) = Render(defer: true, host =>
        {
            var backend = (SoftwareRenderBackend)RenderPipeline.For(host).Backend;
            // A temporary the blurred camera used, written at once by someone else before the screen is read.
            var other = RenderPipeline.For(host).Temporaries.Get(24, 16, 0, RenderTextureFormat.Default);
            Graphics.Blit(Texture2D.whiteTexture, other);
            Assert.Equal(0, backend.RecordedTextureCount);
            RenderPipeline.For(host).Temporaries.Release(other);
        });
        Assert.Equal(now.Pixels, later.Pixels);
    }
}
