using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// A widget's greyscale amount mixes every pixel it paints toward that pixel's luminance: a picture's own colours
/// grey (a tint alone could only darken them), a plain tinted box greys, a turned picture too, and the brightness
/// stays, so a greyed button reads as grey, not as darker.
/// </summary>
public class InterfaceGreyscaleTests
{
    private static readonly Color32[] Quadrants =
    {
        new(230, 30, 30, 255), new(40, 200, 60, 255), // bottom left, bottom right
        new(30, 60, 220, 255), new(240, 220, 40, 255), // top left, top right
    };

    private static readonly Color32 Tint = new(60, 180, 70, 255);

    private static Color32 Expected(Color32 c, float amount)
    {
        var l = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
        return new Color32((byte)(c.r + (l - c.r) * amount + 0.5f), (byte)(c.g + (l - c.g) * amount + 0.5f), (byte)(c.b + (l - c.b) * amount + 0.5f), 255);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void A_greyed_widget_paints_each_pixel_toward_its_luminance(float amount)
    {
        var (host, root, _) = UIKit.Create(width: 96, height: 36, manualHeight: 36);
        using var _h = host;
        var pipeline = RenderPipeline.UseHeadless(host);
        var tex = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        tex.SetPixels32(Quadrants);
        tex.Apply();
        var picture = UIKit.Widget<UITexture>(root.gameObject, "Picture", -30f, 0f, 16, 16);
        picture.texture = tex;
        // Turned a quarter: its bottom-left quadrant ends at the bottom right.
        var turned = UIKit.Widget<UITexture>(root.gameObject, "Turned", 0f, 0f, 16, 16);
        turned.texture = tex;
        turned.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        var box = UIKit.Widget<UISprite>(root.gameObject, "Box", 30f, 0f, 16, 16);
        box.spriteName = "White";
        box.color = Tint;
        picture.greyscale = turned.greyscale = box.greyscale = amount;
        host.Tick(2);

        var screen = pipeline.ReadScreen();
        Color32 At(float x, float y)
        {
            var p = screen.Pixels[(int)(18f + y) * screen.Width + (int)(48f + x)];
            return new Color32(p.R, p.G, p.B, p.A);
        }
        void Near(Color32 want, Color32 got, string where)
            => Assert.True(Math.Abs(want.r - got.r) <= 3 && Math.Abs(want.g - got.g) <= 3 && Math.Abs(want.b - got.b) <= 3, $"{where}: {got} for {want}");
        Near(Expected(Quadrants[0], amount), At(-34f, -4f), "picture bottom left");
        Near(Expected(Quadrants[1], amount), At(-26f, -4f), "picture bottom right");
        Near(Expected(Quadrants[2], amount), At(-34f, 4f), "picture top left");
        Near(Expected(Quadrants[3], amount), At(-26f, 4f), "picture top right");
        Near(Expected(Quadrants[0], amount), At(4f, -4f), "turned picture");
        Near(Expected(Tint, amount), At(30f, 0f), "tinted box");
    }
}
