using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The share pictures' drawn textures: six coloured backgrounds (a sunburst of two tones with a soft glow in the
/// middle and a scatter of little eggs) and the chequered speed flag that stands for a bonus level's picture.
/// Each is registered as a resource under its name unless content already provides one.
/// </summary>
public static class ShareArt
{
    public const int BackgroundSize = 256;
    public const string SpeedFlagName = "UI/SpeedFlag";

    private static readonly (string name, int light, int deep)[] Colours =
    {
        ("BH_BlueBG", 0x8FD3FF, 0x3C9BE0),
        ("BH_GreenBG", 0xB6E88A, 0x4FAE2E),
        ("BH_YellowBG", 0xFFE78A, 0xF5B800),
        ("BH_OrangeBG", 0xFFC07A, 0xF07B1E),
        ("BH_PurpleBG", 0xC9A8F0, 0x6E45A8),
        ("BH_PinkBG", 0xFFC4D3, 0xF0628A),
    };

    private sealed class Registered
    {
        public bool Done;
    }

    public static void EnsureRegistered()
    {
        var flag = Host.Current.GetService(static _ => new Registered());
        if (flag.Done) return;
        flag.Done = true;
        var res = Host.Current.Resources;
        foreach (var (name, light, deep) in Colours)
            if (res.Load<Texture2D>(name) == null) res.Register(name, Background(name, UIStyle.Hex(light), UIStyle.Hex(deep)));
        if (res.Load<Texture2D>(SpeedFlagName) == null) res.Register(SpeedFlagName, SpeedFlag());
        if (res.Load<Texture2D>(StarName) == null) res.Register(StarName, Star());
    }

    public static Texture2D SpeedFlagTexture()
    {
        EnsureRegistered();
        return Resources.Load<Texture2D>(SpeedFlagName)!;
    }

    public const string StarName = "UI/ShareStar";

    public static Texture2D StarTexture()
    {
        EnsureRegistered();
        return Resources.Load<Texture2D>(StarName)!;
    }

    /// <summary>A white five-pointed star on a clear ground, tinted by the material that shows it.</summary>
    private static Texture2D Star() => Texture2D.DrawnLater(StarSize, StarSize, TextureFormat.RGBA32, StarPixels, "ShareStar");

    private const int StarSize = 64;

    private static Color32[] StarPixels()
    {
        const int n = StarSize;
        var px = new Color32[n * n];
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var dx = (x + 0.5f) / n * 2f - 1f;
            var dy = (y + 0.5f) / n * 2f - 1f;
            var r = MathF.Sqrt(dx * dx + dy * dy);
            var a = MathF.Atan2(dx, dy);
            // Distance to the star's edge in this direction: between the inner and outer radii, five times round.
            var t = MathF.Abs(((a / (2f * MathF.PI) * 5f) % 1f + 1f) % 1f - 0.5f) * 2f;
            var edge = 0.42f + (0.95f - 0.42f) * t;
            px[y * n + x] = r <= edge ? new Color32(255, 255, 255, 255) : new Color32(255, 255, 255, 0);
        }
        return px;
    }

    // Painted when first shown or read: the share screens are built with the menu, most of them are never opened.
    private static Texture2D Background(string name, Color light, Color deep) =>
        Texture2D.DrawnLater(BackgroundSize, BackgroundSize, TextureFormat.RGB24, () => BackgroundPixels(name, light, deep), name);

    private static Color32[] BackgroundPixels(string name, Color light, Color deep)
    {
        const int n = BackgroundSize;
        var px = new Color32[n * n];
        var rays = 14;
        for (var y = 0; y < n; y++)
        for (var x = 0; x < n; x++)
        {
            var dx = (x + 0.5f) / n - 0.5f;
            var dy = (y + 0.5f) / n - 0.5f;
            var angle = MathF.Atan2(dy, dx);
            var ray = ((int)MathF.Floor((angle + MathF.PI) / (2f * MathF.PI) * rays * 2f) & 1) == 0;
            var r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
            var c = Color.Lerp(light, deep, ray ? 0.35f : 0.6f);
            // A soft glow in the middle, where the picture sits.
            c = Color.Lerp(Color.white, c, Mathf.Clamp01(r * 1.4f));
            px[y * n + x] = c;
        }
        // A scatter of little white eggs.
        var rng = new System.Random(name.Length * 7919 + name[3]);
        for (var k = 0; k < 26; k++)
        {
            var cx = rng.Next(8, n - 8);
            var cy = rng.Next(8, n - 8);
            if (MathF.Abs(cx - n / 2f) < n * 0.3f && MathF.Abs(cy - n / 2f) < n * 0.3f) continue;
            var s = rng.Next(3, 7);
            for (var y = -s * 2; y <= s * 2; y++)
            for (var x = -s * 2; x <= s * 2; x++)
            {
                var fy = y < 0 ? y / 1.15f : y / 1.45f;
                if (x * x + fy * fy > s * s) continue;
                var px2 = cx + x;
                var py2 = cy + y;
                if (px2 < 0 || py2 < 0 || px2 >= n || py2 >= n) continue;
                px[py2 * n + px2] = Color.Lerp(px[py2 * n + px2], UIStyle.EggWhite, 0.8f);
            }
        }
        return px;
    }

    private static Texture2D SpeedFlag() => Texture2D.DrawnLater(128, 128, TextureFormat.RGB24, SpeedFlagPixels, "SpeedFlag");

    private static Color32[] SpeedFlagPixels()
    {
        const int n = 128;
        var px = new Color32[n * n];
        var sky = (Color32)UIStyle.Hex(0xFFF4D6);
        for (var i = 0; i < px.Length; i++) px[i] = sky;
        // A pole and a waving chequered flag.
        for (var y = 14; y < 114; y++)
        for (var x = 22; x < 28; x++)
            px[y * n + x] = new Color32(120, 84, 52, 255);
        for (var y = 0; y < 54; y++)
        for (var x = 0; x < 84; x++)
        {
            var wave = (int)(MathF.Sin(x / 84f * MathF.PI * 2f) * 5f);
            var yy = 58 + y + wave;
            var xx = 28 + x;
            if (yy < 0 || yy >= n || xx >= n) continue;
            var check = ((x / 12) + (y / 12)) % 2 == 0;
            px[yy * n + xx] = check ? new Color32(40, 30, 50, 255) : new Color32(255, 255, 255, 255);
        }
        // Speed lines.
        for (var k = 0; k < 3; k++)
        for (var x = 70; x < 120; x++)
        {
            var yy = 30 + k * 10;
            if (x - 70 > 40 - k * 10) continue;
            px[yy * n + x] = px[(yy + 1) * n + x] = (Color32)UIStyle.Coral;
        }
        return px;
    }
}
