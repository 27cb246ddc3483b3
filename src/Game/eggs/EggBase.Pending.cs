using Engine;

namespace Brindlehop;

// Least form of the pooled egg that the finish line holds back, until the eggs subsystem lands.
public partial class EggBase : Behaviour
{
    public bool BlockCollect;

    public void Pickup()
    {
    }
}
