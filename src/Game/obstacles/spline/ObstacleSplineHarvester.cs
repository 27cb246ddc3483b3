/*
 * Spins the wheels every frame from the ActualSpeed left by the inherited walk's last step, so
 * they stand still once a waiting or blocked state zeroes it.
 */
using Engine;

namespace Brindlehop;

/// <summary>A harvester on its path: a path follower whose wheels turn with its speed.</summary>
public class ObstacleSplineHarvester : ObstacleSplineFollower
{
    public enum BaldeTypes
    {
        LargeCenter = 0,
        LargeLeft = 1,
        LargeRight = 2,
        SmallCenter = 3,
    }

    public Transform[]? wheels;
    public Transform? body;
    public GameObject[]? options;
    public float enginebuzz;
    public float enginebuzzvel;
    public BaldeTypes bladetype = BaldeTypes.LargeCenter;

    protected override void Update()
    {
        if (wheels == null) return;
        // ActualSpeed is the distance moved in one step: 0.01 gives 100 degrees a second, and from
        // 0.02 up the clamp holds it at 200.
        var turn = Mathf.Clamp01(ActualSpeed * 50f) * Time.deltaTime * 200f;
        foreach (var w in wheels)
            if (w != null && !w.IsDestroyed) w.Rotate(turn, 0f, 0f, Space.Self);
    }
}
