/*
 * Plays state machines layer by layer and turns them into one blended pose per step. The frame's
 * animation pass calls Advance, which moves each layer's times, asks Choose and Ready for a
 * transition, lets Consume clear its triggers and Enter start the blend, and last has WritePose
 * sample the clips. Play and the cross-fades reach the same Enter from outside. Parameters sit in
 * one table shared by the layers, so a trigger used by layer 0 is already cleared when layer 1 is
 * tested in the same step. Rebind builds that table and the layers from the controller, and
 * EnsureBuilt calls it when another controller has been assigned.
 */
using Engine.Imaging;

namespace Engine;

/// <summary>
/// Runs an <see cref="AnimatorController"/>: per layer a current state that plays its clip, transitions
/// taken when their conditions on the parameters hold (and their exit time is reached), blended over their
/// duration. Triggers stay set until a transition uses them. Advanced at the update stage; while a layer is
/// in transition it takes no other. A state name the controller does not have is refused with a log and
/// reads as not playing.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>
    /// The play position of one layer, kept apart from the controller, whose layer Def only points
    /// to. Times are in seconds and are not wrapped: SampleTime folds them into the clip when the
    /// pose is written.
    /// </summary>
    private sealed class LayerRuntime
    {
        public required AnimatorControllerLayer Def;
        public AnimatorState? Current;
        public float Time;
        /// <summary>
        /// Null means no transition is running; the transition fields below count only while this
        /// is set.
        /// </summary>
        public AnimatorState? Next;
        public float NextTime;
        public float TransitionTime;
        public float TransitionDuration;
        public float Weight;
    }

    public AnimatorController? runtimeAnimatorController;
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public bool applyRootMotion;
    /// <summary>Keep states and parameters when switched off (otherwise they start over when enabled).</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>
    /// Every value is held as a float: bools and triggers as 1 or 0, integers exactly up to
    /// 16777216 either way.
    /// </summary>
    private readonly Dictionary<string, (AnimatorControllerParameterType type, float value)> _params = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _paramHashes = new();
    private readonly List<LayerRuntime> _layers = new();
    private readonly ClipPose _pose = new();
    /// <summary>
    /// The controller the tables were built from. Parameters or layers added to that same
    /// controller later are not seen until Rebind.
    /// </summary>
    private AnimatorController? _built;
    private bool _everEnabled;

    public bool isInitialized => _built is not null && _built == runtimeAnimatorController;

    public int layerCount
    {
        get
        {
            EnsureBuilt();
            return _layers.Count;
        }
    }

    /// <summary>
    /// A fresh array on each read, taken from the controller and not from the running values, but
    /// its elements are the controller's own parameter objects.
    /// </summary>
    public AnimatorControllerParameter[] parameters => runtimeAnimatorController?.parameters.ToArray() ?? Array.Empty<AnimatorControllerParameter>();

    public int parameterCount => runtimeAnimatorController?.parameters.Count ?? 0;

    /// <summary>The hash of a state or parameter name (CRC-32 of its UTF-8 bytes), the same in every run.</summary>
    public static int StringToHash(string name) => unchecked((int)Crc32.Compute(System.Text.Encoding.UTF8.GetBytes(name ?? "")));

    private void EnsureBuilt()
    {
        // Without a controller this falls through to Rebind on each call, which then only clears
        // empty tables.
        if (_built == runtimeAnimatorController && _built is not null) return;
        Rebind();
    }

    /// <summary>Starts over: parameters at their defaults, every layer in its default state at time 0.</summary>
    public void Rebind()
    {
        // Set before the null test, so that removing the controller also empties the tables and
        // counts as handled.
        _built = runtimeAnimatorController;
        _params.Clear();
        _paramHashes.Clear();
        _layers.Clear();
        var c = runtimeAnimatorController;
        if (c is null) return;
        foreach (var p in c.parameters)
        {
            // Triggers take the last arm and start cleared.
            var v = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                _ => 0f,
            };
            _params[p.name] = (p.type, v);
            _paramHashes[StringToHash(p.name)] = p.name;
        }
        for (var i = 0; i < c.layers.Count; i++)
        {
            var def = c.layers[i];
            // A default state that cannot be found gives way to the layer's first state; a layer
            // without states gets null and is passed over by Advance and WritePose. Layer 0 starts
            // at full weight whatever its defaultWeight says.
            _layers.Add(new LayerRuntime
            {
                Def = def,
                Current = def.FindState(def.defaultState) ?? def.states.FirstOrDefault(),
                Weight = i == 0 ? 1f : def.defaultWeight,
            });
        }
    }

    protected internal override void OnEnable()
    {
        // The first enable keeps what was set up before it (parameters set while the scene was built);
        // enabling again starts over unless the state is to be kept.
        if (!isInitialized || _everEnabled && !keepAnimatorStateOnDisable) Rebind();
        // Set only after the test above, which has to tell the first enable from later ones.
        _everEnabled = true;
        AnimationSystem.For(Host.Current).Register(this);
    }

    protected internal override void OnDisable() => AnimationSystem.For(Host.Current).Unregister(this);

    // ---- parameters ----

    private bool TryParam(string name, AnimatorControllerParameterType want, out (AnimatorControllerParameterType type, float value) p)
    {
        EnsureBuilt();
        // A trigger also answers to a request for a bool, so GetBool can read it and SetBool can
        // set it; the setters write back p.type, which keeps it a trigger that a transition
        // clears. The reverse does not hold: SetTrigger on a bool is refused.
        if (_params.TryGetValue(name, out p) && (p.type == want || want == AnimatorControllerParameterType.Bool && p.type == AnimatorControllerParameterType.Trigger))
            return true;
        Log.Once($"animator-param:{gameObject.name}/{name}/{want}", LogLevel.Warning,
            $"Animator on \"{gameObject.name}\" has no {want.ToString().ToLowerInvariant()} parameter \"{name}\".");
        return false;
    }

    /// <summary>
    /// An unknown hash becomes its decimal text, so the lookup that follows fails under that text
    /// and the warning shows the number.
    /// </summary>
    private string NameOf(int hash) => _paramHashes.TryGetValue(hash, out var n) ? n : hash.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetFloat(string name, float value)
    {
        if (TryParam(name, AnimatorControllerParameterType.Float, out var p)) _params[name] = (p.type, value);
    }

    /// <summary>Moves the float toward the value as a critically damped spring over <paramref name="dampTime"/>.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        if (!TryParam(name, AnimatorControllerParameterType.Float, out var p)) return;
        // The share of the remaining distance covered in this call, an exponential approach
        // without a stored velocity. With dampTime 0.1 and deltaTime 0.1 it is about 0.632, so 0
        // heading for 10 becomes 6.32. Two half steps land where one full step does. A dampTime of
        // zero or less sets the value at once.
        var k = dampTime <= 0f ? 1f : 1f - MathF.Exp(-deltaTime / dampTime);
        _params[name] = (p.type, p.value + (value - p.value) * k);
    }

    public float GetFloat(string name) => TryParam(name, AnimatorControllerParameterType.Float, out var p) ? p.value : 0f;

    public void SetInteger(string name, int value)
    {
        if (TryParam(name, AnimatorControllerParameterType.Int, out var p)) _params[name] = (p.type, value);
    }

    public int GetInteger(string name) => TryParam(name, AnimatorControllerParameterType.Int, out var p) ? (int)p.value : 0;

    public void SetBool(string name, bool value)
    {
        if (TryParam(name, AnimatorControllerParameterType.Bool, out var p)) _params[name] = (p.type, value ? 1f : 0f);
    }

    public bool GetBool(string name) => TryParam(name, AnimatorControllerParameterType.Bool, out var p) && p.value != 0f;

    public void SetTrigger(string name)
    {
        if (TryParam(name, AnimatorControllerParameterType.Trigger, out var p)) _params[name] = (p.type, 1f);
    }

    public void ResetTrigger(string name)
    {
        if (TryParam(name, AnimatorControllerParameterType.Trigger, out var p)) _params[name] = (p.type, 0f);
    }

    public void SetFloat(int id, float value) => SetFloat(NameOf(id), value);
    public float GetFloat(int id) => GetFloat(NameOf(id));
    public void SetInteger(int id, int value) => SetInteger(NameOf(id), value);
    public int GetInteger(int id) => GetInteger(NameOf(id));
    public void SetBool(int id, bool value) => SetBool(NameOf(id), value);
    public bool GetBool(int id) => GetBool(NameOf(id));
    public void SetTrigger(int id) => SetTrigger(NameOf(id));
    public void ResetTrigger(int id) => ResetTrigger(NameOf(id));

    // ---- layers and states ----

    private LayerRuntime? Layer(int index, string what)
    {
        // Callers get null for a bad index and answer with a neutral value such as 0, an empty
        // name or default. The log key leaves out what was asked, so different questions about the
        // same missing layer share one entry.
        EnsureBuilt();
        if (index >= 0 && index < _layers.Count) return _layers[index];
        Log.Once($"animator-layer:{gameObject.name}/{index}", LogLevel.Warning,
            $"Animator on \"{gameObject.name}\": {what} asked for layer {index}, which it does not have.");
        return null;
    }

    public float GetLayerWeight(int layer) => Layer(layer, "a layer weight")?.Weight ?? 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        var l = Layer(layer, "a layer weight");
        // Clamped to 0 to 1. The value lasts until Rebind, which restores the starting weight.
        if (l is not null) l.Weight = Mathf.Clamp01(weight);
    }

    public string GetLayerName(int layer) => Layer(layer, "a layer name")?.Def.name ?? "";

    public int GetLayerIndex(string layerName)
    {
        EnsureBuilt();
        // Gives -1 when no layer has the name, and logs nothing.
        return _layers.FindIndex(l => l.Def.name == layerName);
    }

    public bool HasState(int layer, int stateHash)
    {
        EnsureBuilt();
        // A layer out of range is simply false here, without the warning Layer would give, since
        // this is a question and not a request.
        return layer >= 0 && layer < _layers.Count && _layers[layer].Def.FindState(stateHash) is not null;
    }

    /// <summary>Jumps to a state now (no blending); <paramref name="normalizedTime"/> where it starts, from the beginning when not given.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Jump(stateName, layer, normalizedTime, 0f, fixedDuration: true);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        var (l, s) = FindByHash(stateNameHash, layer);
        if (s is null) { Missing(stateNameHash.ToString(System.Globalization.CultureInfo.InvariantCulture)); return; }
        // Find and FindByHash return both layer and state or neither, so the layer is set whenever
        // the state is.
        Enter(l!, s, normalizedTime, 0f);
    }

    /// <summary>Blends to a state over a share of the current state's length.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTime = float.NegativeInfinity)
        => Jump(stateName, layer, normalizedTime, normalizedTransitionDuration, fixedDuration: false);

    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTime = 0f)
    {
        var (l, s) = Find(stateName, layer);
        if (s is null) { Missing(stateName); return; }
        var len = LengthOf(s);
        // Enter expects a share of the target's length, so seconds are divided here and multiplied
        // back there: 0.5 s into a 2 s clip is 0.25. A clip without length starts at 0, which
        // avoids the division.
        Enter(l!, s, len <= 0f ? 0f : fixedTime / len, fixedTransitionDuration);
    }

    private void Jump(string stateName, int layer, float normalizedTime, float duration, bool fixedDuration)
    {
        var (l, s) = Find(stateName, layer);
        if (s is null)
        {
            Missing(stateName);
            return;
        }
        // A relative duration is measured on the state being left, not on the target: 0.25 of a 2
        // s clip blends for 0.5 s. If that clip has no length the result is 0 and Enter switches
        // at once.
        var d = fixedDuration ? duration : duration * LengthOf(l!.Current);
        Enter(l!, s, normalizedTime, d);
    }

    private void Missing(string stateName) =>
        Log.Once($"animator-state:{gameObject.name}/{stateName}", LogLevel.Warning,
            $"Animator on \"{gameObject.name}\" has no state \"{stateName}\"; nothing is played.");

    private (LayerRuntime? layer, AnimatorState? state) Find(string stateName, int layer)
    {
        EnsureBuilt();
        for (var i = 0; i < _layers.Count; i++)
        {
            // A negative layer searches them all and the lowest index holding the state wins. An
            // index past the end matches nothing, so the caller reports a missing state.
            if (layer >= 0 && i != layer) continue;
            var s = _layers[i].Def.FindState(stateName);
            if (s is not null) return (_layers[i], s);
        }
        return (null, null);
    }

    private (LayerRuntime? layer, AnimatorState? state) FindByHash(int hash, int layer)
    {
        EnsureBuilt();
        for (var i = 0; i < _layers.Count; i++)
        {
            if (layer >= 0 && i != layer) continue;
            var s = _layers[i].Def.FindState(hash);
            if (s is not null) return (_layers[i], s);
        }
        return (null, null);
    }

    private void Enter(LayerRuntime l, AnimatorState s, float normalizedTime, float duration)
    {
        var len = LengthOf(s);
        // The default of negative infinity, like NaN, means from the beginning. Otherwise 0.5 on a
        // 2 s clip starts at 1 s.
        var t = float.IsFinite(normalizedTime) ? normalizedTime * len : 0f;
        if (duration > 0f && l.Current is not null)
        {
            // Called during a running blend, this replaces the target and starts the blend again
            // from Current; the earlier target drops out of the pose.
            l.Next = s;
            l.NextTime = t;
            l.TransitionTime = 0f;
            l.TransitionDuration = duration;
        }
        else
        {
            // No duration, or nothing to blend from: switch now and drop any blend that was
            // running.
            l.Current = s;
            l.Time = t;
            l.Next = null;
        }
    }

    /// <summary>An empty state lasts one second, as a state without a clip does.</summary>
    private static float LengthOf(AnimatorState? s) => s?.motion is { } m ? m.length : 1f;

    /// <summary>
    /// Looks only at the clip's own wrap mode; an empty state does not loop. Ready uses the answer
    /// to choose how an exit time is tested.
    /// </summary>
    private static bool Loops(AnimatorState? s) => s?.motion is { wrapMode: WrapMode.Loop or WrapMode.PingPong };

    private static float Norm(AnimatorState? s, float time)
    {
        var len = LengthOf(s);
        // The result counts laps and is not cut at 1: 5 s in a 2 s clip is 2.5. A clip without
        // length reads as finished.
        return len <= 0f ? 1f : time / len;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var l = Layer(layer, "the current state");
        return l is null ? default : Info(l, l.Current, l.Time);
    }

    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var l = Layer(layer, "the next state");
        // Outside a transition there is no next state and the caller gets a default value.
        return l?.Next is null ? default : Info(l, l.Next, l.NextTime);
    }

    public bool IsInTransition(int layer) => Layer(layer, "a transition")?.Next is not null;

    private AnimatorStateInfo Info(LayerRuntime l, AnimatorState? s, float time)
    {
        if (s is null) return default;
        return new AnimatorStateInfo
        {
            stateName = s.name,
            layerName = l.Def.name,
            stateTag = s.tag,
            normalizedTime = Norm(s, time),
            length = LengthOf(s),
            speed = s.speed,
            speedMultiplier = speed,
            loop = Loops(s),
        };
    }

    // ---- running ----

    /// <summary>Advances every layer by a time step and writes the pose (the update stage calls this once a frame).</summary>
    public void Advance(float deltaTime)
    {
        EnsureBuilt();
        if (_layers.Count == 0) return;
        // At speed 0 the times stand still, yet a transition that has conditions and no exit time
        // can still be taken.
        var dt = deltaTime * speed;
        foreach (var l in _layers)
        {
            if (l.Current is null) continue;
            // Taken before the time moves, because Ready needs both ends of the step to see an
            // exit point being crossed.
            var prevNorm = Norm(l.Current, l.Time);
            l.Time += dt * l.Current.speed;
            if (l.Next is not null)
            {
                l.NextTime += dt * l.Next.speed;
                // The blend runs on the animator's speed alone; the states' own speeds move only
                // their clip times.
                l.TransitionTime += dt;
                if (l.TransitionTime >= l.TransitionDuration)
                {
                    // The target takes over with the time it gathered while blending, so its clip
                    // does not jump.
                    l.Current = l.Next;
                    l.Time = l.NextTime;
                    l.Next = null;
                }
                // Also skips the choice on the step that ends a blend: the new state's transitions
                // are first tested on the next step.
                continue;
            }
            var norm = Norm(l.Current, l.Time);
            var chosen = Choose(l, prevNorm, norm);
            if (chosen is null) continue;
            var dest = l.Def.FindState(chosen.destinationState);
            if (dest is null) continue;
            // Only once the destination is known to exist, so a transition that leads nowhere does
            // not use up its triggers.
            Consume(chosen);
            // The target starts at 0; its duration is in seconds, and 0 makes it a straight
            // switch.
            Enter(l, dest, 0f, chosen.duration);
        }
        WritePose();
    }

    private AnimatorStateTransition? Choose(LayerRuntime l, float prevNorm, float norm)
    {
        // These come before the state's own transitions, and within each list the first one ready
        // wins, so list order is priority.
        foreach (var t in l.Def.anyStateTransitions)
        {
            if (!t.canTransitionToSelf && l.Current?.name == t.destinationState) continue;
            // Passed as not looping, so an exit time here is held against the total play time: on
            // a looping clip, 0.5 stays reached from the middle of the first lap on.
            if (Ready(t, prevNorm, norm, false)) return t;
        }
        foreach (var t in l.Current!.transitions)
            if (Ready(t, prevNorm, norm, Loops(l.Current))) return t;
        return null;
    }

    private bool Ready(AnimatorStateTransition t, float prevNorm, float norm, bool looping)
    {
        // A transition with neither conditions nor exit time would fire every frame; it never fires.
        if (t.conditions.Count == 0 && !t.hasExitTime) return false;
        if (t.hasExitTime)
        {
            var e = t.exitTime;
            if (looping && e < 1f)
            {
                // On a looping clip an exit time below 1 is a point met once per lap, and the step
                // must cross it. With exit 0.75, going from 1.7 to 1.8 takes the floor from 0 to 1
                // and passes; going from 1.8 to 1.9 stays at 1 and fails, so conditions that come
                // true later wait for the next lap. The second test rejects crossings at negative
                // times, before the first lap reaches the point.
                if (!(MathF.Floor(prevNorm - e) < MathF.Floor(norm - e) && norm >= e)) return false;
            }
            else if (norm < e) return false;
        }
        foreach (var c in t.conditions)
        {
            // All conditions must hold, and one on an unknown parameter can never do so.
            if (!_params.TryGetValue(c.parameter, out var p)) return false;
            var ok = c.mode switch
            {
                AnimatorConditionMode.If => p.value != 0f,
                AnimatorConditionMode.IfNot => p.value == 0f,
                AnimatorConditionMode.Greater => p.value > c.threshold,
                AnimatorConditionMode.Less => p.value < c.threshold,
                AnimatorConditionMode.Equals => MathF.Abs(p.value - c.threshold) < 1e-6f,
                AnimatorConditionMode.NotEqual => MathF.Abs(p.value - c.threshold) >= 1e-6f,
                _ => false,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Consume(AnimatorStateTransition t)
    {
        // Clears only triggers; bools and numbers keep their values. A trigger tested with IfNot
        // is cleared as well.
        foreach (var c in t.conditions)
            if (_params.TryGetValue(c.parameter, out var p) && p.type == AnimatorControllerParameterType.Trigger)
                _params[c.parameter] = (p.type, 0f);
    }

    private float SampleTime(AnimatorState s, float time)
    {
        // Callers check first that the state has a clip.
        var m = s.motion!;
        var len = m.length;
        // Time 2.5 in a looping 1 s clip samples 0.5. Modes other than loop and ping-pong hold the
        // last frame after the end and the first one before the start.
        return m.wrapMode switch
        {
            WrapMode.Loop => len > 0f ? Mathf.Repeat(time, len) : 0f,
            WrapMode.PingPong => len > 0f ? Mathf.PingPong(time, len) : 0f,
            _ => Mathf.Clamp(time, 0f, len),
        };
    }

    private void WritePose()
    {
        _pose.Begin();
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            var l = _layers[i];
            // Tested before AddLayer, so that each AddLayer is matched by an EndLayer.
            if (l.Current is null || l.Weight <= 0f) continue;
            _pose.AddLayer();
            // The two clips share the layer's weight: 0.1 s into a 0.25 s blend gives 0.4, so at
            // layer weight 0.5 the old clip gets 0.3 and the new one 0.2. An empty state adds
            // nothing, and its share is not handed to the other clip.
            var blend = l.Next is null || l.TransitionDuration <= 0f ? 0f : Mathf.Clamp01(l.TransitionTime / l.TransitionDuration);
            if (l.Current.motion is not null) _pose.Add(transform, l.Current.motion, SampleTime(l.Current, l.Time), (1f - blend) * l.Weight);
            if (l.Next?.motion is not null) _pose.Add(transform, l.Next.motion, SampleTime(l.Next, l.NextTime), blend * l.Weight);
            _pose.EndLayer();
        }
        _pose.Apply();
    }
}
