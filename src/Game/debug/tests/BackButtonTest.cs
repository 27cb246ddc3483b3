using Engine;

namespace Brindlehop;

/// <summary>A placeholder kept in a test scene; it does nothing.</summary>
public class BackButtonTest : Behaviour
{
}
