using Engine.Imaging;

namespace LevelBuilder;

/// <summary>
/// The level's own picture ("MorphImages/" + id): its ideal path, egg to egg, drawn as a soft ribbon on a clear
/// square. The square is framed the way the game frames the player's picture, so the traced line lies on it.
/// </summary>
public static class MorphImage
{
    public const int Size = 512;

    /// <summary>The picture's half-width along the path, in level units (the player's ribbon is as wide).</summary>
    public const double HalfWidth = 0.6;

    /// <summary>
    /// The picture camera's framing: around the eggs' mean (its z stretched a little), as large as the farthest
    /// egg, centred between the view's top and bottom and nudged right. Centre and half size of the square.
    /// </summary>
    public static (P2 Centre, double Half) Framing(IReadOnlyList<P2> eggs)
    {
        var c = new P2(eggs.Average(e => e.X), eggs.Average(e => e.Z));
        var cam = new P2(c.X, 1.0394493 * c.Z);
        var size = eggs.Max(e => (e - cam).Length);
        var top = cam.Z + size;
        var bottom = cam.Z - size;
        var dt = eggs.Min(e => Math.Abs(e.Z - top));
        var db = eggs.Min(e => Math.Abs(e.Z - bottom));
        cam = new P2(cam.X + size / 27.18918, cam.Z + (db - dt) / 2);
        return (cam, size);
    }

    public static byte[] Render(LevelLayout l) => Png.Encode(Draw(l));

    /// <summary>
    /// Every level's picture on one sheet, six to a row in catalogue order (two rows per pack), each tile on
    /// its pack's colour.
    /// </summary>
    public static byte[] ContactSheet(IReadOnlyList<LevelLayout> levels)
    {
        const int tile = 128, gap = 8, columns = 6;
        var rows = (levels.Count + columns - 1) / columns;
        var sheet = new Image(columns * (tile + gap) + gap, rows * (tile + gap) + gap);
        for (var i = 0; i < sheet.Pixels.Length; i++) sheet.Pixels[i] = new Rgba32(250, 248, 240, 255);
        for (var n = 0; n < levels.Count; n++)
        {
            var picture = Draw(levels[n]);
            var back = levels[n].Description.Pack switch
            {
                "farm" => new Rgba32(226, 244, 206, 255),
                "airport" => new Rgba32(226, 230, 238, 255),
                _ => new Rgba32(210, 236, 250, 255),
            };
            var ox = gap + n % columns * (tile + gap);
            var oy = sheet.Height - (gap + n / columns * (tile + gap)) - tile;
            for (var y = 0; y < tile; y++)
                for (var x = 0; x < tile; x++)
                {
                    // Four picture pixels to one tile pixel, blended over the tile's colour.
                    double r = 0, g = 0, b = 0;
                    for (var k = 0; k < 16; k++)
                    {
                        var p = picture[x * 4 + k % 4, y * 4 + k / 4];
                        var a = p.A / 255.0;
                        r += p.R * a + back.R * (1 - a);
                        g += p.G * a + back.G * (1 - a);
                        b += p.B * a + back.B * (1 - a);
                    }
                    sheet[ox + x, oy + y] = new Rgba32((byte)(r / 16), (byte)(g / 16), (byte)(b / 16), 255);
                }
        }
        return Png.Encode(sheet);
    }

    private static Image Draw(LevelLayout l)
    {
        var eggs = l.Eggs.Select(e => e.At).ToList();
        var (centre, half) = Framing(eggs);
        var (r, g, b) = l.Description.Pack switch
        {
            "farm" => ((byte)236, (byte)96, (byte)40),
            "airport" => ((byte)40, (byte)110, (byte)220),
            _ => ((byte)20, (byte)150, (byte)150),
        };
        var image = new Image(Size, Size);
        var unit = Size / (2 * half);
        var width = HalfWidth * unit;
        var outline = width + 2.2;
        // Each stretch of path only touches the pixels near it.
        var distance = new double[Size * Size];
        Array.Fill(distance, double.MaxValue);
        var reach = (outline + 1) / unit;
        for (var i = 1; i < eggs.Count; i++)
        {
            var a = eggs[i - 1];
            var e = eggs[i];
            var x0 = Math.Max(0, (int)((Math.Min(a.X, e.X) - reach - (centre.X - half)) * unit));
            var x1 = Math.Min(Size - 1, (int)((Math.Max(a.X, e.X) + reach - (centre.X - half)) * unit) + 1);
            var y0 = Math.Max(0, (int)((centre.Z + half - Math.Max(a.Z, e.Z) - reach) * unit));
            var y1 = Math.Min(Size - 1, (int)((centre.Z + half - Math.Min(a.Z, e.Z) + reach) * unit) + 1);
            for (var py = y0; py <= y1; py++)
                for (var px = x0; px <= x1; px++)
                {
                    var p = new P2(centre.X - half + (px + 0.5) / unit, centre.Z + half - (py + 0.5) / unit);
                    var d = LevelLayout.SegmentDistance(p, a, e) * unit;
                    if (d < distance[py * Size + px]) distance[py * Size + px] = d;
                }
        }
        for (var py = 0; py < Size; py++)
            for (var px = 0; px < Size; px++)
            {
                var d = distance[py * Size + px];
                if (d > outline + 1) continue;
                var edge = Math.Clamp(outline + 0.5 - d, 0, 1);
                var inner = Math.Clamp(width + 0.5 - d, 0, 1);
                // A white edge round the coloured line, softened over a pixel.
                var cr = (byte)(255 + (r - 255) * inner);
                var cg = (byte)(255 + (g - 255) * inner);
                var cb = (byte)(255 + (b - 255) * inner);
                // The image's rows run bottom up: its first row is the picture's bottom (-z).
                image[px, Size - 1 - py] = new Rgba32(cr, cg, cb, (byte)(255 * edge));
            }
        return image;
    }
}
