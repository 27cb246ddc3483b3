/*
 * Runs the screen from opening to leaving. Start creates the pack pages once and hands them to the
 * globe controller, which from then on shows one at a time, while each enable clears the leaving
 * flags, starts the camera glide and clears the cover. A play button reaches this class only as a
 * LevelButtonClicked message, which stores the chosen level and asks for the vehicle screen. The
 * back button calls StartGoBackToMainMenu directly. Both ways out run as coroutines and end in a
 * ChangeScreenEvent broadcast.
 */
using System.Collections;
using Brindlehop;
using Engine;
using SimpleSettings;

namespace LevelSelect;

/// <summary>
/// The older pack chooser screen: one page per pack on a globe that turns between them, a camera that glides in from
/// close, and the ways out towards vehicle choice (a level picked) or back to the main menu.
/// </summary>
public class PackSceneController : TSceneSingleton<PackSceneController>
{
    public Fader? _fader;
    public GlobeSwipingController? _GlobeSwipingController;
    public List<GameObject> _packButtons = new();
    /// <summary>
    /// Holds only pages made from the normal template that carry a PackButtons, so its indices can
    /// differ from those of _packButtons.
    /// </summary>
    public List<PackButtons> _packButtonScripts = new();
    public PackChooserCameraController? _packChooserCameraController;
    public PackSwipeController? _packSwipeController;
    public GameObject? packButtonHolder;
    public string packbuttonstring = "UI/PackButton";
    public int packCount;
    public string currentPackString = "";
    public int currentPageNumber;
    public string currentSelectedLevel = "";
    public int currentSelectedLevelNumber;
    public string currentSelectedPack = "";
    /// <summary>
    /// Each flag blocks a second start of its own way out, and both stay set until the screen is
    /// disabled or enabled again.
    /// </summary>
    public bool goingToMainMenu;
    public bool goingToVehicleChooser;

    public const string ComingSoonPackButtonPath = "UI/ComingSoonPackButton";
    public const string LevelButtonClicked = "LevelButtonClicked";
    public const string AlertMenuControllerChangeScreen = "AlertMenuControllerChangeScreen";

    protected override void Start() => StartCoroutine(StartUp());

    private IEnumerator StartUp()
    {
        while (!SimpleSettingsController.AllReady()) yield return Wait.NextFrame;
        _packButtonScripts = new List<PackButtons>();
        CreatePackButton(LevelPacks.PACK1, 0, false, this);
        CreatePackButton(LevelPacks.PACK2, 1, false, this);
        CreatePackButton(LevelPacks.PACK3, 2, false, this);
        yield return Wait.NextFrame;
        if (_GlobeSwipingController != null)
        {
            // Turned before AddPacks, which sets the globe's ready flag: its first LateUpdate then
            // already shows the right page instead of easing over from page 0.
            _GlobeSwipingController.RotateInstantlyToPackNumber(currentPageNumber);
            _GlobeSwipingController.AddPacks(_packButtons);
        }
        Messenger<int>.Broadcast(GlobeSwipingController.UpdateLevelButtonDisplay, 0);
        _packSwipeController?.StartScene();
    }

    public void CreatePackButton(LevelPacks _buttonID, int buttonNum, bool isComingSoon, PackSceneController _packSceneReference)
    {
        GameObject? go;
        if (isComingSoon)
        {
            var template = Resources.Load<GameObject>(ComingSoonPackButtonPath);
            go = template != null ? Instantiate(template) : null;
        }
        else
        {
            var template = Resources.Load<GameObject>(packbuttonstring);
            go = template != null ? Instantiate(template) : null;
            var page = go?.GetComponent<PackButtons>();
            if (page != null)
            {
                page.InitialisePack(_buttonID);
                _packButtonScripts.Add(page);
            }
        }
        // Returning before packCount grows keeps it equal to the number of pages in _packButtons.
        if (go == null)
        {
            Log.Error("Pack page template missing: " + (isComingSoon ? ComingSoonPackButtonPath : packbuttonstring));
            return;
        }
        if (packButtonHolder != null) go.transform.SetParent(packButtonHolder.transform, false);
        // All pages lie on the same spot; the globe controller activates the current one and hides
        // the others.
        go.transform.localPosition = Vector3.zero;
        // At this point packCount is the index the new page is about to get: with "PACK2" wanted,
        // the second page sets currentPageNumber to 1. An empty string matches no pack and leaves
        // the number alone.
        if (_buttonID.ToString() == currentPackString) currentPageNumber = packCount;
        _packButtons.Add(go);
        packCount++;
    }

    protected override void OnEnable()
    {
        goingToMainMenu = goingToVehicleChooser = false;
        _packChooserCameraController?.ResetCamera();
        // This call decides the glide, replacing the out-to-main state that ResetCamera chose with
        // in-to-main. The rig's own OnEnable must have run earlier, since it would choose
        // out-to-main again.
        _packChooserCameraController?.zoomOutToStartPostition();
        Messenger<string, string, int>.AddListener(LevelButtonClicked, CheckForLevelInProgress);
        if (_fader != null)
        {
            // Full cover first, then the fade to clear; the builder creates the cover transparent,
            // so the second call alone would have nothing to clear.
            _fader.Fade(1f, 0f);
            _fader.Fade(0f, 0.25f);
        }
    }

    protected override void OnDisable()
    {
        // Paired with the AddListener in OnEnable, so a disabled screen ignores level picks and a
        // reopened one does not handle them twice.
        Messenger<string, string, int>.RemoveListener(LevelButtonClicked, CheckForLevelInProgress);
        goingToMainMenu = goingToVehicleChooser = false;
    }

    protected override void OnDestroy()
    {
        // The swipe controller sits on the same object and may already be gone by now.
        if (_packSwipeController != null && EngineObject.IsAlive(_packSwipeController)) _packSwipeController.ExitScene();
        base.OnDestroy();
    }

    public void CheckForLevelInProgress(string _levelPack, string _level, int _levelNumber)
    {
        if (goingToVehicleChooser) return;
        currentSelectedLevel = _level;
        currentSelectedLevelNumber = _levelNumber;
        currentSelectedPack = _levelPack;
        if (!SavedDataObject.InstanceIsNull)
        {
            // Saved before the coroutine asks for the next screen, so the choice is in place when
            // that screen opens.
            SavedDataObject.Instance!.SetCurrentLevel(_level);
            SavedDataObject.Instance.SetCurrentLevelPackID(_levelPack);
        }
        Log.Info("NEED TO store the currentSelectedLevelName? " + _level);
        goingToVehicleChooser = true;
        StartCoroutine(GoToVehicleChooser());
    }

    public IEnumerator GoToVehicleChooser()
    {
        Messenger<string, bool>.Broadcast(AlertMenuControllerChangeScreen, "ShowCloudCover", false);
        _packChooserCameraController?.startVehicleChooserZoom();
        Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "VehicleChooser", false);
        yield return Wait.NextFrame;
    }

    public void StartGoBackToMainMenu()
    {
        Log.Info("start go back to main menu");
        if (goingToMainMenu) return;
        Log.Info("start go back to main menu");
        goingToMainMenu = true;
        StartCoroutine(GoToMainMenu());
    }

    public IEnumerator GoToMainMenu()
    {
        Messenger.Broadcast(LevelEvents.ShowCloudCoverNormal);
        _packChooserCameraController?.zoomOutSlightly();
        // The screen change follows after about 0.1 s, well before the 2/3 s glide ends:
        // percentComplete is then near 0.15, which eases to about 0.06 of the way.
        yield return Wait.Seconds(0.1f);
        Messenger.Broadcast(LevelEvents.ShowCloudCoverNormal);
        Log.Info("go back to main menu");
        Log.Info("waiting for clouds");
        yield return Wait.NextFrame;
        Messenger<string, bool>.Broadcast(MenuController.ChangeScreenEvent, "MainMenu", false);
    }
}
