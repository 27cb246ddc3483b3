using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The game's advert picture for posts, drawn by code: a sunny sky over green hills and, in a white instant-photo
/// frame, the mascot at the end of its dotted trail of eggs across a meadow, one of them golden.
/// </summary>
public static class SocialAdvertArt
{
    public const int Size = 256;

    private static readonly Color32 Sky = new(126, 200, 242, 255);
    private static readonly Color32 SkyLight = new(205, 236, 255, 255);
    private static readonly Color32 Sun = new(255, 210, 63, 255);
    private static readonly Color32 Hill = new(108, 198, 68, 255);
    private static readonly Color32 HillDark = new(62, 158, 42, 255);
    private static readonly Color32 Frame = new(255, 253, 246, 255);
    private static readonly Color32 Meadow = new(150, 215, 100, 255);
    private static readonly Color32 Trail = new(255, 107, 91, 255);
    private static readonly Color32 Egg = new(255, 248, 231, 255);
    private static readonly Color32 EggRim = new(200, 170, 120, 255);
    private static readonly Color32 Gold = new(245, 184, 0, 255);

    /// <summary>The trail's height (photo units, 0..1) at <paramref name="x"/>.</summary>
    private static float TrailY(float x) => 0.45f + 0.18f * MathF.Sin(x * 5.2f + 0.6f);

    // Painted when first read or shown: the game keeps the advert from the start for a post that may never be made.
    public static Texture2D Draw() => Texture2D.DrawnLater(Size, Size, TextureFormat.RGBA32, Pixels, "SocialAdvert");

    private static Color32[] Pixels()
    {
        var pixels = new Color32[Size * Size];
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var u = (x + 0.5f) / Size;
            var v = (y + 0.5f) / Size;
            var c = Lerp(Sky, SkyLight, v);
            if (Sq(u - 0.86f) + Sq(v - 0.88f) < Sq(0.08f)) c = Sun;
            if (v < 0.24f + 0.05f * MathF.Sin(u * 7f)) c = Hill;
            if (v < 0.13f + 0.04f * MathF.Sin(u * 5f + 2f)) c = HillDark;
            if (u > 0.14f && u < 0.86f && v > 0.12f && v < 0.86f)
            {
                c = Frame;
                if (u > 0.18f && u < 0.82f && v > 0.24f && v < 0.82f) c = Photo((u - 0.18f) / 0.64f, (v - 0.24f) / 0.58f);
            }
            pixels[y * Size + x] = c;
        }
        // The mascot at the trail's end.
        var face = SocialAvatars.Draw("Tolp|advert", 84);
        var fp = face.GetPixels32();
        var fx = (int)(Size * (0.18f + 0.64f * 0.86f)) - 42;
        var fy = (int)(Size * (0.24f + 0.58f * TrailY(0.86f))) - 42;
        for (var y = 0; y < 84; y++)
        for (var x = 0; x < 84; x++)
        {
            var p = fp[y * 84 + x];
            var px = fx + x;
            var py = fy + y;
            if (p.a < 128 || px < 0 || py < 0 || px >= Size || py >= Size) continue;
            pixels[py * Size + px] = p;
        }
        return pixels;
    }

    private static Color32 Photo(float s, float t)
    {
        var c = Lerp(Meadow, new Color32(190, 232, 140, 255), t);
        // A dashed trail line.
        if (MathF.Abs(t - TrailY(s)) < 0.018f && ((int)(s * 40f) & 1) == 0) c = Trail;
        // Eggs in their order along the trail; the fourth is golden.
        for (var i = 0; i < 5; i++)
        {
            var ex = 0.1f + i * 0.15f;
            var ey = TrailY(ex);
            var d = Sq((s - ex) / 0.045f) + Sq((t - ey - 0.005f) / 0.06f);
            if (d < 1f) c = d > 0.7f ? EggRim : i == 3 ? Gold : Egg;
        }
        return c;
    }

    private static float Sq(float a) => a * a;

    private static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);
    }
}
