using Engine;

namespace Brindlehop;

/// <summary>The arc of the camera mount around the pivot: raised by the pivot offset as the camera tilts.</summary>
internal static class CameraArc
{
    private const float Deg2Rad = 0.017453292f;

    public static Vector3 MountPosition(float a, float pZ, float k, float d) => new(
        0f,
        pZ * MathF.Cos((90f - a) * Deg2Rad) * k + MathF.Cos(a * Deg2Rad) * d,
        -(pZ - pZ * MathF.Sin((90f - a) * Deg2Rad)) * k - MathF.Sin(a * Deg2Rad) * d);
}
