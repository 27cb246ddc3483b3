using Engine;

namespace Brindlehop;

/// <summary>A leftover component with no behaviour; scenes may still carry it.</summary>
public class LoadingScene : Behaviour
{
}
