namespace Brindlehop;

// The least form of what the economy reads and writes of the level controller, until level play lands.
public partial class GameControl
{
    public float LevelFuel { get; set; }
    public bool HasRefuelled;
    public int BonusCompleteEggs;
    public int BonusEggCount;
}
