using Engine;

namespace Brindlehop;

/// <summary>An empty component without behaviour.</summary>
public class OptionsController : Behaviour
{
}
