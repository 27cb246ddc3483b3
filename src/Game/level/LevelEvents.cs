/*
 * Gives bus event names a single spelling as compile-time strings, so code that raises an event
 * and code that listens for it can share a constant instead of repeating a literal. Each value
 * repeats its constant's name exactly, and nothing here sends or receives. Because the compiler
 * copies a const into the code that uses it, another assembly must be rebuilt to see a changed
 * value.
 */
namespace Brindlehop;

/// <summary>Names of the bus events that level play and vehicle control own and that the shared catalogue lacks.</summary>
public static class LevelEvents
{
    public const string CloseLoadingMessages = "CloseLoadingMessages";
    public const string CountdownFinished = "CountdownFinished";
    /// <summary>
    /// The lower-case d is in the value as well, so a hand-typed "FuelBarDisplayPercent" is a
    /// different string under C#'s case-sensitive equality.
    /// </summary>
    public const string FuelBardisplayPercent = "FuelBardisplayPercent";
    public const string UpdateStreak = "UpdateStreak";
    public const string ResetStreak = "ResetStreak";
    public const string BeginSecondChance = "BeginSecondChance";
    public const string HideHUD = "HideHUD";
    public const string ShowHUD = "ShowHUD";
    public const string ShowCloudCoverNormal = "ShowCloudCoverNormal";
    public const string RequestResetCurrentScreen = "RequestResetCurrentScreen";
    public const string DisplayBirds = "DisplayBirds";
    public const string PlayerTappedEgg = "PlayerTappedEgg";
    public const string TerrainCollisionHit = "TerrainCollisionHit";
    public const string ObstacleCollisionHitHard = "ObstacleCollisionHitHard";
    public const string BonusCollisionHit = "BonusCollisionHit";
    public const string SnapFinishLine = "SnapFinishLine";
    public const string VehicleInPositionInit = "VehicleInPositionInit";
    public const string PlayerHit = "PlayerHit";
    public const string HideAllIngameMessages = "HideAllIngameMessages";
    public const string HideMajorDialogs = "HideMajorDialogs";
}
