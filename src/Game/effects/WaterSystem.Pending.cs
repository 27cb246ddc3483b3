using Engine;

namespace Brindlehop;

// Least form of the water height query the ocean eggs call, until the effects subsystem lands: no wave data, height 0.
public class WaterSystem : TSingleton<WaterSystem>
{
    public float GetHeight(float x, float z) => 0f;
}
