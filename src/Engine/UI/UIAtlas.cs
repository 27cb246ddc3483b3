using Engine.Rendering;

namespace Engine.UI;

/// <summary>One named picture inside an atlas texture: its pixel rectangle (y up) and sliced borders.</summary>
public sealed class UISpriteData
{
    public string name = "";
    public int x;
    public int y;
    public int width;
    public int height;
    public int borderLeft;
    public int borderRight;
    public int borderTop;
    public int borderBottom;

    public bool hasBorder => (borderLeft | borderRight | borderTop | borderBottom) != 0;
}

/// <summary>
/// A texture holding many named sprites. The game's atlases are drawn by code (<see cref="UIAtlasBuilder"/>):
/// rounded rectangles, circles, gradients, icons. A reference atlas can hand every request to its
/// <see cref="replacement"/>, as fonts do.
/// </summary>
public sealed class UIAtlas : EngineObject
{
    private readonly Dictionary<string, UISpriteData> _byName = new(StringComparer.Ordinal);
    private Texture2D? _texture;

    public UIAtlas() { }

    public UIAtlas(string name, Texture2D texture, IEnumerable<UISpriteData> sprites)
    {
        this.name = name;
        _texture = texture;
        foreach (var s in sprites) Add(s);
    }

    private UIAtlas? _replacement;
    private float _pixelSize = 1f;

    // Sprites that use an atlas are not known to it: a change redraws every widget.
    public UIAtlas? replacement
    {
        get => _replacement;
        set
        {
            if (ReferenceEquals(_replacement, value)) return;
            _replacement = value;
            UISystem.SharedLookChanged();
        }
    }

    /// <summary>Virtual pixels per atlas pixel (2 for an atlas drawn at double resolution).</summary>
    public float pixelSize
    {
        get => _pixelSize;
        set
        {
            if (_pixelSize == value) return;
            _pixelSize = value;
            UISystem.SharedLookChanged();
        }
    }

    public Texture2D? texture
    {
        get => Resolve()._texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            UISystem.SharedLookChanged();
        }
    }

    /// <summary>The sprites; add through <see cref="Add"/> (a sprite's rectangle is fixed once it is in the atlas).</summary>
    public readonly List<UISpriteData> spriteList = new();

    public void Add(UISpriteData s)
    {
        UISystem.SharedLookChanged();
        if (_byName.TryGetValue(s.name, out var old)) spriteList.Remove(old);
        _byName[s.name] = s;
        spriteList.Add(s);
    }

    public UISpriteData? GetSprite(string? spriteName)
    {
        var a = Resolve();
        if (string.IsNullOrEmpty(spriteName)) return null;
        if (a._byName.TryGetValue(spriteName, out var s)) return s;
        // Sprites added to the public list directly are found too.
        foreach (var x in a.spriteList)
            if (x.name == spriteName)
            {
                a._byName[spriteName] = x;
                return x;
            }
        return null;
    }

    public List<string> GetListOfSprites()
    {
        var list = new List<string>();
        foreach (var s in Resolve().spriteList) list.Add(s.name);
        return list;
    }

    private UIAtlas Resolve()
    {
        var a = this;
        for (var guard = 0; a.replacement is not null && guard < 16 && !ReferenceEquals(a.replacement, this); guard++) a = a.replacement;
        return a;
    }

    /// <summary>The uv rectangle (0..1, y up) of a sprite's pixels.</summary>
    public Rect UvOf(UISpriteData s)
    {
        var t = texture;
        if (t is null) return new Rect(0f, 0f, 1f, 1f);
        return new Rect(s.x / (float)t.width, s.y / (float)t.height, s.width / (float)t.width, s.height / (float)t.height);
    }

    /// <summary>The shared atlas of the toolkit's stock shapes, drawn once per host.</summary>
    public static UIAtlas Default => UISystem.Current.DefaultAtlas;
}
