using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Draws sprites by code and packs them into one atlas texture. Shapes are anti-aliased by their exact
/// signed distance, so edges look the same at any size; most are white so widgets tint them.
/// </summary>
public sealed class UIAtlasBuilder
{
    /// <summary>Colour of a pixel at (x, y) of a sprite of size (w, h); coordinates are pixel centres, y up.</summary>
    public delegate Color PixelShader(float x, float y, int w, int h);

    private sealed record Entry(string Name, int W, int H, PixelShader Shade, int BL, int BB, int BR, int BT);

    private readonly List<Entry> _entries = new();
    private const int Padding = 2;

    public UIAtlasBuilder Add(string name, int width, int height, PixelShader shade, int borderLeft = 0, int borderBottom = 0, int borderRight = 0, int borderTop = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (width > 2048 || height > 2048) throw new ArgumentOutOfRangeException(nameof(width), "A sprite is at most 2048 pixels a side.");
        _entries.RemoveAll(e => e.Name == name);
        _entries.Add(new Entry(name, width, height, shade, borderLeft, borderBottom, borderRight, borderTop));
        return this;
    }

    public UIAtlasBuilder Solid(string name, int size, Color color) => Add(name, size, size, (_, _, _, _) => color, 1, 1, 1, 1);

    /// <summary>
    /// A rounded rectangle, optionally with an outline and a vertical gradient (top to bottom); sliced so it
    /// stretches without bending its corners.
    /// </summary>
    public UIAtlasBuilder RoundedRect(string name, int width, int height, float radius, Color top, Color? bottom = null,
        Color? outline = null, float outlineWidth = 0f)
    {
        var bot = bottom ?? top;
        var border = (int)MathF.Ceiling(radius + outlineWidth) + 1;
        border = Math.Min(border, Math.Min(width, height) / 2);
        return Add(name, width, height, (x, y, w, h) =>
        {
            var d = RoundedBoxDistance(x - w * 0.5f, y - h * 0.5f, w * 0.5f, h * 0.5f, radius);
            var fill = Color.Lerp(bot, top, y / h);
            return Shade(d, fill, outline, outlineWidth);
        }, border, border, border, border);
    }

    public UIAtlasBuilder Circle(string name, int diameter, Color fill, Color? outline = null, float outlineWidth = 0f)
        => Add(name, diameter, diameter, (x, y, w, h) =>
        {
            var r = w * 0.5f;
            var d = MathF.Sqrt((x - r) * (x - r) + (y - r) * (y - r)) - (r - 0.5f);
            return Shade(d, fill, outline, outlineWidth);
        });

    public UIAtlasBuilder Ring(string name, int diameter, float thickness, Color color)
        => Add(name, diameter, diameter, (x, y, w, h) =>
        {
            var r = w * 0.5f - 0.5f;
            var dist = MathF.Sqrt((x - w * 0.5f) * (x - w * 0.5f) + (y - h * 0.5f) * (y - h * 0.5f));
            var d = MathF.Abs(dist - (r - thickness * 0.5f)) - thickness * 0.5f;
            return WithCoverage(color, d);
        });

    /// <summary>A vertical gradient, sliced one pixel in from each side.</summary>
    public UIAtlasBuilder Gradient(string name, int width, int height, Color top, Color bottom)
        => Add(name, width, height, (x, y, w, h) => Color.Lerp(bottom, top, y / h), 1, 1, 1, 1);

    /// <summary>A tick mark.</summary>
    public UIAtlasBuilder Check(string name, int size, Color color, float thickness)
        => Add(name, size, size, (x, y, w, h) =>
        {
            var a = new Vector2(w * 0.18f, h * 0.52f);
            var b = new Vector2(w * 0.42f, h * 0.26f);
            var c = new Vector2(w * 0.84f, h * 0.78f);
            var p = new Vector2(x, y);
            var d = MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)) - thickness * 0.5f;
            return WithCoverage(color, d);
        });

    /// <summary>A five-pointed star.</summary>
    public UIAtlasBuilder Star(string name, int size, Color color)
        => Add(name, size, size, (x, y, w, h) =>
        {
            var px = x - w * 0.5f;
            var py = y - h * 0.5f;
            // Coverage from 4x4 sub-samples: the star has no cheap exact distance.
            var hits = 0;
            for (var sy = 0; sy < 4; sy++)
                for (var sx = 0; sx < 4; sx++)
                    if (StarContains(px - 0.375f + sx * 0.25f, py - 0.375f + sy * 0.25f, w * 0.48f, w * 0.2f)) hits++;
            var c = color;
            c.a *= hits / 16f;
            return c;
        });

    /// <summary>An arrow pointing right (a chevron).</summary>
    public UIAtlasBuilder Arrow(string name, int size, Color color, float thickness)
        => Add(name, size, size, (x, y, w, h) =>
        {
            var p = new Vector2(x, y);
            var a = new Vector2(w * 0.32f, h * 0.18f);
            var b = new Vector2(w * 0.7f, h * 0.5f);
            var c = new Vector2(w * 0.32f, h * 0.82f);
            var d = MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)) - thickness * 0.5f;
            return WithCoverage(color, d);
        });

    /// <summary>A soft blurred rounded rectangle for drop shadows.</summary>
    public UIAtlasBuilder SoftShadow(string name, int width, int height, float radius, float blur)
    {
        var border = (int)MathF.Ceiling(radius + blur) + 1;
        border = Math.Min(border, Math.Min(width, height) / 2);
        return Add(name, width, height, (x, y, w, h) =>
        {
            var d = RoundedBoxDistance(x - w * 0.5f, y - h * 0.5f, w * 0.5f - blur, h * 0.5f - blur, radius);
            var a = Mathf.Clamp01(0.5f - d / MathF.Max(1f, blur * 2f));
            return new Color(0f, 0f, 0f, a * a * 0.6f);
        }, border, border, border, border);
    }

    /// <summary>Packs the sprites (tallest first, in shelves) and draws them into one texture.</summary>
    public UIAtlas Build(string atlasName)
    {
        var order = _entries.OrderByDescending(e => e.H).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var width = 256;
        foreach (var e in order) while (e.W + 2 * Padding > width) width *= 2;
        var places = new Dictionary<Entry, (int x, int top)>();
        int penX = Padding, shelfTop = Padding, shelfH = 0;
        foreach (var e in order)
        {
            if (penX + e.W + Padding > width)
            {
                penX = Padding;
                shelfTop += shelfH + Padding;
                shelfH = 0;
            }
            places[e] = (penX, shelfTop);
            penX += e.W + Padding;
            shelfH = Math.Max(shelfH, e.H);
        }
        var height = 4;
        while (height < shelfTop + shelfH + Padding) height *= 2;
        var sprites = new List<UISpriteData>();
        foreach (var e in order)
        {
            var (px, top) = places[e];
            var y0 = height - top - e.H; // texture rows count from the bottom
            sprites.Add(new UISpriteData
            {
                name = e.Name, x = px, y = y0, width = e.W, height = e.H,
                borderLeft = e.BL, borderBottom = e.BB, borderRight = e.BR, borderTop = e.BT,
            });
        }
        // The pixels are painted when first asked for and again whenever a backend that holds its own copy let
        // them go: a game keeps several sheets for panels it may never open, and one it shows needs no CPU copy.
        var tex = Texture2D.DrawnLater(width, height, TextureFormat.RGBA32, () => Paint(order, places, width, height), atlasName);
        tex.filterMode = FilterMode.Bilinear;
        tex.wrapMode = TextureWrapMode.Clamp;
        return new UIAtlas(atlasName, tex, sprites.OrderBy(s => s.name, StringComparer.Ordinal));
    }

    private static Color32[] Paint(List<Entry> order, Dictionary<Entry, (int x, int top)> places, int width, int height)
    {
        var pixels = new Color32[width * height];
        foreach (var e in order)
        {
            var (px, top) = places[e];
            var y0 = height - top - e.H;
            for (var j = 0; j < e.H; j++)
                for (var i = 0; i < e.W; i++)
                {
                    var c = e.Shade(i + 0.5f, j + 0.5f, e.W, e.H);
                    pixels[(y0 + j) * width + px + i] = c;
                }
            // The edge pixels are copied one pixel outward: filtering at a sprite's edge then blends with its
            // own colour, not with the empty gap (a stretched solid would otherwise fade out at its sides).
            for (var j = -1; j <= e.H; j++)
                for (var i = -1; i <= e.W; i++)
                {
                    if (i >= 0 && i < e.W && j >= 0 && j < e.H) continue;
                    var sx = Math.Clamp(i, 0, e.W - 1);
                    var sy = Math.Clamp(j, 0, e.H - 1);
                    var tx = px + i;
                    var ty = y0 + j;
                    if (tx < 0 || ty < 0 || tx >= width || ty >= height) continue;
                    pixels[ty * width + tx] = pixels[(y0 + sy) * width + px + sx];
                }
        }
        return pixels;
    }

    /// <summary>The toolkit's stock shapes: white so that widgets colour them.</summary>
    public static UIAtlas CreateDefault()
    {
        var white = Color.white;
        var shade = new Color(0.86f, 0.86f, 0.9f, 1f);
        return new UIAtlasBuilder()
            .Solid("White", 4, white)
            .RoundedRect("RoundedRect", 64, 64, 16f, white, shade)
            .RoundedRect("Panel", 96, 96, 28f, white, new Color(0.94f, 0.94f, 0.97f, 1f), new Color(1f, 1f, 1f, 1f), 0f)
            .RoundedRect("Button", 64, 64, 22f, white, shade, new Color(0.55f, 0.55f, 0.62f, 1f), 3f)
            .RoundedRect("Outline", 64, 64, 16f, new Color(1f, 1f, 1f, 0f), null, white, 4f)
            .RoundedRect("Bar", 32, 32, 15f, white, shade)
            .Circle("Circle", 128, white)
            .Circle("Knob", 48, white, new Color(0.6f, 0.6f, 0.68f, 1f), 3f)
            .Ring("Ring", 64, 8f, white)
            .Gradient("Gradient", 8, 64, white, new Color(1f, 1f, 1f, 0f))
            .Check("Check", 64, white, 9f)
            .Star("Star", 128, white)
            .Arrow("Arrow", 64, white, 10f)
            .SoftShadow("Shadow", 96, 96, 24f, 12f)
            .Build("Default");
    }

    // ---- shapes ----

    /// <summary>Signed distance to a rounded box with half extents (hx, hy) centred at the origin.</summary>
    public static float RoundedBoxDistance(float px, float py, float hx, float hy, float r)
    {
        r = MathF.Min(r, MathF.Min(hx, hy));
        var qx = MathF.Abs(px) - hx + r;
        var qy = MathF.Abs(py) - hy + r;
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / Vector2.Dot(ab, ab));
        return (p - (a + ab * t)).magnitude;
    }

    private static bool StarContains(float x, float y, float outer, float inner)
    {
        // Inside when the point is within the radius of the star's outline at its angle.
        var ang = MathF.Atan2(x, y);
        if (ang < 0) ang += MathF.PI * 2f;
        var sector = MathF.PI * 2f / 10f;
        var k = (int)(ang / sector);
        float r0 = k % 2 == 0 ? outer : inner, r1 = k % 2 == 0 ? inner : outer;
        var a0 = k * sector;
        var a1 = a0 + sector;
        var p0 = new Vector2(MathF.Sin(a0) * r0, MathF.Cos(a0) * r0);
        var p1 = new Vector2(MathF.Sin(a1) * r1, MathF.Cos(a1) * r1);
        // Same side of the edge p0-p1 as the centre.
        var edge = p1 - p0;
        var toP = new Vector2(x, y) - p0;
        var toC = -p0;
        return Vector2.Cross(edge, toP) * Vector2.Cross(edge, toC) >= 0f;
    }

    private static Color WithCoverage(Color c, float signedDistance)
    {
        c.a *= Mathf.Clamp01(0.5f - signedDistance);
        return c;
    }

    private static Color Shade(float d, Color fill, Color? outline, float outlineWidth)
    {
        var cover = Mathf.Clamp01(0.5f - d);
        Color c;
        if (outline is { } o && outlineWidth > 0f)
        {
            var inner = Mathf.Clamp01(0.5f - (d + outlineWidth));
            c = Color.Lerp(o, fill, inner);
            // A transparent fill inside an outline keeps only the ring.
            if (fill.a <= 0f) c = new Color(o.r, o.g, o.b, o.a * (1f - inner));
        }
        else c = fill;
        c.a *= cover;
        return c;
    }
}
