using Engine;

namespace Brindlehop;

/// <summary>The camera mount's place on its arc around the pivot, as the game camera rig puts it, for a zoom fraction.</summary>
public class CameraManager_CalculateCameraPosition
{
    public static float cameraDistance = 20f;

    public static Vector3 go(float _cameraAngle, Vector3 pivotOffset, float zoomPercent) =>
        CameraArc.MountPosition(_cameraAngle, pivotOffset.z, zoomPercent, cameraDistance);
}
