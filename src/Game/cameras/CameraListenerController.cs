using Engine;

namespace Brindlehop;

/// <summary>
/// Keeps the sound listener (on this child of a camera) on the ground where the camera looks, so sounds are heard
/// from the ground under the view rather than from high above it.
/// </summary>
public class CameraListenerController : Behaviour
{
    protected override void Awake()
    {
        transform.position = new Vector3(0f, 100f, 0f);
    }

    protected override void Update()
    {
        var parent = transform.parent;
        if (parent == null) return;
        var f = parent.forward;
        var p = parent.position;
        var d = Vector3.Dot(f, -Vector3.up);
        // A camera that does not look down never meets the ground: the listener stays where it is.
        if (d <= 0.00001f) return;
        var t = Vector3.Dot(p, Vector3.up) / d;
        transform.position = p + f * t;
        transform.rotation = Quaternion.Euler(0f, transform.eulerAngles.y, 0f);
    }
}
