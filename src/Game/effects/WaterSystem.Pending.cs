using Engine;

namespace Brindlehop;

// Least form of a level's water that the cameras and the finish line read, until the effects subsystem lands.
public partial class WaterSystem : Behaviour
{
    public float RippleTime;
    public float WantRippleTint;
    public float WaveTint;
}
