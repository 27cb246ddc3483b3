/*
 * Runs once, in Start, and only when the saved flip-camera setting is on: it fixes the marker's
 * height and roll, then picks the label's roll and side from the marker's local yaw. UpdateTemp
 * stands apart and turns the marker toward the main camera only when called.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>The furthest-egg marker's own component: it turns the marker and its label the right way up under the mirrored camera.</summary>
public class FurthestEggRotationController : Behaviour
{
    public Transform? furthestEggLabel;

    protected override void Start()
    {
        if (SavedDataObject.InstanceIsNull || !SavedDataObject.Instance!.GetFlipCameraState()) return;
        var p = transform.position;
        transform.position = new Vector3(p.x, 0.2f, p.z);
        var e = transform.eulerAngles;
        transform.rotation = Quaternion.Euler(e.x, e.y, 180f);
        var a = transform.localEulerAngles.y;
        // Signed yaw lets one test split the directions: 270 becomes -90 and takes the first
        // branch, while 180 stays 180 and takes the second.
        if (a > 180f) a -= 360f;
        if (furthestEggLabel == null) return;
        var le = furthestEggLabel.localEulerAngles;
        var lp = furthestEggLabel.localPosition;
        if (a < 100f)
        {
            furthestEggLabel.localRotation = Quaternion.Euler(le.x, le.y, 90f);
            furthestEggLabel.localPosition = new Vector3(0.5f, 1.78f, lp.z);
        }
        else
        {
            furthestEggLabel.localRotation = Quaternion.Euler(le.x, le.y, -90f);
            furthestEggLabel.localPosition = new Vector3(-0.5f, 1.78f, lp.z);
        }
    }

    public void UpdateTemp()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var c = cam.transform.position;
        // The target borrows the marker's own height, so the marker turns without tilting up to
        // the camera.
        transform.LookAt(new Vector3(c.x, transform.position.y, c.z));
    }
}
