using Engine.Audio;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine.Backend.RaylibAudio;

/// <summary>
/// The audio device through raylib. Opening it may fail (no sound card, no server): then
/// <see cref="TryOpen"/> answers null and the host plays on the null device. Short clips become raylib
/// sounds (one buffer per clip, an alias per voice so copies overlap); music (streamed events) is fed to a
/// raylib audio stream a buffer at a time. Raylib pans from 1 (left) through 0.5 (centre) to 0 (right) in
/// its mixer; voices take −1 (left) .. 1 (right) and convert.
/// </summary>
public sealed class RaylibSoundDevice : ISoundDevice
{
    private readonly Dictionary<SoundClip, Sound> _buffers = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private bool _open;

    private RaylibSoundDevice() => _open = true;

    /// <summary>Opens the default audio device; null when raylib reports it is not ready (or cannot be loaded).</summary>
    public static RaylibSoundDevice? TryOpen()
    {
        try
        {
            Engine.Backend.Raylib.RaylibNative.QuietLogs();
            Engine.Backend.Raylib.RaylibNative.QuietAlsa();
            RL.InitAudioDevice();
            // A device that did not open needs no closing (raylib would only complain that it is not open).
            return RL.IsAudioDeviceReady() ? new RaylibSoundDevice() : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning($"The raylib audio library could not be loaded ({e.Message}).");
            return null;
        }
    }

    /// <summary>
    /// Starts opening the device on a worker thread now and answers a function that hands over the result when
    /// the host first needs it. Opening takes a noticeable part of a start (longest when there is no device and
    /// the sound libraries try every back-end before giving up), so it runs while the game loads its first scene
    /// and opens its window. raylib's audio keeps no per-thread state: the device is used from the main thread after.
    /// </summary>
    public static Func<ISoundDevice?> OpenInBackground()
    {
        var opening = Task.Run(TryOpen);
        return () => opening.GetAwaiter().GetResult();
    }

    public string Name => "raylib";
    public bool IsAudible => _open;

    public ISoundVoice? CreateVoice(SoundClip clip, bool loop, bool stream)
    {
        if (!_open || clip.IsSilent) return null;
        var samples = clip.Samples;
        if (samples.Length == 0) return null;
        Voice v = stream ? new StreamVoice(samples, clip.SampleRate, loop) : new SoundVoice(Alias(clip, samples), loop);
        _voices.Add(v);
        return v;
    }

    private Sound Alias(SoundClip clip, float[] samples)
    {
        if (!_buffers.TryGetValue(clip, out var source))
        {
            source = LoadFromSamples(samples, clip.SampleRate);
            _buffers[clip] = source;
        }
        return RL.LoadSoundAlias(source);
    }

    private static unsafe Sound LoadFromSamples(float[] samples, int rate)
    {
        var pcm = ToPcm16(samples);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)rate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            // LoadSoundFromWave copies the data into the sound's own buffer.
            return RL.LoadSoundFromWave(wave);
        }
    }

    internal static short[] ToPcm16(float[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++) pcm[i] = (short)Math.Clamp(samples[i] * 32767f, -32768f, 32767f);
        return pcm;
    }

    internal static float RaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    public void Update()
    {
        if (!_open) return;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Disposed) { _voices.RemoveAt(i); continue; }
            v.Pump();
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        foreach (var v in _voices.ToArray()) v.Dispose();
        _voices.Clear();
        foreach (var s in _buffers.Values) RL.UnloadSound(s);
        _buffers.Clear();
        RL.CloseAudioDevice();
        _open = false;
    }

    private abstract class Voice : ISoundVoice
    {
        public bool Disposed { get; protected set; }
        public abstract void Play();
        public abstract void Stop();
        public abstract void SetPaused(bool paused);
        public abstract void Apply(float volume, float pitch, float pan);
        public abstract void Pump();
        public abstract void Dispose();
    }

    private sealed class SoundVoice : Voice
    {
        private readonly Sound _sound;
        private readonly bool _loop;
        private bool _playing;
        private bool _paused;

        public SoundVoice(Sound sound, bool loop)
        {
            _sound = sound;
            _loop = loop;
        }

        public override void Play()
        {
            RL.PlaySound(_sound);
            _playing = true;
        }

        public override void Stop()
        {
            RL.StopSound(_sound);
            _playing = false;
        }

        public override void SetPaused(bool paused)
        {
            if (paused == _paused || !_playing) return;
            _paused = paused;
            if (paused) RL.PauseSound(_sound);
            else RL.ResumeSound(_sound);
        }

        public override void Apply(float volume, float pitch, float pan)
        {
            RL.SetSoundVolume(_sound, Math.Clamp(volume, 0f, 1f));
            RL.SetSoundPitch(_sound, pitch);
            RL.SetSoundPan(_sound, RaylibPan(pan));
        }

        // A looping sound restarts when raylib has played it out.
        public override void Pump()
        {
            if (_loop && _playing && !_paused && !RL.IsSoundPlaying(_sound)) RL.PlaySound(_sound);
        }

        public override void Dispose()
        {
            if (Disposed) return;
            Disposed = true;
            RL.StopSound(_sound);
            RL.UnloadSoundAlias(_sound);
        }
    }

    /// <summary>Music: samples handed to a raylib stream in blocks as it asks for them.</summary>
    private sealed class StreamVoice : Voice
    {
        private const int Block = 4096;
        private readonly short[] _pcm;
        private readonly bool _loop;
        private readonly AudioStream _stream;
        private int _cursor;
        private bool _playing;

        public StreamVoice(float[] samples, int rate, bool loop)
        {
            _pcm = ToPcm16(samples);
            _loop = loop;
            RL.SetAudioStreamBufferSizeDefault(Block);
            _stream = RL.LoadAudioStream((uint)rate, 16, 1);
        }

        public override void Play()
        {
            _cursor = 0;
            Feed();
            Feed();
            RL.PlayAudioStream(_stream);
            _playing = true;
        }

        public override void Stop()
        {
            RL.StopAudioStream(_stream);
            _playing = false;
        }

        public override void SetPaused(bool paused)
        {
            if (!_playing) return;
            if (paused) RL.PauseAudioStream(_stream);
            else RL.ResumeAudioStream(_stream);
        }

        public override void Apply(float volume, float pitch, float pan)
        {
            RL.SetAudioStreamVolume(_stream, Math.Clamp(volume, 0f, 1f));
            RL.SetAudioStreamPitch(_stream, pitch);
            RL.SetAudioStreamPan(_stream, RaylibPan(pan));
        }

        public override void Pump()
        {
            if (!_playing) return;
            while (RL.IsAudioStreamProcessed(_stream)) Feed();
        }

        private unsafe void Feed()
        {
            var block = new short[Block];
            for (var i = 0; i < Block; i++)
            {
                if (_cursor >= _pcm.Length)
                {
                    if (!_loop) break;
                    _cursor = 0;
                }
                block[i] = _pcm[_cursor++];
            }
            fixed (short* p = block) RL.UpdateAudioStream(_stream, p, Block);
        }

        public override void Dispose()
        {
            if (Disposed) return;
            Disposed = true;
            RL.StopAudioStream(_stream);
            RL.UnloadAudioStream(_stream);
        }
    }
}
