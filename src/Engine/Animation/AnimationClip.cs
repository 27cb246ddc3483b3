using System.Globalization;

namespace Engine;

/// <summary>What a clip track animates on its object.</summary>
public enum ClipProperty
{
    LocalPositionX, LocalPositionY, LocalPositionZ,
    LocalEulerX, LocalEulerY, LocalEulerZ,
    LocalScaleX, LocalScaleY, LocalScaleZ,
    /// <summary>The alpha of the widget or panel on the object.</summary>
    Alpha,
    ColorR, ColorG, ColorB, ColorA,
    /// <summary>The object's active flag (on above 0.5).</summary>
    Active,
    /// <summary>The two values of the object's <see cref="IClipDriven"/> component (a look direction, an amount).</summary>
    DrivenX, DrivenY,
}

/// <summary>
/// A component whose own pair of values a clip animates (the "driven.x" and "driven.y" tracks of its object), for
/// what is not a transform, a widget's colour or an active flag: the component turns the values into its effect.
/// </summary>
public interface IClipDriven
{
    Vector2 clipDriven { get; set; }
}

/// <summary>
/// Keyframe tracks of an object's local transform, a widget's alpha and colour and objects' active flags,
/// plus events by name. Its length is always finite: the given length, else the last key or event time.
/// Clips are content (a small text format, <see cref="Parse"/>) or built by code.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    /// <summary>Longest clip accepted, seconds: a clip is content, and content must not ask for an endless wait.</summary>
    public const float MaxLength = 3600f;

    private readonly List<ClipTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip() { }

    public AnimationClip(string name) => this.name = name;

    public float frameRate = 30f;
    public WrapMode wrapMode = WrapMode.Default;
    public bool legacy = true;

    public IReadOnlyList<ClipTrack> tracks => _tracks;
    public AnimationEvent[] events => _events.ToArray();

    // The players read these every frame: the lists themselves, not copies or boxed enumerators.
    internal List<ClipTrack> TrackList => _tracks;
    internal List<AnimationEvent> EventList => _events;

    public float length
    {
        get
        {
            if (_length is { } l) return l;
            var max = 0f;
            foreach (var t in _tracks)
                if (t.curve.length > 0) max = MathF.Max(max, t.curve[t.curve.length - 1].time);
            foreach (var e in _events) max = MathF.Max(max, e.time);
            return Math.Min(max, MaxLength);
        }
        set => _length = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxLength) : null;
    }

    public bool empty => _tracks.Count == 0;

    public void AddTrack(string path, ClipProperty property, AnimationCurve curve)
    {
        foreach (var k in curve.keys)
            if (!float.IsFinite(k.time) || !float.IsFinite(k.value))
                throw new ArgumentException($"Clip \"{name}\": a key of {property} is not a finite number.", nameof(curve));
        _tracks.RemoveAll(t => t.path == (path ?? "") && t.property == property);
        _tracks.Add(new ClipTrack(path ?? "", property, curve));
    }

    /// <summary>Adds a track by the property's text name (see <see cref="TryParseProperty"/>); unknown names are refused with a log.</summary>
    public bool SetCurve(string relativePath, string propertyName, AnimationCurve curve)
    {
        if (!TryParseProperty(propertyName, out var p))
        {
            Log.Warning($"Clip \"{name}\": unknown animated property \"{propertyName}\".");
            return false;
        }
        AddTrack(relativePath, p, curve);
        return true;
    }

    public void AddEvent(AnimationEvent e)
    {
        if (!float.IsFinite(e.time)) throw new ArgumentException("An event time must be a finite number.", nameof(e));
        _events.Add(e);
        _events.Sort(static (a, b) => a.time.CompareTo(b.time));
    }

    public void ClearCurves() => _tracks.Clear();

    /// <summary>Puts the object in the clip's pose at a time (no blending).</summary>
    public void SampleAnimation(GameObject go, float time)
    {
        var pose = new ClipPose();
        pose.Begin();
        pose.AddLayer();
        pose.Add(go.transform, this, Mathf.Clamp(time, 0f, length), 1f);
        pose.EndLayer();
        pose.Apply();
    }

    /// <summary>
    /// The text names of the properties: localPosition.x/y/z, localEulerAngles.x/y/z (or localRotation.x/y/z),
    /// localScale.x/y/z, alpha, color.r/g/b/a, active, driven.x/y (and the authoring-tool spellings m_LocalPosition.x,
    /// localEulerAnglesRaw.x, m_LocalScale.x, m_IsActive).
    /// </summary>
    public static bool TryParseProperty(string text, out ClipProperty property)
    {
        property = default;
        var s = text.Trim();
        if (s.StartsWith("m_", StringComparison.Ordinal)) s = s[2..];
        s = s.Replace("localEulerAnglesRaw", "localEulerAngles", StringComparison.OrdinalIgnoreCase);
        switch (s.ToLowerInvariant())
        {
            case "localposition.x": property = ClipProperty.LocalPositionX; return true;
            case "localposition.y": property = ClipProperty.LocalPositionY; return true;
            case "localposition.z": property = ClipProperty.LocalPositionZ; return true;
            case "localeulerangles.x" or "localrotation.x" or "rotation.x": property = ClipProperty.LocalEulerX; return true;
            case "localeulerangles.y" or "localrotation.y" or "rotation.y": property = ClipProperty.LocalEulerY; return true;
            case "localeulerangles.z" or "localrotation.z" or "rotation.z": property = ClipProperty.LocalEulerZ; return true;
            case "localscale.x": property = ClipProperty.LocalScaleX; return true;
            case "localscale.y": property = ClipProperty.LocalScaleY; return true;
            case "localscale.z": property = ClipProperty.LocalScaleZ; return true;
            case "alpha" or "malpha": property = ClipProperty.Alpha; return true;
            case "color.r" or "mcolor.r": property = ClipProperty.ColorR; return true;
            case "color.g" or "mcolor.g": property = ClipProperty.ColorG; return true;
            case "color.b" or "mcolor.b": property = ClipProperty.ColorB; return true;
            case "color.a" or "mcolor.a": property = ClipProperty.ColorA; return true;
            case "active" or "isactive": property = ClipProperty.Active; return true;
            case "driven.x": property = ClipProperty.DrivenX; return true;
            case "driven.y": property = ClipProperty.DrivenY; return true;
            default: return false;
        }
    }

    /// <summary>
    /// Reads a clip from text. One statement a line, "#" starts a comment:
    /// <c>clip NAME</c>, <c>length SECONDS</c>, <c>wrap Once|Loop|PingPong|ClampForever</c>,
    /// <c>track PATH PROPERTY [linear|smooth|constant]</c> ("." is the animated object itself) followed by
    /// <c>key TIME VALUE [IN OUT]</c> lines, and <c>event TIME FUNCTION [ARGUMENT]</c>. Keys without tangents
    /// take the track's interpolation (linear by default). Errors name the line.
    /// </summary>
    public static AnimationClip Parse(string text, string defaultName = "")
    {
        var clip = new AnimationClip(defaultName);
        string? trackPath = null;
        ClipProperty trackProp = default;
        var mode = "linear";
        var keys = new List<(float t, float v, float? i, float? o)>();

        void FlushTrack()
        {
            if (trackPath is null) return;
            clip.AddTrack(trackPath, trackProp, BuildCurve(keys, mode));
            trackPath = null;
            keys.Clear();
        }

        foreach (var (lineNo, parts) in ContentLines.Words(text))
        {
            try
            {
                switch (parts[0].ToLowerInvariant())
                {
                    case "clip":
                        clip.name = string.Join(' ', parts.Skip(1));
                        break;
                    case "length":
                        var len = F(parts[1]);
                        if (!float.IsFinite(len) || len < 0f) throw new FormatException("the length must be a finite number of seconds");
                        clip.length = len;
                        break;
                    case "framerate":
                        clip.frameRate = F(parts[1]);
                        break;
                    case "wrap":
                        clip.wrapMode = parts[1].ToLowerInvariant() switch
                        {
                            "once" or "clamp" => WrapMode.Once,
                            "loop" => WrapMode.Loop,
                            "pingpong" => WrapMode.PingPong,
                            "clampforever" => WrapMode.ClampForever,
                            "default" => WrapMode.Default,
                            _ => throw new FormatException($"unknown wrap mode '{parts[1]}'"),
                        };
                        break;
                    case "track":
                        FlushTrack();
                        if (parts.Length < 3) throw new FormatException("a track needs a path and a property");
                        if (!TryParseProperty(parts[2], out trackProp)) throw new FormatException($"unknown property '{parts[2]}'");
                        trackPath = parts[1] == "." ? "" : parts[1];
                        mode = parts.Length > 3 ? parts[3].ToLowerInvariant() : "linear";
                        if (mode is not ("linear" or "smooth" or "constant")) throw new FormatException($"unknown interpolation '{parts[3]}'");
                        break;
                    case "key":
                        if (trackPath is null) throw new FormatException("a key outside a track");
                        var kt = F(parts[1]);
                        var kv = F(parts[2]);
                        if (!float.IsFinite(kt) || !float.IsFinite(kv) || kt < 0f) throw new FormatException("key time and value must be finite, times not negative");
                        keys.Add((kt, kv, parts.Length > 4 ? F(parts[3]) : null, parts.Length > 4 ? F(parts[4]) : null));
                        break;
                    case "event":
                        var et = F(parts[1]);
                        if (!float.IsFinite(et) || et < 0f) throw new FormatException("an event time must be finite and not negative");
                        var e = new AnimationEvent { time = et, functionName = parts[2] };
                        if (parts.Length > 3)
                        {
                            var arg = string.Join(' ', parts.Skip(3));
                            if (int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out var iv)) e.intParameter = iv;
                            else if (float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out var fv)) e.floatParameter = fv;
                            else e.stringParameter = arg.Trim('"');
                        }
                        clip.AddEvent(e);
                        break;
                    default:
                        throw new FormatException($"unknown statement '{parts[0]}'");
                }
            }
            catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                throw new FormatException($"Clip \"{(clip.name.Length > 0 ? clip.name : defaultName)}\" line {lineNo}: {ex.Message}", ex);
            }
        }
        FlushTrack();
        return clip;
    }

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static AnimationCurve BuildCurve(List<(float t, float v, float? i, float? o)> keys, string mode)
    {
        var c = new AnimationCurve();
        foreach (var (t, v, i, o) in keys) c.AddKey(new Keyframe(t, v, i ?? 0f, o ?? 0f));
        var n = c.length;
        for (var k = 0; k < n; k++)
        {
            if (keys.Exists(x => MathF.Abs(x.t - c[k].time) < 1e-7f && x.i is not null)) continue;
            var key = c[k];
            switch (mode)
            {
                case "constant":
                    key.inTangent = key.outTangent = float.PositiveInfinity;
                    c.MoveKey(k, key);
                    break;
                case "smooth":
                    c.SmoothTangents(k);
                    break;
                default:
                {
                    var inT = k > 0 ? (key.value - c[k - 1].value) / MathF.Max(1e-6f, key.time - c[k - 1].time) : 0f;
                    var outT = k < n - 1 ? (c[k + 1].value - key.value) / MathF.Max(1e-6f, c[k + 1].time - key.time) : 0f;
                    key.inTangent = inT;
                    key.outTangent = outT;
                    c.MoveKey(k, key);
                    break;
                }
            }
        }
        return c;
    }

    /// <summary>A clip file of content, by path without extension (for example "ui/clips/Open"); null with a log when missing or broken.</summary>
    public static AnimationClip? Load(string path) => Resources.Load<AnimationClip>(path);

    internal static AnimationClip? LoadFile(Host host, string path)
    {
        var rel = path.EndsWith(".clip", StringComparison.Ordinal) ? path : path + ".clip";
        var file = host.Resources.ResolveFile(rel);
        if (file is null || !File.Exists(file)) return null;
        try
        {
            return Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(rel));
        }
        catch (FormatException e)
        {
            Log.Error(e.Message);
            return null;
        }
    }
}
