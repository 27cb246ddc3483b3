/*
 * Flips the saved sound-effects setting and shows it on the checkbox and two icons. OnStateChange
 * goes by the saved value, not the checkbox: turning on is stored at once, while turning off runs
 * through a coroutine. Both ways save, broadcast the music event and end in updateDisplay, and
 * without saved data nothing changes.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>The sound-effects toggle; turning the effects off waits a moment so the toggle's own click is still heard.</summary>
public class SFXCheckbox : CheckBoxBase
{
    public UISprite? _onSprite;
    public UISprite? _offSprite;
    public Color _onColor = new(1f, 1f, 1f, 1f);
    public Color _offColor = new(1f, 1f, 1f, 0f);

    public const string AdjustMusicEvent = "Adjust_MusicVolume_BasedOnScene";

    public override void updateDisplay()
    {
        base.updateDisplay();
        var saved = Saved;
        if (saved is null) return;
        // Has to come before the icons, because CrossFadeIcons reads the checkbox value set here.
        ShowValue(saved.GetSoundEffectsState());
        CrossFadeIcons();
    }

    public override void OnStateChange()
    {
        base.OnStateChange();
        var saved = Saved;
        if (saved is null) return;
        if (saved.GetSoundEffectsState())
        {
            // A coroutine needs an active object; on an inactive one the effects simply stay on.
            if (isActiveAndEnabled) StartCoroutine(TurnOffAfterClick());
            return;
        }
        // The setting is on before PlaySFX is called, so the unmute sound plays under the new
        // state.
        saved.SetSoundEffectsState(true);
        saved.Save(false);
        Messenger.Broadcast(AdjustMusicEvent);
        FMODInterface.PlaySFX("event:/Options/Options_SFXUnmute", 1f);
        updateDisplay();
    }

    private IEnumerator TurnOffAfterClick()
    {
        // 0.3 s of real time, also while the game is paused.
        yield return Wait.Seconds(0.3f * Time.timeScale);
        // Fetched again because the saved data may have gone during the wait.
        var saved = Saved;
        if (saved is null) yield break;
        saved.SetSoundEffectsState(false);
        saved.Save(false);
        Messenger.Broadcast(AdjustMusicEvent);
        updateDisplay();
    }

    private void CrossFadeIcons()
    {
        if (_onSprite is null || _offSprite is null) return;
        SetOnColor();
        SetOffColor();
        var on = _checkboxScript?.value ?? false;
        // The tween changes only the _onColor field; the sprite takes the colour from SetOnColor,
        // before the start and on completion. When on, this alpha goes to 1 and the other icon's
        // to 0.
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
