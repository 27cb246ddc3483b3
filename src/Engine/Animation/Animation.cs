using System.Collections;

namespace Engine;

/// <summary>
/// The clip player: named clips, each with a state (time, speed, weight, layer, wrap mode). Play starts a
/// clip, CrossFade blends to it over a time, PlayQueued starts a copy once its layer's clips have finished.
/// States advance on game time at the update stage (after Update and the routines, before LateUpdate) and
/// the blended pose is written to the object and its children; events of the clips are sent to the object by
/// name. A clip name the player does not have reads as not playing and is refused with a log.
/// </summary>
public sealed class Animation : Behaviour, IEnumerable<AnimationState>
{
    /// <summary>The default clip (what <see cref="Play()"/> plays).</summary>
    public AnimationClip? clip;
    public bool playAutomatically = true;
    public WrapMode wrapMode = WrapMode.Default;
    public bool animatePhysics;
    /// <summary>The clips the player holds by name (content lists them here).</summary>
    public List<AnimationClip> clips = new();

    // Clips added from code under their own names: kept as object data so that a copy of the object holds them too,
    // as it holds the listed clips.
    [SerializeField] private List<string> _addedNames = new();
    [SerializeField] private List<AnimationClip> _addedClips = new();

    private readonly List<AnimationState> _states = new();
    private readonly List<(AnimationEvent e, int order)> _firing = new();
    private readonly ClipPose _pose = new();
    private readonly List<int> _layers = new();
    private bool _built;
    private bool _autoPlayPending;
    internal int systemIndex = -1;

    private void Build()
    {
        if (_built) return;
        _built = true;
        foreach (var c in clips)
            if (c is not null && GetState(c.name) is null) _states.Add(new AnimationState(c.name, c));
        if (clip is not null && GetState(clip.name) is null) _states.Add(new AnimationState(clip.name, clip));
        for (var i = 0; i < _addedNames.Count && i < _addedClips.Count; i++)
        {
            var name = _addedNames[i];
            _states.RemoveAll(s => !s.isQueuedClone && s.name == name);
            _states.Add(new AnimationState(name, _addedClips[i]));
        }
    }

    private void ForgetAdded(Predicate<int> match)
    {
        for (var i = Math.Min(_addedNames.Count, _addedClips.Count) - 1; i >= 0; i--)
            if (match(i))
            {
                _addedNames.RemoveAt(i);
                _addedClips.RemoveAt(i);
            }
    }

    private AnimationState? GetState(string name)
    {
        foreach (var s in _states)
            if (!s.isQueuedClone && s.name == name) return s;
        return null;
    }

    private AnimationState? Require(string name, string what)
    {
        Build();
        var s = GetState(name);
        if (s is null)
            Log.Once($"anim-missing:{gameObject.name}/{name}", LogLevel.Warning,
                $"The clip \"{name}\" could not be {what} on \"{gameObject.name}\": the player has no such clip.");
        return s;
    }

    /// <summary>The state of a clip by name, or null.</summary>
    public AnimationState? this[string name]
    {
        get
        {
            Build();
            return GetState(name);
        }
    }

    public bool isPlaying
    {
        get
        {
            foreach (var s in _states)
                if (s.enabled) return true;
            return false;
        }
    }

    /// <summary>True while the clip (or a queued copy of it) plays.</summary>
    public bool IsPlaying(string name)
    {
        foreach (var s in _states)
            if (s.enabled && s.name == name) return true;
        return false;
    }

    public int GetClipCount()
    {
        Build();
        return _states.Count(s => !s.isQueuedClone);
    }

    public AnimationClip? GetClip(string name) => this[name]?.clip;

    public void AddClip(AnimationClip newClip, string newName)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        Build();
        _states.RemoveAll(s => !s.isQueuedClone && s.name == newName);
        _states.Add(new AnimationState(newName, newClip));
        ForgetAdded(i => _addedNames[i] == newName);
        _addedNames.Add(newName);
        _addedClips.Add(newClip);
    }

    public void RemoveClip(string name)
    {
        Build();
        _states.RemoveAll(s => s.name == name);
        ForgetAdded(i => _addedNames[i] == name);
    }

    public void RemoveClip(AnimationClip c)
    {
        Build();
        _states.RemoveAll(s => s.clip == c);
        ForgetAdded(i => _addedClips[i] == c);
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => Play(PlayMode.StopSameLayer);

    public bool Play(PlayMode mode)
    {
        if (clip is null)
        {
            Log.Once($"anim-nodefault:{gameObject.name}", LogLevel.Warning, $"\"{gameObject.name}\" has no default clip to play.");
            return false;
        }
        Build();
        return Play(clip.name, mode);
    }

    /// <summary>Plays a clip at once (no blending); a clip already playing goes on from where it is.</summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Require(name, "played");
        if (s is null) return false;
        StartState(s, mode, fade: 0f);
        return true;
    }

    /// <summary>Blends to a clip over <paramref name="fadeLength"/> seconds; the others of its layer fade out and stop.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var s = Require(name, "cross-faded");
        if (s is null) return;
        StartState(s, mode, fadeLength);
    }

    private void StartState(AnimationState s, PlayMode mode, float fade)
    {
        foreach (var o in _states)
        {
            if (o == s || !o.enabled) continue;
            if (mode == PlayMode.StopSameLayer && o.layer != s.layer) continue;
            if (fade > 0f)
            {
                o.fadeTarget = 0f;
                o.fadeSpeed = 1f / fade;
                o.stopWhenFaded = true;
            }
            else StopState(o);
        }
        if (!s.enabled)
        {
            s.time = s.speed < 0f ? s.length : 0f;
            s.weight = fade > 0f ? 0f : 1f;
        }
        s.enabled = true;
        s.waitingInQueue = false;
        s.finishedSampleTime = -1f;
        s.stopWhenFaded = false;
        if (fade > 0f)
        {
            s.fadeTarget = 1f;
            s.fadeSpeed = 1f / fade;
        }
        else
        {
            s.weight = 1f;
            s.fadeTarget = -1f;
        }
    }

    /// <summary>Fades one clip's weight toward a target without touching the others.</summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var s = Require(name, "blended");
        if (s is null) return;
        if (!s.enabled)
        {
            s.enabled = true;
            s.time = 0f;
            s.weight = 0f;
        }
        if (fadeLength <= 0f)
        {
            s.weight = targetWeight;
            s.fadeTarget = -1f;
            return;
        }
        s.fadeTarget = Mathf.Clamp01(targetWeight);
        s.fadeSpeed = 1f / fadeLength;
        s.stopWhenFaded = false;
    }

    /// <summary>Plays a copy of the clip after the clips of its layer have finished (or now).</summary>
    public AnimationState? PlayQueued(string name, QueueMode queue = QueueMode.CompleteOthers, PlayMode mode = PlayMode.StopSameLayer)
        => Queue(name, queue, mode, 0f);

    public AnimationState? CrossFadeQueued(string name, float fadeLength = 0.3f, QueueMode queue = QueueMode.CompleteOthers, PlayMode mode = PlayMode.StopSameLayer)
        => Queue(name, queue, mode, fadeLength);

    private readonly Dictionary<AnimationState, (PlayMode mode, float fade)> _queued = new();

    private AnimationState? Queue(string name, QueueMode queue, PlayMode mode, float fade)
    {
        var original = Require(name, "queued");
        if (original is null) return null;
        var copy = new AnimationState(original.name, original.clip)
        {
            isQueuedClone = true,
            layer = original.layer,
            speed = original.speed,
            wrapMode = original.wrapMode,
            queueMode = queue,
        };
        _states.Add(copy);
        if (queue == QueueMode.PlayNow || !LayerBusy(copy.layer, copy)) StartState(copy, mode, fade);
        else
        {
            copy.waitingInQueue = true;
            _queued[copy] = (mode, fade);
        }
        return copy;
    }

    private bool LayerBusy(int layer, AnimationState except)
    {
        foreach (var s in _states)
            if (s != except && s.enabled && s.layer == layer && !s.waitingInQueue) return true;
        return false;
    }

    public void Stop()
    {
        foreach (var s in _states) StopState(s);
        _states.RemoveAll(s => s.isQueuedClone);
        _queued.Clear();
    }

    public void Stop(string name)
    {
        foreach (var s in _states)
            if (s.name == name) StopState(s);
        _states.RemoveAll(s => s.isQueuedClone && !s.enabled && s.name == name);
    }

    private static void StopState(AnimationState s)
    {
        s.enabled = false;
        s.waitingInQueue = false;
        s.time = 0f;
        s.weight = 0f;
        s.fadeTarget = -1f;
        s.finishedSampleTime = -1f;
    }

    public void Rewind()
    {
        foreach (var s in _states) s.time = 0f;
    }

    public void Rewind(string name)
    {
        foreach (var s in _states)
            if (s.name == name) s.time = 0f;
    }

    /// <summary>Writes the pose of the playing clips at their current times, now.</summary>
    public void Sample()
    {
        Build();
        ApplyPose();
    }

    public IEnumerator<AnimationState> GetEnumerator()
    {
        Build();
        return ((IEnumerable<AnimationState>)_states.ToArray()).GetEnumerator();
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected internal override void Awake() => Build();

    protected internal override void OnEnable()
    {
        Build();
        AnimationSystem.For(Host.Current).Register(this);
        if (playAutomatically && clip is not null) _autoPlayPending = true;
    }

    protected internal override void OnDisable()
    {
        AnimationSystem.For(Host.Current).Unregister(this);
        foreach (var s in _states) StopState(s);
        _states.RemoveAll(s => s.isQueuedClone);
        _queued.Clear();
    }

    /// <summary>One frame of the player.</summary>
    internal void Step(float dt)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (clip is not null && !isPlaying) Play();
        }
        if (_states.Count == 0) return;
        StartQueued();
        var any = false;
        _firing.Clear();
        // Advancing a state changes only that state, never the list, so the list is walked in place.
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.enabled) continue;
            any = true;
            Advance(s, dt);
        }
        if (!any) return;
        StartQueued();
        ApplyPose();
        _states.RemoveAll(static s => s.isQueuedClone && !s.enabled && !s.waitingInQueue);
        foreach (var (e, _) in _firing)
        {
            if (IsDestroyed || !gameObject.activeInHierarchy) break;
            gameObject.SendMessage(e.functionName, e.Argument(), SendMessageOptions.DontRequireReceiver);
        }
        _firing.Clear();
    }

    private void StartQueued()
    {
        if (_queued.Count == 0) return;
        // Starting a state changes its fields and those of its layer's others, never the list.
        for (var i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.waitingInQueue || LayerBusy(s.layer, s)) continue;
            var (mode, fade) = _queued.TryGetValue(s, out var q) ? q : (PlayMode.StopSameLayer, 0f);
            _queued.Remove(s);
            StartState(s, mode, fade);
        }
    }

    private void Advance(AnimationState s, float dt)
    {
        var prev = s.time;
        var length = s.length;
        s.time += dt * s.speed;
        var wrap = s.EffectiveWrap(wrapMode);
        CollectEvents(s, prev, s.time, wrap);
        if (wrap == WrapMode.Once && (s.speed >= 0f ? s.time >= length : s.time <= 0f))
        {
            // The last frame shows the end pose; the state stops and goes back to the start.
            s.finishedSampleTime = s.speed >= 0f ? length : 0f;
            s.enabled = false;
            s.time = 0f;
        }
        if (s.fadeTarget >= 0f)
        {
            s.weight = Mathf.MoveTowards(s.weight, s.fadeTarget, s.fadeSpeed * dt);
            if (MathF.Abs(s.weight - s.fadeTarget) < 1e-6f)
            {
                s.fadeTarget = -1f;
                if (s.weight <= 0f && s.stopWhenFaded)
                {
                    s.stopWhenFaded = false;
                    s.enabled = false;
                    s.time = 0f;
                    s.finishedSampleTime = -1f;
                }
            }
        }
    }

    private void CollectEvents(AnimationState s, float prev, float now, WrapMode wrap)
    {
        var events = s.clip.EventList;
        if (events.Count == 0) return;
        var len = s.length;
        var firstStep = prev == 0f;
        if (wrap == WrapMode.Loop && len > 0f)
        {
            var k0 = (int)MathF.Floor(prev / len);
            var k1 = (int)MathF.Floor(now / len);
            for (var k = k0; k <= k1 && k - k0 < 64; k++)
                for (var i = 0; i < events.Count; i++)
                {
                    var e = events[i];
                    var t = e.time + k * len;
                    if ((t > prev || firstStep && t == prev) && t <= now) _firing.Add((e, _firing.Count));
                }
            return;
        }
        var a = wrap == WrapMode.PingPong && len > 0f ? Mathf.PingPong(prev, len) : prev;
        var b = wrap == WrapMode.PingPong && len > 0f ? Mathf.PingPong(now, len) : Math.Min(now, len);
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (b >= a ? (e.time > a || firstStep && e.time == a) && e.time <= b : e.time < a && e.time >= b)
                _firing.Add((e, _firing.Count));
        }
    }

    private float SampleTime(AnimationState s)
    {
        if (s.finishedSampleTime >= 0f) return s.finishedSampleTime;
        var len = s.length;
        return s.EffectiveWrap(wrapMode) switch
        {
            WrapMode.Loop => len > 0f ? Mathf.Repeat(s.time, len) : 0f,
            WrapMode.PingPong => len > 0f ? Mathf.PingPong(s.time, len) : 0f,
            _ => Mathf.Clamp(s.time, 0f, len),
        };
    }

    private void ApplyPose()
    {
        _pose.Begin();
        // The layers that show something, sampled from the highest down.
        _layers.Clear();
        foreach (var s in _states)
            if ((s.enabled || s.finishedSampleTime >= 0f) && !_layers.Contains(s.layer)) _layers.Add(s.layer);
        _layers.Sort();
        for (var l = _layers.Count - 1; l >= 0; l--)
        {
            var layer = _layers[l];
            _pose.AddLayer();
            foreach (var s in _states)
            {
                if (s.layer != layer || !(s.enabled || s.finishedSampleTime >= 0f)) continue;
                _pose.Add(transform, s.clip, SampleTime(s), s.weight);
                s.finishedSampleTime = -1f;
            }
            _pose.EndLayer();
        }
        _pose.Apply();
    }
}
