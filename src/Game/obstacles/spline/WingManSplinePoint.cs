using Engine;

namespace Brindlehop;

/// <summary>One authored point of a wing path.</summary>
public class WingManSplinePoint
{
    public Vector3 point;
    public int linked = -1;
}
