/*
 * Shows one four-colour texture at greyscale 0, 1 and 0.5, plus a tinted sprite at full greyscale,
 * in a 160 by 60 window. A screenshot taken after some frames is sampled at single pixels, and
 * each is compared with the mix toward luminance that Grey works out on the CPU. The ungreyed
 * picture shows that the effect does not spill onto its neighbours.
 */
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// The window greys an interface widget as the software renderer does: each pixel it paints, texel times tint,
/// mixed toward its luminance, on a virtual display of the test's own.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowGreyscaleTests
{
    /// <summary>
    /// Bottom row first, left to right; the corners sampled in the test follow the same order.
    /// </summary>
    private static readonly Color32[] Quadrants =
    {
        new(230, 30, 30, 255), new(40, 200, 60, 255),
        new(30, 60, 220, 255), new(240, 220, 40, 255),
    };

    /// <summary>
    /// Moves each channel toward the luminance by amount, and the added 0.5 rounds the cast. Red
    /// (230, 30, 30) has luminance 89.8, so at 0.5 it gives (160, 60, 60).
    /// </summary>
    private static Color32 Grey(Color32 c, float amount)
    {
        var l = 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;
        return new Color32((byte)(c.r + (l - c.r) * amount + 0.5f), (byte)(c.g + (l - c.g) * amount + 0.5f), (byte)(c.b + (l - c.b) * amount + 0.5f), 255);
    }

    [Fact]
    public void A_greyed_widget_shows_its_pixels_toward_their_luminance_and_its_neighbours_keep_their_colours()
    {
        using var window = TestWindow.TryOpen(160, 60);
        if (window is null) return;
        var host = window.Host;
        var root = UIRoot.Create("Root", 60);
        // Point filtering keeps each texel a flat 10 by 10 block, so no sample blends two colours.
        var tex = new Texture2D(2, 2) { filterMode = FilterMode.Point };
        tex.SetPixels32(Quadrants);
        tex.Apply();
        UITexture Picture(string name, float x, float grey)
        {
            var go = new GameObject(name) { layer = UIRoot.UILayer };
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(x, 0f, 0f);
            var w = go.AddComponent<UITexture>();
            w.SetDimensions(20, 20);
            w.texture = tex;
            w.greyscale = grey;
            return w;
        }
        Picture("Colour", -50f, 0f);
        Picture("Grey", -20f, 1f);
        Picture("Half", 10f, 0.5f);
        var boxGo = new GameObject("Box") { layer = UIRoot.UILayer };
        boxGo.transform.SetParent(root.transform, false);
        boxGo.transform.localPosition = new Vector3(45f, 0f, 0f);
        var box = boxGo.AddComponent<UISprite>();
        box.SetDimensions(20, 20);
        box.spriteName = "White";
        var tint = new Color32(60, 180, 70, 255);
        box.color = tint;
        box.greyscale = 1f;
        var shot = window.ShotAfterFrames("GreyscaleTest");
        Assert.NotNull(shot);
        // Takes offsets from the window's centre, (80, 30): At(-55, -5) reads column 25, row 25.
        Color32 At(float x, float y)
        {
            var p = shot!.Pixels[(int)(30f + y) * shot.Width + (int)(80f + x)];
            return new Color32(p.R, p.G, p.B, 255);
        }
        void Near(Color32 want, Color32 got, string where)
            => Assert.True(Math.Abs(want.r - got.r) <= 4 && Math.Abs(want.g - got.g) <= 4 && Math.Abs(want.b - got.b) <= 4, $"{where}: {got} for {want}");
        var corners = new (float dx, float dy)[] { (-5f, -5f), (5f, -5f), (-5f, 5f), (5f, 5f) };
        for (var q = 0; q < 4; q++)
        {
            var (dx, dy) = corners[q];
            Near(Quadrants[q], At(-50f + dx, dy), "colour picture " + q);
            Near(Grey(Quadrants[q], 1f), At(-20f + dx, dy), "grey picture " + q);
            Near(Grey(Quadrants[q], 0.5f), At(10f + dx, dy), "half-grey picture " + q);
        }
        // The tint's luminance is 131.58, so 132 is expected in each channel.
        Near(Grey(tint, 1f), At(45f, 0f), "grey box");
    }
}
