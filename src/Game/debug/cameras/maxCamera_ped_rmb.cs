/*
 * Orbits a target: LateUpdate turns mouse input into goal angles and a goal distance, eases
 * towards them, then places the object back from the target along its view. Init must come first,
 * since it seeds the goals and the eased values from the current pose; Start and OnEnable both
 * call it, so enabling the camera again takes up whatever pose it then has.
 */
using Engine;

namespace Brindlehop;

/// <summary>
/// A developer's orbit camera: the right mouse button turns it about its target, the wheel zooms, and the middle
/// button with the left Alt key zooms by dragging. Distance and rotation ease towards their goals.
/// </summary>
public class maxCamera_ped_rmb : Behaviour
{
    public Transform? target;
    public Vector3 targetOffset;
    public float distance = 5f;
    public float maxDistance = 20f;
    public float minDistance = 0.6f;
    public float xSpeed = 200f;
    public float ySpeed = 200f;
    public int yMinLimit = -80;
    public int yMaxLimit = 80;
    public int zoomRate = 40;
    public float panSpeed = 0.3f;
    public float zoomDampening = 5f;

    public float xDeg;
    public float yDeg;
    public float currentDistance;
    public float desiredDistance;
    public Quaternion currentRotation;
    public Quaternion desiredRotation;
    public Quaternion rotation;
    public Vector3 position;

    protected override void Start() => Init();

    protected override void OnEnable() => Init();

    public void Init()
    {
        if (target is null)
        {
            var made = new GameObject("Cam Target");
            made.transform.position = transform.position + transform.forward * distance;
            target = made.transform;
        }
        distance = Vector3.Distance(transform.position, target.position);
        currentDistance = distance;
        desiredDistance = distance;
        position = transform.position;
        rotation = transform.rotation;
        currentRotation = transform.rotation;
        desiredRotation = transform.rotation;
        xDeg = Vector3.Angle(Vector3.right, transform.right);
        yDeg = Vector3.Angle(Vector3.up, transform.up);
    }

    protected override void LateUpdate()
    {
        if (target is null) return;
        var dt = Time.deltaTime;
        if (Input.GetMouseButton(2) && Input.GetKey(KeyCode.LeftAlt))
        {
            // The step grows with the distance: at 10 units, an axis of 1 and a 0.02 s frame, it
            // is 0.02 * 40 * 0.125 * 10 = 1 unit.
            desiredDistance -= Input.GetAxis("Mouse Y") * dt * zoomRate * 0.125f * Math.Abs(desiredDistance);
        }
        else if (Input.GetMouseButton(1))
        {
            xDeg += Input.GetAxis("Mouse X") * xSpeed * 0.02f;
            yDeg -= Input.GetAxis("Mouse Y") * ySpeed * 0.02f;
            yDeg = ClampAngle(yDeg, yMinLimit, yMaxLimit);
            desiredRotation = Quaternion.Euler(yDeg, xDeg, 0f);
            currentRotation = transform.rotation;
            // The turn advances only in frames with the button held; on release, rotation keeps
            // the value the easing had reached, and the position below goes on using it.
            rotation = Quaternion.Lerp(currentRotation, desiredRotation, dt * zoomDampening);
            transform.rotation = rotation;
        }
        desiredDistance -= Input.GetAxis("Mouse ScrollWheel") * dt * zoomRate * Math.Abs(desiredDistance);
        desiredDistance = Math.Clamp(desiredDistance, minDistance, maxDistance);
        currentDistance = Mathf.Lerp(currentDistance, desiredDistance, dt * zoomDampening);
        position = target.position - (rotation * Vector3.forward * currentDistance + targetOffset);
        transform.position = position;
    }

    public static float ClampAngle(float angle, float lower, float upper)
    {
        // One turn is taken off or added before the clamp: with limits of -80 and 80, 370 becomes
        // 10, while 100 is held at 80.
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, lower, upper);
    }
}
