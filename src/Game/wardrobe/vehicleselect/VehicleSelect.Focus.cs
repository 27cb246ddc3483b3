/*
 * Runs when a vehicle comes to the centre of the carousel. VehicleSelected shrinks the model being
 * left, enlarges and places the new one, and stores it in currentVehicleSelection. When the
 * vehicle is owned and may drive the level, it also becomes the play press's vehicle and the saved
 * one. RefreshButtons turns two static tables, LookFor and SignFor, into visible buttons, name
 * backing and sign. The purchase routine calls VehicleSelected again on the same holder, and the
 * show sequence repeats RefreshButtons once its elements are visible.
 */
using Engine;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

// The focus change: what the screen shows and plays for the vehicle in the centre, and the table behind it.
public partial class VehicleSelect
{
    // ---- focus change ----

    public void VehicleSelected(VehicleHolder? h)
    {
        if (h == null)
        {
            Log.Info("Vehicle to select missing! Returning");
            return;
        }
        if (h.model != null) Tween.Stop(h.model);
        var previous = currentVehicleSelection;
        // Selecting the holder already in focus, as a finished purchase does, skips this block, so
        // the model is not shrunk and then enlarged again.
        if (previous != null && previous != h && previous.model != null)
        {
            Tween.Stop(previous.model);
            // Back to the size and height every slot starts at (90 and 100 at the default base scale of 75).
            Tween.Scale(previous.model, Vector3.one * (uniScale * 1.2f), zoomOutTime).SetEase(Ease.Linear);
            Tween.MoveLocal(previous.model, new Vector3(0f, uniScale * 4f / 3f, 0f), zoomOutTime).SetEase(Ease.Linear);
            Tween.RotateEuler(previous.model, new Vector3(0f, vehicleYRotation, 0f), zoomOutTime).SetEase(Ease.Linear);
            SeatedMascot(previous, false);
            previous.IsCurrentlyFocused(false);
        }
        var inf = h.inf;
        var owned = inf != null && Owned(inf);
        if (owned)
        {
            SeatedMascot(h, true);
            var animator = VodudedAnimatorReference.Get();
            if (animator != null)
            {
                animator.PlayIdleAnimation();
                animator.SetAnimator(true);
                var display = h.GetComponentInChildren<VehicleUI>();
                animator.SetIdlePose(display != null && display.useMotorcyclePose ? 1f : 0f);
            }
        }
        if (vehicleName != null && inf != null) vehicleName.text = Term("Vehicles/" + inf.displayName, inf.displayName);
        RefreshButtons(h);

        FMODInterface.PlaySFX(SwitchSound, 1f);
        if (h.model != null && inf != null)
        {
            Tween.Stop(h.model);
            // With the default values and a scaleInVS of 1 this is 75 * 1.95 = 146.25, against 90
            // for a model at rest in its slot.
            Tween.Scale(h.model, Vector3.one * (uniScale * upScale * inf.scaleInVS), zoomInTime).SetEase(Ease.Linear);
            if (owned)
            {
                // The spin starts from the model's present heading and adds one full turn per
                // loop, so each restart meets the end of the last without a jump.
                var start = h.model.transform.localEulerAngles.y;
                Tween.Custom(h.model, 5f, u =>
                {
                    var e = h.model.transform.localEulerAngles;
                    h.model.transform.localEulerAngles = new Vector3(e.x, start + 360f * u, e.z);
                }).SetEase(Ease.Linear).SetLoops(LoopType.Restart);
            }
            PlaceFocused(h);
        }
        if (previous != null)
        {
            var now = Time.time;
            // Only a stay of two seconds or more is reported: leaving after 2.5 s sends, after 1 s
            // does not. The call must come before currentVehicleSelection is reassigned, while
            // that field still names the vehicle being left. The first selection has no previous
            // vehicle and sends nothing.
            if (now - vehicleSelectedTime >= 2f && previous.inf?.id != inf?.id) SendVehicleData(false);
            vehicleSelectedTime = now;
        }
        currentVehicleSelection = h;
        h.IsCurrentlyFocused(true);
        if (focusRotater != null)
        {
            // The fling turns the placed model inside the slot; the slot's own turn stays the looping spin.
            if (previous != null && previous != h && previous.Vgo != null) previous.Vgo.transform.localPosition = Vector3.zero;
            // A vehicle that is not owned gets a null spinner here, and focusSpin is handed the
            // same value, so the two stay in step.
            focusRotater.horizontalSpinner = owned && h.Vgo != null ? h.Vgo.transform : null;
            if (focusSpin != null) focusSpin.verticalSpin = focusRotater.horizontalSpinner;
            focusRotater.YSpin = 0f;
        }
        var level = Saved?.GetCurrentLevelInf();
        // When this fails, PressPlaycurrentVehicleSelection keeps the earlier vehicle.
        // ForcePlayPressed therefore compares its id with the focused one before starting
        // anything.
        if (owned && IsUsable(inf, level))
        {
            PressPlaycurrentVehicleSelection = h;
            Saved?.SetCurrentVehicleType(inf!.id);
        }
        if (vehicleIcon != null && inf != null)
        {
            var icon = icon_global;
            // Later matches overwrite earlier ones: Land with Water gives the water icon, and
            // Hybrid wins over them all. No match leaves the global icon.
            if (inf.HasFlag(VehicleLevelFlags.Land)) icon = icon_ground;
            if (inf.HasFlag(VehicleLevelFlags.Air)) icon = icon_air;
            if (inf.HasFlag(VehicleLevelFlags.Water)) icon = icon_water;
            if (inf.HasFlag(VehicleLevelFlags.Hybrid)) icon = icon_global;
            vehicleIcon.spriteName = icon;
            // A coming-soon vehicle shows its icon in grey.
            vehicleIcon.color = inf.CommingSoon ? new Color(0.6f, 0.6f, 0.6f, 1f) : Color.white;
            vehicleIcon.MarkAsChanged();
        }
    }

    /// <summary>The focused model sits in front of the camera, a little below its centre.</summary>
    private void PlaceFocused(VehicleHolder h)
    {
        if (h.model == null || myCamera == null) return;
        // Without an alert camera the screen is taken as 16:9. That is about 1.78 and uses
        // vehicleYOffset, while 4:3 is about 1.33 and uses vehicleYOffset4_3.
        var offset = (alertcamera != null ? alertcamera.aspect : 16f / 9f) >= 1.7f ? vehicleYOffset : vehicleYOffset4_3;
        var cam = myCamera.transform;
        var p = cam.position + cam.forward * vehicleDistance;
        // The offset is added on the world's Y axis, not along the camera's up direction, so a
        // tilted camera does not change the height it adds.
        h.model.transform.position = new Vector3(p.x, p.y + offset, p.z);
    }

    /// <summary>What the buttons and signs show for a focused vehicle in the current level.</summary>
    public struct FocusLook
    {
        /// <summary>
        /// LookFor sets exactly one of these four; the others stay false.
        /// </summary>
        public bool Play, Buy, ComingSoon, Sign;
        /// <summary>
        /// Index into vehicleBG_Labels, of which RefreshButtons enables only the matching entry.
        /// </summary>
        public int NameColour;
    }

    /// <summary>The table of the focused vehicle's buttons and signs: usable, coming soon, owned, terrains.</summary>
    public static FocusLook LookFor(VehicleDataInf inf, bool usable, bool owned)
    {
        var terrain = NameColourFor(inf);
        // The order of the tests is the rule. Coming soon beats everything, even ownership, and
        // takes name colour 3, which NameColourFor never returns.
        if (inf.CommingSoon) return new FocusLook { ComingSoon = true, NameColour = 3 };
        // Tested before ownership, so an owned vehicle that cannot drive this level shows the sign
        // and not the play button.
        if (!usable) return new FocusLook { Sign = true, NameColour = terrain };
        if (owned) return new FocusLook { Play = true, NameColour = terrain };
        // Buying is offered only for Land or Hybrid vehicles. One that is usable, not owned and
        // flagged Water alone falls through to the sign.
        if (inf.HasFlag(VehicleLevelFlags.Land) || inf.HasFlag(VehicleLevelFlags.Hybrid)) return new FocusLook { Buy = true, NameColour = terrain };
        return new FocusLook { Sign = true, NameColour = terrain };
    }

    /// <summary>
    /// The last matching flag wins: Land with Water gives 1, and adding Hybrid gives 4. A vehicle
    /// with none of these flags gets 0, the same as Land.
    /// </summary>
    public static int NameColourFor(VehicleDataInf inf)
    {
        var c = 0;
        if (inf.HasFlag(VehicleLevelFlags.Land)) c = 0;
        if (inf.HasFlag(VehicleLevelFlags.Water)) c = 1;
        if (inf.HasFlag(VehicleLevelFlags.Air)) c = 2;
        if (inf.HasFlag(VehicleLevelFlags.Hybrid)) c = 4;
        return c;
    }

    /// <summary>The usability sign's term and backing for a vehicle's terrains (the last match wins).</summary>
    public static (string term, int backing) SignFor(VehicleDataInf inf)
    {
        // This default also serves vehicles flagged Hybrid alone, since Hybrid has no line of its
        // own below.
        var r = ("Vehicles/UseOnLand", 0);
        if (inf.HasFlag(VehicleLevelFlags.Land)) r = ("Vehicles/UseOnLand", 0);
        if (inf.HasFlag(VehicleLevelFlags.Water)) r = ("Vehicles/UseInWater", 1);
        if (inf.HasFlag(VehicleLevelFlags.Air)) r = ("Vehicles/UseInAir", 2);
        return r;
    }

    private void RefreshButtons(VehicleHolder h)
    {
        var inf = h.inf;
        // A holder without data leaves the buttons and sign as the last vehicle set them.
        if (inf == null) return;
        var level = Saved?.GetCurrentLevelInf();
        var look = LookFor(inf, IsUsable(inf, level), Owned(inf));
        EnableOrDisablePlayButton(look.Play, !look.Play);
        if (buyButton != null) buyButton.SetActive(look.Buy);
        if (comingSoonText != null) comingSoonText.SetActive(look.ComingSoon);
        for (var i = 0; i < vehicleBG_Labels.Length; i++) if (vehicleBG_Labels[i] != null) vehicleBG_Labels[i]!.enabled = i == look.NameColour;
        if (look.Sign)
        {
            var (term, backing) = SignFor(inf);
            // The key doubles as the fallback, so a missing translation shows the raw key.
            if (unavailableLabel != null) unavailableLabel.text = Term(term, term);
            for (var i = 0; i < unavailableBG_Labels.Length; i++) if (unavailableBG_Labels[i] != null) unavailableBG_Labels[i]!.enabled = i == backing;
            SetSignAlpha(1f);
        }
        else
        {
            SetSignAlpha(0f);
        }
    }

    private void SetSignAlpha(float a)
    {
        // The label decides for the whole sign: without it the backings keep their alpha too.
        if (unavailableLabel == null) return;
        unavailableLabel.alpha = a;
        foreach (var b in unavailableBG_Labels) if (b != null) b.alpha = a;
    }

    private static void SeatedMascot(VehicleHolder h, bool shown)
    {
        // Passing true also searches inactive objects, so the display is found even when it is
        // switched off.
        var display = h.GetComponentInChildren<VehicleUI>(true);
        if (display != null && display.VodudedDynamicsBase != null) display.VodudedDynamicsBase.gameObject.SetActive(shown);
    }

    private static string Term(string key, string fallback) => LocalizationManager.TryGetTranslation(key, out var t) ? t : fallback;
}
