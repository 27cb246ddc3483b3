using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A wrapped gift drawn from the interface's sprites: a box with a lid, a ribbon cross and a bow.</summary>
public static class GiftBoxLook
{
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
}
