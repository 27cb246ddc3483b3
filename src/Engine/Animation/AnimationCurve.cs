namespace Engine;

/// <summary>How a curve or clip continues outside its keys.</summary>
public enum WrapMode
{
    /// <summary>The clip's own setting (for a state), or clamping (for a curve).</summary>
    Default = 0,
    /// <summary>Plays once and stops; time goes back to the start.</summary>
    Once = 1,
    Clamp = 1,
    Loop = 2,
    PingPong = 4,
    /// <summary>Holds the last value and keeps playing.</summary>
    ClampForever = 8,
}

/// <summary>
/// A value over time made of cubic Hermite pieces between keys (the slopes are the keys' tangents), as
/// authored curves are: tween curves, blur amounts, clip tracks. Keys stay sorted by time.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public WrapMode preWrapMode = WrapMode.Clamp;
    public WrapMode postWrapMode = WrapMode.Clamp;

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        foreach (var k in keys) AddKey(k);
    }

    public Keyframe[] keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            if (value is null) return;
            foreach (var k in value) AddKey(k);
        }
    }

    public int length => _keys.Count;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Adds a key, keeping the keys sorted; returns its index (a key at an existing time replaces it).</summary>
    public int AddKey(Keyframe key)
    {
        if (float.IsNaN(key.time) || float.IsNaN(key.value)) return -1;
        var i = 0;
        while (i < _keys.Count && _keys[i].time < key.time) i++;
        if (i < _keys.Count && MathF.Abs(_keys[i].time - key.time) < 1e-7f)
        {
            _keys[i] = key;
            return i;
        }
        _keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => _keys.RemoveAt(index);

    public int MoveKey(int index, Keyframe key)
    {
        _keys.RemoveAt(index);
        return AddKey(key);
    }

    /// <summary>Sets a key's tangents to the slope through its neighbours (smooth keys).</summary>
    public void SmoothTangents(int index, float weight = 0f)
    {
        if (index < 0 || index >= _keys.Count) return;
        var k = _keys[index];
        float slope;
        if (_keys.Count < 2) slope = 0f;
        else if (index == 0) slope = Slope(_keys[0], _keys[1]);
        else if (index == _keys.Count - 1) slope = Slope(_keys[index - 1], _keys[index]);
        else slope = Slope(_keys[index - 1], _keys[index + 1]);
        k.inTangent = k.outTangent = slope * (1f - weight);
        _keys[index] = k;
    }

    private static float Slope(Keyframe a, Keyframe b) => b.time - a.time <= 0f ? 0f : (b.value - a.value) / (b.time - a.time);

    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1) return _keys[0].value;
        var first = _keys[0].time;
        var last = _keys[n - 1].time;
        var span = last - first;
        if (time < first) time = WrapTime(time, first, span, preWrapMode);
        else if (time > last) time = WrapTime(time, first, span, postWrapMode);
        if (time <= first) return _keys[0].value;
        if (time >= last) return _keys[n - 1].value;
        // Binary search for the piece that holds the time.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (_keys[mid].time <= time) lo = mid;
            else hi = mid;
        }
        return Hermite(_keys[lo], _keys[hi], time);
    }

    private static float WrapTime(float t, float start, float span, WrapMode mode)
    {
        if (span <= 0f) return start;
        return mode switch
        {
            WrapMode.Loop => start + Mathf.Repeat(t - start, span),
            WrapMode.PingPong => start + Mathf.PingPong(t - start, span),
            _ => t,
        };
    }

    private static float Hermite(Keyframe a, Keyframe b, float time)
    {
        var dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        // An infinite tangent is a step: the value holds until the next key.
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;
        var t = (time - a.time) / dt;
        var t2 = t * t;
        var t3 = t2 * t;
        var h00 = 2f * t3 - 3f * t2 + 1f;
        var h10 = t3 - 2f * t2 + t;
        var h01 = -2f * t3 + 3f * t2;
        var h11 = t3 - t2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        var s = timeEnd - timeStart <= 0f ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, s), new Keyframe(timeEnd, valueEnd, s, 0f));
    }

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd)
        => new(new Keyframe(timeStart, valueStart, 0f, 0f), new Keyframe(timeEnd, valueEnd, 0f, 0f));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value)
        => new(new Keyframe(timeStart, value, 0f, 0f), new Keyframe(timeEnd, value, 0f, 0f));
}
