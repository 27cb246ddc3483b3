using Engine;

namespace Brindlehop;

/// <summary>
/// The one layer table of the game's levels (layer names are process-wide, so every part names them through here). The steering and the cameras find their shapes by layer name, and the
/// obstacles are also tested by number, so "Obstacles" must stay layer 10.
/// </summary>
public static class GameLayers
{
    public const int TerrainCollisions = 8;
    public const int ScreenBorder = 9;
    public const int Obstacles = 10;
    public const int Egg = 11;
    public const int VezizEggs = 12;
    public const int BlueEgg = 13;
    public const int TouchCollider = 14;
    public const int PlayersVehicle = 15;
    public const int Ground = 16;
    /// <summary>What the tutorial camera draws over the level while a highlight is shown.</summary>
    public const int Tutorial = 18;

    private static bool _registered;

    /// <summary>Names the layers once per process; content files may name them as soon as any level class is touched.</summary>
    public static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        LayerMask.SetLayerName(TerrainCollisions, "TerrainCollisions");
        LayerMask.SetLayerName(ScreenBorder, "ScreenBorder");
        LayerMask.SetLayerName(Obstacles, "Obstacles");
        LayerMask.SetLayerName(Egg, "Egg");
        LayerMask.SetLayerName(VezizEggs, "VezizEggs");
        LayerMask.SetLayerName(BlueEgg, "BlueEgg");
        LayerMask.SetLayerName(TouchCollider, "TouchCollider");
        LayerMask.SetLayerName(PlayersVehicle, "PlayersVehicle");
        LayerMask.SetLayerName(Ground, "Ground");
        LayerMask.SetLayerName(Tutorial, "Tutorial");
    }
}
