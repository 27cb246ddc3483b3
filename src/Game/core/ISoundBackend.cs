using Engine;

namespace Brindlehop;

/// <summary>The playback states a studio event instance reports.</summary>
public enum SoundPlaybackState
{
    Playing = 0,
    Sustaining = 1,
    Stopped = 2,
    Starting = 3,
    Stopping = 4,
}

/// <summary>
/// What the sound and music facades need of a studio-style sound library: events by path ("event:/Folder/Name"),
/// their instances, and the mixer levels ("vca:/…"). The one seam between the game's sound calls and the audio
/// device: the engine's audio backend sits behind it in the game, a scripted one in tests.
/// </summary>
public interface ISoundBackend
{
    /// <summary>False only when the library knows no event of this path.</summary>
    bool EventExists(string path);

    /// <summary>A new, not yet started instance. Raises for a path that names no event or any other library failure.</summary>
    ISoundEvent CreateInstance(string path);

    /// <summary>The mixer level of that path, or null when the library has none.</summary>
    ISoundVca? GetVca(string path);

    /// <summary>Stops every instance routed under the bus (the master bus is "bus:/").</summary>
    void StopAllEvents(string busPath, bool allowFadeOut);

    /// <summary>Switches the library's own debug output off: no flags, output to the terminal, no callback, no file.</summary>
    void DisableDebugOutput();
}

/// <summary>One instance of a studio event.</summary>
public interface ISoundEvent
{
    void SetVolume(float volume);
    void SetPitch(float pitch);
    void SetParameter(string name, float value);
    void Start();

    /// <summary>Stops the instance, letting it fade out as authored when <paramref name="allowFadeOut"/> is set.</summary>
    void Stop(bool allowFadeOut);

    /// <summary>Frees the instance once it has stopped; a fire-and-forget sound is released right after it starts.</summary>
    void Release();

    SoundPlaybackState PlaybackState { get; }

    /// <summary>Makes the instance follow the object's position (and its rigid body's velocity) while it plays.</summary>
    void AttachTo(GameObject emitter);

    /// <summary>Called each time a sound of the event has stopped; may come more than once per instance.</summary>
    void SetSoundStoppedCallback(Action? onSoundStopped);
}

/// <summary>A mixer level.</summary>
public interface ISoundVca
{
    float Volume { get; set; }
    float FinalVolume { get; }
}

/// <summary>The backend while no audio library is wired in: it knows no event, so every request plays nothing.</summary>
public sealed class SilentSoundBackend : ISoundBackend
{
    public static readonly SilentSoundBackend Instance = new();

    public bool EventExists(string path) => false;

    public ISoundEvent CreateInstance(string path) => throw new InvalidOperationException("No sound library is wired in: " + path);

    public ISoundVca? GetVca(string path) => null;

    public void StopAllEvents(string busPath, bool allowFadeOut) { }

    public void DisableDebugOutput() { }
}
