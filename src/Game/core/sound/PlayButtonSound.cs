using Engine;

namespace Brindlehop;

/// <summary>Button and animation-event sounds; the scenes bind its operations, no code calls them.</summary>
public class PlayButtonSound : Behaviour
{
    /// <summary>A random-variant path ("XXX" for the digit).</summary>
    public string soundToPlay = "";
    public float volume = 1f;
    public List<string> soundsToPlay = new();

    public void PlaySFX(int soundIndex)
    {
        if (!enabled || soundsToPlay.Count == 0) return;
        if (soundIndex < 0 || soundIndex >= soundsToPlay.Count) return;
        FMODInterface.PlaySFX(soundsToPlay[soundIndex], volume, null, 1f);
    }

    public void PlaySFXRandom()
    {
        if (!enabled || string.IsNullOrEmpty(soundToPlay)) return;
        FMODInterface.PlaySFXRandom(soundToPlay, volume);
    }

    public void OnClick()
    {
        if (BuildInfo.IsDevelopment && enabled) Log.Info("Playing SFX " + soundToPlay + " @ " + volume);
    }
}
