using Engine;

namespace Brindlehop;

// Least form of the bonus track's restart point the egg system searches for, until the obstacles subsystem lands.
public class BonusRestartPoint : Behaviour
{
}
