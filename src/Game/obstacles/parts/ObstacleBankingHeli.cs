/*
 * Sets the body's local tilt from how far its world yaw and position changed since the last frame,
 * smooths both angles, then adds a drifting random turn. Start seeds the last yaw and position, so
 * the first frame sees no false jump.
 */
using Engine;
using Random = Engine.Random;

namespace Brindlehop;

/// <summary>
/// Banks a helicopter's body into its turns, tips it forward the faster it flies, and adds a small restless
/// wobble on top.
/// </summary>
public class ObstacleBankingHeli : Behaviour
{
    public float IdleXRotation = -4.75f;
    public float FullXRotation = -9f;
    [NonSerializedField] public Transform? MyTransform;
    public float LastY;
    public Vector3 LastPosition;
    public float BankMax = 20f;
    public float Xdamp = 0.1f;
    public float Zdamp = 0.25f;
    public float xvel;
    public float xcurr;
    public float zvel;
    public float zcurr;
    public Vector3 CurrRandom;
    public Vector3 CurrRandomVel;

    protected override void Start()
    {
        MyTransform = transform;
        LastY = transform.eulerAngles.y;
        LastPosition = transform.position;
    }

    protected override void Update()
    {
        var tf = MyTransform ?? transform;
        var y = tf.eulerAngles.y;
        var d = Vector3.Distance(LastPosition, tf.position);
        var dt = Time.deltaTime;
        var oldY = LastY;
        LastY = y;
        LastPosition = tf.position;
        var c = Mathf.Clamp(oldY - y, -10f, 10f);
        // Maps -10° to 10° of yaw change onto the full bank range: a yaw drop of 5° in a frame
        // gives 0.75, a bank of 10° at the default BankMax.
        zcurr = Mathf.SmoothDamp(zcurr, Mathf.Lerp(-BankMax, BankMax, c / 20f + 0.5f), ref zvel, Zdamp);
        xcurr = Mathf.SmoothDamp(xcurr, Mathf.Lerp(IdleXRotation, FullXRotation, d * dt * 1000f), ref xvel, Xdamp);
        // Replaces the whole local rotation, which clears last frame's wobble; otherwise the turns
        // below would pile up.
        tf.localRotation = Quaternion.Euler(xcurr, 0f, zcurr);
        var wobble = new Vector3(Random.Range(-2, 2), Random.Range(-12, 12), Random.Range(-2, 2));
        CurrRandom = Vector3.SmoothDamp(CurrRandom, wobble, ref CurrRandomVel, 0.5f);
        tf.Rotate(CurrRandom, Space.Self);
    }
}
