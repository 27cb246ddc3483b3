using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The loading looks drawn from the toolkit's built-in shapes: the knitted hat with its band and pompom, fluffy
/// clouds of overlapping puffs, the starry backdrop, the spinning egg of the loading icon and the clips that move
/// them. Scenes that bring their own art set it on the components instead.
/// </summary>
public static class LoadingArt
{
    public static readonly Color HatRed = new(0.93f, 0.33f, 0.3f, 1f);
    public static readonly Color HatBand = new(1f, 0.93f, 0.78f, 1f);
    public static readonly Color HatPompom = new(1f, 0.82f, 0.25f, 1f);
    public static readonly Color StitchColour = new(1f, 0.62f, 0.55f, 1f);
    public static readonly Color Night = new(0.27f, 0.2f, 0.55f, 1f);
    public static readonly Color Dusk = new(0.45f, 0.62f, 0.98f, 1f);
    public static readonly Color CloudWhite = new(1f, 1f, 1f, 1f);
    public static readonly Color CloudShade = new(0.86f, 0.91f, 1f, 1f);

    /// <summary>The hat: a dome over a cream band, a pompom on top. The dome's node is returned for stitches to sit on.</summary>
    public static GameObject Hat(GameObject parent, string name, float scale, bool solidDome = true)
    {
        var hat = PanelKit.Node(parent, name);
        hat.AddComponent<UIWidget>().SetDimensions((int)(420 * scale), (int)(400 * scale));
        int S(float v) => (int)(v * scale);
        var domeColour = solidDome ? HatRed : new Color(HatRed.r, HatRed.g, HatRed.b, 0.25f);
        var dome = PanelKit.Sprite(hat, "Dome", "Circle", 0f, 0f, S(360), S(380), 2, domeColour, UISprite.Type.Filled);
        dome.fillDirection = UISprite.FillDirection.Vertical;
        dome.invert = true;
        dome.fillAmount = 0.5f;
        dome.transform.localPosition = new Vector3(0f, -S(10), 0f);
        if (solidDome)
        {
            // Knit ribs: lighter columns down the dome.
            for (var i = -2; i <= 2; i++)
            {
                var h = S(150 - Math.Abs(i) * 28);
                PanelKit.Sprite(hat, "Rib" + (i + 2), "RoundedRect", i * S(58), h * 0.5f - S(4), S(14), h, 3,
                    new Color(1f, 0.55f, 0.5f, 0.55f), UISprite.Type.Sliced);
            }
        }
        PanelKit.Sprite(hat, "Band", "RoundedRect", 0f, -S(30), S(400), S(78), 4, HatBand, UISprite.Type.Sliced);
        for (var i = 0; i < 7; i++)
            PanelKit.Sprite(hat, "BandRib" + i, "RoundedRect", (i - 3) * S(52), -S(30), S(10), S(56), 5,
                new Color(0.9f, 0.8f, 0.64f, 1f), UISprite.Type.Sliced);
        PanelKit.Sprite(hat, "Pompom", "Circle", 0f, S(190), S(96), S(96), 6, HatPompom);
        PanelKit.Sprite(hat, "PompomShine", "Circle", -S(16), S(205), S(30), S(30), 7, new Color(1f, 1f, 1f, 0.6f));
        return hat;
    }

    /// <summary>Stitch positions on the dome, row by row from the band up, each inside the half ellipse.</summary>
    public static List<Vector2> StitchPositions(float scale)
    {
        var list = new List<Vector2>();
        const float rx = 165f, ry = 172f;
        for (var row = 0; row < 7; row++)
        {
            var y = 22f + row * 23f;
            var half = rx * MathF.Sqrt(MathF.Max(0f, 1f - y * y / (ry * ry))) - 16f;
            var count = Math.Max(1, (int)(half * 2f / 30f));
            var step = half * 2f / count;
            for (var i = 0; i <= count; i++) list.Add(new Vector2((-half + i * step) * scale, (y - 10f) * scale));
        }
        return list;
    }

    /// <summary>
    /// A bank of cloud: a white body with a scalloped leading edge of puffs (each with a soft blue underside) on the
    /// side that faces the middle of the screen; two banks closed on each other cover the whole screen.
    /// </summary>
    public static GameObject Cloud(GameObject parent, string name, float x, bool facingRight)
    {
        var cloud = PanelKit.Node(parent, name, x, 0f);
        var sign = facingRight ? 1f : -1f;
        PanelKit.Sprite(cloud, "Body", "White", 0f, 0f, 1000, 1400, 3, CloudWhite);
        var edge = new (float dx, float y, int r)[]
        {
            (20, 560, 250), (70, 330, 300), (10, 110, 240), (80, -110, 290), (20, -340, 260), (60, -560, 300),
        };
        var inner = new (float dx, float y, int r)[] { (-260, 420, 230), (-200, 40, 260), (-300, -330, 240) };
        var i = 0;
        foreach (var (dx, py, r) in edge)
        {
            var px = sign * (500f + dx - r * 0.35f);
            PanelKit.Sprite(cloud, "Shade" + i, "Circle", px + sign * 6f, py - 26f, r, r, 1, CloudShade);
            PanelKit.Sprite(cloud, "Puff" + i, "Circle", px, py, r, r, 2, CloudWhite);
            i++;
        }
        foreach (var (dx, py, r) in inner)
        {
            PanelKit.Sprite(cloud, "Tuft" + i, "Circle", sign * (500f + dx), py - 18f, r, r, 4, new Color(0.9f, 0.94f, 1f, 0.8f));
            PanelKit.Sprite(cloud, "TuftTop" + i, "Circle", sign * (500f + dx - 8f), py, r - 20, r - 20, 5, CloudWhite);
            i++;
        }
        return cloud;
    }

    /// <summary>The hat look's backdrop: a dusk gradient with a few stars, wider than any screen.</summary>
    public static GameObject Backdrop(GameObject parent, string name)
    {
        var back = PanelKit.Node(parent, name);
        back.AddComponent<UIWidget>().SetDimensions(2600, 1200);
        PanelKit.Sprite(back, "Night", "White", 0f, 0f, 2600, 1200, 0, Night);
        var glow = PanelKit.Sprite(back, "Dusk", "Gradient", 0f, -150f, 2600, 900, 1, Dusk);
        glow.flip = UISprite.Flip.Vertically;
        var rnd = new System.Random(7);
        for (var i = 0; i < 26; i++)
        {
            var size = 14 + rnd.Next(22);
            PanelKit.Sprite(back, "Star" + i, "Star", rnd.Next(-1250, 1250), rnd.Next(-80, 560), size, size, 2,
                new Color(1f, 0.95f, 0.7f, 0.45f + (float)rnd.NextDouble() * 0.5f));
        }
        return back;
    }

    /// <summary>The loading icon: an egg bobbing inside a spinning ring; returns the node whose alpha fades it.</summary>
    public static UIWidget LoadingIcon(GameObject parent, string name, float x, float y)
    {
        var node = PanelKit.Node(parent, name, x, y);
        var widget = node.AddComponent<UIWidget>();
        widget.SetDimensions(110, 110);
        var spinner = PanelKit.Node(node, "Spinner");
        PanelKit.Sprite(spinner, "Ring", "Ring", 0f, 0f, 104, 104, 20, new Color(1f, 1f, 1f, 0.85f));
        PanelKit.Sprite(spinner, "Dot", "Circle", 0f, 46f, 22, 22, 21, HatPompom);
        PanelKit.Sprite(node, "Egg", "Circle", 0f, 0f, 46, 60, 22, new Color(1f, 0.98f, 0.92f, 1f));
        var anim = spinner.AddComponent<Animation>();
        var spin = new AnimationClip("Spin") { wrapMode = WrapMode.Loop };
        spin.AddTrack("", ClipProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 1.2f, -360f));
        anim.AddClip(spin, spin.name);
        anim.clip = spin;
        anim.playAutomatically = true;
        return widget;
    }

    /// <summary>A placeholder picture of a level for the cloud look when no screenshot of the level exists.</summary>
    // Painted when first shown: the loading screen is built with every scene and shown only between some.
    public static Engine.Rendering.Texture2D MeadowPicture() =>
        Engine.Rendering.Texture2D.DrawnLater(512, 288, Engine.Rendering.TextureFormat.RGBA32, MeadowPixels, "MeadowPicture");

    private static Color32[] MeadowPixels()
    {
        const int w = 512, h = 288;
        var px = new Color32[w * h];
        for (var y = 0; y < h; y++)
        for (var x = 0; x < w; x++)
        {
            var hill = 104 + 20 * MathF.Sin(x * 0.0225f) + 12 * MathF.Sin(x * 0.055f + 1f);
            Color c;
            if (y < hill) c = Color.Lerp(new Color(0.36f, 0.7f, 0.3f, 1f), new Color(0.5f, 0.82f, 0.38f, 1f), y / hill);
            else c = Color.Lerp(new Color(0.62f, 0.85f, 1f, 1f), new Color(0.4f, 0.66f, 0.98f, 1f), (y - hill) / (h - hill));
            var path = MathF.Abs(y - (52 + 16 * MathF.Sin(x * 0.025f)));
            if (y < hill && path < 8f) c = new Color(0.93f, 0.82f, 0.55f, 1f);
            var sun = (x - 420) * (x - 420) + (y - 230) * (y - 230);
            if (sun < 720) c = new Color(1f, 0.88f, 0.35f, 1f);
            px[y * w + x] = c;
        }
        return px;
    }

    public static AnimationClip Clip(string name, WrapMode wrap = WrapMode.Once) => new(name) { wrapMode = wrap };

    public static AnimationCurve Keys(params float[] timeValue)
    {
        var keys = new Keyframe[timeValue.Length / 2];
        for (var i = 0; i < keys.Length; i++) keys[i] = new Keyframe(timeValue[2 * i], timeValue[2 * i + 1]);
        return new AnimationCurve(keys);
    }
}
