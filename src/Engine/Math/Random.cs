namespace Engine;

/// <summary>
/// The shared, seedable generator the game's formulas draw from (xorshift128; see <see cref="XorShift128"/>).
/// "Shared" means one per running host: every caller in a host draws from the same sequence, which starts from the
/// host's seed (or a fixed default), so runs are repeatable until something calls <see cref="InitState"/>.
/// Not thread-safe: it belongs to the main thread, like the rest of the frame.
/// </summary>
public static class Random
{
    private const int DefaultSeed = 0x5EED;

    private static XorShift128 _fallback = XorShift128.FromSeed(DefaultSeed);

    // Each host owns its generator, so hosts that run side by side (tests in parallel) never draw from
    // one another's sequence; code that runs with no host draws from the fallback.
    private static ref XorShift128 _gen => ref Host.HasCurrent ? ref Host.Current.RandomGenerator : ref _fallback;

    internal static XorShift128 NewGenerator(int? seed = null) => XorShift128.FromSeed(seed ?? DefaultSeed);

    /// <summary>Restarts the sequence: the same seed always yields the same draws.</summary>
    public static void InitState(int seed) => _gen = XorShift128.FromSeed(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => _gen.NextFloatInclusive();

    /// <summary>A float between min and max, both included (either order).</summary>
    public static float Range(float minInclusive, float maxInclusive)
    {
        var t = _gen.NextFloatInclusive();
        // Weighted form: t = 0 and t = 1 give exactly the ends, which a + (b - a) * t need not.
        var v = minInclusive * (1f - t) + maxInclusive * t;
        var lo = MathF.Min(minInclusive, maxInclusive);
        var hi = MathF.Max(minInclusive, maxInclusive);
        return v < lo ? lo : v > hi ? hi : v;
    }

    /// <summary>An int in [min, max): the maximum is excluded. Returns min when max &lt;= min.</summary>
    public static int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        // Multiply-shift maps 32 random bits onto the span without the low-bit bias of %.
        return (int)(minInclusive + (long)((_gen.NextUInt() * span) >> 32));
    }

    /// <summary>A point uniformly distributed inside the unit sphere.</summary>
    public static Vector3 insideUnitSphere => onUnitSphere * MathF.Cbrt(_gen.NextFloatInclusive());

    /// <summary>A point uniformly distributed on the unit sphere.</summary>
    public static Vector3 onUnitSphere
    {
        get
        {
            // Archimedes: z uniform in [-1, 1] and a uniform longitude give a uniform point on the sphere.
            var z = _gen.NextFloatInclusive() * 2f - 1f;
            var phi = _gen.NextFloatInclusive() * (2f * MathF.PI);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            var (s, c) = MathF.SinCos(phi);
            return new Vector3(r * c, r * s, z);
        }
    }

    /// <summary>A point uniformly distributed inside the unit circle.</summary>
    public static Vector2 insideUnitCircle
    {
        get
        {
            var phi = _gen.NextFloatInclusive() * (2f * MathF.PI);
            var r = MathF.Sqrt(_gen.NextFloatInclusive());
            var (s, c) = MathF.SinCos(phi);
            return new Vector2(r * c, r * s);
        }
    }

    /// <summary>A uniformly distributed rotation.</summary>
    public static Quaternion rotation
    {
        get
        {
            // Shoemake's subgroup algorithm: uniform over rotations, not over Euler angles.
            var u1 = _gen.NextFloatInclusive();
            var a = _gen.NextFloatInclusive() * (2f * MathF.PI);
            var b = _gen.NextFloatInclusive() * (2f * MathF.PI);
            var r1 = MathF.Sqrt(1f - u1);
            var r2 = MathF.Sqrt(u1);
            var (sa, ca) = MathF.SinCos(a);
            var (sb, cb) = MathF.SinCos(b);
            return new Quaternion(r1 * sa, r1 * ca, r2 * sb, r2 * cb);
        }
    }

    /// <summary>The same distribution as <see cref="rotation"/>.</summary>
    public static Quaternion rotationUniform => rotation;

    /// <summary>A colour from hue, saturation, value and alpha drawn uniformly between the given limits (each in [0, 1]).</summary>
    public static Color ColorHSV(
        float hueMin = 0f, float hueMax = 1f,
        float saturationMin = 0f, float saturationMax = 1f,
        float valueMin = 0f, float valueMax = 1f,
        float alphaMin = 1f, float alphaMax = 1f)
    {
        var h = Mathf.Lerp(hueMin, hueMax, _gen.NextFloatInclusive());
        var s = Mathf.Lerp(saturationMin, saturationMax, _gen.NextFloatInclusive());
        var v = Mathf.Lerp(valueMin, valueMax, _gen.NextFloatInclusive());
        var c = Color.HSVToRGB(h, s, v, true);
        c.a = Mathf.Lerp(alphaMin, alphaMax, _gen.NextFloatInclusive());
        return c;
    }
}
