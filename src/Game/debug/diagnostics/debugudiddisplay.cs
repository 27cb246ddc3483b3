using Engine;

namespace Brindlehop;

// The name is the one scenes already use for it.
#pragma warning disable CS8981

/// <summary>Once showed the device's id; the game keeps none to show.</summary>
public class debugudiddisplay : Behaviour
{
}
