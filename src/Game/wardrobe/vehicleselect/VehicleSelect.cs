using System.Collections;
using Engine;
using Engine.Localization;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using LevelSelect;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The alert "VehicleSelect" between the level-select map and a level: lays every catalogue vehicle out on a
/// carousel, flies the map's vehicle into the centre, and follows the focused vehicle with its name, terrain icon,
/// usability sign, engine sound and the play and buy buttons. An owned vehicle that may drive the level becomes
/// the saved current vehicle. The play and buy presses live in the second file of this class.
/// </summary>
public partial class VehicleSelect : TAlertSingleton<VehicleSelect>
{
    public const string AlertName = "VehicleSelect";
    public const string ZoomIn = "background zoom in VehicleSelect";
    public const string ZoomOut = "background zoom out VehicleSelect";
    public const string SwitchSound = "event:/Vehicle Select/VehicleSelect_Switch";
    public const string ScrollSound = "event:/SFX/UI/Vehicles/SFX_vehicle_switch_V3";

    // ---- shared by the whole program ----
    public static Camera? TransitionOrigionalCamera;
    public static Transform? TransitionOrigionalVehicleHolder;
    public static int Transitionlayer;
    public static bool levelSelectMode = true;
    /// <summary>What the play press runs: the map's play callback.</summary>
    public static Action? selectCallBack;
    public static GameObject?[]? vehicleSelectElementsStatic;
    public static Vector3[]? vehicleSelectElementPositionsStatic;
    /// <summary>
    /// A purchase is running; the map's back action is refused meanwhile. Kept class-level because the map asks
    /// it without a screen at hand.
    /// </summary>
    public static bool buybusy;

    static VehicleSelect() => GameStatics.Register(() =>
    {
        TransitionOrigionalCamera = null;
        TransitionOrigionalVehicleHolder = null;
        Transitionlayer = 0;
        levelSelectMode = true;
        selectCallBack = null;
        vehicleSelectElementsStatic = null;
        vehicleSelectElementPositionsStatic = null;
        buybusy = false;
        _pendingTransition = false;
    });

    private static bool _pendingTransition;

    // ---- scene values ----
    public bool enableVehicleUnlocksequence;
    public GameObject?[] PackRoots = Array.Empty<GameObject?>();
    public bool DoTransition;
    public float YPosition = 60.9f;
    public float XRotation = -15f;
    public float vehicleYRotation = 140f;
    public VehicleSelectScrollView? scrollView;
    public GameObject? MoveRootPanel;
    public GameObject? holderTemplate;
    public Camera? myCamera;
    public VehicleHolder? currentVehicleSelection;
    public int currentVehicleSelectionIndex;
    [NonSerializedField] public List<VehicleDataInf> vehicleDataInf = new();
    public float mod = 350f;
    public float uniScale = 75f;
    public float upScale = 1.95f;
    public float zoomInTime = 0.3f;
    public float zoomOutTime = 0.2f;
    [NonSerializedField] public List<VehicleHolder> holders = new();
    public GameObject? powerUpBarAnim;
    public GameObject? scoreAndStarsAnim;
    public Transform? scoreRibbonTransform;
    public string icon_water = VehicleSelectArt.IconWater;
    public string icon_air = VehicleSelectArt.IconAir;
    public string icon_ground = VehicleSelectArt.IconGround;
    public string icon_global = VehicleSelectArt.IconGlobal;
    public UISprite? chapterIcon;
    public UILabel? vehicleName;
    public UISprite? vehicleIcon;
    public GameObject? playButton;
    public UILabel? unavailableLabel;
    public UIWidget?[] unavailableBG_Labels = Array.Empty<UIWidget?>();
    public GameObject? comingSoonText;
    public UIWidget?[] vehicleBG_Labels = Array.Empty<UIWidget?>();
    public string? vehicleIconGreyScaleShader = "Unlit/Greyscale";
    public GameObject? buyButton;
    public GameObject? playButtonGO;
    public bool PlayButtonOn;
    public GameObject? hardLevelLabel;
    public bool canAfford;
    public UILabel? costLabel;
    public UITweener? costTextTweener;
    public Camera? alertcamera;
    public Transform? MoveRoot;
    public bool firstVehicleReady;
    [NonSerializedField] public Action? OnIntroFinished;
    public bool introPlayed;
    public float vehicleYOffset = -0.55f;
    public float vehicleYOffset4_3 = -0.35f;
    /// <summary>How far in front of the camera the focused vehicle sits (world units).</summary>
    public float vehicleDistance = 7.5f;
    public GameObject? zoomAnimation;
    public GameObject?[] vehicleSelectElements = Array.Empty<GameObject?>();
    public GameObject? currentFadingVehicle;
    public GameObject? vehicleSelectUnlockParticles;
    public GameObject? vehicleSpinPressCatcher;
    public VehicleSelectUnlockSequence? vehicleUnlockSequenceGO;
    public GameObject?[] defaultLayerObjects = Array.Empty<GameObject?>();
    public GameObject?[] UILayerObjects = Array.Empty<GameObject?>();
    public GameObject?[] vehicleSelectLayerObjects = Array.Empty<GameObject?>();
    public VehicleHolder? PressPlaycurrentVehicleSelection;
    public GameObject? inGamelevelselectButton;
    public float vehicleSelectedTime;
    public Light? currentLight;
    public bool useAutomaticScrolling;
    public bool activateAutoScroll;
    public bool scrollLeft;
    public bool scrollRight;
    public float AutoScrollSpeed = -60f;
    public float minOffset;
    public float maxOffset;
    /// <summary>The 3-D stage the carousel lives on; shown with the alert.</summary>
    public GameObject? stage;
    /// <summary>Spins the focused model under a drag on the pad.</summary>
    public VehicleDragRotation? focusSpin;
    public VehicleRotater? focusRotater;

    private bool _firstRun = true;
    private Routine? _initCars;
    private Routine? _playFade;
    private float _introTime = 0.25f;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static LevelDataStore? Catalogue => LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;
    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    // ---- creation ----

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        if (AlertRoot != null) AlertRoot.SetActive(false);
        if (stage != null) stage.SetActive(false);
        if (MoveRoot != null)
        {
            MoveRootPanel ??= MoveRoot.gameObject;
            scrollView ??= MoveRoot.GetComponentInParent<VehicleSelectScrollView>();
        }
        if (DoTransition || _pendingTransition) DoTransition = true;
    }

    protected override void Start()
    {
        if (!_firstRun) return;
        _firstRun = false;
        vehicleSelectElementsStatic = vehicleSelectElements.ToArray();
        vehicleSelectElementPositionsStatic = vehicleSelectElements.Select(e => e != null ? e.transform.localPosition : Vector3.zero).ToArray();
        if (buyButton != null)
        {
            var b = buyButton.GetComponent<UIButton>();
            if (b != null)
            {
                EventDelegate.Add(b.onClick, () => OnBuyButtonPressed(buyButton));
                b.tweenTarget = null;
            }
        }
        StartCoroutine(WaitForSettings());
    }

    private IEnumerator WaitForSettings()
    {
        while (!SimpleSettingsController.AllReady()) yield return Wait.NextFrame;
        _introTime = SimpleSettingsController.GetSettingsFloat("VSZoomTime", "general", 0.25f);
        buybusy = false;
    }

    protected override void OnDisable() => StopAllCoroutines();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (stage != null) Destroy(stage);
        if (ReferenceEquals(Instance, this) || Instance == null)
        {
            vehicleSelectElementsStatic = null;
            vehicleSelectElementPositionsStatic = null;
            selectCallBack = null;
        }
    }

    // ---- the map's set-up ----

    /// <summary>Stores where the intro starts from; the map calls it right before it shows the alert.</summary>
    public static void SetupVechicleShowTransition(Camera? cam, Transform? obj, int layer, float scale, bool transition, bool levelselectmode)
    {
        TransitionOrigionalCamera = cam;
        TransitionOrigionalVehicleHolder = obj;
        Transitionlayer = layer;
        levelSelectMode = levelselectmode;
        _pendingTransition = transition;
        if (!InstanceIsNull) Instance!.DoTransition = transition;
    }

    // ---- show ----

    public override void Show()
    {
        buybusy = false;
        StartCoroutine(ShowSequence());
    }

    public IEnumerator ShowSequence()
    {
        var inMenu = SceneManager.GetActiveScene().name == "MainMenu";
        if (inMenu && !TransitionController.InstanceIsNull) TransitionController.Instance!.Fade(false, 0f, 0.3f, null);
        if (currentLight != null) currentLight.enabled = !inMenu;
        if (inGamelevelselectButton != null) inGamelevelselectButton.SetActive(!inMenu);
        yield return Wait.NextFrame;

        foreach (var e in vehicleSelectElements) if (e != null) e.SetActive(false);
        if (alertcamera == null)
        {
            var tagged = GameObject.FindWithTag("AlertCamera");
            alertcamera = tagged != null ? tagged.GetComponent<Camera>() : null;
        }
        myCamera = alertcamera;
        base.Show();
        if (stage != null) stage.SetActive(true);
        MapOverlay(false);
        if (_pendingTransition) DoTransition = true;
        _pendingTransition = false;
        yield return Wait.NextFrame;

        _initCars = StartCoroutine(InitCars());
        if (DoTransition) StartCoroutine(IntroTransition());
        else
        {
            firstVehicleReady = true;
            introPlayed = true;
        }
        yield return Wait.NextFrame;

        var level = Saved?.GetCurrentLevelInf();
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
        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.PressAllowed = true;

        if (useAutomaticScrolling)
        {
            yield return Wait.Seconds(10f);
            minOffset = mod - 100f - mod * holders.Count;
            maxOffset = 0f;
            if (scrollView != null) scrollView.centerOnChild = false;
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
        var target = zoomAnimation ?? gameObject;
        var name = zoomIn ? ZoomIn : ZoomOut;
        Tween.Stop(target, ZoomIn);
        Tween.Stop(target, ZoomOut);
        var from = zoomIn ? 1.25f : 1f;
        var to = zoomIn ? 1f : 1.25f;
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
        a.PushAllExcept(AlertName);
        a.PutAway("MultiplayerIcon", AlertMenuController.AlertFlags.None);
        a.Show("FuelCans", AlertMenuController.AlertFlags.None);
        a.Show("GoldEggTally", AlertMenuController.AlertFlags.All_On);
        a.PutAway("PlayerProfile", AlertMenuController.AlertFlags.None);
        a.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
        a.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.Shop_Button_On);
    }

    public void PopAlerts() => Alerts?.PopAllExcept(AlertName);

    // ---- carousel ----

    public IEnumerator InitCars()
    {
        VehicleHolder.wait = 0f;
        while (AssetBundleController.InstanceIsNull || !AssetBundleController.Instance!.Ready()) yield return Wait.NextFrame;
        while (Catalogue == null || !Catalogue.ready) yield return Wait.NextFrame;
        if (MoveRoot == null) yield break;
        MoveRoot.localPosition = new Vector3(0f, YPosition, 0f);
        currentVehicleSelectionIndex = 0;
        vehicleDataInf = Catalogue.GetAllVehicles();
        var x = 0f;
        foreach (var v in vehicleDataInf)
        {
            var go = holderTemplate != null ? Instantiate(holderTemplate, MoveRoot) : new GameObject("VehicleHolder");
            if (holderTemplate == null) go.transform.SetParent(MoveRoot, false);
            go.name = "VehicleHolder_" + v.id;
            go.SetActive(true);
            go.transform.localPosition = new Vector3(x, 0f, 0f);
            go.transform.localRotation = Quaternion.identity;
            var h = go.GetComponent<VehicleHolder>() ?? go.AddComponent<VehicleHolder>();
            h.SetVehicleInf(v);
            if (h.model == null)
            {
                h.model = new GameObject("Model");
                h.model.transform.SetParent(go.transform, false);
            }
            h.model.transform.localScale = Vector3.one * (uniScale * 1.2f);
            go.transform.localScale = Vector3.one * 1.8f;
            holders.Add(h);
            x += mod;
        }
        var current = Saved?.GetCurrentVehicleType() ?? "";
        if (string.IsNullOrEmpty(current))
        {
            if (currentVehicleSelection == null && holders.Count > 0) holders[0].isTheStartingVehicle = true;
        }
        else
        {
            var i = holders.FindIndex(h => h.inf?.id == current);
            if (i >= 0)
            {
                holders[i].isTheStartingVehicle = true;
                currentVehicleSelectionIndex = i;
                SwitchEngine(holders[i]);
            }
        }
        yield return Wait.NextFrame;
        foreach (var h in holders) h.SetMod(mod);
        if (scrollView != null) scrollView.InvalidateBounds();
        // Without the intro, every slot loads at once.
        if (!DoTransition) foreach (var h in holders) h.LoadVehicleModel();
    }

    public IEnumerator IntroTransition()
    {
        var t = _introTime;
        if (scrollView != null) scrollView.centerOnChild = false;
        firstVehicleReady = false;
        while (holders.Count == 0 && _initCars != null && !_initCars.Finished) yield return Wait.NextFrame;
        var c = currentVehicleSelectionIndex;
        var valid = c >= 0 && c < holders.Count;
        if (valid)
        {
            var h = holders[c];
            if (h.model != null) h.model.transform.localScale = Vector3.one * uniScale;
            h.isTheStartingVehicle = true;
            h.LoadVehicleModel();
            if (MoveRoot != null) MoveRoot.localPosition = new Vector3(-mod * c, YPosition, 0f);
            while (!h.Loaded) yield return Wait.NextFrame;
            StartCoroutine(LoadOtherVehicles(c));
            if (buyButton != null) buyButton.SetActive(false);
            var display = h.GetComponentInChildren<VehicleUI>();
            if (display != null && display.VodudedDynamicsBase != null) display.VodudedDynamicsBase.gameObject.SetActive(true);
            if (vehicleName != null && h.inf != null) vehicleName.text = h.inf.name;
        }
        yield return Wait.NextFrame;

        for (var i = 0; i < holders.Count; i++)
        {
            var h = holders[i];
            h.transform.localRotation = Quaternion.Euler(XRotation, 0f, 0f);
            if (h.model == null) continue;
            var m = h.model.transform;
            if (i != c)
            {
                var p = m.localPosition;
                m.localPosition = new Vector3(i > c ? 10000f : -10000f, p.y, p.z);
                Tween.MoveLocal(h.model, new Vector3(0f, p.y, p.z), t * 2.75f).SetEase(Ease.OutCubic).SetDelay(t * 0.25f);
                m.localEulerAngles = new Vector3(0f, vehicleYRotation, 0f);
            }
            else
            {
                var yaw = 0f;
                if (TransitionOrigionalCamera != null && TransitionOrigionalVehicleHolder != null)
                    yaw = (Quaternion.Inverse(TransitionOrigionalCamera.transform.rotation) * TransitionOrigionalVehicleHolder.rotation).eulerAngles.y;
                m.localEulerAngles = new Vector3(0f, yaw, 0f);
                m.localScale = Vector3.one * (uniScale * upScale);
            }
        }
        firstVehicleReady = true;
        if (TransitionOrigionalVehicleHolder != null) TransitionOrigionalVehicleHolder.gameObject.SetActive(false);
        for (var i = 0; i < holders.Count; i++)
        {
            var p = holders[i].transform.localPosition;
            holders[i].transform.localPosition = new Vector3(i * mod, p.y, p.z);
        }
        if (valid) VehicleSelected(holders[c]);
        else Log.Warning("Current Holder = Null, make sure it's Instantiated!");
        yield return Wait.NextFrame;

        var finished = OnIntroFinished;
        finished?.Invoke();
        introPlayed = true;
        if (powerUpBarAnim != null) powerUpBarAnim.SetActive(true);
        yield return Wait.Seconds(1f);
        if (scrollView != null) scrollView.centerOnChild = true;
        DoTransition = false;
    }

    public IEnumerator LoadOtherVehicles(int c)
    {
        var left = c - 1;
        var right = c + 1;
        while (left >= 0 || right < holders.Count)
        {
            if (left >= 0)
            {
                holders[left].LoadVehicleModel();
                left--;
                yield return Wait.Seconds(0.1f);
            }
            if (right < holders.Count)
            {
                holders[right].LoadVehicleModel();
                right++;
                yield return Wait.Seconds(0.1f);
            }
        }
    }

    // ---- each frame ----

    /// <summary>The focused slot for a carousel root at <paramref name="rootX"/>: halves round to the even slot.</summary>
    public static int FocusIndex(float rootX, float mod, int count)
    {
        if (count <= 0 || mod <= 0f) return 0;
        var d = MathF.Round(MathF.Max(-rootX, 0f), MidpointRounding.ToEven);
        var index = (int)MathF.Round(d / mod, MidpointRounding.ToEven);
        return Math.Clamp(index, 0, count - 1);
    }

    public override void ShowingLoop()
    {
        if (useAutomaticScrolling && activateAutoScroll && MoveRoot != null)
        {
            var p = MoveRoot.localPosition;
            var x = p.x;
            if (scrollRight && x > minOffset) x += Time.deltaTime * AutoScrollSpeed;
            if (scrollLeft && x < maxOffset) x += Time.deltaTime * AutoScrollSpeed;
            MoveRoot.localPosition = new Vector3(x, p.y, p.z);
        }
        if (!DoTransition && MoveRoot != null && holders.Count > 0)
        {
            var index = FocusIndex(MoveRoot.localPosition.x, mod, holders.Count);
            var h = holders[index];
            if (h != null && h != currentVehicleSelection)
            {
                currentVehicleSelectionIndex = index;
                VehicleSelected(h);
                SwitchEngine(h);
                FMODInterface.PlaySFX(ScrollSound, 1f);
            }
        }
        var f = currentVehicleSelection;
        if (f?.inf != null && costLabel != null)
        {
            costLabel.text = f.inf.cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var short_ = costTextTweener != null && (Saved?.GetEggCurrency() ?? 0) < f.inf.cost;
            costLabel.color = short_ ? UIStyle.Coral : Color.white;
        }
    }

    /// <summary>The centring step, run after the carousel's own late update: the focused vehicle stays in front of the camera.</summary>
    public void KeepFocusCentred()
    {
        var f = currentVehicleSelection;
        if (f == null || f.model == null || myCamera == null) return;
        var p = f.model.transform.position;
        f.model.transform.position = new Vector3(myCamera.transform.position.x, p.y, p.z);
    }

    public void SwitchEngine(VehicleHolder h)
    {
        var saved = Saved;
        if (saved == null || h.inf == null) return;
        saved.StopGameEngine();
        if (Owned(h.inf)) saved.StartGameEngine(h.inf, null!);
    }

    private static bool Owned(VehicleDataInf v) => Catalogue?.isVehicleAvailableForPlayerToUse(v.id) ?? false;

    /// <summary>Whether a vehicle may drive a level: their terrains share a bit, or the vehicle is a hybrid.</summary>
    public static bool IsUsable(VehicleDataInf? v, LevelDataInf? level) => v != null && level != null && v.CanDrive(level.flags);

    // ---- play button ----

    public void EnableOrDisablePlayButton(bool isActive, bool isInstant)
    {
        if (_playFade != null)
        {
            StopCoroutine(_playFade);
            _playFade = null;
        }
        var go = playButtonGO ?? playButton;
        if (isActive)
        {
            if (PlayButtonOn) return;
            PlayButtonOn = true;
            SetPlayCollider(true);
            if (go == null) return;
            go.SetActive(true);
            Tween.Stop(go);
            go.transform.localScale = Vector3.one * 0.2f;
            Tween.Scale(go, Vector3.one, 0.25f).SetEase(Ease.OutBack).SetName("ButtonAppearAnimation").OnComplete(() =>
            {
                if (go.activeSelf && PlayButtonOn)
                    Tween.Scale(go, Vector3.one * 1.06f, 0.6f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong).SetName("PlayButtonIdle");
            });
            return;
        }
        if (!PlayButtonOn) return;
        PlayButtonOn = false;
        SetPlayCollider(false);
        if (go == null) return;
        if (isInstant)
        {
            Tween.Stop(go);
            go.SetActive(false);
        }
        else
        {
            _playFade = StartCoroutine(DelayPlayButtonFade());
        }
    }

    private void SetPlayCollider(bool on)
    {
        var target = playButton ?? playButtonGO;
        if (target == null) return;
        var area = target.GetComponent<UIHitArea>();
        if (area != null) area.enabled = on;
    }

    public IEnumerator DelayPlayButtonFade()
    {
        var go = playButtonGO ?? playButton;
        if (go == null || !go.activeSelf) yield break;
        Tween.Stop(go);
        var t = Tween.Scale(go, Vector3.one * 0.01f, 0.2f).SetEase(Ease.InBack).SetName("ButtonDisappearAnimation");
        while (t.isActive) yield return Wait.NextFrame;
        go.SetActive(false);
        _playFade = null;
    }

    // ---- score ribbon and element depths ----

    public void PlayScoreAnimation(bool appearance)
    {
        var ribbon = scoreRibbonTransform ?? scoreAndStarsAnim?.transform;
        if (ribbon == null) return;
        var go = ribbon.gameObject;
        if (appearance && HasFocus)
        {
            Tween.Stop(go);
            ribbon.localScale = new Vector3(0.01f, 0.01f, 1f);
            Tween.Scale(go, Vector3.one, 0.35f).SetEase(Ease.OutBack).SetName("Animate");
        }
        else if (ribbon.localScale != Vector3.zero)
        {
            Tween.Stop(go);
            Tween.Scale(go, Vector3.zero, 0.2f).SetEase(Ease.InBack).SetName("ScoreDisapear");
        }
    }

    public static void ResetUIElement(int elementToReset)
    {
        var e = vehicleSelectElementsStatic;
        var p = vehicleSelectElementPositionsStatic;
        if (e == null || p == null || elementToReset < 0 || elementToReset >= e.Length || e[elementToReset] == null) return;
        var t = e[elementToReset]!.transform;
        var l = t.localPosition;
        t.localPosition = new Vector3(l.x, l.y, p[elementToReset].z);
    }

    public static void ResetLevelInfoAnchor() => MoveLevelInfoAnchor(1921f);

    public static void MoveUIElement(int elementToMove, float newPos)
    {
        var e = vehicleSelectElementsStatic;
        if (e == null || elementToMove < 0 || elementToMove >= e.Length || e[elementToMove] == null) return;
        var t = e[elementToMove]!.transform;
        var l = t.localPosition;
        t.localPosition = new Vector3(l.x, l.y, newPos);
    }

    public static void MoveLevelInfoAnchor(float newPos)
    {
        var e = vehicleSelectElementsStatic;
        if (e == null || e.Length <= 4 || e[4] == null || e[4]!.transform.childCount == 0) return;
        var t = e[4]!.transform.GetChild(0);
        var l = t.localPosition;
        t.localPosition = new Vector3(l.x, l.y, newPos);
    }

    // ---- focus from the alert controller ----

    public void OnGainFocus()
    {
        var level = Saved?.GetCurrentLevelInf();
        if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.ForcePlayMusic((int)(level?.pack ?? LevelPacks.PACK1));
        if (introPlayed) CarouselInteraction(true);
        else OnIntroFinished += CarouselOn;
    }

    public void OnLoseFocus()
    {
        CarouselInteraction(false);
        OnIntroFinished -= CarouselOn;
    }

    private void CarouselOn() => CarouselInteraction(true);

    private void CarouselInteraction(bool on)
    {
        if (on)
        {
            vehicleSelectedTime = Time.time;
            if (scrollView != null) scrollView.enabled = true;
        }
        else
        {
            SendVehicleData(false);
            if (scrollView != null)
            {
                scrollView.enabled = false;
                scrollView.StopMomentum();
            }
        }
    }

    // ---- analytics ----

    public void SendVehicleData(bool selectedToPlayLevel)
    {
        var f = currentVehicleSelection;
        if (f?.inf != null)
        {
            var parameters = new Dictionary<string, object>
            {
                ["id"] = f.inf.id,
                ["duration"] = Time.time - vehicleSelectedTime,
                ["selected to play level"] = selectedToPlayLevel,
            };
            SendAnalytics("Vehicle Select", parameters);
        }
        vehicleSelectedTime = Time.time;
    }

    private static void SendAnalytics(string name, IReadOnlyDictionary<string, object> parameters)
    {
        try { MemoryWarningLogger.SendAnalyticsEvent?.Invoke(name, parameters); }
        catch (Exception e) { Log.Warning("Analytics event " + name + " failed: " + e.Message); }
    }

    // ---- put away ----

    public override void PutAway() => StartPutAway();

    public override void PutAwayInstantly() => StartPutAway();

    private void StartPutAway()
    {
        isActive = false;
        state = AlertBaseState.Hiding;
        StartCoroutine(PutAwaySequence());
    }

    public IEnumerator PutAwaySequence()
    {
        if (!LevelSelectVehicleReplacer.InstanceIsNull) LevelSelectVehicleReplacer.Instance!.ResetVehicle();
        var zoom = PlayZoom(false);
        while (zoom.isActive) yield return Wait.NextFrame;

        introPlayed = false;
        PopAlerts();
        if (TransitionOrigionalVehicleHolder != null) TransitionOrigionalVehicleHolder.gameObject.SetActive(true);
        if (_initCars != null) StopCoroutine(_initCars);
        _initCars = null;
        foreach (var h in holders) if (h != null) Destroy(h.gameObject);
        holders.Clear();
        currentVehicleSelection = null;
        Saved?.SetEngineVolume(0.2f);
        selectCallBack = null;
        DoTransition = false;
        TransitionOrigionalCamera = null;
        TransitionOrigionalVehicleHolder = null;
        if (useAutomaticScrolling)
        {
            activateAutoScroll = false;
            scrollLeft = false;
            scrollRight = false;
            useAutomaticScrolling = false;
        }
        PlayScoreAnimation(false);
        if (stage != null) stage.SetActive(false);
        MapOverlay(true);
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
        yield return Wait.Seconds(1.5f);
        var saved = Saved;
        if (saved != null) saved.playerdata.appData.RewardGameLost = true;
        TransitionScreen.GoToMainMenuScene();
    }
}
