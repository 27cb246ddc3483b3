namespace Engine.Audio;

/// <summary>
/// Where sound is heard. Instances keep their own state and timing on the host's clock whatever the device,
/// so a device only carries out what they ask: start a voice, keep its level, pitch and pan, stop it.
/// </summary>
public interface ISoundDevice : IDisposable
{
    string Name { get; }

    /// <summary>False for the null device, which plays nothing.</summary>
    bool IsAudible { get; }

    /// <summary>A voice for the clip, or null when the device cannot play it (the instance still runs).</summary>
    ISoundVoice? CreateVoice(SoundClip clip, bool loop, bool stream);

    /// <summary>Once per frame: keeps streams fed and loops going.</summary>
    void Update();
}

public interface ISoundVoice : IDisposable
{
    void Play();
    void Stop();
    void SetPaused(bool paused);

    /// <summary>Level 0..1, pitch as a speed factor, pan −1 (left) .. 1 (right).</summary>
    void Apply(float volume, float pitch, float pan);
}

/// <summary>
/// The device of headless runs and of machines where no audio device opens: nothing is heard, and every
/// instance still starts, plays for its length, fades and stops on the host's clock.
/// </summary>
public sealed class NullSoundDevice : ISoundDevice
{
    public string Name => "null";
    public bool IsAudible => false;
    public ISoundVoice? CreateVoice(SoundClip clip, bool loop, bool stream) => null;
    public void Update() { }
    public void Dispose() { }
}
