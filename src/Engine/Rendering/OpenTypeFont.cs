/*
 * Reads a font held in a byte array and turns codepoints into glyph bitmaps. TryRead runs Init
 * once to locate the tables, and hands out an object only when that succeeds, so the table offsets
 * stay fixed afterwards. Render then takes its lock, maps the codepoint through GlyphIndex,
 * obtains the glyph's box and, when pixels are wanted, has the shared Outline filled from either
 * glyf or CFF data. Offsets are not checked beforehand: a bad one throws from the array access,
 * which TryRead turns into null and OutlineRasteriser into a missing glyph.
 */
namespace Engine.Rendering;

/// <summary>The parts of one font file the rasteriser reads: cmap, hhea, hmtx, maxp, head, and glyf/loca or CFF.</summary>
internal sealed class OpenTypeFont
{
    private readonly byte[] _d;
    /// <summary>
    /// Table positions are absolute offsets into _d, and 0 stands for a table that was not found.
    /// </summary>
    private int _cmap, _hmtx, _glyf, _loca, _numHMetrics, _numGlyphs, _locaFormat;
    private int _ascent, _descent;
    /// <summary>
    /// Non-null selects the CFF path for outlines and boxes; otherwise _glyf and _loca are both
    /// set.
    /// </summary>
    private CffData? _cff;

    private OpenTypeFont(byte[] data) => _d = data;

    /// <summary>
    /// Returns null when a needed table is missing or a read runs off the data, so the caller can
    /// remember the failure instead of parsing again.
    /// </summary>
    public static OpenTypeFont? TryRead(byte[] data)
    {
        try
        {
            var f = new OpenTypeFont(data);
            return f.Init() ? f : null;
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    private int U8(int o) => _d[o];
    /// <summary>
    /// Font numbers are big-endian. S16 reinterprets the same two bytes as signed: FF 38 is 65336
    /// here and -200 there.
    /// </summary>
    private int U16(int o) => (_d[o] << 8) | _d[o + 1];
    private short S16(int o) => (short)U16(o);
    private int S32(int o) => (_d[o] << 24) | (_d[o + 1] << 16) | (_d[o + 2] << 8) | _d[o + 3];

    private bool Init()
    {
        var start = 0;
        // A collection starts with 'ttcf' and lists its fonts' offsets from byte 12; the first
        // font is the one read.
        if (_d.Length >= 16 && _d[0] == 't' && _d[1] == 't' && _d[2] == 'c' && _d[3] == 'f') start = S32(12);
        // Scans the directory of 16-byte records for a tag. The offset it returns counts from the
        // beginning of the data, not from start, so it needs no adjustment inside a collection.
        int Table(string tag)
        {
            var n = U16(start + 4);
            for (var i = 0; i < n; i++)
            {
                var rec = start + 12 + i * 16;
                if (_d[rec] == tag[0] && _d[rec + 1] == tag[1] && _d[rec + 2] == tag[2] && _d[rec + 3] == tag[3]) return S32(rec + 8);
            }
            return 0;
        }
        var cmap = Table("cmap");
        var head = Table("head");
        var hhea = Table("hhea");
        _hmtx = Table("hmtx");
        var maxp = Table("maxp");
        if (cmap == 0 || head == 0 || hhea == 0 || _hmtx == 0) return false;
        // Without maxp the count is set to 65535, which leaves the later glyph checks with almost
        // nothing to reject.
        _numGlyphs = maxp != 0 ? U16(maxp + 4) : 0xFFFF;
        _locaFormat = U16(head + 50);
        _ascent = S16(hhea + 4);
        _descent = S16(hhea + 6);
        _numHMetrics = U16(hhea + 34);
        _glyf = Table("glyf");
        _loca = Table("loca");
        // TrueType outlines need both tables, since loca says where in glyf each glyph lies.
        // Failing that, the font must carry CFF data, whose charstring count replaces the one from
        // maxp.
        if (_glyf == 0 || _loca == 0)
        {
            var cff = Table("CFF ");
            if (cff == 0) return false;
            _cff = CffData.Read(_d, cff);
            if (_cff is null) return false;
            _numGlyphs = _cff.CharStrings.Count;
        }
        // The first Unicode map: Windows BMP or full repertoire, or any Unicode-platform table.
        var count = U16(cmap + 2);
        for (var i = 0; i < count && _cmap == 0; i++)
        {
            var rec = cmap + 4 + 8 * i;
            var platform = U16(rec);
            var encoding = U16(rec + 2);
            if ((platform == 3 && (encoding == 1 || encoding == 10)) || platform == 0) _cmap = cmap + S32(rec + 4);
        }
        // The ascent-to-descent span is the divisor of the scale in RenderLocked, so a zero span
        // rejects the font here.
        return _cmap != 0 && _ascent - _descent != 0;
    }

    /// <summary>
    /// Maps a codepoint to a glyph number through the chosen cmap subtable; 0 means the font has no
    /// glyph for it, which is also the answer for a subtable format not handled here.
    /// </summary>
    public int GlyphIndex(int codepoint)
    {
        var format = U16(_cmap);
        switch (format)
        {
            case 0:
                // The subtable length includes a 6-byte header, so a length of 262 leaves 256
                // one-byte entries.
                return codepoint < U16(_cmap + 2) - 6 && codepoint >= 0 ? U8(_cmap + 6 + codepoint) : 0;
            case 6:
            {
                var first = U16(_cmap + 6);
                var n = U16(_cmap + 8);
                return codepoint >= first && codepoint < first + n ? U16(_cmap + 10 + (codepoint - first) * 2) : 0;
            }
            case 4:
            {
                if (codepoint > 0xFFFF) return 0;
                var segs = U16(_cmap + 6) / 2;
                var ends = _cmap + 14;
                // Two padding bytes separate the end codes from the start codes, hence the extra
                // 2.
                var starts = ends + segs * 2 + 2;
                var deltas = starts + segs * 2;
                var ranges = deltas + segs * 2;
                int lo = 0, hi = segs - 1;
                // Leaves lo on the first segment whose end is not below the codepoint. That
                // segment may still start after it, in which case the codepoint lies in a gap and
                // has no glyph.
                while (lo <= hi)
                {
                    var mid = (lo + hi) >> 1;
                    if (U16(ends + mid * 2) < codepoint) lo = mid + 1;
                    else hi = mid - 1;
                }
                if (lo >= segs) return 0;
                var start = U16(starts + lo * 2);
                if (codepoint < start) return 0;
                var rangeOffset = U16(ranges + lo * 2);
                if (rangeOffset == 0) return (codepoint + S16(deltas + lo * 2)) & 0xFFFF;
                // The range offset counts bytes from its own entry. With that entry at 100, an
                // offset of 8 and a codepoint 2 past the segment's start, the glyph number is read
                // at 100 + 8 + 4 = 112. The delta is then added modulo 65536, unless the number is
                // 0.
                var g = U16(ranges + lo * 2 + rangeOffset + (codepoint - start) * 2);
                return g == 0 ? 0 : (g + S16(deltas + lo * 2)) & 0xFFFF;
            }
            case 12:
            case 13:
            {
                var groups = S32(_cmap + 12);
                int lo = 0, hi = groups - 1;
                while (lo <= hi)
                {
                    var mid = (lo + hi) >> 1;
                    var g = _cmap + 16 + mid * 12;
                    var startChar = S32(g);
                    var endChar = S32(g + 4);
                    // Format 12 numbers glyphs consecutively through a group, while format 13
                    // gives the whole group one glyph. For a group starting at 100 with glyph 500,
                    // codepoint 103 yields 503 in the first and 500 in the second.
                    if (codepoint < startChar) hi = mid - 1;
                    else if (codepoint > endChar) lo = mid + 1;
                    else return format == 12 ? S32(g + 8) + codepoint - startChar : S32(g + 8);
                }
                return 0;
            }
            default:
                return 0;
        }
    }

    /// <summary>
    /// Glyphs past the last full metric share its advance: with 3 metrics, glyph 7 uses entry 2.
    /// </summary>
    private int AdvanceWidth(int glyph) =>
        glyph < _numHMetrics ? U16(_hmtx + 4 * glyph) : U16(_hmtx + 4 * (_numHMetrics - 1));

    /// <summary>
    /// Guards _shape and _boxes, which every render of this font shares.
    /// </summary>
    private readonly object _gate = new();
    // The outline being filled; one glyph at a time (under the gate), its room kept for the next.
    private readonly Outline _shape = new();
    // Each glyph's box in font units once read (null: none): the size of a glyph at any pixel size without reading
    // its outline again. Text that fits itself to a box measures at several sizes it never draws.
    private readonly Dictionary<int, (int x0, int y0, int x1, int y1)?> _boxes = new();

    /// <summary>
    /// The glyph of a codepoint at a pixel size; with <paramref name="coverage"/> false its numbers only (advance,
    /// offsets, size, whether present) and no pixels, the same numbers as when it is filled.
    /// </summary>
    public GlyphBitmap Render(int codepoint, int pixelSize, bool coverage = true)
    {
        lock (_gate) return RenderLocked(codepoint, pixelSize, coverage);
    }

    private GlyphBitmap RenderLocked(int codepoint, int pixelSize, bool coverage)
    {
        var bmp = new GlyphBitmap { Codepoint = codepoint };
        var glyph = GlyphIndex(codepoint);
        // Glyph 0 is the missing-glyph slot, so the result carries the codepoint alone and Present
        // stays false.
        if (glyph <= 0 || glyph >= _numGlyphs) return bmp;
        var scale = pixelSize / (float)(_ascent - _descent);
        var shape = _shape;
        // The outline must be read when pixels are wanted, or when this glyph's box has not been
        // stored yet.
        var read = coverage || !_boxes.ContainsKey(glyph);
        (int x0, int y0, int x1, int y1) box = default;
        bool hasBox;
        if (read)
        {
            // Clearing before the read also discards whatever an earlier glyph left behind if its
            // outline threw halfway.
            shape.Clear();
            hasBox = _cff is not null ? _cff.Outline(glyph, shape) : GlyfOutline(glyph, shape, 0);
            // The glyf reader never calls Track, so Bounds would be empty for it and the box comes
            // from the glyph header instead.
            if (hasBox && _cff is null) hasBox = GlyfBox(glyph, out box);
            else if (hasBox) box = shape.Bounds();
            // A null is stored too, so a blank glyph is not read again just to be measured. Past
            // the limit, new glyphs are simply read each time.
            if (_boxes.Count < MaxBoxes) _boxes[glyph] = hasBox ? box : null;
        }
        else
        {
            var known = _boxes[glyph];
            hasBox = known is not null;
            if (known is { } b) box = b;
        }
        int ix0 = 0, iy0 = 0, ix1 = 0, iy1 = 0;
        if (hasBox)
        {
            // Font y points up and bitmap y down, so the box's top edge y1 gives iy0. At scale
            // 1/64, y from -100 to 1450 gives iy0 = -23 and iy1 = 2, a height of 25.
            ix0 = (int)MathF.Floor(box.x0 * scale);
            iy0 = (int)MathF.Floor(-box.y1 * scale);
            ix1 = (int)MathF.Ceiling(box.x1 * scale);
            iy1 = (int)MathF.Ceiling(-box.y0 * scale);
        }
        var w = ix1 - ix0;
        var h = iy1 - iy0;
        var advance = (int)(AdvanceWidth(glyph) * scale);
        bmp.OffsetX = ix0;
        bmp.OffsetY = iy0;
        if (w > 0 && h > 0)
        {
            bmp.Width = w;
            bmp.Height = h;
            if (coverage) bmp.Coverage = shape.Fill(scale, ix0, iy0, w, h);
            bmp.Advance = advance;
            // Moves the offset from the baseline to the ascender line: with an ascent of 1536 at
            // scale 1/64, -23 becomes -23 + 24 = 1.
            bmp.OffsetY += (int)(_ascent * scale);
            bmp.Present = true;
        }
        if (codepoint == ' ')
        {
            // A space is a blank box as wide as its advance and a line high, so packers and measures see it.
            bmp.Advance = advance;
            bmp.Width = advance;
            bmp.Height = pixelSize;
            if (coverage) bmp.Coverage = new byte[Math.Max(0, advance) * pixelSize];
            bmp.Present = true;
        }
        return bmp;
    }

    // Boxes kept per font: a page of every block a big font covers would otherwise keep tens of thousands.
    private const int MaxBoxes = 8192;

    /// <summary>
    /// Finds a glyph's data from its loca entry and the one after it; equal entries mean an empty
    /// glyph and give -1. The short format stores halved offsets, so 100 and 130 span bytes 200 to
    /// 260 of glyf.
    /// </summary>
    private int GlyfOffset(int glyph, out int length)
    {
        length = 0;
        if (glyph >= _numGlyphs) return -1;
        int a, b;
        if (_locaFormat == 0)
        {
            a = _glyf + U16(_loca + glyph * 2) * 2;
            b = _glyf + U16(_loca + glyph * 2 + 2) * 2;
        }
        else
        {
            a = _glyf + S32(_loca + glyph * 4);
            b = _glyf + S32(_loca + glyph * 4 + 4);
        }
        length = b - a;
        return a == b ? -1 : a;
    }

    private bool GlyfBox(int glyph, out (int, int, int, int) box)
    {
        box = default;
        var g = GlyfOffset(glyph, out _);
        if (g < 0) return false;
        box = (S16(g + 2), S16(g + 4), S16(g + 6), S16(g + 8));
        return true;
    }

    private bool GlyfOutline(int glyph, Outline shape, int depth)
    {
        var g = GlyfOffset(glyph, out _);
        // The depth limit ends the recursion when composites nest deeply or refer back to
        // themselves.
        if (g < 0 || depth > 8) return false;
        var contours = S16(g);
        if (contours >= 0) return SimpleGlyph(g, contours, shape, 1, 0, 0, 1, 0, 0);
        // A composite: each part is another glyph under its own transform.
        var p = g + 10;
        var any = false;
        while (true)
        {
            var flags = U16(p);
            var part = U16(p + 2);
            p += 4;
            float dx, dy;
            if ((flags & 1) != 0) { dx = S16(p); dy = S16(p + 2); p += 4; }
            else { dx = (sbyte)_d[p]; dy = (sbyte)_d[p + 1]; p += 2; }
            float a = 1, b = 0, c = 0, d = 1;
            // Scale factors are fixed-point with 16384 as 1, so 8192 halves the part. Each branch
            // must advance p by exactly what it read, because the next part's record follows
            // directly.
            if ((flags & 8) != 0) { a = d = S16(p) / 16384f; p += 2; }
            else if ((flags & 0x40) != 0) { a = S16(p) / 16384f; d = S16(p + 2) / 16384f; p += 4; }
            else if ((flags & 0x80) != 0) { a = S16(p) / 16384f; b = S16(p + 2) / 16384f; c = S16(p + 4) / 16384f; d = S16(p + 6) / 16384f; p += 8; }
            // The part gets an outline of its own so that its transform does not touch the parts
            // already appended to shape.
            var sub = new Outline();
            if (GlyfOutline(part, sub, depth + 1))
            {
                shape.AppendTransformed(sub, a, b, c, d, dx, dy);
                any = true;
            }
            if ((flags & 0x20) == 0) break;
        }
        return any;
    }

    private bool SimpleGlyph(int g, int contours, Outline shape, float a, float b, float c, float d, float dx, float dy)
    {
        if (contours == 0) return false;
        var ends = new int[contours];
        for (var i = 0; i < contours; i++) ends[i] = U16(g + 10 + i * 2);
        // Each entry is the index of a contour's last point, so the final one plus 1 is the point
        // count.
        var n = ends[^1] + 1;
        var p = g + 10 + contours * 2;
        // Skips the hinting instructions: their 2-byte length, then that many bytes.
        p += 2 + U16(p);
        var flags = new byte[n];
        for (var i = 0; i < n;)
        {
            var f = _d[p++];
            flags[i++] = f;
            // Bit 8 means the next byte says how many more points repeat this flag: flag 9
            // followed by 3 covers four points.
            if ((f & 8) != 0)
            {
                var repeat = _d[p++];
                for (var r = 0; r < repeat && i < n; r++) flags[i++] = f;
            }
        }
        var xs = new int[n];
        var ys = new int[n];
        var v = 0;
        for (var i = 0; i < n; i++)
        {
            var f = flags[i];
            // Coordinates are stored as steps from the previous point. With bit 2 set the step is
            // one byte and bit 16 is its sign; with it clear, bit 16 means no change and its
            // absence a signed 16-bit step. From 100, a byte of 30 without bit 16 leads to 70.
            if ((f & 2) != 0) { var dv = _d[p++]; v += (f & 16) != 0 ? dv : -dv; }
            else if ((f & 16) == 0) { v += S16(p); p += 2; }
            xs[i] = v;
        }
        // The y steps start again from 0 and follow straight after all the x steps, so p carries
        // on; bits 4 and 32 play the parts of 2 and 16.
        v = 0;
        for (var i = 0; i < n; i++)
        {
            var f = flags[i];
            if ((f & 4) != 0) { var dv = _d[p++]; v += (f & 32) != 0 ? dv : -dv; }
            else if ((f & 32) == 0) { v += S16(p); p += 2; }
            ys[i] = v;
        }
        var first = 0;
        foreach (var last in ends)
        {
            if (last >= first) QuadContour(shape, xs, ys, flags, first, last);
            first = last + 1;
        }
        return true;
    }

    /// <summary>One contour of on- and off-curve points as lines and quadratic curves (two off points imply an on point between).</summary>
    private static void QuadContour(Outline shape, int[] xs, int[] ys, byte[] flags, int first, int last)
    {
        var n = last - first + 1;
        var firstOn = -1;
        for (var k = 0; k < n; k++)
            if ((flags[first + k] & 1) != 0) { firstOn = k; break; }
        float sx, sy;
        int from, steps;
        if (firstOn >= 0)
        {
            sx = xs[first + firstOn];
            sy = ys[first + firstOn];
            from = firstOn + 1;
            steps = n - 1;
        }
        else
        {
            // Only off-curve points: the contour starts between the last and the first.
            sx = (xs[first] + xs[last]) / 2f;
            sy = (ys[first] + ys[last]) / 2f;
            from = 0;
            steps = n;
        }
        shape.MoveTo(sx, sy);
        var haveControl = false;
        float cx = 0, cy = 0;
        for (var k = 0; k < steps; k++)
        {
            // Wraps round the contour, since the walk may start at a point in its middle.
            var i = first + (from + k) % n;
            float x = xs[i], y = ys[i];
            if ((flags[i] & 1) != 0)
            {
                if (haveControl) shape.QuadTo(cx, cy, x, y);
                else shape.LineTo(x, y);
                haveControl = false;
            }
            else
            {
                // Off-curve points (10, 0) and (20, 10) in a row end the first curve at (15, 5),
                // and the second becomes the control of the next.
                if (haveControl) shape.QuadTo(cx, cy, (cx + x) / 2f, (cy + y) / 2f);
                cx = x;
                cy = y;
                haveControl = true;
            }
        }
        // A control point still pending bends the closing segment back to the start; otherwise a
        // straight line closes the contour.
        if (haveControl) shape.QuadTo(cx, cy, sx, sy);
        else shape.LineTo(sx, sy);
    }
}
