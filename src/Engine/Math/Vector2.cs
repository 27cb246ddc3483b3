/*
 * Gives 2-D maths a mutable value type of two floats, with static helpers and operators that
 * return new vectors. Set, Normalize, the one-argument Scale and the indexer setter instead change
 * the caller's variable in place. Normalising, distance, clamping and stepping all rest on the
 * squared length, while the angle functions feed Cross and Dot to Atan2. SmoothDamp keeps no state
 * of its own: the caller holds the velocity and passes it back by ref on each call. The string
 * overloads all end in one formatter.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A 2-D point or direction (+X right, +Y up; screen and viewport origins are bottom left).
/// <c>==</c> is approximate (squared distance below 1e-10); <see cref="Equals(Vector2)"/> and the hash are exact.
/// Conversions to and from <see cref="Vector3"/> are declared there. There is deliberately no
/// component-wise Vector2 * Vector2: with the implicit conversions it would let Vector3 * Vector3
/// compile as a 2-D product and drop z. Use <see cref="Scale(Vector2, Vector2)"/>.
/// </summary>
public struct Vector2 : IEquatable<Vector2>, IFormattable
{
    /// <summary>
    /// Serves two tests: the shortest length that normalized will divide by, and, squared to 1e-10,
    /// the tolerance of ==. Changing it moves both.
    /// </summary>
    private const float NormalizeEpsilon = 1e-5f;

    public float x;
    public float y;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vector2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            _ => throw new IndexOutOfRangeException("Vector2 index must be 0 or 1."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                default: throw new IndexOutOfRangeException("Vector2 index must be 0 or 1.");
            }
        }
    }

    public static Vector2 zero => new(0f, 0f);
    public static Vector2 one => new(1f, 1f);
    public static Vector2 up => new(0f, 1f);
    public static Vector2 down => new(0f, -1f);
    public static Vector2 left => new(-1f, 0f);
    public static Vector2 right => new(1f, 0f);
    public static Vector2 positiveInfinity => new(float.PositiveInfinity, float.PositiveInfinity);
    public static Vector2 negativeInfinity => new(float.NegativeInfinity, float.NegativeInfinity);

    public readonly float magnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => MathF.Sqrt(x * x + y * y);
    }

    /// <summary>
    /// Skips the square root, so comparing lengths is cheaper here; the limit compared against must
    /// be squared too.
    /// </summary>
    public readonly float sqrMagnitude
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => x * x + y * y;
    }

    /// <summary>This direction at length 1, or zero when the vector is too short to have a direction.</summary>
    public readonly Vector2 normalized
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get
        {
            var mag = magnitude;
            // The cutoff keeps the division away from zero. (3, 4) has length 5 and gives (0.6,
            // 0.8); a NaN length fails the test and gives zero.
            return mag > NormalizeEpsilon ? new Vector2(x / mag, y / mag) : zero;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Normalize() => this = normalized;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(float newX, float newY)
    {
        x = newX;
        y = newY;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Scale(Vector2 scale)
    {
        x *= scale.x;
        y *= scale.y;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Vector2 a, Vector2 b) => a.x * b.x + a.y * b.y;

    /// <summary>The z of the 3-D cross product: positive when b lies counter-clockwise of a.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Cross(Vector2 a, Vector2 b) => a.x * b.y - a.y * b.x;

    /// <summary>The vector turned 90° counter-clockwise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Perpendicular(Vector2 inDirection) => new(-inDirection.y, inDirection.x);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Distance(Vector2 a, Vector2 b) => (a - b).magnitude;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Scale(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);

    /// <summary>
    /// Works per component, so the result can be neither input: (1, 5) and (3, 2) give (1, 2).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Min(Vector2 a, Vector2 b) => new(MathF.Min(a.x, b.x), MathF.Min(a.y, b.y));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.x, b.x), MathF.Max(a.y, b.y));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>
    /// A t outside [0, 1] extrapolates along the line. At t = 1 rounding can leave the result
    /// slightly off b.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 LerpUnclamped(Vector2 a, Vector2 b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDistanceDelta)
    {
        var d = target - current;
        var sqr = d.sqrMagnitude;
        // A zero distance returns here because the step below divides by it. The sign test is
        // needed because squaring drops the sign: a delta of -5 at distance 5 would otherwise
        // count as arrival instead of moving away.
        if (sqr == 0f || (maxDistanceDelta >= 0f && sqr <= maxDistanceDelta * maxDistanceDelta)) return target;
        // Unit direction times the step: from (0, 0) to (3, 4) with a delta of 2 gives (1.2, 1.6).
        return current + d / MathF.Sqrt(sqr) * maxDistanceDelta;
    }

    public static Vector2 ClampMagnitude(Vector2 vector, float maxLength)
    {
        var sqr = vector.sqrMagnitude;
        // Comparing squares avoids a root for vectors already within the limit. A zero vector also
        // leaves here, so the division below never sees a zero length.
        if (sqr <= maxLength * maxLength) return vector;
        return vector / MathF.Sqrt(sqr) * maxLength;
    }

    /// <summary>Unsigned angle in degrees, in [0, 180]; 0 when either vector is zero.</summary>
    public static float Angle(Vector2 from, Vector2 to)
        => MathF.Atan2(MathF.Abs(Cross(from, to)), Dot(from, to)) * Mathf.Rad2Deg;

    /// <summary>Angle in degrees, positive counter-clockwise (SignedAngle(right, up) is +90).</summary>
    public static float SignedAngle(Vector2 from, Vector2 to) => MathF.Atan2(Cross(from, to), Dot(from, to)) * Mathf.Rad2Deg;

    /// <summary>
    /// Removes the part along the normal twice, which holds only for a unit-length inNormal. (1,
    /// -1) off (0, 1) has dot -1 and gives (1, 1).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 Reflect(Vector2 inDirection, Vector2 inNormal)
        => inDirection - inNormal * (2f * Dot(inNormal, inDirection));

    /// <summary>Vector form of <see cref="Mathf.SmoothDamp(float,float,ref float,float,float,float)"/>; maxSpeed bounds the speed, not each axis.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        // The floor keeps omega finite when smoothTime is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        // Approximates e^-x without an exponential call: x = 1 gives 1 / 2.715, about 0.368.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);

        var originalTo = target;
        // Limiting the remaining offset is what limits the speed. An infinite maxSpeed leaves it
        // whole.
        var change = ClampMagnitude(current - target, maxSpeed * smoothTime);
        // The target moves to match the shortened offset, so the real one must already be saved in
        // originalTo for the overshoot test.
        target = current - change;

        var temp = (currentVelocity + change * omega) * deltaTime;
        // Uses the incoming velocity through temp, so temp must be computed first. From rest at
        // (0, 0) toward (10, 0), with smoothTime 1 and deltaTime 0.5, velocity becomes about
        // (7.37, 0) and output about (2.63, 0).
        currentVelocity = (currentVelocity - temp * omega) * exp;
        var output = target + (change + temp) * exp;

        // A positive dot means the output lies beyond the real target as seen from current.
        // Landing on it and clearing the velocity prevents the next call from carrying on past.
        if (Dot(originalTo - current, output - originalTo) > 0f)
        {
            output = originalTo;
            currentVelocity = zero;
        }
        return output;
    }

    /// <summary><see cref="SmoothDamp(Vector2,Vector2,ref Vector2,float,float,float)"/> with the current frame's <c>Time.deltaTime</c>.</summary>
    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 currentVelocity, float smoothTime, float maxSpeed = float.PositiveInfinity)
        => SmoothDamp(current, target, ref currentVelocity, smoothTime, maxSpeed, Time.deltaTime);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.x + b.x, a.y + b.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.x - b.x, a.y - b.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator -(Vector2 a) => new(-a.x, -a.y);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator *(Vector2 a, float d) => new(a.x * d, a.y * d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator *(float d, Vector2 a) => new(a.x * d, a.y * d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector2 operator /(Vector2 a, float d) => new(a.x / d, a.y / d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Vector2 a, Vector2 b)
    {
        var dx = a.x - b.x;
        var dy = a.y - b.y;
        // A gap of 0.000005 squares to 2.5e-11 and counts as equal. The tolerance does not chain:
        // a == b and b == c do not imply a == c.
        return dx * dx + dy * dy < NormalizeEpsilon * NormalizeEpsilon;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Vector2 a, Vector2 b) => !(a == b);

    /// <summary>
    /// float.Equals treats NaN as equal to NaN, unlike ==, so a vector holding NaN still equals
    /// itself here.
    /// </summary>
    public readonly bool Equals(Vector2 other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is Vector2 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    public override readonly string ToString() => ToString(null, null);
    public readonly string ToString(string? format) => ToString(format, null);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F2";
        // Without a provider the decimal separator stays a point on any machine: (1.5, -2) prints
        // as (1.50, -2.00).
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)})";
    }
}
