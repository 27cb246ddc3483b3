namespace Engine.Rendering;

/// <summary>
/// What the interface toolkit hands the renderer each frame: quads and text runs in screen pixels
/// (origin bottom left, y up), in draw order, each with the clip rectangle it is cut to.
/// </summary>
public sealed class DrawList2D
{
    public readonly List<DrawCommand2D> Commands = new();

    public void Clear() => Commands.Clear();

    /// <summary>
    /// The draw calls a batching backend makes for the list: a new one wherever the texture (a font's atlas for
    /// text) or the clip changes, and one for each opaque or greyed quad, which is drawn with a shader of its own,
    /// and for each premultiplied one, which is blended its own way.
    /// </summary>
    public int Batches()
    {
        var calls = 0;
        var open = false;
        var last = default(DrawCommand2D);
        foreach (var c in Commands)
        {
            var same = open && c.Kind == last.Kind && c.Clip.Equals(last.Clip) && c.Greyscale <= 0f && c.Premultiplied == last.Premultiplied
                && (c.Kind == DrawKind.Text ? c.Font == last.Font
                    : ReferenceEquals(c.Texture, last.Texture) && ReferenceEquals(c.RenderTexture, last.RenderTexture));
            if (!same) calls++;
            open = !c.Opaque && c.Greyscale <= 0f && !c.Premultiplied;
            last = c;
        }
        return calls;
    }

    public void Quad(in Rect screenRect, Texture2D? texture, in Rect uv, in Color color, in Rect clip, float rotationDegrees = 0f, Vector2 pivot = default, float greyscale = 0f, bool premultiplied = false)
        => Commands.Add(new DrawCommand2D
        {
            Kind = DrawKind.Quad, Rect = screenRect, Texture = texture, Uv = uv, Color = color, Clip = clip,
            Rotation = rotationDegrees, Pivot = pivot, Greyscale = greyscale, Premultiplied = premultiplied,
        });

    /// <summary>A quad showing a render texture (a 3-D view inside a panel); opaque draws it as if its alpha were 1.</summary>
    public void RenderTextureQuad(in Rect screenRect, RenderTexture texture, in Rect uv, in Color color, in Rect clip, float rotationDegrees = 0f, Vector2 pivot = default, bool opaque = false, float greyscale = 0f)
        => Commands.Add(new DrawCommand2D
        {
            Kind = DrawKind.Quad, Rect = screenRect, RenderTexture = texture, Uv = uv, Color = color, Clip = clip,
            Rotation = rotationDegrees, Pivot = pivot, Opaque = opaque, Greyscale = greyscale,
        });

    /// <summary>
    /// Whether a command paints every pixel of a width × height target opaquely: an unturned quad over all of it,
    /// uncut (or cut to no less than all of it), its tint's alpha 1, and solid or drawn <see cref="DrawCommand2D.Opaque"/>.
    /// Nothing drawn before such a command can show.
    /// </summary>
    public static bool Covers(in DrawCommand2D c, int width, int height)
    {
        if (c.Kind != DrawKind.Quad || c.Rotation != 0f || c.Color.a < 1f) return false;
        var tex = (Texture?)c.Texture ?? c.RenderTexture;
        if (!c.Opaque && tex is not null && !ReferenceEquals(tex, Texture2D.whiteTexture)) return false;
        if (!Spans(c.Rect, width, height)) return false;
        return c.Clip.width < 0f || c.Clip.height < 0f || Spans(c.Clip, width, height);
    }

    private static bool Spans(in Rect r, int width, int height)
    {
        float x0 = MathF.Min(r.x, r.x + r.width), x1 = MathF.Max(r.x, r.x + r.width);
        float y0 = MathF.Min(r.y, r.y + r.height), y1 = MathF.Max(r.y, r.y + r.height);
        return x0 <= 0f && y0 <= 0f && x1 >= width && y1 >= height;
    }

    /// <summary>The index of the last command that covers a width × height target (see <see cref="Covers"/>), or -1.</summary>
    public static int LastCover(List<DrawCommand2D> commands, int width, int height)
    {
        for (var i = commands.Count - 1; i >= 0; i--)
            if (Covers(commands[i], width, height)) return i;
        return -1;
    }

    public void Text(string text, FontId font, float size, Vector2 baselineLeft, in Color color, in Rect clip, float spacing = 0f, int pixelSize = 0)
        => Commands.Add(new DrawCommand2D
        {
            Kind = DrawKind.Text, Text = text, Font = font, FontSize = size, Rect = new Rect(baselineLeft.x, baselineLeft.y, 0, 0),
            Color = color, Clip = clip, Spacing = spacing, PixelSize = pixelSize,
        });
}

public enum DrawKind
{
    Quad,
    Text,
}

public struct DrawCommand2D
{
    public DrawKind Kind;
    public Rect Rect;
    public Texture2D? Texture;
    /// <summary>Normalised texture rectangle, y up ((0, 0, 1, 1) is the whole texture).</summary>
    public Rect Uv;
    public Color Color;
    /// <summary>Screen rectangle the command is cut to; width or height below zero means "no clip".</summary>
    public Rect Clip;
    /// <summary>Degrees, counter-clockwise on the y-up screen, about <see cref="Pivot"/>.</summary>
    public float Rotation;
    /// <summary>The point turned about, normalised within <see cref="Rect"/> ((0, 0) bottom left, (0.5, 0.5) centre).</summary>
    public Vector2 Pivot;
    /// <summary>Drawn instead of <see cref="Texture"/> when set (a camera's picture shown in a panel).</summary>
    public RenderTexture? RenderTexture;
    /// <summary>The texture's alpha is taken as 1 (only the tint's alpha blends); the GPU backend honours it.</summary>
    public bool Opaque;
    /// <summary>The texture's colours are already multiplied by its alpha (a camera's picture over a clear background).</summary>
    public bool Premultiplied;
    /// <summary>
    /// How far a quad's pixels (texel times tint) are mixed toward their own luminance: 0 in colour, 1 black and
    /// white. Text carries none: its glyphs are white, so its colour is greyed before it is handed over.
    /// </summary>
    public float Greyscale;
    /// <summary>For text: the pixel size its glyphs are drawn from, scaled to <c>FontSize</c>; 0 is the size nearest it.</summary>
    public int PixelSize;
    public string? Text;
    public FontId Font;
    public float FontSize;
    public float Spacing;
    /// <summary>The depth of the interface panel the command was drawn for (0 for other overlays): a camera with an
    /// interface depth draws between the panels below it and the rest (<see cref="Camera.interfaceDepth"/>).</summary>
    public int PanelDepth;
}

/// <summary>A font registered with the text service, by file under content/fonts/.</summary>
public readonly record struct FontId(string File);

/// <summary>Measures text the same way with or without a window, so layout is testable headless.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at a size.</summary>
    Vector2 Measure(FontId font, string text, float size, float spacing = 0f);

    /// <summary>Advance of one character at a size, for wrapping.</summary>
    float Advance(FontId font, int codepoint, float size);

    /// <summary>Line height at a size.</summary>
    float LineHeight(FontId font, float size);
}
