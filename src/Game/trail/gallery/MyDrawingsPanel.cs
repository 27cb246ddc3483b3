/*
 * Runs the gallery as two layers, a shelf of thumbnails and a picture view over it. Awake collects
 * the items, and OnEnable resets the book and fills the shelf with the first pack; the Show
 * methods refill it for other packs. MyPicturesPressed opens an item and pushes the way back on
 * the navigation stack, the arrows move between items without pushing again, and BackToMyDrawings
 * pops and closes. The position of an item in myDrawingsItems ties the layers together: slot k
 * holds level number k + 1. Update eases the morph and drives the folds each frame.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Engine.Localization;

namespace Brindlehop;

/// <summary>
/// The drawings gallery's book: the shelf of one pack's thumbnails with its chapter tabs, and the picture view
/// that opens over it (the picture large with its name, number, score, stars and blue eggs, the morph into the
/// level's image, arrows to the neighbouring pictures, the vehicle and outfit that drew it, and the share tab).
/// </summary>
public partial class MyDrawingsPanel : TSingleton<MyDrawingsPanel>
{
    public const string PageTurnSound = "event:/Picture Book/PictureBook_PageTurn";

    public Camera? _uiCamera;
    public GameObject?[] _buttonActive = Array.Empty<GameObject?>();
    public UILabel? blueeggLabel;
    public GameObject? tickMark;
    public GameObject? fbTickMark;
    public GameObject? myDrawingsItemsRoot;
    /// <summary>
    /// Slot 1 is the place of the items' root for a 20-level pack, slot 0 for other packs.
    /// </summary>
    public Vector3[] myDrawingsItemsRootPositions = new Vector3[2];
    public GameObject? _chapterComingSoon;
    public UIScrollView? chaptersScrollView;
    public GameObject?[] scrollButtons = new GameObject?[2];
    public UIHitArea?[] scrollButtonColliders = new UIHitArea?[2];
    public UISprite?[] scrollButtonsOnSprites = new UISprite?[2];
    public GameObject? MyPictures;
    public UILabel? levelNumber;
    public UILabel? levelName;
    public UITexture? picture;
    public UITexture? sharepicture;
    public UITexture? perfectpicture;
    public UIWidget? tabsWidget;
    public GameObject? mainPanel;
    public GameObject? shareTab;
    [NonSerializedField] public MyDrawingsItem[] myDrawingsItems = Array.Empty<MyDrawingsItem>();
    public UIPanel? _drawingSelectPanel;
    public Animation? _pageAnimation;
    public UIButton?[] ArrowButtons = new UIButton?[2];
    public GameObject?[] morphButtonStates = new GameObject?[2];
    public GameObject?[] stars = Array.Empty<GameObject?>();
    public GameObject?[] sharestars = Array.Empty<GameObject?>();
    public Animation? playerNameAnimation;
    public UILabel? scorelabel;
    public UILabel? nameLabel;
    /// <summary>
    /// 0 while the player's picture is the one wanted, 1 while the level's image is; it decides
    /// which way the next press of the morph button goes.
    /// </summary>
    public int morphButtonClickCount;
    /// <summary>
    /// Number of the shown level within its pack, counted from 1 and parsed from the item's
    /// levelNumber, so it is one more than the item's slot.
    /// </summary>
    public int currentLevel;
    [NonSerializedField] public Texture? clickedonpicture;
    public string selectedLevel = "";
    public UIScrollView? scrollview;
    public Transform? tableObj;
    /// <summary>
    /// Static, so it outlives the panel; OnDisable clears it and the static constructor registers a
    /// reset for it.
    /// </summary>
    public static bool allowButtonSounds;
    [NonSerializedField] public MyDrawingsItem? currentlyShowingItem;
    public UISprite? topFold;
    public UISprite? bottomFold;
    public bool isTopFoldVisible = true;
    public bool isBottomFoldVisible = true;
    public float PictureMorphCurrent = 1f;
    /// <summary>
    /// Target of the morph: 1 shows the player's picture, 0 the level's image. Set this one to
    /// start a morph; Update moves PictureMorphCurrent towards it.
    /// </summary>
    public float PictureMorphWant = 1f;
    public float PictureMorphVel;
    [NonSerializedField] public Texture2D? speedFlagTexture;
    public InstantiateVodudedAndHats? vodudedAndHatsScript;

    static MyDrawingsPanel() => GameStatics.Register(() => allowButtonSounds = false);

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static LevelDataStore? Catalogue => LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;

    protected override void Awake()
    {
        // Inactive items are included because the shelf switches off slots it does not need, and
        // those must still be found for a longer pack.
        myDrawingsItems = myDrawingsItemsRoot != null
            ? myDrawingsItemsRoot.GetComponentsInChildren<MyDrawingsItem>(true)
            : Array.Empty<MyDrawingsItem>();
        PlayChapterButtonSounds.AllowButtonSounds = static () => allowButtonSounds;
        base.Awake();
    }

    protected override void Start()
    {
        if (scrollview == null) return;
        // Both handlers run after a drag, but their tests exclude each other (y below 0, y above
        // BottomEdge), so at most one starts a spring.
        scrollview.onDragFinished += SnapToTop;
        scrollview.onDragFinished += SnapToBottom;
        scrollview.onStoppedMoving += SnapToEdge;
    }

    protected override void OnEnable()
    {
        // Puts the book back to the first frame of "Open". The state is enabled just for the
        // Sample call and disabled again so that the clip does not go on to play.
        if (_pageAnimation != null && _pageAnimation["Open"] is { } open)
        {
            open.time = 0f;
            open.enabled = true;
            _pageAnimation.Sample();
            open.enabled = false;
        }
        // Undoes the slide to x = -38 made when a picture is opened, since leaving by
        // GoLevelSelect does not slide the panel back.
        if (mainPanel != null)
        {
            var p = mainPanel.transform.localPosition;
            mainPanel.transform.localPosition = new Vector3(0f, p.y, p.z);
        }
        FadeTabsCallBack(0f);
        MyPictures?.SetActive(false);
        if (_drawingSelectPanel != null) _drawingSelectPanel.alpha = 1f;
        ShowDrawingsThumbnailsForPack(0, LevelPacks.PACK1, true, false);
        SetScrollButtonsActive(true, true);
        SetScrollButtonsActive(true, false);
        ResetChaptersScrollView();
        PictureMorphWant = 1f;
        // Button sounds are let through a moment later, so that the setup above stays silent.
        Invoke(nameof(AllowButtonSounds), 0.01f);
    }

    protected override void OnDisable()
    {
        allowButtonSounds = false;
        // Without this a call still pending from OnEnable could turn the sounds on again after the
        // panel has closed.
        CancelInvoke(nameof(AllowButtonSounds));
    }

    public void AllowButtonSounds() => allowButtonSounds = true;

    // ---- the shelf ----

    /// <summary>Fills the shelf with one pack's thumbnails; a coming-soon pack shows its notice instead.</summary>
    public void ShowDrawingsThumbnailsForPack(int packNumber, LevelPacks pack, bool is20LevelPack, bool isComingSoon)
    {
        // With no catalogue the list is empty, and the loop below then clears and hides all the
        // slots.
        var levels = Catalogue?.GetLevelDataOfPack(pack) ?? new List<LevelDataInf>();
        for (var k = 0; k < myDrawingsItems.Length; k++)
        {
            var item = myDrawingsItems[k];
            // Slots past the end of the pack are emptied: with 5 levels, k = 4 is filled (5 < 5
            // fails) and k = 5 is hidden.
            if (levels.Count < k + 1)
            {
                item.Clear();
                item.gameObject.SetActive(false);
                continue;
            }
            var level = levels[k];
            // Clear must come first because DisplayLevelPicture can return without showing
            // anything, which would leave the previous pack's picture. levelID must also be set
            // before that call, as the item looks up its score by it when logged out.
            item.Clear();
            item.levelNumber = (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            item.levelID = level.id;
            // Bonus levels show the speed flag in place of a drawing; the item is then marked as
            // overridden and HasPicture rejects it, so the arrows pass over it.
            var overrideTexture = level.HasFlag((uint)VehicleLevelFlags.Bonus) ? speedFlagTexture : null;
            item.DisplayLevelPicture(level.id, "pack" + (packNumber + 1), overrideTexture);
            item.gameObject.SetActive(!isComingSoon);
        }
        if (myDrawingsItemsRoot != null && myDrawingsItemsRootPositions.Length > 1)
            myDrawingsItemsRoot.transform.localPosition = myDrawingsItemsRootPositions[is20LevelPack ? 1 : 0];
        for (var i = 0; i < _buttonActive.Length; i++) _buttonActive[i]?.SetActive(i == packNumber);
        _chapterComingSoon?.SetActive(isComingSoon);
    }

    /// <summary>A pack is coming soon while the catalogue holds none of its levels.</summary>
    private static bool ComingSoon(LevelPacks pack) => (Catalogue?.GetLevelDataOfPack(pack).Count ?? 0) == 0;

    public void ShowFarm()
    {
        ShowDrawingsThumbnailsForPack(0, LevelPacks.PACK1, true, false);
        ForceSnapToTop();
    }

    public void ShowOcean()
    {
        ShowDrawingsThumbnailsForPack(1, LevelPacks.PACK2, true, ComingSoon(LevelPacks.PACK2));
        ForceSnapToTop();
    }

    public void ShowAirport() => ShowDrawingsThumbnailsForPack(2, LevelPacks.PACK3, true, ComingSoon(LevelPacks.PACK3));

    // ---- the picture view ----

    public void MyPicturesPressed(MyDrawingsItem currentItem)
    {
        // Stored before DisplayMyPicturesAttributes runs, which takes the large and the shared
        // picture from this field and not from the item.
        clickedonpicture = currentItem.picture?.texture;
        PictureMorphWant = 1f;
        SetMorphState(0);
        nameLabel?.gameObject.SetActive(true);
        morphButtonClickCount = 0;
        currentlyShowingItem = currentItem;
        MyPictures?.SetActive(true);
        DisplayMyPicturesAttributes(currentItem);
        Tween.Value(gameObject, 0f, 1f, 0.3f, FadeTabsCallBack);
        if (mainPanel != null) Tween.MoveLocal(mainPanel, WithX(mainPanel, -38f), 0.833f).SetEase(Ease.Linear);
        if (shareTab != null) Tween.MoveLocal(shareTab, WithX(shareTab, 0f), 0.833f).SetEase(Ease.Linear);
        _pageAnimation?.Play("Open");
        // One entry is pushed per opening and BackToMyDrawingsIEnumerator pops one, so keep the
        // two in step.
        NavigationActionStacks.BroadcastPush(BackToMyDrawings, null, GoLevelSelect);
    }

    private static Vector3 WithX(GameObject go, float x)
    {
        var p = go.transform.localPosition;
        return new Vector3(x, p.y, p.z);
    }

    /// <summary>
    /// Fills the view from the item's level ID. A level the catalogue does not know gives index -1
    /// and is shown with score 0, no stars and 0 eggs.
    /// </summary>
    public void DisplayMyPicturesAttributes(MyDrawingsItem itemToDisplay)
    {
        if (picture != null) picture.texture = clickedonpicture;
        if (sharepicture != null) sharepicture.texture = clickedonpicture;
        var id = itemToDisplay.levelID;
        // Levels without a morph image of their own fall back to that of P1L1.
        if (perfectpicture != null)
            perfectpicture.texture = Resources.Load<Texture2D>("MorphImages/" + id.ToUpperInvariant()) ?? Resources.Load<Texture2D>("MorphImages/P1L1");
        if (levelName != null) levelName.text = Localize("Drawings/" + id);
        if (levelNumber != null) levelNumber.text = string.Format(Localize("Drawings/PictureNum_"), itemToDisplay.levelNumber);
        // A number that does not parse leaves currentLevel at 0.
        int.TryParse(itemToDisplay.levelNumber, out currentLevel);
        var catalogue = Catalogue;
        var index = catalogue?.FindLevelIndex(id) ?? -1;
        var inf = index >= 0 ? catalogue!.levelDataStore[index] : null;
        if (scorelabel != null) scorelabel.text = (inf?.Score ?? 0).ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        // All stars go off first, because the loops further down only switch on the first n and
        // would leave those of the last picture lit.
        foreach (var s in stars) s?.SetActive(false);
        foreach (var s in sharestars) s?.SetActive(false);
        UpdateImageName(true);
        // The first level of the catalogue shows a dash instead of an egg count and gets no tick.
        if (index == 0)
        {
            if (blueeggLabel != null) blueeggLabel.text = "-";
            tickMark?.SetActive(false);
            fbTickMark?.SetActive(false);
        }
        else
        {
            var found = index > 0 ? Saved?.GetBlueEggsForLevel(index) ?? 0 : 0;
            // From three eggs on, the tick replaces the number: 2 shows "2" without a tick, 3
            // shows an empty label with it.
            var all = found >= 3;
            if (blueeggLabel != null) blueeggLabel.text = all ? "" : found.ToString(System.Globalization.CultureInfo.InvariantCulture);
            tickMark?.SetActive(all);
            fbTickMark?.SetActive(all);
        }
        var n = inf == null ? 0 : inf.Stars;
        for (var i = 0; i < n && i < stars.Length; i++) stars[i]?.SetActive(true);
        for (var i = 0; i < n && i < sharestars.Length; i++) sharestars[i]?.SetActive(true);

        // Looks for pictures on either side of the current one. With currentLevel 3 and pictures
        // in slots 0 and 2, slot 2 is the level itself (3) and slot 0 gives 1 < 3, so only the
        // back arrow is lit. An item that is not on the shelf gets neither arrow.
        var position = Array.IndexOf(myDrawingsItems, itemToDisplay);
        var after = false;
        var before = false;
        for (var k = 0; k < myDrawingsItems.Length; k++)
        {
            if (!HasPicture(myDrawingsItems[k])) continue;
            if (k + 1 > currentLevel) after = true;
            if (k + 1 < currentLevel) before = true;
        }
        if (position < 0) after = before = false;
        SetArrowButtonActive(0, after);
        SetArrowButtonActive(1, before);
        selectedLevel = id;
        vodudedAndHatsScript?.InstantiateVehicleAndHats(id);
    }

    // An item whose picture can be opened: it is on the shelf with a picture and is no speed flag.
    private static bool HasPicture(MyDrawingsItem item) =>
        item.gameObject.activeSelf && item._show && !item._override && item.picture?.texture != null;

    /// <summary>
    /// False blanks the text while the level's image is shown; true credits the player by first
    /// name if logged in and the name is known, else with the general "by you" text.
    /// </summary>
    public void UpdateImageName(bool playerImage)
    {
        if (nameLabel == null) return;
        nameLabel.gameObject.SetActive(true);
        if (!playerImage)
        {
            nameLabel.text = "";
            return;
        }
        var network = FacebookInterface.Network;
        var first = FacebookInterface.User?.first_name ?? "";
        nameLabel.text = network.IsLoggedIn && first.Length > 0
            ? string.Format(Localize("Drawings/By_"), first)
            : Localize("Drawings/ByYou");
    }

    /// <summary>
    /// Arrow 0 leads to the next picture and 1 to the previous one. The first child and the hit
    /// area are switched together, so a hidden arrow cannot be pressed.
    /// </summary>
    public void SetArrowButtonActive(int arrowButtonID, bool active)
    {
        if (arrowButtonID < 0 || arrowButtonID >= ArrowButtons.Length) return;
        var arrow = ArrowButtons[arrowButtonID];
        if (arrow == null) return;
        if (arrow.transform.childCount > 0) arrow.transform.GetChild(0).gameObject.SetActive(active);
        var hit = arrow.GetComponent<UIHitArea>();
        if (hit != null) hit.enabled = active;
    }

    public void NextArrowPressed()
    {
        ResetMorph();
        // With no current item the search starts at slot 0. Slots without a picture that can be
        // opened are skipped, and if none is left the view keeps its item and only the morph is
        // reset.
        var position = currentlyShowingItem == null ? -1 : Array.IndexOf(myDrawingsItems, currentlyShowingItem);
        for (var k = position + 1; k < myDrawingsItems.Length; k++)
        {
            if (!HasPicture(myDrawingsItems[k])) continue;
            Open(myDrawingsItems[k]);
            // Comes after Open, which works out both arrows afresh; set earlier, it would be
            // overwritten.
            SetArrowButtonActive(1, true);
            return;
        }
    }

    public void BackArrowPressed()
    {
        ResetMorph();
        // With no current item the search runs down from the last slot.
        var position = currentlyShowingItem == null ? myDrawingsItems.Length : Array.IndexOf(myDrawingsItems, currentlyShowingItem);
        for (var k = position - 1; k >= 0; k--)
        {
            if (!HasPicture(myDrawingsItems[k])) continue;
            Open(myDrawingsItems[k]);
            SetArrowButtonActive(0, true);
            return;
        }
    }

    private void Open(MyDrawingsItem item)
    {
        currentlyShowingItem = item;
        clickedonpicture = item.picture?.texture;
        DisplayMyPicturesAttributes(item);
    }

    /// <summary>
    /// Sets only the target, so a picture left in mid-morph glides back to the player's drawing
    /// instead of jumping.
    /// </summary>
    private void ResetMorph()
    {
        PictureMorphWant = 1f;
        SetMorphState(0);
        morphButtonClickCount = 0;
    }

    private void SetMorphState(int shown)
    {
        if (morphButtonStates.Length > 0) morphButtonStates[0]?.SetActive(shown == 0);
        if (morphButtonStates.Length > 1) morphButtonStates[1]?.SetActive(shown == 1);
    }

    public void MorphButtonPressed()
    {
        if (morphButtonClickCount == 0)
        {
            SetMorphState(1);
            playerNameAnimation?.Play("ButtonDisappearAnimation");
            PictureMorphWant = 0f;
            UpdateImageName(false);
            morphButtonClickCount = 1;
        }
        else
        {
            SetMorphState(0);
            morphButtonClickCount = 0;
            PictureMorphWant = 1f;
            playerNameAnimation?.Play("ButtonAppearAnimation");
            UpdateImageName(true);
        }
    }

    protected override void Update()
    {
        // SmoothDamp keeps its speed in PictureMorphVel between frames. The two alphas add up to
        // 1: at 0.25 the drawing has 0.25 and the level's image 0.75.
        PictureMorphCurrent = Mathf.SmoothDamp(PictureMorphCurrent, PictureMorphWant, ref PictureMorphVel, 0.1f);
        if (picture != null) picture.color = new Color(1f, 1f, 1f, PictureMorphCurrent);
        if (perfectpicture != null) perfectpicture.color = new Color(1f, 1f, 1f, 1f - PictureMorphCurrent);
        UpdateFolds();
    }

    public void BackToMyDrawings() => StartCoroutine(BackToMyDrawingsIEnumerator());

    /// <summary>
    /// Plays the opening in reverse. The picture view is hidden only when "Close" has finished, as
    /// it would otherwise vanish during the page turn; with no animation it is hidden at once.
    /// </summary>
    public IEnumerator BackToMyDrawingsIEnumerator()
    {
        NavigationActionStacks.BroadcastPop();
        _pageAnimation?.Play("Close");
        FMODInterface.PlaySFX(PageTurnSound, 1f, null, 1f);
        Tween.Value(gameObject, 1f, 0f, 0.3f, FadeTabsCallBack);
        if (mainPanel != null) Tween.MoveLocal(mainPanel, WithX(mainPanel, 0f), 0.633f).SetEase(Ease.Linear);
        if (shareTab != null) Tween.MoveLocal(shareTab, WithX(shareTab, 38f), 0.633f).SetEase(Ease.Linear);
        while (_pageAnimation != null && _pageAnimation.IsPlaying("Close")) yield return null;
        MyPictures?.SetActive(false);
    }

    public void GoLevelSelect() => StartCoroutine(GoLevelSelectIEnumerator());

    public IEnumerator GoLevelSelectIEnumerator()
    {
        if (!OptionsScene.InstanceIsNull) OptionsScene.Instance!.DoClosePanel(true, 1f, false);
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PopAllExcept("Shop");
        if (!TransitionScreen.InstanceIsNull) TransitionScreen.Instance!.ActivateScreenTransition(0.1f, "ExitTransitionScreenMMTOLS");
        // Gives the transition started above 1.1 seconds before the screen is changed. Each
        // controller is checked first, so one that does not exist is skipped.
        yield return Wait.Seconds(1.1f);
        MainMenuScript.goDirectlyToMyTolpScene = false;
        if (!MenuController.InstanceIsNull) MenuController.Instance!.ChangeScreen("NewLevelChooser", false);
    }

    public void FadeTabsCallBack(float newValue)
    {
        if (tabsWidget != null) tabsWidget.alpha = newValue;
    }

    /// <summary>
    /// A missing or empty translation returns the key itself. Callers may still pass it to
    /// string.Format, since a key without a placeholder comes out unchanged.
    /// </summary>
    public static string Localize(string text) =>
        LocalizationManager.TryGetTranslation(text, out var t) && t.Length > 0 ? t : text;
}
