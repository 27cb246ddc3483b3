using Engine;

namespace Brindlehop;

/// <summary>Spins a helicopter's main rotor at a fixed rate about its own vertical axis.</summary>
public partial class HelicopterBlades : Behaviour
{
    public float spinRate = 450f;
    [NonSerializedField] public Transform? myTransform;
    public Vector3 rot;

    protected override void Start()
    {
        myTransform = transform;
        rot = new Vector3(0f, 180f, 0f);
    }

    protected override void Update()
    {
        rot.y += spinRate * Time.deltaTime;
        (myTransform ?? transform).localEulerAngles = rot;
    }
}
