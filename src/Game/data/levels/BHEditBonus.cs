using Engine;

namespace Brindlehop;

/// <summary>An editing marker of bonus level scenes; nothing in the game refers to it.</summary>
public class BHEditBonus : Behaviour
{
}
