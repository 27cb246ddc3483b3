using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>The sound-effects toggle; turning the effects off waits a moment so the toggle's own click is still heard.</summary>
public class SFXCheckbox : IconCheckBox
{
    public const string AdjustMusicEvent = "Adjust_MusicVolume_BasedOnScene";

    public override void updateDisplay()
    {
        base.updateDisplay();
        var saved = Saved;
        if (saved is null) return;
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
            if (isActiveAndEnabled) StartCoroutine(TurnOffAfterClick());
            return;
        }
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
        var saved = Saved;
        if (saved is null) yield break;
        saved.SetSoundEffectsState(false);
        saved.Save(false);
        Messenger.Broadcast(AdjustMusicEvent);
        updateDisplay();
    }
}
