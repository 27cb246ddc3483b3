using Engine;

namespace Brindlehop;

// The least form of the egg-trigger particle player that the menu models switch off, until the effects land.
public partial class ParticleTrigger : Behaviour
{
}
