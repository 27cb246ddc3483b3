/*
 * Holds the data of a state machine, which an Animator reads to build its own running state, and
 * reads that data from text. Parse goes through the lines once, making parameters, layers and
 * states as they come, and keeps transitions aside until the end, because they may name states and
 * parameters defined further down. LoadFile finds the text among the host's resources, gives Parse
 * a function that loads clips, and turns a format error into a log entry and null. Override
 * derives a variant with one clip exchanged.
 */
using System.Globalization;

namespace Engine;

/// <summary>
/// Decides which of the Animator's getters and setters accept the parameter and which default field
/// Rebind reads.
/// </summary>
public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    Trigger = 9,
}

/// <summary>
/// The tests run on the value as a float, so If on a number means not zero. Greater and Less are
/// strict; Equals and NotEqual allow a difference below 0.000001.
/// </summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true, or a trigger is set.</summary>
    If = 1,
    IfNot = 2,
    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}

/// <summary>
/// The states, parameters and layers an <see cref="Animator"/> runs. Built by code or read from text
/// (<see cref="Parse"/>), one statement a line, "#" starts a comment:
/// <c>controller NAME</c>; <c>parameter bool|float|int|trigger NAME [DEFAULT]</c>; <c>layer NAME [WEIGHT]</c>;
/// <c>state NAME [clip=PATH] [speed=S] [tag=T] [default]</c> (a clip path is loaded from content, e.g.
/// "ui/clips/Open"); <c>transition FROM|any -> TO [when COND [and COND]...] [exit=T] [duration=S] [self]</c>
/// with conditions <c>Name</c>, <c>!Name</c>, <c>Name=true|false</c>, <c>Name&gt;X</c>, <c>Name&lt;X</c>,
/// <c>Name==X</c>, <c>Name!=X</c>.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    public readonly List<AnimatorControllerParameter> parameters = new();
    public readonly List<AnimatorControllerLayer> layers = new();

    public AnimatorController() { }

    public AnimatorController(string name) => this.name = name;

    /// <summary>Every clip the states use.</summary>
    public AnimationClip[] animationClips => layers.SelectMany(l => l.states).Select(s => s.motion).OfType<AnimationClip>().Distinct().ToArray();

    /// <summary>
    /// A copy of this controller in which every state that plays the clip named <paramref name="originalClipName"/>
    /// plays <paramref name="replacement"/> instead (what an override controller does); this one is left as it is.
    /// </summary>
    public AnimatorController Override(string originalClipName, AnimationClip replacement)
    {
        var copy = new AnimatorController(name + " (override)");
        foreach (var p in parameters)
            copy.parameters.Add(new AnimatorControllerParameter { name = p.name, type = p.type, defaultFloat = p.defaultFloat, defaultInt = p.defaultInt, defaultBool = p.defaultBool });
        foreach (var layer in layers)
        {
            var l = new AnimatorControllerLayer { name = layer.name, defaultWeight = layer.defaultWeight, defaultState = layer.defaultState };
            l.anyStateTransitions.AddRange(layer.anyStateTransitions);
            foreach (var state in layer.states)
            {
                // Each state is a new object, so the exchange does not reach this controller.
                // Clips are matched by name, and without a match the copy plays the same clips.
                var st = new AnimatorState
                {
                    name = state.name,
                    motion = state.motion is { } clip && clip.name == originalClipName ? replacement : state.motion,
                    speed = state.speed,
                    tag = state.tag,
                };
                // The lists are separate but the transition objects are shared, so editing one
                // changes both controllers. Sharing works because a transition names its
                // destination, and the name is looked up in the layer that runs it.
                st.transitions.AddRange(state.transitions);
                l.states.Add(st);
            }
            copy.layers.Add(l);
        }
        return copy;
    }

    public AnimatorControllerParameter AddParameter(string paramName, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter { name = paramName, type = type };
        // A name is held once: adding it again replaces the earlier parameter, with its type and
        // default, and moves it to the end.
        parameters.RemoveAll(x => x.name == paramName);
        parameters.Add(p);
        return p;
    }

    public AnimatorControllerLayer AddLayer(string layerName)
    {
        // The first layer counts in full; later ones add nothing to the pose until they are given
        // a weight.
        var l = new AnimatorControllerLayer { name = layerName, defaultWeight = layers.Count == 0 ? 1f : 0f };
        layers.Add(l);
        return l;
    }

    /// <summary>
    /// Throws FormatException with the controller's name and line for a malformed statement.
    /// Without a clipResolver, states that name a clip get none and a warning is logged.
    /// </summary>
    public static AnimatorController Parse(string text, Func<string, AnimationClip?>? clipResolver = null, string defaultName = "")
    {
        var c = new AnimatorController(defaultName);
        AnimatorControllerLayer? layer = null;
        // Each entry remembers its layer and line, since by the time it is resolved the loop has
        // moved on to others.
        var pendingTransitions = new List<(AnimatorControllerLayer layer, string from, AnimatorStateTransition t, int line)>();
        foreach (var (lineNo, parts) in ContentLines.Words(text))
        {
            try
            {
                // Statement words may be in any case, while the options after them must be in
                // lower case.
                switch (parts[0].ToLowerInvariant())
                {
                    case "controller":
                        // The name may have several words; they are joined with single spaces.
                        c.name = string.Join(' ', parts.Skip(1));
                        break;
                    case "parameter":
                    {
                        var type = parts[1].ToLowerInvariant() switch
                        {
                            "bool" => AnimatorControllerParameterType.Bool,
                            "float" => AnimatorControllerParameterType.Float,
                            "int" => AnimatorControllerParameterType.Int,
                            "trigger" => AnimatorControllerParameterType.Trigger,
                            _ => throw new FormatException($"unknown parameter type '{parts[1]}'"),
                        };
                        var p = c.AddParameter(parts[2], type);
                        // A default written after a trigger is ignored.
                        if (parts.Length > 3)
                        {
                            switch (type)
                            {
                                case AnimatorControllerParameterType.Bool: p.defaultBool = bool.Parse(parts[3]); break;
                                case AnimatorControllerParameterType.Int: p.defaultInt = int.Parse(parts[3], CultureInfo.InvariantCulture); break;
                                case AnimatorControllerParameterType.Float: p.defaultFloat = F(parts[3]); break;
                            }
                        }
                        break;
                    }
                    case "layer":
                        layer = c.AddLayer(parts.Length > 1 ? parts[1] : "Base Layer");
                        // Replaces the weight AddLayer chose. For the first layer the Animator
                        // still starts at 1.
                        if (parts.Length > 2) layer.defaultWeight = F(parts[2]);
                        break;
                    case "state":
                    {
                        // A state or transition before any layer statement opens a layer of its
                        // own accord.
                        layer ??= c.AddLayer("Base Layer");
                        var s = new AnimatorState { name = parts[1] };
                        foreach (var opt in parts.Skip(2))
                        {
                            // With several states marked default, the last one wins.
                            if (opt == "default") layer.defaultState = s.name;
                            else if (opt.StartsWith("clip=", StringComparison.Ordinal))
                            {
                                var path = opt[5..];
                                s.motion = clipResolver?.Invoke(path);
                                // A missing clip does not stop the parse: the state stays and can
                                // be entered, but adds nothing to the pose.
                                if (s.motion is null) Log.Warning($"Controller \"{c.name}\" line {lineNo}: clip '{path}' not found; the state plays nothing.");
                            }
                            else if (opt.StartsWith("speed=", StringComparison.Ordinal)) s.speed = F(opt[6..]);
                            else if (opt.StartsWith("tag=", StringComparison.Ordinal)) s.tag = opt[4..];
                            else throw new FormatException($"unknown state option '{opt}'");
                        }
                        // Names must be unique within a layer only, as lookups go layer by layer.
                        if (layer.FindState(s.name) is not null) throw new FormatException($"state '{s.name}' is defined twice");
                        layer.states.Add(s);
                        // The first state is the default until another is marked: "state A" and
                        // then "state B default" end with B.
                        if (layer.defaultState.Length == 0) layer.defaultState = s.name;
                        break;
                    }
                    case "transition":
                    {
                        layer ??= c.AddLayer("Base Layer");
                        var arrow = Array.IndexOf(parts, "->");
                        // The arrow has to be the third word, so FROM and TO are single words.
                        if (arrow != 2 || parts.Length < 4) throw new FormatException("expected 'transition FROM -> TO'");
                        var t = new AnimatorStateTransition { destinationState = parts[3] };
                        var i = 4;
                        while (i < parts.Length)
                        {
                            var w = parts[i];
                            // The joining words are skipped wherever they stand, so conditions and
                            // options may be mixed in any order.
                            if (w is "when" or "and") { i++; continue; }
                            if (w.StartsWith("exit=", StringComparison.Ordinal)) { t.hasExitTime = true; t.exitTime = F(w[5..]); }
                            else if (w.StartsWith("duration=", StringComparison.Ordinal)) t.duration = Math.Max(0f, F(w[9..]));
                            else if (w == "self") t.canTransitionToSelf = true;
                            else t.conditions.Add(ParseCondition(w));
                            i++;
                        }
                        pendingTransitions.Add((layer, parts[1], t, lineNo));
                        break;
                    }
                    default:
                        throw new FormatException($"unknown statement '{parts[0]}'");
                }
            }
            catch (Exception ex) when (ex is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                // Too few words on a line surface as an index error and are reported with the line
                // like any other mistake.
                throw new FormatException($"Controller \"{c.name}\" line {lineNo}: {ex.Message}", ex);
            }
        }
        // Runs after all lines are read. Transitions are added in text order, which the Animator
        // uses as their priority.
        foreach (var (l, from, t, line) in pendingTransitions)
        {
            if (l.FindState(t.destinationState) is null)
                throw new FormatException($"Controller \"{c.name}\" line {line}: no state '{t.destinationState}' in layer '{l.name}'.");
            foreach (var cond in t.conditions)
                if (c.parameters.All(p => p.name != cond.parameter))
                    throw new FormatException($"Controller \"{c.name}\" line {line}: no parameter '{cond.parameter}'.");
            // "any" in any case stands for every state, so a state of that name cannot be given
            // transitions of its own here.
            if (from.Equals("any", StringComparison.OrdinalIgnoreCase)) l.anyStateTransitions.Add(t);
            else (l.FindState(from) ?? throw new FormatException($"Controller \"{c.name}\" line {line}: no state '{from}'.")).transitions.Add(t);
        }
        return c;
    }

    private static AnimatorCondition ParseCondition(string w)
    {
        // The two-character operators come before "=": otherwise "Speed==2" would split into
        // "Speed" and "=2", which is no bool. ">=" and "<=" are not operators; "Speed>=2" splits
        // at ">" and fails on the number "=2".
        foreach (var (op, mode) in new[] { ("==", AnimatorConditionMode.Equals), ("!=", AnimatorConditionMode.NotEqual), (">", AnimatorConditionMode.Greater), ("<", AnimatorConditionMode.Less), ("=", AnimatorConditionMode.If) })
        {
            var at = w.IndexOf(op, StringComparison.Ordinal);
            // An operator at position 0 has no name before it and is passed over.
            if (at <= 0) continue;
            var name = w[..at];
            var value = w[(at + op.Length)..];
            // "Open=false" becomes IfNot on Open, and "Open=true" the same as plain "Open".
            if (mode == AnimatorConditionMode.If)
                return new AnimatorCondition { parameter = name, mode = bool.Parse(value) ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot };
            return new AnimatorCondition { parameter = name, mode = mode, threshold = F(value) };
        }
        if (w.StartsWith('!')) return new AnimatorCondition { parameter = w[1..], mode = AnimatorConditionMode.IfNot };
        return new AnimatorCondition { parameter = w, mode = AnimatorConditionMode.If };
    }

    /// <summary>
    /// Reads a decimal point whatever the system's language, so a file means the same on each
    /// machine.
    /// </summary>
    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    internal static AnimatorController? LoadFile(Host host, string path)
    {
        // "ui/Menu" and "ui/Menu.controller" lead to the same file, and "Menu" is the name unless
        // the text sets one.
        var rel = path.EndsWith(".controller", StringComparison.Ordinal) ? path : path + ".controller";
        var file = host.Resources.ResolveFile(rel);
        // A missing file gives null without a log; the caller decides whether that matters.
        if (file is null || !File.Exists(file)) return null;
        try
        {
            return Parse(File.ReadAllText(file), p => host.Resources.Load<AnimationClip>(p), Path.GetFileNameWithoutExtension(rel));
        }
        catch (FormatException e)
        {
            // Only format errors end here as null; a failure to read the file goes on to the
            // caller.
            Log.Error(e.Message);
            return null;
        }
    }
}
