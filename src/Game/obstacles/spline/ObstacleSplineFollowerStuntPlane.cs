namespace Brindlehop;

/// <summary>A stunt plane flying its path: a path follower with nothing of its own.</summary>
public class ObstacleSplineFollowerStuntPlane : ObstacleSplineFollower
{
}
