using Engine;

namespace Brindlehop;

/// <summary>
/// Launch velocities under constant gravity: to reach a target after a given flight time, or at a given launch
/// elevation. Gravity also defines up (against it) and horizontal (across it). A solve with no answer (no
/// gravity, no time, a target above the launch line or straight overhead at an elevation) gives the zero vector.
/// </summary>
public static class Ballistics
{
    public const float DegToRad = 0.017453292f;

    public static Vector3 GetHorizontalVector(Vector3 AtoB, Vector3 gravityBase)
    {
        var along = Vector3.Cross(gravityBase, Vector3.Cross(AtoB, gravityBase));
        return along.sqrMagnitude > 0f ? Vector3.Project(AtoB, along) : Vector3.zero;
    }

    public static Vector3 GetVerticalVector(Vector3 AtoB, Vector3 gravityBase) =>
        gravityBase.sqrMagnitude > 0f ? Vector3.Project(AtoB, gravityBase) : Vector3.zero;

    public static Vector3 HitTargetAtTime(Vector3 startPosition, Vector3 targetPosition, Vector3 gravityBase, float timeToTarget)
    {
        var t = timeToTarget;
        if (!(t > 0f) || gravityBase.sqrMagnitude <= 0f) return Vector3.zero;
        var atob = targetPosition - startPosition;
        var h = GetHorizontalVector(atob, gravityBase);
        var hd = h.magnitude;
        var v = GetVerticalVector(atob, gravityBase);
        var vd = v.magnitude;
        var sgn = Vector3.Dot(v, -gravityBase) >= 0f ? 1f : -1f;
        var g = gravityBase.magnitude;
        return h.normalized * (hd / t) - gravityBase.normalized * ((vd * sgn + t * t * (g * 0.5f)) / t);
    }

    public static Vector3 HitTargetByAngle(Vector3 startPosition, Vector3 targetPosition, Vector3 gravityBase, float limitAngle)
    {
        if (limitAngle == 90f || limitAngle == -90f || gravityBase.sqrMagnitude <= 0f) return Vector3.zero;
        var atob = targetPosition - startPosition;
        var h = GetHorizontalVector(atob, gravityBase);
        var hd = h.magnitude;
        // Straight up or at the launch point there is no elevation that gets there.
        if (hd <= 1e-6f) return Vector3.zero;
        var v = GetVerticalVector(atob, gravityBase);
        var vd = v.magnitude;
        var sgn = Vector3.Dot(v, -gravityBase) >= 0f ? 1f : -1f;
        var g = gravityBase.magnitude;
        var theta = limitAngle * DegToRad;
        var tan = MathF.Sin(theta) / MathF.Cos(theta);
        if (vd * sgn / hd > tan) return Vector3.zero;
        var denominator = hd * tan - vd * sgn;
        if (denominator <= 0f) return Vector3.zero;
        var s = MathF.Sqrt(hd * (hd * (g * 0.5f)) / denominator);
        if (!float.IsFinite(s)) return Vector3.zero;
        return (h.normalized * MathF.Cos(theta) - gravityBase.normalized * MathF.Sin(theta)) * (s / MathF.Cos(theta));
    }
}
