using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The widgets the data screens build their default looks from (the bundle popup, the version check, the
/// download row): rounded cards, labels, bars and buttons of the toolkit's built-in atlas, in the game's
/// cheerful colours. Scenes that bring their own widgets set them on the components instead.
/// </summary>
public static class PanelKit
{
    public static readonly Color Cream = new(1f, 0.97f, 0.88f, 1f);
    public static readonly Color Sun = new(1f, 0.78f, 0.2f, 1f);
    public static readonly Color Orange = new(1f, 0.55f, 0.12f, 1f);
    public static readonly Color Sky = new(0.45f, 0.75f, 1f, 1f);
    public static readonly Color Grass = new(0.33f, 0.78f, 0.36f, 1f);
    public static readonly Color Berry = new(0.92f, 0.3f, 0.42f, 1f);
    public static readonly Color Ink = new(0.2f, 0.2f, 0.38f, 1f);
    public static readonly Color Trough = new(0.86f, 0.86f, 0.94f, 1f);

    public static GameObject Node(GameObject parent, string name, float x = 0f, float y = 0f)
    {
        var go = new GameObject(name) { layer = UIRoot.UILayer };
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = new Vector3(x, y, 0f);
        return go;
    }

    public static UISprite Sprite(GameObject parent, string name, string sprite, float x, float y, int w, int h, int depth, Color color,
        UISprite.Type type = UISprite.Type.Simple)
    {
        var s = Node(parent, name, x, y).AddComponent<UISprite>();
        s.spriteName = sprite;
        s.type = type;
        s.SetDimensions(w, h);
        s.depth = depth;
        s.color = color;
        return s;
    }

    /// <summary>A card: a soft shadow under a rounded panel.</summary>
    public static UISprite Card(GameObject parent, string name, float x, float y, int w, int h, int depth, Color color)
    {
        Sprite(parent, name + "Shadow", "Shadow", x + 6f, y - 8f, w + 36, h + 36, depth - 1, new Color(1f, 1f, 1f, 0.8f), UISprite.Type.Sliced);
        return Sprite(parent, name, "Panel", x, y, w, h, depth, color, UISprite.Type.Sliced);
    }

    public static UILabel Label(GameObject parent, string name, string text, float x, float y, int size, Color color, int width, int depth,
        UIWidget.Pivot pivot = UIWidget.Pivot.Center, int lines = 1)
    {
        var l = Node(parent, name, x, y).AddComponent<UILabel>();
        l.pivot = pivot;
        l.text = text;
        Words.Follow(l, text);
        l.fontSize = size;
        l.color = color;
        l.overflowMethod = UILabel.Overflow.ShrinkContent;
        l.maxLineCount = lines;
        l.SetDimensions(width, (int)(size * 1.35f * lines));
        l.depth = depth;
        return l;
    }

    /// <summary>A button with a centred caption; the click calls <paramref name="onClick"/>.</summary>
    public static UIButton Button(GameObject parent, string name, string caption, float x, float y, int w, int h, int depth, Color color,
        Action? onClick)
    {
        var back = Sprite(parent, name, "Button", x, y, w, h, depth, color, UISprite.Type.Sliced);
        UIHitArea.AddTo(back.gameObject);
        var button = back.gameObject.AddComponent<UIButton>();
        button.hover = Color.Lerp(color, Color.white, 0.25f);
        button.pressed = Color.Lerp(color, Color.black, 0.2f);
        button.duration = 0.1f;
        if (onClick != null) EventDelegate.Add(button.onClick, () => onClick());
        var label = Label(back.gameObject, "Label", caption, 0f, 2f, (int)(h * 0.42f), Color.white, w - 24, depth + 1);
        label.effectStyle = UILabel.Effect.Shadow;
        label.effectColor = new Color(0f, 0f, 0f, 0.35f);
        return button;
    }

    /// <summary>A horizontal bar: a rounded trough and a fill sprite filled to its <see cref="UISprite.fillAmount"/>.</summary>
    public static UISprite Bar(GameObject parent, string name, float x, float y, int w, int h, int depth, Color fill)
    {
        var trough = Sprite(parent, name, "Bar", x, y, w, h, depth, Trough, UISprite.Type.Sliced);
        var f = Sprite(trough.gameObject, "Fill", "White", 0f, 0f, w - 8, h - 8, depth + 1, fill, UISprite.Type.Filled);
        f.fillDirection = UISprite.FillDirection.Horizontal;
        f.fillAmount = 0f;
        return f;
    }
}
