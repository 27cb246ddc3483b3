/*
 * Teaches gestures with chained coroutines. FirstFrame holds everything back until the first level
 * is really being played, then Update starts a cycle through PrepareSwipe, which records the route
 * and launches PlayTutorialLoop. That loop pauses, runs a gesture as a separate coroutine, polls
 * TutorialAnimationActive until it ends, and then relaunches itself. tutorialIsBusyPlaying spans
 * the whole cycle, pauses included, and keeps Update from starting a second one. A drag or a game
 * event ends the cycle early through SwitchOffHandTutorialInstantly, after which Update may begin
 * again from a fresh route.
 */
using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The animated hand that teaches the game's two gestures. On the first level it shows the swipe: from the vehicle
/// through the level's first two eggs, with a line and a finger glow behind it, every few seconds until the player
/// drags and takes an egg. In a blue-egg tutorial it shows the tap at its spot while the blue egg with id 2 plays
/// its press hint. It draws over the level on the interface, following the game camera; on bonus levels it goes.
/// </summary>
public class TutorialHandAnimator : TSingleton<TutorialHandAnimator>
{
    public const string FirstLevel = "P1L1";
    public const string TapClip = "Tap";
    /// <summary>
    /// Measured in raw screen pixels from the left edge, as WorldToScreenPoint returns them. The
    /// test is strict, so a mascot at exactly 500 does not turn the hand.
    /// </summary>
    public const float MascotFlipPixels = 500f;

    /// <summary>
    /// The screen on which the current cycle began. PlayTutorialLoop compares it with CurrentScreen
    /// to abandon a gesture once the player has moved on.
    /// </summary>
    public int StartTutorialScreen = -1;
    /// <summary>
    /// The handshake between the loop and a gesture: the gesture raises it on entry and lowers it
    /// as its last step, and the loop waits while it is up.
    /// </summary>
    public bool TutorialAnimationActive;
    public bool playSwipeTutorial;
    public bool playTapTutorial;
    public PanelAnimation? handAnimation;
    public UIWidget? swipeLine;
    public UIWidget? fingerGlow;
    public UIWidget? fingerTapGlow;
    public UIWidget? fingerTapGlowBig;
    public UIWidget? handMesh;
    /// <summary>
    /// Raised by PlayTutorialLoop and left up across its restarts.
    /// TutorialRenderer.DisableTutorialCamera also waits on it before turning its camera off.
    /// </summary>
    public bool tutorialIsBusyPlaying;
    public Vector3 fingerTapPosition = new(120f, -40f, 0f);
    public Vector3 fingerTapLeftHandedPosition = new(-120f, -40f, 0f);
    /// <summary>
    /// Holds Update idle until FirstFrame has finished its waits; StopHandAnimationLoop raises it
    /// again.
    /// </summary>
    public bool disableAnimation = true;
    public Camera? gameCamera;
    public Camera? tutorialHintCamera;
    public Camera? handTutorialCamera;
    /// <summary>
    /// The hand's route in world space: vehicle, first egg, second egg. swipePath is the same route
    /// raised slightly, for the dots.
    /// </summary>
    [NonSerializedField] public List<Vector3> eggPath = new();
    [NonSerializedField] public List<Vector3> swipePath = new();
    public bool ready;
    /// <summary>
    /// The transform that the gestures move. Its parent carries the turn away from the mascot, and
    /// the UIRoot above it supplies the scale for ToHud.
    /// </summary>
    public Transform? bone_Parent;

    /// <summary>The line's dots that trail the hand along the swipe.</summary>
    public UIWidget[] swipeDots = Array.Empty<UIWidget>();

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    /// <summary>
    /// Falls back to 0 without a controller, which is one of the screens where the loop may
    /// restart.
    /// </summary>
    private static int CurrentScreen => ScreenController.InstanceIsNull ? 0 : ScreenController.Instance!.CurrentScreen;

    protected override void OnEnable()
    {
        Messenger<bool>.AddListener(GlobalEvents.PlayGameEndSequence, StopHandAnimationLoop);
        Messenger.AddListener(GlobalEvents.EarlyPauseGame, SwitchOffHandTutorialInstantly);
        Messenger<GlobalEvents.GameOverReasons>.AddListener(GlobalEvents.GameOver, OnGameOver);
        Messenger<int>.AddListener(BlueEggCollectedEvent, OnBlueEgg);
    }

    protected override void OnDisable()
    {
        Messenger<bool>.RemoveListener(GlobalEvents.PlayGameEndSequence, StopHandAnimationLoop);
        Messenger.RemoveListener(GlobalEvents.EarlyPauseGame, SwitchOffHandTutorialInstantly);
        Messenger<GlobalEvents.GameOverReasons>.RemoveListener(GlobalEvents.GameOver, OnGameOver);
        Messenger<int>.RemoveListener(BlueEggCollectedEvent, OnBlueEgg);
    }

    public const string BlueEggCollectedEvent = "BlueEggCollected";

    private void OnGameOver(GlobalEvents.GameOverReasons reason) => SwitchOffHandTutorialInstantly();

    private void OnBlueEgg(int id) => SwitchOffHandTutorialInstantly();

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(FirstFrame());
    }

    private IEnumerator FirstFrame()
    {
        TutorialAnimationActive = false;
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        if (IsBonusLevel)
        {
            if (handTutorialCamera != null) handTutorialCamera.enabled = false;
            // This removes the component, not its object. Destruction is deferred, so the
            // coroutine must also leave by itself.
            Destroy(this);
            yield break;
        }
        handAnimation ??= handMesh != null ? handMesh.GetComponent<PanelAnimation>() : null;
        if (gameCamera == null && !GameCameraController.InstanceIsNull) gameCamera = GameCameraController.Instance!.gameplayCamera;
        if (!SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetFlipCameraState() && handMesh != null)
        {
            var e = handMesh.transform.localEulerAngles;
            handMesh.transform.localEulerAngles = new Vector3(e.x, 180f, e.z);
        }
        // Hidden before the level test, so that a level which leaves there shows no stray hand or
        // line.
        ShowHand(false);
        ShowLine(false);
        HandMeshAlphaCallBack(0f);
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        // A missing level gives a null id, which also differs from FirstLevel and takes this exit.
        // Disabling the component stops Update and, through OnDisable, drops the listeners.
        if (level?.id != FirstLevel)
        {
            if (handTutorialCamera != null) handTutorialCamera.enabled = false;
            enabled = false;
            yield break;
        }
        while (GameControl.InstanceIsNull || GameControl.Instance!.state != GameControl.States.Playing) yield return null;
        while (CutsceneLogic.IsPlaying) yield return null;
        // PlayTutorialLoop adds its own 3 seconds, so the first swipe appears about 7 seconds
        // after play has begun and any cutscene has ended.
        yield return Wait.Seconds(4f);
        disableAnimation = false;
        playSwipeTutorial = true;
        ready = true;
    }

    protected override void Update()
    {
        if (!ready || disableAnimation) return;
        var dragging = !VehicleDragControl.InstanceIsNull && VehicleDragControl.Instance!.IsDragging;
        var eggsTaken = NewEggController.InstanceIsNull ? 0 : NewEggController.Instance!.NumberOfEggsCollected;
        // A drag that takes no egg clears the busy flag, so on release a new cycle starts here
        // with the vehicle's new position.
        if (!dragging && !tutorialIsBusyPlaying && eggsTaken == 0) PrepareSwipe();
        if (dragging && tutorialIsBusyPlaying) SwitchOffHandTutorialInstantly();
        FaceAwayFromMascot();
    }

    /// <summary>The hand points away from the mascot: turned round when the mascot stands right of the line.</summary>
    public static bool TurnRound(float mascotScreenX) => mascotScreenX > MascotFlipPixels;

    private void FaceAwayFromMascot()
    {
        if (bone_Parent == null || bone_Parent.parent == null || gameCamera == null) return;
        var mascot = GameObject.FindWithTag(CameraStartingSequence.MascotTag);
        if (mascot == null) return;
        var x = gameCamera.WorldToScreenPoint(mascot.transform.position).x;
        bone_Parent.parent.localRotation = TurnRound(x) ? Quaternion.Euler(0f, -180f, 0f) : Quaternion.identity;
    }

    private void PrepareSwipe()
    {
        var data = BrindlehopLevelData.InstanceIsNull ? null : BrindlehopLevelData.Instance;
        // Returning here leaves tutorialIsBusyPlaying down, so Update tries again next frame until
        // the eggs and the vehicle exist.
        if (data == null || data.eggLocations.Count < 2 || VehicleController.InstanceIsNull) return;
        var vehicle = VehicleController.Instance!.GetPlayerPosition();
        eggPath.Clear();
        swipePath.Clear();
        eggPath.Add(vehicle);
        eggPath.Add(data.eggLocations[0]);
        eggPath.Add(data.eggLocations[1]);
        var up = new Vector3(0f, 0.1f, 0f);
        swipePath.Add(vehicle + up);
        swipePath.Add(data.eggLocations[0] + up);
        swipePath.Add(data.eggLocations[1] + up);
        // Started by name because SwitchOffHandTutorialInstantly and StopHandAnimationLoop stop it
        // by name.
        StartCoroutine(nameof(PlayTutorialLoop));
    }

    public void ReactivatePlayTutorialLoop()
    {
        // On any other screen the chain of cycles ends here.
        var s = CurrentScreen;
        if (s is 0 or 8) StartCoroutine(nameof(PlayTutorialLoop));
    }

    /// <summary>
    /// One swipe cycle takes about 5.7 seconds: 3 of pause, 1 of movement, 1.5 of holding at the
    /// end and 0.2 of fading.
    /// </summary>
    public IEnumerator PlayTutorialLoop()
    {
        StartTutorialScreen = CurrentScreen;
        if (handTutorialCamera != null) handTutorialCamera.enabled = true;
        tutorialIsBusyPlaying = true;
        yield return Wait.Seconds(3f);
        // A screen change during the pause starts the wait over, so the gesture does not pop up
        // just after the change.
        if (CurrentScreen != StartTutorialScreen)
        {
            ReactivatePlayTutorialLoop();
            yield break;
        }
        Log.Info("TUT HAND START!");
        if (playSwipeTutorial)
        {
            // The wait below needs TutorialAnimationActive to be up already, so it relies on the
            // gesture running to its first yield inside this call.
            StartCoroutine(nameof(PlayMovementTutorial));
            while (TutorialAnimationActive)
            {
                if (CurrentScreen != StartTutorialScreen)
                {
                    Log.Info("EARLY EXIT");
                    StopCoroutine(nameof(PlayMovementTutorial));
                    // A stopped gesture does not reach its own last line, so the flag is lowered
                    // here; otherwise this wait would not end.
                    TutorialAnimationActive = false;
                }
                yield return null;
            }
        }
        var save = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
        // Without save data the count is taken as 0 and the tap still plays.
        if (playTapTutorial && (save?.GetBlueEggsCollectedOnCurrentLevel() ?? 0) < 1)
        {
            StartCoroutine(nameof(PlayFingerTapAnimation));
            while (TutorialAnimationActive)
            {
                if ((save?.GetBlueEggsCollectedOnCurrentLevel() ?? 0) >= 1)
                {
                    StopCoroutine(nameof(PlayFingerTapAnimation));
                    TutorialAnimationActive = false;
                }
                else if (CurrentScreen != StartTutorialScreen)
                {
                    Log.Info("EARLY EXIT");
                    StopCoroutine(nameof(PlayFingerTapAnimation));
                    TutorialAnimationActive = false;
                }
                yield return null;
            }
        }
        // Covers gestures that were cut short before hiding their own parts.
        ShowHand(false);
        ShowLine(false);
        ReactivatePlayTutorialLoop();
    }

    public IEnumerator PlayMovementTutorial()
    {
        TutorialAnimationActive = true;
        // Alpha goes to zero before the hand is activated, so it does not flash at full strength
        // before the fade begins.
        HandMeshAlphaCallBack(0f);
        FingerGlowFadeCallBack(0f);
        fingerGlow?.gameObject.SetActive(true);
        // The line stays at half alpha for the whole swipe, which is why its closing fade starts
        // from 0.5.
        HandLineAlphaCallBack(0.5f);
        ShowHand(true);
        ShowLine(true);
        Tween.Value(gameObject, 0f, 1f, 0.2f, HandMeshAlphaCallBack);
        Tween.Value(gameObject, 0f, 1f, 0.65f, FingerGlowFadeCallBack).SetEase(Ease.Linear);
        // A copy, so clearing or refilling eggPath cannot alter the route midway.
        var path = eggPath.ToList();
        for (var t = 0f; t < 1f; t += Time.deltaTime)
        {
            PlaceAlong(path, t);
            yield return null;
        }
        // The loop above stops short of 1, so this step brings the hand to the last egg and lights
        // the last dot, whose threshold is exactly 1.
        PlaceAlong(path, 1f);
        yield return Wait.Seconds(1.5f);
        Tween.Value(gameObject, 1f, 0f, 0.2f, HandMeshAlphaCallBack);
        Tween.Value(gameObject, 0.5f, 0f, 0.2f, HandLineAlphaCallBack);
        yield return Wait.Seconds(0.2f);
        ShowHand(false);
        ShowLine(false);
        TutorialAnimationActive = false;
    }

    /// <summary>The point a share <paramref name="t"/> of the way along a path, by length.</summary>
    public static Vector3 PointAlong(IReadOnlyList<Vector3> path, float t)
    {
        if (path.Count == 0) return Vector3.zero;
        if (path.Count == 1) return path[0];
        var total = 0f;
        for (var i = 1; i < path.Count; i++) total += Vector3.Distance(path[i - 1], path[i]);
        // Measuring by length keeps the hand's speed even over unequal segments. With segments of
        // 3 and 1, t = 0.5 wants 2 and lands two thirds along the first; t = 0.875 wants 3.5,
        // passes the first and lands halfway along the second.
        var want = Mathf.Clamp01(t) * total;
        for (var i = 1; i < path.Count; i++)
        {
            var seg = Vector3.Distance(path[i - 1], path[i]);
            // The last segment takes whatever is left, so rounding cannot run past the path. A
            // segment of zero length returns its end point instead of dividing by zero.
            if (want <= seg || i == path.Count - 1) return seg <= 0f ? path[i] : Vector3.Lerp(path[i - 1], path[i], want / seg);
            want -= seg;
        }
        return path[^1];
    }

    private void PlaceAlong(List<Vector3> path, float t)
    {
        if (bone_Parent == null) return;
        bone_Parent.localPosition = ToHud(PointAlong(path, t));
        // The line's dots fill in behind the hand, one by one.
        for (var i = 0; i < swipeDots.Length; i++)
        {
            // With 10 dots the thresholds run 0.1, 0.2 up to 1, so at t = 0.35 the first three are
            // lit.
            var at = (i + 1f) / swipeDots.Length;
            var dot = swipeDots[i];
            if (dot == null) continue;
            dot.gameObject.SetActive(at <= t);
            dot.transform.localPosition = ToHud(PointAlong(swipePath.Count > 0 ? swipePath : path, at));
        }
    }

    /// <summary>A world point as a position on the hand's interface layer, through the game camera.</summary>
    private Vector3 ToHud(Vector3 world)
    {
        if (gameCamera == null || bone_Parent == null) return Vector3.zero;
        var screen = gameCamera.WorldToScreenPoint(world);
        var ui = bone_Parent.GetComponentInParent<UIRoot>();
        // Converts pixels to interface units: an active height of 720 on a screen 1440 pixels high
        // gives 0.5, so 400 pixels become 200 units. Without a UIRoot, pixels are used as they
        // are.
        var scale = ui != null && Screen.height > 0 ? ui.activeHeight / (float)Screen.height : 1f;
        // Screen points count from the bottom-left corner, while the hand is placed from the
        // centre, hence the half-screen shift. Depth is dropped.
        return new Vector3((screen.x - Screen.width * 0.5f) * scale, (screen.y - Screen.height * 0.5f) * scale, 0f);
    }

    public IEnumerator PlayFingerTapAnimation()
    {
        TutorialAnimationActive = true;
        var mirrored = !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetFlipCameraState();
        if (bone_Parent != null)
        {
            bone_Parent.localPosition = mirrored ? fingerTapLeftHandedPosition : fingerTapPosition;
            bone_Parent.localScale = Vector3.one;
        }
        HandMeshAlphaCallBack(0f);
        handAnimation?.Play(TapClip);
        ShowHand(true);
        ShowLine(false);
        var blueEggs = FindObjectsOfType<BlueEgg>().ToList();
        Tween.Value(gameObject, 0f, 1f, 0.1f, HandMeshAlphaCallBack);
        // Runs alongside this coroutine. Both wait 0.8 seconds first, so the small glow appears as
        // the blue egg is pressed.
        StartCoroutine(nameof(FadeInFingerTapCircles));
        yield return Wait.Seconds(0.8f);
        blueEggs.FirstOrDefault(b => b.BlueEggID == 2)?.PlayTutorialPress();
        while (handAnimation != null && handAnimation.IsPlaying(TapClip)) yield return null;
        yield return Wait.Seconds(1f);
        Tween.Value(gameObject, 1f, 0f, 0.2f, HandMeshAlphaCallBack);
        // Longer than the 0.2 second fade, so the hand is invisible before it is switched off.
        yield return Wait.Seconds(0.5f);
        blueEggs.FirstOrDefault(b => b.BlueEggID == 2)?.PlayTutorialIdle();
        ShowHand(false);
        ShowLine(false);
        TutorialAnimationActive = false;
    }

    /// <summary>
    /// Counted from the start of the tap, the small glow comes in at 0.8 seconds, the big one at
    /// 1.1, and both fade from 1.4.
    /// </summary>
    public IEnumerator FadeInFingerTapCircles()
    {
        yield return Wait.Seconds(0.8f);
        fingerTapGlow?.gameObject.SetActive(true);
        Tween.Value(gameObject, 0f, 1f, 0.2f, HandFingerTapAlphaCallBack);
        yield return Wait.Seconds(0.3f);
        fingerTapGlowBig?.gameObject.SetActive(true);
        Tween.Value(gameObject, 0f, 1f, 0.2f, HandFingerTapBigAlphaCallBack);
        yield return Wait.Seconds(0.3f);
        Tween.Value(gameObject, 1f, 0f, 0.2f, HandFingerTapAlphaCallBack);
        Tween.Value(gameObject, 1f, 0f, 0.2f, HandFingerTapBigAlphaCallBack);
    }

    /// <summary>
    /// The gestures are coroutines of their own, so stopping the loop alone would leave the hand
    /// moving. disableAnimation is untouched, which lets Update start again while no egg has been
    /// taken.
    /// </summary>
    public void SwitchOffHandTutorialInstantly()
    {
        if (BuildInfo.IsDevelopment) Log.Info("SwitchOffHandTutorialInstantly");
        tutorialIsBusyPlaying = false;
        StopCoroutine(nameof(PlayMovementTutorial));
        StopCoroutine(nameof(PlayFingerTapAnimation));
        StopCoroutine(nameof(PlayTutorialLoop));
        ShowHand(false);
        ShowLine(false);
        HandLineAlphaCallBack(0f);
        fingerGlow?.gameObject.SetActive(false);
        eggPath.Clear();
        swipePath.Clear();
    }

    /// <summary>
    /// Acts the same whatever levelComplete says. Raising disableAnimation keeps Update from
    /// starting another cycle, since FirstFrame, which lowers it, has done its single run. A
    /// gesture already under way plays out with the hand's camera off.
    /// </summary>
    public void StopHandAnimationLoop(bool levelComplete)
    {
        tutorialIsBusyPlaying = false;
        StopCoroutine(nameof(PlayTutorialLoop));
        disableAnimation = true;
        if (handTutorialCamera != null) handTutorialCamera.enabled = false;
    }

    private void ShowHand(bool on) => handMesh?.gameObject.SetActive(on);

    /// <summary>
    /// Switching on shows the line itself; the dots wait for PlaceAlong to light them by progress.
    /// Switching off clears the dots too, so the next swipe starts with none lit.
    /// </summary>
    private void ShowLine(bool on)
    {
        swipeLine?.gameObject.SetActive(on);
        if (on) return;
        foreach (var d in swipeDots)
            if (d != null) d.gameObject.SetActive(false);
    }

    public void HandMeshAlphaCallBack(float a) => SetMeshrendererAlpha(handMesh, a, null);

    /// <summary>
    /// Drives the line and the finger glow together, so one tween fades both.
    /// </summary>
    public void HandLineAlphaCallBack(float a)
    {
        SetMeshrendererAlpha(null, a, swipeLine);
        SetMeshrendererAlpha(fingerGlow, a, null);
    }

    public void FingerGlowFadeCallBack(float a) => SetMeshrendererAlpha(fingerGlow, a, null);

    public void HandFingerTapAlphaCallBack(float a) => SetMeshrendererAlpha(fingerTapGlow, a, null);

    public void HandFingerTapBigAlphaCallBack(float a) => SetMeshrendererAlpha(fingerTapGlowBig, a, null);

    /// <summary>Sets the alpha of whichever of the two is given, keeping its colour.</summary>
    public static void SetMeshrendererAlpha(UIWidget? mesh, float alpha, UIWidget? trail)
    {
        if (mesh != null) mesh.alpha = alpha;
        if (trail != null) trail.alpha = alpha;
    }
}
