namespace Brindlehop;

// Least form of the per-level egg system that the finish line calls, until the eggs subsystem lands.
public partial class NewEggController : TSingleton<NewEggController>
{
    public int NumberOfEggsRemaining;

    internal readonly Dictionary<int, EggBase> PendingEggs = new();
    internal int PendingCheckpointEggId = -1;

    public int GetCheckpointEggID() => PendingCheckpointEggId;

    public EggBase? GetEggByID(int id) => PendingEggs.TryGetValue(id, out var egg) && IsAlive(egg) ? egg : null;
}
