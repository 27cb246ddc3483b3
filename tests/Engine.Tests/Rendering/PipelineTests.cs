/*
 * Checks the render pipeline from the outside: camera order, layer culling, the choice of main
 * camera, materials per renderer, the pool of temporary render textures, overlays and draw counts.
 * Each test makes its host before any other engine object, because cameras, cubes and textures are
 * then made without being handed it. Most tests then run frames with host.Tick() and look at what
 * the frame left behind: a log, the pixels of the screen or a counter. The last test needs no
 * frame, as it only fills a draw list and counts its batches.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Records, on the camera's own object, the order cameras render in.</summary>
public sealed class RenderOrderProbe : Behaviour
{
    /// <summary>
    /// Stays null until MakeCamera assigns it, which is after AddComponent has returned; a probe
    /// without a list records nothing.
    /// </summary>
    public List<string>? log;

    /// <summary>
    /// The engine calls this before the camera on the same object renders, so each entry is the
    /// name that was passed to MakeCamera.
    /// </summary>
    private void OnPreRender() => log?.Add(name);
}

public class PipelineTests
{
    /// <summary>
    /// The probe has to sit on the camera's own object to be told of its render. A null target
    /// leaves the camera drawing to the screen.
    /// </summary>
    private static Camera MakeCamera(string name, float depth, List<string> log, RenderTexture? target = null)
    {
        var go = new GameObject(name);
        var cam = go.AddComponent<Camera>();
        cam.depth = depth;
        cam.targetTexture = target;
        go.AddComponent<RenderOrderProbe>().log = log;
        return cam;
    }

    [Fact]
    public void Cameras_RenderTargetsFirst_ThenScreenByDepth()
    {
        using var host = TestHost.Create(width: 32, height: 32);
        var log = new List<string>();
        // The cameras are made out of depth order, so order of creation cannot pass for sorting.
        // The texture camera has the highest depth, 9, and must still come first: the kind of
        // target is compared before the depth.
        MakeCamera("screen5", 5f, log);
        MakeCamera("screen-1", -1f, log);
        MakeCamera("texture9", 9f, log, new RenderTexture(8, 8));
        MakeCamera("screen2", 2f, log);
        host.Tick();
        Assert.Equal(new[] { "texture9", "screen-1", "screen2", "screen5" }, log);
    }

    /// <summary>
    /// Bit n of the mask lets layer n through: 1 &lt;&lt; 5 is 32 and picks only "ui", while 1 +
    /// 512 = 513 picks layers 0 and 9. In -1 every bit is set, in 0 none.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { "default", "ui", "props" })]
    [InlineData(1 << 5, new[] { "ui" })]
    [InlineData((1 << 0) | (1 << 9), new[] { "default", "props" })]
    [InlineData(0, new string[0])]
    public void CullingMask_PicksRenderersByLayer(int mask, string[] expected)
    {
        using var host = TestHost.Create(width: 32, height: 32);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.cullingMask = mask;
        foreach (var (name, layer) in new[] { ("default", 0), ("ui", 5), ("props", 9) })
        {
            var go = Primitives.Create(PrimitiveType.Cube, name);
            go.layer = layer;
            // Each cube gets a material named after it, since the test recognises a draw by the
            // name of its material.
            go.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.UnlitTinted) { name = name };
        }
        // With mask -1 no layer can rule this cube out, so only its disabled renderer keeps it
        // from the expected list.
        var hidden = Primitives.Create(PrimitiveType.Cube, "disabled");
        hidden.GetComponent<MeshRenderer>()!.enabled = false;
        var drawn = RenderPipeline.For(host).DrawsFor(cam).Select(d => d.Material.name).ToArray();
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Main_IsTheEnabledCameraTaggedMainCamera()
    {
        using var host = TestHost.Create();
        var first = new GameObject("first").AddComponent<Camera>();
        var tagged = new GameObject("tagged").AddComponent<Camera>();
        // With nothing tagged, the camera made first is main. The tag then beats order of
        // creation, and disabling the tagged camera brings the first one back.
        Assert.Same(first, Camera.main);
        tagged.gameObject.tag = "MainCamera";
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        Assert.Single(Camera.allCameras);
    }

    [Fact]
    public void Material_IsCopiedPerRendererOnFirstRead()
    {
        using var host = TestHost.Create();
        var shared = new Material(Shader.UnlitTinted) { name = "Shared" };
        var a = Primitives.Create(PrimitiveType.Cube, "a").GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube, "b").GetComponent<MeshRenderer>()!;
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        // This read makes the copy and puts it in place of the shared material on a alone, which
        // is why sharedMaterial returns the copy from here on.
        var own = a.material!;
        own.color = Color.red;

        Assert.NotSame(shared, own);
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);
        Assert.Equal("Shared (Instance)", own.name);

        // A copy of the object shares the instance until it reads its own.
        var c = EngineObject.Instantiate(a.gameObject).GetComponent<MeshRenderer>()!;
        // sharedMaterial must be checked before material is read, because that read gives c a copy
        // of its own. The copy starts from the red instance, not from the white original.
        Assert.Same(own, c.sharedMaterial);
        Assert.NotSame(own, c.material);
        Assert.Equal(Color.red, c.material!.color);
    }

    [Fact]
    public void TemporaryPool_HandsBackReleasedTexturesOfTheSameShape()
    {
        using var host = TestHost.Create();
        var a = RenderTexture.GetTemporary(64, 64);
        var b = RenderTexture.GetTemporary(64, 64);
        Assert.NotSame(a, b);
        RenderTexture.ReleaseTemporary(a);
        Assert.Same(a, RenderTexture.GetTemporary(64, 64));
        RenderTexture.ReleaseTemporary(b);
        // b is free in the pool here, yet a different width or a depth of 24 must not match it.
        // The last request, of b's own shape, shows that it was still waiting.
        Assert.NotSame(b, RenderTexture.GetTemporary(32, 64));
        Assert.NotSame(b, RenderTexture.GetTemporary(64, 64, 24));
        Assert.Same(b, RenderTexture.GetTemporary(64, 64));
    }

    [Fact]
    public void TemporaryPool_FreesTexturesLeftIdle()
    {
        using var host = TestHost.Create(width: 8, height: 8);
        var a = RenderTexture.GetTemporary(16, 16);
        RenderTexture.ReleaseTemporary(a);
        // The pool's idle limit has to run out within these 40 frames for the texture to be
        // destroyed.
        host.Tick(40);
        Assert.True(a.IsDestroyed);
        Assert.NotSame(a, RenderTexture.GetTemporary(16, 16));
    }

    [Fact]
    public void Overlays_DrawOverTheirCameraAndTheScreen()
    {
        using var host = TestHost.Create(width: 16, height: 16);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        var pipeline = RenderPipeline.For(host);
        // Green covers x 0 to 8 over the camera, blue covers x 4 to 16 and y 0 to 8 over the whole
        // screen. Pixel (6, 2) lies in both and must be blue, (2, 12) only in green, and (12, 12)
        // in neither, so it keeps the clear colour.
        pipeline.Overlays.Add(new SolidOverlay(0, cam, new Rect(0, 0, 8, 16), Color.green));
        pipeline.Overlays.Add(new SolidOverlay(0, null, new Rect(4, 0, 12, 8), Color.blue));
        host.Tick();
        var img = pipeline.ReadScreen();
        Assert.Equal(new Engine.Imaging.Rgba32(0, 255, 0, 255), img[2, 12]);
        Assert.Equal(new Engine.Imaging.Rgba32(0, 0, 255, 255), img[6, 2]);
        Assert.Equal(new Engine.Imaging.Rgba32(0, 0, 0, 255), img[12, 12]);
    }

    private sealed class SolidOverlay : IOverlayDrawer
    {
        private readonly Rect _rect;
        private readonly Color _color;

        public SolidOverlay(int depth, Camera? camera, Rect rect, Color color)
        {
            Depth = depth;
            Camera = camera;
            _rect = rect;
            _color = color;
        }

        public int Depth { get; }
        public Camera? Camera { get; }

        /// <summary>
        /// The null texture gives a plain coloured quad, and the clip of negative size leaves it
        /// uncut.
        /// </summary>
        public void Build(DrawList2D list) => list.Quad(_rect, null, new Rect(0, 0, 1, 1), _color, new Rect(0, 0, -1, -1));
    }

    [Fact]
    public void Draw_calls_count_each_drawn_mesh_of_every_camera_and_only_the_last_frame()
    {
        using var host = TestHost.Create(width: 32, height: 32);
        var main = new GameObject("cam").AddComponent<Camera>();
        main.transform.position = new Vector3(0f, 0f, -5f);
        var second = new GameObject("cam2").AddComponent<Camera>();
        second.cullingMask = 1 << 9;
        for (var i = 0; i < 3; i++) Primitives.Create(PrimitiveType.Cube, "c" + i);
        Primitives.Create(PrimitiveType.Cube, "props").layer = 9;
        host.Tick();
        var pipeline = RenderPipeline.For(host);
        // All four cubes to the first camera, the one on layer 9 to the second as well.
        Assert.Equal(5, pipeline.DrawCalls);
        second.enabled = false;
        // The count starts afresh each frame: without the second camera it is 4, not 5 + 4 = 9.
        host.Tick();
        Assert.Equal(4, pipeline.DrawCalls);
    }

    /// <summary>
    /// "AABA" splits into AA, B and A, so 3 calls: a texture that comes back later does not rejoin
    /// its earlier run. In "AATTA" the two texts share one call.
    /// </summary>
    public static TheoryData<string, int> Lists => new()
    {
        // letters: A, B textures; T text; O opaque quad of A; | a new clip
        { "", 0 },
        { "AAA", 1 },
        { "AABA", 3 },
        { "AATTA", 3 },
        { "AOA", 3 },
        { "AA|A", 2 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_draw_list_counts_a_call_per_run_of_one_texture_and_clip(string list, int calls)
    {
        using var host = TestHost.Create(width: 32, height: 32);
        var a = new Texture2D(2, 2);
        var b = new Texture2D(2, 2);
        var draw = new DrawList2D();
        var clip = new Rect(0f, 0f, -1f, -1f);
        foreach (var c in list)
        {
            switch (c)
            {
                // Only changes the clip given to later commands and adds none itself, so "AA|A"
                // makes two runs of the same texture.
                case '|': clip = new Rect(0f, 0f, 10f, 10f); break;
                case 'A': draw.Quad(new Rect(0f, 0f, 4f, 4f), a, new Rect(0f, 0f, 1f, 1f), Color.white, clip); break;
                case 'B': draw.Quad(new Rect(0f, 0f, 4f, 4f), b, new Rect(0f, 0f, 1f, 1f), Color.white, clip); break;
                // Draws a new RenderTexture, so the texture changes here along with the opaque
                // flag, and the quads of A on either side cannot join.
                case 'O': draw.RenderTextureQuad(new Rect(0f, 0f, 4f, 4f), new RenderTexture(2, 2), new Rect(0f, 0f, 1f, 1f), Color.white, clip, opaque: true); break;
                case 'T': draw.Commands.Add(new DrawCommand2D { Kind = DrawKind.Text, Text = "hi", Clip = clip }); break;
            }
        }
        Assert.Equal(calls, draw.Batches());
    }
}
