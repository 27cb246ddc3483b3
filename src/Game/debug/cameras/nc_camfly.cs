using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// A developer's free-flying camera: the mouse looks (pitch held within ±90°), the arrow or WASD keys fly. The
/// speeds are per frame.
/// </summary>
public class nc_camfly : Behaviour
{
    public float lookSpeed = 2f;
    public float moveSpeed = 0.15f;
    public float rotationX;
    public float rotationY;

    protected override void Awake()
    {
        // The renderer has one quality; only the sun's soft shadows are asked for.
        if (GameObject.Find("_Directional light")?.GetComponent<Light>() is { } sun) sun.shadows = LightShadows.Soft;
    }

    protected override void Update()
    {
        rotationX += Input.GetAxis("Mouse X") * lookSpeed;
        rotationY = Math.Clamp(rotationY + Input.GetAxis("Mouse Y") * lookSpeed, -90f, 90f);
        var yaw = Quaternion.AngleAxis(rotationX, Vector3.up);
        transform.localRotation = yaw * Quaternion.AngleAxis(rotationY, Vector3.left);
        transform.localPosition += transform.localRotation * (Vector3.forward * (moveSpeed * Input.GetAxis("Vertical")));
        transform.localPosition += transform.localRotation * (Vector3.right * (moveSpeed * Input.GetAxis("Horizontal")));
    }
}
