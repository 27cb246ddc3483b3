/*
 * Moves the level from one camera screen to the next and tells the rest of the game about it
 * through Messenger. StartUp waits for the level, loads the tutorials, shows screen 0 and reads
 * the settings. After that, requests go through UpdateScene, which either redisplays a screen at
 * once or starts TransitionCamera, and then starts the coroutine that prepares tutorials. Both
 * routes announce start, regained control and end in that order, and hold TransitionActive true in
 * between. Tutorials linked to an egg wait in asyncTutorialScreens until EggCollected reports the
 * matching count.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The level's camera screens: the index of the screen in play, the animated change to the next screen when a
/// screen's checkpoint egg is taken ("GotoNextScreen"), the three events that announce every change, the end of
/// the level after the last screen, the instant redisplay of a reset, and each screen's tutorials.
/// </summary>
public class ScreenController : TSingleton<ScreenController>
{
    public const string GeneralSheet = "general";

    /// <summary>
    /// Zero-based. It changes when a transition is requested, not when the camera arrives, and a
    /// forced update sets it to -1 for a moment.
    /// </summary>
    public int currentScreen;
    public bool TransitionActive;
    /// <summary>
    /// Stays 0 without level data, and GotoNextScene then treats screen 0 as the last one.
    /// </summary>
    public int NumScreen;
    public float SceneTransitionSpeed = 0.35f;
    /// <summary>
    /// Seconds before the end of a transition at which control returns; at 0 or less, control and
    /// end are announced together.
    /// </summary>
    public float SceneTransitionRegainControlEarly;
    /// <summary>
    /// The two ends that animateBetweenScreensLoop blends between; null when an index lies outside
    /// the level's list.
    /// </summary>
    public CameraScreen? TransitionPreviousScreen;
    public CameraScreen? TransitionNextScreen;
    public List<TutorialScreen>? tutorialScreens;
    /// <summary>
    /// Tutorials held back until the collected egg count reaches their eggIDOnScreen.
    /// </summary>
    public List<TutorialScreen> asyncTutorialScreens = new();

    /// <summary>
    /// Counts the EggCollected listeners added, because each linked tutorial adds one and OnDisable
    /// must take off as many.
    /// </summary>
    private int _eggSubscriptions;

    public int CurrentScreen { get => currentScreen; set => currentScreen = value; }

    protected override void OnEnable()
    {
        // A transition cut short by disabling could leave the flag true, so each enable starts it
        // clean.
        TransitionActive = false;
        SimpleSettingsController.SettingsChanged += ReloadData;
        Messenger.AddListener(GlobalEvents.GotoNextScreen, GotoNextScreen);
        Messenger.AddListener(LevelEvents.RequestResetCurrentScreen, RequestResetCurrentScreen);
    }

    protected override void OnDisable()
    {
        Log.Info("SCREEN CONTROLLER DISABLE!!");
        SimpleSettingsController.SettingsChanged -= ReloadData;
        Messenger.RemoveListener(GlobalEvents.GotoNextScreen, GotoNextScreen);
        Messenger.RemoveListener(LevelEvents.RequestResetCurrentScreen, RequestResetCurrentScreen);
        // Removes one listener per count, so no egg event reaches this object after it is
        // disabled.
        for (; _eggSubscriptions > 0; _eggSubscriptions--) Messenger<int, int, int, bool>.RemoveListener(GlobalEvents.EggCollected, EggCollected);
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        currentScreen = 0;
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        // Must come before InitLevelData: that call starts the tutorial coroutine, which decides
        // from tutorialScreens whether there is anything to show.
        SetupTutorials();
        InitLevelData();
        ReloadData();
    }

    protected override void Update()
    {
        // The reset key is a developer shortcut: a player's keyboard must not reset the screen.
        if (BuildInfo.IsDevelopment && Input.GetKeyDown(KeyCode.R)) RequestResetCurrentScreen();
    }

    public void ReloadData()
    {
        Log.Info("<color=lightblue>" + name + " Reloading data</color>");
        // The present value is passed as the fallback, so a missing setting keeps it. A running
        // transition keeps its old times, since TransitionCamera received them as arguments.
        SceneTransitionSpeed = SimpleSettingsController.GetSettingsFloat("SceneTransitionSpeed", GeneralSheet, SceneTransitionSpeed);
        SceneTransitionRegainControlEarly = SimpleSettingsController.GetSettingsFloat("SceneTransitionRegainControlEarly", GeneralSheet, SceneTransitionRegainControlEarly);
    }

    private static BrindlehopLevelData? Data => BrindlehopLevelData.InstanceIsNull ? null : BrindlehopLevelData.Instance;

    public void InitLevelData()
    {
        NumScreen = Data?.GetNumberOfScreens() ?? 0;
        // Forced, because currentScreen is already 0 and an unforced update to the same index
        // would return without displaying anything.
        UpdateScene(currentScreen, true);
    }

    public void GotoNextScreen() => GotoNextScene();

    public void GotoNextScene()
    {
        // With 3 screens, indexes 0 and 1 move on; at index 2 the test 2 < 2 fails and the level
        // ends.
        if (currentScreen < NumScreen - 1)
        {
            UpdateScene(currentScreen + 1, false);
            return;
        }
        Log.Info("Final egg collected!");
        Messenger<GlobalEvents.GameOverReasons>.Broadcast(GlobalEvents.GameOver, GlobalEvents.GameOverReasons.CrossedFinishLine);
        // No screen change follows the last egg, so no ScreenTransitionEnd message goes out and
        // the drawing controller is told directly.
        if (!DrawingDataController.InstanceIsNull) DrawingDataController.Instance!.ScreenTransitionEnd(currentScreen, 0);
    }

    public void GotoPrevScene()
    {
        if (currentScreen > 0) UpdateScene(currentScreen - 1, false);
    }

    public void RequestResetCurrentScreen()
    {
        // Listeners hear of the reset before the redisplay sends its three transition messages.
        Messenger<int>.Broadcast(GlobalEvents.ScreenReset, currentScreen);
        UpdateScene(currentScreen, true);
    }

    public void DebugNextScreen() => DebugJump(currentScreen + 1);

    public void DebugPrevScreen() => DebugJump(currentScreen - 1);

    private void DebugJump(int n)
    {
        // The inner Max keeps the upper bound at 0 when there are no screens. With 3 screens, a
        // jump to 3 becomes 2 and redisplays the last one.
        n = Mathf.Clamp(n, 0, Math.Max(0, NumScreen - 1));
        Messenger<int>.Broadcast(GlobalEvents.ScreenReset, n);
        UpdateScene(n, true);
    }

    public void UpdateScene(int screen, bool force)
    {
        // Lets a reset of the screen in play pass the equality test below; as a result, forced
        // changes announce -1 as the previous screen.
        if (force) currentScreen = -1;
        if (screen == currentScreen) return;
        UpdateCameraPosition(screen, true, force);
        // Started by method name, so renaming either coroutine must change the string too. A reset
        // also comes through here and schedules the tutorials again.
        StartCoroutine(Data is { BonusLevel: true } ? "PrepareBonusTutorial" : "PrepareTutorial");
    }

    public void UpdateCameraPosition(int screen, bool doMainLogic, bool force)
    {
        var previous = currentScreen;
        // Set before any message is sent, so listeners that read CurrentScreen already see the new
        // index.
        currentScreen = screen;
        var data = Data;
        // A screen index outside the level's list displays nothing instead of failing the frame.
        var record = data != null && screen >= 0 && screen < data.GetNumberOfScreens() ? data.GetCameraScreen(screen) : null;
        if (!force)
        {
            // The animated route always sends its messages; doMainLogic has an effect only on the
            // instant route below.
            StartCoroutine(TransitionCamera(previous, screen, SceneTransitionSpeed, SceneTransitionRegainControlEarly));
            return;
        }
        if (doMainLogic)
        {
            SwitchOffHand();
            // True only while the start listeners, the display and the next two broadcasts run; it
            // is false again before this method returns.
            TransitionActive = true;
            Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, previous, screen, 0f);
        }
        if (record != null && !GameCameraController.InstanceIsNull) GameCameraController.Instance!.DisplayScreen(record);
        if (doMainLogic)
        {
            Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionRegainControl, previous, screen);
            Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, previous, screen);
            TransitionActive = false;
        }
    }

    /// <summary>The timeline of a screen change, in game seconds from the request.</summary>
    private static void SwitchOffHand()
    {
        if (!TutorialHandAnimator.InstanceIsNull) TutorialHandAnimator.Instance!.SwitchOffHandTutorialInstantly();
    }

    /// <summary>
    /// Runs a change over time seconds. With time 0.35 and earlytime 0.1, control returns at about
    /// 0.25 and the end comes at about 0.35, each on the first frame at or past its mark.
    /// </summary>
    public IEnumerator TransitionCamera(int lastscreen, int screen, float time, float earlytime)
    {
        SwitchOffHand();
        TransitionActive = true;
        // The last argument tells listeners how long the player will be without control.
        Messenger<int, int, float>.Broadcast(GlobalEvents.ScreenTransitionStart, lastscreen, screen, time - earlytime);
        var data = Data;
        var n = data?.GetNumberOfScreens() ?? 0;
        TransitionPreviousScreen = lastscreen >= 0 && lastscreen < n ? data!.GetCameraScreen(lastscreen) : null;
        TransitionNextScreen = screen >= 0 && screen < n ? data!.GetCameraScreen(screen) : null;
        // The tween is linear because the sine already eases out: at half the time the camera has
        // covered about 0.71 of the way, and it slows towards 1.
        Tween.Value(gameObject, 0f, 1f, time, v => animateBetweenScreensLoop(MathF.Sin(v * MathF.PI / 2f))).SetEase(Ease.Linear);
        var t = 0f;
        if (earlytime > 0f)
        {
            // If earlytime is at least time, this loop does not run and control returns at once.
            while (t < time - earlytime)
            {
                yield return null;
                t += Time.deltaTime;
            }
            Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionRegainControl, lastscreen, screen);
            // The clock t carries on from the first wait, so both waits together last time and not
            // longer.
            while (t < time)
            {
                yield return null;
                t += Time.deltaTime;
            }
            Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, lastscreen, screen);
        }
        else
        {
            while (t < time)
            {
                yield return null;
                t += Time.deltaTime;
            }
            Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionRegainControl, lastscreen, screen);
            Messenger<int, int>.Broadcast(GlobalEvents.ScreenTransitionEnd, lastscreen, screen);
        }
        TransitionActive = false;
    }

    public void animateBetweenScreensLoop(float percentageComplete)
    {
        // With either end missing the camera stays where it is, while TransitionCamera still sends
        // its messages on schedule.
        if (TransitionPreviousScreen == null || TransitionNextScreen == null || GameCameraController.InstanceIsNull) return;
        GameCameraController.Instance!.DisplayPercentageBetweenTwoScreens(TransitionPreviousScreen, TransitionNextScreen, percentageComplete);
    }

    // ---- tutorials ----

    /// <summary>
    /// The level's tutorials show until it has been completed once. The tutorial records are authored on the
    /// level scene; with none the list stays empty.
    /// </summary>
    public void SetupTutorials()
    {
        // Null means no tutorials for this run; CheckScreenForTutorial, BonusRunTutorial and
        // SetupTutorialScreen all stop on it.
        tutorialScreens = null;
        if (!TutorialLevelData.DoesLevelHaveTutorials()) return;
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        if (TutorialLevelData.ShowFor(level)) tutorialScreens = TutorialLevelData.Instance!.tutorialScreens;
    }

    public bool CheckScreenForTutorial(int screenID)
    {
        if (tutorialScreens == null || tutorialScreens.Count == 0) return false;
        foreach (var t in tutorialScreens)
            if (t.displayScreen == screenID) return true;
        return false;
    }

    /// <summary>
    /// Looks at the first record only, the same one PrepareBonusTutorial then runs.
    /// </summary>
    public bool BonusTutorialOnStart() => tutorialScreens is { Count: > 0 } && tutorialScreens[0].BonusStartTutorial;

    public void BonusRunTutorial(int tutorialIndex)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "BonusRunTutorial start {0} {1}", tutorialIndex, tutorialScreens?.Count ?? 0));
        if (tutorialScreens == null || tutorialIndex < 0 || tutorialIndex >= tutorialScreens.Count) return;
        var tutorial = tutorialScreens[tutorialIndex];
        // A linked tutorial is only queued here; EggCollected shows it later.
        if (tutorial.hasLinkedEgg)
        {
            SubscribeEggs();
            asyncTutorialScreens.Add(tutorial);
        }
        else ShowTutorial(tutorial);
    }

    private static void ShowTutorial(TutorialScreen t)
    {
        if (!TutorialHUD.InstanceIsNull) TutorialHUD.Instance!.Setup(t);
    }

    private void SubscribeEggs()
    {
        Messenger<int, int, int, bool>.AddListener(GlobalEvents.EggCollected, EggCollected);
        _eggSubscriptions++;
    }

    public void EggCollected(int currentEggs, int totalEggs, int eggId, bool streak)
    {
        // Walks a copy, so the list may change while a tutorial is being shown.
        foreach (var t in asyncTutorialScreens.ToArray())
        {
            // The id is compared with the number of eggs collected so far, not with the eggId of
            // the egg just taken.
            if (t.eggIDOnScreen != currentEggs) continue;
            ShowTutorial(t);
            if (_eggSubscriptions > 0)
            {
                Messenger<int, int, int, bool>.RemoveListener(GlobalEvents.EggCollected, EggCollected);
                _eggSubscriptions--;
            }
        }
    }

    private static bool CatalogueReady => !LevelDataStore.InstanceIsNull && LevelDataStore.Instance!.Ready();

    private IEnumerator PrepareTutorial()
    {
        while (!CatalogueReady) yield return null;
        while (CutsceneLogic.IsPlaying) yield return null;
        // Done before waiting for the camera's opening sequence, so on the first screen the pause
        // button is already gone while it plays.
        if (CheckScreenForTutorial(currentScreen) && currentScreen == 0 && !PanelHud.InstanceIsNull) PanelHud.Instance!.HidePauseButtonInstantly();
        while (!CameraStartingSequence.InstanceIsNull && !CameraStartingSequence.Instance!.allowTutorial) yield return null;
        // Reads currentScreen afresh, so if the screen changed during the waits, the new one is
        // checked.
        if (CheckScreenForTutorial(currentScreen)) StartCoroutine("SetupTutorialScreen");
    }

    private IEnumerator SetupTutorialScreen()
    {
        Log.Info("Setting up Tutorial Screen");
        // Bonus levels get their tutorials through PrepareBonusTutorial instead.
        if (Data is { BonusLevel: true }) yield break;
        while (TutorialHUD.InstanceIsNull) yield return null;
        while (GameControl.InstanceIsNull || GameControl.Instance!.state != GameControl.States.Playing) yield return null;
        if (tutorialScreens == null || TutorialLevelData.InstanceIsNull) yield break;
        // A new list drops tutorials still waiting for an egg of an earlier screen.
        asyncTutorialScreens = new List<TutorialScreen>();
        foreach (var t in TutorialLevelData.Instance!.GetTutorialsForScreen(currentScreen))
        {
            if (t == null) continue;
            if (t.hasLinkedEgg)
            {
                SubscribeEggs();
                asyncTutorialScreens.Add(t);
            }
            else ShowTutorial(t);
        }
    }

    private IEnumerator PrepareBonusTutorial()
    {
        // The waits from here on are passed one after another; a condition that has been met is
        // not checked again later.
        yield return null;
        yield return null;
        while (!CatalogueReady) yield return null;
        while (CutsceneLogic.IsPlaying) yield return null;
        if (BuildInfo.IsDevelopment) Log.Info("CameraStartingSequence.Instance.inProgress " + (!CameraStartingSequence.InstanceIsNull && CameraStartingSequence.Instance!.inProgress));
        while (!CameraStartingSequence.InstanceIsNull && CameraStartingSequence.Instance!.inProgress) yield return null;
        while (!CameraStartingSequence.InstanceIsNull && CameraStartingSequence.Instance!.initialCameraRotationPlaying) yield return null;
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady || TransitionScreen.IsRunning || !GameControl.Instance.VehicleReady)
            yield return null;
        if (BonusTutorialOnStart()) BonusRunTutorial(0);
    }
}
