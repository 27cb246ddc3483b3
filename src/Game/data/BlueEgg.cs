using Engine;

namespace Brindlehop;

/// <summary>
/// A hidden blue egg placed in a level scene. The level scene values only test whether an active one exists
/// when the level starts; the egg's reward sequence belongs to the eggs' own code, which extends this class.
/// </summary>
public partial class BlueEgg : Behaviour
{
}
