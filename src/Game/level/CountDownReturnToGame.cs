/*
 * Runs two traffic-light countdowns as coroutines, each started by a message that carries a
 * completion callback. The listeners added in Awake lead either to TriggerCountdown, which pauses
 * the game and its obstacles until "go", or to BonusCountdownStart, which leaves that pause state
 * alone and holds on the first light until the tick message comes. Both coroutines step through
 * the lights with the same helpers, play the close clip, bring the menu button back, invoke the
 * callback and then hide the countdown root.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The traffic light that counts the player back into play after an interruption (three lights a second apart,
/// the level paused and the obstacles still until "go"), and that starts a bonus run. <see cref="Counting"/> is
/// set only while a return-to-game countdown runs.
/// </summary>
public class CountDownReturnToGame : TSingleton<CountDownReturnToGame>
{
    public const string OpenClip = "TrafficLight_Open";
    public const string CloseClip = "TrafficLight_Close";
    public const string TitleFadeClip = "RTGTitle FadeOut";
    public const string BeepSound = "event:/Navigation/Navigation_Button";
    public const string GoSound = "event:/Egg/Egg_CollectWrongJump_1";

    public GameObject? _countdownRoot;
    /// <summary>
    /// Indexed by phase: 0 to 2 go with the three lights and 3 with "go". A phase past the end of
    /// the array leaves the fader's colour as it was.
    /// </summary>
    public Color[] _backFaderColor = Array.Empty<Color>();
    public UISprite? _backfaderSprite;
    public Transform[] _lightHintPosition = Array.Empty<Transform>();
    public PanelAnimation? _trafficLightDisappear;
    public PanelAnimation? _titleFadeOut;
    /// <summary>
    /// True keeps the bonus countdown waiting on its first light; the tick message clears it.
    /// </summary>
    public bool _bonusTickHold = true;

    /// <summary>A return-to-game countdown is running.</summary>
    public static bool Counting;

    /// <summary>
    /// The flag is static and outlives the instance, so a callback that clears it is registered
    /// once, before the class is first used.
    /// </summary>
    static CountDownReturnToGame() => GameStatics.Register(() => Counting = false);

    protected override void Awake()
    {
        base.Awake();
        // An instance the base has marked Destroyed adds no listeners, so it can't answer the
        // messages or clear the shared flag.
        if (Destroyed) return;
        Messenger<Action>.AddListener(GlobalEvents.StartReturnToGameCountdown, TriggerCountdown);
        Messenger<Action>.AddListener(GlobalEvents.BonusCountdownStart, BonusCountdownStart);
        Messenger.AddListener(GlobalEvents.CountdownTick, BonusCountdownStartTick);
        Counting = false;
        if (_countdownRoot != null) _countdownRoot.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (SkipDestroyCleanup)
        {
            base.OnDestroy();
            return;
        }
        base.OnDestroy();
        Messenger<Action>.RemoveListener(GlobalEvents.StartReturnToGameCountdown, TriggerCountdown);
        Messenger<Action>.RemoveListener(GlobalEvents.BonusCountdownStart, BonusCountdownStart);
        Messenger.RemoveListener(GlobalEvents.CountdownTick, BonusCountdownStartTick);
    }

    /// <summary>
    /// A request made while a return countdown runs is dropped, and its callback is not invoked.
    /// </summary>
    public void TriggerCountdown(Action onComplete)
    {
        if (Counting) return;
        StartCoroutine(CountDownStart(onComplete));
    }

    public void BonusCountdownStart(Action onComplete)
    {
        if (Counting) return;
        // Must be set before the coroutine starts. It also discards any earlier tick, so only one
        // sent after this message releases the first light.
        _bonusTickHold = true;
        StartCoroutine(BonusStartCountDownStart(onComplete));
    }

    public void BonusCountdownStartTick() => _bonusTickHold = false;

    public void TurnAllLightsoff()
    {
        foreach (var l in _lightHintPosition)
            if (l != null) l.gameObject.SetActive(false);
    }

    /// <summary>
    /// Only adds a light; callers run TurnAllLightsoff first so that one shows at a time. An index
    /// past the array or an empty slot lights nothing.
    /// </summary>
    private void Light(int i)
    {
        if (i < _lightHintPosition.Length && _lightHintPosition[i] != null) _lightHintPosition[i].gameObject.SetActive(true);
    }

    private void Phase(int i)
    {
        if (_backfaderSprite != null && i < _backFaderColor.Length) _backfaderSprite.color = _backFaderColor[i];
    }

    private static void HideMenuButton()
    {
        if (!GameHUD.InstanceIsNull) GameHUD.Instance!.HideMenuButton();
    }

    private static void ShowMenuButton()
    {
        if (!GameHUD.InstanceIsNull) GameHUD.Instance!.ShowMenuButton();
    }

    private static void GlowOff()
    {
        var gauge = FuelTankAnimatorManager.Animator;
        if (gauge != null) gauge.DisableFuelGlow();
    }

    private GameObject? Title => _titleFadeOut != null ? _titleFadeOut.gameObject : null;

    /// <summary>
    /// After the camera's starting sequence, this takes the open clip's length plus 1 + 1 + 1 +
    /// 0.35 = 3.35 seconds, give or take frames.
    /// </summary>
    private IEnumerator CountDownStart(Action? onComplete)
    {
        Log.Warning("<color=cyan>Started Countdown.</color>");
        if (_countdownRoot != null) _countdownRoot.SetActive(true);
        // Raised before the wait for the camera sequence, so a second trigger is refused during
        // that wait too, although the game is not paused yet.
        Counting = true;
        while (!CameraStartingSequence.InstanceIsNull && CameraStartingSequence.Instance!.inProgress) yield return null;
        ObstaclesStateController.PauseObstacles();
        GameControl.GameIsPaused = true;
        HideMenuButton();
        TurnAllLightsoff();
        Light(0);
        Phase(0);
        if (Title != null) Title.SetActive(true);
        yield return null;
        var label = Title != null ? Title.GetComponentInChildren<UILabel>(true) : null;
        if (label != null) label.color = Color.white;
        // Waits only if the clip really started; otherwise the first light's second begins at
        // once.
        if (_trafficLightDisappear != null && _trafficLightDisappear.Play(OpenClip))
            while (_trafficLightDisappear.IsPlaying(OpenClip)) yield return null;
        yield return Wait.Seconds(1f);
        Phase(1);
        TurnAllLightsoff();
        Light(1);
        FMODInterface.PlaySFX(BeepSound, 0.4f, null, 1.2f);
        yield return Wait.Seconds(1f);
        Phase(2);
        TurnAllLightsoff();
        Light(2);
        FMODInterface.PlaySFX(BeepSound, 0.7f, null, 1.4f);
        yield return Wait.Seconds(1f);
        FMODInterface.PlaySFX(GoSound, 0.4f, null, 1f);
        TurnAllLightsoff();
        PopupClips.Play(_titleFadeOut, TitleFadeClip);
        Phase(3);
        PopupClips.Play(_trafficLightDisappear, CloseClip);
        yield return Wait.Seconds(0.35f);
        ObstaclesStateController.ResumeObstacles();
        Messenger.Broadcast(GlobalEvents.ResetVehicleAnimation);
        GameControl.GameIsPaused = false;
        ShowMenuButton();
        // Runs with the game already unpaused but Counting still true, so a TriggerCountdown call
        // made directly from the callback is ignored.
        onComplete?.Invoke();
        if (_countdownRoot != null) _countdownRoot.SetActive(false);
        GlowOff();
        Counting = false;
    }

    private IEnumerator BonusStartCountDownStart(Action? onComplete)
    {
        Log.Warning("Started Countdown.");
        if (_countdownRoot != null) _countdownRoot.SetActive(true);
        // A bonus start is not a return to the game, so the flag stays down throughout.
        Counting = false;
        if (_trafficLightDisappear != null)
        {
            // The open clip is not played here, so the light's place and size are set directly.
            _trafficLightDisappear.transform.localPosition = Vector3.zero;
            _trafficLightDisappear.transform.localScale = new Vector3(1.1f, 1.1f, 1f);
        }
        Phase(0);
        TurnAllLightsoff();
        Light(0);
        if (Title != null) Title.SetActive(false);
        HideMenuButton();
        while (_bonusTickHold) yield return null;
        FMODInterface.PlaySFX(BeepSound, 0.3f, null, 1f);
        yield return Wait.Seconds(1f);
        TurnAllLightsoff();
        // Leaves one frame with every light dark before the next comes on; the return countdown
        // swaps them within a frame.
        yield return null;
        Light(1);
        Phase(1);
        FMODInterface.PlaySFX(BeepSound, 0.4f, null, 1.2f);
        yield return Wait.Seconds(1f);
        TurnAllLightsoff();
        yield return null;
        Light(2);
        Phase(2);
        FMODInterface.PlaySFX(BeepSound, 0.7f, null, 1.4f);
        yield return Wait.Seconds(1f);
        FMODInterface.PlaySFX(GoSound, 0.4f, null, 1f);
        TurnAllLightsoff();
        Phase(3);
        PopupClips.Play(_trafficLightDisappear, CloseClip);
        yield return Wait.Seconds(0.35f);
        ShowMenuButton();
        onComplete?.Invoke();
        if (_countdownRoot != null) _countdownRoot.SetActive(false);
        GlowOff();
        Counting = false;
    }
}
