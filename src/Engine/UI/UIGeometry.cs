using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// What a widget emits when it is filled: quads and text runs in the widget's own space (virtual pixels,
/// y up). The toolkit maps them to the screen and cuts them to the panel's clip region. Reused between frames.
/// </summary>
public sealed class UIGeometry
{
    internal struct Item
    {
        public bool IsText;
        public Vector2 Min;
        public Vector2 Max;
        public Rect Uv;
        public Color Color;
        public Texture2D? Texture;
        public RenderTexture? RenderTexture;
        public bool Opaque;
        public bool Premultiplied;
        public string? Text;
        public FontId Font;
        public float Size;
        public float Spacing;
    }

    internal readonly List<Item> Items = new();

    public int Count => Items.Count;

    public void Clear() => Items.Clear();

    /// <summary>
    /// A rectangle from <paramref name="min"/> to <paramref name="max"/> showing <paramref name="uv"/> of the texture
    /// (white when null). <paramref name="premultiplied"/>: the texture's colours are already multiplied by its alpha,
    /// as in a camera's picture of blended models over a clear background.
    /// </summary>
    public void Quad(Vector2 min, Vector2 max, Texture2D? texture, Rect uv, Color color, bool premultiplied = false)
    {
        if (max.x <= min.x || max.y <= min.y || color.a <= 0f) return;
        Items.Add(new Item { Min = min, Max = max, Texture = texture, Uv = uv, Color = color, Premultiplied = premultiplied });
    }

    /// <summary>
    /// A rectangle showing a render texture as it is on the GPU, with no copy to the CPU; <paramref name="opaque"/>
    /// takes its alpha as 1 (a camera's picture whose clear colour carried none).
    /// </summary>
    public void Quad(Vector2 min, Vector2 max, RenderTexture texture, Rect uv, Color color, bool opaque)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (max.x <= min.x || max.y <= min.y || color.a <= 0f) return;
        Items.Add(new Item { Min = min, Max = max, RenderTexture = texture, Opaque = opaque, Uv = uv, Color = color });
    }

    /// <summary>One line of text with its baseline starting at <paramref name="baselineLeft"/>.</summary>
    public void Text(string text, FontId font, float size, Vector2 baselineLeft, Color color, float spacing = 0f)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f || color.a <= 0f) return;
        Items.Add(new Item { IsText = true, Text = text, Font = font, Size = size, Min = baselineLeft, Max = baselineLeft, Color = color, Spacing = spacing });
    }
}
