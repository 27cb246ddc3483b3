using Engine;

namespace Brindlehop;

/// <summary>Once showed the device's id; the game keeps none to show.</summary>
public class debugudiddisplay : Behaviour
{
}
