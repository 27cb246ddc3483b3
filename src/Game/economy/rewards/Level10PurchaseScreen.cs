using System.Collections;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// The offer made when the mascot's vehicle reaches the tenth level's plot ("Level10PurchaseScreen"): one hat or pair
/// of glasses for eggs, the first of <see cref="_potentialItems"/> not owned yet, shown on the mascot in a mirror and
/// as a spinning model. Paying hands over to the item shop's equip panel; declining closes the offer.
/// </summary>
public class Level10PurchaseScreen : TAlertSingleton<Level10PurchaseScreen>
{
    public const string AlertName = "Level10PurchaseScreen";
    public const string ModelPath = "Wearables/{0}{1}_Voduded";

    public bool screenInProgress;
    public Behaviour? cameraController;
    public BlurControl? _blur;
    public List<GameObject?> _vodudedIdleMesh = new();
    public Light? _vodudedLight;
    /// <summary>Its object is shown for the mirror routine; the mascot in it admires itself ("Animate").</summary>
    public PanelAnimation? _vodudedMirrorAnimation;
    public PanelAnimation? _popupAnimation;
    public Transform? _itemRotator;
    public Transform? _itemRotatorForEquip;
    public UILabel? _label;
    public GameObject? _getButton;
    public WearableDataInf? _wearableConfig;
    public List<string> _potentialItems = new();

    public UILabel? _priceLabel;

    private bool _buying;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public bool ShouldShow()
    {
        foreach (var name in _potentialItems)
        {
            if (!SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetWearablePurchased(name))
            {
                Log.Warning(string.Format("Item name \"{0}\" already purchased. Skipping.", name));
                continue;
            }
            var config = LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance!.GetWearableByName(name);
            if (config != null)
            {
                _wearableConfig = config;
                return true;
            }
            Log.Error(string.Format("Item name \"{0}\" does not have a valid config associated. Double check the spelling.", name));
        }
        Log.Warning("Reached Level 10, all items already unlocked, so not showing screen.");
        return false;
    }

    public static string Localize(string text) => LocalizationManager.GetTranslation(text);

    /// <summary>The offer line: "Wearables/LookGoodHat" or "...Glasses" as a format over the item's localised name.</summary>
    public static string OfferLine(WearableDataInf w)
    {
        var format = Localize(string.Format("Wearables/LookGood{0}", w.isHat ? "Hat" : "Glasses"));
        var name = RewardLook.ItemName(w);
        try { return string.Format(format, name); }
        catch (FormatException) { return format; }
    }

    public override void Show()
    {
        var w = _wearableConfig;
        if (w == null) return;
        _getButton?.SetActive(true);
        if (_label != null) _label.text = OfferLine(w);
        foreach (var display in GetComponentsInChildren<PlayersHatUIDisplay>(true))
        {
            if (w.isHat) display.OverrideHatAppearance(w.name);
            else display.OverrideGlassesAppearance(w.name);
        }
        if (!ChangeItemRotator()) return;
        if (_priceLabel != null) _priceLabel.text = w.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _vodudedMirrorAnimation?.gameObject.SetActive(true);
        var a = Alerts;
        if (a != null)
        {
            var none = AlertMenuController.AlertFlags.None;
            a.PushAllExcept(gameObject.name);
            a.Show("BlackFader", none);
            a.PutAway("ShopAndDailyButtons", none);
            a.PutAwayInstantly("FuelCans", none);
            a.PutAwayInstantly("MultiplayerIcon", none);
            a.PutAway("PlayerProfile", none);
            a.Show("GoldEggTally", none);
            a.PutAwayInstantly("NavigationButtons", none);
        }
        base.Show();
        PopupClips.Play(_popupAnimation, "Appear");
        FMODInterface.WaitAndPlaySFX(this, 0.2f, "event:/Navigation/Navigation_PopUpSmallOpen", 0.75f);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpOpen");
        screenInProgress = true;
        cameraController = NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance!.cameraController;
        if (cameraController != null) cameraController.enabled = false;
        _blur?.BlurTo(-1f);
        StartCoroutine(Mirror());
    }

    private IEnumerator Mirror()
    {
        foreach (var m in _vodudedIdleMesh) m?.SetActive(false);
        // The mirror clip is made at the pace the scene's animator ran it at (0.7 of its authored speed).
        PopupClips.Play(_vodudedMirrorAnimation, "Animate");
        yield return Wait.Seconds(2.6f);
        _vodudedMirrorAnimation?.gameObject.SetActive(false);
        foreach (var m in _vodudedIdleMesh) m?.SetActive(true);
    }

    /// <summary>Puts the item's model on the rotator; false (the offer does not open) when the model is missing.</summary>
    public bool ChangeItemRotator()
    {
        var w = _wearableConfig;
        if (w == null || _itemRotator == null) return false;
        var path = string.Format(ModelPath, w.name, w.isHat ? "" : "_Glasses");
        WearableLooks.EnsureRegistered();
        var model = Resources.Load<GameObject>(path);
        if (model == null)
        {
            Log.Error(string.Format("Unable to load asset at path: {0}", path));
            return false;
        }
        for (var i = _itemRotator.childCount - 1; i >= 0; i--) DestroyImmediate(_itemRotator.GetChild(i).gameObject);
        var shown = Instantiate(model, _itemRotator);
        shown.name = model.name;
        shown.transform.localPosition = w.isHat ? Vector3.zero : new Vector3(0f, 0.55f, 0f);
        shown.SetActive(true);
        var layer = WardrobeLayers.Layer("Messages");
        if (layer >= 0) SetLayerRecursively.ProcessGameObject(shown, layer);
        return true;
    }

    private static bool ShopUp => !Shop.InstanceIsNull && Shop.Instance!.AlertRoot != null && Shop.Instance!.AlertRoot.activeSelf;

    protected override void Update()
    {
        base.Update();
        if (_vodudedLight != null) _vodudedLight.enabled = HasFocus && !ShopUp;
    }

    public void GetButtonPressed() => StartCoroutine(GetItem());

    private IEnumerator GetItem()
    {
        var w = _wearableConfig;
        if (w == null || SavedDataObject.InstanceIsNull) yield break;
        var f = SavedDataObject.Instance!;
        // A second press while the purchase runs, or after it, must not pay again for an item already owned.
        if (_buying || f.GetWearablePurchased(w.name) || f.GetEggCurrency() < w.cost) yield break;
        _buying = true;
        // Marked before the price is taken, so the one save the price makes (server copy included) carries both.
        f.SetWearablePurchased(w.name);
        f.reduceEggCurrency(w.cost);
        Alerts?.Show("Shop", AlertMenuController.AlertFlags.None);
        if (!Shop.InstanceIsNull && _itemRotatorForEquip != null) Shop.Instance!.OpenEquipPanelWithObject(w, _itemRotatorForEquip);
        AlertRoot?.SetActive(false);
        yield return null;
        while (ShopUp) yield return null;
        _buying = false;
        PutAwayInstantly();
    }

    public void CloseButtonPressed() => PutAway();

    public override void PutAway()
    {
        if (!isActive) return;
        StartCoroutine(Close());
    }

    private IEnumerator Close()
    {
        if (cameraController != null) cameraController.enabled = true;
        _blur?.BlurTo(0f);
        PopupClips.Play(_popupAnimation, "Disappear");
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpClose");
        while (_popupAnimation != null && _popupAnimation.IsPlaying("Disappear")) yield return null;
        PutAwayInstantly();
    }

    public override void PutAwayInstantly()
    {
        var a = Alerts;
        if (a != null)
        {
            a.PopAllExcept(gameObject.name);
            a.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
            a.PutAway("BlackFader", AlertMenuController.AlertFlags.None);
        }
        screenInProgress = false;
        base.PutAwayInstantly();
    }
}
