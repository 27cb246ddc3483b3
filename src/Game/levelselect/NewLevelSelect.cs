/*
 * Runs one visit to the level map as a chain of steps that share a mode and three plot indices.
 * OnEnable picks the mode through SetupLevelSelectMode, then starts the arrival (camera glide or
 * clouds) and, beside it, the Startup coroutine. Startup waits for the catalogue and the current
 * pad, chooses the mode again if the first choice was made too early, places the vehicle and
 * stores the target level as current. In a reward visit BeginDrivingVehicle moves the vehicle on,
 * and CelebrationCompleted clears the reward data and returns the map to normal. Start, current
 * and target index both the plot array and the catalogue, so the two must keep the same order.
 */
using System.Collections;
using Brindlehop;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;
using Laravel;

namespace LevelSelect;

/// <summary>
/// The level-select map, the menu screen "NewLevelChooser": a horizontal strip of plots, one per level, with the
/// mascot's vehicle on the current one. Each enable decides between an ordinary visit and the reward visit after a
/// won level, places the vehicle, plays the arrival, owns the header panels and the movement lock. The road from a
/// pad tap to the level and the ways back are in NewLevelSelect.StartRoad.cs.
/// </summary>
public partial class NewLevelSelect : TSceneSingleton<NewLevelSelect>
{
    // ---- set in the scene ----
    public PackLockControl? packedLockControl;
    public ComingSoonControl? comingSoonControl;
    public Camera? InterfaceCamera;
    public Camera? VehicleAndSocialCamera;
    public LevelSelectLightController? levelSelectLightController;
    public Transform? vehicleTeleportControlPoint;
    public LevelSelectCameraController? cameraController;
    public GameObject? worldArtRoot;
    public CloudTransition? cloudTransitionScript;
    public GameObject[] environmentObjects = Array.Empty<GameObject>();
    public float iPhoneX_ZOffset;
    public float _4_3_ZOffset;
    public float _16_9_ZOffset;
    public GameObject? miniZoomCameraTemplate;
    /// <summary>The interface root over the map that the pads' widgets stand in.</summary>
    public Engine.UI.UIRoot? mapOverlay;

    /// <summary>Zero when the map cannot be swiped; the friends' frames read it.</summary>
    public float swipeSpeed = 1f;

    // ---- found at run time ----
    public LevelPositionData[] levelPositionData = Array.Empty<LevelPositionData>();
    public VehicleMapController? vehicleMapController;
    /// <summary>
    /// The pad whose picture is faded out. FadeLevelButtons reads it as the pad to restore, so
    /// assigning it elsewhere without a fade leaves the old pad's picture hidden.
    /// </summary>
    public LevelButton? currentLevelButton;
    /// <summary>
    /// Exists from ZoomSetup to ZoomEnd during one arrival. It stays null when the template or the
    /// map camera is missing, and the later steps test for that.
    /// </summary>
    private Camera? _miniZoom;
    private MotionBlur? _motionBlur;

    // ---- map state ----
    public LevelSelectMode Mode = LevelSelectMode.NA;
    /// <summary>
    /// In an ordinary visit StartIndex, TargetIndex and CurrentPlot are equal. In a reward visit
    /// StartIndex is the won level and TargetIndex the one after it, while CurrentPlot begins at
    /// the start and changes to the target as soon as the drive begins.
    /// </summary>
    public int StartIndex;
    public int TargetIndex;
    public int CurrentPlot;
    public int previousIndex;
    public bool LevelPadClicked;
    public bool ButtonClicked;
    public bool isMovementDisabled;
    public bool VSMode;
    public bool cameraZoomInProgress;
    /// <summary>
    /// True while Startup runs, so that a second DoStartUp does not place the vehicle and gift
    /// boxes twice.
    /// </summary>
    private bool _startupInProgress;
    /// <summary>
    /// Set when the mode was chosen before the catalogue was ready: level ids could not be turned
    /// into indices then, so Startup has to repeat the choice.
    /// </summary>
    private bool _modeChosenWithoutCatalogue;
    public bool LevelSelectPopupBusy;
    public Vector3 initialCameraPos;
    public Quaternion initialCameraRot = Quaternion.identity;

    public static bool vehicleDriving;
    public static bool FromMainMenu;
    /// <summary>
    /// Local to the map camera, so the glide starts 4 units behind it and ends at its local zero.
    /// </summary>
    public static Vector3 _miniZoomStartPos = new(0f, 0f, -4f);

    public const float _miniZoomTime = 0.8f;
    public const float _miniZoomSetupDelay = 1.1f;
    public const float _zoomToBaseDuration = 0.5f;
    public const float _zoomToBaseFadeDelay = 0.2f;
    public const float _zoomToBaseFadeDuration = 0.3f;

    static NewLevelSelect()
    {
        // The callback repeats the initial values of the static fields above. Change an initial
        // value in both places, or the reset brings back the old one.
        GameStatics.Register(() =>
        {
            vehicleDriving = false;
            FromMainMenu = false;
            _miniZoomStartPos = new Vector3(0f, 0f, -4f);
        });
    }

    /// <summary>
    /// These three accessors return null while the singleton does not exist, which lets the map run
    /// without its services; callers use ?. or test for null.
    /// </summary>
    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static LevelDataStore? Catalogue => LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    // ---- plot access ----

    public static LevelPositionData GetPlot(int id) => Instance!.levelPositionData[id];

    public static LevelPositionData StartPlotData => GetPlot(Instance!.StartIndex);
    public static LevelPositionData CurrentPlotData => GetPlot(Instance!.CurrentPlot);
    public static LevelPositionData TargetPlotData => GetPlot(Instance!.TargetIndex);
    /// <summary>
    /// Needs a plot after the current one: with 10 plots and CurrentPlot 9 it asks for index 10 and
    /// throws. Use PlotOrNull where the index may be out of range.
    /// </summary>
    public static LevelPositionData NextPlotData => GetPlot(Instance!.CurrentPlot + 1);

    /// <summary>The plot at an index, or none when the index names no plot (the last level's "next" plot).</summary>
    public LevelPositionData? PlotOrNull(int id) => id >= 0 && id < levelPositionData.Length ? levelPositionData[id] : null;

    // ---- creation and enable ----

    protected override void Awake()
    {
        base.Awake();
        // Stops before the scenery is moved. The offset below is added to the present position, so
        // running it twice would shift the objects twice.
        if (Destroyed) return;
        var offset = _4_3_ZOffset;
        // The limit lies between the common shapes: 16:9 is about 1.78 and takes the 16:9 offset,
        // while 16:10 (1.6) and 4:3 (1.33) keep the 4:3 one, as does a map without this camera.
        if (VehicleAndSocialCamera != null && VehicleAndSocialCamera.aspect >= 1.7f) offset = _16_9_ZOffset;
        foreach (var go in environmentObjects)
            if (go != null) go.transform.position += new Vector3(0f, 0f, offset);
        CollectPlots();
    }

    /// <summary>Every plot under the controller, by level index; the array index is the plot index.</summary>
    public void CollectPlots()
    {
        // Inactive plots are included, so a hidden plot still holds its place. Array position
        // equals LevelIndex as long as the indices run from 0 without gaps or duplicates: with 0,
        // 1, 3 the last plot would sit at position 2.
        levelPositionData = GetComponentsInChildren<LevelPositionData>(true).OrderBy(p => p.LevelIndex).ToArray();
    }

    protected override void OnEnable()
    {
        Mode = LevelSelectMode.NA;
        // A visit that ended on the way to the main menu left the zoom flag and the swipe lock set.
        cameraZoomInProgress = false;
        if (cameraController != null) cameraController.swipingAllowed = true;
        Saved?.SetInGameVolumeWant(1f);
        SimpleSettings.SimpleSettingsController.SettingsChanged += UpdateValues;
        // The event reports later changes, so the current values are applied once by hand.
        UpdateValues();
        // Has to come before the vehicle is turned and the arrival chosen, because those steps
        // read CurrentPlot and Mode.
        SetupLevelSelectMode();
        if (vehicleMapController == null) vehicleMapController = GetComponentInChildren<VehicleMapController>(true);
        if (vehicleMapController != null)
        {
            vehicleMapController.gameObject.SetActive(true);
            if (levelPositionData.Length > 0 && PlotOrNull(CurrentPlot)?.splineRoot is { } root)
            {
                var e = root.transform.localEulerAngles;
                // Takes the road's tilt without its roll: angles of (10, 20, 30) give (10, 20, 0).
                // Startup later copies all three angles.
                vehicleMapController.transform.localEulerAngles = new Vector3(e.x, e.y, 0f);
            }
        }
        PushAlerts();
        // Read before the cloud branch clears FromMainMenu and Startup clears
        // LevelSelectFromSplash, so that CheckCo still learns where the visit came from.
        var fromMenu = FromMainMenu || (Saved?.LevelSelectFromSplash ?? false);
        // A reward visit gets the camera glide wherever it came from. An ordinary visit gets it
        // when neither menu flag is set, and the clouds otherwise.
        if (Mode == LevelSelectMode.PlayReward || (!FromMainMenu && !(Saved?.LevelSelectFromSplash ?? false)))
        {
            FMODInterface.PlaySFX("event:/TolpMenu/Tolp_LevelSelect_Ooh");
            StartCoroutine(SmallZoomIn());
        }
        else
        {
            FromMainMenu = false;
            Invoke(nameof(ActivateCloudTransition), 0.15f);
        }
        VSMode = false;
        DoStartUp();
        StartCoroutine(CheckCo(fromMenu));
        EliasInterface.PlayAction("Stop All Music", false);
        CurrentMusicIndex = -1;
        if (FacebookInterface.IsFullyLoggedIn) UpdateSocialContainers();
        else LaravelInterface.OnFacebookLoginComplete += RefreshLevelSelect;
    }

    protected override void OnDisable()
    {
        SimpleSettings.SimpleSettingsController.SettingsChanged -= UpdateValues;
        // OnEnable may not have subscribed this one, if the login was already complete. Removing a
        // handler that was not added does nothing, so no test is needed.
        LaravelInterface.OnFacebookLoginComplete -= RefreshLevelSelect;
        FadeOffAllLSMusic();
        MenuController.navigatingFromLevel = false;
        if (packedLockControl != null) packedLockControl.gameObject.SetActive(false);
        if (comingSoonControl != null) comingSoonControl.gameObject.SetActive(false);
        // The map can be disabled while Startup still waits, before it reaches its own reset. With
        // the flag left set, DoStartUp would return at once on the next visit.
        _startupInProgress = false;
    }

    /// <summary>The tall-phone field of view: only on a 2436 × 1125 screen, once every sheet is ready.</summary>
    public void UpdateValues()
    {
        if (Screen.width != 2436 || Screen.height != 1125) return;
        if (!SimpleSettings.SimpleSettingsController.AllReady() || InterfaceCamera == null) return;
        // Assigns the setting plus 5 instead of adding to the present angle, so repeated calls do
        // not build up: a setting of 40 gives 45 each time.
        InterfaceCamera.fieldOfView = SimpleSettings.SimpleSettingsController.GetSettingsFloat("IPX_LevelSelectFOVChange", "general", 0f) + 5f;
    }

    /// <summary>Chooses between the ordinary visit and the reward visit after a won level.</summary>
    public void SetupLevelSelectMode()
    {
        Mode = LevelSelectMode.Normal;
        var saved = Saved;
        var data = saved?.playerdata.appData;
        // A map enabled with the services in the same frames chooses again once the catalogue is ready.
        var catalogue = Catalogue is { ready: true } ready ? ready : null;
        // Without a catalogue the result is provisional: a won reward is accepted without checking
        // the locks or preparing the celebration, and an ordinary visit falls back to plot 0.
        _modeChosenWithoutCatalogue = catalogue == null;
        if (data != null && data.RewardGameWon && data.RewardGameWonUnlockedLevel)
        {
            Mode = LevelSelectMode.PlayReward;
            // If level 4 was won and level 5 follows, start and current are 4 and target is 5.
            StartIndex = CurrentPlot = data.RewardLevelWon;
            TargetIndex = data.RewardLevelWonNext;
            var won = catalogue?.GetLevelFromIndex(StartIndex);
            var next = catalogue?.GetLevelFromIndex(TargetIndex);
            if (won != null && next != null)
            {
                var wonOpen = saved!.IsLevelUnlocked(won.id);
                var nextOpen = saved.IsLevelUnlocked(next.id);
                // The reward visit needs the won level open and the next one open too, except that
                // the final level may be won with the next one locked. If either level is missing
                // from the catalogue this check is skipped and the mode stays PlayReward.
                if (!wonOpen || (!nextOpen && StartIndex != LevelDataStore.GetFinalLevelIndex()))
                    Mode = LevelSelectMode.Normal;
                else
                    LevelSelectCelebrationSystem.Setup(StartIndex);
            }
        }
        // A separate test and not an else, because a reward visit turned down above must come
        // through here as well, to replace the indices it has already set.
        if (Mode == LevelSelectMode.Normal)
        {
            if (data != null)
            {
                // Both reward flags are needed for a reward visit, so clearing this one keeps the
                // next choice, and BeginDrivingVehicle, on the ordinary path.
                data.RewardGameWonUnlockedLevel = false;
                // Has to run before the index is read, so that the vehicle is not placed on a
                // locked level.
                if (!saved!.IsLevelUnlocked(saved.GetCurrentLevel())) saved.SetCurrentLevel("P1L1");
                var index = catalogue?.GetLevelIndexFromID(saved.GetCurrentLevel()) ?? 0;
                // A negative index from the lookup becomes 0, the first plot.
                CurrentPlot = StartIndex = TargetIndex = Math.Max(0, index);
            }
            else
            {
                CurrentPlot = StartIndex = TargetIndex = 0;
            }
        }
        if (BuildInfo.IsDevelopment) Log.Info(string.Format("<color=cyan>LEVEL SELECT MODE {0}</color>", Mode));
    }

    // ---- start-up ----

    public void DoStartUp()
    {
        if (_startupInProgress) return;
        StartCoroutine(Startup());
    }

    private IEnumerator Startup()
    {
        _startupInProgress = true;
        yield return Wait.NextFrame;
        while (Catalogue == null || !Catalogue.ready) yield return Wait.NextFrame;
        // Must stay ahead of everything below, which uses the indices this call may change.
        if (_modeChosenWithoutCatalogue) SetupLevelSelectMode();
        if (comingSoonControl != null) comingSoonControl.gameObject.SetActive(true);
        ButtonClicked = false;
        ShopAndDailyButtons.BodgeLockButtons = false;
        vehicleMapController = GetComponentInChildren<VehicleMapController>(true);
        // StartIndex and CurrentPlot are still equal here in both modes, so the position and the
        // angles come from the same plot; they part when the drive begins.
        if (vehicleMapController != null && PlotOrNull(StartIndex)?.splineRoot is { } startRoot)
            vehicleMapController.transform.position = startRoot.transform.position;
        if (vehicleMapController != null && PlotOrNull(CurrentPlot)?.splineRoot is { } root)
        {
            vehicleMapController.transform.localEulerAngles = root.transform.localEulerAngles;
            if (vehicleMapController.vehicleHolder != null)
                vehicleMapController.vehicleHolder.transform.localEulerAngles = new Vector3(0f, 0f, -10.98154f);
        }
        if (!RecenterCamera.InstanceIsNull) RecenterCamera.Instance!.DoQuickRecenter();
        // A map without plots has no pad to wait for (a bare controller, as the save merge's tests make one).
        while (levelPositionData.Length > 0 && PlotOrNull(CurrentPlot)?.button == null) yield return Wait.NextFrame;
        if (PlotOrNull(CurrentPlot)?.button is { } pad) FadeLevelButtons(pad);
        PlaceGiftBoxes();
        // Holds back the rest of a reward start until the clouds are gone. Ordinary visits go on
        // beneath them.
        if (Mode == LevelSelectMode.PlayReward)
            while (CloudTransition.TransitionInProgress) yield return Wait.NextFrame;
        var target = Catalogue?.GetLevelFromIndex(TargetIndex);
        if (target != null && Saved != null)
        {
            // Stores the target, not the start, so after a win the next level is already the
            // current one before the vehicle has driven there. If the target names no level, the
            // saved choice stays as it was.
            Saved.SetCurrentLevel(target.id);
            Saved.SetCurrentLevelPackID(target.pack.ToString());
        }
        _startupInProgress = false;
        if (Saved != null)
        {
            // Cleared this late because OnEnable reads LevelSelectFromSplash to choose the
            // arrival.
            Saved.LevelSelectFromSplash = false;
            Saved.MainMenuFromSplash = false;
        }
        RuntimeMemory.CompactAfterLoad();
        currentLevelButton = PlotOrNull(CurrentPlot)?.button;
    }

    // ---- arrival ----

    /// <summary>The arrival from a level: a second camera behind the map camera glides into it.</summary>
    private IEnumerator SmallZoomIn()
    {
        // The second camera is in place for the whole 1.1 s wait. Counted from here, the glide
        // starts at about 1.1 s, the fuel cans show at about 1.5 s and the camera is removed at
        // about 1.9 s.
        ZoomSetup();
        var wait = _miniZoomSetupDelay;
        while (wait > 0f)
        {
            yield return Wait.NextFrame;
            wait -= Time.deltaTime;
        }
        ZoomStart();
    }

    private void ZoomSetup()
    {
        if (vehicleMapController != null && !RecenterCamera.InstanceIsNull)
            RecenterCamera.Instance!.DoQuickRecenter(vehicleMapController.transform.position.x);
        // Leaving here drops only the glide: ZoomStart and ZoomEnd still show the fuel cans and
        // switch swiping off and on.
        if (miniZoomCameraTemplate == null || cameraController?.levelSelectCamera == null) return;
        var go = Instantiate(miniZoomCameraTemplate);
        _miniZoom = go.GetComponent<Camera>();
        if (_miniZoom == null) return;
        // With the same field of view, and a glide ending at the parent's own position and
        // rotation, both cameras show the same view at the end, so removing this one causes no
        // jump.
        _miniZoom.fieldOfView = cameraController.levelSelectCamera.fieldOfView;
        go.transform.SetParent(cameraController.levelSelectCamera.transform, false);
        go.transform.localPosition = _miniZoomStartPos;
        go.transform.localRotation = Quaternion.identity;
        go.transform.localScale = Vector3.one;
    }

    private void ZoomStart()
    {
        // Swiping stays off until ZoomEnd, since the second camera is a child of the map camera
        // and would be carried along.
        if (cameraController != null) cameraController.swipingAllowed = false;
        if (_miniZoom != null)
        {
            Tween.MoveLocal(_miniZoom.gameObject, Vector3.zero, _miniZoomTime).SetEase(Ease.OutExpo);
            Tween.RotateEuler(_miniZoom.gameObject, Vector3.zero, _miniZoomTime).SetEase(Ease.OutExpo);
        }
        Invoke(nameof(ShowFuel), 0.4f);
        // Matches _miniZoomTime. A longer glide needs a later call here, or the camera is removed
        // before it arrives.
        Invoke(nameof(ZoomEnd), 0.8f);
    }

    private void ShowFuel() => ShowFuelCans();

    private void ZoomEnd()
    {
        if (_miniZoom != null)
        {
            // Switched off first, so that it stops drawing whenever the destruction itself takes
            // effect.
            _miniZoom.gameObject.SetActive(false);
            Destroy(_miniZoom.gameObject);
            _miniZoom = null;
        }
        if (cameraController != null) cameraController.swipingAllowed = true;
    }

    public void ActivateCloudTransition() => StartCloud(0f);

    public void ActivateCloudTransitionFromGameWon() => StartCloud(0.5f);

    private void StartCloud(float delay)
    {
        if (cloudTransitionScript != null) StartCoroutine(cloudTransitionScript.StartCloudTransition(delay));
    }

    /// <summary>
    /// Without a menu controller nothing gives the map its focus (the map's own scene, tests); the map then counts as focused.
    /// </summary>
    private static bool MenuScreensManageFocus => AlertMenuController.MenuFocus != null;

    public static void ShowFuelCans() => Alerts?.Show("FuelCans", AlertMenuController.AlertFlags.None);

    public static void HideFuelCans() => Alerts?.PutAway("FuelCans", AlertMenuController.AlertFlags.None);

    // ---- each frame ----

    /// <summary>Each visit places the boxes anew, so the pad the reward drive leaves keeps its box for that drive.</summary>
    private void PlaceGiftBoxes()
    {
        var gifts = GetComponentInChildren<Event_LevelSelectGifts>(true);
        if (gifts == null) return;
        foreach (var box in gifts.spawnedGiftBoxes)
            if (box != null && EngineObject.IsAlive(box)) Destroy(box.gameObject);
        // The destroyed boxes would otherwise stay in the list beside the new ones.
        gifts.spawnedGiftBoxes.Clear();
        gifts.SpawnGiftBoxes();
    }

    protected override void Update()
    {
        // Music follows the camera position even in frames where the lines below return early.
        if (cameraController != null) CheckEliasMusic(cameraController.GetCurrentPosition());
        if (VSMode || cameraZoomInProgress || vehicleTeleportControlPoint == null || vehicleMapController == null) return;
        var v = vehicleMapController.transform.position;
        var p = vehicleTeleportControlPoint.position;
        // Follows the vehicle in x and z and keeps its own height: a vehicle at (12, 3, 5) and a
        // point at height 8 give (12, 8, 5).
        vehicleTeleportControlPoint.position = new Vector3(v.x, p.y, v.z);
    }

    // ---- focus from the menu ----

    public void OnGainFocus()
    {
        HasFocus = true;
        RestartMusic();
        ButtonClicked = false;
        ShopAndDailyButtons.BodgeLockButtons = false;
        EliasInterface.PlayAction("Stop All Music", false);
        if (comingSoonControl != null) comingSoonControl.gameObject.SetActive(true);
        Saved?.SetEngineSpeed(0f);
    }

    public void OnLoseFocus()
    {
        HasFocus = false;
        MainMenuScript.fromLevelSelect = true;
        if (packedLockControl != null) packedLockControl.gameObject.SetActive(false);
        if (comingSoonControl != null) comingSoonControl.gameObject.SetActive(false);
    }

    // ---- movement lock ----

    public void LockScreenMovement() => isMovementDisabled = true;

    public void UnlockScreenMovement() => isMovementDisabled = false;

    // ---- header ----

    public static void HideHeaderUI(bool skipFuelCanHide)
    {
        var alerts = Alerts;
        if (alerts == null || InstanceIsNull) return;
        if (Instance!.ButtonClicked)
        {
            // After a button was clicked the navigation buttons stay up and the shop panel is
            // shown with its shop flag; otherwise both panels are put away.
            alerts.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.Shop_Button_On);
        }
        else
        {
            alerts.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
            alerts.PutAway("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
        }
        alerts.PutAway("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        if (!skipFuelCanHide) alerts.PutAway("FuelCans", AlertMenuController.AlertFlags.None);
        alerts.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
        alerts.PutAway("PlayerProfile", AlertMenuController.AlertFlags.None);
    }

    public static void ShowHeaderUI(bool skipFuelCans)
    {
        // Does nothing during a reward visit, so code that ends one must set Mode to Normal before
        // calling this, as CelebrationCompleted and SetNormalState do.
        if (InstanceIsNull || Instance!.Mode == LevelSelectMode.PlayReward) return;
        Log.Info(string.Format("<color=red>ShowHeaderUI{0}</color>", skipFuelCans));
        var alerts = Alerts;
        if (alerts == null) return;
        if (!alerts.IsActive("NavigationButtons")) alerts.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        Instance.ForceBackButtonOn();
        if (!alerts.IsActive("MultiplayerIcon")) alerts.Show("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        // Shown without an IsActive test, because HideHeaderUI can leave this panel up with just
        // the shop flag, and it must then get all its buttons back.
        alerts.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.All_On);
        if (!alerts.IsActive("PlayerProfile")) alerts.Show("PlayerProfile", AlertMenuController.AlertFlags.None);
        if (!skipFuelCans && !alerts.IsActive("FuelCans")) alerts.Show("FuelCans", AlertMenuController.AlertFlags.None);
    }

    public void ForceBackButtonOn()
    {
        var alerts = Alerts;
        // PushAlerts has already pushed the back action for this screen, so it is pushed again
        // only when another screen is on top of the stack.
        if (alerts != null && alerts.GetCurrentTopOfStack() != "NewLevelChooser")
            Messenger<Action?, Action?, Action?>.Broadcast(NavigationActionStacks.PushEvent, GoBackMainMenu, null, null);
        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.UpdateButtonsVisible();
    }

    public void PushAlerts()
    {
        var alerts = Alerts;
        if (alerts != null)
        {
            // Emptied before the push, so that entries left by an earlier screen do not remain
            // under this visit's.
            alerts.ResetStacks();
            alerts.PushAllExcept(gameObject.name);
        }
        Messenger<Action?, Action?, Action?>.Broadcast(NavigationActionStacks.PushEvent, GoBackMainMenu, null, null);
        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.EnableBackground(0f);
    }

    public void PopAlerts()
    {
        var alerts = Alerts;
        if (alerts == null) return;
        alerts.PutAway("MultiplayerIcon", AlertMenuController.AlertFlags.Instant_Off);
        // Uses the same name as PushAlerts, so the object must not be renamed between the two
        // calls.
        alerts.PopAllExcept(gameObject.name);
        Messenger.Broadcast(NavigationActionStacks.PopEvent);
    }

    // ---- pad pictures ----

    /// <summary>The pad the vehicle stands on shows its picture faded out; every other pad shows it opaque.</summary>
    public void FadeLevelButtons(LevelButton? newButton)
    {
        if (currentLevelButton != null)
        {
            // The same pad again changes nothing. Going from pad 3 to pad 4 fades 3 back to opaque
            // and 4 out; passing null restores the old pad and leaves none faded.
            if (currentLevelButton == newButton) return;
            FadeInButton(currentLevelButton);
        }
        if (newButton == null) Log.Info("New button == null");
        currentLevelButton = newButton;
        if (newButton != null) FadeOutButton(newButton);
    }

    private static void FadeInButton(LevelButton button) => FadeButton(button, 1f);

    private static void FadeOutButton(LevelButton button) => FadeButton(button, 0f);

    private static void FadeButton(LevelButton? button, float to)
    {
        var sprite = button?.levelImageSprite;
        if (button == null || sprite == null) return;
        // A fade still running on this sprite would write alpha against the new one, so it is
        // stopped by the name given below.
        Tween.Stop(sprite.gameObject, "PadPictureFade");
        // Starts from the present alpha, so a reversal does not jump: stopped at 0.4 on the way
        // out, the picture goes from 0.4 to 1 in the next half second.
        var from = sprite.alpha;
        Tween.Value(sprite.gameObject, from, to, 0.5f, a => sprite.alpha = a).SetName("PadPictureFade");
    }

    // ---- reward visit ----

    public void CelebrationCompleted()
    {
        var saved = Saved;
        if (saved != null)
        {
            // The reward data is cleared before the save, so that the next visit does not choose
            // the reward again.
            saved.ResetRewardVars();
            saved.playerdata.dirty = true;
            saved.Save(true);
        }
        Mode = LevelSelectMode.Normal;
        isMovementDisabled = false;
        ShowHeaderUI(false);
    }

    /// <summary>
    /// Only hands the road between the two plots to the vehicle; the movement starts in
    /// BeginDrivingVehicle.
    /// </summary>
    public void StartDrivePath()
    {
        Log.Info("StartDrivePath");
        var start = PlotOrNull(StartIndex);
        // The last level of the catalogue has no plot after it: its reward visit has nowhere to drive.
        var target = PlotOrNull(TargetIndex);
        if (vehicleMapController == null || start == null || target == null) return;
        vehicleMapController.PrepareSpline(start.splineRoot?.transform, start.splineDuration, target.splineRoot?.transform);
    }

    public void PrepareDrivePath() => StartDrivePath();

    public void BeginDrivingVehicle()
    {
        Log.Info("Drive Vehicle");
        Log.Info("Target: " + TargetIndex);
        Log.Info("Start: " + StartIndex);
        var unlocked = Saved?.playerdata.appData.RewardGameWonUnlockedLevel ?? false;
        var lastInGame = Catalogue?.IsLastLevelInGame() ?? false;
        // A target that names no plot (the won level was the catalogue's last) means no drive.
        if (Mode == LevelSelectMode.PlayReward && StartIndex != TargetIndex && unlocked && !lastInGame
            && PlotOrNull(TargetIndex) != null && vehicleMapController != null)
        {
            // Must run before CurrentPlot changes below, because it restores the picture of the
            // pad being left.
            if (PlotOrNull(CurrentPlot)?.button is { } pad) FadeButton(pad, 1f);
            vehicleMapController.MoveToNextLevel();
            PlotOrNull(StartIndex)?.TriggerGiftBoxOpening();
            // Movement stays locked until CelebrationCompleted or SetNormalState releases it.
            isMovementDisabled = true;
            HideHeaderUI(false);
            CurrentPlot = TargetIndex;
        }
        else
        {
            // With no drive to make, the visit ends here as an ordinary one, with the vehicle on
            // its present plot.
            SetNormalState(PlotOrNull(CurrentPlot)?.button);
        }
    }

    public void SetNormalState(LevelButton? levelButton)
    {
        Mode = LevelSelectMode.Normal;
        ShowHeaderUI(false);
        isMovementDisabled = false;
        // Also resets the reward data and saves, so every call to this method writes the save when
        // saved data exists. Its second ShowHeaderUI call skips the panels that are already up,
        // apart from the shop panel.
        CelebrationCompleted();
        FadeLevelButtons(levelButton);
    }

    // ---- motion blur and world art ----

    public static void EnableMotionBlur() => SetMotionBlur(true);

    public static void DisableMotionBlur() => SetMotionBlur(false);

    private static void SetMotionBlur(bool on)
    {
        if (InstanceIsNull) return;
        var map = Instance!;
        // Looked up on first use and then kept. A camera without the effect is searched again at
        // each call, and the switch has no effect.
        if (map._motionBlur == null && map.VehicleAndSocialCamera != null)
            map._motionBlur = map.VehicleAndSocialCamera.GetComponent<MotionBlur>();
        if (map._motionBlur != null) map._motionBlur.enabled = on;
    }

    public void ShowWorldArt()
    {
        if (worldArtRoot != null) worldArtRoot.SetActive(true);
    }

    public void HideWorldArt() { }
}
