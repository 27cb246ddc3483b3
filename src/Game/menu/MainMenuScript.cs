/*
 * Holds the main menu's state, entry and exit, button handlers, swipes and camera work. OnEnable
 * picks the splash intro or the short show and blocks swipes until AllowSwipe fires. ShowMyTolp
 * and ShowMainMenu move between the two screens by sliding the scene and UI cameras together with
 * tweens, while zooming is a separate coroutine on their orthographic sizes. MyTolpIsActive tells
 * which screen is current and must be right before ShowMainMenu, which pushes the alerts only when
 * it is false. Screen changes leave as event bus messages.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Engine.Tweening;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// The main menu: a small set seen through an orthographic scene camera, a UI camera for the buttons above it
/// and a perspective camera for depth. From here the player reaches level select, options, the drawings, the
/// multiplayer placeholder and, by swiping left, the mascot's personal screen beside the main menu in the same
/// set. The timed shows of the menu's parts are in the other half of this class.
/// </summary>
public partial class MainMenuScript : TSceneSingleton<MainMenuScript>
{
    public GameObject? MyTolpRoot;
    public Camera? _3dSceneCamera;
    public Camera? _camera2;
    public Camera? _UICamera;
    public Transform? perspectiveStart;
    public Transform? perspectiveTarget;
    public MascotAnimator? _vodudedAnimation;
    public MascotAnimator? _myTolpAnimator;
    /// <summary>
    /// Entries may be null. Entry 0 is the one whose idle clip can be switched off, and some parts
    /// are recognised by object name ("stuff", "multiplayer", "logo", "PlayButtonIconAnimator"), so
    /// order and names both matter.
    /// </summary>
    public Animation?[] _introAnimations = Array.Empty<Animation?>();
    public GameObject? twinkleParticle;
    public GameObject? eggMainControl;
    public Vector3 initialEggPosition;
    public GameObject? slideEffect;
    public GameObject? eggDust;
    public GameObject? mainMenuLogo;
    public Fader? _whiteFader;

    /// <summary>
    /// Camera positions are local to each camera's parent and come in pairs, one for the scene
    /// camera and one for the UI camera; change both of a pair together or the buttons drift from
    /// the set.
    /// </summary>
    public Vector3 mainCameraPosition = new(-1.24f, 1.3f, 4.1f);
    public Vector3 mainCameraUIPosition = new(0f, 0f, 0f);
    public float mainCameraUIX_iPhoneX = 66f;
    public Vector3 myTolpCameraPosition = new(-5.269f, 1.3f, 4.1f);
    public Vector3 myTolpCameraUIPosition = new(1875f, 0f, 0f);
    public Vector3 myDrawingsCameraPosition = new(-10.15f, 1.3f, 4.1f);
    public Vector3 myDrawingsCameraUIposition = new(3650f, 0f, 0f);
    /// <summary>
    /// Orthographic sizes: a smaller value shows less of the set and so looks closer. Shows start
    /// at the In or Out size and settle at Normal.
    /// </summary>
    public float mainCameraZoomIn = 1.0f;
    public float mainCameraZoomNormal = 1.1f;
    public float mainCameraZoomOut = 1.3f;
    public float mainCameraUIZoomIn = 0.9f;
    public float mainCameraUIZoomNormal = 1.0f;
    public float mainCameraUIZoomOut = 1.18f;

    /// <summary>
    /// Gate for On_SwipeEnd. It is closed on entry and when a swipe is accepted; AllowSwipe and
    /// MyTolpOffAndAllowSwipe open it again after a delay.
    /// </summary>
    public bool allowSwipe = true;
    public bool MyTolpIsActive;
    public bool isMyTolpSwiping;
    public bool preventMyTolpRunAnimation;

    /// <summary>
    /// Selects the short show. OnEnable sets it on every entry that is not from the splash,
    /// whichever screen came before; the end of InitializeMenuParticles clears it.
    /// </summary>
    public static bool fromLevelSelect;
    public static bool firstTimeSceneHasBeenLoaded;
    public static bool _hasVodudedAnimPlayed;
    /// <summary>Set by the drawings screen while it is open.</summary>
    public static bool goDirectlyToMyTolpScene;

    /// <summary>
    /// Length of the slide between the two screens, also used as the delay before swipes are
    /// allowed again, so the two end together.
    /// </summary>
    public const float MoveTime = 0.8f;
    public const float MaxSwipeTime = 0.75f;

    static MainMenuScript()
    {
        // Registers a reset of the statics, which otherwise outlive the menu object.
        GameStatics.Register(() =>
        {
            fromLevelSelect = false;
            firstTimeSceneHasBeenLoaded = false;
            _hasVodudedAnimPlayed = false;
            goDirectlyToMyTolpScene = false;
        });
    }

    /// <summary>
    /// Null while no alert controller exists, so callers go through a null check or the ?.
    /// operator.
    /// </summary>
    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    // ---- entry and exit ----

    protected override void OnEnable()
    {
        _vodudedAnimation?.StopPlayback();
        allowSwipe = false;
        if (iphoneXFix.isIphoneX)
        {
            mainCameraUIPosition.x = mainCameraUIX_iPhoneX;
            PlaceCameras(mainCameraPosition, mainCameraUIPosition);
        }
        var alerts = Alerts;
        if (alerts is not null && (alerts.currentScreenStack.Count == 0 || alerts.currentScreenStack[0] != "MainMenu"))
            Invoke(nameof(UpdateScreenStack), 0.2f);
        PopAlerts();
        // These three subscriptions are undone in OnDisable; keep the two lists equal, or a
        // disabled menu goes on reacting.
        Gestures.SwipeEnd += On_SwipeEnd;
        Messenger.AddListener("ScreenBlurred", DenyChasingAnimation);
        Messenger.AddListener("ScreenUnblurred", AllowChasingAnimation);
        _whiteFader?.Fade(0f, 0f);
        // Cleared before a show starts; a value left from an earlier return would make the parts
        // jump to their end pose.
        triggerIntroEarly = false;
        if (MyTolpIsActive)
        {
            skipVodudedIntro = true;
            slideEffect?.SetActive(false);
            eggDust?.SetActive(false);
        }
        else
        {
            slideEffect?.SetActive(true);
            eggDust?.SetActive(true);
        }
        if (Saved?.MainMenuFromSplash ?? false)
        {
            StartCoroutine(StartIntro());
            Invoke(nameof(AllowSwipe), 3.5f);
        }
        else
        {
            // Both flags are set before InitializeMenuParticles starts, so StartAnimations
            // schedules the short sounds and skips the long intro.
            firstTimeSceneHasBeenLoaded = true;
            fromLevelSelect = true;
            ShowMainMenu(true);
            // Swipes open after 1.5 s here and after 3.5 s in the splash case, where the intro
            // runs longer.
            Invoke(nameof(AllowSwipe), 1.5f);
            if (!MyTolpIsActive) StartCoroutine(InitializeMenuParticles());
        }
        if (Saved?.ForceVersionCheck ?? false) Invoke(nameof(DisplayCheckScreen), 1f);
    }

    protected override void OnDisable()
    {
        Gestures.SwipeEnd -= On_SwipeEnd;
        Messenger.RemoveListener("ScreenBlurred", DenyChasingAnimation);
        Messenger.RemoveListener("ScreenUnblurred", AllowChasingAnimation);
        skipVodudedIntro = false;
        if (eggMainControl is not null) eggMainControl.transform.localPosition = initialEggPosition;
    }

    public void AllowSwipe() => allowSwipe = true;

    public void DenyChasingAnimation() => preventMyTolpRunAnimation = true;

    public void AllowChasingAnimation() => preventMyTolpRunAnimation = false;

    public void UpdateScreenStack()
    {
        var alerts = Alerts;
        if (alerts is null) return;
        if (alerts.currentScreenStack.Count == 0) alerts.currentScreenStack.Add("MainMenu");
        else alerts.currentScreenStack[0] = "MainMenu";
    }

    public void DisplayCheckScreen() => Alerts?.Show("VersionCheckFailed", AlertMenuController.AlertFlags.None);

    public void OnGainFocus()
    {
        EliasInterface.PlayAction("event:/MusicTracks/MainMenu");
        // Type and method are matched by their names as text, so renaming either one stops the hat
        // display from updating without a compile error.
        foreach (var display in EngineObject.FindObjectsOfType<Behaviour>())
            if (display.GetType().Name == "PlayersHatUIDisplay") display.SendMessage("UpdateCurrentHatDisplay", null, SendMessageOptions.DontRequireReceiver);
    }

    // ---- alerts ----

    public void PushAlerts()
    {
        var c = Alerts;
        if (c is null) return;
        // The object's own name is the exception, and PopAlerts passes the same one.
        c.PushAllExcept(gameObject.name);
        c.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        c.PutAway("FuelCans", AlertMenuController.AlertFlags.None);
        c.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
        c.PutAwayInstantly("NavigationButtons", AlertMenuController.AlertFlags.None);
        c.PutAway("PlayerProfile", AlertMenuController.AlertFlags.None);
        // The shop and daily buttons are left alone while the personal screen is active.
        if (!MyTolpIsActive) c.PutAwayInstantly("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
    }

    public void PopAlerts() => Alerts?.PopAllExcept(gameObject.name);

    // ---- buttons ----

    public void OnClickOptions() => Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "Options", false);

    public void GotoDebug() => Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "DebugMenu", false);

    public void GotoDebug2() { }

    public void GoMyDrawings() => Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "MyDrawings", false);

    public void GoMultiplayer() => Alerts?.Show("MultiplayerComingSoon", AlertMenuController.AlertFlags.None);

    public void goMultiplayerPackChooser() => Messenger<SceneID>.Broadcast("ChangeScene", SceneID.MultiplayerLevelChooser);

    public void GoMyTolp() => ShowMyTolp(false);

    /// <summary>
    /// Leaves for level select only when the bundles allow it and no version check is forced. With
    /// no bundle controller the first test is skipped; when access is refused the download popup
    /// opens and the menu stays as it is.
    /// </summary>
    public void GoLevelChooser()
    {
        var bundles = AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;
        if (bundles is not null && !bundles.CanAccessLevelSelect())
        {
            (Alerts?.GetScreenAlertBaseFromName("DownloadAssetBundle") as DownloadAssetBundle)?.DisplayPopup();
            return;
        }
        if (Saved?.ForceVersionCheck ?? false) return;
        allowSwipe = false;
        StartCoroutine(GoLevelChooserSequence());
    }

    private IEnumerator GoLevelChooserSequence()
    {
        if (Saved is { } saved) saved.MainMenuFromSplash = false;
        if (!TransitionScreen.InstanceIsNull) TransitionScreen.Instance!.ActivateScreenTransition(0.5f, "ExitTransitionScreenMMTOLS");
        // Gives the screen transition, started with 0.5, time to run before the screen changes.
        yield return Wait.Seconds(0.85f);
        fromLevelSelect = false;
        // Despite its name the coroutine moves to whatever sizes it is given; from the normal 1.1
        // to 1.0 this is a slow zoom in.
        StartCoroutine(ZoomCamerasOut(mainCameraZoomIn, mainCameraUIZoomIn, 1f));
        // Set before the broadcast, so that level select can already read it when the message
        // opens it.
        NewLevelSelect.FromMainMenu = true;
        Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "NewLevelChooser", false);
        CoroutineUtils.AfterSecondsCoroutine(0.5f, RevealFuelCans);
    }

    public void RevealFuelCans()
    {
        // Leaves the fuel cans alone during a cloud transition.
        if (CloudTransition.TransitionInProgress) return;
        var c = Alerts;
        if (c is null) return;
        c.PutAway("FuelCans", AlertMenuController.AlertFlags.None);
        c.Show("FuelCans", AlertMenuController.AlertFlags.None);
    }

    // ---- swipes ----

    public void On_SwipeEnd(Gesture gesture)
    {
        // Gestures longer than 0.75 s are ignored and leave allowSwipe unchanged.
        if (gesture.actionTime > MaxSwipeTime || !allowSwipe) return;
        allowSwipe = false;
        if (gesture.swipe == SwipeDirection.Right)
        {
            if (MyTolpIsActive)
            {
                // Cleared here because goMainMenu does not do it, and ShowMainMenu pushes the
                // menu's alerts only when it is false.
                MyTolpIsActive = false;
                goMainMenu(true);
            }
        }
        else if (gesture.swipe == SwipeDirection.Left)
        {
            // The version check alert keeps the player on the main menu.
            if (!MyTolpIsActive && !(Alerts?.IsActive("VersionCheckFailed") ?? false))
            {
                isMyTolpSwiping = true;
                ShowMyTolp(false);
            }
        }
    }

    // ---- sideways moves ----

    private void StopCameraTweens()
    {
        // Stops by name, so only the slides are ended and other tweens on the cameras go on.
        // Without this an older slide would pull against the new position.
        if (_3dSceneCamera is not null) Tween.Stop(_3dSceneCamera.gameObject, "MenuMove");
        if (_UICamera is not null) Tween.Stop(_UICamera.gameObject, "MenuMove");
    }

    private void PlaceCameras(Vector3 main, Vector3 ui)
    {
        StopCameraTweens();
        if (_3dSceneCamera is not null) _3dSceneCamera.transform.localPosition = main;
        if (_UICamera is not null) _UICamera.transform.localPosition = ui;
    }

    private void MoveCameras(Vector3 main, Vector3 ui, float time)
    {
        StopCameraTweens();
        foreach (var (cam, target) in new[] { (_3dSceneCamera, main), (_UICamera, ui) })
        {
            if (cam is null) continue;
            var parent = cam.transform.parent;
            // The targets are local but the tween moves in world space. With an unrotated,
            // unscaled parent at (10, 0, 0), the target (-5.269, 1.3, 4.1) becomes (4.731, 1.3,
            // 4.1).
            var world = parent is null ? target : parent.TransformPoint(target);
            Tween.Move(cam.gameObject, world, time).SetEase(Ease.OutQuad).SetName("MenuMove");
        }
    }

    /// <summary>
    /// Switches the personal screen on before the cameras move, so it is visible as they slide
    /// towards it.
    /// </summary>
    public void ShowMyTolp(bool instantly)
    {
        MyTolpRoot?.SetActive(true);
        MyTolpIsActive = true;
        if (!MyBrindlehopScene.InstanceIsNull) MyBrindlehopScene.Instance!.Show();
        if (instantly) PlaceCameras(myTolpCameraPosition, myTolpCameraUIPosition);
        else
        {
            // Restarts the chase's two-second lead-in, so that repeated calls do not stack several
            // chases.
            StopCoroutine(nameof(PlayChasingAnimationAfterDelay));
            StartCoroutine(nameof(PlayChasingAnimationAfterDelay));
            if (!isMyTolpSwiping) allowSwipe = false;
            MoveCameras(myTolpCameraPosition, myTolpCameraUIPosition, MoveTime);
        }
        isMyTolpSwiping = false;
        Invoke(nameof(AllowSwipe), MoveTime);
    }

    /// <summary>
    /// Brings the cameras back to the main menu. The instant form hides the personal screen at
    /// once; the sliding form keeps it visible until the move is over and hides it in
    /// MyTolpOffAndAllowSwipe.
    /// </summary>
    public void ShowMainMenu(bool instantly)
    {
        if (instantly)
        {
            MyTolpRoot?.SetActive(false);
            PlaceCameras(mainCameraPosition, mainCameraUIPosition);
        }
        else
        {
            PlayButtonIdleAnimations();
            Twinkle(1f);
            MoveCameras(mainCameraPosition, mainCameraUIPosition, MoveTime);
            Invoke(nameof(MyTolpOffAndAllowSwipe), MoveTime);
        }
        // If the chase is still going, the mascot goes back to its start position and enters again
        // half a second later, with the mask and particles replayed to match.
        if (IsMyTolpPlaying)
        {
            Log.Info("My Tolp is playing so start intro");
            _vodudedAnimation?.Play("Start Position");
            var mascot = _vodudedAnimation;
            CoroutineUtils.AfterSecondsCoroutine(0.5f, () =>
            {
                // The callback runs later, when the mascot may have been destroyed with the scene.
                if (mascot is not null && EngineObject.IsAlive(mascot)) mascot.SetTrigger("StartIntro");
            });
            if (!MaskSlider.InstanceIsNull)
            {
                MaskSlider.Instance!.ResetSlideEffect();
                MaskSlider.Instance!.ActivateSlideEffect(0.5f);
            }
            StartCoroutine(EnableParticlesAfterDelay(0.5f, false));
        }
        if (!MyTolpIsActive)
        {
            Alerts?.ResetStacks();
            PushAlerts();
        }
    }

    public void MyTolpOffAndAllowSwipe()
    {
        MyTolpRoot?.SetActive(false);
        allowSwipe = true;
    }

    /// <summary>
    /// Returns to the main menu by a slide, unless a version check is forced. Coming from the
    /// personal screen there is no zoom and the parts take their finished pose; from elsewhere the
    /// cameras also zoom out from the close size.
    /// </summary>
    public void goMainMenu(bool isReturningFromMyTolp)
    {
        if (Saved?.ForceVersionCheck ?? false) return;
        if (!MyBrindlehopScene.InstanceIsNull) MyBrindlehopScene.Instance!.PopAlerts();
        if (!isReturningFromMyTolp) PerformCameraZoomOut();
        isMyTolpSwiping = false;
        ShowMainMenu(false);
        if (isReturningFromMyTolp)
        {
            // Must be set before the coroutine starts, because InitializeMenuParticles tests it in
            // its first step.
            triggerIntroEarly = true;
            StartCoroutine(InitializeMenuParticles());
        }
        else triggerIntroEarly = false;
    }

    public void ShowMyDrawings(bool instantly)
    {
        Log.Info("ShowMyDrawings");
        if (instantly) PlaceCameras(myDrawingsCameraPosition, myDrawingsCameraUIposition);
        else MoveCameras(myDrawingsCameraPosition, myDrawingsCameraUIposition, 1.0f);
    }

    /// <summary>
    /// True when the personal screen's animator is active in the scene and in any state but Idle.
    /// </summary>
    public bool IsMyTolpPlaying =>
        _myTolpAnimator is not null && _myTolpAnimator.gameObject.activeInHierarchy && !_myTolpAnimator.IsInState("Idle");

    public void StopChasingAnimation() => StopCoroutine(nameof(PlayChasingAnimationAfterDelay));

    // ---- zooms ----

    /// <summary>Approximate equality as the engine's float comparison: relative to the larger magnitude, with a tiny floor.</summary>
    private static bool Near(float a, float b) => Mathf.Approximately(a, b);

    /// <summary>
    /// Eases both orthographic sizes to the given targets, in either direction, and draws the
    /// perspective camera to perspectiveTarget at the same rate. It ends when both sizes are close
    /// enough, or when either camera is missing.
    /// </summary>
    public IEnumerator ZoomCamerasOut(float mainCameraZoom, float UICameraZoom, float speed)
    {
        while (true)
        {
            if (_3dSceneCamera is null || _UICamera is null) yield break;
            if (Near(_3dSceneCamera.orthographicSize, mainCameraZoom) && Near(_UICamera.orthographicSize, UICameraZoom))
            {
                // Easing only creeps up on the target, so the exact values are set once the
                // difference is negligible.
                _3dSceneCamera.orthographicSize = mainCameraZoom;
                _UICamera.orthographicSize = UICameraZoom;
                yield break;
            }
            // The share of the remaining gap closed this frame: at speed 5 and 0.02 s it is 0.1,
            // so a size of 1.3 heading for 1.1 goes to 1.28, then 1.262.
            var k = Time.deltaTime * speed;
            _3dSceneCamera.orthographicSize = Mathf.Lerp(_3dSceneCamera.orthographicSize, mainCameraZoom, k);
            _UICamera.orthographicSize = Mathf.Lerp(_UICamera.orthographicSize, UICameraZoom, k);
            if (_camera2 is not null && perspectiveTarget is not null)
                _camera2.transform.localPosition = Vector3.Lerp(_camera2.transform.localPosition, perspectiveTarget.localPosition, k);
            yield return null;
        }
    }

    public void ApplyCameraZoom(float speed)
    {
        // Puts the perspective camera back at its start, so that each zoom carries it over the
        // whole way to its target.
        if (_camera2 is not null && perspectiveStart is not null) _camera2.transform.localPosition = perspectiveStart.localPosition;
        StopCoroutine(nameof(ZoomCamerasOut));
        StartCoroutine(ZoomCamerasOut(mainCameraZoomNormal, mainCameraUIZoomNormal, speed));
    }

    private void SetSizes(float main, float ui)
    {
        if (_3dSceneCamera is not null) _3dSceneCamera.orthographicSize = main;
        if (_UICamera is not null) _UICamera.orthographicSize = ui;
    }

    public void PerformCameraZoomIn()
    {
        // Jumps to the wide sizes first; the move from there to normal is what looks like zooming
        // in.
        SetSizes(mainCameraZoomOut, mainCameraUIZoomOut);
        ApplyCameraZoom(5f);
    }

    public void PerformCameraZoomOut()
    {
        // The reverse case: from the close sizes, the move to normal looks like zooming out, and
        // speed 8 makes it quicker than the zoom in.
        SetSizes(mainCameraZoomIn, mainCameraUIZoomIn);
        ApplyCameraZoom(8f);
    }

    public void PublicZoomCamerasOut()
    {
        // Same sizes and speed as PerformCameraZoomOut, but the perspective camera eases on from
        // where it stands and is not put back at its start.
        SetSizes(mainCameraZoomIn, mainCameraUIZoomIn);
        StartCoroutine(ZoomCamerasOut(mainCameraZoomNormal, mainCameraUIZoomNormal, 8f));
    }
}
