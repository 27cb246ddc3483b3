using Engine;
using Engine.Rendering;

namespace Brindlehop;

// Floor following, placement on the floor, and the screen borders the sweep stops at.
public partial class VehicleDragControl
{
    public const float FloorTiltShare = 0.2f;

    public void FollowFloor(Transform t, float rotation)
    {
        lr = FloorProbe(backLeft, t);
        rr = FloorProbe(backRight, t);
        lf = FloorProbe(frontLeft, t);
        rf = FloorProbe(frontRight, t);
        var u = Vector3.up;
        var n = (Vector3.Cross(rr.point - u, lr.point - u) + Vector3.Cross(lr.point - u, lf.point - u)
                 + Vector3.Cross(lf.point - u, rf.point - u) + Vector3.Cross(rf.point - u, rr.point - u)).normalized;
        // Four probes at one point (a vehicle without corner markers) span no area: the floor counts as level.
        if (n == Vector3.zero) n = Vector3.up;
        var y = Mathf.Lerp(Mathf.Lerp(lf.point.y, lr.point.y, 0.5f), Mathf.Lerp(rf.point.y, rr.point.y, 0.5f), 0.5f);
        if (OnBridgeHit(lr) || OnBridgeHit(rr) || OnBridgeHit(lf) || OnBridgeHit(rf)) OnBridge = true;
        var up = Vector3.Slerp(_lastUp, n, FloorTiltShare);
        t.rotation = Quaternion.FromToRotation(Vector3.up, up);
        _lastUp = t.up;
        t.Rotate(Vector3.up, rotation, Space.Self);
        var p = t.position;
        t.position = new Vector3(p.x, y, p.z);
    }

    private static bool OnBridgeHit(RaycastHit h) => h.collider != null && h.collider.CompareTag("Bridge");

    /// <summary>
    /// The floor under one corner. A ray that finds no floor reports the corner itself at the vehicle's height,
    /// so a corner over a gap neither drops nor tilts the vehicle.
    /// </summary>
    private RaycastHit FloorProbe(Transform? corner, Transform t)
    {
        var c = (corner ?? t).position;
        if (Physics.Raycast(c + Vector3.up, Vector3.down, out var hit, 2f, FloorMask)) return hit;
        return new RaycastHit { point = new Vector3(c.x, t.position.y, c.z), normal = Vector3.up };
    }

    public void LockCarToFloor(Transform t, float rotation)
    {
        if (!Physics.Raycast(t.position + Vector3.up * 10f, Vector3.down, out var hit, 100f, FloorMask)) return;
        var p = t.position;
        t.position = new Vector3(p.x, hit.point.y, p.z);
        t.rotation = Quaternion.FromToRotation(Vector3.up, hit.normal);
        t.Rotate(Vector3.up, rotation, Space.Self);
    }

    public void BuildScreenEdgeDetectionBox3()
    {
        if (GameCameraController.InstanceIsNull) return;
        var cam = GameCameraController.Instance!;
        if (!IsBonusLevel)
        {
            cam.UpdateScreenBoarders();
            return;
        }
        if (cam.WorldSpaceColliderTopRight != null) cam.WorldSpaceColliderTopRight.gameObject.SetActive(false);
        if (cam.WorldSpaceColliderBotLeft != null) cam.WorldSpaceColliderBotLeft.gameObject.SetActive(false);
    }
}
