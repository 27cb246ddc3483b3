using Engine;

namespace Brindlehop;

/// <summary>A scene marker component with no behaviour of its own; scenes carry it.</summary>
public class VexoTools : Behaviour
{
}
