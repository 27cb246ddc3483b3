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

    public GlyphBitmap[]? Rasterise(byte[] fontData, int pixelSize, int[] codepoints)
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
            try { result[i] = font.Render(codepoints[i], pixelSize); }
            catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
            {
                // A damaged outline is a missing glyph, not a broken font.
                result[i] = new GlyphBitmap { Codepoint = codepoints[i] };
            }
        }
        return result;
    }
}

/// <summary>The parts of one font file the rasteriser reads: cmap, hhea, hmtx, maxp, head, and glyf/loca or CFF.</summary>
internal sealed class OpenTypeFont
{
    private readonly byte[] _d;
    private int _cmap, _hmtx, _glyf, _loca, _numHMetrics, _numGlyphs, _locaFormat;
    private int _ascent, _descent;
    private CffData? _cff;

    private OpenTypeFont(byte[] data) => _d = data;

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
    private int U16(int o) => (_d[o] << 8) | _d[o + 1];
    private short S16(int o) => (short)U16(o);
    private int S32(int o) => (_d[o] << 24) | (_d[o + 1] << 16) | (_d[o + 2] << 8) | _d[o + 3];

    private bool Init()
    {
        var start = 0;
        if (_d.Length >= 16 && _d[0] == 't' && _d[1] == 't' && _d[2] == 'c' && _d[3] == 'f') start = S32(12);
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
        _numGlyphs = maxp != 0 ? U16(maxp + 4) : 0xFFFF;
        _locaFormat = U16(head + 50);
        _ascent = S16(hhea + 4);
        _descent = S16(hhea + 6);
        _numHMetrics = U16(hhea + 34);
        _glyf = Table("glyf");
        _loca = Table("loca");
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
        return _cmap != 0 && _ascent - _descent != 0;
    }

    public int GlyphIndex(int codepoint)
    {
        var format = U16(_cmap);
        switch (format)
        {
            case 0:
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
                var starts = ends + segs * 2 + 2;
                var deltas = starts + segs * 2;
                var ranges = deltas + segs * 2;
                int lo = 0, hi = segs - 1;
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

    private int AdvanceWidth(int glyph) =>
        glyph < _numHMetrics ? U16(_hmtx + 4 * glyph) : U16(_hmtx + 4 * (_numHMetrics - 1));

    public GlyphBitmap Render(int codepoint, int pixelSize)
    {
        var bmp = new GlyphBitmap { Codepoint = codepoint };
        var glyph = GlyphIndex(codepoint);
        if (glyph <= 0 || glyph >= _numGlyphs) return bmp;
        var scale = pixelSize / (float)(_ascent - _descent);
        var shape = new Outline();
        var hasBox = _cff is not null ? _cff.Outline(glyph, shape) : GlyfOutline(glyph, shape, 0);
        (int x0, int y0, int x1, int y1) box = default;
        if (hasBox && _cff is null) hasBox = GlyfBox(glyph, out box);
        else if (hasBox) box = shape.Bounds();
        int ix0 = 0, iy0 = 0, ix1 = 0, iy1 = 0;
        if (hasBox)
        {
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
            bmp.Coverage = shape.Fill(scale, ix0, iy0, w, h);
            bmp.Advance = advance;
            bmp.OffsetY += (int)(_ascent * scale);
            bmp.Present = true;
        }
        if (codepoint == ' ')
        {
            // A space is a blank box as wide as its advance and a line high, so packers and measures see it.
            bmp.Advance = advance;
            bmp.Width = advance;
            bmp.Height = pixelSize;
            bmp.Coverage = new byte[Math.Max(0, advance) * pixelSize];
            bmp.Present = true;
        }
        return bmp;
    }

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
            if ((flags & 8) != 0) { a = d = S16(p) / 16384f; p += 2; }
            else if ((flags & 0x40) != 0) { a = S16(p) / 16384f; d = S16(p + 2) / 16384f; p += 4; }
            else if ((flags & 0x80) != 0) { a = S16(p) / 16384f; b = S16(p + 2) / 16384f; c = S16(p + 4) / 16384f; d = S16(p + 6) / 16384f; p += 8; }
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
        var n = ends[^1] + 1;
        var p = g + 10 + contours * 2;
        p += 2 + U16(p);
        var flags = new byte[n];
        for (var i = 0; i < n;)
        {
            var f = _d[p++];
            flags[i++] = f;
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
            if ((f & 2) != 0) { var dv = _d[p++]; v += (f & 16) != 0 ? dv : -dv; }
            else if ((f & 16) == 0) { v += S16(p); p += 2; }
            xs[i] = v;
        }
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
                if (haveControl) shape.QuadTo(cx, cy, (cx + x) / 2f, (cy + y) / 2f);
                cx = x;
                cy = y;
                haveControl = true;
            }
        }
        if (haveControl) shape.QuadTo(cx, cy, sx, sy);
        else shape.LineTo(sx, sy);
    }
}

/// <summary>An outline in font units as flattened-on-demand segments, and its area-coverage fill.</summary>
internal sealed class Outline
{
    private enum Kind : byte { Move, Line, Quad, Cubic }

    private readonly List<(Kind kind, float x, float y, float c1x, float c1y, float c2x, float c2y)> _items = new();
    private float _x, _y, _startX, _startY;
    private bool _open;
    private int _minX, _minY, _maxX, _maxY;
    private bool _tracked;

    public int Count => _items.Count;

    public void MoveTo(float x, float y)
    {
        Close();
        _items.Add((Kind.Move, x, y, 0, 0, 0, 0));
        _startX = _x = x;
        _startY = _y = y;
        _open = true;
    }

    public void LineTo(float x, float y)
    {
        _items.Add((Kind.Line, x, y, 0, 0, 0, 0));
        _x = x;
        _y = y;
    }

    public void QuadTo(float cx, float cy, float x, float y)
    {
        _items.Add((Kind.Quad, x, y, cx, cy, 0, 0));
        _x = x;
        _y = y;
    }

    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        _items.Add((Kind.Cubic, x, y, c1x, c1y, c2x, c2y));
        _x = x;
        _y = y;
    }

    public void Close()
    {
        if (_open && (_x != _startX || _y != _startY)) LineTo(_startX, _startY);
        _open = false;
    }

    /// <summary>Extends the box by a point (the charstring reader tracks every point it emits, control points too).</summary>
    public void Track(int x, int y)
    {
        if (!_tracked || x > _maxX) _maxX = x;
        if (!_tracked || y > _maxY) _maxY = y;
        if (!_tracked || x < _minX) _minX = x;
        if (!_tracked || y < _minY) _minY = y;
        _tracked = true;
    }

    public (int x0, int y0, int x1, int y1) Bounds() => (_minX, _minY, _maxX, _maxY);

    public void AppendTransformed(Outline other, float a, float b, float c, float d, float dx, float dy)
    {
        foreach (var it in other._items)
        {
            _items.Add((it.kind,
                a * it.x + c * it.y + dx, b * it.x + d * it.y + dy,
                a * it.c1x + c * it.c1y + dx, b * it.c1x + d * it.c1y + dy,
                a * it.c2x + c * it.c2y + dx, b * it.c2x + d * it.c2y + dy));
        }
    }

    /// <summary>Coverage 0..255, rows top first, of a w x h box whose top-left is (ix0, iy0) in scaled, y-down units.</summary>
    public byte[] Fill(float scale, int ix0, int iy0, int w, int h)
    {
        Close();
        // Each row has two spare cells on the right: a crossing at the right edge adds there, never into the next row.
        var stride = w + 2;
        var acc = new float[stride * h + 2];
        float px = 0, py = 0, sx = 0, sy = 0;
        foreach (var it in _items)
        {
            var x = it.x * scale - ix0;
            var y = -it.y * scale - iy0;
            switch (it.kind)
            {
                case Kind.Move:
                    if (px != sx || py != sy) Line(acc, stride, w, h, px, py, sx, sy);
                    sx = x;
                    sy = y;
                    break;
                case Kind.Line:
                    Line(acc, stride, w, h, px, py, x, y);
                    break;
                case Kind.Quad:
                {
                    var cx = it.c1x * scale - ix0;
                    var cy = -it.c1y * scale - iy0;
                    var ddx = px - 2 * cx + x;
                    var ddy = py - 2 * cy + y;
                    var n = Steps(ddx * ddx + ddy * ddy);
                    float lx = px, ly = py;
                    for (var i = 1; i <= n; i++)
                    {
                        var t = i / (float)n;
                        var u = 1 - t;
                        var qx = u * u * px + 2 * u * t * cx + t * t * x;
                        var qy = u * u * py + 2 * u * t * cy + t * t * y;
                        Line(acc, stride, w, h, lx, ly, qx, qy);
                        lx = qx;
                        ly = qy;
                    }
                    break;
                }
                case Kind.Cubic:
                {
                    var c1x = it.c1x * scale - ix0;
                    var c1y = -it.c1y * scale - iy0;
                    var c2x = it.c2x * scale - ix0;
                    var c2y = -it.c2y * scale - iy0;
                    var d1x = px - 2 * c1x + c2x;
                    var d1y = py - 2 * c1y + c2y;
                    var d2x = c1x - 2 * c2x + x;
                    var d2y = c1y - 2 * c2y + y;
                    var n = Steps(MathF.Max(d1x * d1x + d1y * d1y, d2x * d2x + d2y * d2y) * 2.25f);
                    float lx = px, ly = py;
                    for (var i = 1; i <= n; i++)
                    {
                        var t = i / (float)n;
                        var u = 1 - t;
                        var qx = u * u * u * px + 3 * u * u * t * c1x + 3 * u * t * t * c2x + t * t * t * x;
                        var qy = u * u * u * py + 3 * u * u * t * c1y + 3 * u * t * t * c2y + t * t * t * y;
                        Line(acc, stride, w, h, lx, ly, qx, qy);
                        lx = qx;
                        ly = qy;
                    }
                    break;
                }
            }
            px = x;
            py = y;
        }
        if (px != sx || py != sy) Line(acc, stride, w, h, px, py, sx, sy);

        var coverage = new byte[w * h];
        for (var row = 0; row < h; row++)
        {
            var sum = 0f;
            for (var col = 0; col < w; col++)
            {
                sum += acc[row * stride + col];
                var a = MathF.Min(1f, MathF.Abs(sum));
                coverage[row * w + col] = (byte)(a * 255f + 0.5f);
            }
        }
        return coverage;
    }

    /// <summary>Segments for a curve whose second difference is <paramref name="devSquared"/> (pixels²): about a tenth of a pixel off.</summary>
    private static int Steps(float devSquared) =>
        devSquared < 0.333f ? 1 : Math.Min(64, 1 + (int)MathF.Sqrt(MathF.Sqrt(3f * devSquared)));

    /// <summary>
    /// Adds a line's signed area to the accumulation rows: each row gets, per pixel, the change in covered area
    /// its crossing makes, so a running sum along the row is the coverage (the approach of font-rs).
    /// </summary>
    private static void Line(float[] acc, int stride, int w, int h, float x0, float y0, float x1, float y1)
    {
        if (MathF.Abs(y0 - y1) <= float.Epsilon) return;
        // Points a hair outside the box (rounding) are held to its edge; the box was made to hold the outline.
        x0 = Math.Clamp(x0, 0f, w);
        x1 = Math.Clamp(x1, 0f, w);
        float dir;
        if (y0 < y1) dir = 1f;
        else
        {
            dir = -1f;
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
        }
        var dxdy = (x1 - x0) / (y1 - y0);
        var x = x0;
        if (y0 < 0f) x -= y0 * dxdy;
        var yStart = Math.Max(0, (int)y0);
        var yEnd = Math.Min(h, (int)MathF.Ceiling(y1));
        for (var y = yStart; y < yEnd; y++)
        {
            var line = y * stride;
            var dy = MathF.Min(y + 1, y1) - MathF.Max(y, y0);
            var xnext = x + dxdy * dy;
            var d = dy * dir;
            var (xa, xb) = x < xnext ? (x, xnext) : (xnext, x);
            // Stepping row by row may drift a hair past the edges.
            xa = Math.Clamp(xa, 0f, w);
            xb = Math.Clamp(xb, 0f, w);
            var xaFloor = MathF.Floor(xa);
            var xai = (int)xaFloor;
            var xbCeil = MathF.Ceiling(xb);
            var xbi = (int)xbCeil;
            if (xbi <= xai + 1)
            {
                var xmf = 0.5f * (x + xnext) - xaFloor;
                acc[line + xai] += d - d * xmf;
                acc[line + xai + 1] += d * xmf;
            }
            else
            {
                var s = 1f / (xb - xa);
                var xaf = xa - xaFloor;
                var a0 = 0.5f * s * (1f - xaf) * (1f - xaf);
                var xbf = xb - xbCeil + 1f;
                var am = 0.5f * s * xbf * xbf;
                acc[line + xai] += d * a0;
                if (xbi == xai + 2)
                {
                    acc[line + xai + 1] += d * (1f - a0 - am);
                }
                else
                {
                    var a1 = s * (1.5f - xaf);
                    acc[line + xai + 1] += d * (a1 - a0);
                    for (var xi = xai + 2; xi < xbi - 1; xi++) acc[line + xi] += d * s;
                    var a2 = a1 + (xbi - xai - 3) * s;
                    acc[line + xbi - 1] += d * (1f - a2 - am);
                }
                acc[line + xbi] += d * am;
            }
            x = xnext;
        }
    }
}

/// <summary>A bare CFF (Type 2 charstrings) font: its charstrings and subroutines, and the outline of a glyph.</summary>
internal sealed class CffData
{
    private readonly byte[] _d;
    public readonly List<(int start, int end)> CharStrings;
    private readonly List<(int start, int end)> _globalSubrs;
    private readonly List<(int start, int end)> _localSubrs;

    private CffData(byte[] d, List<(int, int)> charStrings, List<(int, int)> global, List<(int, int)> local)
    {
        _d = d;
        CharStrings = charStrings;
        _globalSubrs = global;
        _localSubrs = local;
    }

    public static CffData? Read(byte[] d, int cff)
    {
        var p = cff + d[cff + 2];
        var names = Index(d, ref p);
        var topDicts = Index(d, ref p);
        Index(d, ref p); // strings
        var global = Index(d, ref p);
        if (names.Count == 0 || topDicts.Count == 0) return null;
        var top = Dict(d, topDicts[0].start, topDicts[0].end);
        if (top.TryGetValue(12 << 8 | 6, out var type) && type[0] != 2) return null;
        if (!top.TryGetValue(17, out var cs)) return null;
        var q = cff + (int)cs[0];
        var charStrings = Index(d, ref q);
        var local = new List<(int, int)>();
        if (top.TryGetValue(18, out var priv) && priv.Count >= 2)
        {
            var privStart = cff + (int)priv[1];
            var privDict = Dict(d, privStart, privStart + (int)priv[0]);
            if (privDict.TryGetValue(19, out var subrs))
            {
                var r = privStart + (int)subrs[0];
                local = Index(d, ref r);
            }
        }
        return new CffData(d, charStrings, global, local);
    }

    private static List<(int start, int end)> Index(byte[] d, ref int p)
    {
        var list = new List<(int, int)>();
        var count = (d[p] << 8) | d[p + 1];
        if (count == 0)
        {
            p += 2;
            return list;
        }
        var offSize = d[p + 2];
        var offsets = p + 3;
        int Off(int i)
        {
            var v = 0;
            for (var k = 0; k < offSize; k++) v = (v << 8) | d[offsets + i * offSize + k];
            return v;
        }
        var data = offsets + (count + 1) * offSize - 1;
        for (var i = 0; i < count; i++) list.Add((data + Off(i), data + Off(i + 1)));
        p = data + Off(count);
        return list;
    }

    private static Dictionary<int, List<double>> Dict(byte[] d, int p, int end)
    {
        var dict = new Dictionary<int, List<double>>();
        var operands = new List<double>();
        while (p < end)
        {
            int b0 = d[p];
            if (b0 <= 21)
            {
                var op = b0 == 12 ? 12 << 8 | d[p + 1] : b0;
                p += b0 == 12 ? 2 : 1;
                dict[op] = operands;
                operands = new List<double>();
            }
            else if (b0 == 30)
            {
                // A real number in nibbles; only its presence matters here (no operator the reader uses takes one).
                p++;
                while (p < end)
                {
                    var b = d[p++];
                    if ((b & 0x0F) == 0x0F || (b >> 4) == 0x0F) break;
                }
                operands.Add(0);
            }
            else operands.Add(Int(d, ref p));
        }
        return dict;
    }

    private static int Int(byte[] d, ref int p)
    {
        int b0 = d[p++];
        if (b0 >= 32 && b0 <= 246) return b0 - 139;
        if (b0 >= 247 && b0 <= 250) return (b0 - 247) * 256 + d[p++] + 108;
        if (b0 >= 251 && b0 <= 254) return -(b0 - 251) * 256 - d[p++] - 108;
        if (b0 == 28) { var v = (short)((d[p] << 8) | d[p + 1]); p += 2; return v; }
        if (b0 == 29) { var v = (d[p] << 24) | (d[p + 1] << 16) | (d[p + 2] << 8) | d[p + 3]; p += 4; return v; }
        throw new ArgumentOutOfRangeException(nameof(d), "not a CFF number");
    }

    private static (int, int)? Subr(List<(int start, int end)> subrs, int index)
    {
        var bias = subrs.Count < 1240 ? 107 : subrs.Count < 33900 ? 1131 : 32768;
        index += bias;
        return index < 0 || index >= subrs.Count ? null : subrs[index];
    }

    /// <summary>Runs a glyph's charstring into the outline; false when it draws nothing or is malformed.</summary>
    public bool Outline(int glyph, Outline shape)
    {
        if (glyph < 0 || glyph >= CharStrings.Count) return false;
        var ctx = new Pen(shape);
        if (!Run(CharStrings[glyph], ctx)) return false;
        return ctx.Vertices > 0;
    }

    /// <summary>The pen: positions in font units (kept as floats, emitted truncated to whole units).</summary>
    private sealed class Pen(Outline shape)
    {
        public float X, Y, FirstX, FirstY;
        public int Vertices;

        private void Emit(int x, int y)
        {
            shape.Track(x, y);
            Vertices++;
        }

        public void CloseShape()
        {
            if (FirstX != X || FirstY != Y)
            {
                Emit((int)FirstX, (int)FirstY);
                shape.LineTo((int)FirstX, (int)FirstY);
            }
        }

        public void MoveBy(float dx, float dy)
        {
            CloseShape();
            FirstX = X = X + dx;
            FirstY = Y = Y + dy;
            Emit((int)X, (int)Y);
            shape.MoveTo((int)X, (int)Y);
        }

        public void LineBy(float dx, float dy)
        {
            X += dx;
            Y += dy;
            Emit((int)X, (int)Y);
            shape.LineTo((int)X, (int)Y);
        }

        public void CurveBy(float dx1, float dy1, float dx2, float dy2, float dx3, float dy3)
        {
            var c1x = X + dx1;
            var c1y = Y + dy1;
            var c2x = c1x + dx2;
            var c2y = c1y + dy2;
            X = c2x + dx3;
            Y = c2y + dy3;
            Emit((int)X, (int)Y);
            shape.Track((int)c1x, (int)c1y);
            shape.Track((int)c2x, (int)c2y);
            shape.CubicTo((int)c1x, (int)c1y, (int)c2x, (int)c2y, (int)X, (int)Y);
        }
    }

    private bool Run((int start, int end) program, Pen c)
    {
        var s = new float[48];
        var sp = 0;
        var inHeader = true;
        var maskBits = 0;
        var returns = new Stack<(int pos, int end)>();
        var pos = program.start;
        var end = program.end;
        while (pos < end)
        {
            var i = 0;
            var clear = true;
            int b0 = _d[pos++];
            switch (b0)
            {
                case 0x13: // hintmask
                case 0x14: // cntrmask
                    if (inHeader) maskBits += sp / 2;
                    inHeader = false;
                    pos += (maskBits + 7) / 8;
                    break;
                case 0x01: case 0x03: case 0x12: case 0x17: // stems
                    maskBits += sp / 2;
                    break;
                case 0x15: // rmoveto
                    inHeader = false;
                    if (sp < 2) return false;
                    c.MoveBy(s[sp - 2], s[sp - 1]);
                    break;
                case 0x04: // vmoveto
                    inHeader = false;
                    if (sp < 1) return false;
                    c.MoveBy(0, s[sp - 1]);
                    break;
                case 0x16: // hmoveto
                    inHeader = false;
                    if (sp < 1) return false;
                    c.MoveBy(s[sp - 1], 0);
                    break;
                case 0x05: // rlineto
                    if (sp < 2) return false;
                    for (; i + 1 < sp; i += 2) c.LineBy(s[i], s[i + 1]);
                    break;
                case 0x06: // hlineto
                case 0x07: // vlineto
                {
                    if (sp < 1) return false;
                    var horizontal = b0 == 0x06;
                    for (; i < sp; i++, horizontal = !horizontal)
                    {
                        if (horizontal) c.LineBy(s[i], 0);
                        else c.LineBy(0, s[i]);
                    }
                    break;
                }
                case 0x1E: // vhcurveto
                case 0x1F: // hvcurveto
                {
                    if (sp < 4) return false;
                    var vertical = b0 == 0x1E;
                    for (; i + 3 < sp; i += 4, vertical = !vertical)
                    {
                        var last = sp - i == 5 ? s[i + 4] : 0f;
                        if (vertical) c.CurveBy(0, s[i], s[i + 1], s[i + 2], s[i + 3], last);
                        else c.CurveBy(s[i], 0, s[i + 1], s[i + 2], last, s[i + 3]);
                    }
                    break;
                }
                case 0x08: // rrcurveto
                    if (sp < 6) return false;
                    for (; i + 5 < sp; i += 6) c.CurveBy(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5]);
                    break;
                case 0x18: // rcurveline
                    if (sp < 8) return false;
                    for (; i + 5 < sp - 2; i += 6) c.CurveBy(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5]);
                    if (i + 1 >= sp) return false;
                    c.LineBy(s[i], s[i + 1]);
                    break;
                case 0x19: // rlinecurve
                    if (sp < 8) return false;
                    for (; i + 1 < sp - 6; i += 2) c.LineBy(s[i], s[i + 1]);
                    if (i + 5 >= sp) return false;
                    c.CurveBy(s[i], s[i + 1], s[i + 2], s[i + 3], s[i + 4], s[i + 5]);
                    break;
                case 0x1A: // vvcurveto
                case 0x1B: // hhcurveto
                {
                    if (sp < 4) return false;
                    var f = 0f;
                    if ((sp & 1) != 0) f = s[i++];
                    for (; i + 3 < sp; i += 4)
                    {
                        if (b0 == 0x1B) c.CurveBy(s[i], f, s[i + 1], s[i + 2], s[i + 3], 0);
                        else c.CurveBy(f, s[i], s[i + 1], s[i + 2], 0, s[i + 3]);
                        f = 0;
                    }
                    break;
                }
                case 0x0A: // callsubr
                case 0x1D: // callgsubr
                {
                    if (sp < 1 || returns.Count >= 10) return false;
                    var sub = Subr(b0 == 0x0A ? _localSubrs : _globalSubrs, (int)s[--sp]);
                    if (sub is null) return false;
                    returns.Push((pos, end));
                    (pos, end) = sub.Value;
                    clear = false;
                    break;
                }
                case 0x0B: // return
                    if (returns.Count == 0) return false;
                    (pos, end) = returns.Pop();
                    clear = false;
                    break;
                case 0x0E: // endchar
                    c.CloseShape();
                    return true;
                case 0x0C:
                {
                    int b1 = _d[pos++];
                    switch (b1)
                    {
                        case 0x22: // hflex
                            if (sp < 7) return false;
                            c.CurveBy(s[0], 0, s[1], s[2], s[3], 0);
                            c.CurveBy(s[4], 0, s[5], -s[2], s[6], 0);
                            break;
                        case 0x23: // flex
                            if (sp < 13) return false;
                            c.CurveBy(s[0], s[1], s[2], s[3], s[4], s[5]);
                            c.CurveBy(s[6], s[7], s[8], s[9], s[10], s[11]);
                            break;
                        case 0x24: // hflex1
                            if (sp < 9) return false;
                            c.CurveBy(s[0], s[1], s[2], s[3], s[4], 0);
                            c.CurveBy(s[5], 0, s[6], s[7], s[8], -(s[1] + s[3] + s[7]));
                            break;
                        case 0x25: // flex1
                        {
                            if (sp < 11) return false;
                            var dx = s[0] + s[2] + s[4] + s[6] + s[8];
                            var dy = s[1] + s[3] + s[5] + s[7] + s[9];
                            float dx6 = s[10], dy6 = s[10];
                            if (MathF.Abs(dx) > MathF.Abs(dy)) dy6 = -dy;
                            else dx6 = -dx;
                            c.CurveBy(s[0], s[1], s[2], s[3], s[4], s[5]);
                            c.CurveBy(s[6], s[7], s[8], s[9], dx6, dy6);
                            break;
                        }
                        default:
                            return false;
                    }
                    break;
                }
                default:
                {
                    if (b0 != 255 && b0 != 28 && b0 < 32) return false;
                    float f;
                    if (b0 == 255)
                    {
                        f = ((_d[pos] << 24) | (_d[pos + 1] << 16) | (_d[pos + 2] << 8) | _d[pos + 3]) / 65536f;
                        pos += 4;
                    }
                    else
                    {
                        pos--;
                        f = (short)Int(_d, ref pos);
                    }
                    if (sp >= 48) return false;
                    s[sp++] = f;
                    clear = false;
                    break;
                }
            }
            if (clear) sp = 0;
        }
        return false;
    }
}
