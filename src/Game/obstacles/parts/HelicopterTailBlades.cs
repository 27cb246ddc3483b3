using Engine;

namespace Brindlehop;

/// <summary>Spins a helicopter's tail rotor at a fixed rate about its own sideways axis.</summary>
public partial class HelicopterTailBlades : RotorBlades
{
    protected override Vector3 MountAngles => new(90f, 0f, 0f);

    protected override Vector3 SpinAxis => Vector3.right;
}
