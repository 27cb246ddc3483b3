namespace Engine.UI;

/// <summary>The look of one kind of immediate-mode element: text size, fixed size (0: fit the content) and content offset.</summary>
public sealed class GUIStyle
{
    public string name = "";
    public int fontSize;
    public float fixedWidth;
    public float fixedHeight;
    public Vector2 contentOffset;
    /// <summary>Space around the content, in pixels.</summary>
    public float padding;

    public GUIStyle() { }

    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        name = other.name;
        fontSize = other.fontSize;
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        contentOffset = other.contentOffset;
        padding = other.padding;
    }
}

/// <summary>The styles of immediate-mode windows (developer tools): one per element kind, and any custom ones.</summary>
public sealed class GUISkin
{
    public string name = "";
    public GUIStyle box { get; set; } = new() { name = "box" };
    public GUIStyle label { get; set; } = new() { name = "label" };
    public GUIStyle button { get; set; } = new() { name = "button" };
    public GUIStyle window { get; set; } = new() { name = "window" };
    public GUIStyle scrollView { get; set; } = new() { name = "scrollview" };
    public GUIStyle[] customStyles { get; set; } = Array.Empty<GUIStyle>();

    /// <summary>A deep copy (styles are copied, so scaling the copy leaves this skin as it is).</summary>
    public GUISkin Clone() => new()
    {
        name = name,
        box = new GUIStyle(box),
        label = new GUIStyle(label),
        button = new GUIStyle(button),
        window = new GUIStyle(window),
        scrollView = new GUIStyle(scrollView),
        customStyles = customStyles.Select(s => new GUIStyle(s)).ToArray(),
    };
}
