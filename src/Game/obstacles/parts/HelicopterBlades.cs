using Engine;

namespace Brindlehop;

/// <summary>Spins a helicopter's main rotor at a fixed rate about its own vertical axis.</summary>
public partial class HelicopterBlades : RotorBlades
{
    protected override Vector3 MountAngles => new(0f, 180f, 0f);

    protected override Vector3 SpinAxis => Vector3.up;
}
