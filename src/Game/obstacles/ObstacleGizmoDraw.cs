using Engine;

namespace Brindlehop;

/// <summary>A marker the level editor draws; it has no behaviour in play.</summary>
public class ObstacleGizmoDraw : Behaviour
{
}
