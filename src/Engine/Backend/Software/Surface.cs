using Engine.Rendering;

namespace Engine.Backend.Software;

/// <summary>A CPU picture: colours in y-up rows and, when asked for, a depth buffer (0 near, 1 far).</summary>
internal sealed class Surface
{
    public Surface(int width, int height, bool withDepth)
    {
        Width = width;
        Height = height;
        Color = new Color32[width * height];
        Depth = withDepth ? new float[width * height] : null;
        if (Depth is not null) Array.Fill(Depth, 1f);
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Color { get; }
    public float[]? Depth { get; }

    public PixelRect Bounds => new(0, 0, Width, Height);
}

/// <summary>Reads a texture's pixels with its filter and wrap; the same rules for CPU textures and render targets.</summary>
internal readonly struct Sampler
{
    private readonly Color32[]? _px;
    private readonly int _w;
    private readonly int _h;
    private readonly bool _bilinear;
    private readonly bool _repeat;

    public Sampler(Color32[] pixels, int width, int height, FilterMode filter, TextureWrapMode wrap)
    {
        _px = pixels;
        _w = width;
        _h = height;
        _bilinear = filter != FilterMode.Point;
        _repeat = wrap == TextureWrapMode.Repeat;
    }

    public bool IsEmpty => _px is null;
    public Color32[]? Pixels => _px;
    public int Width => _w;
    public int Height => _h;

    private int WrapIndex(int i, int n)
    {
        if (_repeat)
        {
            i %= n;
            return i < 0 ? i + n : i;
        }
        return i < 0 ? 0 : i >= n ? n - 1 : i;
    }

    /// <summary>
    /// The two texels a coordinate reads along one axis (u times the axis size) and the weight of the second
    /// in 1/256ths, with the same centre, wrap and filter rules as <see cref="Sample"/>.
    /// </summary>
    public void Taps(float coordinate, int size, out int first, out int second, out int weight)
    {
        var f = coordinate * size - 0.5f;
        if (!_bilinear)
        {
            first = second = WrapIndex((int)MathF.Floor(f + 0.5f), size);
            weight = 0;
            return;
        }
        var i0 = (int)MathF.Floor(f);
        first = WrapIndex(i0, size);
        second = WrapIndex(i0 + 1, size);
        weight = (int)((f - i0) * 256f + 0.5f);
    }

    private Color32 Texel(int x, int y)
    {
        if (_repeat)
        {
            x %= _w; if (x < 0) x += _w;
            y %= _h; if (y < 0) y += _h;
        }
        else
        {
            x = x < 0 ? 0 : x >= _w ? _w - 1 : x;
            y = y < 0 ? 0 : y >= _h ? _h - 1 : y;
        }
        return _px![y * _w + x];
    }

    /// <summary>Colour at normalised (u, v), y up; an empty sampler reads white.</summary>
    public Color Sample(float u, float v)
    {
        if (_px is null) return new Color(1f, 1f, 1f, 1f);
        if (float.IsNaN(u) || float.IsNaN(v)) u = v = 0f;
        var fx = u * _w - 0.5f;
        var fy = v * _h - 0.5f;
        if (!_bilinear) return ToColor(Texel((int)MathF.Floor(fx + 0.5f), (int)MathF.Floor(fy + 0.5f)));
        var x0 = (int)MathF.Floor(fx);
        var y0 = (int)MathF.Floor(fy);
        var tx = fx - x0;
        var ty = fy - y0;
        var c00 = Texel(x0, y0);
        var c10 = Texel(x0 + 1, y0);
        var c01 = Texel(x0, y0 + 1);
        var c11 = Texel(x0 + 1, y0 + 1);
        float L(byte a, byte b, byte c, byte d) => ((a * (1f - tx) + b * tx) * (1f - ty) + (c * (1f - tx) + d * tx) * ty) / 255f;
        return new Color(L(c00.r, c10.r, c01.r, c11.r), L(c00.g, c10.g, c01.g, c11.g), L(c00.b, c10.b, c01.b, c11.b), L(c00.a, c10.a, c01.a, c11.a));
    }

    public static Color ToColor(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
}
