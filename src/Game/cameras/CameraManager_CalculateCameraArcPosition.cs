/*
 * Passes its own static distance to CameraArc.MountPosition, so changing it here leaves
 * CameraManager_CalculateCameraPosition alone; only the offset's z counts.
 */
using Engine;

namespace Brindlehop;

/// <summary>The same arc position as <see cref="CameraManager_CalculateCameraPosition"/>.</summary>
public class CameraManager_CalculateCameraArcPosition
{
    public static float cameraDistance = 20f;

    public static Vector3 go(float _cameraAngle, Vector3 pivotOffset, float zoomPercent) =>
        CameraArc.MountPosition(_cameraAngle, pivotOffset.z, zoomPercent, cameraDistance);
}
