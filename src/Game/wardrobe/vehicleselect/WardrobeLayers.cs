using Engine;

namespace Brindlehop;

/// <summary>
/// The layers the menu models of vehicle select and the item models inside popups are put on, by name. Layer
/// names are process-wide; these two sit beside the level's layer table and keep clear of its numbers.
/// </summary>
public static class WardrobeLayers
{
    public const int VehicleSelect = 17;
    public const int Messages = 18;
    /// <summary>Vehicle select's backdrop and pad, drawn by their own camera before the vehicles and the pad's shadow.</summary>
    public const int VehicleSelectBackdrop = 19;

    private static bool _registered;

    public static void EnsureRegistered()
    {
        if (_registered) return;
        _registered = true;
        GameLayers.EnsureRegistered();
        LayerMask.SetLayerName(VehicleSelect, "VehicleSelect");
        LayerMask.SetLayerName(Messages, "Messages");
        LayerMask.SetLayerName(VehicleSelectBackdrop, "VehicleSelectBackdrop");
    }

    /// <summary>The layer of that name, registering the wardrobe's names first; -1 when unknown.</summary>
    public static int Layer(string name)
    {
        EnsureRegistered();
        return LayerMask.NameToLayer(name);
    }

    /// <summary>Sets the layer of an object and of every object below it; a missing object or an unknown name is ignored.</summary>
    public static void SetLayerRecursively(GameObject? go, string layerName)
    {
        var layer = Layer(layerName);
        if (go == null || layer < 0) return;
        SetLayerRecursively(go, layer);
    }

    public static void SetLayerRecursively(GameObject? go, int layer)
    {
        if (go == null) return;
        go.layer = layer;
        for (var i = 0; i < go.transform.childCount; i++) SetLayerRecursively(go.transform.GetChild(i).gameObject, layer);
    }
}
