using Engine;

namespace Brindlehop;

/// <summary>The model of an older chooser button: the pack's three vehicles have a normal and, optionally, a locked model.</summary>
public class VehicleChooserModel : Behaviour
{
    public const string ModelPath = "Vehicles/Models/";

    public GameObject? _normalModel;
    public GameObject? _lockedModel;
    public VehicleDynamicsBase? VehicleDynamicsBase;

    /// <summary>The vehicle ids that have chooser models in a pack.</summary>
    public static IReadOnlyList<string> IdsOfPack(LevelPacks pack) => pack switch
    {
        LevelPacks.PACK1 => new[] { "Vehicle1", "Vehicle2", "Vehicle3" },
        LevelPacks.PACK2 => new[] { "Vehicle4", "Vehicle5", "Vehicle6" },
        LevelPacks.PACK3 => new[] { "Vehicle7", "Vehicle8", "Vehicle9" },
        _ => Array.Empty<string>(),
    };

    public void InitilaiseModel(string _id)
    {
        var packId = SavedDataObject.InstanceIsNull ? "PACK1" : SavedDataObject.Instance!.GetCurrentPack();
        // A pack id that is not a pack name is the caller's error; it surfaces before anything is built.
        var pack = Enum.Parse<LevelPacks>(packId);
        if (IdsOfPack(pack).Contains(_id))
        {
            var normal = Resources.Load<GameObject>(ModelPath + "vehicleChooser_model_" + _id)
                ?? throw new InvalidOperationException("Missing chooser model " + ModelPath + "vehicleChooser_model_" + _id);
            var locked = Resources.Load<GameObject>(ModelPath + "vehicleChooser_locked_model_" + _id);
            if (locked != null) _lockedModel = Place(locked);
            _normalModel = Place(normal);
            VehicleDynamicsBase = _normalModel.GetComponentInChildren<VehicleDynamicsBase>(true);
        }
        var owned = !LevelDataStore.InstanceIsNull && LevelDataStore.Instance!.isVehicleAvailableForPlayerToUse(_id);
        if (owned) ShowAsNormal();
        else ShowAsLocked();
    }

    private GameObject Place(GameObject template)
    {
        var go = Instantiate(template, transform);
        go.transform.localPosition = Vector3.zero;
        go.transform.localScale = Vector3.one;
        go.transform.localRotation = Quaternion.identity;
        WardrobeLayers.SetLayerRecursively(go, gameObject.layer);
        return go;
    }

    public void ShowAsNormal()
    {
        if (_normalModel != null) _normalModel.SetActive(true);
        if (_lockedModel != null) _lockedModel.SetActive(false);
    }

    public void ShowAsLocked()
    {
        if (_normalModel != null) _normalModel.SetActive(false);
        if (_lockedModel != null) _lockedModel.SetActive(true);
    }
}
