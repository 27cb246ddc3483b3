namespace Brindlehop;

/// <summary>
/// The level controller. Only what the core services read is declared here (the level's state, which the
/// sound facade uses to silence in-game sounds outside play); the level subsystem adds the rest in its own part.
/// </summary>
public partial class GameControl : TSingleton<GameControl>
{
    public States state;

    public enum States
    {
        Idle = 0,
        Intro = 1,
        Countdown = 2,
        Playing = 3,
        Paused = 4,
        OutroLevelComplete = 5,
        OutroLowFuel = 6,
        OutroDamaged = 7,
        LowFuelSecondChance = 8,
        WrongEggs = 9,
        UserQuit = 10,
    }
}
