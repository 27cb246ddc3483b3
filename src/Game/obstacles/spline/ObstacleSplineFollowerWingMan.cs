namespace Brindlehop;

/// <summary>
/// A path follower placed on its own, such as a plane flying its route: it walks like
/// <see cref="ObstacleSplineFollower"/> but faces its second path point at start, flashes for as short as its
/// light-hit clip allows, belongs to no herd, and also holds while it counts contacts.
/// </summary>
public class ObstacleSplineFollowerWingMan : ObstacleSplineWalker
{
    public int NumCollisions;

    protected override float LightHitFlashFloor => 0.1f;

    protected override bool LeavesHerdOnHit => false;

    protected override bool HeldByContacts => NumCollisions > 0;

    protected override void FaceStart()
    {
        if (ConstantLengthSplinePoints.Length > 2) Face(ConstantLengthSplinePoints[2]);
    }
}
