/*
 * Paints the map's sprites pixel by pixel and supplies coloured primitives for the scenery.
 * BuildAtlas, passed to CodeArt as a callback, adds one painter per sprite name; a painter
 * receives the pixel's x and y and the sprite's w and h and returns a colour. Shapes are mostly
 * signed distances, negative inside: MathF.Min joins two, MathF.Max intersects them, and Fill or
 * Cover turns the result into colour and alpha. y grows upwards. Prim and Empty build objects
 * under a parent, and Prim takes its material from the cache in Mat.
 */
using Brindlehop;
using Engine;
using Engine.Rendering;
using Engine.UI;
using static Brindlehop.CodeArt;

namespace LevelSelect;

/// <summary>
/// The map's drawn pieces: a sprite atlas painted by code (wooden signs, rank shields, speech bubbles, recenter
/// tabs, padlocks and the three pack emblems that a completed pad shows) and shared flat-coloured materials for
/// the primitives the scenery is built from.
/// </summary>
public static class LevelSelectArt
{
    /// <summary>
    /// These strings are the keys under which BuildAtlas registers the sprites, so a new piece
    /// needs both a constant and a matching Add.
    /// </summary>
    public const string WoodSign = "WoodSign";
    public const string WoodSignGrey = "WoodSignGrey";
    public const string Shield = "Shield";
    public const string Bubble = "Bubble";
    public const string BubbleFlipped = "BubbleFlipped";
    public const string Tab = "Tab";
    public const string Padlock = "Padlock";
    public const string StarSlot = "StarSlot";
    public const string BlueEgg = "BlueEgg";
    public const string EmblemFarm = "EmblemFarm";
    public const string EmblemAirport = "EmblemAirport";
    public const string EmblemOcean = "EmblemOcean";

    public static readonly Color Outline = UIStyle.Hex(0x4A2F1B);

    public static UIAtlas Atlas => CodeArt.Atlas(nameof(LevelSelectArt), BuildAtlas);

    private sealed class MaterialCache
    {
        public readonly Dictionary<int, Material> Lit = new();
    }

    /// <summary>A shared lit material of one colour.</summary>
    public static Material Mat(int rgb)
    {
        var cache = Host.Current.GetService(static _ => new MaterialCache());
        if (!cache.Lit.TryGetValue(rgb, out var m))
        {
            m = new Material(Shader.LitDiffuse) { color = UIStyle.Hex(rgb), name = "map" + rgb.ToString("x6") };
            cache.Lit[rgb] = m;
        }
        // Callers with the same rgb get the same object, so changing its colour would recolour the
        // other primitives that use it.
        return m;
    }

    /// <summary>A primitive under a parent with a local pose and a colour.</summary>
    public static GameObject Prim(GameObject parent, string name, PrimitiveType type, Vector3 pos, Vector3 scale, int rgb, Vector3? euler = null)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        if (euler is { } e) go.transform.localEulerAngles = e;
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(type);
        go.AddComponent<MeshRenderer>().sharedMaterial = Mat(rgb);
        return go;
    }

    public static GameObject Empty(GameObject parent, string name, Vector3 pos = default)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = pos;
        return go;
    }

    public static UISprite Sprite(GameObject parent, string name, string sprite, int width, int height, int depth, Color? color = null) =>
        CodeArt.Sprite(Atlas, parent, name, sprite, width, height, depth, color);

    // ---- the atlas ----

    private static Color Fill(float d, Color inside, Color outline, float outlineWidth)
    {
        // With an outline of 5, a distance of -3 gives the outline colour and -8 the inside;
        // beyond the edge Cover fades the alpha out.
        var c = d > -outlineWidth ? outline : inside;
        c.a *= Cover(d);
        return c;
    }

    private static float Box(float px, float py, float cx, float cy, float hx, float hy, float r) =>
        UIAtlasBuilder.RoundedBoxDistance(px - cx, py - cy, hx, hy, r);

    private static UIAtlas BuildAtlas()
    {
        var b = new UIAtlasBuilder();
        b.Add(WoodSign, 120, 72, (x, y, w, h) => Plank(x, y, w, h, UIStyle.Hex(0xE0A96A), UIStyle.Hex(0xB9773E)));
        b.Add(WoodSignGrey, 120, 72, (x, y, w, h) => Plank(x, y, w, h, UIStyle.Hex(0xC9C2B8), UIStyle.Hex(0x9A9189)));
        b.Add(Shield, 72, 84, (x, y, w, h) =>
        {
            var px = x - w * 0.5f;
            var py = y - h * 0.5f;
            // A shield: a rounded top box meeting a point at the bottom.
            var top = Box(px, py, 0f, 10f, 30f, 28f, 10f);
            // The first term narrows the sides downwards: the half-width is about 31 at py = -10
            // and about 6 at py = -40, where the next line cuts the shape off.
            var tip = MathF.Max(MathF.Abs(px) * 0.9f + (py + 10f) * -0.75f - 28f, py - 14f);
            var d = MathF.Min(top, MathF.Max(tip, -(py + 40f)));
            var c = Fill(d, Color.Lerp(UIStyle.Hex(0x7A52C7), UIStyle.Hex(0xB28CFF), y / h), UIStyle.Hex(0xFFD23F), 5f);
            return c;
        });
        b.Add(Bubble, 240, 110, (x, y, w, h) => SpeechBubble(x, y, w, h, false));
        b.Add(BubbleFlipped, 240, 110, (x, y, w, h) => SpeechBubble(x, y, w, h, true));
        b.Add(Tab, 84, 120, (x, y, w, h) =>
        {
            var px = x - w * 0.5f;
            var py = y - h * 0.5f;
            var d = Box(px, py, 0f, 0f, 40f, 58f, 22f);
            var c = Fill(d, Color.Lerp(UIStyle.Hex(0xFFB000), UIStyle.Hex(0xFFE680), y / h), UIStyle.Purple, 5f);
            // A chevron pointing right; the left tab is the same sprite mirrored.
            var a = MathF.Min(Segment(px, py, -10f, -22f, 12f, 0f), Segment(px, py, 12f, 0f, -10f, 22f)) - 6f;
            // Multiplying by c.a keeps the chevron within the tab's own coverage.
            return Over(c, Color.white, Cover(a) * c.a);
        });
        b.Add(Padlock, 64, 72, (x, y, w, h) =>
        {
            var px = x - w * 0.5f;
            var py = y - h * 0.5f;
            var body = Box(px, py, 0f, -10f, 24f, 20f, 6f);
            // The absolute value turns a circle of radius 15 into a ring, and the 5 gives it a
            // band from radius 10 to 20. The next line keeps only the part above py = 8, which
            // tucks 2 pixels into the body, whose top is at 10.
            var shackle = MathF.Abs(Circle(px, py, 0f, 12f, 15f)) - 5f;
            shackle = MathF.Max(shackle, -(py - 8f));
            var d = MathF.Min(body, shackle);
            var c = Fill(d, body < shackle ? UIStyle.Hex(0xFFC93C) : UIStyle.Hex(0xC8CCD6), UIStyle.Hex(0x5B3A1A), 4f);
            var hole = Circle(px, py, 0f, -8f, 5f);
            return Over(c, UIStyle.Hex(0x5B3A1A), Cover(hole));
        });
        b.Add(StarSlot, 64, 64, (x, y, w, h) =>
        {
            var c = new Color(0.2f, 0.15f, 0.3f, 0f);
            var hits = 0;
            var px = x - w * 0.5f;
            var py = y - h * 0.5f;
            // Nine samples about a third of a pixel apart soften the star's edge: 5 hits out of 9
            // give an alpha of 0.25, and all 9 give 0.45.
            for (var sy = 0; sy < 3; sy++)
                for (var sx = 0; sx < 3; sx++)
                    if (StarContains(px - 0.33f + sx * 0.33f, py - 0.33f + sy * 0.33f, w * 0.48f, w * 0.2f)) hits++;
            c.a = hits / 9f * 0.45f;
            return c;
        });
        b.Add(BlueEgg, 48, 60, (x, y, w, h) =>
        {
            var px = (x - w * 0.5f) / (w * 0.5f - 2f);
            var py = (y - h * 0.45f) / (h * 0.5f - 2f);
            var k = py > 0f ? 0.78f : 1f;
            // px and py are scaled so that the egg's edge lies at 1; times 22, the half-width in
            // pixels (48 / 2 - 2), the value becomes a rough pixel distance that the 3-pixel
            // outline can use.
            var d = (MathF.Sqrt(px * px / (k * k) + py * py) - 1f) * 22f;
            var c = Fill(d, Color.Lerp(UIStyle.Hex(0x3C9BE0), UIStyle.Hex(0xA8E2FF), y / h), UIStyle.Hex(0x1D4F8C), 3f);
            var spot = Circle(x, y, w * 0.36f, h * 0.66f, 5f);
            return Over(c, Color.white, Cover(spot) * 0.8f * c.a);
        });
        b.Add(EmblemFarm, 96, 96, (x, y, w, h) => Emblem(x, y, w, h, 0));
        b.Add(EmblemAirport, 96, 96, (x, y, w, h) => Emblem(x, y, w, h, 1));
        b.Add(EmblemOcean, 96, 96, (x, y, w, h) => Emblem(x, y, w, h, 2));
        return b.Build("LevelSelectMap");
    }

    private static Color Plank(float x, float y, float w, float h, Color light, Color dark)
    {
        var d = Box(x, y, w * 0.5f, h * 0.5f, w * 0.5f - 2f, h * 0.5f - 2f, 12f);
        var grain = 0.5f + 0.5f * MathF.Sin(y * 0.55f + MathF.Sin(x * 0.08f) * 2.2f);
        // grain runs from 0 to 1 and is weighted by height, so the blend towards light stays
        // between 0.55 at the bottom edge and at most 1 near the top.
        var c = Fill(d, Color.Lerp(dark, light, 0.55f + 0.45f * grain * (y / h)), Outline, 4f);
        var nail = MathF.Min(Circle(x, y, 12f, h * 0.5f, 3f), Circle(x, y, w - 12f, h * 0.5f, 3f));
        return Over(c, Outline, Cover(nail) * c.a);
    }

    private static Color SpeechBubble(float x, float y, float w, float h, bool flipped)
    {
        // Mirroring x moves only the tail, because the body is symmetric about the middle.
        var px = flipped ? w - x : x;
        var body = Box(px, y, w * 0.5f, h * 0.58f, w * 0.5f - 4f, h * 0.38f, 22f);
        // The tail spans y from 2 to 33 of the 110-pixel height and overlaps the body, which
        // starts at about 22, so no gap shows. Its width shrinks to nothing at y = 2, where its
        // centre has shifted from x = 67 to about 86.
        var tail = MathF.Max(MathF.Max(-(y - 2f), y - h * 0.3f), MathF.Abs(px - w * 0.28f + (y - h * 0.3f) * 0.6f) - (y - 2f) * 0.45f);
        var d = MathF.Min(body, tail);
        return Fill(d, UIStyle.Hex(0xFFFDF6), UIStyle.Purple, 4f);
    }

    private static Color Emblem(float x, float y, float w, float h, int kind)
    {
        var px = x - w * 0.5f;
        var py = y - h * 0.5f;
        var disc = Circle(px, py, 0f, 0f, 45f);
        var sky = kind == 2 ? UIStyle.Hex(0x8FD3FF) : UIStyle.Hex(0xBFE8FF);
        var c = Fill(disc, sky, UIStyle.Hex(0xFFFDF6), 5f);
        // Adding 5 shrinks the 45-pixel disc to 40, so multiplying a layer by this keeps the scene
        // off the rim. Layers are painted in order, later ones over earlier ones.
        var inside = Cover(disc + 5f);
        switch (kind)
        {
            case 0:
                c = Over(c, UIStyle.Hex(0xFFD23F), Cover(Circle(px, py, 18f, 18f, 11f)) * inside);
                c = Over(c, UIStyle.Hex(0x6CC644), Cover(Circle(px, py, -14f, -48f, 42f)) * inside);
                c = Over(c, UIStyle.Hex(0x3E9E2A), Cover(Circle(px, py, 26f, -58f, 40f)) * inside);
                c = Over(c, UIStyle.Hex(0xD8432F), Cover(Box(px, py, -12f, -6f, 10f, 9f, 1f)) * inside);
                break;
            case 1:
                c = Over(c, UIStyle.Hex(0x8E959E), Cover(Box(px, py, 0f, -30f, 44f, 12f, 0f)) * inside);
                var body = Box(px, py, 0f, 8f, 30f, 6f, 6f);
                var wing = Box(px, py, 2f, 8f, 8f, 24f, 4f);
                var tailFin = Box(px, py, -26f, 16f, 4f, 10f, 2f);
                c = Over(c, Color.white, Cover(MathF.Min(body, MathF.Min(wing, tailFin))) * inside);
                c = Over(c, UIStyle.Hex(0xFF6B5B), Cover(Box(px, py, 2f, 8f, 8f, 2.5f, 1f)) * inside);
                break;
            default:
                var wave = py + 6f + 6f * MathF.Sin(px * 0.2f);
                c = Over(c, UIStyle.Hex(0x2E86DE), Cover(wave) * inside);
                // The last factor keeps just the part of the sand circle above py = -4, giving it
                // a flat bottom.
                c = Over(c, UIStyle.Hex(0xF5DFA3), Cover(Circle(px, py, 14f, -2f, 14f)) * inside * Cover(-(py + 4f)));
                c = Over(c, UIStyle.Hex(0x3E9E2A), Cover(Circle(px, py, 18f, 18f, 9f)) * inside);
                break;
        }
        return c;
    }

    private static bool StarContains(float x, float y, float outer, float inner)
    {
        // x comes first, so the angle is measured from straight up and a star point lies at the
        // top.
        var angle = MathF.Atan2(x, y);
        var r = MathF.Sqrt(x * x + y * y);
        var seg = MathF.PI * 2f / 10f;
        // Adding a full period before the second modulo brings negative angles into 0 to 72
        // degrees: -10 becomes 62. There t is 26 / 36, about 0.72, so with the slot's radii of
        // 30.72 and 12.8 the edge lies at about 25.7.
        var a = ((angle % (seg * 2f)) + seg * 2f) % (seg * 2f);
        var t = MathF.Abs(a - seg) / seg;
        var edge = inner + (outer - inner) * t;
        return r <= edge;
    }
}
