using Engine;

namespace Brindlehop;

/// <summary>A helicopter rotor: turns at a fixed rate about one of its own axes, from the angle it is mounted at.</summary>
public abstract class RotorBlades : Behaviour
{
    public float spinRate = 450f;
    [NonSerializedField] public Transform? myTransform;
    public Vector3 rot;

    /// <summary>The rotor's angles when it starts.</summary>
    protected abstract Vector3 MountAngles { get; }

    /// <summary>The axis it turns about (a unit axis of its own).</summary>
    protected abstract Vector3 SpinAxis { get; }

    protected override void Start()
    {
        myTransform = transform;
        rot = MountAngles;
    }

    protected override void Update()
    {
        rot += SpinAxis * (spinRate * Time.deltaTime);
        (myTransform ?? transform).localEulerAngles = rot;
    }
}
