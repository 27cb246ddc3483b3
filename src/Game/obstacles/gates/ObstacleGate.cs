using Engine;

namespace Brindlehop;

/// <summary>The base of the gate kinds: the gate position enumeration and the start-trigger wait.</summary>
public class ObstacleGate : ObstacleBase
{
    public enum GateState
    {
        Open = 0,
        Closed = 1,
        LightHit = 2,
        HardHit = 3,
    }

    public void SetupTrigger() => WireTriggers(TriggerHit, TriggerStopHit);

    public void TriggerHit() => StartTriggerReached(TriggerHit);

    public void TriggerStopHit() => StopTriggerActive = true;

    protected override void OnDestroy()
    {
        UnwireTriggers(TriggerHit, TriggerStopHit);
        base.OnDestroy();
    }

    /// <summary>Whether a bonus restart at <paramref name="restartX"/> re-arms this gate's start trigger.</summary>
    protected bool RestartReaches(float restartX) =>
        WaitForTrigger && TriggerObject != null && !TriggerObject.IsDestroyed && TriggerObject.transform.position.x + 1f >= restartX && Active;
}
