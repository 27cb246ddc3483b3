using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The water's shapes drawn by code, once per run: the ripple ring (its alpha is the height the ring lifts), the
/// swell's soft band and the spiral, as textures and as sprites that lie flat on the sea.
/// </summary>
public static class WaterLooks
{
    private static Texture2D? _ring, _swell, _spiral, _sea;
    private static Sprite? _ringSprite, _swellSprite, _spiralSprite;

    static WaterLooks()
    {
        GameStatics.Register(() => { _ring = _swell = _spiral = _sea = null; _ringSprite = _swellSprite = _spiralSprite = null; });
    }

    /// <summary>A 64 x 64 ring: full strength on a band at 0.8 of the radius, fading to nothing inside and out.</summary>
    public static Texture2D RippleShape() => _ring ??= Draw(64, (u, v) =>
    {
        var r = MathF.Sqrt(u * u + v * v);
        var a = 1f - MathF.Min(1f, MathF.Abs(r - 0.78f) / 0.18f);
        return new Color(1f, 1f, 1f, a * a * (3f - 2f * a));
    }, "RippleRing");

    public static Texture2D SwellShape() => _swell ??= Draw(64, (u, v) =>
    {
        var across = 1f - MathF.Min(1f, MathF.Abs(v) / 0.35f);
        var along = 1f - MathF.Pow(MathF.Abs(u), 4f);
        var a = across * across * along;
        return new Color(1f, 1f, 1f, 0.55f * a);
    }, "Swell");

    public static Texture2D SpiralShape() => _spiral ??= Draw(64, (u, v) =>
    {
        var r = MathF.Sqrt(u * u + v * v);
        if (r > 1f) return new Color(1, 1, 1, 0);
        var angle = MathF.Atan2(v, u);
        // Two arms: the band follows r = (angle + k·π) / (2π) around the centre.
        var arm = (angle / MathF.PI + 2f * r * 2f) % 1f;
        if (arm < 0) arm += 1f;
        var a = MathF.Max(0f, 1f - MathF.Abs(arm - 0.5f) / 0.16f) * (1f - r);
        return new Color(1f, 1f, 1f, 0.6f * a);
    }, "Spiral");

    /// <summary>
    /// The sea's own texture: deep and light blues in soft bands with a few foam flecks. Every term repeats a whole
    /// number of times across the square, so the texture tiles without seams.
    /// </summary>
    public static Texture2D SeaTexture() => _sea ??= Draw(128, (u, v) =>
    {
        var a = MathF.PI * (u + 1f);
        var b = MathF.PI * (v + 1f);
        var wave = 0.5f + 0.22f * MathF.Sin(2f * a + 0.8f * MathF.Sin(b)) + 0.18f * MathF.Sin(3f * b - a) + 0.1f * MathF.Sin(5f * a + 2f * b);
        var deep = new Color(0.10f, 0.50f, 0.85f, 1f);
        var light = new Color(0.30f, 0.76f, 0.96f, 1f);
        var c = Color.Lerp(deep, light, wave);
        // Sparse foam where two periodic ridges meet.
        var fleck = MathF.Sin(7f * a + 3f * b) * MathF.Sin(4f * b - 5f * a);
        return fleck > 0.97f ? Color.Lerp(c, Color.white, 0.5f) : c;
    }, "Sea", wrap: true);

    public static Sprite RingSprite() => _ringSprite ??= Sprite.Create(RippleShape(), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 64f);
    public static Sprite SwellSprite() => _swellSprite ??= Sprite.Create(SwellShape(), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 16f);
    public static Sprite SpiralSprite() => _spiralSprite ??= Sprite.Create(SpiralShape(), new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 32f);

    /// <summary>Fills a square texture from a function of the centred coordinates u, v in [-1, 1].</summary>
    private static Texture2D Draw(int size, Func<float, float, Color> pixel, string name, bool wrap = false)
    {
        var tex = new Texture2D(size, size) { name = name };
        if (wrap) tex.wrapMode = TextureWrapMode.Repeat;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var u = (x + 0.5f) / size * 2f - 1f;
                var v = (y + 0.5f) / size * 2f - 1f;
                tex.SetPixel(x, y, pixel(u, v));
            }
        tex.Apply();
        return tex;
    }
}
