/*
 * Shows one player's profile over the current screen and works out which catalogue items that
 * player has. SetFBMode must come before Show, since Show reads FBID and isplayer to choose
 * between the local save and a server request. Either way the unlocks go through ApplyUnlockList
 * into _fbData, from which the counters are worked out against the static catalogue lists. Those
 * lists are filled by a coroutine once the settings and level data are ready, and emptied on
 * disable. PushAlerts and PopAlerts are a pair that set the surrounding menus aside and bring them
 * back.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Laravel;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The full-screen profile ("PlayerProfilePanel"): the player's own, or a social friend's, picture, name, rank and
/// stars, and four tabs (vehicles, hats, glasses, stats) that show which catalogue items are unlocked, with a counter
/// per tab. A friend's unlocks are asked of the game server; until they come only starting wearables count.
/// </summary>
public class PlayerProfilePanel : TAlertSingleton<PlayerProfilePanel>
{
    public BlurControl? _blur;
    public PanelAnimation? titleAnimation;
    public UIWidget[] fadingWidgets = Array.Empty<UIWidget>();
    public UILabel? ProfileText;
    public ProfileTab? _vehiclesTab;
    public ProfileTab? _hatsTab;
    public ProfileTab? _glassesTab;
    public ProfileTab? _statsTab;
    public bool FBMode = true;
    public string FBID = "";
    public bool isplayer;
    /// <summary>
    /// Names of the unlocked items of the player now shown; ApplyUnlockList replaces it and never
    /// leaves it null.
    /// </summary>
    public List<string> _fbData = new();
    public bool isMainMenuScene;
    /// <summary>
    /// True only while the black fader on screen was opened by this panel, so PopAlerts leaves
    /// alone a fader that was already up.
    /// </summary>
    public bool blackFaderActive;
    public float speedFactor = 1f;

    /// <summary>The header: the shown player's picture, name and standing, and the stats tab's lines.</summary>
    public UITexture? avatar;
    public UILabel? nameLabel;
    public UILabel? rankLabel;
    public UILabel? starsLabel;
    public UILabel? statsLabel;
    /// <summary>The player's own info drop-down; a friend's profile does not show it.</summary>
    public GameObject? playerInfo;
    public Engine.Rendering.Texture2D? defaultAvatar;

    /// <summary>
    /// The three lists are static, so they are shared and outlive the panel object; OnDisable
    /// empties them.
    /// </summary>
    public static List<WearableDataInf> _hats = new();
    public static List<WearableDataInf> _glasses = new();
    public static List<string> _vehicles = new();

    static PlayerProfilePanel()
    {
        // Statics are not reset along with the object, so the reset is registered here and gives
        // each list a fresh, empty instance.
        GameStatics.Register(() =>
        {
            _hats = new List<WearableDataInf>();
            _glasses = new List<WearableDataInf>();
            _vehicles = new List<string>();
        });
    }

    private static AlertMenuController? Alerts => AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        StartCoroutine(FillCatalogueLists());
    }

    // The lists are emptied when the panel is switched off; switched on again it fills them again, so the counters
    // never read 0 of 0 after the panel has been away.
    protected override void OnEnable()
    {
        if (Destroyed) return;
        if (_vehicles.Count == 0 && _hats.Count == 0 && _glasses.Count == 0) StartCoroutine(FillCatalogueLists());
    }

    /// <summary>
    /// Waits frame by frame for both sources, then fills the lists. Awake and OnEnable may both
    /// start it, as the lists are still empty while the first run waits; clearing before adding
    /// makes the second run replace the entries, not double them.
    /// </summary>
    private static IEnumerator FillCatalogueLists()
    {
        while (!SimpleSettingsController.AllReady()) yield return null;
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        var store = LevelDataStore.Instance!;
        _hats.Clear();
        _hats.AddRange(store.GetHats());
        _glasses.Clear();
        _glasses.AddRange(store.GetGlasses());
        _vehicles.Clear();
        _vehicles.AddRange(store.GetAllVehicles().Select(v => v.id));
    }

    protected override void OnDisable()
    {
        _hats.Clear();
        _glasses.Clear();
        _vehicles.Clear();
        // With the id cleared, a reply to a request made for a non-empty id no longer matches and
        // is dropped.
        FBID = "";
        FBMode = false;
    }

    /// <summary>
    /// Stores whose profile comes next, without drawing anything; Show does that. A null id or
    /// title becomes an empty string, and without an instance the call does nothing.
    /// </summary>
    public static void SetFBMode(string facebookID, bool player, string title)
    {
        if (InstanceIsNull) return;
        var i = Instance!;
        i.FBID = facebookID ?? "";
        i.isplayer = player;
        if (i.ProfileText is not null)
        {
            // A friend's name comes from the network: plain text.
            i.ProfileText.supportEncoding = false;
            i.ProfileText.text = title ?? "";
        }
    }

    public override void Show()
    {
        Log.Info(">>>>>>>>>>>>>>>>>>>> PlayerProfilePanel");
        // OnDisable clears this flag, so each Show must set it again. With it set, the player's
        // own items are also judged by the list in _fbData.
        FBMode = true;
        titleAnimation?.Play("Take 001");
        FadeWidgets(true);
        FMODInterface.WaitAndPlaySFX(this, 0.08f, "event:/Navigation/Navigation_PopUpSmallOpen", 1f, null);
        base.Show();
        isActive = true;
        SetShopPageSwipe(false);
        _blur?.BlurTo(-1f);
        PushAlerts();
        isMainMenuScene = SceneManager.GetSceneByName("MainMenu").isLoaded;
        // While the VexoGame scene is loaded, the shop camera and the menu swipe are left alone.
        // PutAway makes the same test, so what is switched off here is switched on there.
        if (!SceneManager.GetSceneByName("VexoGame").isLoaded)
        {
            SetShopCamera(false);
            if (isMainMenuScene && !MainMenuScript.InstanceIsNull) MainMenuScript.Instance!.allowSwipe = false;
        }
        ShowHeader();
        if (isplayer)
        {
            // Without a save the list is empty: only wearables that start unlocked count, and no
            // vehicles.
            ApplyUnlockList(SavedDataObject.InstanceIsNull ? new List<string>() : SavedDataObject.Instance!.GetListOfUnlockedItems());
            return;
        }
        // Clears out the previous profile's unlocks at once, so they do not stand under this
        // friend's name while the request runs.
        ApplyUnlockList(new List<string>());
        // The id is copied because FBID may change before the reply: asked for "A" and now showing
        // "B", the comparison in the callback fails and the list is not applied.
        var asked = FBID;
        if (!LaravelInterface.InstanceIsNull)
            LaravelInterface.Instance!.RequestFBUnlocks(asked, (result, list) =>
            {
                // A reply for a friend no longer shown (another profile opened meanwhile) is dropped.
                if (asked != FBID || isplayer) return;
                OnFBDataLoaded(result, list);
            });
    }

    /// <summary>
    /// Fills the header and the stats text from local data only, so it is complete before a
    /// friend's unlocks arrive.
    /// </summary>
    private void ShowHeader()
    {
        var rank = SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetRank(false);
        playerInfo?.SetActive(isplayer);
        if (isplayer)
        {
            if (nameLabel is not null)
            {
                nameLabel.supportEncoding = false;
                nameLabel.text = FacebookInterface.IsFullyLoggedIn && FacebookInterface.User is { } u && u.name.Length > 0 ? u.name : PlayerProfileUI.GuestName;
            }
            // The default picture serves both cases: the player is not logged in, or the lookup
            // returned null.
            if (avatar is not null)
                avatar.texture = (FacebookInterface.IsFullyLoggedIn ? FacebookInterface.GetFacebookAvatarFromID("", SocialUser.ImageSize.Square) : null) ?? defaultAvatar;
            if (rankLabel is not null) rankLabel.text = "Rank " + rank;
            var stars = PlayerStars();
            if (starsLabel is not null)
            {
                // Switched on again because a friend's profile shown earlier hides this label.
                starsLabel.gameObject.SetActive(true);
                starsLabel.text = stars.ToString();
            }
            if (statsLabel is not null) statsLabel.text = PlayerStats(rank, stars);
        }
        else
        {
            var friend = FacebookInterface.GetFaceBookFriend(FBID);
            if (nameLabel is not null)
            {
                nameLabel.supportEncoding = false;
                // The friend list's name is preferred, then the title given to SetFBMode, then
                // nothing.
                nameLabel.text = friend?.name ?? ProfileText?.text ?? "";
            }
            if (avatar is not null) avatar.texture = FacebookInterface.GetFriendImage(FBID, SocialUser.ImageSize.Square) ?? defaultAvatar;
            // -1 marks an unknown level. Stored levels count from 0, so a stored 0 reads "Level
            // 1", while -1 leaves the rank empty.
            var level = !LaravelInterface.InstanceIsNull && LaravelInterface.Instance!.friendsCurrentLevels.TryGetValue(FBID, out var l) ? l : -1;
            if (rankLabel is not null) rankLabel.text = level >= 0 ? "Level " + (level + 1) : "";
            // A friend's stars are not among what the server tells of them.
            starsLabel?.gameObject.SetActive(false);
            if (statsLabel is not null) statsLabel.text = level >= 0 ? "Furthest level: " + (level + 1) : "Playing Brindlehop with you!";
        }
    }

    private static int PlayerStars()
    {
        if (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) return 0;
        // Negative star values count as 0, so levels with 3, -1 and 2 stars add up to 5, not 4.
        return LevelDataStore.Instance!.GetLevelData().Sum(l => Math.Max(0, l.Stars));
    }

    private static string PlayerStats(int rank, int stars)
    {
        // A level counts as finished when its score is above 0; until the level data is ready the
        // number is 0.
        var levels = LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready() ? 0 : LevelDataStore.Instance!.GetLevelData().Count(l => l.Score > 0);
        var eggs = SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.playerdata.appData.eggCurrencyAmount;
        return "Rank: " + rank + "\nStars: " + stars + "\nLevels finished: " + levels + "\nGold eggs: " + eggs;
    }

    /// <summary>
    /// The result is not examined: whatever list arrives is applied, and a null one becomes empty
    /// in ApplyUnlockList.
    /// </summary>
    public void OnFBDataLoaded(Result result, List<string> list)
    {
        ApplyUnlockList(list);
        Log.Info("TestComplete");
    }

    /// <summary>
    /// The list must be stored before UpdateCounters, which reads it through the two unlock tests.
    /// Each call also returns the panel to the Vehicles tab, including the call made when a
    /// friend's reply arrives.
    /// </summary>
    private void ApplyUnlockList(List<string> list)
    {
        _fbData = list ?? new List<string>();
        _hatsTab?.SetUnlockData(_fbData);
        _glassesTab?.SetUnlockData(_fbData);
        _vehiclesTab?.SetUnlockData(_fbData);
        UpdateCounters();
        TabPressed("Vehicles");
    }

    /// <summary>
    /// In FBMode a wearable counts if it starts unlocked or its name is in _fbData; otherwise the
    /// item's own state decides.
    /// </summary>
    public bool IsWearableUnlocked(WearableDataInf config) =>
        FBMode ? config.startsUnlocked || _fbData.Contains(config.name) : config.IsUnlocked;

    /// <summary>
    /// In FBMode a vehicle must be in the list, with no allowance for starting ones, so an empty
    /// list gives 0 of the total.
    /// </summary>
    public bool IsVehicleUnlocked(string id) =>
        FBMode ? _fbData.Contains(id) : !LevelDataStore.InstanceIsNull && LevelDataStore.Instance!.isVehicleAvailableForPlayerToUse(id);

    public void UpdateCounters()
    {
        _hatsTab?.UpdateCounter(_hats.Count(IsWearableUnlocked), _hats.Count);
        _glassesTab?.UpdateCounter(_glasses.Count(IsWearableUnlocked), _glasses.Count);
        _vehiclesTab?.UpdateCounter(_vehicles.Count(IsVehicleUnlocked), _vehicles.Count);
    }

    /// <summary>
    /// Each case hides three tabs and shows the fourth, so just one is left open. A new tab needs
    /// its own case and a Hide in the others; an unknown or null name throws.
    /// </summary>
    public void TabPressed(string? tabName)
    {
        switch (tabName)
        {
            case "Vehicles": _hatsTab?.Hide(); _glassesTab?.Hide(); _statsTab?.Hide(); _vehiclesTab?.Show(); break;
            case "Hats": _vehiclesTab?.Hide(); _glassesTab?.Hide(); _statsTab?.Hide(); _hatsTab?.Show(); break;
            case "Glasses": _vehiclesTab?.Hide(); _hatsTab?.Hide(); _glassesTab?.Show(); _statsTab?.Hide(); break;
            case "Stats": _vehiclesTab?.Hide(); _hatsTab?.Hide(); _glassesTab?.Hide(); _statsTab?.Show(); break;
            default: throw new ArgumentOutOfRangeException(nameof(tabName), tabName, "no such profile tab");
        }
    }

    public void ClosePanel()
    {
        // The back press leads to PutAway through the action that PushAlerts installed; without
        // navigation buttons PutAway is called directly.
        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.OnBackPress();
        else PutAway();
    }

    public void FadeWidgets(bool opening)
    {
        var from = opening ? 0f : 1f;
        var to = opening ? 1f : 0f;
        // The start value is applied at once, so the widgets do not keep their old alpha until the
        // tween's first step.
        FadeWidgetsCallBack(from);
        // Only the fade of this name is stopped, so a quick close after opening does not leave two
        // fades writing opposite values.
        Tween.Stop(gameObject, "ProfileFade");
        Tween.Value(gameObject, from, to, 0.3f, FadeWidgetsCallBack).SetName("ProfileFade");
    }

    public void FadeWidgetsCallBack(float value)
    {
        foreach (var w in fadingWidgets) if (w is not null) w.alpha = value;
    }

    private bool _stripWasShown;

    public void PushAlerts()
    {
        var c = Alerts;
        // Read before the menus are changed below, because PopAlerts needs the state from before
        // the panel opened.
        _stripWasShown = NavigationStrip.IsShown(c);
        if (c is not null)
        {
            c.PushAllExcept(gameObject.name);
            c.PutAwayInstantly("MultiplayerIcon", AlertMenuController.AlertFlags.None);
            c.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
            c.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
            c.PutAway("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
            if (!blackFaderActive && !BlackFaderShown())
            {
                blackFaderActive = true;
                c.Show("BlackFader", AlertMenuController.AlertFlags.None);
            }
        }
        if (!VehicleSelect.InstanceIsNull) VehicleSelect.Instance!.PlayScoreAnimation(false);
        // Makes the back action close this panel. PopAlerts takes one entry off again, so each
        // push needs exactly one pop.
        NavigationActionStacks.BroadcastPush(PutAway, null, null);
    }

    private static bool BlackFaderShown() => !BlackFader.InstanceIsNull && BlackFader.Instance!.AlertRoot is { } r && r.activeInHierarchy;

    public override void PutAway()
    {
        _blur?.BlurTo(0f);
        FMODInterface.WaitAndPlaySFX(this, 0.1f, "event:/Navigation/Navigation_PopUpClose", 1f, null);
        isMainMenuScene = SceneManager.GetSceneByName("MainMenu").isLoaded;
        SetShopPageSwipe(true);
        if (!SceneManager.GetSceneByName("VexoGame").isLoaded)
        {
            SetShopCamera(true);
            if (isMainMenuScene && !MainMenuScript.InstanceIsNull) MainMenuScript.Instance!.allowSwipe = true;
        }
        isActive = false;
        // The animated close needs a coroutine on this object; when it is inactive or disabled,
        // the alerts are popped and the panel goes at once.
        if (isActiveAndEnabled) StartCoroutine(ClosingRoutine());
        else
        {
            PopAlerts();
            base.PutAwayInstantly();
        }
    }

    private IEnumerator ClosingRoutine()
    {
        titleAnimation?.Play("TitleClose");
        FadeWidgets(false);
        // The menus come back while the panel is still fading; the panel itself goes only after
        // both waits below.
        PopAlerts();
        while (_blur is not null && _blur.currentBlurValue > 0f) yield return null;
        while (fadingWidgets.Length > 0 && fadingWidgets[0] is not null && fadingWidgets[0].alpha != 0f) yield return null;
        // Reached once the blur is down to 0 and the first fading widget's alpha is 0. That one
        // widget can speak for the rest because FadeWidgetsCallBack gives them all the same value.
        base.PutAwayInstantly();
    }

    public void PopAlerts()
    {
        var c = Alerts;
        if (c is not null)
        {
            c.PopAllExcept(gameObject.name);
            NavigationStrip.Restore(c, _stripWasShown);
            // This runs only for a fader this panel opened, and resetting the flag lets the next
            // PushAlerts decide afresh.
            if (blackFaderActive)
            {
                c.PutAway("BlackFader", AlertMenuController.AlertFlags.None);
                blackFaderActive = false;
            }
        }
        NavigationActionStacks.BroadcastPop();
        if (!VehicleSelect.InstanceIsNull) VehicleSelect.Instance!.PlayScoreAnimation(true);
    }

    public void OnGainFocus() { }


    /// <summary>The item shop's page swipe, while the shop is up under the panel: off while the panel is shown.</summary>
    private static void SetShopPageSwipe(bool on)
    {
        // The shop may exist without being on screen, so its alert must be active before the swipe
        // is touched.
        if (Shop.InstanceIsNull || AlertMenuController.InstanceIsNull || !AlertMenuController.Instance!.IsActive("Shop")) return;
        if (Shop.Instance!.pageNavigationButtons is { } pages) pages.allowSwipe = on;
    }

    /// <summary>
    /// Unlike the page swipe, this needs only a shop instance with a camera controller, not an
    /// active shop alert.
    /// </summary>
    private static void SetShopCamera(bool on)
    {
        if (Shop.InstanceIsNull) return;
        if (Shop.Instance!.cameraController is { } cam) cam.enabled = on;
    }
}
