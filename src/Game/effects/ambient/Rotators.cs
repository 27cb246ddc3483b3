using Engine;

namespace Brindlehop;

/// <summary>Turns its object in its own frame by <see cref="direction"/> × <see cref="rotateSpeed"/> degrees a second.</summary>
public class RotateConstant : Behaviour
{
    public float rotateSpeed;
    public Vector3 direction;

    protected override void Update() => transform.Rotate(direction * rotateSpeed * Time.deltaTime, Space.Self);
}

/// <summary>Turns its object in its own frame by <see cref="Rot"/> degrees a second.</summary>
public class RotateXYZ : Behaviour
{
    public Vector3 Rot;

    protected override void Update() => transform.Rotate(Rot * Time.deltaTime, Space.Self);
}

/// <summary>Turns a windmill's blades in their own frame.</summary>
public class WindmillBlades : Behaviour
{
    public Vector3 rotationSpeed = new(0f, 45f, 0f);

    protected override void Update() => transform.Rotate(rotationSpeed * Time.deltaTime, Space.Self);
}

/// <summary>Spins a sprite about its own forward axis.</summary>
public class RotateSprite : Behaviour
{
    public float _speed = 10f;
    public Transform? _transform;
    public Quaternion _rot;

    protected override void Start() => _transform = transform;

    protected override void Update()
    {
        var t = _transform ?? transform;
        t.rotation = Quaternion.AngleAxis(_speed * Time.deltaTime, t.forward) * t.rotation;
    }
}

/// <summary>Spins a propeller about its local z, accumulating the angle without wrapping.</summary>
public class AeroplaneBlades : Behaviour
{
    public float spinRate = 450f;
    public Transform? myTransform;
    public Vector3 rot;
    public GameObject[] blurEffects = Array.Empty<GameObject>();

    protected override void Start()
    {
        myTransform = transform;
        rot = myTransform.localEulerAngles;
    }

    protected override void Update()
    {
        rot.z += spinRate * Time.deltaTime;
        (myTransform ?? transform).localEulerAngles = rot;
    }
}
