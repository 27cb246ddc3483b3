namespace Brindlehop;

// Least form of the level controller's ready and started flags that the lighting and effects wait on, until level play lands.
public partial class GameControl
{
    public bool LevelReady;
    public bool hasStarted;
}
