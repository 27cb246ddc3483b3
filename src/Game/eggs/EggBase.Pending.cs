using Engine;

namespace Brindlehop;

// Least form of the egg base that the vehicle's pickup cast calls, until the eggs subsystem lands.
public partial class EggBase : Behaviour
{
    public bool IsDead() => false;

    public virtual void Pickup() { }
}
