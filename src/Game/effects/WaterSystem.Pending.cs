using Engine;

namespace Brindlehop;

// Least form of the water surface whose presence marks an ocean level, until the effects subsystem lands.
public partial class WaterSystem : Behaviour
{
}
