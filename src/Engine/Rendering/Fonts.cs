namespace Engine.Rendering;

/// <summary>One glyph rendered at a whole pixel size: advance and placement relative to the top of the line.</summary>
public sealed class GlyphBitmap
{
    public int Codepoint;
    /// <summary>Pen advance in pixels at the rendered size.</summary>
    public int Advance;
    public int OffsetX;
    /// <summary>Rows from the top of the line (line height = the pixel size) down to the bitmap's top row.</summary>
    public int OffsetY;
    public int Width;
    public int Height;
    /// <summary>Coverage 0..255, rows top first.</summary>
    public byte[] Coverage = Array.Empty<byte>();
    /// <summary>False when the font has no outline for the codepoint (the fallback face is asked instead).</summary>
    public bool Present;
}

/// <summary>Turns font files into glyph bitmaps on the CPU (<see cref="OutlineRasteriser"/> reads TTF/OTF outlines itself).</summary>
public interface IGlyphRasteriser
{
    /// <summary>Glyphs of the codepoints at a pixel size, in the same order; null when the file cannot be read.</summary>
    GlyphBitmap[]? Rasterise(byte[] fontData, int pixelSize, int[] codepoints);

    /// <summary>
    /// The glyphs' numbers as <see cref="Rasterise"/> gives them (advance, offsets, size, presence), their pixels
    /// left out where that is cheaper: what measuring text needs.
    /// </summary>
    GlyphBitmap[]? Measure(byte[] fontData, int pixelSize, int[] codepoints) => Rasterise(fontData, pixelSize, codepoints);
}

/// <summary>
/// A font file with its glyphs cached per pixel size and per block of 256 codepoints. Shared by every host
/// (the glyphs of a file never change), so guarded by a lock: test hosts run on parallel threads.
/// </summary>
public sealed class FontFace
{
    /// <summary>
    /// The largest pixel size glyphs are rendered at; larger text is drawn from these glyphs scaled up. A page
    /// of 256 glyphs at this size is a few megabytes; at the sizes a hostile or mistaken label asks for (1000 and
    /// up) it would be gigabytes.
    /// </summary>
    public const int MaxPixelSize = 128;

    /// <summary>Pages kept per face; past it the page used longest ago is dropped (made again if asked for).</summary>
    public const int MaxPages = 64;

    /// <summary>
    /// Bytes of glyph pixels kept per face (the glyphs and their atlas). Text whose size is animated asks for a page
    /// at every whole pixel size it passes through, each used for a frame or two and then never again: past this,
    /// pages not drawn in this frame or the last are dropped, the one used longest ago first. Pages in use stay,
    /// however many a frame needs.
    /// </summary>
    public const long MaxPageBytes = 8L << 20;

    /// <summary>
    /// Blocks of glyph numbers without pixels kept per face (each a few kilobytes); past it they are all let go and
    /// measured again when asked for.
    /// </summary>
    public const int MaxMeasuredPages = 128;

    private readonly object _gate = new();
    private readonly Dictionary<(int size, int page), GlyphPage> _pages = new();
    // Sizes text was measured at but not drawn at: a label fitting itself to its box tries several.
    private readonly Dictionary<(int size, int page), GlyphBitmap[]> _measured = new();
    private long _uses;
    private long _bytes;
    private readonly IGlyphRasteriser? _rasteriser;
    private bool _broken;

    internal FontFace(string path, byte[] data, IGlyphRasteriser? rasteriser)
    {
        Path = path;
        Data = data;
        _rasteriser = rasteriser;
        (Ascender, Descender, LineGap) = FontTables.ReadVerticalMetrics(data);
    }

    public string Path { get; }
    internal byte[] Data { get; }
    /// <summary>Font units from the baseline up to the top of the line (hhea ascender).</summary>
    public int Ascender { get; }
    /// <summary>Font units from the baseline down to the bottom of the line, negative (hhea descender).</summary>
    public int Descender { get; }
    public int LineGap { get; }

    public bool Usable => _rasteriser is not null && !_broken;

    /// <summary>The frame count pages are stamped with (every host's frames; tests count their own).</summary>
    internal Func<long> Frames { get; init; } = () => FontLibrary.Frame;

    /// <summary>Pixels from the top of a line to its baseline at a pixel size, truncated as the glyph offsets are.</summary>
    public int BaselineFromTop(int pixelSize)
    {
        var span = Ascender - Descender;
        if (span <= 0) return (int)(pixelSize * 0.8f);
        return (int)(Ascender * (pixelSize / (float)span));
    }

    /// <summary>The glyph of a codepoint at a pixel size, or null when the face cannot render.</summary>
    public GlyphBitmap? Glyph(int pixelSize, int codepoint, out GlyphPage? page)
    {
        page = Page(pixelSize, codepoint >> 8);
        return page?.Glyphs[codepoint & 0xFF];
    }

    /// <summary>
    /// A glyph's numbers at a pixel size, for measuring: from its page when that is held, else without rasterising
    /// its pixels; null when the face cannot render.
    /// </summary>
    public GlyphBitmap? Measure(int pixelSize, int codepoint)
    {
        var pageIndex = codepoint >> 8;
        if (!Usable || pageIndex < 0 || pageIndex > 0x10FF) return null;
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        lock (_gate)
        {
            if (_pages.TryGetValue((pixelSize, pageIndex), out var p)) return p.Glyphs[codepoint & 0xFF];
            if (_measured.TryGetValue((pixelSize, pageIndex), out var known)) return known[codepoint & 0xFF];
            var glyphs = RasteriseLocked(pixelSize, pageIndex, pixels: false);
            if (glyphs is null) return null;
            if (_measured.Count >= MaxMeasuredPages) _measured.Clear();
            _measured[(pixelSize, pageIndex)] = glyphs;
            return glyphs[codepoint & 0xFF];
        }
    }

    /// <summary>The 256 glyphs of a block, with or without their pixels; null (and the face marked broken) on failure.</summary>
    private GlyphBitmap[]? RasteriseLocked(int pixelSize, int pageIndex, bool pixels)
    {
        var cps = new int[256];
        for (var i = 0; i < 256; i++) cps[i] = (pageIndex << 8) | i;
        GlyphBitmap[]? glyphs;
        try { glyphs = pixels ? _rasteriser!.Rasterise(Data, pixelSize, cps) : _rasteriser!.Measure(Data, pixelSize, cps); }
        catch (Exception e)
        {
            Log.Warning($"Font '{Path}' could not be rasterised: {e.Message}");
            glyphs = null;
        }
        if (glyphs is null || glyphs.Length != 256)
        {
            _broken = true;
            return null;
        }
        return glyphs;
    }

    /// <summary>Pages held now (at most <see cref="MaxPages"/>).</summary>
    public int PageCount
    {
        get { lock (_gate) return _pages.Count; }
    }

    /// <summary>Bytes of glyph pixels the held pages take (over <see cref="MaxPageBytes"/> only while they are in use).</summary>
    public long PageBytes
    {
        get { lock (_gate) return _bytes; }
    }

    /// <summary>Whether the page of this size and block is held now (not dropped).</summary>
    public bool Holds(int pixelSize, int pageIndex)
    {
        lock (_gate) return _pages.ContainsKey((Math.Clamp(pixelSize, 1, MaxPixelSize), pageIndex));
    }

    public GlyphPage? Page(int pixelSize, int pageIndex)
    {
        if (!Usable || pageIndex < 0 || pageIndex > 0x10FF) return null;
        pixelSize = Math.Clamp(pixelSize, 1, MaxPixelSize);
        lock (_gate)
        {
            var frame = Frames();
            if (_pages.TryGetValue((pixelSize, pageIndex), out var p))
            {
                p.LastUse = ++_uses;
                p.LastFrame = frame;
                return p;
            }
            if (_pages.Count >= MaxPages) DropLeastRecent(null);
            var glyphs = RasteriseLocked(pixelSize, pageIndex, pixels: true);
            if (glyphs is null) return null;
            p = new GlyphPage(pixelSize, glyphs) { LastUse = ++_uses, LastFrame = frame };
            _pages[(pixelSize, pageIndex)] = p;
            _measured.Remove((pixelSize, pageIndex));
            _bytes += p.Bytes;
            while (_bytes > MaxPageBytes && DropLeastRecent(frame - 1)) { }
            return p;
        }
    }

    /// <summary>Drops the page used longest ago, of those last drawn before <paramref name="before"/> when given; false when none is.</summary>
    private bool DropLeastRecent(long? before)
    {
        var oldest = default((int, int));
        GlyphPage? found = null;
        foreach (var (key, page) in _pages)
        {
            if (before is { } b && page.LastFrame >= b) continue;
            if (found is not null && page.LastUse >= found.LastUse) continue;
            found = page;
            oldest = key;
        }
        if (found is null) return false;
        _pages.Remove(oldest);
        _bytes -= found.Bytes;
        found.Drop();
        return true;
    }
}

/// <summary>256 glyphs at one pixel size, and (made on first draw) the atlas texture that holds their bitmaps.</summary>
public sealed class GlyphPage
{
    private readonly object _gate = new();
    private Texture2D? _atlas;
    private Rect[]? _uv;

    internal GlyphPage(int pixelSize, GlyphBitmap[] glyphs)
    {
        PixelSize = pixelSize;
        Glyphs = glyphs;
        long coverage = 0;
        foreach (var g in glyphs) coverage += g.Coverage.Length;
        // The atlas holds about as many pixels again.
        Bytes = coverage * 2;
    }

    public int PixelSize { get; }
    public GlyphBitmap[] Glyphs { get; }
    internal long LastUse;
    internal long LastFrame;
    internal long Bytes { get; }

    /// <summary>
    /// The face no longer holds this page: a backend may let its copy of the atlas go now rather than when the
    /// atlas is collected (a draw already under way that still uses it makes the copy again).
    /// </summary>
    internal void Drop()
    {
        lock (_gate) _atlas?.Discard();
    }

    /// <summary>The atlas (white, coverage in alpha, y-up) and each glyph's uv rectangle in it.</summary>
    public (Texture2D atlas, Rect[] uv) Atlas()
    {
        lock (_gate)
        {
            if (_atlas is null) Build();
            return (_atlas!, _uv!);
        }
    }

    // Apart from Atlas: the pixel source's captures would otherwise be allocated at every call, that is for every
    // glyph drawn in every frame.
    private void Build()
    {
        const int pad = 1;
        const int atlasWidth = 512;
        // Shelf packing, top to bottom in "rows from the top"; converted to y-up when copied.
        var places = new (int x, int top)[Glyphs.Length];
        int penX = pad, shelfTop = pad, shelfHeight = 0;
        for (var i = 0; i < Glyphs.Length; i++)
        {
            var g = Glyphs[i];
            if (g.Width <= 0 || g.Height <= 0) continue;
            if (penX + g.Width + pad > atlasWidth)
            {
                penX = pad;
                shelfTop += shelfHeight + pad;
                shelfHeight = 0;
            }
            places[i] = (penX, shelfTop);
            penX += g.Width + pad;
            shelfHeight = Math.Max(shelfHeight, g.Height);
        }
        // As tall as the glyphs need: a page is drawn at every size text is shown at, so rounding up to a
        // power of two would waste up to half of each.
        var h = shelfTop + shelfHeight + pad;
        var uv = new Rect[Glyphs.Length];
        for (var i = 0; i < Glyphs.Length; i++)
        {
            var g = Glyphs[i];
            if (g.Width <= 0 || g.Height <= 0) continue;
            var (x0, top) = places[i];
            var yBottom = h - (top + g.Height);
            uv[i] = new Rect(x0 / (float)atlasWidth, yBottom / (float)h, g.Width / (float)atlasWidth, g.Height / (float)h);
        }
        var glyphs = Glyphs;
        // White with the coverage in alpha, drawn again from the glyphs whenever a backend that holds its own copy
        // let the pixels go.
        var tex = Texture2D.Drawn(atlasWidth, h, TextureFormat.Alpha8, () =>
        {
            var px = new Color32[atlasWidth * h];
            Array.Fill(px, new Color32(255, 255, 255, 0));
            for (var i = 0; i < glyphs.Length; i++)
            {
                var g = glyphs[i];
                if (g.Width <= 0 || g.Height <= 0) continue;
                var (x0, top) = places[i];
                for (var row = 0; row < g.Height; row++)
                {
                    var y = h - 1 - (top + row);
                    for (var col = 0; col < g.Width; col++)
                        px[y * atlasWidth + x0 + col].a = g.Coverage[row * g.Width + col];
                }
            }
            return px;
        });
        tex.name = $"glyphs{PixelSize}";
        tex.filterMode = FilterMode.Bilinear;
        tex.wrapMode = TextureWrapMode.Clamp;
        _uv = uv;
        _atlas = tex;
    }
}

/// <summary>Reads the few numbers of a TrueType/OpenType file the layout needs (vertical metrics of 'hhea').</summary>
internal static class FontTables
{
    public static (int ascender, int descender, int lineGap) ReadVerticalMetrics(byte[] data)
    {
        try
        {
            var offset = 0;
            // A collection ("ttcf") starts with the offset of its first font.
            if (data.Length >= 16 && data[0] == 't' && data[1] == 't' && data[2] == 'c' && data[3] == 'f') offset = (int)U32(data, 12);
            var numTables = U16(data, offset + 4);
            for (var i = 0; i < numTables; i++)
            {
                var rec = offset + 12 + i * 16;
                if (data[rec] == 'h' && data[rec + 1] == 'h' && data[rec + 2] == 'e' && data[rec + 3] == 'a')
                {
                    var t = (int)U32(data, rec + 8);
                    return ((short)U16(data, t + 4), (short)U16(data, t + 6), (short)U16(data, t + 8));
                }
            }
        }
        catch (IndexOutOfRangeException) { }
        return (800, -200, 0);
    }

    private static int U16(byte[] d, int o) => (d[o] << 8) | d[o + 1];
    private static uint U32(byte[] d, int o) => (uint)((d[o] << 24) | (d[o + 1] << 16) | (d[o + 2] << 8) | d[o + 3]);
}

/// <summary>
/// Font files by path, loaded once per process. Glyphs come from the managed outline rasteriser in every
/// host, windowed or not, so the window draws the very glyphs the headless layout measured.
/// </summary>
public static class FontLibrary
{
    private static readonly object Gate = new();
    private static long _frame;

    /// <summary>Frames ended by any host; glyph pages drawn in the current or the last frame are in use.</summary>
    internal static long Frame => Interlocked.Read(ref _frame);

    /// <summary>A host calls this at the end of each frame.</summary>
    internal static void FrameEnded() => Interlocked.Increment(ref _frame);

    private static readonly Dictionary<string, FontFace?> Faces = new(StringComparer.Ordinal);
    private static IGlyphRasteriser? _rasteriser;
    private static bool _rasteriserChosen;

    /// <summary>The shipped default face (friendly bold) and the wide-coverage face asked for glyphs the first lacks.</summary>
    public const string DefaultFile = "ComicNeue-Bold.otf";
    public const string FallbackFile = "DejaVuSans-Bold.ttf";

    public static IGlyphRasteriser? Rasteriser
    {
        get
        {
            lock (Gate)
            {
                if (!_rasteriserChosen)
                {
                    _rasteriserChosen = true;
                    _rasteriser = new OutlineRasteriser();
                }
                return _rasteriser;
            }
        }
        set
        {
            lock (Gate)
            {
                _rasteriserChosen = true;
                _rasteriser = value;
                Faces.Clear();
            }
        }
    }

    public static FontFace? Load(string fullPath)
    {
        var rasteriser = Rasteriser;
        lock (Gate)
        {
            if (Faces.TryGetValue(fullPath, out var f)) return f;
            FontFace? face = null;
            try
            {
                if (File.Exists(fullPath)) face = new FontFace(fullPath, File.ReadAllBytes(fullPath), rasteriser);
            }
            catch (IOException e) { Log.Warning($"Font '{fullPath}' could not be read: {e.Message}"); }
            Faces[fullPath] = face;
            return face;
        }
    }
}
