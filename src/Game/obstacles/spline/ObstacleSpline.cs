using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// A uniform Catmull-Rom path over evenly spaced points: the first and the last point only steer the ends, so
/// t = 0 is point 1 and t = 1 is point n − 2, and each section takes an equal share of t.
/// </summary>
public sealed class ObstacleSpline
{
    public const int MinPoints = 4;

    public ObstacleSpline(Vector3[] points)
    {
        if (points.Length < MinPoints) throw new ArgumentException("A path needs at least four points.", nameof(points));
        Points = points;
    }

    public Vector3[] Points { get; }

    public Vector3 GetPoint(float t) => Evaluate(Points, t);

    /// <summary>The path point for t on a point array; a path too short to curve answers its nearest point.</summary>
    public static Vector3 Evaluate(Vector3[] points, float t)
    {
        if (points.Length >= MinPoints) return TweenPath.Interp(points, t);
        if (points.Length == 0) return Vector3.zero;
        return points[Math.Clamp(points.Length / 2, 0, points.Length - 1)];
    }
}
