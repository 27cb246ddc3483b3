using Engine;

namespace Brindlehop;

/// <summary>Turns a harvester's wheel about its own forward axis by the distance it has travelled.</summary>
public class HarvesterWheels : Behaviour
{
    public Vector3 p0;
    public Vector3 p1;
    public float rotation_speed = 90f;

    protected override void Start() => p0 = transform.position;

    protected override void LateUpdate()
    {
        p1 = transform.position;
        transform.Rotate(0f, 0f, (p1 - p0).magnitude * rotation_speed, Space.Self);
        p0 = p1;
    }
}
