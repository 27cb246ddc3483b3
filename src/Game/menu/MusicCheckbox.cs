using Engine;

namespace Brindlehop;

/// <summary>The music switch: stores the flipped music state, plays the mute or unmute sound and cross-fades its two icons.</summary>
public class MusicCheckbox : IconCheckBox
{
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

    public void ChangeIcon() => CrossFadeIcons();

    public void SetupSprites()
    {
        SetOnColor();
        SetOffColor();
    }
}
