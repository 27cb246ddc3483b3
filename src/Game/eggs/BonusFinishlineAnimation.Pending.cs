using Engine;

namespace Brindlehop;

// Least form of the bonus finish marker's component, until the eggs subsystem lands.
public partial class BonusFinishlineAnimation : Behaviour
{
}
