using Engine;
using Brindlehop;

namespace Obstacles;

/// <summary>
/// A trigger box across the bonus track: the leftmost is where the run starts, the others where the vehicle may be
/// put back after a restart. Driving through one starts what waits on it and removes the obstacles left more than
/// 40 units behind (bonus egg markers are spared).
/// </summary>
public class BonusRestartPoint : ObstacleTrigger
{
    public const float CleanUpDistance = 40f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!BonusMarker.IsVehicle(other)) return;
        SendTriggerEvent();
        CleanUpBehind(transform.position.x);
    }

    /// <summary>Whether an obstacle standing at x = <paramref name="obstacleX"/> is left behind a point at <paramref name="pointX"/>.</summary>
    public static bool LeftBehind(float pointX, float obstacleX) => pointX > obstacleX + CleanUpDistance;

    public static void CleanUpBehind(float x)
    {
        foreach (var o in FindObjectsOfType<ObstacleBase>())
        {
            if (o.GetType() == typeof(BonusEgg)) continue;
            var p = o.MainRoot != null ? o.MainRoot.transform.position : o.transform.position;
            if (LeftBehind(x, p.x)) Destroy(o.gameObject);
        }
    }
}
