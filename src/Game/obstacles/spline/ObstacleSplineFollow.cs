using Engine;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The base of every obstacle that travels an authored path: the evenly resampled path points and the path's
/// length, the loop rule at its ends, the speed with its settings key, the path-clear capsule and the start and
/// stop trigger wiring.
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

    protected override void OnDestroy()
    {
        UnwireTriggers(TriggerHit, TriggerStopHit);
        base.OnDestroy();
    }
}
