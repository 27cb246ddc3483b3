namespace Brindlehop;

// Least form of the level controller's members the eggs use, until the level subsystem lands.
public partial class GameControl
{
    public static bool OceanLevel;
    public static bool AirportLevel;
    public int WrongEggs;
    public bool CollectionWasStreak;

    public void ResetStreak() { }
}
