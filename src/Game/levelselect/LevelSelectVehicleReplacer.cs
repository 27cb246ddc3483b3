/*
 * Puts either a vehicle model or the standing mascot under Root and reports through VehicleReady
 * once that is settled. Enabling starts LoadVehicle, which waits for the save and the catalogue,
 * then shows the mascot or passes a vehicle id to LoadNewVehicle. That method requests the bundle,
 * and LoadedCallback builds the model from the asset name left in currentasset. A missing
 * catalogue entry, bundle controller or model ends in ShowStanding, so VehicleReady still turns
 * true. ResetVehicle and PackSwitchForceVehicle come in later through LoadNewVehicle, which
 * ignores a call while busy is set or when the id equals currentName.
 */
using System.Collections;
using Brindlehop;
using Engine;
using Engine.Rendering;

namespace LevelSelect;

/// <summary>
/// The model on the map vehicle: the menu model of the vehicle the player last chose for the current pad's
/// terrain, loaded from its bundle, with its engine sound low; a player who has never played sees the mascot
/// standing on its own.
/// </summary>
public class LevelSelectVehicleReplacer : TSingleton<LevelSelectVehicleReplacer>
{
    public GameObject? currentVehicle;
    public MeshRenderer? currentRenderer;
    public Behaviour? vehicleui;
    public string currentVehicleName = "Vehicle1";
    /// <summary>
    /// Id of the last vehicle LoadNewVehicle accepted; a request for the same id is dropped, so it
    /// is emptied wherever a reload must go through.
    /// </summary>
    public string currentName = "";
    /// <summary>
    /// Set by LoadNewVehicle before the request and read by LoadedCallback, whose cache argument
    /// does not say which vehicle was asked for.
    /// </summary>
    public string currentasset = "";
    public Transform? Root;
    public GameObject? standingVoduded;
    /// <summary>The mascot who rides on a shown vehicle (the menu models carry no driver).</summary>
    public GameObject? seatedVoduded;
    /// <summary>
    /// Local height of the rider above the vehicle model's origin.
    /// </summary>
    public float seatedHeight = 1.05f;
    [NonSerializedField] private GameObject? _standing;
    [NonSerializedField] private GameObject? _rider;
    /// <summary>
    /// While true, ResetVehicle and LoadNewVehicle return without doing anything.
    /// </summary>
    public bool busy;
    public bool VehicleReady;

    public GameObject? currentStandingVoduded => _standing;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static LevelDataStore? Catalogue => LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
    private static AssetBundleController? Bundles => AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;

    protected override void OnEnable()
    {
        VehicleReady = false;
        // The model was destroyed on disable, so the same vehicle must not be taken as already
        // shown.
        currentName = "";
        StartCoroutine(LoadVehicle());
    }

    protected override void OnDisable()
    {
        VehicleReady = false;
        DestroyModel();
        DestroyStanding();
    }

    public IEnumerator LoadVehicle()
    {
        // Whether the player has played before is read from the catalogue, so the choice waits for it.
        while (Catalogue == null || !Catalogue.ready || Saved == null || !Saved.playerdata.LoadedFromStore) yield return Wait.NextFrame;
        var saved = Saved;
        // Either a recorded score or a current level other than the first counts as having played:
        // no scores and index 0 gives the mascot, no scores and index 3 gives a vehicle.
        var playedBefore = saved != null && (saved.playerdata.appData.LevelScores.Count > 0
            || (Catalogue?.GetLevelIndexFromID(saved.GetCurrentLevel()) ?? 0) != 0);
        if (playedBefore)
        {
            VehicleReady = false;
            busy = true;
            DestroyStanding();
            // The terrain comes from the level behind the current plot's button, so this also
            // waits until the map has built that button.
            while (Bundles == null || !Bundles.Ready() || Catalogue == null || !Catalogue.ready || NewLevelSelect.InstanceIsNull
                   || NewLevelSelect.Instance!.PlotOrNull(NewLevelSelect.Instance.CurrentPlot)?.button == null)
                yield return Wait.NextFrame;
            var button = NewLevelSelect.CurrentPlotData.button!;
            var level = Catalogue.GetLevelFromIndex(button.LevelIndex);
            currentName = "";
            // Without a catalogue level the previous id is kept, which is "Vehicle1" if nothing
            // has changed it.
            currentVehicleName = level != null ? saved!.playerdata.appData.GetLastSelectedVehicleOfType(level.flags) : currentVehicleName;
            var inf = Catalogue.GetVehicleFromID(currentVehicleName);
            if (inf == null)
            {
                Log.Error("LoadVehicle inf fail " + currentVehicleName);
                // A vehicle that cannot be shown leaves the mascot standing, so the map still reports itself ready.
                ShowStanding();
                yield break;
            }
            Log.Info("Waiting for " + inf.name + " " + inf.bundle);
            // Has to be cleared before the next call, because LoadNewVehicle returns at once while
            // busy is set.
            busy = false;
            LoadNewVehicle(currentVehicleName);
            yield break;
        }
        while (Bundles == null || !Bundles.Ready()) yield return Wait.NextFrame;
        // Requested without a callback: the mascot needs nothing from this bundle and is shown
        // straight away.
        Bundles.GetAssetBundleAsync("all_vehicles", null, false);
        ShowStanding();
    }

    /// <summary>
    /// Clears whatever stands under Root before placing the mascot, so repeated calls never stack
    /// copies. VehicleReady turns true even when the prefab or Root is unset, so code waiting on
    /// the flag is not held up.
    /// </summary>
    private void ShowStanding()
    {
        DestroyModel();
        DestroyStanding();
        if (standingVoduded != null && Root != null)
        {
            _standing = Instantiate(standingVoduded, Root);
            _standing.transform.localPosition = Vector3.zero;
            _standing.transform.localRotation = Quaternion.identity;
            _standing.transform.localScale = Vector3.one;
        }
        VehicleReady = true;
    }

    public void ResetVehicle()
    {
        if (busy || NewLevelSelect.InstanceIsNull) return;
        var button = NewLevelSelect.Instance!.PlotOrNull(NewLevelSelect.Instance.CurrentPlot)?.button;
        if (button == null || Saved == null || Catalogue == null) return;
        var level = Catalogue.GetLevelFromIndex(button.LevelIndex);
        if (level == null) return;
        currentVehicleName = Saved.playerdata.appData.GetLastSelectedVehicleOfType(level.flags);
        // Called here as well as in LoadNewVehicle, because that method returns early when the
        // vehicle is unchanged and the engine sound would then not restart.
        RestartEngine(currentVehicleName);
        LoadNewVehicle(currentVehicleName);
    }

    public void PackSwitchForceVehicle(string vehicleid)
    {
        Log.Info("PackSwitchForceVehicle ");
        if (NewLevelSelect.InstanceIsNull) return;
        Log.Info("PackSwitchForceVehicle ok " + vehicleid);
        RestartEngine(vehicleid);
        LoadNewVehicle(vehicleid);
    }

    /// <summary>
    /// Starts the swap to another vehicle. The old vehicle model stays in place until
    /// LoadedCallback has its replacement, while a standing mascot goes at once.
    /// </summary>
    public void LoadNewVehicle(string vehicleName)
    {
        if (busy || vehicleName == currentName) return;
        VehicleReady = false;
        if (BuildInfo.IsDevelopment) Log.Info("LoadNewVehicle " + vehicleName);
        DestroyStanding();
        var inf = Catalogue?.GetVehicleFromID(vehicleName);
        if (inf == null)
        {
            Log.Error("LoadNewVehicle inf fail " + vehicleName);
            ShowStanding();
            return;
        }
        currentName = vehicleName;
        currentasset = "ab_ui_" + inf.id;
        RestartEngine(vehicleName);
        var bundles = Bundles;
        if (bundles == null)
        {
            ShowStanding();
            return;
        }
        bundles.GetAssetBundleAsync(inf.bundle, LoadedCallback, !inf.inBundle);
    }

    public void LoadedCallback(AssetBundleController.AssetBundleCache cache)
    {
        busy = false;
        Log.Info(">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>> LoadedCallback " + cache.ResourceLoad);
        var template = cache.ResourceLoad ? Resources.Load<GameObject>(currentasset) : cache.GetAsset<GameObject>(currentasset);
        // Covers a resource load that found nothing by trying the cache under the same name before
        // giving up.
        template ??= cache.GetAsset<GameObject>(currentasset);
        if (template == null || Root == null)
        {
            Log.Error("LoadedCallback: no model " + currentasset);
            ShowStanding();
            return;
        }
        var model = Instantiate(template, Root);
        model.transform.localPosition = Vector3.zero;
        model.transform.localRotation = Quaternion.identity;
        model.transform.localScale = Vector3.one;
        model.AddComponent<BoxCollider>();
        var layer = LayerMask.NameToLayer("PlayersVehicle");
        // A negative index means the layer is not defined. The pass runs before the rider is
        // attached, so it covers the vehicle model alone.
        if (layer >= 0) VehicleMapController.SetLayerRecursively(model, layer);
        // Must come after the new model is built and before the fields are assigned: it destroys
        // what currentVehicle points to and clears _rider, so running it later would remove the
        // new model.
        DestroyModel();
        currentVehicle = model;
        currentRenderer = model.GetComponentInChildren<MeshRenderer>();
        if (seatedVoduded != null)
        {
            _rider = Instantiate(seatedVoduded, model.transform);
            _rider.transform.localPosition = new Vector3(0f, seatedHeight, -0.15f);
            _rider.transform.localRotation = Quaternion.identity;
            _rider.transform.localScale = Vector3.one * 0.9f;
        }
        VehicleReady = true;
    }

    private static void RestartEngine(string vehicleId)
    {
        var saved = Saved;
        var inf = Catalogue?.GetVehicleFromID(vehicleId);
        if (saved == null || inf == null) return;
        // The running engine is stopped first so that two vehicles' sounds do not overlap; an
        // unknown id returns above and leaves the current sound alone.
        saved.StopGameEngine();
        saved.StartGameEngine(inf, null!);
        saved.SetEngineVolume(0.2f);
    }

    private void DestroyModel()
    {
        if (currentVehicle != null) Destroy(currentVehicle);
        currentVehicle = null;
        currentRenderer = null;
        // The rider is a child of the vehicle model and goes with it, so dropping the reference is
        // enough.
        _rider = null;
    }

    private void DestroyStanding()
    {
        if (_standing != null) Destroy(_standing);
        _standing = null;
    }
}
