using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>The music switch: stores the flipped music state, plays the mute or unmute sound and cross-fades its two icons.</summary>
public class MusicCheckbox : CheckBoxBase
{
    public UISprite? _onSprite;
    public UISprite? _offSprite;
    public Color _onColor = new(1f, 1f, 1f, 1f);
    public Color _offColor = new(1f, 1f, 1f, 0f);

    public override void updateDisplay()
    {
        base.updateDisplay();
        var saved = Saved;
        if (saved is not null) ShowValue(saved.GetMusicState());
        ChangeIcon();
    }

    public override void OnStateChange()
    {
        base.OnStateChange();
        var saved = Saved;
        if (saved is null) return;
        var a = saved.GetMusicState();
        saved.SetMusicState(!a);
        saved.Save(false);
        FMODInterface.PlaySFX(a ? "event:/Options/Options_MusicMute" : "event:/Options/Options_MusicUnmute");
        updateDisplay();
        Messenger.Broadcast(SFXCheckbox.AdjustMusicEvent);
    }

    public void ChangeIcon()
    {
        if (_onSprite is null || _offSprite is null) return;
        var v = _checkboxScript?.value ?? false;
        SetupSprites();
        Tween.Value(gameObject, _onColor, new Color(1f, 1f, 1f, v ? 1f : 0f), 0.05f, ColorChangeOnColor)
            .SetIgnoreTimeScale().OnComplete(SetOnColor);
        Tween.Value(gameObject, _offColor, new Color(1f, 1f, 1f, v ? 0f : 1f), 0.05f, ColorChangeOffColor)
            .SetIgnoreTimeScale().OnComplete(SetOffColor);
    }

    public void SetupSprites()
    {
        SetOnColor();
        SetOffColor();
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
