using Engine;

namespace Brindlehop;

/// <summary>A component without behaviour, kept for the scenes that carry it.</summary>
public class FreePassControl : Behaviour
{
}
