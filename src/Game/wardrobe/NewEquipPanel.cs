using System.Collections;
using Engine;
using LevelSelect;
using Engine.Rendering;
using Engine.Tweening;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The equip panel of the item shop: one hat or pair of glasses, put on and taken off the mascot and its egg with
/// a button each, stored at once and shown on every worn-item display. In purchase mode it first plays the reveal:
/// the item grows out of its shop slot, glows, and flies with the glow into the panel.
/// </summary>
public class NewEquipPanel : Behaviour
{
    public Animator? characterAnimation;
    public BlurControl? blur;
    public Animation? equipPanelAnimation;
    public Animation? vodudedTickmark;
    public Animation? eggTickmark;
    public UILabel? itemName;
    public PlayersHatUIDisplay? hatDisplay;
    public bool isPlayersHatEquipped;
    public bool isPlayersAccessoryEquiped;
    public bool isEggHatEquipped;
    public bool isEggAccessoryEquiped;
    public string defaultVodudedHat = "";
    public string defaultEggHat = "";
    public string defaultVodudedGlasses = "";
    public string defaultEggGlasses = "";
    public string previousVodudedHat = "";
    public string previousEggHat = "";
    public string previousVodudedGlasses = "";
    public string previousEggGlasses = "";
    public WearableDataInf? selectionConfig;
    public Transform? rotator;
    public GameObject? currentRotatingObject;
    public static event Action? OnAppearanceUpdated;

    // A hat display still up when its host ends never switches off, so it never unsubscribes: the run's listeners end with it.
    static NewEquipPanel() => GameStatics.Register(() => OnAppearanceUpdated = null);
    public GameObject? panelRoot;
    public UIButton? catcher;
    public bool isPurchaseEquip;
    public GameObject? purchaseGlow;
    public Transform? models;
    public Transform? eggPointParent;
    public float wearableScaleUpTime = 1.8f;
    public float wearableDisplayTime = 0.25f;
    public List<GlowAlpha> glowAlphaAnimators = new();
    public float[] glowAlphas = new float[2];
    public bool openedWithWearable;

    /// <summary>A dark veil standing in for the blur when the panel has no blur of its own.</summary>
    public UIWidget? dimmer;
    /// <summary>How dark the veil gets: the shop stays in sight behind the panel.</summary>
    public float dimmerAlpha = 0.6f;
    /// <summary>The shop's stage and this panel's stage: a slot's place in one is the same place in the other.</summary>
    public Transform? shopStageRoot;
    public Transform? stageRoot;
    /// <summary>Where the spinning item and the models rest in the open panel (stage-local).</summary>
    public Vector3 rotatorHome;
    public Vector3 rotatorHomeScale = Vector3.one;
    public Vector3 modelsHome;
    /// <summary>The stage's size of one panel unit: the reveal's lifts are told in the stage's units.</summary>
    public float stageUnit = 1f;

    /// <summary>The last state asked of the character animation (for the panel's models).</summary>
    public string lastCharacterState = "";

    public const string SpawnPath = "Wearables/{0}{1}_Voduded";

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    protected override void OnEnable()
    {
        // The little stage (its light too) is only up while the panel is.
        stageRoot?.gameObject.SetActive(true);
        MoveBlurCamera();
        if (isPurchaseEquip)
        {
            glowAlphaAnimators.Clear();
            if (purchaseGlow != null)
                foreach (var g in purchaseGlow.GetComponentsInChildren<GlowAlpha>(false))
                    if (g.gameObject.activeInHierarchy) glowAlphaAnimators.Add(g);
            for (var i = 0; i < glowAlphaAnimators.Count && i < glowAlphas.Length; i++) glowAlphas[i] = glowAlphaAnimators[i].alpha;
            if (catcher != null) catcher.enabled = false;
            StartCoroutine(DelayedOpening());
            return;
        }
        BlurOn();
        panelRoot?.SetActive(true);
        SwipeAllowed(false);
        SetItemName();
        SetModelsParent();
        PlayCharacter("Idle");
        equipPanelAnimation?.Play("Appear");
        BuildItemState(spawnCopy: true);
    }

    private void MoveBlurCamera()
    {
        if (blur?._camera == null) return;
        var alert = GameObject.FindWithTag("AlertCamera")?.GetComponent<Camera>();
        var aspect = alert != null ? alert.aspect : (float)Screen.width / Math.Max(1, Screen.height);
        var t = blur._camera.transform;
        var p = t.localPosition;
        t.localPosition = new Vector3(p.x, p.y, BlurCameraZ(aspect));
    }

    /// <summary>The blur camera's distance: nearer on wide screens.</summary>
    public static float BlurCameraZ(float aspect) => aspect >= 1.7f ? 200f : 280f;

    private IEnumerator DelayedOpening()
    {
        if (openedWithWearable) StartCoroutine(CoroutineUtils.AfterGameSeconds(0.1f, BlurOn));
        else BlurOn();
        yield return Wait.Seconds(wearableScaleUpTime + wearableDisplayTime + 0.2f);
        panelRoot?.SetActive(true);
        SwipeAllowed(false);
        SetItemName();
        PlayCharacter("Idle");
        equipPanelAnimation?.Play("Appear");
        FMODInterface.PlaySFX("event:/Bag/Bag_EquipPopUp_Open");
        if (catcher != null) catcher.enabled = true;
        BuildItemState(spawnCopy: false);
    }

    private void SetItemName()
    {
        if (itemName == null || selectionConfig == null) return;
        var term = "Wearables/" + selectionConfig.displayName;
        itemName.text = LocalizationManager.TryGetTranslation(term, out var t) ? t : selectionConfig.displayName;
    }

    private static void SwipeAllowed(bool on)
    {
        if (!PageIndicatorBehaviour.InstanceIsNull) PageIndicatorBehaviour.Instance!.allowSwipe = on;
    }

    private void PlayCharacter(string state)
    {
        lastCharacterState = state;
        characterAnimation?.Play(state);
        if (state != "Idle" && models != null && models.gameObject.activeInHierarchy)
        {
            // A happy hop of the models.
            Tween.Stop(models.gameObject);
            var home = models.localPosition;
            Tween.Value(models.gameObject, 0f, 1f, 0.45f, v => models.localPosition = home + new Vector3(0f, MathF.Sin(v * MathF.PI) * 0.6f * stageUnit, 0f))
                .OnComplete(() => models.localPosition = home);
        }
    }

    private void BuildItemState(bool spawnCopy)
    {
        var config = selectionConfig;
        var saved = Saved;
        if (config == null || saved == null) return;
        if (config.isHat)
        {
            previousVodudedHat = saved.CurrentWearableVodudedHat;
            previousEggHat = saved.CurrentWearableEggHat;
            isPlayersHatEquipped = Tick(vodudedTickmark, previousVodudedHat == config.name);
            isEggHatEquipped = Tick(eggTickmark, previousEggHat == config.name);
            Log.Info(saved.CurrentWearableVodudedHat + " " + config.name);
        }
        else
        {
            previousVodudedGlasses = saved.CurrentWearableVodudedGlasses;
            previousEggGlasses = saved.CurrentWearableEggGlasses;
            isPlayersAccessoryEquiped = Tick(vodudedTickmark, previousVodudedGlasses == config.name);
            isEggAccessoryEquiped = Tick(eggTickmark, previousEggGlasses == config.name);
        }
        if (spawnCopy && !isPurchaseEquip) SpawnItemCopy();
    }

    private static bool Tick(Animation? mark, bool worn)
    {
        if (mark != null) mark.transform.localScale = Vector3.zero;
        if (worn && mark != null) CoroutineUtils.AfterGameSecondsCoroutine(0.6f, () =>
        {
            if (!mark.IsDestroyed) mark.Play("TickmarkAppearance");
        });
        return worn;
    }

    private void SpawnItemCopy()
    {
        var config = selectionConfig;
        if (config == null || rotator == null) return;
        WearableLooks.EnsureRegistered();
        var path = string.Format(SpawnPath, config.name, config.isHat ? "" : "_Glasses");
        var asset = Resources.Load<GameObject>(path);
        if (asset == null)
        {
            Log.Error(string.Format(WardrobeManager.MissingAsset, path));
            return;
        }
        if (currentRotatingObject != null) Destroy(currentRotatingObject);
        currentRotatingObject = Instantiate(asset, rotator);
        currentRotatingObject.name = asset.name;
        currentRotatingObject.SetActive(true);
        currentRotatingObject.transform.localPosition = CopyRest(config);
        currentRotatingObject.transform.localRotation = Quaternion.identity;
        WardrobeLayers.SetLayerRecursively(currentRotatingObject, "Messages");
    }

    private Vector3 CopyRest(WearableDataInf config) => config.isHat ? Vector3.zero : new Vector3(0f, 0.3f, 0f);

    // ---- presses ----

    public void EquipPlayersItem()
    {
        var saved = Saved;
        var config = selectionConfig;
        if (saved == null || config == null) return;
        if (config.isHat)
            Toggle(ref isPlayersHatEquipped, vodudedTickmark, defaultVodudedHat, previousVodudedHat, "VodudedEquipHat",
                () => saved.CurrentWearableVodudedHat, v => saved.CurrentWearableVodudedHat = v);
        else
            Toggle(ref isPlayersAccessoryEquiped, vodudedTickmark, defaultVodudedGlasses, previousVodudedGlasses, "VodudedEquipAccessory",
                () => saved.CurrentWearableVodudedGlasses, v => saved.CurrentWearableVodudedGlasses = v);
    }

    public void EquipEggItem()
    {
        var saved = Saved;
        var config = selectionConfig;
        if (saved == null || config == null) return;
        if (config.isHat)
            Toggle(ref isEggHatEquipped, eggTickmark, defaultEggHat, previousEggHat, "EggEquipHat",
                () => saved.CurrentWearableEggHat, v => saved.CurrentWearableEggHat = v);
        else
            Toggle(ref isEggAccessoryEquiped, eggTickmark, defaultEggGlasses, previousEggGlasses, "EggEquipAccessory",
                () => saved.CurrentWearableEggGlasses, v => saved.CurrentWearableEggGlasses = v);
    }

    private void Toggle(ref bool flag, Animation? tick, string empty, string previous, string state, Func<string> get, Action<string> set)
    {
        var config = selectionConfig!;
        set(flag ? "" : config.name);
        Saved!.Save(false);
        var was = flag;
        flag = !flag;
        tick?.Play(was ? "TickmarkDisappearance" : "TickmarkAppearance");
        FMODInterface.PlaySFX(flag ? "event:/Bag/Bag_Equip" : "event:/Bag/Bag_Unequip");
        if (get() != empty) PlayCharacter(state);
        else if (config.name != previous) set(previous);
        hatDisplay?.UpdateCurrentHatDisplay();
        OnAppearanceUpdated?.Invoke();
    }

    /// <summary>Raises the appearance event for every subscribed display (the showcase and tests use it too).</summary>
    public static void RaiseAppearanceUpdated() => OnAppearanceUpdated?.Invoke();

    public void CloseButtonPressed() => StartCoroutine(CloseRoutine());

    private IEnumerator CloseRoutine()
    {
        equipPanelAnimation?.Play("Disappear");
        FMODInterface.PlaySFX("event:/Bag/Bag_EquipPopUp_Close");
        while (equipPanelAnimation != null && equipPanelAnimation.IsPlaying("Disappear")) yield return null;
        if (!Shop.InstanceIsNull) Shop.Instance!.UpdateEquippedIcons();
        BlurOff();
        while (!BlurFinished) yield return null;
        Rotate.EndSweep();
        gameObject.SetActive(false);
        if (currentRotatingObject != null) Destroy(currentRotatingObject);
        currentRotatingObject = null;
        Alerts?.Show("GoldEggTally", AlertMenuController.AlertFlags.All_On);
        Alerts?.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
    }

    protected override void OnDisable()
    {
        SwipeAllowed(true);
        panelRoot?.SetActive(false);
        if (isPurchaseEquip)
        {
            for (var i = 0; i < glowAlphaAnimators.Count && i < glowAlphas.Length; i++) glowAlphaAnimators[i].alpha = glowAlphas[i];
            purchaseGlow?.SetActive(false);
            isPurchaseEquip = false;
        }
        openedWithWearable = false;
        if (dimmer != null) dimmer.alpha = 0f;
        stageRoot?.gameObject.SetActive(false);
    }

    public void SetModelsParent()
    {
        if (models == null || eggPointParent == null) return;
        models.SetParent(eggPointParent, false);
        models.gameObject.SetActive(true);
        models.localPosition = modelsHome;
        models.localRotation = Quaternion.identity;
        models.localScale = Vector3.one;
    }

    public void FadeGlowAnimator(float newValue)
    {
        foreach (var g in glowAlphaAnimators) g.alpha *= newValue;
    }

    // ---- the reveal ----

    public void EquipPurchasedWearable(Transform? hintRotator)
    {
        if (hintRotator == null || rotator == null) return;
        var t = wearableScaleUpTime + wearableDisplayTime;
        var hint = HintInStage(hintRotator, out var fromInterface);
        // The mascot and its egg wait out of sight until the panel opens round the item.
        models?.gameObject.SetActive(false);
        if (purchaseGlow != null)
        {
            purchaseGlow.transform.position = hint - new Vector3(0f, 0.02f, 1.2f) * stageUnit;
            purchaseGlow.transform.localScale = Vector3.one * GlowStartScale;
        }
        rotator.position = hint - new Vector3(0f, 0f, 1.5f) * stageUnit;
        // A spinner among the widgets is turned as the interface is; the item starts facing the player instead.
        rotator.rotation = fromInterface ? stageRoot!.rotation * Quaternion.Euler(0f, 180f, 0f) : hintRotator.rotation;
        rotator.localScale = Vector3.one * RevealStartScale;
        SpawnItemCopy();
        if (rotator.childCount > 0)
        {
            var copy = rotator.GetChild(0).gameObject;
            var spawnedScale = copy.transform.localScale;
            copy.transform.localPosition += new Vector3(0f, 0.163f, -0.056f);
            copy.transform.localScale = Vector3.one * 1.899f;
            Tween.Scale(copy, copy.transform.localScale * 1.3f, wearableScaleUpTime);
            StandOnGlow(copy, 1.3f, hint - new Vector3(0f, 0.02f, 0f) * stageUnit);
            var rest = CopyRest(selectionConfig!);
            StartCoroutine(CoroutineUtils.AfterGameSeconds(t, () =>
            {
                if (copy.IsDestroyed) return;
                Tween.Scale(copy, spawnedScale, 0.35f);
                Tween.MoveLocal(copy, rest, 0.35f);
            }));
        }
        FMODInterface.PlaySFX("event:/IAP/IAP_SuccessChime");
        FMODInterface.WaitAndPlaySFX(this, 0.5f, "event:/IAP/IAP_HatGlassesUnlock");
        if (purchaseGlow != null)
        {
            purchaseGlow.SetActive(true);
            Tween.Scale(purchaseGlow, purchaseGlow.transform.localScale * 2.5f, wearableScaleUpTime);
            StartCoroutine(CoroutineUtils.AfterGameSeconds(t, () => Tween.MoveLocal(purchaseGlow, rotatorHome, 0.5f)));
        }
        StartCoroutine(CoroutineUtils.AfterGameSeconds(t, () =>
        {
            Tween.Value(gameObject, 1f, 0f, 0.15f, FadeGlowAnimator);
            Tween.MoveLocal(rotator.gameObject, rotatorHome, 0.5f);
            Tween.Scale(rotator.gameObject, rotatorHomeScale, 0.5f).OnComplete(SetModelsParent);
        }));
    }

    /// <summary>
    /// Moves the spinner so that the item, once grown by <paramref name="growth"/>, stands with its middle on the
    /// glow's middle: an item's model stands above its origin (a hat's crown well above it), and the lift the
    /// copy is given raises it further, so left where it is the item would float high over its glow.
    /// </summary>
    private void StandOnGlow(GameObject copy, float growth, Vector3 glowMiddle)
    {
        if (rotator == null) return;
        var renderers = copy.GetComponentsInChildren<Renderer>(false);
        if (renderers.Length == 0) return;
        var b = renderers[0].bounds;
        foreach (var r in renderers) b.Encapsulate(r.bounds);
        var origin = copy.transform.position;
        var grown = origin + (b.center - origin) * growth;
        rotator.position -= new Vector3(grown.x - glowMiddle.x, grown.y - glowMiddle.y, 0f);
    }

    /// <summary>How big the item copy's spinner starts in a reveal, against its size in the open panel.</summary>
    public float RevealStartScale = 0.7f;

    /// <summary>The glow's size at the start of a reveal (stage units).</summary>
    public float GlowStartScale = 1f;

    /// <summary>Interface pixels one stage unit covers on screen (the stage's view fills the screen).</summary>
    public float interfacePixelsPerUnit = 40f;

    /// <summary>
    /// Where the reveal starts on this panel's stage: the same place on screen as the hint. A hint on the shop's
    /// stage maps stage to stage; a hint among the interface's widgets (the level-ten offer's spinner, a gift's
    /// reveal) maps from the interface root, or the reveal would start far outside the stage camera's view.
    /// </summary>
    private Vector3 HintInStage(Transform hint, out bool fromInterface)
    {
        fromInterface = false;
        if (shopStageRoot == null || stageRoot == null) return hint.position;
        var root = hint.IsChildOf(shopStageRoot) ? null : hint.GetComponentInParent<UIRoot>();
        if (root == null) return stageRoot.TransformPoint(shopStageRoot.InverseTransformPoint(hint.position));
        fromInterface = true;
        var onScreen = root.transform.InverseTransformPoint(hint.position) / interfacePixelsPerUnit;
        return stageRoot.TransformPoint(new Vector3(onScreen.x, onScreen.y, 0f));
    }

    // ---- the veil ----

    private void BlurOn()
    {
        if (blur != null)
        {
            blur.BlurTo(-1f);
            return;
        }
        if (dimmer == null) return;
        Tween.Stop(dimmer.gameObject);
        Tween.Value(dimmer.gameObject, dimmer.alpha, dimmerAlpha, 0.25f, a => dimmer.alpha = a);
    }

    private void BlurOff()
    {
        if (blur != null)
        {
            blur.BlurTo(0f);
            return;
        }
        if (dimmer == null) return;
        Tween.Stop(dimmer.gameObject);
        Tween.Value(dimmer.gameObject, dimmer.alpha, 0f, 0.2f, a => dimmer.alpha = a);
    }

    private bool BlurFinished => blur != null ? blur.isBlurFinished : dimmer == null || !Tween.IsTweening(dimmer.gameObject);
}
