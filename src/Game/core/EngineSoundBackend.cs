/*
 * Adapts the engine's sound system to the interface that FMODInterface plays through. Path lookups
 * go to the one SoundSystem given at construction, and the events and mixer levels found are
 * wrapped in the private Event and Vca classes, which forward to the engine object they hold.
 * Without a current host, ForCurrentHost hands out the silent backend instead.
 */
using Engine;
using Engine.Audio;

namespace Brindlehop;

/// <summary>The game's sound facade on the engine's sound system: events from the manifest, its buses and mixer levels.</summary>
public sealed class EngineSoundBackend : ISoundBackend
{
    private readonly SoundSystem _system;

    public EngineSoundBackend(SoundSystem system) => _system = system;

    /// <summary>The backend of the current host, made on first use.</summary>
    public static ISoundBackend ForCurrentHost() =>
        Host.HasCurrent ? Host.Current.GetService(static h => new EngineSoundBackend(SoundSystem.For(h))) : SilentSoundBackend.Instance;

    public bool EventExists(string path) => _system.HasEvent(path);

    /// <summary>
    /// An unknown path throws instead of returning null; FMODInterface.Create catches that and
    /// plays nothing.
    /// </summary>
    public ISoundEvent CreateInstance(string path) =>
        new Event(_system.CreateInstance(path) ?? throw new InvalidOperationException("No sound event " + path));

    public ISoundVca? GetVca(string path) => _system.GetVca(path) is { } v ? new Vca(v) : null;

    public void StopAllEvents(string busPath, bool allowFadeOut)
    {
        var bus = _system.GetBus(busPath);
        // A path that names no bus stops every event, not none.
        if (bus is null) _system.StopAll(allowFadeOut);
        else bus.StopAllEvents(allowFadeOut);
    }

    public void DisableDebugOutput() { }

    private sealed class Event : ISoundEvent
    {
        private readonly SoundInstance _instance;
        private Action? _onStopped;

        public Event(SoundInstance instance)
        {
            _instance = instance;
            // Subscribed once, and the field is read at each stop, so a callback set later
            // replaces the earlier one and null clears it.
            _instance.stopped += _ => _onStopped?.Invoke();
        }

        public void SetVolume(float volume) => _instance.volume = volume;
        public void SetPitch(float pitch) => _instance.pitch = pitch;
        public void SetParameter(string name, float value) => _instance.SetParameter(name, value);
        public void Start() => _instance.Start();
        public void Stop(bool allowFadeOut) => _instance.Stop(allowFadeOut);
        public void Release() => _instance.Release();

        /// <summary>
        /// Stopping stays distinct from Stopped, so EliasInterface.PlayIfStopped counts fading
        /// music as still playing; unlisted states read as Stopped.
        /// </summary>
        public SoundPlaybackState PlaybackState => _instance.playbackState switch
        {
            Engine.Audio.PlaybackState.Playing => SoundPlaybackState.Playing,
            Engine.Audio.PlaybackState.Sustaining => SoundPlaybackState.Sustaining,
            Engine.Audio.PlaybackState.Starting => SoundPlaybackState.Starting,
            Engine.Audio.PlaybackState.Stopping => SoundPlaybackState.Stopping,
            _ => SoundPlaybackState.Stopped,
        };

        /// <summary>
        /// A destroyed emitter passes null, so its transform is not touched.
        /// </summary>
        public void AttachTo(GameObject emitter) => _instance.AttachTo(EngineObject.IsAlive(emitter) ? emitter.transform : null);

        public void SetSoundStoppedCallback(Action? onSoundStopped) => _onStopped = onSoundStopped;
    }

    private sealed class Vca : ISoundVca
    {
        private readonly SoundVca _vca;

        public Vca(SoundVca vca) => _vca = vca;

        public float Volume
        {
            get => _vca.volume;
            set => _vca.volume = value;
        }

        public float FinalVolume
        {
            get
            {
                // The first output is discarded; FMODInterface.GetVCAVolume prints the final value
                // beside the set volume.
                _vca.GetVolume(out _, out var final);
                return final;
            }
        }
    }
}
