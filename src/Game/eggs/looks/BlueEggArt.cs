/*
 * Paints the reward pictures pixel by pixel into one atlas and makes sprites that show them.
 * BuildAtlas pairs a name and a size with a function that turns a pixel position into a colour:
 * Egg makes these functions for the eggs, while the glow, spiral and sparkle are written in place.
 * Sprite goes through Atlas, which hands BuildAtlas to CodeArt, so callers need no set-up call.
 * Inside an egg, shapes are measured as distances, turned into edge coverage and laid over one
 * another from back to front.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The blue-egg rewards' pictures drawn by code: the big blue and gold eggs with faces, the cracked halves, the glow, spiral and sparkle.</summary>
public static class BlueEggArt
{
    public const string BlueEgg = "RewardBlueEgg";
    public const string GoldEgg = "RewardGoldEgg";
    public const string GoldTop = "RewardGoldTop";
    public const string GoldBottom = "RewardGoldBottom";
    public const string SmallGold = "RewardSmallGold";
    public const string Glow = "RewardGlow";
    public const string Spiral = "RewardSpiral";
    public const string Sparkle = "RewardSparkle";

    public static UIAtlas Atlas => CodeArt.Atlas(nameof(BlueEggArt), BuildAtlas);

    public static UISprite Sprite(GameObject parent, string name, string sprite, int width, int height, int depth, Color? color = null) =>
        CodeArt.Sprite(Atlas, parent, name, sprite, width, height, depth, color);

    private static float Len(float x, float y) => CodeArt.Len(x, y);

    private static Color Over(Color dst, Color src, float coverage) => CodeArt.Over(dst, src, coverage);

    /// <summary>Signed distance (in units of the half width) to an egg outline: rounder below, narrower above.</summary>
    private static float EggDistance(float u, float v)
    {
        // Only the upper half is squeezed: at v = 0.5 the outline lies at u = 0.60, at v = -0.5 at
        // 0.69. The tip is at v = 1.
        var k = v > 0f ? 1f + 0.32f * v : 1f;
        return Len(u * k, v * 0.8f) - 0.8f;
    }

    /// <summary>An egg picture with a shaded body, a shine, and optionally a face; <paramref name="cut"/> keeps only one side of a zig-zag crack.</summary>
    private static UIAtlasBuilder.PixelShader Egg(Color light, Color dark, Color rim, bool face, int cut = 0) => (x, y, w, h) =>
    {
        var u = (x - w * 0.5f) / (w * 0.5f);
        var v = (y - h * 0.5f) / (w * 0.5f);
        // One pixel in units of the half width, 0.01 for a 200-wide egg. Dividing a distance by it
        // and adding 0.5 gives half coverage on the outline and a soft edge one pixel wide.
        var px = 2f / w;
        var d = EggDistance(u, v);
        if (cut != 0)
        {
            // A zig-zag between v = 0.03 and 0.21 with four teeth across the picture. Adding 8
            // keeps the left side positive, since % keeps the sign of a negative operand.
            var crack = 0.12f + 0.09f * MathF.Abs(((u * 4f + 8f) % 2f) - 1f) * 2f - 0.09f;
            var side = cut > 0 ? crack - v : v - crack;
            // The larger distance keeps only what lies inside both the egg and the chosen side, so
            // the rim follows the crack too.
            d = MathF.Max(d, side);
        }
        var c = new Color(0f, 0f, 0f, 0f);
        c = Over(c, rim, (0.06f - d) / px + 0.5f);
        var shade = Mathf.Clamp01(0.55f + 0.45f * (v * 0.5f - u * 0.4f));
        c = Over(c, Color.Lerp(dark, light, shade), -d / px + 0.5f);
        var shine = Len((u + 0.32f) * 1.4f, (v - 0.35f) * 0.9f) - 0.18f;
        c = Over(c, new Color(1f, 1f, 1f, 0.65f), -shine / px + 0.5f);
        // The bottom half stops here even when face is true, as GoldBottom passes it.
        if (!face || cut < 0) return c;
        var ink = new Color(0.12f, 0.1f, 0.22f, 1f);
        foreach (var s in new[] { -1f, 1f })
        {
            var eye = Len((u - 0.24f * s) * 1.3f, (v - 0.05f) * 0.9f) - 0.1f;
            c = Over(c, ink, -eye / px + 0.5f);
            c = Over(c, Color.white, -(Len(u - 0.24f * s - 0.04f, v - 0.1f) - 0.035f) / px + 0.5f);
            c = Over(c, new Color(1f, 0.55f, 0.65f, 0.8f), -(Len((u - 0.42f * s) * 0.9f, (v + 0.16f) * 1.5f) - 0.1f) / px + 0.5f);
        }
        var smile = MathF.Abs(Len(u, v + 0.08f) - 0.16f) - 0.03f;
        // The smile is a ring of radius 0.16, of which only the part below v = -0.12 is inked.
        if (v < -0.12f) c = Over(c, ink, -smile / px + 0.5f);
        return c;
    };

    private static UIAtlas BuildAtlas()
    {
        var b = new UIAtlasBuilder();
        var blueRim = UIStyle.Hex(0x1E3F8C);
        var goldRim = UIStyle.Hex(0x9A5A00);
        b.Add(BlueEgg, 200, 240, Egg(UIStyle.Hex(0x9BD2FF), UIStyle.Hex(0x2F6FD8), blueRim, true));
        b.Add(GoldEgg, 200, 240, Egg(UIStyle.Hex(0xFFF08A), UIStyle.Hex(0xE59A00), goldRim, true));
        // Both halves keep the whole egg's canvas, so at the same place and size they meet along
        // the crack.
        b.Add(GoldTop, 200, 240, Egg(UIStyle.Hex(0xFFF08A), UIStyle.Hex(0xE59A00), goldRim, true, cut: 1));
        b.Add(GoldBottom, 200, 240, Egg(UIStyle.Hex(0xFFF08A), UIStyle.Hex(0xE59A00), goldRim, true, cut: -1));
        b.Add(SmallGold, 48, 58, Egg(UIStyle.Hex(0xFFF08A), UIStyle.Hex(0xE59A00), goldRim, false));
        b.Add(Glow, 128, 128, (x, y, w, h) =>
        {
            var d = Len(x - w * 0.5f, y - h * 0.5f) / (w * 0.5f);
            var c = Color.white;
            c.a = Mathf.Clamp01(1f - d) * Mathf.Clamp01(1f - d);
            return c;
        });
        b.Add(Spiral, 160, 160, (x, y, w, h) =>
        {
            var u = (x - w * 0.5f) / (w * 0.5f);
            var v = (y - h * 0.5f) / (w * 0.5f);
            var r = Len(u, v);
            var a = MathF.Atan2(v, u);
            // The absolute sine peaks four times per turn, giving four arms, and r * 9 bends them.
            // Doubling the angle hides the jump of Atan2 at the left edge, as the sine repeats
            // there.
            var arm = MathF.Abs(MathF.Sin(a * 2f + r * 9f));
            var c = Color.white;
            c.a = r > 1f ? 0f : Mathf.Clamp01((arm - 0.75f) * 4f) * Mathf.Clamp01((1f - r) * 3f) * Mathf.Clamp01(r * 3f);
            return c;
        });
        b.Add(Sparkle, 48, 48, (x, y, w, h) =>
        {
            var u = MathF.Abs((x - w * 0.5f) / (w * 0.5f));
            var v = MathF.Abs((y - h * 0.5f) / (w * 0.5f));
            var arms = MathF.Max(Mathf.Clamp01(1f - u * 6f) * Mathf.Clamp01(1f - v), Mathf.Clamp01(1f - v * 6f) * Mathf.Clamp01(1f - u));
            var core = Mathf.Clamp01(1f - Len(u, v) * 2.5f);
            var c = Color.white;
            c.a = MathF.Max(arms, core);
            return c;
        });
        return b.Build("BlueEggRewards");
    }
}
