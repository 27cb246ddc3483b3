using Engine;

namespace Brindlehop;

/// <summary>Spins a helicopter's tail rotor at a fixed rate about its own sideways axis.</summary>
public partial class HelicopterTailBlades : Behaviour
{
    public float spinRate = 450f;
    [NonSerializedField] public Transform? myTransform;
    public Vector3 rot;

    protected override void Start()
    {
        myTransform = transform;
        rot = new Vector3(90f, 0f, 0f);
    }

    protected override void Update()
    {
        rot.x += spinRate * Time.deltaTime;
        (myTransform ?? transform).localEulerAngles = rot;
    }
}
