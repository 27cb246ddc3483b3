using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>The small pieces the social panels' builders put together: placed labels and buttons, ringed pictures, close buttons.</summary>
internal static class SocialUI
{
    public static string T(string term, string fallback) => Words.T(term, fallback);

    public static UILabel Label(GameObject parent, string name, string text, int size, int w, int h, int depth, bool outlined, Vector3 pos, Color? color = null)
    {
        var l = UIStyle.Label(parent, name, text, size, w, h, depth, outlined, color);
        l.transform.localPosition = pos;
        return l;
    }

    public static UIButton Button(GameObject parent, string name, string text, UIStyle.ButtonColour colour, int w, int h, int depth, Action? act, Vector3 pos, int font = 28)
    {
        var b = UIStyle.Button(parent, name, text, colour, w, h, depth, act, font);
        b.transform.localPosition = pos;
        return b;
    }

    /// <summary>A square picture in a round ring one step under it (purple unless <paramref name="ring"/> says otherwise).</summary>
    public static UITexture Picture(GameObject parent, string name, int size, int depth, Vector3 pos, Texture2D? texture, Color? ring = null)
    {
        var r = UIStyle.Sprite(parent, name + "Ring", UIStyle.SpriteCircle, size + 10, size + 10, depth, ring ?? UIStyle.DeepPurple, UISprite.Type.Simple);
        r.transform.localPosition = pos;
        var t = UITools.AddWidget<UITexture>(parent, depth + 1);
        t.name = name;
        t.SetDimensions(size, size);
        t.texture = texture;
        t.transform.localPosition = pos;
        return t;
    }

    public static GameObject Close(GameObject parent, string name, Vector3 pos, Action act)
    {
        var s = UIStyle.Sprite(parent, name, UIStyle.SpriteClose, 72, 72, 40, type: UISprite.Type.Simple);
        s.transform.localPosition = pos;
        s.autoHit = true;
        var b = s.gameObject.AddComponent<UIButton>();
        b.hover = Color.white;
        EventDelegate.Add(b.onClick, act);
        return s.gameObject;
    }

    /// <summary>A window's yellow header with its title, centred <paramref name="y"/> above the window's middle.</summary>
    public static UILabel Title(GameObject window, string text, float y, int width = 480, int size = 40)
    {
        var header = UIStyle.Sprite(window, "Header", UIStyle.SpriteHeader, width, 84, 8);
        header.transform.localPosition = new Vector3(0f, y, 0f);
        return Label(header.gameObject, "Title", text, size, width - 40, 64, 9, true, new Vector3(0f, 2f, 0f));
    }
}
