using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Beside a stored picture: the vehicle that drew it with the mascot seated in it wearing the hat and glasses of
/// that run, and the mascot's egg in its own hat and glasses, all frozen in a pose. A moment after each display is
/// built, a copy of the whole group is placed under the share photo's root for the share camera.
/// Each display holds one reference to its vehicle's bundle and gives it back when it is replaced or goes.
/// </summary>
public class InstantiateVodudedAndHats : Behaviour
{
    public const string DefaultVehicle = "Vehicle1";
    public const string MenuModelPrefix = "ab_ui_";

    [NonSerializedField] public GameObject? currentVehicle;
    public Transform? modelHintTransform;
    public float modelRootInitialYPos;
    [NonSerializedField] public GameObject? vodudedCurrentHatObject;
    [NonSerializedField] public GameObject? vodudedHatRoot;
    [NonSerializedField] public GameObject? vodudedCurrentGlassesObject;
    public Transform? sharePhotoObjectRoot;
    public GameObject? vodudedAndEggOriginalRoot;
    [NonSerializedField] public GameObject? eggsCurrentHatObject;
    [NonSerializedField] public GameObject? eggsCurrentGlassesObject;
    public GameObject? eggHatRoot;
    public string selectedLevel = "";
    public bool useMessagesLayer;
    [NonSerializedField] public VehicleDataInf? infVehicleDataInf;

    /// <summary>The bundle this display holds a reference to; empty when it holds none.</summary>
    [NonSerializedField] public string heldBundle = "";

    // Each request is numbered so that a bundle answer for a level no longer shown builds nothing.
    private int _request;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static AssetBundleController? Bundles => AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;

    private string LayerName => useMessagesLayer ? "Messages" : "Default";

    protected override void Start()
    {
        if (modelHintTransform != null) modelRootInitialYPos = modelHintTransform.localPosition.y;
    }

    /// <summary>Shows the vehicle, mascot and egg of a level.</summary>
    public void InstantiateVehicleAndHats(string selectedLevelValue)
    {
        selectedLevel = selectedLevelValue ?? "";
        DestroyVehicle();
        _request++;
        var saved = Saved;
        var id = saved?.GetVehicleDrivenForLevel(selectedLevel) ?? "";
        if (string.IsNullOrEmpty(id)) id = DefaultVehicle;
        infVehicleDataInf = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance!.GetVehicleFromID(id);
        var bundles = Bundles;
        if (infVehicleDataInf == null || bundles == null || !bundles.IsBundleReady(infVehicleDataInf.bundle))
        {
            ReleaseHeldBundle();
            return;
        }
        // The new reference is taken before the old one is given back, so a bundle shared by both stays loaded.
        var previous = heldBundle;
        heldBundle = infVehicleDataInf.bundle;
        var request = _request;
        bundles.GetAssetBundleAsync(infVehicleDataInf.bundle, cache => { if (request == _request) VLoadedCallback(cache); }, false);
        Log.Info(">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>> Request");
        if (previous.Length > 0) bundles.ReleaseAssetBundle(previous, false);
    }

    public void VLoadedCallback(AssetBundleController.AssetBundleCache cachedata)
    {
        if (IsDestroyed) return;
        StartCoroutine(InstantiateVehicleAndHatsIEnumerator(cachedata));
    }

    public IEnumerator InstantiateVehicleAndHatsIEnumerator(AssetBundleController.AssetBundleCache cachedata)
    {
        var inf = infVehicleDataInf;
        if (inf == null) yield break;
        Log.Info("LoadedCallback " + cachedata.name);
        Log.Info(">>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>>> VLoadedCallback");
        var template = cachedata.GetAsset<GameObject>(MenuModelPrefix + inf.id);
        if (template == null || modelHintTransform == null) yield break;
        DestroyVehicle();
        currentVehicle = Instantiate(template, modelHintTransform);
        currentVehicle.SetActive(true);
        currentVehicle.transform.localScale = Vector3.one;
        currentVehicle.transform.localPosition = Vector3.zero;
        currentVehicle.transform.localRotation = Quaternion.identity;
        SetObjectLayer(currentVehicle, LayerName);

        // The bundle's menu models are bare; they get the seat display that vehicle select gives them.
        var ui = VehicleHolder.EnsureDisplay(currentVehicle);
        var seated = SeatMascot(ui);
        var mascot = seated != null ? seated.GetComponentInChildren<VodudedInGameAnimator>(true) : null;
        mascot ??= currentVehicle.GetComponentInChildren<VodudedInGameAnimator>(true);
        if (mascot != null)
        {
            VodudedAnimatorReference.Set(mascot);
            if (ui is { useMotorcyclePose: true } && mascot.animator != null)
            {
                mascot.animator.Play("MotorcycleIdle_Single");
                yield return Wait.Seconds(0.1f);
                if (currentVehicle == null || currentVehicle.IsDestroyed) yield break;
            }
        }
        if (mascot?.animator != null) mascot.animator.enabled = false;
        var level = selectedLevel;
        var saved = Saved;
        var dresser = currentVehicle.GetComponentInChildren<PlayersHatUIDisplay>(true);
        if (dresser == null && seated != null) dresser = WardrobeModels.AddVodudedDisplay(seated);
        GameObject? crest = null;
        if (dresser != null)
        {
            // Switched off so that it does not dress the mascot in today's items.
            dresser.enabled = false;
            dresser.ClearVodudedsHat();
            dresser.ClearVodudedsAccessory();
            crest = dresser.vodudedCrest;
            vodudedHatRoot = dresser.playersHatHolder;
        }
        else vodudedHatRoot = null;
        Clear(ref vodudedCurrentHatObject);
        Clear(ref vodudedCurrentGlassesObject);

        // The models are made on first use; a share screen opened straight after a level may be the first user.
        WearableLooks.EnsureRegistered();
        var hatName = saved?.GetVodudedHatForLevel(level) ?? "";
        var hatPath = "Wearables/" + hatName + "_Voduded";
        var hat = Resources.Load<GameObject>(hatPath);
        if (hat != null && vodudedHatRoot != null)
        {
            // The crown and the karate band leave the crest showing, as on every other display of the mascot.
            crest?.SetActive(PlayersHatUIDisplay.IsCrestHat(hatName));
            vodudedCurrentHatObject = Place(hat, vodudedHatRoot.transform, WardrobeManager.vodudedHatPos, WardrobeManager.vodudedHatScale, Vector3.zero);
        }
        else
        {
            if (hatName.Length > 0 || hat == null) Log.Warning("Couldn't find resource for: " + hatPath);
            crest?.SetActive(true);
        }
        var glassesName = saved?.GetVodudedGlassesForLevel(level) ?? "";
        if (glassesName.Length > 0 && vodudedHatRoot != null)
        {
            var path = "Wearables/" + glassesName + "_Glasses_Voduded";
            var glasses = Resources.Load<GameObject>(path);
            if (glasses != null) vodudedCurrentGlassesObject = Place(glasses, vodudedHatRoot.transform, WardrobeManager.vodudedHatPos, WardrobeManager.vodudedHatScale, Vector3.zero);
            else Log.Warning("Couldn't find resource for: " + path);
        }

        modelHintTransform.localPosition = new Vector3(modelHintTransform.localPosition.x, modelRootInitialYPos, modelHintTransform.localPosition.z);
        if (ui != null && ui.MyDrawingsOffset != 0f)
        {
            var p = modelHintTransform.localPosition;
            modelHintTransform.localPosition = new Vector3(p.x, p.y + ui.MyDrawingsOffset, p.z);
        }

        // A frozen model: nothing on it moves, plays or listens any more.
        // The game's own scripts, that is: the engine's renderers, lights and animators are what the model is made of.
        foreach (var b in currentVehicle.GetComponentsInChildren<Behaviour>(true))
        {
            if (b.GetType().Assembly == typeof(Behaviour).Assembly) continue;
            b.enabled = false;
            Destroy(b);
        }
        Invoke(nameof(CopyModel), 0.1f);

        Clear(ref eggsCurrentHatObject);
        Clear(ref eggsCurrentGlassesObject);
        var eggHat = saved?.GetEggHatForLevel(level) ?? "";
        if (eggHat.Length > 0 && eggHatRoot != null)
        {
            var path = "Wearables/" + eggHat + "_Egg";
            var go = Resources.Load<GameObject>(path);
            if (go != null) eggsCurrentHatObject = Place(go, eggHatRoot.transform, WardrobeManager.eggHatPos, WardrobeManager.eggHatScale, WardrobeManager.eggHatRot);
            else Log.Warning("Couldn't find resource for: " + path);
        }
        var eggGlasses = saved?.GetEggGlassesForLevel(level) ?? "";
        if (eggGlasses.Length > 0 && eggHatRoot != null)
        {
            var path = "Wearables/" + eggGlasses + "_Glasses_Egg";
            var go = Resources.Load<GameObject>(path);
            if (go != null) eggsCurrentGlassesObject = Place(go, eggHatRoot.transform, WardrobeManager.eggHatPos, WardrobeManager.eggHatScale, WardrobeManager.eggHatRot);
            else Log.Warning("Couldn't find resource for: " + path);
        }
    }

    /// <summary>
    /// The mascot in the vehicle's seat. A menu model seats one from the program-wide templates when it wakes; before
    /// any screen has made those, the gallery seats the level's own seated mascot itself.
    /// </summary>
    private GameObject? SeatMascot(VehicleUI? ui)
    {
        if (ui == null) return null;
        var holder = ui.VehicleDynamicsBase != null ? ui.VehicleDynamicsBase.seatedVodudedHolder : null;
        if (ui.VodudedDynamicsBase != null)
        {
            var t = ui.VodudedDynamicsBase.transform;
            while (holder != null && t.parent != null && t.parent != holder) t = t.parent;
            return t.gameObject;
        }
        if (holder == null) return null;
        var template = Resources.Load<GameObject>(VehicleController.SeatedVodudedResource);
        if (template == null) return null;
        var go = Instantiate(template, holder);
        go.name = VehicleController.SeatedVodudedName;
        go.SetActive(true);
        go.transform.localPosition = Vector3.zero;
        go.transform.localRotation = Quaternion.identity;
        go.transform.localScale = Vector3.one;
        SetObjectLayer(go, LayerName);
        var animator = go.GetComponentInChildren<VodudedInGameAnimator>(true);
        animator?.SetIdlePose(ui.useMotorcyclePose ? 1f : 0f);
        return go;
    }

    private GameObject Place(GameObject template, Transform parent, Vector3 pos, Vector3 scale, Vector3 angles)
    {
        var go = Instantiate(template, parent);
        go.SetActive(true);
        go.transform.localPosition = pos;
        go.transform.localScale = scale;
        go.transform.localRotation = Quaternion.Euler(angles);
        SetObjectLayer(go, LayerName);
        var anim = go.GetComponentInChildren<Animator>(true);
        if (anim != null) anim.enabled = false;
        return go;
    }

    /// <summary>Puts the object and everything below it in the named layer.</summary>
    public void SetObjectLayer(GameObject? currentObject, string layer) => WardrobeLayers.SetLayerRecursively(currentObject, layer);

    /// <summary>Rebuilds the share photo's copy of the whole display.</summary>
    public void CopyModel()
    {
        if (sharePhotoObjectRoot == null || vodudedAndEggOriginalRoot == null) return;
        for (var i = sharePhotoObjectRoot.childCount - 1; i >= 0; i--)
        {
            var child = sharePhotoObjectRoot.GetChild(i).gameObject;
            child.SetActive(false);
            Destroy(child);
        }
        var copy = Instantiate(vodudedAndEggOriginalRoot, sharePhotoObjectRoot);
        copy.SetActive(true);
        var light = copy.GetComponentInChildren<Light>(true);
        if (light != null) light.gameObject.SetActive(false);
        copy.transform.localPosition = Vector3.zero;
        copy.transform.localScale = Vector3.one;
        copy.transform.localRotation = Quaternion.identity;
        WardrobeLayers.SetLayerRecursively(copy, sharePhotoObjectRoot.gameObject.layer);
    }

    protected override void OnDestroy()
    {
        _request++;
        ReleaseHeldBundle();
    }

    private void ReleaseHeldBundle()
    {
        if (heldBundle.Length == 0) return;
        Bundles?.ReleaseAssetBundle(heldBundle, false);
        heldBundle = "";
    }

    private void DestroyVehicle()
    {
        if (currentVehicle != null && !currentVehicle.IsDestroyed)
        {
            currentVehicle.SetActive(false);
            Destroy(currentVehicle);
        }
        currentVehicle = null;
        vodudedCurrentHatObject = null;
        vodudedCurrentGlassesObject = null;
    }

    private static void Clear(ref GameObject? item)
    {
        if (item != null && !item.IsDestroyed)
        {
            item.SetActive(false);
            Destroy(item);
        }
        item = null;
    }
}
