using System.Buffers;

namespace Engine.Rendering;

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

    /// <summary>Empties the outline for the next glyph, keeping its room.</summary>
    public void Clear()
    {
        _items.Clear();
        _x = _y = _startX = _startY = 0;
        _open = false;
        _minX = _minY = _maxX = _maxY = 0;
        _tracked = false;
    }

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
        // The sums are only needed while the glyph fills: a page fills hundreds of glyphs one after another.
        var length = stride * h + 2;
        var acc = ArrayPool<float>.Shared.Rent(length);
        Array.Clear(acc, 0, length);
        try
        {
            return Fill(acc, stride, scale, ix0, iy0, w, h);
        }
        finally
        {
            ArrayPool<float>.Shared.Return(acc);
        }
    }

    private byte[] Fill(float[] acc, int stride, float scale, int ix0, int iy0, int w, int h)
    {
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
