/*
 * Opens and closes the vehicle screen. Show starts ShowSequence, which spreads the set-up over
 * several frames, waits for firstVehicleReady, then swaps the alerts, reveals the elements and
 * zooms the background in. Both ways of putting away start PutAwaySequence, which zooms out first
 * and then destroys the holders, restores the alerts and map, and clears the static values set for
 * this showing. The way to the main menu is a separate routine that leaves the scene.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using LevelSelect;

namespace Brindlehop;

// Showing the screen over the map with its background zoom and alert set, putting it away again, and the way to the menu.
public partial class VehicleSelect
{
    // ---- show ----

    public override void Show()
    {
        // OnDisable stops all coroutines and can cut a purchase short before it clears this flag,
        // so every showing starts with it cleared.
        buybusy = false;
        StartCoroutine(ShowSequence());
    }

    public IEnumerator ShowSequence()
    {
        var inMenu = SceneManager.GetActiveScene().name == "MainMenu" || VehicleSelectMenuStandIn.StandsForMenu;
        if (inMenu && !TransitionController.InstanceIsNull) TransitionController.Instance!.Fade(false, 0f, 0.3f, null);
        if (currentLight != null) currentLight.enabled = !inMenu;
        if (inGamelevelselectButton != null) inGamelevelselectButton.SetActive(!inMenu);
        yield return Wait.NextFrame;

        // The elements stay hidden while the carousel is built and are switched on again only
        // after the alerts are pushed and the buttons reset.
        foreach (var e in vehicleSelectElements) if (e != null) e.SetActive(false);
        if (alertcamera == null)
        {
            var tagged = GameObject.FindWithTag("AlertCamera");
            alertcamera = tagged != null ? tagged.GetComponent<Camera>() : null;
        }
        // PlaceFocused does nothing without myCamera, so this is set before InitCars starts.
        myCamera = alertcamera;
        base.Show();
        if (stage != null) stage.SetActive(true);
        MapOverlay(false);
        // SetupVechicleShowTransition may run before this screen exists, so its request waits in a
        // static field. It is used up here and cannot trigger an intro on a later showing.
        if (_pendingTransition) DoTransition = true;
        _pendingTransition = false;
        yield return Wait.NextFrame;

        // The handle is kept so that PutAwaySequence can stop the routine if the screen closes
        // while it is still running.
        _initCars = StartCoroutine(InitCars());
        if (DoTransition) StartCoroutine(IntroTransition());
        else
        {
            // Without an intro the flag is set by hand, or the wait for the first vehicle further
            // down could hang.
            firstVehicleReady = true;
            introPlayed = true;
        }
        yield return Wait.NextFrame;

        var level = Saved?.GetCurrentLevelInf();
        // The pack's number is limited to 0 to 2, so a value of 5 is handled as 2: the third root
        // is shown and the chapter icon is icon_air. A missing level counts as PACK1.
        var pack = Math.Clamp((int)(level?.pack ?? LevelPacks.PACK1), 0, 2);
        for (var i = 0; i < PackRoots.Length; i++) if (PackRoots[i] != null) PackRoots[i]!.SetActive(i == pack);
        if (chapterIcon != null) chapterIcon.spriteName = pack switch { 0 => icon_ground, 1 => icon_water, _ => icon_air };
        yield return Wait.NextFrame;

        foreach (var go in defaultLayerObjects) WardrobeLayers.SetLayerRecursively(go, "Default");
        foreach (var go in UILayerObjects) WardrobeLayers.SetLayerRecursively(go, "UI");
        foreach (var go in vehicleSelectLayerObjects) WardrobeLayers.SetLayerRecursively(go, "VehicleSelect");
        yield return Wait.NextFrame;

        while (!firstVehicleReady) yield return Wait.NextFrame;

        PushAlerts();
        // A neutral state before the elements appear; it remains only if no vehicle has been
        // selected, as RefreshButtons otherwise overwrites it.
        EnableOrDisablePlayButton(true, false);
        SetSignAlpha(0f);
        if (buyButton != null) buyButton.SetActive(false);
        PowerUpManager.ClearAllSelectedPowerUps();
        if (hardLevelLabel != null) hardLevelLabel.SetActive(false);
        foreach (var e in vehicleSelectElements) if (e != null) e.SetActive(true);
        // The focus change ran while the elements were hidden; show what it chose.
        if (currentVehicleSelection != null) RefreshButtons(currentVehicleSelection);
        var zoom = PlayZoom(true);
        // Closed while the fly-in runs (its end opens it); once it has ended, or without one, the power-ups show.
        if (powerUpBarAnim != null) powerUpBarAnim.SetActive(introPlayed);
        if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.HideWorldArt();
        yield return Wait.NextFrame;

        while (zoom.isActive) yield return Wait.NextFrame;
        // Navigation presses are allowed only once the zoom has finished.
        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.PressAllowed = true;

        if (useAutomaticScrolling)
        {
            yield return Wait.Seconds(10f);
            // With the default mod of 350 and ten holders this is 350 - 100 - 3500 = -3250. It is
            // worked out after the ten-second wait, from the holders present by then.
            minOffset = mod - 100f - mod * holders.Count;
            maxOffset = 0f;
            if (scrollView != null) scrollView.centerOnChild = false;
            // The sign of the speed picks the direction: the default of -60 scrolls right, zero or
            // more scrolls left.
            scrollRight = AutoScrollSpeed < 0f;
            scrollLeft = !scrollRight;
            activateAutoScroll = true;
        }
        yield return Wait.Seconds(0.5f);
        PlayScoreAnimation(true);
    }

    /// <summary>The background zoom, as a tween on the zoom object's scale under the clip's name.</summary>
    private Tween PlayZoom(bool zoomIn)
    {
        // Without a zoom object the tween runs on this object and changes nothing visible, so
        // callers waiting on it still get their 0.35 seconds.
        var target = zoomAnimation ?? gameObject;
        var name = zoomIn ? ZoomIn : ZoomOut;
        // Both names are stopped, so closing during the opening zoom does not leave two tweens
        // writing the same scale.
        Tween.Stop(target, ZoomIn);
        Tween.Stop(target, ZoomOut);
        var from = zoomIn ? 1.25f : 1f;
        var to = zoomIn ? 1f : 1.25f;
        // The starting scale is applied at once, before the tween's first step.
        if (zoomAnimation != null) zoomAnimation.transform.localScale = Vector3.one * from;
        return Tween.Value(target, from, to, 0.35f, v =>
        {
            if (zoomAnimation != null) zoomAnimation.transform.localScale = Vector3.one * v;
        }).SetEase(zoomIn ? Ease.OutCubic : Ease.InCubic).SetName(name);
    }

    // ---- the alert set ----

    public void PushAlerts()
    {
        var a = Alerts;
        if (a == null) return;
        // PopAlerts is the counterpart, called from PutAwaySequence with the same exception; keep
        // the two calls paired.
        a.PushAllExcept(AlertName);
        a.PutAway("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        a.Show("FuelCans", AlertMenuController.AlertFlags.None);
        a.Show("GoldEggTally", AlertMenuController.AlertFlags.All_On);
        a.PutAway("PlayerProfile", AlertMenuController.AlertFlags.None);
        a.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        a.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.Shop_Button_On);
    }

    public void PopAlerts() => Alerts?.PopAllExcept(AlertName);

    // ---- put away ----

    public override void PutAway() => StartPutAway();

    /// <summary>
    /// Not immediate in practice: it plays the same zoom and clean-up as PutAway.
    /// </summary>
    public override void PutAwayInstantly() => StartPutAway();

    private void StartPutAway()
    {
        // The flag and state change at once, while the clean-up runs over the following frames.
        isActive = false;
        state = AlertBaseState.Hiding;
        StartCoroutine(PutAwaySequence());
    }

    public IEnumerator PutAwaySequence()
    {
        if (!LevelSelectVehicleReplacer.InstanceIsNull) LevelSelectVehicleReplacer.Instance!.ResetVehicle();
        var zoom = PlayZoom(false);
        while (zoom.isActive) yield return Wait.NextFrame;

        // Reset so that the next showing with a fly-in keeps the power-up bar closed until the
        // intro has played.
        introPlayed = false;
        PopAlerts();
        if (TransitionOrigionalVehicleHolder != null) TransitionOrigionalVehicleHolder.gameObject.SetActive(true);
        // Stopped before the holders are destroyed, so the routine cannot add new ones to the list
        // after it is cleared.
        if (_initCars != null) StopCoroutine(_initCars);
        _initCars = null;
        foreach (var h in holders) if (h != null) Destroy(h.gameObject);
        holders.Clear();
        currentVehicleSelection = null;
        Saved?.SetEngineVolume(0.2f);
        // The callback and transition values belong to one showing. The map has to supply them
        // again, and until then a play press ends as NoCallback.
        selectCallBack = null;
        DoTransition = false;
        TransitionOrigionalCamera = null;
        TransitionOrigionalVehicleHolder = null;
        if (useAutomaticScrolling)
        {
            activateAutoScroll = false;
            scrollLeft = false;
            scrollRight = false;
            // Automatic scrolling is switched off altogether, so it lasts for one showing unless
            // it is set again.
            useAutomaticScrolling = false;
        }
        PlayScoreAnimation(false);
        if (stage != null) stage.SetActive(false);
        MapOverlay(true);
        // The base version is called on purpose; this class's own override would start the whole
        // sequence again.
        base.PutAwayInstantly();
    }

    /// <summary>
    /// The map's pad signs are interface, drawn over every camera, so they would float over the stage; they go
    /// while the screen shows.
    /// </summary>
    private static void MapOverlay(bool shown)
    {
        if (NewLevelSelect.InstanceIsNull) return;
        var overlay = NewLevelSelect.Instance!.mapOverlay;
        if (overlay != null) overlay.gameObject.SetActive(shown);
    }

    // ---- to the menu scene ----

    public void OnMainMenuClicked() => StartCoroutine(MainMenuRoutine());

    private IEnumerator MainMenuRoutine()
    {
        if (!TransitionScreen.InstanceIsNull) StartCoroutine(TransitionScreen.Instance!.ActivateScreenTransitionIEnumerator(true, 0.1f, "ExitTransitionScreenGameToMenus"));
        MenuController.navigatingFromLevel = true;
        // The transition above is started but not waited for, so this pause gives it time to play
        // before the scene changes.
        yield return Wait.Seconds(1.5f);
        var saved = Saved;
        if (saved != null) saved.playerdata.appData.RewardGameLost = true;
        TransitionScreen.GoToMainMenuScene();
    }
}
