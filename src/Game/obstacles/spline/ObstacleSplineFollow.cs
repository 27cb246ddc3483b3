using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The base of every obstacle that travels an authored path: the evenly resampled path points and the path's
/// length, the loop rule at its ends, the speed with its settings key, the path-clear capsule, the start and
/// stop trigger wiring, and the screen steps of the kinds that wake and sleep with their screens.
/// </summary>
public class ObstacleSplineFollow : ObstacleBase
{
    public List<Vector3> SplinePoints = new();
    public int EditIndex;
    public Vector3 PathOffset1 = Vector3.zero;
    public Vector3 PathOffset2 = Vector3.zero;
    public float PathSize = 0.5f;
    public Vector3[] ConstantLengthSplinePoints = Array.Empty<Vector3>();
    public Vector3[] ConstantLengthSplinePointsHalfSpeed = Array.Empty<Vector3>();
    public float SplineLength = 1f;
    public LoopTypes looptype = LoopTypes.None;
    public bool LoopMode;
    public bool OverrideSpeed;
    public float Speed = 1f;

    public override void DoInitVariables(string keyPrefix)
    {
        if (OverrideSpeed) return;
        Speed = SimpleSettingsController.GetSettingsFloat(keyPrefix + "Speed", ObstaclesSheet, Speed);
        Log.Info("OBSTACLE " + name + " override " + Speed.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void SetupTrigger() => WireTriggers(TriggerHit, TriggerStopHit);

    public void TriggerHit() => StartTriggerReached(TriggerHit);

    public void TriggerStopHit() => StopTriggerActive = true;

    // ---- screens, for the kinds whose state machine wakes and sleeps with them ----

    protected void ListenToScreens()
    {
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected void StopListeningToScreens()
    {
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    /// <summary>
    /// A screen of the obstacle's is shown: it wakes, waiting, with its own body shown or hidden (a herd shows its
    /// members instead). False when the screen is not one of its or it is awake already.
    /// </summary>
    protected bool WakeForScreen(int screen, bool showBody)
    {
        if (!ActiveOnScreens.Contains(screen) || Active) return false;
        MainRoot?.SetActive(showBody);
        Active = true;
        SetState(State.Waiting, "screen shown");
        StartStateIfNotRunning();
        return true;
    }

    /// <summary>A screen that is not the obstacle's is reached: its routines stop and it turns off. False when the screen is one of its.</summary>
    protected bool SleepForScreen(int screen)
    {
        if (ActiveOnScreens.Contains(screen)) return false;
        SetState(State.Waiting, "screen left");
        StopAllStateRoutines();
        StartCoroutine(WaitAnimationAndTurnOff());
        return true;
    }

    protected override void OnDestroy()
    {
        UnwireTriggers(TriggerHit, TriggerStopHit);
        base.OnDestroy();
    }
}
