using Engine;

namespace Brindlehop;

/// <summary>
/// The global pause switch of the obstacles that walk paths: while it is on their path-clear tests report a
/// blocked path, so they hold where they are. Nothing else stops. The switch does not count: one resume undoes
/// any number of pauses.
/// </summary>
public static partial class ObstaclesStateController
{
    public static bool StopObstacles;

    static ObstaclesStateController() => GameStatics.Register(() => StopObstacles = false);

    /// <summary>The same switch under the name level play first knew it by.</summary>
    public static bool ObstaclesPaused
    {
        get => StopObstacles;
        set => StopObstacles = value;
    }

    public static void PauseObstacles()
    {
        StopObstacles = true;
        if (BuildInfo.IsDevelopment) Log.Info("PauseObstacles called");
    }

    public static void ResumeObstacles()
    {
        StopObstacles = false;
        if (BuildInfo.IsDevelopment) Log.Info("ResumeObstacles called");
    }
}
