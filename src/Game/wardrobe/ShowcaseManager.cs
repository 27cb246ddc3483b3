/*
 * Start begins a chain of coroutines: the item names are listed, the vehicle's model is requested,
 * startDelay passes, then the outfit loop and the turning begin. The model arrives through
 * LoadedCallback, and the chain does not wait for it. Outfits pass through the saved data: the
 * Next methods move an index, the Update methods write the names there, and the displays are told
 * to refresh.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// A self-playing showcase: one vehicle's menu model on a turntable that speeds up along a curve, while the
/// mascot and its egg try on every hat and pair of glasses of the shop in turn, at intervals from a second curve.
/// It dresses them through the saved current items and asks every worn-item display to refresh.
/// </summary>
public class ShowcaseManager : Behaviour
{
    public float startDelay = 2f;
    public GameObject? vehicleHolder;
    public string vehicleName = "";
    public string currentasset = "";
    public RotateConstant? rotateScript;
    public float maxSpeed;
    public AnimationCurve SpeedAdjustmentFactor = new(new Keyframe(0f, 10f), new Keyframe(10f, 60f));
    public float rotateSpeed;
    public bool shouldUpdateSpeed;
    public AnimationCurve wearablesChangeSpeed = new(new Keyframe(0f, 1.5f), new Keyframe(20f, 0.8f));
    public bool useDifferentEggWreabales;
    public int currentHat;
    public int currentGlasses;
    public ShopSetup? inventory;
    public List<string> allHats = new();
    public List<string> allGlasses = new();

    public const string MenuModelPrefix = "ab_ui_";

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        if (rotateScript != null) rotateScript.enabled = false;
        // Update can run while this coroutine waits, so the flag holds the speed back until the
        // turntable is switched on.
        shouldUpdateSpeed = false;
        inventory ??= ShopSetup.Load();
        allHats = ShopSetup.AllNames(inventory.hatPages);
        allGlasses = ShopSetup.AllNames(inventory.glassesPages);
        // Waits only until the model is requested or the vehicle id proves unknown; either way the
        // showcase carries on.
        yield return StartCoroutine(InstantiateVehicle());
        yield return Wait.Seconds(startDelay);
        StartCoroutine(StartWearablesLoop());
        rotateSpeed = SpeedAdjustmentFactor.Evaluate(Time.time);
        if (rotateScript != null)
        {
            rotateScript.rotateSpeed = rotateSpeed;
            rotateScript.enabled = true;
        }
        shouldUpdateSpeed = true;
    }

    protected override void Update()
    {
        // The speed follows the curve until a reading reaches maxSpeed. That reading is applied
        // unclamped and is the last: with a limit of 40, a reading of 41 stays.
        if (!shouldUpdateSpeed || !(maxSpeed > rotateSpeed)) return;
        rotateSpeed = SpeedAdjustmentFactor.Evaluate(Time.time - startDelay);
        if (rotateScript != null) rotateScript.rotateSpeed = rotateSpeed;
    }

    public IEnumerator InstantiateVehicle()
    {
        while (AssetBundleController.InstanceIsNull || !AssetBundleController.Instance!.Ready()) yield return null;
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        var inf = LevelDataStore.Instance!.GetVehicleFromID(vehicleName);
        if (inf == null)
        {
            Log.Error("LoadNewVehicle inf fail " + vehicleName);
            yield break;
        }
        // Set before the request because LoadedCallback looks the model up by this name.
        currentasset = MenuModelPrefix + inf.id;
        AssetBundleController.Instance!.GetAssetBundleAsync(inf.bundle, LoadedCallback, !inf.inBundle);
    }

    public void LoadedCallback(AssetBundleController.AssetBundleCache cachedata)
    {
        var template = cachedata.ResourceLoad ? Resources.Load<GameObject>(currentasset) : cachedata.GetAsset<GameObject>(currentasset);
        if (template == null || vehicleHolder == null) return;
        var go = Instantiate(template, vehicleHolder.transform);
        go.SetActive(true);
        go.transform.localPosition = Vector3.zero;
        go.transform.localScale = Vector3.one;
        go.transform.localRotation = Quaternion.identity;
        WardrobeLayers.SetLayerRecursively(go, "PlayersVehicle");
    }

    private IEnumerator StartWearablesLoop()
    {
        currentHat = 0;
        // NextGlasses adds one before use, so -1 makes the first pair index 0. Hat 0 is written
        // below, so the loop goes on from index 1 if there is one.
        currentGlasses = -1;
        var s = Saved;
        if (s != null)
        {
            s.CurrentWearableVodudedGlasses = "";
            s.CurrentWearableEggGlasses = "";
            s.CurrentWearableEggHat = "";
            if (allHats.Count > 0) s.CurrentWearableVodudedHat = allHats[0];
        }
        UpdateHatDisplays();
        yield return Wait.Seconds(wearablesChangeSpeed.Evaluate(Time.time - startDelay));
        StartCoroutine(LoopWearables());
    }

    /// <summary>
    /// Each pass starts the next as a new coroutine, and no condition here ends the chain. The wait
    /// is read from the curve again on each pass.
    /// </summary>
    private IEnumerator LoopWearables()
    {
        NextHat();
        NextGlasses();
        yield return Wait.Seconds(wearablesChangeSpeed.Evaluate(Time.time - startDelay));
        StartCoroutine(LoopWearables());
    }

    public void NextHat()
    {
        if (allHats.Count == 0) return;
        // Wraps at the end: with 3 hats, index 2 gives (2 + 1) % 3 = 0. An empty list must return
        // earlier, as % 0 throws.
        currentHat = (currentHat + 1) % allHats.Count;
        UpdateHat();
    }

    public void UpdateHat()
    {
        var s = Saved;
        if (s == null || allHats.Count == 0) return;
        s.CurrentWearableVodudedHat = allHats[currentHat];
        // The egg can walk the list backwards: with 5 hats, index 1 gives it 5 - 1 - 1 = 3, and at
        // index 2 both wear the same hat.
        s.CurrentWearableEggHat = useDifferentEggWreabales ? allHats[allHats.Count - 1 - currentHat] : allHats[currentHat];
        UpdateHatDisplays();
    }

    public void NextGlasses()
    {
        if (allGlasses.Count == 0) return;
        currentGlasses = (currentGlasses + 1) % allGlasses.Count;
        UpdateGlasses();
    }

    /// <summary>
    /// Needs currentGlasses at 0 or above, so after the loop's reset to -1 NextGlasses must run
    /// first.
    /// </summary>
    public void UpdateGlasses()
    {
        var s = Saved;
        if (s == null || allGlasses.Count == 0) return;
        s.CurrentWearableVodudedGlasses = allGlasses[currentGlasses];
        s.CurrentWearableEggGlasses = useDifferentEggWreabales ? allGlasses[allGlasses.Count - 1 - currentGlasses] : allGlasses[currentGlasses];
        UpdateHatDisplays();
    }

    public void UpdateHatDisplays()
    {
        foreach (var display in FindObjectsOfType<PlayersHatUIDisplay>()) display.UpdateCurrentHatDisplay();
    }
}
