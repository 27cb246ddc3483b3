using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class GlyphTests
{
    /// <summary>Huge or absurd sizes render glyphs no larger than the largest page size and scale them up.</summary>
    [Theory]
    [InlineData(1000f)]
    [InlineData(2000f)]
    [InlineData(2147483647f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void Glyph_sizes_are_clamped_to_what_a_screen_can_show(float size)
    {
        using var host = TestHost.Create();
        var measurer = new TextMeasurer(host.Resources.ContentRoot);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var width = measurer.Measure(TextMeasurer.DefaultFont, "Egg", size).x;
        var quads = 0;
        measurer.Layout(TextMeasurer.DefaultFont, "Egg", size, Vector2.zero, 0f, (atlas, rect, uv) =>
        {
            quads++;
            Assert.True(atlas.height <= 4096);
        });
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L << 20); // tens of megabytes at most, never gigabytes
        Assert.True(TextMeasurer.PixelSize(size) <= FontFace.MaxPixelSize);
        if (size is > 0f and < float.PositiveInfinity) Assert.Equal(3, quads);
        if (size == 1000f) Assert.True(width > 1000f); // drawn at its size, from smaller glyphs
    }

    [Fact]
    public void The_glyph_page_cache_of_a_face_is_bounded()
    {
        using var host = TestHost.Create();
        var measurer = new TextMeasurer(host.Resources.ContentRoot);
        var face = measurer.Face(TextMeasurer.DefaultFont)!;
        for (var size = 1; size <= FontFace.MaxPixelSize; size++) measurer.Advance(TextMeasurer.DefaultFont, 'a', size);
        Assert.True(face.PageCount <= FontFace.MaxPages);
        // A dropped page comes back when it is asked for again, with the same glyphs.
        var a = face.Glyph(12, 'a', out _)!;
        Assert.True(a.Present);
        Assert.True(a.Advance > 0);
    }

    private static FontFace PrivateFace(TestHost host, Func<long> frames, string file = FontLibrary.DefaultFile)
    {
        var path = Path.Combine(host.Resources.ContentRoot!, "fonts", file);
        return new FontFace(path, File.ReadAllBytes(path), new OutlineRasteriser()) { Frames = frames };
    }

    /// <summary>
    /// Measuring text at a size (a label trying sizes to fit its box) rasterises no page there, and reads the very
    /// numbers the page has when it is drawn: the same widths, line breaks and fallbacks either way.
    /// </summary>
    [Theory]
    [InlineData(FontLibrary.DefaultFile)]
    [InlineData(FontLibrary.FallbackFile)]
    public void Measuring_makes_no_page_and_reads_what_the_drawn_page_holds(string file)
    {
        using var host = TestHost.Create();
        var face = PrivateFace(host, () => 0, file);
        int[] sizes = { 1, 7, 13, 24, 61, 128 };
        var measured = sizes.ToDictionary(s => s, s => Enumerable.Range(0, 512).Select(cp => face.Measure(s, cp)!).ToArray());
        Assert.Equal(0, face.PageCount);
        foreach (var size in sizes)
            for (var cp = 0; cp < 512; cp++)
            {
                var m = measured[size][cp];
                var g = face.Glyph(size, cp, out _)!;
                Assert.True((m.Codepoint, m.Advance, m.OffsetX, m.OffsetY, m.Width, m.Height, m.Present) == (g.Codepoint, g.Advance, g.OffsetX, g.OffsetY, g.Width, g.Height, g.Present), $"U+{cp:X4} at {size} px");
                // Once the page is held, measuring reads it.
                Assert.Same(g, face.Measure(size, cp));
            }
    }

    /// <summary>A rasteriser that filled other glyphs and sizes before fills a page with the pixels a fresh one does.</summary>
    [Theory]
    [InlineData(FontLibrary.DefaultFile)]
    [InlineData(FontLibrary.FallbackFile)]
    public void Glyphs_come_out_the_same_whatever_was_rasterised_before(string file)
    {
        using var host = TestHost.Create();
        var data = File.ReadAllBytes(Path.Combine(host.Resources.ContentRoot!, "fonts", file));
        var block = Enumerable.Range(0, 256).ToArray();
        var used = new OutlineRasteriser();
        used.Rasterise(data, 128, block);
        used.Measure(data, 40, block);
        used.Rasterise(data, 5, block);
        var again = used.Rasterise(data, 24, block)!;
        var fresh = new OutlineRasteriser().Rasterise(data, 24, block)!;
        for (var i = 0; i < 256; i++)
        {
            Assert.Equal((fresh[i].Advance, fresh[i].OffsetX, fresh[i].OffsetY, fresh[i].Width, fresh[i].Height, fresh[i].Present), (again[i].Advance, again[i].OffsetX, again[i].OffsetY, again[i].Width, again[i].Height, again[i].Present));
            Assert.Equal(fresh[i].Coverage, again[i].Coverage);
        }
    }

    /// <summary>
    /// Text whose size is animated asks for a page at each size it passes, one a frame: the face keeps within its
    /// byte budget by dropping the pages of earlier frames, least recently used first, and lets their atlases go; a
    /// page dropped and asked for again has the same glyphs.
    /// </summary>
    [Fact]
    public void Pages_of_an_animated_size_are_dropped_past_the_byte_budget_and_come_back_the_same()
    {
        using var host = TestHost.Create();
        long frame = 0;
        var face = PrivateFace(host, () => frame);
        var first = face.Page(128, 0)!;
        var firstAtlas = first.Atlas().atlas;
        var firstCoverage = first.Glyphs.Select(g => g.Coverage).ToArray();
        // A label kept on screen at 20 px while another grows from 60 to 128 px.
        for (var size = 60; size <= 127; size++)
        {
            frame++;
            Assert.NotNull(face.Page(20, 0));
            Assert.NotNull(face.Page(size, 0));
            var inUse = face.Page(20, 0)!.Bytes + face.Page(size, 0)!.Bytes + (size > 60 ? face.Page(size - 1, 0)!.Bytes : 0);
            Assert.True(face.PageBytes <= Math.Max(FontFace.MaxPageBytes, inUse), $"{face.PageBytes} bytes at {size} px");
        }
        Assert.True(face.Holds(20, 0));
        Assert.True(face.Holds(127, 0));
        Assert.False(face.Holds(128, 0));
        Assert.False(face.Holds(60, 0));
        Assert.True(firstAtlas.Discarded);
        var again = face.Page(128, 0)!;
        Assert.NotSame(first, again);
        Assert.Equal(firstCoverage, again.Glyphs.Select(g => g.Coverage).ToArray());
        Assert.False(again.Atlas().atlas.Discarded);
    }

    /// <summary>Text asks for its page's atlas at every glyph of every frame: once made, that allocates nothing.</summary>
    [Fact]
    public void Asking_for_a_made_atlas_allocates_nothing()
    {
        using var host = TestHost.Create();
        var page = PrivateFace(host, () => 0).Page(24, 0)!;
        var (atlas, uv) = page.Atlas();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) Assert.Same(atlas, page.Atlas().atlas);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Same(uv, page.Atlas().uv);
    }

    /// <summary>A frame that needs more pages than the budget holds keeps them all: none is made twice in a frame.</summary>
    [Fact]
    public void A_frame_keeps_every_page_it_draws_even_past_the_byte_budget()
    {
        using var host = TestHost.Create();
        long frame = 5;
        var face = PrivateFace(host, () => frame);
        var pages = new List<GlyphPage>();
        for (var size = 70; size <= 128; size++) pages.Add(face.Page(size, 0)!);
        Assert.True(face.PageBytes > FontFace.MaxPageBytes);
        for (var size = 70; size <= 128; size++) Assert.Same(pages[size - 70], face.Page(size, 0));
        // The next frame still draws them: kept too.
        frame++;
        Assert.Same(pages[0], face.Page(70, 0));
        // Two frames later, a new page lets the unused ones go down to the budget.
        frame += 2;
        face.Page(30, 0);
        Assert.True(face.PageBytes <= FontFace.MaxPageBytes);
        Assert.True(face.Holds(30, 0));
        Assert.False(face.Holds(71, 0));
    }

    /// <summary>The managed rasteriser reads both shipped fonts: the CFF face and the TrueType fallback.</summary>
    [Theory]
    [InlineData("ComicNeue-Bold.otf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void Both_shipped_fonts_rasterise(string file)
    {
        using var host = TestHost.Create();
        var data = File.ReadAllBytes(Path.Combine(host.Resources.ContentRoot!, "fonts", file));
        var glyphs = new OutlineRasteriser().Rasterise(data, 24, new int[] { 'A', 'g', ' ', 0x10FFFF })!;
        Assert.True(glyphs[0].Present && glyphs[0].Width > 5 && glyphs[0].Height > 10);
        Assert.Contains(glyphs[0].Coverage, c => c == 255);
        Assert.True(glyphs[1].OffsetY + glyphs[1].Height > 24 * 0.75f); // a descender reaches below the baseline
        Assert.Equal(glyphs[2].Advance, glyphs[2].Width);
        Assert.False(glyphs[3].Present);
        Assert.Null(new OutlineRasteriser().Rasterise(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13 }, 24, new int[] { 'A' }));
    }
}
