namespace Brindlehop;

/// <summary>The mirrored-camera toggle; its click sound plays only while sound effects are on.</summary>
public class FlipCamera_Checkbox : CheckBoxBase
{
    public PlaySoundOnClick? _soundPlay;

    public override void updateDisplay()
    {
        base.updateDisplay();
        if (Saved is not { } saved) return;
        ShowValue(saved.GetFlipCameraState());
        if (_soundPlay is not null) _soundPlay.enabled = saved.GetSoundEffectsState();
    }

    public override void OnStateChange()
    {
        base.OnStateChange();
        if (Saved is not { } saved) return;
        saved.SetFlipCameraState(!saved.GetFlipCameraState());
        updateDisplay();
    }

    // The hand boxes beside it store the same setting.
    protected override void Update()
    {
        if (Saved is { } saved && _checkboxScript is { } t && t.value != saved.GetFlipCameraState()) updateDisplay();
    }
}
