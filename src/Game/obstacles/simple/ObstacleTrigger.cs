using Engine;

namespace Brindlehop;

/// <summary>A trigger volume that raises <see cref="Trigger"/> each time the vehicle enters it, whatever screen is shown.</summary>
public class ObstacleTrigger : ObstacleBase
{
    public const string PlayerTag = "Player";

    public event Action? Trigger;

    public void SendTriggerEvent() => Trigger?.Invoke();

    protected override void OnTriggerEnter(Collider other)
    {
        Log.Info("Trigger");
        if (!other.CompareTag(PlayerTag)) return;
        Log.Info("TriggerCollisionHit hit");
        SendTriggerEvent();
    }

    protected override void OnDestroy()
    {
        Trigger = null;
        base.OnDestroy();
    }
}
