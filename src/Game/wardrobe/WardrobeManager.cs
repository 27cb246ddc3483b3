using Engine;

namespace Brindlehop;

/// <summary>
/// Puts hats and glasses on the mascot and on its egg: loads an item's model by a path made of its name, its kind
/// and its wearer, keeps the last model of each of the four slots, makes a copy under a parent and gives it the
/// fixed placement of its wearer. Glasses use their wearer's hat placement.
/// </summary>
public class WardrobeManager : Behaviour
{
    public static Vector3 vodudedHatPos = new(0f, -0.163f, 0.056f);
    public static Vector3 vodudedHatRot = new(0f, 0f, 0f);
    public static Vector3 vodudedHatScale = new(1.3f, 1.3f, 1.3f);
    public static Vector3 eggHatPos = new(0.086f, 0f, -0.07f);
    public static Vector3 eggHatRot = new(0f, 0f, 90f);
    public static Vector3 eggHatScale = new(1.3f, 1.3f, 1.3f);

    public static GameObject? cachedVodudedHat;
    public static GameObject? cachedEggHat;
    public static GameObject? cachedVodudedGlasses;
    public static GameObject? cachedEggGlasses;

    public const string PathFormat = "Wearables/{0}{1}{2}";
    public const string HighQualityPathFormat = "WearablesHighQuality/{0}{1}{2}";
    public const string HighQualityName = "Beanie";
    public const string MissingAsset = "Unable to load asset at path: {0}";

    // Scene references kept for the scene's wiring; no operation reads them.
    public WearableType wearableType;
    public GameObject? newVodudedModel;
    public GameObject? newEggModel;
    public GameObject? displayVoduded;
    public GameObject? displayEgg;
    public GameObject? currentWearableVodudedHatRoot;
    public GameObject? currentWearableVodudedGlassesRoot;
    public GameObject? currentWearableEggHatRoot;
    public GameObject? currentWearableEggGlassesRoot;
    public GameObject? currentWearableChild;
    public List<GameObject> currentHatsObjs = new();
    public List<GameObject> currentGlassesObj = new();
    public List<WardrobeAttachmentPoints> attachmentPoints = new();

    public static GameObject? SpawnVodudedHat(string name, Transform? parent, bool isHighQuality) =>
        SpawnWearableItem(true, true, name, ref cachedVodudedHat, parent, isHighQuality);

    public static GameObject? SpawnVodudedGlasses(string name, Transform? parent, bool isHighQuality) =>
        SpawnWearableItem(true, false, name, ref cachedVodudedGlasses, parent, isHighQuality);

    public static GameObject? SpawnCachedVodudedHat(Transform? parent, bool isHighQuality) =>
        SavedDataObject.InstanceIsNull ? null
            : SpawnWearableItem(true, true, SavedDataObject.Instance!.CurrentWearableVodudedHat, ref cachedVodudedHat, parent, isHighQuality);

    public static GameObject? SpawnCachedEggHat(Transform? parent, bool isHighQuality) =>
        SavedDataObject.InstanceIsNull ? null
            : SpawnWearableItem(false, true, SavedDataObject.Instance!.CurrentWearableEggHat, ref cachedEggHat, parent, isHighQuality);

    public static GameObject? SpawnCachedVodudedGlasses(Transform? parent, bool isHighQuality) =>
        SavedDataObject.InstanceIsNull ? null
            : SpawnWearableItem(true, false, SavedDataObject.Instance!.CurrentWearableVodudedGlasses, ref cachedVodudedGlasses, parent, isHighQuality);

    public static GameObject? SpawnCachedEggGlasses(Transform? parent, bool isHighQuality) =>
        SavedDataObject.InstanceIsNull ? null
            : SpawnWearableItem(false, false, SavedDataObject.Instance!.CurrentWearableEggGlasses, ref cachedEggGlasses, parent, isHighQuality);

    /// <summary>The resource path of an item: its name, "_Glasses" for glasses, and its wearer.</summary>
    public static string ResourcePath(string name, bool isHat, bool isVoduded, bool isHighQuality) =>
        string.Format(isHighQuality && name == HighQualityName ? HighQualityPathFormat : PathFormat,
            name, isHat ? "" : "_Glasses", isVoduded ? "_Voduded" : "_Egg");

    public static GameObject? SpawnWearableItem(bool isVoduded, bool isHat, string? wearableToSpawn, ref GameObject? cachedObject, Transform? parent, bool isHighQuality)
    {
        // An empty name is a slot with nothing worn: silent, and the slot keeps its model.
        if (string.IsNullOrEmpty(wearableToSpawn)) return null;
        ForgetOtherHosts();
        if (cachedObject == null || cachedObject.IsDestroyed || cachedObject.name != wearableToSpawn)
        {
            WearableLooks.EnsureRegistered();
            var path = ResourcePath(wearableToSpawn, isHat, isVoduded, isHighQuality);
            var loaded = Resources.Load<GameObject>(path);
            if (loaded == null) Log.Error(string.Format(MissingAsset, path));
            cachedObject = loaded;
        }
        var go = CreateGO(cachedObject, parent);
        if (go == null) return null;
        var t = go.transform;
        if (isVoduded)
        {
            t.localPosition = vodudedHatPos;
            t.localRotation = Quaternion.Euler(vodudedHatRot);
            t.localScale = vodudedHatScale;
        }
        else
        {
            t.localPosition = eggHatPos;
            t.localRotation = Quaternion.Euler(eggHatRot);
            t.localScale = eggHatScale;
        }
        return go;
    }

    private static Host? _cacheHost;

    // The slots live for the run; a test host that ended takes its models with it.
    private static void ForgetOtherHosts()
    {
        if (_cacheHost == Host.Current) return;
        _cacheHost = Host.Current;
        cachedVodudedHat = cachedEggHat = cachedVodudedGlasses = cachedEggGlasses = null;
    }

    public static GameObject? CreateGO(GameObject? cachedObj, Transform? parent)
    {
        if (cachedObj == null || cachedObj.IsDestroyed) return null;
        var go = Instantiate(cachedObj, parent);
        go.name = cachedObj.name;
        go.SetActive(true);
        return go;
    }

    protected override void OnDestroy()
    {
        cachedVodudedHat = null;
        cachedEggHat = null;
        cachedVodudedGlasses = null;
        cachedEggGlasses = null;
    }
}
