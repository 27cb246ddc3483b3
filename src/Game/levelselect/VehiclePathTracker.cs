using Engine;

namespace LevelSelect;

/// <summary>Marks an object on the map's vehicle path; it has no behaviour.</summary>
public class VehiclePathTracker : Behaviour
{
}
