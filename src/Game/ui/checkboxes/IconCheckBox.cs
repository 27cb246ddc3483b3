using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>A sound switch of the options: its on and off icons cross-fade, in real time, to show the toggle's value.</summary>
public abstract class IconCheckBox : CheckBoxBase
{
    public UISprite? _onSprite;
    public UISprite? _offSprite;
    public Color _onColor = new(1f, 1f, 1f, 1f);
    public Color _offColor = new(1f, 1f, 1f, 0f);

    /// <summary>Fades the icon of the toggle's value in and the other out over a twentieth of a second.</summary>
    protected void CrossFadeIcons()
    {
        if (_onSprite is null || _offSprite is null) return;
        SetOnColor();
        SetOffColor();
        var on = _checkboxScript?.value ?? false;
        Tween.Value(gameObject, _onColor, new Color(1f, 1f, 1f, on ? 1f : 0f), 0.05f, ColorChangeOnColor)
            .SetIgnoreTimeScale().OnComplete(SetOnColor);
        Tween.Value(gameObject, _offColor, new Color(1f, 1f, 1f, on ? 0f : 1f), 0.05f, ColorChangeOffColor)
            .SetIgnoreTimeScale().OnComplete(SetOffColor);
    }

    public void ColorChangeOnColor(Color c) => _onColor = c;

    public void ColorChangeOffColor(Color c) => _offColor = c;

    public void SetOnColor()
    {
        if (_onSprite is not null) _onSprite.color = _onColor;
    }

    public void SetOffColor()
    {
        if (_offSprite is not null) _offSprite.color = _offColor;
    }
}
