using Engine;

namespace Brindlehop;

/// <summary>An empty companion of the version-check screen.</summary>
public class VersionCheckFix : Behaviour
{
}
