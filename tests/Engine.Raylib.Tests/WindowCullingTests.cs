using Engine.Backend.Raylib;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>
/// The window leaves out copies of meshes that lie wholly outside the camera's view: what is left out must be what
/// draws no pixel, for single draws and instanced copies, in perspective and orthographic views.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowCullingTests
{
    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.Translate(new Vector3(x, y, z));

    // A 16:9 view from the origin along +z, 45° high, near 0.3, far 100: at depth 9.5 it spans ±7.0 by ±3.93, at
    // 10.5 ±7.73 by ±4.35; the unit box at depth 10 spans 9.5 to 10.5.
    public static TheoryData<string, float, float, float, bool> PerspectiveBoxes => new()
    {
        { "in the middle", 0f, 0f, 10f, false },
        { "across the left edge", -7.6f, 0f, 10f, false },
        { "touching the left edge only at its far face", -8.1f, 0f, 10f, false },
        { "past the left edge", -8.4f, 0f, 10f, true },
        { "past the right edge", 8.4f, 0f, 10f, true },
        { "across the top edge", 0f, 4.4f, 10f, false },
        { "past the top edge", 0f, 4.9f, 10f, true },
        { "past the bottom edge", 0f, -4.9f, 10f, true },
        { "behind the camera", 0f, 0f, -3f, true },
        { "round the camera", 0f, 0f, 0f, false },
        { "across the near plane", 0f, 0f, 0.6f, false },
        { "between the camera and the near plane", 0f, 0f, -0.25f, true },
        { "beyond the far plane", 0f, 0f, 101f, true },
        { "across the far plane", 0f, 0f, 100.3f, false },
    };

    [Theory]
    [MemberData(nameof(PerspectiveBoxes))]
    public void In_perspective_a_box_is_outside_only_when_it_lies_wholly_beyond_one_side(string where, float x, float y, float z, bool outside)
    {
        var viewProjection = Matrix4x4.Perspective(45f, 16f / 9f, 0.3f, 100f);
        var box = new Bounds(Vector3.zero, Vector3.one);
        Assert.True(outside == RaylibRenderBackend.OutsideView(box, viewProjection * At(x, y, z)), where);
    }

    // An orthographic view 16 by 9 round (0, 0), from 2 behind the camera to 50 in front, seen from a camera turned
    // to look down -x (so the test goes through a view matrix too).
    public static TheoryData<string, float, float, float, bool> OrthographicBoxes => new()
    {
        { "in the middle", -10f, 0f, 0f, false },
        { "just behind the camera, which it sees", 1f, 0f, 0f, false },
        { "behind its near plane", 3f, 0f, 0f, true },
        { "past its far plane", -51f, 0f, 0f, true },
        { "across the top", -10f, 4.8f, 0f, false },
        { "past the top", -10f, 5.1f, 0f, true },
        { "past one side", -10f, 0f, 8.6f, true },
        { "across that side", -10f, 0f, 8.4f, false },
    };

    [Theory]
    [MemberData(nameof(OrthographicBoxes))]
    public void Orthographic_a_box_is_outside_only_when_it_lies_wholly_beyond_one_side(string where, float x, float y, float z, bool outside)
    {
        var view = Matrix4x4.TRS(Vector3.zero, Quaternion.LookRotation(Vector3.left, Vector3.up), Vector3.one).inverse;
        var viewProjection = Matrix4x4.Ortho(-8f, 8f, -4.5f, 4.5f, -2f, 50f) * view;
        var box = new Bounds(Vector3.zero, Vector3.one);
        Assert.True(outside == RaylibRenderBackend.OutsideView(box, viewProjection * At(x, y, z)), where);
    }

    [Fact]
    public void Leaving_out_what_lies_outside_the_view_keeps_the_picture()
    {
        using var window = TestWindow.TryOpen(200, 150);
        if (window is null) return;
        var host = window.Host;
        var cam = TestWindow.SolidCamera(new Color(0.2f, 0.3f, 0.4f, 1f));
        cam.transform.position = new Vector3(0f, 1f, -10f);
        cam.transform.rotation = Quaternion.Euler(5f, 10f, 0f);
        TestWindow.Sun();
        var red = new Material(Shader.LitDiffuse) { color = new Color(0.9f, 0.2f, 0.2f, 1f) };
        var green = new Material(Shader.LitDiffuse) { color = new Color(0.2f, 0.8f, 0.3f, 1f) };
        var blue = new Material(Shader.LitDiffuse) { color = new Color(0.3f, 0.4f, 1f, 1f) };
        // A long row of copies running from far left of the view to far right, and behind the camera, each moving every
        // frame so they are drawn as copies rather than merged; lone shapes across the edges and outside them.
        var copies = new List<Transform>();
        for (var i = 0; i < 40; i++)
        {
            var go = Primitives.Create(i % 2 == 0 ? PrimitiveType.Sphere : PrimitiveType.Cube, "copy" + i);
            go.transform.localScale = new Vector3(0.8f, 0.6f, 0.8f);
            go.transform.rotation = Quaternion.Euler(15f * i, 30f, 0f);
            go.GetComponent<MeshRenderer>()!.sharedMaterial = i % 3 == 0 ? blue : red;
            copies.Add(go.transform);
        }
        var lone = new (PrimitiveType type, Vector3 at, Vector3 scale)[]
        {
            (PrimitiveType.Capsule, new Vector3(-5.2f, 0f, 0f), new Vector3(1f, 1.5f, 1f)),
            (PrimitiveType.Cylinder, new Vector3(7.5f, 3f, 2f), new Vector3(1.2f, 1f, 1.2f)),
            (PrimitiveType.Cube, new Vector3(0f, -4.5f, 0f), new Vector3(30f, 0.5f, 30f)),
            (PrimitiveType.Sphere, new Vector3(1f, 7f, 0f), Vector3.one * 2f),
            (PrimitiveType.Sphere, new Vector3(0f, 1f, -15f), Vector3.one * 2f),
            (PrimitiveType.Plane, new Vector3(0f, -3f, 30f), new Vector3(2f, 1f, 2f)),
        };
        foreach (var (type, at, scale) in lone)
        {
            var go = Primitives.Create(type, "lone " + type);
            go.transform.position = at;
            go.transform.localScale = scale;
            go.GetComponent<MeshRenderer>()!.sharedMaterial = green;
        }
        var pipeline = RenderPipeline.For(host);
        var shot = DrawBatcher.SettleFrames + 4;
        Image? culled = null, all = null;
        var left = 0;
        var frame = 0;
        WindowRunner.Run(host, new WindowRunOptions
        {
            Title = "CullingTest",
            Resizable = false,
            // The screen is read between frames, after the frame was shown.
            KeepFrames = true,
            BeforeFrame = () =>
            {
                var backend = (RaylibRenderBackend)pipeline.Backend;
                // What the last frame drew is kept for these reads.
                if (frame == shot + 1)
                {
                    culled = pipeline.ReadScreen();
                    left = backend.CulledCopies;
                    backend.Culling = false;
                }
                if (frame == shot + 3) all = pipeline.ReadScreen();
                for (var i = 0; i < copies.Count; i++)
                    copies[i].position = new Vector3(-24f + i * 1.3f, 0.5f + (frame % 2) * 0.3f, i % 4 == 0 ? -12f : 1f + (i % 5));
                frame++;
            },
            StopWhen = () => all is not null,
            MaxFrames = shot + 10,
        });
        Assert.NotNull(culled);
        Assert.NotNull(all);
        Assert.True(left >= 20, $"{left} copies left out");
        var off = 0;
        for (var i = 0; i < all!.Pixels.Length; i++)
        {
            var a = all.Pixels[i];
            var b = culled!.Pixels[i];
            if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 2) off++;
        }
        Assert.Equal(0, off);
    }
}
