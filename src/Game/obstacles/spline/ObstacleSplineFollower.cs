namespace Brindlehop;

/// <summary>
/// The ordinary path follower: a herd animal, a harvester or a stunt plane walking its authored route across
/// the screens it lists (see <see cref="ObstacleSplineWalker"/> for the walk itself).
/// </summary>
public class ObstacleSplineFollower : ObstacleSplineWalker
{
    public float idleSpeed = 1f;

    protected override float ClearIdleSpeed => idleSpeed;

    protected override void FaceStart() => Face(PathPoint(t + 0.02f));

    public void SetT(float _t) => t = _t;

    public void SetSize(float s)
    {
        if (MainRoot != null) MainRoot.transform.localScale = new Engine.Vector3(s, s, s);
        PathSize *= s;
    }
}
