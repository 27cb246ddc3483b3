using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The alert "VehicleSelect" between the level-select map and a level: lays every catalogue vehicle out on a
/// carousel, flies the map's vehicle into the centre, and follows the focused vehicle with its name, terrain icon,
/// usability sign, engine sound and the play and buy buttons. An owned vehicle that may drive the level becomes
/// the saved current vehicle. The other files of this class hold its show and put-away, the carousel, the focus
/// change, the buttons, and the play and buy presses.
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
    private float transitiontime = 0.25f;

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
        transitiontime = SimpleSettingsController.GetSettingsFloat("VSZoomTime", "general", 0.25f);
        buybusy = false;
    }

    protected override void OnDisable() => StopAllCoroutines();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (stage != null) Destroy(stage);
        // Asked without a search: reading the instance here would find this dying screen (or the next scene's)
        // and count it as a second one.
        if (InstanceIsNull)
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
}
