using Engine.Backend.Raylib;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>
/// Glyph pages go to the window as their alpha alone, one byte a pixel, and leave no pixels of their own on the CPU:
/// the text must look as it does drawn from an ordinary four-channel copy of the same pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTextTests
{
    [Fact]
    public void A_glyph_page_shown_from_its_alpha_alone_looks_as_its_full_colour_copy_holds_one_byte_a_pixel_and_keeps_no_pixels()
    {
        using var window = TestWindow.TryOpen(200, 120);
        if (window is null) return;
        var host = window.Host;
        var cam = TestWindow.SolidCamera(new Color(0.1f, 0.3f, 0.6f, 1f));
        var pipeline = RenderPipeline.For(host);
        var face = pipeline.Text.Face(TextMeasurer.DefaultFont);
        Assert.NotNull(face);
        // A size no other test draws, so this page is made here.
        var page = face!.Page(97, 0);
        Assert.NotNull(page);
        var (atlas, _) = page!.Atlas();
        Assert.Equal(TextureFormat.Alpha8, atlas.format);
        var copy = new Texture2D(atlas.width, atlas.height);
        copy.SetPixels32(atlas.GetPixels32());
        copy.filterMode = atlas.filterMode;
        var tint = new Color(1f, 0.85f, 0.2f, 1f);
        var (fromAlpha, fromCopy, heldAfterDraw, gpuBytes) = TestOverlay.ShowThenCopy(host, atlas, copy, tint, "TextTest");
        Assert.NotNull(fromAlpha);
        Assert.NotNull(fromCopy);
        Assert.Equal(0, heldAfterDraw);
        Assert.Equal((long)atlas.width * atlas.height, gpuBytes);
        // The pixels come back when asked for.
        Assert.Equal(copy.GetPixels32(), atlas.GetPixels32());
        var covered = 0;
        for (var i = 0; i < fromAlpha!.Pixels.Length; i++)
        {
            var a = fromAlpha.Pixels[i];
            var b = fromCopy!.Pixels[i];
            Assert.True(Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) <= 1, $"pixel {i}: {a} against {b}");
            if (a.R > 200) covered++;
        }
        // The glyphs showed (tinted yellow on blue), not an empty or solid quad.
        Assert.InRange(covered, 200, fromAlpha.Pixels.Length / 2);
    }
    /// <summary>
    /// A glyph page its face dropped leaves the GPU at the end of the frame rather than when it is collected; drawn
    /// again after all, it is uploaded again from its glyphs and looks the same.
    /// </summary>
    [Fact]
    public void A_dropped_glyph_page_leaves_the_gpu_at_the_end_of_the_frame_and_comes_back_the_same_if_drawn()
    {
        using var window = TestWindow.TryOpen(200, 120);
        if (window is null) return;
        var host = window.Host;
        var cam = TestWindow.SolidCamera(new Color(0.1f, 0.3f, 0.6f, 1f));
        var pipeline = RenderPipeline.For(host);
        var face = pipeline.Text.Face(TextMeasurer.DefaultFont)!;
        // A size no other test draws, so this page is made here.
        var (atlas, _) = face.Page(93, 0)!.Atlas();
        var overlay = new TestOverlay();
        var shown = true;
        overlay.Draw = list =>
        {
            if (shown) list.Quad(new Rect(10f, 10f, 180f, 100f), atlas, new Rect(0f, 0f, 1f, 1f), new Color(1f, 0.85f, 0.2f, 1f), new Rect(0f, 0f, -1f, -1f));
        };
        pipeline.Overlays.Add(overlay);
        Image? before = null, after = null;
        int held = -1, heldAfterDrop = -1;
        var frame = 0;
        WindowRunner.Run(host, new WindowRunOptions
        {
            Title = "TextDropTest",
            Resizable = false,
            // The screen is read between frames, after the frame was shown.
            KeepFrames = true,
            BeforeFrame = () =>
            {
                var backend = (RaylibRenderBackend)pipeline.Backend;
                if (frame == 3)
                {
                    before = pipeline.ReadScreen();
                    held = backend.TextureCount;
                    atlas.Discard();
                    shown = false;
                }
                if (frame == 4)
                {
                    heldAfterDrop = backend.TextureCount;
                    shown = true;
                }
                if (frame == 6) after = pipeline.ReadScreen();
                frame++;
            },
            StopWhen = () => after is not null,
            MaxFrames = 20,
        });
        Assert.Equal(held - 1, heldAfterDrop);
        Assert.NotNull(before);
        Assert.NotNull(after);
        Assert.Equal(before!.Pixels, after!.Pixels);
        Assert.Contains(before.Pixels, p => p.R > 200);
    }
}
