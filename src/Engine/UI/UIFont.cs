using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A font reference that labels point at. Swapping its <see cref="replacement"/> changes the font of every
/// label that uses it at once (the language switcher gives scripts with their own glyphs their own files).
/// </summary>
public sealed class UIFont : EngineObject
{
    public UIFont() { }

    public UIFont(string name, FontId font, int defaultSize = 16)
    {
        this.name = name;
        dynamicFont = font;
        this.defaultSize = defaultSize;
    }

    private FontId _dynamicFont;
    private UIFont? _replacement;

    // Labels that use a font are not known to it: a change redraws every label.
    /// <summary>The font file under content/fonts/.</summary>
    public FontId dynamicFont
    {
        get => _dynamicFont;
        set
        {
            if (_dynamicFont == value) return;
            _dynamicFont = value;
            UISystem.SharedLookChanged();
        }
    }

    public int defaultSize = 16;

    public UIFont? replacement
    {
        get => _replacement;
        set
        {
            if (ReferenceEquals(_replacement, value)) return;
            _replacement = value;
            UISystem.SharedLookChanged();
        }
    }

    /// <summary>The font actually drawn: the end of the replacement chain (a loop stops where it closes).</summary>
    public FontId resolvedFont
    {
        get
        {
            var f = this;
            for (var guard = 0; f.replacement is not null && guard < 16; guard++)
            {
                if (ReferenceEquals(f.replacement, this)) break;
                f = f.replacement;
            }
            return f.dynamicFont;
        }
    }
}
