/*
 * Supplies the values that particle settings are made of: numbers, colours and seeded random
 * draws. The two MinMax structs pair a mode with fields for each of its forms; constructors,
 * setters and implicit conversions choose the mode, and Evaluate turns a time and a random share
 * into one value. Gradient does the blending over time for the gradient modes, from key arrays it
 * keeps sorted. EffectRandom is separate: a mutable struct whose state moves on with each draw, so
 * it must be held in a writable field rather than drawn from through a copy.
 */
namespace Engine.Effects;

public enum ParticleSystemCurveMode
{
    Constant = 0,
    Curve = 1,
    TwoCurves = 2,
    TwoConstants = 3,
}

public enum ParticleSystemGradientMode
{
    Color = 0,
    Gradient = 1,
    TwoColors = 2,
    TwoGradients = 3,
}

/// <summary>
/// A value for particles: a constant, a random pick between two constants, or a curve over the particle's
/// life (or the system's duration) times a multiplier. A plain float converts to a constant.
/// </summary>
public struct MinMaxCurve
{
    /// <summary>
    /// Decides which fields Evaluate reads. The setters below leave the fields of other forms as
    /// they were, so writing mode directly brings old values back into use. A default struct is
    /// Constant with value 0.
    /// </summary>
    public ParticleSystemCurveMode mode;
    public float constantMin;
    public float constantMax;
    public AnimationCurve? curveMin;
    public AnimationCurve? curveMax;
    public float curveMultiplier;

    public MinMaxCurve(float constant)
    {
        mode = ParticleSystemCurveMode.Constant;
        constantMin = constant;
        constantMax = constant;
        curveMin = null;
        curveMax = null;
        curveMultiplier = 1f;
    }

    public MinMaxCurve(float min, float max)
    {
        mode = ParticleSystemCurveMode.TwoConstants;
        constantMin = min;
        constantMax = max;
        curveMin = null;
        curveMax = null;
        curveMultiplier = 1f;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        mode = ParticleSystemCurveMode.Curve;
        constantMin = 0f;
        constantMax = 0f;
        curveMin = null;
        curveMax = curve;
        curveMultiplier = multiplier;
    }

    public MinMaxCurve(float multiplier, AnimationCurve min, AnimationCurve max)
    {
        mode = ParticleSystemCurveMode.TwoCurves;
        constantMin = 0f;
        constantMax = 0f;
        curveMin = min;
        curveMax = max;
        curveMultiplier = multiplier;
    }

    /// <summary>
    /// Reads constantMax whatever the mode: a pick between 2 and 5 reads as 5, and a value built
    /// from a curve reads as 0. Setting it turns the value into a plain constant.
    /// </summary>
    public float constant
    {
        readonly get => constantMax;
        set
        {
            mode = ParticleSystemCurveMode.Constant;
            constantMin = value;
            constantMax = value;
        }
    }

    public AnimationCurve? curve
    {
        readonly get => curveMax;
        set
        {
            mode = ParticleSystemCurveMode.Curve;
            curveMax = value;
            // A default struct has multiplier 0, which would flatten the new curve to 0. A
            // multiplier other than 0 is kept and scales the new curve.
            if (curveMultiplier == 0f) curveMultiplier = 1f;
        }
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value at <paramref name="time"/> (0..1) for a particle whose own random share is <paramref name="lerp"/> (0..1).</summary>
    public readonly float Evaluate(float time, float lerp = 0.5f) => mode switch
    {
        ParticleSystemCurveMode.Constant => constantMax,
        ParticleSystemCurveMode.TwoConstants => constantMin + (constantMax - constantMin) * lerp,
        ParticleSystemCurveMode.Curve => (curveMax?.Evaluate(time) ?? 1f) * curveMultiplier,
        _ => ((curveMin?.Evaluate(time) ?? 0f) + ((curveMax?.Evaluate(time) ?? 1f) - (curveMin?.Evaluate(time) ?? 0f)) * lerp) * curveMultiplier,
    };
}

public struct GradientColorKey
{
    public Color color;
    public float time;

    public GradientColorKey(Color color, float time)
    {
        this.color = color;
        this.time = time;
    }
}

public struct GradientAlphaKey
{
    public float alpha;
    public float time;

    public GradientAlphaKey(float alpha, float time)
    {
        this.alpha = alpha;
        this.time = time;
    }
}

/// <summary>Colour and alpha keys over 0..1, blended linearly between keys (white and opaque without keys).</summary>
public sealed class Gradient
{
    private GradientColorKey[] _colorKeys = { new(Color.white, 0f), new(Color.white, 1f) };
    private GradientAlphaKey[] _alphaKeys = { new(1f, 0f), new(1f, 1f) };

    public GradientColorKey[] colorKeys
    {
        // Hands out a clone, so changing an element of it leaves the gradient alone; assign the
        // array back to apply the change.
        get => (GradientColorKey[])_colorKeys.Clone();
        set => _colorKeys = Sorted(value, k => k.time);
    }

    public GradientAlphaKey[] alphaKeys
    {
        get => (GradientAlphaKey[])_alphaKeys.Clone();
        set => _alphaKeys = Sorted(value, k => k.time);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys;
        this.alphaKeys = alphaKeys;
    }

    /// <summary>
    /// Index needs ascending times. OrderBy is stable, so keys that share a time keep their given
    /// order, and the result is a new array, apart from the caller's. Null counts as no keys.
    /// </summary>
    private static T[] Sorted<T>(T[]? keys, Func<T, float> time) =>
        keys is null || keys.Length == 0 ? Array.Empty<T>() : keys.OrderBy(time).ToArray();

    /// <summary>
    /// Colour and alpha have separate key lists, so each finds its own pair of neighbours. Time
    /// outside 0..1 is held at the nearer end.
    /// </summary>
    public Color Evaluate(float time)
    {
        var t = Mathf.Clamp01(time);
        var c = Color.white;
        if (_colorKeys.Length > 0)
        {
            var k = Index(_colorKeys.Length, i => _colorKeys[i].time, t, out var f);
            c = k + 1 < _colorKeys.Length ? Color.Lerp(_colorKeys[k].color, _colorKeys[k + 1].color, f) : _colorKeys[k].color;
        }
        var a = 1f;
        if (_alphaKeys.Length > 0)
        {
            var k = Index(_alphaKeys.Length, i => _alphaKeys[i].time, t, out var f);
            a = k + 1 < _alphaKeys.Length ? Mathf.Lerp(_alphaKeys[k].alpha, _alphaKeys[k + 1].alpha, f) : _alphaKeys[k].alpha;
        }
        // Replaces whatever alpha the colour keys carried; only the alpha keys count.
        c.a = a;
        return c;
    }

    /// <summary>The key at or before t and how far t lies toward the next one.</summary>
    private static int Index(int n, Func<int, float> time, float t, out float f)
    {
        f = 0f;
        // At or before the first key its value holds, with f at 0.
        if (t <= time(0)) return 0;
        for (var i = 0; i + 1 < n; i++)
        {
            var t0 = time(i);
            var t1 = time(i + 1);
            // With keys at 0, 0.5 and 1, t = 0.75 skips the first pair and stops at i = 1 with f =
            // 0.5. Two keys at 0.5 make a hard step: t = 0.5 still gives the first of them, and
            // anything later blends from the second.
            if (t > t1) continue;
            f = t1 > t0 ? (t - t0) / (t1 - t0) : 0f;
            return i;
        }
        // Past the last key there is no next one, so Evaluate uses this key's value unblended.
        return n - 1;
    }
}

/// <summary>A colour for particles: one colour, a random pick between two, or gradients. A Color converts to one colour.</summary>
public struct MinMaxGradient
{
    public ParticleSystemGradientMode mode;
    public Color colorMin;
    public Color colorMax;
    public Gradient? gradientMin;
    public Gradient? gradientMax;

    public MinMaxGradient(Color color)
    {
        mode = ParticleSystemGradientMode.Color;
        colorMin = color;
        colorMax = color;
        gradientMin = null;
        gradientMax = null;
    }

    public MinMaxGradient(Color min, Color max)
    {
        mode = ParticleSystemGradientMode.TwoColors;
        colorMin = min;
        colorMax = max;
        gradientMin = null;
        gradientMax = null;
    }

    public MinMaxGradient(Gradient gradient)
    {
        mode = ParticleSystemGradientMode.Gradient;
        colorMin = Color.white;
        colorMax = Color.white;
        gradientMin = null;
        gradientMax = gradient;
    }

    /// <summary>
    /// Reads colorMax in each mode, so a value built from a gradient reads as white.
    /// </summary>
    public Color color
    {
        readonly get => colorMax;
        set
        {
            mode = ParticleSystemGradientMode.Color;
            colorMin = value;
            colorMax = value;
        }
    }

    public Gradient? gradient
    {
        readonly get => gradientMax;
        set
        {
            mode = ParticleSystemGradientMode.Gradient;
            gradientMax = value;
        }
    }

    public static implicit operator MinMaxGradient(Color color) => new(color);

    /// <summary>
    /// In the gradient modes a missing gradient counts as white. Only the two-sided modes use lerp,
    /// where 0 gives the min side and 1 the max side.
    /// </summary>
    public readonly Color Evaluate(float time, float lerp = 0.5f) => mode switch
    {
        ParticleSystemGradientMode.Color => colorMax,
        ParticleSystemGradientMode.TwoColors => Color.Lerp(colorMin, colorMax, lerp),
        ParticleSystemGradientMode.Gradient => gradientMax?.Evaluate(time) ?? Color.white,
        _ => Color.Lerp(gradientMin?.Evaluate(time) ?? Color.white, gradientMax?.Evaluate(time) ?? Color.white, lerp),
    };
}

/// <summary>A small seeded generator for effects, so particles never draw from the game's shared random stream.</summary>
internal struct EffectRandom
{
    private uint _s;

    /// <summary>
    /// The shifts and xors in Value turn a zero state into zero again, which would repeat forever,
    /// so seed 0 gets a fixed state instead.
    /// </summary>
    public EffectRandom(uint seed) => _s = seed == 0 ? 0x6C8E9CF5u : seed * 2654435761u ^ 0x9E3779B9u;

    public float Value()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        // Keeps the upper 24 bits, which a float holds exactly, and divides by 2^24. The result is
        // at least 0 and stays below 1.
        return (_s >> 8) / 16777216f;
    }

    public float Range(float a, float b) => a + (b - a) * Value();

    /// <summary>
    /// Moves the state one step and returns all 32 bits of it, where Value would give 24.
    /// </summary>
    public uint NextSeed()
    {
        Value();
        return _s;
    }

    public Vector3 OnUnitSphere()
    {
        // An even draw of z with an even angle spreads points evenly over the sphere's area;
        // drawing two angles would crowd the poles. For z = 0.6 the ring radius r is 0.8.
        var z = Range(-1f, 1f);
        var a = Range(0f, MathF.PI * 2f);
        // Rounding could push 1 - z * z just below 0, and its root would be NaN.
        var r = MathF.Sqrt(Math.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
