namespace Brindlehop;

// Least form of the per-level egg system that the finish line calls, until the eggs subsystem lands.
public partial class NewEggController : TSingleton<NewEggController>
{
    public int NumberOfEggsRemaining;

    public int GetCheckpointEggID() => -1;

    public EggBase? GetEggByID(int id) => null;
}
