using System.Runtime.CompilerServices;

namespace Engine.Rendering;

/// <summary>
/// Glyph bitmaps from TrueType ('glyf') and OpenType ('CFF ') outlines, in plain .NET, so every host (windowed,
/// headless, tests) measures and draws text with one set of numbers and no native library. The numbers follow
/// the common stb_truetype conventions: the scale maps the hhea ascender-to-descender span onto the pixel size,
/// advances are truncated, the bitmap box is the outline's box scaled and rounded outwards, and a glyph's top
/// sits at the ascender. Coverage is the exact area of each pixel inside the outline (non-zero, clamped).
/// </summary>
public sealed class OutlineRasteriser : IGlyphRasteriser
{
    private readonly ConditionalWeakTable<byte[], OpenTypeFont?> _fonts = new();
    private readonly object _gate = new();

    public GlyphBitmap[]? Rasterise(byte[] fontData, int pixelSize, int[] codepoints) => Render(fontData, pixelSize, codepoints, true);

    /// <summary>The glyphs' numbers without their pixels: what measuring text needs, at a fraction of the cost.</summary>
    public GlyphBitmap[]? Measure(byte[] fontData, int pixelSize, int[] codepoints) => Render(fontData, pixelSize, codepoints, false);

    private GlyphBitmap[]? Render(byte[] fontData, int pixelSize, int[] codepoints, bool coverage)
    {
        ArgumentNullException.ThrowIfNull(fontData);
        ArgumentNullException.ThrowIfNull(codepoints);
        if (fontData.Length == 0 || codepoints.Length == 0 || pixelSize <= 0) return null;
        OpenTypeFont? font;
        lock (_gate)
        {
            if (!_fonts.TryGetValue(fontData, out font))
            {
                font = OpenTypeFont.TryRead(fontData);
                _fonts.AddOrUpdate(fontData, font);
            }
        }
        if (font is null) return null;
        var result = new GlyphBitmap[codepoints.Length];
        for (var i = 0; i < codepoints.Length; i++)
        {
            try { result[i] = font.Render(codepoints[i], pixelSize, coverage); }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
            {
                // A damaged outline is a missing glyph, not a broken font.
                result[i] = new GlyphBitmap { Codepoint = codepoints[i] };
            }
        }
        return result;
    }
}
