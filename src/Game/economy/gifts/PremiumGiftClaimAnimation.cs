/*
 * Plays the opening of one premium gift as a single coroutine, FreeEggsInitiate, started by the
 * claim button. It brings the box forward, bursts it, calls Reveal to build the reward, then polls
 * equipButtonPressed until one of the two choice buttons sets it. Choosing now with a wearable
 * leads through the shop's equip panel; other outcomes go straight to the wrap-up. OnClaim is
 * raised at the end of the coroutine, or from OnDestroy if the box goes sooner, and is cleared
 * either way so that it runs once.
 */
using System.Collections;
using Engine;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The premium gift box: its claim button sends it towards the player, where it bursts and reveals the wearable (or
/// a vehicle model); the player equips it now, through the item shop's equip panel, or later. When it is done it
/// tells the daily gifts panel through <see cref="OnClaim"/>.
/// </summary>
public class PremiumGiftClaimAnimation : Behaviour
{
    public const string ModelPath = "Wearables/{0}{1}_Voduded";

    public BlurControl? _blur;
    public PanelAnimation? giftBoxAnimation;
    public GameObject? boxExplode;
    public GameObject? egg;
    public GameObject? rootClone;
    public GameObject? premiumRewardTemplateVehicle;
    public GameObject? premiumRewardTemplateWearable;
    public GameObject? equipNowOrLaterButtons;
    public GameObject? boxBase;
    public GameObject? claimButton;
    public GameObject? premiumGlow;
    public GameObject? premiumReward;
    /// <summary>
    /// A clock time in seconds, not a position: the approach loop runs until Time.time reaches it.
    /// </summary>
    public float waitForPos;
    public bool isVehicleGift = true;
    /// <summary>
    /// Set by whichever choice button is pressed first; it releases the waiting coroutine, while
    /// nowPressed decides which way it goes.
    /// </summary>
    public bool equipButtonPressed;
    public bool nowPressed;
    public bool laterPressed;
    public GameObject? handGrabObject;
    public VehicleDataInf? VehicleDataInf;
    public WearableDataInf? WearableConfig;
    [NonSerializedField] public Action? OnClaim;
    public UILabel? itemName;

    /// <summary>Where the approach ends, in the box's parent's space (in front of the panel, grown to fill it).</summary>
    public Vector3 approachPosition = new(0f, 40f, 0f);
    public float approachScale = 1.6f;

    private bool _opened;

    /// <summary>
    /// Hides the panel's own premium gift, the navigation buttons and the tally's plus button, and
    /// changes the blur. FreeEggsInitiate restores each of these near its end, so a change made
    /// here needs its counterpart there.
    /// </summary>
    protected override void Start()
    {
        var gifts = DailyGifts.Instance;
        if (gifts != null)
            foreach (var o in gifts.premiumGiftObjects)
                o?.SetActive(false);
        giftBoxAnimation ??= GetComponent<PanelAnimation>();
        PopupClips.Play(giftBoxAnimation, "PremiumGiftBoxScalingAnimation");
        // The parent is what gets destroyed at the end, taking the box and its siblings along;
        // without a parent it is the box itself.
        rootClone = transform.parent != null ? transform.parent.gameObject : gameObject;
        RewardLook.Rebind(claimButton, FreeEggsPressed);
        RewardLook.Rebind(equipNowOrLaterButtons?.transform.Find("NowButton")?.gameObject, NowButtonPressed);
        RewardLook.Rebind(equipNowOrLaterButtons?.transform.Find("LaterButton")?.gameObject, LaterButtonPressed);
        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.PutAway();
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.HidePlusButton();
        _blur?.BlurTo(-1f);
    }

    /// <summary>The model resource of a wearable: "Wearables/" + name, "_Glasses" for glasses, then "_Voduded".</summary>
    public static string ModelResourcePath(WearableDataInf w) => string.Format(ModelPath, w.name, w.isHat ? "" : "_Glasses");

    public void FreeEggsPressed()
    {
        // Never reset, so a second press cannot start a second coroutine on the same box.
        if (_opened) return;
        _opened = true;
        var button = claimButton?.GetComponent<UIButton>();
        if (button != null) button.isEnabled = false;
        claimButton?.GetComponent<PanelAnimation>()?.Play("ClaimButtonDisappearAnimation");
        StartCoroutine(FreeEggsInitiate());
    }

    public IEnumerator FreeEggsInitiate()
    {
        giftBoxAnimation?.Stop();
        FMODInterface.PlaySFX("event:/Gift/Gifts_PremiumGiftOpen");
        waitForPos = Time.time + 1f;
        var targetScale = Vector3.one * approachScale;
        while (Time.time < waitForPos)
        {
            // Each frame closes 15% of the remaining gap, so ten frames leave about 20% of it
            // (0.85 to the tenth). Interpolation like this only nears its target, which is why the
            // loop ends by the clock and not on arrival.
            transform.localPosition = Vector3.Lerp(transform.localPosition, approachPosition, 0.15f);
            transform.localRotation = Quaternion.SlerpUnclamped(transform.localRotation, Quaternion.identity, 0.15f);
            transform.localScale = Vector3.Lerp(transform.localScale, targetScale, 0.15f);
            yield return null;
        }
        boxBase?.SetActive(false);
        // Has to be active before Reveal, because the reward is built as its child and would
        // otherwise stay invisible.
        boxExplode?.SetActive(true);
        yield return Wait.Seconds(1.52f);
        Reveal();
        premiumGlow?.SetActive(false);
        if (equipNowOrLaterButtons != null)
        {
            equipNowOrLaterButtons.SetActive(true);
            equipNowOrLaterButtons.GetComponent<PanelAnimation>()?.Play("ClaimButtonAppearAnimation");
        }
        while (!equipButtonPressed) yield return null;
        boxExplode?.GetComponent<PanelAnimation>()?.Play("ButtonDisappearAnimation");
        FMODInterface.PlaySFX("event:/Gift/Gifts_BoxDisappear");
        yield return Wait.Seconds(1f);
        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.Show();
        var gifts = DailyGifts.Instance;
        if (gifts != null)
            foreach (var o in gifts.premiumGiftObjects)
                o?.SetActive(true);
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.ShowPlusButton();
        // A vehicle gift skips the equip panel whichever button was pressed.
        if (nowPressed && !isVehicleGift && premiumReward != null)
        {
            if (gifts?.AlertRoot != null) premiumReward.transform.SetParent(gifts.AlertRoot.transform, true);
            handGrabObject?.SetActive(true);
            // Passing false hides the reward after 0.3 s instead of destroying it, because its
            // transform is still handed to the equip panel about 0.7 s from now.
            StartCoroutine(DestroyWearableAfterDelay(false));
            yield return Wait.Seconds(0.6f);
            if (!AlertMenuController.InstanceIsNull)
            {
                // The equip panel stands over the shop alone: left open, the gifts panel (drawn over the shop) would
                // show its own close button where the equip panel has its one.
                AlertMenuController.Instance!.PutAway(DailyGifts.AlertName, AlertMenuController.AlertFlags.None);
                AlertMenuController.Instance!.Show("Shop", AlertMenuController.AlertFlags.None);
            }
            yield return Wait.Seconds(0.1f);
            // Checked again because the reward or the shop may have come or gone during the waits.
            if (!Shop.InstanceIsNull && WearableConfig != null && premiumReward != null)
                Shop.Instance!.OpenEquipPanelWithObject(WearableConfig, premiumReward.transform);
            if (premiumReward != null) Destroy(premiumReward);
        }
        _blur?.BlurTo(0f);
        nowPressed = false;
        laterPressed = false;
        equipButtonPressed = false;
        // Raised and cleared before the root is destroyed, so OnDestroy finds nothing left to
        // call.
        OnClaim?.Invoke();
        OnClaim = null;
        if (rootClone != null) Destroy(rootClone);
    }

    /// <summary>
    /// Builds the reward under the burst object. An early return leaves premiumReward null, and the
    /// coroutine still shows the buttons and finishes without it.
    /// </summary>
    private void Reveal()
    {
        if (boxExplode == null) return;
        if (isVehicleGift)
        {
            if (premiumRewardTemplateVehicle == null) return;
            premiumReward = Instantiate(premiumRewardTemplateVehicle, boxExplode.transform);
            premiumReward.transform.localPosition = Vector3.zero;
            premiumReward.transform.localScale = Vector3.one * 0.75f;
            premiumReward.SetActive(true);
            return;
        }
        if (WearableConfig == null || premiumRewardTemplateWearable == null) return;
        var path = ModelResourcePath(WearableConfig);
        WearableLooks.EnsureRegistered();
        var model = Resources.Load<GameObject>(path);
        // A missing model is only logged: the reward still appears with its name, and the player
        // can still choose.
        if (model == null) Log.Error(string.Format("Unable to load asset at path: {0}", path));
        premiumReward = Instantiate(premiumRewardTemplateWearable, boxExplode.transform);
        premiumReward.transform.localPosition = Vector3.zero;
        premiumReward.transform.localScale = Vector3.one * 1.3f;
        premiumReward.SetActive(true);
        // Taken before the model is added, since in a template without children the model itself
        // would become child 0. The placeholder supplies the model's pose and is removed at the
        // end, whether or not a model loaded.
        var placeholder = premiumReward.transform.childCount > 0 ? premiumReward.transform.GetChild(0) : null;
        if (model != null)
        {
            var shown = Instantiate(model, premiumReward.transform);
            shown.name = model.name;
            if (placeholder != null)
            {
                shown.transform.localPosition = placeholder.localPosition;
                shown.transform.localRotation = placeholder.localRotation;
                shown.transform.localScale = placeholder.localScale;
            }
            shown.SetActive(true);
            SetLayerRecursively.ProcessGameObject(shown, gameObject.layer);
            var spin = shown.AddComponent<RotateConstant>();
            spin.rotateSpeed = 50f;
            spin.direction = new Vector3(0f, 1f, 0f);
            // Glasses sit 80 local units higher than hats; added after the pose is copied, which
            // would otherwise overwrite it.
            if (!WearableConfig.isHat) shown.transform.localPosition += new Vector3(0f, 80f, 0f);
            // Nothing draws a model among the interface's widgets but a model view, which shows it in place.
            var view = premiumReward.GetComponentInChildren<UIModelView>(true);
            if (view != null) view.model = shown;
        }
        itemName = premiumReward.GetComponentInChildren<UILabel>(true);
        if (itemName != null) itemName.text = RewardLook.ItemName(WearableConfig);
        if (placeholder != null) DestroyImmediate(placeholder.gameObject);
    }

    public void NowButtonPressed()
    {
        if (equipButtonPressed) return;
        equipButtonPressed = true;
        nowPressed = true;
        var gifts = DailyGifts.Instance;
        // Moves the reward out of the burst object, keeping its place on screen, before the
        // coroutine plays the disappearing clip on that object.
        if (premiumReward != null && gifts?.AlertRoot != null) premiumReward.transform.SetParent(gifts.AlertRoot.transform, true);
        equipNowOrLaterButtons?.GetComponent<PanelAnimation>()?.Play("ClaimButtonDisappearAnimation");
    }

    public void LaterButtonPressed()
    {
        if (equipButtonPressed) return;
        equipButtonPressed = true;
        laterPressed = true;
        equipNowOrLaterButtons?.GetComponent<PanelAnimation>()?.Play("ClaimButtonDisappearAnimation");
        handGrabObject?.SetActive(true);
        // The reward is gone after 0.3 s, within the one-second wait the coroutine makes after the
        // choice.
        StartCoroutine(DestroyWearableAfterDelay(true));
    }

    public IEnumerator DestroyWearableAfterDelay(bool DoDestroy)
    {
        yield return Wait.Seconds(0.3f);
        // The reward may have been destroyed during the wait.
        if (premiumReward == null || !IsAlive(premiumReward)) yield break;
        if (DoDestroy) Destroy(premiumReward);
        else premiumReward.SetActive(false);
    }

    // A box removed before its end (the panel torn down) must still let the premium routine finish.
    protected override void OnDestroy()
    {
        // Cleared before the call, so a handler that leads back here cannot run twice.
        var done = OnClaim;
        OnClaim = null;
        done?.Invoke();
    }
}
