using Engine;

namespace Brindlehop;

/// <summary>Marks an egg slot under a level's egg jar; the bonus-egg display collects these to find its slots.</summary>
public class EggUIHelper : Behaviour
{
}
