using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>A wrapped gift drawn from the interface's sprites: a box with a lid, a ribbon cross and a bow.</summary>
public static class GiftBoxLook
{
    /// <summary>The layer of a gift box's model where the item it holds is shown over it by another model view.</summary>
    public const int ModelLayer = 20;

    public static GameObject Build(GameObject parent, string name, Color box, Color ribbon, int size, int depth)
    {
        var go = UIStyle.Child(parent, name);
        var s = size / 200f;
        int P(float v) => Math.Max(2, (int)(v * s));
        var shadow = UIStyle.Sprite(go, "Shadow", UIStyle.SpriteCircle, P(190), P(40), depth, new Color(0f, 0f, 0f, 0.18f), UISprite.Type.Simple);
        shadow.transform.localPosition = new Vector3(0f, -92f * s, 0f);
        var body = UIStyle.Sprite(go, "Body", UIStyle.SpritePanel, P(170), P(130), depth + 1, box);
        body.transform.localPosition = new Vector3(0f, -25f * s, 0f);
        var shade = UIStyle.Sprite(go, "Shade", UIStyle.SpriteWhite, P(160), P(18), depth + 2, new Color(0f, 0f, 0f, 0.12f));
        shade.transform.localPosition = new Vector3(0f, 32f * s, 0f);
        var lid = UIStyle.Sprite(go, "Lid", UIStyle.SpritePanel, P(196), P(50), depth + 3, box * 0.9f + Color.white * 0.1f);
        lid.transform.localPosition = new Vector3(0f, 52f * s, 0f);
        var vertical = UIStyle.Sprite(go, "RibbonV", UIStyle.SpriteWhite, P(30), P(180), depth + 4, ribbon);
        vertical.transform.localPosition = new Vector3(0f, -8f * s, 0f);
        var horizontal = UIStyle.Sprite(go, "RibbonH", UIStyle.SpriteWhite, P(170), P(24), depth + 2, ribbon);
        horizontal.transform.localPosition = new Vector3(0f, -30f * s, 0f);
        foreach (var (x, r) in new[] { (-34f, 25f), (34f, -25f) })
        {
            var loop = UIStyle.Sprite(go, "Bow", UIStyle.SpriteCircle, P(66), P(46), depth + 5, ribbon, UISprite.Type.Simple);
            loop.transform.localPosition = new Vector3(x * s, 92f * s, 0f);
            loop.transform.localEulerAngles = new Vector3(0f, 0f, r);
        }
        var knot = UIStyle.Sprite(go, "Knot", UIStyle.SpriteCircle, P(30), P(30), depth + 6, ribbon * 0.85f + Color.black * 0.15f, UISprite.Type.Simple);
        knot.transform.localPosition = new Vector3(0f, 84f * s, 0f);
        var shine = UIStyle.Sprite(go, "Shine", UIStyle.SpriteWhite, P(14), P(80), depth + 3, new Color(1f, 1f, 1f, 0.3f));
        shine.transform.localPosition = new Vector3(-60f * s, -20f * s, 0f);
        return go;
    }

    /// <summary>
    /// The same gift as a 3-D model, in units of 100 interface pixels: a box with a lid ("Lid", which the opening
    /// clip swells), ribbons round both and a bow on top. It turns as a whole and is shown by a model view.
    /// </summary>
    public static GameObject Model(GameObject parent, string name, int box, int ribbon)
    {
        var go = UIStyle.Child(parent, name);
        go.transform.localScale = Vector3.one * 100f;
        void Part(GameObject p, string n, PrimitiveType t, Vector3 pos, Vector3 scale, int rgb, Vector3? euler = null) =>
            LevelSelect.LevelSelectArt.Prim(p, n, t, pos, scale, rgb, euler);
        Part(go, "Body", PrimitiveType.Cube, new Vector3(0f, -0.3f, 0f), new Vector3(1.6f, 1.25f, 1.6f), box);
        Part(go, "RibbonX", PrimitiveType.Cube, new Vector3(0f, -0.3f, 0f), new Vector3(0.3f, 1.27f, 1.62f), ribbon);
        Part(go, "RibbonZ", PrimitiveType.Cube, new Vector3(0f, -0.3f, 0f), new Vector3(1.62f, 1.27f, 0.3f), ribbon);
        var lid = UIStyle.Child(go, "Lid", new Vector3(0f, 0.45f, 0f));
        Part(lid, "Top", PrimitiveType.Cube, Vector3.zero, new Vector3(1.8f, 0.4f, 1.8f), box);
        Part(lid, "BandX", PrimitiveType.Cube, Vector3.zero, new Vector3(0.32f, 0.42f, 1.82f), ribbon);
        Part(lid, "BandZ", PrimitiveType.Cube, Vector3.zero, new Vector3(1.82f, 0.42f, 0.32f), ribbon);
        foreach (var side in new[] { -1f, 1f })
            Part(lid, "Bow", PrimitiveType.Sphere, new Vector3(0.3f * side, 0.42f, 0f), new Vector3(0.6f, 0.36f, 0.3f), ribbon, new Vector3(0f, 0f, -25f * side));
        Part(lid, "Knot", PrimitiveType.Sphere, new Vector3(0f, 0.36f, 0f), Vector3.one * 0.28f, ribbon);
        return go;
    }
}
