using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// One slot of a shop page: shows the model of a hat or pair of glasses, grey while the player does not own it,
/// with its egg price or a rank lock, and turns a press into equipping, the rank message or a purchase. The slot's
/// controls are interface widgets; its model turns on the shop's 3-D stage under <see cref="wearableRoot"/>.
/// </summary>
public class WearableHolder : Behaviour
{
    public GameObject? currentWearable;
    public WearableDataInf? wearableConfig;
    public Transform? wearableRoot;
    public GameObject? costObject;
    public GameObject? centerObject;
    public UILabel? costLabel;
    public GameObject? equipRoot;
    public GameObject? rankLockTemplate;
    public GameObject? _rankMessage;
    public LevelRankLock? _levelRankLock;
    public UIButton? equipButton;
    public List<Material> wearableActiveMaterials = new();
    public float adjustmentRatio = 0.44f;
    public float initialEggBackgroundPosition = 23.19f;
    public float offset = 42f;
    public bool isUnlocked;
    public Quaternion startingRot = Quaternion.identity;
    public static Shader? greyscaleShader;
    public bool loadAsync;
    public GameObject? _lightShaftAnimator;
    public Shop? shop;
    /// <summary>The rank lock's own panel depth: above the shop's panel, which draws the models beneath.</summary>
    public int rankLockDepth = 25;

    /// <summary>Scale of the model on the stage: the stage is in world units, the shop's sizes in its own.</summary>
    public float stageScale = 1f;

    private readonly List<Renderer> _greyed = new();

    public const string AsyncSetting = "Shop_Load_Async";
    public const string MissingResource = "Missing Resource for: ";

    protected override void Awake()
    {
        loadAsync = SimpleSettings.SimpleSettingsController.GetSettingsBool(AsyncSetting, "general", false);
        Log.Warning("Shop slots load their models " + (loadAsync ? "On" : "Off") + " the main frame's way (setting " + AsyncSetting + ")");
        if (wearableRoot != null) startingRot = wearableRoot.localRotation;
        if (equipRoot == null && equipButton != null) equipRoot = equipButton.gameObject;
        if (_lightShaftAnimator == null && transform.childCount > 3) _lightShaftAnimator = transform.GetChild(3).gameObject;
        greyscaleShader ??= Shader.Find(VehicleHolder.GreyShaderName) ?? Shader.Find("Unlit/Greyscale");
        // A slot is a copy of the template: its press must reach this slot, not the template's.
        if (equipButton != null)
        {
            equipButton.onClick.Clear();
            EventDelegate.Add(equipButton.onClick, EquipButtonPressed);
        }
    }

    /// <summary>Hangs the slot's model root on the stage at <paramref name="anchor"/>.</summary>
    public void AttachStage(Transform anchor)
    {
        if (wearableRoot == null) return;
        wearableRoot.SetParent(anchor, false);
        wearableRoot.localPosition = Vector3.zero;
        startingRot = wearableRoot.localRotation;
    }

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    public void SpawnAndPlaceWearable(string path, WearableDataInf config, float height, int holderIndex)
    {
        wearableConfig = config;
        CheckIfUnlocked();
        StartCoroutine(CreateArtAsset(path, config, height));
        if (wearableRoot != null) wearableRoot.localRotation = startingRot;
        if (isUnlocked) return;
        if (costLabel != null) costLabel.text = config.cost.ToString("N0", CultureInfo.CurrentCulture);
        RecenterCostLabel();
        var rank = Saved?.GetRank(false) ?? 0;
        if (rankLockTemplate != null)
        {
            if (_rankMessage == null)
            {
                _rankMessage = Instantiate(rankLockTemplate, transform);
                _rankMessage.SetActive(true);
                _levelRankLock = _rankMessage.GetComponent<LevelRankLock>();
                if (_rankMessage.GetComponent<UIPanel>() is { } panel) panel.depth = rankLockDepth;
            }
            if (_levelRankLock != null)
            {
                _levelRankLock.TransformOverride(RankLockPosition, RankLockRotation, Vector3.one);
                _levelRankLock.OverrideContainerZ(-385f);
                _levelRankLock.OverrideMessageX(0f);
                _levelRankLock.SetRank(config.rankneeded);
                var term = config.isHat ? "RankLock/UnlockHat" : "RankLock/UnlockGlasses";
                var fallback = config.isHat ? "Reach rank {0} to wear this hat!" : "Reach rank {0} to wear these glasses!";
                var format = LocalizationManager.TryGetTranslation(term, out var t) ? t : fallback;
                _levelRankLock.SetMessage(string.Format(CultureInfo.CurrentCulture, format, config.rankneeded));
                _levelRankLock.Flipped = holderIndex < 4;
            }
        }
        if (costObject != null) costObject.SetActive(rank >= config.rankneeded);
    }

    /// <summary>Where the rank lock sits in the slot: under the model, on the shelf.</summary>
    public static Vector3 RankLockPosition = new(0f, -40f, 0f);

    /// <summary>
    /// The rank lock's turn. A shelf seen at a slant would tilt it back by 53 degrees about x; the shop's slots are
    /// drawn flat on the screen, where that tilt would only lift the badge out of its slot.
    /// </summary>
    public static Quaternion RankLockRotation = Quaternion.identity;

    public void CheckIfUnlocked()
    {
        var config = wearableConfig;
        isUnlocked = config != null && ((Saved?.GetWearablePurchased(config.name) ?? false) || config.startsUnlocked);
        if (costObject != null) costObject.SetActive(!isUnlocked);
        UpdateCostLabel();
    }

    public IEnumerator CreateArtAsset(string path, WearableDataInf config, float height)
    {
        WearableLooks.EnsureRegistered();
        GameObject? asset;
        if (loadAsync)
        {
            if (wearableConfig != config) yield break;
            // The content is in memory: the load is ready on the next frame, which keeps the late-arrival check honest.
            yield return null;
            if (wearableConfig != config) yield break;
            asset = Resources.Load<GameObject>(path);
        }
        else
        {
            asset = Resources.Load<GameObject>(path);
            if (asset == null) Log.Error(string.Format(WardrobeManager.MissingAsset, path));
        }
        if (asset == null)
        {
            Log.Warning(MissingResource + config.name + " " + path);
            yield break;
        }
        if (wearableRoot == null) yield break;
        currentWearable = Instantiate(asset, wearableRoot);
        currentWearable.name = asset.name;
        currentWearable.SetActive(true);
        WardrobeLayers.SetLayerRecursively(currentWearable, "Messages");
        var t = currentWearable.transform;
        t.localPosition = new Vector3(0f, height, 0f) * stageScale;
        var size = (config.isHat ? 1.5f : 1.75f) * stageScale;
        if (loadAsync)
        {
            t.localScale = Vector3.zero;
            Tween.Scale(currentWearable, Vector3.one * size, 1f).SetEase(Ease.OutElastic);
        }
        else
        {
            t.localScale = Vector3.one * size;
        }
        if (!isUnlocked) GreyOut(config);
    }

    private void GreyOut(WearableDataInf config)
    {
        wearableActiveMaterials.Clear();
        _greyed.Clear();
        if (currentWearable == null || greyscaleShader == null) return;
        foreach (var r in currentWearable.GetComponentsInChildren<Renderer>(true))
        {
            if (!r.gameObject.activeInHierarchy || r.sharedMaterial == null) continue;
            wearableActiveMaterials.Add(r.sharedMaterial);
            _greyed.Add(r);
            var own = r.material!;
            own.shader = greyscaleShader;
            if (config.greyscaleOverride > 0f) own.SetFloat("_Amount", config.greyscaleOverride);
        }
    }

    private void RestoreColour()
    {
        for (var i = 0; i < _greyed.Count && i < wearableActiveMaterials.Count; i++)
            if (!_greyed[i].IsDestroyed) _greyed[i].sharedMaterial = wearableActiveMaterials[i];
        _greyed.Clear();
    }

    public void RecenterCostLabel()
    {
        if (centerObject == null || costObject == null || costLabel == null) return;
        var t = centerObject.transform;
        t.SetParent(transform, true);
        var p = t.localPosition;
        t.localPosition = new Vector3(initialEggBackgroundPosition + offset - costLabel.printedSize.x * adjustmentRatio, p.y, p.z);
        t.SetParent(costObject.transform, true);
    }

    public void UpdateCostLabel()
    {
        if (costObject == null || costLabel == null || wearableConfig == null || Saved == null) return;
        var area = costObject.GetComponent<UIHitArea>();
        if (area != null && !area.enabled) return;
        costLabel.color = Saved.GetEggCurrency() < wearableConfig.cost ? UIStyle.Coral : Color.white;
    }

    public void ClearHolder()
    {
        if (currentWearable != null && !currentWearable.IsDestroyed)
        {
            currentWearable.SetActive(false);
            Destroy(currentWearable);
        }
        currentWearable = null;
        wearableConfig = null;
        _greyed.Clear();
        _levelRankLock?.SetRank(LevelRankLock.UndefinedRank);
        DestroyStageChildren();
    }

    private void DestroyStageChildren()
    {
        if (wearableRoot == null) return;
        foreach (var child in wearableRoot.Cast<Transform>().ToList())
        {
            child.gameObject.SetActive(false);
            Destroy(child.gameObject);
        }
    }

    public void HideChildrenButMaintainRotations()
    {
        equipRoot?.SetActive(false);
        costObject?.SetActive(false);
        _lightShaftAnimator?.SetActive(false);
        DestroyStageChildren();
    }

    public void UnhideChildren()
    {
        equipRoot?.SetActive(true);
        costObject?.SetActive(true);
    }

    /// <summary>The slot's item animation back to its start.</summary>
    public void RewindAnimation()
    {
        var anim = wearableRoot?.GetComponent<Animation>();
        if (anim == null) return;
        anim.Rewind();
        anim.Sample();
    }

    public void EquipButtonPressed()
    {
        if (shop == null || shop.ButtonBeingProcessed) return;
        shop.PressStarted();
        if (wearableConfig != null)
        {
            var rank = Saved?.GetRank(false) ?? 0;
            if (isUnlocked)
            {
                shop.EquipWearable(wearableConfig);
                Rotate.currentItemAvailability = true;
            }
            else if (rank < wearableConfig.rankneeded)
            {
                ShowRequiredRankMessage();
            }
            else
            {
                PurchaseButtonPressed();
            }
        }
        shop.PressFinished();
    }

    public void ShowRequiredRankMessage()
    {
        Tween.Stop(gameObject);
        _levelRankLock?.FadeIn();
    }

    /// <summary>
    /// Buys the shown item: both the eggs and the ownership are recorded before the one save with upload, so a
    /// save that fails between them can never keep the eggs spent without the item.
    /// </summary>
    public void PurchaseButtonPressed()
    {
        var saved = Saved;
        var config = wearableConfig;
        if (saved == null || config == null) return;
        if (saved.GetEggCurrency() < config.cost)
        {
            NeedMoreEggs.Tell(config.cost - saved.GetEggCurrency());
            return;
        }
        saved.SetPlayersEggCurrencyAmount(saved.GetEggCurrency() - config.cost);
        saved.SetWearablePurchased(config.name);
        Messenger.Broadcast(SavedDataObject.PlayersCurrencyChanged);
        SavedDataObject.RefreshEggTally?.Invoke();
        saved.Save(true);
        CheckIfUnlocked();
        Rotate.currentItemAvailability = false;
        InitPurchaseEquipSequence();
    }

    public void InitPurchaseEquipSequence()
    {
        if (shop != null && wearableConfig != null) shop.EquipPurchasedWearable(wearableConfig, wearableRoot);
        RestoreColour();
    }

    public void MessageBackgroundPressed() => _levelRankLock?.Hide();

    protected override void OnDestroy()
    {
        if (wearableRoot != null && !wearableRoot.IsDestroyed && wearableRoot.parent != transform) Destroy(wearableRoot.gameObject);
    }
}
