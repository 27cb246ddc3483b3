using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The visible text of a label pair that draws a box behind each character: its text and font size reach its
/// background label whenever it changes, and it can report where each of its characters sits.
/// </summary>
public class UILabelForeground : UILabel
{
    public UIlabelBackground? background;
    /// <summary>The four corners of each character's quad from the last forced fill (left-bottom, left-top, right-top, right-bottom).</summary>
    public readonly List<Vector3> fverts = new();
    public readonly List<Vector2> fuvs = new();
    public readonly List<Color> fcols = new();

    public override void MarkAsChanged()
    {
        if (background is null && !IsDestroyed && gameObjectAlive)
            background = gameObject.GetComponentInChildren<UIlabelBackground>(true);
        if (background is not null && !ReferenceEquals(background, this))
        {
            background.text = text;
            background.fontSize = fontSize;
            // Its boxes follow this label's characters, whatever changed here (size, pivot, alignment, font).
            background.MarkAsChanged();
        }
        base.MarkAsChanged();
    }

    private bool gameObjectAlive
    {
        get
        {
            try { return gameObject is not null; }
            catch (InvalidOperationException) { return false; }
        }
    }

    /// <summary>Lays the text out as the label draws it and keeps one quad per visible character in <see cref="fverts"/>.</summary>
    public void ForceOnFill()
    {
        fverts.Clear();
        fuvs.Clear();
        fcols.Clear();
        CharacterQuads(this, fverts);
        fuvs.Clear();
        fcols.Clear();
    }

    /// <summary>
    /// The quad of each visible character's glyph as the label draws it, in its local space: the line placed by the
    /// label's pivot and alignment on its baseline, each glyph where the font puts its ink. Without a font to lay
    /// glyphs out (a measurer that only measures), each character's cell stands in for its glyph.
    /// </summary>
    public static void CharacterQuads(UILabel label, List<Vector3> into)
    {
        var lines = label.processedText;
        if (lines.Length == 0) return;
        var m = UISystem.Current.TextMeasurer;
        var glyphs = m as Engine.Rendering.TextMeasurer;
        var font = label.resolvedFont;
        var size = label.finalFontSize;
        var printed = label.printedSize;
        var r = label.localRect;
        var po = label.pivotOffset;
        var pitch = m.LineHeight(font, size) + label.spacingY;
        var ascent = Ascent(glyphs, font, size);
        var top = po.y >= 0.99f ? r.w : po.y <= 0.01f ? r.y + printed.y : (r.y + r.w) * 0.5f + printed.y * 0.5f;
        var align = label.alignment != Alignment.Automatic ? label.alignment : po.x <= 0.01f ? Alignment.Left : po.x >= 0.99f ? Alignment.Right : Alignment.Center;
        var split = lines.Split('\n');
        for (var li = 0; li < split.Length; li++)
        {
            var line = split[li];
            if (line.Length == 0) continue;
            var width = m.Measure(font, line, size, label.spacingX).x;
            var x = align switch
            {
                Alignment.Center => (r.x + r.z) * 0.5f - width * 0.5f,
                Alignment.Right => r.z - width,
                _ => r.x,
            };
            var lineTop = top - li * pitch;
            if (glyphs is not null)
            {
                // Character by character, so a blank that still has ink in the font gets no quad, as the
                // background's glyph list skips it too.
                var baseline = lineTop - ascent;
                for (var i = 0; i < line.Length; i++)
                {
                    if (!char.IsWhiteSpace(line[i]))
                        glyphs.Layout(font, line[i].ToString(), size, new Vector2(x, baseline), 0f, into, static (list, _, q, _) =>
                        {
                            list.Add(new Vector3(q.x, q.y, 0f));
                            list.Add(new Vector3(q.x, q.y + q.height, 0f));
                            list.Add(new Vector3(q.x + q.width, q.y + q.height, 0f));
                            list.Add(new Vector3(q.x + q.width, q.y, 0f));
                        });
                    x += m.Advance(font, line[i], size) + label.spacingX;
                }
                continue;
            }
            var lineBottom = lineTop - size;
            for (var i = 0; i < line.Length; i++)
            {
                var adv = m.Advance(font, line[i], size);
                if (!char.IsWhiteSpace(line[i]))
                {
                    into.Add(new Vector3(x, lineBottom, 0f));
                    into.Add(new Vector3(x, lineTop, 0f));
                    into.Add(new Vector3(x + adv, lineTop, 0f));
                    into.Add(new Vector3(x + adv, lineBottom, 0f));
                }
                x += adv + label.spacingX;
            }
        }
    }

    /// <summary>Distance from a line's top to its baseline, as the label draws its lines.</summary>
    private static float Ascent(Engine.Rendering.TextMeasurer? m, Engine.Rendering.FontId font, float size)
    {
        if (m?.Face(font) is { Usable: true } face)
        {
            var px = Math.Max(1, (int)MathF.Round(size));
            return face.BaselineFromTop(px) * (size / px);
        }
        return size * 0.8f;
    }
}
