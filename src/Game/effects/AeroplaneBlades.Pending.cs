using Engine;

namespace Brindlehop;

// The least form of the aeroplane's propeller spinner that the menu models switch off, until the effects land.
public partial class AeroplaneBlades : Behaviour
{
    public List<GameObject> blurEffects = new();
}
