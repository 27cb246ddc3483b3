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
    /// The cell of each visible character of a label, in its local space: the pen position to the next pen position
    /// across, the line's height down from the line's top, placed by the label's pivot and alignment as it draws.
    /// </summary>
    public static void CharacterQuads(UILabel label, List<Vector3> into)
    {
        var lines = label.processedText;
        if (lines.Length == 0) return;
        var m = UISystem.Current.TextMeasurer;
        var font = label.resolvedFont;
        var size = label.finalFontSize;
        var printed = label.printedSize;
        var r = label.localRect;
        var po = label.pivotOffset;
        var pitch = m.LineHeight(font, size) + label.spacingY;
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
}
