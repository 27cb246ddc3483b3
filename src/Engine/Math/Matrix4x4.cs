using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// A 4x4 matrix acting on column vectors: p' = M * p, so A * B applies B first. m{r}{c} is row r, column c;
/// translation lives in column 3 (m03, m13, m23).
///
/// Fields are laid out column by column (m00, m10, m20, m30, m01, …) so the struct reads as a column-major float[16].
///
/// Projections target a view space that looks down +Z (left-handed: points in front of the camera have positive
/// view z) and produce clip space whose x, y and z all land in [-1, 1] after the divide by w, with the near plane
/// at z = -1 and the far plane at z = +1. A camera's view matrix is inverse(TRS(position, rotation, one)).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct Matrix4x4 : IEquatable<Matrix4x4>, IFormattable
{
    public float m00, m10, m20, m30;
    public float m01, m11, m21, m31;
    public float m02, m12, m22, m32;
    public float m03, m13, m23, m33;

    /// <summary>Builds a matrix from its four columns.</summary>
    public Matrix4x4(Vector4 column0, Vector4 column1, Vector4 column2, Vector4 column3)
    {
        m00 = column0.x; m10 = column0.y; m20 = column0.z; m30 = column0.w;
        m01 = column1.x; m11 = column1.y; m21 = column1.z; m31 = column1.w;
        m02 = column2.x; m12 = column2.y; m22 = column2.z; m32 = column2.w;
        m03 = column3.x; m13 = column3.y; m23 = column3.z; m33 = column3.w;
    }

    public static Matrix4x4 zero => default;

    public static Matrix4x4 identity => new() { m00 = 1f, m11 = 1f, m22 = 1f, m33 = 1f };

    /// <summary>Element by column-major index (row + column * 4).</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => m00, 1 => m10, 2 => m20, 3 => m30,
            4 => m01, 5 => m11, 6 => m21, 7 => m31,
            8 => m02, 9 => m12, 10 => m22, 11 => m32,
            12 => m03, 13 => m13, 14 => m23, 15 => m33,
            _ => throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15."),
        };
        set
        {
            switch (index)
            {
                case 0: m00 = value; break;
                case 1: m10 = value; break;
                case 2: m20 = value; break;
                case 3: m30 = value; break;
                case 4: m01 = value; break;
                case 5: m11 = value; break;
                case 6: m21 = value; break;
                case 7: m31 = value; break;
                case 8: m02 = value; break;
                case 9: m12 = value; break;
                case 10: m22 = value; break;
                case 11: m32 = value; break;
                case 12: m03 = value; break;
                case 13: m13 = value; break;
                case 14: m23 = value; break;
                case 15: m33 = value; break;
                default: throw new IndexOutOfRangeException("Matrix4x4 index must be 0 to 15.");
            }
        }
    }

    public float this[int row, int column]
    {
        readonly get
        {
            if ((uint)row > 3 || (uint)column > 3) throw new IndexOutOfRangeException("Matrix4x4 row and column must be 0 to 3.");
            return this[row + column * 4];
        }
        set
        {
            if ((uint)row > 3 || (uint)column > 3) throw new IndexOutOfRangeException("Matrix4x4 row and column must be 0 to 3.");
            this[row + column * 4] = value;
        }
    }

    public readonly Vector4 GetColumn(int index) => index switch
    {
        0 => new Vector4(m00, m10, m20, m30),
        1 => new Vector4(m01, m11, m21, m31),
        2 => new Vector4(m02, m12, m22, m32),
        3 => new Vector4(m03, m13, m23, m33),
        _ => throw new IndexOutOfRangeException("Matrix4x4 column must be 0 to 3."),
    };

    public readonly Vector4 GetRow(int index) => index switch
    {
        0 => new Vector4(m00, m01, m02, m03),
        1 => new Vector4(m10, m11, m12, m13),
        2 => new Vector4(m20, m21, m22, m23),
        3 => new Vector4(m30, m31, m32, m33),
        _ => throw new IndexOutOfRangeException("Matrix4x4 row must be 0 to 3."),
    };

    public void SetColumn(int index, Vector4 column)
    {
        this[0, index] = column.x;
        this[1, index] = column.y;
        this[2, index] = column.z;
        this[3, index] = column.w;
    }

    public void SetRow(int index, Vector4 row)
    {
        this[index, 0] = row.x;
        this[index, 1] = row.y;
        this[index, 2] = row.z;
        this[index, 3] = row.w;
    }

    /// <summary>The translation column.</summary>
    public readonly Vector3 GetPosition() => new(m03, m13, m23);

    /// <summary>The rotation of the upper 3x3 with any scale divided out (for TRS matrices).</summary>
    public readonly Quaternion rotation
        => Quaternion.LookRotation(new Vector3(m02, m12, m22), new Vector3(m01, m11, m21));

    /// <summary>The lengths of the three axis columns: the scale of a TRS matrix, sign lost.</summary>
    public readonly Vector3 lossyScale
        => new(new Vector3(m00, m10, m20).magnitude, new Vector3(m01, m11, m21).magnitude, new Vector3(m02, m12, m22).magnitude);

    public readonly bool isIdentity => this == identity;

    public readonly Matrix4x4 transpose => new()
    {
        m00 = m00, m01 = m10, m02 = m20, m03 = m30,
        m10 = m01, m11 = m11, m12 = m21, m13 = m31,
        m20 = m02, m21 = m12, m22 = m22, m23 = m32,
        m30 = m03, m31 = m13, m32 = m23, m33 = m33,
    };

    public readonly float determinant
    {
        get
        {
            // Expansion along pairs of 2x2 minors from the bottom two rows.
            var b0 = m20 * m31 - m21 * m30;
            var b1 = m20 * m32 - m22 * m30;
            var b2 = m20 * m33 - m23 * m30;
            var b3 = m21 * m32 - m22 * m31;
            var b4 = m21 * m33 - m23 * m31;
            var b5 = m22 * m33 - m23 * m32;
            var a0 = m00 * m11 - m01 * m10;
            var a1 = m00 * m12 - m02 * m10;
            var a2 = m00 * m13 - m03 * m10;
            var a3 = m01 * m12 - m02 * m11;
            var a4 = m01 * m13 - m03 * m11;
            var a5 = m02 * m13 - m03 * m12;
            return a0 * b5 - a1 * b4 + a2 * b3 + a3 * b2 - a4 * b1 + a5 * b0;
        }
    }

    /// <summary>The general inverse; a singular matrix gives <see cref="zero"/>.</summary>
    public readonly Matrix4x4 inverse
    {
        get
        {
            var a0 = m00 * m11 - m01 * m10;
            var a1 = m00 * m12 - m02 * m10;
            var a2 = m00 * m13 - m03 * m10;
            var a3 = m01 * m12 - m02 * m11;
            var a4 = m01 * m13 - m03 * m11;
            var a5 = m02 * m13 - m03 * m12;
            var b0 = m20 * m31 - m21 * m30;
            var b1 = m20 * m32 - m22 * m30;
            var b2 = m20 * m33 - m23 * m30;
            var b3 = m21 * m32 - m22 * m31;
            var b4 = m21 * m33 - m23 * m31;
            var b5 = m22 * m33 - m23 * m32;
            var det = a0 * b5 - a1 * b4 + a2 * b3 + a3 * b2 - a4 * b1 + a5 * b0;
            if (det == 0f || !float.IsFinite(det)) return zero;
            var inv = 1f / det;
            return new Matrix4x4
            {
                m00 = (m11 * b5 - m12 * b4 + m13 * b3) * inv,
                m01 = (-m01 * b5 + m02 * b4 - m03 * b3) * inv,
                m02 = (m31 * a5 - m32 * a4 + m33 * a3) * inv,
                m03 = (-m21 * a5 + m22 * a4 - m23 * a3) * inv,
                m10 = (-m10 * b5 + m12 * b2 - m13 * b1) * inv,
                m11 = (m00 * b5 - m02 * b2 + m03 * b1) * inv,
                m12 = (-m30 * a5 + m32 * a2 - m33 * a1) * inv,
                m13 = (m20 * a5 - m22 * a2 + m23 * a1) * inv,
                m20 = (m10 * b4 - m11 * b2 + m13 * b0) * inv,
                m21 = (-m00 * b4 + m01 * b2 - m03 * b0) * inv,
                m22 = (m30 * a4 - m31 * a2 + m33 * a0) * inv,
                m23 = (-m20 * a4 + m21 * a2 - m23 * a0) * inv,
                m30 = (-m10 * b3 + m11 * b1 - m12 * b0) * inv,
                m31 = (m00 * b3 - m01 * b1 + m02 * b0) * inv,
                m32 = (-m30 * a3 + m31 * a1 - m32 * a0) * inv,
                m33 = (m20 * a3 - m21 * a1 + m22 * a0) * inv,
            };
        }
    }

    public static Matrix4x4 Inverse(Matrix4x4 m) => m.inverse;
    public static Matrix4x4 Transpose(Matrix4x4 m) => m.transpose;

    /// <summary>Scale, then rotate, then translate: T * R * S.</summary>
    public static Matrix4x4 TRS(Vector3 pos, Quaternion q, Vector3 s)
    {
        float x = q.x, y = q.y, z = q.z, w = q.w;
        float xx = x * x, yy = y * y, zz = z * z;
        float xy = x * y, xz = x * z, yz = y * z;
        float wx = w * x, wy = w * y, wz = w * z;
        return new Matrix4x4
        {
            m00 = (1f - 2f * (yy + zz)) * s.x,
            m10 = 2f * (xy + wz) * s.x,
            m20 = 2f * (xz - wy) * s.x,
            m01 = 2f * (xy - wz) * s.y,
            m11 = (1f - 2f * (xx + zz)) * s.y,
            m21 = 2f * (yz + wx) * s.y,
            m02 = 2f * (xz + wy) * s.z,
            m12 = 2f * (yz - wx) * s.z,
            m22 = (1f - 2f * (xx + yy)) * s.z,
            m03 = pos.x,
            m13 = pos.y,
            m23 = pos.z,
            m33 = 1f,
        };
    }

    public void SetTRS(Vector3 pos, Quaternion q, Vector3 s) => this = TRS(pos, q, s);

    public static Matrix4x4 Translate(Vector3 vector) => new()
    {
        m00 = 1f, m11 = 1f, m22 = 1f, m33 = 1f,
        m03 = vector.x, m13 = vector.y, m23 = vector.z,
    };

    public static Matrix4x4 Rotate(Quaternion q) => TRS(Vector3.zero, q, Vector3.one);

    public static Matrix4x4 Scale(Vector3 vector) => new() { m00 = vector.x, m11 = vector.y, m22 = vector.z, m33 = 1f };

    /// <summary>
    /// Orthographic projection of the view-space box [left, right] x [bottom, top] x [near, far] onto [-1, 1]³.
    /// near may be negative (orthographic cameras see behind their position); near must differ from far.
    /// </summary>
    public static Matrix4x4 Ortho(float left, float right, float bottom, float top, float zNear, float zFar)
    {
        var rl = 1f / (right - left);
        var tb = 1f / (top - bottom);
        var fn = 1f / (zFar - zNear);
        return new Matrix4x4
        {
            m00 = 2f * rl,
            m03 = -(right + left) * rl,
            m11 = 2f * tb,
            m13 = -(top + bottom) * tb,
            m22 = 2f * fn,
            m23 = -(zFar + zNear) * fn,
            m33 = 1f,
        };
    }

    /// <summary>
    /// Perspective projection with a vertical field of view in degrees and aspect = width / height.
    /// w' = view z, so only points in front of the camera (z &gt; 0) have positive w.
    /// </summary>
    public static Matrix4x4 Perspective(float fov, float aspect, float zNear, float zFar)
    {
        var f = 1f / MathF.Tan(fov * Mathf.Deg2Rad * 0.5f);
        var fn = 1f / (zFar - zNear);
        return new Matrix4x4
        {
            m00 = f / aspect,
            m11 = f,
            m22 = (zFar + zNear) * fn,
            m23 = -2f * zFar * zNear * fn,
            m32 = 1f,
        };
    }

    /// <summary>Transforms a point with the full matrix, dividing by the resulting w (projections included).</summary>
    public readonly Vector3 MultiplyPoint(Vector3 p)
    {
        var x = m00 * p.x + m01 * p.y + m02 * p.z + m03;
        var y = m10 * p.x + m11 * p.y + m12 * p.z + m13;
        var z = m20 * p.x + m21 * p.y + m22 * p.z + m23;
        var w = 1f / (m30 * p.x + m31 * p.y + m32 * p.z + m33);
        return new Vector3(x * w, y * w, z * w);
    }

    /// <summary>Transforms a point by an affine matrix (the bottom row is taken as 0 0 0 1).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 MultiplyPoint3x4(Vector3 p) => new(
        m00 * p.x + m01 * p.y + m02 * p.z + m03,
        m10 * p.x + m11 * p.y + m12 * p.z + m13,
        m20 * p.x + m21 * p.y + m22 * p.z + m23);

    /// <summary>Transforms a direction: the upper 3x3 only, no translation.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly Vector3 MultiplyVector(Vector3 v) => new(
        m00 * v.x + m01 * v.y + m02 * v.z,
        m10 * v.x + m11 * v.y + m12 * v.z,
        m20 * v.x + m21 * v.y + m22 * v.z);

    public static Matrix4x4 operator *(in Matrix4x4 a, in Matrix4x4 b) => new()
    {
        m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30,
        m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31,
        m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32,
        m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33,
        m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30,
        m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31,
        m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32,
        m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33,
        m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30,
        m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31,
        m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32,
        m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33,
        m30 = a.m30 * b.m00 + a.m31 * b.m10 + a.m32 * b.m20 + a.m33 * b.m30,
        m31 = a.m30 * b.m01 + a.m31 * b.m11 + a.m32 * b.m21 + a.m33 * b.m31,
        m32 = a.m30 * b.m02 + a.m31 * b.m12 + a.m32 * b.m22 + a.m33 * b.m32,
        m33 = a.m30 * b.m03 + a.m31 * b.m13 + a.m32 * b.m23 + a.m33 * b.m33,
    };

    /// <summary>
    /// <paramref name="a"/> times <paramref name="b"/> for two matrices whose bottom rows are 0 0 0 1 (places,
    /// rotations and scales: what transforms are made of), into <paramref name="result"/>. The top rows are summed
    /// term for term as the full product sums them, so the result is the same to the bit for finite values; the
    /// bottom row, which the full product would work out to 0 0 0 1, is written as that.
    /// </summary>
    internal static void MultiplyAffine(in Matrix4x4 a, in Matrix4x4 b, out Matrix4x4 result)
    {
        result.m00 = a.m00 * b.m00 + a.m01 * b.m10 + a.m02 * b.m20 + a.m03 * b.m30;
        result.m01 = a.m00 * b.m01 + a.m01 * b.m11 + a.m02 * b.m21 + a.m03 * b.m31;
        result.m02 = a.m00 * b.m02 + a.m01 * b.m12 + a.m02 * b.m22 + a.m03 * b.m32;
        result.m03 = a.m00 * b.m03 + a.m01 * b.m13 + a.m02 * b.m23 + a.m03 * b.m33;
        result.m10 = a.m10 * b.m00 + a.m11 * b.m10 + a.m12 * b.m20 + a.m13 * b.m30;
        result.m11 = a.m10 * b.m01 + a.m11 * b.m11 + a.m12 * b.m21 + a.m13 * b.m31;
        result.m12 = a.m10 * b.m02 + a.m11 * b.m12 + a.m12 * b.m22 + a.m13 * b.m32;
        result.m13 = a.m10 * b.m03 + a.m11 * b.m13 + a.m12 * b.m23 + a.m13 * b.m33;
        result.m20 = a.m20 * b.m00 + a.m21 * b.m10 + a.m22 * b.m20 + a.m23 * b.m30;
        result.m21 = a.m20 * b.m01 + a.m21 * b.m11 + a.m22 * b.m21 + a.m23 * b.m31;
        result.m22 = a.m20 * b.m02 + a.m21 * b.m12 + a.m22 * b.m22 + a.m23 * b.m32;
        result.m23 = a.m20 * b.m03 + a.m21 * b.m13 + a.m22 * b.m23 + a.m23 * b.m33;
        result.m30 = 0f;
        result.m31 = 0f;
        result.m32 = 0f;
        result.m33 = 1f;
    }

    public static Vector4 operator *(in Matrix4x4 m, Vector4 v) => new(
        m.m00 * v.x + m.m01 * v.y + m.m02 * v.z + m.m03 * v.w,
        m.m10 * v.x + m.m11 * v.y + m.m12 * v.z + m.m13 * v.w,
        m.m20 * v.x + m.m21 * v.y + m.m22 * v.z + m.m23 * v.w,
        m.m30 * v.x + m.m31 * v.y + m.m32 * v.z + m.m33 * v.w);

    /// <summary>Column by column with <see cref="Vector4"/>'s approximate ==; <see cref="Equals(Matrix4x4)"/> is exact.</summary>
    public static bool operator ==(in Matrix4x4 a, in Matrix4x4 b)
        => a.GetColumn(0) == b.GetColumn(0) && a.GetColumn(1) == b.GetColumn(1)
        && a.GetColumn(2) == b.GetColumn(2) && a.GetColumn(3) == b.GetColumn(3);

    public static bool operator !=(in Matrix4x4 a, in Matrix4x4 b) => !(a == b);

    public readonly bool Equals(Matrix4x4 other)
        => GetColumn(0).Equals(other.GetColumn(0)) && GetColumn(1).Equals(other.GetColumn(1))
        && GetColumn(2).Equals(other.GetColumn(2)) && GetColumn(3).Equals(other.GetColumn(3));

    public override readonly bool Equals(object? obj) => obj is Matrix4x4 other && Equals(other);

    public override readonly int GetHashCode()
        => HashCode.Combine(GetColumn(0), GetColumn(1), GetColumn(2), GetColumn(3));

    public override readonly string ToString() => ToString(null, null);
    public readonly string ToString(string? format) => ToString(format, null);

    public readonly string ToString(string? format, IFormatProvider? formatProvider)
    {
        format ??= "F5";
        formatProvider ??= CultureInfo.InvariantCulture;
        var sb = new System.Text.StringBuilder();
        for (var r = 0; r < 4; r++)
        {
            var row = GetRow(r);
            sb.Append(row.x.ToString(format, formatProvider)).Append('\t')
              .Append(row.y.ToString(format, formatProvider)).Append('\t')
              .Append(row.z.ToString(format, formatProvider)).Append('\t')
              .Append(row.w.ToString(format, formatProvider)).Append('\n');
        }
        return sb.ToString();
    }
}
