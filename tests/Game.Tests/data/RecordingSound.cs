/*
 * Stands in for the sound backend and plays nothing: it keeps mixer volumes and created events in
 * memory for a test to read. A test installs it as the backend, lets the game code run, then looks
 * at Level, Vcas or Events.
 */
using Engine;

namespace Brindlehop.Tests.Data;

/// <summary>A sound library that knows the four mixer levels and every event, and remembers what was set.</summary>
internal sealed class RecordingSound : ISoundBackend
{
    public readonly Dictionary<string, Vca> Vcas = new()
    {
        ["vca:/Music"] = new Vca(), ["vca:/SFX"] = new Vca(), ["vca:/GameLevel"] = new Vca(), ["vca:/Stringer"] = new Vca(),
    };

    public readonly List<Event> Events = new();

    /// <summary>
    /// Throws for a path that is not among the four, whereas GetVca answers null for it.
    /// </summary>
    public float Level(string vca) => Vcas[vca].Volume;

    public bool EventExists(string path) => true;

    public ISoundEvent CreateInstance(string path)
    {
        var e = new Event(path);
        Events.Add(e);
        return e;
    }

    public ISoundVca? GetVca(string path) => Vcas.GetValueOrDefault(path);

    public void StopAllEvents(string busPath, bool allowFadeOut) { }

    public void DisableDebugOutput() { }

    public sealed class Vca : ISoundVca
    {
        /// <summary>
        /// Starts at -1 so that a level nobody has set differs from one set to 0 or 1.
        /// </summary>
        public float Volume { get; set; } = -1f;
        public float FinalVolume => Volume;
    }

    public sealed class Event : ISoundEvent
    {
        public Event(string path) => Path = path;
        public string Path { get; }
        public float Volume = 1f;
        public readonly Dictionary<string, float> Parameters = new();
        public bool Started, Stopped, Released;
        public void SetVolume(float volume) => Volume = volume;
        public void SetPitch(float pitch) { }
        public void SetParameter(string name, float value) => Parameters[name] = value;
        public void Start() => Started = true;
        public void Stop(bool allowFadeOut) => Stopped = true;
        public void Release() => Released = true;
        /// <summary>
        /// Reads as Playing from creation until Stop is called, whether or not Start was.
        /// </summary>
        public SoundPlaybackState PlaybackState => Stopped ? SoundPlaybackState.Stopped : SoundPlaybackState.Playing;
        public GameObject? AttachedTo;
        public void AttachTo(GameObject emitter) => AttachedTo = emitter;
        public void SetSoundStoppedCallback(Action? onSoundStopped) { }
    }
}
