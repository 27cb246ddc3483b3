/*
 * Poses the level's orthographic camera from one or two camera screens, and answers border and
 * touch queries from the pose it left. Awake finds the camera and creates the border objects,
 * DisplayPercentageBetweenTwoScreens does the framing, and UpdateScreenBoarders and
 * CheckScreenBasedCollision cast rays through the result. The borders don't follow the view by
 * themselves, so UpdateScreenBoarders has to run again after the view changes. Without a camera
 * the framing and border calls do nothing and the touch test returns false.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

// Least form of the in-level camera rig that level play calls, until the cameras subsystem lands: it frames a
// camera screen, keeps the two screen-border colliders at the edges of the view and tests the finger on the vehicle.
public partial class GameCameraController : TSingleton<GameCameraController>
{
    public Camera? gameplayCamera;
    /// <summary>
    /// Sphere radius for the touch test outside a stun, multiplied there by the drag control's
    /// current multiplier; the stun radius is used unscaled.
    /// </summary>
    public float DirectDragRayCastSize = 0.9f;
    public float DirectDragRayCastSizeStun = 1.4f;
    public Transform? WorldSpaceColliderBotLeft;
    public Transform? WorldSpaceColliderTopRight;

    private const float BorderThickness = 4f;
    private const float BorderHeight = 6f;
    private const float CameraDistance = 60f;
    private const float ZoomMargin = 1.3f;

    /// <summary>
    /// Stops early when the base call has left this instance destroyed, so it creates no border
    /// objects. References that are already set are kept.
    /// </summary>
    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        GameLayers.EnsureRegistered();
        gameplayCamera ??= GetComponentInChildren<Camera>(true) ?? Camera.main;
        WorldSpaceColliderBotLeft ??= MakeBorder("ScreenBorderBotLeft");
        WorldSpaceColliderTopRight ??= MakeBorder("ScreenBorderTopRight");
    }

    /// <summary>
    /// Adds two boxes, one for each view edge that meets at the corner. They have no useful size
    /// until Place sets them.
    /// </summary>
    private static Transform MakeBorder(string name)
    {
        var go = new GameObject(name) { layer = GameLayers.ScreenBorder, tag = "ScreenBoundary" };
        go.AddComponent<BoxCollider>();
        go.AddComponent<BoxCollider>();
        return go.transform;
    }

    public void DisplayScreen(CameraScreen _displayscreen) => DisplayPercentageBetweenTwoScreens(_displayscreen, _displayscreen, 1f);

    public void DisplayPercentageBetweenTwoScreens(CameraScreen _startscreen, CameraScreen _targetscreen, float percentageComplete)
    {
        var cam = gameplayCamera;
        if (cam == null) return;
        var t = percentageComplete;
        // Unclamped, so a percentage outside 0 to 1 carries on past either screen.
        var pivot = Vector3.LerpUnclamped(_startscreen.mainPosition + new Vector3(_startscreen.pivotXOffset, 0f, _startscreen.pivotZOffset),
            _targetscreen.mainPosition + new Vector3(_targetscreen.pivotXOffset, 0f, _targetscreen.pivotZOffset), t);
        var angle = Mathf.LerpUnclamped(_startscreen.angle, _targetscreen.angle, t);
        // Takes the shorter way round: from 350 to 10 degrees the delta is 20, so halfway gives
        // 360 and not 180.
        var yaw = _startscreen.rotation + Mathf.DeltaAngle(_startscreen.rotation, _targetscreen.rotation) * t;
        var rot = Quaternion.Euler(angle, yaw, 0f);
        cam.transform.SetPositionAndRotation(pivot - rot * Vector3.forward * CameraDistance, rot);
        cam.orthographic = true;
        // A margin around the authored zoom keeps the vehicle, placed behind the first egg, inside the view.
        cam.orthographicSize = ZoomMargin * Mathf.LerpUnclamped(_startscreen.zoomAmount, _targetscreen.zoomAmount, t);
    }

    public bool CheckScreenBasedCollision(Vector3 position)
    {
        var cam = gameplayCamera;
        if (cam == null) return false;
        var drag = VehicleDragControl.InstanceIsNull ? null : VehicleDragControl.Instance;
        var radius = drag != null && drag.StunMode ? DirectDragRayCastSizeStun : DirectDragRayCastSize * (drag?.DirectDragDistanceCurrentMult ?? 1f);
        return Physics.SphereCast(cam.ScreenPointToRay(position), radius, out _, 1000f, 1 << GameLayers.TouchCollider, QueryTriggerInteraction.Collide);
    }

    public void UpdateScreenBoarders()
    {
        var cam = gameplayCamera;
        if (cam == null || WorldSpaceColliderBotLeft == null || WorldSpaceColliderTopRight == null) return;
        var plane = VehicleDragControl.InstanceIsNull ? new Plane(Vector3.up, Vector3.zero) : VehicleDragControl.Instance!.EdgeRayCastPlane;
        // Both corners are found before either border moves, so a miss leaves the pair where it
        // was.
        if (!Meet(cam, plane, new Vector3(0f, 0f, 0f), out var bl) || !Meet(cam, plane, new Vector3(1f, 1f, 0f), out var tr)) return;
        var yaw = Quaternion.Euler(0f, cam.transform.eulerAngles.y, 0f);
        // Undoing the yaw makes x the view's width and z its depth on the plane, the axes in which
        // the boxes are laid out.
        var local = Quaternion.Inverse(yaw) * (tr - bl);
        float w = local.x, h = local.z, k = BorderThickness;
        // With w 20, h 12 and k 4, the bottom box spans x from -4 to 24 and z from -4 to 0: its
        // inner face lies on the view's edge and its ends overlap the side boxes.
        Place(WorldSpaceColliderBotLeft, bl, yaw, new Vector3(w / 2f, 0f, -k / 2f), new Vector3(w + 2f * k, BorderHeight, k),
            new Vector3(-k / 2f, 0f, h / 2f), new Vector3(k, BorderHeight, h + 2f * k));
        Place(WorldSpaceColliderTopRight, tr, yaw, new Vector3(-w / 2f, 0f, k / 2f), new Vector3(w + 2f * k, BorderHeight, k),
            new Vector3(k / 2f, 0f, -h / 2f), new Vector3(k, BorderHeight, h + 2f * k));
    }

    private static bool Meet(Camera cam, Plane plane, Vector3 viewport, out Vector3 point)
    {
        var ray = cam.ViewportPointToRay(viewport);
        point = Vector3.zero;
        if (!plane.Raycast(ray, out var d)) return false;
        point = ray.GetPoint(d);
        return true;
    }

    /// <summary>
    /// The first centre and size go to the box running along the width, the second to the one along
    /// the depth.
    /// </summary>
    private static void Place(Transform t, Vector3 at, Quaternion yaw, Vector3 c1, Vector3 s1, Vector3 c2, Vector3 s2)
    {
        t.SetPositionAndRotation(at, yaw);
        var boxes = t.GetComponents<BoxCollider>();
        if (boxes.Length < 2) return;
        boxes[0].center = c1;
        boxes[0].size = s1;
        boxes[1].center = c2;
        boxes[1].size = s2;
    }
}
