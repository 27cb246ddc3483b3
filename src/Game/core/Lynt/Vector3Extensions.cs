using System.Globalization;
using Engine;

namespace Lynt.Extensions;

/// <summary>Vector helpers. Rotation angles are radians; there is no conversion from degrees.</summary>
public static class Vector3Extensions
{
    public static Vector3 RotateX(this Vector3 v, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector3(v.x, v.y * c - v.z * s, v.y * s + v.z * c);
    }

    public static Vector3 RotateY(this Vector3 v, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector3(v.z * s + v.x * c, v.y, v.z * c - v.x * s);
    }

    public static Vector3 RotateZ(this Vector3 v, float angle)
    {
        var (s, c) = MathF.SinCos(angle);
        return new Vector3(v.x * c - v.y * s, v.x * s + v.y * c, v.z);
    }

    // Copies with one component replaced.
    public static Vector3 ReplaceX(this Vector3 inputVector, float x) => new(x, inputVector.y, inputVector.z);
    public static Vector3 ReplaceY(this Vector3 inputVector, float y) => new(inputVector.x, y, inputVector.z);
    public static Vector3 ReplaceZ(this Vector3 inputVector, float z) => new(inputVector.x, inputVector.y, z);

    // In place: taken by reference, so the caller's own vector changes (a copy would lose the change).
    public static void SetX(ref this Vector3 inputVector, float x) => inputVector.x = x;
    public static void SetY(ref this Vector3 inputVector, float y) => inputVector.y = y;
    public static void SetZ(ref this Vector3 inputVector, float z) => inputVector.z = z;

    public static Vector2 ToGroundPlane(this Vector3 v) => new(v.x, v.z);

    public static Vector3 FromGroundPlane(this Vector2 v, float y) => new(v.x, y, v.y);

    public static Vector3 Create(float value) => new(value, value, value);

    /// <summary>
    /// A frame's step toward <paramref name="target"/>: the scaled frame time times <paramref name="speed"/> (or divided
    /// by it), clamped to 0..1. A speed that is not above 0 jumps straight to the target.
    /// </summary>
    public static Vector3 OptionalLerp(this Vector3 inputVector, Vector3 target, float speed, bool isMultiplier)
    {
        if (speed <= 0f) return target;
        var t = isMultiplier ? Time.deltaTime * speed : Time.deltaTime / speed;
        return Vector3.Lerp(inputVector, target, t);
    }

    /// <summary>"x, y, z" with up to seven significant digits each, no brackets, never cut to one decimal.</summary>
    public static string ToDetailedString(this Vector3 input) =>
        string.Format(CultureInfo.InvariantCulture, "{0}, {1}, {2}",
            input.x.ToString("G7", CultureInfo.InvariantCulture),
            input.y.ToString("G7", CultureInfo.InvariantCulture),
            input.z.ToString("G7", CultureInfo.InvariantCulture));
}
