using Engine;

namespace Brindlehop;

/// <summary>
/// The physics layers the eggs live on and look through. Their names are the level content's; a layer that no
/// content has named yet gets its usual number here, so that the eggs and the vehicle's sweep meet on it.
/// </summary>
public static class EggLayers
{
    public const string Egg = "Egg";
    public const string VezizEggs = "VezizEggs";
    public const string TerrainCollisions = "TerrainCollisions";
    public const string Ground = "Ground";

    private static readonly (string Name, int Layer)[] Usual =
    {
        (Ground, 8), (TerrainCollisions, 9), (Egg, 13), (VezizEggs, 14),
    };

    /// <summary>Names each egg layer that has no number yet on its usual, still unnamed, slot.</summary>
    public static void Ensure()
    {
        foreach (var (name, layer) in Usual)
            if (LayerMask.NameToLayer(name) < 0 && LayerMask.LayerToName(layer).Length == 0) LayerMask.SetLayerName(layer, name);
    }

    public static int Layer(string name)
    {
        Ensure();
        return LayerMask.NameToLayer(name);
    }
}
