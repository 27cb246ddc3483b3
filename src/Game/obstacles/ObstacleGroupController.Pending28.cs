using Engine;

namespace Brindlehop;

// Least form of the level's list of obstacles that the power-ups walk, until the obstacles subsystem lands.
public class ObstacleGroupController : Behaviour
{
    public static ObstacleBase[]? activeObstacles;

    static ObstacleGroupController() => GameStatics.Register(() => activeObstacles = null);
}
