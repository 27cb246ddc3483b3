using Engine;

namespace Brindlehop;

/// <summary>Kept for the cameras that carry it: no data and no behaviour.</summary>
public class BlurImageEffect : Behaviour
{
}
