using Engine;

namespace Brindlehop;

// Least form of the egg system that level play calls, until the eggs subsystem lands.
public partial class NewEggController : TSingleton<NewEggController>
{
    public void InitEggSystem() { }
}
