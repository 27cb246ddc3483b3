/*
 * Handles the play and buy presses. A play press passes from PlayPressed, which checks the level's
 * download, through ContinuePlayPressed, which shows a one-time message, to ForcePlayPressed,
 * which checks the vehicle and fuel cans and runs selectCallBack; lastPlayOutcome records where it
 * ended. A buy press starts PurchaseVehicle, a coroutine guarded by the static buybusy flag. It
 * unlocks, charges and saves before its first wait, then plays the show and selects the vehicle
 * again so that it counts as owned on screen.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

// The two presses that change the game: play, through the map's callback, and buy, with the spin show.
public partial class VehicleSelect
{
    public const string HandMessageShown = "HandMessageShown";
    public const string PurchaseSound = "event:/IAP/IAP_VehicleUnlock";
    public const string GruntSound = "event:/Vehicle Select/PurchaseGrunt";
    /// <summary>
    /// Shared by the model's spin and the copy's fade, so both last equally long.
    /// </summary>
    public const float SpinLength = 1.2f;

    /// <summary>What the last play press did, for the log and the tests.</summary>
    public enum PlayOutcome
    {
        None,
        DownloadPopup,
        HandMessage,
        NoVehicle,
        FuelCanPanel,
        Started,
        NoCallback,
    }

    [NonSerializedField] public PlayOutcome lastPlayOutcome;

    /// <summary>
    /// The on-screen counter is preferred when it exists; otherwise the saved number is used, or 0
    /// without a save.
    /// </summary>
    private static int FuelCans => FuelCansUI.InstanceIsNull ? Saved?.FuelCans ?? 0 : FuelCansUI.Instance!.GetNumCans();

    public void PlayPressed()
    {
        var level = Saved?.GetCurrentLevelInf();
        var bundles = AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;
        // With no bundle controller the download check is skipped, and a missing level is checked
        // as PACK1.
        if (bundles != null && !bundles.CanAccessGame(level?.pack ?? LevelPacks.PACK1))
        {
            lastPlayOutcome = PlayOutcome.DownloadPopup;
            var popup = Alerts?.GetScreenAlertBaseFromName(DownloadAssetBundle.PanelName) as DownloadAssetBundle;
            popup?.DisplayPopup();
            return;
        }
        ContinuePlayPressed();
    }

    public void ContinuePlayPressed()
    {
        var saved = Saved;
        // Without a save there is nowhere to remember that the message was shown, so the press
        // goes straight on.
        if (saved == null || saved.GetGeneralStoreBool(HandMessageShown))
        {
            ForcePlayPressed();
            return;
        }
        // Stored before the message appears, so the next press skips it whether or not this one
        // was followed through.
        saved.SetGeneralStoreBool(HandMessageShown, true);
        lastPlayOutcome = PlayOutcome.HandMessage;
        Alerts?.Show("HandMessage", AlertMenuController.AlertFlags.None);
        // The start is handed to the popup to run when it is ready to close. Without a popup it
        // runs at once, and ForcePlayPressed then overwrites the HandMessage outcome.
        if (!HandPopup.InstanceIsNull) HandPopup.Instance!.OnReadyToClose = ForcePlayPressed;
        else ForcePlayPressed();
    }

    public void ForcePlayPressed()
    {
        var saved = Saved;
        var v = PressPlaycurrentVehicleSelection?.inf;
        // Mended: a press with no owned, usable vehicle in focus would start the level with whatever vehicle
        // the save last held, which may not drive this terrain; it now does nothing and says why.
        var focused = currentVehicleSelection?.inf;
        // The focus can move on while v stays behind: with owned A selected and then unowned B in
        // the centre, v is still A, the ids differ and the press is refused. A null focus passes
        // this last test.
        if (v == null || !Owned(v) || !IsUsable(v, saved?.GetCurrentLevelInf()) || (focused != null && focused.id != v.id))
        {
            lastPlayOutcome = PlayOutcome.NoVehicle;
            Log.Info("Play pressed without an owned vehicle that can drive this level in focus; nothing to start.");
            return;
        }
        SendVehicleData(true);
        // Read once, so stopping the engine sound and choosing between start and fuel panel rest
        // on the same number.
        var cans = FuelCans;
        if (cans != 0) saved?.StopGameEngine();
        // Tested before the can count, so a missing callback ends as NoCallback even with no cans
        // left, and the purchase panel is not shown. PutAwaySequence clears the callback.
        if (selectCallBack == null)
        {
            lastPlayOutcome = PlayOutcome.NoCallback;
            return;
        }
        if (cans != 0)
        {
            lastPlayOutcome = PlayOutcome.Started;
            selectCallBack();
        }
        else
        {
            lastPlayOutcome = PlayOutcome.FuelCanPanel;
            Alerts?.Show("FuelCanPurchase", AlertMenuController.AlertFlags.None);
        }
    }

    // ---- buy ----

    public void OnBuyButtonPressed(GameObject? obj)
    {
        if (buybusy) return;
        // Taken here, not inside the routine, so a second press in the same frame finds it set.
        buybusy = true;
        StartCoroutine(PurchaseVehicle());
    }

    public IEnumerator PurchaseVehicle()
    {
        // Set again because this routine is public and can be started without the button handler.
        buybusy = true;
        var v = currentVehicleSelection;
        var saved = Saved;
        var catalogue = Catalogue;
        if (v?.inf == null || saved == null || catalogue == null)
        {
            buybusy = false;
            yield break;
        }
        var inf = v.inf;
        // A balance equal to the price is enough. With 320 eggs and a price of 500 the purchase
        // stops and NeedMoreEggs is told 180.
        canAfford = saved.GetEggCurrency() >= inf.cost;
        if (!canAfford)
        {
            if (scrollView != null) scrollView.enabled = true;
            buybusy = false;
            NeedMoreEggs.Tell(inf.cost - saved.GetEggCurrency());
            yield break;
        }
        // Unlock, payment and save all happen before the first yield, so stopping the coroutine
        // during the show does not lose the purchase.
        catalogue.unlockVehicle(inf.id);
        saved.SetPlayersEggCurrencyAmount(saved.GetEggCurrency() - inf.cost);
        saved.Save(true);
        // The floating number is attached to the button's parent because the button itself is
        // switched off next, which would hide its children with it.
        if (costLabel != null && buyButton != null && buyButton.transform.parent is { } buyGroup)
            FloatingNumber.Spawn(buyGroup.gameObject, costLabel.transform.position, "-" + inf.cost.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), UIStyle.SunnyYellow);
        if (buyButton != null) buyButton.SetActive(false);
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.UpdateLabel();
        if (enableVehicleUnlocksequence && vehicleUnlockSequenceGO != null) vehicleUnlockSequenceGO.ActivateUnlockSequence();
        SendVehicleData(false);
        SendVehiclePurchase();

        var display = v.GetComponentInChildren<VehicleUI>();
        if (v.model != null)
        {
            // Scrolling stays off until the end of the routine, so the carousel cannot be dragged
            // away from the vehicle during the show.
            if (scrollView != null) scrollView.enabled = false;
            var spin = PlaySpin(v.model);
            if (display != null && display.fadingModel != null)
            {
                var src = display.fadingModel;
                currentFadingVehicle = Instantiate(src, src.transform.position, src.transform.rotation, src.transform.parent);
                // One percent larger than unit scale, so the copy's surfaces do not coincide with
                // those of a source model at scale 1.
                currentFadingVehicle.transform.localScale = Vector3.one * 1.01f;
                foreach (var r in currentFadingVehicle.GetComponentsInChildren<Renderer>(true))
                {
                    if (r.sharedMaterial == null) continue;
                    // The material returned here goes back into the renderer, and
                    // FadeVehicleCallBack later changes the alpha of that same sharedMaterial.
                    r.sharedMaterial = MaterialTracker.RunActionOnMaterial(r.gameObject, r.sharedMaterial, m =>
                    {
                        m.shader = Shader.TransparentShader;
                        m.renderQueue = 3000;
                        m.color = Color.white;
                    });
                }
                Tween.Value(gameObject, 0f, 1f, SpinLength, FadeVehicleCallBack).SetEase(Ease.InOutSine);
            }
            if (vehicleSpinPressCatcher != null) vehicleSpinPressCatcher.SetActive(true);
            FMODInterface.PlaySFX(PurchaseSound, 1f);
            while (spin.isActive) yield return Wait.NextFrame;
            if (vehicleSpinPressCatcher != null) vehicleSpinPressCatcher.SetActive(false);
        }
        v.ResetShader();
        // The holder is already the current one, so nothing shrinks, but ownership is read afresh:
        // the mascot, looping spin, play button and saved vehicle now follow. It must wait for the
        // purchase spin to end, because it stops every tween on the model.
        VehicleSelected(v);
        if (currentFadingVehicle != null) Destroy(currentFadingVehicle);
        currentFadingVehicle = null;
        // The particles stand in for the unlock sequence; only one of the two runs.
        if (!enableVehicleUnlocksequence && vehicleSelectUnlockParticles != null && v.model != null)
            Instantiate(vehicleSelectUnlockParticles, v.model.transform.position, v.model.transform.rotation, v.model.transform);

        if (display == null)
        {
            yield return Wait.Seconds(1f);
        }
        else
        {
            var animator = display.VodudedDynamicsBase != null ? display.VodudedDynamicsBase.GetComponentInChildren<VodudedInGameAnimator>(true) : null;
            if (animator != null)
            {
                var main = animator.mainVodudedObject;
                if (main != null)
                {
                    var p = main.transform.localPosition;
                    // The mascot is held at local height 20 while its animator gets ready, and
                    // returns to zero only after the drop animation has been started.
                    main.transform.localPosition = new Vector3(p.x, 20f, p.z);
                }
                while (!animator.readyForUpdate) yield return Wait.NextFrame;
                animator.SetIdlePose(display.useMotorcyclePose ? 1f : 0f);
                animator.PlayVehicleSelectDropAnimation(true);
                if (main != null) main.transform.localPosition = Vector3.zero;
            }
            FMODInterface.PlaySFX(GruntSound, 1f);
            yield return Wait.Seconds(1f);
        }
        if (scrollView != null) scrollView.enabled = true;
        // Released last, so no second purchase can start from the button while the show is
        // running.
        buybusy = false;
    }

    /// <summary>"VehicleSpin": two quick turns of the bought model about its up axis.</summary>
    private static Tween PlaySpin(GameObject model)
    {
        // Running tweens are stopped first, since the looping spin would otherwise write the same
        // angles.
        Tween.Stop(model);
        var start = model.transform.localEulerAngles;
        // 720 degrees brings the model back to the heading it started from. The tween is returned
        // so that the caller can wait on it.
        return Tween.Custom(model, SpinLength, u => model.transform.localEulerAngles = new Vector3(start.x, start.y + 720f * u, start.z))
            .SetEase(Ease.InOutSine).SetName("VehicleSpin");
    }

    public void FadeVehicleCallBack(float newValue)
    {
        // A tick may arrive when no copy exists, as the purchase routine destroys it and clears
        // the field.
        if (currentFadingVehicle == null) return;
        foreach (var r in currentFadingVehicle.GetComponentsInChildren<Renderer>(true))
        {
            var m = r.sharedMaterial;
            if (m == null) continue;
            var c = m.color;
            m.color = new Color(c.r, c.g, c.b, newValue);
        }
    }

    public void SendVehiclePurchase()
    {
        var v = currentVehicleSelection?.inf;
        var catalogue = Catalogue;
        if (v == null || catalogue == null) return;
        // Counted after unlockVehicle has run, so the new vehicle is part of the number: a fourth
        // usable vehicle is reported as 4.
        var owned = catalogue.GetAllVehicles().Count(x => catalogue.isVehicleAvailableForPlayerToUse(x.id));
        SendAnalytics("Vehicle Purchase", new Dictionary<string, object> { ["id"] = v.id, ["purchase order"] = owned });
    }
}
