using Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Backend.Raylib;

/// <summary>
/// Glyph bitmaps through raylib's font loader (stb_truetype underneath). It runs on the CPU and needs no
/// window, so the headless host measures and draws text with exactly the numbers the window uses.
/// </summary>
public sealed class RaylibGlyphRasteriser : IGlyphRasteriser
{
    private static readonly object Gate = new();

    private RaylibGlyphRasteriser() { }

    /// <summary>The rasteriser, or null when raylib's native library cannot be loaded on this machine.</summary>
    public static RaylibGlyphRasteriser? TryCreate()
    {
        try
        {
            RaylibNative.QuietLogs();
            return new RaylibGlyphRasteriser();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or TypeInitializationException)
        {
            Log.Warning($"raylib is not available ({e.GetType().Name}); text uses fixed metrics.");
            return null;
        }
    }

    public unsafe GlyphBitmap[]? Rasterise(byte[] fontData, int pixelSize, int[] codepoints)
    {
        if (fontData.Length == 0 || codepoints.Length == 0) return null;
        lock (Gate)
        {
            GlyphInfo* glyphs;
            fixed (byte* data = fontData)
            fixed (int* cps = codepoints)
                glyphs = RL.LoadFontData(data, fontData.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            try
            {
                var result = new GlyphBitmap[codepoints.Length];
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var g = glyphs[i];
                    var img = g.Image;
                    var bmp = new GlyphBitmap
                    {
                        Codepoint = codepoints[i],
                        Advance = g.AdvanceX,
                        OffsetX = g.OffsetX,
                        OffsetY = g.OffsetY,
                        Width = img.Data == null ? 0 : img.Width,
                        Height = img.Data == null ? 0 : img.Height,
                        // A glyph the font lacks comes back with neither outline nor advance.
                        Present = g.AdvanceX != 0 || (img.Data != null && img.Width > 0),
                    };
                    if (bmp.Width > 0 && bmp.Height > 0 && img.Format == PixelFormat.UncompressedGrayscale)
                    {
                        bmp.Coverage = new byte[bmp.Width * bmp.Height];
                        new ReadOnlySpan<byte>(img.Data, bmp.Coverage.Length).CopyTo(bmp.Coverage);
                    }
                    else
                    {
                        bmp.Width = 0;
                        bmp.Height = 0;
                    }
                    result[i] = bmp;
                }
                return result;
            }
            finally
            {
                RL.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }
}

internal static class RaylibNative
{
    private static bool _quiet;

    /// <summary>raylib prints every load at INFO; the engine's log is the one place messages go.</summary>
    public static void QuietLogs()
    {
        if (_quiet) return;
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        _quiet = true;
    }
}
