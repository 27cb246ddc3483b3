using Engine;

namespace Brindlehop;

/// <summary>Turns its object about its local up axis, in degrees per second of game time.</summary>
public class ConnectIconSpin : Behaviour
{
    public float speed = 10f;

    protected override void Update() => transform.Rotate(new Vector3(0f, speed * Time.deltaTime, 0f), Space.Self);
}
