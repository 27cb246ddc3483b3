/*
 * Runs one gift from the map box to the claim. StartGiftSequence resets the popup and flies the
 * large box in; its landing enables the open button, OpenUpGift starts OpenRoutine, and ShowItem
 * then presents a model or gives eggs. ClaimPressed, called by a press or by the egg timer,
 * records the gift and closes through Completion. The steps share giftData and _item, two flags
 * that are reset for each sequence, and the static Claimed set that bars a record from being
 * opened or claimed twice.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// The gift-opening popup ("GiftOpening"): the small box on the map becomes the large box here, the player taps it
/// open, the gift rises out and is claimed. Eggs fly into the tally; a vehicle is unlocked; a wearable is marked
/// owned and the item shop's equip panel opens for it. A gift record is claimed once: opening it again gives nothing.
/// </summary>
public class GiftOpening : TAlertSingleton<GiftOpening>
{
    public const string AlertName = "GiftOpening";
    public const float EggGiftAutoClaimSeconds = 5.5f;

    public Camera? interfaceCamera;
    public Camera? LevelSelectCamera;
    public GameObject? giftBoxObj;
    public Quaternion endRotation;
    public Vector3 startingScale = Vector3.one;
    public UIButton? giftOpenButton;
    public Transform? giftBoxHintPosition;
    public GameObject? phase3_largeBox;
    public Transform? giftItemRoot;
    public GameObject? claimButton;
    public PanelAnimation? buldge;
    public PanelAnimation? open;
    public GameObject? glowRoot;
    public GameObject? sparkles;
    public UILabel? Message;
    public List<GameObject> particleSystems = new();
    public UIWidget? backgroundFade;
    public Transform? pivot;
    public Transform? phase3_pivotRotation;
    public LevelSelectGiftData? giftData;
    public static bool GiftIsOpen;
    /// <summary>
    /// This field hides the engine's Time class inside this type, which is why OpenRoutine writes
    /// Engine.Time in full.
    /// </summary>
    public static float Time;
    public GameObject? _item;

    /// <summary>
    /// Compared by reference: two records with equal contents count as two gifts, while the same
    /// object handed in again is refused.
    /// </summary>
    private static readonly HashSet<LevelSelectGiftData> Claimed = new(ReferenceEqualityComparer.Instance);
    private bool _claimedThisSequence;
    private bool _openedThisSequence;
    private Routine? _autoClaim;

    /// <summary>
    /// Static state outlives any one popup, so its reset is registered once, when the type is first
    /// used. A new static field that belongs to a run needs a line here too.
    /// </summary>
    static GiftOpening()
    {
        GameStatics.Register(() =>
        {
            GiftIsOpen = false;
            Time = 0f;
            Claimed.Clear();
        });
    }

    /// <summary>True once the record's gift has been claimed in this run.</summary>
    public static bool WasClaimed(LevelSelectGiftData data) => Claimed.Contains(data);

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    public void StartGiftSequence(GameObject? startingObject, LevelSelectGiftData data)
    {
        // Checked before anything is touched, so a refused record leaves the alerts, the flags and
        // the current giftData as they were.
        if (Claimed.Contains(data))
        {
            Log.Warning("This gift was already claimed; it is not opened again.");
            return;
        }
        // Turns the text into an egg gift on the record itself: "EGGS_250" sets IsEggs and a value
        // of 250, and "EGGS_9000" a value of 5000. A record already flagged as eggs keeps its own
        // defaultEggValue.
        if (!data.IsEggs && GiftBoxManager.TryParseEggs(data.giftBoxItemStr, out var eggs))
        {
            data.IsEggs = true;
            data.defaultEggValue = eggs;
        }
        else if (!data.IsEggs && data.giftBoxItemStr.StartsWith(GiftBoxManager.EggsPrefix, StringComparison.Ordinal))
            Log.Info(string.Format("FAILED {0}", data.defaultEggValue));
        // Must be read before FlyIn, which shrinks the box to the map box's scale and then tweens
        // it back to startingScale.
        if (giftBoxObj != null)
        {
            endRotation = giftBoxObj.transform.localRotation;
            startingScale = giftBoxObj.transform.localScale;
        }
        Alerts?.Show(AlertName, AlertMenuController.AlertFlags.None);
        Alerts?.Show("BlackFader", AlertMenuController.AlertFlags.None);
        // Ends a turn left from an earlier gift, which would otherwise pull against the new
        // fly-in.
        if (giftBoxObj != null) Tween.Stop(giftBoxObj);
        if (_item != null) Destroy(_item);
        _item = null;
        // Stays off during the flight; the move tween in FlyIn turns it on when the box lands.
        if (giftOpenButton != null) giftOpenButton.isEnabled = false;
        if (claimButton != null)
        {
            // Eggs claim themselves after a delay, so they get no button. The zero scale is the
            // starting point for the growth in OpenRoutine.
            claimButton.SetActive(!data.IsEggs);
            claimButton.transform.localScale = Vector3.zero;
        }
        foreach (var p in particleSystems) p?.SetActive(false);
        glowRoot?.SetActive(false);
        buldge?.Stop();
        open?.Stop();
        if (phase3_largeBox != null) phase3_largeBox.transform.localRotation = Quaternion.identity;
        GiftIsOpen = true;
        giftData = data;
        _claimedThisSequence = false;
        _openedThisSequence = false;
        if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.LockScreenMovement();
        if (Message != null) Message.text = "";
        if (startingObject != null) FlyIn(startingObject);
    }

    private void FlyIn(GameObject startingObject)
    {
        if (giftBoxObj == null || giftBoxHintPosition == null) return;
        if (LevelSelectCamera == null && !NewLevelSelect.InstanceIsNull) LevelSelectCamera = NewLevelSelect.Instance!.InterfaceCamera;
        var box = giftBoxObj.transform;
        box.localScale = startingObject.transform.localScale;
        box.rotation = startingObject.transform.rotation;
        if (LevelSelectCamera != null && interfaceCamera != null)
        {
            // Two cameras are involved, so the position goes through viewport space: a map box at
            // (0.5, 0.5), the middle of the map camera's view, starts in the middle of the popup
            // camera's view. Without either camera the box flies from where it stands.
            var vp = LevelSelectCamera.WorldToViewportPoint(startingObject.transform.position);
            var p = interfaceCamera.ViewportToWorldPoint(vp);
            p.z = 0f;
            box.position = p;
        }
        Tween.Move(giftBoxObj, giftBoxHintPosition.position, 1.5f).OnComplete(EnableOpenUpGiftButton);
        Tween.Scale(giftBoxObj, startingScale, 1.5f);
        // The slow turn is chained to the end of the first rotation and reads the angles at that
        // moment, so it starts from the settled pose.
        Tween.RotateEuler(giftBoxObj, giftBoxHintPosition.localEulerAngles, 1.5f)
            .OnComplete(() => Tween.RotateEuler(giftBoxObj, box.localEulerAngles + new Vector3(0f, 360f, 0f), 8f).SetEase(Ease.Linear));
    }

    public void SetMessage(string text)
    {
        if (Message != null) Message.text = text;
    }

    public void EnableOpenUpGiftButton()
    {
        if (giftOpenButton != null) giftOpenButton.isEnabled = true;
        sparkles?.SetActive(true);
    }

    public void OpenUpGift()
    {
        // Switched off before the checks, so a refused tap also leaves the button off.
        if (giftOpenButton != null) giftOpenButton.isEnabled = false;
        // One opening per gift: a gift already opened or claimed gives nothing when it is tapped again.
        if (_openedThisSequence || giftData is null || Claimed.Contains(giftData)) return;
        _openedThisSequence = true;
        StartCoroutine(OpenRoutine());
    }

    private IEnumerator OpenRoutine()
    {
        FMODInterface.PlaySFX("event:/Gift/Gifts_FreeGiftOpen");
        if (giftBoxObj != null) Tween.Stop(giftBoxObj);
        var end = Engine.Time.time + 0.5f;
        var tilt = Quaternion.Euler(8.13f, 230f, 8.62f);
        // Each frame covers a fixed share of the remaining angle. At 60 frames a second the half
        // second is about 30 steps, leaving 0.9^30, about 4%, of the popup's own tilt.
        while (Engine.Time.time < end)
        {
            transform.localRotation = Quaternion.Slerp(transform.localRotation, Quaternion.identity, 0.1f);
            if (phase3_largeBox != null) phase3_largeBox.transform.localRotation = Quaternion.Slerp(phase3_largeBox.transform.localRotation, tilt, 0.15f);
            yield return null;
        }
        if (buldge != null)
        {
            buldge.enabled = true;
            buldge.Play();
        }
        sparkles?.SetActive(false);
        if (open != null)
        {
            open.enabled = true;
            open.Play();
        }
        glowRoot?.SetActive(true);
        foreach (var p in particleSystems) p?.SetActive(true);
        if (claimButton != null) Tween.Scale(claimButton, Vector3.one, 0.5f).SetEase(Ease.OutElastic);
        ShowItem();
    }

    private void ShowItem()
    {
        _item = null;
        var data = giftData;
        // Reads as: no record, or an empty item that is not eggs. An egg record may have an empty
        // text, since its amount can come from defaultEggValue.
        if (data is null || string.IsNullOrEmpty(data.giftBoxItemStr) && !data.IsEggs) return;
        if (data.IsEggs)
        {
            // The text wins when it parses. Otherwise the record's value is held to the same
            // range: an empty text with a defaultEggValue of 7000 gives 5000.
            var amount = GiftBoxManager.TryParseEggs(data.giftBoxItemStr, out var n) ? n : Math.Clamp(data.defaultEggValue, 0, GiftBoxManager.MaxEggsPerGift);
            GiveEggs(amount);
            return;
        }
        var item = data.giftBoxItemStr;
        // The word "Vehicle" in the name is what separates vehicles from wearables. ClaimPressed
        // and GiftBoxManager.IsItemAlreadyUnlocked use the same test, and the three must stay in
        // step.
        if (item.Contains("Vehicle", StringComparison.Ordinal))
        {
            ShowVehicle(item);
            return;
        }
        if (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.IsWearableValid(item)) return;
        var store = LevelDataStore.Instance!;
        var hat = store.IsWearableHat(item);
        WearableLooks.EnsureRegistered();
        var model = Resources.Load<GameObject>(hat ? "Wearables/" + item : "Wearables/" + item + "_Glasses");
        // Without a model _item stays null. The claim still marks the wearable as owned, but skips
        // the equip panel.
        if (model == null || giftItemRoot == null) return;
        Present(Instantiate(model, giftItemRoot), new Vector3(0f, 0.3f, 0f));
    }

    private void ShowVehicle(string id)
    {
        if (LevelDataStore.InstanceIsNull || AssetBundleController.InstanceIsNull) return;
        var inf = LevelDataStore.Instance!.GetVehicleFromID(id);
        var bundles = AssetBundleController.Instance!;
        // A bundle that is not ready means no model is shown; ClaimPressed unlocks the vehicle by
        // its name and does not depend on the model.
        if (inf == null || !bundles.IsBundleReady(inf.bundle)) return;
        bundles.GetAssetBundleAsync(inf.bundle, cache =>
        {
            // The callback may run after the popup has been destroyed, so everything it uses is
            // checked again here.
            if (!IsAlive(this) || giftItemRoot == null || giftData is null) return;
            var template = cache.GetAsset<GameObject>(VehicleHolder.MenuModelPrefix + inf.id.ToLowerInvariant()) ??
                           cache.GetAsset<GameObject>(VehicleHolder.MenuModelPrefix + inf.id);
            if (template == null) return;
            var go = Instantiate(template, giftItemRoot);
            // Taken before Present sets the scale to zero, so the vehicle grows back to its
            // template's size rather than to one.
            var scale = go.transform.localScale;
            var seat = go.GetComponentInChildren<VehicleUI>(true);
            if (seat?.VehicleDynamicsBase?.seatedVodudedHolder?.parent is { } seatParent) seatParent.gameObject.SetActive(false);
            Present(go, new Vector3(0f, -0.5f, 0f), scale);
        }, false);
    }

    private void Present(GameObject go, Vector3 localPosition, Vector3? scale = null)
    {
        go.transform.localPosition = localPosition;
        go.transform.localRotation = Quaternion.identity;
        go.SetActive(true);
        // The wardrobe names its layers when it is built; a gift opened before then must still reach its item's view.
        var layer = WardrobeLayers.Layer("Messages");
        // A negative number means the layer has no name yet; the item then keeps its own layers.
        if (layer >= 0) SetLayerRecursively.ProcessGameObject(go, layer);
        var target = scale ?? Vector3.one;
        go.transform.localScale = Vector3.zero;
        Tween.Scale(go, target, 1f).SetDelay(0.6f).SetEase(Ease.OutElastic);
        // ClaimPressed hands this object's transform to the shop, and the next StartGiftSequence
        // destroys it.
        _item = go;
    }

    /// <summary>An egg gift: the eggs fly from the item root into the tally and the claim follows by itself.</summary>
    public void GiveEggs(int amount)
    {
        var start = giftItemRoot != null ? giftItemRoot.position : transform.position;
        // The tally first: showing it refreshes its label, which would otherwise count the eggs still in the air.
        Alerts?.Show("GoldEggTally", AlertMenuController.AlertFlags.None);
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.HidePlusButton();
        // The amount is handed over here; ClaimPressed adds no eggs itself.
        MiniGoldEggRewards.SpawnGoldEggs(amount, start, 3f, 1f, 0.2f, null);
        claimButton?.SetActive(false);
        // Keeps a single timer running: a repeated call starts the 5.5 seconds again.
        if (_autoClaim != null) StopCoroutine(_autoClaim);
        _autoClaim = StartCoroutine(AutoClaim());
    }

    private IEnumerator AutoClaim()
    {
        yield return Wait.Seconds(EggGiftAutoClaimSeconds);
        // Cleared before the claim, so a later GiveEggs does not try to stop a routine that has
        // already run out.
        _autoClaim = null;
        ClaimPressed();
    }

    public void ClaimPressed()
    {
        var data = giftData;
        // One claim per gift: a second press, the egg gift's own claim after a press, or the record opened again.
        if (data is null || _claimedThisSequence || Claimed.Contains(data)) return;
        // Both marks are set before any reward is given, so a call that comes back here during the
        // steps below ends at the check above.
        _claimedThisSequence = true;
        Claimed.Add(data);
        FMODInterface.PlaySFX("event:/Gift/Gifts_FreeGiftBubble");
        Alerts?.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
        var item = data.giftBoxItemStr ?? "";
        if (!data.IsEggs && item.Contains("Vehicle", StringComparison.Ordinal))
        {
            if (!LevelDataStore.InstanceIsNull) LevelDataStore.Instance!.unlockVehicle(item);
            if (data.ForceEquip && !LevelSelectVehicleReplacer.InstanceIsNull) LevelSelectVehicleReplacer.Instance!.PackSwitchForceVehicle(item);
            Completion();
            if (data.OpenVSOnVehicle && !NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.ClaimStartVS();
            else Alerts?.PutAway("Blackfader", AlertMenuController.AlertFlags.None);
        }
        else
        {
            // Vehicles took the other branch, so what is left is eggs, an empty item or a
            // wearable.
            var wearable = !data.IsEggs && item.Length > 0;
            if (wearable && !SavedDataObject.InstanceIsNull)
            {
                // Ownership is saved before the popup closes and the shop opens, so it does not
                // depend on what the player does in the equip panel.
                SavedDataObject.Instance!.SetWearablePurchased(item);
                SavedDataObject.Instance!.Save(true);
            }
            Completion();
            var record = wearable && !LevelDataStore.InstanceIsNull ? LevelDataStore.Instance!.GetWearableByName(item) : null;
            // The equip panel needs both the wearable's record and a model on show. If either is
            // missing, the claim ends without the shop.
            if (item.Length == 0 || _item == null || record == null || !wearable)
                Alerts?.PutAway("Blackfader", AlertMenuController.AlertFlags.None);
            else
            {
                Alerts?.Show("Shop", AlertMenuController.AlertFlags.None);
                if (!Shop.InstanceIsNull) Shop.Instance!.OpenEquipPanelWithObject(record, _item.transform);
            }
        }
        // Reached by both branches once the popup is closed, so the vehicle on the map drives on
        // whatever the gift was.
        if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.vehicleMapController?.Resume();
    }

    private void Completion()
    {
        if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.CelebrationCompleted();
        GiftIsOpen = false;
        FMODInterface.PlaySFX("event:/Gift/Gifts_MenuClose");
        PutAway();
    }

    private static bool GameLoaded => SceneManager.GetSceneByName("VexoGame").isLoaded;

    private static void SetMapCamera(bool on)
    {
        // The camera controller is left alone while the "VexoGame" scene is loaded; otherwise it
        // is off while the popup is up and on again after PutAway.
        if (GameLoaded || Shop.InstanceIsNull) return;
        if (Shop.Instance!.cameraController is { } c) c.enabled = on;
    }

    public override void Show()
    {
        base.Show();
        SetMapCamera(false);
        NewLevelSelect.HideHeaderUI(false);
    }

    public override void PutAway()
    {
        SetMapCamera(true);
        // The base call matters: the PutAwayInstantly override below calls PutAway, so calling it
        // from here would recurse without end.
        base.PutAwayInstantly();
    }

    /// <summary>
    /// Adds the header to what PutAway does, undoing the hiding in Show. Completion closes through
    /// PutAway and so does not pass here.
    /// </summary>
    public override void PutAwayInstantly()
    {
        PutAway();
        NewLevelSelect.ShowHeaderUI(false);
    }
}
