/*
 * Start-up runs as a chain of coroutines: StartRoutine waits for the level data and bundles, then
 * DelayedStart picks the first screen, settles the server save and hands over to the routine that
 * waits for the loading hat before showing it. Later changes arrive as messages at ChangeScreen,
 * which resolves a name to an index in Screens, updates the ring-shaped history and swaps the
 * active objects. CurrentScreen is shared by the switching and lighting code. ServeCheckReady
 * links the server callbacks to the waiting start-up, so each path through them has to end by
 * setting it.
 */
using System.Collections;
using System.Diagnostics;
using Engine;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>
/// The one component of the menu scene that decides which full-screen menu is shown. It runs the scene's start-up
/// (catalogue and bundle table, the first screen, the server's copy of the save, the loading hat), switches screens
/// by name on "MenuControllerChangeScreen" with a short history for "BACK", passes the alert controller's focus on
/// to the screens and switches the scene's light sets per screen.
/// </summary>
public class MenuController : TSingleton<MenuController>, IMenuScreenFocus
{
    /// <summary>
    /// The values index Screens and are what the history stores, so their order matters. None lies
    /// one past the last slot and must not be used as an index.
    /// </summary>
    public enum mmScreens
    {
        MainMenu = 0,
        Options = 1,
        MyDrawings = 2,
        NewlevelChooser = 3,
        DebugMenu = 4,
        DebugMenu2 = 5,
        None = 6,
    }

    public const string ChangeScreenEvent = "MenuControllerChangeScreen";
    public const string ScreenChangingEvent = "MenuScreenIsChanging";
    public const string Back = "BACK";
    /// <summary>
    /// Stands for "BACK" inside ChangeScreen; it lies far outside the range of Screens, so it
    /// cannot clash with a real index.
    /// </summary>
    private const int BackMarker = 9999;
    public const int HistorySize = 20;

    /// <summary>Index order equals <see cref="mmScreens"/>; entries may be empty.</summary>
    public GameObject?[] Screens = new GameObject?[6];
    public GameObject? CurrentScreen;
    /// <summary>
    /// Ring buffer of screen indices. Unwritten slots hold 0, which is MainMenu.
    /// </summary>
    public int[] ScreenHistory = new int[HistorySize];
    /// <summary>
    /// The slot the next push writes to, so the current screen sits one slot before it. Always kept
    /// within 0 to 19.
    /// </summary>
    public int NumScreenHistory;
    public bool disableMainMenu;
    public bool resetLighting;
    public float lightingDelay;
    public mmScreens MenuStartScreen = mmScreens.None;
    /// <summary>
    /// False while a server save check is under way; DelayedStart polls it before showing a screen.
    /// </summary>
    public bool ServeCheckReady;

    public static bool NewLevelChooserReady;
    /// <summary>Set by the parts that leave a level or vehicle select for the menu scene; nothing reads it.</summary>
    public static bool navigatingFromLevel;

    static MenuController()
    {
        GameStatics.Register(() =>
        {
            NewLevelChooserReady = false;
            navigatingFromLevel = false;
        });
    }

    public static bool LevelChooserReady() => NewLevelChooserReady;

    protected override void OnEnable()
    {
        MenuStartScreen = mmScreens.None;
        Messenger<string, bool>.AddListener(ChangeScreenEvent, ChangeScreen);
        // All screens start hidden; the first one appears only at the end of the start-up chain.
        foreach (var s in Screens)
            if (EngineObject.IsAlive(s)) s!.SetActive(false);
        resetLighting = true;
        AlertMenuController.MenuFocus = this;
    }

    protected override void OnDisable()
    {
        Messenger<string, bool>.RemoveListener(ChangeScreenEvent, ChangeScreen);
        // Clears the registration only if it is still ours, so another object that took over the
        // focus role keeps it.
        if (ReferenceEquals(AlertMenuController.MenuFocus, this)) AlertMenuController.MenuFocus = null;
    }

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        NewLevelChooserReady = false;
        var menuScene = SceneManager.GetSceneByName("MainMenu");
        if (menuScene.IsValid()) SceneManager.SetActiveScene(menuScene);
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        while (AssetBundleController.InstanceIsNull || !AssetBundleController.Instance!.Ready())
        {
            Log.Info("Waiting For Start");
            yield return null;
        }
        yield return null;
        StartCoroutine(ReadyNewLevelChooser());
        if (!SavedDataObject.InstanceIsNull)
        {
            var saved = SavedDataObject.Instance!;
            saved.SetSoundEffectsState(saved.GetSoundEffectsState());
            saved.SetMusicState(saved.GetMusicState());
        }
        // The pick of the last run comes back before any label of the menu is drawn.
        LanguageSwitcher.RestoreSavedLanguage();
        StartCoroutine(DelayedStart());
    }

    private IEnumerator ReadyNewLevelChooser()
    {
        NewLevelChooserReady = true;
        yield break;
    }

    /// <summary>The first screen: level select, except on the entry from the splash before any level was scored.</summary>
    public static mmScreens ChooseStartScreen(bool fromSplash, int levelsScored) =>
        fromSplash && levelsScored == 0 ? mmScreens.MainMenu : mmScreens.NewlevelChooser;

    private IEnumerator DelayedStart()
    {
        yield return Wait.Seconds(1f);
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        var choice = ChooseStartScreen(saved?.MainMenuFromSplash ?? false, saved?.playerdata.appData.LevelScores.Count ?? 0);
        Gestures.autoSelect = false;
        NumScreenHistory = 0;
        // Seeds the history with MainMenu below the first screen, so "BACK" from a level select
        // opened at start has somewhere to go.
        PushScreen(0);
        var watch = Stopwatch.StartNew();
        while (AlertMenuController.InstanceIsNull)
        {
            // Passing three seconds only logs; the wait itself continues until the controller
            // exists.
            if (watch.ElapsedMilliseconds > 3000) Log.Exception(new InvalidOperationException("AlertMenuController instance unavailable after 3 seconds!"));
            yield return null;
        }
        watch.Stop();
        var bundles = AssetBundleController.InstanceIsNull ? null : AssetBundleController.Instance;
        if (bundles is not null && bundles.LevelSelectBundlesReady())
        {
            while (true)
            {
                var ready = LevelChooserReady();
                Log.Info("LevelChooserReady " + ready);
                if (ready) break;
                yield return null;
            }
        }
        // With no bundle controller, access counts as granted. Otherwise a refusal turns a level
        // select choice into the main menu.
        var canAccess = bundles?.CanAccessLevelSelect() ?? true;
        Log.Info("CanAccessLevelSelect " + canAccess);
        if (choice == mmScreens.NewlevelChooser && !canAccess) choice = mmScreens.MainMenu;
        MenuStartScreen = choice;
        Log.Info("MENU CONTROLLER SCREEN WANT:" + choice);
        if (choice == mmScreens.NewlevelChooser)
        {
            while (!NewLevelChooserReady)
            {
                Log.Info("WAITING FOR NewLevelChooserReady");
                yield return null;
            }
        }
        Log.Info("Checking Server Save");
        CheckServerSave();
        while (!ServeCheckReady) yield return null;
        // The save lock is lifted only once the check has ended, whether or not a server copy was
        // merged.
        if (saved is not null) saved.SaveLock = false;
        Log.Info("Checking Server Save. Finished");
        PushScreen((int)choice);
        StartCoroutine(EnableMainMenuAfterLoadingSequence(choice));
    }

    public IEnumerator EnableMainMenuAfterLoadingSequence(mmScreens screen)
    {
        // Without a hat the screen shows straight away, and a hat destroyed while loading also
        // ends the wait. The screen passed in must be a valid index into Screens.
        var hat = EngineObject.FindObjectOfType<LoadingBeanie>();
        if (hat is not null)
        {
            // Exactly full: the hat's last stitch is the signal, not "nearly there".
            while (EngineObject.IsAlive(hat) && hat.percentVisuallyLoaded != 1.0f) yield return null;
        }
        CurrentScreen = Screens[(int)screen];
        if (EngineObject.IsAlive(CurrentScreen)) CurrentScreen!.SetActive(true);
    }

    // ---- server save check ----

    public void CheckServerSave()
    {
        ServeCheckReady = false;
        var client = LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;
        // No client, or a request that reports false, completes the check here; otherwise
        // SaveNumberCallBack is relied on to finish it.
        if (client is null || !client.GetServerSaveNumber(SaveNumberCallBack)) ServeCheckReady = true;
    }

    public void SaveNumberCallBack(Result result, int savenumber)
    {
        if (result == Result.Success)
        {
            Log.Info("CheckServerSave " + savenumber);
            var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
            // Only a higher server number leads to a download: local 4 against server 7 loads,
            // while 7 against 7 keeps the local save.
            if (saved is not null && saved.playerdata.appData.LocalSaveNumber < savenumber)
            {
                var client = LaravelInterface.InstanceIsNull ? null : LaravelInterface.Instance;
                // Returns with the flag still false, because LoadFromServerCB now has to set it.
                // If the load does not start, the check ends below.
                if (client is not null && client.LoadAppData(LoadFromServerCB)) return;
            }
        }
        ServeCheckReady = true;
    }

    public void LoadFromServerCB(Result result, object data, PlayerData.WebAppData webdata)
    {
        var saved = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        if (saved is not null)
        {
            if (result == Result.Success) saved.playerdata.CombineData(data as string ?? "", webdata);
            // Runs after a failed load too, when the local data was left unmerged.
            saved.UpdateRankSystem(true, true);
        }
        ServeCheckReady = true;
    }

    // ---- screens ----

    public int GetScreenFromName(string s)
    {
        s ??= "";
        for (var i = 0; i < Screens.Length; i++)
        {
            var go = Screens[i];
            if (!EngineObject.IsAlive(go)) continue;
            // A case-sensitive substring match where the lowest live slot wins. "DebugMenu"
            // therefore also fits an object named "DebugMenu2", and an empty name fits the first
            // live screen.
            if (go!.name.Contains(s, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public void ChangeScreen(string ScreenName, bool fast)
    {
        ScreenName ??= "";
        var a = GetScreenFromName(ScreenName);
        // Tested after the lookup so that "BACK" overrides its result and is not reported as an
        // unknown screen.
        if (ScreenName == Back) a = BackMarker;
        else if (a < 0)
        {
            Log.Error("MenuController: no screen named \"" + ScreenName + "\"");
            return;
        }
        // Sent before the history or any object changes, so listeners still find the old
        // CurrentScreen. An unknown name returns earlier and sends nothing.
        Messenger.Broadcast(ScreenChangingEvent);
        if (a == BackMarker) a = PopScreen();
        else PushScreen(a);
        var target = a >= 0 && a < Screens.Length ? Screens[a] : null;
        if (BuildInfo.IsDevelopment) Log.Info("screen changing to " + (target?.ToString() ?? "null"));
        var currentName = EngineObject.IsAlive(CurrentScreen) ? CurrentScreen!.name : "";
        // False only when leaving MainMenu for something other than level select or drawings.
        // MainMenu to Options thus leaves the main menu active underneath, while MainMenu to
        // MyDrawings hides it.
        disableMainMenu = !(currentName == "MainMenu" && ScreenName != "NewLevelChooser" && ScreenName != "MyDrawings");
        if (EngineObject.IsAlive(CurrentScreen) && (currentName != "MainMenu" || disableMainMenu))
        {
            CurrentScreen!.SetActive(false);
            // Options and DebugMenu may have been opened over a main menu that stayed active, so
            // going on to level select has to hide slot 0 as well.
            if ((currentName == "Options" || currentName == "DebugMenu") && ScreenName == "NewLevelChooser" && disableMainMenu)
                ActivatePanel(Screens[0], false);
        }
        CurrentScreen = target;
        if (EngineObject.IsAlive(CurrentScreen)) CurrentScreen!.SetActive(true);
        var lights = MenuLightsController.InstanceIsNull ? null : MenuLightsController.Instance;
        // The lights are left alone while the shop is open.
        if (lights is not null && !ShopIsActive() && EngineObject.IsAlive(CurrentScreen)) lights.SetMyLights(CurrentScreen!.name);
    }

    private static bool ShopIsActive() => !AlertMenuController.InstanceIsNull && AlertMenuController.Instance!.IsActive("Shop");

    public void PushScreen(int screen)
    {
        ScreenHistory[NumScreenHistory] = screen;
        // Wraps from 19 to 0, so the oldest entries are overwritten once the ring is full.
        NumScreenHistory = (NumScreenHistory + 1) % HistorySize;
    }

    public int PopScreen()
    {
        // Adding HistorySize first keeps the remainder from going negative at 0. With 0 and 3
        // pushed, the position goes from 2 to 1 and the result is slot 0, MainMenu. That entry
        // stays in the history as the current screen, so the caller must not push it again.
        NumScreenHistory = (NumScreenHistory + HistorySize - 1) % HistorySize;
        return ScreenHistory[(NumScreenHistory + HistorySize - 1) % HistorySize];
    }

    public void ResetScreenStack(int screen)
    {
        // Older slots are not cleared; only the position moves back.
        NumScreenHistory = 0;
        PushScreen(screen);
    }

    public void ActivatePanel(GameObject? screen, bool active)
    {
        if (!EngineObject.IsAlive(screen)) return;
        screen!.SetActive(active);
        if (BuildInfo.IsDevelopment) Log.Info("SCREEN " + screen.name + " " + (active ? "True" : "False"));
    }

    // ---- focus and lights ----

    public void SetFocus(string screen)
    {
        foreach (var go in Screens)
        {
            if (!EngineObject.IsAlive(go)) continue;
            var scene = go!.GetComponent<SceneBase>();
            if (scene is null) continue;
            // Compares the whole name, unlike the lookup by part of a name. Screens already in the
            // wanted state get no message, and a name that matches none takes the focus from all
            // of them.
            if (go.name == screen && !scene.HasFocus) ScreenGainFocus(go);
            else if (go.name != screen && scene.HasFocus) ScreenLoseFocus(go);
        }
    }

    public void ScreenGainFocus(GameObject go)
    {
        var scene = go.GetComponent<SceneBase>();
        if (scene is null || scene.HasFocus) return;
        // Lights and the HasFocus flag are set before the message goes out, so its receivers see
        // the new state.
        if (resetLighting) LightsOfCurrentScreen();
        scene.HasFocus = true;
        if (BuildInfo.IsDevelopment) Log.Info("<color=red>" + go.name + "</color> OnGainFocus");
        go.SendMessage("OnGainFocus", null, SendMessageOptions.DontRequireReceiver);
    }

    public void ScreenLoseFocus(GameObject go)
    {
        var scene = go.GetComponent<SceneBase>();
        if (scene is null || !scene.HasFocus) return;
        scene.HasFocus = false;
        if (BuildInfo.IsDevelopment) Log.Info("<color=red>" + go.name + "</color> OnLoseFocus");
        go.SendMessage("OnLoseFocus", null, SendMessageOptions.DontRequireReceiver);
    }

    public void ResetLightingOnCurrentScreen()
    {
        if (resetLighting) LightsOfCurrentScreen();
    }

    private void LightsOfCurrentScreen()
    {
        if (MenuLightsController.InstanceIsNull || !EngineObject.IsAlive(CurrentScreen)) return;
        MenuLightsController.Instance!.SetMyLights(CurrentScreen!.name);
    }

    public void DelayLighting(float delay)
    {
        lightingDelay = delay;
        StartCoroutine(DelayLightingRoutine());
    }

    private IEnumerator DelayLightingRoutine()
    {
        // Without a lights controller the routine ends here and leaves resetLighting as it was.
        if (MenuLightsController.InstanceIsNull) yield break;
        yield return Wait.Seconds(lightingDelay);
        // Uses whichever screen is current after the delay, not the one shown when the delay was
        // requested.
        LightsOfCurrentScreen();
        resetLighting = true;
    }
}
