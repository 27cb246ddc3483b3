namespace Brindlehop;

/// <summary>A marker of the finish line among the obstacles; the vehicle and the level find the line themselves.</summary>
public class ObstacleFinishLine : ObstacleBase
{
}
