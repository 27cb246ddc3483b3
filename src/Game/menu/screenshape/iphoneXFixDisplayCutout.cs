using Engine;

namespace Brindlehop;

/// <summary>No behaviour: the desktop has no display cut-out.</summary>
public class iphoneXFixDisplayCutout : Behaviour
{
}
