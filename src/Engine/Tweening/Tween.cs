using Engine.Rendering;
using Engine.UI;

namespace Engine.Tweening;

public enum LoopType
{
    None,
    /// <summary>Starts again from the beginning.</summary>
    Restart,
    /// <summary>Goes back the way it came, then forward again.</summary>
    PingPong,
}

/// <summary>
/// One running tween, and the static entry points that start and stop them. A tween belongs to an object
/// (the owner): it pauses while the owner is inactive and dies with it, without calling anything. Start
/// values of transform tweens are taken when the tween begins, after its delay. Callbacks are delegates or
/// method names sent to a target object (the owner unless given), the way the game wires "onupdate" and
/// "oncomplete"; a by-name update receives the current value (a float, Vector2, Vector3 or Color) when the
/// method takes one.
/// </summary>
public abstract class Tween
{
    /// <summary>The duration a tween gets when none is given.</summary>
    public const float DefaultDuration = 1f;

    internal Host? host;
    internal bool started;
    internal bool reversed;
    internal int loopsDone;
    private float _delayLeft;
    private Action<object>? _onUpdateBoxed;
    private Action? _onComplete;
    private Action? _onStart;
    private string? _updateMethod;
    private GameObject? _updateTarget;
    private string? _completeMethod;
    private GameObject? _completeTarget;
    private object? _completeParam;
    private bool _hasCompleteParam;

    protected Tween(GameObject? owner, float duration)
    {
        this.owner = owner;
        this.duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    public GameObject? owner { get; }
    public string? name { get; private set; }
    public float duration { get; private set; }
    public float delay { get; private set; }
    public Ease ease { get; private set; } = Easing.Default;
    public AnimationCurve? curve { get; private set; }
    public LoopType loopType { get; private set; } = LoopType.None;
    /// <summary>Number of runs for a looping tween; -1 for ever.</summary>
    public int loops { get; private set; } = -1;
    public bool ignoreTimeScale { get; private set; }
    public float elapsed { get; private set; }
    public bool isPaused { get; private set; }
    public bool isComplete { get; private set; }
    public bool isKilled { get; private set; }
    public bool isActive => !isKilled && !isComplete;

    /// <summary>Elapsed fraction of the current run, 0..1 (before easing).</summary>
    public float fraction => duration <= 0f ? (started ? 1f : 0f) : Mathf.Clamp01(elapsed / duration);

    // ---- settings (fluent) ----

    public Tween SetEase(Ease e) { ease = e; curve = null; return this; }
    /// <summary>An authored curve instead of an ease: its value at the time fraction is the fraction of the way.</summary>
    public Tween SetCurve(AnimationCurve? c) { curve = c; return this; }
    public Tween SetDelay(float seconds) { delay = MathF.Max(0f, float.IsNaN(seconds) ? 0f : seconds); _delayLeft = delay; return this; }
    public Tween SetLoops(LoopType type, int count = -1) { loopType = type; loops = count; return this; }
    public Tween SetIgnoreTimeScale(bool ignore = true) { ignoreTimeScale = ignore; return this; }
    public Tween SetName(string? tweenName) { name = tweenName; return this; }
    public Tween SetDuration(float seconds) { duration = MathF.Max(0f, seconds); return this; }

    public Tween OnStart(Action callback) { _onStart += callback; return this; }
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }

    /// <summary>Calls a method by name when the tween completes, on <paramref name="target"/> (the owner when null).</summary>
    public Tween OnComplete(string method, GameObject? target = null)
    {
        _completeMethod = method;
        _completeTarget = target;
        return this;
    }

    public Tween OnComplete(string method, GameObject? target, object? param)
    {
        OnComplete(method, target);
        _completeParam = param;
        _hasCompleteParam = true;
        return this;
    }

    /// <summary>Calls a method by name every step with the current value, on <paramref name="target"/> (the owner when null).</summary>
    public Tween OnUpdate(string method, GameObject? target = null)
    {
        _updateMethod = method;
        _updateTarget = target;
        return this;
    }

    internal void AddUpdate(Action<object> boxed) => _onUpdateBoxed += boxed;

    // ---- control ----

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (isKilled || isComplete) return;
        if (complete)
        {
            if (!started) Begin();
            ApplyEased(EndValueFraction());
            Complete();
            return;
        }
        isKilled = true;
    }

    public void Pause() => isPaused = true;
    public void Resume() => isPaused = false;

    private float EndValueFraction()
    {
        if (loopType == LoopType.PingPong && loops > 0 && loops % 2 == 0) return Shape(0f);
        return Shape(1f);
    }

    // ---- running ----

    /// <summary>Takes the start values (transform tweens read the transform here).</summary>
    protected virtual void OnBegin() { }

    /// <summary>Applies the value for an eased fraction.</summary>
    protected abstract void Apply(float eased);

    /// <summary>The current value, boxed, for by-name update callbacks (null: the method is called without one).</summary>
    protected abstract object? CurrentValue { get; }

    private void Begin()
    {
        started = true;
        try { OnBegin(); }
        catch (Exception e) { Log.Exception(e); }
        try { _onStart?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
    }

    private float Shape(float t)
    {
        if (curve is { length: > 0 } c) return c.Evaluate(t);
        return Easing.Evaluate(ease, t);
    }

    /// <summary>One frame: false once the tween is over (complete or killed).</summary>
    internal bool Step(float dt)
    {
        if (isKilled || isComplete) return false;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft; // the part of the frame after the delay counts
            _delayLeft = 0f;
        }
        if (!started) Begin();
        if (isKilled) return false;
        elapsed += dt;
        if (duration <= 0f || elapsed >= duration)
        {
            var finite = loopType == LoopType.None || loops >= 0 && loopsDone + 1 >= loops;
            if (finite || duration <= 0f && loopType != LoopType.None)
            {
                loopsDone++;
                var endT = reversed ? 0f : 1f;
                ApplyEased(Shape(endT));
                Complete();
                return false;
            }
            loopsDone++;
            elapsed -= duration;
            if (elapsed >= duration) elapsed %= duration; // a long frame skips whole runs
            if (loopType == LoopType.PingPong) reversed = !reversed;
        }
        var t = duration <= 0f ? 1f : elapsed / duration;
        if (reversed) t = 1f - t;
        ApplyEased(Shape(t));
        return !isKilled && !isComplete;
    }

    private void ApplyEased(float eased)
    {
        try { Apply(eased); }
        catch (Exception e) { Log.Exception(e); }
        if (_onUpdateBoxed is null && _updateMethod is null) return;
        var v = CurrentValue;
        try { if (v is not null) _onUpdateBoxed?.Invoke(v); }
        catch (Exception e) { Log.Exception(e); }
        if (_updateMethod is not null)
        {
            var target = _updateTarget ?? owner;
            if (EngineObject.IsAlive(target)) target!.SendMessage(_updateMethod, v, SendMessageOptions.DontRequireReceiver);
        }
    }

    private void Complete()
    {
        isComplete = true;
        try { _onComplete?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
        if (_completeMethod is not null)
        {
            var target = _completeTarget ?? owner;
            if (EngineObject.IsAlive(target))
                target!.SendMessage(_completeMethod, _hasCompleteParam ? _completeParam : null, SendMessageOptions.DontRequireReceiver);
        }
    }

    // ---- starting tweens ----

    private static T Start<T>(T tween) where T : Tween
    {
        TweenRunner.Current.Add(tween);
        return tween;
    }

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>; <paramref name="onUpdate"/> gets each value.</summary>
    public static Tween Value(GameObject? owner, float from, float to, float time, Action<float>? onUpdate = null)
    {
        var t = new ValueTween<float>(owner, time, from, to, static (a, b, k) => a + (b - a) * k);
        if (onUpdate is not null) t.OnValue(onUpdate);
        return Start(t);
    }

    public static Tween Value(GameObject? owner, Vector2 from, Vector2 to, float time, Action<Vector2>? onUpdate = null)
    {
        var t = new ValueTween<Vector2>(owner, time, from, to, static (a, b, k) => Vector2.LerpUnclamped(a, b, k));
        if (onUpdate is not null) t.OnValue(onUpdate);
        return Start(t);
    }

    public static Tween Value(GameObject? owner, Vector3 from, Vector3 to, float time, Action<Vector3>? onUpdate = null)
    {
        var t = new ValueTween<Vector3>(owner, time, from, to, static (a, b, k) => Vector3.LerpUnclamped(a, b, k));
        if (onUpdate is not null) t.OnValue(onUpdate);
        return Start(t);
    }

    public static Tween Value(GameObject? owner, Color from, Color to, float time, Action<Color>? onUpdate = null)
    {
        var t = new ValueTween<Color>(owner, time, from, to, static (a, b, k) => Engine.Color.LerpUnclamped(a, b, k));
        if (onUpdate is not null) t.OnValue(onUpdate);
        return Start(t);
    }

    /// <summary>Moves to a position (world space, or local with <paramref name="local"/>).</summary>
    public static Tween Move(GameObject go, Vector3 to, float time, bool local = false)
        => Start(new TransformTween(go, time, TransformTween.Channel.Position, local, null, to));

    public static Tween MoveLocal(GameObject go, Vector3 to, float time) => Move(go, to, time, true);

    /// <summary>Moves from a position to where the object is now.</summary>
    public static Tween MoveFrom(GameObject go, Vector3 from, float time, bool local = false)
    {
        var now = local ? go.transform.localPosition : go.transform.position;
        return Start(new TransformTween(go, time, TransformTween.Channel.Position, local, from, now));
    }

    public static Tween Scale(GameObject go, Vector3 to, float time)
        => Start(new TransformTween(go, time, TransformTween.Channel.Scale, true, null, to));

    /// <summary>Turns to Euler angles by the shortest way (world, or local with <paramref name="local"/>).</summary>
    public static Tween Rotate(GameObject go, Vector3 toEuler, float time, bool local = false)
        => Start(new TransformTween(go, time, TransformTween.Channel.Rotation, local, null, toEuler));

    /// <summary>Turns by blending the three angles, so a turn of more than half a circle (a spin of 360) is kept.</summary>
    public static Tween RotateEuler(GameObject go, Vector3 toEuler, float time, bool local = true)
        => Start(new TransformTween(go, time, TransformTween.Channel.EulerAngles, local, null, toEuler));

    /// <summary>Tints what the object shows: widgets, sprite renderers, renderers' materials (and those below it with <paramref name="includeChildren"/>).</summary>
    public static Tween Color(GameObject go, Color to, float time, bool includeChildren = false)
        => Start(new ColorTween(go, time, to, includeChildren));

    /// <summary>Fades the alpha of what <see cref="Color"/> tints.</summary>
    public static Tween Fade(GameObject go, float toAlpha, float time, bool includeChildren = false)
        => Start(new ColorTween(go, time, null, includeChildren) { AlphaOnly = toAlpha });

    /// <summary>Moves along the smooth path through the points (see <see cref="TweenPath"/>).</summary>
    public static Tween Path(GameObject go, IReadOnlyList<Vector3> points, float time, bool local = false, bool orientToPath = false)
        => Start(new PathTween(go, time, points, local, orientToPath));

    public static Tween Path(GameObject go, IReadOnlyList<Transform> points, float time, bool orientToPath = false)
    {
        var p = new Vector3[points.Count];
        for (var i = 0; i < p.Length; i++) p[i] = points[i].position;
        return Path(go, p, time, false, orientToPath);
    }

    /// <summary>Any change over time: <paramref name="apply"/> gets the eased fraction.</summary>
    public static Tween Custom(GameObject? owner, float time, Action<float> apply)
        => Start(new ValueTween<float>(owner, time, 0f, 1f, static (a, b, k) => a + (b - a) * k).OnValueReturn(apply));

    // ---- stopping and queries ----

    /// <summary>Kills the tweens of an object (and of its children); nothing of theirs is called.</summary>
    public static int Stop(GameObject? go, bool includeChildren = false) => TweenRunner.Current.Stop(go, includeChildren, null);

    public static int Stop(GameObject? go, string tweenName) => TweenRunner.Current.Stop(go, false, tweenName);

    public static int StopByName(string tweenName) => TweenRunner.Current.StopByName(tweenName);

    /// <summary>Kills every tween of the host.</summary>
    public static int StopAll() => TweenRunner.Current.StopAll();

    public static int Count(GameObject? go) => TweenRunner.Current.Count(go);

    public static int Count() => TweenRunner.Current.ActiveCount;

    public static bool IsTweening(GameObject? go) => Count(go) > 0;

    public static void Pause(GameObject go) => TweenRunner.Current.ForEach(go, static t => t.Pause());
    public static void Resume(GameObject go) => TweenRunner.Current.ForEach(go, static t => t.Resume());

    public static Tween? Find(string tweenName) => TweenRunner.Current.Find(tweenName);
}

/// <summary>A tween between two values of one type.</summary>
internal sealed class ValueTween<T> : Tween where T : struct
{
    private readonly T _from;
    private readonly T _to;
    private readonly Func<T, T, float, T> _lerp;
    private Action<T>? _onValue;
    private Action<float>? _onFraction;
    private T _current;

    public ValueTween(GameObject? owner, float time, T from, T to, Func<T, T, float, T> lerp) : base(owner, time)
    {
        _from = from;
        _to = to;
        _lerp = lerp;
        _current = from;
    }

    public ValueTween<T> OnValue(Action<T> a)
    {
        _onValue += a;
        return this;
    }

    public ValueTween<T> OnValueReturn(Action<float> a)
    {
        _onFraction += a;
        return this;
    }

    protected override void Apply(float eased)
    {
        _current = _lerp(_from, _to, eased);
        _onValue?.Invoke(_current);
        _onFraction?.Invoke(eased);
    }

    protected override object? CurrentValue => _current;
}

/// <summary>Position, rotation or scale of a transform; the start is read when the tween begins.</summary>
internal sealed class TransformTween : Tween
{
    public enum Channel
    {
        Position,
        Rotation,
        EulerAngles,
        Scale,
    }

    private readonly Channel _channel;
    private readonly bool _local;
    private Vector3? _from;
    private readonly Vector3 _to;
    private Quaternion _fromRot;
    private Quaternion _toRot;
    private Vector3 _current;

    public TransformTween(GameObject go, float time, Channel channel, bool local, Vector3? from, Vector3 to) : base(go, time)
    {
        _channel = channel;
        _local = local;
        _from = from;
        _to = to;
    }

    private Transform T => owner!.transform;

    protected override void OnBegin()
    {
        var t = T;
        switch (_channel)
        {
            case Channel.Position:
                _from ??= _local ? t.localPosition : t.position;
                break;
            case Channel.Scale:
                _from ??= t.localScale;
                break;
            case Channel.Rotation:
                _fromRot = _from is { } f ? Quaternion.Euler(f) : _local ? t.localRotation : t.rotation;
                _toRot = Quaternion.Euler(_to);
                break;
            case Channel.EulerAngles:
                _from ??= _local ? t.localEulerAngles : t.eulerAngles;
                break;
        }
    }

    protected override void Apply(float k)
    {
        var t = T;
        switch (_channel)
        {
            case Channel.Position:
                _current = Vector3.LerpUnclamped(_from!.Value, _to, k);
                if (_local) t.localPosition = _current;
                else t.position = _current;
                break;
            case Channel.Scale:
                _current = Vector3.LerpUnclamped(_from!.Value, _to, k);
                t.localScale = _current;
                break;
            case Channel.Rotation:
            {
                var q = Quaternion.SlerpUnclamped(_fromRot, _toRot, k);
                if (_local) t.localRotation = q;
                else t.rotation = q;
                _current = q.eulerAngles;
                break;
            }
            case Channel.EulerAngles:
                _current = Vector3.LerpUnclamped(_from!.Value, _to, k);
                if (_local) t.localEulerAngles = _current;
                else t.eulerAngles = _current;
                break;
        }
    }

    protected override object? CurrentValue => _current;
}

/// <summary>Colours of what an object shows, each from its own start colour.</summary>
internal sealed class ColorTween : Tween
{
    private readonly Color? _to;
    private readonly bool _children;
    private readonly List<(Func<Color> get, Action<Color> set, Color from)> _targets = new();
    private Color _current;

    public float? AlphaOnly;

    public ColorTween(GameObject go, float time, Color? to, bool includeChildren) : base(go, time)
    {
        _to = to;
        _children = includeChildren;
    }

    protected override void OnBegin()
    {
        _targets.Clear();
        var comps = _children ? owner!.GetComponentsInChildren<Component>(true) : owner!.GetComponents<Component>();
        foreach (var c in comps)
        {
            switch (c)
            {
                case UIWidget w:
                    _targets.Add((() => w.color, v => w.color = v, w.color));
                    break;
                case SpriteRenderer sr:
                    _targets.Add((() => sr.color, v => sr.color = v, sr.color));
                    break;
                case Renderer r when r.sharedMaterial is not null:
                {
                    var m = r.material!;
                    _targets.Add((() => m.color, v => m.color = v, m.color));
                    break;
                }
                case Light l:
                    _targets.Add((() => l.color, v => l.color = v, l.color));
                    break;
            }
        }
        if (_targets.Count == 0)
            Log.Once("tween-color-none:" + owner.name, LogLevel.Warning, $"Colour tween on \"{owner.name}\": it shows nothing that has a colour.");
    }

    protected override void Apply(float k)
    {
        foreach (var (_, set, from) in _targets)
        {
            Color to;
            if (AlphaOnly is { } a) { to = from; to.a = a; }
            else to = _to ?? from;
            _current = Engine.Color.LerpUnclamped(from, to, k);
            set(_current);
        }
    }

    protected override object? CurrentValue => _current;
}

/// <summary>Along the smooth path through points; optionally facing along it.</summary>
internal sealed class PathTween : Tween
{
    private readonly Vector3[] _controls;
    private readonly bool _local;
    private readonly bool _orient;
    private Vector3 _current;

    public PathTween(GameObject go, float time, IReadOnlyList<Vector3> points, bool local, bool orient) : base(go, time)
    {
        _controls = points.Count >= 2 ? TweenPath.Extend(points) : new[] { points.Count == 1 ? points[0] : Vector3.zero };
        _local = local;
        _orient = orient;
    }

    protected override void Apply(float k)
    {
        var t = owner!.transform;
        var p = _controls.Length >= 4 ? TweenPath.Interp(_controls, k) : _controls[0];
        if (_orient && _controls.Length >= 4)
        {
            var ahead = TweenPath.Interp(_controls, Mathf.Clamp01(k + 0.01f));
            var dir = ahead - p;
            if (dir.sqrMagnitude > 1e-10f)
            {
                var q = Quaternion.LookRotation(_local && t.parent is not null ? t.parent.TransformDirection(dir) : dir);
                t.rotation = q;
            }
        }
        _current = p;
        if (_local) t.localPosition = p;
        else t.position = p;
    }

    protected override object? CurrentValue => _current;
}
