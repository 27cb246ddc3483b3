using Engine;

namespace Brindlehop;

/// <summary>
/// Previews the vehicles' motion animation in a scene editor while the game is not running. There is no scene
/// editor here, and the game always runs, so it never acts.
/// </summary>
public class DynamicsTester : Behaviour
{
}
