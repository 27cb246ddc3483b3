using Engine;

namespace Brindlehop;

/// <summary>An empty marker component that scenes carry on cameras.</summary>
public class CheckCameraAngle : Behaviour
{
}
