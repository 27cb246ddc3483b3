namespace Brindlehop;

// Least form of the level controller's ready flag that the lighting waits on, until level play lands.
public partial class GameControl
{
    public bool LevelReady;
}
