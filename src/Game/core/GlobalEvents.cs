/*
 * Gives broadcasters and listeners one compile-time string per event, plus the reason codes for
 * the end of a game. It holds no mutable state and runs nothing: a name matters only once it is
 * passed to the bus. Because the strings are constants, the compiler copies them into the code
 * that uses them, so an assembly built against an old text keeps it until rebuilt. No two
 * constants share a text, and a new one must keep it so, or two events would become one.
 */
namespace Brindlehop;

/// <summary>
/// Shared event names of the bus. Three constants are named differently from their texts
/// (<see cref="PlayingStarted"/>, <see cref="IntroductionCameraFinished"/>, <see cref="ExitGameToVehicleChooser"/>);
/// the texts are what listeners and broadcasters meet on, so they must not be "tidied".
/// </summary>
public static class GlobalEvents
{
    public const string BonusCountdownStart = "BonusCountdownStart";
    public const string StartReturnToGameCountdown = "StartReturnToGameCountdown";
    public const string CountdownTick = "CountdownTick";
    /// <summary>
    /// Pass the constant, not nameof: nameof(PlayingStarted) yields "PlayingStarted", while the
    /// event travels as "PlayingBegins".
    /// </summary>
    public const string PlayingStarted = "PlayingBegins";
    public const string IntroductionCameraFinished = "IntroCameraFinished";
    /// <summary>
    /// The spelling is part of the key, so a literal spelled differently names another event.
    /// </summary>
    public const string GotAchivement = "GotAchivement";
    public const string ScreenTransitionStart = "ScreenTransitionStart";
    public const string ScreenTransitionEnd = "ScreenTransitionEnd";
    public const string ScreenTransitionRegainControl = "ScreenTransitionRegainControl";
    public const string GotoNextScreen = "GotoNextScreen";
    public const string FastTrail = "FastTrail";
    public const string RecordPositionSnapShot = "RecordPositionSnapShot";
    public const string RenderDrawingLine = "RenderDrawingLine";
    public const string EggCollected = "EggCollected";
    public const string PlayerHealthChanged = "PlayerHealthChanged";
    public const string PlayGameStartSequence = "PlayGameStartSequence";
    public const string FinishedGameStartSequence = "FinishedGameStartSequence";
    public const string PlayGameEndSequence = "PlayGameEndSequence";
    public const string FinishedGameEndSequence = "FinishedGameEndSequence";
    public const string GameOver = "GameOver";
    public const string RestartLevel = "RestartLevel";
    public const string ExitGameToLevelScene = "ExitGameToLevelScene";
    public const string ExitGameToVehicleChooser = "QuitToVehicleChooser";
    public const string GameLevelLoaded = "GameLevelLoaded";
    public const string EarlyPauseGame = "EarlyPauseGame";
    public const string PauseGame = "PauseGame";
    public const string ResumeGame = "ResumeGame";
    public const string BonusSpeedBoost = "BonusSpeedBoost";
    public const string ShakeScreen = "ShakeScreen";
    public const string ScreenResetStoreData = "ScreenResetStoreData";
    public const string ScreenReset = "ScreenReset";
    public const string ScreenBlurred = "ScreenBlurred";
    public const string ScreenUnblurred = "ScreenUnblurred";
    public const string ScreenBlurHasStarted = "ScreenBlurHasStarted";
    public const string SkipAnimation = "SkipAnimation";
    public const string SocialFramesAreOpen = "SocialFramesAreOpen";
    public const string SocialFramesAreClosing = "SocialFramesAreClosing";
    public const string TakeInGameBlurScreenshot = "TakeInGameBlurScreenshot";
    public const string FBImageLoaded = "FBImageLoaded";
    public const string GainXP = "GainXP";
    public const string GainRank = "GainRank";
    public const string XPChanged = "XPChanged";
    public const string RankChanged = "RankChanged";
    public const string ProfileHUDShowAnimationComplete = "ProfileHUDShowAnimationComplete";
    public const string ResetVehicleAnimation = "ResetVehicleAnimation";

    /// <summary>The argument of "GameOver".</summary>
    public enum GameOverReasons
    {
        /// <summary>
        /// Being zero, this is also what an unset GameOverReasons reads as.
        /// </summary>
        CrossedFinishLine = 0,
        /// <summary>
        /// These numbers do not run parallel to GameControl.States, so convert by name: adding 5
        /// takes CrossedFinishLine to OutroLevelComplete (5), but takes Damaged to 6, which is
        /// OutroLowFuel.
        /// </summary>
        Damaged = 1,
        LowFuel = 2,
        WrongEggs = 3,
        UserQuit = 4,
    }
}
