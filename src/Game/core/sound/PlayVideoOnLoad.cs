using Engine;

namespace Brindlehop;

/// <summary>Kept for the scenes that carry it; it does nothing.</summary>
public class PlayVideoOnLoad : Behaviour
{
}
