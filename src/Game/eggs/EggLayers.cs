using Engine;

namespace Brindlehop;

/// <summary>
/// The physics layers the eggs live on and look through, named by the game's one layer table, so that the eggs and
/// the vehicle's sweep meet on the same numbers.
/// </summary>
public static class EggLayers
{
    public const string Egg = "Egg";
    public const string VezizEggs = "VezizEggs";
    public const string TerrainCollisions = "TerrainCollisions";
    public const string Ground = "Ground";

    public static void Ensure()
    {
        GameLayers.EnsureRegistered();
    }

    public static int Layer(string name)
    {
        Ensure();
        return LayerMask.NameToLayer(name);
    }
}
