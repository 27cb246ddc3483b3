using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The background of a label pair: for every character of its foreground it draws a box grown around that
/// character's cell, textured with that character's own glyph stretched over the box and coloured as this label,
/// so a text gets a fat letter-shaped bubble behind each letter. Without a foreground (or with nothing to show) it
/// is an ordinary label.
/// </summary>
public class UIlabelBackground : UILabel
{
    [SerializeField] private float mSizeX = 10f;
    [SerializeField] private float mSizeY = 10f;
    [SerializeField] private float mOffsetOutlineX;
    [SerializeField] private float mOffsetOutlineY;
    [SerializeField] private UILabelForeground? mForeground;

    // Each setter redraws the boxes: the interface fills a widget again only when it is marked changed.
    public float SizeX
    {
        get => mSizeX;
        set { if (mSizeX != value) { mSizeX = value; MarkAsChanged(); } }
    }

    public float SizeY
    {
        get => mSizeY;
        set { if (mSizeY != value) { mSizeY = value; MarkAsChanged(); } }
    }

    public float OffsetOutlineX
    {
        get => mOffsetOutlineX;
        set { if (mOffsetOutlineX != value) { mOffsetOutlineX = value; MarkAsChanged(); } }
    }

    public float OffsetOutlineY
    {
        get => mOffsetOutlineY;
        set { if (mOffsetOutlineY != value) { mOffsetOutlineY = value; MarkAsChanged(); } }
    }

    public UILabelForeground? foreground
    {
        get => mForeground;
        set { if (!ReferenceEquals(mForeground, value)) { mForeground = value; MarkAsChanged(); } }
    }

    private readonly List<Vector3> _own = new();

    /// <summary>The boxes of the last fill, four corners each.</summary>
    public readonly List<Vector3> boxes = new();

    public override void OnFill(UIGeometry g)
    {
        if (effectStyle is Effect.Outline or Effect.Outline8) effectStyle = Effect.None;
        mForeground ??= gameObject.GetComponentInParent<UILabelForeground>();
        if (foreground is not null && !ReferenceEquals(foreground, this))
        {
            text = foreground.text;
            foreground.ForceOnFill();
        }
        boxes.Clear();
        if (!BuildBoxes())
        {
            base.OnFill(g);
            return;
        }
        var c = drawColor;
        CharacterGlyphs();
        for (var i = 0; i + 3 < boxes.Count; i += 4)
        {
            // Box k is character k of the text; a shadow's second set of boxes starts again at the first character.
            var glyph = _glyphs.Count > 0 ? _glyphs[i / 4 % _glyphs.Count] : default;
            g.Quad(new Vector2(boxes[i].x, boxes[i].y), new Vector2(boxes[i + 2].x, boxes[i + 2].y), glyph.atlas, glyph.atlas is null ? new Rect(0f, 0f, 1f, 1f) : glyph.uv, c);
        }
    }

    private readonly List<(Texture2D? atlas, Rect uv)> _glyphs = new();

    /// <summary>The glyph (atlas and its rectangle) of each visible character of the text, in the order the boxes are made.</summary>
    private void CharacterGlyphs()
    {
        _glyphs.Clear();
        var m = UISystem.Current.TextMeasurer as Engine.Rendering.TextMeasurer;
        var font = resolvedFont;
        var size = finalFontSize;
        foreach (var ch in processedText)
        {
            if (char.IsWhiteSpace(ch)) continue;
            (Texture2D? atlas, Rect uv) found = default;
            m?.Layout(font, ch.ToString(), size, Vector2.zero, 0f, (atlas, _, uv) => found = (atlas, uv));
            _glyphs.Add(found);
        }
    }

    /// <summary>The grown boxes from the foreground's quads; false when the background draws as an ordinary label.</summary>
    public bool BuildBoxes()
    {
        boxes.Clear();
        if (foreground is null || foreground.fverts.Count == 0) return false;
        _own.Clear();
        UILabelForeground.CharacterQuads(this, _own);
        var shadow = effectStyle == Effect.Shadow;
        // The ordinary fill has four corners a character, twice that with a shadow.
        var n = _own.Count * (shadow ? 2 : 1);
        var per = shadow ? 8 : 4;
        if (n < per) return true;
        var quads = Math.Min(n / per, foreground.fverts.Count / 4);
        if (quads * 4 > foreground.fverts.Count) return false;
        AddGrown(quads, Vector2.zero);
        if (shadow) AddGrown(quads, effectDistance);
        return true;
    }

    private void AddGrown(int quads, Vector2 shift)
    {
        var f = foreground!.fverts;
        var o = new Vector3(OffsetOutlineX + shift.x, OffsetOutlineY + shift.y, 0f);
        for (var q = 0; q < quads; q++)
        {
            var k = q * 4;
            boxes.Add(f[k] + new Vector3(-SizeX, -SizeY, 0f) + o);
            boxes.Add(f[k + 1] + new Vector3(-SizeX, SizeY, 0f) + o);
            boxes.Add(f[k + 2] + new Vector3(SizeX, SizeY, 0f) + o);
            boxes.Add(f[k + 3] + new Vector3(SizeX, -SizeY, 0f) + o);
        }
    }
}
