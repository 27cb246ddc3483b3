/*
 * Checks textures and text measuring. The texture tests cover PNG round trips, damaged data, wrap
 * modes and reading pixels back from a render texture or the screen, with y counted up from the
 * bottom throughout. The text tests take the measurer from a host's pipeline and compare widths
 * with each other instead of with fixed numbers, so they do not depend on the exact metrics of the
 * font. The last theory follows a texture drawn by a callback as it lets its pixels go and gets
 * them back.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void EncodeToPNG_ThenLoadImage_GivesBackEveryPixelWithYUp()
    {
        // Width and height differ, so swapped sizes would show. Two pixels are partly transparent,
        // and their colours must come back unchanged by their alpha.
        var t = new Texture2D(3, 2);
        t.SetPixel(0, 0, new Color32(255, 0, 0, 255));     // bottom left
        t.SetPixel(2, 0, new Color32(0, 255, 0, 128));     // bottom right
        t.SetPixel(0, 1, new Color32(0, 0, 255, 255));     // top left
        t.SetPixel(1, 1, new Color32(10, 20, 30, 40));
        var png = t.EncodeToPNG();

        // Starts at another size on purpose: loading has to resize the texture to that of the
        // picture.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(png));
        Assert.Equal((3, 2), (back.width, back.height));
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
        Assert.Equal(new Color32(0, 0, 255, 255), back.GetPixel32(0, 1));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0 })]
    public void LoadImage_OfDamagedData_FailsAndKeepsTheTexture(byte[] data)
    {
        var t = new Texture2D(2, 2);
        t.SetPixel(1, 1, Color.red);
        // Bad data, even an empty array, is answered with false and not with an exception. Size
        // and pixels must survive, so nothing of the texture may change before the data has proved
        // readable.
        Assert.False(t.LoadImage(data));
        Assert.Equal((2, 2), (t.width, t.height));
        Assert.Equal((Color32)Color.red, t.GetPixel32(1, 1));
    }

    /// <summary>
    /// The texture is 4 wide and 2 high. Clamp moves (-1, 5) to the nearest edge, (0, 1). Repeat
    /// takes x = -1 to 3 and y = 5 to 5 - 2 · 2 = 1; a bare % would leave -1 negative in C#.
    /// </summary>
    [Theory]
    [InlineData(TextureWrapMode.Clamp, -1, 5, 0, 1)]
    [InlineData(TextureWrapMode.Repeat, -1, 5, 3, 1)]
    [InlineData(TextureWrapMode.Repeat, 4, -1, 0, 1)]
    public void GetPixel_OutsideWrapsOrClamps(TextureWrapMode mode, int x, int y, int ex, int ey)
    {
        var t = new Texture2D(4, 2) { wrapMode = mode };
        // Each pixel gets a colour of its own from its column and row, so equal colours below mean
        // the same pixel was read.
        for (var j = 0; j < 2; j++)
            for (var i = 0; i < 4; i++)
                t.SetPixel(i, j, new Color32((byte)(i * 10), (byte)(j * 10), 0, 255));
        Assert.Equal(t.GetPixel32(ex, ey), t.GetPixel32(x, y));
    }

    [Fact]
    public void ReadPixels_CopiesFromTheActiveRenderTexture()
    {
        using var host = TestHost.Create(width: 16, height: 16);
        var source = new Texture2D(8, 8);
        source.SetPixel(1, 6, Color.green);
        source.Apply();
        var rt = new RenderTexture(8, 8, 0);
        Graphics.Blit(source, rt);
        // ReadPixels takes no source argument and reads whatever is active, so this must be set
        // first. It is static, and setting it back to null keeps it from reaching later code.
        RenderTexture.active = rt;
        var copy = new Texture2D(4, 4);
        // Takes rows 4 to 7 of the source, so the green pixel at (1, 6) lands at (1, 6 - 4) = (1,
        // 2).
        copy.ReadPixels(new Rect(0, 4, 4, 4), 0, 0);
        RenderTexture.active = null;
        Assert.Equal((Color32)Color.green, copy.GetPixel32(1, 2));
        Assert.Equal(new Color32(0, 0, 0, 0), copy.GetPixel32(0, 0));
    }

    [Fact]
    public void CaptureScreenshotAsTexture_ReadsTheRenderedFrame()
    {
        using var host = TestHost.Create(width: 10, height: 6);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.red;
        // The camera fills only the upper half, rows 3 to 5 of 6. Row 0 belongs to no camera and
        // must read as opaque black.
        cam.rect = new Rect(0f, 0.5f, 1f, 0.5f);
        host.Tick();
        var shot = ScreenCapture.CaptureScreenshotAsTexture();
        Assert.Equal((10, 6), (shot.width, shot.height));
        Assert.Equal((Color32)Color.red, shot.GetPixel32(5, 5));
        Assert.Equal(new Color32(0, 0, 0, 255), shot.GetPixel32(5, 0));
    }
}

public class TextMeasurerTests
{
    private static TextMeasurer Measurer(TestHost host) => RenderPipeline.For(host).Text;

    /// <summary>
    /// "Hello" and "Hell" differ by one letter, so this pair also needs the last glyph to add to
    /// the width.
    /// </summary>
    [Theory]
    [InlineData("WW", "ii", 24f)]
    [InlineData("mmm", "lll", 16f)]
    [InlineData("Hello", "Hell", 32f)]
    public void WiderText_MeasuresWider(string wide, string narrow, float size)
    {
        using var host = TestHost.Create();
        var m = Measurer(host);
        Assert.True(m.Measure(TextMeasurer.DefaultFont, wide, size).x > m.Measure(TextMeasurer.DefaultFont, narrow, size).x);
    }

    [Fact]
    public void Measure_IsTheSameEveryTime_AndAcrossHosts()
    {
        // The first host is disposed before the second is made, so the second measurer cannot lean
        // on a living one. Measuring twice in the second host shows that a repeat gives the same
        // number.
        float first;
        using (var host = TestHost.Create())
            first = Measurer(host).Measure(TextMeasurer.DefaultFont, "Brindlehop!", 30f).x;
        using (var host = TestHost.Create())
        {
            var m = Measurer(host);
            Assert.Equal(first, m.Measure(TextMeasurer.DefaultFont, "Brindlehop!", 30f).x);
            Assert.Equal(first, m.Measure(TextMeasurer.DefaultFont, "Brindlehop!", 30f).x);
        }
    }

    [Fact]
    public void Width_IsTheSumOfAdvancesPlusSpacingBetweenGlyphs()
    {
        using var host = TestHost.Create();
        var m = Measurer(host);
        var f = TextMeasurer.DefaultFont;
        var sum = m.Advance(f, 'A', 20f) + m.Advance(f, 'b', 20f) + m.Advance(f, 'c', 20f);
        Assert.Equal(sum, m.Measure(f, "Abc", 20f).x, 3);
        // Three glyphs have two gaps, which adds 2 · 1.5 = 3; no spacing follows the last glyph.
        // Widths are compared to three decimals because the sums are floats.
        Assert.Equal(sum + 2 * 1.5f, m.Measure(f, "Abc", 20f, 1.5f).x, 3);
        // One line is as high as the font size, whatever its letters.
        Assert.Equal(20f, m.Measure(f, "Abc", 20f).y);
        Assert.Equal(0f, m.Measure(f, "", 20f).x);
    }

    [Fact]
    public void UnknownFont_MeasuresAsTheDefault()
    {
        using var host = TestHost.Create();
        var m = Measurer(host);
        // An id that names no font, even one shaped like a path, gives the default font's width
        // and height and does not throw.
        Assert.Equal(m.Measure(TextMeasurer.DefaultFont, "Egg", 18f), m.Measure(new FontId("../../etc/passwd"), "Egg", 18f));
    }

    [Fact]
    public void Text_IsDrawnAsGlyphPixels()
    {
        using var host = TestHost.Create(width: 64, height: 32);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        var pipeline = RenderPipeline.For(host);
        pipeline.Overlays.Add(new TextOverlay());
        host.Tick();
        var img = pipeline.ReadScreen();
        // White text on black makes the red channel enough, and the threshold leaves out the faint
        // pixels at glyph edges.
        var lit = img.Pixels.Count(p => p.R > 128);
        // An "H" 24 px high has two stems and a bar: some, but far from all, pixels are lit.
        Assert.InRange(lit, 20, 64 * 32 / 2);
    }

    // A drawn texture lets its pixels go only while they can be drawn again; a write makes them its own.
    [Theory]
    [InlineData("none", true, 255)]
    [InlineData("SetPixel", false, 7)]
    [InlineData("SetPixels32", false, 7)]
    [InlineData("CopyFrom", false, 7)]
    public void A_drawn_texture_gives_back_its_pixels_after_letting_them_go_until_written(string write, bool released, byte alphaAt0)
    {
        // Counts runs of the callback, which shows whether the pixels were drawn again or kept.
        var draws = 0;
        var t = Texture2D.Drawn(2, 2, TextureFormat.Alpha8, () =>
        {
            draws++;
            var px = new Color32[4];
            Array.Fill(px, new Color32(255, 255, 255, 255));
            return px;
        });
        var mine = new Color32(255, 255, 255, 7);
        switch (write)
        {
            case "SetPixel": t.SetPixel(0, 0, mine); break;
            // Only the first pixel differs from what the callback draws, so its alpha tells
            // written pixels (7) from drawn ones (255).
            case "SetPixels32": t.SetPixels32(new[] { mine, new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255), new Color32(255, 255, 255, 255) }); break;
            case "CopyFrom":
                var img = new Engine.Imaging.Image(2, 2);
                Array.Fill(img.Pixels, new Engine.Imaging.Rgba32(255, 255, 255, 255));
                img.Pixels[0] = new Engine.Imaging.Rgba32(255, 255, 255, 7);
                t.CopyFrom(img);
                break;
        }
        Assert.Equal(released, t.ReleasePixels());
        // Must come before GetPixel32, since reading brings released pixels back. Unwritten, the
        // count goes from 0 held pixels to a second draw; after a write all 4 stay and the
        // callback has run just once.
        Assert.Equal(released ? 0 : 4, t.HeldPixelCount);
        Assert.Equal(alphaAt0, t.GetPixel32(0, 0).a);
        Assert.Equal((2, 2), (t.width, t.height));
        Assert.Equal(released ? 2 : 1, draws);
    }

    private sealed class TextOverlay : IOverlayDrawer
    {
        public int Depth => 0;
        public Camera? Camera => null;

        /// <summary>
        /// The null camera puts the text over the screen itself, and the clip of negative size
        /// leaves it uncut.
        /// </summary>
        public void Build(DrawList2D list) =>
            list.Text("H", TextMeasurer.DefaultFont, 24f, new Vector2(8f, 6f), Color.white, new Rect(0, 0, -1, -1));
    }
}
