namespace Engine.Rendering;

/// <summary>
/// Measures and lays out text from the font files under content/fonts/, with the same numbers in every
/// backend: the glyph advances come from the CPU rasteriser at the whole pixel size nearest the asked size,
/// scaled to it. Widths are the sum of advances plus <c>spacing</c> between glyphs; a line is <c>size</c> high.
/// </summary>
public sealed class TextMeasurer : ITextMeasurer
{
    private const float FixedAdvance = 0.5f;
    private const float FixedSpaceAdvance = 0.3f;
    private readonly string? _fontsFolder;
    private readonly Dictionary<string, FontFace?> _resolved = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private bool _warnedFixed;

    public TextMeasurer(string? contentRoot)
    {
        _fontsFolder = contentRoot is null ? null : Path.Combine(contentRoot, "fonts");
    }

    public static readonly FontId DefaultFont = new(FontLibrary.DefaultFile);

    /// <summary>The face of a font id; an unknown or unsafe name falls back to the default face.</summary>
    public FontFace? Face(FontId font)
    {
        var file = string.IsNullOrEmpty(font.File) ? FontLibrary.DefaultFile : font.File;
        lock (_gate)
        {
            if (_resolved.TryGetValue(file, out var f)) return f;
            f = Open(file);
            if (f is null && file != FontLibrary.DefaultFile)
            {
                Log.Warning($"Font '{file}' is not in content/fonts; the default font is used.");
                f = Open(FontLibrary.DefaultFile) ?? Open(FontLibrary.FallbackFile);
            }
            else if (f is null) f = Open(FontLibrary.FallbackFile);
            if ((f is null || !f.Usable) && !_warnedFixed)
            {
                _warnedFixed = true;
                Log.Warning("No usable font file (or no font rasteriser): text is measured with fixed metrics.");
            }
            _resolved[file] = f;
            return f;
        }
    }

    private FontFace? Open(string file)
    {
        if (_fontsFolder is null || !ResourceRegistry.IsSafeRelativePath(file)) return null;
        return FontLibrary.Load(Path.GetFullPath(Path.Combine(_fontsFolder, file)));
    }

    private FontFace? Fallback()
    {
        lock (_gate)
        {
            if (_resolved.TryGetValue("\0fallback", out var f)) return f;
            f = Open(FontLibrary.FallbackFile);
            _resolved["\0fallback"] = f;
            return f;
        }
    }

    /// <summary>The whole pixel size glyphs are rendered at for a text size: 1 .. <see cref="FontFace.MaxPixelSize"/>.</summary>
    internal static int PixelSize(float size) =>
        size >= FontFace.MaxPixelSize ? FontFace.MaxPixelSize : size >= 1f ? (int)MathF.Round(size) : 1;

    // The few pixel sizes text is drawn from while its size changes from frame to frame (a zoom, a pulse): a page at
    // every whole size it passes through would be rasterised for a frame or two and thrown away. Each is about a
    // quarter larger than the one before, so a glyph is drawn from one at most that much larger than itself.
    private static readonly int[] SteppedSizes = { 8, 10, 12, 15, 19, 24, 30, 38, 48, 60, 75, 94, 118, FontFace.MaxPixelSize };

    /// <summary>The pixel size text of a changing size is drawn from: the smallest of a few steps that is at least its own.</summary>
    internal static int SteppedPixelSize(float size)
    {
        var px = PixelSize(size);
        foreach (var s in SteppedSizes)
            if (s >= px) return s;
        return FontFace.MaxPixelSize;
    }

    /// <summary>The glyph drawn for a codepoint: the face's own, else the fallback face's, else the face's '?'.</summary>
    /// <remarks>
    /// With <paramref name="pixels"/> false the glyph's numbers only (no page is rasterised for them; <paramref name="page"/>
    /// is null unless the page is held): a size text is measured at need not be a size it is drawn at.
    /// </remarks>
    internal GlyphBitmap? Resolve(FontFace face, int pixelSize, int codepoint, out FontFace usedFace, out GlyphPage? page, bool pixels = true)
    {
        usedFace = face;
        var g = Glyph(face, pixelSize, codepoint, pixels, out page);
        if (g is null) return null;
        if (g.Present || codepoint <= 32 || codepoint == 0xA0) return g;
        var fb = Fallback();
        if (fb is not null && fb != face && fb.Usable)
        {
            var g2 = Glyph(fb, pixelSize, codepoint, pixels, out var page2);
            if (g2 is { Present: true })
            {
                usedFace = fb;
                page = page2;
                return g2;
            }
        }
        return Glyph(face, pixelSize, '?', pixels, out page);
    }

    private static GlyphBitmap? Glyph(FontFace face, int pixelSize, int codepoint, bool pixels, out GlyphPage? page)
    {
        if (pixels) return face.Glyph(pixelSize, codepoint, out page);
        page = null;
        return face.Measure(pixelSize, codepoint);
    }

    public float Advance(FontId font, int codepoint, float size) => Advance(font, codepoint, size, 0, pixels: false);

    /// <summary>
    /// The advance with the glyphs rendered at <paramref name="pixelSize"/> (0: the size nearest the asked one);
    /// <paramref name="pixels"/>: the glyph is about to be drawn, so its page is made now.
    /// </summary>
    internal float Advance(FontId font, int codepoint, float size, int pixelSize, bool pixels = false)
    {
        if (size <= 0f) return 0f;
        if (codepoint == '\t') return 4f * Advance(font, ' ', size, pixelSize, pixels);
        var face = Face(font);
        if (face is null || !face.Usable) return size * (codepoint == ' ' ? FixedSpaceAdvance : FixedAdvance);
        var px = pixelSize > 0 ? Math.Min(pixelSize, FontFace.MaxPixelSize) : PixelSize(size);
        var g = Resolve(face, px, codepoint, out _, out _, pixels);
        if (g is null) return size * FixedAdvance;
        // Glyphs without an advance (raylib reports some that way) take their bitmap width, as raylib's own measure does.
        var adv = g.Advance != 0 ? g.Advance : g.Width;
        return adv * (size / px);
    }

    public float LineHeight(FontId font, float size)
    {
        var face = Face(font);
        if (face is null) return size;
        var span = face.Ascender - face.Descender;
        return span <= 0 ? size : size * (span + Math.Max(0, face.LineGap)) / span;
    }

    public Vector2 Measure(FontId font, string text, float size, float spacing = 0f)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return new Vector2(0f, string.IsNullOrEmpty(text) ? 0f : size);
        float widest = 0f, line = 0f;
        var glyphsOnLine = 0;
        var lines = 1;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                glyphsOnLine = 0;
                lines++;
                continue;
            }
            if (glyphsOnLine > 0) line += spacing;
            line += Advance(font, cp, size);
            glyphsOnLine++;
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest, size + (lines - 1) * LineHeight(font, size));
    }

    /// <summary>
    /// Places each glyph of a text run: <paramref name="emit"/> gets the atlas, the screen rectangle (y up) and
    /// the uv rectangle. Without a usable font each glyph is a plain box so pictures still show where text is.
    /// </summary>
    public void Layout(FontId font, string text, float size, Vector2 baselineLeft, float spacing, Action<Texture2D, Rect, Rect> emit, int pixelSize = 0)
        => Layout(font, text, size, baselineLeft, spacing, emit, static (e, atlas, r, uv) => e(atlas, r, uv), pixelSize);

    /// <summary>
    /// As above, handing <paramref name="state"/> to a callback that needs no closure (a renderer drawing every frame).
    /// <paramref name="pixelSize"/> above 0 draws the glyphs from that pixel size, scaled to the asked size.
    /// </summary>
    public void Layout<TState>(FontId font, string text, float size, Vector2 baselineLeft, float spacing, TState state, Action<TState, Texture2D, Rect, Rect> emit, int pixelSize = 0)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return;
        var face = Face(font);
        var px = pixelSize > 0 ? Math.Min(pixelSize, FontFace.MaxPixelSize) : PixelSize(size);
        var k = size / px;
        var lineHeight = LineHeight(font, size);
        var penX = baselineLeft.x;
        var baseline = baselineLeft.y;
        var glyphsOnLine = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                penX = baselineLeft.x;
                baseline -= lineHeight;
                glyphsOnLine = 0;
                continue;
            }
            if (glyphsOnLine > 0) penX += spacing;
            glyphsOnLine++;
            var advance = Advance(font, cp, size, px, pixels: true);
            if (face is null || !face.Usable)
            {
                if (cp > 32) emit(state, Texture2D.whiteTexture, new Rect(penX + advance * 0.1f, baseline, advance * 0.8f, size * 0.55f), new Rect(0f, 0f, 1f, 1f));
                penX += advance;
                continue;
            }
            var g = Resolve(face, px, cp, out var used, out var page);
            if (g is not null && page is not null && g.Width > 0 && g.Height > 0)
            {
                var (atlas, uvs) = page.Atlas();
                var topFromBaseline = used.BaselineFromTop(px) - g.OffsetY;
                var x = penX + g.OffsetX * k;
                var yTop = baseline + topFromBaseline * k;
                emit(state, atlas, new Rect(x, yTop - g.Height * k, g.Width * k, g.Height * k), uvs[g.Codepoint & 0xFF]);
            }
            penX += advance;
        }
    }
}
