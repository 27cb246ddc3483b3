using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The game's advert picture for posts, drawn by code: a sunny sky over green hills, a level's picture in a white
/// instant-photo frame in the middle, and the mascot's face in the corner.
/// </summary>
public static class SocialAdvertArt
{
    public const int Size = 256;

    public static Texture2D Draw(Texture2D? picture)
    {
        var pixels = new Color32[Size * Size];
        var sky = new Color32(126, 200, 242, 255);
        var sun = new Color32(255, 210, 63, 255);
        var hill = new Color32(108, 198, 68, 255);
        var hillDark = new Color32(62, 158, 42, 255);
        var frame = new Color32(255, 253, 246, 255);
        for (var y = 0; y < Size; y++)
        for (var x = 0; x < Size; x++)
        {
            var u = (x + 0.5f) / Size;
            var v = (y + 0.5f) / Size;
            var c = Lerp(sky, new Color32(200, 235, 255, 255), v);
            if (Sq(u - 0.85f) + Sq(v - 0.85f) < Sq(0.09f)) c = sun;
            if (v < 0.25f + 0.06f * MathF.Sin(u * 7f)) c = hill;
            if (v < 0.14f + 0.05f * MathF.Sin(u * 5f + 2f)) c = hillDark;
            // The instant photo: a frame with a thicker bottom edge, the picture inside.
            if (u > 0.2f && u < 0.8f && v > 0.16f && v < 0.84f)
            {
                c = frame;
                if (u > 0.24f && u < 0.76f && v > 0.28f && v < 0.8f)
                {
                    var pu = (u - 0.24f) / 0.52f;
                    var pv = (v - 0.28f) / 0.52f;
                    c = picture is not null ? (Color32)picture.GetPixelBilinear(pu, pv) : Lerp(sun, hill, pv);
                }
            }
            pixels[y * Size + x] = c;
        }
        var face = SocialAvatars.Draw("Tolp|advert", 72);
        var fp = face.GetPixels32();
        for (var y = 0; y < 72; y++)
        for (var x = 0; x < 72; x++)
        {
            var p = fp[y * 72 + x];
            if (p.a < 128) continue;
            pixels[(y + 8) * Size + x + 8] = p;
        }
        var tex = new Texture2D(Size, Size) { name = "SocialAdvert" };
        tex.SetPixels32(pixels);
        tex.Apply();
        return tex;
    }

    private static float Sq(float a) => a * a;

    private static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color32((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);
    }
}
