namespace Brindlehop;

// Least form of the obstacles' pause switch that level play calls, until the obstacles subsystem lands.
public static partial class ObstaclesStateController
{
    public static bool ObstaclesPaused;

    public static void PauseObstacles() => ObstaclesPaused = true;

    public static void ResumeObstacles() => ObstaclesPaused = false;
}
