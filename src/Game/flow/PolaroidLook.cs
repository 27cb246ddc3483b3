using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The polaroid made without a share camera: the run's picture on a cream instant-photo card with a deeper
/// strip at the bottom for the caption, and a few drawn confetti dots on that strip.
/// </summary>
public static class PolaroidLook
{
    public const int Width = 480;
    public const int Height = 560;
    public const int Margin = 24;
    public const int PictureSide = Width - 2 * Margin;

    public static Texture2D Compose(Texture2D? picture)
    {
        var tex = new Texture2D(Width, Height, TextureFormat.RGB24, false) { name = "Polaroid" };
        var px = new Color32[Width * Height];
        var card = new Color32(255, 251, 240, 255);
        for (var i = 0; i < px.Length; i++) px[i] = card;
        var top = Height - Margin;
        var bottom = top - PictureSide;
        for (var y = bottom; y < top; y++)
        for (var x = Margin; x < Margin + PictureSide; x++)
        {
            var u = (x - Margin + 0.5f) / PictureSide;
            var v = (y - bottom + 0.5f) / PictureSide;
            px[y * Width + x] = picture != null ? (Color32)picture.GetPixelBilinear(u, v) : new Color32(236, 230, 214, 255);
        }
        var confetti = new[] { UIStyle.Coral, UIStyle.SunnyYellow, UIStyle.GrassGreen, UIStyle.SkyBlue, UIStyle.Pink };
        for (var k = 0; k < 9; k++)
        {
            var cx = Margin + 20 + k * (PictureSide - 40) / 8;
            var cy = bottom / 2 + (k % 2 == 0 ? 10 : -10);
            var c = (Color32)confetti[k % confetti.Length];
            for (var y = cy - 6; y <= cy + 6; y++)
            for (var x = cx - 6; x <= cx + 6; x++)
                if ((x - cx) * (x - cx) + (y - cy) * (y - cy) <= 36 && y >= 0 && y < Height) px[y * Width + x] = c;
        }
        tex.SetPixels32(px);
        tex.Apply();
        return tex;
    }
}
