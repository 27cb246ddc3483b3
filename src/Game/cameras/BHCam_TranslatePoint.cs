/*
 * Turns the offset from pivot to point in shared static vectors, which each call overwrites and
 * the registered callback zeroes.
 */
using Engine;

namespace Brindlehop;

/// <summary>Turns a point about the vertical axis through a pivot.</summary>
public class BHCam_TranslatePoint
{
    public static Vector3 angles = Vector3.zero;
    public static Vector3 dir;

    static BHCam_TranslatePoint()
    {
        GameStatics.Register(() =>
        {
            angles = Vector3.zero;
            dir = Vector3.zero;
        });
    }

    public static Vector3 rotateAroundPoint(Vector3 pivot, Vector3 point, float angle)
    {
        // Only y is set, so an x or z left in angles also tilts the turn.
        angles.y = angle;
        dir = point - pivot;
        dir = Quaternion.Euler(angles) * dir;
        return dir + pivot;
    }
}
