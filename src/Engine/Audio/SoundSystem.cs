
namespace Engine.Audio;

/// <summary>
/// A host's sound: the project read from content/sounds/manifest.txt, its buses and mixer levels, the
/// instances that are playing, and the device they play on. A headless host, or one whose audio device does
/// not open, uses the null device; instances behave the same on both. Instances are moved on once per frame,
/// after LateUpdate, by the host's unscaled clock (a paused game's time scale does not freeze sound).
/// </summary>
public sealed class SoundSystem : IHostSystem, IDisposable
{
    public const string ManifestPath = "sounds/manifest.txt";
    private const int MaxInstances = 1024;

    private readonly Host _host;
    private readonly Dictionary<string, SoundBus> _buses = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundVca> _vcas = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> _clips = new(StringComparer.Ordinal);
    private readonly HashSet<string> _logged = new(StringComparer.Ordinal);
    private readonly List<SoundInstance> _playing = new();
    private readonly PassSnapshot<SoundInstance> _playingCopy = new();
    internal readonly List<SoundListener> listeners = new();
    private bool _disposed;

    private SoundSystem(Host host, SoundManifest manifest, ISoundDevice device)
    {
        _host = host;
        Manifest = manifest;
        Device = device;
        master = GetOrMakeBus("bus:/");
        foreach (var b in manifest.Buses) GetOrMakeBus(b);
        foreach (var v in manifest.Vcas)
        {
            var vca = new SoundVca(v.Path);
            _vcas[v.Path] = vca;
            foreach (var b in v.Buses) GetOrMakeBus(b).vcas.Add(vca);
        }
    }

    /// <summary>The host's sound system, made on first use from the content's manifest.</summary>
    /// <summary>The clips made so far, one per recipe.</summary>
    internal IEnumerable<SoundClip> LoadedClips => _clips.Values;

    public static SoundSystem For(Host host) => host.GetService(static h =>
    {
        var s = new SoundSystem(h, LoadManifest(h), OpenDevice(h));
        h.AddSystem(FrameStage.LateUpdate, s);
        return s;
    });

    public static SoundSystem Current => For(Host.Current);

    /// <summary>
    /// Gives a host a sound system with this project and device (tests, tools); it replaces one made before,
    /// which stops everything and closes its device.
    /// </summary>
    public static SoundSystem Install(Host host, SoundManifest manifest, ISoundDevice? device = null)
    {
        var old = host.FindService<SoundSystem>();
        var s = new SoundSystem(host, manifest, device ?? new NullSoundDevice());
        if (old is not null)
        {
            old.Dispose();
            host.SetService(s);
            old._replacement = s;
        }
        else
        {
            host.SetService(s);
            host.AddSystem(FrameStage.LateUpdate, s);
        }
        return s;
    }

    // A replaced system forwards its frame step to its replacement (the host keeps the first registration).
    private SoundSystem? _replacement;

    private static SoundManifest LoadManifest(Host host)
    {
        var file = host.Resources.ResolveFile(ManifestPath);
        if (file is null || !File.Exists(file))
        {
            Log.Warning($"No sound manifest at content/{ManifestPath}: every sound event plays nothing.");
            return SoundManifest.Parse("");
        }
        return SoundManifest.Parse(File.ReadAllText(file), ManifestPath);
    }

    private static ISoundDevice OpenDevice(Host host)
    {
        if (host.Options.Headless || host.Options.OpenSoundDevice is not { } open) return new NullSoundDevice();
        ISoundDevice? device = null;
        try { device = open(); }
        catch (Exception e) { Log.Warning($"The audio device could not be opened ({e.Message})."); }
        if (device is not null) return device;
        Log.Info("No audio device is ready: sounds run silently on the null device.");
        return new NullSoundDevice();
    }

    public SoundManifest Manifest { get; }
    public ISoundDevice Device { get; }

    /// <summary>"bus:/", the bus every other sits under.</summary>
    public SoundBus master { get; }

    /// <summary>Instances started and not yet stopped.</summary>
    public IReadOnlyList<SoundInstance> playing => _playing;

    public bool HasEvent(string? path) => Manifest.Find(path) is not null;

    /// <summary>
    /// A new (stopped) instance of the event at <paramref name="path"/>, or null when the project has no such
    /// event (logged once per path).
    /// </summary>
    public SoundInstance? CreateInstance(string? path)
    {
        if (_disposed) return null;
        var description = Manifest.Find(path);
        if (description is null)
        {
            // A path that names no event is an ordinary ask ("Stop All Music" only stops the music), so it is
            // kept among the problems for a developer to read but not written to the log.
            LogOnce("event:" + path, $"Sound event not found: '{path}'. It plays nothing.", toLog: false);
            return null;
        }
        if (_playing.Count >= MaxInstances)
        {
            LogOnce("too-many", $"More than {MaxInstances} sounds at once: '{path}' and later requests are dropped until some stop.");
            return null;
        }
        return new SoundInstance(this, path!, description, ClipFor(description), GetOrMakeBus(description.Bus));
    }

    /// <summary>Creates, starts and releases an instance: fire and forget. Null when nothing was started.</summary>
    public SoundInstance? PlayOneShot(string? path, float volume = 1f, Transform? attachTo = null, float pitch = 1f)
    {
        var i = CreateInstance(path);
        if (i is null) return null;
        i.volume = volume;
        i.pitch = pitch;
        if (attachTo is not null) i.AttachTo(attachTo);
        i.Start();
        i.Release();
        return i;
    }

    public SoundBus? GetBus(string? path) => path is not null && _buses.TryGetValue(Normalise(path), out var b) ? b : null;

    public SoundVca? GetVca(string? path) => path is not null && _vcas.TryGetValue(path, out var v) ? v : null;

    public IEnumerable<SoundBus> Buses => _buses.Values;

    public IEnumerable<SoundVca> Vcas => _vcas.Values;

    /// <summary>Stops every instance of every bus.</summary>
    public void StopAll(bool allowFadeOut) => StopAllOn(master, allowFadeOut);

    internal void StopAllOn(SoundBus bus, bool allowFadeOut)
    {
        foreach (var i in _playing.ToArray())
            if (i.bus.IsUnder(bus)) i.Stop(allowFadeOut);
    }

    internal void Track(SoundInstance i)
    {
        if (i.tracked) return;
        i.tracked = true;
        _playing.Add(i);
    }

    public void Run(Host host, FrameStage stage)
    {
        if (_replacement is not null)
        {
            _replacement.Run(host, stage);
            return;
        }
        Update(host.Clock.UnscaledDeltaTime);
    }

    /// <summary>Moves every instance on by <paramref name="dt"/> seconds and lets the device catch up.</summary>
    public void Update(float dt)
    {
        if (_disposed) return;
        if (!(dt >= 0f) || !float.IsFinite(dt)) dt = 0f;
        SoundListener? listener = null;
        foreach (var l in listeners)
            if (!l.IsDestroyed) { listener = l; break; }
        // Walked as the list stood: an instance that ends leaves it on the way.
        var list = _playingCopy.Take(_playing, out var count);
        for (var k = 0; k < count; k++)
        {
            var i = list[k];
            if (i.Advance(dt, listener, Device)) continue;
            i.tracked = false;
            _playing.Remove(i);
        }
        _playingCopy.Return(list, count);
        try { Device.Update(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private SoundClip ClipFor(SoundEventDescription e)
    {
        var recipe = e.Sound;
        if (recipe is null) return SoundClip.Silent(e.Path);
        if (_clips.TryGetValue(recipe, out var clip)) return clip;
        string? error;
        if (recipe.StartsWith("synth:", StringComparison.Ordinal))
        {
            clip = SoundClip.FromSynth(recipe[6..], out error);
        }
        else if (recipe.StartsWith("file:", StringComparison.Ordinal))
        {
            var rel = "sounds/" + recipe[5..].Trim();
            var full = _host.Resources.ResolveFile(rel);
            if (full is null || !File.Exists(full))
            {
                error = "no such file inside content/";
                clip = SoundClip.Silent(rel);
            }
            else if (!full.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            {
                error = "only WAV files are read";
                clip = SoundClip.Silent(rel);
            }
            else clip = SoundClip.FromWav(full, out error);
        }
        else
        {
            error = "a sound is 'synth:…' or 'file:…'";
            clip = SoundClip.Silent(recipe);
        }
        if (error is not null) LogOnce("clip:" + recipe, $"Sound '{recipe}' of {e.Path} cannot be used ({error}); it plays silence.");
        _clips[recipe] = clip;
        return clip;
    }

    private SoundBus GetOrMakeBus(string path)
    {
        path = Normalise(path);
        if (_buses.TryGetValue(path, out var b)) return b;
        var parentPath = SoundBus.ParentPath(path);
        var parent = parentPath is null ? null : GetOrMakeBus(parentPath);
        b = new SoundBus(this, path, parent);
        _buses[path] = b;
        return b;
    }

    private static string Normalise(string path) => path.Length > 5 ? path.TrimEnd('/') : path;

    private readonly List<string> _problems = new();

    /// <summary>What this system has met (each problem once): missing events, unusable sounds, overflow; all but missing events are also logged.</summary>
    public IReadOnlyList<string> Problems => _problems;

    private void LogOnce(string key, string message, bool toLog = true)
    {
        if (!_logged.Add(key)) return;
        _problems.Add(message);
        if (toLog) Log.Warning(message);
    }

    public void Dispose()
    {
        if (_disposed) return;
        foreach (var i in _playing.ToArray()) i.Stop(false);
        _playing.Clear();
        _disposed = true;
        try { Device.Dispose(); }
        catch (Exception e) { Log.Exception(e); }
    }
}
