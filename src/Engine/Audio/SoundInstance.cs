namespace Engine.Audio;

/// <summary>Where an instance is in its life. A new instance is Stopped until it is started.</summary>
public enum PlaybackState
{
    Playing,
    Sustaining,
    Stopped,
    Starting,
    Stopping,
}

/// <summary>
/// One playing (or playable) copy of an event. Its state moves on the host's clock, the same with or
/// without an audio device: Start makes it Starting, the next sound update makes it Playing; a one-shot
/// stops by itself after its length (faster at a higher pitch); Stop with fade-out makes it Stopping for the
/// event's fade-out time, without fade-out Stopped at once. The stopped callback runs at the sound update
/// after the instance stopped, never inside the call that stopped it.
/// </summary>
public sealed class SoundInstance
{
    private readonly SoundSystem _system;
    private readonly Dictionary<string, float> _parameters = new(StringComparer.Ordinal);
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _fadeLeft;
    private bool _released;
    private bool _wasPlaying;
    internal bool stoppedPending;
    internal bool tracked;
    internal ISoundVoice? voice;
    private Transform? _attached;
    private Vector3 _position;

    internal SoundInstance(SoundSystem system, string path, SoundEventDescription description, SoundClip clip, SoundBus bus)
    {
        _system = system;
        this.path = path;
        this.description = description;
        this.clip = clip;
        this.bus = bus;
        length = description.LengthOverride ?? clip.Length;
        _variantPitch = description.VariantPitch(path);
    }

    private readonly float _variantPitch;

    /// <summary>The path it was made from (for a family, the full path asked for).</summary>
    public string path { get; }
    public SoundEventDescription description { get; }
    public SoundClip clip { get; }
    public SoundBus bus { get; }

    /// <summary>Seconds of one pass at pitch 1.</summary>
    public float length { get; }

    public PlaybackState playbackState { get; private set; } = PlaybackState.Stopped;

    /// <summary>False once released and stopped: the handle no longer does anything.</summary>
    public bool isValid => !(_released && playbackState == PlaybackState.Stopped);

    /// <summary>Seconds into the sound (wrapping on loops).</summary>
    public float timelinePosition { get; private set; }

    public bool paused { get; set; }

    /// <summary>The caller's level, 0 or more; a non-finite value is refused.</summary>
    public float volume
    {
        get => _volume;
        set { if (float.IsFinite(value)) _volume = Math.Max(0f, value); }
    }

    /// <summary>The caller's speed factor, above 0; others are refused.</summary>
    public float pitch
    {
        get => _pitch;
        set { if (float.IsFinite(value) && value > 0f) _pitch = Math.Min(value, 100f); }
    }

    /// <summary>What is heard: every level along the way (event, parameters, buses and mixer levels, fade, distance).</summary>
    public float finalVolume { get; private set; }

    public float finalPitch { get; private set; } = 1f;

    /// <summary>−1 (left) .. 1 (right); 0 for sounds that are not 3-D or have no listener.</summary>
    public float pan { get; private set; }

    /// <summary>Raised once each time the instance comes to Stopped after playing.</summary>
    public event Action<SoundInstance>? stopped;

    /// <summary>Starts from the beginning (again, if it was already playing).</summary>
    public void Start()
    {
        if (_released && playbackState == PlaybackState.Stopped) return;
        timelinePosition = 0f;
        _fadeLeft = 0f;
        _wasPlaying = false;
        stoppedPending = false;
        playbackState = PlaybackState.Starting;
        _system.Track(this);
    }

    /// <summary>Stops, with the event's fade-out when <paramref name="allowFadeOut"/> (a stop already fading keeps fading).</summary>
    public void Stop(bool allowFadeOut = true)
    {
        switch (playbackState)
        {
            case PlaybackState.Stopped:
                return;
            case PlaybackState.Stopping when allowFadeOut:
                return;
        }
        if (allowFadeOut && description.FadeOut > 0f && playbackState != PlaybackState.Starting)
        {
            playbackState = PlaybackState.Stopping;
            _fadeLeft = description.FadeOut;
            return;
        }
        Finish();
    }

    /// <summary>Frees the instance once it has stopped (at once if it is stopped already).</summary>
    public void Release() => _released = true;

    internal bool released => _released;

    /// <summary>Sets a parameter (clamped to the event's range); false when the event does not define it (the value is kept anyway).</summary>
    public bool SetParameter(string name, float value)
    {
        if (string.IsNullOrEmpty(name) || !float.IsFinite(value)) return false;
        if (description.parameters.TryGetValue(name, out var map))
        {
            _parameters[name] = map.Clamp(value);
            return true;
        }
        _parameters[name] = value;
        return false;
    }

    public float GetParameter(string name) => _parameters.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>Follows a transform while it lives (3-D events only pan by it); null detaches and keeps the last position.</summary>
    public void AttachTo(Transform? target)
    {
        _attached = target;
        if (target is not null && !target.IsDestroyed) _position = target.position;
    }

    public Transform? attachedTo => _attached;

    /// <summary>The 3-D position; setting it detaches from any transform.</summary>
    public Vector3 position
    {
        get => _position;
        set
        {
            if (!Geometry.IsFinite(value)) return;
            _attached = null;
            _position = value;
        }
    }

    private void Finish()
    {
        playbackState = PlaybackState.Stopped;
        _fadeLeft = 0f;
        if (voice is not null)
        {
            voice.Stop();
            voice.Dispose();
            voice = null;
        }
        stoppedPending = true;
    }

    /// <summary>One sound update of dt seconds; answers false when the instance can be forgotten.</summary>
    internal bool Advance(float dt, SoundListener? listener, ISoundDevice device)
    {
        if (_attached is not null)
        {
            if (_attached.IsDestroyed) _attached = null;
            else _position = _attached.position;
        }
        var holding = paused || bus.PausedInTree;
        switch (playbackState)
        {
            case PlaybackState.Starting:
                playbackState = PlaybackState.Playing;
                _wasPlaying = false;
                if (device.IsAudible && !clip.IsSilent)
                {
                    voice = device.CreateVoice(clip, description.Loop, description.Stream);
                    voice?.Play();
                }
                break;
            case PlaybackState.Playing:
            case PlaybackState.Stopping:
                _wasPlaying = true;
                break;
        }
        Mix(listener);
        if (playbackState is PlaybackState.Playing or PlaybackState.Stopping && !holding)
        {
            if (_wasPlaying) timelinePosition += dt * finalPitch;
            if (!description.Loop && timelinePosition >= length) Finish();
            else if (description.Loop && length > 0f && timelinePosition >= length) timelinePosition %= length;
            else if (description.Loop && length <= 0f) Finish();
        }
        if (playbackState == PlaybackState.Stopping && !holding)
        {
            _fadeLeft -= dt;
            if (_fadeLeft <= 0f) Finish();
            else Mix(listener);
        }
        if (voice is not null)
        {
            voice.SetPaused(holding);
            voice.Apply(finalVolume, finalPitch, pan);
        }
        if (stoppedPending)
        {
            stoppedPending = false;
            try { stopped?.Invoke(this); }
            catch (Exception e) { Log.Exception(e); }
        }
        return playbackState != PlaybackState.Stopped;
    }

    private void Mix(SoundListener? listener)
    {
        var v = _volume * description.Volume * bus.finalVolume;
        var p = _pitch * description.Pitch * _variantPitch;
        foreach (var (name, map) in description.parameters)
        {
            var share = map.Share(_parameters.TryGetValue(name, out var value) ? value : map.Min);
            p *= map.PitchAtMin + (map.PitchAtMax - map.PitchAtMin) * share;
            v *= map.VolumeAtMin + (map.VolumeAtMax - map.VolumeAtMin) * share;
        }
        if (playbackState == PlaybackState.Stopping && description.FadeOut > 0f) v *= Math.Clamp(_fadeLeft / description.FadeOut, 0f, 1f);
        pan = 0f;
        if (description.Is3D && listener is not null && !listener.IsDestroyed)
        {
            var lt = listener.transform;
            var offset = _position - lt.position;
            var d = offset.magnitude;
            if (d > 1e-4f) pan = Math.Clamp(Vector3.Dot(offset / d, lt.right), -1f, 1f) * description.PanAmount;
            if (description.MaxDistance > 0f) v *= Math.Clamp(1f - d / description.MaxDistance, 0f, 1f);
        }
        finalVolume = v;
        finalPitch = Math.Clamp(p, 0.01f, 100f);
    }

    public override string ToString() => $"{path} ({playbackState})";
}
