/*
 * Paints a small flag for each language code and packs them into an atlas, built on the first
 * request for it and then held by the host's service. Build walks the Designs table and asks each
 * design for a colour per pixel, while it adds the rounded shape and outline itself. A design is a
 * plain function of u and v that tests its shapes from the topmost layer down, so the first match
 * wins and reordering the tests changes the picture. The helpers supply stripes, discs, crosses
 * and stars.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The language buttons' flags, drawn by code into one atlas per host: simplified but recognisable, with rounded
/// corners and a thin outline. Sprite names are "Flag_" plus the language code.
/// </summary>
public static class MenuFlags
{
    public const int Width = 96;
    public const int Height = 64;

    public static UIAtlas Atlas => Host.Current.GetService(static _ => new Holder(Build())).Atlas;

    private sealed class Holder
    {
        public readonly UIAtlas Atlas;
        public Holder(UIAtlas a) => Atlas = a;
    }

    public static string SpriteName(string code) => "Flag_" + code;

    private static Color H(int rgb) => UIStyle.Hex(rgb);

    private static readonly Color Red = H(0xD62828), White = H(0xFFFFFF), Blue = H(0x1D4FA3), Yellow = H(0xFFCC00),
        Green = H(0x1F9D55), Black = H(0x222222), Navy = H(0x012169);

    /// <summary>u, v in [0, 1], v up.</summary>
    private delegate Color Design(float u, float v);

    /// <summary>
    /// v points up, so 1 - v counts from the top: with three colours, v = 0.5 gives 1.5, hence
    /// index 1, the middle one. The clamp covers the edge v = 0, which would give index 3.
    /// </summary>
    private static Color HStripes(float v, params Color[] topToBottom)
    {
        var i = Math.Clamp((int)((1f - v) * topToBottom.Length), 0, topToBottom.Length - 1);
        return topToBottom[i];
    }

    private static Color VStripes(float u, params Color[] leftToRight)
    {
        var i = Math.Clamp((int)(u * leftToRight.Length), 0, leftToRight.Length - 1);
        return leftToRight[i];
    }

    /// <summary>
    /// The flag is 1.5 times as wide as high, and 2.25 is 1.5 squared, so r is measured in flag
    /// heights and the disc comes out round. One disc minus a second, shifted one makes a crescent.
    /// </summary>
    private static bool Disc(float u, float v, float cu, float cv, float r) =>
        (u - cu) * (u - cu) * 2.25f + (v - cv) * (v - cv) < r * r;

    /// <summary>
    /// The upright sits left of centre at u = 0.36. Separate limits for u and v keep both arms
    /// about equally thick: 0.085 x 96 and 0.13 x 64 are each about 8 pixels to either side. The
    /// inner cross lies within the outer one, so it must be tested first.
    /// </summary>
    private static Color Nordic(float u, float v, Color field, Color cross, Color? inner = null)
    {
        var du = MathF.Abs(u - 0.36f);
        var dv = MathF.Abs(v - 0.5f);
        if (inner is { } c && (du < 0.045f || dv < 0.07f)) return c;
        return du < 0.085f || dv < 0.13f ? cross : field;
    }

    private static bool StarAt(float u, float v, float cu, float cv, float r)
    {
        var x = (u - cu) * 1.5f;
        var y = v - cv;
        var a = MathF.Atan2(y, x);
        var d = MathF.Sqrt(x * x + y * y);
        var k = MathF.Cos(MathF.PI / 5f) / MathF.Cos((a + MathF.PI / 2f) % (2f * MathF.PI / 5f) - MathF.PI / 5f);
        // The cosine term is 1 straight up and at steps of 72 degrees from there, and 0 midway
        // between, so the bracket runs from 1 at a tip down to 0.45 in a notch.
        return d < r * (0.45f + 0.55f * MathF.Pow(MathF.Abs(MathF.Cos(2.5f * (a - MathF.PI / 2f))), 4f)) * 0.95f * MathF.Min(1f, k + 0.3f);
    }

    /// <summary>
    /// Keys must match the codes in LanguageOptionsPanel.Table, since a button builds its sprite
    /// name from that code; a language added there needs a design here.
    /// </summary>
    private static readonly Dictionary<string, Design> Designs = new()
    {
        ["en"] = (u, v) =>
        {
            var x = (u - 0.5f) * 1.5f;
            var y = v - 0.5f;
            if (MathF.Abs(x) < 0.08f || MathF.Abs(y) < 0.1f) return Red;
            if (MathF.Abs(x) < 0.15f || MathF.Abs(y) < 0.17f) return White;
            // The lines x = 1.5y and x = -1.5y run corner to corner, as a corner lies at x = 0.75,
            // y = 0.5. The smaller offset decides, so both diagonals share one test.
            var diag = MathF.Min(MathF.Abs(x - y * 1.5f), MathF.Abs(x + y * 1.5f));
            if (diag < 0.05f) return Red;
            return diag < 0.12f ? White : Navy;
        },
        ["zh-CN"] = (u, v) => StarAt(u, v, 0.2f, 0.72f, 0.16f) || StarAt(u, v, 0.38f, 0.88f, 0.05f) || StarAt(u, v, 0.45f, 0.7f, 0.05f) ? Yellow : Red,
        ["zh-TW"] = (u, v) => u < 0.5f && v > 0.5f ? (Disc(u, v, 0.25f, 0.75f, 0.12f) ? White : Blue) : Red,
        ["da"] = (u, v) => Nordic(u, v, Red, White),
        ["nl"] = (u, v) => HStripes(v, H(0xAE1C28), White, H(0x21468B)),
        ["fi"] = (u, v) => Nordic(u, v, White, H(0x003580)),
        ["fr"] = (u, v) => VStripes(u, H(0x002395), White, H(0xED2939)),
        ["fr-CA"] = (u, v) =>
        {
            if (u < 0.25f || u > 0.75f) return Red;
            var x = MathF.Abs(u - 0.5f) * 1.5f;
            // A diamond around the centre, reaching 0.2 / 1.5, about 0.13, sideways in u and 0.2 /
            // 0.8 = 0.25 up and down in v.
            return x + MathF.Abs(v - 0.5f) * 0.8f < 0.2f ? Red : White;
        },
        ["de"] = (u, v) => HStripes(v, Black, H(0xDD0000), H(0xFFCE00)),
        ["el"] = (u, v) =>
        {
            if (u < 0.4f && v > 0.45f)
            {
                var cross = MathF.Abs(u - 0.2f) < 0.05f || MathF.Abs(v - 0.72f) < 0.08f;
                return cross ? White : H(0x0D5EAF);
            }
            // Nine stripes counted from the top, even indexes blue, so the first (0) and the last
            // (8) are both blue.
            return ((int)((1f - v) * 9f) % 2 == 0) ? H(0x0D5EAF) : White;
        },
        ["id"] = (u, v) => HStripes(v, Red, White),
        ["it"] = (u, v) => VStripes(u, H(0x009246), White, H(0xCE2B37)),
        ["ja"] = (u, v) => Disc(u, v, 0.5f, 0.5f, 0.28f) ? H(0xBC002D) : White,
        ["ko"] = (u, v) => Disc(u, v, 0.5f, 0.5f, 0.26f) ? (v > 0.5f + (u - 0.5f) * 0.6f ? H(0xCD2E3A) : H(0x0047A0)) : White,
        ["ms"] = (u, v) => u < 0.5f && v > 0.43f
            ? (Disc(u, v, 0.22f, 0.72f, 0.17f) && !Disc(u, v, 0.26f, 0.72f, 0.15f) ? Yellow : H(0x010066))
            : ((int)((1f - v) * 14f) % 2 == 0 ? H(0xCC0001) : White),
        ["nb"] = (u, v) => Nordic(u, v, H(0xBA0C2F), White, H(0x00205B)),
        ["pt-PT"] = (u, v) => Disc(u, v, 0.4f, 0.5f, 0.2f) ? Yellow : (u < 0.4f ? H(0x006600) : H(0xFF0000)),
        ["pt-BR"] = (u, v) =>
        {
            if (Disc(u, v, 0.5f, 0.5f, 0.2f)) return H(0x002776);
            return MathF.Abs(u - 0.5f) * 1.1f + MathF.Abs(v - 0.5f) * 0.95f < 0.42f ? H(0xFEDF00) : H(0x009C3B);
        },
        ["ru"] = (u, v) => HStripes(v, White, H(0x0039A6), H(0xD52B1E)),
        ["es"] = (u, v) => MathF.Abs(v - 0.5f) < 0.25f ? H(0xF1BF00) : H(0xAA151B),
        ["es-MX"] = (u, v) => Disc(u, v, 0.5f, 0.5f, 0.1f) ? H(0x8C5A2B) : VStripes(u, H(0x006847), White, H(0xCE1126)),
        ["sv"] = (u, v) => Nordic(u, v, H(0x006AA7), H(0xFECC00)),
        ["th"] = (u, v) =>
        {
            var d = MathF.Abs(v - 0.5f);
            // Distance from the middle line mirrors the bands: the centre band fills a third of
            // the height, and each white and red band a sixth.
            return d < 1f / 6f ? H(0x2D2A4A) : d < 2f / 6f ? White : H(0xA51931);
        },
        ["tr"] = (u, v) =>
            (Disc(u, v, 0.38f, 0.5f, 0.25f) && !Disc(u, v, 0.43f, 0.5f, 0.2f)) || StarAt(u, v, 0.62f, 0.5f, 0.1f) ? White : H(0xE30A17),
        ["vi"] = (u, v) => StarAt(u, v, 0.5f, 0.48f, 0.3f) ? Yellow : H(0xDA251D),
    };

    public static IEnumerable<string> Codes => Designs.Keys;

    private static UIAtlas Build()
    {
        var b = new UIAtlasBuilder();
        foreach (var (code, design) in Designs)
        {
            b.Add(SpriteName(code), Width, Height, (x, y, w, h) =>
            {
                // Pixel distance to the rounded edge, negative inside; the box is drawn in by one
                // pixel to leave room for the soft edge.
                var d = UIAtlasBuilder.RoundedBoxDistance(x - w * 0.5f, y - h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, 10f);
                if (d > 0.5f) return new Color(0f, 0f, 0f, 0f);
                // The outer three pixels are outline; only further in is the design asked, with
                // pixels scaled to 0 to 1.
                var c = d > -3f ? UIStyle.DeepPurple : design(x / w, y / h);
                // Smooths the edge over one pixel: alpha is 1 at d = -0.5, 0.5 at d = 0 and 0 at d
                // = 0.5.
                c.a = Mathf.Clamp01(0.5f - d);
                return c;
            });
        }
        return b.Build("Flags");
    }
}
