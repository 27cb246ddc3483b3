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
    private static bool _routed;
    private static readonly object Gate = new();

    /// <summary>
    /// raylib's own log goes into the engine's log: its warnings and errors as such, its INFO chatter (every
    /// load) and the font packer's per-glyph size notes dropped, so the engine's log is the one place messages go.
    /// </summary>
    public static unsafe void QuietLogs()
    {
        lock (Gate)
        {
            if (_routed) return;
            _routed = true;
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
            RL.SetTraceLogCallback(&OnRaylibLog);
        }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static unsafe void OnRaylibLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
            Route((TraceLogLevel)level, message);
        }
        catch
        {
            // Nothing may unwind into native code.
        }
    }

    /// <summary>Where one raylib message goes; null when it is dropped.</summary>
    internal static LogLevel? LevelFor(TraceLogLevel level, string message)
    {
        if (level < TraceLogLevel.Warning) return null;
        // Packing glyphs at a size, raylib notes every glyph taller than the size (accents, descenders): not a fault.
        if (message.Contains("size is bigger than expected font size", StringComparison.Ordinal)) return null;
        return level == TraceLogLevel.Warning ? LogLevel.Warning : LogLevel.Error;
    }

    internal static void Route(TraceLogLevel level, string message)
    {
        switch (LevelFor(level, message))
        {
            case LogLevel.Warning: Log.Warning("raylib: " + message); break;
            case LogLevel.Error: Log.Error("raylib: " + message); break;
        }
    }

    private static bool _alsaQuiet;

    /// <summary>
    /// The ALSA library prints its own errors to stderr (several lines when there is no sound card) before the
    /// audio device reports that it did not open; that report is the one the engine logs.
    /// </summary>
    public static unsafe void QuietAlsa()
    {
        if (_alsaQuiet || !OperatingSystem.IsLinux()) return;
        _alsaQuiet = true;
        try { snd_lib_error_set_handler(&OnAlsaError); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static unsafe void OnAlsaError(sbyte* file, int line, sbyte* function, int err, sbyte* format) { }

    [System.Runtime.InteropServices.DllImport("libasound.so.2")]
    private static extern unsafe int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
