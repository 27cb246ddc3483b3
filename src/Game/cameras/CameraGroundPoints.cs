using Engine;

namespace Brindlehop;

/// <summary>Four ground points of a view and their safe counterparts; a plain record that scenes may carry.</summary>
public class CameraGroundPoints
{
    public Vector3 gp1;
    public Vector3 gp2;
    public Vector3 gp3;
    public Vector3 gp4;
    public Vector3 safe_p1;
    public Vector3 safe_p2;
    public Vector3 safe_p3;
    public Vector3 safe_p4;
}
