using Engine.Rendering;

namespace Engine.Tests.UI;

/// <summary>Text metrics with closed forms: every character is half the size wide, a line is the size high.</summary>
internal sealed class FixedMeasurer : ITextMeasurer
{
    public Vector2 Measure(FontId font, string text, float size, float spacing = 0f)
    {
        var lines = text.Split('\n');
        var widest = lines.Max(l => l.Length * size * 0.5f + Math.Max(0, l.Length - 1) * spacing);
        return new Vector2(widest, size * lines.Length);
    }

    public float Advance(FontId font, int codepoint, float size) => size * 0.5f;

    public float LineHeight(FontId font, float size) => size;
}
