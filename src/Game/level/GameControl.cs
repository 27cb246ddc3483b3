/*
 * Runs one level as a set of coroutines, one for each state that has something to do. SetState
 * just records the new state; the routine that is running polls the field, ends when it has
 * changed and in most cases calls NextState, which starts the routine of the new state. A usual
 * run goes from Idle through Intro, with Countdown added on a bonus level, to Playing and then to
 * an outro. Other objects drive it through public methods and through messages that are subscribed
 * in OnEnable and dropped in OnDisable.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Rendering;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The controller of one level in play: the level's state machine from loading to its outro, the pause flag,
/// the ready flags the rest of the level waits for, fuel, streaks and score. Loading lives in
/// GameControl.Loading.cs, the fuel, streak and score rules in GameControl.Score.cs.
/// </summary>
public partial class GameControl : TSingleton<GameControl>
{
    public enum States
    {
        Idle = 0,
        Intro = 1,
        Countdown = 2,
        Playing = 3,
        Paused = 4,
        OutroLevelComplete = 5,
        OutroLowFuel = 6,
        OutroDamaged = 7,
        LowFuelSecondChance = 8,
        WrongEggs = 9,
        UserQuit = 10,
    }

    public const string GeneralSheet = "general";
    /// <summary>
    /// Nearly stops scaled time without making it zero: an hour of pause advances it by 3600 *
    /// 0.00001 = 0.036 s.
    /// </summary>
    public const float PausedTimeScale = 0.00001f;

    public float BonusSpeedMultWant = 1f;
    public float BonusSpeedMult = 1f;
    public bool CollectionWasStreak;
    public int CollectionStreak;
    public float CollectionStreakTimer;
    public int BonusEggCount;
    /// <summary>
    /// Null until LoadedCallback has placed the vehicle; it is the template's root when the model
    /// was wrapped.
    /// </summary>
    public GameObject? VehicleRoot;
    public int BonusCompleteEggs = 150;
    public VehicleDataInf? currentVehicleInf;
    public bool BonusRestartWatchAd;
    public bool BonusForceQuit;
    public float ZigZagAngle;
    public bool ZigZagHold;
    public int BlueEggsFound;
    public bool HasRefuelled;
    /// <summary>
    /// The state before the latest SetState call, which equals state when the same one is set
    /// twice, as the intro does with Playing.
    /// </summary>
    public States laststate = States.Idle;
    public States state = States.Idle;
    public bool LevelLoaded;
    public bool LevelReady;
    public bool VehicleReady;
    public bool hasStarted;
    public float LevelPlayedTime;
    public float StartLevelFuel = 120f;
    /// <summary>
    /// Fuel, score and wrong eggs as ScreenResetStoreData last stored them, for ScreenReset to put
    /// back.
    /// </summary>
    public float ResetFuel;
    public int ResetScore;
    public int ResetWrongEggs;
    public int runCounter;

    /// <summary>The level is paused: fuel, play time, the streak timer, steering and obstacles stop.</summary>
    public static bool GameIsPaused;
    public static bool OceanLevel;
    public static bool AirportLevel;
    public static bool EditorDirectPlay;

    // Guards the one Playing routine: a cutscene level enters Playing from the intro and again from
    // CutsceneFinished, and two routines would burn fuel and count play time twice.
    private Routine? _playingRoutine;

    /// <summary>
    /// Statics outlive the level object, so their reset is registered once here; a new static flag
    /// needs its own line in this callback.
    /// </summary>
    static GameControl()
    {
        GameLayers.EnsureRegistered();
        GameStatics.Register(() =>
        {
            GameIsPaused = false;
            OceanLevel = false;
            AirportLevel = false;
            EditorDirectPlay = false;
        });
    }

    /// <summary>
    /// Clears the play counters before subscribing, so a message cannot meet old values. Each
    /// subscription needs its partner in OnDisable, or the bus would keep calling a level that is
    /// switched off.
    /// </summary>
    protected override void OnEnable()
    {
        LevelReady = false;
        GameIsPaused = false;
        Score = 0;
        runCounter = 0;
        LevelPlayedTime = 0f;
        BlueEggsFound = 0;
        HasRefuelled = false;
        SimpleSettingsController.SettingsChanged += ReloadData;
        Messenger<GlobalEvents.GameOverReasons>.AddListener(GlobalEvents.GameOver, GameOver);
        Messenger.AddListener(GlobalEvents.ExitGameToLevelScene, ExitToLevelScreen);
        Messenger.AddListener(GlobalEvents.EarlyPauseGame, PauseGame);
        Messenger.AddListener(GlobalEvents.ResumeGame, ResumeGame);
        Messenger<int>.AddListener(GlobalEvents.ScreenReset, ScreenReset);
        Messenger<int>.AddListener(GlobalEvents.ScreenResetStoreData, ScreenResetStoreData);
        Messenger<int, int, int, bool>.AddListener(GlobalEvents.EggCollected, EggCollected);
    }

    protected override void OnDisable()
    {
        SimpleSettingsController.SettingsChanged -= ReloadData;
        Messenger<GlobalEvents.GameOverReasons>.RemoveListener(GlobalEvents.GameOver, GameOver);
        Messenger.RemoveListener(GlobalEvents.ExitGameToLevelScene, ExitToLevelScreen);
        Messenger.RemoveListener(GlobalEvents.EarlyPauseGame, PauseGame);
        Messenger.RemoveListener(GlobalEvents.ResumeGame, ResumeGame);
        Messenger<int>.RemoveListener(GlobalEvents.ScreenReset, ScreenReset);
        Messenger<int>.RemoveListener(GlobalEvents.ScreenResetStoreData, ScreenResetStoreData);
        Messenger<int, int, int, bool>.RemoveListener(GlobalEvents.EggCollected, EggCollected);
        ListenForEndSequence(false);
    }

    protected override void Update()
    {
        if (!LevelReady) return;
        // Moves a share of the remaining gap each frame: at 0.02 s that is 1 percent, so 1 on its
        // way to 2 becomes 1.01. The Min keeps a frame longer than 2 s from asking for more than
        // the whole gap. An open tutorial freezes the change.
        if (!TutorialHUD.IsTutorialOpen)
            BonusSpeedMult = Mathf.Lerp(BonusSpeedMult, BonusSpeedMultWant, Mathf.Min(1f, Time.deltaTime * 0.5f));
        UpdateStreakTimer();
    }

    // ---- the state mechanism ----

    public virtual void SetState(States newstate, string reason)
    {
        if (BuildInfo.IsDevelopment)
            Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=lime>{0} Changing state to {1} because {2}</color>", name, newstate, reason));
        // Records the change and starts nothing. Where a routine is polling, it calls NextState
        // itself; a caller that did so as well would start the new state's routine twice, apart
        // from Playing, which is guarded.
        laststate = state;
        state = newstate;
    }

    /// <summary>
    /// Starts the routine for whatever state holds now, which may differ from the one that ended
    /// the last routine if a listener changed it in between.
    /// </summary>
    public virtual void NextState()
    {
        switch (state)
        {
            case States.Idle: StartCoroutine(Idle_State()); break;
            case States.Intro: StartCoroutine(Intro_State()); break;
            case States.Countdown: StartCoroutine(Countdown_State()); break;
            case States.Playing:
                if (_playingRoutine is { Finished: false })
                {
                    Log.Info("Playing already runs; not starting it twice");
                    break;
                }
                _playingRoutine = StartCoroutine(Playing_State());
                break;
            case States.OutroLevelComplete: StartCoroutine(OutroLevelComplete_State()); break;
            case States.OutroLowFuel: StartCoroutine(OutroLowFuel_State()); break;
            case States.OutroDamaged: StartCoroutine(OutroDamaged_State()); break;
            case States.LowFuelSecondChance: StartCoroutine(LowFuelSecondChance_State()); break;
            case States.WrongEggs: StartCoroutine(WrongEggs_State()); break;
            // Paused and UserQuit have no routine.
        }
    }

    /// <summary>Ends after <paramref name="t"/> seconds or as soon as the state is no longer <paramref name="mystate"/>.</summary>
    public IEnumerator WaitForSecondsState(States mystate, float t)
    {
        // Counts down in frame steps, so the wait ends on the first frame at or past t: 0.15 s at
        // 0.02 s a frame takes 8 frames. A t of 0 or less ends at once.
        if (state != mystate) yield break;
        while (t > 0f)
        {
            yield return null;
            t -= Time.deltaTime;
            if (state != mystate) yield break;
        }
    }

    /// <summary>
    /// Sets the end state and leaves the start of the outro to the running routine: after
    /// CrossedFinishLine, Playing_State breaks out on its next frame and its NextState starts
    /// OutroLevelComplete_State.
    /// </summary>
    public void GameOver(GlobalEvents.GameOverReasons reason)
    {
        if (BuildInfo.IsDevelopment) Log.Info("Got GameOver Message! " + reason);
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.StopGameEngine();
        Messenger.Broadcast(LevelEvents.HideHUD);
        FindObjectOfType<TutorialRenderer>()?.ForceTutorialCameraOff();
        switch (reason)
        {
            case GlobalEvents.GameOverReasons.CrossedFinishLine: SetState(States.OutroLevelComplete, "GameOver - Outro"); break;
            case GlobalEvents.GameOverReasons.Damaged: SetState(States.OutroDamaged, "GameOver - Damaged"); break;
            case GlobalEvents.GameOverReasons.LowFuel: SetState(States.OutroLowFuel, "GameOver - Low Fuel"); break;
            case GlobalEvents.GameOverReasons.WrongEggs: SetState(States.WrongEggs, "GameOver - WrongEggs"); break;
            case GlobalEvents.GameOverReasons.UserQuit: SetState(States.UserQuit, "GameOver - UserQuit"); break;
        }
    }

    /// <summary>
    /// No NextState here, since Intro_State itself starts Playing when the camera sequence is over.
    /// </summary>
    public void StartSequenceDone() => SetState(States.Playing, "StartSequenceDone called!");

    /// <summary>
    /// Calls NextState so that play starts even if no Playing routine is running yet; if one is,
    /// the guard in NextState drops the second.
    /// </summary>
    public void CutsceneFinished()
    {
        SetState(States.Playing, "Cutscene finished");
        NextState();
    }

    /// <summary>
    /// Handed out by Countdown_State as the callback of the countdown. It starts Playing itself,
    /// because Countdown_State runs to its end without calling NextState.
    /// </summary>
    public void CountDownFinished()
    {
        Log.Info("Countdown! " + state);
        Messenger.Broadcast(LevelEvents.CountdownFinished);
        SetState(States.Playing, "Countdown finished!");
        Log.Info("Coutndown exit");
        NextState();
    }

    /// <summary>
    /// Setting Idle releases the last wait in OutroLevelComplete_State, which then removes this
    /// listener.
    /// </summary>
    public void EndSequenceDone()
    {
        if (BuildInfo.IsDevelopment) Log.Info("OutroLevelComplete_State finish sequence done");
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("LevelCompleteSequence", AlertMenuController.AlertFlags.None);
        SetState(States.Idle, "EndSequenceDone called!");
    }

    /// <summary>
    /// Frees memory after loading and when settings change; it reads no settings itself, as the
    /// level code looks them up where it uses them.
    /// </summary>
    public void ReloadData()
    {
        Log.Info("<color=lightblue>" + name + " Reloading data</color>");
        RuntimeMemory.CompactAfterLoad();
        Resources.UnloadUnusedAssets();
    }

    // ---- state routines ----

    private IEnumerator Idle_State()
    {
        Log.Info("idle start");
        while (state == States.Idle) yield return null;
        Log.Info("idle send");
        NextState();
    }

    /// <summary>
    /// The scene, the vehicle and the screen transition finish in no fixed order, so play waits for
    /// all of them.
    /// </summary>
    private bool LevelAndTransitionReady() => LevelReady && !TransitionScreen.IsRunning && VehicleReady;

    /// <summary>
    /// Chooses the way into play: a bonus level usually goes to the countdown, a cutscene level
    /// straight to Playing, and others to Playing after the camera zoom. It waits for the catalogue
    /// first, since the bonus flag is read from it.
    /// </summary>
    private IEnumerator Intro_State()
    {
        while (LevelDataStore.InstanceIsNull || !LevelDataStore.Instance!.Ready()) yield return null;
        var record = BrindlehopLevelData.InstanceIsNull ? null : BrindlehopLevelData.Instance;
        var level = record == null ? null : LevelDataStore.Instance!.GetLevelFromID(record.level);
        var isSpeedLevel = level != null && level.HasFlag(VehicleLevelFlags.Bonus);
        var hasCutscene = record != null && record.hasCutscene;
        Log.Info("hasCutscene: " + hasCutscene);
        if (record != null && isSpeedLevel != record.BonusLevel)
            Log.Error("SPEED FLAG ERROR!! isSpeedLevel && BonusLevel should match! ");
        // Either source can make it a speed level: the scene's BonusLevel is added to the
        // catalogue flag, so a mismatch is logged and the intro goes on as for a bonus level.
        if (record != null && record.BonusLevel) isSpeedLevel = true;
        if (!PanelHud.InstanceIsNull) PanelHud.Instance!.HidePauseButtonInstantly();
        var skipToPlay = false;
        if (isSpeedLevel)
        {
            hasCutscene = false;
            var current = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
            // Level index 4 with no score yet skips the countdown; once a score above 0 is stored,
            // the same level gets it.
            if (level != null && level.levelindex == 4 && (current?.Score ?? 0) <= 0)
            {
                SetState(States.Playing, "Start game Bonus P1L5 with no lights");
                skipToPlay = true;
            }
            else
            {
                Log.Info("Waiting For Transition!");
                while (!LevelAndTransitionReady()) yield return null;
                Log.Info("Waiting For Transition! Done!");
                SetState(States.Countdown, "Speed Level: Start Countdown");
                NextState();
                yield break;
            }
        }
        else if (!hasCutscene)
        {
            if (!CameraStartingSequence.InstanceIsNull && CameraStartingSequence.Instance!.gameObject.activeInHierarchy)
                CameraStartingSequence.Instance.StartCameraZoomSequence();
            else
                Log.Error("Starting Sequence not instantiated yet!");
            Log.Info("Waiting For Transition!");
        }
        while (!LevelAndTransitionReady()) yield return null;
        Log.Info("Waiting For Transition! Done!");
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.SetInGameVolumeWant(1f);
        // Playing is set before the camera zoom has ended, but its routine is not started yet:
        // fuel and play time stand still until NextState below.
        SetState(States.Playing, "Set default state at end!");
        // No zoom was started on these ways, so there is nothing more to wait for.
        if (isSpeedLevel || hasCutscene || skipToPlay)
        {
            NextState();
            yield break;
        }
        while (!CameraStartingSequence.InstanceIsNull && CameraStartingSequence.Instance!.inProgress) yield return Wait.Seconds(0.15f);
        SetState(States.Playing, "Finished");
        NextState();
    }

    private IEnumerator Countdown_State()
    {
        Log.Info("Countdown!");
        yield return null;
        ZigZagAngle = 0f;
        ZigZagHold = true;
        Log.Info("Waiting For Transition!");
        while (TransitionScreen.IsRunning)
        {
            Log.Info("WAITING 3");
            yield return Wait.Seconds(0.15f);
        }
        Log.Info("Waiting For Transition! Done!");
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.SetInGameVolumeWant(1f);
        if (!CameraStartingSequence.InstanceIsNull)
            while (!CameraStartingSequence.InstanceIsNull && CameraStartingSequence.Instance!.initialCameraRotationPlaying)
                yield return WaitForSecondsState(States.Countdown, 0.15f);
        yield return Wait.Seconds(1f);
        while (TutorialHUD.IsTutorialOpen) yield return null;
        // The receiver of this message gets CountDownFinished to call when play is to begin; this
        // routine goes on by itself with the swings of ZigZagAngle, -45, 35, -25 and 15, over 2.5
        // s.
        Messenger<Action>.Broadcast(GlobalEvents.BonusCountdownStart, CountDownFinished);
        ZigZagHold = false;
        Messenger.Broadcast(GlobalEvents.CountdownTick);
        ZigZagAngle = -45f;
        yield return Wait.Seconds(1f);
        ZigZagAngle = 35f;
        yield return Wait.Seconds(1f);
        ZigZagAngle = -25f;
        yield return Wait.Seconds(0.5f);
        ZigZagAngle = 15f;
    }

    // A cutscene level is already in Playing while its cutscene plays, and the take-off does not pause the game:
    // the tank and the clock wait for the cutscene as they wait for a pause or a tutorial.
    private bool Burning => !GameIsPaused && !TutorialHUD.IsTutorialOpen && !CutsceneLogic.IsPlaying;

    /// <summary>
    /// Burns fuel and counts play time for as long as the state is Playing. The yield comes first
    /// in the loop, so a change of state made since the last pass is seen before anything more is
    /// counted.
    /// </summary>
    private IEnumerator Playing_State()
    {
        Log.Info("playing start");
        CollectionStreakTimer = SimpleSettingsController.GetSettingsFloat("StreakTimer", GeneralSheet, 5f);
        while (true)
        {
            yield return null;
            if (state != States.Playing) break;
            if (Burning) LevelPlayedTime += Time.deltaTime;
            // Sent on the first pass of play; coming back from the second chance finds hasStarted
            // set.
            if (!hasStarted)
            {
                hasStarted = true;
                Messenger.Broadcast(GlobalEvents.PlayingStarted);
            }
            if (Burning)
            {
                LevelFuel = LevelFuel - Time.deltaTime;
                if (LevelFuel < 0f)
                {
                    // The LevelFuel setter has just sent a message, and a listener may have ended
                    // the level in it; the check keeps that result from being overwritten by the
                    // second chance.
                    if (state == States.Playing) SetState(States.LowFuelSecondChance, "ran out of Fuel");
                    LevelFuel = 0f;
                }
            }
        }
        if (BuildInfo.IsDevelopment) Log.Info("Leaving PLaying state!");
        // Cleared before NextState because this routine still counts as unfinished while it runs
        // that call, and the guard would refuse a Playing routine started from within it.
        _playingRoutine = null;
        NextState();
    }

    /// <summary>
    /// Holds the level with an empty tank until fuel is written above 0 or the state is changed
    /// from outside.
    /// </summary>
    private IEnumerator LowFuelSecondChance_State()
    {
        GameIsPaused = true;
        LevelFuel = 0f;
        ShowAlert("GameOverNoFuel", show: true);
        while (true)
        {
            if (state != States.LowFuelSecondChance)
            {
                ShowAlert("GameOverNoFuel", show: false);
                NextState();
                yield break;
            }
            if (LevelFuel > 0f)
            {
                Log.Info("Returning to game");
                // Sets the state and no more; the next pass of the loop sees the change, closes
                // the alert and starts Playing_State.
                SetState(States.Playing, "Back to Game");
                if (!VehicleController.InstanceIsNull) VehicleController.Instance!.SetState(VehicleController.States.PlayerMoving, "second chance");
                Messenger.Broadcast(LevelEvents.BeginSecondChance);
            }
            yield return null;
        }
    }

    private static void ShowAlert(string alert, bool show)
    {
        if (AlertMenuController.InstanceIsNull) return;
        if (show) AlertMenuController.Instance!.Show(alert, AlertMenuController.AlertFlags.None);
        else AlertMenuController.Instance!.PutAway(alert, AlertMenuController.AlertFlags.None);
    }

    private IEnumerator OutroLevelComplete_State()
    {
        // The counter lets the first entry through and turns back the second, so the level is not
        // scored and saved twice in a row; the second sets it to 0 again, which would let a third
        // through.
        if (runCounter > 0)
        {
            runCounter = 0;
            yield break;
        }
        runCounter += 1;
        if (BuildInfo.IsDevelopment) Log.Info("OutroLevelComplete_State finish sequence start");
        state = States.OutroLevelComplete;
        // The open streak goes into StreakScore first, because FinalUpdateScore counts banked
        // points and not the running streak: a streak of 11 would otherwise lose its 22 points.
        BankStreak();
        Score = FinalUpdateScore();
        var parameters = new Dictionary<string, object>
        {
            ["LevelID"] = SavedDataObject.InstanceIsNull ? "unavailable" : SavedDataObject.Instance!.GetCurrentLevel(),
            ["Completion Time"] = LevelPlayedTime,
            ["Total Score"] = Score,
        };
        if (BuildInfo.IsDevelopment) Log.Info("Setting Last Level Played Variables");
        yield return Wait.Seconds(0.1f);
        if (!LevelDataStore.InstanceIsNull) LevelDataStore.Instance!.LevelWon();
        if (!LevelCompleteSequence.InstanceIsNull) LevelCompleteSequence.Instance!.FinishLineCrossed();
        // Subscribed before the end sequence is asked for, so that its finish message cannot be
        // missed.
        ListenForEndSequence(true);
        for (var i = 0; i < 3; i++) yield return null;
        Messenger<bool>.Broadcast(GlobalEvents.PlayGameEndSequence, true);
        SendAnalytics("Level Complete", parameters);
        for (var i = 0; i < 5; i++) yield return null;
        if (!SavedDataObject.InstanceIsNull)
        {
            SavedDataObject.Instance!.playerdata.dirty = true;
            SavedDataObject.Instance.Save(true);
        }
        while (state == States.OutroLevelComplete) yield return null;
        // The routine ends without NextState, so Idle after a won level has no routine polling it.
        ListenForEndSequence(false);
    }

    private bool _endSequenceListened;

    /// <summary>
    /// The won level's outro listens for the end of the celebration. A scene left during it ends the routine with its
    /// object, so the listener also goes when the object is switched off: left in the bus, it would keep the whole
    /// destroyed level alive, one more with every level won.
    /// </summary>
    private void ListenForEndSequence(bool listen)
    {
        if (listen == _endSequenceListened) return;
        _endSequenceListened = listen;
        if (listen) Messenger.AddListener(GlobalEvents.FinishedGameEndSequence, EndSequenceDone);
        else Messenger.RemoveListener(GlobalEvents.FinishedGameEndSequence, EndSequenceDone);
    }

    internal static void SendAnalytics(string eventName, IReadOnlyDictionary<string, object> parameters)
    {
        // A failing analytics handler is logged and swallowed; thrown on, it would end the outro
        // routine before the save. With no handler set, nothing is sent.
        try { MemoryWarningLogger.SendAnalyticsEvent?.Invoke(eventName, parameters); }
        catch (Exception e) { Log.Warning("Analytics event " + eventName + " failed: " + e.Message); }
    }

    private IEnumerator OutroLowFuel_State() => FailedOutro();

    private IEnumerator WrongEggs_State() => FailedOutro();

    private IEnumerator FailedOutro()
    {
        // Idle is set before the broadcast and NextState comes after it, so a listener that picks
        // another state has that one started.
        SetState(States.Idle, "EndSequenceDone called!");
        Messenger<bool>.Broadcast(GlobalEvents.PlayGameEndSequence, false);
        NextState();
        yield break;
    }

    private IEnumerator OutroDamaged_State()
    {
        while (state == States.OutroDamaged) yield return Wait.Seconds(0.15f);
        NextState();
    }

    // ---- pause, focus and leaving ----

    public void PauseGame()
    {
        // The flag stops the level's own counting and the time scale slows what runs on scaled
        // time; ResumeGame undoes both.
        GameIsPaused = true;
        FindObjectOfType<TutorialRenderer>()?.ForceTutorialCameraOff();
        Time.timeScale = PausedTimeScale;
    }

    public void ResumeGame()
    {
        GameIsPaused = false;
        Time.timeScale = 1f;
        if (!PanelHud.InstanceIsNull) PanelHud.Instance!.InstantFadeOutAfterTransitionDelay();
        Log.Info("<color=magenta>ResumeGame</color>");
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        // Losing focus does nothing here: the steering opens the pause menu on an application pause.
        if (!hasFocus) return;
        // The resume countdown is for play that was running undisturbed, so each other situation
        // leaves early. The null test comes first because VehicleController is read further down.
        if (VehicleController.InstanceIsNull || !LevelReady || GameIsPaused || TutorialHUD.IsTutorialOpen) return;
        if (!GameHUD.InstanceIsNull && !GameHUD.Instance!.MenuButtonActive()) return;
        if (CountDownReturnToGame.Counting || state != States.Playing) return;
        if (VehicleController.Instance!.state != VehicleController.States.PlayerMoving) return;
        Time.timeScale = 1f;
        if (!PanelHud.InstanceIsNull) PanelHud.Instance!.InstantFadeOutAfterTransitionDelay();
        if (!VehicleDragControl.InstanceIsNull) VehicleDragControl.Instance!.ResumeGameCountdown();
    }

    public void ExitToLevelScreen()
    {
        Messenger.Broadcast(LevelEvents.ShowCloudCoverNormal);
        TransitionScreen.GoToMainMenuScene();
    }

    // ---- bonus restarts ----

    public void BonusNotEnoughEggsExtraPlay()
    {
        if (VehicleController.InstanceIsNull) return;
        var vehicle = VehicleController.Instance!;
        // The restart data is set before the vehicle's SetState, so that it is in place when the
        // vehicle enters its new state.
        vehicle.BonusCameraLookPosition = vehicle.GetPlayerPosition();
        vehicle.SetInvulnerableTime(-1f);
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.StopGameEngine();
        var finish = FindObjectOfType<FinishLineCamera>();
        if (finish != null) finish.StopLookAtCamera();
        PauseTrails();
        vehicle.SetState(VehicleController.States.BonusRestartNotEnoughEggs, "Restart Game from BonusLevelRestart");
        SetState(States.Playing, "Going back into play mode");
    }

    public void BonusRestartAtFixedPoint(Vector3 pos)
    {
        if (VehicleController.InstanceIsNull) return;
        var vehicle = VehicleController.Instance!;
        vehicle.BonusFixedRestartPoint = pos;
        vehicle.SetInvulnerableTime(-1f);
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.StopGameEngine();
        PauseTrails();
        vehicle.SetState(VehicleController.States.BonusRestartFixedPoint, "Restart Game from BonusRestartAtFixedPoint");
    }

    private void PauseTrails()
    {
        if (TrailScreenCheck.InstanceIsNull) return;
        TrailScreenCheck.Instance!.FadeTrails(0.1f);
        StartCoroutine(TrailScreenCheck.Instance.PauseAllTrails(0.2f));
    }

    // ---- sounds played for others ----

    public void PlayHitFastHard(float volume) => PlayHardHit(volume);
    public void PlayHitSlowHard(float volume) => PlayHardHit(volume);
    public void PlayHitFastSoft(float volume) => FMODInterface.PlaySFX("event:/Vehicles/Vehicle_SoftHit", volume, VehicleRoot);
    public void PlayHitSlowSoft(float volume) => FMODInterface.PlaySFX("event:/Vehicles/Vehicle_SoftHit", volume, VehicleRoot);
    public void PlayDoubleHorn(float volume) => PlayHorn(volume);
    public void PlayLongHorn(float volume) => PlayHorn(volume);
    public void PlayShortHorn(float volume) => PlayHorn(volume);

    private void PlayHardHit(float volume)
    {
        FMODInterface.PlaySFX("event:/Vehicles/Vehicle_HardHit", volume, VehicleRoot);
        // The second sound keeps a fixed 0.5 and does not follow the volume passed in.
        FMODInterface.PlaySFX("event:/In-Game/DizzyStars_HardHit", 0.5f, VehicleRoot);
    }

    private void PlayHorn(float volume)
    {
        // The sound is named after the vehicle's engine, so without a vehicle there is none to
        // play. Double, long and short horn share the same double beep.
        if (currentVehicleInf == null) return;
        FMODInterface.PlaySFX("event:/Vehicles/" + currentVehicleInf.engine + "_DoubleBeep", volume);
    }
}
