/*
 * Fills a fixed row of slots with one page of wearables at a time and runs the opening and closing
 * around them. Show draws the remembered page, then pushes the alert and navigation states;
 * CloseShop goes through PutAway, which pops them again. Changes of panel or page end in
 * UpdateCurrentPage, which stores the page, refills the slots and moves the worn-item markers.
 * _canExitScreen refuses a closing until the opening clip's length has passed, and
 * ButtonBeingProcessed refuses page turns shortly after a press. The chosen panel is static, so it
 * outlives a shop instance.
 */
using System.Collections;
using Engine;
using LevelSelect;
using Engine.Tweening;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The item shop, the alert "Shop": the hats and glasses pages with their slots, the page dots and arrows, the
/// markers of what the mascot and its egg wear, and the hand-over of owned, bought or granted wearables to the
/// equip panel. It opens over the menu's screens and over the level-failed panel of the game scene.
/// </summary>
public partial class Shop : TAlertSingleton<Shop>
{
    public const string AlertName = "Shop";
    /// <summary>
    /// {0} is the record's name and {1} is empty for a hat or "_Glasses" for glasses, so the hat
    /// "Crown" gives "Wearables/Crown_Voduded".
    /// </summary>
    public const string PathFormat = "Wearables/{0}{1}_Voduded";
    public const string MissingPage = "Unable to find shop page for {0} - opening first page by default.";
    /// <summary>
    /// Game seconds that the press lock stays on after PressFinished.
    /// </summary>
    public const float PressLockTime = 0.2f;
    /// <summary>The backdrop's resting size: the main menu's zoom carries it there, every other opening sets it.</summary>
    public const float BackdropScale = 1.155f;
    public const string BackdropZoomIn = "background zoom in ShopScreen";
    public const string BackdropZoomOut = "background zoom out ShopScreen";

    public Renderer? backgroundWithFloor;
    public GameObject? backgroundWithNoFloor;
    /// <summary>
    /// Entry 0 is enabled with the floor backdrop, entry 1 with the floorless one; Show tolerates a
    /// shorter array or empty entries.
    /// </summary>
    public UISprite?[] arrowButtonMasks = new UISprite?[2];
    public BlurControl? _blur;
    public NewEquipPanel? _equipPanel;
    public Animation? _shopBackgroundAnimation;
    public Animation? _shopShakeAnimation;
    public Vector3 _offScreenPosition;
    public Vector3 _onScreenPosition;
    /// <summary>
    /// Read afresh by Show and by PutAway, since both choose their animations and camera handling
    /// from it.
    /// </summary>
    public bool _isMainMenuScene;
    public Behaviour? cameraController;
    public GameObject? equippedVodudedItem;
    public GameObject? equippedEggItem;
    public List<WearableDataInf> hats = new();
    public List<WearableDataInf> glasses = new();
    public GameObject? wearableHolder;
    public ShopSetup setupAsset = new();
    /// <summary>
    /// The number of anchors here sets how many slots a page has; items past that number get no
    /// slot.
    /// </summary>
    public List<Transform> wearablePositions = new();
    /// <summary>
    /// Made on the first fill and reused for later pages. Index i belongs to wearablePositions[i],
    /// so the order must not change.
    /// </summary>
    public List<WearableHolder> wearableHolders = new();
    public PageIndicatorBehaviour? pageNavigationButtons;
    private static ShopPanels _currentShopPanel = ShopPanels.HATS;
    /// <summary>
    /// The music action that was current when the shop opened; PutAway plays it again unless it is
    /// empty.
    /// </summary>
    public string _previousEliasAction = "";
    /// <summary>
    /// -1 until a page is first set. Show turns it into page 0.
    /// </summary>
    public int _currentPage = -1;
    /// <summary>
    /// The last page drawn for each panel, so that switching between hats and glasses returns to
    /// where the player was.
    /// </summary>
    public Dictionary<ShopPanels, int> currentPageForPanel = new();
    public Light? shopMessageLight;
    public float itemSize = 1.5f;
    public float hatHeight;
    public float _glassesHeight = 0.55f;
    /// <summary>
    /// One-shot request: CloseShop resets the vehicle screen's level info anchor when this is set
    /// and that screen is on the stack, then clears it.
    /// </summary>
    public bool _resetLevelInfoAnchor;
    public List<Collider> _buttonColliders = new();
    /// <summary>
    /// The records on the drawn page, in slot order. Marker uses an index in this list as an index
    /// into wearablePositions.
    /// </summary>
    public List<WearableDataInf> currentConfig = new();
    public Transform? _toggleButtonsContainer;
    /// <summary>
    /// The guard that CloseShop, PutAway, PutAwayInstantly and OnBackPress check. Show clears it
    /// and EnableExitScreen sets it after the opening clip's length.
    /// </summary>
    public bool _canExitScreen = true;
    public bool _allowOpen = true;

    /// <summary>The 3-D stage that shows the slots' models, switched with the panel (the interface draws over every camera).</summary>
    public GameObject? stage;
    /// <summary>Where each slot's model turns in the stage, by slot index (the slot anchors' twins).</summary>
    public List<Transform> stagePositions = new();

    /// <summary>
    /// Can be set with no shop built: the value is then only stored, and the next Show draws that
    /// panel. With a shop present the change redraws at once.
    /// </summary>
    public static ShopPanels CurrentShopPanel
    {
        get => _currentShopPanel;
        set
        {
            if (_currentShopPanel == value) return;
            _currentShopPanel = value;
            if (!InstanceIsNull) Instance!.OnPanelChanged();
        }
    }

    /// <summary>
    /// Setting the same number again draws nothing. The value is not clamped here; an index outside
    /// the page list gives a page without items.
    /// </summary>
    public int CurrentPage
    {
        get => _currentPage;
        set
        {
            if (_currentPage == value) return;
            _currentPage = value;
            UpdateCurrentPage();
        }
    }

    public float GlassesHeight => _glassesHeight;

    public bool ButtonBeingProcessed { get; set; }

    /// <summary>False while the panel is being switched off after a closing: the openers that ask do not open it then.</summary>
    public static bool AllowOpen => InstanceIsNull || Instance!._allowOpen;

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    protected override void Start()
    {
        // The game scene has no map, so its shop has no camera controller.
        if (cameraController == null) cameraController = LevelSelectCameraController.Instance;
        _buttonColliders.Clear();
        StartCoroutine(CopyCatalogue());
    }

    private bool _catalogueCopied;

    /// <summary>
    /// Retries once per frame until the catalogue is ready; ends at once when an opening has
    /// already made the copy.
    /// </summary>
    private IEnumerator CopyCatalogue()
    {
        while (!TryCopyCatalogue()) yield return null;
    }

    /// <summary>
    /// Copies the catalogue's hats and glasses once, when the catalogue is ready. A shop built and opened in the
    /// same frame (the game scene builds its shop on the first press) opens before it starts, so the opening copies too.
    /// </summary>
    private bool TryCopyCatalogue()
    {
        // Both the start-up coroutine and each opening come through here, and AddRange appends, so
        // without this flag the lists would hold duplicates.
        if (_catalogueCopied) return true;
        if (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) return false;
        hats.AddRange(LevelDataStore.Instance!.GetHats());
        glasses.AddRange(LevelDataStore.Instance.GetGlasses());
        _catalogueCopied = true;
        return true;
    }

    /// <summary>The last page index of the current panel, never below 0; 0 for the panel without pages.</summary>
    public int GetPagesForCurrentPanel() => CurrentShopPanel switch
    {
        ShopPanels.HATS => Math.Max(0, setupAsset.hatPages.Count - 1),
        ShopPanels.GLASSES => Math.Max(0, setupAsset.glassesPages.Count - 1),
        _ => 0,
    };

    /// <summary>
    /// Writes the field and redraws itself instead of using CurrentPage, whose setter ignores an
    /// equal number: going from hats page 0 to glasses page 0 must still refill the slots. A panel
    /// not visited yet starts at page 0.
    /// </summary>
    public void OnPanelChanged()
    {
        _currentPage = currentPageForPanel.TryGetValue(CurrentShopPanel, out var p) ? p : 0;
        UpdateCurrentPage();
    }

    /// <summary>
    /// The order matters at the end: AddItemsForPage rebuilds currentConfig, and
    /// UpdateEquippedIcons looks up the worn items in it. Code that writes _currentPage directly
    /// has to call this afterwards.
    /// </summary>
    public void UpdateCurrentPage()
    {
        currentPageForPanel[CurrentShopPanel] = _currentPage;
        pageNavigationButtons?.UpdateNavigationButtons(_currentPage, GetPagesForCurrentPanel());
        AddItemsForPage();
        UpdateEquippedIcons();
    }

    /// <summary>
    /// Gives an empty array for a panel without pages, an index outside the list or a page whose
    /// items are null, so the caller can loop without checks.
    /// </summary>
    private string[] PageNames()
    {
        var pages = CurrentShopPanel switch
        {
            ShopPanels.HATS => setupAsset.hatPages,
            ShopPanels.GLASSES => setupAsset.glassesPages,
            _ => null,
        };
        if (pages == null || _currentPage < 0 || _currentPage >= pages.Count) return Array.Empty<string>();
        return pages[_currentPage].items ?? Array.Empty<string>();
    }

    /// <summary>
    /// Turns the page's names into records, then walks the slot anchors, making a slot where none
    /// exists yet and reusing the others. Each slot is cleared before it is filled, so no model of
    /// the previous page stays behind.
    /// </summary>
    public void AddItemsForPage()
    {
        var source = CurrentShopPanel == ShopPanels.HATS ? hats : glasses;
        currentConfig = new List<WearableDataInf>();
        foreach (var name in PageNames())
        {
            // A name without a record (also an empty entry) is skipped: the later items move up a slot.
            var rec = source.FirstOrDefault(w => w.name == name);
            if (rec != null) currentConfig.Add(rec);
        }
        for (var i = 0; i < wearablePositions.Count; i++)
        {
            WearableHolder slot;
            if (i < wearableHolders.Count)
            {
                slot = wearableHolders[i];
                // A reused slot may have been switched off or had its children hidden by a shorter
                // page, so it is brought back before it is filled.
                if (i <= 10) slot.gameObject.SetActive(true);
                slot.UnhideChildren();
                slot.RewindAnimation();
            }
            else
            {
                slot = MakeSlot(i);
                wearableHolders.Add(slot);
            }
            slot.ClearHolder();
            if (i < currentConfig.Count)
            {
                var rec = currentConfig[i];
                var path = string.Format(PathFormat, rec.name, rec.isHat ? "" : "_Glasses");
                // Hats and glasses sit at different heights in the slot, so the height is chosen
                // by the record's kind.
                slot.SpawnAndPlaceWearable(path, rec, rec.isHat ? hatHeight : _glassesHeight, i);
            }
            else if (i <= 7)
            {
                slot.UnhideChildren();
                slot.gameObject.SetActive(false);
            }
            else
            {
                slot.HideChildrenButMaintainRotations();
            }
        }
    }

    /// <summary>
    /// Clones the wearableHolder template under the anchor. The template and the anchor must both
    /// exist; the clone is activated explicitly, so the template itself may be inactive.
    /// </summary>
    private WearableHolder MakeSlot(int i)
    {
        var go = Instantiate(wearableHolder!, wearablePositions[i]);
        go.name = "WearableHolder" + i;
        go.SetActive(true);
        go.transform.localPosition = Vector3.zero;
        go.transform.localScale = Vector3.one * itemSize;
        var slot = go.GetComponent<WearableHolder>()!;
        slot.shop = this;
        // The model turns on the stage, at this slot's twin.
        if (i < stagePositions.Count) slot.AttachStage(stagePositions[i]);
        return slot;
    }

    /// <summary>
    /// Each marker compares a record with the saved hat or the saved glasses, depending on the
    /// record's own kind. Without saved data the compared name is null, so named records do not
    /// match and both markers are hidden.
    /// </summary>
    public void UpdateEquippedIcons()
    {
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        Marker(equippedVodudedItem, w => w.name == (w.isHat ? saved?.CurrentWearableVodudedHat : saved?.CurrentWearableVodudedGlasses));
        Marker(equippedEggItem, w => w.name == (w.isHat ? saved?.CurrentWearableEggHat : saved?.CurrentWearableEggGlasses));
    }

    /// <summary>
    /// Puts the marker on the slot of the first record on this page that passes the test. It is
    /// hidden when the worn item is on another page or its index has no anchor.
    /// </summary>
    private void Marker(GameObject? marker, Func<WearableDataInf, bool> worn)
    {
        if (marker == null) return;
        var i = currentConfig.FindIndex(w => worn(w));
        if (i < 0 || i >= wearablePositions.Count)
        {
            marker.SetActive(false);
            return;
        }
        marker.SetActive(true);
        marker.transform.position = wearablePositions[i].position;
    }

    /// <summary>The index of the first page that holds the name (exact match), -1 when none.</summary>
    public static int GetPageForItem(List<PageOrder> pages, string wearableName)
    {
        for (var i = 0; i < pages.Count; i++)
            if (pages[i].items != null && Array.IndexOf(pages[i].items, wearableName) >= 0) return i;
        return -1;
    }

    /// <summary>
    /// Setting the panel may already redraw it at its remembered page, so a second redraw follows
    /// only if the item is elsewhere. For example, glasses remembered at page 2 and an item on page
    /// 2 need one redraw, an item on page 0 needs two.
    /// </summary>
    public void OpenPageForConfig(WearableDataInf wearableConfig)
    {
        CurrentShopPanel = wearableConfig.isHat ? ShopPanels.HATS : ShopPanels.GLASSES;
        var page = GetPageForItem(wearableConfig.isHat ? setupAsset.hatPages : setupAsset.glassesPages, wearableConfig.name);
        if (page == -1)
        {
            Log.Error(string.Format(MissingPage, wearableConfig.name));
            page = 0;
        }
        if (page != _currentPage)
        {
            _currentPage = page;
            UpdateCurrentPage();
        }
    }

    /// <summary>
    /// For the group that matches the item's kind, the toggles are set to false and the hit areas
    /// disabled, so the tab already showing cannot be pressed; the other group gets the opposite.
    /// </summary>
    public void SetToggleButtonState(WearableDataInf config)
    {
        if (_toggleButtonsContainer == null) return;
        foreach (var button in _toggleButtonsContainer.GetComponentsInChildren<ShopGroupButton>(true))
        {
            var chosen = (button.GroupID == ShopPanels.GLASSES && !config.isHat) || (button.GroupID == ShopPanels.HATS && config.isHat);
            foreach (var toggle in button.GetComponentsInChildren<UIToggle>(true)) toggle.value = !chosen;
            foreach (var area in button.GetComponentsInChildren<UIHitArea>(true)) area.enabled = !chosen;
        }
    }

    // ---- paging and the press lock ----

    public void NextPage() => TurnPage(1);

    public void PreviousPage() => TurnPage(-1);

    /// <summary>
    /// Takes the press lock even when the page cannot move, and releases it PressLockTime later.
    /// With 3 pages the last index is 2, so a step forward from page 2 clamps 3 back to 2 and
    /// redraws nothing.
    /// </summary>
    private void TurnPage(int step)
    {
        if (ButtonBeingProcessed) return;
        PressStarted();
        var page = Math.Clamp(_currentPage + step, 0, GetPagesForCurrentPanel());
        if (page != _currentPage)
        {
            _currentPage = page;
            UpdateCurrentPage();
        }
        PressFinished();
    }

    /// <summary>
    /// Pair with PressFinished: the lock has no timeout of its own and otherwise lasts until
    /// ButtonProcessed or the next Show.
    /// </summary>
    public void PressStarted() => ButtonBeingProcessed = true;

    public void PressFinished() => StartCoroutine(CoroutineUtils.AfterGameSeconds(PressLockTime, ButtonProcessed));

    public void ButtonProcessed() => ButtonBeingProcessed = false;

    // ---- equip panel hand-over ----

    public void EquipWearable(WearableDataInf config)
    {
        if (_equipPanel == null) return;
        _equipPanel.selectionConfig = config;
        _equipPanel.gameObject.SetActive(true);
        FMODInterface.PlaySFX("event:/Bag/Bag_EquipPopUp_Open");
        Alerts?.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        Alerts?.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
    }

    /// <summary>
    /// Opens the panel as a purchase, then hands over the bought model 0.11 game seconds after
    /// activation. The slots' cost labels are refreshed in the same step, as the purchase can
    /// change what they show.
    /// </summary>
    public void EquipPurchasedWearable(WearableDataInf config, Transform? purchasedRotator)
    {
        if (_equipPanel == null) return;
        var panel = _equipPanel;
        panel.selectionConfig = config;
        panel.isPurchaseEquip = true;
        panel.gameObject.SetActive(true);
        StartCoroutine(CoroutineUtils.AfterGameSeconds(0.11f, () =>
        {
            if (panel.models != null) panel.models.SetParent(panel.transform, true);
            panel.EquipPurchasedWearable(purchasedRotator);
            Alerts?.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
            Alerts?.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
            ResetHolderCostLabels();
        }));
    }

    /// <summary>
    /// Unlike EquipPurchasedWearable, this first turns the shop to the item's own tab and page, and
    /// hands the model over without a delay. A null rotator still opens the panel, only without the
    /// model hand-over.
    /// </summary>
    public void OpenEquipPanelWithObject(WearableDataInf config, Transform? purchasedRotator)
    {
        if (_equipPanel == null) return;
        var panel = _equipPanel;
        panel.openedWithWearable = true;
        SetToggleButtonState(config);
        OpenPageForConfig(config);
        if (purchasedRotator != null && panel.rotator != null)
        {
            var p = purchasedRotator.position;
            // Only the depth is changed, to that of the panel's rotator; x and y stay, so the
            // model keeps its place across the screen.
            purchasedRotator.position = new Vector3(p.x, p.y, panel.rotator.position.z);
        }
        panel.selectionConfig = config;
        panel.isPurchaseEquip = true;
        panel.gameObject.SetActive(true);
        if (panel.models != null) panel.models.SetParent(panel.transform, true);
        if (purchasedRotator != null) panel.EquipPurchasedWearable(purchasedRotator);
        Alerts?.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        Alerts?.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
    }

    public void ResetHolderCostLabels()
    {
        foreach (var slot in wearableHolders)
            if (slot != null && slot.gameObject.activeInHierarchy) slot.UpdateCostLabel();
    }

    public void ClearAllHolders()
    {
        foreach (var slot in wearableHolders) slot?.ClearHolder();
    }

    // ---- opening ----

    private static bool InMenuScene => SceneManager.GetSceneByName("MainMenu").IsValid() && SceneManager.GetSceneByName("MainMenu").isLoaded;

    private static MainMenuScript? Menu => MainMenuScript.InstanceIsNull ? null : MainMenuScript.Instance;

    /// <summary>
    /// An empty string stands for no menu controller or no current screen, so comparisons with a
    /// screen name simply fail.
    /// </summary>
    private static string CurrentMenuScreen => MenuController.InstanceIsNull ? "" : MenuController.Instance!.CurrentScreen?.name ?? "";

    /// <summary>
    /// The property pattern is also false when there is no menu.
    /// </summary>
    private static bool OverPersonalScreen => Menu is { MyTolpIsActive: true };

    /// <summary>
    /// The catalogue copy comes first because the page drawn below finds its records there. The
    /// current music action is saved before the shop takes focus and starts its own, and closing is
    /// locked from here until the opening clip's length has passed.
    /// </summary>
    public override void Show()
    {
        TryCopyCatalogue();
        _previousEliasAction = EliasInterface.currentAction;
        ButtonBeingProcessed = false;
        _canExitScreen = false;
        Gestures.enabled = true;
        _isMainMenuScene = InMenuScene;
        ClearAllHolders();
        if (pageNavigationButtons != null) pageNavigationButtons.enabled = true;
        var floor = false;
        if (_isMainMenuScene)
        {
            if (Menu != null) Menu.allowSwipe = false;
            // The floor backdrop is used only over the plain main menu screen; on another menu
            // screen, over the personal screen or outside the menu scene the floorless one is
            // shown.
            floor = CurrentMenuScreen == "MainMenu" && !OverPersonalScreen;
        }
        if (backgroundWithFloor != null) backgroundWithFloor.enabled = floor;
        if (backgroundWithNoFloor != null) backgroundWithNoFloor.SetActive(!floor);
        if (arrowButtonMasks.Length > 0 && arrowButtonMasks[0] != null) arrowButtonMasks[0]!.enabled = floor;
        if (arrowButtonMasks.Length > 1 && arrowButtonMasks[1] != null) arrowButtonMasks[1]!.enabled = !floor;

        base.Show();
        if (stage != null) stage.SetActive(true);
        // PutAwayInstantly leaves the panel at its off-screen position, so each opening moves it
        // back.
        transform.localPosition = _onScreenPosition;

        // The first opening starts at page 0. Later ones look the page up again, because the
        // static panel choice decides which remembered page applies.
        _currentPage = _currentPage == -1 ? 0 : currentPageForPanel.TryGetValue(CurrentShopPanel, out var p) ? p : 0;
        UpdateCurrentPage();

        // Off while the shop is open; CloseShop enables them again.
        foreach (var c in _buttonColliders) c.enabled = false;

        // The opening clip, then the shop may be closed. Over the main menu the backdrop carries on the menu
        // camera's zoom; anywhere else it is set at its resting size at once.
        var zoomed = _isMainMenuScene && CurrentMenuScreen == "MainMenu" && !OverPersonalScreen;
        var backdrop = BackdropAnimation;
        if (!zoomed && backdrop != null) backdrop.transform.localScale = Vector3.one * BackdropScale;
        var inLength = 0f;
        if (_shopBackgroundAnimation != null)
        {
            var clip = _shopBackgroundAnimation.GetClip("In");
            inLength = clip?.length ?? 0f;
            _shopBackgroundAnimation.Stop();
            if (clip != null)
            {
                _shopBackgroundAnimation.Play("In");
                // Over the main menu the clip jumps to its end, since the zoom clip on the
                // backdrop does the visible movement. inLength keeps the full clip length, so the
                // exit lock lasts as long as in the other case.
                if (zoomed) _shopBackgroundAnimation["In"]!.normalizedTime = 1f;
            }
        }
        if (zoomed) backdrop?.Play(BackdropZoomIn);
        // Without an "In" clip the delay is 0, so closing is not held back by a clip.
        StartCoroutine(CoroutineUtils.AfterGameSeconds(inLength, EnableExitScreen));
        _shopShakeAnimation?.Play();
        if (_blur != null)
        {
            if (!zoomed && _blur._camera != null) _blur._camera.gameObject.SetActive(true);
            _blur.BlurTo(-1f);
        }
        PushAlerts();
        Alerts?.Show("BlackFader", AlertMenuController.AlertFlags.None);
        FMODInterface.PlaySFX("event:/Bag/Bag_Entry");
        StartCoroutine(CoroutineUtils.AfterGameSeconds(1f, () => FMODInterface.PlaySFX("event:/TolpMenu/Tolp_BagOpen")));
        StartCoroutine(CoroutineUtils.AfterGameSeconds(0.2f, () => pageNavigationButtons?.PlayPageIndicatorAppearanceAnimation()));
    }

    /// <summary>The first animation under the panel root: the backdrop's, which the openings and the zoom exit move.</summary>
    public Animation? BackdropAnimation => AlertRoot != null ? AlertRoot.GetComponentInChildren<Animation>(true) : null;

    /// <summary>
    /// Counterpart of PopAlerts: the alert stack and the navigation action stack each get one push
    /// here and one pop there, so calls must stay paired.
    /// </summary>
    public void PushAlerts()
    {
        var c = Alerts;
        const AlertMenuController.AlertFlags none = AlertMenuController.AlertFlags.None;
        if (c != null)
        {
            c.PushAllExcept(gameObject.name);
            c.PutAwayInstantly("MultiplayerIcon", none);
            // The fuel cans' header would sit over the shop's title; it comes back with the other states.
            if (!c.currentScreenStack.Contains("GameOverFail")) c.PutAway("FuelCans", none);
            c.Show("GoldEggTally", AlertMenuController.AlertFlags.All_On);
            c.Show("NavigationButtons", none);
            c.PutAway("ShopAndDailyButtons", none);
            c.PutAway("PlayerProfile", none);
        }
        // The level select action is offered only in the menu scene and not when the level chooser
        // is already the current screen; otherwise null is pushed.
        Action? levelSelect = null;
        if (_isMainMenuScene)
        {
            // Stops the map camera while the shop covers it; PutAway enables it again.
            if (cameraController != null && cameraController.gameObject.activeInHierarchy) cameraController.enabled = false;
            if (CurrentMenuScreen != "NewLevelChooser") levelSelect = GoLevelSelect;
        }
        NavigationActionStacks.BroadcastPush(CloseShop, null, levelSelect);
        if (!VehicleSelect.InstanceIsNull) VehicleSelect.Instance!.PlayScoreAnimation(false);
    }

    public void PopAlerts()
    {
        Alerts?.PopAllExcept(gameObject.name);
        Alerts?.PutAway("BlackFader", AlertMenuController.AlertFlags.None);
        NavigationActionStacks.BroadcastPop();
        if (!VehicleSelect.InstanceIsNull) VehicleSelect.Instance!.PlayScoreAnimation(true);
    }

    public void EnableExitScreen() => _canExitScreen = true;

    public void DisableExitScreen() => _canExitScreen = false;

    // ---- closing ----

    public void OnBackPress()
    {
        if (_canExitScreen) Alerts?.PutAwayInstantly(AlertName, AlertMenuController.AlertFlags.None);
    }

    /// <summary>
    /// The player's way out, pushed as the back action by PushAlerts. It does nothing during the
    /// opening, and while the equip panel is up it deals with that panel only.
    /// </summary>
    public void CloseShop()
    {
        if (!_canExitScreen) return;
        // The equip panel over the shop pushes no back action of its own. A back press while it is up closes the
        // panel (once it is fully shown), not the shop beneath, which would leave the panel standing on its own.
        if (_equipPanel != null && _equipPanel.gameObject.activeSelf)
        {
            // While the panel root is not active yet, or "Disappear" is already playing, the press
            // is swallowed.
            if (_equipPanel.panelRoot is { activeSelf: true } && _equipPanel.equipPanelAnimation?.IsPlaying("Disappear") != true)
                _equipPanel.CloseButtonPressed();
            return;
        }
        var c = Alerts;
        if (c != null && c.currentScreenStack.Contains(VehicleSelect.AlertName) && _resetLevelInfoAnchor)
        {
            VehicleSelect.ResetLevelInfoAnchor();
            _resetLevelInfoAnchor = false;
        }
        foreach (var col in _buttonColliders) col.enabled = true;
        PutAway();
        // PushAlerts does not put the fuel cans away over the level-failed panel, so here they are
        // put away and shown again, unless the player profile is on the stack.
        if (c != null && c.currentScreenStack.Contains("GameOverFail") && !c.currentScreenStack.Contains("PlayerProfilePanel"))
        {
            HideFuelCans();
            ShowFuelCans();
        }
    }

    public static void ShowFuelCans() => Alerts?.Show("FuelCans", AlertMenuController.AlertFlags.None);

    public static void HideFuelCans() => Alerts?.PutAway("FuelCans", AlertMenuController.AlertFlags.None);

    /// <summary>
    /// The animated closing. Both flags are cleared at the start, so a second call during the fade
    /// returns at once. The states are popped straight away, while the panel itself is switched off
    /// only after the delay.
    /// </summary>
    public override void PutAway()
    {
        if (!_canExitScreen || !isActive) return;
        if (!string.IsNullOrEmpty(_previousEliasAction)) EliasInterface.PlayAction(_previousEliasAction, false);
        _canExitScreen = false;
        isActive = false;
        if (pageNavigationButtons != null) pageNavigationButtons.enabled = false;
        _isMainMenuScene = InMenuScene;
        float fade;
        // A missing menu controller counts as the main menu here, because CurrentMenuScreen would
        // give an empty string and fail the comparison.
        var zoomExit = _isMainMenuScene && !OverPersonalScreen && (MenuController.InstanceIsNull || CurrentMenuScreen == "MainMenu");
        if (_isMainMenuScene && Menu != null) Menu.allowSwipe = true;
        if (zoomExit)
        {
            BackdropAnimation?.Play(BackdropZoomOut);
            StartCoroutine(DisablePanelAfterDelay(0.2f));
            StartCoroutine(CoroutineUtils.AfterGameSeconds(0.2f, () => Menu?.PerformCameraZoomOut()));
            // Shorter than the 0.2 seconds before the panel goes off, so the page dots have faded
            // by then; the other branch uses 0.4 for both.
            fade = 0.15f;
        }
        else
        {
            if (_shopBackgroundAnimation?.GetClip("Out") != null) _shopBackgroundAnimation.Play("Out");
            StartCoroutine(DisablePanelAfterDelay(0.4f));
            fade = 0.4f;
        }
        pageNavigationButtons?.FadeIndicatorPanel(fade);
        FMODInterface.PlaySFX("event:/Bag/Bag_Exit");
        _blur?.BlurTo(0f);
        state = AlertBaseState.Waiting;
        if (_isMainMenuScene && cameraController != null && cameraController.gameObject.activeInHierarchy) cameraController.enabled = true;
        PopAlerts();
    }

    /// <summary>
    /// Holds AllowOpen false for the whole wait, so an opener that asks cannot show the shop just
    /// before DisablePanel would switch it off.
    /// </summary>
    public override IEnumerator DisablePanelAfterDelay(float time)
    {
        _allowOpen = false;
        yield return Wait.Seconds(time);
        DisablePanel();
        _allowOpen = true;
    }

    /// <summary>
    /// The 3-D stage is switched off together with the panel, on the delayed and the instant
    /// closing alike.
    /// </summary>
    public override void DisablePanel()
    {
        base.DisablePanel();
        if (stage != null) stage.SetActive(false);
    }

    /// <summary>
    /// Closes without clips, sound or delay, but under the same exit lock, so a call during the
    /// opening has no effect.
    /// </summary>
    public override void PutAwayInstantly()
    {
        if (!_canExitScreen) return;
        DisablePanel();
        PopAlerts();
        transform.localPosition = _offScreenPosition;
        state = AlertBaseState.Waiting;
        isActive = false;
        _canExitScreen = false;
    }

    /// <summary>
    /// Without an asset bundle controller access is taken as given. If the controller refuses, the
    /// download popup is shown and the shop stays open.
    /// </summary>
    public void GoLevelSelect()
    {
        if (AssetBundleController.InstanceIsNull || AssetBundleController.Instance!.CanAccessLevelSelect())
        {
            Log.Info("GoLevelSelect");
            StartCoroutine(GoLevelSelectRoutine());
            return;
        }
        if (Alerts?.GetScreenAlertBaseFromName("DownloadAssetBundle") is DownloadAssetBundle popup) popup.DisplayPopup();
    }

    /// <summary>
    /// Starts the screen transition first and waits 0.9 seconds before it closes the options panel
    /// and the shop and changes the menu screen.
    /// </summary>
    private IEnumerator GoLevelSelectRoutine()
    {
        if (!TransitionScreen.InstanceIsNull) TransitionScreen.Instance!.ActivateScreenTransition(0.1f, "ExitTransitionScreenMMTOLS");
        yield return Wait.Seconds(0.9f);
        if (!OptionsScene.InstanceIsNull) OptionsScene.Instance!.DoClosePanel(true, 1.0f, false);
        Alerts?.PopAllExcept(AlertName);
        PutAwayInstantly();
        if (!MenuController.InstanceIsNull) MenuController.Instance!.ChangeScreen("NewLevelChooser", false);
    }

    // ---- focus and each frame ----

    public void OnGainFocus()
    {
        EliasInterface.PlayAction("event:/MusicTracks/ShopMusic", false);
        NewLevelSelect.StopLSMusic();
        ResetHolderCostLabels();
    }

    /// <summary>
    /// Enables the message light while the shop's panel is showing and an existing vehicle screen
    /// lacks focus; without a vehicle screen the light is left as it is.
    /// </summary>
    protected override void Update()
    {
        if (AlertRoot != null && AlertRoot.activeInHierarchy && !VehicleSelect.InstanceIsNull && !VehicleSelect.Instance!.HasFocus && shopMessageLight != null)
            shopMessageLight.enabled = true;
    }

    // ---- tuning helpers with no caller in the game ----

    public void UpdateItemSizes()
    {
        foreach (var slot in wearableHolders)
            if (slot?.currentWearable != null) slot.currentWearable.transform.localScale = Vector3.one * itemSize;
    }

    /// <summary>
    /// Leaves at once on the glasses panel, whose models in the same slots use their own height.
    /// </summary>
    public void UpdateHatHeight()
    {
        if (CurrentShopPanel != ShopPanels.HATS) return;
        foreach (var slot in wearableHolders)
            if (slot?.currentWearable != null) slot.currentWearable.transform.localPosition = new Vector3(0f, hatHeight, 0f);
    }

    public void UpdateGlassesHeight()
    {
        if (CurrentShopPanel != ShopPanels.GLASSES) return;
        foreach (var slot in wearableHolders)
            if (slot?.currentWearable != null) slot.currentWearable.transform.localPosition = new Vector3(0f, _glassesHeight, 0f);
    }
}
