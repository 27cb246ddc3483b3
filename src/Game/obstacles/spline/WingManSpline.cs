using Engine;

namespace Brindlehop;

/// <summary>An authored wing path of a follower group.</summary>
public class WingManSpline
{
    public List<WingManSplinePoint> WingManSplinepoints = new();
    public float mult;

    public Vector3[] GetArray()
    {
        var a = new Vector3[WingManSplinepoints.Count];
        for (var i = 0; i < a.Length; i++) a[i] = WingManSplinepoints[i].point;
        return a;
    }
}
