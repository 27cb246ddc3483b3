using Engine;

namespace Brindlehop;

/// <summary>Kept for the scenes that carry it: no data and no behaviour.</summary>
public class DrawEggs : Behaviour
{
}
