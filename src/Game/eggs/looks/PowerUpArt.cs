/*
 * Paints the power-up pictures into one atlas and hands out sprites from it. Atlas passes
 * BuildAtlas to CodeArt, and BuildAtlas registers a pixel function per picture; most go through
 * Badge, which draws the round base and calls back for the motif. Shapes are written as distances
 * that are negative inside and positive outside. The form -distance / px + 0.5 turns a distance
 * into coverage, giving an edge one pixel wide, and Over lays the colour on top of what is already
 * there, so the order of the calls is the order of the layers.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The power-ups' pictures drawn by code: a round badge per power-up (shield, shrink ray, bomb, vacuum, ultimate),
/// the buy badge, the tick of a chosen power-up, the chosen frame and the timer bar's parts.
/// </summary>
public static class PowerUpArt
{
    /// <summary>
    /// These strings are the keys under which BuildAtlas stores the pictures, and PowerUpLooks also
    /// uses five of them as object names for the popup's models.
    /// </summary>
    public const string Shield = "PowerUpShield";
    public const string Shrink = "PowerUpShrink";
    public const string Bomb = "PowerUpBomb";
    public const string Vacuum = "PowerUpVacuum";
    public const string Ultimate = "PowerUpUltimate";
    public const string Floodlight = "PowerUpFloodlight";
    public const string GreenLine = "PowerUpGreenLine";
    public const string Plus = "PowerUpPlus";
    public const string Tick = "PowerUpTick";
    public const string Frame = "PowerUpFrame";
    public const string Bubble = "PowerUpBubble";

    public static UIAtlas Atlas => CodeArt.Atlas(nameof(PowerUpArt), BuildAtlas);

    /// <summary>The icon sprites, in the order a sheet is expected to name them.</summary>
    public static List<UISpriteData> IconLibrary()
    {
        var list = new List<UISpriteData>();
        // A name the atlas does not hold is skipped instead of leaving a null, so the list can be
        // shorter than seven and later icons move up. Plus, Tick, Frame and Bubble are interface
        // parts and stay out.
        foreach (var n in new[] { Shield, Shrink, Bomb, Vacuum, Ultimate, Floodlight, GreenLine })
            if (Atlas.GetSprite(n) is { } s) list.Add(s);
        return list;
    }

    public static UISprite Sprite(GameObject parent, string name, string sprite, int width, int height, int depth, Color? color = null) =>
        CodeArt.Sprite(Atlas, parent, name, sprite, width, height, depth, color);

    // ---- drawing ----

    private static float Len(float x, float y) => CodeArt.Len(x, y);

    private static Color Over(Color dst, Color src, float coverage) => CodeArt.Over(dst, src, coverage);

    /// <summary>
    /// Distance from a point to the line piece a-b. The projection t is clamped to 0..1, so past an
    /// end the distance is taken to that end, which rounds the caps: for (0,0)-(1,0) and the point
    /// (2,0), t goes from 2 to 1 and the result is 1. The two ends must differ, since their squared
    /// distance is the divisor.
    /// </summary>
    private static float Segment(float px, float py, float ax, float ay, float bx, float by)
    {
        var dx = bx - ax;
        var dy = by - ay;
        var t = Mathf.Clamp01(((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy));
        return Len(px - ax - t * dx, py - ay - t * dy);
    }

    /// <summary>
    /// A round badge: purple rim, a glossy fill from <paramref name="top"/> to <paramref name="bottom"/>, and a picture
    /// painted by <paramref name="inside"/> in units where the badge's radius is 1 (so one pixel is <c>px</c> units).
    /// </summary>
    private static UIAtlasBuilder.PixelShader Badge(Color top, Color bottom, Func<float, float, float, Color, Color> inside) => (x, y, w, h) =>
    {
        // Half the width is the unit on both axes, so the badge is round and centred. At 128
        // pixels r is 64 and px is 1/64.
        var r = w * 0.5f;
        var u = (x - r) / r;
        var v = (y - h * 0.5f) / r;
        var px = 1f / r;
        var d = Len(u, v);
        var c = new Color(0f, 0f, 0f, 0f);
        c = Over(c, UIStyle.Purple, (0.97f - d) / px + 0.5f);
        // Shifts v from -1..1 to 0..1, so the lowest point gets bottom, the highest gets top and
        // the middle an even mix.
        var fill = Color.Lerp(bottom, top, v * 0.5f + 0.5f);
        var inner = (0.88f - d) / px + 0.5f;
        c = Over(c, fill, inner);
        // Beyond the fill's soft edge just the rim remains, so the motif is never painted over it.
        if (inner <= 0f) return c;
        c = inside(u, v, px, c);
        // A soft gloss across the top.
        var gloss = Len(u * 0.8f, (v - 0.5f) * 1.6f);
        // The gloss is an ellipse about 0.69 wide and 0.34 high from its centre at v 0.5. It comes
        // after the motif and therefore shines over it.
        c = Over(c, new Color(1f, 1f, 1f, 0.28f), (0.55f - gloss) / px + 0.5f);
        c.a = MathF.Min(c.a, Mathf.Clamp01(inner) + (1f - Mathf.Clamp01(inner)) * c.a);
        return c;
    };

    private static UIAtlas BuildAtlas()
    {
        var b = new UIAtlasBuilder();
        b.Add(Shield, 128, 128, Badge(UIStyle.Hex(0x9ADBFF), UIStyle.Hex(0x2F86D6), (u, v, px, c) =>
        {
            // A shield: flat top, round shoulders, a point below; a white star in the middle.
            var half = v > 0.1f ? 0.5f : 0.5f * MathF.Max(0f, (v + 0.62f) / 0.72f);
            // The half width stays 0.5 down to v 0.1, then narrows to 0 at v -0.62; at v -0.26 it
            // is 0.36 / 0.72 * 0.5 = 0.25. The larger of the side and top-or-bottom distances
            // keeps a pixel inside all limits at once.
            var d = MathF.Max(MathF.Abs(u) - half, MathF.Max(v - 0.5f, -0.62f - v));
            c = Over(c, UIStyle.EggWhite, -d / px + 0.5f);
            // Adding 0.09 shrinks the same shape, which leaves a white border of that width around
            // the blue.
            c = Over(c, UIStyle.DeepSky, -(d + 0.09f) / px + 0.5f);
            var star = Len(u, v - 0.02f) - (0.16f + 0.08f * MathF.Cos(5f * MathF.Atan2(v - 0.02f, u)));
            return Over(c, UIStyle.SunnyYellow, -star / px + 0.5f);
        }));
        b.Add(Shrink, 128, 128, Badge(UIStyle.Hex(0xE0B8FF), UIStyle.Hex(0x8A55D6), (u, v, px, c) =>
        {
            // A little ray gun firing rings that get smaller.
            var body = MathF.Max(MathF.Abs(u + 0.3f) - 0.3f, MathF.Abs(v - 0.05f) - 0.14f);
            // Taking the larger axis distance makes a box, here 0.1 by 0.18 from its centre. The
            // Min below joins it with the body into one shape.
            var grip = MathF.Max(MathF.Abs(u + 0.45f) - 0.1f, MathF.Abs(v + 0.22f) - 0.18f);
            c = Over(c, UIStyle.Coral, -MathF.Min(body, grip) / px + 0.5f);
            for (var k = 0; k < 3; k++)
            {
                // Ring centres lie at u 0.18, 0.40 and 0.62 with radii 0.34, 0.25 and 0.16. The
                // factor 2.2 squeezes them sideways into narrow ovals.
                var ring = MathF.Abs(Len((u - 0.18f - k * 0.22f) * 2.2f, v - 0.05f) - (0.34f - k * 0.09f)) - 0.05f;
                c = Over(c, UIStyle.SunnyYellow, -ring / px + 0.5f);
            }
            return c;
        }));
        b.Add(Bomb, 128, 128, Badge(UIStyle.Hex(0xFFD08A), UIStyle.Hex(0xFF8A3D), (u, v, px, c) =>
        {
            // A round black bomb with a shine, a fuse and a spark.
            var ball = Len(u + 0.06f, v + 0.12f) - 0.45f;
            c = Over(c, UIStyle.Hex(0x2B2340), -ball / px + 0.5f);
            var shine = Len(u + 0.22f, v + 0.0f) - 0.1f;
            c = Over(c, new Color(1f, 1f, 1f, 0.7f), -shine / px + 0.5f);
            var neck = MathF.Max(MathF.Abs(u - 0.2f) - 0.1f, MathF.Abs(v - 0.36f) - 0.08f);
            c = Over(c, UIStyle.Hex(0x6B6080), -neck / px + 0.5f);
            // The fuse starts inside the neck, which reaches up to v 0.44, so no gap shows, and it
            // ends close to the spark's centre.
            var fuse = Segment(u, v, 0.22f, 0.42f, 0.42f, 0.6f) - 0.035f;
            c = Over(c, UIStyle.Hex(0x8B5A2B), -fuse / px + 0.5f);
            var spark = Len(u - 0.45f, v - 0.62f) - (0.1f + 0.05f * MathF.Cos(8f * MathF.Atan2(v - 0.62f, u - 0.45f)));
            return Over(c, UIStyle.SunnyYellow, -spark / px + 0.5f);
        }));
        b.Add(Vacuum, 128, 128, Badge(UIStyle.Hex(0xB8F59A), UIStyle.Hex(0x3FA82E), (u, v, px, c) =>
        {
            // A horseshoe magnet pulling a little egg.
            var a = Len(u + 0.12f, v + 0.05f);
            var shoe = MathF.Abs(a - 0.34f) - 0.12f;
            // Cuts away the part of the round band to the right of u 0.12, which opens the
            // horseshoe towards the egg.
            shoe = MathF.Max(shoe, u - 0.12f - 0.0f);
            c = Over(c, UIStyle.Coral, -shoe / px + 0.5f);
            // The outer absolute value mirrors one box around v -0.05, putting a white tip on both
            // arms, at v 0.29 and -0.39.
            var tips = MathF.Max(MathF.Abs(u - 0.02f) - 0.1f, MathF.Abs(MathF.Abs(v + 0.05f) - 0.34f) - 0.12f);
            c = Over(c, Color.white, -tips / px + 0.5f);
            var egg = Len((u - 0.48f) * 1.1f, (v + 0.05f) * 0.85f) - 0.16f;
            c = Over(c, UIStyle.EggWhite, -egg / px + 0.5f);
            return c;
        }));
        b.Add(Ultimate, 128, 128, Badge(UIStyle.Hex(0xFFE680), UIStyle.Hex(0xF09000), (u, v, px, c) =>
        {
            // A big five-pointed star with a smile.
            var ang = MathF.Atan2(v, u) + MathF.PI / 2f;
            var star = Len(u, v) - (0.42f + 0.2f * MathF.Cos(5f * ang));
            // The purple star is 0.05 larger and is laid down first, so it stays visible as an
            // outline.
            c = Over(c, UIStyle.Purple, -(star - 0.05f) / px + 0.5f);
            c = Over(c, UIStyle.Hex(0xFFF6B0), -star / px + 0.5f);
            foreach (var s in new[] { -1f, 1f })
                c = Over(c, UIStyle.DeepPurple, -(Len(u - 0.1f * s, v - 0.06f) - 0.045f) / px + 0.5f);
            var smile = MathF.Abs(Len(u, v + 0.02f) - 0.14f) - 0.025f;
            // Painting the ring below v -0.04 alone leaves its lower arc, which is the smile.
            if (v < -0.04f) c = Over(c, UIStyle.DeepPurple, -smile / px + 0.5f);
            return c;
        }));
        b.Add(Floodlight, 128, 128, Badge(UIStyle.Hex(0xFFF3A0), UIStyle.Hex(0xFFC83D), (u, v, px, c) =>
        {
            var bulb = Len(u, v - 0.1f) - 0.3f;
            c = Over(c, Color.white, -bulb / px + 0.5f);
            var foot = MathF.Max(MathF.Abs(u) - 0.14f, MathF.Abs(v + 0.34f) - 0.12f);
            return Over(c, UIStyle.Hex(0x6B6080), -foot / px + 0.5f);
        }));
        b.Add(GreenLine, 128, 128, Badge(UIStyle.Hex(0xC8FFB0), UIStyle.Hex(0x3E9E2A), (u, v, px, c) =>
        {
            var wave = MathF.Abs(v - 0.3f * MathF.Sin(u * 4f)) - 0.08f;
            c = Over(c, UIStyle.Hex(0x7CFF6C), -wave / px + 0.5f);
            // The wave's height at u 0.5 is 0.3 * sin(2), so the egg sits on the line. Changing
            // the wave's 4 or 0.3 means changing this term as well.
            var egg = Len((u - 0.5f) * 1.1f, (v - 0.3f * MathF.Sin(2f)) * 0.85f) - 0.15f;
            return Over(c, UIStyle.EggWhite, -egg / px + 0.5f);
        }));
        b.Add(Plus, 64, 64, Badge(UIStyle.Hex(0x9BE86A), UIStyle.Hex(0x3FA82E), (u, v, px, c) =>
        {
            var bar = MathF.Min(MathF.Max(MathF.Abs(u) - 0.5f, MathF.Abs(v) - 0.14f), MathF.Max(MathF.Abs(u) - 0.14f, MathF.Abs(v) - 0.5f));
            return Over(c, Color.white, -bar / px + 0.5f);
        }));
        b.Add(Tick, 64, 64, Badge(UIStyle.Hex(0x9BE86A), UIStyle.Hex(0x3FA82E), (u, v, px, c) =>
        {
            // Both strokes share the point (-0.12, -0.3), so they join without a gap, and 0.12 is
            // half their thickness.
            var tick = MathF.Min(Segment(u, v, -0.42f, 0.02f, -0.12f, -0.3f), Segment(u, v, -0.12f, -0.3f, 0.44f, 0.34f)) - 0.12f;
            return Over(c, Color.white, -tick / px + 0.5f);
        }));
        b.Add(Frame, 160, 160, (x, y, w, h) =>
        {
            var r = w * 0.5f;
            var d = Len(x - r, y - r) / r;
            // The ring is brightest at 0.86 of the radius and fades out 0.14 to either side,
            // reaching zero exactly at the picture's edge. Squaring softens it: at 0.93 the glow
            // is 0.5 and the alpha 0.25.
            var ring = MathF.Abs(d - 0.86f);
            var glow = Mathf.Clamp01(1f - ring / 0.14f);
            var c = UIStyle.SunnyYellow;
            c.a = glow * glow;
            return c;
        });
        b.Add(Bubble, 128, 128, (x, y, w, h) =>
        {
            var r = w * 0.5f;
            var d = Len(x - r, y - r) / r;
            var c = UIStyle.SkyBlue;
            // The sixth power keeps the middle clear and the rim strong: the alpha is 0.2 at the
            // centre, about 0.21 halfway out and 0.8 at the edge.
            c.a = d > 1f ? 0f : 0.2f + 0.6f * MathF.Pow(d, 6f);
            var shine = Len((x - r) / r + 0.35f, (y - r) / r - 0.4f);
            // The blend includes alpha, so the highlight is also more opaque than the bubble
            // around it.
            if (shine < 0.2f) c = Color.Lerp(c, Color.white, 1f - shine / 0.2f);
            return c;
        });
        return b.Build("PowerUps");
    }
}
