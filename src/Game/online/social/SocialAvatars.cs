using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Profile pictures drawn by code: a round portrait of a chick on a background colour, with comb, eyes and beak, each
/// varied by a seed (a player's id and name), so that every friend has a picture of their own that stays the same.
/// </summary>
public static class SocialAvatars
{
    private static readonly Color32[] Backgrounds =
    {
        new(126, 200, 242, 255), new(255, 158, 181, 255), new(108, 198, 68, 255), new(255, 210, 63, 255),
        new(155, 120, 220, 255), new(255, 140, 90, 255), new(90, 200, 190, 255), new(240, 120, 150, 255),
    };

    private static readonly Color32[] Feathers =
    {
        new(255, 248, 231, 255), new(255, 226, 120, 255), new(240, 190, 120, 255), new(250, 250, 250, 255),
    };

    /// <summary>A square picture of <paramref name="size"/> pixels; the same seed always gives the same picture.</summary>
    public static Texture2D Draw(string seed, int size)
    {
        size = Math.Clamp(size, 16, 512);
        var h = Hash(seed ?? "");
        var bg = Backgrounds[h % (uint)Backgrounds.Length];
        var feather = Feathers[(h >> 4) % (uint)Feathers.Length];
        var comb = new Color32(230, 60, 50, 255);
        var beak = new Color32(255, 160, 30, 255);
        var eye = new Color32(40, 30, 60, 255);
        var cheek = new Color32(255, 150, 160, 255);
        var eyeGap = 0.13f + ((h >> 8) % 5) * 0.01f;
        var headY = 0.42f + ((h >> 12) % 4) * 0.01f;
        var pixels = new Color32[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // 0..1 with y pointing up.
                var u = (x + 0.5f) / size;
                var v = (y + 0.5f) / size;
                var c = new Color32(0, 0, 0, 0);
                var dx = u - 0.5f;
                var dy = v - 0.5f;
                if (dx * dx + dy * dy <= 0.25f) c = bg;
                // Body and head.
                if (Ellipse(u, v, 0.5f, 0.05f, 0.36f, 0.22f)) c = feather;
                if (Ellipse(u, v, 0.5f, headY, 0.26f, 0.26f)) c = feather;
                // Comb: three bumps on top of the head.
                for (var k = -1; k <= 1; k++)
                    if (Ellipse(u, v, 0.5f + k * 0.07f, headY + 0.26f, 0.05f, 0.07f)) c = comb;
                if (Ellipse(u, v, 0.5f - eyeGap, headY + 0.04f, 0.035f, 0.045f)) c = eye;
                if (Ellipse(u, v, 0.5f + eyeGap, headY + 0.04f, 0.035f, 0.045f)) c = eye;
                if (Ellipse(u, v, 0.5f - eyeGap - 0.04f, headY - 0.07f, 0.04f, 0.025f)) c = cheek;
                if (Ellipse(u, v, 0.5f + eyeGap + 0.04f, headY - 0.07f, 0.04f, 0.025f)) c = cheek;
                // Beak: a small triangle pointing down.
                var by = headY - 0.03f;
                if (v <= by && v >= by - 0.09f && Math.Abs(u - 0.5f) <= (v - (by - 0.09f)) * 0.6f) c = beak;
                if (dx * dx + dy * dy > 0.25f) c = new Color32(0, 0, 0, 0);
                pixels[y * size + x] = c;
            }
        }
        var tex = new Texture2D(size, size) { name = "Avatar" };
        tex.SetPixels32(pixels);
        tex.Apply();
        return tex;
    }

    private static bool Ellipse(float u, float v, float cx, float cy, float rx, float ry)
    {
        var a = (u - cx) / rx;
        var b = (v - cy) / ry;
        return a * a + b * b <= 1f;
    }

    private static uint Hash(string s)
    {
        // FNV-1a: stable across runs, unlike string.GetHashCode.
        var h = 2166136261u;
        foreach (var ch in s)
        {
            h ^= ch;
            h *= 16777619u;
        }
        return h;
    }
}
