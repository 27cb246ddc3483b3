namespace Engine.UI;

/// <summary>
/// Base of the widget tweens: a factor runs from 0 to 1 over <see cref="duration"/> after <see cref="delay"/>,
/// once, looping or back and forth, shaped by <see cref="method"/> and then by <see cref="animationCurve"/>;
/// each subclass turns the shaped factor into a value (position, alpha, scale, colour, rotation). A tween
/// that has run once switches itself off and calls <see cref="onFinished"/>; playing it again turns it back on.
/// </summary>
public abstract class UITweener : Behaviour, ObjectCloner.ICloneAware
{
    public enum Method
    {
        Linear,
        EaseIn,
        EaseOut,
        EaseInOut,
        BounceIn,
        BounceOut,
    }

    public enum Style
    {
        Once,
        Loop,
        PingPong,
    }

    public enum Direction
    {
        Reverse = -1,
        Toggle = 0,
        Forward = 1,
    }

    public Method method = Method.Linear;
    public Style style = Style.Once;
    public AnimationCurve animationCurve = new(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));
    /// <summary>Runs on real time, so a paused game (time scale near 0) still animates its menus.</summary>
    public bool ignoreTimeScale = true;
    public float delay;
    public float duration = 1f;
    /// <summary>Squares the ease-in and ease-out shapes.</summary>
    public bool steeperCurves;
    /// <summary>Groups tweens so that players can address some of an object's tweens.</summary>
    public int tweenGroup;
    public List<EventDelegate> onFinished = new();

    private bool _started;
    private float _startTime;
    private float _factor;
    private float _amountPerDelta = 1000f;
    private float _lastDuration = -1f;

    /// <summary>The tween whose finish callbacks are running.</summary>
    public static UITweener? current
    {
        get => UISystem.Current.CurrentTweener;
        private set => UISystem.Current.CurrentTweener = value;
    }

    /// <summary>Factor change per second, negative when playing in reverse.</summary>
    public float amountPerDelta
    {
        get
        {
            if (duration <= 0f) return 1000f * MathF.Sign(_amountPerDelta == 0f ? 1f : _amountPerDelta);
            if (_lastDuration != duration)
            {
                _lastDuration = duration;
                _amountPerDelta = MathF.Abs(1f / duration) * MathF.Sign(_amountPerDelta == 0f ? 1f : _amountPerDelta);
            }
            return _amountPerDelta;
        }
    }

    public float tweenFactor
    {
        get => _factor;
        set => _factor = Mathf.Clamp01(value);
    }

    public Direction direction => amountPerDelta < 0f ? Direction.Reverse : Direction.Forward;

    private float Now => ignoreTimeScale ? Time.unscaledTime : Time.time;
    private float Delta => ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;

    protected internal override void Start() => Step();

    protected internal override void Update() => Step();

    /// <summary>One frame of the tween: waits out the delay, advances the factor, samples.</summary>
    private void Step()
    {
        var delta = Delta;
        var now = Now;
        if (!_started)
        {
            delta = 0f;
            _started = true;
            _startTime = now + delay;
        }
        if (now < _startTime) return;
        var apd = amountPerDelta;
        _factor += duration <= 0f ? MathF.Sign(apd) : apd * delta;
        if (style == Style.Loop)
        {
            if (_factor > 1f) _factor -= MathF.Floor(_factor);
            else if (_factor < 0f) _factor -= MathF.Floor(_factor);
        }
        else if (style == Style.PingPong)
        {
            if (_factor > 1f)
            {
                _factor = 1f - (_factor - MathF.Floor(_factor));
                _amountPerDelta = -apd;
            }
            else if (_factor < 0f)
            {
                _factor = -_factor;
                _factor -= MathF.Floor(_factor);
                _amountPerDelta = -apd;
            }
        }
        if (style == Style.Once && (duration <= 0f || _factor > 1f || _factor < 0f))
        {
            _factor = Mathf.Clamp01(_factor);
            Sample(_factor, true);
            enabled = false;
            var previous = current;
            current = this;
            try { EventDelegate.Execute(onFinished); }
            finally { current = previous; }
            return;
        }
        Sample(_factor, false);
    }

    /// <summary>Applies the value for a factor: the method's shape, then the curve.</summary>
    public void Sample(float factor, bool isFinished)
    {
        var v = Mathf.Clamp01(factor);
        switch (method)
        {
            case Method.EaseIn:
                v = 1f - MathF.Cos(0.5f * MathF.PI * v);
                if (steeperCurves) v *= v;
                break;
            case Method.EaseOut:
                v = MathF.Sin(0.5f * MathF.PI * v);
                if (steeperCurves) v = 1f - (1f - v) * (1f - v);
                break;
            case Method.EaseInOut:
                v = 0.5f - 0.5f * MathF.Cos(MathF.PI * v);
                if (steeperCurves) v = v < 0.5f ? 2f * v * v : 1f - 2f * (1f - v) * (1f - v);
                break;
            case Method.BounceIn:
                v = 1f - Tweening.Easing.Evaluate(Tweening.Ease.OutBounce, 1f - v);
                break;
            case Method.BounceOut:
                v = Tweening.Easing.Evaluate(Tweening.Ease.OutBounce, v);
                break;
        }
        if (animationCurve is { length: > 0 }) v = animationCurve.Evaluate(v);
        try { OnUpdate(v, isFinished); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>Sets the subclass's value for a shaped factor (0 = from, 1 = to; curves may overshoot).</summary>
    protected abstract void OnUpdate(float factor, bool isFinished);

    public void Play(bool forward)
    {
        _amountPerDelta = MathF.Abs(amountPerDelta);
        if (!forward) _amountPerDelta = -_amountPerDelta;
        if (!enabled)
        {
            enabled = true;
            _started = false;
        }
        if (isActiveAndEnabled) Step();
    }

    public void Play() => Play(true);
    public void PlayForward() => Play(true);
    public void PlayReverse() => Play(false);

    /// <summary>Plays in the other direction from where it is.</summary>
    public void Toggle()
    {
        if (_factor > 0f) _amountPerDelta = -amountPerDelta;
        else _amountPerDelta = MathF.Abs(amountPerDelta);
        enabled = true;
    }

    /// <summary>Back to the start of the current direction (0 forward, 1 in reverse), applied at once; the delay counts again.</summary>
    public void ResetToBeginning()
    {
        _started = false;
        _factor = amountPerDelta < 0f ? 1f : 0f;
        Sample(_factor, false);
    }

    public void SetOnFinished(Action callback) => EventDelegate.Set(onFinished, callback);
    public void AddOnFinished(Action callback) => EventDelegate.Add(onFinished, callback);
    public void RemoveOnFinished(Action callback) => EventDelegate.Remove(onFinished, callback);

    public virtual void SetStartToCurrentValue() { }
    public virtual void SetEndToCurrentValue() { }

    /// <summary>The tween of that type on the object (added when missing), reset to play once from now.</summary>
    public static T Begin<T>(GameObject go, float duration, float delay = 0f) where T : UITweener
    {
        T? comp = null;
        foreach (var t in go.GetComponents<T>())
            if (t.tweenGroup == 0) { comp = t; break; }
        comp ??= go.AddComponent<T>();
        comp._started = false;
        comp._factor = 0f;
        comp.duration = duration;
        comp.delay = delay;
        comp._lastDuration = -1f;
        comp._amountPerDelta = duration > 0f ? MathF.Abs(1f / duration) : 1000f;
        comp.style = Style.Once;
        comp.method = Method.Linear;
        comp.animationCurve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f));
        comp.onFinished.Clear();
        comp.enabled = true;
        return comp;
    }

    void ObjectCloner.ICloneAware.AfterClone(Component original, Func<EngineObject, EngineObject> remap)
    {
        if (original is UITweener o) onFinished = EventDelegate.CopyList(o.onFinished, remap);
    }
}
