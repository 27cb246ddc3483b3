using Engine;

namespace Brindlehop;

// The least form of the helicopter's tail-rotor spinner that the menu models switch off, until obstacles land.
public partial class HelicopterTailBlades : Behaviour
{
}
