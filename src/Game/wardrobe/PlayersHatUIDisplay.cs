/*
 * Spawns hat and glasses objects under a mascot holder and an egg holder, and owns them through
 * four fields until they are replaced or the component is disabled. Each refresh clears the old
 * objects, asks WardrobeManager for new ones and passes them through Dress, which fits them to the
 * holder's layer. The override calls do the same for one named item on the mascot only. They also
 * set _overrideMode, which no method here resets, so later refreshes return early and leave the
 * egg's items as they are.
 */
using Engine;

namespace Brindlehop;

/// <summary>
/// Dresses a menu model of the mascot and of its egg with the saved hat and glasses, and refreshes them whenever
/// the equip panel announces a change. Once told to show a given hat or pair of glasses (override mode) it no
/// longer follows the saved items.
/// </summary>
public class PlayersHatUIDisplay : Behaviour
{
    public GameObject? playersHatHolder;
    public GameObject? vodudedCrest;
    public GameObject? eggHatHolder;
    public GameObject? _chickensCurrentHatObject;
    public GameObject? _chickensCurrentAccessoryObject;
    public GameObject? _eggsCurrentHatObject;
    public GameObject? _eggsCurrentAccessoryObject;
    public bool disableHatAnimation;
    /// <summary>
    /// Read only as a switch: a value above zero makes Dress add a SetRenderQueue to the mascot's
    /// items. The layer itself comes from the holder.
    /// </summary>
    public int renderLayer;
    public bool useHighQualityBeanie;
    public bool _overrideMode;

    /// <summary>The hats that leave the mascot's crest of feathers showing.</summary>
    public static readonly string[] CrestHats = { "Crown", "Karate" };

    protected override void OnEnable()
    {
        UpdateCurrentHatDisplay();
        // The event is static and outlives this component, so the handler is removed before it is
        // added to keep one subscription per display, and removed again on disable and destroy.
        NewEquipPanel.OnAppearanceUpdated -= UpdateCurrentHatDisplay;
        NewEquipPanel.OnAppearanceUpdated += UpdateCurrentHatDisplay;
    }

    protected override void OnDisable()
    {
        NewEquipPanel.OnAppearanceUpdated -= UpdateCurrentHatDisplay;
        ClearVodudedsHat();
        ClearEggsHat();
        ClearVodudedsAccessory();
        ClearEggAccessory();
    }

    protected override void OnDestroy() => NewEquipPanel.OnAppearanceUpdated -= UpdateCurrentHatDisplay;

    public void UpdateCurrentHatDisplay()
    {
        if (_overrideMode || IsDestroyed) return;
        if (playersHatHolder != null)
        {
            ClearVodudedsHat();
            ClearVodudedsAccessory();
            var holder = playersHatHolder.transform;
            _chickensCurrentHatObject = WardrobeManager.SpawnCachedVodudedHat(holder, useHighQualityBeanie);
            _chickensCurrentAccessoryObject = WardrobeManager.SpawnCachedVodudedGlasses(holder, useHighQualityBeanie);
            Dress(_chickensCurrentHatObject, playersHatHolder, renderLayer > 0);
            Dress(_chickensCurrentAccessoryObject, playersHatHolder, renderLayer > 0);
            if (vodudedCrest != null)
            {
                var saved = SavedDataObject.InstanceIsNull ? "" : SavedDataObject.Instance!.CurrentWearableVodudedHat;
                // The crest shows when no hat was spawned or when the hat is listed in CrestHats.
                // "Karate" keeps it visible, while a spawned hat outside the list hides it.
                vodudedCrest.SetActive(_chickensCurrentHatObject == null || IsCrestHat(saved));
            }
        }
        if (eggHatHolder != null)
        {
            ClearEggsHat();
            ClearEggAccessory();
            var holder = eggHatHolder.transform;
            _eggsCurrentHatObject = WardrobeManager.SpawnCachedEggHat(holder, useHighQualityBeanie);
            _eggsCurrentAccessoryObject = WardrobeManager.SpawnCachedEggGlasses(holder, useHighQualityBeanie);
            Dress(_eggsCurrentHatObject, eggHatHolder, false);
            Dress(_eggsCurrentAccessoryObject, eggHatHolder, false);
        }
    }

    public void OverrideHatAppearance(string hatName)
    {
        // Set before the holder check, so the display stops following the saved items even when
        // there is no holder to dress. The glasses already worn stay on, because only the hat is
        // cleared.
        _overrideMode = true;
        if (playersHatHolder == null) return;
        ClearVodudedsHat();
        _chickensCurrentHatObject = WardrobeManager.SpawnVodudedHat(hatName, playersHatHolder.transform, useHighQualityBeanie);
        Dress(_chickensCurrentHatObject, playersHatHolder, renderLayer > 0);
        // Tests the name passed in rather than the saved hat, since the previewed hat may be a
        // different one.
        if (vodudedCrest != null) vodudedCrest.SetActive(_chickensCurrentHatObject == null || IsCrestHat(hatName));
    }

    public void OverrideGlassesAppearance(string glassesName)
    {
        _overrideMode = true;
        if (playersHatHolder == null) return;
        ClearVodudedsAccessory();
        _chickensCurrentAccessoryObject = WardrobeManager.SpawnVodudedGlasses(glassesName, playersHatHolder.transform, useHighQualityBeanie);
        Dress(_chickensCurrentAccessoryObject, playersHatHolder, renderLayer > 0);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "Crown" passes, "crown" does not, and null gives
    /// false.
    /// </summary>
    public static bool IsCrestHat(string? name) => name != null && Array.IndexOf(CrestHats, name) >= 0;

    private static void Dress(GameObject? item, GameObject holder, bool renderQueueFix)
    {
        // A spawn call may yield nothing to wear, so callers can pass its result on unchecked.
        if (item == null) return;
        SetLayerRecursively(item, holder.layer);
        // Only the first child gets the component, and an item without children is left as it is.
        if (renderQueueFix && item.transform.childCount > 0) item.transform.GetChild(0).gameObject.AddComponent<SetRenderQueue>();
    }

    public void ClearVodudedsHat() => Clear(ref _chickensCurrentHatObject);

    public void ClearEggsHat() => Clear(ref _eggsCurrentHatObject);

    public void ClearVodudedsAccessory() => Clear(ref _chickensCurrentAccessoryObject);

    public void ClearEggAccessory() => Clear(ref _eggsCurrentAccessoryObject);

    /// <summary>
    /// Takes the field by reference so that it ends up null whether or not there was something to
    /// destroy. Clearing twice is therefore harmless, and an object destroyed elsewhere is only
    /// forgotten.
    /// </summary>
    private static void Clear(ref GameObject? item)
    {
        if (item != null && !item.IsDestroyed)
        {
            // Gone from the picture at once, not at the end of the frame.
            item.SetActive(false);
            Destroy(item);
        }
        item = null;
    }

    /// <summary>
    /// Setting a layer on an object does not reach its children, so the whole tree is walked.
    /// Otherwise parts of an item could be missed by a camera that draws only the holder's layer.
    /// </summary>
    public static void SetLayerRecursively(GameObject? obj, int newLayer)
    {
        if (obj == null) return;
        obj.layer = newLayer;
        foreach (Transform child in obj.transform) SetLayerRecursively(child.gameObject, newLayer);
    }
}
