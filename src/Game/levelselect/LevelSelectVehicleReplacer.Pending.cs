using Brindlehop;

namespace LevelSelect;

// The least form of the map's vehicle model that the scene flow waits on, until its own subsystem lands.
public partial class LevelSelectVehicleReplacer : TSingleton<LevelSelectVehicleReplacer>
{
    public bool VehicleReady;
}
