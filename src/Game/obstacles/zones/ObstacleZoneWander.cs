using Engine;
using Brindlehop;

namespace Obstacles;

/// <summary>The base of the zone helicopters: finds and holds the zone that contains the helicopter's start.</summary>
public class ObstacleZoneWander : ObstacleBase
{
    public Zone? zone;

    public bool InitZone()
    {
        var at = transform.position;
        foreach (var z in FindObjectsOfType<Zone>())
        {
            if (!z.isActiveAndEnabled || !z.IsPointInZone(at)) continue;
            zone = z;
            return true;
        }
        Log.Warning(name + " NO ZONE FOUND!");
        return false;
    }
}
