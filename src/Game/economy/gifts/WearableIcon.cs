/*
 * Draws a hat or a pair of glasses from flat interface sprites under a new child object and
 * returns that object. The overload that takes item data only passes its name and hat flag to the
 * other Build, which does the drawing. ColourOf derives the main colour from the name alone, so an
 * item looks the same wherever it is drawn.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A drawn picture of a hat or a pair of glasses, for reveals that have no model of the item to show: a crowned
/// hat with a band, or two round lenses on a bridge, in a colour of its own for each name.
/// </summary>
public static class WearableIcon
{
    private static readonly Color[] Colours =
    {
        UIStyle.Coral, UIStyle.DeepSky, UIStyle.GrassGreen, UIStyle.Purple, UIStyle.Sunset, UIStyle.Pink,
    };

    public static Color ColourOf(string name)
    {
        // string.GetHashCode can differ between runs, so the hash is worked out here. The mask
        // clears the sign bit, as h may overflow to a negative index. "Ab" gives 65 * 31 + 98 =
        // 2113, and 2113 % 6 = 1 picks DeepSky.
        var h = 0;
        foreach (var c in name) h = h * 31 + c;
        return Colours[(h & 0x7fffffff) % Colours.Length];
    }

    public static GameObject Build(GameObject parent, WearableDataInf w, int size, int depth = 3) => Build(parent, w.name, w.isHat, size, depth);

    public static GameObject Build(GameObject parent, string name, bool hat, int size, int depth = 3)
    {
        // The sprites use d + 3 to d + 5, so the picture fills the layers depth to depth + 2.
        var d = depth - 3;
        var go = UIStyle.Child(parent, "WearableIcon_" + name);
        var colour = ColourOf(name);
        // Measures below suit a size of 220; a size of 110 halves them, making the brim 110 by 23.
        var s = size / 220f;
        if (hat)
        {
            var brim = UIStyle.Sprite(go, "Brim", UIStyle.SpritePanel, (int)(220 * s), (int)(46 * s), d + 3, colour * 0.8f + Color.black * 0.2f);
            brim.transform.localPosition = new Vector3(0f, -60f * s, 0f);
            var crown = UIStyle.Sprite(go, "Crown", UIStyle.SpritePanel, (int)(140 * s), (int)(130 * s), d + 4, colour);
            crown.transform.localPosition = new Vector3(0f, 20f * s, 0f);
            var band = UIStyle.Sprite(go, "Band", UIStyle.SpriteWhite, (int)(140 * s), (int)(24 * s), d + 5, UIStyle.SunnyYellow);
            band.transform.localPosition = new Vector3(0f, -28f * s, 0f);
            var shine = UIStyle.Sprite(go, "Shine", UIStyle.SpriteWhite, (int)(16 * s), (int)(80 * s), d + 5, new Color(1f, 1f, 1f, 0.35f));
            shine.transform.localPosition = new Vector3(-42f * s, 30f * s, 0f);
        }
        else
        {
            foreach (var x in new[] { -55f, 55f })
            {
                var rim = UIStyle.Sprite(go, "Rim", UIStyle.SpriteCircle, (int)(100 * s), (int)(100 * s), d + 3, colour, UISprite.Type.Simple);
                rim.transform.localPosition = new Vector3(x * s, 0f, 0f);
                var lens = UIStyle.Sprite(go, "Lens", UIStyle.SpriteCircle, (int)(76 * s), (int)(76 * s), d + 4, UIStyle.Hex(0x2B2B44), UISprite.Type.Simple);
                lens.transform.localPosition = new Vector3(x * s, 0f, 0f);
                var glint = UIStyle.Sprite(go, "Glint", UIStyle.SpriteCircle, (int)(20 * s), (int)(20 * s), d + 5, new Color(1f, 1f, 1f, 0.8f), UISprite.Type.Simple);
                glint.transform.localPosition = new Vector3((x - 16f) * s, 16f * s, 0f);
            }
            var bridge = UIStyle.Sprite(go, "Bridge", UIStyle.SpriteWhite, (int)(30 * s), (int)(12 * s), d + 3, colour);
            bridge.transform.localPosition = new Vector3(0f, 12f * s, 0f);
        }
        return go;
    }
}
