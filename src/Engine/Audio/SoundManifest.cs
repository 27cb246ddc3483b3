using System.Globalization;

namespace Engine.Audio;

/// <summary>
/// The sound project: events by path, buses and mixer levels, read from content/sounds/manifest.txt.
/// The file is a list of sections; each section header is a path in brackets and the lines under it are
/// "key = value" settings ('#' starts a comment):
/// <code>
/// [event:/SFX/UI/Buttons/SFX_button_click]
/// sound = synth:click(freq=2400, ms=18)     # or file:ui/click.wav, relative to content/sounds/
/// bus = bus:/SFX/UI
/// volume = 0.8
///
/// [event:/Vehicles/*]                          # a family: any path the '*' can stand in for, unless named itself
/// [event:/Vehicles/*_DoubleBeep]               # the family that matches more of the path wins
/// sound = synth:hum(freq=70)
/// loop = true
/// fadeout = 0.4
/// param.Speed = pitch 0.8 1.9, volume 0.7 1.0  # parameter 0..1 scales pitch and volume linearly
///
/// [vca:/Music]
/// buses = bus:/Music
/// </code>
/// Event keys: sound, bus (default bus:/SFX), volume, pitch, loop, stream (music decoded as it plays),
/// fadeout (seconds a stop with fade-out takes), 3d (follow an attached object), pan (0..1, how far a
/// 3-D sound may pan), maxdistance (fade to silence at this distance; 0 keeps the level), length
/// (seconds; overrides the sound's own length), pitchstep (in a family, when the '*' stands for a number n
/// the pitch is multiplied by 1 + pitchstep·n, so numbered ladders rise), param.NAME.
/// </summary>
public sealed class SoundManifest
{
    private readonly Dictionary<string, SoundEventDescription> _events = new(StringComparer.Ordinal);
    private readonly List<SoundEventDescription> _families = new();
    private readonly Dictionary<string, VcaDescription> _vcas = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buses = new(StringComparer.Ordinal) { "bus:/" };

    private readonly List<string> _problems = new();

    /// <summary>What the reader could not use (each also logged), in file order.</summary>
    public IReadOnlyList<string> Problems => _problems;

    private void Problem(string text)
    {
        _problems.Add(text);
        Log.Warning(text);
    }

    public IEnumerable<SoundEventDescription> Events => _events.Values.Concat(_families);
    public IEnumerable<string> Buses => _buses;
    public IEnumerable<VcaDescription> Vcas => _vcas.Values;

    /// <summary>The event at a path: an exact entry first, then the family with the longest matching prefix.</summary>
    public SoundEventDescription? Find(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (_events.TryGetValue(path, out var e)) return e;
        SoundEventDescription? best = null;
        foreach (var f in _families)
            if (f.Matches(path) && (best is null || f.Closeness > best.Closeness))
                best = f;
        return best;
    }

    public VcaDescription? FindVca(string path) => _vcas.TryGetValue(path, out var v) ? v : null;

    public bool HasBus(string path) => _buses.Contains(path);

    /// <summary>Reads a manifest; lines it cannot understand are logged (with their line number) and skipped.</summary>
    public static SoundManifest Parse(string text, string fileName = "sounds/manifest.txt")
    {
        var m = new SoundManifest();
        Section? section = null;
        var lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = StripComment(raw).Trim();
            if (line.Length == 0) continue;
            if (line.StartsWith('['))
            {
                section?.Finish(m);
                var close = line.LastIndexOf(']');
                if (close < 1)
                {
                    m.Problem($"{fileName}:{lineNo}: a section header needs a closing ']'.");
                    section = null;
                    continue;
                }
                section = new Section(m, line[1..close].Trim(), fileName, lineNo);
                continue;
            }
            var eq = line.IndexOf('=');
            if (eq <= 0 || section is null)
            {
                m.Problem($"{fileName}:{lineNo}: expected 'key = value' inside a section.");
                continue;
            }
            section.Set(line[..eq].Trim(), line[(eq + 1)..].Trim(), lineNo);
        }
        section?.Finish(m);
        // Buses named by events or mixer levels exist, with every bus above them.
        foreach (var e in m.Events) m.AddBus(e.Bus);
        foreach (var v in m._vcas.Values)
            foreach (var b in v.Buses) m.AddBus(b);
        return m;
    }

    private void AddBus(string path)
    {
        for (var p = path; p is not null; p = SoundBus.ParentPath(p)) _buses.Add(p);
    }

    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    private sealed class Section
    {
        private readonly SoundManifest _m;
        private readonly string _path;
        private readonly string _file;
        private readonly int _line;
        private readonly SoundEventDescription? _event;
        private readonly VcaDescription? _vca;
        private bool _isBus;

        public Section(SoundManifest m, string path, string file, int line)
        {
            _m = m;
            _path = path;
            _file = file;
            _line = line;
            if (path.StartsWith("event:/", StringComparison.Ordinal)) _event = new SoundEventDescription(path);
            else if (path.StartsWith("vca:/", StringComparison.Ordinal)) _vca = new VcaDescription(path);
            else if (path.StartsWith("bus:/", StringComparison.Ordinal)) _isBus = true;
            else m.Problem($"{file}:{line}: '{path}' is not an event, bus or vca path.");
        }

        public void Set(string key, string value, int lineNo)
        {
            try
            {
                if (_event is not null) SetEvent(key, value);
                else if (_vca is not null && key == "buses")
                    _vca.buses.AddRange(value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
                else if (_isBus) { /* a bus section only declares the bus */ }
                else throw new FormatException($"unknown key '{key}'");
            }
            catch (FormatException e)
            {
                _m.Problem($"{_file}:{lineNo}: {_path}: {e.Message}; line skipped.");
            }
        }

        private void SetEvent(string key, string value)
        {
            var e = _event!;
            switch (key)
            {
                case "sound": e.Sound = value; break;
                case "bus":
                    if (!value.StartsWith("bus:/", StringComparison.Ordinal)) throw new FormatException($"'{value}' is not a bus path");
                    e.Bus = value.Length > 5 ? value.TrimEnd('/') : value;
                    break;
                case "volume": e.Volume = Number(value, 0f, 10f); break;
                case "pitch": e.Pitch = Number(value, 0.01f, 100f); break;
                case "loop": e.Loop = Flag(value); break;
                case "stream": e.Stream = Flag(value); break;
                case "fadeout": e.FadeOut = Number(value, 0f, 60f); break;
                case "3d": e.Is3D = Flag(value); break;
                case "pan": e.PanAmount = Number(value, 0f, 1f); break;
                case "maxdistance": e.MaxDistance = Number(value, 0f, 1e6f); break;
                case "length": e.LengthOverride = Number(value, 0f, 3600f); break;
                case "pitchstep": e.PitchStep = Number(value, -1f, 1f); break;
                default:
                    if (key.StartsWith("param.", StringComparison.Ordinal) && key.Length > 6)
                    {
                        e.parameters[key[6..]] = SoundParameterMapping.Parse(value);
                        break;
                    }
                    throw new FormatException($"unknown key '{key}'");
            }
        }

        public void Finish(SoundManifest m)
        {
            if (_event is not null)
            {
                if (_event.Sound is null) m.Problem($"{_file}:{_line}: {_path} has no sound; it will play silence.");
                if (_event.IsFamily) m._families.Add(_event);
                else m._events[_path] = _event;
            }
            else if (_vca is not null) m._vcas[_path] = _vca;
            else if (_isBus) m.AddBus(_path.Length > 5 ? _path.TrimEnd('/') : _path);
        }
    }

    internal static float Number(string s, float min, float max)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v))
            throw new FormatException($"'{s}' is not a number");
        if (v < min || v > max) throw new FormatException($"{v} is outside {min}..{max}");
        return v;
    }

    private static bool Flag(string s) => s switch
    {
        "true" or "yes" or "1" => true,
        "false" or "no" or "0" => false,
        _ => throw new FormatException($"'{s}' is not true or false"),
    };
}

/// <summary>One event of the sound project.</summary>
public sealed class SoundEventDescription
{
    internal readonly Dictionary<string, SoundParameterMapping> parameters = new(StringComparer.Ordinal);

    internal SoundEventDescription(string path)
    {
        Path = path;
        var star = path.IndexOf('*');
        if (star >= 0)
        {
            IsFamily = true;
            Prefix = path[..star];
            Suffix = path[(star + 1)..];
        }
    }

    /// <summary>The path as written; a family holds one '*'.</summary>
    public string Path { get; }
    public bool IsFamily { get; }
    internal string? Prefix { get; }
    internal string? Suffix { get; }
    internal int Closeness => (Prefix?.Length ?? 0) + (Suffix?.Length ?? 0);

    internal bool Matches(string path) =>
        IsFamily && path.Length > Closeness
        && path.StartsWith(Prefix!, StringComparison.Ordinal) && path.EndsWith(Suffix!, StringComparison.Ordinal);

    /// <summary>The pitch factor of a numbered member of a family (1 for anything else).</summary>
    internal float VariantPitch(string path)
    {
        if (!IsFamily || PitchStep == 0f || !Matches(path)) return 1f;
        var middle = path.Substring(Prefix!.Length, path.Length - Closeness);
        return int.TryParse(middle, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n is >= 0 and < 1000
            ? Math.Max(0.05f, 1f + PitchStep * n)
            : 1f;
    }

    public float PitchStep { get; internal set; }
    public string? Sound { get; internal set; }
    public string Bus { get; internal set; } = "bus:/SFX";
    public float Volume { get; internal set; } = 1f;
    public float Pitch { get; internal set; } = 1f;
    public bool Loop { get; internal set; }
    public bool Stream { get; internal set; }
    public float FadeOut { get; internal set; }
    public bool Is3D { get; internal set; }
    public float PanAmount { get; internal set; } = 1f;
    public float MaxDistance { get; internal set; }
    public float? LengthOverride { get; internal set; }
    public IReadOnlyDictionary<string, SoundParameterMapping> Parameters => parameters;
}

/// <summary>How a parameter (clamped to its range) scales an instance's pitch and volume, linearly across the range.</summary>
public sealed class SoundParameterMapping
{
    public float Min { get; private init; }
    public float Max { get; private init; } = 1f;
    public float PitchAtMin { get; private init; } = 1f;
    public float PitchAtMax { get; private init; } = 1f;
    public float VolumeAtMin { get; private init; } = 1f;
    public float VolumeAtMax { get; private init; } = 1f;

    /// <summary>"pitch 0.8 1.6, volume 0.5 1, range 0 8000" — each part optional, the range defaulting to 0..1.</summary>
    internal static SoundParameterMapping Parse(string s)
    {
        float pMin = 1f, pMax = 1f, vMin = 1f, vMax = 1f, rMin = 0f, rMax = 1f;
        foreach (var part in s.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var w = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (w.Length != 3) throw new FormatException($"'{part}' should be a name and two numbers");
            var a = SoundManifest.Number(w[1], -1e6f, 1e6f);
            var b = SoundManifest.Number(w[2], -1e6f, 1e6f);
            switch (w[0])
            {
                case "pitch": pMin = a; pMax = b; break;
                case "volume": vMin = a; vMax = b; break;
                case "range": rMin = a; rMax = b; break;
                default: throw new FormatException($"'{w[0]}' is not pitch, volume or range");
            }
        }
        if (!(rMax > rMin)) throw new FormatException("a parameter range must grow");
        if (pMin <= 0f || pMax <= 0f) throw new FormatException("pitch must stay above zero");
        if (vMin < 0f || vMax < 0f) throw new FormatException("volume cannot be negative");
        return new SoundParameterMapping { Min = rMin, Max = rMax, PitchAtMin = pMin, PitchAtMax = pMax, VolumeAtMin = vMin, VolumeAtMax = vMax };
    }

    internal float Clamp(float v) => Math.Clamp(v, Min, Max);

    internal float Share(float v) => (Clamp(v) - Min) / (Max - Min);
}

/// <summary>A mixer level and the buses it scales.</summary>
public sealed class VcaDescription
{
    internal readonly List<string> buses = new();

    internal VcaDescription(string path) => Path = path;

    public string Path { get; }
    public IReadOnlyList<string> Buses => buses;
}
