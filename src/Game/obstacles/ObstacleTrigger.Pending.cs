using Engine;

namespace Brindlehop;

// Least form of the obstacle trigger that the bonus restart point derives from, until the obstacles subsystem lands.
public partial class ObstacleTrigger : ObstacleBase
{
    public event Action? Trigger;

    public void SendTriggerEvent() => Trigger?.Invoke();
}
