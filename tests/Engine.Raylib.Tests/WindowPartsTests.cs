using Engine.Backend.Raylib;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>
/// A busy pass handed to the GL in parts, each waited for before the next goes, shows what the pass sent whole shows:
/// overlapping shapes of several materials, single and instanced, the later parts drawn over the earlier ones.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPartsTests
{
    [Fact]
    public void A_pass_sent_in_parts_shows_the_same_picture_as_sent_whole()
    {
        using var window = TestWindow.TryOpen(200, 150);
        if (window is null) return;
        var host = window.Host;
        var cam = TestWindow.SolidCamera(new Color(0.2f, 0.3f, 0.4f, 1f));
        cam.transform.position = new Vector3(0f, 0f, -10f);
        TestWindow.Sun();
        var materials = new[]
        {
            new Material(Shader.LitDiffuse) { color = new Color(0.9f, 0.2f, 0.2f, 1f) },
            new Material(Shader.LitDiffuse) { color = new Color(0.2f, 0.8f, 0.3f, 1f) },
            new Material(Shader.LitDiffuse) { color = new Color(0.3f, 0.4f, 1f, 1f) },
        };
        // Rows of full-detail spheres that overlap their neighbours and the rows behind, moving every frame between two
        // poses so they are drawn as copies: some tens of thousands of triangles, several parts' worth.
        var copies = new List<Transform>();
        for (var i = 0; i < 60; i++)
        {
            var go = Primitives.Create(PrimitiveType.Sphere, "copy" + i);
            go.transform.localScale = Vector3.one * (1.2f + 0.1f * (i % 4));
            go.GetComponent<MeshRenderer>()!.sharedMaterial = materials[i % 3];
            copies.Add(go.transform);
        }
        var pipeline = RenderPipeline.For(host);
        var shot = DrawBatcher.SettleFrames + 4;
        Image? whole = null, parts = null;
        int flushedBefore = 0, flushedInParts = 0;
        var softwareGl = false;
        var frame = 0;
        WindowRunner.Run(host, new WindowRunOptions
        {
            Title = "PartsTest",
            Resizable = false,
            BeforeFrame = () =>
            {
                var backend = (RaylibRenderBackend)pipeline.Backend;
                if (frame == 0)
                {
                    softwareGl = backend.InParts;
                    backend.CoarseShapes = false;
                    backend.InParts = false;
                }
                // What the last frame drew is still on the screen target.
                if (frame == shot + 1)
                {
                    whole = pipeline.ReadScreen();
                    backend.InParts = true;
                    flushedBefore = backend.PartsFlushed;
                }
                if (frame == shot + 3)
                {
                    parts = pipeline.ReadScreen();
                    flushedInParts = backend.PartsFlushed - flushedBefore;
                }
                for (var i = 0; i < copies.Count; i++)
                    copies[i].position = new Vector3(-6f + (i % 12) * 1.1f, -3f + (i / 12) * 1.4f + (frame % 2) * 0.2f, (i % 5) * 0.4f);
                frame++;
            },
            StopWhen = () => parts is not null,
            MaxFrames = shot + 10,
        });
        Assert.NotNull(whole);
        Assert.NotNull(parts);
        // The test's virtual display draws through the software GL, which is what parts are for.
        Assert.True(softwareGl, "the window's GL is not taken for the software one");
        Assert.True(flushedInParts >= 4, $"{flushedInParts} parts in two frames");
        var off = 0;
        for (var i = 0; i < whole!.Pixels.Length; i++)
        {
            var a = whole.Pixels[i];
            var b = parts!.Pixels[i];
            if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 2) off++;
        }
        Assert.Equal(0, off);
    }
}
