/*
 * Stands in for the sound library in tests: it plays nothing and keeps every request in public
 * fields that a test reads afterwards. CreateInstance hands out FakeEvent objects and keeps them
 * in Created, and each event tracks its own state, parameters and stops. The events draw their
 * start numbers from one counter on the backend, which is how StartedPaths can order starts across
 * events. A test plays the library's part by setting FailOnStart, filling Vcas or calling
 * ReportSoundStopped.
 */
using Engine;

namespace Brindlehop.Tests.Core;

/// <summary>A sound library with a fixed list of events that records what was asked of it.</summary>
public sealed class FakeSoundBackend : ISoundBackend
{
    /// <summary>
    /// Paths are compared ordinally, so a difference in case makes an event unknown.
    /// </summary>
    public readonly HashSet<string> Events;
    public readonly Dictionary<string, FakeVca> Vcas = new();
    public readonly List<FakeEvent> Created = new();
    public readonly List<string> BusStops = new();
    public bool DebugOutputDisabled;
    public bool FailOnStart;

    public FakeSoundBackend(params string[] events) => Events = new HashSet<string>(events, StringComparer.Ordinal);

    public bool EventExists(string path) => Events.Contains(path);

    public ISoundEvent CreateInstance(string path)
    {
        if (!Events.Contains(path)) throw new InvalidOperationException("event not found: " + path);
        var e = new FakeEvent(this, path);
        Created.Add(e);
        return e;
    }

    /// <summary>
    /// Gives null for a path the test hasn't put into Vcas.
    /// </summary>
    public ISoundVca? GetVca(string path) => Vcas.GetValueOrDefault(path);

    public void StopAllEvents(string busPath, bool allowFadeOut)
    {
        BusStops.Add(busPath + (allowFadeOut ? " fade" : " now"));
        // Every created event goes straight to Stopped, whatever the bus path or fade, with no
        // entry in its Stops and no stopped callback.
        foreach (var e in Created) e.State = SoundPlaybackState.Stopped;
    }

    public void DisableDebugOutput() => DebugOutputDisabled = true;

    /// <summary>The paths of the instances that were started, in order of starting.</summary>
    public List<string> StartedPaths => Created.Where(e => e.StartOrder >= 0).OrderBy(e => e.StartOrder).Select(e => e.Path).ToList();

    internal int NextStartOrder;

    public sealed class FakeEvent : ISoundEvent
    {
        private readonly FakeSoundBackend _owner;
        private Action? _stopped;

        public FakeEvent(FakeSoundBackend owner, string path)
        {
            _owner = owner;
            Path = path;
        }

        public string Path { get; }
        public float Volume = 1f;
        public float Pitch = 1f;
        public readonly Dictionary<string, float> Parameters = new();
        /// <summary>
        /// Stays -1 until the first start. A restart overwrites it, so starting A, B and A again
        /// lists B, A in StartedPaths, while Starts on A is 2.
        /// </summary>
        public int StartOrder = -1;
        public int Starts;
        public readonly List<bool> Stops = new();
        public bool Released;
        public GameObject? Emitter;
        public SoundPlaybackState State = SoundPlaybackState.Stopped;

        public void SetVolume(float volume) => Volume = volume;
        public void SetPitch(float pitch) => Pitch = pitch;
        public void SetParameter(string name, float value) => Parameters[name] = value;

        public void Start()
        {
            // Throws before anything changes, so a failed start leaves the count, order and state
            // as they were.
            if (_owner.FailOnStart) throw new InvalidOperationException("device lost");
            Starts++;
            StartOrder = _owner.NextStartOrder++;
            State = SoundPlaybackState.Playing;
        }

        public void Stop(bool allowFadeOut)
        {
            Stops.Add(allowFadeOut);
            // A fading event stays in Stopping, as no time passes here; ReportSoundStopped is what
            // completes the fade.
            State = allowFadeOut ? SoundPlaybackState.Stopping : SoundPlaybackState.Stopped;
        }

        public void Release() => Released = true;
        public SoundPlaybackState PlaybackState => State;
        public void AttachTo(GameObject emitter) => Emitter = emitter;
        public void SetSoundStoppedCallback(Action? onSoundStopped) => _stopped = onSoundStopped;

        /// <summary>What the library does when a sound of the event ends.</summary>
        public void ReportSoundStopped()
        {
            // Set before the callback runs, so a callback that reads PlaybackState sees Stopped.
            State = SoundPlaybackState.Stopped;
            _stopped?.Invoke();
        }
    }

    public sealed class FakeVca : ISoundVca
    {
        public float Volume { get; set; } = 1f;
        /// <summary>
        /// Differs from Volume unless that is zero, so a test can tell which of the two was read:
        /// 0.8 gives 0.4.
        /// </summary>
        public float FinalVolume => Volume * 0.5f;
    }
}
