using Engine.Backend.Raylib;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>
/// Built-in spheres and capsules drawn a few pixels across come from coarser ones in the window: the picture must be
/// the one the full shapes give, edge pixels aside.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSphereTests
{
    [Theory]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    public void Small_round_shapes_drawn_from_coarser_ones_show_the_picture_of_the_full_shapes(PrimitiveType shape)
    {
        using var window = TestWindow.TryOpen(320, 240);
        if (window is null) return;
        var host = window.Host;
        var cam = TestWindow.SolidCamera(new Color(0.15f, 0.25f, 0.5f, 1f));
        cam.transform.position = Vector3.zero;
        TestWindow.Sun(40f);
        var white = new Material(Shader.LitDiffuse) { color = new Color(1f, 0.95f, 0.9f, 1f) };
        var red = new Material(Shader.LitDiffuse) { color = new Color(0.9f, 0.2f, 0.2f, 1f) };
        // Rows of copies from a few pixels to a few dozen across, and one lone sphere of each size.
        for (var row = 0; row < 5; row++)
            for (var i = 0; i < 8; i++)
            {
                var go = Primitives.Create(shape, $"copy{row}_{i}");
                var size = 0.12f + 0.09f * row + 0.02f * i;
                go.transform.position = new Vector3(-3.2f + i * 0.9f, 2f - row * 1f, 10f);
                go.transform.localScale = new Vector3(size, size * 0.8f, size);
                go.GetComponent<MeshRenderer>()!.sharedMaterial = white;
            }
        for (var i = 0; i < 4; i++)
        {
            var go = Primitives.Create(shape, "lone" + i);
            go.transform.position = new Vector3(-2.5f + i * 1.6f, -3f, 10f);
            go.transform.localScale = Vector3.one * (0.2f + 0.35f * i);
            go.GetComponent<MeshRenderer>()!.sharedMaterial = i % 2 == 0 ? red : white;
        }
        var pipeline = RenderPipeline.For(host);
        var shot = DrawBatcher.SettleFrames + 4;
        Image? coarse = null, full = null;
        var coarseCopies = 0;
        var frame = 0;
        WindowRunner.Run(host, new WindowRunOptions
        {
            Title = "SphereTest",
            Resizable = false,
            // The screen is read between frames, after the frame was shown.
            KeepFrames = true,
            BeforeFrame = () =>
            {
                var backend = (RaylibRenderBackend)pipeline.Backend;
                if (frame == shot + 1)
                {
                    coarse = pipeline.ReadScreen();
                    coarseCopies = backend.CoarseCopies;
                    backend.CoarseShapes = false;
                }
                if (frame == shot + 3) full = pipeline.ReadScreen();
                frame++;
            },
            StopWhen = () => full is not null,
            MaxFrames = shot + 10,
        });
        Assert.NotNull(coarse);
        Assert.NotNull(full);
        Assert.True(coarseCopies >= 10, $"{coarseCopies} copies drawn coarse");
        // Pixels on an outline (background in either picture at them or beside them) may flip as the outline moves by
        // less than a pixel; within the spheres the shading must stay within a few levels.
        var w = full!.Width;
        var h = full.Height;
        bool Background(Image img, int x, int y) => x < 0 || y < 0 || x >= w || y >= h
            || (Math.Abs(img.Pixels[y * w + x].R - 38) < 12 && Math.Abs(img.Pixels[y * w + x].B - 128) < 12 && img.Pixels[y * w + x].G < 90);
        bool Outline(int x, int y) => Background(full, x, y) || Background(coarse!, x, y) || Background(full, x - 1, y) || Background(full, x + 1, y)
            || Background(full, x, y - 1) || Background(full, x, y + 1) || Background(coarse!, x - 1, y) || Background(coarse!, x + 1, y)
            || Background(coarse!, x, y - 1) || Background(coarse!, x, y + 1);
        int inside = 0, outline = 0, flipped = 0, worstInside = 0;
        long insideSum = 0;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var a = full.Pixels[y * w + x];
                var b = coarse!.Pixels[y * w + x];
                var d = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                if (Background(full, x, y) && Background(coarse, x, y)) continue;
                if (Outline(x, y))
                {
                    outline++;
                    if (d > 24) flipped++;
                }
                else
                {
                    inside++;
                    worstInside = Math.Max(worstInside, d);
                    insideSum += d;
                }
            }
        Assert.True(inside > 1000, $"{inside} pixels inside the spheres");
        // Lighting is worked out at the corners, so a coarser sphere shades a pixel here and there differently
        // (up to about an eighth of full scale measured); on the whole the spheres must look the same.
        var meanInside = (double)insideSum / inside;
        Assert.True(meanInside <= 2.0 && worstInside <= 40, $"inside the spheres pixels differ by {meanInside:F2} levels on average, {worstInside} at most ({coarseCopies} coarse, {flipped} of {outline} outline pixels differ)");
        Assert.True(flipped <= outline / 8, $"{flipped} of {outline} outline pixels differ");
    }
}
