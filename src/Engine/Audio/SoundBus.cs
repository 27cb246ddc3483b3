namespace Engine.Audio;

/// <summary>
/// A mixer bus: "bus:/" is the master, and a path's parent is the path without its last part
/// ("bus:/SFX/UI" sits under "bus:/SFX"). Levels multiply down the tree and with every mixer level (VCA)
/// that controls the bus or one above it.
/// </summary>
public sealed class SoundBus
{
    private readonly SoundSystem _system;
    private float _volume = 1f;

    internal SoundBus(SoundSystem system, string path, SoundBus? parent)
    {
        _system = system;
        this.path = path;
        this.parent = parent;
    }

    public string path { get; }
    public SoundBus? parent { get; }
    internal readonly List<SoundVca> vcas = new();

    /// <summary>The bus's own level, 0 or more (1 is unchanged); a non-finite value is refused.</summary>
    public float volume
    {
        get => _volume;
        set { if (float.IsFinite(value)) _volume = Math.Max(0f, value); }
    }

    public bool mute { get; set; }

    /// <summary>A paused bus holds its instances where they are.</summary>
    public bool paused { get; set; }

    /// <summary>The level applied to sounds on this bus: this bus, every bus above, and their mixer levels.</summary>
    public float finalVolume
    {
        get
        {
            var v = 1f;
            for (var b = this; b is not null; b = b.parent)
            {
                if (b.mute) return 0f;
                v *= b._volume;
                foreach (var vca in b.vcas) v *= vca.volume;
            }
            return v;
        }
    }

    internal bool PausedInTree
    {
        get
        {
            for (var b = this; b is not null; b = b.parent)
                if (b.paused) return true;
            return false;
        }
    }

    public void GetVolume(out float volume, out float finalVolume)
    {
        volume = _volume;
        finalVolume = this.finalVolume;
    }

    public bool IsUnder(SoundBus other)
    {
        for (var b = this; b is not null; b = b.parent)
            if (b == other) return true;
        return false;
    }

    /// <summary>Stops every instance on this bus and the buses under it.</summary>
    public void StopAllEvents(bool allowFadeOut) => _system.StopAllOn(this, allowFadeOut);

    internal static string? ParentPath(string path)
    {
        if (path == "bus:/") return null;
        var slash = path.LastIndexOf('/');
        return slash <= 4 ? "bus:/" : path[..slash];
    }

    public override string ToString() => path;
}

/// <summary>A mixer level ("vca:/Music", "vca:/SFX", ...) scaling the buses it controls.</summary>
public sealed class SoundVca
{
    private float _volume = 1f;

    internal SoundVca(string path) => this.path = path;

    public string path { get; }

    public float volume
    {
        get => _volume;
        set { if (float.IsFinite(value)) _volume = Math.Max(0f, value); }
    }

    public void GetVolume(out float volume, out float finalVolume)
    {
        volume = _volume;
        finalVolume = _volume;
    }

    public override string ToString() => path;
}
