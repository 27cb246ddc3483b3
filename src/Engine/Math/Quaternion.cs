using System.Globalization;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// A rotation in the left-handed world (+X right, +Y up, +Z forward).
/// A positive angle about an axis turns the way the usual component formulas give, which here means:
/// about +Y, +Z toward +X (Euler(0, 90, 0) * forward == right); about +X, +Z toward -Y
/// (Euler(90, 0, 0) * forward == down); about +Z, +X toward +Y (Euler(0, 0, 90) * right == up).
/// a * b applies b first, then a. Euler angles are degrees applied Z, then X, then Y: Euler(x, y, z) == qy * qx * qz.
/// <c>==</c> is true when the dot product exceeds 1 - 1e-6, so q and -q (the same rotation) compare unequal;
/// <see cref="Angle"/> treats them as equal. <see cref="Equals(Quaternion)"/> and the hash are exact.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>, IFormattable
{
    // Dots above this are the same rotation for ==, Angle and RotateTowards.
    private const float SameRotationDot = 1f - 1e-6f;

    public float x;
    public float y;
    public float z;
    public float w;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Quaternion(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            3 => w,
            _ => throw new IndexOutOfRangeException("Quaternion index must be 0 to 3."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                case 3: w = value; break;
                default: throw new IndexOutOfRangeException("Quaternion index must be 0 to 3.");
            }
        }
    }

    public static Quaternion identity => new(0f, 0f, 0f, 1f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Set(float newX, float newY, float newZ, float newW)
    {
        x = newX;
        y = newY;
        z = newZ;
        w = newW;
    }

    /// <summary>
    /// Degrees about X, Y and Z (applied Z, X, Y), each read back in [0, 360). X comes back in [0, 90] or [270, 360);
    /// a rotation pitched past vertical reads as the equivalent one with yaw and roll turned by 180.
    /// At pitch ±90 yaw and roll turn about the same axis, so all of it is reported as yaw and roll reads 0.
    /// </summary>
    public Vector3 eulerAngles
    {
        readonly get => ToEulerDegrees(this);
        set => this = Euler(value);
    }

    public readonly Quaternion normalized => Normalize(this);

    public void Normalize() => this = Normalize(this);

    public static Quaternion Normalize(Quaternion q)
    {
        var mag = MathF.Sqrt(Dot(q, q));
        return mag < float.Epsilon ? identity : new Quaternion(q.x / mag, q.y / mag, q.z / mag, q.w / mag);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>The reverse rotation (the conjugate over the squared norm, so non-unit input still inverts).</summary>
    public static Quaternion Inverse(Quaternion q)
    {
        var n = Dot(q, q);
        if (n < float.Epsilon) return identity;
        var inv = 1f / n;
        return new Quaternion(-q.x * inv, -q.y * inv, -q.z * inv, q.w * inv);
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        var hx = x * (Mathf.Deg2Rad * 0.5f);
        var hy = y * (Mathf.Deg2Rad * 0.5f);
        var hz = z * (Mathf.Deg2Rad * 0.5f);
        var (sx, cx) = MathF.SinCos(hx);
        var (sy, cy) = MathF.SinCos(hy);
        var (sz, cz) = MathF.SinCos(hz);
        // qy * qx * qz multiplied out.
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    /// <summary>A rotation of angle degrees about axis (any length); identity for a zero axis.</summary>
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        var mag = axis.magnitude;
        if (mag < Vector3.NormalizeEpsilon) return identity;
        var (s, c) = MathF.SinCos(angle * (Mathf.Deg2Rad * 0.5f));
        s /= mag;
        return new Quaternion(axis.x * s, axis.y * s, axis.z * s, c);
    }

    /// <summary>Angle in degrees in [0, 360] and a unit axis; identity gives 0 about +X.</summary>
    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        var q = Normalize(this);
        var cw = Mathf.Clamp(q.w, -1f, 1f);
        angle = 2f * MathF.Acos(cw) * Mathf.Rad2Deg;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - cw * cw));
        axis = s < 1e-6f ? Vector3.right : new Vector3(q.x / s, q.y / s, q.z / s);
    }

    /// <summary>
    /// The rotation that turns +Z onto forward and keeps +Y as close to up as it can.
    /// A zero forward gives identity; an up parallel to forward gives the shortest turn from +Z onto forward.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var fMag = forward.magnitude;
        if (fMag < Vector3.NormalizeEpsilon) return identity;
        var zAxis = forward / fMag;
        var xAxis = Vector3.Cross(up, zAxis);
        var xMag = xAxis.magnitude;
        if (xMag < 1e-6f) return FromToRotation(Vector3.forward, zAxis);
        xAxis /= xMag;
        var yAxis = Vector3.Cross(zAxis, xAxis);
        return FromBasis(xAxis, yAxis, zAxis);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.up);

    public void SetLookRotation(Vector3 view) => this = LookRotation(view, Vector3.up);
    public void SetLookRotation(Vector3 view, Vector3 up) => this = LookRotation(view, up);

    /// <summary>The shortest rotation turning the direction of fromDirection onto that of toDirection.</summary>
    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        var f = fromDirection.normalized;
        var t = toDirection.normalized;
        if (f.sqrMagnitude == 0f || t.sqrMagnitude == 0f) return identity;
        var d = Vector3.Dot(f, t);
        if (d >= SameRotationDot) return identity;
        if (d <= -SameRotationDot)
        {
            // Opposite directions: half a turn about any axis perpendicular to them.
            var axis = Vector3.AnyPerpendicular(f);
            return new Quaternion(axis.x, axis.y, axis.z, 0f);
        }
        // The half-way quaternion: axis f × t, and w = 1 + cos, normalised.
        var c = Vector3.Cross(f, t);
        return Normalize(new Quaternion(c.x, c.y, c.z, 1f + d));
    }

    public void SetFromToRotation(Vector3 fromDirection, Vector3 toDirection) => this = FromToRotation(fromDirection, toDirection);

    /// <summary>The angle in degrees between two rotations, in [0, 180].</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        var d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return d > SameRotationDot ? 0f : 2f * MathF.Acos(d) * Mathf.Rad2Deg;
    }

    /// <summary>Spherical interpolation along the shorter arc, t clamped to [0, 1].</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc; t outside [0, 1] keeps turning at the same rate.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var d = Dot(a, b);
        if (d < 0f)
        {
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
            d = -d;
        }
        float wa, wb;
        if (d > 0.9995f)
        {
            // Nearly the same rotation: sin θ underflows, and the straight line is indistinguishable.
            wa = 1f - t;
            wb = t;
        }
        else
        {
            var theta = MathF.Acos(d);
            var invSin = 1f / MathF.Sin(theta);
            wa = MathF.Sin((1f - t) * theta) * invSin;
            wb = MathF.Sin(t * theta) * invSin;
        }
        return Normalize(new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb));
    }

    /// <summary>Normalised linear interpolation along the shorter arc, t clamped: cheaper than Slerp, not constant speed.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var s = Dot(a, b) < 0f ? -1f : 1f;
        var u = 1f - t;
        return Normalize(new Quaternion(a.x * u + b.x * s * t, a.y * u + b.y * s * t, a.z * u + b.z * s * t, a.w * u + b.w * s * t));
    }

    /// <summary>Turns from toward to by at most maxDegreesDelta, landing exactly on to; a negative delta turns away.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle == 0f) return to;
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>Rotates point by rotation (which should be unit length).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vector3 operator *(Quaternion rotation, Vector3 point)
    {
        // v' = v + w t + u × t with t = 2 u × v: q v q* without forming the matrix.
        var tx = 2f * (rotation.y * point.z - rotation.z * point.y);
        var ty = 2f * (rotation.z * point.x - rotation.x * point.z);
        var tz = 2f * (rotation.x * point.y - rotation.y * point.x);
        return new Vector3(
            point.x + rotation.w * tx + (rotation.y * tz - rotation.z * ty),
            point.y + rotation.w * ty + (rotation.z * tx - rotation.x * tz),
            point.z + rotation.w * tz + (rotation.x * ty - rotation.y * tx));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > SameRotationDot;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    /// <summary>The rotation whose matrix has the given orthonormal columns (x, y and z axes).</summary>
    internal static Quaternion FromBasis(Vector3 xAxis, Vector3 yAxis, Vector3 zAxis)
    {
        float m00 = xAxis.x, m10 = xAxis.y, m20 = xAxis.z;
        float m01 = yAxis.x, m11 = yAxis.y, m21 = yAxis.z;
        float m02 = zAxis.x, m12 = zAxis.y, m22 = zAxis.z;
        var trace = m00 + m11 + m22;
        Quaternion q;
        // Take the root of the largest of w, x, y, z so the division is well conditioned.
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    private static Vector3 ToEulerDegrees(Quaternion q)
    {
        q = Normalize(q);
        float x = q.x, y = q.y, z = q.z, w = q.w;
        // With R = Ry Rx Rz: m12 = -sin X; (m10, m11) = cos X (sin Z, cos Z); (m02, m22) = cos X (sin Y, cos Y).
        var m12 = 2f * (y * z - w * x);
        var m10 = 2f * (x * y + w * z);
        var m11 = 1f - 2f * (x * x + z * z);
        var m02 = 2f * (x * z + w * y);
        var m22 = 1f - 2f * (x * x + y * y);
        var cosX = MathF.Sqrt(m10 * m10 + m11 * m11);
        float ex, ey, ez;
        ex = MathF.Atan2(-m12, cosX);
        // Below this the yaw and roll terms are rounding noise (about 0.06° from vertical).
        if (cosX > 1e-3f)
        {
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: only yaw ∓ roll is defined; report it as yaw. (m00, m01) = (cos, sin) of Y - Z
            // when pitched down, and (cos, -sin) of Y + Z when pitched up.
            var m00 = 1f - 2f * (y * y + z * z);
            var m01 = 2f * (x * y - w * z);
            ey = m12 < 0f ? MathF.Atan2(m01, m00) : MathF.Atan2(-m01, m00);
            ez = 0f;
        }
        return new Vector3(WrapDegrees(ex * Mathf.Rad2Deg), WrapDegrees(ey * Mathf.Rad2Deg), WrapDegrees(ez * Mathf.Rad2Deg));
    }

    private static float WrapDegrees(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        // A tiny negative plus 360 rounds to 360 itself.
        return a >= 360f ? a - 360f : a;
    }

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString(null, null);
    public readonly string ToString(string? format) => ToString(format, null);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        // Five places: unit components at two places hide most of a small rotation.
        format ??= "F5";
        formatProvider ??= CultureInfo.InvariantCulture;
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)}, {z.ToString(format, formatProvider)}, {w.ToString(format, formatProvider)})";
    }
}
