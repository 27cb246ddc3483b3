/*
 * Carries a pad tap through to the level and brings the player back. LevelButtonClicked records
 * the level, teleports the vehicle if the pad changed, and then either refuses on rank or calls
 * ZoomIntoLevelBase. The zoom, or PlayVideo on the first level, ends in ZoomInComplete, which
 * opens vehicle select with a play callback and a back action. BackToLevelSelect undoes this and
 * finishes in CompleteCameraZoomOut. The steps share cameraZoomInProgress, isMovementDisabled,
 * VSMode and the camera pose saved by SetupZoomStart, which must be taken before the camera moves.
 */
using System.Collections;
using Brindlehop;
using Engine;
using Engine.Tweening;

namespace LevelSelect;

// The road from a tap on an unlocked pad to the level: the teleport to the pad, the rank gate, the zoom into the
// pad (or the first level's video), vehicle select with the map's play callback and the level transition; and the
// two ways back, to the map and to the main menu.
public partial class NewLevelSelect
{
    /// <summary>
    /// Store key for the intro video: 0 or absent means not yet played, 1 means it has been started
    /// once.
    /// </summary>
    public const string FirstLevelVideoKey = "P1L1Video";

    /// <summary>Called by the pad one frame after its click recorded the tap.</summary>
    public void LevelButtonClicked(int index, LevelRankLock? levelRankLock)
    {
        if (!RecenterCamera.InstanceIsNull && !RecenterCamera.Instance!.hidingButtons) RecenterCamera.Instance.TriggerHideButtons();
        if (vehicleMapController != null && vehicleMapController.state == VehicleMapController.States.PlayerMoving)
        {
            // The tap is dropped while the vehicle drives, and the flag must be cleared because
            // GoBackMainMenu refuses to run while it is set.
            LevelPadClicked = false;
            return;
        }
        var saved = Saved;
        var level = Catalogue?.GetLevelFromIndex(index);
        // Stays set along the accepted path until the player returns from vehicle select; a
        // refused tap releases it in Settle.
        isMovementDisabled = true;
        if (level != null && saved != null)
        {
            // Stored before the rank check, so a refused pad also becomes the current level.
            saved.SetCurrentLevel(level.id);
            saved.SetCurrentLevelPackID(level.pack.ToString());
        }
        if (currentLevelButton?.socialFramesContainer?.GetComponentInChildren<LevelSocialContainer>(true) is { } friends)
            friends.OnClosed();
        if (level != null && saved != null)
        {
            saved.SetCurrentVehicleType(saved.playerdata.appData.GetLastSelectedVehicleOfType(level.flags));
        }
        // A level or save that is missing counts as refused. Otherwise rank 3 against a
        // requirement of 5 passes only when RankControlActive is false for the level, while rank 5
        // passes either way.
        var allowed = level != null && saved != null
            && (saved.GetRank(false) >= level.rankRequirement || !saved.RankControlActive(level));
        var teleported = index != previousIndex;
        // The end of the tap, run at once when the vehicle already stands at the pad, or as the
        // teleport's completion call.
        void Settle()
        {
            if (allowed)
            {
                HideHeaderUI(true);
                GotoNewVehicleSelect();
                return;
            }
            // The back button is left as it was: refusing it until vehicle select next opens would strand the
            // player on the map with no way back to the main menu.
            ButtonClicked = false;
            ShopAndDailyButtons.BodgeLockButtons = false;
            isMovementDisabled = false;
            if (levelRankLock != null) levelRankLock.FadeIn();
            // After a teleport to a pad with a rank lock the lock alone fades in; in the other
            // refused cases the header is shown as well.
            if (!teleported || levelRankLock == null) ShowHeaderUI(false);
        }
        if (teleported) StartCoroutine(ToPreviousLevel(Settle));
        else Settle();
        LevelPadClicked = false;
    }

    public void GotoNewVehicleSelect()
    {
        // Both locks are released before the zoom starts, since the tap has now been accepted.
        ButtonClicked = false;
        ShopAndDailyButtons.BodgeLockButtons = false;
        ZoomIntoLevelBase();
    }

    public void ClaimStartVS() => GotoNewVehicleSelect();

    /// <summary>Teleports the vehicle to the current plot, then calls <paramref name="onComplete"/>.</summary>
    public IEnumerator ToPreviousLevel(Action? onComplete)
    {
        var vehicle = vehicleMapController;
        if (vehicle != null && vehicle.backtrackEffects_Disappear != null)
            Instantiate(vehicle.backtrackEffects_Disappear, vehicle.transform.position, Quaternion.identity);
        yield return Wait.Seconds(0.25f);
        if (vehicle != null)
        {
            // Hidden during the move, so the vehicle is not seen jumping; it comes back 0.2
            // seconds after being placed.
            vehicle.gameObject.SetActive(false);
            var root = PlotOrNull(CurrentPlot)?.splineRoot;
            if (root != null)
            {
                vehicle.transform.position = root.transform.position;
                vehicle.transform.localEulerAngles = root.transform.localEulerAngles;
            }
            vehicle.transform.localScale = Vector3.one;
            // The new pad may have another terrain, so the model is chosen again for it.
            if (!LevelSelectVehicleReplacer.InstanceIsNull) LevelSelectVehicleReplacer.Instance!.ResetVehicle();
            if (vehicle.backtrackEffects_Appear != null)
            {
                FMODInterface.PlaySFX("event:/Level Select/Voduded_Teleport", 1f);
                var d = vehicle.transform.position;
                Instantiate(vehicle.backtrackEffects_Appear, new Vector3(d.x, vehicle.transform.position.y, d.z), Quaternion.identity);
            }
        }
        yield return Wait.Seconds(0.2f);
        if (vehicle != null) vehicle.gameObject.SetActive(true);
        yield return Wait.Seconds(0.5f);
        // Reached about 0.95 seconds after the start, and also when there is no vehicle, so the
        // tap that is waiting on it can still finish.
        onComplete?.Invoke();
    }

    public void ZoomIntoLevelBase()
    {
        if (currentLevelButton != null && currentLevelButton.LevelIndex == 0 && Host.Current.Store.GetInt(FirstLevelVideoKey, 0) == 0)
        {
            // Marked before playback, so an interrupted video does not play again on the next tap.
            Host.Current.Store.SetInt(FirstLevelVideoKey, 1);
            StartCoroutine(PlayVideo());
            return;
        }
        FMODInterface.PlaySFX("event:/Common/Menu_WooshOpen", 0.6f);
        cameraZoomInProgress = true;
        if (cameraController != null) cameraController.swipingAllowed = false;
        // Saves the pose that the way back restores, so it has to run before either tween starts.
        SetupZoomStart();
        if (currentLevelButton == null) Log.Info("Missing Level Button");
        EnableMotionBlur();
        var cam = VehicleAndSocialCamera;
        if (cam != null)
        {
            var go = cam.gameObject;
            if (currentLevelButton != null)
            {
                var from = cam.transform.localRotation;
                var dir = currentLevelButton.transform.position - cam.transform.position;
                var parent = cam.transform.parent;
                var worldLook = Quaternion.LookRotation(dir, Vector3.up);
                // The tween writes localRotation, so the world direction is converted into the
                // parent's space: with the parent turned 90 degrees about the vertical and a look
                // direction of 120, the local turn is 30.
                var to = parent != null ? Quaternion.Inverse(parent.rotation) * worldLook : worldLook;
                Tween.Custom(go, 1.5f, t => cam.transform.localRotation = Quaternion.Slerp(from, to, t)).SetEase(Ease.InSine);
            }
            var start = cam.transform.localPosition;
            // Five units along the direction the camera faces at the start; the turn towards the
            // pad does not bend this path.
            var end = start + cam.transform.localRotation * new Vector3(0f, 0f, 5f);
            Tween.MoveLocal(go, end, _zoomToBaseDuration).SetEase(Ease.InSine).OnComplete(ZoomInComplete);
        }
        else
        {
            // With no camera to move, vehicle select opens straight away instead of waiting for a
            // tween's completion.
            ZoomInComplete();
        }
        if (!TransitionController.InstanceIsNull) TransitionController.Instance!.Fade(true, _zoomToBaseFadeDelay, _zoomToBaseFadeDuration, null);
    }

    private void SetupZoomStart()
    {
        if (VehicleAndSocialCamera == null) return;
        initialCameraPos = VehicleAndSocialCamera.transform.localPosition;
        initialCameraRot = VehicleAndSocialCamera.transform.localRotation;
    }

    /// <summary>The first tap on the first level plays the intro video; vehicle select opens behind it.</summary>
    public IEnumerator PlayVideo()
    {
        Alerts?.Show("VideoFader", AlertMenuController.AlertFlags.None);
        yield return Wait.Seconds(1.1f);
        cameraZoomInProgress = true;
        if (cameraController != null) cameraController.swipingAllowed = false;
        SetupZoomStart();
        if (VehicleAndSocialCamera != null)
        {
            var p = VehicleAndSocialCamera.transform.localPosition;
            // Sets the depth outright, where the normal zoom moves relative to the current
            // position.
            VehicleAndSocialCamera.transform.localPosition = new Vector3(p.x, p.y, 5f);
        }
        if (!TransitionController.InstanceIsNull) TransitionController.Instance!.Fade(true, 0f, 0.1f, null);
        // Called directly because this route has no zoom tween; vehicle select is therefore opened
        // before the movie is waited for.
        ZoomInComplete();
        // The desktop has no movie player: the fader plays the game's own animated intro on its black.
        Log.Info("Playing video BH_Tutorial_Intro.mp4");
        if (Alerts?.GetScreenAlertBaseFromName("VideoFader") is VideoFader fader) yield return fader.PlayMovie();
        Alerts?.PutAway("VideoFader", AlertMenuController.AlertFlags.None);
        yield return Wait.Seconds(1f);
    }

    public void ZoomInComplete()
    {
        // The turn lasts 1.5 seconds whatever the zoom's duration is, so one still running would
        // go on rotating the camera under vehicle select.
        if (VehicleAndSocialCamera != null) Tween.Stop(VehicleAndSocialCamera.gameObject);
        DisableMotionBlur();
        BeginTransitionToVehicleSelect();
        var level = currentLevelButton != null ? Catalogue?.GetLevelFromIndex(currentLevelButton.LevelIndex) : null;
        // A missing button or level falls back to the first pack's lighting.
        if (levelSelectLightController != null) levelSelectLightController.SetVSMode(level?.pack ?? LevelPacks.PACK1);
        VSMode = true;
    }

    public void BeginTransitionToVehicleSelect()
    {
        // Puts BackToLevelSelect on the navigation stack; BackToLevelSelectIEnumerator broadcasts
        // the matching pop, and the two must stay paired.
        Messenger<Action?, Action?, Action?>.Broadcast(NavigationActionStacks.PushEvent, BackToLevelSelect, null, null);
        // Stored before the screen is shown, so the play button has its callback from the start.
        VehicleSelect.selectCallBack = VehicleSelectPlayButtonPressed;
        // GetMask returns one bit per named layer, while UILayer is an index and must be shifted
        // into a bit first: index 5 would add 32.
        var mask = LayerMask.GetMask("TransparentFX", "UI", "TerrainCollisions") | (1 << Engine.UI.UIRoot.UILayer);
        VehicleSelect.SetupVechicleShowTransition(VehicleAndSocialCamera,
            LevelSelectVehicleReplacer.InstanceIsNull ? null : LevelSelectVehicleReplacer.Instance!.Root, mask, 0.85f, true, true);
        // Vehicle select runs the stored callback from its play button.
        Alerts?.Show("VehicleSelect", AlertMenuController.AlertFlags.None);
    }

    /// <summary>The play callback handed to vehicle select.</summary>
    public void VehicleSelectPlayButtonPressed()
    {
        var saved = Saved;
        saved?.SetControlsPopUpDisplayed(true);
        WatchAdvert.HasWatchedAd = false;
        // Starting a level takes at least one fuel can; with none, or with no save, the player
        // goes back to the map and the purchase alert opens there.
        if (saved == null || saved.FuelCans < 1)
        {
            BackToLevelSelect();
            Alerts?.Show("FuelCanPurchase", AlertMenuController.AlertFlags.None);
            return;
        }
        var current = saved.GetCurrentLevelInf();
        // Copies the level chosen at the tap into the player's saved data before the transition
        // starts.
        if (current != null) saved.playerdata.appData.CurrentLevel = current.id;
        EliasInterface.PlayAction("Stop All Music", false);
        if (!TransitionScreen.InstanceIsNull) StartCoroutine(TransitionScreen.Instance!.TransitionToLevel());
    }

    /// <summary>The back action while vehicle select shows.</summary>
    public void BackToLevelSelect()
    {
        // Going back is refused while a purchase is in progress.
        if (VehicleSelect.buybusy) return;
        Log.Info("Back To Level Select");
        FMODInterface.PlaySFX("event:/Common/Menu_WooshClose", 0.6f);
        StartCoroutine(BackToLevelSelectIEnumerator());
    }

    public IEnumerator BackToLevelSelectIEnumerator()
    {
        if (cameraController != null) cameraController.swipingAllowed = true;
        ShowWorldArt();
        Alerts?.PutAway("VehicleSelect", AlertMenuController.AlertFlags.None);
        Messenger.Broadcast(NavigationActionStacks.PopEvent);
        if (!TransitionController.InstanceIsNull) TransitionController.Instance!.Fade(true, 0f, 0.1f, null);
        // Outlasts the 0.1 second fade, so the camera is put back only after that fade has run.
        yield return Wait.Seconds(0.15f);
        cameraZoomInProgress = true;
        if (cameraController != null) cameraController.swipingAllowed = false;
        SetInitialCameraPos();
        // This offset is along the parent's z axis, as it is added to localPosition unrotated,
        // unlike the zoom in, which follows the camera's own facing.
        if (VehicleAndSocialCamera != null) VehicleAndSocialCamera.transform.localPosition += new Vector3(0f, 0f, 5f);
        EnableMotionBlur();
        isMovementDisabled = false;
        if (!RecenterCamera.InstanceIsNull) RecenterCamera.Instance!.DoQuickRecenter();
        if (levelSelectLightController != null) levelSelectLightController._vsMode = false;
        if (!TransitionController.InstanceIsNull) TransitionController.Instance!.Fade(false, 0f, 0.15f, null);
        // Started by name after 0.7 seconds, so the method must stay free of parameters. Until it
        // runs, swiping is off and cameraZoomInProgress and VSMode stay set.
        Invoke(nameof(CompleteCameraZoomOut), 0.7f);
    }

    /// <summary>
    /// Returns the camera to the pose last saved by SetupZoomStart, so it is meaningful only after
    /// a zoom or the video has begun.
    /// </summary>
    public void SetInitialCameraPos()
    {
        if (VehicleAndSocialCamera == null) return;
        VehicleAndSocialCamera.transform.localPosition = initialCameraPos;
        VehicleAndSocialCamera.transform.localRotation = initialCameraRot;
    }

    /// <summary>
    /// Ends the return to the map: the header comes back and the flags held since the zoom in are
    /// released together.
    /// </summary>
    public void CompleteCameraZoomOut()
    {
        DisableMotionBlur();
        ShowHeaderUI(false);
        isMovementDisabled = false;
        VSMode = false;
        cameraZoomInProgress = false;
        if (cameraController != null) cameraController.swipingAllowed = true;
    }

    /// <summary>The map's back action: to the main menu.</summary>
    public void GoBackMainMenu()
    {
        // A pad tap still being handled wins over the back action, so the two do not run together.
        if (LevelPadClicked) return;
        StartCoroutine(GoBackMainMenuIEnumerator());
    }

    public IEnumerator GoBackMainMenuIEnumerator()
    {
        PopAlerts();
        cameraZoomInProgress = true;
        if (cameraController != null) cameraController.swipingAllowed = false;
        MainMenuScript.fromLevelSelect = true;
        if (!MainMenuScript.InstanceIsNull) MainMenuScript.Instance!.MyTolpIsActive = false;
        Saved?.ResetRewardVars();
        if (VehicleAndSocialCamera != null)
        {
            var cam = VehicleAndSocialCamera.gameObject;
            // Pulls back five units along the camera's own facing, the reverse of the zoom into a
            // pad.
            var end = cam.transform.localPosition + cam.transform.localRotation * new Vector3(0f, 0f, -5f);
            Tween.MoveLocal(cam, end, 0.7f).SetEase(Ease.InSine);
        }
        if (!TransitionScreen.InstanceIsNull) TransitionScreen.Instance!.ActivateScreenTransition(0.1f, "ExitTransitionScreenTOMM");
        // Longer than the 0.7 second pull-back, so the camera has come to rest before the screen
        // changes.
        yield return Wait.Seconds(0.9f);
        Messenger<string, bool>.Broadcast("MenuControllerChangeScreen", "MainMenu", false);
    }
}
