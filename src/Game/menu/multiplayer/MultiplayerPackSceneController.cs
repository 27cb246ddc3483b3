/*
 * Drives a pack chooser screen and its pages. OnEnable resets the camera, the travel flags and the
 * pack lists, then broadcasts a refresh that enabled pages listen for. The travel methods start a
 * camera move and cloud cover, and their flags ignore repeated presses until the screen is enabled
 * again or the other direction clears them. Pages made by createButton carry a pack ID, which a
 * press writes to the saved data.
 */
using Engine;
using Engine.UI;
using LevelSelect;

namespace Brindlehop;

/// <summary>
/// The planned multiplayer pack chooser: a camera glide and cloud cover on the way to the lobby or back to the main
/// menu. Its page list stays empty and its events have no listener, because multiplayer is announced but not playable.
/// </summary>
public class MultiplayerPackSceneController : SceneBase
{
    public GameObject? phone_buttons;
    public int packCount;
    public List<GameObject> _packButtons = new();
    public List<MultiplayerPackButtons> _multiplayerPackButtons = new();
    public string packbuttonstring = "UI/MultiplayerPackButton";
    public bool goingToLobby;
    public bool goingToMainMenu;
    public PackChooserCameraController? _packChooserCameraController;
    public string currentSelectedPack = "";
    public GameObject? packButtonHolder;
    public string[] packIDS = Array.Empty<string>();
    public string[] displayedpackIDS = Array.Empty<string>();
    public PackSwipeController? _packSwipeController;

    public const string ComingSoonPackButtonPath = PackSceneController.ComingSoonPackButtonPath;
    // Where a new page waits, off to the left, before the chooser lays the pages out.
    public static readonly Vector3 NewButtonPosition = new(-600f, 0f, 0f);

    protected override void OnEnable()
    {
        MultiplayerMessages.Show(MessageID.MultiplayerHUD);
        MultiplayerMessages.Show(MessageID.ShopAndDailyButtons);
        updateDisplay();
        MultiplayerMessages.Hide(MessageID.ShowCloudCover);
        _packSwipeController?.StartScene();
        _packChooserCameraController?.ResetCamera();
        // Both flags are cleared on entry; left set from an earlier visit, they would make the
        // travel methods return at once.
        goingToLobby = false;
        goingToMainMenu = false;
        _packChooserCameraController?.zoomOutToStartPostition();
        packIDS = Array.Empty<string>();
        // The copy gives the displayed list its own array, so replacing an entry in one does not
        // alter the other.
        displayedpackIDS = (string[])packIDS.Clone();
        phone_buttons?.SetActive(true);
        updateDisplay();
        Messenger.Broadcast(ShopButtonBase.RefreshItems, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    public void goMainMenu() => Messenger<SceneID>.Broadcast(ButtonScript.ChangeSceneEvent, SceneID.MainMenu);

    public void startGoLobby(string levelID, string packID)
    {
        // Returning before anything is stored means a second press cannot swap the level or pack
        // once the trip has begun.
        if (goingToLobby) return;
        currentSelectedPack = packID;
        SavedDataObject.Instance?.SetCurrentLevel(levelID);
        SavedDataObject.Instance?.SetCurrentLevelPackID(packID);
        Messenger.Broadcast(LevelEvents.ShowCloudCoverNormal, MessengerMode.DONT_REQUIRE_LISTENER);
        goingToLobby = true;
        _packChooserCameraController?.startVehicleChooserZoom();
    }

    /// <summary>
    /// Only starts the camera move and the clouds; the scene change itself is broadcast by
    /// goMainMenu. Clearing goingToLobby lets a lobby trip be started again afterwards.
    /// </summary>
    public void StartGoBackToMainMenu()
    {
        if (goingToMainMenu) return;
        _packChooserCameraController?.zoomOutSlightly();
        goingToLobby = false;
        goingToMainMenu = true;
        Messenger.Broadcast(LevelEvents.ShowCloudCoverNormal, MessengerMode.DONT_REQUIRE_LISTENER);
    }

    public void createButton(string buttonID, int buttonNum, bool isComingSoon, MultiplayerPackSceneController packSceneReference)
    {
        var path = isComingSoon ? ComingSoonPackButtonPath : packbuttonstring;
        var template = Resources.Load<GameObject>(path);
        // Leaves before any list or packCount changes, so a missing template adds no page.
        if (template == null)
        {
            Log.Error("Pack page template missing: " + path);
            return;
        }
        var go = Instantiate(template);
        // A coming-soon page has no pack to select, so it joins _packButtons and packCount but not
        // _multiplayerPackButtons. Two pack pages and one coming-soon page give a packCount of 3
        // and two entries in the second list.
        if (!isComingSoon)
        {
            var button = go.GetComponent<MultiplayerPackButtons>();
            if (button != null)
            {
                button.packID = buttonID;
                button._packSceneController = packSceneReference;
                _multiplayerPackButtons.Add(button);
            }
        }
        if (packButtonHolder != null) go.transform.SetParent(packButtonHolder.transform, false);
        // Set after parenting, so the position is measured from the holder when there is one.
        go.transform.localPosition = NewButtonPosition;
        _packButtons.Add(go);
        packCount++;
    }

    public void createButtons() { }

    public void updateDisplay() { }
}

/// <summary>A page of the planned multiplayer pack chooser: fades in and, when pressed, makes its pack the current one.</summary>
public class MultiplayerPackButtons : Behaviour
{
    public UIPanel? _panel;
    public string packID = "";
    public MultiplayerPackSceneController? _packSceneController;
    public UILabel? packName;
    public UILabel? levelsSolved;
    public Color lockedColour = Color.grey;
    public Color unlockedColour = Color.white;
    public GameObject? lockedGraphic;
    public bool isUnlocked;

    // Share of the way to full that the fade closes each frame, and where it snaps to full.
    public const float FadeStep = 0.1f;
    public const float FadeSnap = 0.99f;

    protected override void OnEnable()
    {
        // Paired with the removal in OnDisable; without that, the messenger would go on calling a
        // disabled page.
        Messenger.AddListener(ShopButtonBase.RefreshItems, RefreshButton);
        _panel = GetComponent<UIPanel>();
        if (_panel != null) _panel.alpha = 0f;
    }

    protected override void OnDisable() => Messenger.RemoveListener(ShopButtonBase.RefreshItems, RefreshButton);

    protected override void Update()
    {
        // Full alpha ends the work, and the exact comparison holds because the snap below assigns
        // exactly 1.
        if (_panel == null || _panel.alpha == 1f) return;
        // Each frame closes a tenth of the remaining gap: 0, 0.1, 0.19, 0.271 and so on. That
        // alone would only creep towards 1, so the snap finishes it, on about the 44th frame. The
        // steps count frames, not seconds, so the fade's length depends on the frame rate.
        var alpha = _panel.alpha + (1f - _panel.alpha) * FadeStep;
        _panel.alpha = alpha > FadeSnap ? 1f : alpha;
    }

    public void init(string id, MultiplayerPackSceneController new_packSceneController, PackSwipeController? new_swipeController)
    {
        packID = id;
        _packSceneController = new_packSceneController;
    }

    /// <summary>
    /// Stores the pack only; no level is set and no trip to the lobby starts from here.
    /// </summary>
    public void OnClick() => SavedDataObject.Instance?.SetCurrentLevelPackID(packID);

    public void RefreshButton() { }

    public void updateText() { }
}
